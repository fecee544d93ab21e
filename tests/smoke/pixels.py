"""Reads the smoke runs' PNG screenshots (8-bit RGB or RGBA) with the standard library only, and samples regions."""
import struct
import zlib


def load(path):
    """(width, height, bytes per pixel, rows) of a PNG file."""
    data = open(path, 'rb').read()
    assert data[:8] == b'\x89PNG\r\n\x1a\n', f'{path} is not a PNG'
    pos, idat, w, h, kind = 8, b'', 0, 0, 2
    while pos < len(data):
        n, t = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + n]
        pos += 12 + n
        if t == b'IHDR':
            w, h, _depth, kind = struct.unpack('>IIBB', body[:10])
        elif t == b'IDAT':
            idat += body
    bpp = 4 if kind == 6 else 3
    raw, stride = zlib.decompress(idat), w * bpp + 1
    rows, prev = [], bytearray(w * bpp)
    for y in range(h):
        f, line = raw[y * stride], bytearray(raw[y * stride + 1:(y + 1) * stride])
        for i in range(len(line)):
            a = line[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            if f == 1:
                line[i] = (line[i] + a) & 255
            elif f == 2:
                line[i] = (line[i] + b) & 255
            elif f == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return w, h, bpp, rows


def region(shot, x0, y0, x1, y1, step=1):
    """Pixels of a rectangle given in the 1920 x 1080 reference space of the screen."""
    w, h, bpp, rows = shot
    sx, sy = w / 1920, h / 1080
    px = []
    for y in range(int(y0 * sy), min(h, int(y1 * sy)), step):
        line = rows[y]
        for x in range(int(x0 * sx), min(w, int(x1 * sx)), step):
            px.append(tuple(line[x * bpp:x * bpp + 3]))
    return px


def count(pixels, test):
    return sum(1 for p in pixels if test(*p))


def load_xwd(path):
    """(width, height, 4, rows of RGBx) of a 24/32-bit X window dump, such as Xvfb's -fbdir screen file."""
    data = open(path, 'rb').read()
    head = struct.unpack('>25I', data[:100])
    header_size, width, height = head[0], head[4], head[5]
    byte_order, bits, stride, ncolors = head[7], head[11], head[12], head[19]
    assert bits == 32, f'{path}: {bits} bits per pixel, 32 expected'
    pos = header_size + ncolors * 12
    rows = []
    for y in range(height):
        line = data[pos + y * stride:pos + y * stride + width * 4]
        out = bytearray(width * 4)
        if byte_order == 0:  # least significant byte first: B, G, R, x
            out[0::4], out[1::4], out[2::4] = line[2::4], line[1::4], line[0::4]
        else:  # x, R, G, B
            out[0::4], out[1::4], out[2::4] = line[1::4], line[2::4], line[3::4]
        rows.append(out)
    return width, height, 4, rows


def wait_hud(path, seconds):
    """Waits until the screen file shows the battle's HUD in its top-left corner (many colours where the loading
    screen has a plain sky); false when it does not within the time."""
    import time
    end = time.time() + seconds
    while time.time() < end:
        try:
            shot = load_xwd(path)
            if len(set(region(shot, 0, 0, 700, 130, step=2))) > 60:
                return True
        except (OSError, AssertionError, struct.error):
            pass
        time.sleep(0.3)
    return False


if __name__ == '__main__':
    import sys
    if len(sys.argv) == 4 and sys.argv[1] == 'wait-hud':
        sys.exit(0 if wait_hud(sys.argv[2], float(sys.argv[3])) else 1)
    sys.exit('usage: pixels.py wait-hud SCREEN_FILE SECONDS')
