#!/usr/bin/env python3
"""Draw the driver's-view scenes described in content-src/scenes/*.json.

    python3 tools/pictures/scenes3d.py                  # every scene (and every video's frames)
    python3 tools/pictures/scenes3d.py view_cir_501     # only these
    python3 tools/pictures/scenes3d.py --videos         # only the scenes that move
    python3 tools/pictures/scenes3d.py --check          # check the descriptions only
    python3 tools/pictures/scenes3d.py --sheet out.jpg  # contact sheet of 40 random scenes
    python3 tools/pictures/scenes3d.py --frame-sheet DIR view_vid_x   # a video's frames on DIR/view_vid_x.jpg

The format is documented in content-src/scenes/README.md.
"""

import argparse
import os
import sys
import time

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
sys.dont_write_bytecode = True

import scene_model  # noqa: E402
import signs  # noqa: E402

REPO = os.path.dirname(os.path.dirname(HERE))
OUT = os.path.join(REPO, "src", "Velmora", "assets", "Resources_moved", "qstim")


def report_videos(render_view, out):
    """Prints the frames' weight; False when over the budget."""
    sizes = render_view.video_bytes(out)
    total = sum(sizes.values())
    budget = render_view.VIDEO_BUDGET
    print(f"videos: {len(sizes)}, frames {total / 1e6:.1f} MB of {budget / 1e6:.0f} MB"
          + (f", {total / len(sizes) / 1e3:.0f} kB a video on average" if sizes else ""))
    if total > budget:
        print(f"error: the videos' frames weigh {total / 1e6:.1f} MB, more than {budget / 1e6:.0f} MB: "
              "lower VIDEO_QUALITY in tools/pictures/render_view.py, or shorten videos", file=sys.stderr)
        return False
    return True


def main(argv=None):
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("names", nargs="*", help="only these scenes")
    ap.add_argument("--check", action="store_true", help="check the descriptions, draw nothing")
    ap.add_argument("--videos", action="store_true", help="only the scenes that move (stills and frames)")
    ap.add_argument("--out", default=OUT, help="output folder for the JPEGs")
    ap.add_argument("--svg-dir", help="also keep each still's SVG here")
    ap.add_argument("--sheet", help="write a contact sheet of random scenes to this file")
    ap.add_argument("--frame-sheet", metavar="DIR", help="write each named video's frames (all videos' when none "
                    "is named) on one sheet, DIR/<name>.jpg; draws nothing")
    ap.add_argument("--seed", type=int, default=16, help="seed for the contact sheet's draw")
    ap.add_argument("-j", "--jobs", type=int, help="processes drawing side by side (default: the cores, at most 8)")
    args = ap.parse_args(argv)

    scenes, errors = scene_model.load_all(sign_names=set(signs.PICTURES))
    for e in errors:
        print("error:", e, file=sys.stderr)
    by_name = {s["name"]: s for s in scenes}
    unknown = [n for n in args.names if n not in by_name]
    if unknown:
        raise SystemExit("unknown scene: " + ", ".join(unknown))
    videos = [s for s in scenes if "video" in s]
    if args.check:
        print(f"{len(scenes)} scenes checked ({len(videos)} videos, {sum(len(s['frames']) for s in videos)} frames), "
              f"{len(errors)} with errors")
        return 1 if errors else 0
    import render_view  # noqa: E402  (needs rsvg-convert and ImageMagick)
    chosen = [by_name[n] for n in args.names] if args.names else videos if args.videos else scenes
    if args.frame_sheet:
        os.makedirs(args.frame_sheet, exist_ok=True)
        for sc in chosen:
            if "video" not in sc:
                raise SystemExit(f"{sc['name']} is not a video scene")
            path = os.path.join(args.frame_sheet, sc["name"] + ".jpg")
            render_view.frame_sheet(sc, args.out, path)
            print("wrote", path)
        return 0
    if args.sheet:
        render_view.contact_sheet(scenes, args.out, args.sheet, args.seed)
        return 0
    started = time.monotonic()
    drawn = render_view.render_all(chosen, args.out, args.svg_dir, args.jobs)
    took = time.monotonic() - started
    frames = sum(len(s["frames"]) for s in chosen if "video" in s)
    print(f"wrote {len(chosen)} scenes ({frames} video frames) to {args.out} in {took:.1f} s "
          f"({1000 * took / max(1, drawn):.0f} ms a picture, {args.jobs or min(8, os.cpu_count() or 1)} at a time)")
    ok = report_videos(render_view, args.out)
    return 1 if errors or not ok else 0


if __name__ == "__main__":
    sys.exit(main())
