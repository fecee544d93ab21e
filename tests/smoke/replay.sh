#!/usr/bin/env bash
# A battle played in the real window under Xvfb by a script (the intro closed, three units trained, the speed
# doubled, the army sent to attack, a unit taken over, a pause) is written to the replays folder; played again
# headless it gives the very line its recording ends with; shown again in the window, its viewer's bar is on
# screen over the battle.
set -euo pipefail
exe=$1; out=$2
mkdir -p "$out"
rm -rf "$out/replay-data"
script="$out/replay-script.txt"
cat >"$script" <<'SCRIPT'
at 2.5 click 960 712
at 3.5 click 102 972
at 4.0 click 266 972
at 4.5 click 266 972
at 5.5 key F
at 8.0 click 1031 77
at 11.0 click 1122 752
at 11.5 key RIGHT
at 12.5 key SPACE
at 13.0 key SPACE
at 14.0 screenshot replay-0-played.png
at 14.5 quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene Battle --mode campaign --level 1 --script "$script" \
  --seed 3 --data-dir "$out/replay-data"
shopt -s nullglob
files=("$out"/replay-data/replays/*.replay)
[ "${#files[@]}" -eq 1 ] || { echo "expected one replay, found ${#files[@]}"; exit 1; }
file=${files[0]}
echo "replay: $(basename "$file"), $(grep -c '^c ' "$file") commands"
recorded=$(sed -n 's/^end [0-9]* [0-9]* //p' "$file")
replayed=$("$exe" simulate --replay "$file")
echo "recorded: $recorded"
echo "replayed: $replayed"
[ "$recorded" = "$replayed" ] || { echo "the headless replay played another battle"; exit 1; }
xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --replay "$file" --data-dir "$out/replay-view" \
  --frames 240 --screenshot "$out/replay-1-viewer.png"
python3 - "$out" "$(dirname "$0")" <<'PY'
import sys, os
sys.path.insert(0, sys.argv[2])
from pngshots import load, region
out = sys.argv[1]
played, viewer = load(os.path.join(out, 'replay-0-played.png')), load(os.path.join(out, 'replay-1-viewer.png'))
for name, shot in (('played', played), ('viewer', viewer)):
    assert len(set(region(shot, 0, 0, 1920, 1080))) > 50, f'{name} is nearly one flat colour'
# The viewer's bar: a dark strip across the bottom, over the training buttons of the battle.
bar = region(viewer, 60, 960, 1860, 1070)
dark = sum(1 for p in bar if sum(p) < 240) / len(bar)
print(f'the bar covers {dark:.0%} of the bottom strip')
assert dark > 0.4, 'the replay bar is not on screen'
print('replay smoke: recorded in the window, replayed headless to the same line, shown again with its bar')
PY
