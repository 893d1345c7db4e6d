#!/usr/bin/env bash
# Installs the Debian packages the asset generators use (run as root). The game and its tests
# need none of them: the generated files are committed.
set -euo pipefail
packages=(espeak-ng festival festvox-us-slt-hts sox libsox-fmt-all vorbis-tools python3 python3-numpy python3-fonttools
          fonts-lxgw-wenkai librsvg2-bin imagemagick)
apt-get update -qq
DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${packages[@]}"
