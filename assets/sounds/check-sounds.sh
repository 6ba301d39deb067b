#!/usr/bin/env bash
# Measures every sound in src/TavoKit.App/Assets/Sounds/ with sox and prints one line each:
# format, length, peak and RMS level, and the first and last sample (16-bit units; a sound
# that starts or ends far from zero clicks). For the music it also prints the step across the
# loop seam against the largest step between neighbouring samples inside the loop: a seamless
# loop jumps no more at the seam than it does anywhere else.
# Fails when a sound is silent, reaches 0 dBFS, or is not 44.1 kHz mono (16-bit for WAV).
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
exit "$failed"
