#!/usr/bin/env bash
# Frame figures of the real window at 1280x720 under Xvfb: a minute of a crowd battle (150 units a side),
# the animated-figure gallery and the main menu (on a new profile, so with the daily bonus open). Prints one
# labelled JSON line of each run's --bench figures.
#   tools/window-bench.sh [battle|gallery|menu ...]   (default: all three)
#   KEEPFALL_EXE=PATH   time an already built game instead of building this tree's (to set two builds side by side)
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d); trap 'rm -rf "$work"' EXIT

if ! command -v dotnet >/dev/null 2>&1; then echo "window-bench: the .NET 10 SDK is needed" >&2; exit 1; fi
if ! command -v xvfb-run >/dev/null 2>&1; then
  echo "window-bench: xvfb-run is needed (sudo apt-get install xvfb xauth)" >&2; exit 1
fi
exe=${KEEPFALL_EXE:-}
if [ -z "$exe" ]; then
  dotnet build src/Desktop/Keepfall.Desktop.csproj -c Release --nologo -v q >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
  exe=src/Desktop/bin/Release/net10.0/Keepfall
fi

# One run; its own preference folder, so the player's profile is never touched. Prints the JSON line.
run() {
  local name=$1; shift
  local out="$work/$name.out"
  if ! xvfb-run -a -s "-screen 0 1920x1080x24" "$exe" --data-dir "$work/$name-data" --seed 1 "$@" --bench >"$out" 2>"$work/$name.err"; then
    cat "$work/$name.err" >&2; echo "window-bench: the $name run failed" >&2; exit 1
  fi
  local line; line=$(grep '^{' "$out" | tail -n 1 || true)
  [ -n "$line" ] || { cat "$out" "$work/$name.err" >&2; echo "window-bench: the $name run printed no figures" >&2; exit 1; }
  echo "$name $line"
}

runs=("$@"); [ ${#runs[@]} -gt 0 ] || runs=(battle gallery menu)
for r in "${runs[@]}"; do
  case $r in
    battle) run battle --scene Battle --mode campaign --level 1 --army 150 --frames 3660 ;;
    gallery) run gallery --scene gallery --figures 300 --frames 660 ;;
    menu) run menu --scene MainMenu --frames 1260 ;;
    *) echo "window-bench: no run named $r (battle, gallery or menu)" >&2; exit 2 ;;
  esac
done
