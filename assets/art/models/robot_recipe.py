"""Robot: a friendly box robot waving with its right hand. 15 parts in 5 steps."""

import math

from shapes import PALETTE, blob, circle, ellipse, flat, heart, rect, stroke, tube

META = {
    "name": "robot",
    "sceneName": "Robot",
    "assemblePrefKey": "ROBOT_ASSEMBLED",
    "targetSceneName": "Kleff-Dino",
    "rewardedVideoStep": -1,
    "card_colour": ("#FFF3A3", "#FDE74C"),
    # Waves its raised right arm about the shoulder (world units, like the data file).
    "celebration": {"kind": "wave", "parts": ["RightArm", "RightHand"], "pivot": [1.3, 0.05], "sound": ""},
    "sound": "Sounds/beep.wav",
    "alive": [{"move": "wave", "seconds": 3, "parts": ["RightArm", "RightHand"], "pivot": [1.3, 0.05], "beat": 1}, {"move": "hop", "seconds": 2, "beat": 2}],
}

LAV_RING = PALETTE["lavender"][2]


def hips(ids):
    return blob(ids, [rect(-100, 100, 200, 72, 30)], "lavender", band=12) + \
        stroke("M -60 150 H 60", PALETTE["lavender"][3], 8, 0.7)


def body(ids):
    return (blob(ids, [rect(-160, -85, 320, 225, 64)], "sky", band=16)
            # belly panel the heart sits on
            + flat([rect(-92, -40, 184, 140, 40)], PALETTE["sky"][3])
            + stroke("M -128 -40 Q -128 -62 -104 -66", "#FFFFFF", 10, 0.75)
            + flat([circle(-118, 70, 9), circle(118, 70, 9)], PALETTE["sky"][2]))


def neck(ids):
    return (blob(ids, [rect(-36, -136, 72, 74, 16)], "lavender", band=0)
            + stroke("M -24 -109 H 24", LAV_RING, 7) + stroke("M -24 -95 H 24", LAV_RING, 7)
            + stroke("M -24 -123 H 24", LAV_RING, 7) + stroke("M -24 -81 H 24", LAV_RING, 7))


def head(ids):
    ear = [circle(-138, -203, 26), circle(138, -203, 26)]
    return (blob(ids, ear, "tangerine", band=6)
            + flat([circle(-138, -203, 10), circle(138, -203, 10)], PALETTE["tangerine"][3])
            + blob(ids, [rect(-130, -288, 260, 168, 58)], "white", band=14)
            + stroke("M -100 -252 Q -100 -270 -80 -274", PALETTE["sky"][3], 10, 0.9))


def antenna(ids):
    return (tube("M 0 -316 V -278", "lavender", 14)
            + blob(ids, [circle(0, -334, 23)], "coral", band=6)
            + flat([circle(-7, -341, 7)], "#FFFFFF", 0.8))


def face_plate(ids):
    eye_fill = PALETTE["sky"][3]
    return (blob(ids, [rect(-94, -266, 188, 120, 42)], "ink", band=0)
            + flat([ellipse(-42, -219, 20, 24), ellipse(42, -219, 20, 24)], eye_fill)
            + flat([circle(-36, -227, 7), circle(48, -227, 7)], "#FFFFFF")
            + stroke("M -34 -180 Q 0 -157 34 -180", eye_fill, 10)
            + flat([circle(-70, -177, 11), circle(70, -177, 11)], PALETTE["coral"][1], 0.85))


def heart_part(ids):
    return (blob(ids, [heart(0, 32, 44)], "coral", band=8)
            + stroke("M -24 12 Q -22 0 -12 -2", PALETTE["coral"][3], 8, 0.9))


def leg(x):
    def draw(ids):
        return (tube(f"M {x} 150 V 212", "lavender", 46)
                + stroke(f"M {x - 18} 172 H {x + 18}", LAV_RING, 7)
                + stroke(f"M {x - 18} 192 H {x + 18}", LAV_RING, 7))
    return draw


def foot(x0, w):
    def draw(ids):
        return (blob(ids, [rect(x0, 208, w, 58, 28)], "tangerine", band=10)
                + stroke(f"M {x0 + 24} 226 H {x0 + 48}", PALETTE["tangerine"][3], 8, 0.9))
    return draw


def left_arm(ids):
    return tube("M -130 -40 Q -232 -30 -246 74", "lavender", 44) + \
        stroke("M -140 -52 Q -200 -52 -222 -20", PALETTE["lavender"][3], 7, 0.8)


def right_arm(ids):
    return tube("M 130 -40 Q 236 -50 256 -150", "lavender", 44) + \
        stroke("M 140 -52 Q 200 -58 226 -96", PALETTE["lavender"][3], 7, 0.8)


def hand(wx, wy, cx, cy, facing):
    """A robot gripper: a wrist ball and a round C-shaped claw opening towards facing (degrees, y down)."""
    def draw(ids):
        r = 32
        a0, a1 = math.radians(facing + 58), math.radians(facing + 302)
        x0, y0 = cx + r * math.cos(a0), cy + r * math.sin(a0)
        x1, y1 = cx + r * math.cos(a1), cy + r * math.sin(a1)
        claw = f"M {x0:.1f} {y0:.1f} A {r} {r} 0 1 1 {x1:.1f} {y1:.1f}"
        back = math.radians(facing + 180)
        return (blob(ids, [circle(wx, wy, 20)], "tangerine", band=5)
                + tube(claw, "sunshine", 27)
                + stroke(f"M {cx + 30 * math.cos(back - 0.7):.1f} {cy + 30 * math.sin(back - 0.7):.1f} "
                         f"A 30 30 0 0 1 {cx + 30 * math.cos(back + 0.3):.1f} {cy + 30 * math.sin(back + 0.3):.1f}",
                         PALETTE["sunshine"][3], 8, 0.9))
    return draw


# name, file, step, sortingOrder, drawing, collider share of the sprite box
PARTS = [
    ("Body", "body", 0, 10, body, 0.95),
    ("Hips", "hips", 0, 8, hips, 0.95),
    ("Neck", "neck", 1, 9, neck, 0.95),
    ("Head", "head", 1, 12, head, 0.9),
    ("LeftLeg", "left_leg", 2, 6, leg(-60), 0.95),
    ("RightLeg", "right_leg", 2, 6, leg(60), 0.95),
    ("LeftFoot", "left_foot", 2, 7, foot(-136, 112), 0.95),
    ("RightFoot", "right_foot", 2, 7, foot(24, 112), 0.95),
    ("LeftArm", "left_arm", 3, 5, left_arm, 0.8),
    ("RightArm", "right_arm", 3, 5, right_arm, 0.8),
    ("LeftHand", "left_hand", 3, 6, hand(-247, 84, -250, 130, 95), 0.85),
    ("RightHand", "right_hand", 3, 6, hand(258, -160, 266, -205, -80), 0.85),
    ("Antenna", "antenna", 4, 11, antenna, 0.8),
    ("FacePlate", "face_plate", 4, 30, face_plate, 0.95),
    ("Heart", "heart", 4, 30, heart_part, 0.85),
]


def background():
    """Soft workshop-in-the-sky: pale blue to lavender, a big faint planet, dots of stars."""
    stars = "".join(
        f'<circle cx="{x}" cy="{y}" r="{r}" fill="#FFFFFF" fill-opacity="0.55"/>'
        for x, y, r in [(180, 140, 10), (420, 260, 6), (760, 110, 8), (1120, 200, 7), (1480, 120, 11),
                        (1760, 300, 6), (300, 480, 5), (1620, 520, 7), (980, 380, 5)])
    return f"""<svg xmlns="http://www.w3.org/2000/svg" width="1920" height="1080" viewBox="0 0 1920 1080">
  <defs>
    <linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">
      <stop offset="0" stop-color="#CFE9F7"/>
      <stop offset="1" stop-color="#EAF2FB"/>
    </linearGradient>
    <linearGradient id="floor" x1="0" y1="0" x2="0" y2="1">
      <stop offset="0" stop-color="#E6E0F1"/>
      <stop offset="1" stop-color="#D9D1EA"/>
    </linearGradient>
  </defs>
  <rect width="1920" height="1080" fill="url(#sky)"/>
  <circle cx="1600" cy="260" r="150" fill="#F2EEF8" fill-opacity="0.7"/>
  <ellipse cx="1600" cy="260" rx="230" ry="38" fill="none" stroke="#F7F4FB" stroke-width="16" stroke-opacity="0.7"/>
  <circle cx="260" cy="300" r="70" fill="#FFF7D6" fill-opacity="0.6"/>
  {stars}
  <path d="M 0 800 Q 480 760 960 780 T 1920 770 V 1080 H 0 Z" fill="url(#floor)"/>
  <rect x="120" y="880" width="260" height="30" rx="15" fill="#EEE9F6"/>
  <rect x="1500" y="900" width="320" height="30" rx="15" fill="#EEE9F6"/>
</svg>
"""
