#!/usr/bin/env bash
# Casts two boosters in the real window under Xvfb, by clicks only: opens the boosters panel with its button,
# casts invulnerability and an air strike from it, and checks on the screenshots that the panel opened, both
# buttons went into reload or empty, the shields stand around the player's army and the plane crosses the sky.
set -euo pipefail
exe=$1; out=$2
mkdir -p "$out"
rm -rf "$out/boosters-data"
script="$out/boosters-script.txt"
# Positions are in the 1920 x 1080 reference space: the boosters button at the bottom right, the panel's
# buttons in a row over the training row (invulnerability fourth, the air strike sixth). The crowd battle's
# armies are in view from about eight seconds on.
cat >"$script" <<'SCRIPT'
at 2.0 click 960 712
at 8.3 screenshot boosters-0-field.png
at 8.5 click 1809 975
at 9.3 screenshot boosters-1-panel.png
at 9.5 click 836 970
at 10.8 click 548 970
at 11.3 screenshot boosters-2-cast.png
at 12.2 screenshot boosters-3-strike.png
at 12.4 quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene Battle --army 20 --script "$script" --seed 1 --data-dir "$out/boosters-data"
python3 - "$out" "$(dirname "$0")" <<'PY'
import sys
sys.path.insert(0, sys.argv[2])
from pngshots import shots, change, near

s = shots(sys.argv[1], 'boosters-')
want = ['boosters-0-field', 'boosters-1-panel', 'boosters-2-cast', 'boosters-3-strike']
missing = [n for n in want if n not in s]
assert not missing, f'screenshots missing: {missing}'

sky, ground = (0, 140, 1920, 640), (0, 640, 1920, 880)
plane = (0x7d, 0x8a, 0x45)
bubble = (0xc8, 0xec, 0xff)
checks = [
    ('the panel opened', change(s['boosters-0-field'], s['boosters-1-panel'], (40, 900, 1320, 1040)), 0.3),
    ('the shield button went empty', change(s['boosters-1-panel'], s['boosters-2-cast'], (500, 920, 600, 1020)), 0.15),
    ('the air strike button went empty', change(s['boosters-1-panel'], s['boosters-2-cast'], (788, 920, 888, 1020)), 0.15),
    ('the plane crosses the sky', near(s['boosters-3-strike'], sky, plane, 25) - near(s['boosters-1-panel'], sky, plane, 25), 150),
    ('shields stand around the army', near(s['boosters-2-cast'], ground, bubble, 30) - near(s['boosters-1-panel'], ground, bubble, 30), 40),
]
failed = []
for what, got, least in checks:
    print(f'{what}: {got:.3g} (at least {least})')
    if got < least: failed.append(what)
assert not failed, 'boosters without their effect: ' + '; '.join(failed)
print('boosters smoke: both casts showed on screen')
PY
