"""Fire engine: a chunky red fire truck driving to the right, a white ladder on its roof. 13 parts in 5 steps."""

import math

from backdrops import vehicles
from shapes import PALETTE, blob, circle, flat, path, rect, stroke, tube

META = {
    "name": "fire_engine",
    "sceneName": "FireEngine",
    "assemblePrefKey": "FIRE_ENGINE_ASSEMBLED",
    "targetSceneName": "Saucer",
    "rewardedVideoStep": -1,
    "card_colour": ("#FFF3A3", "#FDE74C"),
    # Bounces on its springs and sounds its horn.
    "celebration": {"kind": "bounce", "parts": [], "pivot": [-0.15, -3.27], "sound": "Sounds/horn.wav"},
    "sound": "Sounds/siren.wav",
    "alive": [{"move": "drive", "seconds": 4, "parts": ["BackWheel", "MiddleWheel", "FrontWheel"], "beat": 1.3}, {"move": "bounce", "seconds": 1}],
}

WHEELS = (-250, -50, 250)
WHEEL_Y = 130
WHEEL_R = 72
ARCH_R = 88
CORAL = PALETTE["coral"]


def chassis(ids):
    a = ARCH_R
    arches = "".join(f"H {x + a} A {a} {a} 0 0 0 {x - a} 130 " for x in sorted(WHEELS, reverse=True))
    outline = f"M -380 20 H 380 Q 410 20 410 50 V 100 Q 410 130 380 130 {arches}H -380 Q -410 130 -410 100 V 50 Q -410 20 -380 20 Z"
    wells = "".join(f'<path d="M {x + a} 130 A {a} {a} 0 0 0 {x - a} 130 Z" fill="{CORAL[0]}"/>' for x in WHEELS)
    return (wells + blob(ids, [path(outline)], "coral", band=14)
            + flat([rect(-396, 26, 792, 30, 14)], "#FFFFFF")
            + flat([rect(-370 + 80 * i, 34, 40, 14, 7) for i in range(10)], PALETTE["sunshine"][1]))


def cab(ids):
    return (blob(ids, [path("M 150 40 V -170 Q 150 -210 190 -210 H 300 Q 340 -210 352 -176 L 404 -40 "
                            "Q 410 -20 410 0 V 40 Z")], "coral", band=0)
            + stroke("M 166 -180 Q 168 -198 186 -198", CORAL[3], 8, 0.8)
            + stroke("M 200 -40 V 20", CORAL[2], 6))


def window(ids):
    return (blob(ids, [path("M 200 -176 Q 200 -190 214 -190 H 296 Q 314 -190 320 -174 L 356 -84 "
                            "Q 360 -70 346 -70 H 214 Q 200 -70 200 -84 Z")], "glass", band=0)
            + stroke("M 232 -174 L 214 -120", "#FFFFFF", 12, 0.85))


def locker(ids):
    doors = "".join(stroke(f"M {x} -100 V 0", CORAL[2], 6) for x in (-260, -130, 0))
    handles = flat([rect(x, -56, 30, 12, 6) for x in (-320, -190, -60)], PALETTE["white"][2])
    return blob(ids, [rect(-400, -140, 540, 180, 34)], "coral", band=14) + doors + handles \
        + stroke("M -380 -120 H 110", CORAL[3], 8, 0.7)


def wheel(cx):
    def draw(ids):
        ink = PALETTE["ink"]
        bolts = [circle(cx + 24 * math.cos(math.radians(a)), WHEEL_Y + 24 * math.sin(math.radians(a)), 5)
                 for a in range(-90, 270, 72)]
        return (blob(ids, [circle(cx, WHEEL_Y, WHEEL_R)], "ink", band=0)
                + f'<circle cx="{cx}" cy="{WHEEL_Y}" r="56" fill="none" stroke="{ink[3]}" stroke-width="4"/>'
                + blob(ids, [circle(cx, WHEEL_Y, 38)], "white", band=6)
                + flat(bolts, PALETTE["white"][0])
                + blob(ids, [circle(cx, WHEEL_Y, 13)], "sunshine", band=0)
                + stroke(f"M {cx - 50} {WHEEL_Y - 28} Q {cx - 40} {WHEEL_Y - 46} {cx - 22} {WHEEL_Y - 54}", ink[3], 9))
    return draw


def turntable(ids):
    return (blob(ids, [rect(-170, -196, 120, 60, 24)], "lavender", band=8)
            + blob(ids, [circle(-110, -196, 30)], "sunshine", band=5))


def ladder(ids):
    """Raised over the cab from the turntable, so the engine reads as a fire engine at a glance."""
    (x0, y0), (x1, y1) = (-170, -214), (290, -400)
    dx, dy = x1 - x0, y1 - y0
    n = math.hypot(dx, dy)
    ox, oy = dy / n * 42, -dx / n * 42  # half the ladder's width, across the rails
    rungs = "".join(tube(f"M {x0 + dx * t + ox:.1f} {y0 + dy * t + oy:.1f} L {x0 + dx * t - ox:.1f} {y0 + dy * t - oy:.1f}",
                         "white", 16) for t in (0.14, 0.3, 0.46, 0.62, 0.78, 0.94))
    rails = "".join(tube(f"M {x0 + sx:.1f} {y0 + sy:.1f} L {x1 + sx:.1f} {y1 + sy:.1f}", "white", 26)
                    for sx, sy in ((ox, oy), (-ox, -oy)))
    shine = "".join(stroke(f"M {x0 + sx + 6:.1f} {y0 + sy - 4:.1f} L {x1 + sx - 10:.1f} {y1 + sy + 2:.1f}", "#FFFFFF", 8)
                    for sx, sy in ((ox, oy), (-ox, -oy)))
    return rungs + rails + shine


def hose_reel(ids):
    return (blob(ids, [circle(-200, -50, 52)], "sky", band=8)
            + f'<circle cx="-200" cy="-50" r="34" fill="none" stroke="{PALETTE["sky"][2]}" stroke-width="8"/>'
            + blob(ids, [circle(-200, -50, 14)], "sunshine", band=0))


def siren(ids):
    return (blob(ids, [rect(200, -244, 110, 40, 18)], "white", band=5)
            + blob(ids, [path("M 214 -240 Q 214 -282 255 -282 Q 296 -282 296 -240 Z")], "sky", band=6)
            + flat([circle(240, -262, 8)], "#FFFFFF", 0.8))


def headlight(ids):
    return (blob(ids, [circle(404, -10, 28)], "white", band=5)
            + blob(ids, [circle(406, -10, 18)], "sunshine", band=0, outline=False)
            + flat([circle(400, -16, 6)], "#FFFFFF"))


def bumper(ids):
    return blob(ids, [rect(370, 70, 70, 50, 22)], "white", band=8) + stroke("M 384 84 H 426", "#FFFFFF", 6)


# name, file, step, sortingOrder, drawing, collider share of the sprite box
PARTS = [
    ("Chassis", "chassis", 0, 10, chassis, 0.95),
    ("Bumper", "bumper", 0, 12, bumper, 0.95),
    ("Cab", "cab", 1, 9, cab, 0.9),
    ("Locker", "locker", 1, 8, locker, 0.95),
    ("BackWheel", "back_wheel", 2, 15, wheel(WHEELS[0]), 0.9),
    ("MiddleWheel", "middle_wheel", 2, 15, wheel(WHEELS[1]), 0.9),
    ("FrontWheel", "front_wheel", 2, 15, wheel(WHEELS[2]), 0.9),
    ("Turntable", "turntable", 3, 6, turntable, 0.9),
    ("Ladder", "ladder", 3, 7, ladder, 0.85),
    ("HoseReel", "hose_reel", 3, 13, hose_reel, 0.9),
    ("Window", "window", 4, 12, window, 0.9),
    ("Siren", "siren", 4, 7, siren, 0.9),
    ("Headlight", "headlight", 4, 13, headlight, 0.95),
]


def background():
    return vehicles("town")
