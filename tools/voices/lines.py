#!/usr/bin/python3
"""Prints the voice lines of every area's words file (src/Game/**/words.txt, section [voices]).

    lines.py chinese    one sentence a line: the Chinese voice lines (assets/Audio/Voices/<sentence>.ogg)
    lines.py english    "<sentence> | <English line>" a line, for the sentences that have one

A sentence is the clip's name, so it must be a usable file name and appear in one file only; a
fault stops with the file and line. The generators read this instead of a shared list, so a
station adds its lines in its own file.
"""

from __future__ import annotations

import os
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
GAME = os.path.join(ROOT, "src", "Game")


def words_files() -> list[str]:
    found = []
    for folder, dirs, files in os.walk(GAME):
        dirs[:] = sorted(d for d in dirs if d not in ("bin", "obj"))
        if "words.txt" in files:
            found.append(os.path.join(folder, "words.txt"))
    return sorted(found, key=lambda p: os.path.relpath(p, GAME))


def voice_lines() -> list[tuple[str, str | None]]:
    lines: list[tuple[str, str | None]] = []
    seen: dict[str, str] = {}
    for path in words_files():
        name = os.path.relpath(path, GAME).replace(os.sep, "/")
        section = None
        with open(path, encoding="utf-8") as f:
            for number, line in enumerate(f, 1):
                line = line.rstrip("\r\n").strip()
                if not line or line.startswith("#"):
                    continue
                if line.startswith("[") and line.endswith("]"):
                    section = line[1:-1].strip()
                    continue
                if section != "voices":
                    continue
                fields = [p.strip() for p in line.split("|")]
                sentence = fields[0]
                english = fields[1] if len(fields) > 1 else None
                if len(fields) > 2 or not sentence or english == "" or "/" in sentence or sentence.startswith("."):
                    sys.exit(f"{name} line {number}: not 'sentence' or 'sentence | English line': {line}")
                if sentence in seen:
                    sys.exit(f"{name} line {number}: '{sentence}' is already a voice line of {seen[sentence]}")
                seen[sentence] = name
                lines.append((sentence, english))
    return lines


def main() -> None:
    if len(sys.argv) != 2 or sys.argv[1] not in ("chinese", "english"):
        sys.exit("usage: lines.py chinese|english")
    out = []
    for sentence, english in voice_lines():
        if sys.argv[1] == "chinese":
            out.append(sentence)
        elif english:
            out.append(f"{sentence} | {english}")
    sys.stdout.write("".join(line + "\n" for line in out))


if __name__ == "__main__":
    main()
