#!/usr/bin/env bash
# Plays the second campaign battle (level 2 on the command line; the first one teaches, and tutorial.sh plays it) in
# the real window under Xvfb: closes the intro,
# trains a miner and two swordsmen with clicks on their buttons, takes a swordsman under control by clicking it,
# sends the army to attack, walks the swordsman with the joystick, pauses and resumes. A screenshot follows each step, and each
# step must have changed the part of the screen it acts on.
set -euo pipefail
exe=$1; out=$2
mkdir -p "$out"
rm -rf "$out/battle-data"
script="$out/battle-script.txt"
# Positions are in the 1920 x 1080 reference space of the battle screen.
cat >"$script" <<'SCRIPT'
at 2.5 screenshot battle-0-intro.png
at 3.0 click 960 712
at 5.5 screenshot battle-1-field.png
at 6.0 click 102 972
at 6.4 click 266 972
at 6.8 click 266 972
at 7.2 screenshot battle-2-queued.png
at 19.0 screenshot battle-3-army.png
at 19.5 click 1122 752
at 20.5 screenshot battle-4-selected.png
at 21.0 click 1031 77
at 22.0 screenshot battle-5-attack.png
at 22.5 press 210 698
at 22.7 move 290 698
at 22.9 move 350 698
at 25.0 screenshot battle-6-walking.png
at 25.2 release 350 698
at 25.8 click 1837 79
at 26.8 screenshot battle-7-paused.png
at 27.2 click 710 355
at 28.2 screenshot battle-8-resumed.png
at 28.5 quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene Battle --mode campaign --level 2 --script "$script" \
  --seed 1 --data-dir "$out/battle-data"
python3 - "$out" "$(dirname "$0")" <<'PY'
import sys, os
out = sys.argv[1]
sys.path.insert(0, sys.argv[2])
import pngshots
from pngshots import region

shots = pngshots.shots(out, 'battle-')
want = ['battle-%d-%s' % (i, s) for i, s in enumerate(['intro', 'field', 'queued', 'army', 'selected', 'attack', 'walking', 'paused', 'resumed'])]
missing = [n for n in want if n not in shots]
assert not missing, f'screenshots missing: {missing}'

def change(a, b, box):
    return pngshots.change(shots[a], shots[b], box)

for name, shot in shots.items():
    distinct = len(set(region(shot, 0, 0, 1920, 1080)))
    assert distinct > 50, f'{name} is nearly one flat colour'

checks = [
    ('the intro closed', 'battle-0-intro', 'battle-1-field', (420, 300, 1500, 780), 0.2),
    ('the training buttons show the queue', 'battle-1-field', 'battle-2-queued', (20, 880, 360, 1070), 0.03),
    ('units came onto the field', 'battle-2-queued', 'battle-3-army', (360, 560, 1600, 880), 0.01),
    ('the selected unit got its controls', 'battle-3-army', 'battle-4-selected', (1420, 460, 1890, 850), 0.05),
    ('the joystick appeared', 'battle-3-army', 'battle-4-selected', (60, 540, 360, 850), 0.05),
    ('the army order changed', 'battle-4-selected', 'battle-5-attack', (700, 10, 1100, 140), 0.05),
    ('the joystick moved the view', 'battle-5-attack', 'battle-6-walking', (360, 300, 1600, 1000), 0.03),
    ('the pause panel opened', 'battle-6-walking', 'battle-7-paused', (420, 250, 1500, 830), 0.2),
    ('the pause panel closed', 'battle-7-paused', 'battle-8-resumed', (420, 250, 1500, 830), 0.2),
]
failed = []
for what, a, b, box, least in checks:
    c = change(a, b, box)
    print(f'{what}: {c:.1%} of the samples changed')
    if c < least: failed.append(f'{what} ({a} -> {b}: {c:.1%} changed, at least {least:.0%} expected)')
assert not failed, 'steps without their effect: ' + '; '.join(failed)
print('battle smoke: all steps showed their change')
PY
