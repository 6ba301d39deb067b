#!/usr/bin/env python3
"""Prints the bundle's CFBundleLocalizations entries, one <string> per language the game ships a string
file for (StreamingAssets/localization_<language><REGION>.json), in Apple's names: a new string file
joins the list by itself.

Usage: bundle-languages.py STREAMING-ASSETS-FOLDER
"""
import os
import re
import sys

# Chinese is named by its script on Apple's systems; every other language by its code alone.
TRADITIONAL_REGIONS = {"TW", "HK", "MO"}


def apple_name(language, region):
    if language == "zh":
        return "zh-Hant" if region in TRADITIONAL_REGIONS else "zh-Hans"
    return language


def main(argv):
    if len(argv) != 2:
        print(__doc__.strip().splitlines()[-1], file=sys.stderr)
        return 2
    names = []
    for file in sorted(os.listdir(argv[1])):
        match = re.fullmatch(r"localization_([a-z]{2})([A-Z]{2})?\.json", file)
        if match:
            name = apple_name(match.group(1), match.group(2))
            if name not in names:
                names.append(name)
    if not names:
        print(f"bundle-languages: no string files in {argv[1]}", file=sys.stderr)
        return 1
    for name in names:
        print(f"        <string>{name}</string>")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
