"""Dashboard warning and indicator lights, each glowing on a dark instrument panel."""

import math

from svg import circle, doc, g, line, path, poly, polyline, rect, stroke, text

PANEL = "#15181D"
LIT = {
    "green": "#3AD46E",
    "blue": "#3D8BFF",
    "amber": "#FFA51F",
    "red": "#FF3B30",
}

DEFS = (
    '<radialGradient id="panel" cx="0.5" cy="0.5" r="0.7">'
    '<stop offset="0" stop-color="#2A2F37"/><stop offset="1" stop-color="#0C0E11"/>'
    '</radialGradient>'
    '<filter id="glow" x="-30%" y="-30%" width="160%" height="160%">'
    '<feGaussianBlur in="SourceGraphic" stdDeviation="7" result="b"/>'
    '<feMerge><feMergeNode in="b"/><feMergeNode in="SourceGraphic"/></feMerge></filter>'
)


def panel(symbol, colour, scale=1.6):
    c = LIT[colour]
    body = '<rect width="640" height="420" fill="url(#panel)"/>'
    body += circle(320, 210, 190, fill="none", stroke="#2E343D", sw=3)
    body += g(g(symbol(c), scale=scale), 320, 210, extra='filter="url(#glow)"')
    return doc(body, PANEL, DEFS)


def _lamp(c, facing_left=True):
    """Headlamp outline: flat lens on the side the beams leave from."""
    d = "M-20 -46 Q58 -46 58 0 Q58 46 -20 46 Z"
    body = path(d, fill=c)
    return body if facing_left else g(body, sx=-1, sy=1)


def _rays(c, x0, x1, drop, ys=(-34, -12, 12, 34), sw=9):
    return "".join(line(x0, y, x1, y + drop, c, sw) for y in ys)


def _wave(c, x, y0=-52, y1=52, amp=8, sw=7):
    pts = []
    n = 24
    for i in range(n + 1):
        t = i / n
        pts.append((x + amp * math.sin(t * math.pi * 3), y0 + (y1 - y0) * t))
    return polyline(pts, c, sw)


def dipped(c):
    return g(_lamp(c) + _rays(c, -32, -92, 22), 14, 0)


def main_beam(c):
    return g(_lamp(c) + _rays(c, -32, -96, 0, ys=(-36, -18, 0, 18, 36), sw=8), 16, 0)


def position(c):
    small = path("M-14 -30 Q26 -30 26 0 Q26 30 -14 30 Z", fill=c)
    rays = "".join(line(-24, y, -52, y, c, 7) for y in (-22, 0, 22))
    left = g(small + rays, -44, 0)
    right = g(small + rays, 44, 0, sx=-1, sy=1)
    return left + right


def fog_front(c):
    return g(_lamp(c) + _rays(c, -30, -98, 20, sw=8) + _wave(c, -64), 18, 0)


def fog_rear(c):
    lamp = path("M20 -46 Q-58 -46 -58 0 Q-58 46 20 46 Z", fill=c)
    rays = "".join(line(30, y, 98, y, c, 8) for y in (-32, -11, 11, 32))
    return g(lamp + rays + _wave(c, 64), -18, 0)


def oil(c):
    return (
        path("M-52 -6 L30 -6 L58 -30 L66 -26 L40 30 L-52 30 Z", fill=c)
        + rect(-24, -22, 26, 14, fill=c, rx=3)
        + rect(-34, -28, 46, 8, fill=c, rx=3)
        + stroke("M-52 0 L-76 -16 L-84 6 L-52 20", c, 8)
        + path("M76 -6 Q84 8 80 14 Q76 20 70 14 Q66 8 76 -6 Z", fill=c)
        + line(-58, 38, 70, 38, c, 6)
    )


def battery(c):
    return (
        rect(-72, -36, 144, 86, fill="none", stroke=c, sw=10, rx=6)
        + rect(-56, -52, 28, 14, fill=c, rx=3) + rect(28, -52, 28, 14, fill=c, rx=3)
        + line(-56, 6, -24, 6, c, 10, cap="butt")
        + line(24, 6, 56, 6, c, 10, cap="butt") + line(40, -10, 40, 22, c, 10, cap="butt")
    )


def coolant(c):
    wave = ""
    for y in (40, 62):
        pts = [(x, y + 6 * math.sin((x + 70) / 140 * math.pi * 4)) for x in range(-74, 76, 4)]
        wave += polyline(pts, c, 7)
    return (
        line(0, -76, 0, 14, c, 14)
        + circle(0, 20, 15, fill=c)
        + line(10, -64, 36, -64, c, 7) + line(10, -44, 30, -44, c, 7)
        + line(10, -24, 36, -24, c, 7)
        + wave
    )


def _brackets(c, r=78, span=38, sw=9):
    out = ""
    for centre in (0, 180):
        a0, a1 = math.radians(centre - span), math.radians(centre + span)
        out += stroke(f"M{r * math.cos(a0):.1f} {r * math.sin(a0):.1f} "
                      f"A{r} {r} 0 0 1 {r * math.cos(a1):.1f} {r * math.sin(a1):.1f}", c, sw)
    return out


def brake(c):
    return (circle(0, 0, 56, fill="none", stroke=c, sw=10) + _brackets(c)
            + rect(-7, -36, 14, 46, fill=c, rx=4) + circle(0, 28, 8, fill=c))


def abs_light(c):
    return (circle(0, 0, 56, fill="none", stroke=c, sw=10) + _brackets(c)
            + text(0, 13, "ABS", 36, c, family="DejaVu Sans Condensed, DejaVu Sans, sans-serif"))


def tyre(c):
    tread = "".join(line(x, 54, x, 70, c, 7) for x in range(-48, 49, 16))
    return (stroke("M-60 -56 Q-76 0 -58 40 Q-52 54 -36 54 L36 54 Q52 54 58 40 Q76 0 60 -56",
                   c, 11)
            + tread + rect(-6, -36, 12, 46, fill=c, rx=4) + circle(0, 28, 7, fill=c))


def hazard(c):
    def tri(r):
        return [(r * math.cos(math.radians(a)), r * math.sin(math.radians(a)) + 10)
                for a in (-90, 30, 150)]
    return (poly(tri(86), fill="none", stroke=c, sw=12, join="round")
            + poly(tri(44), fill="none", stroke=c, sw=10, join="round"))


def seatbelt(c):
    return (
        circle(-2, -70, 16, fill=c)
        + polyline([(-8, -44), (-20, 12)], c, 24)
        + polyline([(-20, 16), (36, 18), (44, 74)], c, 20)
        + polyline([(-10, -34), (16, -8), (40, -4)], c, 13)
        + stroke("M-46 -64 L-50 30 L20 44", c, 8)
        + line(-26, -48, 12, 22, "#15181D", 16)
        + line(-26, -48, 12, 22, c, 8)
        + circle(14, 24, 7, fill=c)
    )


def engine(c):
    outline = [(-52, -34), (34, -34), (48, -14), (60, -14), (60, -40), (72, -40), (72, 40),
               (60, 40), (60, 14), (48, 14), (38, 38), (-38, 38), (-52, 22), (-52, 10),
               (-70, 10), (-70, -18), (-52, -18)]
    return (poly(outline, fill="none", stroke=c, sw=10, join="round")
            + line(-22, -34, -22, -52, c, 10) + line(-44, -54, 0, -54, c, 10))


def fuel(c):
    return (
        rect(-56, -60, 64, 118, fill=c, rx=8)
        + rect(-44, -46, 40, 30, fill="#15181D", rx=3)
        + line(-68, 64, 20, 64, c, 10)
        + stroke("M8 -30 L30 -30 Q38 -30 38 -20 L38 34 Q38 44 48 44 Q58 44 58 34 L58 -40 L46 -56",
                 c, 8)
    )


def coffee(c):
    """The driver-fatigue alert: a steaming coffee cup on its saucer."""
    return (stroke("M-50 -20 L-42 42 Q-40 54 -28 54 L22 54 Q34 54 36 42 L44 -20 Z", c, 10)
            + stroke("M44 -6 Q72 -6 70 16 Q68 36 40 32", c, 9)
            + line(-70, 70, 64, 70, c, 10)
            + stroke("M-24 -36 Q-34 -50 -24 -62 Q-14 -74 -24 -88", c, 7)
            + stroke("M0 -36 Q-10 -50 0 -62 Q10 -74 0 -88", c, 7)
            + stroke("M24 -36 Q14 -50 24 -62 Q34 -74 24 -88", c, 7))


PICTURES = {
    "dash_dipped": lambda: panel(dipped, "green"),
    "dash_main_beam": lambda: panel(main_beam, "blue"),
    "dash_position": lambda: panel(position, "green"),
    "dash_fog_front": lambda: panel(fog_front, "green"),
    "dash_fog_rear": lambda: panel(fog_rear, "amber"),
    "dash_oil": lambda: panel(oil, "red"),
    "dash_battery": lambda: panel(battery, "red"),
    "dash_coolant": lambda: panel(coolant, "red"),
    "dash_brake": lambda: panel(brake, "red"),
    "dash_abs": lambda: panel(abs_light, "amber"),
    "dash_tyre_pressure": lambda: panel(tyre, "amber"),
    "dash_hazard": lambda: panel(hazard, "red"),
    "dash_seatbelt": lambda: panel(seatbelt, "red"),
    "dash_engine": lambda: panel(engine, "amber"),
    "dash_fuel": lambda: panel(fuel, "amber"),
    "dash_coffee_break": lambda: panel(coffee, "amber"),
}
