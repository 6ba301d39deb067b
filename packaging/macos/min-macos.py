#!/usr/bin/env python3
"""Prints the lowest macOS version the bundle can run on: the highest minimum any of its Mach-O files
declares (LC_BUILD_VERSION's minos, or the older LC_VERSION_MIN_MACOSX), as X.Y. The program cannot
start on a system older than its most demanding library, so Info.plist says that one.

Usage: min-macos.py FOLDER
"""
import os
import struct
import sys

LC_VERSION_MIN_MACOSX = 0x24
LC_BUILD_VERSION = 0x32
MH_MAGIC_64 = 0xFEEDFACF
FAT_MAGIC = 0xCAFEBABE


def versions(data, base=0):
    """Every minimum version (as a tuple) one Mach-O image, or each image of a universal file, declares."""
    if struct.unpack_from(">I", data, base)[0] == FAT_MAGIC:
        count = struct.unpack_from(">I", data, base + 4)[0]
        for i in range(count):
            offset = struct.unpack_from(">I", data, base + 8 + i * 20 + 8)[0]
            yield from versions(data, offset)
        return
    if struct.unpack_from("<I", data, base)[0] != MH_MAGIC_64:
        return
    ncmds = struct.unpack_from("<I", data, base + 16)[0]
    at = base + 32
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        if cmd == LC_BUILD_VERSION:
            encoded = struct.unpack_from("<I", data, at + 12)[0]
        elif cmd == LC_VERSION_MIN_MACOSX:
            encoded = struct.unpack_from("<I", data, at + 8)[0]
        else:
            at += size
            continue
        yield (encoded >> 16, (encoded >> 8) & 0xFF)
        at += size


def main(argv):
    if len(argv) != 2:
        print(__doc__.strip().splitlines()[-1], file=sys.stderr)
        return 2
    found = []
    for folder, _, files in os.walk(argv[1]):
        for name in files:
            path = os.path.join(folder, name)
            if os.path.islink(path):
                continue
            with open(path, "rb") as f:
                head = f.read(4)
                if len(head) < 4 or struct.unpack("<I", head)[0] != MH_MAGIC_64 and struct.unpack(">I", head)[0] != FAT_MAGIC:
                    continue
                f.seek(0)
                found.extend(versions(f.read()))
    if not found:
        print(f"min-macos: no Mach-O file in {argv[1]} declares a minimum macOS", file=sys.stderr)
        return 1
    major, minor = max(found)
    print(f"{major}.{minor}")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
