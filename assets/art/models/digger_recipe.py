"""Digger: a sunny yellow excavator on tracks, its long arm reaching forward to a big bucket. 11 parts in 4 steps."""

import math

from backdrops import vehicles
from shapes import PALETTE, blob, circle, flat, path, rect, stroke, tube

META = {
    "name": "digger",
    "sceneName": "Digger",
    "assemblePrefKey": "DIGGER_ASSEMBLED",
    "targetSceneName": "RoundBot",
    "rewardedVideoStep": -1,
    "card_colour": ("#CBE39A", "#9BC53D"),
    # Swings its arm and bucket up and down about the arm's foot, as if digging.
    "celebration": {"kind": "wave", "parts": ["Boom", "Stick", "Bucket"], "pivot": [-0.54, -0.35], "sound": ""},
    "sound": "Sounds/engine.wav",
    "alive": [{"move": "chug", "seconds": 2, "pivot": [-2.99, 1.7], "beat": 0.9}, {"move": "wave", "seconds": 3, "parts": ["Boom", "Stick", "Bucket"], "pivot": [-0.54, -0.35], "beat": 1.5}],
}

SUN = PALETTE["sunshine"]
INK = PALETTE["ink"]


def tracks(ids):
    wheels = [circle(x, 196, 30) for x in (-220, -120, -20, 80)]
    return (blob(ids, [rect(-280, 140, 420, 112, 56)], "ink", band=0)
            + f'<rect x="-262" y="156" width="384" height="80" rx="40" fill="none" stroke="{INK[3]}" stroke-width="6"/>'
            + blob(ids, wheels, "white", band=6)
            + flat([circle(x, 196, 10) for x in (-220, -120, -20, 80)], SUN[1]))


def base(ids):
    return blob(ids, [rect(-250, 92, 360, 58, 24)], "lavender", band=8) + \
        stroke("M -230 108 H 90", PALETTE["lavender"][3], 7, 0.8)


def cab(ids):
    return (blob(ids, [path("M -190 96 V -140 Q -190 -180 -150 -180 H -30 Q 10 -180 18 -140 L 40 -20 "
                            "Q 44 0 44 20 V 96 Z")], "sunshine", band=16)
            + stroke("M -172 -150 Q -170 -166 -152 -166", SUN[3], 8, 0.9))


def window(ids):
    return (blob(ids, [path("M -160 -150 H -40 Q -20 -150 -16 -130 L 4 -30 Q 6 -14 -10 -14 H -160 "
                            "Q -170 -14 -170 -24 V -140 Q -170 -150 -160 -150 Z")], "glass", band=0)
            + stroke("M -130 -134 L -150 -70", "#FFFFFF", 12, 0.85))


def counterweight(ids):
    return (blob(ids, [rect(-296, -10, 130, 104, 40)], "tangerine", band=12)
            + flat([rect(-276, 14, 90, 12, 6), rect(-276, 40, 90, 12, 6)], PALETTE["tangerine"][2]))


def boom(ids):
    return (tube("M 10 40 Q 120 -150 250 -190", "sunshine", 60)
            + stroke("M 40 0 Q 120 -130 230 -176", SUN[3], 9, 0.8)
            + blob(ids, [circle(10, 40, 24)], "lavender", band=5))


def stick(ids):
    return (tube("M 250 -190 Q 330 -120 350 20", "sunshine", 46)
            + blob(ids, [circle(250, -190, 22)], "lavender", band=5))


def bucket(ids):
    teeth = [path(f"M {x} 104 L {x + 10} 134 L {x + 22} 104 Z") for x in (304, 334, 364)]
    return (flat(teeth, PALETTE["white"][2]) + "".join(
                f'<path d="M {x} 104 L {x + 10} 134 L {x + 22} 104" fill="none" stroke="{PALETTE["white"][0]}" '
                f'stroke-width="4" stroke-linejoin="round"/>' for x in (304, 334, 364))
            + blob(ids, [path("M 300 10 H 420 Q 430 60 400 100 Q 380 112 300 108 Q 286 60 300 10 Z")],
                   "tangerine", band=12)
            + blob(ids, [circle(350, 20, 18)], "lavender", band=4))


def beacon(ids):
    return (blob(ids, [rect(-130, -206, 70, 30, 12)], "white", band=4)
            + blob(ids, [path("M -122 -204 Q -122 -242 -95 -242 Q -68 -242 -68 -204 Z")], "tangerine", band=6)
            + flat([circle(-104, -224, 6)], "#FFFFFF", 0.8))


def exhaust(ids):
    return (tube("M -240 -10 V -120", "lavender", 26)
            + blob(ids, [rect(-262, -140, 44, 24, 10)], "lavender", band=4)
            + blob(ids, [circle(-250, -176, 20), circle(-226, -198, 26)], "white", band=4))


# name, file, step, sortingOrder, drawing, collider share of the sprite box
PARTS = [
    ("Tracks", "tracks", 0, 10, tracks, 0.95),
    ("Base", "base", 0, 9, base, 0.95),
    ("Cab", "cab", 1, 8, cab, 0.9),
    ("Counterweight", "counterweight", 1, 7, counterweight, 0.95),
    ("Boom", "boom", 2, 12, boom, 0.8),
    ("Stick", "stick", 2, 13, stick, 0.8),
    ("Bucket", "bucket", 2, 14, bucket, 0.9),
    ("Window", "window", 3, 9, window, 0.9),
    ("Beacon", "beacon", 3, 6, beacon, 0.9),
    ("Exhaust", "exhaust", 3, 5, exhaust, 0.85),
]


def background():
    return vehicles("site")
