#!/usr/bin/env python3
"""Renders a model from its data file, the way the game places its sprites, to check the art.

Each part's exported PNG is put at its position (its centre is the pivot; 100 px per world
unit, y up) in sorting order, into one SVG that rsvg-convert turns into a PNG.

  compose.py MODEL                 the assembled model          -> /tmp/MODEL-assembled.png
  compose.py MODEL --step N        step N in progress: earlier steps in colour, step N as the
                                   dark slot silhouette, later steps as a faint ghost
                                                                -> /tmp/MODEL-step-N.png
  --camera     show what the camera frames (the whole-model framing, or step N's framing with
               the part list area on the right shaded) over the model's background
  --list       also lay out the parts of the step (all parts without --step) in a strip as the
               part list shows them, to check each part reads on its own
  --out PATH   write somewhere else
"""

import argparse
import json
import os
import struct
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
ASSETS = os.path.join(ROOT, "src", "TavoKit.App", "Assets")
DATA = os.path.join(ROOT, "src", "TavoKit.App", "Data", "Models")
PPU = 100
ASPECT = 16 / 9
LIST_SHARE = 0.22
SILHOUETTE = ("#2E3A59", 0.6)
GHOST = ("#808080", 0.2)


def png_size(path):
    with open(path, "rb") as f:
        head = f.read(24)
    return struct.unpack(">II", head[16:24])


def href(path):
    # librsvg loads images only from the SVG's own folder and below, so the SVG is written
    # into the assets folder for the moment it renders and names the sprites relative to it.
    return os.path.relpath(path, ASSETS)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("model")
    ap.add_argument("--step", type=int)
    ap.add_argument("--camera", action="store_true")
    ap.add_argument("--list", action="store_true")
    ap.add_argument("--out")
    args = ap.parse_args()

    with open(os.path.join(DATA, args.model + ".json")) as f:
        model = json.load(f)

    placed = []
    for part in model["parts"]:
        png = os.path.join(ASSETS, part["sprite"])
        if not os.path.exists(png):
            sys.exit(f"missing sprite {part['sprite']} (run assets/art/export.sh models)")
        w, h = png_size(png)
        x, y = part["position"]
        placed.append(dict(part=part, png=png, w=w, h=h, left=x * PPU - w / 2, top=-y * PPU - h / 2))

    if args.camera:
        cam = (model["steps"][args.step]["cameraPosition"], model["steps"][args.step]["cameraSize"]) \
            if args.step is not None else (model["wholeCamera"]["position"], model["wholeCamera"]["size"])
        (cx, cy, _), size = cam
        vh = 2 * size * PPU
        vw = vh * ASPECT
        vx, vy = cx * PPU - vw / 2, -cy * PPU - vh / 2
    else:
        vx = min(p["left"] for p in placed) - 40
        vy = min(p["top"] for p in placed) - 40
        vw = max(p["left"] + p["w"] for p in placed) + 40 - vx
        vh = max(p["top"] + p["h"] for p in placed) + 40 - vy

    out = []
    if args.camera:
        bg = os.path.join(ASSETS, model["background"])
        out.append(f'<image href="{href(bg)}" x="{vx}" y="{vy}" width="{vw}" height="{vh}" '
                   f'preserveAspectRatio="xMidYMid slice"/>')
    else:
        out.append(f'<rect x="{vx}" y="{vy}" width="{vw}" height="{vh}" fill="#FFFFFF"/>')

    for p in sorted(placed, key=lambda p: p["part"]["sortingOrder"]):
        step = p["part"]["step"]
        look = ""
        if args.step is not None:
            if step == args.step:
                look = ' filter="url(#silhouette)"'
            elif step > args.step:
                look = ' filter="url(#ghost)"'
        out.append(f'<image href="{href(p["png"])}" x="{p["left"]}" y="{p["top"]}" '
                   f'width="{p["w"]}" height="{p["h"]}"{look}/>')

    if args.camera and args.step is not None:
        out.append(f'<rect x="{vx + vw * (1 - LIST_SHARE)}" y="{vy}" width="{vw * LIST_SHARE}" height="{vh}" '
                   f'fill="#FFF8E7" fill-opacity="0.85"/>')
        if args.list:
            todo = [p for p in placed if p["part"]["step"] == args.step]
            slot = vh / max(len(todo), 3)
            for i, p in enumerate(todo):
                k = min(vw * LIST_SHARE * 0.8 / p["w"], slot * 0.8 / p["h"])
                w, h = p["w"] * k, p["h"] * k
                x = vx + vw * (1 - LIST_SHARE / 2) - w / 2
                y = vy + slot * (i + 0.5) - h / 2
                out.append(f'<image href="{href(p["png"])}" x="{x}" y="{y}" width="{w}" height="{h}"/>')
    elif args.list:
        # a strip below the model: every part on its own, scaled into a 120 px tile
        tile, gap = 120, 16
        strip_y = vy + vh + gap
        per_row = max(1, int(vw // (tile + gap)))
        rows = (len(placed) + per_row - 1) // per_row
        out.insert(1, f'<rect x="{vx}" y="{strip_y - gap}" width="{vw}" height="{rows * (tile + gap) + gap}" '
                      f'fill="#F1E6CC"/>')
        for i, p in enumerate(placed):
            k = min(tile / p["w"], tile / p["h"])
            w, h = p["w"] * k, p["h"] * k
            col, row = i % per_row, i // per_row
            x = vx + gap / 2 + col * (tile + gap) + (tile - w) / 2
            y = strip_y + row * (tile + gap) + (tile - h) / 2
            out.append(f'<image href="{href(p["png"])}" x="{x}" y="{y}" width="{w}" height="{h}"/>')
        vh += rows * (tile + gap) + gap

    filters = "".join(
        f'<filter id="{fid}" x="0" y="0" width="1" height="1"><feFlood flood-color="{colour}" '
        f'flood-opacity="{alpha}"/><feComposite in2="SourceAlpha" operator="in"/></filter>'
        for fid, (colour, alpha) in (("silhouette", SILHOUETTE), ("ghost", GHOST)))
    scale = 1920 / vw if args.camera else 1
    svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{round(vw * scale)}" height="{round(vh * scale)}" '
           f'viewBox="{vx} {vy} {vw} {vh}"><defs>{filters}</defs>{"".join(out)}</svg>')

    name = f"{args.model}-step-{args.step}" if args.step is not None else f"{args.model}-assembled"
    if args.camera:
        name += "-camera"
    target = args.out or f"/tmp/{name}.png"
    with tempfile.NamedTemporaryFile("w", suffix=".svg", prefix=".compose-", dir=ASSETS, delete=False) as f:
        f.write(svg)
        tmp = f.name
    try:
        subprocess.run(["rsvg-convert", "--format=png", f"--output={target}", tmp], check=True)
    finally:
        os.unlink(tmp)
    print(target)


if __name__ == "__main__":
    main()
