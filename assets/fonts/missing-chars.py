#!/usr/bin/python3
"""Lists characters that JSON texts use but a font cannot draw.

usage: missing-chars.py FONT JSON_FILE...

Reads every string value of the JSON files and prints each character that is
missing from the font's character map, with its code point, the file and a text
that uses it. Exits 0 when the font covers everything, 1 when something is
missing, 2 on a usage or read error. A .ttc collection is checked face 0 unless
FONT is written as path.ttc#N.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from textchars import chars_of_file  # noqa: E402


def load_cmap(font_arg):
    try:
        from fontTools.ttLib import TTFont
    except ImportError:
        sys.stderr.write("error: fontTools is not installed (Debian package python3-fonttools)\n")
        sys.exit(2)
    path, _, number = font_arg.partition("#")
    font = TTFont(path, fontNumber=int(number or 0), lazy=True)
    cmap = font.getBestCmap()
    if cmap is None:
        sys.stderr.write(f"error: {path} has no Unicode character map\n")
        sys.exit(2)
    return set(cmap)


def main(argv):
    if len(argv) < 2:
        sys.stderr.write(__doc__)
        return 2
    font_arg, json_paths = argv[0], argv[1:]
    try:
        covered = load_cmap(font_arg)
    except (OSError, ValueError) as error:
        sys.stderr.write(f"error: cannot read font {font_arg}: {error}\n")
        return 2

    missing_count = 0
    reported = set()
    for path in json_paths:
        try:
            used = chars_of_file(path)
        except (OSError, ValueError) as error:
            sys.stderr.write(f"error: cannot read {path}: {error}\n")
            return 2
        for ch, text in sorted(used.items()):
            if ord(ch) in covered or ch in reported:
                continue
            reported.add(ch)
            missing_count += 1
            sample = text if len(text) <= 40 else text[:37] + "..."
            print(f"{ch}\tU+{ord(ch):04X}\t{path}\t{sample!r}")

    if missing_count:
        sys.stderr.write(f"{missing_count} character(s) missing from {font_arg}\n")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
