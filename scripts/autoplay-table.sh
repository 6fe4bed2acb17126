#!/usr/bin/env bash
# Plays every level headless with the person-like autoplay bot over several seeds and prints the table:
# per level and seed the deaths and simulated seconds, each level's median deaths, and where the deaths
# happened (after which checkpoint). With --from-checkpoints it instead starts every level at each of its
# stored checkpoints (as a saved game resumes) with one seed, and prints whether each run was won.
#
#   scripts/autoplay-table.sh [--skill 0.5] [--seeds "1 2 3 4 5 6 7 8"] [--levels "Parkour_1 ..."] [--from-checkpoints]
#
# Build first: dotnet build MoxRun.slnx -c Release. Runs go in parallel, one process each (a few seconds).
set -euo pipefail
cd "$(dirname "$0")/.."

skill=0.5
seeds="1 2 3 4 5 6 7 8"
levels="Parkour_1 Parkour_2 Parkour_3 Prison_1 Prison_2 Prison_3"
from_checkpoints=0
while [ $# -gt 0 ]; do
  case "$1" in
    --skill) skill=$2; shift 2 ;;
    --seeds) seeds=$2; shift 2 ;;
    --levels) levels=$2; shift 2 ;;
    --from-checkpoints) from_checkpoints=1; shift ;;
    *) echo "unknown argument: $1" >&2; exit 2 ;;
  esac
done

game=src/MoxRun.Desktop/bin/Release/net10.0/MoxRun.dll
[ -f "$game" ] || { echo "Build first: dotnet build MoxRun.slnx -c Release" >&2; exit 2; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The checkpoints of a level, from its summary line at skill 1 ("won, 9/9 checkpoints").
checkpoints_of() {
  dotnet "$game" --headless --autoplay --scene "$1" --data-dir "$work/count-$1" 2>/dev/null | grep -oE '[0-9]+/[0-9]+ checkpoints' | tail -1 | cut -d/ -f2 | cut -d' ' -f1
}

jobs=()
for level in $levels; do
  if [ "$from_checkpoints" = 1 ]; then
    n=$(checkpoints_of "$level")
    # Stored index 0 starts at the level's start; the last checkpoint is the finish.
    for ((i = 0; i < n - 1; i++)); do
      for seed in $seeds; do jobs+=("$level $seed $i"); done
    done
  else
    for seed in $seeds; do jobs+=("$level $seed -"); done
  fi
done

run_one() {
  local level=$1 seed=$2 stored=$3 game=$4 skill=$5 work=$6
  local data="$work/$level-$seed-$stored"
  mkdir -p "$data"
  if [ "$stored" != "-" ]; then
    printf '{"currentCheckPointIndex":{"type":"int","value":%s},"currentCheckPointLevel":{"type":"string","value":"%s"}}' "$stored" "$level" > "$data/prefs.json"
  fi
  dotnet "$game" --headless --autoplay --skill "$skill" --seed "$seed" --scene "$level" --data-dir "$data" > "$data/out.txt" 2>&1 || true
  grep -E '^Autoplay [A-Za-z_0-9]+: ' "$data/out.txt" | tail -1 | sed "s/^/$level $seed $stored | /" > "$data/summary.txt"
  grep -oE 'died at .* after checkpoint [0-9]+' "$data/out.txt" | grep -oE '[0-9]+$' | sed "s/^/$level /" > "$data/deaths.txt" || true
}
export -f run_one
printf '%s\n' "${jobs[@]}" | xargs -P "$(nproc)" -I{} bash -c 'run_one $1 "$2" "$3" "$4"' _ {} "$game" "$skill" "$work"

cat "$work"/*/summary.txt > "$work/all.txt"
if [ "$from_checkpoints" = 1 ]; then
  echo "Started at each stored checkpoint, --skill $skill, seeds $seeds:"
  echo
  echo "| level | stored checkpoint | seed | result | deaths | time (s) |"
  echo "|---|---|---|---|---|---|"
  sort -k1,1 -k3,3n -k2,2n "$work/all.txt" | awk -F' \\| ' '{
    split($1, key, " "); line = $2
    won = (line ~ /: won,/) ? "won" : "NOT WON"
    match(line, /[0-9]+ deaths/); deaths = substr(line, RSTART, RLENGTH - 7)
    match(line, /[0-9.]+ s simulated/); secs = substr(line, RSTART, RLENGTH - 12)
    printf "| %s | %s | %s | %s | %s | %s |\n", key[1], key[3], key[2], won, deaths, secs
  }'
  ! grep -qv ': won,' "$work/all.txt"
  exit
fi

echo "Autoplay at --skill $skill over seeds $seeds (deaths, simulated seconds; * not won):"
echo
awk -F' \\| ' -v seeds="$seeds" '
  { split($1, key, " "); line = $2
    match(line, /[0-9]+ deaths/); d = substr(line, RSTART, RLENGTH - 7) + 0
    match(line, /[0-9.]+ s simulated/); t = substr(line, RSTART, RLENGTH - 12)
    cell[key[1], key[2]] = d ", " t (line ~ /: won,/ ? "" : " *")
    deaths[key[1]] = deaths[key[1]] " " d
    if (!(key[1] in seen)) { seen[key[1]] = 1; order[++n] = key[1] }
    if (line !~ /: won,/) lost[key[1]]++
  }
  END {
    ns = split(seeds, s, " ")
    printf "| level |"; for (i = 1; i <= ns; i++) printf " seed %s |", s[i]; print " median deaths | won |"
    printf "|---|"; for (i = 1; i <= ns; i++) printf "---|"; print "---|---|"
    for (k = 1; k <= n; k++) {
      level = order[k]; printf "| %s |", level
      for (i = 1; i <= ns; i++) printf " %s |", cell[level, s[i]]
      m = split(substr(deaths[level], 2), v, " ")
      for (i = 1; i <= m; i++) for (j = i + 1; j <= m; j++) if (v[j] + 0 < v[i] + 0) { x = v[i]; v[i] = v[j]; v[j] = x }
      median = (m % 2) ? v[(m + 1) / 2] : (v[m / 2] + v[m / 2 + 1]) / 2
      printf " %s | %d/%d |\n", median, m - lost[level], m
    }
  }' <(sort -k1,1 -k2,2n "$work/all.txt")
echo
echo "Deaths after each checkpoint, all seeds together (column k: between checkpoint k and k+1; 0 is the start):"
echo
cat "$work"/*/deaths.txt /dev/null | awk -v levels="$levels" '
  { count[$1, $2]++; if ($2 + 0 > top) top = $2 + 0 }
  END {
    n = split(levels, l, " ")
    printf "| level |"; for (k = 0; k <= top; k++) printf " %d |", k; print ""
    printf "|---|"; for (k = 0; k <= top; k++) printf "---|"; print ""
    for (i = 1; i <= n; i++) {
      printf "| %s |", l[i]
      for (k = 0; k <= top; k++) printf " %s |", ((l[i], k) in count) ? count[l[i], k] : "."
      print ""
    }
  }'
! grep -qv ': won,' "$work/all.txt"
