"""A police officer directing traffic at a junction, by arm signals or a red lamp.

Two kinds of drawing: the junction from above (our car red at the bottom, driving up, the officer in the
middle with arms out along one road), and the officer seen from the front by a driver arriving.
"""

import roads as rd
import scenes as sc
import vehicles as veh
from svg import WHITE, circle, crect, doc, ellipse, g, line, path, radial_glow, rect

UNIFORM = "#1E2C4A"
CAP = "#14203A"
GLOVE = "#F4F4F4"
SKIN = "#E2B48C"
VEST = "#D9F23A"


def officer_top(arms):
    """The officer from above, facing up the picture; arms 'out' stretched to both sides, 'none' down."""
    body = ""
    if arms == "out":
        body += line(-58, 0, 58, 0, UNIFORM, 9) + circle(-60, 0, 5.5, fill=GLOVE) + circle(60, 0, 5.5, fill=GLOVE)
    body += ellipse(0, 0, 19, 11, fill=VEST) + ellipse(0, 0, 19, 11, fill="none", stroke=UNIFORM, sw=2)
    body += circle(0, 0, 9, fill=CAP) + circle(0, 0, 4, fill=WHITE)
    return body


def junction_officer(facing_deg):
    """Crossroads from above; the officer in the middle turned to facing_deg (0: his chest towards the top
    of the picture, so his arms point left and right), our red car arriving from the bottom, a blue car
    waiting on the left-hand road."""
    body = sc.crossroads()
    cx, cy = (sc.VX0 + sc.VX1) / 2, (sc.HY0 + sc.HY1) / 2
    body += veh.place(veh.car(veh.OUR_RED), 355, 350)
    body += veh.place(veh.car(veh.OTHER_BLUE), 140, 245, 90)
    body += g(officer_top("out"), cx, cy, rot=facing_deg, scale=1.1)
    return doc(body)


def officer_front(pose, night=False):
    """The officer standing in the middle of the junction, seen from the front by a driver arriving.
    pose: 'arm_up' (right arm raised straight up), 'arms_out' (both arms stretched to the sides, chest to
    us), 'lamp' (holding a red lamp swung from side to side)."""
    sky, ground, road = ("#BFD3E6", "#A9A7A2", "#63666B") if not night else ("#0E1522", "#2B2D31", "#24262A")
    body = rect(0, 0, 640, 420, fill=sky)
    # the cross road running left to right behind him, buildings beyond
    for i, x in enumerate(range(-20, 660, 110)):
        facade = ["#E8DCC4", "#D9C7A7", "#EDE6D8", "#CDB79E"][i % 4] if not night else "#30343C"
        body += rect(x, 70 + (i % 3) * 18, 104, 200, fill=facade)
        for wy in range(100 + (i % 3) * 18, 240, 44):
            for wx in (x + 16, x + 60):
                lit = night and (i + wx + wy) % 3 == 0
                body += rect(wx, wy, 26, 28, fill="#F3D27A" if lit else ("#52606E" if not night else "#1A1F26"))
    body += rect(0, 250, 640, 170, fill=ground)
    body += rect(0, 262, 640, 158, fill=road)
    body += path("M250 420 L300 262 L340 262 L390 420 Z", fill=road)
    for y in (300, 350, 400):
        body += rect(315, y, 10, 26, fill="#EDEDED" if not night else "#8A8C90")
    # the officer
    x0, y0 = 320, 150
    body += ellipse(x0, 392, 60, 10, fill="#000", opacity=0.25)
    body += rect(x0 - 20, y0 + 128, 16, 110, fill=UNIFORM) + rect(x0 + 4, y0 + 128, 16, 110, fill=UNIFORM)
    body += crect(x0 - 12, y0 + 242, 22, 10, fill="#111", rx=4) + crect(x0 + 12, y0 + 242, 22, 10, fill="#111", rx=4)
    body += rect(x0 - 30, y0 + 30, 60, 104, fill=UNIFORM, rx=10)
    body += rect(x0 - 30, y0 + 44, 60, 70, fill=VEST, rx=6)
    body += rect(x0 - 30, y0 + 70, 60, 8, fill="#C9CDD2") + rect(x0 - 30, y0 + 94, 60, 8, fill="#C9CDD2")
    body += circle(x0, y0 + 12, 20, fill=SKIN)
    body += rect(x0 - 22, y0 - 14, 44, 16, fill=CAP, rx=4) + rect(x0 - 26, y0 - 2, 52, 6, fill="#0B1224")
    body += rect(x0 - 12, y0 - 10, 24, 6, fill=WHITE)
    if pose == "arm_up":
        # his right arm (on our left) raised straight up, the other at his side
        body += line(x0 - 26, y0 + 40, x0 - 30, y0 - 70, UNIFORM, 16) + circle(x0 - 30, y0 - 78, 10, fill=GLOVE)
        body += line(x0 + 34, y0 + 40, x0 + 38, y0 + 120, UNIFORM, 16) + circle(x0 + 38, y0 + 128, 10, fill=GLOVE)
    elif pose == "arms_out":
        body += line(x0 - 30, y0 + 42, x0 - 150, y0 + 42, UNIFORM, 16) + circle(x0 - 160, y0 + 42, 10, fill=GLOVE)
        body += line(x0 + 30, y0 + 42, x0 + 150, y0 + 42, UNIFORM, 16) + circle(x0 + 160, y0 + 42, 10, fill=GLOVE)
    elif pose == "lamp":
        body += line(x0 - 34, y0 + 40, x0 - 38, y0 + 120, UNIFORM, 16) + circle(x0 - 38, y0 + 128, 10, fill=GLOVE)
        body += line(x0 + 30, y0 + 44, x0 + 96, y0 + 96, UNIFORM, 16) + circle(x0 + 102, y0 + 100, 10, fill=GLOVE)
        lx, ly = x0 + 104, y0 + 126
        body += circle(lx, ly, 60, fill="url(#redlamp)")
        body += rect(lx - 6, ly - 22, 12, 20, fill="#333") + circle(lx, ly, 13, fill="#FF2A1A")
        # the swing, from side to side
        body += path(f"M{lx - 70} {ly + 40} Q{lx} {ly + 78} {lx + 70} {ly + 40}", fill="none", stroke="#FF8A7A",
                     sw=4, stroke_dasharray="10 8")
        body += path(f"M{lx + 70} {ly + 40} l-4 -16 l-12 12 Z", fill="#FF8A7A")
        body += path(f"M{lx - 70} {ly + 40} l4 -16 l12 12 Z", fill="#FF8A7A")
    defs = radial_glow("redlamp", "#FF3A2A", 0.8) if pose == "lamp" else ""
    return doc(body, defs=defs)


PICTURES = {
    "officer_arms_across": lambda: junction_officer(0),
    "officer_arms_along": lambda: junction_officer(90),
    "officer_arm_up": lambda: officer_front("arm_up"),
    "officer_arms_out_front": lambda: officer_front("arms_out"),
    "officer_red_lamp": lambda: officer_front("lamp", night=True),
}
