#!/usr/bin/env bash
# The pictures painted at the first start are kept in the data folder and uploaded at the next: a cached start must
# show exactly the pictures a fresh one paints (and the fonts made on other cores the glyphs raylib makes), and a
# damaged cache is refused, painted anew and written again.
set -euo pipefail
exe=$1; out=$2
data="$out/data"; cache="$data/pictures.cache"
rm -rf "$data"; mkdir -p "$out"
run() { xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --frames 30 --seed 1 --data-dir "$data" "$@"; }

run >"$out/first.log" 2>&1 || { cat "$out/first.log"; echo "picture-cache: the first start failed"; exit 1; }
grep -q "drawn into" "$out/first.log" || { cat "$out/first.log"; echo "picture-cache: the first start did not paint the pictures"; exit 1; }
[ -s "$cache" ] || { cat "$out/first.log"; echo "picture-cache: no cache was written"; exit 1; }
cp "$cache" "$out/first.cache"

KEEPFALL_PICTURE_CACHE_CHECK=1 run --screenshot "$out/cached.png" >"$out/second.log" 2>&1 \
  || { cat "$out/second.log"; echo "picture-cache: the cached start failed"; exit 1; }
grep -q "read from the cache" "$out/second.log" || { cat "$out/second.log"; echo "picture-cache: the second start did not use the cache"; exit 1; }
line=$(grep '^picture cache check:' "$out/second.log" || true)
[ -n "$line" ] || { cat "$out/second.log"; echo "picture-cache: the run printed no comparison"; exit 1; }
echo "$line"
read -r cached painted differing total < <(sed -E 's/^picture cache check: ([0-9]+) cached pages, ([0-9]+) painted; ([0-9]+) of ([0-9]+) .*/\1 \2 \3 \4/' <<<"$line")
[ "$cached" -eq "$painted" ] && [ "$total" -gt 0 ] || { echo "picture-cache: the cached and painted pages do not match up"; exit 1; }
[ "$differing" -eq 0 ] || { echo "picture-cache: $differing pixels of the cached pictures differ from freshly painted ones"; exit 1; }
# The fonts, rasterised on other cores while the window opens, must equal raylib's own loading of the same face.
fonts=$(grep '^font check:' "$out/second.log" || true)
echo "$fonts"
grep -qE '^font check: [1-9][0-9]* glyphs, 0 differ; 0 of [1-9][0-9]* atlas bytes differ$' <<<"$fonts" \
  || { echo "picture-cache: the fonts made beside the window's start differ from raylib's own"; exit 1; }
grown=$(grep '^grown glyph check:' "$out/second.log" || true)
echo "$grown"
grep -qE '^grown glyph check: 0 of [1-9][0-9]* bytes differ$' <<<"$grown" \
  || { echo "picture-cache: the outline glyphs grown on another core differ from those grown from the glyph page"; exit 1; }
# The world atlas, put together on the CPU from the pixels the start already has, must equal the GPU's copy.
atlas=$(grep '^world atlas check:' "$out/second.log" || true)
echo "$atlas"
grep -qE '^world atlas check: 0 of [1-9][0-9]* bytes differ$' <<<"$atlas" \
  || { echo "picture-cache: the world atlas put together on the CPU differs from the one drawn on the GPU"; exit 1; }

# One byte of the pixels flipped: the start still shows every picture, painted anew, and the file is made whole again.
python3 - "$cache" <<'PY'
import sys
p = sys.argv[1]; b = bytearray(open(p, 'rb').read()); b[len(b) - 1000] ^= 0x5A; open(p, 'wb').write(b)
PY
run >"$out/third.log" 2>&1 || { cat "$out/third.log"; echo "picture-cache: a damaged cache stopped the start"; exit 1; }
grep -q "is not used (its pixels are damaged)" "$out/third.log" || { cat "$out/third.log"; echo "picture-cache: the damaged cache was not refused"; exit 1; }
grep -q "drawn into" "$out/third.log" || { cat "$out/third.log"; echo "picture-cache: the pictures were not painted anew"; exit 1; }
cmp -s "$cache" "$out/first.cache" || { echo "picture-cache: the cache written after the damage differs from the first one"; exit 1; }
[ ! -e "$cache.tmp" ] || { echo "picture-cache: a temporary file was left behind"; exit 1; }
echo "picture-cache: a cached start matches a painted one pixel for pixel; a damaged cache is painted anew and rewritten"
