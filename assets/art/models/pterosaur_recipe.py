"""Pterosaur: a friendly sky-blue flying reptile gliding to the right on wide lavender wings. 10 parts in 5 steps."""

from backdrops import dinosaurs
from shapes import PALETTE, blob, circle, ellipse, flat, path, stroke

META = {
    "name": "pterosaur",
    "sceneName": "Pterosaur",
    "assemblePrefKey": "PTEROSAUR_ASSEMBLED",
    "targetSceneName": "SteamTrain",
    "rewardedVideoStep": -1,
    # the first step shows the whole animal, so a child sees at once what it will become
    "step_floor": {0: 3.4},
    "card_colour": ("#F4A48E", "#E55934"),
    # Flaps its near wing about the shoulder.
    "celebration": {"kind": "wave", "parts": ["NearWing"], "pivot": [0.3, -0.36], "sound": ""},
    "sound": "Sounds/squawk.wav",
    "alive": [{"move": "wave", "seconds": 3.5, "parts": ["NearWing"], "pivot": [0.3, -0.36], "beat": 1.2}, {"move": "hover", "seconds": 1.5}],
}

SKY = PALETTE["sky"]


def _forward(draw):
    """The head and what sits on it hang forward and low, under the near wing, so the face reads."""
    return lambda ids: f'<g transform="translate(30 90)">{draw(ids)}</g>'


def body(ids):
    return (blob(ids, [("ellipse", {"cx": 0, "cy": 40, "rx": 120, "ry": 72, "transform": "rotate(-12 0 40)"})],
                 "sky", band=14)
            + stroke("M -70 10 Q -30 -16 30 -20", SKY[3], 10, 0.7))


def belly(ids):
    return blob(ids, [("ellipse", {"cx": 20, "cy": 70, "rx": 80, "ry": 36, "transform": "rotate(-12 20 70)"})],
                "cream", band=6)


def wing(tip_x, tip_y, root_x, colour):
    def draw(ids):
        s = 1 if tip_x > 0 else -1
        shape = path(f"M {root_x} 0 Q {root_x + s * 120} {tip_y + 40} {tip_x} {tip_y} "
                     f"Q {tip_x - s * 30} {tip_y + 90} {tip_x - s * 70} {tip_y + 150} "
                     f"Q {tip_x - s * 130} {tip_y + 150} {tip_x - s * 170} {tip_y + 200} "
                     f"Q {root_x + s * 90} {tip_y + 210} {root_x + s * 20} 70 Z")
        light = PALETTE[colour][3]
        return (blob(ids, [shape], colour, band=12)
                + stroke(f"M {root_x + s * 30} 10 Q {root_x + s * 130} {tip_y + 70} {tip_x - s * 30} {tip_y + 30}",
                         light, 9, 0.8))
    return draw


def head(ids):
    return (blob(ids, [path("M 40 -30 Q 100 -70 150 -100 Q 200 -126 240 -100 Q 262 -80 250 -50 "
                            "Q 220 -30 170 -40 Q 90 -30 40 -10 Z")], "sky", band=10)
            + flat([ellipse(226, -62, 12, 8)], PALETTE["coral"][3], 0.9))


def beak(ids):
    return (blob(ids, [path("M 232 -98 Q 300 -96 380 -70 Q 392 -62 380 -56 Q 300 -44 236 -48 Z")], "sunshine", band=8)
            + stroke("M 250 -72 Q 310 -68 370 -64", PALETTE["sunshine"][0], 5))


def crest(ids):
    return blob(ids, [path("M 150 -104 Q 120 -170 40 -200 Q 20 -204 30 -186 Q 90 -150 120 -90 Z")], "coral", band=8)


def eye(ids):
    return (blob(ids, [ellipse(196, -84, 20, 23)], "eyewhite", band=0)
            + flat([circle(201, -80, 12)], PALETTE["ink"][1])
            + flat([circle(205, -86, 5)], "#FFFFFF"))


def feet(ids):
    return (blob(ids, [path("M -40 90 Q -50 130 -70 150 Q -40 158 -20 140 Q -10 120 -14 96 Z"),
                       path("M 20 96 Q 14 134 0 156 Q 30 162 46 144 Q 52 122 46 96 Z")], "sunshine", band=6))


def tail(ids):
    return blob(ids, [path("M -100 40 Q -170 60 -220 110 L -240 96 Q -270 120 -250 150 Q -220 160 -210 130 "
                           "L -204 124 Q -150 90 -96 80 Z")], "sky", band=6)


# name, file, step, sortingOrder, drawing, collider share of the sprite box
PARTS = [
    ("Body", "body", 0, 10, body, 0.9),
    ("Belly", "belly", 0, 11, belly, 0.9),
    ("FarWing", "far_wing", 1, 5, wing(-420, -200, -30, "lavenderdeep"), 0.8),
    ("NearWing", "near_wing", 1, 14, wing(420, -230, 30, "lavender"), 0.8),
    ("Head", "head", 2, 16, _forward(head), 0.9),
    ("Beak", "beak", 2, 17, _forward(beak), 0.9),
    ("Crest", "crest", 3, 15, _forward(crest), 0.85),
    ("Eye", "eye", 3, 30, _forward(eye), 0.95),
    ("Feet", "feet", 4, 8, feet, 0.9),
    ("Tail", "tail", 4, 7, tail, 0.85),
]


def background():
    return dinosaurs("cliffs")
