#!/usr/bin/env bash
# A key tapped faster than a frame (xdotool's `key` presses and releases at once) still counts: on a fresh profile
# the menu opens with the daily bonus, and one tap of Escape on the real window closes it.
set -euo pipefail
exe=$1; out=$2
here=$(cd "$(dirname "$0")" && pwd)
mkdir -p "$out"
rm -rf "$out/tap-data" "$out/Xvfb_screen0"
if ! command -v xdotool >/dev/null 2>&1; then echo "keytap smoke: xdotool is missing (apt-get install xdotool)"; exit 1; fi
xvfb-run -a -s "-screen 0 1280x720x24 -fbdir $out" bash -c '
  "$1" --scene MainMenu --data-dir "$2/tap-data" --frames 3600 2>"$2/tap-log.txt" &
  game=$!
  python3 - "$2/Xvfb_screen0" "$3" <<"PY" || { kill $game; exit 1; }
import sys, time
sys.path.insert(0, sys.argv[2])
import pixels
end = time.time() + 40
while time.time() < end:
    try:
        shot = pixels.load_xwd(sys.argv[1])
        parchment = pixels.count(pixels.region(shot, 400, 600, 1500, 680, step=4), lambda r, g, b: r > 225 and g > 205 and 150 < b < 235)
        if parchment > 500: sys.exit(0)
    except Exception:
        pass
    time.sleep(0.3)
sys.exit("the daily bonus never showed")
PY
  sleep 1
  cp "$2/Xvfb_screen0" "$2/tap-0-bonus.xwd"
  xdotool key Escape
  sleep 1.5
  cp "$2/Xvfb_screen0" "$2/tap-1-menu.xwd"
  kill $game; wait $game || true
' _ "$exe" "$out" "$here"
python3 - "$out" "$here" <<'PY'
import os, sys
out, here = sys.argv[1], sys.argv[2]
sys.path.insert(0, here)
import pixels
is_parchment = lambda r, g, b: r > 225 and g > 205 and 150 < b < 235
for name in ('tap-0-bonus', 'tap-1-menu'):
    shot = pixels.load_xwd(os.path.join(out, name + '.xwd'))
    n = pixels.count(pixels.region(shot, 400, 600, 1500, 680, step=4), is_parchment)
    print(f'{name}: {n} parchment samples under the bonus days')
    if name == 'tap-0-bonus': assert n > 500, 'the daily bonus is not on screen'
    else: assert n < 50, 'a tap of Escape did not close the daily bonus'
print('keytap smoke: a key pressed and let go within one frame is seen')
PY
