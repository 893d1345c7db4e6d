#!/usr/bin/env python3
"""Draws a skeleton's pose as one SVG (the pictures placed by their bones), to check how the
parts fit together. Keys are sampled linearly (curves ignored): good enough to look at.
Usage: pose_preview.py assets/Shell/吉祥物.json ANIMATION FRAME out.svg [WIDTH HEIGHT]
Render the result with tools/art/render.sh."""
import json
import os
import re
import sys

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))


def sample(keys, frame, fields, default):
    if not keys:
        return default
    if frame <= keys[0]["frame"]:
        k = keys[0]
        return tuple(k.get(f, d) for f, d in zip(fields, default))
    for a, b in zip(keys, keys[1:]):
        if a["frame"] <= frame <= b["frame"]:
            t = (frame - a["frame"]) / max(1, b["frame"] - a["frame"])
            if a.get("curve") == "stepped":
                t = 0
            return tuple(a.get(f, d) + (b.get(f, d) - a.get(f, d)) * t for f, d in zip(fields, default))
    k = keys[-1]
    return tuple(k.get(f, d) for f, d in zip(fields, default))


def svg_size(path):
    head = open(path, encoding="utf-8").read(400)
    w = float(re.search(r'width="([\d.]+)"', head).group(1))
    h = float(re.search(r'height="([\d.]+)"', head).group(1))
    m = re.search(r'data-pivot="([\d.]+) ([\d.]+)"', head)
    return w, h, (float(m.group(1)), float(m.group(2))) if m else (0.5, 0.5)


def main():
    src, name, frame, out = sys.argv[1], sys.argv[2], float(sys.argv[3]), sys.argv[4]
    W, H = (int(sys.argv[5]), int(sys.argv[6])) if len(sys.argv) > 6 else (1000, 1000)
    doc = json.load(open(src, encoding="utf-8"))
    animation = next(a for a in doc["animations"] if a["name"] == name)
    tl = {b["name"]: b for b in animation.get("bones", [])}
    stl = {s["name"]: s for s in animation.get("slots", [])}
    group = {}
    for b in doc["bones"]:
        t = b.get("transform", {})
        x, y = t.get("x", 0), t.get("y", 0)
        r, sx, sy = t.get("rotation", 0), t.get("scaleX", 1), t.get("scaleY", 1)
        k = tl.get(b["name"], {})
        dx, dy = sample(k.get("translate"), frame, ("x", "y"), (0, 0))
        (dr,) = sample(k.get("rotate"), frame, ("value",), (0,))
        mx, my = sample(k.get("scale"), frame, ("x", "y"), (1, 1))
        own = f"translate({x + dx} {-(y + dy)}) rotate({-(r + dr)}) scale({sx * mx} {sy * my})"
        parent = group.get(b.get("parent"), "")
        group[b["name"]] = (parent + " " + own).strip()
    parts = []
    for s in doc["slots"]:
        a = s.get("attachment")
        path = a["path"] if a else None
        for k in stl.get(s["name"], {}).get("attachment", []):
            if k["frame"] <= frame:
                path = k["value"]
        if not path:
            continue
        (alpha,) = sample(stl.get(s["name"], {}).get("alpha"), frame, ("value",), (1,))
        file = os.path.join(ROOT, "assets", path + ".svg")
        w, h, pivot = svg_size(file)
        if a and a.get("pivot"):
            pivot = a["pivot"]
        t = a.get("transform", {}) if a else {}
        at = (f"translate({t.get('x', 0)} {-t.get('y', 0)}) rotate({-t.get('rotation', 0)}) "
              f"scale({t.get('scaleX', 1)} {t.get('scaleY', 1)})")
        # the picture inlined as a nested svg (image links to other files are not followed)
        inner = open(file, encoding="utf-8").read().strip()
        inner = inner.replace("<svg ", f'<svg x="{-pivot[0] * w}" y="{-(1 - pivot[1]) * h}" ', 1)
        parts.append(f'<g transform="{group[s["bone"]]} {at}" opacity="{alpha}">{inner}</g>')
    body = f'<g transform="translate({W / 2} {H * 0.75 if H < 1000 or W < 1500 else H / 2})">' + "".join(parts) + "</g>"
    with open(out, "w", encoding="utf-8") as fh:
        fh.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">'
                 f'<rect width="{W}" height="{H}" fill="#FFF6E5"/>{body}</svg>')


if __name__ == "__main__":
    main()
