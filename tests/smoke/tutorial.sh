#!/usr/bin/env bash
# Plays the first campaign battle's tutorial through in the real window under Xvfb, by clicks and drags only: the
# game at double speed, a miner, two swordsmen, the attack, the view dragged over to the enemy castle, then the
# wait until the swordsmen have fallen and the last hint, which a click on the swordsman's button takes away. A
# screenshot shows each hint; each must differ from the one before where the hint stands, and the bubble must be
# there while a hint is up and gone at the end.
set -euo pipefail
exe=$1; out=$2
mkdir -p "$out"
rm -rf "$out/tutorial-data"
script="$out/tutorial-script.txt"
# Positions are in the 1920 x 1080 reference space: the training buttons at the bottom left, the army orders at the
# top, the speed button at the top right. Drags over the field pan the view (right to left moves it right). A
# scripted run steps a fixed 1/60 s a frame, so the battle goes the same way every time: the last swordsman falls
# about 19 s after the attack at double speed.
cat >"$script" <<'SCRIPT'
at 2.5 click 960 712
at 2.9 click 1700 79
at 3.4 screenshot tutorial-0-miner.png
at 3.6 click 102 972
at 5.9 screenshot tutorial-1-swordsmen.png
at 6.1 click 266 972
at 6.4 click 266 972
at 9.9 screenshot tutorial-2-attack.png
at 10.1 click 1031 77
at 10.8 screenshot tutorial-3-swipe.png
at 11.0 drag 1700 640 200 640 0.4
at 11.6 drag 1700 640 200 640 0.4
at 12.2 drag 1700 640 200 640 0.4
at 12.8 drag 1700 640 200 640 0.4
at 14.0 screenshot tutorial-4-destroy.png
at 31.5 screenshot tutorial-5-last.png
at 31.8 click 266 972
at 32.5 screenshot tutorial-6-done.png
at 32.7 quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene Battle --mode campaign --level 1 --script "$script" \
  --seed 1 --data-dir "$out/tutorial-data"
python3 - "$out" "$(dirname "$0")" <<'PY'
import sys
sys.path.insert(0, sys.argv[2])
from pngshots import shots, change, near, region

s = shots(sys.argv[1], 'tutorial-', top=0.4)  # the hint stands in the upper part of the screen
names = ['tutorial-%d-%s' % (i, n) for i, n in enumerate(['miner', 'swordsmen', 'attack', 'swipe', 'destroy', 'last', 'done'])]
missing = [n for n in names if n not in s]
assert not missing, f'screenshots missing: {missing}'

text = (560, 250, 1360, 370)     # the words inside the hint bubble
bubble = (530, 240, 1390, 380)   # the bubble itself, white
white = (0xf2, 0xf5, 0xf9)
failed = []
for a, b in zip(names[:5], names[1:6]):
    c = change(s[a], s[b], text)
    print(f'{a} -> {b}: {c:.1%} of the hint changed')
    if c < 0.01: failed.append(f'the hint did not change from {a} to {b} ({c:.1%})')
def bubbled(n):
    return near(s[n], bubble, white, 30) / len(region(s[n], *bubble))
for n in names[:6]:
    w = bubbled(n)
    print(f'{n}: {w:.0%} of the bubble area is the bubble')
    if w < 0.3: failed.append(f'{n} shows no hint bubble ({w:.0%})')
w = bubbled(names[6])
print(f'{names[6]}: {w:.0%} of the bubble area is white')
if w > 0.1: failed.append(f'the last hint stayed after the click ({w:.0%})')
assert not failed, '; '.join(failed)
print('tutorial smoke: every hint came in turn and the last one went')
PY
