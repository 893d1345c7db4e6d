#!/usr/bin/env bash
# Checks a macOS app bundle made by tools/package.sh without a Mac: Info.plist (valid, naming the
# executable, the icon, the version), the icon file, the executable and the native libraries the
# game loads (Mach-O for the bundle's processor; the executable signed, as Apple silicon requires),
# and the game's assets. Prints one line; exits 1 when something is wrong.
# Usage: tools/check-mac-bundle.sh "Little Yogurt Factory.app" osx-arm64|osx-x64 VERSION
set -euo pipefail
bundle=$1 rid=$2 version=$3
command -v python3 >/dev/null 2>&1 || { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends python3-minimal; } >/dev/null
exec python3 - "$bundle" "$rid" "$version" <<'PY'
import os, plistlib, struct, sys

bundle, rid, version = sys.argv[1:4]
problems = []
contents = os.path.join(bundle, "Contents")
macos = os.path.join(contents, "MacOS")
want_cpu = {"osx-arm64": 0x0100000C, "osx-x64": 0x01000007}[rid]
LC_CODE_SIGNATURE = 0x1D

def machos(path):
    """(cpu type, signed) of each Mach-O slice in the file; [] when it is not Mach-O."""
    with open(path, "rb") as f:
        data = f.read()
    magic = struct.unpack(">I", data[:4])[0]
    if magic in (0xCAFEBABE, 0xCAFEBABF):  # universal: a list of slices
        n = struct.unpack(">I", data[4:8])[0]
        out = []
        for i in range(n):
            cpu, _, off, size, _ = struct.unpack(">iiIII", data[8 + 20 * i:28 + 20 * i])
            out += slice_info(data[off:off + size])
        return out
    return slice_info(data)

def slice_info(data):
    if struct.unpack("<I", data[:4])[0] != 0xFEEDFACF:
        return []
    cpu, _, _, ncmds, _, _, _ = struct.unpack("<iiIIIII", data[4:32])
    off, signed = 32, False
    for _ in range(ncmds):
        cmd, size = struct.unpack("<II", data[off:off + 8])
        signed |= cmd == LC_CODE_SIGNATURE
        off += size
    return [(cpu & 0xFFFFFFFF, signed)]

try:
    with open(os.path.join(contents, "Info.plist"), "rb") as f:
        info = plistlib.load(f)
except Exception as e:
    info = {}
    problems.append(f"Info.plist unreadable ({e})")

exe = info.get("CFBundleExecutable", "")
for key, want in [("CFBundlePackageType", "APPL"), ("CFBundleShortVersionString", version), ("CFBundleVersion", version)]:
    if info.get(key) != want:
        problems.append(f"Info.plist {key} is {info.get(key)!r}, not {want!r}")
for key in ["CFBundleIdentifier", "CFBundleName", "LSMinimumSystemVersion"]:
    if not info.get(key):
        problems.append(f"Info.plist lacks {key}")

icon = os.path.join(contents, "Resources", info.get("CFBundleIconFile", "-"))
if not os.path.isfile(icon) or open(icon, "rb").read(4) != b"icns":
    problems.append(f"no icns icon at {os.path.relpath(icon, bundle)}")

main = os.path.join(macos, exe)
if not exe or not os.path.isfile(main) or not os.access(main, os.X_OK):
    problems.append(f"no executable MacOS/{exe}")
else:
    slices = machos(main)
    if not any(cpu == want_cpu for cpu, _ in slices):
        problems.append(f"MacOS/{exe} is not built for {rid}")
    elif rid == "osx-arm64" and not all(signed for cpu, signed in slices if cpu == want_cpu):
        problems.append(f"MacOS/{exe} is not signed (Apple silicon refuses to start it)")

libraries = ["libSDL2-2.0.0.dylib", "libopenal.dylib", "libSkiaSharp.dylib", "libHarfBuzzSharp.dylib",
             "libcoreclr.dylib", "libhostfxr.dylib", "libhostpolicy.dylib", "libclrjit.dylib", "libSystem.Native.dylib"]
for name in libraries:
    path = os.path.join(macos, name)
    if not os.path.isfile(path):
        problems.append(f"MacOS/{name} missing")
    elif not any(cpu == want_cpu for cpu, _ in machos(path)):
        problems.append(f"MacOS/{name} has no {rid} code")
for name in ["LittleYogurtFactory.dll", "assets/fonts/YogurtKai.ttf", "assets/Audio/clips.tsv"]:
    if not os.path.isfile(os.path.join(macos, name)):
        problems.append(f"MacOS/{name} missing")

if problems:
    print("; ".join(problems))
    sys.exit(1)
print(f"Info.plist {version}, icon, {exe} for {rid}{' (signed)' if rid == 'osx-arm64' else ''}, {len(libraries)} native libraries, assets")
PY
