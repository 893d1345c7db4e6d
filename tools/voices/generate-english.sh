#!/usr/bin/env bash
# Speaks the English line of every voice line that has one in the areas' words files
# (src/Game/**/words.txt, "sentence | English line" in [voices], gathered by tools/voices/lines.py) into
# assets/Audio/VoicesEnglish/<Chinese sentence>.ogg: the file keeps the Chinese sentence's name, so
# the game asks for a line the same way in both languages and plays this clip in English.
#
# The voice is Festival's HTS voice (a warm, natural woman's voice: Debian's festival and
# festvox-us-slt-hts), a little slower than its own pace for a young listener; then the same
# treatment as the Chinese lines (tools/voices/generate.sh, tools/voices/voice-line.sh): silence
# trimmed, evened out, peak at -1 dBFS, Ogg Vorbis mono 16 kHz. The same input gives the same bytes.
#
# Needs: festival, festvox-us-slt-hts, sox, vorbis-tools (oggenc) — tools/install-asset-tools.sh.
# Usage: tools/voices/generate-english.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
. tools/voices/voice-line.sh

out=assets/Audio/VoicesEnglish
voice=cmu_us_slt_arctic_hts   # Festival's name of the HTS voice
pace=0.88                     # the HTS engine's speech rate (1 is its own; below 1 is slower)
rate=16000
quality=1

for tool in text2wave sox oggenc cksum; do
  command -v "$tool" >/dev/null || { echo "missing $tool (see tools/README.md)" >&2; exit 1; }
done

[ -d /usr/share/festival/voices/us/$voice ] || { echo "missing Festival's voice $voice (festvox-us-slt-hts)" >&2; exit 1; }

# speak_english TEXT WAV: the line in the HTS voice, at the chosen pace.
speak_english() {
  printf '%s\n' "$1" > "$tmp/line.txt"
  text2wave -eval "(voice_$voice)" \
    -eval "(set! hts_engine_params (append hts_engine_params (list (list \"-r\" $pace))))" \
    -o "$2" "$tmp/line.txt"
}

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

  speak_english "$english" "$tmp/raw.wav"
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
