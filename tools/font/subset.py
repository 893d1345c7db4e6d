#!/usr/bin/python3
"""Builds the game's bundled font: LXGW WenKai Regular (SIL OFL 1.1) cut down to one fixed
character set, renamed as the licence asks of a modified version.

The set does not follow the game's texts, so new or changed text never needs a new font file:
  - every character of GB 2312: both levels of Chinese characters (6763) and its symbol rows
    (punctuation, full-width forms, pinyin letters, kana, Greek, Cyrillic, box drawing),
  - Basic Latin and Latin-1 (letters, digits, half-width punctuation), the general punctuation
    block, CJK symbols and punctuation, full- and half-width forms,
  - tools/font/extra-chars.txt: the few characters the game wants beyond those.
The font audit (tests/Assets.Tests) proves every text of the game stays inside the set.
Writes assets/fonts/YogurtKai.ttf, its fingerprint assets/fonts/SHA256SUMS and assets/fonts/OFL.txt. Re-running gives the same bytes
(the font's timestamps are kept, not set to now).

Needs: python3-fonttools, fonts-lxgw-wenkai. Usage: tools/font/subset.py
"""

from __future__ import annotations

import os
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SOURCE = "/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Regular.ttf"
COPYRIGHT_FILE = "/usr/share/doc/fonts-lxgw-wenkai/copyright"
EXTRA_CHARS = os.path.join(ROOT, "tools", "font", "extra-chars.txt")
OUT_DIR = os.path.join(ROOT, "assets", "fonts")
OUT_FONT = os.path.join(OUT_DIR, "YogurtKai.ttf")
FAMILY = "Yogurt Kai"
POSTSCRIPT = "YogurtKai-Regular"

BLOCKS = [
    (0x0020, 0x007E),   # Basic Latin: letters, digits, half-width punctuation
    (0x00A0, 0x00FF),   # Latin-1 Supplement
    (0x2010, 0x205E),   # General Punctuation (dashes, quotes, ellipsis, bullets)
    (0x3000, 0x303F),   # CJK Symbols and Punctuation
    (0xFF01, 0xFF65),   # full-width forms and half-width CJK punctuation
    (0xFFE0, 0xFFE6),   # full-width signs
]

# Layout and vertical-writing tables: the game lays text out itself, left to right.
DROPPED_TABLES = ["BASE", "GDEF", "GSUB", "GPOS", "JSTF", "vhea", "vmtx", "VORG"]


def gb2312() -> set[str]:
    """Every character of the GB 2312 table (rows 1-9 symbols, rows 16-87 Chinese)."""
    chars = set()
    for row in range(0xA1, 0xF8):
        for cell in range(0xA1, 0xFF):
            try:
                chars.add(bytes([row, cell]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    return chars


def extra_chars() -> set[str]:
    with open(EXTRA_CHARS, encoding="utf-8-sig") as f:
        lines = [line.rstrip("\r\n") for line in f if not line.lstrip().startswith("#")]
    return {ch for ch in "".join(lines) if ch.isprintable() and not ch.isspace()}


def character_set() -> tuple[set[str], dict[str, int]]:
    parts = {
        "GB 2312": gb2312(),
        "Latin and punctuation": {chr(c) for lo, hi in BLOCKS for c in range(lo, hi + 1)},
        "extra-chars": extra_chars(),
    }
    chars: set[str] = set()
    added: dict[str, int] = {}
    for label, part in parts.items():
        before = len(chars)
        chars |= part
        added[label] = len(chars) - before
    return chars, added


def licence_text(notice: str) -> str:
    """The OFL as the font package ships it (its copyright file), undone from Debian's
    indented layout, with the font's own copyright notice and reserved names in front."""
    with open(COPYRIGHT_FILE, encoding="utf-8") as f:
        text = f.read()
    start = text.index("License: OFL-1.1\n -")
    body = []
    for line in text[start:].splitlines()[1:]:
        if not line.startswith(" "):
            break
        body.append("" if line.strip() == "." else line[1:])
    header = (
        "YogurtKai.ttf is a subset of LXGW WenKai Regular, renamed because the original\n"
        "reserves its font names (\"LXGW\", \"霞鹜\") for unmodified builds.\n\n"
        f"{notice}\nReserved Font Names: \"霞鹜\" and \"LXGW\".\n\n"
        "This Font Software is licensed under the SIL Open Font License, Version 1.1.\n\n"
    )
    return header + "\n".join(body).strip("\n") + "\n"


def rename(font: TTFont) -> None:
    names = {1: FAMILY, 2: "Regular", 3: f"{POSTSCRIPT};subset", 4: FAMILY, 6: POSTSCRIPT,
             16: FAMILY, 17: "Regular"}
    table = font["name"]
    for record in list(table.names):
        if record.nameID in names or record.nameID in (18, 21, 22):
            table.removeNames(nameID=record.nameID)
    for name_id, value in names.items():
        table.setName(value, name_id, 3, 1, 0x409)
        table.setName(value, name_id, 1, 0, 0)


def main() -> None:
    if not os.path.exists(SOURCE):
        sys.exit(f"missing {SOURCE}: apt-get install fonts-lxgw-wenkai")
    chars, added = character_set()
    font = TTFont(SOURCE, recalcTimestamp=False)
    notice = font["name"].getDebugName(0) or "Copyright lxgw"
    cmap = font.getBestCmap()
    absent_extras = sorted(ch for ch in extra_chars() if ord(ch) not in cmap)
    if absent_extras:
        sys.exit("extra-chars.txt names characters the source font does not draw: "
                 + " ".join(f"{ch}(U+{ord(ch):04X})" for ch in absent_extras))
    missing = sorted(ch for ch in chars if ord(ch) not in cmap)
    if missing:
        # The block ranges hold unassigned and rare code points the source font lacks too.
        print(f"{len(missing)} code points of the blocks are not in the source font and are left out")
    options = subset.Options()
    options.hinting = False           # the game's rasteriser ignores hints
    options.desubroutinize = True
    options.layout_features = []
    options.drop_tables += DROPPED_TABLES
    options.glyph_names = False
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(ord(ch) for ch in chars if ord(ch) in cmap))
    subsetter.subset(font)
    rename(font)
    os.makedirs(OUT_DIR, exist_ok=True)
    font.save(OUT_FONT)
    # The shipped font's fingerprint: the game checks it before the native rasteriser opens the
    # file (a damaged copy gets a fallback, not a crash); the resource audit checks it too.
    import hashlib
    with open(OUT_FONT, "rb") as f:
        digest = hashlib.sha256(f.read()).hexdigest()
    with open(os.path.join(OUT_DIR, "SHA256SUMS"), "w", encoding="utf-8") as f:
        f.write(f"{digest}  {os.path.basename(OUT_FONT)}\n")
    with open(os.path.join(OUT_DIR, "OFL.txt"), "w", encoding="utf-8") as f:
        f.write(licence_text(notice))
    kept = len(font.getBestCmap())
    detail = ", ".join(f"{k} +{v}" for k, v in added.items())
    print(f"font: {kept} characters ({detail}) in {os.path.relpath(OUT_FONT, ROOT)}, "
          f"{os.path.getsize(OUT_FONT)} bytes")


if __name__ == "__main__":
    main()
