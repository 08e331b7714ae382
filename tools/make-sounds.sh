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

# Music. Every piece is a loop of whole bars that ends where it began, so it repeats without a seam.
# line OUT WAVE SECONDS VOLUME NOTE... : a line of notes of one length ("-" is a rest)
line() {
  local o="$1" w="$2" d="$3" v="$4" i=0 parts=()
  shift 4
  for n in "$@"; do
    local f="${o%.wav}_$i.wav"
    if [[ "$n" == - ]]; then tone "$f" "$d" sine 0 vol 0
    else tone "$f" "$d" "$w" "$n" fade 0 "$d" "$d" vol "$v"; fi
    parts+=("$f"); i=$((i + 1))
  done
  join "$o" "${parts[@]}"
}
# held OUT WAVE SECONDS VOLUME NOTE... : long soft notes (pads, drones) one after another
held() {
  local o="$1" w="$2" d="$3" v="$4" i=0 parts=()
  shift 4
  for n in "$@"; do
    tone "${o%.wav}_$i.wav" "$d" "$w" "$n" fade 0.15 "$d" 0.3 vol "$v"; parts+=("${o%.wav}_$i.wav"); i=$((i + 1))
  done
  join "$o" "${parts[@]}"
}
# hits OUT SECONDS PATTERN : a drum line, one step per character: k kick, s snare, h hat, . rest
hits() {
  local o="$1" d="$2" pattern="$3" i=0 parts=()
  for (( c = 0; c < ${#pattern}; c++ )); do
    local f="${o%.wav}_$i.wav"
    case "${pattern:c:1}" in
      k) tone "$f" "$d" sine 120-40 fade 0 "$d" "$d" vol 0.9 ;;
      s) tone "$f" "$d" whitenoise fade 0 "$d" "$d" vol 0.35 lowpass 3000 ;;
      h) tone "$f" "$d" whitenoise fade 0 "$d" 0.04 vol 0.15 highpass 6000 ;;
      *) tone "$f" "$d" sine 0 vol 0 ;;
    esac
    parts+=("$f"); i=$((i + 1))
  done
  join "$o" "${parts[@]}"
}
# twice OUT IN : the part played two times over
twice() { join "$1" "$2" "$2"; }

# Menu: calm plucked arpeggios over Am F C G, two seconds a bar.
line menu_arp.wav pluck 0.25 0.35 A4 C5 E5 A5 E5 C5 A4 C5  F4 A4 C5 F5 C5 A4 F4 A4  C4 E4 G4 C5 G4 E4 C4 E4  G4 B4 D5 G5 D5 B4 G4 B4
held menu_pad.wav triangle 2 0.07 A3 F3 C4 G3
line menu_bass.wav pluck 0.5 0.5 A2 A2 A2 A2 F2 F2 F2 F2 C3 C3 C3 C3 G2 G2 G2 G2
mix menu_bar.wav menu_arp.wav menu_pad.wav menu_bass.wav
twice menu.wav menu_bar.wav
finish menu.wav music_menu.ogg lowpass 6000 vol 0.9

# Rusted Yard: a jaunty square-wave riff in G over a walking bass and a light beat, 0.2 s a step.
line yard_lead.wav square 0.2 0.16 G4 - B4 D5 - B4 C5 A4  G4 - B4 D5 E5 D5 B4 -  C5 - E5 G5 - E5 D5 C5  B4 A4 G4 - D5 - G4 -
line yard_bass.wav pluck 0.4 0.55 G2 B2 D3 B2 G2 B2 D3 B2 C3 E3 G3 E3 D3 F#3 A3 F#3
hits yard_beat.wav 0.2 "k.h.s.h.k.h.s.hhk.h.s.h.k.h.s.h."
mix yard_bar.wav yard_lead.wav yard_bass.wav yard_beat.wav
twice yard.wav yard_bar.wav
finish yard.wav music_yard.ogg lowpass 5000

# Frozen Depths: slow bell tones over a glassy pad in E minor, 0.5 s a note.
line ice_bells.wav pluck 0.5 0.3 E5 B5 G5 - D5 A5 F#5 - C5 G5 E5 - B4 F#5 D#5 -
held ice_pad.wav sine 2 0.12 E4 D4 C4 B3
held ice_low.wav triangle 2 0.1 E2 D2 C2 B1
tone ice_air.wav 8 pinknoise fade 1 8 1 vol 0.03 lowpass 1200
mix ice_bar.wav ice_bells.wav ice_pad.wav ice_low.wav ice_air.wav
twice ice.wav ice_bar.wav
finish ice.wav music_ice.ogg

# Ember Foundry: a heavy sawtooth bass in D minor under anvil strikes, 0.25 s a step.
line forge_bass.wav sawtooth 0.25 0.3 D2 D2 - D2 F2 - D2 C2  D2 D2 - D2 A2 - G2 F2  A#1 A#1 - A#1 C2 - D2 F2  A1 A1 - A1 C#2 - E2 A1
hits forge_beat.wav 0.25 "k..sk.s.k..sk.ssk..sk.s.k..sks.s"
line forge_ring.wav triangle 1 0.12 D4 F4 A#3 A3 D4 F4 A#3 C#4
mix forge_bar.wav forge_bass.wav forge_beat.wav forge_ring.wav
twice forge.wav forge_bar.wav
finish forge.wav music_foundry.ogg lowpass 3500

# Sunken Temple: a flute-like triangle melody in D dorian over a drone and soft hand drums, 0.3 s a step.
line temple_flute.wav triangle 0.3 0.25 D5 E5 F5 A5 G5 - F5 E5  D5 - C5 D5 E5 - A4 -  D5 E5 F5 A5 B5 A5 G5 F5  E5 D5 C5 E5 D5 - - -
held temple_drone.wav sine 4.8 0.12 D3 C3
hits temple_drums.wav 0.3 "k..h.k.hk..h.khhk..h.k.hk..hkkh."
mix temple_bar.wav temple_flute.wav temple_drone.wav temple_drums.wav
twice temple.wav temple_bar.wav
finish temple.wav music_temple.ogg lowpass 5000

# Void Reactor: pulsing square sixteenths in F sharp minor over a deep throb, 0.15 s a step.
line void_pulse.wav square 0.15 0.12 F#4 A4 C#5 A4 F#4 A4 C#5 E5  D4 F#4 A4 F#4 D4 F#4 A4 C#5  E4 G#4 B4 G#4 E4 G#4 B4 D5  C#4 F4 G#4 F4 C#4 F4 G#4 B4
held void_throb.wav sawtooth 1.2 0.18 F#1 D1 E1 C#1
hits void_beat.wav 0.15 "k...h...k.k.h...k...h...k.k.h.hh"
mix void_bar.wav void_pulse.wav void_throb.wav void_beat.wav
twice void.wav void_bar.wav
finish void.wav music_reactor.ogg lowpass 4500

# Boss: a fast, tense ostinato in C minor with a chromatic bass climb and a pounding beat, 0.16 s a step.
line boss_lead.wav sawtooth 0.16 0.14 C5 C5 D#5 C5 G5 C5 F#5 G5  C5 C5 D#5 C5 A#5 G5 F#5 D#5  C5 C5 D#5 C5 G5 C5 F#5 G5  C6 A#5 G5 F#5 D#5 D5 C5 B4
line boss_bass.wav square 0.32 0.3 C2 C2 C#2 C#2 D2 D2 D#2 D#2 C2 C2 C#2 C#2 D2 D#2 F2 G2
hits boss_beat.wav 0.16 "k.k.s.k.k.k.s.kkk.k.s.k.k.k.s.ss"
mix boss_bar.wav boss_lead.wav boss_bass.wav boss_beat.wav
twice boss.wav boss_bar.wav
finish boss.wav music_boss.ogg lowpass 5000

ls -l "$out"
