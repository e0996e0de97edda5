"""Pictograms used inside signs, each drawn around (0, 0) in a box about 100 units wide.

Callers place and scale them; colour is a parameter because the same figure
appears black on white signs and white on blue ones.
"""

from svg import BLACK, WHITE, circle, ellipse, g, path, poly, polyline, rect, stroke


def walker(color=BLACK, sw=11):
    """Adult walking to the right, limbs as thick round strokes."""
    return (
        circle(4, -41, 9.5, fill=color)
        + polyline([(2, -28), (-2, 4)], color, sw + 2)
        + polyline([(1, -22), (13, -8), (20, 6)], color, sw - 2)
        + polyline([(1, -22), (-10, -9), (-17, 3)], color, sw - 2)
        + polyline([(-2, 4), (9, 24), (17, 45)], color, sw)
        + polyline([(-2, 4), (-12, 25), (-24, 43)], color, sw)
        + polyline([(17, 45), (24, 45)], color, sw - 3)
    )


def runner(color=BLACK, sw=11, bag=False):
    """Child running to the left, leaning forward."""
    out = (
        circle(-8, -40, 10, fill=color)
        + polyline([(-3, -27), (5, 4)], color, sw + 2)
        + polyline([(-2, -21), (-16, -10), (-22, 4)], color, sw - 2)
        + polyline([(-2, -21), (12, -12), (18, 0)], color, sw - 2)
        + polyline([(5, 4), (-10, 20), (-16, 42)], color, sw)
        + polyline([(5, 4), (16, 24), (30, 34)], color, sw)
    )
    if bag:
        out += rect(6, -26, 16, 20, fill=color, rx=3)
    return out


def bicycle(color=BLACK, sw=5, bg=WHITE):
    """Side view, front wheel to the right."""
    return (
        circle(-28, 20, 17, fill="none", stroke=color, sw=sw)
        + circle(28, 20, 17, fill="none", stroke=color, sw=sw)
        + polyline([(-28, 20), (-4, 20), (-12, -4), (-28, 20)], color, sw)
        + polyline([(-4, 20), (20, -4), (-12, -4)], color, sw)
        + polyline([(28, 20), (18, -12), (24, -16)], color, sw)
        + polyline([(-16, -10), (-6, -10)], color, sw + 1)
        + polyline([(-12, -4), (-13, -10)], color, sw)
    )


def cyclist(color=BLACK, bg=WHITE):
    """Rider on a bicycle going to the right."""
    return (
        bicycle(color)
        + circle(6, -48, 8.5, fill=color)
        + polyline([(2, -36), (-10, -12)], color, 11)
        + polyline([(0, -32), (12, -22), (20, -15)], color, 7)
        + polyline([(-10, -12), (4, 0), (-2, 20)], color, 8)
    )


def car_rear(color=BLACK, window=WHITE):
    """Car seen from behind, as on the no-overtaking signs."""
    return (
        path("M-21 -24 Q-20 -30 -13 -30 L13 -30 Q20 -30 21 -24 L27 -6 L-27 -6 Z", fill=color)
        + path("M-16 -24 L16 -24 L20 -10 L-20 -10 Z", fill=window)
        + rect(-33, -8, 66, 24, fill=color, rx=6)
        + rect(-31, 12, 13, 13, fill=color, rx=3)
        + rect(18, 12, 13, 13, fill=color, rx=3)
    )


def lorry_rear(color=BLACK, window=WHITE):
    return (
        rect(-30, -44, 60, 50, fill=color, rx=3)
        + rect(-31, 4, 62, 12, fill=color, rx=2)
        + rect(-29, 14, 13, 13, fill=color, rx=3)
        + rect(16, 14, 13, 13, fill=color, rx=3)
        + rect(-24, -38, 48, 3, fill=window)
    )


def car_side(color=BLACK, window=WHITE, bg=WHITE):
    """Car seen from the side, facing left."""
    return (
        path("M-48 10 L-48 -3 Q-47 -10 -37 -12 L-24 -14 L-12 -29 Q-9 -32 -3 -32 L22 -32 "
             "Q28 -32 31 -27 L40 -14 Q48 -12 48 -3 L48 10 Z", fill=color)
        + path("M-18 -15 L-9 -27 L8 -27 L8 -15 Z", fill=window)
        + path("M13 -15 L13 -27 L24 -27 L31 -15 Z", fill=window)
        + circle(-28, 10, 11, fill=bg) + circle(-28, 10, 8, fill=color)
        + circle(28, 10, 11, fill=bg) + circle(28, 10, 8, fill=color)
    )


def car_front(color=WHITE, bg="#1F5BA8"):
    """Car front view for the blue motorway-type panels."""
    return (
        path("M-28 -12 L-20 -34 Q-18 -38 -12 -38 L12 -38 Q18 -38 20 -34 L28 -12 Z", fill=color)
        + path("M-21 -14 L-15 -31 L15 -31 L21 -14 Z", fill=bg)
        + rect(-38, -14, 76, 28, fill=color, rx=7)
        + rect(-34, 12, 16, 14, fill=color, rx=3)
        + rect(18, 12, 16, 14, fill=color, rx=3)
        + circle(-25, -1, 6, fill=bg) + circle(25, -1, 6, fill=bg)
        + rect(-12, -4, 24, 7, fill=bg, rx=2)
    )


def motorcycle(color=BLACK, bg=WHITE):
    """Motorcycle with rider, side view facing left."""
    return (
        circle(-30, 16, 14, fill="none", stroke=color, sw=7)
        + circle(30, 16, 14, fill="none", stroke=color, sw=7)
        + path("M-22 4 L-8 -6 L18 -6 L30 4 L16 10 L-8 10 Z", fill=color)
        + polyline([(-30, 16), (-20, -12)], color, 5)
        + polyline([(-24, -14), (-14, -16)], color, 5)
        + circle(-2, -36, 8, fill=color)
        + polyline([(2, -26), (8, -8)], color, 10)
        + polyline([(2, -24), (-12, -16)], color, 6)
        + polyline([(8, -8), (-4, 0), (-6, 10)], color, 7)
    )


def cow(color=BLACK):
    """Cow walking to the left."""
    return (
        path("M-34 -22 Q-10 -28 30 -22 Q46 -20 46 -4 L46 10 Q40 16 26 14 L-26 14 "
             "Q-38 12 -40 0 Z", fill=color)
        + path("M-36 -22 L-56 -26 Q-64 -22 -64 -10 L-60 4 Q-54 8 -50 4 L-38 -6 Z", fill=color)
        + polyline([(-44, -25), (-42, -34)], color, 4)
        + polyline([(-54, -26), (-58, -34)], color, 4)
        + polyline([(-24, 10), (-26, 36)], color, 8)
        + polyline([(-12, 10), (-12, 36)], color, 8)
        + polyline([(24, 10), (26, 36)], color, 8)
        + polyline([(36, 8), (38, 36)], color, 8)
        + stroke("M45 -18 Q54 -6 50 16", color, 3.5)
        + ellipse(10, 16, 8, 5, fill=color)
    )


def deer(color=BLACK):
    """Deer leaping to the left, legs stretched out front and back."""
    return (
        g(ellipse(0, 0, 34, 13, fill=color), rot=-8)
        + polyline([(-22, -6), (-34, -30)], color, 14)
        + g(ellipse(0, 0, 13, 7, fill=color), -42, -33, rot=25)
        + poly([(-30, -38), (-22, -46), (-26, -34)], fill=color)
        + polyline([(-36, -38), (-34, -58), (-22, -72)], color, 4)
        + polyline([(-35, -50), (-48, -62)], color, 4)
        + polyline([(-34, -60), (-40, -74)], color, 4)
        + polyline([(-28, -66), (-18, -60)], color, 4)
        + polyline([(-22, 4), (-40, 14), (-58, 8)], color, 5.5)
        + polyline([(-18, 8), (-34, 22), (-52, 26)], color, 5.5)
        + polyline([(22, 6), (40, 18), (58, 26)], color, 5.5)
        + polyline([(26, 0), (46, 8), (64, 10)], color, 5.5)
        + poly([(32, -10), (42, -18), (40, -6)], fill=color)
    )


def locomotive(color=BLACK, bg=WHITE):
    """Steam locomotive facing left, with a puff of smoke."""
    wheels = ""
    for x, r in ((-32, 10), (-8, 10), (24, 13)):
        wheels += circle(x, 28 - (r - 10), r + 2.5, fill=bg) + circle(x, 28 - (r - 10), r, fill=color)
    return (
        rect(-46, -14, 64, 30, fill=color, rx=4)
        + rect(16, -36, 30, 52, fill=color, rx=2)
        + rect(22, -30, 18, 14, fill=bg)
        + rect(12, -42, 38, 7, fill=color, rx=2)
        + rect(-38, -32, 12, 20, fill=color)
        + rect(-14, -23, 11, 12, fill=color, rx=3)
        + poly([(-46, 8), (-58, 28), (-44, 28)], fill=color)
        + rect(-46, 12, 94, 6, fill=color)
        + wheels
        + circle(-34, -44, 7, fill=color) + circle(-22, -52, 9, fill=color)
        + circle(-6, -56, 8, fill=color)
    )


def tyre_with_chains(color=WHITE, bg="#1F5BA8"):
    """Tyre tread seen from the front, wrapped in a zigzag of chain."""
    out = rect(-32, -50, 64, 100, fill=color, rx=24)
    out += polyline([(-22, -44), (-22, 44)], bg, 4)
    out += polyline([(22, -44), (22, 44)], bg, 4)
    zig = [(-22, -40)]
    for i in range(1, 9):
        zig.append((22 if i % 2 else -22, -40 + i * 10))
    out += polyline(zig, bg, 4.5)
    for y in range(-40, 50, 20):
        out += circle(-22, y, 3.5, fill=bg) + circle(22, y + 10 if y < 40 else y, 3.5, fill=bg)
    return out


def group(body, x=0, y=0, s=1.0, mirror=False):
    """Place a figure; mirror flips it left-right (figures face a fixed way)."""
    if mirror:
        return g(body, x, y, sx=-s, sy=s)
    return g(body, x, y, scale=s)
