#!/usr/bin/env bash
# Instructions per frame of the recording benchmark's frames, counted by valgrind: the same on every run of the same
# build whatever else the machine does, so two builds compare back to back on a busy machine. Prints one JSON line a
# scene: step only, step + record and record still, in instructions a frame.
#   tools/count-recording.sh [gallery|battle ...]   (default: both)
#   KEEPFALL_COUNT_FRAMES=N     frames of each kind (default 20)
#   KEEPFALL_BENCH_DIR=DIR      count an already built benchmark folder instead of building this tree's
set -euo pipefail
cd "$(dirname "$0")/.."
for tool in valgrind xvfb-run; do
  command -v "$tool" >/dev/null 2>&1 || { echo "count-recording: $tool is needed (sudo apt-get install valgrind xvfb xauth)" >&2; exit 1; }
done
frames=${KEEPFALL_COUNT_FRAMES:-20}
# KEEPFALL_COUNT_JIT=full: every method compiled once, fully optimised, the base library's too, instead of promoted
# by call counts: slower to start, but the count cannot depend on when the background compiler got round to a method.
case ${KEEPFALL_COUNT_JIT:-tiered} in
  full) jit="DOTNET_TieredCompilation=0 DOTNET_ReadyToRun=0" ;;
  *) jit="DOTNET_TC_CallCountingDelayMs=0" ;;
esac
dir=${KEEPFALL_BENCH_DIR:-}
if [ -z "$dir" ]; then
  dotnet build bench/Keepfall.Bench.csproj -c Release --nologo -v q >/dev/null
  dir=bench/bin/Release/net10.0
fi
scenes=("$@"); [ ${#scenes[@]} -gt 0 ] || scenes=(gallery battle)
work=$(mktemp -d); trap 'rm -rf "$work"' EXIT

for scene in "${scenes[@]}"; do
  out="$work/$scene.cg"
  # Code promoted by call counts, not by timers, and no background collector: the count does not depend on timing.
  # (Compiling everything fully at once is no good here: generic code of the base library then runs unoptimised.)
  if ! env $jit DOTNET_gcConcurrent=0 DOTNET_EnableWriteXorExecute=0 \
      xvfb-run -a -s "-screen 0 1280x720x24" valgrind --tool=callgrind --smc-check=all-non-file --separate-threads=yes \
      --dump-before=getpgrp --callgrind-out-file="$out" "$dir/Keepfall.Bench" count-recording "$scene" "$frames" \
      >"$work/$scene.log" 2>&1; then
    tail -n 20 "$work/$scene.log" >&2; echo "count-recording: the $scene run failed" >&2; exit 1
  fi
  # Dumps 2, 3 and 4 are the stretches after the first, second and third mark; only the main thread's are counted (the
  # runtime's compiler and the sound's synthesis run beside it, and valgrind runs one thread at a time).
  python3 - "$scene" "$frames" "$out" <<'EOF'
import sys, glob, re
scene, frames, base = sys.argv[1], int(sys.argv[2]), sys.argv[3]
def total(path):
    for line in open(path, errors="replace"):
        m = re.match(r"(?:summary|totals):\s+(\d+)", line)
        if m: return int(m.group(1))
    raise SystemExit(f"count-recording: no total in {path}")
parts = sorted((p for p in glob.glob(base + ".*-01")), key=lambda p: int(re.search(r"\.(\d+)-01$", p).group(1)))
if len(parts) < 4: raise SystemExit(f"count-recording: {len(parts)} dumps, expected 4 or more")
step, both, still = (total(parts[i]) / frames for i in (1, 2, 3))
print(f'{{"scene":"{scene}","frames":{frames},"step_only_instr":{step:.0f},"step_and_record_instr":{both:.0f},'
      f'"record_still_instr":{still:.0f},"record_moving_instr":{both - step:.0f}}}')
EOF
done
