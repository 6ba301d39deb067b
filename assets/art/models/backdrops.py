"""Pale theme backgrounds shared by the models of one theme, each with its own touches.

Every background is 1920x1080 and stays within about 15 % of white, so a model's parts, slot
silhouettes and ghosts read clearly in front of it.
"""

from shapes import fmt


def _svg(defs, body):
    return f"""<svg xmlns="http://www.w3.org/2000/svg" width="1920" height="1080" viewBox="0 0 1920 1080">
  <defs>
{defs}
  </defs>
{body}
</svg>
"""


def _gradient(gid, top, bottom):
    return (f'    <linearGradient id="{gid}" x1="0" y1="0" x2="0" y2="1">\n'
            f'      <stop offset="0" stop-color="{top}"/>\n'
            f'      <stop offset="1" stop-color="{bottom}"/>\n'
            f'    </linearGradient>')


def _clouds(spots, opacity=0.75):
    return "".join(
        f'<g fill="#FFFFFF" fill-opacity="{opacity}"><ellipse cx="{x}" cy="{y}" rx="{round(110 * k)}" ry="{round(36 * k)}"/>'
        f'<circle cx="{round(x - 36 * k)}" cy="{round(y - 24 * k)}" r="{round(42 * k)}"/>'
        f'<circle cx="{round(x + 30 * k)}" cy="{round(y - 30 * k)}" r="{round(52 * k)}"/></g>'
        for x, y, k in spots)


def _hill(cx, top, w, colour):
    return (f'<path d="M {fmt(cx - w)} 1080 C {fmt(cx - w * 0.6)} {top} {fmt(cx + w * 0.6)} {top} '
            f'{fmt(cx + w)} 1080 Z" fill="{colour}"/>')


def _fern(x, y, s, colour):
    """A soft fan of rounded leaves standing on (x, y)."""
    leaves = "".join(
        f'<ellipse cx="{x}" cy="{round(y - 60 * s)}" rx="{round(18 * s)}" ry="{round(64 * s)}" '
        f'transform="rotate({a} {x} {y})" fill="{colour}"/>'
        for a in (-60, -30, 0, 30, 60))
    return leaves


def _palm(x, y, h, colour, trunk):
    fronds = "".join(
        f'<ellipse cx="{x + 70}" cy="{y - h}" rx="80" ry="22" transform="rotate({a} {x} {y - h})" fill="{colour}"/>'
        for a in (-160, -120, -60, -20, 20, 200))
    return (f'<path d="M {x - 12} {y} Q {x - 30} {y - h / 2} {x} {y - h} L {x + 14} {y - h} '
            f'Q {x - 6} {y - h / 2} {x + 14} {y} Z" fill="{trunk}"/>' + fronds)


def dinosaurs(variant):
    """A prehistoric valley. variant: 'volcano' (a sleepy smoking volcano), 'ferns' (a fern meadow with
    palms), 'cliffs' (tall rounded cliffs with high clouds for the fliers)."""
    defs = _gradient("sky", "#CDEBF7", "#F4F8EA") + "\n" + _gradient("ground", "#E2EFCF", "#D6E8BE")
    body = ['  <rect width="1920" height="1080" fill="url(#sky)"/>']
    if variant == "volcano":
        body.append('<path d="M 1180 760 L 1400 330 Q 1450 300 1500 330 L 1740 760 Z" fill="#EFE3D6"/>')
        body.append('<path d="M 1392 346 Q 1450 380 1508 346 Q 1450 300 1392 346 Z" fill="#F6D9C8"/>')
        body.append(_clouds([(1450, 250, 0.7), (1520, 160, 0.55)], 0.85))
        body.append(_clouds([(380, 210, 1.0), (900, 140, 0.8)]))
        body.append(_hill(350, 470, 720, "#E4F0D4"))
    elif variant == "ferns":
        body.append('<circle cx="1640" cy="200" r="90" fill="#FFF3C4" fill-opacity="0.85"/>')
        body.append(_clouds([(420, 220, 1.0), (1200, 150, 0.9)]))
        body.append(_hill(500, 440, 800, "#E4F0D4"))
        body.append(_hill(1600, 470, 700, "#E8F2DA"))
        body.append(_palm(260, 760, 300, "#D2E8BC", "#E6DCC8"))
        body.append(_palm(1700, 760, 340, "#D2E8BC", "#E6DCC8"))
    else:
        body.append('<path d="M -40 1080 V 420 Q -40 300 80 300 H 260 Q 380 300 380 420 V 1080 Z" fill="#EEE6DA"/>')
        body.append('<path d="M 1560 1080 V 360 Q 1560 240 1680 240 H 1860 Q 1980 240 1980 360 V 1080 Z" fill="#EEE6DA"/>')
        body.append('<path d="M 1440 1080 V 560 Q 1440 480 1520 480 H 1600 Q 1680 480 1680 560 V 1080 Z" fill="#F3ECE2"/>')
        body.append(_clouds([(640, 200, 1.1), (1150, 300, 0.8), (900, 120, 0.6)], 0.85))
    body.append('  <path d="M 0 800 Q 480 750 960 780 T 1920 770 V 1080 H 0 Z" fill="url(#ground)"/>')
    for x, y, s in ((180, 900, 1.0), (1720, 930, 1.1), (980, 1010, 0.7)):
        body.append(_fern(x, y, s, "#CFE4B6"))
    return _svg(defs, "\n".join("  " + b if not b.startswith("  ") else b for b in body))


def vehicles(variant):
    """Somewhere to drive. variant: 'town' (a street of pale houses), 'site' (a building site with sand
    heaps and a crane), 'rails' (green hills with a railway line)."""
    defs = _gradient("sky", "#CFEBF8", "#FFF6E6")
    body = ['  <rect width="1920" height="1080" fill="url(#sky)"/>',
            '<circle cx="1580" cy="170" r="80" fill="#FFF0B8" fill-opacity="0.9"/>',
            _clouds([(320, 220, 1.0), (1080, 140, 0.9)], 0.8)]
    if variant == "town":
        for x, w, h, roof in ((60, 220, 300, "#F7DCD3"), (320, 180, 380, "#E9E2F2"), (1420, 200, 340, "#DCEEF7"),
                              (1660, 230, 280, "#F7DCD3")):
            top = 860 - h
            body.append(f'<rect x="{x}" y="{top}" width="{w}" height="{h}" rx="24" fill="#F7F1E6"/>')
            body.append(f'<path d="M {x - 14} {top + 10} L {x + w / 2} {top - 80} L {x + w + 14} {top + 10} Z" fill="{roof}"/>')
            for wy in range(top + 50, 800, 110):
                body.append(f'<rect x="{x + 36}" y="{wy}" width="{w - 72}" height="56" rx="18" fill="#E7F2F8"/>')
        body.append('<rect x="0" y="860" width="1920" height="220" fill="#ECE7DF"/>')
        body.append("".join(f'<rect x="{x}" y="950" width="120" height="16" rx="8" fill="#FAF7F1"/>'
                            for x in range(40, 1920, 240)))
    elif variant == "site":
        body.append('<path d="M 0 800 C 300 700 700 700 960 790 C 1200 720 1600 700 1920 780 V 1080 H 0 Z" fill="#F1E8D6"/>')
        body.append('<rect x="1590" y="260" width="34" height="560" rx="12" fill="#F6E6B8"/>')
        body.append('<rect x="1300" y="250" width="520" height="34" rx="12" fill="#F6E6B8"/>')
        body.append('<path d="M 1340 284 V 420" stroke="#EADFC8" stroke-width="8" stroke-linecap="round"/>')
        body.append('<rect x="1310" y="420" width="64" height="44" rx="12" fill="#F3DFC9"/>')
        body.append('<path d="M 80 900 Q 260 700 440 900 Z" fill="#F4E3C3"/>')
        body.append('<path d="M 1500 920 Q 1640 760 1780 920 Z" fill="#F4E3C3"/>')
        for x in (620, 800, 980):
            body.append(f'<path d="M {x} 960 L {x + 30} 880 L {x + 60} 960 Z" fill="#F9DCC8"/>'
                        f'<rect x="{x + 16}" y="912" width="28" height="12" rx="6" fill="#FFFFFF" fill-opacity="0.8"/>')
        body.append('<rect x="0" y="960" width="1920" height="120" fill="#EEE5D3"/>')
    else:
        body.append(_hill(360, 520, 760, "#E4F0D4"))
        body.append(_hill(1500, 480, 800, "#E8F2DA"))
        body.append('<path d="M 0 830 Q 960 800 1920 830 V 1080 H 0 Z" fill="#DCEBC8"/>')
        body.append('<rect x="0" y="900" width="1920" height="70" fill="#EFE6D8"/>')
        body.append("".join(f'<rect x="{x}" y="890" width="30" height="90" rx="10" fill="#E6D8C2"/>'
                            for x in range(20, 1920, 90)))
        body.append('<rect x="0" y="906" width="1920" height="12" rx="6" fill="#DDE2EA"/>')
        body.append('<rect x="0" y="948" width="1920" height="12" rx="6" fill="#DDE2EA"/>')
    return _svg(defs, "\n".join("  " + b if not b.startswith("  ") else b for b in body))


def space(variant):
    """Soft sky-space. variant: 'launch' (a launch pad under a pale evening sky), 'planets' (ringed
    planets and stars), 'moon' (a pale moon surface with craters)."""
    defs = _gradient("sky", "#DCE4F6", "#F1EEF8")
    stars = "".join(
        f'<circle cx="{x}" cy="{y}" r="{r}" fill="#FFFFFF" fill-opacity="0.7"/>'
        for x, y, r in [(160, 120, 9), (420, 280, 6), (760, 90, 8), (1120, 220, 7), (1500, 110, 10),
                        (1780, 300, 6), (300, 500, 5), (1660, 540, 7), (980, 400, 5), (620, 620, 6)])
    body = ['  <rect width="1920" height="1080" fill="url(#sky)"/>', stars]
    if variant == "launch":
        body.append('<circle cx="1620" cy="240" r="110" fill="#FBEFD9" fill-opacity="0.9"/>')
        body.append('<path d="M 0 820 Q 960 780 1920 820 V 1080 H 0 Z" fill="#E7E2EF"/>')
        body.append('<rect x="1450" y="360" width="40" height="480" rx="14" fill="#EDE8F3"/>')
        for y in range(420, 820, 90):
            body.append(f'<rect x="1450" y="{y}" width="150" height="20" rx="10" fill="#EDE8F3"/>')
        body.append('<rect x="660" y="850" width="600" height="40" rx="20" fill="#E0DAEA"/>')
    elif variant == "planets":
        body.append('<circle cx="1560" cy="280" r="140" fill="#F6E8EF" fill-opacity="0.85"/>')
        body.append('<ellipse cx="1560" cy="280" rx="230" ry="40" fill="none" stroke="#F8F1F6" stroke-width="18"/>')
        body.append('<circle cx="300" cy="760" r="90" fill="#E3F1EE" fill-opacity="0.85"/>')
        body.append('<circle cx="420" cy="230" r="46" fill="#FFF5D6" fill-opacity="0.8"/>')
        body.append('<path d="M 0 900 Q 960 860 1920 900 V 1080 H 0 Z" fill="#E8E4F0"/>')
    else:
        body.append('<circle cx="1580" cy="230" r="120" fill="#EAF1FA" fill-opacity="0.9"/>')
        body.append('<path d="M 0 780 C 400 720 700 760 960 780 C 1300 740 1600 730 1920 780 V 1080 H 0 Z" fill="#ECE9F1"/>')
        for x, y, rx in ((260, 900, 120), (900, 980, 80), (1560, 890, 140), (1240, 840, 60)):
            body.append(f'<ellipse cx="{x}" cy="{y}" rx="{rx}" ry="{rx // 4}" fill="#E1DCEA"/>')
    return _svg(defs, "\n".join("  " + b if not b.startswith("  ") else b for b in body))
