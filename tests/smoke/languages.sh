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
python3 - "$out" <<'PY'
import sys, zlib, struct, os
out = sys.argv[1]

def load(name):
    data = open(os.path.join(out, name), 'rb').read()
    assert data[:8] == b'\x89PNG\r\n\x1a\n', f'{name} is not a PNG'
    pos, idat = 8, b''
    while pos < len(data):
        n, t = struct.unpack('>I4s', data[pos:pos+8]); body = data[pos+8:pos+8+n]; pos += 12 + n
        if t == b'IHDR': w, h, depth, kind = struct.unpack('>IIBB', body[:10])
        if t == b'IDAT': idat += body
    bpp = 4 if kind == 6 else 3
    raw, stride = zlib.decompress(idat), w * bpp + 1
    rows, prev = [], bytearray(w * bpp)
    for y in range(h):
        f, line = raw[y * stride], bytearray(raw[y * stride + 1:(y + 1) * stride])
        for i in range(len(line)):
            a = line[i - bpp] if i >= bpp else 0; b = prev[i]; c = prev[i - bpp] if i >= bpp else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line); prev = line
    return w, h, bpp, rows

def region(shot, x0, y0, x1, y1):
    w, h, bpp, rows = shot
    sx, sy = w / 1920, h / 1080
    return [tuple(rows[y][x * bpp:x * bpp + 3]) for y in range(int(y0 * sy), int(y1 * sy), 2) for x in range(int(x0 * sx), int(x1 * sx), 2)]

def change(a, b, box):
    pa, pb = region(a, *box), region(b, *box)
    return sum(1 for p, q in zip(pa, pb) if sum(abs(i - j) for i, j in zip(p, q)) > 60) / len(pa)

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
