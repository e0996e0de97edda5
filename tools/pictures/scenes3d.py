#!/usr/bin/env python3
"""Draw the driver's-view scenes described in content-src/scenes/*.json.

    python3 tools/pictures/scenes3d.py                  # every scene
    python3 tools/pictures/scenes3d.py view_cir_501     # only these
    python3 tools/pictures/scenes3d.py --check          # check the descriptions only
    python3 tools/pictures/scenes3d.py --sheet out.jpg  # contact sheet of 40 random scenes

The format is documented in content-src/scenes/README.md.
"""

import argparse
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
sys.dont_write_bytecode = True

import scene_model  # noqa: E402
import signs  # noqa: E402

REPO = os.path.dirname(os.path.dirname(HERE))
OUT = os.path.join(REPO, "src", "Velmora", "assets", "Resources_moved", "qstim")


def main(argv=None):
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("names", nargs="*", help="only these scenes")
    ap.add_argument("--check", action="store_true", help="check the descriptions, draw nothing")
    ap.add_argument("--out", default=OUT, help="output folder for the JPEGs")
    ap.add_argument("--svg-dir", help="also keep each SVG here")
    ap.add_argument("--sheet", help="write a contact sheet of random scenes to this file")
    ap.add_argument("--seed", type=int, default=16, help="seed for the contact sheet's draw")
    args = ap.parse_args(argv)

    scenes, errors = scene_model.load_all(sign_names=set(signs.PICTURES))
    for e in errors:
        print("error:", e, file=sys.stderr)
    by_name = {s["name"]: s for s in scenes}
    unknown = [n for n in args.names if n not in by_name]
    if unknown:
        raise SystemExit("unknown scene: " + ", ".join(unknown))
    if args.check:
        print(f"{len(scenes)} scenes checked, {len(errors)} with errors")
        return 1 if errors else 0
    import render_view  # noqa: E402  (needs rsvg-convert and ImageMagick)
    chosen = [by_name[n] for n in args.names] if args.names else scenes
    if args.sheet:
        render_view.contact_sheet(scenes, args.out, args.sheet, args.seed)
        return 0
    render_view.render_all(chosen, args.out, args.svg_dir)
    print(f"wrote {len(chosen)} scenes to {args.out}")
    return 1 if errors else 0


if __name__ == "__main__":
    sys.exit(main())
