#!/usr/bin/env bash
# How bright a screenshot is: the mean luminance (Rec. 709 weights on the stored sRGB values, 0 to 1)
# and the share of pixels brighter than 0.8. With --check, exits 1 unless every picture reaches
# a mean of at least MIN_MEAN (default 0.20) and at least MIN_BRIGHT % bright pixels (default 1.5).
# usage: scripts/luminance.sh [--check] PICTURE.png...
# Needs ImageMagick's convert.
set -euo pipefail
check=0
if [[ "${1:-}" == "--check" ]]; then check=1; shift; fi
min_mean=${MIN_MEAN:-0.20}
min_bright=${MIN_BRIGHT:-1.5}
status=0
for picture in "$@"; do
  if ! read -r mean bright < <(convert "$picture" -alpha off -grayscale Rec709Luma \
      \( +clone -threshold 80% \) -format "%[fx:mean] " info: 2>/dev/null | tr -s ' ' | sed 's/ $//'; echo); then
    echo "$picture: cannot be read"; status=1; continue
  fi
  if [[ -z "$mean" || -z "$bright" ]]; then echo "$picture: cannot be read"; status=1; continue; fi
  verdict=""
  if (( check )); then
    if awk -v m="$mean" -v b="$bright" -v mm="$min_mean" -v mb="$min_bright" 'BEGIN { exit !(m >= mm && b * 100 >= mb) }'; then
      verdict=" ok"
    else
      verdict=" below (needs mean >= $min_mean and >= $min_bright % bright)"; status=1
    fi
  fi
  awk -v p="$picture" -v m="$mean" -v b="$bright" -v v="$verdict" 'BEGIN { printf "%s: mean luminance %.3f, %.2f %% of pixels brighter than 0.8%s\n", p, m, b * 100, v }'
done
exit $status
