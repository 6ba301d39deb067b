#!/usr/bin/python3
"""Which string files a font face draws.

usage: files-for-face.py FACE JSON_FILE...

Prints, one a line, each string file whose "language" block names FACE (by file
name, e.g. NotoSansSC-Subset.otf) as its title or content font, and each file
without a block (string files from before they named their language). A face is
subset for the languages it draws, so another script's letters never reach it.
"""
import json
import os
import sys


def faces_of(path):
    """The faces a string file's language block names; None when it has no block."""
    with open(path, encoding="utf-8-sig") as handle:
        block = json.load(handle).get("language")
    if not isinstance(block, dict):
        return None
    return {os.path.basename(block.get(key) or "") for key in ("titleFont", "contentFont")}


def main(argv):
    if len(argv) < 1:
        sys.stderr.write(__doc__)
        return 2
    face, paths = argv[0], argv[1:]
    for path in paths:
        faces = faces_of(path)
        if faces is None or face in faces:
            print(path)
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
