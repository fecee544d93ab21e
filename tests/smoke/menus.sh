#!/usr/bin/env bash
# The game as a new player starts it, by clicks and keys in the real window under Xvfb: the first start with a new
# data folder (consent, then the main menu after its loading screen, the day's bonus put aside), the campaign map, level 1 from its icon,
# the battle won (its castle felled by the script) and the reward collected, back on the menu's map with level 2
# open, the map closed, the upgrade screen, the next figure and an upgrade bought with the points just won. A
# screenshot follows each step, and each step must have changed the part of the screen it acts on.
set -euo pipefail
exe=$1; out=$2
mkdir -p "$out"
rm -rf "$out/menus-data"
script="$out/menus-script.txt"
# Positions are in the 1920 x 1080 reference space: the campaign button at the bottom left of the mode row, the
# first level's icon on the map, the upgrades button over the mode row, the focus view's next arrow under the
# figure and the first row's buy button on the upgrade screen at the right; the daily bonus panel's close button
# (a click on the sky when the panel is not there). The steps leave room for a loaded machine: smoke runs go side by side.
cat >"$script" <<'SCRIPT'
at 2.3 click 1778 228
at 3.3 screenshot menus-0-menu.png
at 3.4 click 650 968
at 4.4 screenshot menus-1-map.png
at 4.5 click 458 503
at 7.5 screenshot menus-2-battle.png
at 7.6 click 960 712
at 8.2 fell enemy
at 11.5 screenshot menus-3-victory.png
at 11.6 key ESCAPE
at 15.0 screenshot menus-4-map-after.png
at 15.1 key ESCAPE
at 15.8 click 1778 228
at 16.6 click 1778 228
at 17.4 screenshot menus-5-menu-after.png
at 17.5 click 447 822
at 18.5 click 670 950
at 19.5 screenshot menus-6-upgrades.png
at 19.6 click 1680 450
at 20.5 screenshot menus-7-bought.png
at 20.6 quit
SCRIPT
# No --scene: the game starts as ./play starts it.
xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --script "$script" --seed 1 --data-dir "$out/menus-data"
python3 - "$out" "$(dirname "$0")" <<'PY'
import sys
sys.path.insert(0, sys.argv[2])
from pngshots import shots, change

s = shots(sys.argv[1], 'menus-')
want = ['menus-0-menu', 'menus-1-map', 'menus-2-battle', 'menus-3-victory', 'menus-4-map-after', 'menus-5-menu-after',
        'menus-6-upgrades', 'menus-7-bought']
missing = [n for n in want if n not in s]
assert not missing, f'screenshots missing: {missing}'
for name, shot in s.items():
    assert len(set(s[name][3][len(s[name][3]) // 2])) > 20, f'{name} is nearly one flat colour'

level2 = (640, 250, 900, 460)     # the map's second level icon
checks = [
    ('the map opened over the menu', change(s['menus-0-menu'], s['menus-1-map'], (0, 150, 1920, 900)), 0.3),
    ('the battle replaced the map', change(s['menus-1-map'], s['menus-2-battle'], (0, 150, 1920, 900)), 0.3),
    ('the victory panel opened', change(s['menus-2-battle'], s['menus-3-victory'], (480, 250, 1440, 830)), 0.3),
    ('back on the map, level 2 is open', change(s['menus-1-map'], s['menus-4-map-after'], level2), 0.05),
    ('the map closed on the menu', change(s['menus-4-map-after'], s['menus-5-menu-after'], (0, 150, 1920, 900)), 0.3),
    ('the upgrade screen opened', change(s['menus-5-menu-after'], s['menus-6-upgrades'], (880, 200, 1880, 900)), 0.3),
    ('the upgrade was bought', change(s['menus-6-upgrades'], s['menus-7-bought'], (880, 200, 1880, 900)), 0.01),
    ('the points were spent', change(s['menus-6-upgrades'], s['menus-7-bought'], (290, 20, 520, 100)), 0.01),
]
failed = []
for what, c, least in checks:
    print(f'{what}: {c:.1%} of the samples changed')
    if c < least: failed.append(f'{what} ({c:.1%} changed, at least {least:.0%} expected)')
assert not failed, 'steps without their effect: ' + '; '.join(failed)
print('menus smoke: from a first start through a won level back to the map and an upgrade')
PY
