#!/usr/bin/env bash
# Measures the difficulty curve: the demo autopilot, made to play like a person (--demo-human: it reacts 0.3 s late
# and its stick drifts up to 20 degrees off the way it means), plays run after run, headless, on a fresh data folder
# per seed, buying permanent upgrades between runs and playing Endless once it opens (and every other run once every
# stage is cleared). This reads each run's end from the game's log and prints, per seed, the level each stage run
# reached (stage.level counted from 1; a cleared stage shows as "S-clear"), the run that first cleared each stage,
# the longest streak of runs on one stage without clearing it and the best Endless wave after stage 5 was cleared;
# then the targets the content is tuned to, each with whether it is met.
#   tools/difficulty.sh [SEEDS] [FRAMES] [PARALLEL]   defaults: 20 seeds, 900000 frames (about 8.3 hours of game
#                                                       time) each, 8 at a time
#   tools/difficulty.sh --report DIR                   the figures of a measure that kept its logs in DIR
set -euo pipefail
if [[ "${1:-}" == --report ]]; then
  # Reads again the run stories a measure kept (DIFFICULTY_LOGS) without playing anything.
  work="${2:?the folder a measure kept its logs in}"
  seeds="$(find "$work" -mindepth 2 -maxdepth 2 -name runs.log | wc -l)"
else
  seeds="${1:-20}"
  frames="${2:-900000}"
  parallel="${3:-8}"
  root="$(cd "$(dirname "$0")/.." && pwd)"
  dotnet build -c Release -v q "$root/src/Stagebreak.Desktop" > /dev/null
  program="$root/src/Stagebreak.Desktop/bin/Release/net10.0/Stagebreak.dll"
  # DIFFICULTY_LOGS=DIR keeps each seed's run story (DIR/SEED/runs.log) for a closer look; otherwise it goes at the end.
  if [[ -n "${DIFFICULTY_LOGS:-}" ]]; then
    work="$DIFFICULTY_LOGS"
    mkdir -p "$work"
  else
    work="$(mktemp -d)"
    trap 'rm -rf "$work"' EXIT
  fi

  for seed in $(seq 1 "$seeds"); do
    mkdir -p "$work/$seed"
    # The log file is rotated when it grows large; the lines a run's story needs are kept from the console instead.
    ( dotnet "$program" --headless --demo-human --seed "$seed" --frames "$frames" --data-dir "$work/$seed" --verbose 2>&1 \
        | grep -E '\] (stageIndex = |Endless arena|Endless wave |Next Level|Next Stage|Run banked)' > "$work/$seed/runs.log" || true ) &
    while (( $(jobs -rp | wc -l) >= parallel )); do wait -n; done
  done
  wait
fi

# A stage run is the levels from one stage start to its result screen, which banks the run ("Run banked"). Each level
# set-up logs its stage ("stageIndex = S"), each exit "Next Level", a cleared stage "Next Stage"; a continue after a
# death reloads the level and the run goes on. An endless run starts with "Endless arena" and logs each wave.
summary() {
  awk '
    /\] stageIndex = /   { stage = $NF + 1; endless = 0; next }
    /\] Endless arena/   { endless = 1; wave = 0; next }
    /\] Endless wave /   { if ($NF > wave) wave = $NF; next }
    /\] Next Level/      { levels++; next }
    /\] Next Stage/      { cleared = 1; next }
    /\] Run banked/      {
      if (endless) {
        endlessRuns++
        if (first[5] && wave > bestAfter) bestAfter = wave
        endless = 0; levels = 0; cleared = 0; next
      }
      runs++
      if (cleared) { line = line " " stage "-clear"; if (!first[stage]) first[stage] = runs }
      else line = line " " stage "." (levels + 1)
      if (runs == 1) { opening = cleared ? 99 : levels + 1; openingClear = cleared }
      if (stage == streakStage && !cleared) streak++; else streak = cleared ? 0 : 1
      streakStage = cleared ? 0 : stage
      if (streak > longest) { longest = streak; longestStage = stage }
      levels = 0; cleared = 0; next
    }
    END {
      printf "runs:%s\n", line
      printf "firsts %d %d %d %d %d\n", first[1] + 0, first[2] + 0, first[3] + 0, first[4] + 0, first[5] + 0
      printf "opening %d %d\n", opening, openingClear
      printf "stuck %d %d\n", longest, longestStage
      printf "endless %d %d\n", endlessRuns, bestAfter + 0
      printf "total %d\n", runs
    }' "$1"
}

level5=0; firstClear=0; within5=0; maxStuck=0; stuckAt=-; wave10=0; afterFive=0; fives=()
firstsOf=("" "" "" "" "")
for seed in $(seq 1 "$seeds"); do
  out="$(summary "$work/$seed/runs.log")"
  read -r _ f1 f2 f3 f4 f5 <<< "$(grep '^firsts' <<< "$out")"
  read -r _ reach openingClear <<< "$(grep '^opening' <<< "$out")"
  read -r _ stuck stuckStage <<< "$(grep '^stuck' <<< "$out")"
  read -r _ endlessRuns bestWave <<< "$(grep '^endless' <<< "$out")"
  read -r _ total <<< "$(grep '^total' <<< "$out")"
  (( reach >= 5 )) && level5=$((level5 + 1))
  (( openingClear == 1 )) && firstClear=$((firstClear + 1))
  (( f1 > 0 && f1 <= 5 )) && within5=$((within5 + 1))
  if (( stuck > maxStuck )); then maxStuck=$stuck; stuckAt="seed $seed on stage $stuckStage"; fi
  for i in 0 1 2 3 4; do f=$(( i == 0 ? f1 : i == 1 ? f2 : i == 2 ? f3 : i == 3 ? f4 : f5 )); (( f > 0 )) && firstsOf[i]+="$f "; done
  if (( f5 > 0 )); then fives+=("$f5"); (( endlessRuns > 0 )) && afterFive=$((afterFive + 1)); (( bestWave >= 10 )) && wave10=$((wave10 + 1)); fi
  printf 'seed %2d: %3d stage runs; first clears of stages 1-5 in runs %s; longest stuck %2d; endless runs %d, best wave after stage 5 %s;%s\n' \
    "$seed" "$total" "$(printf '%s %s %s %s %s' "$f1" "$f2" "$f3" "$f4" "$f5" | sed 's/\b0\b/-/g')" "$stuck" "$endlessRuns" \
    "$( (( f5 > 0 )) && echo "$bestWave" || echo -)" "$(grep '^runs:' <<< "$out" | cut -c6- | cut -c1-80)"
done

# The median of whitespace-separated numbers, or - for none.
medianOf() { tr ' ' '\n' <<< "$1" | grep . | sort -n | awk '{ a[NR] = $1 } END { if (!NR) print "-"; else print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
median="$(medianOf "${fives[*]:-}")"
met() { if "$@"; then echo met; else echo "NOT met"; fi; }
half=$(( seeds / 2 ))
echo
echo "| Target | Measured | |"
echo "|---|---|---|"
printf '| First run reaches level 5 of stage 1 on at least 15 of 20 seeds | %d of %d | %s |\n' "$level5" "$seeds" "$(met test "$level5" -ge $(( seeds * 15 / 20 )))"
printf '| First run clears stage 1 on at most 10 of 20 seeds | %d of %d | %s |\n' "$firstClear" "$seeds" "$(met test "$firstClear" -le "$half")"
printf '| Stage 1 cleared within 5 runs on 18 of 20 seeds | %d of %d | %s |\n' "$within5" "$seeds" "$(met test "$within5" -ge $(( seeds * 18 / 20 )))"
if [[ "$median" == - ]]; then medianMet="NOT met (no seed cleared stage 5)"; else medianMet="$(met awk -v m="$median" 'BEGIN { exit !(m >= 25 && m <= 60) }')"; fi
printf '| Median first clear of stage 5 between run 25 and run 60 | %s (%d of %d seeds cleared it) | %s |\n' "$median" "${#fives[@]}" "$seeds" "$medianMet"
printf '| No seed stuck on one stage for more than 15 runs in a row | longest %d (%s) | %s |\n' "$maxStuck" "$stuckAt" "$(met test "$maxStuck" -le 15)"
printf '| Endless wave 10 reached on at most half the seeds after stage 5 is cleared | %d of %d (%d played Endless after it) | %s |\n' "$wave10" "${#fives[@]}" "$afterFive" "$(met test "$wave10" -le $(( ${#fives[@]} / 2 )))"
echo
printf 'Median first clears: stage 1 in run %s, stage 2 in run %s, stage 3 in run %s, stage 4 in run %s, stage 5 in run %s\n' \
  "$(medianOf "${firstsOf[0]}")" "$(medianOf "${firstsOf[1]}")" "$(medianOf "${firstsOf[2]}")" "$(medianOf "${firstsOf[3]}")" "$(medianOf "${firstsOf[4]}")"
