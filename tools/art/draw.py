#!/usr/bin/env python3
"""Writes every sprite SVG of the shell, the sorting station, the host panels and the
language folders. Run: /usr/bin/python3 tools/art/draw.py  (needs python3-fonttools)."""
import sys
import kit
import station_sorting

BUILDERS = [station_sorting]
for extra in ("shell", "host", "lang"):
    try:
        BUILDERS.append(__import__(extra))
    except ModuleNotFoundError as e:
        if e.name != extra:
            raise

for b in BUILDERS:
    b.build()
print(f"{len(kit.written)} sprites written")
