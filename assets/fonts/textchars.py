#!/usr/bin/python3
"""Characters used by the string values of JSON text files.

Used by subset-cjk.sh (to build the Chinese font subset) and by missing-chars.py
(to check a font against the texts). As a program it prints, on one line, every
character that the string values of the given JSON files use, sorted by code point.
Keys are ignored: they are identifiers, never drawn on screen.
"""
import json
import sys
import unicodedata


def string_values(node):
    """Yields every string value in a parsed JSON document, however deeply nested."""
    if isinstance(node, str):
        yield node
    elif isinstance(node, dict):
        for value in node.values():
            yield from string_values(value)
    elif isinstance(node, list):
        for value in node:
            yield from string_values(value)


def is_drawn(ch):
    """Control characters (newline, tab) are layout, not glyphs, so no font needs them."""
    return unicodedata.category(ch) != "Cc"


def chars_of_file(path):
    """Maps each drawn character in the file's string values to the first text that uses it."""
    # utf-8-sig accepts files saved with a byte-order mark as well as without.
    with open(path, encoding="utf-8-sig") as handle:
        document = json.load(handle)
    found = {}
    for text in string_values(document):
        for ch in text:
            if is_drawn(ch) and ch not in found:
                found[ch] = text
    return found


def main(paths):
    chars = set()
    for path in paths:
        chars.update(chars_of_file(path))
    sys.stdout.write("".join(sorted(chars)) + "\n")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
