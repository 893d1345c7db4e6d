#!/usr/bin/env bash
# Regenerates every generated asset from the data files in tools/: voice lines, sound effects,
# music loops (each generator rewrites assets/Audio/clips.tsv, the clips' layouts), then the font
# subset (a fixed character set).
# Re-running with unchanged data gives byte-identical files.
set -euo pipefail
cd "$(dirname "$0")/.."
tools/voices/generate.sh
tools/voices/generate-english.sh
/usr/bin/python3 tools/synth/effects.py
/usr/bin/python3 tools/synth/music.py
/usr/bin/python3 tools/synth/clip_manifest.py
/usr/bin/python3 tools/font/subset.py
du -cb assets/Audio/Voices assets/Audio/VoicesEnglish assets/Audio/Effect assets/Audio/BGM assets/fonts | sed 's/^/bytes /'
