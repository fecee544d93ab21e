#!/usr/bin/env bash
# Full screen under Xvfb without a window manager: on a 1600 x 900 screen, --fullscreen must fill the whole screen
# (not draw a 1280 x 720 picture in its corner): the HUD's pause button stands in the screen's top-right corner, and a
# real click at the intro's button, where it is drawn on the screen, closes the intro.
set -euo pipefail
exe=$1; out=$2
here=$(cd "$(dirname "$0")" && pwd)
mkdir -p "$out"
rm -rf "$out/fs-data" "$out"/*.xwd "$out/Xvfb_screen0"
if ! command -v xdotool >/dev/null 2>&1; then echo "fullscreen smoke: xdotool is missing (apt-get install xdotool)"; exit 1; fi
xvfb-run -a -s "-screen 0 1600x900x24 -fbdir $out" bash -c '
  # No script: it would own the pointer, and the real one is what this run is about.
  "$1" --fullscreen --scene Battle --mode campaign --level 1 --seed 1 --data-dir "$2/fs-data" --frames 3600 2>"$2/fs-log.txt" &
  game=$!
  # The battle is up once the HUD shows in the screen'"'"'s top-left corner (the loading screen there is a plain sky).
  python3 "$3/pixels.py" wait-hud "$2/Xvfb_screen0" 30 || { kill $game; exit 1; }
  sleep 1
  cp "$2/Xvfb_screen0" "$2/fs-0-intro.xwd"
  # The intro button sits at (960, 712) of the 1920 x 1080 layout: (800, 593) on this screen.
  xdotool mousemove 800 593; sleep 0.2; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
  sleep 1.5
  cp "$2/Xvfb_screen0" "$2/fs-1-field.xwd"
  kill $game; wait $game || true
' _ "$exe" "$out" "$here"
python3 - "$out" "$here" <<'PY'
import os, sys
out, here = sys.argv[1], sys.argv[2]
sys.path.insert(0, here)
import pixels

intro = pixels.load_xwd(os.path.join(out, 'fs-0-intro.xwd'))
field = pixels.load_xwd(os.path.join(out, 'fs-1-field.xwd'))
assert (field[0], field[1]) == (1600, 900)
# The HUD is laid out over the whole screen: its pause button stands in the screen's top-right corner, far
# outside the 1280 x 720 the window opened with.
pause = pixels.count(pixels.region(field, 1780, 20, 1900, 140, step=2), lambda r, g, b: r > 200 and 90 < g < 200 and b < 90)
print(f'pause button at the top-right corner: {pause} orange samples')
assert pause > 40, 'the pause button is not at the top-right corner of the screen'
a = pixels.region(intro, 420, 300, 1500, 780, step=3)
b = pixels.region(field, 420, 300, 1500, 780, step=3)
changed = sum(1 for p, q in zip(a, b) if sum(abs(i - j) for i, j in zip(p, q)) > 60) / len(a)
print(f'the real click on the intro button changed {changed:.0%} of the intro area')
assert changed > 0.2, 'a click where the intro button is drawn did not close it'
print('fullscreen smoke: the game fills the screen and the pointer maps to it')
PY
