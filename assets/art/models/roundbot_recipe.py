"""Round robot: a cheerful ball-shaped robot balancing on one big wheel, arms out. 13 parts in 5 steps."""

from backdrops import space
from shapes import PALETTE, blob, circle, ellipse, flat, heart, path, rect, stroke, tube

META = {
    "name": "roundbot",
    "sceneName": "RoundBot",
    "assemblePrefKey": "ROUND_BOT_ASSEMBLED",
    "targetSceneName": "Pterosaur",
    "rewardedVideoStep": -1,
    "card_colour": ("#CBE39A", "#9BC53D"),
    # Waves its right arm about the shoulder.
    "celebration": {"kind": "wave", "parts": ["RightArm", "RightHand"], "pivot": [1.6, -0.2], "sound": ""},
    "sound": "Sounds/boop.wav",
    "alive": [{"move": "wave", "seconds": 2.5, "parts": ["RightArm", "RightHand"], "pivot": [1.6, -0.2], "beat": 1.25}, {"move": "drive", "seconds": 2.5, "parts": ["Wheel"], "beat": 2.2}],
}

TAN = PALETTE["tangerine"]


def body(ids):
    return (blob(ids, [circle(0, 40, 170)], "tangerine", band=20)
            + stroke("M -120 -30 Q -100 -90 -40 -116", TAN[3], 14, 0.8))


def wheel(ids):
    ink = PALETTE["ink"]
    return (blob(ids, [circle(0, 250, 90)], "ink", band=0)
            + f'<circle cx="0" cy="250" r="70" fill="none" stroke="{ink[3]}" stroke-width="5"/>'
            + blob(ids, [circle(0, 250, 44)], "white", band=6)
            + blob(ids, [circle(0, 250, 16)], "sunshine", band=0))


def fork(ids):
    return (tube("M -96 170 L -70 250", "lavender", 30) + tube("M 96 170 L 70 250", "lavender", 30)
            + blob(ids, [rect(-110, 150, 220, 40, 20)], "lavender", band=6))


def head(ids):
    return (blob(ids, [path("M -130 -100 Q -130 -250 0 -254 Q 130 -250 130 -100 Z")], "white", band=14)
            + stroke("M -94 -170 Q -80 -214 -30 -228", PALETTE["sky"][3], 10, 0.9))


def face(ids):
    eye = PALETTE["sky"][3]
    return (blob(ids, [rect(-92, -210, 184, 96, 40)], "ink", band=0)
            + flat([circle(-40, -168, 20), circle(40, -168, 20)], eye)
            + flat([circle(-34, -175, 7), circle(46, -175, 7)], "#FFFFFF")
            + stroke("M -24 -134 Q 0 -120 24 -134", eye, 8))


def ear(side):
    def draw(ids):
        return (blob(ids, [rect(side * 138 - 22, -190, 44, 76, 20)], "sky", band=6)
                + flat([circle(side * 138, -152, 9)], PALETTE["sky"][3]))
    return draw


def antenna(ids):
    return (tube("M 0 -254 Q 10 -290 40 -306", "lavender", 14)
            + blob(ids, [circle(50, -316, 24)], "grass", band=5)
            + flat([circle(43, -323, 7)], "#FFFFFF", 0.8))


def arm(side):
    def draw(ids):
        s = side
        return (tube(f"M {s * 160} 20 Q {s * 230} 20 {s * 250} -50", "lavender", 40)
                + stroke(f"M {s * 172} 6 Q {s * 214} 4 {s * 232} -34", PALETTE["lavender"][3], 7, 0.8))
    return draw


def hand(side):
    def draw(ids):
        x = side * 256
        return (blob(ids, [circle(x, -86, 40)], "sky", band=6)
                + flat([circle(x - 12, -100, 10)], "#FFFFFF", 0.7))
    return draw


def panel(ids):
    return (blob(ids, [rect(-84, 20, 168, 110, 36)], "cream", band=8)
            + blob(ids, [heart(-28, 72, 26)], "coral", band=4)
            + flat([circle(36, 56, 12)], PALETTE["grass"][1]) + flat([circle(36, 92, 12)], PALETTE["sky"][1]))


# name, file, step, sortingOrder, drawing, collider share of the sprite box
PARTS = [
    ("Body", "body", 0, 10, body, 0.9),
    ("Wheel", "wheel", 0, 6, wheel, 0.9),
    ("Fork", "fork", 1, 7, fork, 0.9),
    ("Head", "head", 1, 12, head, 0.9),
    ("LeftArm", "left_arm", 2, 5, arm(-1), 0.8),
    ("RightArm", "right_arm", 2, 5, arm(1), 0.8),
    ("LeftHand", "left_hand", 2, 6, hand(-1), 0.9),
    ("RightHand", "right_hand", 2, 6, hand(1), 0.9),
    ("Face", "face", 3, 30, face, 0.95),
    ("LeftEar", "left_ear", 3, 11, ear(-1), 0.9),
    ("RightEar", "right_ear", 3, 11, ear(1), 0.9),
    ("Antenna", "antenna", 3, 9, antenna, 0.8),
    ("Panel", "panel", 4, 14, panel, 0.95),
]


def background():
    return space("moon")
