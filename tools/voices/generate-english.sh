#!/usr/bin/env bash
# Speaks the English line of every voice line that has one in the areas' words files
# (src/Game/**/words.txt, "sentence | English line" in [voices], gathered by tools/voices/lines.py) into
# assets/Audio/VoicesEnglish/<Chinese sentence>.ogg: the file keeps the Chinese sentence's name, so
# the game asks for a line the same way in both languages and plays this clip in English.
#
# The same treatment as the Chinese lines (tools/voices/generate.sh): a light, friendly voice at an
# unhurried pace, silence trimmed, evened out, peak at -1 dBFS, Ogg Vorbis mono 16 kHz, repeatable.
#
# Needs: espeak-ng, sox, vorbis-tools (oggenc). Usage: tools/voices/generate-english.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
. tools/voices/voice-line.sh

out=assets/Audio/VoicesEnglish
voice=en-us+f3
pitch=62
speed=140
rate=16000
quality=1

for tool in espeak-ng sox oggenc cksum; do
  command -v "$tool" >/dev/null || { echo "missing $tool (see tools/README.md)" >&2; exit 1; }
done

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out"

# Gathered first, so a fault in a words file stops here, before any clip is touched.
lines=$(/usr/bin/python3 tools/voices/lines.py english)
declare -A wanted=()
count=0
while IFS= read -r line || [ -n "$line" ]; do
  line="${line%$'\r'}"
  [[ -z "${line// /}" || "$line" == \#* ]] && continue
  [[ "$line" == *" | "* ]] || { echo "not '<sentence> | <English>': $line" >&2; exit 1; }
  name="${line%% | *}"
  english="${line#* | }"
  [[ -z "${wanted[$name]:-}" ]] || { echo "listed twice: $name" >&2; exit 1; }
  wanted[$name]=1

  espeak-ng -v "$voice" -p "$pitch" -s "$speed" -w "$tmp/raw.wav" -- "$english"
  clean_line "$tmp/raw.wav" "$tmp/clean.wav" "$rate"
  encode_line "$tmp/clean.wav" "$tmp/line.ogg" "$quality" "en:$name"
  mv "$tmp/line.ogg" "$out/$name.ogg"
  count=$((count + 1))
done <<< "$lines"

shopt -s nullglob
for f in "$out"/*.ogg; do
  name=$(basename "$f" .ogg)
  [[ -n "${wanted[$name]:-}" ]] || { echo "removing unlisted $f"; rm -f "$f"; }
done
echo "English voices: $count clips in $out"
# The clips' layouts, which the game reads instead of opening every clip.
/usr/bin/python3 tools/synth/clip_manifest.py
