#!/usr/bin/env bash
# Leaving hidden quads out must not change the picture: the 300-figure crowd of the gallery, where the rows bury one
# another, is drawn once whole and once thinned out, and the two pictures are compared pixel by pixel.
set -euo pipefail
exe=$1; out=$2
mkdir -p "$out"
log="$out/hidden-quads.log"
KEEPFALL_CULL_CHECK=1 xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene gallery --figures 300 --frames 90 \
  --seed 1 --data-dir "$out/data" --screenshot "$out/hidden-quads.png" >"$log" 2>&1
line=$(grep '^cull check:' "$log" || true)
[ -n "$line" ] || { cat "$log"; echo "hidden-quads: the run printed no comparison"; exit 1; }
echo "$line"
read -r total sent differing < <(sed -E 's/^cull check: ([0-9]+) quads, ([0-9]+) sent; ([0-9]+) of .*/\1 \2 \3/' <<<"$line")
[ "$sent" -lt "$total" ] || { echo "hidden-quads: nothing was left out of a crowd of buried figures"; exit 1; }
[ "$differing" -eq 0 ] || { echo "hidden-quads: leaving hidden quads out changed $differing pixels"; exit 1; }
echo "hidden-quads: $((total - sent)) of $total quads left out, the picture unchanged"
