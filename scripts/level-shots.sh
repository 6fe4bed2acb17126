#!/usr/bin/env bash
# Takes one window screenshot per "level:frame" pair at a fixed graphics quality, autoplay on
# (frame 0 or a missing frame means the level's start, with nobody at the controls).
# usage: scripts/level-shots.sh OUT_DIR QUALITY(1 Low, 2 Medium, 3 High) LEVEL:FRAME...
# The game runs from MOXRUN_DLL (default: this repo's Release build) on the current DISPLAY.
set -euo pipefail
out=$1; quality=$2; shift 2
root=$(cd "$(dirname "$0")/.." && pwd)
dll=${MOXRUN_DLL:-$root/src/MoxRun.Desktop/bin/Release/net10.0/MoxRun.dll}
mkdir -p "$out"
for pair in "$@"; do
  level=${pair%%:*}; frame=${pair#*:}
  [[ "$frame" == "$pair" ]] && frame=0
  data=$(mktemp -d)
  printf '{ "GraphicsQuality": { "type": "int", "value": %d } }\n' "$quality" > "$data/prefs.json"
  if [[ "$frame" -gt 0 ]]; then
    args=(--autoplay --frames "$frame")
  else
    args=(--frames 90)
  fi
  dotnet "$dll" --data-dir "$data" --scene "$level" --width 1280 --height 720 "${args[@]}" \
    --screenshot "$out/${level}-f${frame}.png" > "$data/run.txt" 2>&1 || { echo "$level:$frame failed"; tail -3 "$data/run.txt"; }
  rm -rf "$data"
done
