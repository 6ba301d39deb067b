"""Rocket: a tall white toy rocket on its pad with red fins, side boosters and a round window. 12 parts in 5 steps."""

from shapes import PALETTE, blob, circle, ellipse, flat, path, rect, star, stroke, tube
from backdrops import space

META = {
    "name": "rocket",
    "sceneName": "Rocket",
    "assemblePrefKey": "ROCKET_ASSEMBLED",
    "targetSceneName": "TRex",
    "rewardedVideoStep": -1,
    "card_colour": ("#CEC3DE", "#9C89B8"),
    # Its flame flickers, ready for lift-off.
    "celebration": {"kind": "flicker", "parts": ["Flame"], "pivot": [0, -0.37], "sound": ""},
    "sound": "Sounds/whoosh.wav",
    "alive": [{"move": "shake", "seconds": 1.6, "parts": ["Flame"], "beat": 0.5, "sound": "Sounds/countdown.wav"}, {"move": "lift", "seconds": 3.4, "parts": ["Flame"], "beat": 3.4}],
}

CORAL = PALETTE["coral"]
WHITE = PALETTE["white"]


def body(ids):
    hull = path("M -110 -170 Q -120 -250 -80 -300 H 80 Q 120 -250 110 -170 V 190 Q 110 230 70 230 "
                "H -70 Q -110 230 -110 190 Z")
    return (blob(ids, [hull], "white", band=18)
            + stroke("M -78 -250 Q -86 -140 -84 40", "#FFFFFF", 14, 0.9)
            + flat([circle(-70, 150, 8), circle(70, 150, 8), circle(-70, -160, 8), circle(70, -160, 8)], WHITE[2]))


def nose_cone(ids):
    return (blob(ids, [path("M -84 -296 Q -80 -400 -22 -466 Q 0 -490 22 -466 Q 80 -400 84 -296 Z")], "coral", band=12)
            + stroke("M -40 -350 Q -30 -410 -6 -440", CORAL[3], 10, 0.8))


def band(ids):
    return (blob(ids, [rect(-124, -40, 248, 66, 26)], "sky", band=10)
            + flat([circle(x, -7, 9) for x in (-80, -40, 0, 40, 80)], PALETTE["sky"][3]))


def fin(side):
    def draw(ids):
        s = side
        return (blob(ids, [path(f"M {s * 100} 70 Q {s * 200} 110 {s * 214} 250 Q {s * 216} 290 {s * 180} 280 "
                                f"L {s * 100} 236 Z")], "coral", band=12)
                + stroke(f"M {s * 124} 100 Q {s * 176} 126 {s * 190} 200", CORAL[3], 8, 0.8))
    return draw


def middle_fin(ids):
    return (blob(ids, [rect(-26, 90, 52, 200, 26)], "coraldeep", band=10)
            + stroke("M -6 112 V 200", PALETTE["coraldeep"][3], 8, 0.8))


def nozzle(ids):
    return (blob(ids, [path("M -70 220 H 70 L 96 300 Q 100 316 84 316 H -84 Q -100 316 -96 300 Z")],
                 "lavender", band=10)
            + stroke("M -62 258 H 62", PALETTE["lavender"][2], 8))


def booster(side):
    def draw(ids):
        x = side * 160
        return (blob(ids, [path(f"M {x - 34} -30 Q {x - 34} -110 {x} -130 Q {x + 34} -110 {x + 34} -30 "
                                f"V 120 Q {x + 34} 140 {x + 14} 140 H {x - 14} Q {x - 34} 140 {x - 34} 120 Z")],
                     "sunshine", band=10)
                + blob(ids, [rect(x - 26, 136, 52, 34, 12)], "lavender", band=5)
                + stroke(f"M {x - 16} -86 V 60", PALETTE["sunshine"][3], 9, 0.9))
    return draw


def flame(ids):
    outer = path("M -80 320 Q -100 420 -40 470 Q -20 440 0 520 Q 20 440 40 470 Q 100 420 80 320 Z")
    inner = path("M -46 320 Q -56 400 -16 430 Q 0 410 0 470 Q 0 410 16 430 Q 56 400 46 320 Z")
    return blob(ids, [outer], "tangerine", band=0) + blob(ids, [inner], "sunshine", band=0, outline=False)


def window(ids):
    return (blob(ids, [circle(0, -170, 66)], "sky", band=0)
            + blob(ids, [circle(0, -170, 46)], "glass", band=0, outline=False)
            + stroke("M -24 -194 Q -10 -210 10 -210", "#FFFFFF", 10, 0.9)
            + flat([circle(-18, -152, 5)], "#FFFFFF", 0.8))


def antenna(ids):
    return (tube("M 0 -470 V -536", "lavender", 14)
            + blob(ids, [star(0, -560, 34, 16)], "sunshine", band=5))


# name, file, step, sortingOrder, drawing, collider share of the sprite box
PARTS = [
    ("Body", "body", 0, 10, body, 0.9),
    ("Nozzle", "nozzle", 0, 9, nozzle, 0.9),
    ("NoseCone", "nose_cone", 1, 11, nose_cone, 0.9),
    ("Band", "band", 1, 12, band, 0.95),
    ("LeftFin", "left_fin", 2, 8, fin(-1), 0.85),
    ("RightFin", "right_fin", 2, 8, fin(1), 0.85),
    ("MiddleFin", "middle_fin", 2, 13, middle_fin, 0.9),
    ("LeftBooster", "left_booster", 3, 7, booster(-1), 0.9),
    ("RightBooster", "right_booster", 3, 7, booster(1), 0.9),
    ("Flame", "flame", 3, 6, flame, 0.85),
    ("Window", "window", 4, 14, window, 0.95),
    ("Antenna", "antenna", 4, 5, antenna, 0.8),
]


def background():
    return space("launch")
