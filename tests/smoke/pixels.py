"""What the smoke runs of the battle view need beyond pngshots: colour counts, X window dumps (Xvfb's -fbdir screen
file, the real screen rather than the game's own frame) and a wait for the battle's HUD to show on that screen."""
import struct

from pngshots import load, region  # noqa: F401  (the scripts use both through this module)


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
