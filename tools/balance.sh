#!/usr/bin/env bash
# Regenerates docs/balance.md from `keepfall simulate`: every campaign level played by the autopilot with
# several seeds, survival and online runs, and the speed and memory figures of the headless battle.
#   tools/balance.sh [SEEDS]      (default 8 seeds per level)
set -euo pipefail
cd "$(dirname "$0")/.."
seeds=${1:-8}
boosters=3
out=docs/balance.md
work=$(mktemp -d); trap 'rm -rf "$work"' EXIT

if ! command -v dotnet >/dev/null 2>&1; then echo "balance: the .NET 10 SDK is needed" >&2; exit 1; fi
dotnet build src/Desktop/Keepfall.Desktop.csproj -c Release --nologo -v q >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
exe=src/Desktop/bin/Release/net10.0/Keepfall
levels=$( { "$exe" simulate --level 0 2>&1 || true; } | sed -n 's/.*from 1 to \([0-9]*\).*/\1/p')
[ -n "$levels" ] || { echo "balance: could not read the number of campaign levels" >&2; exit 1; }

# One process per level, all at once: each plays its seeds one after the other.
for l in $(seq 1 "$levels"); do
  "$exe" simulate --mode campaign --level "$l" --seed 1 --repeat "$seeds" --max-seconds 1800 --no-wall-clock >"$work/c$l.jsonl" &
done
"$exe" simulate --mode survival --seed 1 --repeat "$seeds" --max-seconds 1800 --no-wall-clock >"$work/survival.jsonl" &
"$exe" simulate --mode online --seed 1 --repeat "$seeds" --max-seconds 1800 --no-wall-clock >"$work/online.jsonl" &
# The same battles with a stock of boosters the autopilot casts when they help.
for l in $(seq 1 "$levels"); do
  "$exe" simulate --mode campaign --level "$l" --seed 1 --repeat "$seeds" --max-seconds 1800 --no-wall-clock --boosters "$boosters" >"$work/b$l.jsonl" &
done
"$exe" simulate --mode survival --seed 1 --repeat "$seeds" --max-seconds 1800 --no-wall-clock --boosters "$boosters" >"$work/survival-b.jsonl" &
"$exe" simulate --mode online --seed 1 --repeat "$seeds" --max-seconds 1800 --no-wall-clock --boosters "$boosters" >"$work/online-b.jsonl" &
# The campaign as a player lives it, one process per seed; the table is made from their run lines at the end.
for k in $(seq 1 "$seeds"); do
  "$exe" simulate --campaign --seed "$k" --max-seconds 1800 --no-wall-clock >"$work/run$k.jsonl" &
done
wait
cat "$work"/run[0-9]*.jsonl | grep '"mode":"campaign run"' >"$work/runs.jsonl"

# Speed and memory on one core, one battle after another in one process.
pin=""; command -v taskset >/dev/null 2>&1 && pin="taskset -c 0"
$pin "$exe" simulate --mode campaign --level 7 --seed 1 --repeat 6 >"$work/speed.jsonl"
DOTNET_TieredCompilation=0 $pin "$exe" simulate --mode campaign --level 7 --seed 1 --repeat 6 >"$work/speed-full-jit.jsonl"
DOTNET_TieredCompilation=0 $pin "$exe" simulate --mode campaign --level "$levels" --seed 1 --repeat 6 >"$work/speed-last.jsonl"
DOTNET_TieredCompilation=0 $pin "$exe" simulate --mode survival --seed 1 --max-seconds 1800 --endless >"$work/memory.jsonl"

# field NAME: the number (or text) after the first "NAME": of the input (the memory samples repeat some names).
field() { grep -o "\"$1\":\"\{0,1\}[^\",}]*" | sed -n 1p | sed 's/^[^:]*:"\{0,1\}//'; }
side() { sed -n "s/.*\"$1\":{\([^}]*\)}.*/\1/p"; }

# level_name N: the Name of the Nth campaign level; win_span WINS MEAN MIN MAX: "mean (min–max)", or "–" without a win.
level_name() { grep '^      "Name": ' content/data/levels.json | sed -n "${1}p" | sed 's/.*"Name": "\(.*\)",/\1/'; }
win_span() { if [ "$1" -gt 0 ]; then echo "$2 ($3–$4)"; else echo "–"; fi; }

summary() { # file -> wins runs meanWinSeconds minWin maxWin meanPlayerLost meanEnemyUnits meanWaves meanSeconds meanBoostersCast
  awk -v f="$1" 'BEGIN {
    while ((getline line < f) > 0) {
      n++
      match(line, /"outcome":"[a-z]*"/); o = substr(line, RSTART + 11, RLENGTH - 12)
      match(line, /"gameSeconds":[0-9.]*/); t = substr(line, RSTART + 14, RLENGTH - 14) + 0
      match(line, /"waves":[0-9]*/); wv += substr(line, RSTART + 8, RLENGTH - 8)
      p = line; sub(/.*"player":\{/, "", p); sub(/\}.*/, "", p)
      match(p, /"lost":[0-9]*/); lost += substr(p, RSTART + 7, RLENGTH - 7)
      e = line; sub(/.*"enemy":\{/, "", e); sub(/\}.*/, "", e)
      match(e, /"spawned":[0-9]*/); enemy += substr(e, RSTART + 10, RLENGTH - 10)
      if (match(line, /"playerBoostersCast":[0-9]*/)) cast += substr(line, RSTART + 21, RLENGTH - 21)
      all += t
      if (o == "victory") { w++; wt += t; if (mn == "" || t < mn) mn = t; if (t > mx) mx = t }
    }
    printf "%d %d %.0f %.0f %.0f %.1f %.1f %.1f %.0f %.1f\n", w, n, w ? wt / w : 0, mn, mx, lost / n, enemy / n, wv / n, all / n, cast / n
  }'
}

{
  echo "# Balance"
  echo
  echo "Produced by \`tools/balance.sh $seeds\` from \`keepfall simulate\`: every battle is played headless to its end by"
  echo "the autopilot on the player's side against the enemy AI of the level. The autopilot trains miners first, then a"
  echo "mix of the level's fighting kinds within its gold and population, and attacks when its army is clearly"
  echo "stronger; each seed plays a slightly different player (boldness, miners, pace, liking for ranged units)."
  echo "A player reaching level N has completed the levels before it and spent their upgrade points on the cheapest"
  echo "upgrades of the kinds it has. Nobody casts boosters or takes direct control of a unit, so a person plays"
  echo "these levels better than the table says. Boosters the enemy lists are cast only where their effect exists"
  echo "in the build (a cast of a kind without one is skipped with one log line)."
  echo
  echo "How to read it: the campaign should get harder level by level (more units lost, longer battles, in the end"
  echo "some defeats) while the first levels are won in every seed with few losses. \"enemy units\" counts every unit"
  echo "the enemy fielded: trained, starting, waves, reinforcements, assault armies and the minions its magicians"
  echo "summoned; \"player units lost\" counts the player's summoned minions that fell too; \"waves\" the waves it sent."
  echo
  echo "What moves the curve: the enemy's skill (\`AILevel\`) sets how fast it trains, far more than its training targets;"
  echo "its starting gold decides whether an early rush breaks it; castle upgrades lengthen the siege without costing the"
  echo "player many more units; reinforcements and late waves cost units during the siege. Wave units count towards the"
  echo "training targets, so a target below what one wave brings of a kind stops that training while the wave lives."
  echo
  echo "## Campaign, $seeds seeds per level"
  echo
  echo "| level | name | won | time to win (s): mean (min–max) | player units lost | enemy units | waves |"
  echo "| --- | --- | --- | --- | --- | --- | --- |"
  for l in $(seq 1 "$levels"); do
    read -r w n mean mn mx lost enemy waves _ < <(summary "$work/c$l.jsonl")
    name=$(level_name "$l"); span=$(win_span "$w" "$mean" "$mn" "$mx")
    echo "| $l | $name | $w / $n | $span | $lost | $enemy | $waves |"
  done
  echo
  echo "## The campaign in one go, $seeds seeds"
  echo
  echo "Produced by \`keepfall simulate --campaign\`: a new profile plays every level in order as a player would. Each"
  echo "win's rewards are collected and its upgrade points spent on the upgrade screen (the cheapest next level of an"
  echo "unlocked kind or of the castle first); a lost level is played again, up to five tries. The new game's booster"
  echo "stock goes along from battle to battle and the autopilot casts it when it helps. One autopilot style"
  echo "plays a whole run. The goal: every level won within three tries in at least seven of the eight seeds, with"
  echo "battles that grow longer and costlier as the campaign goes on."
  echo
  "$exe" simulate --campaign-table "$work/runs.jsonl"
  echo
  read -r w n _ _ _ lost enemy waves all _ < <(summary "$work/survival.jsonl")
  echo "## Survival and online"
  echo
  echo "| mode | battles | outcome | mean game time (s) | waves sent | player units lost | enemy units |"
  echo "| --- | --- | --- | --- | --- | --- | --- |"
  echo "| survival (up to 30 min) | $n | lost $(( n - w )) of $n | $all | $waves | $lost | $enemy |"
  read -r w n mean _ _ lost enemy _ all _ < <(summary "$work/online.jsonl")
  echo "| online | $n | won $w of $n | $all | – | $lost | $enemy |"
  echo
  echo "## With boosters"
  echo
  echo "The battles of the first table and the survival and online runs again, the player's stock holding $boosters of every"
  echo "booster; the autopilot casts one when it would help (a hurt army, a crowd of enemies, a castle in trouble), as"
  echo "the buttons allow. The enemy casts its own as before."
  echo
  echo "| level | name | won | time to win (s): mean (min–max) | player units lost | boosters cast |"
  echo "| --- | --- | --- | --- | --- | --- |"
  for l in $(seq 1 "$levels"); do
    read -r w n mean mn mx lost _ _ _ cast < <(summary "$work/b$l.jsonl")
    name=$(level_name "$l"); span=$(win_span "$w" "$mean" "$mn" "$mx")
    echo "| $l | $name | $w / $n | $span | $lost | $cast |"
  done
  echo
  echo "| mode | battles | outcome | mean game time (s) | waves sent | player units lost | boosters cast |"
  echo "| --- | --- | --- | --- | --- | --- | --- |"
  read -r w n _ _ _ lost _ waves all cast < <(summary "$work/survival-b.jsonl")
  echo "| survival (up to 30 min) | $n | lost $(( n - w )) of $n | $all | $waves | $lost | $cast |"
  read -r w n _ _ _ lost _ _ all cast < <(summary "$work/online-b.jsonl")
  echo "| online | $n | won $w of $n | $all | – | $lost | $cast |"
  echo
  echo "## Speed and memory"
  echo
  echo "Measured on one core${pin:+ (\`$pin\`)} of $(nproc) on this machine, $(uname -m), $(dotnet --version | head -1 | sed 's/^/.NET SDK /')."
  echo
  echo "Campaign level 7, a typical mid-campaign battle: six battles (seeds 1 to 6) one after another in one process."
  echo "The first battles also pay for compiling the game's code; with the runtime's default tiered compilation a"
  echo "single core takes a few battles to reach fully optimised code, with \`DOTNET_TieredCompilation=0\` the"
  echo "code is optimised when first compiled."
  echo
  echo "| battle | game seconds | default: wall-clock ms | default: times faster than real time | TieredCompilation=0: wall-clock ms | TieredCompilation=0: times faster |"
  echo "| --- | --- | --- | --- | --- | --- |"
  k=0
  while read -r line; do
    k=$((k + 1))
    other=$(sed -n "${k}p" "$work/speed-full-jit.jsonl")
    echo "| $k | $(echo "$line" | field gameSeconds) | $(echo "$line" | field wallMs) | $(echo "$line" | field speedup) | $(echo "$other" | field wallMs) | $(echo "$other" | field speedup) |"
  done <"$work/speed.jsonl"
  echo
  echo "The last campaign level ($levels), the heaviest battle (magicians, giants, catapults, armoured cars and a boss"
  echo "on the enemy's side), six battles in one process with \`DOTNET_TieredCompilation=0\`:"
  echo
  echo "| battle | outcome | game seconds | wall-clock ms | times faster than real time |"
  echo "| --- | --- | --- | --- | --- |"
  k=0
  while read -r line; do
    k=$((k + 1))
    echo "| $k | $(echo "$line" | field outcome) | $(echo "$line" | field gameSeconds) | $(echo "$line" | field wallMs) | $(echo "$line" | field speedup) |"
  done <"$work/speed-last.jsonl"
  echo
  line=$(cat "$work/memory.jsonl")
  echo "Survival for 30 minutes of game time (TieredCompilation=0), the player's castle made unbreakable so the battle lasts"
  echo "($(echo "$line" | field waves) waves, $(echo "$line" | field wallMs) ms, $(echo "$line" | field speedup) times faster than real time):"
  echo "working set $(echo "$line" | field startWorkingSetMb) MB before the battle and $(echo "$line" | field endWorkingSetMb) MB at its end (peak"
  echo "$(echo "$line" | field peakWorkingSetMb) MB); managed heap after a full collection $(echo "$line" | field startHeapMb) MB once started and $(echo "$line" | field endHeapMb) MB at the end."
  echo
  echo "| game time (s) | working set (MB) | managed heap (MB) |"
  echo "| --- | --- | --- |"
  echo "$line" | sed 's/.*"memory":\[//; s/\]}.*//' | tr '}' '\n' | sed -n 's/.*"gameSeconds":\([0-9.]*\),"workingSetMb":\([0-9.]*\),"heapMb":\([0-9.]*\).*/| \1 | \2 | \3 |/p'
} >"$out"
echo "balance: wrote $out"
