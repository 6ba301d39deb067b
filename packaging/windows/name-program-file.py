#!/usr/bin/env python3
"""Gives the renamed Windows program its own name in its version resource.

The SDK fills OriginalFilename and InternalName with the game's assembly file (TavoKit.App.dll), which
the release renames to TavoKit.exe; Windows shows these in the file's properties. The new name is
shorter, so it is written in place, the rest of each value cleared: the resource keeps its layout.

Usage: name-program-file.py PROGRAM.exe OLD-NAME NEW-NAME
"""
import sys

path, old, new = sys.argv[1:4]
if len(new) > len(old):
    sys.exit(f"name-program-file: {new} is longer than {old}")
data = bytearray(open(path, "rb").read())
count = 0
for key in ("OriginalFilename", "InternalName"):
    # In a version resource each value follows its key, NUL-terminated and padded to 4 bytes.
    needle = (key + "\0").encode("utf-16-le")
    at = data.find(needle)
    while at >= 0:
        value = at + len(needle)
        while value < len(data) and value % 4 and data[value] == 0:
            value += 1
        wanted = (old + "\0").encode("utf-16-le")
        if data[value:value + len(wanted)] == wanted:
            data[value:value + len(wanted)] = (new + "\0").encode("utf-16-le").ljust(len(wanted), b"\0")
            count += 1
        at = data.find(needle, at + 1)
if count != 2:
    sys.exit(f"name-program-file: expected OriginalFilename and InternalName = {old} in {path}, changed {count}")
open(path, "wb").write(data)
