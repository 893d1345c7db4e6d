#!/usr/bin/env bash
# Speaks every voice line of the areas' words files (src/Game/**/words.txt, section [voices], gathered
# by tools/voices/lines.py) into assets/Audio/Voices/<sentence>.ogg.
#
# Mandarin speech synthesis with a raised pitch and an unhurried pace, silence trimmed,
# evened out and normalised so voices are the loudest sound of the game, then Ogg Vorbis,
# mono, 16 kHz. The same input gives byte-identical files: sox runs in repeatable mode and
# every Ogg stream gets a serial number derived from its sentence.
#
# Needs: espeak-ng, sox, vorbis-tools (oggenc). Usage: tools/voices/generate.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
. tools/voices/voice-line.sh

out=assets/Audio/Voices
pitch=75          # espeak-ng pitch, 0-99 (50 is its default)
speed=170         # espeak-ng words per minute; its Mandarin is already slow and clear
rate=16000
quality=1

for tool in espeak-ng sox oggenc cksum; do
  command -v "$tool" >/dev/null || { echo "missing $tool (see tools/README.md)" >&2; exit 1; }
done

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out"

# Gathered first, so a fault in a words file stops here, before any clip is touched.
lines=$(/usr/bin/python3 tools/voices/lines.py chinese)
declare -A wanted=()
count=0
while IFS= read -r line || [ -n "$line" ]; do
  line="${line%$'\r'}"
  [[ -z "${line// /}" || "$line" == \#* ]] && continue
  case "$line" in
    */*|.*) echo "not a usable file name: $line" >&2; exit 1 ;;
  esac
  if [[ -n "${wanted[$line]:-}" ]]; then echo "sentence listed twice: $line" >&2; exit 1; fi
  wanted[$line]=1

  espeak-ng -v cmn -p "$pitch" -s "$speed" -w "$tmp/raw.wav" -- "$line"
  clean_line "$tmp/raw.wav" "$tmp/clean.wav" "$rate"
  encode_line "$tmp/clean.wav" "$tmp/line.ogg" "$quality" "$line"
  mv "$tmp/line.ogg" "$out/$line.ogg"
  count=$((count + 1))
done <<< "$lines"

# A clip no longer listed would still be loaded with the folder: remove it.
shopt -s nullglob
for f in "$out"/*.ogg; do
  name=$(basename "$f" .ogg)
  [[ -n "${wanted[$name]:-}" ]] || { echo "removing unlisted $f"; rm -f "$f"; }
done
echo "voices: $count clips in $out"
# The clips' layouts, which the game reads instead of opening every clip.
/usr/bin/python3 tools/synth/clip_manifest.py
