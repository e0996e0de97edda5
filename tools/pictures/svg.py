"""Small SVG-building helpers shared by every drawing module.

Everything is plain string assembly: the drawings are simple enough that a
DOM library would only add weight, and the standard library is all we have.
"""

import math

W, H = 640, 420
BG = "#F2F4F7"
FONT = "DejaVu Sans, Verdana, sans-serif"

# Sign colours, picked to read like the painted French signs on a screen.
RED = "#C8102E"
BLUE = "#1F5BA8"
YELLOW = "#F5C000"
BLACK = "#1B1B1B"
WHITE = "#FFFFFF"
GREY = "#8E8E8E"
GREEN = "#2E8B3A"
AMBER = "#F29100"


def f(v):
    """Format a number compactly so the SVG stays readable when debugging."""
    if isinstance(v, float):
        s = f"{v:.2f}".rstrip("0").rstrip(".")
        return "0" if s in ("-0", "") else s
    return str(v)


def attrs(**kw):
    out = []
    for k, v in kw.items():
        if v is None:
            continue
        k = k.rstrip("_").replace("_", "-")
        out.append(f'{k}="{f(v)}"')
    return " ".join(out)


def doc(body, bg=BG, defs=""):
    return (
        f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" '
        f'viewBox="0 0 {W} {H}">'
        + (f"<defs>{defs}</defs>" if defs else "")
        + f'<rect width="{W}" height="{H}" fill="{bg}"/>'
        + body
        + "</svg>"
    )


def g(body, x=0, y=0, rot=0, scale=1, sx=None, sy=None, opacity=None, extra=""):
    t = []
    if x or y:
        t.append(f"translate({f(x)} {f(y)})")
    if rot:
        t.append(f"rotate({f(rot)})")
    if sx is not None or sy is not None:
        t.append(f"scale({f(sx if sx is not None else 1)} {f(sy if sy is not None else 1)})")
    elif scale != 1:
        t.append(f"scale({f(scale)})")
    a = f' transform="{" ".join(t)}"' if t else ""
    if opacity is not None:
        a += f' opacity="{f(opacity)}"'
    if extra:
        a += " " + extra
    return f"<g{a}>{body}</g>"


def path(d, fill=BLACK, stroke=None, sw=None, cap=None, join=None, **kw):
    return "<path " + attrs(d=d, fill=fill, stroke=stroke, stroke_width=sw,
                            stroke_linecap=cap, stroke_linejoin=join, **kw) + "/>"


def stroke(d, color=BLACK, sw=10, cap="round", join="round", **kw):
    """An unfilled path: most pictograms are thick round-capped strokes."""
    return path(d, fill="none", stroke=color, sw=sw, cap=cap, join=join, **kw)


def circle(cx, cy, r, fill=BLACK, stroke=None, sw=None, **kw):
    return "<circle " + attrs(cx=cx, cy=cy, r=r, fill=fill, stroke=stroke, stroke_width=sw, **kw) + "/>"


def ellipse(cx, cy, rx, ry, fill=BLACK, stroke=None, sw=None, **kw):
    return "<ellipse " + attrs(cx=cx, cy=cy, rx=rx, ry=ry, fill=fill, stroke=stroke,
                               stroke_width=sw, **kw) + "/>"


def rect(x, y, w, h, fill=BLACK, rx=None, stroke=None, sw=None, **kw):
    return "<rect " + attrs(x=x, y=y, width=w, height=h, rx=rx, fill=fill, stroke=stroke,
                            stroke_width=sw, **kw) + "/>"


def crect(cx, cy, w, h, fill=BLACK, rx=None, **kw):
    """Rectangle given by its centre, handy for objects placed by position."""
    return rect(cx - w / 2, cy - h / 2, w, h, fill=fill, rx=rx, **kw)


def poly(points, fill=BLACK, stroke=None, sw=None, join=None, **kw):
    pts = " ".join(f"{f(float(x))},{f(float(y))}" for x, y in points)
    return "<polygon " + attrs(points=pts, fill=fill, stroke=stroke, stroke_width=sw,
                               stroke_linejoin=join, **kw) + "/>"


def line(x1, y1, x2, y2, color=BLACK, sw=4, cap="round", **kw):
    return "<line " + attrs(x1=x1, y1=y1, x2=x2, y2=y2, stroke=color, stroke_width=sw,
                            stroke_linecap=cap, **kw) + "/>"


def polyline(points, color=BLACK, sw=4, cap="round", join="round", **kw):
    d = "M" + " L".join(f"{f(float(x))} {f(float(y))}" for x, y in points)
    return stroke(d, color, sw, cap, join, **kw)


def text(x, y, s, size=40, fill=BLACK, weight="bold", anchor="middle", family=FONT, **kw):
    s = s.replace("&", "&amp;").replace("<", "&lt;")
    return ("<text " + attrs(x=x, y=y, font_size=size, fill=fill, font_weight=weight,
                             text_anchor=anchor, font_family=family, **kw) + f">{s}</text>")


def arrowhead(x, y, angle, length=30, width=34, fill=BLACK):
    """Triangle whose tip is at (x, y), pointing along angle (degrees, 0 = right, 90 = down)."""
    a = math.radians(angle)
    dx, dy = math.cos(a), math.sin(a)
    bx, by = x - dx * length, y - dy * length
    px, py = -dy * width / 2, dx * width / 2
    return poly([(x, y), (bx + px, by + py), (bx - px, by - py)], fill=fill)


def arrow(points, sw=16, head_len=None, head_w=None, color=BLACK, join="miter"):
    """Thick straight-segment arrow ending at the last point."""
    head_len = head_len or sw * 2.0
    head_w = head_w or sw * 2.6
    (x1, y1), (x2, y2) = points[-2], points[-1]
    ang = math.degrees(math.atan2(y2 - y1, x2 - x1))
    seg = math.hypot(x2 - x1, y2 - y1)
    k = (seg - head_len * 0.9) / seg
    shaft = list(points[:-1]) + [(x1 + (x2 - x1) * k, y1 + (y2 - y1) * k)]
    return (polyline(shaft, color, sw, cap="butt", join=join)
            + arrowhead(x2, y2, ang, head_len, head_w, color))


def arc_arrow(cx, cy, r, a0, a1, sw=16, head_len=None, head_w=None, color=BLACK):
    """Arrow along a circular arc from angle a0 to a1 (degrees, SVG orientation)."""
    head_len = head_len or sw * 1.9
    head_w = head_w or sw * 2.6
    direction = 1 if a1 > a0 else -1
    # Stop the shaft short of the tip so the head covers its end.
    cut = math.degrees(head_len * 0.85 / r) * direction
    end = a1 - cut
    x0, y0 = cx + r * math.cos(math.radians(a0)), cy + r * math.sin(math.radians(a0))
    xe, ye = cx + r * math.cos(math.radians(end)), cy + r * math.sin(math.radians(end))
    large = 1 if abs(end - a0) > 180 else 0
    sweep = 1 if direction > 0 else 0
    d = f"M{f(x0)} {f(y0)} A{f(r)} {f(r)} 0 {large} {sweep} {f(xe)} {f(ye)}"
    tx, ty = cx + r * math.cos(math.radians(a1)), cy + r * math.sin(math.radians(a1))
    # Head points along the tangent at the chord midpoint between shaft end and tip.
    mid = math.radians((end + a1) / 2)
    tang = math.degrees(mid) + 90 * direction
    return (stroke(d, color, sw, cap="butt")
            + arrowhead(tx, ty, tang, head_len, head_w, color))


def radial_glow(gid, color, inner_opacity=0.9):
    """Gradient definition for lit lamps, bulbs and indicators."""
    return (f'<radialGradient id="{gid}"><stop offset="0" stop-color="{color}" '
            f'stop-opacity="{inner_opacity}"/><stop offset="1" stop-color="{color}" '
            f'stop-opacity="0"/></radialGradient>')
