"""Drawing helpers shared by the model recipes: palette, outlined blobs, tubes.

Every part is drawn in its model's own coordinates (SVG pixels, y down, roughly centred on
the assembled model), so parts drawn separately meet exactly where they join. make-models.py
later crops each part to its own tight canvas.
"""

# name: (outline, fill, shade, light). Outline and shade are darker steps of the fill.
PALETTE = {
    "sky": ("#2B7DA6", "#5BC0EB", "#3A9FCC", "#A9DFF5"),
    "sunshine": ("#D99A1E", "#FDE74C", "#F2C530", "#FFF3A3"),
    "grass": ("#5E8420", "#9BC53D", "#7AA22B", "#CBE39A"),
    "coral": ("#9E3317", "#E55934", "#C4421F", "#F4A48E"),
    "tangerine": ("#B04A08", "#FA7921", "#D95F0E", "#FDBB8C"),
    "lavender": ("#625083", "#9C89B8", "#7E6A9E", "#CEC3DE"),
    "teal": ("#137A71", "#2EC4B6", "#1C9E92", "#A3E7E1"),
    "tealdeep": ("#0F625B", "#1C9E92", "#168A80", "#5FCDC2"),
    "grassdeep": ("#4A6B18", "#7AA22B", "#668C22", "#A9CC6A"),
    "coraldeep": ("#7F2812", "#C4421F", "#A93719", "#E5866C"),
    "lavenderdeep": ("#4E3F6B", "#7E6A9E", "#6E5B8C", "#B3A4CC"),
    "skydeep": ("#1F6287", "#3A9FCC", "#2F8AB4", "#86CDEB"),
    "mint": ("#3FB3A7", "#A3E7E1", "#86D9D0", "#D5F4F1"),
    "cream": ("#C9B88F", "#FFF8E7", "#F1E6CC", "#FFFFFF"),
    "glass": ("#2B7DA6", "#A9DFF5", "#86CDEB", "#FFFFFF"),
    "eyewhite": ("#137A71", "#FFFFFF", "#E4EAF3", "#FFFFFF"),
    "white": ("#9AA8C0", "#FFFFFF", "#E4EAF3", "#FFFFFF"),
    "ink": ("#1A2238", "#2E3A59", "#232D47", "#4A5878"),
}

OUTLINE = 6  # visible outline width in px, the same on every part of every model


def fmt(v):
    if isinstance(v, float):
        v = round(v, 2)
        if v == int(v):
            v = int(v)
    return str(v)


def el(tag, **attrs):
    """A shape without paint: (tag, attributes). Paint is added when it is drawn."""
    return (tag, {k.replace("_", "-"): v for k, v in attrs.items()})


def draw(shape, **paint):
    tag, attrs = shape
    merged = dict(attrs)
    merged.update({k.replace("_", "-"): v for k, v in paint.items()})
    body = " ".join(f'{k}="{fmt(v)}"' for k, v in merged.items())
    return f"<{tag} {body}/>"


def rect(x, y, w, h, r):
    return el("rect", x=x, y=y, width=w, height=h, rx=r, ry=r)


def circle(cx, cy, r):
    return el("circle", cx=cx, cy=cy, r=r)


def ellipse(cx, cy, rx, ry):
    return el("ellipse", cx=cx, cy=cy, rx=rx, ry=ry)


def path(d):
    return el("path", d=d)


class Ids:
    """Unique element ids within one model (cards draw every part into one document)."""

    def __init__(self, prefix):
        self.prefix = prefix
        self.n = 0

    def next(self):
        self.n += 1
        return f"{self.prefix}{self.n}"


def blob(ids, shapes, colour, band=10, outline=True):
    """Filled union of shapes with a soft outline behind it and a darker band along its bottom."""
    line, fill, shade, _ = PALETTE[colour]
    out = []
    if outline:
        for s in shapes:
            out.append(draw(s, fill=line, stroke=line, stroke_width=2 * OUTLINE, stroke_linejoin="round"))
    if band:
        cid = ids.next()
        out.append(f'<clipPath id="{cid}">' + "".join(draw(s) for s in shapes) + "</clipPath>")
        out += [draw(s, fill=shade) for s in shapes]
        out.append(f'<g clip-path="url(#{cid})"><g transform="translate(0 {-band})">')
        out += [draw(s, fill=fill) for s in shapes]
        out.append("</g></g>")
    else:
        out += [draw(s, fill=fill) for s in shapes]
    return "".join(out)


def flat(shapes, colour_hex, opacity=None):
    """Plain fill, for highlights, spots and small marks drawn on a part."""
    paint = {"fill": colour_hex}
    if opacity is not None:
        paint["fill_opacity"] = opacity
    return "".join(draw(s, **paint) for s in shapes)


def tube(d, colour, width):
    """A round-capped stroke of even width with the same outline as the blobs (arms, necks, pipes)."""
    line, fill, _, _ = PALETTE[colour]
    p = path(d)
    return (draw(p, fill="none", stroke=line, stroke_width=width + 2 * OUTLINE, stroke_linecap="round",
                 stroke_linejoin="round")
            + draw(p, fill="none", stroke=fill, stroke_width=width, stroke_linecap="round", stroke_linejoin="round"))


def stroke(d, colour_hex, width, opacity=None):
    """A round-capped line drawn on a part (rings, smiles, slats, shines)."""
    paint = dict(fill="none", stroke=colour_hex, stroke_width=width, stroke_linecap="round",
                 stroke_linejoin="round")
    if opacity is not None:
        paint["stroke_opacity"] = opacity
    return draw(path(d), **paint)


def quad(p0, p1, p2, t):
    """Point and unit normal (to the left of travel) on a quadratic Bezier curve."""
    u = 1 - t
    x = u * u * p0[0] + 2 * u * t * p1[0] + t * t * p2[0]
    y = u * u * p0[1] + 2 * u * t * p1[1] + t * t * p2[1]
    dx = 2 * u * (p1[0] - p0[0]) + 2 * t * (p2[0] - p1[0])
    dy = 2 * u * (p1[1] - p0[1]) + 2 * t * (p2[1] - p1[1])
    n = (dx * dx + dy * dy) ** 0.5
    return (x, y), (dy / n, -dx / n)


def plate(base, normal, height, half_width):
    """A rounded spike standing on base, pointing along normal (back plates, spikes)."""
    (bx, by), (nx, ny) = base, normal
    tx, ty = -ny, nx  # along the surface
    lx, ly = bx - tx * half_width, by - ty * half_width
    rx_, ry_ = bx + tx * half_width, by + ty * half_width
    px, py = bx + nx * height, by + ny * height
    # Control points pulled outwards make the spike a soft rounded leaf instead of a sharp triangle.
    c1x, c1y = lx + nx * height * 0.8, ly + ny * height * 0.8
    c2x, c2y = rx_ + nx * height * 0.8, ry_ + ny * height * 0.8
    return path(f"M {fmt(lx)} {fmt(ly)} Q {fmt(c1x)} {fmt(c1y)} {fmt(px)} {fmt(py)} "
                f"Q {fmt(c2x)} {fmt(c2y)} {fmt(rx_)} {fmt(ry_)} Z")


def heart(cx, cy, s):
    """Heart of width about 2*s centred on (cx, cy)."""
    return path(f"M {fmt(cx)} {fmt(cy + s * 0.85)} "
                f"C {fmt(cx - s * 0.3)} {fmt(cy + s * 0.6)} {fmt(cx - s)} {fmt(cy + s * 0.1)} {fmt(cx - s)} {fmt(cy - s * 0.35)} "
                f"C {fmt(cx - s)} {fmt(cy - s * 0.85)} {fmt(cx - s * 0.35)} {fmt(cy - s * 1.0)} {fmt(cx)} {fmt(cy - s * 0.55)} "
                f"C {fmt(cx + s * 0.35)} {fmt(cy - s * 1.0)} {fmt(cx + s)} {fmt(cy - s * 0.85)} {fmt(cx + s)} {fmt(cy - s * 0.35)} "
                f"C {fmt(cx + s)} {fmt(cy + s * 0.1)} {fmt(cx + s * 0.3)} {fmt(cy + s * 0.6)} {fmt(cx)} {fmt(cy + s * 0.85)} Z")


def star(cx, cy, r_out, r_in, points=5, turn=-90):
    import math
    pts = []
    for i in range(points * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(turn + i * 180 / points)
        pts.append(f"{fmt(cx + r * math.cos(a))} {fmt(cy + r * math.sin(a))}")
    return path("M " + " L ".join(pts) + " Z")
