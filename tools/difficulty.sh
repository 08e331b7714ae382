#!/usr/bin/env bash
# Measures the difficulty curve: the demo autopilot plays run after run, headless, on fresh data folders, one
# per seed, and this reads each run's end from the game's log. For every seed it prints the level each run
# reached (stage.level, counted from 1; a cleared stage shows as "S-clear") and the runs that first cleared
# stages 1 and 2; then how many seeds cleared stage 1 within 5 runs and stage 2 within 15.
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
  dotnet "$program" --headless --demo --seed "$seed" --frames "$frames" --data-dir "$work/$seed" > /dev/null 2>&1 &
  # Eight at a time, so the machine is not swamped.
  while (( $(jobs -rp | wc -l) >= 8 )); do wait -n; done
done
wait

# A run is the levels from one stage start to a death or a cleared stage. Each level set-up logs its stage
# ("stageIndex = S"); "Player Death" and "Next Stage" end the run.
summary() {
  awk '
    /\] stageIndex = / { stage = $NF + 1; levels++; next }
    /\] Player Death/  { runs++; line = line " " stage "." levels; levels = 0; next }
    /\] Next Stage/    { runs++; line = line " " stage "-clear"; if (!first[stage]) first[stage] = runs; levels = 0; next }
    END {
      printf "runs:%s\n", line
      printf "stage1 %d stage2 %d\n", first[1] + 0, first[2] + 0
    }' "$1"
}

one=0; two=0
for seed in $(seq 1 "$seeds"); do
  log="$work/$seed/stagebreak.log"
  out="$(summary "$log")"
  s1="$(sed -n 's/^stage1 \([0-9]*\) .*/\1/p' <<< "$out")"
  s2="$(sed -n 's/.* stage2 \([0-9]*\)$/\1/p' <<< "$out")"
  (( s1 > 0 && s1 <= 5 )) && one=$((one + 1))
  (( s2 > 0 && s2 <= 15 )) && two=$((two + 1))
  printf 'seed %2d: stage 1 cleared in run %s, stage 2 in run %s;%s\n' "$seed" "${s1/#0/-}" "${s2/#0/-}" "$(head -1 <<< "$out" | cut -c6- | cut -c1-120)"
done
printf '%d of %d seeds cleared stage 1 within 5 runs, %d stage 2 within 15\n' "$one" "$seeds" "$two"
