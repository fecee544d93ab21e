#!/usr/bin/env bash
# Starts the real executable under Xvfb for 120 frames and checks the last frame is a picture, not one colour.
set -euo pipefail
exe=$1; out=$2
xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --frames 120 --screenshot "$out/window.png" --seed 1 --data-dir "$out/data"
test -s "$out/window.png"
python3 - "$out/window.png" <<'PY'
import sys, zlib, struct
data = open(sys.argv[1], 'rb').read()
assert data[:8] == b'\x89PNG\r\n\x1a\n', 'not a PNG'
pos, idat, w, h = 8, b'', 0, 0
while pos < len(data):
    n, t = struct.unpack('>I4s', data[pos:pos+8]); body = data[pos+8:pos+8+n]; pos += 12 + n
    if t == b'IHDR': w, h = struct.unpack('>II', body[:8])
    if t == b'IDAT': idat += body
raw = zlib.decompress(idat)
distinct = len(set(raw[i:i+3] for i in range(1, min(len(raw), 400000), 7)))
print(f'{w}x{h}, {distinct} distinct samples')
assert distinct > 8, 'the frame is one flat colour'
PY
