#!/usr/bin/env bash
# Writes the macOS icon (.icns) from the desktop icons the content generator draws: each size's PNG goes in as it
# is, under the type macOS reads for that size (and for half that size on a Retina display), so nothing is resampled.
# Usage: icns.sh HICOLOR_DIR FILE   (HICOLOR_DIR holds NxN/apps/org.hiddenpairs.HiddenPairs.png)
set -euo pipefail

(($# == 2)) || { echo "usage: icns.sh HICOLOR_DIR FILE" >&2; exit 2; }
icons=$1 file=$2
# Type and pixel size; 1024 (ic10) is left out, as the icons stop at 512.
types=(icp4:16 icp5:32 icp6:64 ic07:128 ic08:256 ic09:512 ic11:32 ic12:64 ic13:256 ic14:512)

be32() { # N: N as four bytes, most significant first
  printf "\\x$(printf %02x $(($1 >> 24 & 255)))\\x$(printf %02x $(($1 >> 16 & 255)))"
  printf "\\x$(printf %02x $(($1 >> 8 & 255)))\\x$(printf %02x $(($1 & 255)))"
}

total=8
for entry in "${types[@]}"; do
  png="$icons/${entry#*:}x${entry#*:}/apps/org.hiddenpairs.HiddenPairs.png"
  [[ -f $png ]] || { echo "icns: $png is missing" >&2; exit 1; }
  total=$((total + 8 + $(wc -c <"$png")))
done

{
  printf icns
  be32 "$total"
  for entry in "${types[@]}"; do
    png="$icons/${entry#*:}x${entry#*:}/apps/org.hiddenpairs.HiddenPairs.png"
    printf %s "${entry%:*}"
    be32 $((8 + $(wc -c <"$png")))
    cat "$png"
  done
} >"$file.tmp"
mv "$file.tmp" "$file"
