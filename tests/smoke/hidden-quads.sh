#!/usr/bin/env bash
# Leaving hidden quads out must not change the picture. Two frames are drawn once whole and once thinned out, and the
# two pictures compared pixel by pixel: the 300-figure crowd of the gallery, where the rows bury one another, and the
# main menu under the daily bonus, whose panel hides the middle of the sky, the hills and the veil drawn in pieces.
set -euo pipefail
exe=$1; out=$2
mkdir -p "$out"
check() {
  local name=$1; shift
  local log="$out/$name.log"
  KEEPFALL_CULL_CHECK=1 xvfb-run -a -s "-screen 0 1280x720x24" "$exe" "$@" --seed 1 --data-dir "$out/$name-data" \
    --screenshot "$out/$name.png" >"$log" 2>&1
  local line; line=$(grep '^cull check:' "$log" || true)
  [ -n "$line" ] || { cat "$log"; echo "hidden-quads: the $name run printed no comparison"; exit 1; }
  echo "$name: $line"
  read -r total sent differing < <(sed -E 's/^cull check: ([0-9]+) quads, ([0-9]+) sent; ([0-9]+) of .*/\1 \2 \3/' <<<"$line")
  [ "$sent" -lt "$total" ] || { echo "hidden-quads: nothing was left out of the $name frame"; exit 1; }
  [ "$differing" -eq 0 ] || { echo "hidden-quads: leaving hidden quads out changed $differing pixels of the $name frame"; exit 1; }
  echo "hidden-quads: $((total - sent)) of $total quads of the $name frame left out, the picture unchanged"
}
check hidden-quads --scene gallery --figures 300 --frames 90 &
sleep 0.5
check menu --scene MainMenu --frames 90 &
wait -n && wait -n
