#!/usr/bin/env bash
# Renders every SVG under a folder (default: assets/) into one labelled PNG grid, so the whole
# set of sprites can be looked at side by side. Text in the SVGs is drawn with the bundled
# font (assets/fonts), as the game draws it; each tile is labelled with the sprite's path.
#
# Needs: librsvg2-bin (rsvg-convert), imagemagick (montage).
# Usage: tools/contact-sheet.sh [FOLDER] [OUTPUT.png]     (default: assets out/contact-sheet.png)
set -euo pipefail
cd "$(dirname "$0")/.."

src=${1:-assets}
out=${2:-out/contact-sheet.png}
tile=${TILE:-180}
font=$PWD/assets/fonts/YogurtKai.ttf

for tool in rsvg-convert montage; do
  command -v "$tool" >/dev/null || { echo "missing $tool (see tools/README.md)" >&2; exit 1; }
done
[ -d "$src" ] || { echo "no folder $src" >&2; exit 1; }

mapfile -d '' svgs < <(find "$src" -type f -name '*.svg' -print0 | LC_ALL=C sort -z)
if [ ${#svgs[@]} -eq 0 ]; then
  echo "no SVG files under $src: nothing to show"
  exit 0
fi

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# A font configuration that finds the bundled font first, then the system's.
cat > "$tmp/fonts.conf" <<EOF
<?xml version="1.0"?>
<!DOCTYPE fontconfig SYSTEM "fonts.dtd">
<fontconfig>
  <dir>$PWD/assets/fonts</dir>
  <include ignore_missing="yes">/etc/fonts/fonts.conf</include>
  <cachedir>$tmp/cache</cachedir>
</fontconfig>
EOF
export FONTCONFIG_FILE=$tmp/fonts.conf

args=()
failed=0
for i in "${!svgs[@]}"; do
  svg=${svgs[$i]}
  label=${svg#"$src"/}
  # Folder on one line, file name on the next, so long paths stay readable.
  [[ "$label" == */* ]] && label="${label%/*}/\n${label##*/}"
  png=$tmp/$i.png
  # Fit the sprite in the tile, keeping its aspect ratio.
  if rsvg-convert --width "$tile" --height "$tile" --keep-aspect-ratio --background-color=none \
       -o "$png" "$svg" 2>"$tmp/err"; then
    args+=(-label "$label" "$png")
  else
    echo "cannot render $svg: $(head -1 "$tmp/err")" >&2
    failed=$((failed + 1))
  fi
done
[ ${#args[@]} -gt 0 ] || { echo "no SVG could be rendered" >&2; exit 1; }

labelfont=()
[ -f "$font" ] && labelfont=(-font "$font")
mkdir -p "$(dirname "$out")"
montage "${labelfont[@]}" -pointsize 12 -background '#FFF6E5' -fill '#5B3A4A' \
  -geometry "${tile}x${tile}+40+12" -tile "$(( ${#svgs[@]} < 6 ? ${#svgs[@]} : 6 ))x" \
  "${args[@]}" "$out"
echo "contact sheet: $(( ${#args[@]} / 3 )) sprites in $out"
[ "$failed" -eq 0 ]
