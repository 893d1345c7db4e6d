#!/usr/bin/env bash
# Builds every release package of the game into artifacts/packages (or --out DIR):
#   little-yogurt-factory_VERSION_amd64.deb        Debian/Ubuntu package (installs under /usr/lib, launcher in /usr/bin)
#   little-yogurt-factory-VERSION-linux-x64.tar.xz  portable Linux folder: unpack anywhere, run ./LittleYogurtFactory
#   LittleYogurtFactory-VERSION-win-x64.zip         Windows folder: unzip, run LittleYogurtFactory.exe
#   LittleYogurtFactory-VERSION-osx-arm64.zip       macOS app bundle for Apple silicon
#   LittleYogurtFactory-VERSION-osx-x64.zip         macOS app bundle for Intel Macs
# Each is self-contained (the .NET runtime comes along) and carries ready-to-run code.
# Usage: bash tools/package.sh [--out DIR] [--screenshots] [linux] [windows] [macos]   (default: all three)
# --screenshots also takes the AppStream screenshots (OUT/screenshots/, from the Linux build under
# Xvfb) that the metainfo names, to be put on the makers' page.
# The version is the build's Version (Directory.Build.props). Sizes go to OUT/sizes.tsv.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

out=$root/artifacts/packages
targets=()
screenshots=
while [ $# -gt 0 ]; do
  case $1 in
    --out) out=$(realpath -m "$2"); shift 2 ;;
    --screenshots) screenshots=1; shift ;;
    linux|windows|macos) targets+=("$1"); shift ;;
    *) echo "usage: tools/package.sh [--out DIR] [--screenshots] [linux] [windows] [macos]" >&2; exit 2 ;;
  esac
done
[ ${#targets[@]} -gt 0 ] || targets=(linux windows macos)
wants() { [[ " ${targets[*]} " == *" $1 "* ]]; }

# Tools the packaging steps use, from Debian where missing.
need=()
wants linux && ! command -v dpkg-deb >/dev/null 2>&1 && need+=(dpkg)
{ wants windows || wants macos; } && ! command -v zip >/dev/null 2>&1 && need+=(zip)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${need[@]}"; } >/dev/null
  else
    echo "missing packages: ${need[*]} (install them with apt-get as root)" >&2; exit 1
  fi
fi

version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version -nologo | tr -d '[:space:]')
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "unexpected version '$version'" >&2; exit 1; }
id=com.littleyogurtfactory.LittleYogurtFactory
work=$root/artifacts/package-work
rm -rf "$work"
mkdir -p "$work" "$out"
trap 'rm -rf "$work"' EXIT
echo "Little Yogurt Factory $version -> $out"

# publish RID: a self-contained folder in $work/RID, pruned of what a player never needs.
publish() {
  local rid=$1 dir=$work/$1
  echo "publishing $rid"
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" --self-contained --nologo -v:q \
    -p:ReadyToRunOnBuild=false -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false \
    -o "$dir" >"$work/publish-$rid.log" 2>&1 || { tail -30 "$work/publish-$rid.log" >&2; exit 1; }
  # Debug symbols of the native libraries, API documentation, the crash-dump writer and the
  # debugger's helpers serve developers only; the game never loads them. The LTTng trace
  # provider would only look for a tracing library that players do not have.
  find "$dir" -maxdepth 1 \( -name '*.pdb' -o -name '*.xml' -o -name 'createdump' -o -name 'createdump.exe' \
    -o -name 'Microsoft.DiaSymReader.Native.*.dll' -o -name 'libcoreclrtraceptprovider.so' \
    -o -name '*mscordaccore*' -o -name '*mscordbi*' \) -delete
}

size_of() { stat -c %s "$1"; }
: > "$out/sizes.tsv"
record() { # record FILE WHAT: the package's size, and its unpacked size from FOLDER
  local file=$1 folder=$2
  printf '%s\t%s\t%s\n' "$(basename "$file")" "$(size_of "$file")" "$(du -sb "$folder" | cut -f1)" >> "$out/sizes.tsv"
}

if wants linux; then
  publish linux-x64
  app=$work/linux-x64

  # The .deb: the program under /usr/lib, a launcher in /usr/bin, the desktop entry, icons and metainfo.
  deb=$work/deb
  lib=$deb/usr/lib/little-yogurt-factory
  mkdir -p "$lib" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/metainfo" "$deb/DEBIAN" \
    "$deb/usr/share/doc/little-yogurt-factory" "$deb/usr/share/icons/hicolor/scalable/apps"
  cp -a "$app/." "$lib/"
  install -m 755 packaging/linux/little-yogurt-factory "$deb/usr/bin/little-yogurt-factory"
  install -m 644 packaging/linux/$id.desktop "$deb/usr/share/applications/$id.desktop"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$(date -u -d "@$(git log -1 --format=%ct 2>/dev/null || date +%s)" +%F)/" \
    packaging/linux/$id.metainfo.xml > "$deb/usr/share/metainfo/$id.metainfo.xml"
  for png in packaging/icons/*x*.png; do
    s=$(basename "$png" .png)
    install -D -m 644 "$png" "$deb/usr/share/icons/hicolor/$s/apps/$id.png"
  done
  install -m 644 packaging/icon.svg "$deb/usr/share/icons/hicolor/scalable/apps/$id.svg"
  install -m 644 packaging/linux/copyright "$deb/usr/share/doc/little-yogurt-factory/copyright"
  find "$deb" -type d -exec chmod 755 {} +
  find "$lib" -type f -exec chmod 644 {} +
  chmod 755 "$lib/LittleYogurtFactory"
  sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$(du -sk --exclude=DEBIAN "$deb" | cut -f1)/" \
    packaging/linux/control > "$deb/DEBIAN/control"
  file=$out/little-yogurt-factory_${version}_amd64.deb
  dpkg-deb --root-owner-group -Zxz --build "$deb" "$file" >/dev/null
  record "$file" "$deb"

  # The portable folder: runs from wherever it is unpacked.
  folder=little-yogurt-factory-$version-linux-x64
  mkdir -p "$work/tar/$folder"
  cp -a "$app/." "$work/tar/$folder/"
  install -m 644 packaging/icons/256x256.png "$work/tar/$folder/little-yogurt-factory.png"
  file=$out/$folder.tar.xz
  XZ_OPT="-6 -T0" tar -C "$work/tar" --owner=0 --group=0 -cJf "$file" "$folder"
  record "$file" "$work/tar/$folder"
fi

if wants linux && [ -n "$screenshots" ]; then
  # The metainfo's screenshots: the title (after its intro comic), the station map, a station.
  mkdir -p "$out/screenshots"
  shoot() { # shoot NAME FRAMES [SCENE]
    xvfb-run -a -s "-screen 0 1920x1080x24" "$app/LittleYogurtFactory" --frames "$2" --size 1280x720 --mute \
      --settings-dir "$work/shots-settings" ${3:+--scene "$3"} --screenshot "$out/screenshots/$1.png" >/dev/null 2>&1 \
      || { echo "the screenshot $1 could not be taken" >&2; exit 1; }
  }
  shoot title 1200
  shoot stations 300 关卡选择
  shoot washing 600 洗酸奶瓶
  echo "screenshots: $out/screenshots (title, stations, washing)"
fi

if wants windows; then
  publish win-x64
  folder="Little Yogurt Factory"
  mkdir -p "$work/zip-win"
  cp -a "$work/win-x64" "$work/zip-win/$folder"
  file=$out/LittleYogurtFactory-$version-win-x64.zip
  rm -f "$file"
  (cd "$work/zip-win" && zip -qr -9 "$file" "$folder")
  record "$file" "$work/zip-win/$folder"
fi

if wants macos; then
  for rid in osx-arm64 osx-x64; do
    publish "$rid"
    bundle=$work/app-$rid/Little\ Yogurt\ Factory.app
    mkdir -p "$bundle/Contents/MacOS" "$bundle/Contents/Resources"
    cp -a "$work/$rid/." "$bundle/Contents/MacOS/"
    sed -e "s/@VERSION@/$version/g" -e "s/@MACOS_MIN@/14.0/" packaging/macos/Info.plist > "$bundle/Contents/Info.plist"
    printf 'APPL????' > "$bundle/Contents/PkgInfo"
    cp packaging/icons/icon.icns "$bundle/Contents/Resources/LittleYogurtFactory.icns"
    chmod 755 "$bundle/Contents/MacOS/LittleYogurtFactory"
    file=$out/LittleYogurtFactory-$version-$rid.zip
    rm -f "$file"
    (cd "$work/app-$rid" && zip -qr -9 -y "$file" "Little Yogurt Factory.app")
    record "$file" "$bundle"
  done
fi

echo
printf '%-48s %10s %12s\n' package "size MB" "unpacked MB"
awk -F'\t' '{ printf "%-48s %10.1f %12.1f\n", $1, $2 / 1048576, $3 / 1048576 }' "$out/sizes.tsv"
