#!/usr/bin/env bash
# The enemy marches across the field and attacks the player's castle (campaign level 5 at double speed, the
# player trains nothing). The attackers must be seen at the castle: the red of the enemy's figures fills part of
# the castle's region in the last screenshot, where before the enemy came there was none.
set -euo pipefail
exe=$1; out=$2
here=$(cd "$(dirname "$0")" && pwd)
mkdir -p "$out"
rm -rf "$out/castle-data"
script="$out/castle-script.txt"
cat >"$script" <<'SCRIPT'
at 2.5 key ESCAPE
at 2.7 key F
at 8 screenshot castle-0-before.png
at 31 screenshot castle-1-attacked.png
at 31.5 quit
SCRIPT
xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene Battle --mode campaign --level 5 --script "$script" \
  --seed 1 --data-dir "$out/castle-data"
python3 - "$out" "$here" <<'PY'
import os, sys
out, here = sys.argv[1], sys.argv[2]
sys.path.insert(0, here)
import pixels

# The player's castle stands at the left of the opening view; its attackers stand at its gate and front.
box = (150, 470, 760, 870)
enemy_red = lambda r, g, b: r > 170 and g < 90 and b < 90
before = pixels.count(pixels.region(pixels.load(os.path.join(out, "castle-0-before.png")), *box, step=1), enemy_red)
after = pixels.count(pixels.region(pixels.load(os.path.join(out, "castle-1-attacked.png")), *box, step=1), enemy_red)
print(f'enemy red at the castle: {before} pixels before the wave, {after} while it attacks')
assert before < 20, 'the castle region shows enemy red before any enemy came'
assert after >= 150, 'the attackers are not to be seen at the castle'
print('castle attack smoke: the attackers show at the castle')
PY
