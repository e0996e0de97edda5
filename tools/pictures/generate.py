#!/usr/bin/env python3
"""Draw every question picture listed in content-src/pictures.md.

Each picture is built as an SVG by our own drawing code, rasterised with
rsvg-convert and saved where the app expects it as a 1280x720 JPEG: the
640x420 drawing scaled to the full height and centred, so every question picture
has the same 16:9 frame as the driver's-view scenes. Beside it, the frame takes
the drawing's own edge colour, or, where the drawing runs off its edges (roads,
grass, buildings), the drawing itself blurred and dimmed: never a light strip.

    python3 tools/pictures/generate.py            # all pictures
    python3 tools/pictures/generate.py sign_b1 scene_fog   # just these
    python3 tools/pictures/generate.py --svg-dir /tmp/svg  # keep the SVGs too
"""

import argparse
import os
import re
import shutil
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
sys.dont_write_bytecode = True  # keep __pycache__ out of the source folder

import dashboard  # noqa: E402
import lights  # noqa: E402
import loads  # noqa: E402
import objects  # noqa: E402
import illustrations  # noqa: E402
import officers  # noqa: E402
import scenes  # noqa: E402
import signs  # noqa: E402
from svg import BG, H, W  # noqa: E402

REPO = os.path.dirname(os.path.dirname(HERE))
LIST = os.path.join(REPO, "content-src", "pictures.md")
OUT = os.path.join(REPO, "src", "Velmora", "assets", "Resources_moved", "qstim")
QUALITY = 88
OUT_W, OUT_H = 1280, 720
BAND_FLAT = 3  # how far apart (per channel, of 255) an edge's colours may be and still count as one flat colour
BAND_BLUR = 24  # the blur (sigma, in pixels) and dimming (%) of the drawing shown in the bands beside it
BAND_DIM = 30


def all_pictures():
    table = {}
    for module in (signs, lights, dashboard, scenes, loads, officers, illustrations, objects):
        for name, draw in module.PICTURES.items():
            if name in table:
                raise SystemExit(f"{name} is drawn by two modules")
            table[name] = draw
    return table


def listed_names(path=LIST):
    """Picture names from the content list: lines of the form '- name: what it shows'."""
    names = []
    with open(path, encoding="utf-8") as fh:
        for row in fh:
            m = re.match(r"^- ([a-z0-9_]+):", row)
            if m:
                names.append(m.group(1))
    return names


def edge_colours(png_path, height):
    """The colours of the drawing's leftmost and rightmost pixel columns, as sets of (r, g, b)."""
    sides = []
    for gravity in ("West", "East"):
        out = subprocess.run(["convert", png_path, "-alpha", "off", "-gravity", gravity, "-crop", f"1x{height}+0+0",
                              "+repage", "-depth", "8", "txt:-"], check=True, capture_output=True, text=True).stdout
        sides.append({tuple(int(v) for v in m) for m in re.findall(r"\((\d+),(\d+),(\d+)", out)})
    return sides


def band_fill(png_path, height):
    """What fills the frame left and right of the drawing: the drawing's own colour where both its side edges
    are one flat colour (the light background of signs, the dark panel of dashboard lights), else None: the
    drawing reaches its edges with roads, grass or buildings, and a flat band of any colour would cut it off
    (a light one glares in the dark theme), so the bands then show the drawing itself, blurred and dimmed."""
    left, right = edge_colours(png_path, height)
    colours = left | right
    lo = [min(c[i] for c in colours) for i in range(3)]
    hi = [max(c[i] for c in colours) for i in range(3)]
    if all(h - l <= BAND_FLAT for l, h in zip(lo, hi)):
        return "#%02X%02X%02X" % tuple((l + h) // 2 for l, h in zip(lo, hi))
    return None


def render(svg_text, jpg_path, work):
    svg_path = os.path.join(work, "p.svg")
    png_path = os.path.join(work, "p.png")
    with open(svg_path, "w", encoding="utf-8") as fh:
        fh.write(svg_text)
    drawn_w = round(W * OUT_H / H)
    subprocess.run(["rsvg-convert", "-w", str(drawn_w), "-h", str(OUT_H), "-b", BG, "-o", png_path,
                    svg_path], check=True)
    # -strip keeps the files byte-identical between runs (no timestamps in metadata);
    # 4:4:4 sampling keeps thin red sign borders from bleeding into white.
    save = ["-strip", "-sampling-factor", "4:4:4", "-quality", str(QUALITY), jpg_path]
    flat = band_fill(png_path, OUT_H)
    if flat == BG.upper():
        subprocess.run(["convert", png_path, "-background", BG, "-flatten", "-gravity", "center",
                        "-extent", f"{OUT_W}x{OUT_H}", *save], check=True)
    elif flat:
        subprocess.run(["convert", png_path, "-background", flat, "-flatten", "-gravity", "center",
                        "-extent", f"{OUT_W}x{OUT_H}", *save], check=True)
    else:
        subprocess.run(["convert", png_path, "-background", BG, "-flatten",
                        "(", "+clone", "-resize", f"{OUT_W}x{OUT_H}^", "-gravity", "center",
                        "-extent", f"{OUT_W}x{OUT_H}", "-blur", f"0x{BAND_BLUR}",
                        "-fill", "black", "-colorize", f"{BAND_DIM}%", ")",
                        "+swap", "-gravity", "center", "-composite", *save], check=True)


def main(argv=None):
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("names", nargs="*", help="only these pictures")
    ap.add_argument("--out", default=OUT, help="output folder for the JPEGs")
    ap.add_argument("--svg-dir", help="also keep each SVG here")
    args = ap.parse_args(argv)

    for tool in ("rsvg-convert", "convert"):
        if shutil.which(tool) is None:
            raise SystemExit(f"{tool} not found (Debian: librsvg2-bin, imagemagick)")

    table = all_pictures()
    wanted = listed_names()
    missing = [n for n in wanted if n not in table]
    unlisted = sorted(set(table) - set(wanted))
    if missing:
        raise SystemExit("no drawing for: " + ", ".join(missing))
    if unlisted:
        print("warning: drawn but not listed:", ", ".join(unlisted), file=sys.stderr)

    names = args.names or wanted
    unknown = [n for n in names if n not in table]
    if unknown:
        raise SystemExit("unknown picture: " + ", ".join(unknown))

    os.makedirs(args.out, exist_ok=True)
    if args.svg_dir:
        os.makedirs(args.svg_dir, exist_ok=True)
    with tempfile.TemporaryDirectory() as work:
        for name in names:
            svg_text = table[name]()
            if args.svg_dir:
                with open(os.path.join(args.svg_dir, name + ".svg"), "w", encoding="utf-8") as fh:
                    fh.write(svg_text)
            render(svg_text, os.path.join(args.out, f"d_{name}.jpg"), work)
    print(f"wrote {len(names)} pictures to {args.out}")


if __name__ == "__main__":
    main()
