#!/usr/bin/python3
"""Builds the game's bundled font: a subset of LXGW WenKai Regular (SIL OFL 1.1) holding only
the characters the game can display, renamed as the licence asks of a modified version.

Characters come from:
  - printable ASCII and the common CJK and full-width punctuation,
  - tools/voices/sentences.txt (the spoken lines, which comics show as text too),
  - assets/LanguageLocalization/*.txt (the language and subtitle tables), when present,
  - tools/font/extra-chars.txt (picture writing, panel texts, anything else),
  - every string and character literal in src/Game/**/*.cs, when present.
Writes assets/fonts/YogurtKai.ttf and assets/fonts/OFL.txt. Re-running with the same inputs
gives the same bytes (the font's timestamps are kept, not set to now).

Needs: python3-fonttools, fonts-lxgw-wenkai. Usage: tools/font/subset.py
"""

from __future__ import annotations

import glob
import os
import re
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SOURCE = "/usr/share/fonts/truetype/lxgw-wenkai/LXGWWenKai-Regular.ttf"
COPYRIGHT_FILE = "/usr/share/doc/fonts-lxgw-wenkai/copyright"
OUT_DIR = os.path.join(ROOT, "assets", "fonts")
OUT_FONT = os.path.join(OUT_DIR, "YogurtKai.ttf")
FAMILY = "Yogurt Kai"
POSTSCRIPT = "YogurtKai-Regular"

PUNCTUATION = (
    [chr(c) for c in range(0x20, 0x7F)]            # printable ASCII
    + [chr(c) for c in range(0x3000, 0x3020)]      # CJK symbols and punctuation
    + [chr(c) for c in range(0xFF01, 0xFF5F)]      # full-width forms
    + list("…—–·“”‘’•※～")
)

# "..." strings (with escapes), @"..." verbatim strings and '.' character literals.
CS_LITERAL = re.compile(r'@"(?:[^"]|"")*"|"(?:\\.|[^"\\\n])*"|\'(?:\\.|[^\'\\\n])\'')


def text_lines(path: str) -> list[str]:
    with open(path, encoding="utf-8-sig") as f:
        return [line.rstrip("\r\n") for line in f if not line.lstrip().startswith("#")]


def collect() -> tuple[set[str], dict[str, int]]:
    chars: set[str] = set(PUNCTUATION)
    sources: dict[str, int] = {}

    def take(label: str, text: str) -> None:
        before = len(chars)
        chars.update(ch for ch in text if ch.isprintable() and not ch.isspace() or ch == " ")
        sources[label] = sources.get(label, 0) + len(chars) - before

    take("sentences", "\n".join(text_lines(os.path.join(ROOT, "tools", "voices", "sentences.txt"))))
    for path in sorted(glob.glob(os.path.join(ROOT, "assets", "LanguageLocalization", "*.txt"))):
        with open(path, encoding="utf-8-sig") as f:
            take("language tables", f.read())
    take("extra-chars", "\n".join(text_lines(os.path.join(ROOT, "tools", "font", "extra-chars.txt"))))
    for path in sorted(glob.glob(os.path.join(ROOT, "src", "Game", "**", "*.cs"), recursive=True)):
        with open(path, encoding="utf-8-sig") as f:
            code = f.read()
        take("src/Game literals", "".join(m.group(0) for m in CS_LITERAL.finditer(code)))
    return chars, sources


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
    chars, sources = collect()
    font = TTFont(SOURCE, recalcTimestamp=False)
    notice = font["name"].getDebugName(0) or "Copyright lxgw"
    cmap = font.getBestCmap()
    builtin = set(PUNCTUATION)
    missing = sorted(ch for ch in chars - builtin if ord(ch) not in cmap)
    if missing:
        print("not in the source font, left out: " + " ".join(f"{ch}(U+{ord(ch):04X})" for ch in missing))
    options = subset.Options()
    options.hinting = False
    options.desubroutinize = True
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(ord(ch) for ch in chars if ord(ch) in cmap))
    subsetter.subset(font)
    rename(font)
    os.makedirs(OUT_DIR, exist_ok=True)
    font.save(OUT_FONT)
    with open(os.path.join(OUT_DIR, "OFL.txt"), "w", encoding="utf-8") as f:
        f.write(licence_text(notice))
    kept = len(font.getBestCmap())
    detail = ", ".join(f"{k} +{v}" for k, v in sources.items())
    print(f"font: {kept} characters ({detail}) in {os.path.relpath(OUT_FONT, ROOT)}, "
          f"{os.path.getsize(OUT_FONT)} bytes")


if __name__ == "__main__":
    main()
