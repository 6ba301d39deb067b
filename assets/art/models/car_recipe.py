"""Car: a chunky red toy pickup truck driving to the right. 13 parts in 5 steps."""

import math

from shapes import PALETTE, blob, circle, flat, path, rect, star, stroke, tube

META = {
    "name": "car",
    "sceneName": "Car",
    "assemblePrefKey": "CAR_ASSEMBLED",
    "targetSceneName": "Rocket",
    "rewardedVideoStep": 3,
    "card_colour": ("#A9DFF5", "#5BC0EB"),
    # Bounces on its springs and beeps.
    "celebration": {"kind": "bounce", "parts": [], "pivot": [0, -2.65], "sound": "Sounds/horn.wav"},
    "sound": "Sounds/horn.wav",
    "alive": [{"move": "bounce", "seconds": 1.5, "beat": 1.5}, {"move": "drive", "seconds": 3.5, "parts": ["BackWheel", "FrontWheel"], "beat": 3}],
}

WHEELS = (-190, 205)
WHEEL_Y = 125
WHEEL_R = 76
ARCH_R = 92


def body(ids):
    (bx, fx), a = WHEELS, ARCH_R
    outline = (f"M -300 -35 H 295 Q 335 -35 335 5 V 90 Q 335 122 303 122 H {fx + a} "
               f"A {a} {a} 0 0 0 {fx - a} 122 H {bx + a} A {a} {a} 0 0 0 {bx - a} 122 "
               f"H -305 Q -340 122 -340 90 V 5 Q -340 -35 -300 -35 Z")
    coral = PALETTE["coral"]
    # the dark inside of the wheel wells, seen around the top of each tyre
    wells = "".join(f'<path d="M {x + a} 122 A {a} {a} 0 0 0 {x - a} 122 Z" fill="{coral[0]}"/>' for x in (bx, fx))
    return (wells + blob(ids, [path(outline)], "coral", band=16)
            + stroke("M -28 -26 V 88", coral[2], 6)                        # door seam
            + stroke("M 64 -8 H 96", coral[2], 12)                         # door handle
            + stroke("M -310 -14 Q -310 -24 -296 -24 H -120", coral[3], 9, 0.8))


def cabin(ids):
    return (blob(ids, [path("M -30 -20 V -190 Q -30 -235 15 -235 H 110 Q 150 -235 163 -200 "
                             "L 195 -70 Q 200 -40 200 -20 Z")], "coral", band=0)
            + stroke("M -14 -200 Q -12 -222 12 -222", PALETTE["coral"][3], 8, 0.8))


def window(ids):
    return (blob(ids, [path("M -8 -196 Q -8 -212 8 -212 H 110 Q 130 -212 136 -194 L 162 -104 "
                             "Q 166 -88 150 -88 H 8 Q -8 -88 -8 -104 Z")], "glass", band=0)
            + stroke("M 30 -196 L 10 -140", "#FFFFFF", 12, 0.85)
            + stroke("M 62 -196 L 48 -158", "#FFFFFF", 8, 0.85))


def cargo_box(ids):
    slats = "".join(stroke(f"M {x} -100 V -50", PALETTE["sunshine"][2], 8) for x in (-280, -220, -160, -100))
    return blob(ids, [rect(-335, -120, 300, 100, 26)], "sunshine", band=12) + slats


def wheel(cx):
    def draw(ids):
        ink = PALETTE["ink"]
        bolts = [circle(cx + 26 * math.cos(math.radians(a)), WHEEL_Y + 26 * math.sin(math.radians(a)), 5)
                 for a in range(-90, 270, 72)]
        return (blob(ids, [circle(cx, WHEEL_Y, WHEEL_R)], "ink", band=0)
                + draw_ring(cx, 60, ink[3])
                + blob(ids, [circle(cx, WHEEL_Y, 40)], "white", band=6)
                + flat(bolts, PALETTE["white"][0])
                + blob(ids, [circle(cx, WHEEL_Y, 14)], "sunshine", band=0)
                + stroke(f"M {cx - 52} {WHEEL_Y - 30} Q {cx - 42} {WHEEL_Y - 48} {cx - 24} {WHEEL_Y - 56}",
                         ink[3], 9))
    return draw


def draw_ring(cx, r, colour):
    return f'<circle cx="{cx}" cy="{WHEEL_Y}" r="{r}" fill="none" stroke="{colour}" stroke-width="4"/>'


def headlight(ids):
    return (blob(ids, [circle(330, 16, 30)], "white", band=5)
            + blob(ids, [circle(332, 16, 19)], "sunshine", band=0, outline=False)
            + flat([circle(326, 9, 6)], "#FFFFFF"))


def tail_light(ids):
    return (blob(ids, [rect(-360, -16, 38, 60, 16)], "white", band=5)
            + blob(ids, [rect(-353, -8, 24, 44, 11)], "tangerine", band=0, outline=False)
            + flat([rect(-348, -2, 7, 16, 3.5)], "#FFFFFF", 0.8))


def bumper(x, w):
    def draw(ids):
        return (blob(ids, [rect(x, 62, w, 48, 22)], "white", band=8)
                + stroke(f"M {x + 14} 76 H {x + w - 14}", "#FFFFFF", 6))
    return draw


def exhaust(ids):
    puffs = [circle(-50, -284, 20), circle(-84, -304, 28), circle(-126, -306, 22)]
    return (tube("M -46 -60 V -246", "lavender", 30)
            + blob(ids, [rect(-68, -264, 44, 26, 11)], "lavender", band=5)
            + blob(ids, puffs, "white", band=5))


def flag(ids):
    return (tube("M -300 -100 V -262", "lavender", 10)
            + blob(ids, [path("M -296 -258 Q -246 -266 -196 -236 Q -244 -214 -296 -206 Z")], "grass", band=6)
            + blob(ids, [circle(-300, -268, 11)], "sunshine", band=0))


def star_decal(ids):
    return (blob(ids, [star(42, 36, 42, 20)], "sunshine", band=6)
            + stroke("M 34 16 L 40 8", PALETTE["sunshine"][3], 6))


# name, file, step, sortingOrder, drawing, collider share of the sprite box
PARTS = [
    ("Body", "body", 0, 10, body, 0.95),
    ("Cabin", "cabin", 1, 8, cabin, 0.9),
    ("CargoBox", "cargo_box", 1, 9, cargo_box, 0.95),
    ("BackWheel", "back_wheel", 2, 15, wheel(WHEELS[0]), 0.9),
    ("FrontWheel", "front_wheel", 2, 15, wheel(WHEELS[1]), 0.9),
    ("Headlight", "headlight", 3, 12, headlight, 0.95),
    ("TailLight", "tail_light", 3, 12, tail_light, 0.95),
    ("FrontBumper", "front_bumper", 3, 12, bumper(318, 58), 0.95),
    ("BackBumper", "back_bumper", 3, 12, bumper(-374, 54), 0.95),
    ("Exhaust", "exhaust", 3, 7, exhaust, 0.8),
    ("Window", "window", 4, 12, window, 0.9),
    ("Star", "star", 4, 12, star_decal, 0.85),
    ("Flag", "flag", 4, 6, flag, 0.8),
]


def background():
    """Sunny country road: pale sky warming to cream, soft hills, a light road with soft dashes."""
    clouds = "".join(
        f'<g fill="#FFFFFF" fill-opacity="0.8"><ellipse cx="{x}" cy="{y}" rx="120" ry="36"/>'
        f'<circle cx="{x - 40}" cy="{y - 22}" r="44"/><circle cx="{x + 32}" cy="{y - 28}" r="54"/></g>'
        for x, y in [(300, 230), (1100, 140), (1700, 260)])
    dashes = "".join(f'<rect x="{x}" y="926" width="120" height="16" rx="8" fill="#FBF8F1"/>'
                     for x in range(40, 1920, 240))
    return f"""<svg xmlns="http://www.w3.org/2000/svg" width="1920" height="1080" viewBox="0 0 1920 1080">
  <defs>
    <linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">
      <stop offset="0" stop-color="#CFEBF8"/>
      <stop offset="1" stop-color="#FFF5E2"/>
    </linearGradient>
  </defs>
  <rect width="1920" height="1080" fill="url(#sky)"/>
  <circle cx="1560" cy="180" r="80" fill="#FFF0B8" fill-opacity="0.9"/>
  {clouds}
  <path d="M 0 760 C 300 600 620 620 900 740 C 1180 620 1560 580 1920 720 V 1080 H 0 Z" fill="#E4F0D4"/>
  <path d="M 0 830 Q 960 790 1920 830 V 1080 H 0 Z" fill="#D9EBC4"/>
  <rect x="0" y="870" width="1920" height="130" fill="#EEE8DC"/>
  {dashes}
</svg>
"""
