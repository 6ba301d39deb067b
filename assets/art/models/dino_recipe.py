"""Kleff, a cute teal long-neck dinosaur looking to the right. 14 parts in 5 steps."""

import math

from shapes import PALETTE, blob, circle, ellipse, flat, fmt, path, plate, quad, rect, stroke, tube

META = {
    "name": "dino",
    "sceneName": "Kleff-Dino",
    "assemblePrefKey": "KLEFF_DINO_ASSEMBLED",
    "targetSceneName": "Car",
    "rewardedVideoStep": -1,
    "card_colour": ("#CBE39A", "#9BC53D"),
    # Rocks from foot to foot, thumping, about the middle of its feet.
    "celebration": {"kind": "stomp", "parts": [], "pivot": [0.3, -2.7], "sound": "Sounds/stomp.wav"},
    "sound": "Sounds/growl.wav",
    "alive": [{"move": "shake", "seconds": 1.2, "beat": 1.2}, {"move": "stomp", "seconds": 3.8, "pivot": [0.3, -2.7], "beat": 0.5, "sound": "Sounds/stomp.wav"}],
}

BODY = (-20, 40, 200, 125)  # centre x, centre y, radius x, radius y
NECK = ((110, -20), (205, -70), (222, -185))
NECK_WIDTH = 92


def body(ids):
    cx, cy, rx, ry = BODY
    return (blob(ids, [ellipse(cx, cy, rx, ry)], "teal", band=18)
            + stroke("M -150 -30 Q -120 -70 -70 -78", PALETTE["teal"][3], 12, 0.7))


def belly(ids):
    return (blob(ids, [ellipse(10, 102, 135, 50)], "cream", band=8)
            + stroke("M -60 92 H 80", PALETTE["cream"][2], 6) + stroke("M -40 114 H 60", PALETTE["cream"][2], 6))


def neck(ids):
    (x0, y0), (x1, y1), (x2, y2) = NECK
    return (tube(f"M {x0} {y0} Q {x1} {y1} {x2} {y2}", "teal", NECK_WIDTH)
            + stroke("M 196 -60 Q 222 -100 226 -140", PALETTE["teal"][3], 10, 0.6))


def head(ids):
    return (blob(ids, [ellipse(238, -232, 78, 64), ellipse(296, -212, 62, 46)], "teal", band=12)
            + stroke("M 276 -196 Q 310 -176 344 -200", PALETTE["teal"][0], 7)
            + flat([circle(338, -228, 5), circle(322, -231, 5)], PALETTE["teal"][0])
            + flat([ellipse(258, -198, 15, 11)], PALETTE["coral"][3], 0.9)
            + stroke("M 190 -262 Q 200 -282 222 -287", PALETTE["teal"][3], 10, 0.7))


def eye(ids):
    return (blob(ids, [ellipse(242, -250, 24, 28)], "eyewhite", band=0)
            + flat([circle(248, -246, 15)], PALETTE["ink"][1])
            + flat([circle(253, -253, 6)], "#FFFFFF"))


def leg(x, top, w, h, colour, toes):
    def draw(ids):
        nails = [ellipse(x + w * f, top + h - 10, 10, 8) for f in (0.22, 0.5, 0.78)] if toes else []
        return (blob(ids, [rect(x, top, w, h, w * 0.45)], colour, band=12)
                + flat(nails, PALETTE["cream"][1]))
    return draw


def tail_base(ids):
    return blob(ids, [path("M -170 -25 C -240 -15 -300 5 -345 20 Q -375 46 -345 72 "
                           "C -290 90 -230 115 -165 132 Z")], "teal", band=14)


def tail_tip(ids):
    return (blob(ids, [path("M -330 18 C -372 10 -402 -6 -418 -46 Q -436 -74 -446 -40 "
                            "C -450 10 -412 62 -330 74 Z")], "teal", band=10)
            + flat([circle(-390, 30, 11)], PALETTE["teal"][3], 0.9))


def back_spikes(ids):
    cx, cy, rx, ry = BODY
    shapes = []
    for deg, height in ((-152, 46), (-128, 58), (-104, 62), (-80, 54)):
        a = math.radians(deg)
        nx, ny = math.cos(a) / rx, math.sin(a) / ry
        n = math.hypot(nx, ny)
        base = (cx + (rx - 12) * math.cos(a), cy + (ry - 12) * math.sin(a))
        shapes.append(plate(base, (nx / n, ny / n), height + 12, 30))
    return blob(ids, shapes, "sunshine", band=8)


def neck_spikes(ids):
    shapes = []
    for t, height in ((0.3, 40), (0.55, 42), (0.8, 36)):
        (x, y), (nx, ny) = quad(*NECK, t)
        base = (x + nx * (NECK_WIDTH / 2 - 12), y + ny * (NECK_WIDTH / 2 - 12))
        shapes.append(plate(base, (nx, ny), height + 12, 24))
    return blob(ids, shapes, "sunshine", band=6)


def spots(ids):
    return blob(ids, [circle(-100, -2, 28), circle(-38, -34, 19), circle(-152, 52, 18), circle(-50, 30, 14)],
                "mint", band=4)


# name, file, step, sortingOrder, drawing, collider share of the sprite box
PARTS = [
    ("Body", "body", 0, 10, body, 0.9),
    ("Belly", "belly", 0, 11, belly, 0.9),
    ("Neck", "neck", 1, 9, neck, 0.8),
    ("Head", "head", 1, 12, head, 0.9),
    ("FarBackLeg", "far_back_leg", 2, 5, leg(-108, 85, 72, 155, "tealdeep", False), 0.9),
    ("FarFrontLeg", "far_front_leg", 2, 5, leg(96, 85, 72, 155, "tealdeep", False), 0.9),
    ("BackLeg", "back_leg", 2, 14, leg(-165, 95, 80, 160, "teal", True), 0.9),
    ("FrontLeg", "front_leg", 2, 14, leg(50, 95, 80, 160, "teal", True), 0.9),
    ("TailBase", "tail_base", 3, 8, tail_base, 0.85),
    ("TailTip", "tail_tip", 3, 7, tail_tip, 0.8),
    ("BackSpikes", "back_spikes", 4, 7, back_spikes, 0.8),
    ("NeckSpikes", "neck_spikes", 4, 8, neck_spikes, 0.8),
    ("Eye", "eye", 4, 30, eye, 0.95),
    ("Spots", "spots", 4, 13, spots, 0.85),
]


def _hill(cx, top, w, colour):
    return (f'<path d="M {fmt(cx - w)} 1080 C {fmt(cx - w * 0.6)} {top} {fmt(cx + w * 0.6)} {top} '
            f'{fmt(cx + w)} 1080 Z" fill="{colour}"/>')


def background():
    """Soft valley: pale sky, two rows of gentle hills, round trees and a couple of clouds."""
    trees = "".join(
        f'<rect x="{x - 9}" y="{y}" width="18" height="70" rx="9" fill="#C9B994" fill-opacity="0.5"/>'
        f'<circle cx="{x}" cy="{y - 20}" r="{r}" fill="#BFDDA6"/>'
        for x, y, r in [(230, 700, 60), (340, 730, 44), (1640, 690, 66), (1760, 735, 46)])
    clouds = "".join(
        f'<g fill="#FFFFFF" fill-opacity="0.75"><ellipse cx="{x}" cy="{y}" rx="110" ry="38"/>'
        f'<circle cx="{x - 35}" cy="{y - 25}" r="42"/><circle cx="{x + 30}" cy="{y - 30}" r="52"/></g>'
        for x, y in [(420, 200), (1380, 150), (1020, 300)])
    return f"""<svg xmlns="http://www.w3.org/2000/svg" width="1920" height="1080" viewBox="0 0 1920 1080">
  <defs>
    <linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">
      <stop offset="0" stop-color="#CDEBF7"/>
      <stop offset="1" stop-color="#F1F8EC"/>
    </linearGradient>
    <linearGradient id="meadow" x1="0" y1="0" x2="0" y2="1">
      <stop offset="0" stop-color="#DCEDC6"/>
      <stop offset="1" stop-color="#CFE5B4"/>
    </linearGradient>
  </defs>
  <rect width="1920" height="1080" fill="url(#sky)"/>
  <circle cx="1650" cy="190" r="90" fill="#FFF3C4" fill-opacity="0.8"/>
  {clouds}
  {_hill(300, 420, 700, "#E2F0D2")}
  {_hill(1500, 380, 760, "#E2F0D2")}
  {trees}
  <path d="M 0 790 Q 480 740 960 770 T 1920 760 V 1080 H 0 Z" fill="url(#meadow)"/>
  <ellipse cx="300" cy="930" rx="140" ry="22" fill="#C6DFA8" fill-opacity="0.7"/>
  <ellipse cx="1620" cy="960" rx="180" ry="24" fill="#C6DFA8" fill-opacity="0.7"/>
</svg>
"""
