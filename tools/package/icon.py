"""Draws Velmora's mark and writes every icon file the packages and the window use.

The mark: a white tick on the app's accent blue, its long stroke a road seen from above with a dashed
centre line. Below 48 px the centre line is left out, so the tick stays one clean shape at 16 px.

    python3 tools/package/icon.py

writes tools/package/icons/ (velmora.svg, hicolor/NxN/velmora.png, velmora.ico, velmora.icns) and
src/Velmora/Icon.bmp (the window icon, embedded in the program). Needs Python 3 (standard library only)
and rsvg-convert (Debian: librsvg2-bin). The output is the same byte for byte on every run.
"""

import os
import struct
import subprocess
import sys
import tempfile
import zlib

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
OUT = os.path.join(ROOT, "tools", "package", "icons")
WINDOW_ICON = os.path.join(ROOT, "src", "Velmora", "Icon.bmp")

HICOLOR = [16, 22, 24, 32, 48, 64, 128, 256, 512]
ICO_SIZES = [16, 24, 32, 48, 64, 256]
# icns entries holding PNG data, by size
ICNS_TYPES = [(16, b"icp4"), (32, b"icp5"), (64, b"icp6"), (128, b"ic07"), (256, b"ic08"), (512, b"ic09"), (1024, b"ic10")]
WINDOW_SIZE = 128

ACCENT_TOP = "#3D6AF2"
ACCENT_BOTTOM = "#2347C8"
WHITE = "#FFFFFF"

# the tick's three points on a 512 grid: short stroke down to the corner, long stroke up to the right
TICK = [(128, 270), (216, 362), (392, 158)]


def mark_svg(detailed):
    """The mark as an SVG document on a 512 × 512 grid; detailed adds the road's centre line."""
    (ax, ay), (bx, by), (cx, cy) = TICK
    stroke = 84 if detailed else 104
    parts = [
        '<svg xmlns="http://www.w3.org/2000/svg" width="512" height="512" viewBox="0 0 512 512">',
        "<defs>",
        f'<linearGradient id="bg" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{ACCENT_TOP}"/>'
        f'<stop offset="1" stop-color="{ACCENT_BOTTOM}"/></linearGradient>',
        "</defs>",
        # a rounded square with a margin, as desktop icon themes draw theirs
        '<rect x="24" y="24" width="464" height="464" rx="104" fill="url(#bg)"/>',
        f'<polyline points="{ax},{ay} {bx},{by} {cx},{cy}" fill="none" stroke="{WHITE}" '
        f'stroke-width="{stroke}" stroke-linecap="round" stroke-linejoin="round"/>',
    ]
    if detailed:
        # the centre line runs along the long stroke, stopping short of both ends
        dx, dy = cx - bx, cy - by
        sx, sy = bx + dx * 0.18, by + dy * 0.18
        ex, ey = bx + dx * 0.94, by + dy * 0.94
        parts.append(
            f'<line x1="{sx:.1f}" y1="{sy:.1f}" x2="{ex:.1f}" y2="{ey:.1f}" stroke="{ACCENT_BOTTOM}" '
            'stroke-width="12" stroke-linecap="round" stroke-dasharray="26 22"/>'
        )
    parts.append("</svg>")
    return "\n".join(parts) + "\n"


def render(svg_path, size, png_path):
    subprocess.run(["rsvg-convert", "-w", str(size), "-h", str(size), "-o", png_path, svg_path], check=True)


def read_png_rgba(path):
    """Decodes an 8-bit RGBA, non-interlaced PNG (what rsvg-convert writes) into rows of bytes."""
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path} is not a PNG")
    pos, idat, width, height = 8, b"", 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or colour != 6 or interlace != 0:
                raise ValueError(f"{path}: expected 8-bit RGBA without interlacing")
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * 4
    rows, prev = [], bytearray(stride)
    for y in range(height):
        kind = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            left = line[i - 4] if i >= 4 else 0
            up = prev[i]
            upleft = prev[i - 4] if i >= 4 else 0
            if kind == 1:
                line[i] = (line[i] + left) & 255
            elif kind == 2:
                line[i] = (line[i] + up) & 255
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 255
            elif kind == 4:
                p = left + up - upleft
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - upleft)
                pred = left if pa <= pb and pa <= pc else (up if pb <= pc else upleft)
                line[i] = (line[i] + pred) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, rows


def write_bmp(png_path, bmp_path):
    """A 32-bit BMP with an alpha mask (BITMAPV4HEADER), which SDL reads with its transparency."""
    width, height, rows = read_png_rgba(png_path)
    pixels = bytearray()
    for row in reversed(rows):  # bottom-up
        for i in range(0, len(row), 4):
            r, g, b, a = row[i:i + 4]
            pixels += bytes((b, g, r, a))
    header_size = 108
    offset = 14 + header_size
    file_header = struct.pack("<2sIHHI", b"BM", offset + len(pixels), 0, 0, offset)
    info = struct.pack(
        "<IiiHHIIiiII",
        header_size, width, height, 1, 32, 3, len(pixels), 2835, 2835, 0, 0,
    )
    masks = struct.pack("<IIII", 0x00FF0000, 0x0000FF00, 0x000000FF, 0xFF000000)
    colour_space = b"sRGB"[::-1] + bytes(36) + bytes(12)  # LCS_sRGB, no endpoints, no gamma
    with open(bmp_path, "wb") as out:
        out.write(file_header + info + masks + colour_space + pixels)


def write_ico(pngs, path):
    """A Windows icon whose images are PNGs (read by Windows Vista and later)."""
    entries, blobs = [], []
    offset = 6 + 16 * len(pngs)
    for size, data in pngs:
        dim = 0 if size >= 256 else size
        entries.append(struct.pack("<BBBBHHII", dim, dim, 0, 0, 1, 32, len(data), offset))
        blobs.append(data)
        offset += len(data)
    with open(path, "wb") as out:
        out.write(struct.pack("<HHH", 0, 1, len(pngs)) + b"".join(entries) + b"".join(blobs))


def write_icns(pngs, path):
    """A macOS icon family whose images are PNGs."""
    body = b"".join(kind + struct.pack(">I", 8 + len(data)) + data for kind, data in pngs)
    with open(path, "wb") as out:
        out.write(b"icns" + struct.pack(">I", 8 + len(body)) + body)


def main():
    os.makedirs(OUT, exist_ok=True)
    with tempfile.TemporaryDirectory() as work:
        full = os.path.join(OUT, "velmora.svg")
        small = os.path.join(work, "velmora-small.svg")
        open(full, "w").write(mark_svg(True))
        open(small, "w").write(mark_svg(False))
        pngs = {}
        for size in sorted(set(HICOLOR + ICO_SIZES + [s for s, _ in ICNS_TYPES] + [WINDOW_SIZE])):
            png = os.path.join(work, f"{size}.png")
            render(full if size >= 48 else small, size, png)
            pngs[size] = open(png, "rb").read()
        for size in HICOLOR:
            folder = os.path.join(OUT, "hicolor", f"{size}x{size}")
            os.makedirs(folder, exist_ok=True)
            open(os.path.join(folder, "velmora.png"), "wb").write(pngs[size])
        write_ico([(s, pngs[s]) for s in ICO_SIZES], os.path.join(OUT, "velmora.ico"))
        write_icns([(kind, pngs[s]) for s, kind in ICNS_TYPES], os.path.join(OUT, "velmora.icns"))
        write_bmp(os.path.join(work, f"{WINDOW_SIZE}.png"), WINDOW_ICON)
    print(f"wrote {OUT} and {os.path.relpath(WINDOW_ICON, ROOT)}")


if __name__ == "__main__":
    sys.exit(main())
