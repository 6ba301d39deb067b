"""T. rex: a big-headed grass-green tyrannosaur stomping to the right, tiny arms up. 12 parts in 5 steps."""

import math

from backdrops import dinosaurs
from shapes import PALETTE, blob, circle, ellipse, flat, path, plate, rect, stroke, tube

META = {
    "name": "trex",
    "sceneName": "TRex",
    "assemblePrefKey": "TREX_ASSEMBLED",
    "targetSceneName": "FireEngine",
    "rewardedVideoStep": -1,
    # drawn at four fifths of its recipe's size, so its pictures cost no more to draw than the robot's
    "scale": 0.8,
    # the first step shows the whole animal, so a child sees at once what it will become; the last frames
    # its face and arms close up
    "step_floor": {0: 3.2, 4: 2.6},
    "card_colour": ("#FDBB8C", "#FA7921"),
    # Stomps from foot to foot, thumping, about the middle of its feet.
    "celebration": {"kind": "stomp", "parts": [], "pivot": [0.44, -2.12], "sound": "Sounds/stomp.wav"},
    "sound": "Sounds/roar.wav",
    "alive": [{"move": "shake", "seconds": 1.5, "beat": 1.5}, {"move": "stomp", "seconds": 3.5, "pivot": [0.44, -2.12], "beat": 0.5, "sound": "Sounds/stomp.wav"}],
}

BODY = (-30, 20, 175, 125, -14)  # centre x, centre y, radius x, radius y, tilt (degrees, y down)
GREEN = PALETTE["grass"]


def _body_shape():
    cx, cy, rx, ry, tilt = BODY
    return ("ellipse", {"cx": cx, "cy": cy, "rx": rx, "ry": ry, "transform": f"rotate({tilt} {cx} {cy})"})


def body(ids):
    return (blob(ids, [_body_shape()], "grass", band=18)
            + stroke("M -150 -50 Q -110 -92 -50 -100", GREEN[3], 12, 0.7))


def belly(ids):
    return (blob(ids, [("ellipse", {"cx": 60, "cy": 60, "rx": 105, "ry": 72, "transform": "rotate(-22 60 60)"})],
                 "cream", band=8)
            + stroke("M 10 40 Q 60 20 110 0", PALETTE["cream"][2], 7)
            + stroke("M 20 80 Q 70 60 120 40", PALETTE["cream"][2], 7))


def head(ids):
    # the neck grows out of the shoulders into a big rounded skull with a brow over the eye
    skull = path("M 60 -80 Q 70 -190 170 -232 Q 250 -262 330 -238 Q 380 -222 382 -180 "
                 "Q 384 -140 340 -132 L 190 -126 Q 150 -70 150 -20 Q 120 10 70 -20 Q 50 -50 60 -80 Z")
    teeth = [path(f"M {x} -134 L {x + 12} -110 L {x + 24} -134 Z") for x in (220, 252, 284, 316)]
    return (flat(teeth, "#FFFFFF") + "".join(
                f'<path d="M {x} -134 L {x + 12} -110 L {x + 24} -134" fill="none" stroke="{PALETTE["white"][0]}" '
                f'stroke-width="4" stroke-linejoin="round"/>' for x in (220, 252, 284, 316))
            + blob(ids, [skull], "grass", band=14)
            + flat([ellipse(356, -204, 8, 6)], GREEN[0])
            + stroke("M 150 -200 Q 190 -236 250 -240", GREEN[3], 10, 0.7)
            + flat([ellipse(282, -168, 18, 11)], PALETTE["coral"][3], 0.9))


def jaw(ids):
    return (blob(ids, [path("M 150 -132 L 340 -124 Q 372 -122 366 -98 Q 356 -66 300 -62 "
                            "Q 220 -58 160 -80 Q 130 -96 150 -132 Z")], "grass", band=10)
            + stroke("M 188 -112 Q 260 -96 330 -108", GREEN[2], 6, 0.8))


def eye(ids):
    return (blob(ids, [ellipse(248, -196, 26, 28)], "eyewhite", band=0)
            + flat([circle(256, -192, 15)], PALETTE["ink"][1])
            + flat([circle(261, -199, 6)], "#FFFFFF")
            + stroke("M 214 -232 Q 246 -246 280 -230", GREEN[0], 9))


def leg(x, colour):
    """A thick thigh, a short shin and a wide three-toed foot standing on the ground (y 270)."""
    def draw(ids):
        line, fill, shade, light = PALETTE[colour]
        thigh = ellipse(x, 100, 78, 100)
        shin = rect(x - 34, 130, 68, 130, 30)
        foot = rect(x - 56, 232, 140, 50, 24)
        claws = [ellipse(x - 26 + 40 * i, 270, 13, 9) for i in range(3)]
        return (blob(ids, [thigh, shin, foot], colour, band=14)
                + flat(claws, PALETTE["cream"][1])
                + stroke(f"M {x - 40} 60 Q {x - 30} 30 {x} 18", light, 10, 0.6))
    return draw


def arm(sx, sy, colour):
    """A short bent arm with two round claws, held up in front of the chest."""
    def draw(ids):
        _, _, _, light = PALETTE[colour]
        return (tube(f"M {sx} {sy} Q {sx + 60} {sy + 40} {sx + 86} {sy - 4}", colour, 36)
                + flat([circle(sx + 102, sy - 18, 12), circle(sx + 96, sy + 8, 12)], PALETTE["cream"][1])
                + stroke(f"M {sx + 8} {sy - 4} Q {sx + 40} {sy + 16} {sx + 58} {sy + 6}", light, 7, 0.7))
    return draw


def tail(ids):
    return (blob(ids, [path("M -150 -60 C -230 -40 -300 0 -360 40 Q -380 70 -350 96 "
                            "C -290 90 -220 90 -130 100 Z")], "grass", band=14)
            + stroke("M -190 -30 Q -250 -6 -300 30", GREEN[3], 10, 0.6))


def tail_tip(ids):
    return (blob(ids, [path("M -340 36 C -400 60 -460 90 -500 128 Q -510 144 -490 146 "
                            "C -440 132 -390 116 -340 100 Z")], "grass", band=10)
            + flat([circle(-400, 86, 11), circle(-450, 112, 8)], GREEN[2], 0.9))


def back_spikes(ids):
    cx, cy, rx, ry, tilt = BODY
    t = math.radians(tilt)
    shapes = []
    for deg, height in ((-150, 40), (-128, 50), (-106, 54), (-84, 46)):
        a = math.radians(deg)
        # a point on the tilted ellipse and its outward normal
        ex, ey = (rx - 14) * math.cos(a), (ry - 14) * math.sin(a)
        nx, ny = math.cos(a) / rx, math.sin(a) / ry
        bx, by = cx + ex * math.cos(t) - ey * math.sin(t), cy + ex * math.sin(t) + ey * math.cos(t)
        vx, vy = nx * math.cos(t) - ny * math.sin(t), nx * math.sin(t) + ny * math.cos(t)
        n = math.hypot(vx, vy)
        shapes.append(plate((bx, by), (vx / n, vy / n), height + 14, 28))
    return blob(ids, shapes, "tangerine", band=8)


# name, file, step, sortingOrder, drawing, collider share of the sprite box
PARTS = [
    ("Body", "body", 0, 10, body, 0.9),
    ("Belly", "belly", 0, 11, belly, 0.9),
    ("FarLeg", "far_leg", 1, 5, leg(60, "grassdeep"), 0.9),
    ("NearLeg", "near_leg", 1, 14, leg(-70, "grass"), 0.9),
    ("Tail", "tail", 2, 8, tail, 0.85),
    ("TailTip", "tail_tip", 2, 7, tail_tip, 0.8),
    ("BackSpikes", "back_spikes", 2, 6, back_spikes, 0.8),
    ("Head", "head", 3, 12, head, 0.9),
    ("Jaw", "jaw", 3, 9, jaw, 0.9),
    ("Eye", "eye", 4, 30, eye, 0.95),
    ("FarArm", "far_arm", 4, 4, arm(150, 10, "grassdeep"), 0.9),
    ("NearArm", "near_arm", 4, 15, arm(100, 60, "grass"), 0.9),
]


def background():
    return dinosaurs("volcano")
