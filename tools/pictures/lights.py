"""Traffic lights and road markings."""

import math

import roads as rd
import vehicles as veh
from svg import BG, H, W, circle, doc, g, line, polyline, radial_glow, rect, text

LAMPS = {
    # lit centre, lit edge, unlit
    "red": ("#FFD6CF", "#F0201A", "#4A1E1E"),
    "amber": ("#FFF0C2", "#FF9A00", "#4A3716"),
    "green": ("#D9FFE6", "#10B04A", "#173D26"),
}


def _lamp_defs():
    out = ""
    for name, (centre, edge, _) in LAMPS.items():
        out += (f'<radialGradient id="lit_{name}"><stop offset="0" stop-color="{centre}"/>'
                f'<stop offset="0.55" stop-color="{edge}"/><stop offset="1" stop-color="{edge}"/>'
                f'</radialGradient>')
        out += radial_glow(f"halo_{name}", edge, 0.55)
    return out


def lamp(x, y, r, colour, lit, flash=False):
    centre, edge, off = LAMPS[colour]
    out = ""
    if lit:
        out += circle(x, y, r * 1.9, fill=f"url(#halo_{colour})")
        out += circle(x, y, r, fill=f"url(#lit_{colour})")
    else:
        out += circle(x, y, r, fill=off)
        out += circle(x - r * 0.3, y - r * 0.3, r * 0.25, fill="#FFFFFF", opacity=0.08)
    if flash:
        for k in range(10):
            a = math.radians(k * 36 + 18)
            out += line(x + (r + 22) * math.cos(a), y + (r + 22) * math.sin(a),
                        x + (r + 44) * math.cos(a), y + (r + 44) * math.sin(a), edge, 7)
    return out


def tricolour(active):
    x, r = 320, 42
    body = rect(309, 340, 22, 80, fill="#5C6168")
    body += rect(250, 18, 140, 330, fill="#1E1F22", rx=18)
    body += rect(258, 26, 124, 314, fill="#2A2C30", rx=14)
    for y, colour in ((78, "red"), (183, "amber"), (288, "green")):
        body += lamp(x, y, r, colour, colour == active)
    return doc(body, BG, _lamp_defs())


def amber_flashing():
    body = rect(309, 300, 22, 120, fill="#5C6168")
    body += rect(245, 95, 150, 150, fill="#1E1F22", rx=20)
    body += rect(253, 103, 134, 134, fill="#2A2C30", rx=16)
    body += lamp(320, 170, 50, "amber", True, flash=True)
    return doc(body, BG, _lamp_defs())


def level_crossing_pair():
    # St Andrew's cross above the lights so the setting is unmistakable.
    cross = ""
    for rot in (35, -35):
        cross += g(rect(-92, -14, 184, 28, fill="#D0121B", rx=3)
                   + rect(-86, -8, 172, 16, fill="#FFFFFF", rx=2), 320, 86, rot=rot)
    body = rect(309, 150, 22, 270, fill="#5C6168")
    body += cross
    body += rect(150, 190, 340, 140, fill="#1E1F22", rx=70)
    for x, lit in ((235, True), (405, False)):
        body += circle(x, 260, 58, fill="#111")
        body += lamp(x, 260, 44, "red", lit, flash=lit)
    return doc(body, BG, _lamp_defs())


# --- road markings -------------------------------------------------------------

ROAD_L, ROAD_R = 150, 490
CENTRE = 320


def two_lane_road(centre_marking, our_car=True):
    body = rd.ground() + rd.vroad(ROAD_L, ROAD_R)
    body += rd.vsolid(ROAD_L + 10, width=5) + rd.vsolid(ROAD_R - 10, width=5)
    body += centre_marking
    if our_car:
        body += veh.place(veh.car(veh.OUR_RED), 405, 335)
    return doc(body)


def marking_continuous():
    return two_lane_road(rd.vsolid(CENTRE, width=10))


def marking_dashed():
    return two_lane_road(rd.vdash(CENTRE, 0, H, 40, 90, width=10, phase=20))


def marking_warning_line():
    # Long dashes with short gaps, then the continuous line they announce.
    return two_lane_road(rd.vsolid(CENTRE, 0, 100, width=10)
                         + rd.vdash(CENTRE, 126, H, 110, 26, width=10))


def marking_mixed():
    return two_lane_road(rd.vdash(CENTRE - 9, 0, H, 40, 60, width=9, phase=10)
                         + rd.vsolid(CENTRE + 9, width=9))


def marking_yellow_zigzag():
    body = rd.ground() + rd.vroad(100, 470) + rd.pavement_v(470, 640, kerb_side="left")
    body += rd.vdash(285, 0, H, 40, 90, width=8, phase=30)
    zig = [(462, 40)]
    for k in range(1, 11):
        zig.append((432 if k % 2 else 462, 40 + k * 34))
    # the French bus-stop marking is the zigzag alone, with no line along the kerb
    body += polyline(zig, rd.YELLOW_PAINT, 7, join="miter", cap="butt")
    # Bus shelter and stop pole on the pavement.
    body += rect(540, 120, 70, 170, fill="#7C8894", rx=4) + rect(548, 128, 54, 154, fill="#B9D3E3", rx=2)
    body += circle(500, 90, 18, fill="#1F5BA8") + text(500, 97, "BUS", 13, "#FFFFFF")
    body += veh.place(veh.car(veh.OUR_RED), 370, 345)
    return doc(body)


def marking_stop_line():
    body = rd.ground()
    body += rd.hroad(90, 250) + rd.vroad(240, 400, 250, H)
    body += rd.hdash(170, 0, 240, 40, 40, width=8) + rd.hdash(170, 400, W, 40, 40, width=8, phase=0)
    body += rd.vdash(320, 250, H, 40, 40, width=8, phase=0)
    body += rect(322, 254, 76, 14, fill=rd.PAINT)  # stop line across our lane
    body += text(360, 322, "STOP", 30, rd.PAINT, family="DejaVu Sans Condensed, sans-serif")
    body += rect(436, 240, 6, 56, fill="#6E6E6E") + g(veh.stop_sign_top(34), 439, 236)
    body += veh.place(veh.car(veh.OUR_RED), 360, 370)
    return doc(body)


def marking_cycle_lane():
    body = rd.ground() + rd.vroad(150, 490) + rd.pavement_v(490, 640, kerb_side="left")
    body += rd.vdash(260, 0, H, 40, 90, width=8)
    body += rd.vdash(420, 0, H, 30, 26, width=8)
    body += rect(426, 0, 64, H, fill="#7B7E84", opacity=0.25)
    body += g(_bike_glyph(), 456, 150, scale=0.9) + g(_bike_glyph(), 456, 360, scale=0.9)
    body += veh.place(veh.cyclist(), 456, 255)
    body += veh.place(veh.car(veh.OUR_RED), 340, 330)
    return doc(body)


def _bike_glyph():
    """Bicycle painted on the lane, drawn to be read from the driver's seat."""
    return (circle(0, 26, 14, fill="none", stroke=rd.PAINT, sw=4)
            + circle(0, -26, 14, fill="none", stroke=rd.PAINT, sw=4)
            + polyline([(0, 26), (0, 4), (-10, -8), (0, -26)], rd.PAINT, 4)
            + polyline([(-14, -22), (14, -22)], rd.PAINT, 4))


def marking_hatched():
    body = rd.ground() + rd.vroad(110, 530)
    body += rd.vsolid(120, width=5) + rd.vsolid(520, width=5)
    zone = [(320, 430), (250, 250), (250, -10), (390, -10), (390, 250)]
    body += rd.hatch_region(zone, spacing=26, width=8, cid="zebra")
    body += veh.place(veh.car(veh.OUR_RED), 440, 330)
    body += veh.place(veh.car(veh.OTHER_BLUE), 185, 120, 180)
    return doc(body)


PICTURES = {
    "light_red": lambda: tricolour("red"),
    "light_amber": lambda: tricolour("amber"),
    "light_green": lambda: tricolour("green"),
    "light_amber_flashing": amber_flashing,
    "light_red_flashing_pair": level_crossing_pair,
    "marking_continuous": marking_continuous,
    "marking_dashed": marking_dashed,
    "marking_warning_line": marking_warning_line,
    "marking_mixed": marking_mixed,
    "marking_yellow_zigzag": marking_yellow_zigzag,
    "marking_stop_line": marking_stop_line,
    "marking_cycle_lane": marking_cycle_lane,
    "marking_hatched": marking_hatched,
}
