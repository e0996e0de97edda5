#!/usr/bin/env python3
"""Contact sheets of the question pictures, each picture above its question's text, to read pictures
against their questions chapter by chapter.

    python3 tools/pictures/question_sheets.py /tmp/sheets               # every question with a picture
    python3 tools/pictures/question_sheets.py /tmp/sheets --only view_  # only pictures named view_…

Writes <out>/<prefix>_<chapter id>_<nn>.jpg, 16 pictures a sheet (4 a row), under each the question's id,
its French stem (and parts) and its right options, then what "shows" holds it to. Needs ImageMagick.
"""
import argparse
import os
import subprocess
import sys
import textwrap

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.dirname(os.path.dirname(HERE))
sys.path.insert(0, os.path.join(REPO, "tools", "content"))
sys.dont_write_bytecode = True

import build  # noqa: E402

PICTURES = os.path.join(REPO, "src", "Velmora", "assets", "Resources_moved", "qstim")
PER_SHEET = 16


def label(q):
    t = q["fr"]
    text = " ".join([t["question"], *t.get("parts", [])]) + " | R: " + " ; ".join(t["options"][:q.get("right", 1)])
    text += " | shows: " + ", ".join(q.get("shows") or ["-"])
    # montage reads % as the start of an image property
    return (q["id"] + " " + "\n".join(textwrap.wrap(text, 62)[:5])).replace("%", "%%")


def main(argv=None):
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("out", help="folder for the sheets")
    ap.add_argument("--only", default="", help="only pictures whose name starts with this")
    args = ap.parse_args(argv)
    os.makedirs(args.out, exist_ok=True)
    written = 0
    for _, chapter, questions in build.load_chapters():
        chosen = [q for q in questions if q.get("image") and q["image"].startswith(args.only)]
        for k in range(0, len(chosen), PER_SHEET):
            cmd = ["montage"]
            for q in chosen[k:k + PER_SHEET]:
                cmd += ["-label", label(q), os.path.join(PICTURES, f"d_{q['image']}.jpg")]
            name = f"{args.only or 'all'}_{int(chapter['id']):02d}_{k // PER_SHEET:02d}.jpg"
            cmd += ["-tile", "4x", "-geometry", "480x270+6+6", "-pointsize", "13", "-font", "DejaVu-Sans",
                    "-quality", "80", os.path.join(args.out, name)]
            subprocess.run(cmd, check=True)
            written += 1
    print(f"{written} sheets in {args.out}")


if __name__ == "__main__":
    main()
