"""Triceratops: a round lavender three-horned dinosaur with a big sunny frill, walking to the right. 12 parts in 4 steps."""

from backdrops import dinosaurs
from shapes import PALETTE, blob, circle, ellipse, flat, path, rect, stroke

META = {
    "name": "triceratops",
    "sceneName": "Triceratops",
    "assemblePrefKey": "TRICERATOPS_ASSEMBLED",
    "targetSceneName": "Digger",
    "rewardedVideoStep": -1,
    "card_colour": ("#A3E7E1", "#2EC4B6"),
    # Stomps on its four short legs, thumping.
    "celebration": {"kind": "stomp", "parts": [], "pivot": [-0.24, -2.3], "sound": "Sounds/stomp.wav"},
    "sound": "Sounds/grunt.wav",
    "alive": [{"move": "stomp", "seconds": 3, "pivot": [-0.24, -2.3], "beat": 0.5, "sound": "Sounds/stomp.wav"}, {"move": "shake", "seconds": 2, "beat": 1}],
}

LAV = PALETTE["lavender"]


def body(ids):
    return (blob(ids, [ellipse(-40, 30, 215, 125)], "lavender", band=18)
            + stroke("M -190 -30 Q -150 -80 -80 -88", LAV[3], 12, 0.7))


def spots(ids):
    return blob(ids, [circle(-120, -10, 30), circle(-40, -50, 22), circle(-180, 60, 20), circle(40, -8, 18)],
                "lavenderdeep", band=4, outline=False)


def tail(ids):
    return blob(ids, [path("M -220 -10 C -290 0 -350 30 -410 80 Q -420 100 -396 104 C -330 96 -270 90 -200 80 Z")],
                "lavender", band=10)


def leg(x, top, colour):
    def draw(ids):
        nails = [ellipse(x + 22 + 23 * i, top + 140, 10, 8) for i in range(3)] if colour == "lavender" else []
        return blob(ids, [rect(x, top, 92, 150, 40)], colour, band=12) + flat(nails, PALETTE["cream"][1])
    return draw


def frill(ids):
    edge = [circle(150 + 120 * c, -60 + 120 * s, 26) for c, s in
            ((-0.2, -0.98), (-0.62, -0.78), (-0.9, -0.42), (-1.0, 0.0), (0.22, -0.97), (0.6, -0.8))]
    return (blob(ids, [circle(150, -60, 120)] + edge, "sunshine", band=10)
            + flat([circle(150 + 88 * c, -60 + 88 * s, 12) for c, s in
                    ((-0.2, -0.98), (-0.62, -0.78), (-0.9, -0.42), (0.22, -0.97), (0.6, -0.8))], PALETTE["tangerine"][1]))


def head(ids):
    return (blob(ids, [path("M 150 -60 Q 230 -110 300 -70 Q 360 -40 380 10 Q 388 40 360 50 "
                            "Q 300 70 230 60 Q 150 50 140 0 Z")], "lavender", band=14)
            + stroke("M 330 30 Q 350 36 372 22", LAV[0], 7)
            + flat([ellipse(272, 22, 16, 10)], PALETTE["coral"][3], 0.9)
            + flat([circle(350, -6, 6)], LAV[0]))


def eye(ids):
    return (blob(ids, [ellipse(258, -30, 22, 25)], "eyewhite", band=0)
            + flat([circle(264, -27, 13)], PALETTE["ink"][1])
            + flat([circle(268, -33, 5)], "#FFFFFF"))


def brow_horns(ids):
    return blob(ids, [path("M 218 -66 Q 250 -150 330 -200 Q 300 -130 262 -60 Z"),
                      path("M 180 -70 Q 196 -150 260 -210 Q 250 -140 222 -66 Z")], "cream", band=8)


def nose_horn(ids):
    return blob(ids, [path("M 326 -42 Q 340 -100 380 -118 Q 378 -70 364 -30 Z")], "cream", band=6)


# name, file, step, sortingOrder, drawing, collider share of the sprite box
PARTS = [
    ("Body", "body", 0, 10, body, 0.9),
    ("Tail", "tail", 0, 8, tail, 0.85),
    ("Spots", "spots", 0, 11, spots, 0.85),
    ("FarBackLeg", "far_back_leg", 1, 5, leg(-150, 90, "lavenderdeep"), 0.9),
    ("FarFrontLeg", "far_front_leg", 1, 5, leg(90, 90, "lavenderdeep"), 0.9),
    ("BackLeg", "back_leg", 1, 14, leg(-210, 100, "lavender"), 0.9),
    ("FrontLeg", "front_leg", 1, 14, leg(30, 100, "lavender"), 0.9),
    ("Frill", "frill", 2, 12, frill, 0.85),
    ("Head", "head", 2, 16, head, 0.9),
    ("Eye", "eye", 3, 30, eye, 0.95),
    ("BrowHorns", "brow_horns", 3, 15, brow_horns, 0.85),
    ("NoseHorn", "nose_horn", 3, 17, nose_horn, 0.85),
]


def background():
    return dinosaurs("ferns")
