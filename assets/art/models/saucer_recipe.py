"""Flying saucer: a round lavender saucer with a glass dome, a little green pilot and bright lights, hovering over a beam. 12 parts in 5 steps."""

from backdrops import space
from shapes import PALETTE, blob, circle, ellipse, flat, path, rect, star, stroke, tube

META = {
    "name": "saucer",
    "sceneName": "Saucer",
    "assemblePrefKey": "SAUCER_ASSEMBLED",
    "targetSceneName": "Triceratops",
    "rewardedVideoStep": -1,
    "card_colour": ("#A9DFF5", "#5BC0EB"),
    # Its beam and lights flicker.
    "celebration": {"kind": "flicker", "parts": ["Beam", "PinkLight", "SunLight", "GreenLight"], "pivot": [0, -0.06], "sound": ""},
    "sound": "Sounds/warble.wav",
    "alive": [{"move": "hover", "seconds": 5, "parts": ["Beam", "PinkLight", "SunLight", "GreenLight"], "beat": 1.6}],
}

LAV = PALETTE["lavender"]


def disc(ids):
    return (blob(ids, [ellipse(0, 0, 330, 92)], "lavender", band=20)
            + stroke("M -250 -30 Q -150 -70 -40 -76", LAV[3], 12, 0.8))


def bottom(ids):
    return (blob(ids, [path("M -170 40 Q -150 130 0 140 Q 150 130 170 40 Z")], "lavenderdeep", band=10)
            + blob(ids, [ellipse(0, 112, 60, 22)], "sunshine", band=0))


def rim(ids):
    return (blob(ids, [rect(-330, -12, 660, 50, 25)], "sky", band=8)
            + flat([circle(x, 13, 9) for x in range(-280, 300, 70)], PALETTE["sky"][3]))


def pilot(ids):
    return (blob(ids, [ellipse(0, -110, 62, 70)], "grass", band=10)
            + blob(ids, [ellipse(-22, -126, 18, 22), ellipse(24, -126, 18, 22)], "eyewhite", band=0)
            + flat([circle(-19, -122, 10), circle(27, -122, 10)], PALETTE["ink"][1])
            + flat([circle(-16, -127, 4), circle(30, -127, 4)], "#FFFFFF")
            + stroke("M -20 -84 Q 2 -70 24 -84", PALETTE["grass"][0], 7)
            + flat([ellipse(-42, -96, 10, 7), ellipse(44, -96, 10, 7)], PALETTE["coral"][3], 0.9))


def dome(ids):
    line, fill, _, _ = PALETTE["glass"]
    shape = path("M -170 -30 Q -170 -230 0 -236 Q 170 -230 170 -30 Z")
    return (f'<path d="{shape[1]["d"]}" fill="{fill}" fill-opacity="0.45" stroke="{line}" stroke-width="12" '
            f'stroke-linejoin="round"/>'
            + stroke("M -120 -90 Q -120 -170 -50 -196", "#FFFFFF", 16, 0.85)
            + stroke("M -120 -60 Q -124 -72 -122 -80", "#FFFFFF", 14, 0.85))


def antenna(ids):
    return (tube("M 0 -236 V -300", "lavender", 14)
            + blob(ids, [star(0, -326, 34, 16)], "sunshine", band=5))


def light(x, colour):
    def draw(ids):
        return (blob(ids, [circle(x, 56, 30)], colour, band=5)
                + flat([circle(x - 9, 46, 8)], "#FFFFFF", 0.85))
    return draw


def leg(side):
    def draw(ids):
        return (tube(f"M {side * 150} 60 L {side * 230} 190", "lavender", 24)
                + blob(ids, [rect(side * 230 - 44, 180, 88, 30, 15)], "coral", band=5))
    return draw


def beam(ids):
    return (f'<path d="M -90 130 L -200 330 Q 0 370 200 330 L 90 130 Z" fill="{PALETTE["sunshine"][3]}" '
            f'fill-opacity="0.75" stroke="{PALETTE["sunshine"][0]}" stroke-width="8" stroke-linejoin="round"/>'
            + stroke("M -60 200 Q 0 214 60 200", "#FFFFFF", 10, 0.8)
            + stroke("M -100 270 Q 0 290 100 270", "#FFFFFF", 10, 0.8))


# name, file, step, sortingOrder, drawing, collider share of the sprite box
PARTS = [
    ("Disc", "disc", 0, 10, disc, 0.9),
    ("Bottom", "bottom", 0, 9, bottom, 0.9),
    ("Rim", "rim", 1, 11, rim, 0.95),
    ("Pilot", "pilot", 1, 6, pilot, 0.9),
    ("Dome", "dome", 2, 7, dome, 0.9),
    ("Antenna", "antenna", 2, 5, antenna, 0.8),
    ("LeftLeg", "left_leg", 3, 4, leg(-1), 0.85),
    ("RightLeg", "right_leg", 3, 4, leg(1), 0.85),
    ("Beam", "beam", 3, 3, beam, 0.85),
    ("PinkLight", "pink_light", 4, 12, light(-180, "coral"), 0.95),
    ("SunLight", "sun_light", 4, 12, light(0, "sunshine"), 0.95),
    ("GreenLight", "green_light", 4, 12, light(180, "grass"), 0.95),
]


def background():
    return space("planets")
