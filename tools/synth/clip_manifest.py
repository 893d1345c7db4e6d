#!/usr/bin/python3
"""Writes assets/Audio/clips.tsv: the layout of every clip under assets/Audio.

The game learns each clip's length from this list instead of opening a decoder per clip when a
scene loads. One line per .ogg file, sorted by path:

    path (from assets/, with its extension) TAB bytes TAB channels TAB sample rate TAB frames

then a closing "# end" line, so a list cut short is seen as damaged (no count: a count would change
with every clip added, and two branches adding clips would always clash on it). The figures come
from the Ogg Vorbis headers: channels and rate from the identification header, frames from the
last page's granule position (where a decoder stops). Every generator runs this after writing
its clips; the resource audit checks the list against the files.
"""

from __future__ import annotations

import os
import struct
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
ASSETS = os.path.join(ROOT, "assets")
AUDIO = os.path.join(ASSETS, "Audio")
MANIFEST = os.path.join(AUDIO, "clips.tsv")


def ogg_pages(data: bytes):
    """(granule position, first packet bytes of the page) for every page, in order."""
    pos = 0
    while pos + 27 <= len(data):
        if data[pos:pos + 4] != b"OggS":
            raise ValueError(f"no Ogg page at byte {pos}")
        granule = struct.unpack_from("<q", data, pos + 6)[0]
        segments = data[pos + 26]
        table = data[pos + 27:pos + 27 + segments]
        body = pos + 27 + segments
        yield granule, data[body:body + sum(table)]
        pos = body + sum(table)


def layout(path: str) -> tuple[int, int, int]:
    """(channels, sample rate, frames) of an Ogg Vorbis file."""
    with open(path, "rb") as f:
        data = f.read()
    pages = list(ogg_pages(data))
    if not pages:
        raise ValueError("no Ogg pages")
    ident = pages[0][1]
    if ident[:7] != b"\x01vorbis":
        raise ValueError("not an Ogg Vorbis stream")
    channels = ident[11]
    rate = struct.unpack_from("<I", ident, 12)[0]
    frames = max(0, max(g for g, _ in pages if g >= 0))
    return channels, rate, frames


def main() -> None:
    lines = []
    for folder, dirs, files in os.walk(AUDIO):
        dirs.sort()
        for name in files:
            if not name.endswith(".ogg") or name.startswith("."):
                continue
            full = os.path.join(folder, name)
            rel = os.path.relpath(full, ASSETS).replace(os.sep, "/")
            try:
                channels, rate, frames = layout(full)
            except (OSError, ValueError) as e:
                sys.exit(f"{rel}: {e}")
            lines.append(f"{rel}\t{os.path.getsize(full)}\t{channels}\t{rate}\t{frames}")
    lines.sort()
    text = (
        "# Clip layouts, written by tools/synth/clip_manifest.py (run by every audio generator).\n"
        "# path\tbytes\tchannels\trate\tframes\n"
        + "".join(line + "\n" for line in lines)
        + "# end\n"
    )
    with open(MANIFEST, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)
    print(f"clip list: {len(lines)} clips in {os.path.relpath(MANIFEST, ROOT)}")


if __name__ == "__main__":
    main()
