"""Ground, roads and paint for the top-down drawings."""

from svg import H, W, line, poly, rect

GRASS = "#9CC47A"
ASPHALT = "#6B7077"
PAVEMENT = "#CDD0D4"
KERB = "#A9ADB3"
PAINT = "#F4F4F4"
YELLOW_PAINT = "#F5C400"


def ground(color=GRASS):
    return rect(0, 0, W, H, fill=color)


def vroad(x0, x1, y0=0, y1=H, color=ASPHALT):
    return rect(x0, y0, x1 - x0, y1 - y0, fill=color)


def hroad(y0, y1, x0=0, x1=W, color=ASPHALT):
    return rect(x0, y0, x1 - x0, y1 - y0, fill=color)


def vdash(x, y0, y1, dash, gap, width=8, color=PAINT, phase=0):
    """Dashed line running up the frame; phase shifts the pattern."""
    out = ""
    y = y0 - phase
    while y < y1:
        a, b = max(y, y0), min(y + dash, y1)
        if b > a:
            out += rect(x - width / 2, a, width, b - a, fill=color)
        y += dash + gap
    return out


def hdash(y, x0, x1, dash, gap, width=8, color=PAINT, phase=0):
    out = ""
    x = x0 - phase
    while x < x1:
        a, b = max(x, x0), min(x + dash, x1)
        if b > a:
            out += rect(a, y - width / 2, b - a, width, fill=color)
        x += dash + gap
    return out


def vsolid(x, y0=0, y1=H, width=8, color=PAINT):
    return rect(x - width / 2, y0, width, y1 - y0, fill=color)


def zebra_h(x0, x1, y0, y1, stripe=18, gap=16):
    """Pedestrian crossing across a vertical road: stripes parallel to the traffic."""
    out = ""
    x = x0 + gap / 2
    while x + stripe <= x1:
        out += rect(x, y0, stripe, y1 - y0, fill=PAINT)
        x += stripe + gap
    return out


def pavement_v(x0, x1, y0=0, y1=H, kerb_side="right"):
    k = x1 - 4 if kerb_side == "right" else x0
    return rect(x0, y0, x1 - x0, y1 - y0, fill=PAVEMENT) + rect(k, y0, 4, y1 - y0, fill=KERB)


def hatch_region(points, spacing=22, width=7, angle_slope=1.0, cid="hatch"):
    """Diagonal white stripes clipped to a polygon, with a border line."""
    pts = " ".join(f"{x},{y}" for x, y in points)
    stripes = ""
    for k in range(-40, 60):
        x = k * spacing
        stripes += line(x, 0, x + H * angle_slope, H, PAINT, width, cap="butt")
    return (f'<defs><clipPath id="{cid}"><polygon points="{pts}"/></clipPath></defs>'
            f'<g clip-path="url(#{cid})">{stripes}</g>'
            + poly(points, fill="none", stroke=PAINT, sw=6, join="miter"))
