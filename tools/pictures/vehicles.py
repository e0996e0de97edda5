"""Road users and street furniture seen from above, for the road-situation drawings.

Every object is drawn pointing up (front towards -y) around its centre and
then placed with a position and a heading in degrees (0 = up, 90 = right).
"""

import math

from svg import AMBER, WHITE, circle, crect, ellipse, g, line, path, poly, polyline, rect, text

OUR_RED = "#D7262E"
OTHER_BLUE = "#2F6FD0"
GLASS = "#27313D"
SHADOW = "#000000"


def place(body, x, y, heading=0, scale=1.0):
    return g(body, x, y, rot=heading, scale=scale)


def _darker(hex_colour, k=0.72):
    r, gg, b = (int(hex_colour[i:i + 2], 16) for i in (1, 3, 5))
    return "#%02X%02X%02X" % (int(r * k), int(gg * k), int(b * k))


def _lighter(hex_colour, k=0.35):
    r, gg, b = (int(hex_colour[i:i + 2], 16) for i in (1, 3, 5))
    return "#%02X%02X%02X" % tuple(int(c + (255 - c) * k) for c in (r, gg, b))


def blinker(x, y, r=7):
    """Lit indicator: a bright amber dot with a soft halo so it reads as flashing."""
    return (circle(x, y, r * 2.6, fill=AMBER, opacity=0.28)
            + circle(x, y, r * 1.6, fill=AMBER, opacity=0.45)
            + circle(x, y, r, fill="#FFC21A", stroke="#FFF3C4", sw=1.5))


def car(color=OUR_RED, length=84, width=42, indicator=None, brake=False, hazard=False,
        door=None, beams=False):
    """Passenger car; indicator is 'left' or 'right', door opens 'left' or 'right'."""
    L, w = length, width
    hl, hw = L / 2, w / 2
    dark = _darker(color)
    out = ""
    if beams:
        out += path(f"M{-hw + 4} {-hl} L{-hw - 70} {-hl - 260} L{hw + 70} {-hl - 260} "
                    f"L{hw - 4} {-hl} Z", fill="url(#beam)")
    out += rect(-hw + 3, -hl + 4, w, L, fill=SHADOW, rx=11, opacity=0.22)
    # Wheels peek out from under the body.
    for sx in (-1, 1):
        for sy in (-0.3, 0.3):
            out += crect(sx * (hw - 2), sy * L, 7, 15, fill="#1E1E1E", rx=2)
    out += rect(-hw, -hl, w, L, fill=color, rx=11, stroke=dark, sw=2)
    out += path(f"M{-hw + 5} {-hl + 24} Q0 {-hl + 17} {hw - 5} {-hl + 24} L{hw - 8} {-hl + 36} "
                f"L{-hw + 8} {-hl + 36} Z", fill=GLASS)
    out += rect(-hw + 7, -hl + 36, w - 14, L * 0.33, fill=_lighter(color, 0.18), rx=5)
    out += path(f"M{-hw + 8} {hl - 20} L{hw - 8} {hl - 20} L{hw - 5} {hl - 10} "
                f"Q0 {hl - 6} {-hw + 5} {hl - 10} Z", fill=GLASS)
    out += crect(-hw - 3, -hl + 30, 6, 7, fill=dark, rx=2) + crect(hw + 3, -hl + 30, 6, 7, fill=dark, rx=2)
    out += crect(-hw + 7, -hl + 3, 10, 5, fill="#FFF6CF", rx=2) + crect(hw - 7, -hl + 3, 10, 5, fill="#FFF6CF", rx=2)
    tail = "#FF2A2A" if brake else "#9E1111"
    out += crect(-hw + 7, hl - 3, 10, 5, fill=tail, rx=2) + crect(hw - 7, hl - 3, 10, 5, fill=tail, rx=2)
    if brake:
        out += circle(-hw + 7, hl + 2, 12, fill="#FF2A2A", opacity=0.35)
        out += circle(hw - 7, hl + 2, 12, fill="#FF2A2A", opacity=0.35)
    sides = []
    if indicator in ("left", "both") or hazard:
        sides.append(-1)
    if indicator in ("right", "both") or hazard:
        sides.append(1)
    for s in sides:
        out += blinker(s * (hw - 3), -hl + 4, 5.5) + blinker(s * (hw - 3), hl - 4, 5.5)
    if door:
        s = -1 if door == "left" else 1
        door_panel = (rect(-5, 0, 10, 40, fill=color, stroke=dark, sw=2, rx=2)
                      + rect(-2.5, 4, 5, 16, fill=GLASS))
        out += g(door_panel, s * (hw + 1), -hl + 30, rot=-s * 55)
    return out


def truck(color="#E8E8E8", cab="#2F6FD0", length=170, width=50, indicator=None):
    L, w = length, width
    hl, hw = L / 2, w / 2
    out = rect(-hw + 4, -hl + 5, w, L, fill=SHADOW, rx=6, opacity=0.22)
    out += rect(-hw, -hl + 40, w, L - 40, fill=color, rx=4, stroke="#9A9A9A", sw=2)
    for k in range(1, 5):
        y = -hl + 40 + k * (L - 40) / 5
        out += line(-hw + 4, y, hw - 4, y, "#C9C9C9", 2)
    out += rect(-hw + 2, -hl, w - 4, 36, fill=cab, rx=8, stroke=_darker(cab), sw=2)
    out += rect(-hw + 6, -hl + 4, w - 12, 9, fill=GLASS, rx=3)
    out += crect(-hw - 2, -hl + 14, 5, 8, fill=_darker(cab)) + crect(hw + 2, -hl + 14, 5, 8, fill=_darker(cab))
    if indicator:
        s = -1 if indicator == "left" else 1
        out += blinker(s * (hw - 3), -hl + 4, 6) + blinker(s * (hw - 3), hl - 4, 6)
    return out


def bus(color="#F2B705", length=190, width=52, indicator=None):
    L, w = length, width
    hl, hw = L / 2, w / 2
    out = rect(-hw + 4, -hl + 5, w, L, fill=SHADOW, rx=8, opacity=0.22)
    out += rect(-hw, -hl, w, L, fill=color, rx=10, stroke=_darker(color), sw=2)
    out += rect(-hw + 5, -hl + 4, w - 10, 12, fill=GLASS, rx=3)
    out += rect(-hw + 9, -hl + 30, w - 18, L - 50, fill=_lighter(color, 0.45), rx=4)
    for k in range(3):
        out += crect(0, -hl + 55 + k * 45, 16, 22, fill=_darker(color, 0.85), rx=2)
    out += crect(-hw - 2, -hl + 10, 5, 9, fill=_darker(color))
    out += crect(hw + 2, -hl + 10, 5, 9, fill=_darker(color))
    if indicator:
        s = -1 if indicator == "left" else 1
        out += blinker(s * (hw - 3), -hl + 4, 6.5) + blinker(s * (hw - 3), hl - 4, 6.5)
        out += blinker(s * hw, 0, 5)
    return out


def tractor(color="#2F9A3F"):
    out = rect(-26, -48, 58, 100, fill=SHADOW, rx=8, opacity=0.2)
    out += crect(-27, 24, 16, 40, fill="#1C1C1C", rx=4) + crect(27, 24, 16, 40, fill="#1C1C1C", rx=4)
    out += crect(-20, -34, 9, 22, fill="#1C1C1C", rx=3) + crect(20, -34, 9, 22, fill="#1C1C1C", rx=3)
    out += crect(0, -22, 26, 50, fill=color, rx=6, stroke=_darker(color), sw=2)
    out += crect(0, 24, 40, 40, fill=color, rx=5, stroke=_darker(color), sw=2)
    out += crect(0, 24, 30, 28, fill=GLASS, rx=4, opacity=0.85)
    out += circle(6, -36, 4, fill="#333")
    return out


def ambulance():
    out = car("#FFFFFF", length=104, width=48)
    out += rect(-20, -14, 40, 8, fill="#E8571C")
    out += rect(-20, 20, 40, 8, fill="#E8571C")
    out += crect(0, 8, 10, 30, fill="#D7262E") + crect(0, 8, 30, 10, fill="#D7262E")
    for x in (-12, 12):
        out += circle(x, -24, 16, fill="#2E7BFF", opacity=0.35) + crect(x, -24, 12, 7, fill="#2E7BFF", rx=2)
    return out


def tram(length=300, width=54):
    hl, hw = length / 2, width / 2
    out = rect(-hw + 4, -hl + 5, width, length, fill=SHADOW, rx=20, opacity=0.2)
    out += rect(-hw, -hl, width, length, fill="#E9ECEF", rx=22, stroke="#8A9099", sw=2)
    out += rect(-hw + 5, -hl + 6, width - 10, 16, fill=GLASS, rx=6)
    out += rect(-hw + 5, hl - 22, width - 10, 16, fill=GLASS, rx=6)
    for k in (1, 2):
        y = -hl + k * length / 3
        out += rect(-hw - 1, y - 5, width + 2, 10, fill="#5B616A")
    out += rect(-hw + 10, -hl + 34, width - 20, length - 68, fill="#C62E3A", rx=6)
    out += crect(0, -hl + length / 6, 26, 12, fill="#3A3F46")
    out += polyline([(-12, -hl + length / 6 - 4), (12, -hl + length / 6 + 4)], "#1E2126", 3)
    return out


def cyclist(shirt="#F08A24"):
    """Rider on a bicycle seen from above."""
    return (
        crect(0, 0, 6, 58, fill="#2B2B2B", rx=3)
        + polyline([(-14, -20), (14, -20)], "#2B2B2B", 4)
        + ellipse(0, 2, 15, 9, fill=shirt)
        + polyline([(-12, 0), (-13, -18)], shirt, 5) + polyline([(12, 0), (13, -18)], shirt, 5)
        + circle(0, -4, 8, fill="#3B2B20") + circle(0, -6, 6.5, fill="#F2F2F2")
    )


def motorbike(color="#333333", rider="#1F3F7A"):
    return (
        crect(0, 0, 14, 62, fill=color, rx=6)
        + polyline([(-16, -18), (16, -18)], "#222", 4)
        + ellipse(0, 4, 16, 11, fill=rider)
        + circle(0, 0, 9, fill="#222")
    )


def walker_top(color="#3A66C4", skin="#E2B48C", stride=1):
    """Pedestrian seen from above: shoulders, head and a stepping foot."""
    return (
        ellipse(-5, 11 * stride, 4, 7, fill="#2A2A2A") + ellipse(5, -9 * stride, 4, 7, fill="#2A2A2A")
        + ellipse(0, 0, 15, 8, fill=color)
        + circle(0, -1, 7, fill=skin) + circle(0, 1, 6.5, fill="#4A3324")
    )


def child_top(color="#E84F8A"):
    return g(walker_top(color), scale=0.75)


def person_lying(color="#3A66C4"):
    """Casualty lying on the ground, seen from above."""
    return (
        crect(0, 0, 22, 52, fill=color, rx=8)
        + crect(-6, 40, 9, 34, fill="#2D3F66", rx=4) + crect(6, 40, 9, 34, fill="#2D3F66", rx=4)
        + polyline([(-12, -18), (-30, 4)], color, 8) + polyline([(12, -18), (26, -34)], color, 8)
        + circle(0, -36, 11, fill="#E2B48C") + path("M-11 -38 A11 11 0 0 1 11 -38 Z", fill="#4A3324")
    )


def warning_triangle(size=26):
    h = size * 0.866
    return (poly([(0, -h * 0.66), (size / 2, h * 0.34), (-size / 2, h * 0.34)], fill="none",
                 stroke="#E5202E", sw=size * 0.16, join="round")
            + circle(0, 0, size * 0.9, fill="#E5202E", opacity=0.18))


def tree(r=30, color="#3F8F3A"):
    return (circle(4, 5, r, fill=SHADOW, opacity=0.18)
            + circle(0, 0, r, fill=color)
            + circle(-r * 0.3, -r * 0.3, r * 0.55, fill="#57A84F"))


def stop_sign_top(size=30):
    """A stop sign beside the road, drawn flat so the word stays readable."""
    pts = [(size * math.cos(math.radians(22.5 + 45 * k)), size * math.sin(math.radians(22.5 + 45 * k)))
           for k in range(8)]
    return (poly(pts, fill="#C8102E", stroke=WHITE, sw=3)
            + text(0, size * 0.24, "STOP", size * 0.66, WHITE,
                   family="DejaVu Sans Condensed, DejaVu Sans, sans-serif"))
