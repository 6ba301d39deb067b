"""Loudness of a sound as the game's loudness plan measures it: the RMS level, in dB below full scale,
of its loudest 100 ms stretch (windows every 25 ms), and its peak level. A short sound (a click) and a
long one (a fanfare) are then compared as a listener hears them, by their loudest moment.

Usage: loudness.py RAW_S16_MONO_44100_FILE   prints "<loudness dB> <peak dB>"
"""
import array
import math
import sys

RATE = 44100
WINDOW = RATE // 10
HOP = RATE // 40


def measure(pcm):
    if not pcm:
        return float("-inf"), float("-inf")
    squares = [s * s for s in pcm]
    window = min(WINDOW, len(pcm))
    running = sum(squares[:window])
    best = running
    start = 0
    while start + window + HOP <= len(pcm):
        running += sum(squares[start + window:start + window + HOP]) - sum(squares[start:start + HOP])
        start += HOP
        best = max(best, running)
    def db(x):
        return 20 * math.log10(x / 32768) if x > 0 else float("-inf")
    return db(math.sqrt(best / window)), db(max(abs(s) for s in pcm))


if __name__ == "__main__":
    loud, peak = measure(array.array("h", open(sys.argv[1], "rb").read()))
    print(f"{loud:.2f} {peak:.2f}")
