#!/usr/bin/env python3
"""Renders packaging/icon.svg into the icons the packages carry: PNGs at the usual sizes (Linux),
icon.ico (the Windows executable), icon.icns (the macOS bundle) and Icon.bmp (the window's
icon, which MonoGame reads from the program's resources). Both containers hold PNG
images, which every supported Windows and macOS reads. Needs rsvg-convert and convert (Debian: librsvg2-bin, imagemagick).
The results are committed; run this again after changing the picture."""
import os
import struct
import subprocess
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "icons")
SVG = os.path.join(HERE, "icon.svg")
LINUX_SIZES = [16, 24, 32, 48, 64, 128, 256, 512]
ICO_SIZES = [16, 24, 32, 48, 64, 128, 256]
# icns element types and the pixel size each holds.
ICNS_TYPES = [(b"icp4", 16), (b"icp5", 32), (b"icp6", 64), (b"ic07", 128), (b"ic08", 256),
              (b"ic09", 512), (b"ic10", 1024), (b"ic11", 32), (b"ic12", 64), (b"ic13", 256), (b"ic14", 512)]


def render(size, folder):
    path = os.path.join(folder, f"{size}.png")
    if not os.path.exists(path):
        subprocess.run(["rsvg-convert", "-w", str(size), "-h", str(size), "-o", path, SVG], check=True)
    with open(path, "rb") as f:
        return f.read()


def ico(images):
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, data = b"", b""
    for size, png in images:
        dim = 0 if size >= 256 else size  # 0 stands for 256
        entries += struct.pack("<BBBBHHII", dim, dim, 0, 0, 1, 32, len(png), offset + len(data))
        data += png
    return header + entries + data


def icns(images):
    body = b"".join(kind + struct.pack(">I", 8 + len(png)) + png for kind, png in images)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main():
    os.makedirs(OUT, exist_ok=True)
    with tempfile.TemporaryDirectory() as tmp:
        for size in LINUX_SIZES:
            with open(os.path.join(OUT, f"{size}x{size}.png"), "wb") as f:
                f.write(render(size, tmp))
        with open(os.path.join(OUT, "icon.ico"), "wb") as f:
            f.write(ico([(s, render(s, tmp)) for s in ICO_SIZES]))
        with open(os.path.join(OUT, "icon.icns"), "wb") as f:
            f.write(icns([(k, render(s, tmp)) for k, s in ICNS_TYPES]))
        render(128, tmp)
        subprocess.run(["convert", os.path.join(tmp, "128.png"), "-define", "bmp:format=bmp4",
                        os.path.join(OUT, "Icon.bmp")], check=True)


if __name__ == "__main__":
    main()
