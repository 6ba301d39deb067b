#!/usr/bin/env python3
"""Writes every model's part SVGs, card, background and model data file from the recipes here.

Each recipe (<model>_recipe.py) draws its parts in one shared model space, so the parts fit
together exactly. This script renders each part once to find its drawn bounds, crops it to a
tight canvas (a few px of margin, even width and height so the centre is a whole pixel) and
writes assets/art/models/<model>/<file>.svg. The centre of that canvas is the sprite's pivot,
so the part's position in the data file is the canvas centre relative to the middle of the
assembled model, in world units (100 px) with y up.

The models are the game's model files (src/TavoKit.App/Data/Models/*.json) that have a recipe here; a
model whose parts are drawn by hand has no recipe and is left alone, and a new model's recipe named on
the command line writes its file for the first time. What the menu says about a model
(its "menu" member: theme, title key, unlock rule, order) lives in its model file only, and is kept as
it is when the file is written again.

Then run assets/art/export.sh models to turn the SVGs into PNGs.
Files are rewritten only when their bytes change, so a rerun without edits changes nothing.
Usage: make-models.py [MODEL...]
"""

import glob
import importlib
import json
import math
import os
import re
import struct
import subprocess
import sys
import tempfile
import zlib
from concurrent.futures import ProcessPoolExecutor

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", "..", ".."))
DATA = os.path.join(ROOT, "src", "TavoKit.App", "Data", "Models")
sys.dont_write_bytecode = True  # keep the art folder free of __pycache__
sys.path.insert(0, HERE)

from shapes import Ids  # noqa: E402



def model_files():
    """The game's model files as (name, path), in build-list order: ordered models first, then by file name."""
    found = []
    for path in sorted(glob.glob(os.path.join(DATA, "*.json"))):
        with open(path, encoding="utf-8") as f:
            data = json.load(f)
        name = data.get("name") or os.path.splitext(os.path.basename(path))[0]
        order = (data.get("menu") or {}).get("buildOrder", 0)
        found.append((order if order > 0 else float("inf"), name, path))
    return [(name, path) for _, name, path in sorted(found, key=lambda m: (m[0], os.path.basename(m[2])))]


def drawn_models():
    """The models of the game's files that have a recipe here, in build-list order."""
    return [name for name, _ in model_files() if os.path.exists(os.path.join(HERE, f"{name}_recipe.py"))]


MARGIN = 4          # free px around each part
PPU = 100           # sprite pixels per world unit
ASPECT = 16 / 9
FREE_SHARE = 0.78   # the part list covers the right ~22% of the screen during steps
PROBE = (-800, -700, 1600, 1400)  # model-space window a part is rendered into to find its bounds
XMLNS = 'xmlns="http://www.w3.org/2000/svg"'


def write_if_changed(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    data = text.encode("utf-8")
    if os.path.exists(path) and open(path, "rb").read() == data:
        print(f"unchanged: {os.path.relpath(path, ROOT)}")
        return
    with open(path, "wb") as f:
        f.write(data)
    print(f"wrote:     {os.path.relpath(path, ROOT)}")


def read_png_alpha_bounds(png):
    """Bounds (x0, y0, x1, y1), exclusive end, of the pixels with any alpha in an 8-bit RGBA PNG."""
    with open(png, "rb") as f:
        data = f.read()
    pos, idat, width, height = 8, b"", 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        chunk = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", chunk[:10])
            if depth != 8 or colour != 6:
                raise ValueError(f"{png}: expected 8-bit RGBA")
        elif kind == b"IDAT":
            idat += chunk
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * 4
    prev = bytearray(stride)
    prev_empty = True
    x0, y0, x1, y1 = width, height, 0, 0
    for y in range(height):
        start = y * (stride + 1)
        kind = raw[start]
        filtered = raw[start + 1:start + 1 + stride]
        if prev_empty and not any(filtered):
            continue  # every filter of an empty row over an empty row gives an empty row
        line = bytearray(filtered)
        if kind == 1:
            for i in range(4, stride):
                line[i] = (line[i] + line[i - 4]) & 255
        elif kind == 2:
            for i in range(stride):
                line[i] = (line[i] + prev[i]) & 255
        elif kind == 3:
            for i in range(stride):
                left = line[i - 4] if i >= 4 else 0
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 255
        elif kind == 4:
            for i in range(stride):
                a = line[i - 4] if i >= 4 else 0
                b = prev[i]
                c = prev[i - 4] if i >= 4 else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                pred = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                line[i] = (line[i] + pred) & 255
        alphas = line[3::4]
        if any(alphas):
            first = next(i for i, v in enumerate(alphas) if v)
            last = len(alphas) - next(i for i, v in enumerate(reversed(alphas)) if v)
            x0, x1 = min(x0, first), max(x1, last)
            y0, y1 = min(y0, y), max(y1, y + 1)
        prev = line
        prev_empty = not any(line)
    if x1 <= x0:
        raise ValueError(f"{png}: nothing drawn")
    return x0, y0, x1, y1


def drawn_bounds(content, work, name):
    """Bounds of a part's drawing in model space, found by rendering it."""
    px, py, pw, ph = PROBE
    svg = os.path.join(work, name + ".svg")
    png = os.path.join(work, name + ".png")
    with open(svg, "w") as f:
        f.write(f'<svg {XMLNS} width="{pw}" height="{ph}" viewBox="{px} {py} {pw} {ph}">{content}</svg>')
    subprocess.run(["rsvg-convert", "--format=png", f"--output={png}", svg], check=True)
    x0, y0, x1, y1 = read_png_alpha_bounds(png)
    if x0 == 0 or y0 == 0 or x1 == pw or y1 == ph:
        raise ValueError(f"{name}: drawing touches the edge of the probe window; widen PROBE")
    return px + x0, py + y0, px + x1, py + y1


def shrink(content, scale):
    """Draws a part smaller about the model's origin with its outlines and lines kept at their own widths,
    so a big model can ship smaller pictures in the same style."""
    kept = re.sub(r"<(\w+) ([^>]*stroke-width=)", r'<\1 vector-effect="non-scaling-stroke" \2', content)
    return f'<g transform="scale({scale})">{kept}</g>'


def num(v, digits=3):
    v = round(float(v), digits)
    if v == 0:
        v = 0.0
    return int(v) if v == int(v) else v


def to_json(value, indent=0):
    """JSON with 2-space indents and short number lists kept on one line."""
    pad, inner = "  " * indent, "  " * (indent + 1)
    if isinstance(value, dict):
        if not value:
            return "{}"
        items = [f'{inner}"{k}": {to_json(v, indent + 1)}' for k, v in value.items()]
        return "{\n" + ",\n".join(items) + "\n" + pad + "}"
    if isinstance(value, list):
        if all(isinstance(v, (int, float)) for v in value):
            return "[" + ", ".join(to_json(v) for v in value) + "]"
        items = [inner + to_json(v, indent + 1) for v in value]
        return "[\n" + ",\n".join(items) + "\n" + pad + "]"
    if value is None:
        return "null"
    if isinstance(value, bool):
        return "true" if value else "false"
    if isinstance(value, (int, float)):
        return repr(num(value))
    return '"' + str(value).replace("\\", "\\\\").replace('"', '\\"') + '"'


def frame(boxes, margin, min_size, max_size, free_share):
    """Orthographic size and centre that show the union of boxes (world units) with a margin."""
    x0 = min(b[0] for b in boxes)
    y0 = min(b[1] for b in boxes)
    x1 = max(b[2] for b in boxes)
    y1 = max(b[3] for b in boxes)
    size = max((y1 - y0) * margin / 2, (x1 - x0) * margin / (2 * ASPECT * free_share), min_size)
    size = min(math.ceil(size * 10) / 10, max_size)
    return (x0 + x1) / 2, (y0 + y1) / 2, size


def card_svg(model, recipe, parts, union):
    """The menu card: the whole model drawn small on a rounded coloured card, 400x300."""
    light, deep = recipe.META["card_colour"]
    ux0, uy0, ux1, uy1 = union
    scale = min(330 / (ux1 - ux0), 226 / (uy1 - uy0))
    cx, cy = (ux0 + ux1) / 2, (uy0 + uy1) / 2
    ground = 150 + (uy1 - cy) * scale + 6
    drawn = "".join(p["content"] for p in sorted(parts, key=lambda p: p["sort"]))
    return f"""<svg {XMLNS} width="400" height="300" viewBox="0 0 400 300">
  <defs>
    <linearGradient id="{model}-card-bg" x1="0" y1="0" x2="0" y2="1">
      <stop offset="0" stop-color="{light}"/>
      <stop offset="1" stop-color="{deep}"/>
    </linearGradient>
  </defs>
  <rect x="4" y="4" width="392" height="292" rx="48" ry="48" fill="url(#{model}-card-bg)"/>
  <rect x="4" y="4" width="392" height="292" rx="48" ry="48" fill="none" stroke="#FFFFFF" stroke-width="8" stroke-opacity="0.8"/>
  <ellipse cx="200" cy="{ground:.1f}" rx="150" ry="16" fill="#2E3A59" fill-opacity="0.18"/>
  <g transform="translate(200 150) scale({scale:.4f}) translate({-cx:.1f} {-cy:.1f})">{drawn}</g>
</svg>
"""


def keep_menu(model, data, first_menu=None):
    """The data with the existing model file's "menu" member (the menu's own say) kept after "card";
    a file written for the first time takes the recipe's, when it has one."""
    path = os.path.join(DATA, f"{model}.json")
    menu = None
    if os.path.exists(path):
        with open(path, encoding="utf-8") as f:
            menu = json.load(f).get("menu")
    if menu is None:
        menu = first_menu
    if menu is None:
        return data
    kept = {}
    for key, value in data.items():
        if key != "menu":
            kept[key] = value
        if key == "card":
            kept["menu"] = menu
    return kept


def build(model):
    recipe = importlib.import_module(f"{model}_recipe")
    out_dir = os.path.join(HERE, model)
    parts = []
    scale = recipe.META.get("scale", 1)
    for name, file, step, sort, drawing, collider_share in recipe.PARTS:
        content = drawing(Ids(f"{model}-{file}-"))
        if scale != 1:
            content = shrink(content, scale)
        parts.append(dict(name=name, file=file, step=step, sort=sort, content=content, share=collider_share))

    with tempfile.TemporaryDirectory() as work:
        with ProcessPoolExecutor(max_workers=os.cpu_count() or 4) as pool:
            bounds = list(pool.map(drawn_bounds, [p["content"] for p in parts], [work] * len(parts),
                                   [p["file"] for p in parts]))

    union = (min(b[0] for b in bounds), min(b[1] for b in bounds),
             max(b[2] for b in bounds), max(b[3] for b in bounds))
    ucx, ucy = round((union[0] + union[2]) / 2), round((union[1] + union[3]) / 2)

    records, world_boxes = [], []
    for p, (x0, y0, x1, y1) in zip(parts, bounds):
        left, top = x0 - MARGIN, y0 - MARGIN
        w, h = x1 - x0 + 2 * MARGIN, y1 - y0 + 2 * MARGIN
        w += w % 2
        h += h % 2
        write_if_changed(os.path.join(out_dir, p["file"] + ".svg"),
                         f'<svg {XMLNS} width="{w}" height="{h}" viewBox="{left} {top} {w} {h}">\n'
                         f'{p["content"]}\n</svg>\n')
        cx, cy = (left + w / 2 - ucx) / PPU, -(top + h / 2 - ucy) / PPU
        dw, dh = (x1 - x0) / PPU, (y1 - y0) / PPU
        world_boxes.append((cx - dw / 2, cy - dh / 2, cx + dw / 2, cy + dh / 2))
        records.append({
            "name": p["name"],
            "sprite": f"Sprites/models/{model}/{p['file']}.png",
            "parent": None,
            "position": [num(cx), num(cy)],
            "rotation": 0,
            "sortingOrder": p["sort"],
            "step": p["step"],
            "collider": {"offset": [0, 0], "size": [num(dw * p["share"], 2), num(dh * p["share"], 2)]},
        })

    _, _, whole_size = frame(world_boxes, 1.4, 0, 99, 1.0)
    steps = []
    for s in range(max(p["step"] for p in parts) + 1):
        boxes = [b for b, p in zip(world_boxes, parts) if p["step"] == s]
        # A recipe may frame a step wider than the usual floor: a long animal's first step then shows the
        # whole shape it will become.
        floor = recipe.META.get("step_floor", {}).get(s, 3.0)
        cx, cy, size = frame(boxes, 1.6, floor, whole_size, FREE_SHARE)
        steps.append({"cameraPosition": [num(cx + 0.2 * size * ASPECT, 2), num(cy, 2), -10],
                      "cameraSize": num(size, 2)})

    meta = recipe.META
    data = {
        "name": meta["name"],
        "sceneName": meta["sceneName"],
        "assemblePrefKey": meta["assemblePrefKey"],
        "targetSceneName": meta["targetSceneName"],
        "rewardedVideoStep": meta["rewardedVideoStep"],
        "background": f"Sprites/models/{model}/background.png",
        "card": f"Sprites/models/{model}/card.png",
        "wholeCamera": {"position": [0, 0, -10], "size": num(whole_size, 2)},
    }
    # The finished model's happy move (a wave, a stomp, a bounce...); without one the game makes it hop.
    if "celebration" in meta:
        data["celebration"] = meta["celebration"]
    # Its own sound and the moves it comes alive with; without them the game plays its defaults.
    for member in ("sound", "alive"):
        if member in meta:
            data[member] = meta[member]
    data = keep_menu(model, data, meta.get("menu"))
    data["steps"] = steps
    data["parts"] = records
    write_if_changed(os.path.join(DATA, f"{model}.json"), to_json(data) + "\n")
    write_if_changed(os.path.join(out_dir, "background.svg"), recipe.background())
    write_if_changed(os.path.join(out_dir, "card.svg"), card_svg(model, recipe, parts, union))
    print(f"{model}: {len(parts)} parts, {len(steps)} steps, "
          f"{union[2] - union[0]}x{union[3] - union[1]} px assembled")


def main():
    models = drawn_models()
    for model in sys.argv[1:] or models:
        # A new model has its recipe before its model file: naming it writes the file.
        if model not in models and not os.path.exists(os.path.join(HERE, f"{model}_recipe.py")):
            sys.exit(f"unknown model '{model}'; known: {', '.join(models)}")
        build(model)


if __name__ == "__main__":
    main()
