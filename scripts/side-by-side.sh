#!/usr/bin/env bash
# Puts each screenshot of BEFORE_DIR beside the one of the same name in AFTER_DIR, labelled, as one
# modest PNG (64 colours) in OUT_DIR; NAME_PREFIX goes before each file name.
# usage: scripts/side-by-side.sh BEFORE_DIR AFTER_DIR OUT_DIR [NAME_PREFIX]
# Needs ImageMagick's convert.
set -euo pipefail
before=$1; after=$2; out=$3; prefix=${4:-}
mkdir -p "$out"
for shot in "$before"/*.png; do
  name=$(basename "$shot")
  [[ -f "$after/$name" ]] || { echo "no after shot for $name"; continue; }
  convert \( "$shot" -gravity SouthWest -fill white -undercolor '#000000a0' -pointsize 26 -annotate +14+12 ' before ' \) \
          \( "$after/$name" -gravity SouthWest -fill white -undercolor '#000000a0' -pointsize 26 -annotate +14+12 ' after ' \) \
          +append -dither None -colors 64 "PNG8:$out/$prefix$name"
done
