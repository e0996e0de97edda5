#!/usr/bin/env python3
"""The same driver's-view scenes rendered by POV-Ray, to compare with the SVG painter.

    python3 tools/pictures/view_pov.py OUT_DIR view_a view_b ...

Builds the world exactly as render_view does, writes it as a POV-Ray scene (the
flat polygons and vehicle faces as triangles, the upright boards as pictures on
panels, lamps as glowing spheres, with a sun and shadows), renders it at
1280x720 and lays the same bonnet and dashboard over it. Needs `povray`.
"""

import hashlib
import math
import os
import subprocess
import sys
import tempfile
import time

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
sys.dont_write_bytecode = True

import render_view as rv  # noqa: E402
import scene_model  # noqa: E402
import signs  # noqa: E402
from view3d import Board, Glow, Poly, Solid  # noqa: E402


def rgb(c):
    return "srgb <%.4f,%.4f,%.4f>" % tuple(int(c[i:i + 2], 16) / 255 for i in (1, 3, 5))


def vec(p):
    return "<%.4f,%.4f,%.4f>" % p


def tris(pts):
    return "".join(f"triangle{{{vec(pts[0])},{vec(pts[i])},{vec(pts[i + 1])}}}" for i in range(1, len(pts) - 1))


def poly_pov(p, lit=False):
    if len(p.pts) < 3:
        return ""
    fin = "finish{emission 1 diffuse 0}" if (lit or p.lit) else "finish{ambient 0.3 diffuse 0.8}"
    tr = f" transmit {1 - p.opacity:.2f}" if p.opacity < 1 else ""
    return f"mesh{{{tris(p.pts)} texture{{pigment{{{rgb(p.fill)}{tr}}} {fin}}}}}\n"


def board_pov(b, cam, work, cache):
    body = b.svg
    h = b.height * 1.15
    w = max(b.width, h * 0.2) * 1.4
    key = hashlib.sha1((body + f"{w:.3f}{h:.3f}").encode()).hexdigest()[:16]
    png = os.path.join(work, f"b{key}.png")
    if key not in cache:
        svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{int(w * 120)}" height="{int(h * 120)}" '
               f'viewBox="{-w / 2:.4f} {-h:.4f} {w:.4f} {h:.4f}">{body}</svg>')
        sp = png[:-4] + ".svg"
        with open(sp, "w", encoding="utf-8") as fh:
            fh.write(svg)
        subprocess.run(["rsvg-convert", "-o", png, sp], check=True)
        cache[key] = png
    # a panel at the base, turned to face the camera
    bx, by, bz = b.base
    ex, _, ez = cam.pos
    ang = math.degrees(math.atan2(bx - ex, bz - ez))
    return (f'box{{<0,0,0>,<1,1,0.001> texture{{pigment{{image_map{{png "{png}" once}}}} finish{{ambient 0.45 diffuse 0.6}}}} '
            f'translate <-0.5,0,0> scale <{w:.3f},{h:.3f},1> rotate <0,{ang:.3f},0> translate {vec(b.base)}}}\n')


def world_pov(sc, work):
    wd = rv.World(sc)
    rv.build_ground(wd)
    rv.build_markings(wd)
    rv.build_surroundings(wd)
    rv.build_signs(wd)
    rv.build_lights(wd)
    rv.build_users(wd, sc["users"])
    cam, eu, y0 = rv.cameras(wd)
    out = []
    top, bottom = rv.sky_colours(sc)
    fwd = (0.0, math.sin(rv.PITCH), math.cos(rv.PITCH))
    look = (cam.pos[0] + fwd[0], cam.pos[1] + fwd[1], cam.pos[2] + fwd[2])
    hfov = math.degrees(2 * math.atan(rv.W / 2 / rv.FOCAL))
    out.append(f"#version 3.7;\nglobal_settings{{assumed_gamma 1.0 ambient_light rgb<0.9,0.9,0.95>}}\n"
               f"camera{{perspective location {vec(cam.pos)} look_at {vec(look)} right x*{rv.W / rv.H:.5f} angle {hfov:.4f}}}\n"
               f"sky_sphere{{pigment{{gradient y color_map{{[0 color {rgb(bottom)}][0.5 color {rgb(top)}]}}}}}}\n"
               f"light_source{{<-300,600,-200> color rgb<1,0.98,0.94>*1.1}}\n"
               f"plane{{y,-0.02 texture{{pigment{{{rgb('#86A45B' if sc['place'] != 'town' else '#8F949A')}}}}}}}\n")
    if sc["weather"] == "fog":
        out.append(f"fog{{distance 30 color {rgb(bottom)}}}\n")
    elif sc["time"] == "day":
        out.append(f"fog{{distance 900 color {rgb(bottom)}}}\n")
    cache = {}
    for p in wd.prims:
        if isinstance(p, Poly):
            out.append(poly_pov(p))
        elif isinstance(p, Solid):
            for e in p.extra:
                if isinstance(e, Poly):
                    out.append(poly_pov(e))
            for pts, fill, decals in p.faces:
                out.append(poly_pov(Poly(pts, fill, 0)))
                for d in decals:
                    if isinstance(d, Poly):
                        out.append(poly_pov(d))
            for e in p.extra:
                if isinstance(e, Board):
                    out.append(board_pov(e, cam, work, cache))
                elif isinstance(e, Glow):
                    out.append(f"sphere{{{vec(e.pos)},{e.radius:.3f} texture{{pigment{{{rgb(e.colour)}}} "
                               f"finish{{emission 1}}}} no_shadow}}\n")
        elif isinstance(p, Board):
            out.append(board_pov(p, cam, work, cache))
        elif isinstance(p, Glow):
            out.append(f"sphere{{{vec(p.pos)},{p.radius:.3f} texture{{pigment{{{rgb(p.colour)}}} "
                       f"finish{{emission 1}}}} no_shadow}}\n")
    return "".join(out), cam, eu, y0


def render(sc, out_jpg):
    with tempfile.TemporaryDirectory() as work:
        pov, cam, eu, y0 = world_pov(sc, work)
        pov_path = os.path.join(work, "scene.pov")
        with open(pov_path, "w", encoding="utf-8") as fh:
            fh.write(pov)
        png = os.path.join(work, "scene.png")
        t0 = time.time()
        subprocess.run(["povray", "-D", "+Q9", "+A0.3", "+R3", f"+W{rv.W}", f"+H{rv.H}", f"+I{pov_path}",
                        f"+O{png}", "-GA", "+WT8"], check=True, stdout=subprocess.DEVNULL,
                       stderr=subprocess.DEVNULL)
        took = time.time() - t0
        cockpit = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{rv.W}" height="{rv.H}">'
                   + rv.cockpit_svg(sc, cam, eu, y0) + "</svg>")
        cp = os.path.join(work, "cockpit.svg")
        with open(cp, "w", encoding="utf-8") as fh:
            fh.write(cockpit)
        cpng = os.path.join(work, "cockpit.png")
        subprocess.run(["rsvg-convert", "-o", cpng, cp], check=True)
        subprocess.run(["convert", png, cpng, "-composite", "-strip", "-quality", str(rv.QUALITY), out_jpg],
                       check=True)
    return took


def main(argv):
    out, names = argv[0], argv[1:]
    scenes, _ = scene_model.load_all(sign_names=set(signs.PICTURES))
    by = {s["name"]: s for s in scenes}
    os.makedirs(out, exist_ok=True)
    for n in names:
        took = render(by[n], os.path.join(out, f"pov_{n}.jpg"))
        print(f"{n}: povray {took:.1f} s")


if __name__ == "__main__":
    main(sys.argv[1:])
