# Shared by tools/voices/generate.sh and generate-english.sh (sourced, not run): how a spoken line
# is cleaned and encoded, so both languages sound alike and stay byte-identical run after run.

# clean_line RAW CLEAN RATE: trim the synthesiser's silence, keep a short breath either side, tame
# the peaks so the line sounds full, then bring the peak to -1 dBFS.
clean_line() {
  sox -R "$1" -b 16 "$2" \
    silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse \
    gain -n -10 highpass 90 \
    compand 0.003,0.15 -70,-70,-45,-24,-24,-10,0,-4 -2 -90 0.003 \
    rate -h "$3" channels 1 \
    pad 0.08 0.18 \
    norm -1
}

# encode_line CLEAN OGG QUALITY KEY: Ogg Vorbis with a stream serial derived from KEY (repeatable).
encode_line() {
  local serial=$(( $(printf '%s' "$4" | cksum | cut -d' ' -f1) % 2147483647 ))
  oggenc -Q -q "$3" -s "$serial" -o "$2" "$1"
}
