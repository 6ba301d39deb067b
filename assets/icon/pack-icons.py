#!/usr/bin/env python3
"""Packs the exported PNGs (tavokit-<N>.png in FOLDER) into a Windows .ico and a macOS .icns.

Both formats may carry PNG data unchanged, so the packing is a header and a table of entries.
Usage: pack-icons.py FOLDER OUT.ico OUT.icns
"""
import os
import struct
import sys

ICO_SIZES = [16, 24, 32, 48, 64, 128, 256]
# icns entry types that hold PNG data, by pixel size (the @2x types reuse the larger PNGs).
ICNS_TYPES = [(b"icp4", 16), (b"icp5", 32), (b"ic11", 32), (b"icp6", 64), (b"ic12", 64),
              (b"ic07", 128), (b"ic08", 256), (b"ic13", 256), (b"ic09", 512), (b"ic14", 512),
              (b"ic10", 1024)]


def png(folder, size):
    with open(os.path.join(folder, f"tavokit-{size}.png"), "rb") as f:
        return f.read()


def write_ico(folder, path):
    images = [png(folder, s) for s in ICO_SIZES]
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = len(header) + 16 * len(images)
    table = b""
    for size, data in zip(ICO_SIZES, images):
        side = 0 if size >= 256 else size  # 0 means 256 in the directory entry
        table += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
    with open(path, "wb") as f:
        f.write(header + table + b"".join(images))


def write_icns(folder, path):
    body = b""
    for kind, size in ICNS_TYPES:
        data = png(folder, size)
        body += kind + struct.pack(">I", len(data) + 8) + data
    with open(path, "wb") as f:
        f.write(b"icns" + struct.pack(">I", len(body) + 8) + body)


def main(argv):
    if len(argv) != 4:
        print(__doc__.strip().splitlines()[-1], file=sys.stderr)
        return 2
    write_ico(argv[1], argv[2])
    write_icns(argv[1], argv[3])
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
