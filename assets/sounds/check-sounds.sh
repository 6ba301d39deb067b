#!/usr/bin/env bash
# Measures every sound in src/TavoKit.App/Assets/Sounds/ with sox and prints one line each:
# format, length, peak and RMS level, and the first and last sample (16-bit units; a sound
# that starts or ends far from zero clicks). For the music it also prints the step across the
# loop seam against the largest step between neighbouring samples inside the loop: a seamless
# loop jumps no more at the seam than it does anywhere else.
# Fails when a sound is silent, reaches 0 dBFS, or is not 44.1 kHz mono (16-bit for WAV).
#
# Then it checks the loudness plan (loudness-plan.txt): every sound within half a decibel of its
# planned loudness (loudness.py: the loudest 100 ms), every reward at least 10 dB louder than the
# loudest click, and the busiest moments of the game - the sounds that can ring together - still
# below -1 dBFS when mixed (the effects mixed sample by sample as the sound device sums them, with
# the music's own peak added on top, wherever in its loop it is).
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
dir="$root/src/TavoKit.App/Assets/Sounds"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

command -v sox > /dev/null || { echo "error: sox is not installed (Debian package sox)" >&2; exit 1; }

cat > "$work/edges.py" <<'PY'
import array, sys
pcm = array.array("h", open(sys.argv[1], "rb").read())
text = f"first {abs(pcm[0])} last {abs(pcm[-1])}"
if sys.argv[2].endswith(".ogg"):
    inside = max(abs(pcm[i + 1] - pcm[i]) for i in range(len(pcm) - 1))
    text += f"; seam step {abs(pcm[0] - pcm[-1])} (largest inside {inside})"
print(text)
PY

failed=0
printf '%-20s %-16s %8s %8s %8s %s\n' file format seconds "peak dB" "rms dB" "edge samples"
for file in "$dir"/*.wav "$dir"/*.ogg; do
    [ -f "$file" ] || continue
    name="$(basename "$file")"
    rate="$(soxi -r "$file")"; channels="$(soxi -c "$file")"; bits="$(soxi -b "$file")"
    seconds="$(soxi -D "$file")"
    stats="$(sox "$file" -n stats 2>&1)"
    peak="$(awk '/^Pk lev dB/ { print $4 }' <<< "$stats")"
    rms="$(awk '/^RMS lev dB/ { print $4 }' <<< "$stats")"
    sox "$file" -t s16 -c 1 "$work/pcm.raw"
    edges="$(/usr/bin/python3 "$work/edges.py" "$work/pcm.raw" "$name")"
    format="${rate}Hz/${channels}ch"
    [[ "$name" == *.wav ]] && format+="/${bits}bit"
    printf '%-20s %-16s %8.3f %8s %8s %s\n' "$name" "$format" "$seconds" "$peak" "$rms" "$edges"

    if [ "$rate" != 44100 ] || [ "$channels" != 1 ] || { [[ "$name" == *.wav ]] && [ "$bits" != 16 ]; }; then
        echo "  FAIL: $name is not 44.1 kHz mono 16-bit" >&2; failed=1
    fi
    if awk -v p="$peak" 'BEGIN { exit !(p == "-inf" || p + 0 < -40) }'; then
        echo "  FAIL: $name is (nearly) silent" >&2; failed=1
    fi
    if awk -v p="$peak" 'BEGIN { exit !(p + 0 >= 0) }'; then
        echo "  FAIL: $name reaches 0 dBFS" >&2; failed=1
    fi
done
plan="$here/loudness-plan.txt"
echo
printf '%-20s %8s %8s %s\n' file planned measured role
declare -A loudness
for file in "$dir"/*.wav "$dir"/*.ogg; do
    [ -f "$file" ] || continue
    name="$(basename "$file")"
    planned="$(awk -v n="$name" '$1 == n { print $2 }' "$plan")"
    role="$(awk -v n="$name" '$1 == n { print $3 }' "$plan")"
    sox "$file" -t s16 -r 44100 -c 1 "$work/pcm.raw"
    measured="$(/usr/bin/python3 "$here/loudness.py" "$work/pcm.raw" | cut -d' ' -f1)"
    loudness[$name]="$measured"
    printf '%-20s %8s %8s %s\n' "$name" "${planned:--}" "$measured" "${role:--}"
    if [ -z "$planned" ]; then
        echo "  FAIL: $name has no level in loudness-plan.txt" >&2; failed=1
    elif awk -v p="$planned" -v m="$measured" 'BEGIN { d = p - m; exit !(d > 0.5 || d < -0.5) }'; then
        echo "  FAIL: $name is $measured dB, planned $planned dB" >&2; failed=1
    fi
done

loudest_click="$(awk '$3 == "click" || $3 == "tick" { print $1 }' "$plan" | while read -r n; do echo "${loudness[$n]:--99}"; done | sort -g | tail -n 1)"
while read -r name; do
    if awk -v r="${loudness[$name]:--99}" -v c="$loudest_click" 'BEGIN { exit !(r < c + 10) }'; then
        echo "  FAIL: the reward $name (${loudness[$name]} dB) is not 10 dB louder than the loudest click ($loudest_click dB)" >&2; failed=1
    fi
done < <(awk '$3 == "reward" { print $1 }' "$plan")

# together MUSIC "EFFECT@SECONDS ..." — the peak of the effects mixed at their offsets plus the
# music's peak (the worst case: the loudest sample of the loop falls on the loudest of the mix).
together() {
    local music="$1" inputs=() sound name offset i=0
    for sound in $2; do
        name="${sound%@*}"; offset="${sound#*@}"
        sox "$dir/$name" -e floating-point -b 32 "$work/t$i.wav" pad "$offset"
        inputs+=(-v 1 "$work/t$i.wav"); i=$((i + 1))
    done
    sox -m "${inputs[@]}" -e floating-point -b 32 "$work/together.wav"
    awk -v a="$(sox "$work/together.wav" -n stats 2>&1 | awk '/^Pk lev dB/ { print $4 }')" \
        -v b="$(sox "$dir/$music" -n stats 2>&1 | awk '/^Pk lev dB/ { print $4 }')" \
        'BEGIN { printf "%.2f", 20 * log(10 ^ (a / 20) + 10 ^ (b / 20)) / log(10) }'
}

echo
while IFS='|' read -r moment music effects; do
    peak="$(together "$music" "$effects")"
    printf '%-34s peak %6s dBFS\n' "$moment" "$peak"
    if awk -v p="$peak" 'BEGIN { exit !(p > -1) }'; then
        echo "  FAIL: $moment reaches $peak dBFS (over -1)" >&2; failed=1
    fi
done <<'MOMENTS'
a model's last step, all at once|music_game.ogg|assemble_end_2.wav@0 step_clear.wav@0 all_done.wav@0 click.wav@0 type.wav@0
a model's last step, one by one|music_game.ogg|assemble_end_1.wav@0 step_clear.wav@0.05 all_done.wav@0.1 click.wav@0.1
a part dropped on a wrong place|music_game.ogg|assemble_error.wav@0 assemble_begin.wav@0 click.wav@0
the crumble under a dialog|music_menu.ogg|destroy.wav@0 dialog_open.wav@0 type.wav@0 click.wav@0
the space shooter's busiest second|music_game.ogg|explosion.wav@0 explosion.wav@0.05 coin.wav@0 powerup.wav@0 hit.wav@0 shot.wav@0 shot.wav@0.1
a model comes alive with its beep|music_game.ogg|all_done.wav@0 cheer.wav@0 beep.wav@0 beep.wav@0.5 click.wav@0
a model comes alive with its boop|music_game.ogg|all_done.wav@0 cheer.wav@0 boop.wav@0 boop.wav@0.5 click.wav@0
a model comes alive with its roar|music_game.ogg|all_done.wav@0 cheer.wav@0 roar.wav@0 roar.wav@0.5 click.wav@0
a model comes alive with its growl|music_game.ogg|all_done.wav@0 cheer.wav@0 growl.wav@0 growl.wav@0.5 click.wav@0
a model comes alive with its grunt|music_game.ogg|all_done.wav@0 cheer.wav@0 grunt.wav@0 grunt.wav@0.5 click.wav@0
a model comes alive with its squawk|music_game.ogg|all_done.wav@0 cheer.wav@0 squawk.wav@0 squawk.wav@0.5 click.wav@0
a model comes alive with its siren|music_game.ogg|all_done.wav@0 cheer.wav@0 siren.wav@0 siren.wav@0.5 click.wav@0
a model comes alive with its engine|music_game.ogg|all_done.wav@0 cheer.wav@0 engine.wav@0 engine.wav@0.5 click.wav@0
a model comes alive with its chug|music_game.ogg|all_done.wav@0 cheer.wav@0 chug.wav@0 chug.wav@0.5 click.wav@0
a model comes alive with its whoosh|music_game.ogg|all_done.wav@0 cheer.wav@0 whoosh.wav@0 whoosh.wav@0.5 click.wav@0
a model comes alive with its warble|music_game.ogg|all_done.wav@0 cheer.wav@0 warble.wav@0 warble.wav@0.5 click.wav@0
a model comes alive with its horn|music_game.ogg|all_done.wav@0 cheer.wav@0 horn.wav@0 horn.wav@0.5 click.wav@0
a model comes alive with its stomp|music_game.ogg|all_done.wav@0 cheer.wav@0 stomp.wav@0 stomp.wav@0.5 click.wav@0
the range's last targets|music_game.ogg|hit.wav@0 hit.wav@0.05 shot.wav@0 countdown.wav@0 game_over.wav@0.1 coin.wav@0
MOMENTS
exit "$failed"
