"""Reads the smoke runs' screenshots without extra packages: PNG decoding and samples of screen regions given in
the 1920 x 1080 reference space. Other smoke scripts may import it (python3 with this folder on sys.path)."""
import os, struct, zlib


def load(path, top=1.0):
    """(width, height, bytes per pixel, rows) of an 8-bit RGB or RGBA PNG; with top < 1 only that upper share of
    the rows is decoded (decoding is the slow part)."""
    data = open(path, 'rb').read()
    assert data[:8] == b'\x89PNG\r\n\x1a\n', f'{path} is not a PNG'
    pos, idat = 8, b''
    while pos < len(data):
        n, t = struct.unpack('>I4s', data[pos:pos + 8]); body = data[pos + 8:pos + 8 + n]; pos += 12 + n
        if t == b'IHDR': w, h, depth, kind = struct.unpack('>IIBB', body[:10])
        if t == b'IDAT': idat += body
    bpp = 4 if kind == 6 else 3
    raw, stride = zlib.decompress(idat), w * bpp + 1
    rows, prev = [], bytearray(w * bpp)
    for y in range(min(h, int(h * top + 0.999))):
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


def region(shot, x0, y0, x1, y1, step=3):
    """RGB samples of a rectangle given in 1920 x 1080 reference space."""
    w, h, bpp, rows = shot
    sx, sy = w / 1920, h / 1080
    px = []
    for y in range(int(y0 * sy), int(y1 * sy), step):
        line = rows[y]
        for x in range(int(x0 * sx), int(x1 * sx), step):
            px.append(tuple(line[x * bpp:x * bpp + 3]))
    return px


def change(a, b, box, step=3):
    """Share of the samples of a box that differ clearly between two shots."""
    pa, pb = region(a, *box, step=step), region(b, *box, step=step)
    return sum(1 for p, q in zip(pa, pb) if sum(abs(i - j) for i, j in zip(p, q)) > 60) / len(pa)


def near(shot, box, colour, tolerance=40):
    """How many samples of a box lie within a tolerance of a colour."""
    return sum(1 for p in region(shot, *box) if all(abs(i - j) <= tolerance for i, j in zip(p, colour)))


def shots(folder, prefix, top=1.0):
    """Every PNG of a folder whose name starts with a prefix, by name without the extension (see load for top)."""
    return {n[:-4]: load(os.path.join(folder, n), top) for n in sorted(os.listdir(folder)) if n.startswith(prefix) and n.endswith('.png')}
