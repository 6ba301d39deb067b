"""Steam train: a little blue steam engine with a red cab puffing to the right. 12 parts in 5 steps."""

import math

from backdrops import vehicles
from shapes import PALETTE, blob, circle, flat, path, rect, stroke, tube

META = {
    "name": "train",
    "sceneName": "SteamTrain",
    "assemblePrefKey": "STEAM_TRAIN_ASSEMBLED",
    "targetSceneName": "Robot",
    "rewardedVideoStep": -1,
    "card_colour": ("#F4A48E", "#E55934"),
    # Bounces along on its wheels and toots.
    "celebration": {"kind": "bounce", "parts": [], "pivot": [-0.26, -2.88], "sound": "Sounds/horn.wav"},
    "sound": "Sounds/chug.wav",
    "alive": [{"move": "chug", "seconds": 5, "parts": ["BackWheel", "MiddleWheel", "FrontWheel"], "pivot": [2.42, 1.5], "beat": 1.6}],
}

SKY = PALETTE["sky"]
CORAL = PALETTE["coral"]


def frame(ids):
    return (blob(ids, [rect(-330, 60, 660, 70, 28)], "ink", band=0)
            + stroke("M -310 78 H 310", PALETTE["ink"][3], 8))


def cowcatcher(ids):
    return (blob(ids, [path("M 320 64 H 360 Q 380 64 392 84 L 420 150 Q 424 170 404 170 H 320 Z")],
                 "sunshine", band=8)
            + stroke("M 344 92 V 150", PALETTE["sunshine"][2], 7) + stroke("M 372 100 L 390 150", PALETTE["sunshine"][2], 7))


def boiler(ids):
    return (blob(ids, [rect(-60, -110, 390, 176, 80)], "sky", band=16)
            + stroke("M 40 -100 V 60", SKY[2], 8) + stroke("M 160 -100 V 60", SKY[2], 8)
            + stroke("M -20 -80 Q 0 -96 60 -96", SKY[3], 10, 0.8))


def cab(ids):
    return (blob(ids, [rect(-340, -190, 300, 260, 36)], "coral", band=14)
            + blob(ids, [rect(-370, -230, 360, 56, 26)], "lavender", band=8)
            + stroke("M -320 -10 H -60", CORAL[2], 7))


def window(ids):
    return (blob(ids, [rect(-296, -150, 150, 110, 36)], "glass", band=0)
            + stroke("M -262 -132 L -280 -80", "#FFFFFF", 12, 0.85))


def wheel(cx, r):
    def draw(ids):
        cy = 150 - 0 if r > 80 else 168
        cy = 190 - r
        spokes = "".join(stroke(f"M {cx} {cy} L {cx + (r - 26) * math.cos(math.radians(a)):.1f} "
                                f"{cy + (r - 26) * math.sin(math.radians(a)):.1f}", CORAL[0], 8)
                         for a in range(0, 360, 60))
        return (blob(ids, [circle(cx, cy, r)], "ink", band=0)
                + blob(ids, [circle(cx, cy, r - 18)], "coral", band=6, outline=False)
                + spokes
                + blob(ids, [circle(cx, cy, 18)], "sunshine", band=0))
    return draw


def chimney(ids):
    return (blob(ids, [path("M 228 -110 V -190 H 204 Q 196 -230 230 -236 H 306 Q 340 -230 332 -190 H 308 V -110 Z")],
                 "ink", band=8)
            + stroke("M 222 -222 H 316", PALETTE["ink"][3], 8))


def dome(ids):
    return (blob(ids, [path("M 60 -104 Q 60 -168 110 -168 Q 160 -168 160 -104 Z")], "sunshine", band=8)
            + stroke("M 80 -130 Q 88 -150 108 -154", PALETTE["sunshine"][3], 8, 0.9))


def smoke(ids):
    return blob(ids, [circle(280, -290, 38), circle(226, -330, 46), circle(150, -350, 36), circle(320, -320, 30)],
                "white", band=6)


def lamp(ids):
    return (blob(ids, [rect(318, -60, 56, 56, 20)], "white", band=5)
            + blob(ids, [circle(346, -32, 18)], "sunshine", band=0, outline=False)
            + flat([circle(340, -38, 6)], "#FFFFFF"))


# name, file, step, sortingOrder, drawing, collider share of the sprite box
PARTS = [
    ("Frame", "frame", 0, 10, frame, 0.95),
    ("Cowcatcher", "cowcatcher", 0, 9, cowcatcher, 0.9),
    ("Boiler", "boiler", 1, 8, boiler, 0.95),
    ("Cab", "cab", 1, 9, cab, 0.95),
    ("BackWheel", "back_wheel", 2, 15, wheel(-250, 100), 0.9),
    ("MiddleWheel", "middle_wheel", 2, 15, wheel(-30, 100), 0.9),
    ("FrontWheel", "front_wheel", 2, 15, wheel(220, 70), 0.9),
    ("Chimney", "chimney", 3, 7, chimney, 0.9),
    ("Dome", "dome", 3, 7, dome, 0.9),
    ("Smoke", "smoke", 3, 6, smoke, 0.85),
    ("Window", "window", 4, 11, window, 0.9),
    ("Lamp", "lamp", 4, 12, lamp, 0.95),
]


def background():
    return vehicles("rails")
