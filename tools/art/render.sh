#!/usr/bin/env bash
# Renders one sprite large, with the bundled font, to look at its details.
# Usage: tools/art/render.sh assets/Shell/手指.svg /tmp/hand.png [WIDTH]
set -euo pipefail
cd "$(dirname "$0")/../.."
svg=$1 out=$2 width=${3:-800}
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
cat > "$tmp/fonts.conf" <<CONF
<?xml version="1.0"?>
<!DOCTYPE fontconfig SYSTEM "fonts.dtd">
<fontconfig>
  <dir>$PWD/assets/fonts</dir>
  <cachedir>$tmp/cache</cachedir>
</fontconfig>
CONF
FONTCONFIG_FILE=$tmp/fonts.conf rsvg-convert --width "$width" --keep-aspect-ratio -o "$out" "$svg"
