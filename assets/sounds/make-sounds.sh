#!/usr/bin/env bash
# Synthesizes every sound of the game with sox into src/TavoKit.App/Assets/Sounds/:
# effects as 16-bit mono 44.1 kHz WAV, the two music loops as mono OGG Vorbis.
# Everything is made from sine/triangle/pluck tones and noise, shaped with fades so no
# sound starts or ends with a click, and set to its level in the loudness plan
# (assets/sounds/loudness-plan.txt; check the result with assets/sounds/check-sounds.sh).
# Rerunning rebuilds everything; files whose bytes did not change are left untouched.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
# shellcheck source=../lib/require.sh
source "$root/assets/lib/require.sh"

# libsox-fmt-base carries the Ogg Vorbis writer.
require_packages sox libsox-fmt-base

out_dir="$root/src/TavoKit.App/Assets/Sounds"
mkdir -p "$out_dir"
work="$(mktemp -d)"
trap '[ -n "${KEEP_WORK:-}" ] || rm -rf "$work"' EXIT

rate=44100
peak_db=-3
# Working files are 32-bit float, so only the final 16-bit files are quantised (and dithered).
fmt=(-r "$rate" -c 1 -e floating-point -b 32)
final_fmt=(-r "$rate" -c 1 -e signed-integer -b 16)

# calc EXPRESSION — floating-point arithmetic (awk is on every Debian system; bc may not be).
calc() { awk "BEGIN { printf \"%.6f\", $1 }"; }

# hz NOTE — frequency of a note in scientific notation (A4 = 440 Hz; C#5, Bb3 work too).
hz() {
    awk -v n="$1" 'BEGIN {
        split("9 11 0 2 4 5 7", base, " ")   # A B C D E F G, semitones above C
        letter = index("ABCDEFG", substr(n, 1, 1)); rest = substr(n, 2); shift = 0
        if (substr(rest, 1, 1) == "#") { shift = 1; rest = substr(rest, 2) }
        else if (substr(rest, 1, 1) == "b") { shift = -1; rest = substr(rest, 2) }
        semis = base[letter] + shift + 12 * (rest + 0) - 57   # 57 = A4 counted from C0
        printf "%.4f", 440 * exp(log(2) * semis / 12) }'
}

# sox with its chatter off but warnings (such as clipping) kept; -R seeds noise and dither
# the same way every run, so an unchanged recipe gives byte-identical files.
sx() { sox -R -V2 "$@"; }

# gen OUT SYNTH-AND-EFFECTS... — renders from nothing: gen a.wav synth 0.1 sine 440 fade 0.01 0 0.05
# The rate and channels are given for the null input too: otherwise sox synthesises at its
# default 48 kHz and resamples, and lengths given in samples come out short.
gen() { local out="$1"; shift; sx -r "$rate" -c 1 -n "${fmt[@]}" "$out" "$@"; }

# silence OUT SECONDS
silence() { gen "$1" trim 0 "$2"; }

# at OUT IN SECONDS — IN delayed by SECONDS.
at() { sx "$2" "${fmt[@]}" "$1" pad "$3"; }

# mix OUT IN... — sums the inputs, each scaled by 1/N so the sum cannot clip; every sound
# is normalised at the end, so only the balance between the inputs matters.
mix() {
    local out="$1"; shift
    if [ $# -eq 1 ]; then cp "$1" "$out"; else sx -m "$@" "${fmt[@]}" "$out"; fi
}

# room IN OUT REVERBERANCE [EFFECTS...] — a light reverb with 0.15 s of room for its tail,
# and headroom so it cannot clip.
room() {
    local in="$1" out="$2" amount="$3"; shift 3
    # Three passes on purpose: chained after reverb, sox's fade and trim misjudge the audio
    # length (the output came out half as long), and a pad before a fade was dropped.
    sx "$in" "${fmt[@]}" "$work/_room_in.wav" pad 0 0.15
    sx "$work/_room_in.wav" "${fmt[@]}" "$work/_room_wet.wav" gain -6 reverb "$amount" 50 40
    if [ $# -gt 0 ]; then
        sx "$work/_room_wet.wav" "${fmt[@]}" "$out" "$@"
    else
        mv "$work/_room_wet.wav" "$out"
    fi
}

# planned NAME — the sound's loudness in the plan (dB of its loudest 100 ms).
planned() {
    local level
    level="$(awk -v n="$1" '$1 == n { print $2 }' "$here/loudness-plan.txt")"
    [ -n "$level" ] || { echo "error: $1 has no level in loudness-plan.txt" >&2; exit 1; }
    printf '%s' "$level"
}

# to_plan IN OUT NAME [OUTPUT-FORMAT...] — IN, peak-normalised, then moved to the planned loudness.
to_plan() {
    local in="$1" out="$2" name="$3" target loud; shift 3
    sx "$in" -t s16 -r "$rate" -c 1 "$work/_measure.raw" gain -n "$peak_db"
    loud="$(/usr/bin/python3 "$here/loudness.py" "$work/_measure.raw" | cut -d' ' -f1)"
    target="$(planned "$name")"
    sx "$in" "$@" "$out" gain -n "$peak_db" gain "$(calc "$target - ($loud)")"
}

# finish IN NAME.wav — sets the effect to its planned loudness and installs it.
finish() {
    to_plan "$1" "$work/final.wav" "$2" "${final_fmt[@]}"
    install_if_changed "$work/final.wav" "$out_dir/$2"
}

# bell OUT NOTE SECONDS [LEVEL] — a soft bell: a sine with a quiet octave and twelfth,
# quick attack, long logarithmic decay.
bell() {
    local out="$1" note="$2" len="$3" level="${4:-1}" f
    f="$(hz "$note")"
    gen "$work/_bell1.wav" synth "$len" sine "$f" vol "$level"
    gen "$work/_bell2.wav" synth "$len" sine "$(calc "$f*2")" vol "$(calc "$level*0.25")"
    gen "$work/_bell3.wav" synth "$len" sine "$(calc "$f*3")" vol "$(calc "$level*0.08")"
    mix "$work/_bell.wav" "$work/_bell1.wav" "$work/_bell2.wav" "$work/_bell3.wav"
    sx "$work/_bell.wav" "$out" fade l 0.004 "$len" "$(calc "$len*0.95")"
}

# sequence OUT STEP "START:NOTE:SECONDS ..." [LEVEL] — bells placed in time, mixed.
sequence() {
    local out="$1" events="$2" level="${3:-1}" parts=() i=0 ev start note len
    for ev in $events; do
        IFS=: read -r start note len <<< "$ev"
        bell "$work/_seq_note.wav" "$note" "$len" "$level"
        at "$work/_seq_$i.wav" "$work/_seq_note.wav" "$start"
        parts+=("$work/_seq_$i.wav")
        i=$((i + 1))
    done
    mix "$out" "${parts[@]}"
}

# ---------------------------------------------------------------- interface

# click: a soft pop, a sine dropping quickly in pitch, 60 ms.
gen "$work/a.wav" synth 0.06 sine 900/350 lowpass 3000 fade q 0.002 0.06 0.05
finish "$work/a.wav" click.wav

# type: four soft ticks in 0.5 s, evenly spaced so the loop keeps the same rhythm;
# the file ends in silence, so the loop point is seamless.

ticks=()
k=0
for tick_at in "0.004 2600" "0.129 2300" "0.254 2500" "0.379 2200"; do
    read -r start pitch <<< "$tick_at"
    gen "$work/tick_noise.wav" synth 0.012 pinknoise vol 0.5 highpass 1500 lowpass 6000
    gen "$work/tick_tone.wav" synth 0.012 sine "$pitch" vol 0.6
    mix "$work/tick.wav" "$work/tick_noise.wav" "$work/tick_tone.wav"
    sx "$work/tick.wav" "$work/tick_f.wav" fade q 0.001 0.012 0.010
    at "$work/tick_$k.wav" "$work/tick_f.wav" "$start"
    ticks+=("$work/tick_$k.wav")
    k=$((k + 1))
done
silence "$work/tick_len.wav" 0.5
mix "$work/type.wav" "$work/tick_len.wav" "${ticks[@]}"
finish "$work/type.wav" type.wav

# dialog_open: a short airy whoosh under a high soft chime.
gen "$work/w.wav" synth 0.35 pinknoise vol 0.35 highpass 600 lowpass 4000 fade h 0.15 0.35 0.2
bell "$work/c.wav" E6 0.5 0.5
at "$work/c2.wav" "$work/c.wav" 0.08
mix "$work/a.wav" "$work/w.wav" "$work/c2.wav"
room "$work/a.wav" "$work/b.wav" 20 fade 0 0 0.05
finish "$work/b.wav" dialog_open.wav

# --------------------------------------------------------------- assembling

# assemble_begin: a rising pick-up blip.
gen "$work/a.wav" synth 0.16 triangle 420/980 vol 0.7 fade q 0.005 0.16 0.08
gen "$work/b.wav" synth 0.16 sine 840/1960 vol 0.2 fade q 0.005 0.16 0.1
mix "$work/c.wav" "$work/a.wav" "$work/b.wav"
finish "$work/c.wav" assemble_begin.wav

# assemble_end_1..3: a soft snap followed by three different happy chimes.
snap() { gen "$1" synth 0.02 pinknoise vol 0.6 lowpass 2500 fade q 0.001 0.02 0.018; }

snap "$work/s.wav"
sequence "$work/ch.wav" "0.015:G5:0.35 0.09:C6:0.55"
mix "$work/a.wav" "$work/s.wav" "$work/ch.wav"
room "$work/a.wav" "$work/b.wav" 15 fade 0 0 0.05
finish "$work/b.wav" assemble_end_1.wav

snap "$work/s.wav"
sequence "$work/ch.wav" "0.015:C6:0.5 0.06:E6:0.5 0.105:G6:0.55" 0.8
mix "$work/a.wav" "$work/s.wav" "$work/ch.wav"
room "$work/a.wav" "$work/b.wav" 15 fade 0 0 0.05
finish "$work/b.wav" assemble_end_2.wav

snap "$work/s.wav"
gen "$work/pop.wav" synth 0.07 sine 500/1100 vol 0.6 fade q 0.002 0.07 0.05
sequence "$work/ch.wav" "0.05:E6:0.45 0.12:A6:0.5" 0.7
mix "$work/a.wav" "$work/s.wav" "$work/pop.wav" "$work/ch.wav"
room "$work/a.wav" "$work/b.wav" 15 fade 0 0 0.05
finish "$work/b.wav" assemble_end_3.wav

# assemble_error: a soft 'boing' that falls and wobbles — a nudge, not an alarm.
gen "$work/a.wav" synth 0.45 sine 380/170 tremolo 10 50
sx "$work/a.wav" "$work/b.wav" lowpass 1200 fade q 0.01 0.45 0.3
finish "$work/b.wav" assemble_error.wav

# step_clear: a quick happy arpeggio up a C major chord.
sequence "$work/a.wav" "0:C5:0.4 0.09:E5:0.4 0.18:G5:0.45 0.27:C6:0.6"
room "$work/a.wav" "$work/b.wav" 20 fade 0 0 0.05
finish "$work/b.wav" step_clear.wav

# all_done: a little fanfare, about 2 s: a pick-up to a held bright chord over a low C.
sequence "$work/m.wav" "0:G4:0.3 0.14:C5:0.3 0.28:E5:0.3 0.42:G5:0.25 0.56:E5:0.25 0.7:G5:1.3" 0.9
gen "$work/t1.wav" synth 1.3 triangle C5 vol 0.22 fade q 0.05 1.3 0.8
gen "$work/t2.wav" synth 1.3 triangle E5 vol 0.18 fade q 0.05 1.3 0.8
gen "$work/t3.wav" synth 1.3 sine C3 vol 0.4 fade q 0.05 1.3 0.9
mix "$work/ch.wav" "$work/t1.wav" "$work/t2.wav" "$work/t3.wav"
at "$work/ch2.wav" "$work/ch.wav" 0.7
mix "$work/a.wav" "$work/m.wav" "$work/ch2.wav"
room "$work/a.wav" "$work/b.wav" 25 trim 0 2.0 fade 0 0 0.15
finish "$work/b.wav" all_done.wav

# cheer: the "I made it!" of a finished model, about 1.6 s: a crowd's happy roar (band-passed
# noise swelling and falling) under two rising "whee" whistles and a sparkle of high bells.
gen "$work/cr.wav" synth 1.6 pinknoise vol 0.55 bandpass 1400 1.2q tremolo 7 35 fade q 0.12 1.6 0.9
gen "$work/w1.wav" synth 0.45 sine 700/1500 vol 0.35 fade q 0.03 0.45 0.2
gen "$work/w2.wav" synth 0.55 sine 800/1900 vol 0.3 fade q 0.03 0.55 0.25
at "$work/w2b.wav" "$work/w2.wav" 0.5
sequence "$work/sp.wav" "0.2:G6:0.3 0.35:C7:0.3 0.55:E7:0.35 0.8:G7:0.45" 0.3
mix "$work/a.wav" "$work/cr.wav" "$work/w1.wav" "$work/w2b.wav" "$work/sp.wav"
room "$work/a.wav" "$work/b.wav" 30 trim 0 1.7 fade 0 0 0.2
finish "$work/b.wav" cheer.wav

# horn: a toy car's friendly "beep-beep", two short square-ish honks a third apart, softened.
gen "$work/hs.wav" synth 0.14 square 392 vol 0.3 lowpass 1800
gen "$work/ht.wav" synth 0.14 sine 494 vol 0.6
mix "$work/hm.wav" "$work/hs.wav" "$work/ht.wav"
sx "$work/hm.wav" "$work/h1.wav" fade q 0.01 0.14 0.04
at "$work/h2.wav" "$work/h1.wav" 0.2
mix "$work/a.wav" "$work/h1.wav" "$work/h2.wav"
sx "$work/a.wav" "$work/b.wav" fade 0 0 0.03
finish "$work/b.wav" horn.wav

# stomp: a big soft footfall, a low thud with a short rumble, 0.4 s.
gen "$work/t.wav" synth 0.4 sine 90/38 vol 0.9 fade q 0.004 0.4 0.3
gen "$work/n.wav" synth 0.25 brownnoise vol 0.5 lowpass 400 fade q 0.004 0.25 0.2
mix "$work/a.wav" "$work/t.wav" "$work/n.wav"
finish "$work/a.wav" stomp.wav

# destroy: a soft crumble (grainy brown noise) fading out under a few falling sparkles, 1.5 s.
gen "$work/n.wav" synth 1.5 brownnoise vol 0.8 tremolo 23 70 lowpass 1800 fade q 0.03 1.5 1.2
sequence "$work/sp.wav" "0.05:E7:0.3 0.22:B6:0.3 0.4:G6:0.35 0.6:E6:0.4 0.85:C6:0.5" 0.35
mix "$work/a.wav" "$work/n.wav" "$work/sp.wav"
room "$work/a.wav" "$work/b.wav" 20 trim 0 1.5 fade 0 0 0.1
finish "$work/b.wav" destroy.wav

# ------------------------------------------------------------ models' voices
# Each model's own sound (its file's "sound"), heard when its card is tapped, while it comes alive and
# when the finished model is tapped: short and friendly, a toy's voice rather than the real thing.

# beep: the robot's "beep-boop-beep", three round square-ish blips.
blip() { gen "$1" synth "$3" square "$2" vol 0.25 lowpass 2200 synth "$3" sine mix "$2" vol 0.7 fade q 0.006 "$3" 0.03; }
blip "$work/b1.wav" 880 0.12
blip "$work/b2.wav" 587 0.16
blip "$work/b3.wav" 1175 0.14
at "$work/b2b.wav" "$work/b2.wav" 0.17
at "$work/b3b.wav" "$work/b3.wav" 0.38
mix "$work/a.wav" "$work/b1.wav" "$work/b2b.wav" "$work/b3b.wav"
finish "$work/a.wav" beep.wav

# boop: the round robot's bubbly "boo-dee-boop", sliding blips.
gen "$work/b1.wav" synth 0.16 sine 500/900 vol 0.8 fade q 0.008 0.16 0.05
gen "$work/b2.wav" synth 0.12 sine 1200/1000 vol 0.7 fade q 0.006 0.12 0.04
gen "$work/b3.wav" synth 0.22 sine 700/420 vol 0.8 tremolo 14 30 fade q 0.008 0.22 0.08
at "$work/b2b.wav" "$work/b2.wav" 0.2
at "$work/b3b.wav" "$work/b3.wav" 0.36
mix "$work/a.wav" "$work/b1.wav" "$work/b2b.wav" "$work/b3b.wav"
finish "$work/a.wav" boop.wav

# roar: the big dinosaur's cartoon roar, a growling low tone over rough noise, swelling and falling, 1 s.
gen "$work/r1.wav" synth 1.0 sawtooth 150/95 vol 0.5 lowpass 900 tremolo 28 45
gen "$work/r2.wav" synth 1.0 brownnoise vol 0.6 bandpass 450 1.5q tremolo 19 40
mix "$work/a.wav" "$work/r1.wav" "$work/r2.wav"
sx "$work/a.wav" "$work/b.wav" fade h 0.25 1.0 0.5
room "$work/b.wav" "$work/c.wav" 25 trim 0 1.1 fade 0 0 0.1
finish "$work/c.wav" roar.wav

# growl: the little dinosaur's higher "rarr!", 0.7 s.
gen "$work/r1.wav" synth 0.7 sawtooth 260/190 vol 0.45 lowpass 1400 tremolo 32 40
gen "$work/r2.wav" synth 0.7 pinknoise vol 0.4 bandpass 900 1.5q tremolo 23 40
mix "$work/a.wav" "$work/r1.wav" "$work/r2.wav"
sx "$work/a.wav" "$work/b.wav" fade h 0.12 0.7 0.35
finish "$work/b.wav" growl.wav

# grunt: the horned dinosaur's two low snorts.
gen "$work/g.wav" synth 0.22 sawtooth 110/80 vol 0.5 lowpass 700 synth 0.22 brownnoise mix vol 0.5 fade q 0.02 0.22 0.12
at "$work/g2.wav" "$work/g.wav" 0.3
mix "$work/a.wav" "$work/g.wav" "$work/g2.wav"
finish "$work/a.wav" grunt.wav

# squawk: the flying reptile's cry, a squeaky rise and fall with a flutter, 0.55 s.
gen "$work/a.wav" synth 0.3 sine 700/1500 vol 0.7 tremolo 24 35 fade q 0.01 0.3 0.05
gen "$work/b.wav" synth 0.25 sine 1500/800 vol 0.7 tremolo 24 35 fade q 0.005 0.25 0.15
at "$work/b2.wav" "$work/b.wav" 0.3
mix "$work/c.wav" "$work/a.wav" "$work/b2.wav"
finish "$work/c.wav" squawk.wav

# siren: the fire engine's "nee-naw nee-naw", two soft tones in turn, 1.2 s.
tone() { gen "$1" synth 0.28 triangle "$2" vol 0.7 synth 0.28 sine mix "$2" vol 0.4 lowpass 2500 fade q 0.02 0.28 0.04; }
tone "$work/n.wav" 740
tone "$work/w.wav" 587
at "$work/w1.wav" "$work/w.wav" 0.3
at "$work/n2.wav" "$work/n.wav" 0.6
at "$work/w2.wav" "$work/w.wav" 0.9
mix "$work/a.wav" "$work/n.wav" "$work/w1.wav" "$work/n2.wav" "$work/w2.wav"
finish "$work/a.wav" siren.wav

# engine: the digger's diesel "putt-putt-putt", low chugging pulses, 0.9 s.
gen "$work/e1.wav" synth 0.9 square 11 vol 0.5 lowpass 300
gen "$work/e2.wav" synth 0.9 brownnoise vol 0.8 lowpass 500 tremolo 11 90
gen "$work/e3.wav" synth 0.9 sine 62 vol 0.6 tremolo 11 80
mix "$work/a.wav" "$work/e2.wav" "$work/e3.wav" "$work/e1.wav"
sx "$work/a.wav" "$work/b.wav" highpass 40 fade q 0.05 0.9 0.25
finish "$work/b.wav" engine.wav

# chug: the steam train's "choo-choo": two puffs of steam, then its two-note whistle, 1.3 s.
puff() { gen "$1" synth 0.16 pinknoise vol 0.7 bandpass 1800 1q fade q 0.01 0.16 0.12; }
puff "$work/p1.wav"
at "$work/p2.wav" "$work/p1.wav" 0.22
gen "$work/wh1.wav" synth 0.8 sine 587 vol 0.5 synth 0.8 sine mix 740 vol 0.4 tremolo 6 10 fade q 0.05 0.8 0.3
at "$work/wh2.wav" "$work/wh1.wav" 0.48
mix "$work/a.wav" "$work/p1.wav" "$work/p2.wav" "$work/wh2.wav"
sx "$work/a.wav" "$work/b.wav" fade 0 0 0.05
finish "$work/b.wav" chug.wav

# whoosh: the rocket lifting off, a rising rush of noise over a low rumble, 1.5 s.
gen "$work/a.wav" synth 1.5 pinknoise vol 0.6 sinc 300-2500 fade h 0.4 1.5 0.6
gen "$work/b.wav" synth 1.5 brownnoise vol 0.7 lowpass 250 fade q 0.1 1.5 0.7
gen "$work/c.wav" synth 1.5 sine 200/900 vol 0.2 fade h 0.4 1.5 0.6
mix "$work/d.wav" "$work/a.wav" "$work/b.wav" "$work/c.wav"
finish "$work/d.wav" whoosh.wav

# warble: the flying saucer's hum, a wobbling sci-fi tone, 1.1 s.
gen "$work/a.wav" synth 1.1 sine 520 vol 0.6 synth 1.1 sine fmod 6 vol 0.6
gen "$work/b.wav" synth 1.1 sine 1040 vol 0.15 tremolo 6 60
mix "$work/c.wav" "$work/a.wav" "$work/b.wav"
sx "$work/c.wav" "$work/d.wav" fade h 0.15 1.1 0.35
finish "$work/d.wav" warble.wav

# ---------------------------------------------------------------- mini games

# shot: a soft cartoon pop-gun: a fast falling sine with a puff of noise.
gen "$work/a.wav" synth 0.1 sine 1300/260 vol 0.8 fade q 0.001 0.1 0.07
gen "$work/b.wav" synth 0.04 pinknoise vol 0.35 lowpass 3000 fade q 0.001 0.04 0.035
mix "$work/c.wav" "$work/a.wav" "$work/b.wav"
finish "$work/c.wav" shot.wav

# hit: a ding.
bell "$work/a.wav" E6 0.6
finish "$work/a.wav" hit.wav

# explosion: a soft cartoon boom: low filtered noise over a falling thump.
gen "$work/a.wav" synth 0.9 brownnoise vol 0.9 lowpass 700 fade q 0.008 0.9 0.8
gen "$work/b.wav" synth 0.5 sine 110/40 vol 0.8 fade q 0.005 0.5 0.4
mix "$work/c.wav" "$work/a.wav" "$work/b.wav"
room "$work/c.wav" "$work/d.wav" 20 trim 0 1.0 fade 0 0 0.1
finish "$work/d.wav" explosion.wav

# ship_crash: the rocket is hit: a bigger, rounder boom than an enemy's, with a cartoon
# slide-whistle falling under it, so the loss is heard but stays friendly.
gen "$work/a.wav" synth 1.1 brownnoise vol 0.9 lowpass 500 fade q 0.006 1.1 1.0
gen "$work/b.wav" synth 0.6 sine 90/35 vol 0.9 fade q 0.004 0.6 0.5
gen "$work/e.wav" synth 0.7 sine 880/220 vol 0.45 tremolo 9 30 fade q 0.02 0.7 0.3
at "$work/e2.wav" "$work/e.wav" 0.12
mix "$work/c.wav" "$work/a.wav" "$work/b.wav" "$work/e2.wav"
room "$work/c.wav" "$work/d.wav" 30 trim 0 1.2 fade 0 0 0.15
finish "$work/d.wav" ship_crash.wav

# powerup: a rising, shimmering sweep.
gen "$work/a.wav" synth 0.6 triangle 330/1320 vol 0.7 tremolo 18 40 fade q 0.01 0.6 0.15
bell "$work/b.wav" C7 0.3 0.25
at "$work/b2.wav" "$work/b.wav" 0.45
mix "$work/c.wav" "$work/a.wav" "$work/b2.wav"
finish "$work/c.wav" powerup.wav

# countdown: a short round beep.
gen "$work/a.wav" synth 0.16 sine A5 synth 0.16 sine mix A6 vol 0.6 fade q 0.006 0.16 0.06
finish "$work/a.wav" countdown.wav

# game_over: a gentle descending jingle that lands softly on C.
sequence "$work/a.wav" "0:G5:0.35 0.18:E5:0.35 0.36:D5:0.35 0.54:C5:1.0" 0.9
gen "$work/b.wav" synth 1.0 sine C3 vol 0.35 fade q 0.05 1.0 0.8
at "$work/b2.wav" "$work/b.wav" 0.54
mix "$work/c.wav" "$work/a.wav" "$work/b2.wav"
room "$work/c.wav" "$work/d.wav" 20 trim 0 1.6 fade 0 0 0.1
finish "$work/d.wav" game_over.wav

# coin: the classic two-step chime.
sequence "$work/a.wav" "0:B5:0.09 0.08:E6:0.4"
finish "$work/a.wav" coin.wav

# --------------------------------------------------------------------- music

# A loop is written as voices of "NOTE:EIGHTHS" (R is a rest). Each note is rendered into a
# slot of exactly its length that fades to zero before the slot ends, so the slots butt
# together without clicks. The reverb tail that runs past the end is folded back onto the
# start, which makes the loop seamless.

# voice OUT EIGHTH_SAMPLES KIND LEVEL "NOTE:EIGHTHS ..."
#   KIND pluck: a plucked tone (melody); pad: a triangle swell (chords); bass: a round sine.
voice() {
    local out="$1" eighth="$2" kind="$3" level="$4" score="$5"
    local list="$work/voice.lst" n=0 ev note len samples secs
    : > "$list"
    for ev in $score; do
        IFS=: read -r note len <<< "$ev"
        samples=$((len * eighth))
        secs="$(calc "$samples / $rate")"
        local slot="$work/slot_${kind}_${note}_${samples}_${level}.wav"
        if [ ! -f "$slot" ]; then
            if [ "$note" = R ]; then
                gen "$slot" trim 0 "${samples}s"
            else
                case "$kind" in
                    pluck) gen "$slot" synth "${samples}s" pluck "$note" vol "$level" \
                               fade q 0.004 "${samples}s" "$(calc "$secs*0.5")" ;;
                    pad)   gen "$slot" synth "${samples}s" triangle "$note" vol "$level" lowpass 2500 \
                               fade h 0.06 "${samples}s" "$(calc "$secs*0.45")" ;;
                    bass)  gen "$slot" synth "${samples}s" sine "$note" vol "$level" \
                               fade q 0.01 "${samples}s" "$(calc "$secs*0.5")" ;;
                esac
            fi
        fi
        echo "$slot" >> "$list"
        n=$((n + 1))
    done
    # shellcheck disable=SC2046
    sx $(cat "$list") "$out"
}

# chord_voices PREFIX EIGHTH RHYTHM "C4,E4,G4 ..." — three pad voices, one per chord tone,
# each bar's chord played in the rhythm RHYTHM ("R:2 X:2 R:2 X:2" puts it on beats 2 and 4).
chord_voices() {
    local prefix="$1" eighth="$2" rhythm="$3" chords="$4" level="$5" tone
    for tone in 1 2 3; do
        local score="" chord r note len
        for chord in $chords; do
            note="$(echo "$chord" | cut -d, -f"$tone")"
            for r in $rhythm; do
                IFS=: read -r sym len <<< "$r"
                if [ "$sym" = X ]; then score+="$note:$len "; else score+="R:$len "; fi
            done
        done
        voice "${prefix}_$tone.wav" "$eighth" pad "$level" "$score"
    done
}

# loop_music OUT.ogg LENGTH_SAMPLES VOICE... — mixes, adds a light room, folds the tail
# back onto the start, normalises and encodes.
loop_music() {
    local out="$1" length="$2"; shift 2
    mix "$work/m_dry.wav" "$@"
    sx "$work/m_dry.wav" "$work/m_wet.wav" pad 0 3 gain -6 reverb 30 50 60 50
    sx "$work/m_wet.wav" "$work/m_body.wav" trim 0 "${length}s"
    sx "$work/m_wet.wav" "$work/m_tail.wav" trim "${length}s"
    mix "$work/m_loop.wav" "$work/m_body.wav" "$work/m_tail.wav"
    sx "$work/m_loop.wav" "$work/m_trim.wav" trim 0 "${length}s"
    to_plan "$work/m_trim.wav" "$work/m_norm.wav" "$out"
    sx "$work/m_norm.wav" -C 4 "$work/music.ogg"
    install_if_changed "$work/music.ogg" "$out_dir/$out"
}

# music_menu: cheerful, 120 beats a minute, 12 bars (24 s). C G Am F | C F G C | F C Dm G.
eighth=11025
melody="E5:2 E5:1 F5:1 G5:4  D5:2 D5:1 E5:1 F5:2 D5:2  C5:2 E5:2 A5:3 G5:1  F5:2 A5:2 G5:2 F5:2
        E5:2 G5:2 C6:3 B5:1  A5:2 F5:2 A5:2 C6:2  B5:2 G5:2 D5:2 F5:2  E5:4 C5:4
        A4:2 C5:2 F5:2 A5:2  G5:2 E5:2 C5:2 E5:2  F5:2 A5:2 D5:2 F5:2  G5:3 F5:1 E5:2 D5:2"
bass="C3:4 G2:4  G2:4 D3:4  A2:4 E3:4  F2:4 C3:4
      C3:4 G2:4  F2:4 C3:4  G2:4 D3:4  C3:4 G2:4
      F2:4 C3:4  C3:4 G2:4  D3:4 A2:4  G2:4 D3:4"
chords="C4,E4,G4 B3,D4,G4 A3,C4,E4 A3,C4,F4  C4,E4,G4 A3,C4,F4 B3,D4,G4 C4,E4,G4
        A3,C4,F4 C4,E4,G4 A3,D4,F4 B3,D4,G4"
voice "$work/menu_mel.wav" "$eighth" pluck 0.9 "$melody"
voice "$work/menu_bass.wav" "$eighth" bass 0.45 "$bass"
chord_voices "$work/menu_ch" "$eighth" "R:2 X:2 R:2 X:2" "$chords" 0.16
loop_music music_menu.ogg $((12 * 8 * eighth)) \
    "$work/menu_mel.wav" "$work/menu_bass.wav" "$work/menu_ch_1.wav" "$work/menu_ch_2.wav" "$work/menu_ch_3.wav"

# music_game: calmer, 90 beats a minute, 10 bars (26.7 s), long notes over held chords.
# C Am F G | C Em F C | Dm G.
eighth=14700
melody="E5:4 G5:4  A5:4 E5:4  F5:3 E5:1 C5:4  D5:6 R:2
        E5:2 G5:2 C6:4  B5:4 G5:4  A5:3 G5:1 F5:4  E5:6 R:2
        F5:4 D5:4  B4:4 D5:4"
bass="C3:8 A2:8 F2:8 G2:8 C3:8 E2:8 F2:8 C3:8 D3:8 G2:8"
chords="C4,E4,G4 A3,C4,E4 A3,C4,F4 B3,D4,G4 C4,E4,G4 B3,E4,G4 A3,C4,F4 C4,E4,G4 A3,D4,F4 B3,D4,G4"
voice "$work/game_mel.wav" "$eighth" pluck 0.7 "$melody"
voice "$work/game_bass.wav" "$eighth" bass 0.4 "$bass"
chord_voices "$work/game_ch" "$eighth" "X:8" "$chords" 0.14
loop_music music_game.ogg $((10 * 8 * eighth)) \
    "$work/game_mel.wav" "$work/game_bass.wav" "$work/game_ch_1.wav" "$work/game_ch_2.wav" "$work/game_ch_3.wav"

cp "$here/LICENSE.txt" "$work/LICENSE.txt"
install_if_changed "$work/LICENSE.txt" "$out_dir/LICENSE.txt"

echo "sounds written to ${out_dir#"$root/"}"
