#!/usr/bin/env bash
# Synthesises the game's music and sound effects with sox into src/Stagebreak.Desktop/assets/sounds.
# The generated files are committed; run this again only to change a sound. The output is the same on every run
# (sox's repeatable mode seeds its noise and dither), so rebuilding the assets changes no file that was not edited.
#   tools/make-sounds.sh [FOLDER]    FOLDER defaults to the program's sounds folder
set -euo pipefail
out="${1:-$(cd "$(dirname "$0")/.." && pwd)/src/Stagebreak.Desktop/assets/sounds}"
mkdir -p "$out"
# Every call runs in repeatable mode.
sox() { command sox -R "$@"; }
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
R=22050

# tone FILE SECONDS SYNTH-ARGS... : one mono voice
tone() { local f="$1" d="$2"; shift 2; sox -q -n -r $R -c 1 -b 16 "$work/$f" synth "$d" "$@"; }
# mix OUT IN... : mix voices together
mix() { local o="$1"; shift; sox -q -m "${@/#/$work/}" "$work/$o"; }
# join OUT IN... : play one after another
join() { local o="$1"; shift; sox -q "${@/#/$work/}" "$work/$o"; }
finish() {
  local in="$1" name="$2" bits=()
  shift 2
  [[ "$name" == *.wav ]] && bits=(-b 16)
  # Effects peak at -3 dB; the music sits lower so effects stay clear over it.
  local level=-3
  [[ "$name" == music* ]] && level=-9
  sox -q "$work/$in" -r $R -c 1 "${bits[@]}" "$out/$name" "$@" gain -n $level
}

# Button click: a short bright tick.
tone click.wav 0.045 sine 1250 fade 0 0.045 0.035
finish click.wav click.wav vol 0.6

# Shot: a falling square chirp over a puff of noise.
tone shot_a.wav 0.13 square 1100-180 fade 0 0.13 0.11 vol 0.35
tone shot_b.wav 0.07 whitenoise fade 0 0.07 0.06 vol 0.25
mix shot.wav shot_a.wav shot_b.wav
finish shot.wav shot.wav lowpass 5000

# Spread shot: a wide burst of noise under a short low chirp.
tone spread_a.wav 0.16 square 700-150 fade 0 0.16 0.13 vol 0.28
tone spread_b.wav 0.12 pinknoise fade 0 0.12 0.1 vol 0.5
mix spread.wav spread_a.wav spread_b.wav
finish spread.wav shot_spread.wav lowpass 3500

# Rapid fire: a tiny, high tick that stays clear when repeated quickly.
tone rapid.wav 0.05 square 1800-900 fade 0 0.05 0.04 vol 0.3
finish rapid.wav shot_rapid.wav vol 0.5

# Piercing shot: a bright rising zap.
tone pierce_a.wav 0.2 sawtooth 400-2400 fade 0 0.2 0.12 vol 0.25
tone pierce_b.wav 0.2 sine 2400-3200 fade 0 0.2 0.15 vol 0.15
mix pierce.wav pierce_a.wav pierce_b.wav
finish pierce.wav shot_pierce.wav

# Splash rocket: a hissing launch with a low whoomph.
tone rocket_a.wav 0.35 brownnoise fade 0.02 0.35 0.25 vol 0.8
tone rocket_b.wav 0.3 sine 140-50 fade 0 0.3 0.2 vol 0.7
tone rocket_c.wav 0.35 whitenoise vol 0.15 highpass 3000 fade 0 0.35 0.3
mix rocket.wav rocket_a.wav rocket_b.wav rocket_c.wav
finish rocket.wav rocket.wav

# Hit: a dull thump with grit.
tone hit_a.wav 0.14 sine 180-60 fade 0 0.14 0.12
tone hit_b.wav 0.09 brownnoise fade 0 0.09 0.08 vol 0.6
mix hit.wav hit_a.wav hit_b.wav
finish hit.wav hit.wav vol 0.8

# Enemy death: a wobbling fall and a burst.
tone death_a.wav 0.45 square 700-70 tremolo 18 60 fade 0 0.45 0.3 vol 0.3
tone death_b.wav 0.3 pinknoise fade 0 0.3 0.25 vol 0.35
mix death.wav death_a.wav death_b.wav
finish death.wav enemy_death.wav lowpass 4000

# Door open: a low grinding slide with a rising hum.
tone door_a.wav 0.7 brownnoise fade 0.05 0.7 0.3 vol 0.7
tone door_b.wav 0.7 sawtooth 90-180 fade 0.05 0.7 0.3 vol 0.15
mix door.wav door_a.wav door_b.wav
finish door.wav door_open.ogg lowpass 900

# Coin pick: two quick rising square notes.
tone coin_a.wav 0.07 square 988 vol 0.25
tone coin_b.wav 0.22 square 1319 fade 0 0.22 0.18 vol 0.25
join coin.wav coin_a.wav coin_b.wav
finish coin.wav coin.wav

# Level up: a rising arpeggio.
for n in C5 E5 G5; do tone "lu_$n.wav" 0.09 triangle "$n" fade 0 0.09 0.02 vol 0.5; done
tone lu_C6.wav 0.35 triangle C6 fade 0 0.35 0.25 vol 0.5
join levelup.wav lu_C5.wav lu_E5.wav lu_G5.wav lu_C6.wav
finish levelup.wav level_up.ogg

# Laser beam: a buzzing low saw under a falling whine.
tone laser_a.wav 0.45 sawtooth 180 tremolo 40 70 fade 0.01 0.45 0.2 vol 0.3
tone laser_b.wav 0.45 sine 1800-900 fade 0 0.45 0.3 vol 0.15
tone laser_c.wav 0.12 whitenoise fade 0 0.12 0.1 vol 0.2
mix laser.wav laser_a.wav laser_b.wav laser_c.wav
finish laser.wav laser.wav lowpass 4500

# Explosion: a deep boom with a crackle on top.
tone ex_a.wav 0.8 brownnoise fade 0 0.8 0.6 vol 0.9
tone ex_b.wav 0.6 sine 110-35 fade 0 0.6 0.4 vol 0.8
tone ex_c.wav 0.25 whitenoise fade 0 0.25 0.2 vol 0.3
mix explosion.wav ex_a.wav ex_b.wav ex_c.wav
finish explosion.wav explosion.wav lowpass 2500

# Boss roar: two growling saws and a rasp, swelling and dying away.
tone roar_a.wav 1.4 sawtooth 85-55 tremolo 9 60 fade 0.15 1.4 0.6 vol 0.35
tone roar_b.wav 1.4 sawtooth 128-80 tremolo 7 50 fade 0.2 1.4 0.6 vol 0.2
tone roar_c.wav 1.4 pinknoise tremolo 11 70 fade 0.1 1.4 0.7 vol 0.3
mix roar.wav roar_a.wav roar_b.wav roar_c.wav
finish roar.wav boss_roar.ogg lowpass 1400

# Slot spin: a loop of reel ticks.
tone tick.wav 0.018 square 1600 fade 0 0.018 0.012 vol 0.3
tone gap.wav 0.057 sine 0 vol 0
join spin.wav tick.wav gap.wav tick.wav gap.wav tick.wav gap.wav tick.wav gap.wav tick.wav gap.wav tick.wav gap.wav tick.wav gap.wav tick.wav gap.wav
finish spin.wav slot_spin.wav

# Slot stop: a heavy clunk.
tone stop_a.wav 0.2 sine 320-70 fade 0 0.2 0.16
tone stop_b.wav 0.04 whitenoise fade 0 0.04 0.03 vol 0.4
mix stop.wav stop_a.wav stop_b.wav
finish stop.wav slot_stop.wav vol 0.8

# Reward: a sparkling run upwards.
for n in G5 B5 D6; do tone "rw_$n.wav" 0.08 pluck "$n" vol 0.6; done
tone rw_G6.wav 0.6 pluck G6 fade 0 0.6 0.5 vol 0.6
join reward_a.wav rw_G5.wav rw_B5.wav rw_D6.wav rw_G6.wav
tone reward_b.wav 0.84 sine 2637 tremolo 12 80 fade 0.3 0.84 0.4 vol 0.08
mix reward.wav reward_a.wav reward_b.wav
finish reward.wav reward.ogg

# Lose: a slow sinking line.
for n in G4 F#4 F4; do tone "lo_$n.wav" 0.28 sawtooth "$n" fade 0.01 0.28 0.05 vol 0.22; done
tone lo_E4.wav 0.9 sawtooth E4 tremolo 5 30 fade 0.01 0.9 0.6 vol 0.22
join lose.wav lo_G4.wav lo_F#4.wav lo_F4.wav lo_E4.wav
finish lose.wav lose.ogg lowpass 2500

# Win: a bright fanfare.
for n in C5 E5 G5; do tone "wi_$n.wav" 0.14 square "$n" fade 0 0.14 0.03 vol 0.2; done
tone wi_top_a.wav 0.9 square C6 fade 0 0.9 0.5 vol 0.18
tone wi_top_b.wav 0.9 square G5 fade 0 0.9 0.5 vol 0.12
mix wi_top.wav wi_top_a.wav wi_top_b.wav
join win.wav wi_C5.wav wi_E5.wav wi_G5.wav wi_top.wav
finish win.wav win.ogg lowpass 5000

# ---- Music ----
# Each piece is written as voices of notes on a grid of sixteenth notes ("E5:4" is E5 for a quarter note, "-" a
# rest, a bare note a sixteenth) over a beat, and made at 44.1 kHz (the plucked string needs it) before the finish
# brings it to the game's rate. The piece is played twice over through its echo and reverb and the second pass
# is kept, so the tails of the loop's end sound under its start and it repeats without a seam. The pieces are
# independent, so they are made side by side.
M=44100
declare -A SEMITONE=([C]=-9 [C#]=-8 [D]=-7 [D#]=-6 [E]=-5 [F]=-4 [F#]=-3 [G]=-2 [G#]=-1 [A]=0 [A#]=1 [B]=2)
# semi NOTE : the note as sox's "%N", semitones from A4 (sharps only, octaves 0-9)
semi() { echo "%$(( SEMITONE[${1%?}] + 12 * (${1: -1} - 4) ))"; }
shift_note() { local n="${1#%}"; echo "%$(( n + $2 ))"; }
# mtone FILE SAMPLES SYNTH-ARGS... : a note at the making rate, at half strength so filters and mixes keep headroom
mtone() { local f="$1" len="$2"; shift 2; sox -q -r $M -c 1 -n -e float -b 32 "$work/$f" synth "${len}s" "$@" gain -6; }

# piece NAME BEATS-PER-MINUTE BARS : starts a piece of 4/4 bars; a sixteenth lasts STEP samples (even, so every
# length stays whole at the game's half rate)
piece() { P="$1"; STEP=$(( M * 15 / $2 / 2 * 2 )); BARS="$3"; PARTS=(); }

# note FILE KIND NOTE SAMPLES : one note of a voice, made once and reused
note() {
  local f="$1" kind="$2" n="$3" len="$4" s="${4}s" f0 f1
  [[ -e "$work/$f" ]] && return
  case "$kind" in
    rest) mtone "$f" "$len" sine 0 vol 0 ;;
    pluck) mtone "$f" "$len" pluck "$(semi "$n")" fade 0 "$s" 0.03 ;;
    bell)
      f0="$(semi "$n")"; f1="$(shift_note "$f0" 12)"
      mtone "${f%.wav}_a.wav" "$len" sine "$f0" fade l 0.003 "$s" "$s"
      mtone "${f%.wav}_b.wav" "$len" sine "$f1" fade l 0.002 "$s" "$s"
      sox -q -m -v 1 "$work/${f%.wav}_a.wav" -v 0.3 "$work/${f%.wav}_b.wav" "$work/$f" ;;
    square) mtone "$f" "$len" square "$(semi "$n")" fade q 0.004 "$s" 0.05 ;;
    saw) mtone "$f" "$len" sawtooth "$(semi "$n")" fade q 0.004 "$s" 0.05 ;;
    flute) mtone "$f" "$len" triangle "$(semi "$n")" tremolo 5.5 14 fade q 0.04 "$s" 0.08 ;;
    sub) mtone "$f" "$len" triangle "$(semi "$n")" fade q 0.006 "$s" 0.04 ;;
    pad)
      # A chord: its notes joined by "+".
      local args=() first=1
      for c in ${n//+/ }; do
        if (( first )); then args+=(triangle "$(semi "$c")"); first=0; else args+=(triangle mix "$(semi "$c")"); fi
      done
      mtone "$f" "$len" "${args[@]}" fade q 0.25 "$s" 0.35 ;;
    *) echo "make-sounds: no instrument \"$kind\"" >&2; exit 1 ;;
  esac
}

# voice KIND VOLUME [EFFECT...] -- NOTE[:SIXTEENTHS]... : one line of the piece, as long as the piece
voice() {
  local kind="$1" vol="$2" files=() fx=() total=0
  shift 2
  while [[ "$1" != -- ]]; do fx+=("$1"); shift; done
  shift
  for t in "$@"; do
    local n="${t%%:*}" steps=1 f
    [[ "$t" == *:* ]] && steps="${t##*:}"
    total=$(( total + steps ))
    if [[ "$n" == - ]]; then f="${P}_rest_$((steps * STEP)).wav"; note "$f" rest - $((steps * STEP))
    else f="${P}_${kind}_${n//[#+]/s}_$((steps * STEP)).wav"; note "$f" "$kind" "$n" $((steps * STEP)); fi
    files+=("$f")
  done
  if (( total != BARS * 16 )); then
    echo "make-sounds: voice ${#PARTS[@]} ($kind) of $P lasts $total sixteenths, not $((BARS * 16))" >&2
    exit 1
  fi
  local o="${P}_voice${#PARTS[@]}.wav"
  sox -q "${files[@]/#/$work/}" "$work/$o" "${fx[@]}" vol "$vol"
  PARTS+=("$o")
}

# hit FILE SAMPLES DRUM : one drum stroke, cut (with a tiny fade) where the drum's next stroke begins
hit() {
  local f="$1" len="$2" ms sound=()
  [[ -e "$work/$f" ]] && return
  case "$3" in
    k) ms=240; sound=(sine 130-42 gain -6 fade 0 0.24 0.2) ;;
    s) ms=170; sound=(whitenoise sine mix 185 gain -8 fade 0 0.17 0.15 lowpass 5500 vol 0.5) ;;
    h) ms=50; sound=(whitenoise gain -8 fade 0 0.05 0.045 highpass 7000 vol 0.35) ;;
    o) ms=250; sound=(whitenoise gain -8 fade 0 0.25 0.22 highpass 6500 vol 0.25) ;;
    c) ms=130; sound=(pinknoise gain -8 fade 0 0.13 0.11 highpass 900 lowpass 3200 vol 0.8) ;;
    r) ms=36; sound=(square 1650 gain -6 fade 0 0.035 0.03 vol 0.25) ;;
    t) ms=260; sound=(sine 240-150 gain -6 fade 0 0.26 0.23 vol 0.7) ;;
    T) ms=320; sound=(sine 150-92 gain -6 fade 0 0.32 0.29 vol 0.8) ;;
    z) ms=80; sound=(whitenoise gain -8 fade q 0.025 0.08 0.05 highpass 5000 vol 0.25) ;;
    a) ms=500; sound=(sine 1180 sine mix 2770 sine mix 3790 gain -6 fade l 0 0.5 0.49 vol 0.22) ;;
    m) ms=90; sound=(square 520 square mix 763 gain -10 fade 0 0.09 0.08 highpass 400 vol 0.45) ;;
    *) echo "make-sounds: no drum \"$3\"" >&2; exit 1 ;;
  esac
  local natural=$(( ms * M / 1000 )) fit=()
  if (( natural < len )); then fit=(pad 0 "$(( len - natural ))s"); else fit=(trim 0 "${len}s" fade 0 "${len}s" 0.004); fi
  sox -q -r $M -c 1 -n -e float -b 32 "$work/$f" synth "${natural}s" "${sound[@]}" "${fit[@]}"
}

# drums VOLUME PATTERN... : the beat, one character a sixteenth (k kick, s snare, c clap, r rim, h hat, o open hat,
# z shaker, t/T high and low tom, a anvil, m metal clank; "." rests). Each drum plays a line of its own, so a
# stroke rings on over the rests after it.
drums() {
  local vol="$1" pattern
  shift
  pattern="$(printf '%s' "$@")"
  if (( ${#pattern} != BARS * 16 )); then
    echo "make-sounds: the beat of $P lasts ${#pattern} sixteenths, not $((BARS * 16))" >&2
    exit 1
  fi
  local kinds lines=()
  kinds="$(printf '%s' "$pattern" | tr -d '.' | fold -w1 | sort -u | tr -d '\n')"
  for (( k = 0; k < ${#kinds}; k++ )); do
    local d="${kinds:k:1}" files=() last=-1 c
    for (( c = 0; c <= ${#pattern}; c++ )); do
      (( c < ${#pattern} )) && [[ "${pattern:c:1}" != "$d" ]] && continue
      if (( last < 0 )); then
        (( c > 0 )) && { note "${P}_rest_$((c * STEP)).wav" rest - $((c * STEP)); files+=("${P}_rest_$((c * STEP)).wav"); }
      else
        local f="${P}_drum${d}_$(( (c - last) * STEP )).wav"
        [[ "$d" == [A-Z] ]] && f="${P}_drum_${d}_$(( (c - last) * STEP )).wav"
        hit "$f" $(( (c - last) * STEP )) "$d"
        files+=("$f")
      fi
      last=$c
    done
    sox -q "${files[@]/#/$work/}" "$work/${P}_beat_$k.wav"
    lines+=("${P}_beat_$k.wav")
  done
  sox -q -m "${lines[@]/#/$work/}" "$work/${P}_beat.wav" vol "$vol"
  PARTS+=("${P}_beat.wav")
}

# render NAME [EFFECT...] : mixes the voices and makes the seamless loop
render() {
  local name="$1" len=$(( BARS * 16 * STEP ))
  shift
  sox -q -m "${PARTS[@]/#/$work/}" "$work/${P}_mix.wav"
  sox -q "$work/${P}_mix.wav" "$work/${P}_mix.wav" "$work/${P}_twice.wav" "$@"
  sox -q "$work/${P}_twice.wav" "$work/${P}_loop.wav" trim "${len}s" "${len}s"
  finish "${P}_loop.wav" "$name"
}

# Main menu: a calm, bright tune in C over plucked strings, a soft bass and a brushed beat; 96 a minute.
menu_music() {
  piece menu 96 12
  voice pluck 0.9 highpass 200 -- \
    E5:4 G5:2 E5:2 D5:4 C5:4   C5:4 E5:2 A5:2 G5:8   A5:4 G5:2 F5:2 E5:4 C5:4   D5:6 E5:2 D5:8 \
    E5:4 G5:2 E5:2 D5:4 C5:4   C5:4 E5:2 A5:2 C6:8   D6:4 C6:2 A5:2 B5:4 G5:4   C6:12 -:4 \
    A5:2 C6:2 A5:2 F5:2 G5:4 A5:4   B5:2 D6:2 B5:2 G5:2 A5:4 B5:4   G5:4 E5:4 A5:4 C6:4   B5:4 A5:2 F5:2 D5:4 G4:4
  voice bell 0.35 -- \
    - - G4:2 - - G4:2 - - E4:2 - - G4:2   - - E4:2 - - E4:2 - - C4:2 - - E4:2   - - F4:2 - - F4:2 - - C4:2 - - F4:2 \
    - - D4:2 - - G4:2 - - B4:2 - - D4:2   - - G4:2 - - G4:2 - - E4:2 - - G4:2   - - E4:2 - - E4:2 - - C4:2 - - E4:2 \
    - - F4:2 - - A4:2 - - B4:2 - - D5:2   - - G4:2 - - E4:2 - - C4:2 - - G4:2   - - A4:2 - - F4:2 - - C5:2 - - A4:2 \
    - - B4:2 - - G4:2 - - D4:2 - - G4:2   - - G4:2 - - B4:2 - - E4:2 - - C5:2   - - F4:2 - - A4:2 - - B4:2 - - D5:2
  voice pad 0.22 lowpass 1800 -- \
    C4+E4+G4:16 A3+C4+E4:16 F3+A3+C4:16 G3+B3+D4:16 C4+E4+G4:16 A3+C4+E4:16 D4+F4+A4:8 G3+B3+D4:8 C4+E4+G4:16 \
    F3+A3+C4:16 G3+B3+D4:16 E3+G3+B3:8 A3+C4+E4:8 D4+F4+A4:8 G3+B3+D4:8
  voice sub 0.75 lowpass 900 -- \
    C3:6 C3:2 G2:4 C3:4   A2:6 A2:2 E2:4 A2:4   F2:6 F2:2 C3:4 F2:4   G2:6 G2:2 D3:4 G2:4 \
    C3:6 C3:2 G2:4 C3:4   A2:6 A2:2 E2:4 A2:4   D3:6 D3:2 G2:6 G2:2   C3:6 C3:2 G2:4 C3:4 \
    F2:6 F2:2 C3:4 F2:4   G2:6 G2:2 D3:4 G2:4   E2:6 E2:2 A2:6 A2:2   D3:6 D3:2 G2:6 G2:2
  drums 0.55 \
    "k.z.r.z.k.z.r.zz" "k.z.r.z.k.z.r.z." "k.z.r.z.k.z.r.zz" "k.z.r.z.k.zkr.z." \
    "k.z.r.z.k.z.r.zz" "k.z.r.z.k.z.r.z." "k.z.r.z.k.z.r.zz" "k.z.r.z.k.z.r.r." \
    "k.z.r.z.k.z.r.zz" "k.z.r.z.k.z.r.z." "k.z.r.z.k.z.r.zz" "k.z.r.z.kkz.rrrr"
  render music_menu.ogg reverb 40 50 70 lowpass 7000
}

# Rusted Yard: a jaunty, gritty riff in A minor on a square lead over a bouncing saw bass and a clanking beat; 108.
yard_music() {
  piece yard 108 12
  voice square 0.42 lowpass 3200 -- \
    A4:2 -:1 A4:1 C5:2 A4:2 D5:2 C5:2 A4:2 G4:2   A4:2 -:2 E5:2 D5:2 C5:4 -:4 \
    G4:2 -:1 G4:1 C5:2 E5:2 G5:2 E5:2 C5:2 E5:2   F#5:4 E5:2 D5:2 A4:4 -:4 \
    A4:2 -:1 A4:1 C5:2 A4:2 D5:2 C5:2 A4:2 G4:2   A4:2 -:2 E5:2 G5:2 A5:4 G5:2 E5:2 \
    D5:2 -:1 D5:1 B4:2 G4:2 D5:4 E5:4   G#4:4 B4:4 E5:6 -:2 \
    F5:2 E5:2 C5:2 A4:2 F5:4 E5:4   D5:2 C5:2 B4:2 G4:2 D5:4 B4:4 \
    C5:2 B4:2 A4:2 E4:2 A4:4 C5:4   B4:4 G#4:4 E4:4 -:4
  voice saw 0.5 lowpass 700 -- \
    A2:2 A2:2 A3:2 A2:2 A2:2 A2:2 E3:2 A2:2   A2:2 A2:2 A3:2 A2:2 A2:2 A2:2 G2:2 G#2:2 \
    C3:2 C3:2 C4:2 C3:2 C3:2 C3:2 G2:2 C3:2   D3:2 D3:2 D4:2 D3:2 D3:2 D3:2 A2:2 D3:2 \
    A2:2 A2:2 A3:2 A2:2 A2:2 A2:2 E3:2 A2:2   A2:2 A2:2 A3:2 A2:2 A2:2 A2:2 G2:2 G#2:2 \
    G2:2 G2:2 G3:2 G2:2 G2:2 G2:2 D3:2 G2:2   E2:2 E2:2 E3:2 E2:2 E2:2 E2:2 B2:2 E2:2 \
    F2:2 F2:2 F3:2 F2:2 F2:2 F2:2 C3:2 F2:2   G2:2 G2:2 G3:2 G2:2 G2:2 G2:2 D3:2 G2:2 \
    A2:2 A2:2 A3:2 A2:2 A2:2 A2:2 E3:2 A2:2   E2:2 E2:2 E3:2 E2:2 B2:2 B2:2 G#2:2 E2:2
  drums 0.6 \
    "k.h.s.hkk.h.s.hm" "k.h.s.hkk.h.s.h." "k.h.s.hkk.h.s.hm" "k.h.s.hkk.hss.ss" \
    "k.h.s.hkk.h.s.hm" "k.h.s.hkk.h.s.h." "k.h.s.hkk.h.s.hm" "k.h.s.hkk.hsm.mm" \
    "k.h.s.hkk.h.s.hm" "k.h.s.hkk.h.s.h." "k.h.s.hkk.h.s.hm" "k.h.s.skssk.ssss"
  render music_yard.ogg reverb 25 60 40 lowpass 6000
}

# Frozen Depths: slow, glassy bells in E minor with a sparkling arpeggio over a cold pad and a sparse beat; 76.
ice_music() {
  piece ice 76 8
  voice bell 0.8 echo 0.8 0.85 395 0.3 -- \
    B5:4 G5:4 E5:4 F#5:4   G5:6 E5:2 B4:8   C6:4 B5:4 A5:4 E5:4   F#5:8 D#5:4 F#5:4 \
    B5:4 G5:4 E5:4 B5:4   C6:6 B5:2 G5:8   A5:4 F#5:4 D5:4 A5:4   F#5:12 -:4
  voice pluck 0.28 highpass 400 -- \
    E5:2 G5:2 B5:2 G5:2 E5:2 G5:2 B5:2 G5:2   C5:2 E5:2 G5:2 E5:2 C5:2 E5:2 G5:2 E5:2 \
    A4:2 C5:2 E5:2 C5:2 A4:2 C5:2 E5:2 C5:2   B4:2 D#5:2 F#5:2 D#5:2 B4:2 D#5:2 F#5:2 D#5:2 \
    E5:2 G5:2 B5:2 G5:2 E5:2 G5:2 B5:2 G5:2   C5:2 E5:2 G5:2 E5:2 C5:2 E5:2 G5:2 E5:2 \
    D5:2 F#5:2 A5:2 F#5:2 D5:2 F#5:2 A5:2 F#5:2   B4:2 D#5:2 F#5:2 D#5:2 B4:2 D#5:2 F#5:2 A5:2
  voice pad 0.3 lowpass 1500 -- \
    E4+G4+B4:16 C4+E4+G4:16 A3+C4+E4:16 B3+D#4+F#4:16 E4+G4+B4:16 C4+E4+G4:16 D4+F#4+A4:16 B3+D#4+F#4:16
  voice sub 0.7 lowpass 500 -- \
    E2:12 E2:4 C2:12 C2:4 A1:12 A1:4 B1:12 B1:4 E2:12 E2:4 C2:12 C2:4 D2:12 D2:4 B1:12 B1:4
  drums 0.4 \
    "k.......h...h.h." "k.....k.h......." "k.......h...h.h." "k.....k.h...o..." \
    "k.......h...h.h." "k.....k.h......." "k.......h...h.h." "k.....k.h.h.ohhh"
  render music_ice.ogg reverb 70 40 100 lowpass 7000
}

# Ember Foundry: a heavy saw riff in D minor hammered out under anvil strikes and a driving beat; 126.
foundry_music() {
  piece foundry 126 16
  voice square 0.4 lowpass 2600 -- \
    D4:4 F4:2 D4:2 A4:4 G4:2 F4:2   E4:2 F4:2 D4:4 -:8 \
    F4:4 A#4:2 A4:2 G4:4 F4:2 G4:2   E4:4 G4:4 C5:4 A#4:4 \
    D4:4 F4:2 D4:2 A4:4 G4:2 F4:2   A4:2 C5:2 D5:4 -:8 \
    D5:4 C5:2 A#4:2 A4:4 G4:4   A4:4 C#5:4 E5:8 \
    G4:2 A#4:2 D5:4 C5:2 A#4:2 A4:4   G4:8 -:4 D4:4 \
    F4:2 A4:2 D5:4 C5:2 A4:2 F4:4   E4:4 F4:4 A4:8 \
    A#4:4 D5:4 F5:4 D5:4   C5:4 E5:4 G5:4 E5:4 \
    C#5:4 E5:4 A5:8   G5:2 F5:2 E5:2 C#5:2 A4:8
  voice saw 0.55 lowpass 650 -- \
    D2:2 D2:1 D2:1 D2:2 D3:2 D2:2 D2:2 A2:2 D3:2   D2:2 D2:1 D2:1 D2:2 D3:2 D2:2 D2:2 C3:2 A2:2 \
    A#1:2 A#1:1 A#1:1 A#1:2 A#2:2 A#1:2 A#1:2 F2:2 A#2:2   C2:2 C2:1 C2:1 C2:2 C3:2 C2:2 C2:2 G2:2 C3:2 \
    D2:2 D2:1 D2:1 D2:2 D3:2 D2:2 D2:2 A2:2 D3:2   D2:2 D2:1 D2:1 D2:2 D3:2 D2:2 D2:2 C3:2 A2:2 \
    A#1:2 A#1:1 A#1:1 A#1:2 A#2:2 A#1:2 A#1:2 F2:2 A#2:2   A1:2 A1:1 A1:1 A1:2 A2:2 A1:2 A1:2 E2:2 A2:2 \
    G1:2 G1:1 G1:1 G1:2 G2:2 G1:2 G1:2 D2:2 G2:2   G1:2 G1:1 G1:1 G1:2 G2:2 G1:2 G1:2 A#1:2 C2:2 \
    D2:2 D2:1 D2:1 D2:2 D3:2 D2:2 D2:2 A2:2 D3:2   D2:2 D2:1 D2:1 D2:2 D3:2 D2:2 D2:2 C3:2 A2:2 \
    A#1:2 A#1:1 A#1:1 A#1:2 A#2:2 A#1:2 A#1:2 F2:2 A#2:2   C2:2 C2:1 C2:1 C2:2 C3:2 C2:2 C2:2 G2:2 C3:2 \
    A1:2 A1:1 A1:1 A1:2 A2:2 A1:2 A1:2 E2:2 A2:2   A1:2 A1:1 A1:1 A1:2 A2:2 C#2:2 E2:2 G2:2 C#2:2
  voice pad 0.18 lowpass 1200 -- \
    D3+F3+A3:32 A#2+D3+F3:16 C3+E3+G3:16 D3+F3+A3:32 A#2+D3+F3:16 A2+C#3+E3:16 \
    G2+A#2+D3:32 D3+F3+A3:32 A#2+D3+F3:16 C3+E3+G3:16 A2+C#3+E3:32
  drums 0.62 \
    "a..sk.s.k..sk.s." "k..sk.s.k..sk.ss" "a..sk.s.k..sk.s." "k..sk.s.k..skss." \
    "a..sk.s.k..sk.s." "k..sk.s.k..sk.ss" "a..sk.s.k..sk.s." "k..sk.s.k.ssksss" \
    "a..sk.s.k..sk.s." "k..sk.s.k..sk.ss" "a..sk.s.k..sk.s." "k..sk.s.k..skss." \
    "a..sk.s.k..sk.s." "k..sk.s.k..sk.ss" "a..sk.s.a..sk.s." "a.ssk.s.ksssssss"
  render music_foundry.ogg reverb 30 70 50 lowpass 5500
}

# Sunken Temple: a breathy flute in D minor with a dark turn to E flat over a drone, a harp and hand drums; 92.
temple_music() {
  piece temple 92 12
  voice flute 0.6 echo 0.8 0.8 490 0.25 -- \
    D5:6 D#5:2 F5:4 D5:4   G5:6 F5:2 D#5:4 D5:4   A4:4 D5:4 F5:4 A5:4   G5:6 F5:2 E5:8 \
    D5:6 D#5:2 F5:4 A5:4   A#5:6 A5:2 G5:4 D#5:4   E5:4 G5:4 C6:4 A#5:4   A5:12 -:4 \
    F5:4 A#5:4 A5:2 G5:2 F5:4   E5:4 G5:4 F5:2 E5:2 C5:4   D5:4 F5:4 E5:2 D5:2 A4:4   C#5:6 D5:2 E5:8
  voice pluck 0.3 highpass 150 -- \
    D4:2 A4:2 D5:2 A4:2 F4:2 A4:2 D5:2 A4:2   D#4:2 A#4:2 D#5:2 A#4:2 G4:2 A#4:2 D#5:2 A#4:2 \
    D4:2 A4:2 D5:2 A4:2 F4:2 A4:2 D5:2 A4:2   C4:2 G4:2 C5:2 G4:2 E4:2 G4:2 C5:2 G4:2 \
    D4:2 A4:2 D5:2 A4:2 F4:2 A4:2 D5:2 A4:2   D#4:2 A#4:2 D#5:2 A#4:2 G4:2 A#4:2 D#5:2 A#4:2 \
    C4:2 G4:2 C5:2 G4:2 E4:2 G4:2 C5:2 G4:2   A3:2 E4:2 A4:2 E4:2 C#4:2 E4:2 A4:2 E4:2 \
    A#3:2 F4:2 A#4:2 F4:2 D4:2 F4:2 A#4:2 F4:2   C4:2 G4:2 C5:2 G4:2 E4:2 G4:2 C5:2 G4:2 \
    D4:2 A4:2 D5:2 A4:2 F4:2 A4:2 D5:2 A4:2   A3:2 E4:2 A4:2 E4:2 C#4:2 E4:2 A4:2 E4:2
  voice pad 0.2 lowpass 900 -- \
    D3+A3:64 D3+A3:64 A#2+F3:16 C3+G3:16 D3+A3:16 A2+E3:16
  voice sub 0.6 lowpass 400 -- \
    D2:16 D#2:16 D2:16 C2:16 D2:16 D#2:16 C2:16 A1:16 A#1:16 C2:16 D2:16 A1:16
  drums 0.55 \
    "T..t..T.t.z.T.t." "T..t..T.t.z.Tzt." "T..t..T.t.z.T.t." "T..t..T.t.z.ttTT" \
    "T..t..T.t.z.T.t." "T..t..T.t.z.Tzt." "T..t..T.t.z.T.t." "T..t..T.t.ttTTTT" \
    "T..t..T.t.z.T.t." "T..t..T.t.z.Tzt." "T..t..T.t.z.T.t." "T..t..T.tttTtTTT"
  render music_temple.ogg reverb 60 50 90 lowpass 6500
}

# Void Reactor: pulsing square arpeggios in F sharp minor under a long saw line, a throbbing bass and a
# four-to-the-floor beat; 128.
reactor_music() {
  piece reactor 128 16
  local arp=() chord
  for chord in "F#4 A4 C#5 A4" "D4 F#4 A4 F#4" "E4 G#4 B4 G#4" "C#4 E4 G#4 E4" \
               "F#4 A4 C#5 A4" "D4 F#4 A4 F#4" "E4 G#4 B4 G#4" "C#4 F4 G#4 F4" \
               "B3 D4 F#4 D4" "D4 F#4 A4 F#4" "E4 G#4 B4 G#4" "F#4 A4 C#5 A4" \
               "D4 F#4 A4 F#4" "E4 G#4 B4 G#4" "C#4 F4 G#4 F4" "C#4 F4 G#4 B4"; do
    arp+=($chord $chord $chord $chord)
  done
  voice square 0.22 lowpass 2400 -- "${arp[@]}"
  voice saw 0.34 lowpass 2000 echo 0.8 0.7 351 0.3 -- \
    C#5:8 A4:4 B4:4   A4:8 F#4:4 A4:4   B4:8 G#4:4 E5:4   C#5:12 -:4 \
    F#5:8 E5:4 C#5:4   D5:8 C#5:4 A4:4   B4:6 C#5:2 E5:8   F5:12 -:4 \
    D5:4 F#5:4 E5:4 D5:4   C#5:4 A4:4 F#4:8   G#4:4 B4:4 E5:4 G#5:4   A5:12 -:4 \
    F#5:4 A5:4 F#5:4 D5:4   E5:4 G#5:4 B5:8   G#5:8 F5:8   C#5:16
  local bass=() root
  for root in F#1 D2 E2 C#2 F#1 D2 E2 C#2 B1 D2 E2 F#1 D2 E2 C#2 C#2; do
    local up="${root%?}$(( ${root: -1} + 1 ))"
    bass+=("$root:2" "$up:2" "$root:2" "$up:2" "$root:2" "$up:2" "$root:2" "$up:2")
  done
  voice saw 0.5 lowpass 500 -- "${bass[@]}"
  drums 0.6 \
    "k.h.c.h.k.h.c.hh" "k.h.c.h.k.h.c.h." "k.h.c.h.k.h.c.hh" "k.h.c.h.k.h.c.o." \
    "k.h.c.h.k.h.c.hh" "k.h.c.h.k.h.c.h." "k.h.c.h.k.h.c.hh" "k.h.c.h.k.hkc.cc" \
    "k.h.c.h.k.h.c.hh" "k.h.c.h.k.h.c.h." "k.h.c.h.k.h.c.hh" "k.h.c.h.k.h.c.o." \
    "k.h.c.h.k.h.c.hh" "k.h.c.h.k.h.c.h." "k.h.c.h.k.h.c.hh" "k.k.c.k.kkc.cccc"
  render music_reactor.ogg reverb 40 40 60 lowpass 6500
}

# Boss: a fast, tense ostinato in C minor with chromatic turns over a pounding bass and a relentless beat; 152.
boss_music() {
  piece boss 152 16
  voice saw 0.42 lowpass 3400 -- \
    C5:2 C5:2 D#5:2 C5:2 G5:2 C5:2 F#5:2 G5:2   C5:2 C5:2 D#5:2 C5:2 A#5:2 G5:2 F#5:2 D#5:2 \
    G#5:4 G5:2 D#5:2 C5:4 D#5:4   D5:4 F5:4 A#5:6 -:2 \
    C5:2 C5:2 D#5:2 C5:2 G5:2 C5:2 F#5:2 G5:2   C5:2 C5:2 D#5:2 C5:2 A#5:2 G5:2 F#5:2 D#5:2 \
    C#6:4 C6:2 G#5:2 F5:4 C#5:4   D5:4 G5:4 B5:4 D6:4 \
    G5:2 D#5:2 C5:2 G4:2 G5:2 D#5:2 C5:2 G4:2   G#5:2 D#5:2 C5:2 G#4:2 G5:2 D#5:2 C5:2 G4:2 \
    C6:4 G#5:4 D#5:4 C5:4   D6:4 A#5:4 F5:4 D5:4 \
    D#6:6 D6:2 C6:8   D6:6 C6:2 A#5:8 \
    B5:2 G5:2 D5:2 G5:2 B5:2 D6:2 B5:2 G5:2   F6:4 D#6:4 D6:4 B5:4
  local bass=() root
  for root in C2 C2 G#1 A#1 C2 C2 C#2 G1 C2 C2 G#1 A#1 G#1 A#1 G1 G1; do
    local up="${root%?}$(( ${root: -1} + 1 ))"
    bass+=("$root:2" "$root:2" "$up:2" "$root:2" "$root:2" "$root:2" "$up:2" "$root:2")
  done
  voice square 0.45 lowpass 800 -- "${bass[@]}"
  voice pad 0.16 tremolo 9.5 60 lowpass 1600 -- \
    C4+D#4+G4:32 G#3+C4+D#4:16 A#3+D4+F4:16 C4+D#4+G4:32 C#4+F4+G#4:16 B3+D4+G4:16 \
    C4+D#4+G4:32 G#3+C4+D#4:16 A#3+D4+F4:16 G#3+C4+D#4:16 A#3+D4+F4:16 B3+D4+G4:32
  drums 0.65 \
    "k.k.s.k.k.k.s.kk" "k.k.s.k.k.k.s.s." "k.k.s.k.k.k.s.kk" "k.k.s.k.k.ksssss" \
    "k.k.s.k.k.k.s.kk" "k.k.s.k.k.k.s.s." "k.k.s.k.k.k.s.kk" "k.k.s.k.k.ksssss" \
    "khkhskhkkhkhskhk" "khkhskhkkhkhskss" "khkhskhkkhkhskhk" "khkhskhkkhkhssss" \
    "k.k.s.k.k.k.s.kk" "k.k.s.k.k.k.s.s." "k.k.s.k.k.k.s.kk" "kkssksssssssssss"
  render music_boss.ogg reverb 25 60 50 lowpass 6500
}

pids=()
for made in menu_music yard_music ice_music foundry_music temple_music reactor_music boss_music; do
  "$made" &
  pids+=($!)
done
# Every piece is waited for before a failure ends the script, so none is left writing into the work folder.
failed=0
for pid in "${pids[@]}"; do wait "$pid" || failed=1; done
(( failed == 0 )) || { echo "make-sounds: a piece of music could not be made" >&2; exit 1; }

ls -l "$out"
