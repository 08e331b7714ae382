#!/usr/bin/env bash
# Measures the difficulty curve: the demo autopilot plays run after run, headless, on fresh data folders, one
# per seed, and this reads each run's end from the game's log. For every seed it prints the level each run
# reached (stage.level, counted from 1; a cleared stage shows as "S-clear") and the run that first cleared each
# stage; then how many seeds cleared stage 1 within 5 runs and stage 2 within 15, and how many reached level 5 of
# stage 1 in their first run (played before any permanent upgrade could be bought).
#   tools/difficulty.sh [SEEDS] [FRAMES]     defaults: 20 seeds, 600000 frames (about 5.5 hours of game time) each
set -euo pipefail
seeds="${1:-20}"
frames="${2:-600000}"
root="$(cd "$(dirname "$0")/.." && pwd)"
dotnet build -c Release -v q "$root/src/Stagebreak.Desktop" > /dev/null
program="$root/src/Stagebreak.Desktop/bin/Release/net10.0/Stagebreak.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

for seed in $(seq 1 "$seeds"); do
  mkdir -p "$work/$seed"
  # The log file is rotated when it grows large; the lines a run's story needs are kept from the console instead.
  ( dotnet "$program" --headless --demo --seed "$seed" --frames "$frames" --data-dir "$work/$seed" --verbose 2>&1 \
      | grep -E '\] (stageIndex = |Next Level|Next Stage|Run banked)' > "$work/$seed/runs.log" || true ) &
  # Eight at a time, so the machine is not swamped.
  while (( $(jobs -rp | wc -l) >= 8 )); do wait -n; done
done
wait

# A run is the levels from one stage start to its result screen, which banks the run ("Run banked"). Each level
# set-up logs its stage ("stageIndex = S"), each exit "Next Level", a cleared stage "Next Stage"; a continue after a
# death reloads the level and the run goes on.
summary() {
  awk '
    /\] stageIndex = / { stage = $NF + 1; next }
    /\] Next Level/    { levels++; next }
    /\] Next Stage/    { cleared = 1; next }
    /\] Run banked/    {
      runs++
      if (cleared) { line = line " " stage "-clear"; if (!first[stage]) first[stage] = runs }
      else line = line " " stage "." (levels + 1)
      if (runs == 1) opening = cleared ? 99 : levels + 1
      levels = 0; cleared = 0; next
    }
    END {
      printf "runs:%s\n", line
      printf "stage1 %d stage2 %d\n", first[1] + 0, first[2] + 0
      printf "firsts %d %d %d %d %d\n", first[1] + 0, first[2] + 0, first[3] + 0, first[4] + 0, first[5] + 0
      printf "opening %s\n", opening
    }' "$1"
}

one=0; two=0; five=0
for seed in $(seq 1 "$seeds"); do
  log="$work/$seed/runs.log"
  out="$(summary "$log")"
  s1="$(sed -n 's/^stage1 \([0-9]*\) .*/\1/p' <<< "$out")"
  s2="$(sed -n 's/.* stage2 \([0-9]*\)$/\1/p' <<< "$out")"
  (( s1 > 0 && s1 <= 5 )) && one=$((one + 1))
  (( s2 > 0 && s2 <= 15 )) && two=$((two + 1))
  opening="$(sed -n 's/^opening //p' <<< "$out")"
  (( ${opening:-0} >= 5 )) && five=$((five + 1))
  printf 'seed %2d: first clears of stages 1-5 in runs %s;%s\n' "$seed" "$(sed -n 's/^firsts //p' <<< "$out" | sed 's/\b0\b/-/g')" "$(head -1 <<< "$out" | cut -c6- | cut -c1-100)"
done
printf '%d of %d seeds cleared stage 1 within 5 runs, %d stage 2 within 15; %d reached level 5 of stage 1 in their first run\n' "$one" "$seeds" "$two" "$five"
