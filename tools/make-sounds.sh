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
  [[ "$name" == music.* ]] && level=-9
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

# Background music: eight bars over Am F C G, two seconds a bar, made to loop seamlessly.
bar() {
  local name="$1" root="$2" third="$3" fifth="$4" octave="$5"
  local parts=()
  for i in 0 1 2 3 4 5 6 7; do
    local notes=("$root" "$third" "$fifth" "$octave" "$fifth" "$third" "$root" "$third")
    tone "${name}_arp$i.wav" 0.25 pluck "${notes[$i]}" vol 0.35
    parts+=("${name}_arp$i.wav")
  done
  join "${name}_arp.wav" "${parts[@]}"
  tone "${name}_pad.wav" 2 triangle "$root" fade 0.2 2 0.3 vol 0.06
  tone "${name}_pad2.wav" 2 triangle "$fifth" fade 0.2 2 0.3 vol 0.05
  mix "$name.wav" "${name}_arp.wav" "${name}_pad.wav" "${name}_pad2.wav"
}
bassbar() {
  local name="$1" note="$2"
  tone "${name}_b.wav" 0.5 pluck "$note" vol 0.5
  join "$name.wav" "${name}_b.wav" "${name}_b.wav" "${name}_b.wav" "${name}_b.wav"
}
bar am A4 C5 E5 A5; bassbar am_bass A2
bar f F4 A4 C5 F5; bassbar f_bass F2
bar c C4 E4 G4 C5; bassbar c_bass C3
bar g G4 B4 D5 G5; bassbar g_bass G2
join melody.wav am.wav f.wav c.wav g.wav am.wav f.wav c.wav g.wav
join bass.wav am_bass.wav f_bass.wav c_bass.wav g_bass.wav am_bass.wav f_bass.wav c_bass.wav g_bass.wav
mix music.wav melody.wav bass.wav
finish music.wav music.ogg lowpass 6000 vol 0.9

ls -l "$out"
