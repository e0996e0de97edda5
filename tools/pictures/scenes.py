"""Road situations and first-aid / vehicle pictures.

Top-down drawings follow one convention throughout: our car is red and, unless
the situation says otherwise, sits at the bottom of the frame driving up, with
traffic keeping to the right. Weather and night scenes are seen from the
driver's seat because fog, spray and headlights read badly from above.
"""

import math

import roads as rd
import vehicles as veh
from svg import (AMBER, BLACK, H, W, WHITE, arrowhead, circle, crect, doc, ellipse, g, line,
                 path, poly, polyline, radial_glow, rect, stroke, text)

CONDENSED = "DejaVu Sans Condensed, DejaVu Sans, sans-serif"
SKIN = "#E2B48C"
HAIR = "#4A3324"


def label(x, y, s, size=26, fg="#1B1B1B", bg="#FFFFFF"):
    """Short caption on a rounded tag so it stays readable on any ground."""
    w = len(s) * size * 0.62 + 22
    h = size + 14
    return (rect(x - w / 2, y - h / 2, w, h, fill=bg, rx=h / 2, opacity=0.94)
            + text(x, y + size * 0.36, s, size, fg, family=CONDENSED))


def measure_v(x, y0, y1, colour=WHITE, sw=5):
    """Double-headed vertical dimension arrow."""
    return (line(x, y0 + 16, x, y1 - 16, colour, sw)
            + arrowhead(x, y0, -90, 20, 22, colour) + arrowhead(x, y1, 90, 20, 22, colour))


def measure_h(y, x0, x1, colour=WHITE, sw=5):
    return (line(x0 + 16, y, x1 - 16, y, colour, sw)
            + arrowhead(x0, y, 180, 20, 22, colour) + arrowhead(x1, y, 0, 20, 22, colour))


def path_arrow(d, tip, angle, colour=WHITE, sw=6):
    """Dashed path showing where a road user is about to go."""
    return (stroke(d, colour, sw, cap="butt", stroke_dasharray="14 10", opacity=0.9)
            + arrowhead(tip[0], tip[1], angle, 22, 26, colour))


def house(x, y, w, h, roof="#B5563C"):
    """Roof seen from above, with its ridge along the longer side."""
    ridge = (line(x, y + h / 2, x + w, y + h / 2, "#8E3F2C", 3) if w >= h
             else line(x + w / 2, y, x + w / 2, y + h, "#8E3F2C", 3))
    return rect(x + 5, y + 6, w, h, fill="#000", opacity=0.18) + rect(x, y, w, h, fill=roof) + ridge


# --- junctions -------------------------------------------------------------------

VX0, VX1 = 250, 390  # vertical road
HY0, HY1 = 140, 280  # horizontal road


def crossroads(centre_lines=True, trees=True):
    body = rd.ground() + rd.vroad(VX0, VX1) + rd.hroad(HY0, HY1)
    if centre_lines:
        mid_x, mid_y = (VX0 + VX1) / 2, (HY0 + HY1) / 2
        body += rd.vdash(mid_x, 0, HY0 - 10, 30, 24, width=6, phase=8)
        body += rd.vdash(mid_x, HY1 + 10, H, 30, 24, width=6)
        body += rd.hdash(mid_y, 0, VX0 - 10, 30, 24, width=6, phase=10)
        body += rd.hdash(mid_y, VX1 + 10, W, 30, 24, width=6)
    if trees:
        for x, y in ((90, 60), (170, 330), (520, 70), (560, 350), (470, 330)):
            body += g(veh.tree(26), x, y)
        body += house(60, 300, 90, 70) + house(470, 20, 110, 70, "#9A6B4F")
    return body


def scene_junction(from_right):
    body = crossroads()
    body += veh.place(veh.car(veh.OUR_RED), 355, 360)
    if from_right:
        body += veh.place(veh.car(veh.OTHER_BLUE), 520, 175, -90)
    else:
        body += veh.place(veh.car(veh.OTHER_BLUE), 120, 245, 90)
    return doc(body)


def scene_stop_junction():
    body = crossroads()
    body += rect(322, HY1 + 2, VX1 - 322, 12, fill=rd.PAINT)
    body += text(355, HY1 + 46, "STOP", 24, rd.PAINT, family=CONDENSED)
    body += rect(411, 288, 5, 44, fill="#6E6E6E") + g(veh.stop_sign_top(26), 413, 286)
    body += veh.place(veh.car(veh.OUR_RED), 355, 344)
    body += veh.place(veh.car(veh.OTHER_BLUE), 150, 245, 90)
    return doc(body)


def scene_turn_left():
    body = crossroads()
    body += veh.place(veh.car(veh.OUR_RED, indicator="left"), 336, 214, -18)
    body += path_arrow("M322 178 Q300 150 260 160 L150 168", (120, 172), 176)
    body += veh.place(veh.car(veh.OTHER_BLUE), 285, 70, 180)
    return doc(body)



def scene_turn_left_child_crossing():
    """We turn left into the road on the left; on its pedestrian crossing a child on a bicycle crosses beside
    their mother."""
    body = crossroads()
    for y in range(HY0 + 8, HY1 - 10, 32):
        body += rect(176, y, 46, 18, fill=rd.PAINT)
    body += veh.place(veh.car(veh.OUR_RED, indicator="left"), 336, 214, -18)
    body += path_arrow("M322 178 Q300 152 262 160", (246, 162), 176)
    body += veh.place(veh.walker_top("#7A4FB0"), 186, 184, scale=1.3)
    body += veh.place(veh.cyclist("#E84F8A"), 212, 190)
    return doc(body)


def scene_narrow_passing_place():
    """A narrow road with a passing place just ahead on our right; a car comes the other way."""
    body = rd.ground() + rd.vroad(268, 372)
    body += poly([(372, 150), (420, 178), (420, 252), (372, 280)], fill=rd.ASPHALT)
    for x, y in ((120, 70), (160, 300), (90, 200), (540, 80), (560, 330), (500, 210)):
        body += g(veh.tree(26), x, y)
    body += veh.place(veh.car(veh.OTHER_BLUE), 300, 70, 180)
    body += veh.place(veh.car(veh.OUR_RED), 342, 352)
    return doc(body)

# --- roundabouts -------------------------------------------------------------

RCX, RCY = 320, 178
R_IN, R_OUT = 62, 142


def roundabout_ground():
    body = rd.ground()
    body += rd.vroad(RCX - 70, RCX + 70, RCY, H) + rd.vroad(RCX - 70, RCX + 70, 0, RCY)
    body += rd.hroad(RCY - 70, RCY + 70)
    body += circle(RCX, RCY, R_OUT, fill=rd.ASPHALT)
    body += circle(RCX, RCY, R_IN + 6, fill=rd.KERB) + circle(RCX, RCY, R_IN, fill="#86B765")
    body += g(veh.tree(22), RCX - 10, RCY - 6)
    # Arm centre lines and the give-way lines across each entry lane.
    body += rd.vdash(RCX, RCY + R_OUT + 6, H, 26, 18, width=6)
    body += rd.vdash(RCX, 0, RCY - R_OUT - 6, 26, 18, width=6, phase=10)
    body += rd.hdash(RCY, 0, RCX - R_OUT - 6, 26, 18, width=6, phase=6)
    body += rd.hdash(RCY, RCX + R_OUT + 6, W, 26, 18, width=6)
    gy = RCY + math.sqrt(R_OUT ** 2 - 35 ** 2) + 4
    body += rd.hdash(gy, RCX + 4, RCX + 70, 12, 8, width=6)
    body += rd.hdash(RCY - math.sqrt(R_OUT ** 2 - 35 ** 2) - 4, RCX - 70, RCX - 4, 12, 8, width=6)
    gx = RCX + math.sqrt(R_OUT ** 2 - 35 ** 2) + 4
    body += rd.vdash(gx, RCY - 70, RCY - 4, 12, 8, width=6)
    body += rd.vdash(RCX - math.sqrt(R_OUT ** 2 - 35 ** 2) - 4, RCY + 4, RCY + 70, 12, 8, width=6)
    for x, y in ((80, 50), (560, 50), (90, 350), (560, 360), (160, 20)):
        body += g(veh.tree(24), x, y)
    return body


def on_ring(angle, radius=(R_IN + R_OUT) / 2):
    """Position and heading of a car driving anticlockwise on the ring at an SVG angle."""
    a = math.radians(angle)
    return RCX + radius * math.cos(a), RCY + radius * math.sin(a), angle


def scene_roundabout():
    body = roundabout_ground()
    body += veh.place(veh.car(veh.OUR_RED), 355, 372)
    x, y, hd = on_ring(150)
    body += veh.place(veh.car(veh.OTHER_BLUE), x, y, hd)
    return doc(body)


def scene_roundabout_exit():
    body = roundabout_ground()
    x, y, hd = on_ring(48, 100)
    body += veh.place(veh.car(veh.OUR_RED, indicator="right"), x, y, hd)
    body += path_arrow("M420 226 Q470 216 500 212 L560 212", (600, 212), 0)
    return doc(body)


def scene_roundabout_exit_cyclist():
    """The same exit, with a cyclist on the outer edge of the ring on our right, a little behind, going on round."""
    body = roundabout_ground()
    x, y, hd = on_ring(46, 92)
    body += veh.place(veh.car(veh.OUR_RED, indicator="right"), x, y, hd)
    body += path_arrow("M414 222 Q470 216 500 212 L560 212", (600, 212), 0)
    x, y, hd = on_ring(50, R_OUT - 8)
    body += veh.place(veh.cyclist(), x, y, hd)
    return doc(body)



def scene_roundabout_on_ring():
    """We drive on the ring; a blue car waits at the next entry, on our right, to come in."""
    body = roundabout_ground()
    x, y, hd = on_ring(150)
    body += veh.place(veh.car(veh.OUR_RED), x, y, hd)
    body += veh.place(veh.car(veh.OTHER_BLUE), 355, 372)
    return doc(body)



def scene_roundabout_two_lanes():
    """A two-lane ring: we drive on the inner lane, right indicator on for the next exit; a blue car drives
    beside us on the outer lane, on our right."""
    body = roundabout_ground()
    body += circle(RCX, RCY, (R_IN + 6 + R_OUT) / 2, fill="none", stroke=rd.PAINT, sw=5, stroke_dasharray="22 16")
    x, y, hd = on_ring(56, R_IN + 22)
    body += veh.place(veh.car(veh.OUR_RED, indicator="right"), x, y, hd, scale=0.6)
    x, y, hd = on_ring(68, R_OUT - 17)
    body += veh.place(veh.car(veh.OTHER_BLUE), x, y, hd, scale=0.6)
    return doc(body)

# --- open road -----------------------------------------------------------------

def country_road(centre="dashed", left=150, right=490, trees=True):
    body = rd.ground() + rd.vroad(left, right)
    mid = (left + right) / 2
    body += rd.vdash(left + 10, 0, H, 40, 30, width=5) + rd.vdash(right - 10, 0, H, 40, 30, width=5)
    if centre == "dashed":
        body += rd.vdash(mid, 0, H, 40, 80, width=8, phase=30)
    elif centre == "solid":
        body += rd.vsolid(mid, width=8)
    if trees:
        for x, y in ((60, 60), (95, 250), (50, 380), (580, 110), (560, 300)):
            body += g(veh.tree(28), x, y)
    return body


def scene_overtake_continuous():
    body = country_road("solid")
    body += veh.place(veh.tractor(), 405, 150)
    body += veh.place(veh.car(veh.OUR_RED), 405, 320)
    return doc(body)


def scene_overtake_cyclist():
    body = country_road("dashed")
    body += veh.place(veh.cyclist(), 455, 196, scale=1.25)
    body += veh.place(veh.car(veh.OUR_RED, indicator="left"), 398, 335)
    body += veh.place(veh.car(veh.OTHER_BLUE), 235, 60, 180)
    body += measure_h(196, 362, 436, "#FFD400")
    body += label(402, 140, "1,5 m", 26)
    return doc(body)


def scene_safety_distance():
    body = country_road("dashed")
    body += veh.place(veh.car(veh.OTHER_BLUE), 405, 80)
    body += veh.place(veh.car(veh.OUR_RED), 405, 345)
    body += measure_v(405, 130, 295, "#FFD400")
    body += label(405, 212, "2 s", 30)
    return doc(body)


def scene_emergency_vehicle():
    body = country_road("dashed")
    body += veh.place(veh.car(veh.OUR_RED), 405, 190)
    body += veh.place(veh.ambulance(), 405, 345)
    return doc(body)


def scene_accident():
    body = country_road("dashed", 170, 470, trees=False)
    for x, y in ((60, 60), (95, 250), (50, 380), (600, 60)):
        body += g(veh.tree(28), x, y)
    body += veh.place(veh.car("#7A8794", hazard=True), 528, 200, 24)
    body += veh.place(veh.person_lying(), 520, 322, 70)
    body += poly([(470, 130), (486, 136), (478, 148)], fill="#C9CDD2")
    body += poly([(452, 170), (466, 164), (470, 178)], fill="#C9CDD2")
    body += veh.place(veh.car(veh.OUR_RED), 400, 372)
    return doc(body)


def scene_accident_cyclist():
    """The accident picture with a cyclist knocked down: the bicycle on its side beside the rider."""
    body = country_road("dashed", 170, 470, trees=False)
    for x, y in ((60, 60), (95, 250), (50, 380), (600, 60)):
        body += g(veh.tree(28), x, y)
    body += veh.place(veh.car("#7A8794", hazard=True), 528, 200, 24)
    body += veh.place(veh.person_lying(), 520, 322, 70)
    # the bicycle on its side on the road, wheels and frame seen from above
    bike = (circle(-16, 0, 10, fill="none", stroke="#2A2A2A", sw=3) + circle(16, 0, 10, fill="none", stroke="#2A2A2A", sw=3)
            + line(-16, 0, 0, -8, "#F08A24", 3) + line(0, -8, 16, 0, "#F08A24", 3) + line(-16, 0, 16, 0, "#F08A24", 3)
            + line(12, -10, 20, -12, "#2A2A2A", 3))
    body += g(bike, 462, 262, rot=35, scale=1.3)
    body += poly([(470, 130), (486, 136), (478, 148)], fill="#C9CDD2")
    body += veh.place(veh.car(veh.OUR_RED), 400, 372)
    return doc(body)


def scene_accident_cars():
    """Two cars after a collision at the roadside, hazard lights on, an injured passenger on the verge."""
    body = country_road("dashed", 170, 470, trees=False)
    for x, y in ((60, 60), (95, 250), (50, 380), (600, 60)):
        body += g(veh.tree(28), x, y)
    body += veh.place(veh.car("#7A8794", hazard=True), 520, 190, 24)
    body += veh.place(veh.car("#2F6FD0", hazard=True), 492, 262, -38)
    body += veh.place(veh.person_lying(), 580, 330, 70)
    body += poly([(470, 222), (486, 228), (478, 240)], fill="#C9CDD2")
    body += poly([(500, 236), (514, 230), (518, 244)], fill="#C9CDD2")
    body += veh.place(veh.car(veh.OUR_RED), 400, 372)
    return doc(body)


def scene_narrow_road():
    body = rd.ground("#8FB56E")
    body += path("M0 0 L150 0 Q190 120 160 210 Q130 300 170 420 L0 420 Z", fill="#9A8F80")
    body += path("M0 0 L120 0 Q160 120 130 210 Q100 300 140 420 L0 420 Z", fill="#857A6B")
    road = "M200 -20 Q250 120 220 210 Q190 300 240 440"
    body += stroke(road, "#B7AE9C", 112, cap="butt")
    body += stroke(road, rd.ASPHALT, 96, cap="butt")
    body += veh.place(veh.car(veh.OUR_RED), 212, 108, 188)
    body += veh.place(veh.truck(length=150, width=54), 222, 330, 8)
    body += arrowhead(520, 120, -90, 34, 44, "#FFFFFF")
    body += line(520, 130, 520, 300, WHITE, 10)
    body += label(520, 340, "montée", 26)
    return doc(body)


# --- motorway ------------------------------------------------------------------

def motorway_ground(lanes, x0, lane_w=100, shoulder=70, median=True):
    body = rd.ground()
    x1 = x0 + lanes * lane_w
    body += rd.vroad(x0 - 12, x1 + shoulder)
    if median:
        body += rect(0, 0, x0 - 40, H, fill="#9CC47A") + rect(x0 - 40, 0, 28, H, fill="#BFC3C8")
        body += rect(x0 - 30, 0, 6, H, fill="#8D939B")
    body += rd.vsolid(x0, width=6)
    for k in range(1, lanes):
        body += rd.vdash(x0 + k * lane_w, 0, H, 60, 70, width=7, phase=20)
    body += rd.vdash(x1, 0, H, 80, 26, width=12)
    return body, x1


def scene_motorway_lanes():
    body, _ = motorway_ground(3, 150, 110, 60)
    body += veh.place(veh.car("#3C9D5D"), 205, 120)
    body += veh.place(veh.car(veh.OUR_RED), 315, 300)
    body += veh.place(veh.car("#E6E6E6"), 205, 380)
    return doc(body)


def scene_motorway_entry():
    body = rd.ground()
    body += rect(110, 0, 28, H, fill="#BFC3C8") + rect(120, 0, 6, H, fill="#8D939B")
    body += rd.vroad(150, 360)
    # Acceleration lane alongside the right lane, tapering into it at the top.
    body += poly([(360, H), (460, H), (460, 140), (362, -10), (360, -10)], fill=rd.ASPHALT)
    body += rd.vsolid(160, width=6)
    body += rd.vdash(255, 0, H, 60, 70, width=7, phase=30)
    body += rd.vdash(360, 110, H, 40, 16, width=12)
    body += polyline([(456, H + 10), (456, 140), (364, -10)], rd.PAINT, 6, cap="butt")
    body += veh.place(veh.car(veh.OUR_RED, indicator="left"), 410, 300)
    body += veh.place(veh.car(veh.OTHER_BLUE), 308, 200)
    body += veh.place(veh.car("#E6E6E6"), 308, 390)
    body += veh.place(veh.truck(length=160), 205, 120)
    for x, y in ((560, 80), (590, 260), (540, 380), (60, 120), (70, 330)):
        body += g(veh.tree(28), x, y)
    return doc(body)


def scene_emergency_lane():
    body, x1 = motorway_ground(2, 180, 120, 100)
    rail_x = x1 + 112
    body += rect(rail_x - 4, 0, 8, H, fill="#A7ADB5")
    for y in range(10, H, 48):
        body += crect(rail_x, y, 12, 10, fill="#6C737D")
    body += veh.place(veh.car("#7A8794", hazard=True), x1 + 50, 160)
    body += g(veh.warning_triangle(40), x1 + 50, 330)
    body += g(veh.walker_top("#F2C500"), rail_x + 34, 190, scale=1.3)
    body += veh.place(veh.car(veh.OTHER_BLUE), 240, 280)
    body += veh.place(veh.car("#E6E6E6"), 360, 70)
    return doc(body)



def scene_works_van_arrow():
    """A two-lane motorway: a works van stopped in the right-hand lane, amber lamps lit, a large yellow lit arrow
    on its back pointing left; our car comes up behind it in the same lane."""
    body, x1 = motorway_ground(2, 180, 120, 100)
    vx = x1 - 60
    body += veh.place(veh.truck("#F2F2F2", "#F29100", length=120, width=52), vx, 150)
    body += rect(vx - 34, 214, 68, 40, fill="#1E1E1E", rx=4)
    body += poly([(vx - 26, 234), (vx - 6, 218), (vx - 6, 228), (vx + 26, 228), (vx + 26, 240), (vx - 6, 240),
                  (vx - 6, 250)], fill="#FFD21F")
    for dx in (-20, 20):
        body += circle(vx + dx, 96, 9, fill="#FFB000") + circle(vx + dx, 96, 16, fill="#FFB000", opacity=0.35)
    body += veh.place(veh.car(veh.OUR_RED), vx, 356)
    return doc(body)

def scene_blind_spot():
    body, _ = motorway_ground(2, 180, 140, 60)
    body += poly([(364, 216), (190, 372), (190, 420), (330, 420), (330, 250)], fill="#1A1A1A",
                 opacity=0.42)
    body += polyline([(366, 214), (188, 374)], "#FFFFFF", 3, stroke_dasharray="8 8", opacity=0.8)
    body += veh.place(veh.car(veh.OUR_RED), 390, 230)
    body += veh.place(veh.motorbike("#444444", "#F2C500"), 268, 340, scale=1.15)
    return doc(body)


# --- town ----------------------------------------------------------------------

def town_street(x0=140, x1=500, centre=True):
    body = rd.ground("#D9D4C8")
    body += rd.pavement_v(60, x0, kerb_side="right") + rd.pavement_v(x1, 580, kerb_side="left")
    body += rd.vroad(x0, x1)
    if centre:
        body += rd.vdash((x0 + x1) / 2, 0, H, 36, 60, width=7, phase=10)
    for y, c in ((10, "#B5563C"), (150, "#C7A25A"), (290, "#8E6A9A")):
        body += rect(0, y, 56, 120, fill=c) + rect(584, y + 30, 56, 120, fill=c)
    return body



def scene_bus_lane_turn_right():
    """A town street: our car in its lane, right indicator on, a bus lane marked BUS along the right-hand kerb
    beyond a broken line, and a side street to the right further up."""
    body = rd.ground("#D9D4C8")
    body += rd.pavement_v(60, 160, kerb_side="right")
    body += rd.pavement_v(480, 580, 0, 96, kerb_side="left") + rd.pavement_v(480, 580, 196, H, kerb_side="left")
    body += rd.vroad(160, 480) + rd.hroad(100, 192, 476, W)
    body += rd.vdash(270, 0, H, 36, 60, width=7, phase=10)  # centre line
    body += rd.vdash(382, 0, 100, 22, 18, width=10) + rd.vdash(382, 192, H, 22, 18, width=10)  # bus lane line
    for y in (250, 40):
        body += text(431, y, "BUS", size=26, fill=rd.PAINT)
    for y, c in ((10, "#B5563C"), (150, "#C7A25A"), (290, "#8E6A9A")):
        body += rect(0, y, 56, 120, fill=c)
    body += rect(584, 0, 56, 90, fill="#B5563C") + rect(584, 210, 56, 200, fill="#8E6A9A")
    body += veh.place(veh.car(veh.OUR_RED, indicator="right"), 326, 318)
    return doc(body)

def scene_pedestrian_crossing():
    body = town_street()
    body += rd.zebra_h(146, 494, 120, 190, 22, 18)
    body += g(veh.walker_top(stride=1), 500, 156, rot=-90, scale=1.9)
    body += veh.place(veh.car(veh.OUR_RED), 410, 330)
    return doc(body)


def scene_bus_stop():
    body = town_street()
    body += polyline([(492, 40)] + [(470 if k % 2 else 492, 40 + k * 30) for k in range(1, 10)],
                     rd.YELLOW_PAINT, 5, join="miter", cap="butt")
    body += rect(520, 90, 50, 130, fill="#7C8894", rx=3) + rect(526, 96, 38, 118, fill="#B9D3E3")
    body += circle(512, 60, 14, fill="#1F5BA8") + text(512, 65, "BUS", 10, WHITE)
    body += veh.place(veh.bus(indicator="left"), 448, 150)
    body += veh.place(veh.car(veh.OUR_RED), 430, 350)
    return doc(body)


def scene_school():
    body = town_street()
    body += rect(584, 0, 56, H, fill="#D9D4C8")
    body += rect(586, 40, 54, 300, fill="#E7C77D") + rect(586, 40, 54, 300, fill="none", stroke="#B89A52", sw=3)
    body += g(text(0, 0, "ÉCOLE", 26, "#6A4A10", family=CONDENSED), 602, 190, rot=90)
    for x, y, c in ((520, 120, "#E84F8A"), (545, 150, "#3FA34D"), (528, 190, "#F2A516"),
                    (552, 230, "#4E7AD8"), (516, 262, "#E0463C")):
        body += g(veh.child_top(c), x, y, rot=200, scale=1.6)
    tri = poly([(0, -22), (20, 13), (-20, 13)], fill=WHITE, stroke="#C8102E", sw=6, join="round")
    kids = (circle(-4, -5, 2.6, fill=BLACK) + polyline([(-4, -2), (-6, 6)], BLACK, 2.5)
            + circle(5, -2, 2.2, fill=BLACK) + polyline([(5, 1), (4, 7)], BLACK, 2.2))
    body += rect(506, 330, 5, 40, fill="#6E6E6E") + g(tri + kids, 508, 326, scale=1.4)
    body += veh.place(veh.car(veh.OUR_RED), 410, 340)
    return doc(body)


def scene_tram():
    body = town_street()
    track_y = (150, 200)
    body += rect(0, 120, W, 110, fill="#8C9096")
    for ty in track_y:
        body += rect(0, ty - 14, W, 4, fill="#4B4F55") + rect(0, ty + 10, W, 4, fill="#4B4F55")
    body += rd.vdash(320, 230, H, 36, 60, width=7)
    body += g(veh.tram(), 300, 150, rot=90)
    body += rect(322, 244, 176, 10, fill=rd.PAINT)
    body += veh.place(veh.car(veh.OUR_RED), 410, 316)
    return doc(body)


def scene_level_crossing():
    body = country_road("dashed", trees=True)
    body += rect(0, 110, W, 90, fill="#A39A8C")
    for x in range(0, W, 22):
        body += rect(x, 116, 12, 78, fill="#6E5A43")
    for ty in (138, 172):
        body += rect(0, ty - 2, W, 5, fill="#5A5E64")
    body += rect(150, 112, 340, 86, fill=rd.ASPHALT, opacity=0.85)
    for ty in (138, 172):
        body += rect(150, ty - 2, 340, 5, fill="#5A5E64")

    def barrier(x0, x1, y):
        bar = rect(min(x0, x1), y - 6, abs(x1 - x0), 12, fill=WHITE, stroke="#555", sw=1.5)
        step = 24
        for k in range(0, int(abs(x1 - x0)), step * 2):
            xs = min(x0, x1) + k
            bar += rect(xs, y - 6, step, 12, fill="#D7262E")
        return bar + circle(x0, y, 9, fill="#3A3A3A")

    body += barrier(500, 316, 232) + barrier(140, 324, 80)
    body += circle(520, 250, 10, fill="#FF2A2A") + circle(520, 250, 20, fill="#FF2A2A", opacity=0.35)
    body += veh.place(veh.car(veh.OUR_RED), 405, 318)
    return doc(body)


def scene_parking_parallel():
    body = town_street()
    body += veh.place(veh.car("#5A6B7D"), 465, 84)
    body += veh.place(veh.car("#E0E0E0"), 465, 372)
    body += veh.place(veh.car(veh.OUR_RED, indicator="right"), 430, 214, -24)
    # Reversing: the arrow leaves the rear of the car towards the kerb.
    body += path_arrow("M452 264 Q460 280 463 288", (466, 314), 85, "#FFD400", 5)
    return doc(body)


def scene_parking_parallel_cyclist():
    """The same parallel parking, with a cyclist coming up the street behind our car."""
    body = town_street()
    body += veh.place(veh.car("#5A6B7D"), 465, 84)
    body += veh.place(veh.car("#E0E0E0"), 465, 372)
    body += veh.place(veh.car(veh.OUR_RED, indicator="right"), 430, 214, -24)
    body += path_arrow("M452 264 Q460 280 463 288", (466, 314), 85, "#FFD400", 5)
    body += veh.place(veh.cyclist(), 395, 360, scale=1.25)
    return doc(body)


def scene_parking_sidewalk():
    body = town_street()
    body += rd.zebra_h(146, 494, 150, 230, 22, 18)
    body += veh.place(veh.car("#5A6B7D"), 540, 196)
    body += g(veh.walker_top("#7A4FB5"), 552, 268, rot=-20, scale=1.2)
    body += g(veh.walker_top("#3FA34D"), 520, 120, rot=200, scale=1.2)
    body += veh.place(veh.car(veh.OUR_RED), 410, 350)
    return doc(body)


def scene_door_opening():
    body = town_street()
    body += veh.place(veh.car(veh.OUR_RED, door="left"), 462, 180)
    body += veh.place(veh.cyclist(), 398, 330, scale=1.25)
    body += veh.place(veh.car("#E0E0E0"), 462, 50)
    return doc(body)


def scene_children_kerb():
    """Our car parked along the kerb, its rear door open on the pavement side, two children
    stepping out onto the pavement, away from the traffic."""
    body = town_street()
    body += veh.place(veh.car("#E0E0E0"), 462, 50)
    body += veh.place(veh.car(veh.OUR_RED, door="right"), 462, 190)
    body += g(veh.child_top("#E84F8A"), 532, 196, rot=90, scale=1.2)
    body += g(veh.child_top("#2F6FD0"), 556, 222, rot=60, scale=1.2)
    body += veh.place(veh.car("#5A6B7D"), 400, 360)
    return doc(body)


# --- from the driver's seat ---------------------------------------------------------

HORIZON = 168
VP = 320


def perspective_road(sky="#BFD3E6", grass="#8DB56C", road=rd.ASPHALT, lines="#EDEDED"):
    body = rect(0, 0, W, HORIZON, fill=sky) + rect(0, HORIZON, W, H - HORIZON, fill=grass)
    body += poly([(-120, H), (VP - 8, HORIZON), (VP + 8, HORIZON), (760, H)], fill=road)
    # Centre dashes shrink with distance so the road reads as going away from us.
    y = H
    while y > HORIZON + 4:
        t = (y - HORIZON) / (H - HORIZON)
        dash = 46 * t
        w = 10 * t + 1
        body += poly([(VP - w / 2, y), (VP + w / 2, y), (VP + w / 2 * 0.9, y - dash),
                      (VP - w / 2 * 0.9, y - dash)], fill=lines)
        y -= dash * 2.4
    return body


def car_rear_view(cx, base_y, w, colour="#3D4A5C", lights_on=True, hazard=False):
    h = w * 0.62
    body = rect(cx - w / 2, base_y - h, w, h * 0.62, fill=colour, rx=w * 0.08)
    body += path(f"M{cx - w * 0.4} {base_y - h * 0.98} L{cx + w * 0.4} {base_y - h * 0.98} "
                 f"L{cx + w * 0.46} {base_y - h * 0.42} L{cx - w * 0.46} {base_y - h * 0.42} Z",
                 fill=colour)
    body += path(f"M{cx - w * 0.33} {base_y - h * 0.92} L{cx + w * 0.33} {base_y - h * 0.92} "
                 f"L{cx + w * 0.39} {base_y - h * 0.58} L{cx - w * 0.39} {base_y - h * 0.58} Z",
                 fill="#1E2630")
    body += rect(cx - w * 0.5, base_y - h * 0.5, w, h * 0.36, fill=colour, rx=w * 0.05)
    body += rect(cx - w * 0.46, base_y - h * 0.16, w * 0.16, h * 0.2, fill="#1A1A1A", rx=2)
    body += rect(cx + w * 0.30, base_y - h * 0.16, w * 0.16, h * 0.2, fill="#1A1A1A", rx=2)
    for sx in (-1, 1):
        lx = cx + sx * w * 0.36
        ly = base_y - h * 0.36
        if lights_on:
            body += circle(lx, ly, w * 0.22, fill="url(#taillight)")
        body += crect(lx, ly, w * 0.18, h * 0.12, fill="#FF2A2A" if lights_on else "#8E1B1B", rx=2)
        if hazard:
            body += circle(cx + sx * w * 0.47, ly + h * 0.03, w * 0.13, fill=AMBER, opacity=0.55)
            body += circle(cx + sx * w * 0.47, ly + h * 0.03, w * 0.06, fill="#FFD35A")
    return body


def _fog_defs():
    return (radial_glow("taillight", "#FF2020", 0.8)
            + '<linearGradient id="fog" x1="0" y1="1" x2="0" y2="0">'
              '<stop offset="0" stop-color="#E9EDF0" stop-opacity="0.35"/>'
              '<stop offset="0.55" stop-color="#E9EDF0" stop-opacity="0.88"/>'
              '<stop offset="1" stop-color="#E9EDF0" stop-opacity="0.97"/></linearGradient>')


def scene_fog():
    body = perspective_road(sky="#D5DBE0")
    for x, s in ((60, 1.0), (585, 0.9), (150, 0.55), (500, 0.5)):
        body += rect(x - 3 * s, HORIZON + 40 * s - 70 * s, 6 * s, 80 * s, fill="#5E6B57")
        body += circle(x, HORIZON + 40 * s - 80 * s, 30 * s, fill="#55704A")
    body += car_rear_view(352, 262, 70, "#4B5563", lights_on=False)
    body += rect(0, 0, W, H, fill="url(#fog)")
    for sx in (-1, 1):
        body += circle(352 + sx * 25, 240, 26, fill="url(#taillight)")
        body += crect(352 + sx * 25, 240, 13, 6, fill="#FF3A3A", rx=2)
    return doc(body, defs=_fog_defs())


def scene_rain():
    defs = (radial_glow("taillight", "#FF2020", 0.8) + radial_glow("spray", "#F2F5F8", 0.85)
            + '<linearGradient id="wet" x1="0" y1="0" x2="0" y2="1">'
              '<stop offset="0" stop-color="#5C646E"/><stop offset="1" stop-color="#3F464F"/>'
              '</linearGradient>')
    body = perspective_road(sky="#8E99A6", grass="#6F8F5A", road="url(#wet)", lines="#C9CED4")
    cx, base, w = 382, 300, 150
    # Reflections of the truck's lights on the wet road.
    for sx in (-1, 1):
        body += rect(cx + sx * w * 0.4 - 6, base + 4, 12, 90, fill="#FF5A5A", opacity=0.25)
    body += rect(cx - w / 2, base - 190, w, 170, fill="#D8DCE0", stroke="#8A9098", sw=3)
    body += line(cx, base - 186, cx, base - 24, "#9AA1A9", 3)
    body += rect(cx - w / 2 - 4, base - 24, w + 8, 14, fill="#3A3D42")
    for sx in (-1, 1):
        body += crect(cx + sx * w * 0.36, base - 2, 34, 26, fill="#1A1A1A", rx=4)
        body += circle(cx + sx * w * 0.4, base - 17, 16, fill="url(#taillight)")
        body += crect(cx + sx * w * 0.4, base - 17, 16, 8, fill="#FF3030", rx=2)
    # Spray thrown up behind the wheels.
    for sx in (-1, 1):
        for dx, dy, r in ((0, 0, 40), (18, -22, 34), (-16, -18, 30), (6, 26, 46), (28, 10, 36)):
            body += circle(cx + sx * (w * 0.36 + dx), base + dy, r, fill="url(#spray)")
    rain = ""
    for k in range(120):
        x = (k * 53) % 680 - 20
        y = (k * 97) % 440 - 20
        rain += line(x, y, x - 6, y + 22, "#E8EEF4", 2, opacity=0.55)
    body += rain
    return doc(body, defs=defs)


def scene_night():
    defs = (radial_glow("glare", "#FFF7D6", 0.95)
            + '<linearGradient id="beams" x1="0" y1="1" x2="0" y2="0">'
              '<stop offset="0" stop-color="#FFF3C2" stop-opacity="0.75"/>'
              '<stop offset="1" stop-color="#FFF3C2" stop-opacity="0.05"/></linearGradient>')
    body = perspective_road(sky="#0B1426", grass="#142016", road="#22262C", lines="#5A5E63")
    body += poly([(130, H), (VP + 6, HORIZON + 34), (VP + 70, HORIZON + 34), (640, H)], fill="url(#beams)")
    y = H
    while y > HORIZON + 30:
        t = (y - HORIZON) / (H - HORIZON)
        dash = 46 * t
        wd = 10 * t + 1
        body += rect(VP - wd / 2, y - dash, wd, dash, fill="#E8E8E8", opacity=min(1, 0.3 + t))
        y -= dash * 2.4
    ox, oy = 268, 214
    body += rect(ox - 36, oy - 22, 72, 26, fill="#1A1D22", rx=6)
    for sx in (-1, 1):
        body += circle(ox + sx * 24, oy - 4, 46, fill="url(#glare)")
        body += circle(ox + sx * 24, oy - 4, 7, fill="#FFFFFF")
    for k in range(40):
        x = (k * 97) % 640
        yy = (k * 37) % 150
        body += circle(x, yy, 1.2, fill="#FFFFFF", opacity=0.6)
    return doc(body, defs=defs)


def scene_warning_triangle():
    body = perspective_road()
    body += car_rear_view(380, 236, 96, "#6D7A88", lights_on=False, hazard=True)
    # Triangle standing on the road, nearer to us than the car.
    tx, ty, s = 420, 352, 70
    tri = [(tx, ty - s * 0.9), (tx + s * 0.55, ty), (tx - s * 0.55, ty)]
    body += ellipse(tx, ty + 4, s * 0.7, 8, fill="#000", opacity=0.25)
    body += poly(tri, fill="none", stroke="#E5202E", sw=13, join="round")
    body += poly(tri, fill="none", stroke="#FF6B6B", sw=3, join="round")
    body += line(tx - s * 0.5, ty + 4, tx + s * 0.5, ty + 4, "#333", 4)
    return doc(body, defs=radial_glow("taillight", "#FF2020", 0.8))


# --- side views and objects -----------------------------------------------------------

def floor(colour="#DCD6CA", wall="#EEF1F4", y=300):
    return rect(0, 0, W, y, fill=wall) + rect(0, y, W, H - y, fill=colour)


def limb(points, colour, sw):
    return polyline(points, colour, sw)


def scene_recovery_position():
    # Seen from above: lying on the left side, face turned down towards us, upper knee
    # bent forward at a right angle and upper hand under the cheek.
    body = rect(0, 0, W, H, fill="#D8D2C4")
    shirt, trousers, shoe = "#3A66C4", "#2D3F66", "#2A2A2A"
    body += ellipse(330, 250, 250, 90, fill="#000", opacity=0.07)
    body += limb([(190, 170), (110, 226), (70, 180)], shirt, 22)
    body += circle(66, 176, 11, fill=SKIN)
    body += limb([(350, 196), (450, 192), (540, 192)], trousers, 34)
    body += crect(556, 192, 24, 30, fill=shoe, rx=8)
    body += limb([(190, 200), (350, 204)], shirt, 66)
    body += limb([(356, 218), (382, 300), (480, 306)], trousers, 36)
    body += crect(496, 306, 24, 30, fill=shoe, rx=8)
    body += circle(150, 196, 32, fill=SKIN)
    body += path("M122 180 A32 32 0 0 1 180 184 Q172 166 150 164 Q128 166 122 180 Z", fill=HAIR)
    body += path("M118 196 A32 32 0 0 1 150 164 Q124 170 118 196 Z", fill=HAIR)
    body += limb([(210, 214), (236, 290), (168, 236)], shirt, 22)
    body += circle(162, 230, 12, fill=SKIN)
    body += line(134, 206, 144, 208, "#6A3E30", 3) + line(156, 210, 166, 212, "#6A3E30", 3)
    return doc(body)


def scene_cpr():
    body = floor(y=300)
    # Rescuer kneels behind the casualty, arms straight, hands on the centre of the chest.
    rescuer = "#2E8B57"
    body += limb([(270, 226), (280, 312), (392, 318)], "#33414F", 32)
    body += limb([(198, 164), (270, 226)], rescuer, 48)
    body += circle(186, 126, 26, fill=SKIN) + path("M162 118 A26 26 0 0 1 210 116 Q186 104 162 118 Z", fill=HAIR)
    body += limb([(198, 160), (200, 288)], rescuer, 18)
    body += limb([(180, 164), (184, 288)], rescuer, 18)
    victim = "#3A66C4"
    body += ellipse(320, 336, 250, 14, fill="#000", opacity=0.12)
    body += limb([(140, 318), (330, 318)], victim, 44)
    body += limb([(330, 322), (540, 328)], "#2D3F66", 32)
    body += polyline([(540, 328), (546, 306)], "#333", 12)
    body += circle(106, 316, 26, fill=SKIN) + path("M82 326 A26 26 0 0 1 90 296 Q100 306 100 326 Z", fill=HAIR)
    body += ellipse(190, 292, 22, 10, fill=SKIN)
    body += ellipse(190, 286, 20, 9, fill="#EDC39C")
    for dx in (-44, 44):
        body += arrowhead(190 + dx, 282, 90, 20, 18, "#D7262E")
        body += line(190 + dx, 240, 190 + dx, 264, "#D7262E", 6)
    return doc(body)


def scene_breathing_check():
    """A casualty on their back, the rescuer kneeling at their head: one hand on the forehead,
    two fingers lifting the chin to tip the head back, an ear and cheek close above the mouth to
    feel the breath while watching the chest."""
    body = floor(y=300)
    victim = "#3A66C4"
    body += ellipse(330, 336, 250, 14, fill="#000", opacity=0.12)
    body += limb([(150, 318), (340, 318)], victim, 44)
    body += limb([(340, 322), (550, 328)], "#2D3F66", 32)
    body += polyline([(550, 328), (556, 306)], "#333", 12)
    # Head tipped back, chin up.
    body += circle(112, 318, 26, fill=SKIN) + path("M88 330 A26 26 0 0 1 92 300 Q104 312 104 332 Z", fill=HAIR)
    body += path("M126 296 Q140 292 138 306", fill="none", stroke=SKIN, sw=10)
    rescuer = "#2E8B57"
    body += limb([(262, 232), (270, 312), (360, 318)], "#33414F", 30)   # kneeling behind the chest
    body += limb([(262, 232), (186, 236)], rescuer, 46)                # back bent low towards the head
    body += limb([(190, 238), (150, 270), (106, 298)], rescuer, 15)    # hand on the forehead
    body += circle(102, 300, 9, fill=SKIN)
    body += limb([(196, 250), (176, 290), (142, 308)], rescuer, 15)    # fingers under the chin
    body += circle(138, 308, 8, fill=SKIN)
    body += circle(176, 222, 22, fill=SKIN) + path("M158 210 A22 22 0 0 1 196 208 Q176 198 158 210 Z", fill=HAIR)
    # The breath felt on the cheek, the eyes on the chest.
    for k in range(3):
        body += path(f"M{132 + 8 * k} {282 - 12 * k} q7 -6 14 0", fill="none", stroke="#6FA8DC", sw=3)
    return doc(body)

def scene_aed():
    body = rect(0, 0, W, H, fill="#E6EAEE")
    body += rect(170, 40, 300, 340, fill="#000", opacity=0.15, rx=28, transform="translate(8 10)")
    body += rect(170, 40, 300, 340, fill="#12924A", rx=28)
    body += rect(186, 56, 268, 308, fill="none", rx=20, stroke="#0B6E36", sw=4)
    heart = ("M320 300 C260 256 214 220 214 168 C214 130 244 108 274 108 C296 108 312 120 320 136 "
             "C328 120 344 108 366 108 C396 108 426 130 426 168 C426 220 380 256 320 300 Z")
    body += path(heart, fill=WHITE)
    body += poly([(334, 128), (290, 212), (318, 212), (298, 280), (352, 188), (324, 188), (346, 128)],
                 fill="#12924A")
    body += crect(402, 112, 12, 36, fill=WHITE) + crect(402, 112, 36, 12, fill=WHITE)
    body += rect(282, 336, 76, 14, fill="#0B6E36", rx=7)
    return doc(body)


def car_side(colour, lamps=False):
    """A car in side view, front to the left, about 4.2 m long in 564 px; its seats are drawn by
    the picture that needs them."""
    body = path("M40 300 L40 250 Q44 222 90 214 L170 200 L240 128 Q254 114 280 114 L470 114 "
                "Q500 114 520 140 L580 214 Q604 222 604 260 L604 300 Z", fill=colour)
    body += path("M190 204 L250 140 Q258 132 272 132 L362 132 L362 204 Z", fill="#CFE3F0")
    body += path("M378 132 L462 132 Q482 132 496 150 L540 204 L378 204 Z", fill="#CFE3F0")
    if lamps:
        body += rect(596, 236, 10, 22, fill="#D7262E", rx=3)  # rear lamp
        body += rect(34, 240, 10, 16, fill="#F4E7B0", rx=3)  # headlamp
    for x in (140, 500):
        body += circle(x, 304, 46, fill="#222") + circle(x, 304, 20, fill="#9AA0A6")
    return body


def scene_child_seat():
    body = rect(0, 0, W, H, fill="#E9EEF2") + rect(0, 360, W, 60, fill="#B9BEC4")
    body += car_side("#D7262E")
    # Front seat and rear bench.
    body += path("M292 208 L306 150 Q310 140 318 146 L322 206 Z", fill="#3B3F46")
    body += rect(250, 200, 70, 14, fill="#3B3F46", rx=6)
    body += path("M500 206 L512 150 Q516 142 524 150 L526 206 Z", fill="#3B3F46")
    body += rect(440, 198, 86, 16, fill="#3B3F46", rx=6)
    # Rear-facing child seat: its shell backs towards the front of the car.
    body += path("M422 202 Q398 164 414 126 L432 130 Q420 164 444 190 L492 190 L494 202 Z",
                 fill="#2F6FD0")
    body += circle(444, 148, 12, fill=SKIN)
    body += polyline([(450, 160), (472, 184)], "#F2A516", 14)
    body += polyline([(472, 184), (492, 168), (500, 180)], "#F2A516", 8)
    body += arrowhead(300, 70, 180, 26, 28, "#1B1B1B") + line(300, 70, 380, 70, "#1B1B1B", 6)
    return doc(body)


def scene_tyre_tread():
    body = rect(0, 0, W, H, fill="#EEF1F4")
    # Tyre front view on the left.
    body += rect(60, 40, 170, 340, fill="#2A2C30", rx=50)
    for x in (100, 145, 190):
        body += polyline([(x, 50 + k * 20 + (8 if (k % 2) else 0)) for k in range(17)], "#15161A", 12)
    body += circle(145, 210, 28, fill="none", stroke="#FFD400", sw=5)
    body += line(170, 196, 300, 130, "#FFD400", 4)
    # Magnified groove with the wear indicator bar.
    body += circle(440, 200, 160, fill="#FFFFFF", stroke="#FFD400", sw=6)
    clip = '<defs><clipPath id="mag"><circle cx="440" cy="200" r="156"/></clipPath></defs>'
    groove = (rect(280, 110, 320, 250, fill="#2A2C30")
              + rect(380, 110, 120, 180, fill="#FFFFFF")
              + rect(380, 226, 64, 64, fill="#5A5E66"))
    body += clip + g(groove, extra='clip-path="url(#mag)"')
    body += measure_v(472, 226, 290, "#D7262E", 4)
    body += line(444, 226, 490, 226, "#D7262E", 2)
    body += label(440, 326, "1,6 mm", 28, "#D7262E", "#FFFFFF")
    return doc(body)


def scene_eco_gear():
    body = '<rect width="640" height="420" fill="#15181D"/>'
    body += _rev_dial(290, 238, 170, 2000)
    # Shift-up prompt.
    body += rect(500, 150, 110, 130, fill="#0E1013", rx=14, stroke="#2E343D", sw=3)
    body += poly([(555, 168), (595, 218), (570, 218), (570, 262), (540, 262), (540, 218), (515, 218)],
                 fill="#3AD46E")
    return doc(body)



def medicine_pictogram(level):
    """The warning printed on a medicine box: a triangle with a car, yellow (level 1), orange (2) or
    red (3), drawn large on a piece of the white box with its level written underneath."""
    fill = {1: "#F7D417", 2: "#F28A1A", 3: "#D7262E"}[level]
    body = rect(150, 24, 340, 372, fill="#FFFFFF", rx=14, stroke="#C3CCD6", sw=3)
    body += poly([(320, 52), (468, 308), (172, 308)], fill=fill, stroke=BLACK, sw=10, join="round")
    body += g(car_silhouette(BLACK, fill), 320, 236, scale=1.55)
    body += text(320, 364, f"niveau {level}", 38, BLACK)
    return doc(body)


def car_silhouette(colour, window):
    """Car seen from the side, facing left, for the medicine pictogram."""
    return (path("M-48 10 L-48 -3 Q-47 -10 -37 -12 L-24 -14 L-12 -29 Q-9 -32 -3 -32 L22 -32 "
                 "Q28 -32 31 -27 L40 -14 Q48 -12 48 -3 L48 10 Z", fill=colour)
            + path("M-18 -15 L-9 -27 L8 -27 L8 -15 Z", fill=window)
            + path("M13 -15 L13 -27 L24 -27 L31 -15 Z", fill=window)
            + circle(-28, 10, 11, fill=window) + circle(-28, 10, 8, fill=colour)
            + circle(28, 10, 11, fill=window) + circle(28, 10, 8, fill=colour))

def _rev_dial(cx, cy, r, rpm):
    """A rev counter from 0 to 7 000 tr/min, red zone from 5 500, needle at rpm."""
    body = circle(cx, cy, r + 14, fill="#20242B", stroke="#3A404A", sw=4)
    a0, a1 = 150, 390
    for v in range(0, 71):
        a = math.radians(a0 + (a1 - a0) * v / 70)
        big = v % 10 == 0
        r0 = r - (26 if big else 14)
        col = "#FF4A3D" if v >= 55 else "#E6E6E6"
        body += line(cx + r0 * math.cos(a), cy + r0 * math.sin(a), cx + (r - 4) * math.cos(a),
                     cy + (r - 4) * math.sin(a), col, 5 if big else 2)
        if big:
            rt = r - 50
            body += text(cx + rt * math.cos(a), cy + rt * math.sin(a) + 11, str(v // 10), 30, col,
                         family=CONDENSED)
    body += text(cx, cy + 70, "x1000 tr/min", 20, "#9AA3AD", weight="normal", family=CONDENSED)
    needle = math.radians(a0 + (a1 - a0) * rpm / 7000)
    body += line(cx, cy, cx + (r - 20) * math.cos(needle), cy + (r - 20) * math.sin(needle), "#FF7A1A", 8)
    return body + circle(cx, cy, 18, fill="#3A404A")


def scene_rev_high():
    """Rev counter of a petrol car held at about 4 500 tr/min; the gear display shows third."""
    body = '<rect width="640" height="420" fill="#15181D"/>'
    body += _rev_dial(290, 238, 170, 4500)
    body += rect(500, 160, 110, 110, fill="#0E1013", rx=14, stroke="#2E343D", sw=3)
    body += text(555, 240, "3", 76, "#E6E6E6", family=CONDENSED)
    return doc(body)


def dash_shift_up():
    """Gear-shift indicator: third gear engaged, an arrow up and a 4 advise changing up."""
    body = '<rect width="640" height="420" fill="#15181D"/>'
    body += rect(170, 80, 300, 260, fill="#0E1013", rx=26, stroke="#2E343D", sw=4)
    body += text(250, 262, "3", 150, "#E6E6E6", family=CONDENSED)
    body += poly([(380, 110), (440, 180), (405, 180), (405, 230), (355, 230), (355, 180), (320, 180)],
                 fill="#3AD46E")
    body += text(380, 318, "4", 84, "#3AD46E", family=CONDENSED)
    return doc(body)


def sticker_critair(n, colour, ink="#FFFFFF"):
    """A round Crit\u2019Air sticker of class n, as stuck inside the windscreen."""
    body = '<rect width="640" height="420" fill="#AFC3D1"/>'
    body += rect(0, 0, 640, 420, fill="#C9D8E2", opacity=0.6)
    body += circle(320, 210, 168, fill="#FFFFFF", stroke="#7C8B96", sw=3)
    body += circle(320, 210, 150, fill=colour)
    body += text(320, 150, "CRIT\u2019Air", 40, ink, family=CONDENSED)
    body += text(320, 292, str(n), 170, ink, family=CONDENSED)
    body += text(320, 328, "QUALIT\u00c9 DE L\u2019AIR", 14, ink, weight="normal", family=CONDENSED)
    return doc(body)


def scene_sos_box():
    """Motorway emergency call box: an orange post marked SOS with a telephone, on the verge behind the barrier."""
    body = '<rect width="640" height="420" fill="#9CC3E6"/>'
    body += rect(0, 250, 640, 170, fill="#7FA65A")
    body += poly([(0, 420), (0, 330), (640, 290), (640, 420)], fill="#5E6670")
    body += line(0, 318, 640, 276, "#C9CED4", 14, cap="butt")
    for x in range(40, 640, 120):
        body += rect(x, 283 - x * 0.066, 8, 40, fill="#8D949C")
    body += rect(262, 70, 116, 250, fill="#F07A12", rx=14, stroke="#B8560A", sw=4)
    body += rect(274, 84, 92, 56, fill="#FFFFFF", rx=8)
    body += text(320, 127, "SOS", 40, "#E0441A", family=CONDENSED)
    body += rect(282, 160, 76, 96, fill="#D9650C", rx=8)
    body += path("M296 190 Q296 176 306 176 L334 176 Q344 176 344 190 L336 194 L330 186 L310 186 L304 194 Z",
                 fill="#FFFFFF")
    body += rect(306, 200, 28, 38, fill="#FFFFFF", rx=6)
    body += rect(300, 320, 40, 40, fill="#6B7079")
    return doc(body)


PICTURES = {
    "scene_junction_right": lambda: scene_junction(True),
    "scene_junction_left": lambda: scene_junction(False),
    "scene_stop_junction": scene_stop_junction,
    "scene_roundabout": scene_roundabout,
    "scene_roundabout_exit": scene_roundabout_exit,
    "scene_roundabout_exit_cyclist": scene_roundabout_exit_cyclist,
    "scene_roundabout_on_ring": scene_roundabout_on_ring,
    "scene_roundabout_two_lanes": scene_roundabout_two_lanes,
    "scene_turn_left_child_crossing": scene_turn_left_child_crossing,
    "scene_narrow_passing_place": scene_narrow_passing_place,
    "scene_bus_lane_turn_right": scene_bus_lane_turn_right,
    "scene_works_van_arrow": scene_works_van_arrow,
    "scene_overtake_continuous": scene_overtake_continuous,
    "scene_overtake_cyclist": scene_overtake_cyclist,
    "scene_pedestrian_crossing": scene_pedestrian_crossing,
    "scene_motorway_entry": scene_motorway_entry,
    "scene_motorway_lanes": scene_motorway_lanes,
    "scene_emergency_lane": scene_emergency_lane,
    "scene_safety_distance": scene_safety_distance,
    "scene_bus_stop": scene_bus_stop,
    "scene_tram": scene_tram,
    "scene_level_crossing": scene_level_crossing,
    "scene_parking_parallel": scene_parking_parallel,
    "scene_parking_parallel_cyclist": scene_parking_parallel_cyclist,
    "scene_accident_cyclist": scene_accident_cyclist,
    "scene_accident_cars": scene_accident_cars,
    "scene_parking_sidewalk": scene_parking_sidewalk,
    "scene_fog": scene_fog,
    "scene_rain": scene_rain,
    "scene_night": scene_night,
    "scene_school": scene_school,
    "scene_emergency_vehicle": scene_emergency_vehicle,
    "scene_turn_left": scene_turn_left,
    "scene_narrow_road": scene_narrow_road,
    "scene_accident": scene_accident,
    "scene_recovery_position": scene_recovery_position,
    "scene_cpr": scene_cpr,
    "scene_aed": scene_aed,
    "scene_warning_triangle": scene_warning_triangle,
    "scene_child_seat": scene_child_seat,
    "scene_breathing_check": scene_breathing_check,
    "scene_children_kerb": scene_children_kerb,
    "scene_tyre_tread": scene_tyre_tread,
    "scene_eco_gear": scene_eco_gear,
    "scene_blind_spot": scene_blind_spot,
    "scene_door_opening": scene_door_opening,
    "pictogram_medicine_1": lambda: medicine_pictogram(1),
    "pictogram_medicine_2": lambda: medicine_pictogram(2),
    "pictogram_medicine_3": lambda: medicine_pictogram(3),
    "scene_rev_high": scene_rev_high,
    "dash_shift_up": dash_shift_up,
    "sticker_critair_3": lambda: sticker_critair(3, "#F08A1C"),
    "scene_sos_box": scene_sos_box,
}
