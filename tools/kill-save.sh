#!/usr/bin/env bash
# The long run of the kill test, outside ./test: a saving game is killed at random moments, many times, and after
# each kill the preference files must load cleanly with the last profile or the one after it, and a backup.
#   tools/kill-save.sh [KILLS] [LANES] [SEED]      (default 2000 kills, half the cores as lanes, seed 1)
set -euo pipefail
cd "$(dirname "$0")/.."
kills=${1:-2000}
lanes=${2:-$(( $(nproc) / 2 < 2 ? 2 : ($(nproc) / 2 > 8 ? 8 : $(nproc) / 2) ))}
seed=${3:-1}
if ! command -v dotnet >/dev/null 2>&1; then echo "kill-save: the .NET 10 SDK is needed" >&2; exit 1; fi
log=$(mktemp); trap 'rm -f "$log"' EXIT
dotnet build tests/Keepfall.Tests/Keepfall.Tests.csproj -c Release --nologo -v q >"$log" 2>&1 || { cat "$log" >&2; exit 1; }
exec dotnet exec tests/Keepfall.Tests/bin/Release/net10.0/Keepfall.Tests.dll kill-run --kills "$kills" --lanes "$lanes" --seed "$seed"
