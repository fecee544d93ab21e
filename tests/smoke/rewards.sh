#!/usr/bin/env bash
# The reward screens in the real window under Xvfb, driven by clicks from a new data folder: the daily bonus opens
# by itself at the first menu and its first day is taken through the game's own clip (50 coins), those coins buy a
# booster in the shop at exactly its price, a clip in the chest screen pays a key (22 given beforehand make 23),
# and a chest is opened. Each step must show its change on screen, and the clips must have been the placements'
# own. The screenshots stay in the artefacts folder.
set -euo pipefail
exe=$1; out=$2
mkdir -p "$out"
rm -rf "$out/data" "$out"/rewards-*.png
script="$out/rewards.script"
# Positions in the 1920 x 1080 reference space: the daily bonus window's take button and close button, the
# clip's close button, the menu's shop and chest buttons, the shop's buy and close buttons, the chest screen's
# key and open buttons.
cat > "$script" <<'SCRIPT'
at 1.0 give keys 22
at 3.0 screenshot rewards-1-daily.png
at 3.2 click 960 764
at 9.6 click 1770 146
at 10.2 screenshot rewards-2-daily-taken.png
at 10.4 click 1778 228
at 11.0 click 810 822
at 12.2 screenshot rewards-3-shop.png
at 12.4 click 1660 919
at 13.4 screenshot rewards-4-bought.png
at 13.6 click 1836 80
at 14.4 click 1492 822
at 15.6 screenshot rewards-5-chests.png
at 15.8 click 1210 910
at 21.8 click 1770 146
at 22.4 screenshot rewards-6-key.png
at 22.6 click 710 910
at 24.6 screenshot rewards-7-opened.png
at 24.8 quit
SCRIPT
status=0
xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --script "$script" --seed 1 --data-dir "$out/data" || status=$?
if [ "$status" -ne 0 ]; then echo "rewards: the run exited with $status" >&2; exit 1; fi
python3 - "$out" "$(dirname "$0")" <<'PY'
import sys, os, json
out, here = sys.argv[1], sys.argv[2]
sys.path.insert(0, here)
from pngshots import load, region

def shot(name):
    path = os.path.join(out, name)
    assert os.path.getsize(path) > 0, f'no screenshot {name}'
    return load(path)

def change(a, b, box):
    pa, pb = region(a, *box), region(b, *box)
    return sum(1 for p, q in zip(pa, pb) if sum(abs(i - j) for i, j in zip(p, q)) > 60) / len(pa)

names = ['1-daily', '2-daily-taken', '3-shop', '4-bought', '5-chests', '6-key', '7-opened']
shots = {n: shot(f'rewards-{n}.png') for n in names}
failed = []
for n, s in shots.items():
    if len(set(region(s, 0, 0, 1920, 1080, step=6))) < 50: failed.append(f'{n} is nearly one flat colour')
# (what, before, after, box in reference space, least share of samples that changed)
steps = [
    ('the first day is ticked off', '1-daily', '2-daily-taken', (194, 375, 394, 645), 0.05),
    ('the shop opened over the menu', '2-daily-taken', '3-shop', (0, 150, 1920, 1000), 0.5),
    ('the purchase spent the coins', '3-shop', '4-bought', (100, 40, 280, 110), 0.03),
    ('the purchase stocked the booster', '3-shop', '4-bought', (830, 225, 895, 290), 0.015),
    ('the clip paid a key', '5-chests', '6-key', (690, 735, 1275, 800), 0.03),
    ('the chest opened and gave its rewards', '6-key', '7-opened', (300, 80, 1620, 700), 0.15),
]
for what, a, b, box, least in steps:
    c = change(shots[a], shots[b], box)
    print(f'{what}: {c:.1%} of the samples changed')
    if c < least: failed.append(f'{what} ({c:.1%} changed, at least {least:.0%} expected)')
placements = [json.loads(line).get('placement') for line in open(os.path.join(out, 'data', 'analytics.jsonl'))]
for p in ['get_daily_bonus', 'get_key']:
    if p not in placements: failed.append(f'no clip was shown for {p}')
assert not failed, 'rewards smoke: ' + '; '.join(failed)
print('rewards smoke: the daily bonus, a purchase, a key and a chest all showed on screen')
PY
