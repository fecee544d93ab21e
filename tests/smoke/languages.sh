#!/usr/bin/env bash
# Plays the first campaign battle in Arabic and in Russian (the panels are opened and closed with their keys, so the
# run does not hang on where each button sits) in the real window under Xvfb and keeps screenshots of
# the battle screen and its panels: the intro, the field with its HUD, the pause panel, then the result panel (a
# victory in Arabic, a defeat in Russian, brought on by a castle falling). In Arabic the victory's doubled
# reward is then taken: the game's own video clip plays to its end and the coins double. Each step must have
# shown its change; the screenshots stay in the artefacts folder for a reader of both languages.
set -euo pipefail
exe=$1; out=$2
mkdir -p "$out"
run() {
  local lang=$1 ending=$2 extra=$3
  local script="$out/$lang-script.txt"
  cat >"$script" <<SCRIPT
at 2.2 screenshot $lang-0-intro.png
at 2.5 key ESCAPE
at 3.6 screenshot $lang-1-field.png
at 3.9 key SPACE
at 4.7 screenshot $lang-2-pause.png
at 5.0 key SPACE
at 5.3 fell $ending
at 8.4 screenshot $lang-3-result.png
$extra
SCRIPT
  rm -rf "$out/$lang-data"
  xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene Battle --mode campaign --level 1 --lang "$lang" --script "$script" \
    --seed 1 --data-dir "$out/$lang-data"
}
# The two runs go side by side, the second a moment later so each Xvfb has taken its display first.
run ar enemy "at 8.7 click 725 720
at 10.2 screenshot ar-4-clip.png
at 15.9 screenshot ar-5-doubled.png
at 16.0 quit" >"$out/ar-log.txt" 2>&1 &
ar_pid=$!
sleep 2
run ru player "at 8.5 quit" >"$out/ru-log.txt" 2>&1 || { cat "$out/ru-log.txt"; exit 1; }
wait "$ar_pid" || { cat "$out/ar-log.txt"; exit 1; }
python3 - "$out" "$(dirname "$0")" <<'PY'
import sys, os
out = sys.argv[1]
sys.path.insert(0, sys.argv[2])
import pngshots

def load(name):
    return pngshots.load(os.path.join(out, name))

def region(shot, x0, y0, x1, y1):
    return pngshots.region(shot, x0, y0, x1, y1, step=2)

def change(a, b, box):
    return pngshots.change(a, b, box, step=2)

failed = []
for lang in ['ar', 'ru']:
    shots = {s: load(f'{lang}-{i}-{s}.png') for i, s in enumerate(['intro', 'field', 'pause', 'result'])}
    for name, shot in shots.items():
        if len(set(region(shot, 0, 0, 1920, 1080))) < 50: failed.append(f'{lang} {name} is nearly one flat colour')
    for what, a, b, least in [('the intro closed', 'intro', 'field', 0.2), ('the pause panel opened', 'field', 'pause', 0.2),
                              ('the result panel opened', 'field', 'result', 0.2)]:
        c = change(shots[a], shots[b], (420, 250, 1500, 830))
        print(f'{lang}: {what}: {c:.1%} of the samples changed')
        if c < least: failed.append(f'{lang}: {what} ({c:.1%} changed)')
clip, doubled, result = load('ar-4-clip.png'), load('ar-5-doubled.png'), load('ar-3-result.png')
for what, a, b, box, least in [('the video clip covers the screen', result, clip, (0, 0, 1920, 1080), 0.5),
                               ('the clip closed on the result panel', clip, doubled, (420, 250, 1500, 830), 0.3),
                               ('the coins doubled', result, doubled, (545, 495, 795, 640), 0.005)]:
    c = change(a, b, box)
    print(f'ar: {what}: {c:.1%} of the samples changed')
    if c < least: failed.append(f'ar: {what} ({c:.1%} changed)')
assert not failed, '; '.join(failed)
print('languages smoke: every panel came up in Arabic and in Russian')
PY
