#!/usr/bin/env bash
# Runs the gallery in the real window under Xvfb from a script: screenshots, a click on the sound button and on the
# music toggle, screenshots after, the chest window opened and closed, the units page opened, then quit. Checks the exit code,
# that the pixels under the button and the toggle changed and that the units page replaced the first page. The
# screenshots stay in the output folder.
set -euo pipefail
exe=$1; out=$2
mkdir -p "$out"
rm -f "$out"/gallery-*.png
script="$out/gallery.script"
# Positions are in the 1920 x 1080 reference space: the sound button's centre is 72 px in from the right edge and
# 69 px down; the music toggle sits in the controls panel at (112, 533); the units button is the fourth round button
# from the right, at (1524, 69).
cat > "$script" <<'EOF'
# the gallery smoke run
at 1.5 screenshot gallery-before.png
at 2.0 click 1848 69
at 2.4 click 112 533
at 2.6 move 960 30
at 3.2 screenshot gallery-after.png
at 3.5 click 160 322
at 4.2 screenshot gallery-chest.png
at 4.5 click 960 680
at 5.2 click 1524 69
at 7.2 screenshot gallery-units.png
at 7.6 quit
EOF
status=0
xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene gallery --script "$script" --seed 1 --data-dir "$out/data" || status=$?
if [ "$status" -ne 0 ]; then echo "gallery: the run exited with $status" >&2; exit 1; fi
for f in before after chest units; do test -s "$out/gallery-$f.png" || { echo "gallery: no screenshot gallery-$f.png" >&2; exit 1; }; done
python3 - "$out/gallery-before.png" "$out/gallery-after.png" "$out/gallery-units.png" <<'PY'
import sys, zlib, struct

def load(path):
    data = open(path, 'rb').read()
    assert data[:8] == b'\x89PNG\r\n\x1a\n', f'{path} is not a PNG'
    pos, idat, w, h, depth, ctype = 8, b'', 0, 0, 0, 0
    while pos < len(data):
        n, t = struct.unpack('>I4s', data[pos:pos+8]); body = data[pos+8:pos+8+n]; pos += 12 + n
        if t == b'IHDR': w, h, depth, ctype = struct.unpack('>IIBB', body[:10])
        if t == b'IDAT': idat += body
    assert depth == 8 and ctype in (2, 6), f'{path}: unexpected PNG format {depth}/{ctype}'
    bpp = 3 if ctype == 2 else 4
    raw = zlib.decompress(idat)
    stride = w * bpp
    rows, prev = [], bytearray(stride)
    for y in range(h):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]
            c = prev[x - bpp] if x >= bpp else 0
            if f == 1: line[x] = (line[x] + a) & 255
            elif f == 2: line[x] = (line[x] + b) & 255
            elif f == 3: line[x] = (line[x] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line)); prev = line
    return w, h, bpp, rows

def changed(img_a, img_b, cx, cy, half):
    w, h, bpp, ra = img_a; _, _, _, rb = img_b
    sx, sy = w / 1920, h / 1080
    x0, x1 = int((cx - half) * sx), int((cx + half) * sx)
    y0, y1 = int((cy - half) * sy), int((cy + half) * sy)
    diff = total = 0
    for y in range(y0, y1):
        for x in range(x0, x1):
            pa = ra[y][x * bpp:x * bpp + 3]; pb = rb[y][x * bpp:x * bpp + 3]
            total += 1
            if sum(abs(p - q) for p, q in zip(pa, pb)) > 30: diff += 1
    return diff / total

before, after = load(sys.argv[1]), load(sys.argv[2])
assert before[0] == after[0] and before[1] == after[1], 'the screenshots differ in size'
distinct = len(set(before[3][y][x:x + 3] for y in range(0, before[1], 9) for x in range(0, before[0] * before[2], before[2] * 11)))
assert distinct > 50, f'the gallery frame looks flat ({distinct} colours)'
button = changed(before, after, 1848, 69, 26)
toggle = changed(before, after, 112, 533, 26)
print(f'{before[0]}x{before[1]}, {distinct} colours; changed under the sound button {button:.0%}, under the music toggle {toggle:.0%}')
assert button > 0.05, 'the pixels under the sound button did not change after the click'
assert toggle > 0.05, 'the pixels under the music toggle did not change after the click'
units = load(sys.argv[3])
title = changed(before, units, 960, 70, 60)
page = changed(before, units, 960, 540, 400)
print(f'the units page changed {page:.0%} of the middle of the screen and {title:.0%} of the title')
assert page > 0.4 and title > 0.5, 'the units page did not open'
PY
