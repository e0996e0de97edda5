"""Driver's-view pictures: builds the world of a checked scene and draws it.

The road is laid out in road coordinates: u across (metres right of the line
between the two directions) and s along (metres ahead of the driver). Road.point
turns them into world coordinates, so bends and hills bend every marking, sign
and vehicle with the road.
"""

import math
import os
import random
import re
import subprocess
import tempfile
import zlib
from bisect import bisect_right

import signs as signs_mod
import view3d as v3
from svg import f
from view3d import Board, Camera, Glow, Painter, Poly, Solid, box_faces, mix, shade

W, H = 1280, 720
QUALITY = 80
FOCAL = 1065.0
EYE_H = 1.25
CREST_R = 120.0  # radius of a video's hilltop, in metres
PITCH = -0.035
S_BACK, S_FAR = -120.0, 260.0
LAT = 70.0

ASPHALT = "#5E6268"
ASPHALT_TOWN = "#63666B"
PAINT = "#F1F1EC"
YELLOW = "#F2C200"
KERB = "#C9C7C0"
PAVEMENT = "#A9A7A2"
GRASS = "#6E9A4A"
FIELD = "#8DAE5A"
GRAVEL = "#9C958A"
CONCRETE = "#B8B6B0"
SKIN = "#E0B08A"
GLASS = "#2A3440"
GLASS_TOWARDS = "#3A4654"

CAR_COLOURS = ["#2F6FD0", "#E8E8E8", "#2B2B2B", "#8C9299", "#B83A2E", "#E0C34A", "#3E7D4F",
               "#F2F2F2", "#6B4E9B", "#1E3D6B"]
CLOTHES = ["#3A66C4", "#C4453A", "#2E8B57", "#E0A020", "#6A4C93", "#D96C9B", "#2F4F4F"]
FACADES = ["#E8DCC4", "#D9C7A7", "#EDE6D8", "#CDB79E", "#E3D2B4", "#C9C2B8", "#E6CFC0"]
ROOFS = ["#8E4B3A", "#6B6B6B", "#7A3E32"]


# --- the road -------------------------------------------------------------------

class Road:
    def __init__(self, sc):
        r = sc["road"]
        self.sc = sc
        self.kind = r["kind"]
        self.w = r["width"]
        self.n, self.m = r["lanes"]
        if self.kind == "motorway_entry":
            self.n += 1  # our slip lane is lane 1, the motorway's lanes are 2 and up
        self.lane = 1 if self.kind == "motorway_entry" else r["lane"]
        self.at = r["at"]
        self.town = sc["place"] == "town"
        self.motorway = self.kind in ("motorway", "motorway_entry", "motorway_exit")
        self.curve = {"curve_left": -1, "curve_right": 1}.get(self.kind, 0)
        self.radius = 55.0
        self.right = self.n * self.w  # u of our right edge
        self.left = -self.m * self.w  # u of the left edge (oncoming side)
        if self.motorway:
            self.left = -1.0
        self.cycle = r["cycle_lane"] == "right"
        if self.cycle:
            self.right += 1.6
        self.shoulder = 3.0 if self.motorway else (0.0 if self.town else 0.6)
        self.cross_w = 7.0  # width of a cross road
        self.ring_r, self.island_r = 17.0, 7.5

    # geometry along the road
    def heading(self, s):
        if not self.curve or s <= self.at:
            return 0.0
        return self.curve * (s - self.at) / self.radius

    def centre(self, s):
        if not self.curve or s <= self.at:
            return 0.0, s
        a = (s - self.at) / self.radius
        return self.curve * self.radius * (1 - math.cos(a)), self.at + self.radius * math.sin(a)

    def height(self, s):
        slope = self.sc["road"]["slope"]
        if self.kind == "crest":
            g = 0.08
            if "t" in self.sc:
                # in a video we drive up to the top: a hump of its own size (8 % up, a 120 m rounded top, 8 %
                # down), which hides what is just beyond it, wherever it stands along the road
                a, half = self.at, CREST_R * g
                if s <= a - half:
                    return g * s
                if s <= a + half:
                    d = s - (a - half)
                    return g * (a - half) + g * (d - d * d / (2 * half))
                return g * (a - half) - g * (s - a - half)
            return g * s - g * s * s / (2 * self.at)
        if slope == "up" and s > self.at * 0.5:
            d = s - self.at * 0.5
            return 0.1 * d * d / (2 * 40) if d < 40 else 0.1 * (d - 20)
        if slope == "down" and s > self.at * 0.5:
            d = s - self.at * 0.5
            return -(0.08 * d * d / (2 * 40) if d < 40 else 0.08 * (d - 20))
        return 0.0

    def point(self, u, s, y=0.0):
        cx, cz = self.centre(s)
        ph = self.heading(s)
        return (cx + u * math.cos(ph), self.height(s) + y, cz - u * math.sin(ph))

    def lane_u(self, k):
        """Centre of our direction's lane k (1 = rightmost)."""
        return (self.n - k + 0.5) * self.w

    # what covers the ground across the road at a given distance
    def is_cross(self, s):
        k = self.kind
        if k in ("junction_cross", "junction_t", "junction_left", "junction_right"):
            return abs(s - self.at) <= self.cross_w / 2
        if k == "roundabout":
            return abs(s - (self.at + self.ring_r)) <= self.cross_w / 2
        return False

    def road_ends(self, s):
        return self.kind == "junction_t" and s > self.at + self.cross_w / 2

    def zones(self, s):
        """(u0, u1, colour, lift) across the road from left to right."""
        out = []
        asphalt = ASPHALT_TOWN if self.town else ASPHALT
        verge = GRASS if not self.town else PAVEMENT
        snow = self.sc["weather"] == "snow" or self.sc["road"]["surface"] == "snow"
        if snow and not self.town:
            verge = "#E9EEF2"
        if self.sc["road"]["surface"] == "snow":
            asphalt = "#D9DFE5"
        if self.kind == "car_park":
            return [(-LAT, -14, verge, 0), (-14, 14, asphalt, 0), (14, LAT, verge, 0)]
        left, right = self.left, self.right + self.shoulder
        if self.kind == "motorway_exit" and s > self.at:
            right += min(self.w, (s - self.at) / 40 * self.w)
        if self.kind == "motorway_entry" and s > self.at + 90:
            right -= min(self.w, (s - self.at - 90) / 50 * self.w)
        if self.is_cross(s):
            k = self.kind
            lo = -LAT if k in ("junction_cross", "junction_t", "junction_left", "roundabout") else left - 2
            hi = LAT if k in ("junction_cross", "junction_t", "junction_right", "roundabout") else right + 2
            if lo > -LAT:
                out.append((-LAT, lo, verge, 0))
            out.append((lo, hi, asphalt, 0))
            if hi < LAT:
                out.append((hi, LAT, verge, 0))
            return out
        if self.road_ends(s):
            return [(-LAT, LAT, verge, 0)]
        if self.kind == "roundabout" and self.at < s < self.at + 2 * self.ring_r:
            return [(-LAT, LAT, verge, 0)]
        if self.motorway:
            # the other carriageway beyond the central barrier
            out.append((-LAT, -15.0, GRASS, 0))
            out.append((-15.0, -4.0, asphalt, 0))
            out.append((-4.0, left, GRASS if not snow else "#E9EEF2", 0))
        elif self.town:
            out.append((-LAT, left - 3.2, PAVEMENT, 0.12))
            out.append((left - 3.2, left - 0.15, PAVEMENT, 0.12))
            out.append((left - 0.15, left, KERB, 0.12))
        else:
            out.append((-LAT, left - self.shoulder - 1.5, FIELD if not snow else "#EEF2F5", 0))
            out.append((left - self.shoulder - 1.5, left - self.shoulder, verge, 0))
            if self.shoulder:
                out.append((left - self.shoulder, left, GRAVEL, 0))
        out.append((left, right, asphalt, 0))
        if self.town:
            out.append((right, right + 0.15, KERB, 0.12))
            out.append((right + 0.15, right + 3.2, PAVEMENT, 0.12))
            out.append((right + 3.2, LAT, PAVEMENT, 0.12))
        else:
            out.append((right, right + 1.5, verge, 0))
            out.append((right + 1.5, LAT, FIELD if not snow else "#EEF2F5", 0))
        return out


def breakpoints(road, lo=S_BACK, hi=S_FAR, reach=0.0):
    """Strip boundaries along the road: fine near the driver (over the whole way we drive, in a video),
    coarse far away, and always at the edges of junctions so the strips follow them."""
    pts = set()
    s = lo
    while s < hi:
        pts.add(round(s, 3))
        d = -s if s < 0 else max(0.0, s - reach)
        s += 1.0 if d < 20 else 2.0 if d < 60 else 4.0 if d < 140 else 8.0
    pts.add(hi)
    a = road.at
    for e in (a, a - road.cross_w / 2, a + road.cross_w / 2, a + road.ring_r - road.cross_w / 2,
              a + road.ring_r + road.cross_w / 2, a + 2 * road.ring_r, a + 90, a + 140):
        if lo < e < hi:
            pts.add(round(e, 3))
    return sorted(pts)


class World:
    """Everything in one scene, as primitives for the painter."""

    def __init__(self, sc):
        self.sc = sc
        self.road = Road(sc)
        self.rng = random.Random(zlib.crc32(sc["name"].encode()))
        self.prims = []
        # in a video our car drives `reach` metres in all and stands `travel` metres on at this frame: the world
        # reaches that much further ahead on every frame, so its random details are drawn alike on each
        self.travel = sc.get("travel", 0.0)
        self.reach = sc.get("reach", 0.0)
        self.far = S_FAR + self.reach
        self.bps = breakpoints(self.road, hi=self.far, reach=self.reach)
        self.night = sc["time"] == "night"
        self.drawn = []  # (user, colour, behind, facing) for every road user drawn, for describe.py

    def key_for(self, s):
        """Sort key of something lying on the road from s on: just nearer than the strip it
        starts on, so it is drawn after that strip."""
        i = bisect_right(self.bps, s) - 1
        base = self.bps[max(i, 0)]
        return base - 0.001

    def add(self, p):
        self.prims.append(p)

    # ground and paint
    def quad(self, u0, u1, s0, s1, colour, lift=0.0, key=None, lit=False, opacity=1.0):
        r = self.road
        pts = [r.point(u0, s0, lift), r.point(u1, s0, lift), r.point(u1, s1, lift), r.point(u0, s1, lift)]
        self.add(Poly(pts, colour, self.key_for(s0) if key is None else key, opacity=opacity, lit=lit))

    def paint_band(self, u0, u1, s0, s1, colour=PAINT, lift=0.015):
        """A painted strip, cut at the strip boundaries so it bends and sorts with the road."""
        i = max(bisect_right(self.bps, s0) - 1, 0)
        s = s0
        while s < s1:
            nxt = self.bps[i + 1] if i + 1 < len(self.bps) else s1
            e = min(nxt, s1)
            if e > s:
                self.quad(u0, u1, s, e, colour, lift + self._kerb_lift(u0, s))
            s = e
            i += 1

    def _kerb_lift(self, u, s):
        for a, b, _, lift in self.road.zones(s):
            if a <= u < b:
                return lift
        return 0.0

    def dashes(self, u, s0, s1, dash, gap, width=0.13, colour=PAINT, phase=0.0):
        s = s0 + phase
        while s < s1:
            self.paint_band(u - width / 2, u + width / 2, max(s, s0), min(s + dash, s1), colour)
            s += dash + gap

    def line(self, u, s0, s1, kind, width=0.13, colour=PAINT):
        if kind == "continuous":
            self.paint_band(u - width / 2, u + width / 2, s0, s1, colour)
        elif kind == "broken":
            self.dashes(u, s0, s1, 3.0, 10.0, width, colour, phase=2.0)
        elif kind == "warning":
            self.dashes(u, s0, s1, 3.0, 1.33, width, colour, phase=0.5)
        elif kind == "edge_broken":
            self.dashes(u, s0, s1, 3.0, 3.5, width, colour, phase=1.0)
        elif kind == "motorway":
            self.dashes(u, s0, s1, 39.0, 13.0, width, colour, phase=-20.0)
        elif kind == "double":
            self.paint_band(u - 0.2, u - 0.08, s0, s1, colour)
            self.paint_band(u + 0.08, u + 0.2, s0, s1, colour)
        elif kind == "mixed":  # continuous on our side
            self.paint_band(u + 0.04, u + 0.17, s0, s1, colour)
            self.dashes(u - 0.1, s0, s1, 3.0, 10.0, 0.13, colour, phase=2.0)
        elif kind == "mixed_other":
            self.paint_band(u - 0.17, u - 0.04, s0, s1, colour)
            self.dashes(u + 0.1, s0, s1, 3.0, 10.0, 0.13, colour, phase=2.0)

    def road_spans(self, s0, s1):
        """Pieces of [s0, s1] where our road is an ordinary road (no junction across it)."""
        out, cur = [], None
        for i in range(len(self.bps) - 1):
            a, b = self.bps[i], self.bps[i + 1]
            if b <= s0 or a >= s1:
                continue
            mid = (a + b) / 2
            r = self.road
            plain = not (r.is_cross(mid) or r.road_ends(mid)
                         or (r.kind == "roundabout" and r.at < mid < r.at + 2 * r.ring_r))
            if plain:
                lo = max(a, s0)
                if cur and abs(cur[1] - lo) < 1e-6:
                    cur[1] = min(b, s1)
                else:
                    cur = [lo, min(b, s1)]
                    out.append(cur)
            else:
                cur = None
        return [tuple(c) for c in out]


# --- building the world -----------------------------------------------------------

def build_ground(wd):
    r = wd.road
    bps = wd.bps
    for i in range(len(bps) - 1):
        s0, s1 = bps[i], bps[i + 1]
        for u0, u1, colour, lift in r.zones((s0 + s1) / 2):
            wd.quad(u0, u1, s0, s1, colour, lift, key=s0)
        if r.town and not r.is_cross((s0 + s1) / 2) and not r.road_ends((s0 + s1) / 2):
            # kerb faces
            for u in (r.left, r.right):
                pts = [r.point(u, s0, 0), r.point(u, s1, 0), r.point(u, s1, 0.12), r.point(u, s0, 0.12)]
                wd.add(Poly(pts, "#A5A39C", s0 - 0.0005))


def snow_tracks(wd):
    """Wheel tracks pressed into a snow-covered road, in every lane."""
    r = wd.road
    lanes = [r.lane_u(k) for k in range(1, r.n + 1)] + [-(k - 0.5) * r.w for k in range(1, r.m + 1)]
    for u in lanes:
        for off in (-0.8, 0.8):
            wd.paint_band(u + off - 0.22, u + off + 0.22, 1.0, wd.far, "#A9B1BA", lift=0.01)


def build_markings(wd):
    sc, r = wd.sc, wd.road
    if sc["road"]["surface"] == "snow":
        snow_tracks(wd)
        return
    rd = sc["road"]
    spans = wd.road_spans(S_BACK, wd.far)
    # a side road joining from one side does not cut the line between the two directions
    side_road = r.kind in ("junction_left", "junction_right")
    for a, b in ([(S_BACK, wd.far)] if side_road else spans):
        if r.m > 0 and not r.motorway:
            start = a
            for piece in rd["centre"]:
                end = b if piece["to"] is None else min(b, piece["to"])
                if end > start and piece["line"] != "none":
                    wd.line(0.0, start, end, piece["line"], 0.15 if piece["line"] != "broken" else 0.13)
                start = max(start, end) if piece["to"] is not None else b
                if start >= b:
                    break
    for a, b in spans:
        # lane lines in our direction
        for k in range(1, r.n):
            u = k * r.w
            if r.kind == "motorway_entry" and k == r.n - 1:
                wd.dashes(u, a, min(b, r.at + 90), 3.0, 3.5, 0.4, PAINT)  # wide broken line of the slip lane
                continue
            kind = "motorway" if r.motorway else rd["lane_lines"]
            wd.line(u, a, b, kind, 0.15)
        if r.m > 1:
            for k in range(1, r.m):
                wd.line(-k * r.w, a, b, "broken", 0.13)
        # edge lines
        edge = rd["edge"]
        if r.motorway:
            wd.line(r.left + 0.15, a, b, "continuous", 0.2)
            rr = r.n * r.w + (1.6 if r.cycle else 0)
            if r.kind == "motorway_exit":
                wd.paint_band(rr - 0.1, rr + 0.1, a, min(b, r.at), PAINT)
                wd.dashes(rr, max(a, r.at), b, 3.0, 3.5, 0.4)
            else:
                wd.line(rr - 0.1, a, b, "continuous", 0.2)
        elif edge != "none":
            kind = "continuous" if edge == "continuous" else "edge_broken"
            wd.line(r.n * r.w - 0.2 + (1.6 if r.cycle else 0), a, b, kind, 0.13)
            if r.m:
                wd.line(r.left + 0.2, a, b, kind, 0.13)
        if r.cycle:
            wd.dashes(r.n * r.w + 0.1, a, b, 3.0, 3.5, 0.25)
            s = a + 8
            while s < min(b, 90):
                bicycle_mark(wd, r.n * r.w + 0.85, s)
                s += 30
        if rd["cycle_edges"]:
            # a single central lane shared by both directions, a broken-lined strip for cycles along each edge
            for u, mark in ((r.right - 1.5, r.right - 0.75), (r.left + 1.5, r.left + 0.75)):
                wd.dashes(u, a, b, 1.5, 1.5, 0.13)
                s = a + 12
                while s < min(b, 90):
                    bicycle_mark(wd, mark, s)
                    s += 30
        if rd["bus_lane"]:
            wd.paint_band(r.w - 0.15, r.w + 0.15, a, b)
            s = max(a, 12)
            while s < min(b, 80):
                word_mark(wd, "BUS", r.lane_u(1), s)
                s += 40
        if r.kind == "car_park":
            car_park_marks(wd, a, b)
    # the cross road's own centre line and our stop / give-way line
    if r.kind in ("junction_cross", "junction_t", "junction_left", "junction_right"):
        lo = -LAT if r.kind != "junction_right" else r.right + 1
        hi = LAT if r.kind != "junction_left" else r.left - 1
        cl = rd["cross"]["centre"]
        if cl != "none":
            for u0, u1 in ((lo, r.left - 1.0), (r.right + 1.0, hi)):
                if u1 > u0:
                    cross_line(wd, u0, u1, r.at, cl)
        line = rd["cross"]["line"]
        if line != "none":
            give_or_stop(wd, r.at - r.cross_w / 2 - 0.3, line)
    if r.kind == "level_crossing":
        rails(wd)
    if r.kind == "roundabout":
        give_or_stop(wd, r.at - 0.3, "give_way")
    for mk in wd.sc["markings"]:
        marking(wd, mk)


def cross_line(wd, u0, u1, s, kind):
    r = wd.road
    if kind == "continuous":
        wd.add(Poly([r.point(u0, s - 0.07, 0.015), r.point(u1, s - 0.07, 0.015),
                     r.point(u1, s + 0.07, 0.015), r.point(u0, s + 0.07, 0.015)], PAINT, wd.key_for(s - 0.07)))
        return
    u = u0
    while u < u1:
        e = min(u + 3.0, u1)
        wd.add(Poly([r.point(u, s - 0.07, 0.015), r.point(e, s - 0.07, 0.015),
                     r.point(e, s + 0.07, 0.015), r.point(u, s + 0.07, 0.015)], PAINT, wd.key_for(s - 0.07)))
        u += 13.0


def give_or_stop(wd, s, kind, lanes=None):
    r = wd.road
    u0, u1 = 0.0 if r.m else r.left, r.n * r.w
    if kind == "stop":
        wd.paint_band(u0 + 0.1, u1, s - 0.5, s, PAINT)
    else:
        u = u0 + 0.15
        while u < u1 - 0.1:
            wd.paint_band(u, min(u + 0.5, u1), s - 0.5, s, PAINT)
            u += 1.0
        # the painted triangle announcing the give-way line
        for k in range(1, r.n + 1):
            c = r.lane_u(k)
            s0 = s - 4.5
            wd.add(Poly([r.point(c - 0.5, s0, 0.015), r.point(c + 0.5, s0, 0.015),
                         r.point(c, s0 - 2.6, 0.015)], PAINT, wd.key_for(s0 - 2.6)))


def rails(wd):
    r = wd.road
    s = r.at
    wd.paint_band(-LAT, LAT, s - 2.2, s + 2.2, "#7B7366", lift=0.01)
    t = s - 1.3
    while t < s + 1.3:
        wd.paint_band(-LAT, LAT, t, t + 0.22, "#4B4036", lift=0.02)
        t += 0.6
    for off in (-0.72, 0.72):
        wd.paint_band(-LAT, LAT, s + off - 0.04, s + off + 0.04, "#B9BCC0", lift=0.05)


def word_mark(wd, word, u, s, colour=PAINT):
    """Letters painted long, as on the road (about 4 m tall, 0.6 m wide)."""
    shapes = {
        "S": [[(0, 0), (1, 0), (1, .55), (.2, .55), (.2, .8), (1, .8), (1, 1), (0, 1), (0, .45), (.8, .45), (.8, .2), (0, .2)]],
        "T": [[(0, .82), (1, .82), (1, 1), (0, 1)], [(.4, 0), (.6, 0), (.6, .82), (.4, .82)]],
        "O": [[(0, 0), (1, 0), (1, 1), (0, 1), (0, .18), (.2, .18), (.2, .82), (.8, .82), (.8, .18), (0, .18)]],
        "P": [[(0, 0), (.2, 0), (.2, .45), (1, .45), (1, 1), (0, 1)]],
        "B": [[(0, 0), (.9, 0), (1, .1), (1, .45), (.9, .52), (1, .6), (1, .9), (.9, 1), (0, 1)]],
        "U": [[(0, 0), (1, 0), (1, 1), (.8, 1), (.8, .2), (.2, .2), (.2, 1), (0, 1)]],
        "A": [[(0, 0), (.2, 0), (.2, .4), (.8, .4), (.8, 0), (1, 0), (1, 1), (0, 1)]],
        "X": [[(0, 0), (.2, 0), (.5, .4), (.8, 0), (1, 0), (.62, .5), (1, 1), (.8, 1), (.5, .6), (.2, 1), (0, 1), (.38, .5)]],
        "I": [[(.4, 0), (.6, 0), (.6, 1), (.4, 1)]],
        "3": [[(0, 0), (1, 0), (1, 1), (0, 1), (0, .82), (.8, .82), (.8, .58), (.2, .58), (.2, .42), (.8, .42), (.8, .18), (0, .18)]],
        "0": [[(0, 0), (1, 0), (1, 1), (0, 1), (0, .15), (.2, .15), (.2, .85), (.8, .85), (.8, .15), (0, .15)]],
    }
    r = wd.road
    h, wch = 3.6, 0.55
    total = len(word) * wch * 1.25
    # letters read from the driver's seat: first letter nearest the driver
    for i, ch in enumerate(word):
        u0 = u - total / 2 + i * wch * 1.25
        s0 = s + 0.0
        for poly in shapes.get(ch, []):
            pts = [r.point(u0 + x * wch, s0 + y * h, 0.015) for x, y in poly]
            wd.add(Poly(pts, colour, wd.key_for(s0)))


def bicycle_mark(wd, u, s):
    r = wd.road

    def ring(cu, cs, rad):
        pts = []
        for k in range(16):
            a = 2 * math.pi * k / 16
            pts.append((cu + rad * math.cos(a) * 0.45, cs + rad * math.sin(a) * 1.8))
        return pts
    for cs in (s, s + 2.6):
        outer = ring(u, cs, 0.55)
        wd.add(Poly([r.point(a, b, 0.015) for a, b in outer], PAINT, wd.key_for(s - 1)))
        inner = ring(u, cs, 0.4)
        wd.add(Poly([r.point(a, b, 0.016) for a, b in inner], ASPHALT, wd.key_for(s - 1)))
    wd.paint_band(u - 0.05, u + 0.05, s, s + 2.6)
    wd.paint_band(u - 0.05, u + 0.05, s + 1.0, s + 2.2)


def arrow_mark(wd, u, s, direction):
    """Lane arrow about 5 m long, seen end on."""
    r = wd.road
    L, sw, hw = 5.0, 0.15, 0.45
    shapes = []
    if direction in ("ahead", "ahead_left", "ahead_right"):
        shapes.append([(-sw, 0), (sw, 0), (sw, L - 1.6), (hw, L - 1.6), (0, L), (-hw, L - 1.6), (-sw, L - 1.6)])
    if direction in ("left", "ahead_left", "right", "ahead_right"):
        side = -1 if "left" in direction else 1
        base = 0.0 if direction in ("left", "right") else 0.0
        if direction in ("left", "right"):
            shapes.append([(-sw, base), (sw, base), (sw, 2.6), (-sw, 2.6)])
        b = 1.8
        shapes.append([(0, b), (side * 0.5, b + 1.1), (side * 0.5, b + 0.4), (side * 0.95, b + 1.5),
                       (side * 0.5, b + 2.6), (side * 0.5, b + 1.9), (0, b + 0.8)])
    if direction in ("fold_left", "fold_right"):
        side = -1 if direction == "fold_left" else 1
        shapes.append([(-sw, 0), (sw, 0), (sw + side * 0.9, L - 1.8), (side * 0.9 + side * 0.5, L - 2.0),
                       (side * 1.2, L), (side * 0.9 - side * 0.6, L - 1.4), (-sw + side * 0.9, L - 1.7)])
    for sh in shapes:
        pts = [r.point(u + x, s + y, 0.015) for x, y in sh]
        wd.add(Poly(pts, PAINT, wd.key_for(s)))


def car_park_marks(wd, a, b):
    r = wd.road
    s = max(a, 4)
    while s < min(b, 90):
        for side in (-1, 1):
            u0 = side * 6.0
            u1 = side * 11.0
            lo, hi = min(u0, u1), max(u0, u1)
            wd.add(Poly([r.point(lo, s - 0.06, 0.015), r.point(hi, s - 0.06, 0.015),
                         r.point(hi, s + 0.06, 0.015), r.point(lo, s + 0.06, 0.015)], PAINT, wd.key_for(s - 0.06)))
        s += 2.5


def marking(wd, mk):
    r = wd.road
    t = mk["type"]
    if t == "crossing":
        s = mk["at"]
        u = r.left + 0.5 if not r.town else r.left + 0.3
        while u < r.right - 0.3:
            wd.paint_band(u, u + 0.5, s, s + 4.0)
            u += 1.0
    elif t == "stop_line":
        give_or_stop(wd, mk["at"], "stop")
    elif t == "give_way_line":
        give_or_stop(wd, mk["at"], "give_way")
    elif t == "arrow":
        arrow_mark(wd, r.lane_u(mk.get("lane", r.lane)), mk["at"], mk["dir"])
    elif t == "zigzag":
        u = r.right - 0.35 if mk["side"] == "right" else r.left + 0.35
        s, k = mk["from"], 0
        while s < mk["to"]:
            e = min(s + 2.0, mk["to"])
            off = 0.7 if k % 2 == 0 else 0.0
            off2 = 0.0 if k % 2 == 0 else 0.7
            sgn = -1 if mk["side"] == "right" else 1
            a0, a1 = u + sgn * off, u + sgn * off2
            pts = [r.point(a0 - 0.1, s, 0.02), r.point(a0 + 0.1, s, 0.02),
                   r.point(a1 + 0.1, e, 0.02), r.point(a1 - 0.1, e, 0.02)]
            wd.add(Poly(pts, YELLOW, wd.key_for(s)))
            s, k = e, k + 1
    elif t == "hatched":
        if mk["where"] == "centre":
            u0, u1 = -0.9, 0.9
        else:
            u0, u1 = r.right - 2.2, r.right - 0.1
        wd.paint_band(u0, u0 + 0.15, mk["from"], mk["to"])
        wd.paint_band(u1 - 0.15, u1, mk["from"], mk["to"])
        s = mk["from"] + 1
        while s < mk["to"] - 1:
            pts = [r.point(u0, s, 0.016), r.point(u0, s + 0.5, 0.016), r.point(u1, s + 2.0, 0.016),
                   r.point(u1, s + 1.5, 0.016)]
            wd.add(Poly(pts, PAINT, wd.key_for(s)))
            s += 3.0
    elif t == "yellow_line":
        u = r.right - 0.2 if mk["side"] == "right" else r.left + 0.2
        if mk["line"] == "continuous":
            wd.paint_band(u - 0.07, u + 0.07, mk["from"], mk["to"], YELLOW)
        else:
            wd.dashes(u, mk["from"], mk["to"], 1.5, 1.5, 0.14, YELLOW)
    elif t == "word":
        word_mark(wd, mk["text"], r.lane_u(mk.get("lane", r.lane)), mk["at"])
    elif t == "bicycle":
        u = r.lane_u(mk["lane"]) if "lane" in mk else (r.right - 0.8 if mk["side"] == "right" else r.left + 0.8)
        bicycle_mark(wd, u, mk["at"])
    elif t == "bays":
        u0 = r.right - 2.0 if mk["side"] == "right" else r.left
        u1 = u0 + 2.0
        s = mk["from"]
        while s <= mk["to"]:
            wd.paint_band(u0, u1, s, s + 0.12)
            s += 5.5
        wd.paint_band(u0 if mk["side"] == "right" else u1 - 0.12, (u0 if mk["side"] == "right" else u1 - 0.12) + 0.12,
                      mk["from"], mk["to"])


# --- things standing up -----------------------------------------------------------------

def sign_art(name):
    """The sign's own drawing, cut out of its picture and fitted into a box 1 wide."""
    return _SIGNS.get(name)


class _SignCache:
    def __init__(self):
        self.cache = {}

    def get(self, name):
        if name not in self.cache:
            self.cache[name] = _sign_art(name)
        return self.cache[name]


_SIGNS = _SignCache()
SIGN_BOXES = {
    # drawn extent of each sign shape in its 640x420 picture: (x0, y0, x1, y1)
    "triangle": (320 - 197, 210 - 170, 320 + 197, 210 + 175),
    "down": (320 - 197, 210 - 175, 320 + 197, 210 + 172),
    "disc": (320 - 176, 210 - 176, 320 + 176, 210 + 176),
}


def _sign_art(name):
    svg = signs_mod.PICTURES[name]()
    m = re.match(r'<svg[^>]*>(.*)</svg>$', svg, re.S)
    body = m.group(1)
    defs = ""
    dm = re.match(r"(<defs>.*?</defs>)", body, re.S)
    if dm:
        defs = dm.group(1)
        body = body[len(defs):]
    body = re.sub(r'^<rect width="640" height="420" fill="[^"]+"/>', "", body)
    x0, y0, x1, y1 = _bbox(svg)
    return {"body": defs + body, "box": (x0, y0, x1, y1)}


def _bbox(svg):
    """Bounding box of the drawn sign, found by rasterising it once (no background)."""
    svg = re.sub(r'<rect width="640" height="420" fill="[^"]+"/>', "", svg, count=1)
    with tempfile.TemporaryDirectory() as work:
        p = os.path.join(work, "s.svg")
        with open(p, "w", encoding="utf-8") as fh:
            fh.write(svg)
        png = os.path.join(work, "s.png")
        subprocess.run(["rsvg-convert", "-o", png, p], check=True)
        out = subprocess.run(["convert", png, "-format", "%@", "info:"], check=True,
                             capture_output=True, text=True).stdout.strip()
    m = re.match(r"(\d+)x(\d+)\+(\d+)\+(\d+)", out)
    w, h, x, y = (int(v) for v in m.groups())
    return (x, y, x + w, y + h)


def sign_size(name):
    """Real width of a sign panel in metres (the large range of the official sizes)."""
    code = name[5:]
    if code.startswith(("a", "ab1", "ab2", "ab25", "ab3")):
        return 1.25
    if code.startswith(("eb1", "eb2")):
        return 1.5
    if code.startswith(("b30", "c24", "b52", "b53")):
        return 1.1
    if code.startswith("ab4"):
        return 1.0
    return 0.9


def sign_svg(name, width, plate=None):
    """Sign art as a board body: bottom centre at (0, 0), metres, y down."""
    art = sign_art(name)
    x0, y0, x1, y1 = art["box"]
    k = width / (x1 - x0)
    hgt = (y1 - y0) * k
    body = (f'<g transform="translate({f(-width / 2)} {f(-hgt)}) scale({k:.6f}) translate({-x0} {-y0})">'
            f'{art["body"]}</g>')
    return body, hgt


def plate_svg(text, width):
    h = width * 0.3
    return (f'<rect x="{f(-width / 2)}" y="{f(-h)}" width="{f(width)}" height="{f(h)}" fill="#FFFFFF" '
            f'stroke="#1B1B1B" stroke-width="{f(width * 0.025)}"/>'
            f'<text x="0" y="{f(-h * 0.26)}" font-size="{f(h * 0.62)}" font-family="DejaVu Sans Condensed, DejaVu Sans" '
            f'font-weight="bold" text-anchor="middle" fill="#1B1B1B">{text}</text>'), h


def post_signs(wd, names, u, s, plate=None, above=False, key=None):
    """Signs on one post (the first on top), bottom of the lowest at the usual height."""
    r = wd.road
    parts = []
    for nm in names:
        wdt = sign_size(nm)
        body, h = sign_svg(nm, wdt)
        parts.append((body, h, wdt))
    if plate:
        pb, ph = plate_svg(plate, min(0.9, parts[0][2] * 0.8))
        parts.append((pb, ph, 0.8))
    bottom = 5.2 if above else (2.2 if r.town else 1.3)
    total = sum(h for _, h, _ in parts) + 0.05 * (len(parts) - 1)
    out = []
    if not above:
        out.append(f'<rect x="-0.04" y="{f(-(bottom + total * 0.5))}" width="0.08" height="{f(bottom + total * 0.5)}" fill="#8F949A"/>')
    y = -bottom
    for body, h, _ in reversed(parts):
        out.append(f'<g transform="translate(0 {f(y)})">{body}</g>')
        y -= h + 0.05
    base = r.point(u, s, 0.12 if r.town and not above else 0.0)
    wd.add(Board(base, 1.5, bottom + total, "".join(out), wd.key_for(s) if key is None else key))
    if above:
        gantry(wd, s)


def gantry(wd, s):
    r = wd.road
    u0, u1 = r.left - 1.0, r.right + 1.2
    for u in (u0, u1):
        wd.add(Board(r.point(u, s), 0.3, 6.2, '<rect x="-0.12" y="-6.2" width="0.24" height="6.2" fill="#7E848A"/>',
                     wd.key_for(s)))
    pts = [r.point(u0, s, 6.0), r.point(u1, s, 6.0), r.point(u1, s, 6.35), r.point(u0, s, 6.35)]
    wd.add(Poly(pts, "#7E848A", wd.key_for(s) - 0.0001))


def sign_place(wd, side, s):
    r = wd.road
    if side == "left":
        return r.left - (0.8 if r.town else r.shoulder + 1.0)
    if side == "above":
        return r.lane_u(r.lane)
    return r.right + (0.8 if r.town else r.shoulder + 1.0)


def build_signs(wd):
    for sg in wd.sc["signs"]:
        u = sign_place(wd, sg["side"], sg["at"])
        post_signs(wd, [sg["name"]] + sg["also"], u, sg["at"], sg["plate"], above=sg["side"] == "above")


LAMP = {"red": "#FF2A1A", "amber": "#FFA000", "green": "#19E070"}


def light_housing(state, kind, scale=1.0):
    """Traffic light head drawn around its bottom centre, metres, y down; returns (svg, lamp offsets)."""
    out = []
    lamps = []
    if kind == "tricolour":
        w, h = 0.36 * scale, 1.0 * scale
        out.append(f'<rect x="{f(-w / 2)}" y="{f(-h)}" width="{f(w)}" height="{f(h)}" rx="{f(0.05 * scale)}" fill="#1C1F22"/>')
        for i, col in enumerate(("red", "amber", "green")):
            cy = -h + (0.18 + i * 0.32) * scale
            on = state == col or (state == "amber_flashing" and col == "amber")
            fill = LAMP[col] if on else mix(LAMP[col], "#1C1F22", 0.78)
            out.append(f'<circle cx="0" cy="{f(cy)}" r="{f(0.11 * scale)}" fill="{fill}"/>')
            if on:
                lamps.append((0.0, -cy, LAMP[col]))
    elif kind == "amber_flashing":
        w, h = 0.36 * scale, 0.36 * scale
        out.append(f'<rect x="{f(-w / 2)}" y="{f(-h)}" width="{f(w)}" height="{f(h)}" rx="0.05" fill="#1C1F22"/>')
        on = state in ("amber_flashing", "amber")
        out.append(f'<circle cx="0" cy="{f(-h / 2)}" r="{f(0.11 * scale)}" fill="{LAMP["amber"] if on else "#4A3A10"}"/>')
        if on:
            lamps.append((0.0, h / 2, LAMP["amber"]))
    return "".join(out), lamps


def build_lights(wd):
    r = wd.road
    for li in wd.sc["lights"]:
        s = li["at"]
        if li["kind"] == "level_crossing":
            level_crossing_post(wd, li)
            continue
        u = sign_place(wd, li["side"], s)
        if li["side"] == "above":
            top = 5.8
            body, lamps = light_housing(li["state"], li["kind"], 1.0)
            svg = f'<g transform="translate(0 {-top + 1.0})">{body}</g>'
            wd.add(Board(r.point(u, s), 0.5, top, svg, wd.key_for(s)))
            gantry(wd, s)
            for dx, dy, col in lamps:
                wd.add(Glow(r.point(u + dx, s - 0.05, top - 1.0 + dy), 0.12, col, wd.key_for(s) - 0.0002))
            continue
        lift = 0.12 if r.town else 0.0
        top = 3.4
        body, lamps = light_housing(li["state"], li["kind"], 1.0)
        rep, rlamps = light_housing(li["state"], li["kind"], 0.45)
        svg = (f'<rect x="-0.06" y="-{top}" width="0.12" height="{top}" fill="#3A3F44"/>'
               f'<g transform="translate(0 {-top + 1.0})">{body}</g>'
               + (f'<g transform="translate(0.2 -1.25)">{rep}</g>' if li["kind"] == "tricolour" else ""))
        wd.add(Board(r.point(u, s, lift), 0.5, top, svg, wd.key_for(s)))
        for dx, dy, col in lamps:
            wd.add(Glow(r.point(u + dx, s - 0.05, lift + top - 1.0 + dy), 0.12, col, wd.key_for(s) - 0.0002))
        if li["kind"] == "tricolour":
            for dx, dy, col in rlamps:
                wd.add(Glow(r.point(u + 0.2, s - 0.05, lift + 1.25 + dy), 0.05, col, wd.key_for(s) - 0.0002, 0.7))


def level_crossing_post(wd, li):
    """St Andrew's cross over two red lamps, and the half barrier."""
    r = wd.road
    s = li["at"]
    u = sign_place(wd, li["side"], s)
    lit = li["state"] == "red"
    svg = ['<rect x="-0.05" y="-3.6" width="0.1" height="3.6" fill="#DADADA"/>']
    # the cross: two white boards with red edges, crossing
    for ang in (35, -35):
        svg.append(f'<g transform="translate(0 -3.05) rotate({ang})"><rect x="-0.75" y="-0.1" width="1.5" height="0.2" '
                   f'fill="#FFFFFF" stroke="#C8102E" stroke-width="0.05"/></g>')
    svg.append('<rect x="-0.55" y="-2.25" width="1.1" height="0.34" rx="0.17" fill="#1C1F22"/>')
    for dx in (-0.3, 0.3):
        svg.append(f'<circle cx="{dx}" cy="-2.08" r="0.12" fill="{"#FF2A1A" if lit else "#4A1410"}"/>')
    wd.add(Board(r.point(u, s - 3.0), 1.6, 3.6, "".join(svg), wd.key_for(s - 3.0)))
    if lit:
        for dx in (-0.3, 0.3):
            wd.add(Glow(r.point(u + dx, s - 3.05, 2.08), 0.12, "#FF2A1A", wd.key_for(s - 3.0) - 0.0002))
    # half barrier across our half of the road
    sb = s - 3.2
    if li["barriers"] == "down":
        u0, u1 = r.right + 0.6, 0.3 if r.m else r.left + 0.3
        n = 8
        for i in range(n):
            a = u0 + (u1 - u0) * i / n
            b = u0 + (u1 - u0) * (i + 1) / n
            col = "#D0202A" if i % 2 == 0 else "#FFFFFF"
            pts = [r.point(a, sb, 0.9), r.point(b, sb, 0.9), r.point(b, sb, 1.02), r.point(a, sb, 1.02)]
            wd.add(Poly(pts, col, wd.key_for(sb) - 0.0001))
    else:
        svg = "".join(f'<rect x="-0.06" y="{-1.0 - (i + 1) * 0.5}" width="0.12" height="0.5" '
                      f'fill="{"#D0202A" if i % 2 == 0 else "#FFFFFF"}"/>' for i in range(8))
        wd.add(Board(r.point(r.right + 0.6, sb), 0.2, 5.0, svg, wd.key_for(sb)))
    wd.add(Board(r.point(r.right + 0.6, sb), 0.5, 1.1,
                 '<rect x="-0.2" y="-1.1" width="0.4" height="1.1" fill="#E6E6E6"/>', wd.key_for(sb)))


# --- road users --------------------------------------------------------------------

def _lamp_decals(front, lit_head, lit_tail, brake, indicator, hw, yl, reversing=False):
    """Lamp decals for the front or back face of a vehicle, in the face's metres. A vehicle backing up
    shows its white reversing lamps, beside the rear lamps, towards the middle."""
    wdt = hw * 2
    out = []
    gl = []
    if front:
        col = "#FFF6D8" if lit_head else "#D8DCE0"
        out.append((0.12, yl, 0.5, yl + 0.16, col, lit_head))
        out.append((wdt - 0.5, yl, wdt - 0.12, yl + 0.16, col, lit_head))
        if lit_head:
            gl += [(0.31, yl + 0.08, "#FFF4CC"), (wdt - 0.31, yl + 0.08, "#FFF4CC")]
    else:
        on = lit_tail or brake
        col = "#FF2418" if on else "#9E1B14"
        out.append((0.08, yl, 0.42, yl + 0.2, col, on))
        out.append((wdt - 0.42, yl, wdt - 0.08, yl + 0.2, col, on))
        if brake:
            gl += [(0.25, yl + 0.1, "#FF2418"), (wdt - 0.25, yl + 0.1, "#FF2418")]
        elif lit_tail:
            gl += [(0.25, yl + 0.1, "#D01810"), (wdt - 0.25, yl + 0.1, "#D01810")]
        if reversing:
            out.append((0.46, yl + 0.02, 0.66, yl + 0.18, "#FFFFFF", True))
            out.append((wdt - 0.66, yl + 0.02, wdt - 0.46, yl + 0.18, "#FFFFFF", True))
            gl += [(0.56, yl + 0.1, "#FFFFFF"), (wdt - 0.56, yl + 0.1, "#FFFFFF")]
    if indicator:
        # u runs from the face's left as seen from outside: the back face's left is the vehicle's left
        sides = ["left", "right"] if indicator == "hazard" else [indicator]
        for sd in sides:
            left_of_face = (sd == "left") != front
            uu = 0.0 if left_of_face else wdt - 0.14
            out.append((uu, yl - 0.02, uu + 0.14, yl + 0.22, "#FFB000", True))
            gl.append((uu + 0.07, yl + 0.1, "#FFB000"))
    return out, gl


def vehicle(wd, kind, u, s, heading, colour, opts, behind=False):
    """A road vehicle as boxes: body, cabin or cargo box, wheels, lamps."""
    r = wd.road
    base = r.point(u, s)
    hd = r.heading(s) + heading
    night = wd.night or wd.sc["weather"] == "fog"
    head = opts.get("headlights")
    if head is None:
        head = night
    tail = head
    ind = opts.get("indicator")
    brake = opts.get("brake")
    reversing = opts.get("reversing")
    dims = {
        "car": (0.9, 4.2, 0.95, 1.45), "police": (0.9, 4.4, 0.95, 1.45), "broken_down": (0.9, 4.2, 0.95, 1.45),
        "van": (1.0, 5.2, 2.3, 2.3), "ambulance": (1.05, 5.6, 2.6, 2.6),
        "lorry": (1.25, 11.0, 3.8, 3.8), "fire": (1.25, 8.5, 3.2, 3.2), "bus": (1.27, 12.0, 3.1, 3.1),
        "tram": (1.2, 30.0, 3.3, 3.3), "tractor": (0.9, 3.8, 1.3, 2.7), "train": (1.5, 60.0, 3.8, 3.8),
    }
    hw, L, body_h, top_h = dims[kind]
    hl = L / 2
    cx, cy, cz = base
    faces = []
    side = shade(colour, 0.82)
    top = shade(colour, 1.08)
    wheel = "#1A1A1A"
    extra = []
    # shadow on the road
    ch, sh = math.cos(hd), math.sin(hd)

    def wpt(lx, lz, ly=0.02):
        return (cx + lx * ch + lz * sh, cy + ly, cz - lx * sh + lz * ch)
    extra.append(Poly([wpt(-hw - 0.1, -hl - 0.2), wpt(hw + 0.1, -hl - 0.2), wpt(hw + 0.1, hl + 0.2),
                       wpt(-hw - 0.1, hl + 0.2)], "#2A2C30", 0, opacity=0.55))
    glows = []
    if kind in ("car", "police", "broken_down"):
        lamp_y = 0.62
        fd, fg = _lamp_decals(True, head, tail, brake, ind, hw, lamp_y)
        bd, bg = _lamp_decals(False, head, tail, brake, ind, hw, lamp_y, reversing)
        plate = (hw - 0.26, 0.36, hw + 0.26, 0.48, "#F4F4F4", False)
        grille = (hw - 0.5, 0.4, hw + 0.5, 0.56, "#2A2A2A", False)
        faces += box_faces(cx, cy, cz, hw, body_h - 0.3, hl, hd,
                           {"front": colour, "back": colour, "left": side, "right": side, "top": top},
                           {"front": fd + [plate, grille], "back": bd + [plate]}, y0=0.3)
        glass_back = (0.12, 0.06, hw * 2 - 0.3, top_h - body_h - 0.05, GLASS, False)
        glass_front = (0.1, 0.04, hw * 2 - 0.3, top_h - body_h - 0.06, GLASS_TOWARDS, False)
        sidewin = [(0.25, 0.06, 1.35, top_h - body_h - 0.08, GLASS, False),
                   (1.5, 0.06, 2.6, top_h - body_h - 0.08, GLASS, False)]
        faces += box_faces(cx + (-0.25) * sh, cy, cz + (-0.25) * ch, hw - 0.1, top_h - body_h, 1.25, hd,
                           {"front": top, "back": top, "left": side, "right": side, "top": top},
                           {"back": [glass_back], "front": [glass_front], "left": sidewin, "right": sidewin},
                           y0=body_h)
        # wheels
        for lz in (-hl + 0.8, hl - 0.8):
            for sgn in (-1, 1):
                wx, wz = cx + (sgn * (hw - 0.12)) * ch + lz * sh, cz - (sgn * (hw - 0.12)) * sh + lz * ch
                faces += box_faces(wx, cy, wz, 0.13, 0.62, 0.32, hd, {"front": wheel, "back": wheel, "left": wheel,
                                                                     "right": wheel, "top": wheel})
        for lx_off, ly, col in fg:
            glows.append(Glow(wpt(hw - lx_off, hl + 0.05, ly), 0.1, col, 0,
                              1.6 if col.startswith("#FFF") else 1.0, facing=(sh, ch)))
        for lx_off, ly, col in bg:
            glows.append(Glow(wpt(-hw + lx_off, -hl - 0.05, ly), 0.1, col, 0, facing=(-sh, -ch)))
        door = opts.get("door")
        if door:
            # the driver's door (left) or the passenger's (right) swung open at about 60 degrees
            sgn = -1 if door == "left" else 1
            hinge_x, hinge_z = sgn * hw, 0.75
            swing = hd + sgn * (-1.05)
            dl = 1.0
            mx = hinge_x + sgn * 0.0
            # centre of the open door in car-local coordinates, then in the world
            lx = hinge_x + math.sin(sgn * 1.05) * dl / 2 * 0 + sgn * math.sin(1.05) * dl / 2
            lz = hinge_z - math.cos(1.05) * dl / 2
            dx, dz = cx + lx * ch + lz * sh, cz - lx * sh + lz * ch
            faces += box_faces(dx, cy, dz, 0.04, 0.75, dl / 2, hd - sgn * 1.05,
                               {"front": side, "back": side, "left": colour, "right": colour, "top": top},
                               {"left": [(0.25, 0.5, 0.85, 0.72, GLASS, False)], "right": [(0.15, 0.5, 0.75, 0.72, GLASS, False)]},
                               y0=0.35)
        if kind == "police":
            _beacon(faces, glows, cx, cy, cz, hd, top_h, opts.get("beacon") is True, wpt, 0.35, hl * 0.1)
            faces.extend(box_faces(cx, cy, cz, hw + 0.002, 0.14, hl * 0.9, hd, {"left": "#1F4FA0", "right": "#1F4FA0"},
                                   y0=0.62))
    else:
        # one tall body: vans, lorries, buses, trams, trains, tractors
        lamp_y = 0.55 if kind not in ("tram", "train") else 0.8
        fd, fg = _lamp_decals(True, head, tail, brake, ind, hw, lamp_y)
        bd, bg = _lamp_decals(False, head, tail, brake, ind, hw, lamp_y, reversing)
        win_front = (0.12, body_h * 0.55, hw * 2 - 0.12, body_h * 0.92, GLASS_TOWARDS, False)
        side_decals = []
        back_decals = list(bd) + [(hw - 0.26, 0.36, hw + 0.26, 0.48, "#F4F4F4", False)]
        if kind in ("bus", "tram", "train"):
            side_decals.append((0.5, body_h * 0.45, L - 0.5, body_h * 0.88, GLASS, False))
        if kind == "bus":
            # the rear window, so a bus seen from behind does not read as a van
            back_decals.append((0.2, body_h * 0.5, hw * 2 - 0.2, body_h * 0.9, GLASS, False))
        if kind == "tram":
            # the tram's livery band and its doors, so its long side reads as a tram
            side_decals.append((0.2, 0.25, L - 0.2, 0.6, "#C4161C", False))
            for k in range(1, 6):
                side_decals.append((k * L / 6 - 0.6, 0.6, k * L / 6 + 0.6, body_h * 0.88, "#38424E", False))
            back_decals.append((0.0, 0.25, hw * 2, 0.6, "#C4161C", False))
            back_decals.append((0.2, body_h * 0.5, hw * 2 - 0.2, body_h * 0.88, GLASS, False))
        if kind == "van" or kind == "ambulance":
            back_decals.append((0.15, body_h * 0.55, hw - 0.05, body_h * 0.85, GLASS, False))
            back_decals.append((hw + 0.05, body_h * 0.55, hw * 2 - 0.15, body_h * 0.85, GLASS, False))
        if kind == "ambulance":
            side_decals.append((0.3, 0.8, L - 0.3, 1.05, "#1E5FC4", False))
            back_decals.append((0.0, 1.2, hw * 2, 1.4, "#1E5FC4", False))
        if kind == "fire":
            side_decals.append((0.3, 0.8, L - 0.3, 0.95, "#F2F2F2", False))
        y0 = 0.45 if kind not in ("tram", "train") else 0.35
        if kind == "lorry":
            # cab then a tall box
            faces += box_faces(cx + (hl - 1.2) * sh, cy, cz + (hl - 1.2) * ch, hw, 2.6, 1.2, hd,
                               {"front": "#2F6FD0" if colour == "#E8E8E8" else shade(colour, 0.9), "back": "#2F6FD0",
                                "left": "#28559E", "right": "#28559E", "top": "#3A7AD8"},
                               {"front": fd + [(0.12, 1.3, hw * 2 - 0.12, 2.3, GLASS_TOWARDS, False)]}, y0=0.5)
            faces += box_faces(cx + (-1.3) * sh, cy, cz + (-1.3) * ch, hw, body_h - 0.5, hl - 1.3, hd,
                               {"front": shade(colour, 0.95), "back": colour, "left": side, "right": side, "top": top},
                               {"back": back_decals}, y0=0.9)
        elif kind == "tractor":
            faces += box_faces(cx + 0.8 * sh, cy, cz + 0.8 * ch, 0.5, 1.0, 1.1, hd,
                               {"front": colour, "back": colour, "left": side, "right": side, "top": top},
                               {"front": fd}, y0=0.5)
            faces += box_faces(cx - 0.9 * sh, cy, cz - 0.9 * ch, 0.75, 1.4, 0.7, hd,
                               {"front": GLASS, "back": GLASS_TOWARDS, "left": GLASS, "right": GLASS, "top": "#222"},
                               {"back": bd}, y0=1.3)
            for sgn in (-1, 1):
                for lz, rad, wdth in ((-0.9, 0.8, 0.25), (1.3, 0.45, 0.18)):
                    wx, wz = cx + sgn * 0.95 * ch + lz * sh, cz - sgn * 0.95 * sh + lz * ch
                    faces += box_faces(wx, cy, wz, wdth, rad * 2, rad * 0.9, hd,
                                       {"front": wheel, "back": wheel, "left": "#242424", "right": "#242424",
                                        "top": wheel})
        else:
            faces += box_faces(cx, cy, cz, hw, body_h - y0, hl, hd,
                               {"front": colour, "back": colour, "left": side, "right": side, "top": top},
                               {"front": fd + [win_front], "back": back_decals, "left": side_decals,
                                "right": side_decals}, y0=y0)
        if kind not in ("tractor",):
            for lz in (-hl + 1.0, hl - 1.2):
                for sgn in (-1, 1):
                    wx, wz = cx + sgn * (hw - 0.15) * ch + lz * sh, cz - sgn * (hw - 0.15) * sh + lz * ch
                    faces += box_faces(wx, cy, wz, 0.15, 0.95, 0.48, hd,
                                       {"front": wheel, "back": wheel, "left": wheel, "right": wheel, "top": wheel})
        for lx_off, ly, col in fg:
            glows.append(Glow(wpt(hw - lx_off, hl + 0.05, ly), 0.12, col, 0, 1.6 if col.startswith("#FFF") else 1.0,
                              facing=(sh, ch)))
        for lx_off, ly, col in bg:
            glows.append(Glow(wpt(-hw + lx_off, -hl - 0.05, ly), 0.12, col, 0, facing=(-sh, -ch)))
        if kind == "tram":
            # the pantograph reaches up to the overhead wire, 5.9 m above the rails
            reach = 5.9 - body_h
            panto = (f'<path d="M-0.5 0 L0.4 {f(-reach * 0.55)} L-0.2 {f(-reach)} M-0.6 {f(-reach)} L0.6 {f(-reach)}" '
                     'stroke="#2A2A2A" stroke-width="0.07" fill="none"/>')
            extra.append(Board(wpt(0, 0, body_h), 1.4, reach, panto, 0))
        if kind in ("ambulance", "fire"):
            _beacon(faces, glows, cx, cy, cz, hd, body_h, opts.get("beacon") is True, wpt, hw * 0.7, hl - 0.6)
        if opts.get("beacon") == "amber":
            # one orange revolving lamp on the cab roof: a slow or wide vehicle, not a priority one
            col = "#FF9A1A"
            back = -0.9 if kind == "tractor" else 0.0  # a tractor's cab sits over its rear axle
            bx, bz = cx + back * sh, cz + back * ch
            faces += box_faces(bx, cy, bz, 0.14, 0.2, 0.14, hd, {"front": col, "back": col, "left": col, "right": col,
                                                                "top": col}, y0=top_h)
            glows.append(Glow((bx, cy + top_h + 0.12, bz), 0.22, "#FF8A00", 0, 2.2))
    if wd.sc["weather"] == "rain" and not behind and abs(heading) < 0.1:
        # spray thrown up by the wheels on a wet road
        k = 1.0 if kind in ("car", "police", "broken_down") else 1.6
        spray = "".join(f'<ellipse cx="{f(x * hw)}" cy="{f(-0.35 * k - abs(x) * 0.1)}" rx="{f(0.55 * k)}" ry="{f(0.4 * k)}" '
                        f'fill="#E6EBF0" opacity="0.28"/>' for x in (-1.0, -0.6, 0.6, 1.0))
        extra.append(Board(wpt(0, -hl - 0.6), hw * 3, 1.2 * k, spray, 0))
    key = wd.key_for(min(s - abs(hl * math.cos(heading)) - abs(hw * math.sin(heading)),
                         s + abs(hl * math.cos(heading)) - 1e9 if False else s - abs(hl * math.cos(heading)) - abs(hw * math.sin(heading))))
    if behind:
        key = s + abs(hl * math.cos(heading)) + abs(hw * math.sin(heading))
    for gl in glows:
        gl.key = key
    wd.add(Solid(faces, key, extra + glows))


def _beacon(faces, glows, cx, cy, cz, hd, top_h, lit, wpt, hx, lz):
    ch, sh = math.cos(hd), math.sin(hd)
    for sgn in (-1, 1):
        bx, bz = cx + sgn * hx * ch + lz * sh, cz - sgn * hx * sh + lz * ch
        col = "#3A7BFF" if lit else "#1C3A7A"
        faces += box_faces(bx, cy, bz, 0.12, 0.16, 0.12, hd, {"front": col, "back": col, "left": col, "right": col,
                                                             "top": col}, y0=top_h)
        if lit:
            glows.append(Glow((bx, cy + top_h + 0.1, bz), 0.18, "#2F6BFF", 0, 2.2))


def carried_svg(carry, k, d=1):
    """What a walker carries, in the hand on side d (1: right as we see them): an open umbrella over the
    head, a walking stick, or a white cane (red tip) reaching the ground ahead."""
    if carry == "umbrella":
        return (f'<path d="M{f(0.2 * d * k)} {f(-0.95 * k)} L{f(0.05 * d * k)} {f(-2.0 * k)}" stroke="#222" '
                f'stroke-width="{f(0.03 * k)}"/>'
                f'<path d="M{f(-0.5 * k + 0.05 * d * k)} {f(-1.95 * k)} Q{f(0.05 * d * k)} {f(-2.55 * k)} '
                f'{f(0.6 * k + 0.05 * d * k)} {f(-1.95 * k)} Z" fill="#1F2A44"/>')
    if carry == "cane":
        return (f'<path d="M{f(0.28 * d * k)} {f(-0.92 * k)} L{f(0.4 * d * k)} {f(-0.02 * k)}" stroke="#6B4A2E" '
                f'stroke-width="{f(0.05 * k)}" stroke-linecap="round"/>')
    if carry == "white_cane":
        return (f'<path d="M{f(0.28 * d * k)} {f(-0.92 * k)} L{f(0.62 * d * k)} {f(-0.02 * k)}" stroke="#FAFAFA" '
                f'stroke-width="{f(0.045 * k)}" stroke-linecap="round"/>'
                f'<path d="M{f(0.55 * d * k)} {f(-0.2 * k)} L{f(0.62 * d * k)} {f(-0.02 * k)}" stroke="#D0202A" '
                f'stroke-width="{f(0.05 * k)}"/>')
    return ""


def person_svg(facing, colour, child=False, rng=None, carry=None):
    h = 1.2 if child else 1.75
    k = h / 1.75
    trousers = "#2D3340" if not child else "#39507A"
    head = f'<circle cx="0" cy="{f(-1.62 * k)}" r="{f(0.12 * k)}" fill="{SKIN}"/>'
    hair = f'<path d="M{f(-0.12 * k)} {f(-1.64 * k)} a{f(0.12 * k)} {f(0.12 * k)} 0 0 1 {f(0.24 * k)} 0 z" fill="#4A3324"/>'
    if facing in ("left", "right"):
        d = 1 if facing == "right" else -1
        legs = (f'<path d="M0 {f(-0.9 * k)} L{f(0.28 * d * k)} 0 M0 {f(-0.9 * k)} L{f(-0.22 * d * k)} 0" '
                f'stroke="{trousers}" stroke-width="{f(0.15 * k)}" stroke-linecap="round" fill="none"/>')
        body = (f'<path d="M0 {f(-1.45 * k)} L{f(0.02 * d)} {f(-0.88 * k)}" stroke="{colour}" stroke-width="{f(0.3 * k)}" '
                f'stroke-linecap="round"/>')
        arms = (f'<path d="M0 {f(-1.38 * k)} L{f(0.2 * d * k)} {f(-0.95 * k)} M0 {f(-1.38 * k)} L{f(-0.18 * d * k)} {f(-0.98 * k)}" '
                f'stroke="{shade(colour, 0.85)}" stroke-width="{f(0.1 * k)}" stroke-linecap="round" fill="none"/>')
        return legs + body + arms + head + hair + carried_svg(carry, k, d)
    legs = (f'<path d="M-0.1 {f(-0.9 * k)} L-0.12 0 M0.1 {f(-0.9 * k)} L0.12 0" stroke="{trousers}" '
            f'stroke-width="{f(0.15 * k)}" stroke-linecap="round" fill="none"/>')
    body = (f'<rect x="{f(-0.22 * k)}" y="{f(-1.48 * k)}" width="{f(0.44 * k)}" height="{f(0.62 * k)}" '
            f'rx="{f(0.08 * k)}" fill="{colour}"/>')
    arms = (f'<path d="M{f(-0.22 * k)} {f(-1.4 * k)} L{f(-0.28 * k)} {f(-0.92 * k)} M{f(0.22 * k)} {f(-1.4 * k)} '
            f'L{f(0.28 * k)} {f(-0.92 * k)}" stroke="{shade(colour, 0.85)}" stroke-width="{f(0.1 * k)}" '
            f'stroke-linecap="round" fill="none"/>')
    return legs + body + arms + head + (hair if facing == "towards" else
                                        f'<circle cx="0" cy="{f(-1.62 * k)}" r="{f(0.12 * k)}" fill="#4A3324"/>') + carried_svg(carry, k)


def cyclist_svg(facing, colour, motor=False, lit_head=False, lit_tail=False, arm=None):
    if facing in ("left", "right"):
        d = 1 if facing == "right" else -1
        rw = 0.34 if not motor else 0.32
        wb = 1.05 if not motor else 1.4
        sw = 0.05 if not motor else 0.14
        out = (f'<circle cx="{f(-wb / 2 * d)}" cy="{f(-rw)}" r="{f(rw)}" fill="none" stroke="#1A1A1A" stroke-width="{sw}"/>'
               f'<circle cx="{f(wb / 2 * d)}" cy="{f(-rw)}" r="{f(rw)}" fill="none" stroke="#1A1A1A" stroke-width="{sw}"/>')
        if motor:
            out += (f'<path d="M{f(-0.5 * d)} -0.45 L{f(0.55 * d)} -0.5 L{f(0.45 * d)} -0.85 L{f(-0.35 * d)} -0.8 z" fill="#2A2A2A"/>'
                    f'<rect x="{f(min(-0.1 * d, 0.35 * d))}" y="-0.95" width="0.45" height="0.2" fill="{colour}"/>')
        else:
            out += (f'<path d="M{f(-wb / 2 * d)} {f(-rw)} L{f(-0.05 * d)} {f(-rw)} L{f(-0.15 * d)} -0.78 Z '
                    f'M{f(-0.05 * d)} {f(-rw)} L{f(0.35 * d)} -0.82 L{f(-0.15 * d)} -0.78 M{f(wb / 2 * d)} {f(-rw)} '
                    f'L{f(0.35 * d)} -0.95" stroke="#3A3A3A" stroke-width="0.04" fill="none"/>')
        out += (f'<path d="M{f(-0.15 * d)} -0.85 L{f(0.05 * d)} -1.4" stroke="{colour}" stroke-width="0.26" stroke-linecap="round"/>'
                f'<path d="M{f(-0.15 * d)} -0.85 L{f(0.15 * d)} -0.6 L{f(0.05 * d)} -0.3" stroke="#2D3340" stroke-width="0.12" '
                f'stroke-linecap="round" fill="none"/>'
                f'<path d="M{f(0.05 * d)} -1.35 L{f(0.35 * d)} -0.98" stroke="{shade(colour, 0.85)}" stroke-width="0.08" stroke-linecap="round"/>'
                f'<circle cx="{f(0.1 * d)}" cy="-1.56" r="0.12" fill="{SKIN}"/>'
                f'<path d="M{f(-0.04 * d)} -1.58 a0.14 0.14 0 0 1 0.28 0 z" fill="{"#1A1A1A" if motor else "#E84A2A"}"/>')
        return out
    # rear or front view
    ww = 0.05 if not motor else 0.16
    out = f'<rect x="{f(-ww / 2)}" y="-0.68" width="{f(ww)}" height="0.68" rx="{f(ww / 2)}" fill="#1A1A1A"/>'
    if motor:
        out += '<rect x="-0.34" y="-0.98" width="0.68" height="0.42" rx="0.08" fill="#2A2A2A"/>'
    out += (f'<path d="M-0.1 -0.9 L-0.14 -0.45 M0.1 -0.9 L0.14 -0.45" stroke="#2D3340" stroke-width="0.12" '
            f'stroke-linecap="round" fill="none"/>'
            f'<rect x="-0.22" y="-1.52" width="0.44" height="0.62" rx="0.1" fill="{colour}"/>'
            f'<path d="{_rider_arms(facing, arm)}" stroke="{shade(colour, 0.85)}" stroke-width="0.09" '
            f'stroke-linecap="round"/>'
            f'<circle cx="0" cy="-1.68" r="{0.15 if motor else 0.12}" fill="{"#1A1A1A" if motor else SKIN}"/>')
    if not motor:
        out += '<path d="M-0.14 -1.7 a0.14 0.12 0 0 1 0.28 0 z" fill="#E84A2A"/>'
    if facing == "away":
        out += f'<rect x="-0.06" y="-0.78" width="0.12" height="0.07" fill="{"#FF2418" if (lit_tail or motor) else "#B0201A"}"/>'
    return out


def _rider_arms(facing, arm):
    """Both arms down to the handlebar, or one held out level to signal a turn."""
    if arm is None:
        return "M-0.22 -1.42 L-0.3 -1.05 M0.22 -1.42 L0.3 -1.05"
    # seen from behind the rider's left arm is on our left; seen from the front, on our right
    d = -1 if (arm == "left") == (facing == "away") else 1
    return f"M{f(-0.22 * d)} -1.42 L{f(-0.3 * d)} -1.05 M{f(0.22 * d)} -1.4 L{f(0.78 * d)} -1.37"


def animal_svg(kind, facing):
    d = 1 if facing == "right" else -1
    if kind == "cow":
        col, h = "#6B4A32", 1.4
        return (f'<rect x="-0.9" y="-{h}" width="1.8" height="0.75" rx="0.25" fill="{col}"/>'
                f'<rect x="-0.1" y="-1.2" width="0.6" height="0.4" rx="0.2" fill="#F2F2F2"/>'
                f'<path d="M-0.75 -0.7 V0 M-0.5 -0.7 V0 M0.55 -0.7 V0 M0.8 -0.7 V0" stroke="{col}" stroke-width="0.14"/>'
                f'<rect x="{f(0.8 * d - (0.45 if d < 0 else 0))}" y="-1.55" width="0.45" height="0.4" rx="0.12" fill="{col}"/>')
    col = "#8A5A34"
    return (f'<rect x="-0.7" y="-1.25" width="1.4" height="0.5" rx="0.22" fill="{col}"/>'
            f'<path d="M-0.6 -0.8 V0 M-0.4 -0.8 V0 M0.45 -0.8 V0 M0.62 -0.8 V0" stroke="{col}" stroke-width="0.08"/>'
            f'<path d="M{f(0.6 * d)} -1.15 L{f(0.8 * d)} -1.6" stroke="{col}" stroke-width="0.16" stroke-linecap="round"/>'
            f'<circle cx="{f(0.85 * d)}" cy="-1.68" r="0.12" fill="{col}"/>'
            f'<path d="M{f(0.85 * d)} -1.78 L{f(0.75 * d)} -2.05 M{f(0.85 * d)} -1.78 L{f(1.0 * d)} -2.05" '
            f'stroke="#4A3020" stroke-width="0.04"/>')


def default_facing(pos):
    return {"oncoming": "towards", "left_edge": "towards", "from_right": "left", "from_left": "right",
            "cross_right": "right", "cross_left": "left", "crossing": "left", "island": "left",
            "pavement_left": "towards", "pavement_right": "away"}.get(pos, "away")


def place_user(wd, u, behind=False):
    """(u, s) of a road user from its named place."""
    r = wd.road
    pos, at = u["pos"], u["at"]
    # in a video, a road user seen in the mirrors keeps its distance behind our car as we drive
    s = wd.travel - at if behind else at
    kind = u["kind"]
    small = kind in ("pedestrian", "child", "bicycle", "motorbike", "moped", "cow", "deer", "warning_triangle")
    if pos.startswith("lane:"):
        k = min(int(pos[5:]), r.n)
        x = r.lane_u(k)
    elif pos == "our_lane":
        x = r.lane_u(r.lane)
        if kind in ("bicycle",):
            x = r.right - 0.9 - (1.6 if r.cycle else 0)
    elif pos == "oncoming":
        x = -r.w / 2 if r.m else -9.0 if r.motorway else r.left - 1.8
    elif pos == "right_edge":
        x = r.right + (r.shoulder * 0.5 if r.shoulder else -0.6 if small else 0.2) + (0 if small else 0.4)
        if r.cycle and kind == "bicycle":
            x = r.right - 0.8
    elif pos == "left_edge":
        x = r.left - (0.3 if small else 0.0)
    elif pos == "pavement_right":
        x = r.right + 1.4
    elif pos == "pavement_left":
        x = r.left - 1.4
    elif pos == "crossing":
        x = r.lane_u(r.lane) + 0.8
    elif pos == "parked_right":
        x = r.right - 1.0 if r.town else r.right + 0.5
        if r.kind == "car_park":
            x = 8.5
    elif pos == "parked_left":
        x = r.left + 1.0
        if r.kind == "car_park":
            x = -8.5
    elif pos in ("from_right", "from_left", "cross_right", "cross_left"):
        lane = r.cross_w / 4
        centre = r.at if r.kind != "roundabout" else r.at + r.ring_r
        if pos == "from_right":
            x, s = r.right + 4.5, centre + lane
        elif pos == "from_left":
            x, s = r.left - 4.5, centre - lane
        elif pos == "cross_right":
            x, s = -2.0, centre - lane
        else:
            x, s = 2.0, centre + lane
        if r.kind == "roundabout":
            if pos == "from_left":
                x, s = -r.ring_r * 0.7, r.at + 3.5
            if pos == "from_right":
                x, s = r.ring_r + 6, r.at + r.ring_r + lane
        if u["x"]:
            x += u["x"]
        return x, s
    elif pos == "island":
        x, s = 1.0, r.at + 2 * r.ring_r - 3.5
    else:
        x = r.lane_u(r.lane)
    return x + u["x"], s


def tram_track(wd, u, s, heading):
    """Rails under a tram and its overhead wire, along its way across or along the road."""
    r = wd.road
    steel = "#9EA3A8"
    if abs(math.sin(heading)) > 0.5:  # crossing the road
        for off in (-0.72, 0.72):
            wd.paint_band(-LAT, LAT, s + off - 0.05, s + off + 0.05, steel, lift=0.02)
        wd.add(Poly([r.point(-LAT, s - 0.02, 5.9), r.point(LAT, s - 0.02, 5.9), r.point(LAT, s + 0.02, 5.93),
                     r.point(-LAT, s + 0.02, 5.93)], "#2A2A2A", wd.key_for(s) - 0.00005))
    else:
        for off in (-0.72, 0.72):
            wd.paint_band(u + off - 0.05, u + off + 0.05, 1.0, wd.far, steel, lift=0.02)


FACING_ANGLE = {"away": 0.0, "towards": math.pi, "left": -math.pi / 2, "right": math.pi / 2}


def build_users(wd, users, behind=False):
    for i, u in enumerate(users):
        x, s = place_user(wd, u, behind)
        facing = u["facing"] or default_facing(u["pos"])
        if u["kind"] == "car" and u["pos"] == "from_left" and wd.road.kind == "roundabout":
            facing = u["facing"] or "right"
        colour = u["colour"] or wd.rng.choice(CAR_COLOURS)
        kind = u["kind"]
        opts = {"indicator": u["indicator"], "brake": u["brake"], "beacon": u["beacon"],
                "headlights": u["headlights"], "reversing": u["reversing"], "door": u["door"]}
        if kind == "broken_down":
            # its hazard lamps are lit in a still; in a video each frame says whether they are (they flash)
            opts["indicator"] = "hazard" if "t" not in wd.sc or u["indicator"] else None
            kind_v = "car"
        else:
            kind_v = kind
        if kind_v == "tram":
            tram_track(wd, x, s, FACING_ANGLE[facing])
        if kind_v in ("car", "van", "lorry", "bus", "tram", "tractor", "ambulance", "police", "fire", "train"):
            if not u["colour"]:
                colour = {"bus": "#F2F2F2", "tram": "#E8E8E8", "ambulance": "#F4F4F4", "police": "#F2F2F2",
                          "fire": "#C4161C", "tractor": "#2F9A3F", "lorry": "#E8E8E8", "train": "#C9CED6"}.get(kind_v, colour)
            wd.drawn.append((u, colour, behind, facing))
            vehicle(wd, kind_v, x, s, FACING_ANGLE[facing], colour, opts, behind)
            if kind_v in ("tram", "train"):
                pass
            continue
        r = wd.road
        base = r.point(x, s, 0.12 if (r.town and u["pos"].startswith("pavement")) else 0.0)
        key = wd.key_for(s - 0.3) if not behind else s + 0.3
        if kind in ("pedestrian", "child"):
            col = u["colour"] or wd.rng.choice(CLOTHES)
            wd.drawn.append((u, col, behind, facing))
            wd.add(Board(base, 1.4 if u["carry"] else 0.8, 2.6 if u["carry"] == "umbrella" else 1.8,
                         person_svg(facing, col, kind == "child", carry=u["carry"]), key))
        elif kind in ("bicycle", "motorbike", "moped"):
            col = u["colour"] or wd.rng.choice(CLOTHES)
            wd.drawn.append((u, col, behind, facing))
            motor = kind != "bicycle"
            head = u["headlights"] if u["headlights"] is not None else motor or wd.night
            wd.add(Board(base, 1.8, 1.9, cyclist_svg(facing, col, motor, head, wd.night, u["arm"]), key))
            if motor and facing == "towards" and head:
                wd.add(Glow(r.point(x, s - 0.3, 0.95), 0.1, "#FFF4CC", key - 0.0001, 1.6))
            if facing == "away" and (motor or wd.night):
                wd.add(Glow(r.point(x, s + 0.3, 0.75), 0.05, "#FF2418", key - 0.0001))
            if u["indicator"] and motor:
                d = -1 if u["indicator"] == "left" else 1
                wd.add(Glow(r.point(x + d * 0.3, s, 0.85), 0.05, "#FFB000", key - 0.0001, 1.5))
        else:
            wd.drawn.append((u, None, behind, facing))
        if kind in ("cow", "deer"):
            wd.add(Board(base, 2.0, 2.1, animal_svg(kind, "left" if facing == "left" else "right"), key))
        elif kind == "smoke":
            wd.add(Board(base, 3.2, 4.5, smoke_svg(wd.rng, wd.night), key - 0.5))
        elif kind == "warning_triangle":
            svg = ('<path d="M-0.25 0 L0.25 0 L0 -0.43 Z" fill="none" stroke="#E0201A" stroke-width="0.06"/>'
                   '<path d="M-0.3 0 L0.3 0" stroke="#222" stroke-width="0.03"/>')
            wd.add(Board(base, 0.6, 0.5, svg, key))


def smoke_svg(rng, night):
    """A column of thick smoke rising from a burning or overheating vehicle (origin at its foot)."""
    out = []
    for i in range(14):
        t = i / 13
        r = 0.35 + 0.9 * t
        x = rng.uniform(-0.25, 0.25) + 0.5 * t
        y = -0.6 - 3.4 * t
        grey = int(70 + 60 * t) if not night else int(40 + 30 * t)
        out.append(f'<circle cx="{x:.2f}" cy="{y:.2f}" r="{r:.2f}" fill="rgb({grey},{grey},{grey + 4})" '
                   f'opacity="{0.85 - 0.45 * t:.2f}"/>')
    return "".join(out)


def bonnet_smoke_svg(ax, ay, bx):
    """Smoke pouring out from under our own bonnet, seen through the windscreen."""
    mid = (ax + bx) / 2 - 60
    out = []
    for i in range(22):
        t = i / 21
        dx = ((i * 97) % 41 - 20) * (9 + 10 * t)
        dy = -10 - 260 * t
        r = 45 + 70 * t
        g = 110 + int(70 * t)
        out.append(f'<circle cx="{f(mid + dx)}" cy="{f(ay + dy)}" r="{f(r)}" fill="rgb({g},{g},{g + 4})" '
                   f'opacity="{0.9 - 0.5 * t:.2f}"/>')
    return "".join(out)


# --- surroundings ---------------------------------------------------------------

def tree_svg(rng, h):
    col = rng.choice(["#3F7F3A", "#4E8B3F", "#376E34", "#5C9446"])
    trunk = f'<rect x="{f(-0.12 * h / 8)}" y="{f(-h * 0.45)}" width="{f(0.24 * h / 8)}" height="{f(h * 0.45)}" fill="#5B4331"/>'
    crown = (f'<ellipse cx="0" cy="{f(-h * 0.62)}" rx="{f(h * 0.28)}" ry="{f(h * 0.36)}" fill="{col}"/>'
             f'<ellipse cx="{f(-h * 0.08)}" cy="{f(-h * 0.7)}" rx="{f(h * 0.14)}" ry="{f(h * 0.18)}" fill="{shade(col, 1.12)}"/>')
    return trunk + crown


def build_surroundings(wd):
    r, rng, sc = wd.road, wd.rng, wd.sc
    place = sc["place"]
    if r.kind == "tunnel":
        tunnel(wd)
    if r.kind == "roundabout":
        roundabout(wd)
    if place == "town":
        town_buildings(wd)
        lamps(wd)
    elif place in ("motorway", "dual") or r.motorway:
        barrier(wd)
    elif place == "mountain":
        mountain(wd)
    if place in ("country",) and r.kind != "car_park":
        s = 8.0
        while s < 200 + wd.reach:
            for sidesign in (-1, 1):
                if rng.random() < 0.35:
                    continue
                if r.is_cross(s) or abs(s - r.at) < 8 and r.kind in ("junction_cross", "junction_left", "junction_right", "junction_t"):
                    continue
                if r.kind == "tunnel" and s > r.at - 3:
                    continue
                if r.kind == "roundabout" and r.at - 4 < s < r.at + 2 * r.ring_r + 4:
                    continue
                off = rng.uniform(4.0, 14.0)
                u = r.right + off if sidesign > 0 else r.left - off
                h = rng.uniform(6, 11)
                wd.add(Board(r.point(u, s), h * 0.6, h, tree_svg(rng, h), wd.key_for(s)))
            s += rng.uniform(7, 16)
        if r.kind == "junction_t":
            s = r.at + r.cross_w / 2 + 4
            for i in range(-6, 7):
                u = i * 6 + rng.uniform(-1, 1)
                h = rng.uniform(6, 10)
                wd.add(Board(r.point(u, s + rng.uniform(0, 4)), h * 0.6, h, tree_svg(rng, h), wd.key_for(s)))
    if r.kind == "car_park":
        parked_rows(wd)


def town_buildings(wd):
    r, rng = wd.road, wd.rng
    for side in (-1, 1):
        s = -60.0
        while s < 220 + wd.reach:
            length = rng.uniform(9, 18)
            gap_block = False
            lo, hi = s, s + length
            for c in (r.at,) if r.kind in ("junction_cross", "junction_t", "junction_left", "junction_right") else ():
                open_side = r.kind == "junction_cross" or r.kind == "junction_t" or \
                    (r.kind == "junction_left" and side < 0) or (r.kind == "junction_right" and side > 0)
                if open_side and hi > c - r.cross_w / 2 - 9 and lo < c + r.cross_w / 2 + 9:
                    gap_block = True
                    if lo < c - r.cross_w / 2 - 9:
                        hi = c - r.cross_w / 2 - 9
                        gap_block = False
            if r.kind == "roundabout" and hi > r.at - 3 and lo < r.at + 2 * r.ring_r + 3:
                if lo < r.at - 3:
                    hi = r.at - 3
                else:
                    s = r.at + 2 * r.ring_r + 3
                    continue
            if r.kind == "tunnel" and hi > r.at - 2:
                break
            if gap_block:
                s = r.at + r.cross_w / 2 + 9
                continue
            height = rng.uniform(7, 16)
            facade = rng.choice(FACADES)
            u0 = (r.right + 3.2) if side > 0 else (r.left - 3.2)
            building(wd, u0, lo, hi, height, facade, side)
            s = hi + rng.choice([0.0, 0.0, 0.0, 2.0])
    if r.kind == "junction_t":
        s0 = r.at + r.cross_w / 2 + 3.2
        u = -40.0
        while u < 40:
            wdt = rng.uniform(8, 14)
            building_across(wd, u, u + wdt, s0, rng.uniform(8, 15), rng.choice(FACADES))
            u += wdt


def _windows(length, height, night, rng, lit_rate=0.45):
    out = []
    floors = int((height - 1.0) // 3.0)
    cols = max(1, int(length // 2.8))
    for fl in range(floors):
        y0 = 1.2 + fl * 3.0
        if y0 + 1.5 > height - 0.4:
            break
        for c in range(cols):
            u0 = (c + 0.3) * length / cols
            lit = night and rng.random() < lit_rate
            colour = "#F7D27A" if lit else "#5A6775"
            out.append((u0, y0, u0 + length / cols * 0.45, y0 + 1.5, colour, lit))
    return out


def building(wd, u0, s0, s1, height, facade, side):
    r = wd.road
    depth = 10.0
    # building along the road: a box whose near face is its gable
    uc = u0 + side * depth / 2
    mid = (s0 + s1) / 2
    cxw, cy, czw = r.point(uc, mid)
    hd = r.heading(mid)
    length = s1 - s0
    wins = _windows(length, height, wd.night, wd.rng)
    road_face = "left" if side > 0 else "right"
    # windows on the right face run from the back; on the left face from the front
    if road_face == "right":
        wins_face = wins
    else:
        wins_face = [(length - b, y0, length - a, y1, c, lt) for a, y0, b, y1, c, lt in wins]
    door = (length * 0.5 - 0.6, 0.0, length * 0.5 + 0.6, 2.2, "#5A4636", False)
    shop = []
    if wd.rng.random() < 0.5:
        shop = [(0.8, 0.3, length - 0.8, 2.6, "#3B4A57" if not wd.night else "#E8C36A", wd.night)]
    faces = box_faces(cxw, cy, czw, depth / 2, height, length / 2, hd,
                      {"front": shade(facade, 0.9), "back": shade(facade, 0.86), road_face: facade,
                       "top": wd.rng.choice(ROOFS)},
                      {road_face: wins_face + shop + [door]}, y0=0.12)
    # a building beside the road never stands in front of what is on the road or the pavement before its far
    # end, so it is drawn before all of that
    wd.add(Solid(faces, wd.key_for(s1)))


def building_across(wd, u0, u1, s0, height, facade):
    r = wd.road
    cxw, cy, czw = r.point((u0 + u1) / 2, s0 + 5)
    wins = _windows(u1 - u0, height, wd.night, wd.rng)
    faces = box_faces(cxw, cy, czw, (u1 - u0) / 2, height, 5, r.heading(s0),
                      {"back": facade, "top": wd.rng.choice(ROOFS), "left": shade(facade, 0.85),
                       "right": shade(facade, 0.85)}, {"back": wins}, y0=0.12)
    wd.add(Solid(faces, wd.key_for(s0)))


def lamps(wd):
    r = wd.road
    s = 12.0
    while s < 160 + wd.reach:
        if not r.is_cross(s) and not (r.kind == "tunnel" and s > r.at - 3):
            u = r.right + 0.6
            svg = ('<rect x="-0.06" y="-7" width="0.12" height="7" fill="#5C6268"/>'
                   '<path d="M0 -7 Q0 -7.4 -1.2 -7.4" stroke="#5C6268" stroke-width="0.1" fill="none"/>'
                   '<rect x="-1.6" y="-7.5" width="0.7" height="0.2" rx="0.08" fill="#3A3F44"/>')
            wd.add(Board(r.point(u, s, 0.12), 2.0, 7.6, svg, wd.key_for(s)))
            if wd.night:
                wd.add(Glow(r.point(u - 1.25, s, 7.2), 0.25, "#FFD890", wd.key_for(s) - 0.0001, 1.8))
        s += 28.0


def barrier(wd):
    """Metal barrier on the central reserve and beside the hard shoulder."""
    r = wd.road
    for u, shift in ((r.left - 1.6, 0.0), (r.right + r.shoulder + 0.8, 0.0)):
        if u > 0 and r.kind == "motorway_exit":
            continue
        for a, b in wd.road_spans(1.0, 220.0 + wd.reach):
            s = a
            while s < b:
                e = min(s + (2.0 if s < 40 else 6.0), b)
                pts = [r.point(u, s, 0.45), r.point(u, e, 0.45), r.point(u, e, 0.8), r.point(u, s, 0.8)]
                wd.add(Poly(pts, "#A8ADB3", wd.key_for(s)))
                s = e
            s = a
            while s < b:
                wd.add(Board(r.point(u, s), 0.2, 0.8, '<rect x="-0.05" y="-0.8" width="0.1" height="0.8" fill="#7E848A"/>',
                             wd.key_for(s)))
                s += 4.0


def mountain(wd):
    r = wd.road
    for i in range(len(wd.bps) - 1):
        s0, s1 = wd.bps[i], wd.bps[i + 1]
        if s0 < -5:
            continue
        u = r.left - 1.0
        pts = [r.point(u, s0), r.point(u, s1), r.point(u - 2, s1, 9), r.point(u - 2, s0, 9)]
        wd.add(Poly(pts, "#8A7E70" if i % 3 else "#807466", s0 - 0.0004))
    barrier_side = r.right + 1.0
    for a, b in wd.road_spans(1.0, 220.0 + wd.reach):
        s = a
        while s < b:
            e = min(s + 3.0, b)
            pts = [r.point(barrier_side, s, 0.45), r.point(barrier_side, e, 0.45), r.point(barrier_side, e, 0.8),
                   r.point(barrier_side, s, 0.8)]
            wd.add(Poly(pts, "#A8ADB3", wd.key_for(s)))
            s = e


def tunnel(wd):
    r = wd.road
    s = r.at
    lo, hi = r.left - 1.5, r.right + 1.5
    top = 6.0
    key = wd.key_for(s) - 0.0003
    # dark inside, then the portal around it
    wd.add(Poly([r.point(lo, s + 0.2), r.point(hi, s + 0.2), r.point(hi, s + 0.2, top), r.point(lo, s + 0.2, top)],
                "#15171A", key + 0.0001, lit=True))
    for k in range(1, 7):
        wd.add(Glow(r.point((lo + hi) / 2 - 2.0, s + k * 12, top - 0.4), 0.15, "#FFD27A", key + 0.00005, 0.8))
        wd.add(Glow(r.point((lo + hi) / 2 + 2.0, s + k * 12, top - 0.4), 0.15, "#FFD27A", key + 0.00005, 0.8))
    concrete = "#B5B0A6"
    wd.add(Poly([r.point(-40, s), r.point(lo, s), r.point(lo, s, top + 3), r.point(-40, s, top + 3)], concrete, key))
    wd.add(Poly([r.point(hi, s), r.point(40, s), r.point(40, s, top + 3), r.point(hi, s, top + 3)], concrete, key))
    wd.add(Poly([r.point(lo, s, top), r.point(hi, s, top), r.point(hi, s, top + 3), r.point(lo, s, top + 3)], concrete, key))
    wd.add(Poly([r.point(-60, s + 1), r.point(60, s + 1), r.point(60, s + 1, 22), r.point(-60, s + 1, 14)], "#5F8A45",
                key + 0.001))


def roundabout(wd):
    r = wd.road
    c = r.at + r.ring_r
    key = wd.key_for(r.at) + 0.00001

    def disc(rad, lift, colour, k):
        pts = [r.point(rad * math.cos(2 * math.pi * i / 64), c + rad * math.sin(2 * math.pi * i / 64), lift)
               for i in range(64)]
        wd.add(Poly(pts, colour, k))
    disc(r.ring_r + 0.3, 0.0, ASPHALT_TOWN if r.town else ASPHALT, key)
    disc(r.island_r + 1.5, 0.01, "#B9B2A6", key - 0.000001)
    disc(r.island_r + 0.2, 0.25, "#D8D4CC", key - 0.0000015)
    disc(r.island_r, 0.3, "#6F9C4C" if wd.sc["weather"] != "snow" else "#EEF2F5", key - 0.000002)
    # splitter island on our arm
    wd.add(Poly([r.point(-0.25, r.at - 10, 0.1), r.point(0.25, r.at - 10, 0.1), r.point(0.9, r.at - 1.0, 0.1),
                 r.point(-0.9, r.at - 1.0, 0.1)], "#B7B3AA", wd.key_for(r.at - 10)))
    for dx in (-4, 0, 4):
        wd.add(Board(r.point(dx, c + 2), 6, 6, tree_svg(wd.rng, 5.5), c - 3))


def parked_rows(wd):
    r, rng = wd.road, wd.rng
    # in a video a car of the scene may leave its bay: no other car is parked in it (the still pictures keep
    # their rows as they were drawn)
    taken = [(1 if u["pos"] == "parked_right" else -1, u["at"]) for u in wd.sc["users"]
             if u["pos"] in ("parked_right", "parked_left")] if "t" in wd.sc else []
    s = 5.25
    while s < 80 + wd.reach:
        for side in (-1, 1):
            if rng.random() < 0.3:
                continue
            colour = rng.choice(CAR_COLOURS)
            if any(side == k and abs(s - at) < 2.3 for k, at in taken):
                continue
            # parked cars are empty: no lamps lit, even at night
            vehicle(wd, "car", side * 8.5, s, math.pi / 2 * side, colour, {"headlights": False})
        s += 2.5


# --- whole picture -------------------------------------------------------------

SKY = {
    ("day", "clear"): ("#5E9BD6", "#CFE3F3"), ("day", "rain"): ("#7E8791", "#B7BEC6"),
    ("day", "fog"): ("#C9CED3", "#C9CED3"), ("day", "snow"): ("#A9B3BD", "#DDE3E8"),
    ("dusk", "clear"): ("#34466E", "#EDAA6F"), ("night", "clear"): ("#05070F", "#141B2C"),
}


def sky_colours(sc):
    t, w = sc["time"], sc["weather"]
    if t == "night":
        return ("#05070F", "#1B2232") if w != "fog" else ("#20242A", "#2E3338")
    if t == "dusk":
        return SKY[("dusk", "clear")] if w == "clear" else ("#3E4656", "#8A8380")
    return SKY.get((t, w), SKY[("day", "clear")])


def tone(sc):
    """Colour change with distance: haze by day, fog, darkness at night."""
    t, w = sc["time"], sc["weather"]
    vis = {"fog": 32.0, "rain": 260.0, "snow": 180.0}.get(w, 700.0)
    fog_colour = sky_colours(sc)[1]
    beam = sc["ours"]["beam"]
    reach = {"main": 100.0, "dipped": 35.0, "fog": 25.0, "off": 0.0}[beam]

    def fn(colour, d):
        c = colour
        if t == "night":
            lit = 0.0 if d > reach * 1.6 else 1.0 - max(0.0, (d - reach * 0.4) / (reach * 1.2))
            lit = max(0.0, min(1.0, lit))
            c = mix(c, "#070910", 0.88 - 0.5 * lit)
        elif t == "dusk":
            c = mix(c, "#2B2A38", 0.35)
        k = 1 - math.exp(-max(d, 0.0) / vis)
        if w != "fog":
            k *= 0.55
        return mix(c, fog_colour, k)
    return fn


class TonePainter(Painter):
    def __init__(self, cam, fn, fog_colour, board_dim=None):
        super().__init__(cam)
        self.fn = fn
        self.fog_colour_ = fog_colour
        self.board_dim = board_dim

    def _fogged(self, colour, d, lit=False):
        return colour if lit else self.fn(colour, d)

    def board_svg(self, b):
        c = self.cam.to_cam(b.base)
        if c[2] < v3.NEAR * 4:
            return ""
        sx, sy = self.cam.screen(c)
        k = self.cam.focal / c[2]
        if k * b.height < 1.5:
            return ""
        op = self.board_dim(c[2], b) if self.board_dim else (1.0, 0.0)
        vis, dark = op
        if vis < 0.03:
            return ""
        body = b.svg
        if dark > 0.02:
            body += ""  # darkness is laid over with a filter below
            fid = f"dim{int(dark * 10)}"
            slope = 1 - int(dark * 10) / 10
            self.defs[fid] = (f'<filter id="{fid}" color-interpolation-filters="sRGB"><feComponentTransfer><feFuncR type="linear" slope="{f(slope)}"/>'
                              f'<feFuncG type="linear" slope="{f(slope)}"/><feFuncB type="linear" slope="{f(slope)}"/>'
                              f'</feComponentTransfer></filter>')
            return (f'<g transform="translate({f(sx)} {f(sy)}) scale({f(k)})" opacity="{f(vis)}" '
                    f'filter="url(#{fid})">{body}</g>')
        return f'<g transform="translate({f(sx)} {f(sy)}) scale({f(k)})" opacity="{f(vis)}">{body}</g>'


def board_dim_fn(sc):
    t, w = sc["time"], sc["weather"]
    vis_d = {"fog": 32.0}.get(w)

    def fn(d, b):
        vis = 1.0
        if vis_d:
            vis = math.exp(-d / vis_d)
            if vis < 0.08:
                vis = 0.0
        dark = 0.0
        if t == "night":
            is_sign = "sign" in (b.svg[:200] if False else "") or b.lit
            dark = 0.85 if d > 45 else 0.6
            if "<polygon" in b.svg or "rotate(" in b.svg:
                dark = 0.2 if d < 60 else 0.5  # signs are retroreflective and light up in the beam
        elif t == "dusk":
            dark = 0.3
        return vis, dark
    return fn


def cameras(wd):
    r = wd.road
    seat = wd.sc["ours"]["as"]
    if seat == "pedestrian":
        # standing on the right-hand pavement (or verge), a little back from the kerb
        eu, y0 = r.right + r.shoulder + 1.3, r.height(0.0) + (0.12 if r.town else 0.0) + 1.6
    elif seat == "cyclist":
        # riding near the right-hand edge of the road, in the cycle lane when there is one
        eu, y0 = r.right - (0.8 if r.cycle else 0.9), r.height(0.0) + 1.55
    elif wd.sc["road"]["cycle_edges"]:
        # on a single shared central lane the car keeps to the middle of the road
        eu, y0 = 0.3 - 0.35, r.height(0.0) + EYE_H
    else:
        eu, y0 = r.lane_u(r.lane) - 0.35, r.height(0.0) + EYE_H
    at = wd.travel  # how far our car has driven, in a video
    slope = math.atan((r.height(at + 1.0) - r.height(at - 1.0)) / 2)
    # someone on foot looks a little towards the road they are about to cross
    yaw = -0.3 if seat == "pedestrian" else 0.0
    y0 += r.height(at) - r.height(0.0)
    x, _, z = r.point(eu, at)
    main = Camera((x, y0, z), yaw + r.heading(at), PITCH + slope, FOCAL, W / 2, H / 2, s=at, direction=1)
    # the same eye in the car's own frame, for what moves with the car (bonnet, dashboard)
    main.car = Camera((eu, y0, 0.0), yaw, PITCH + slope, FOCAL, W / 2, H / 2)
    return main, eu, y0


def mirror_cameras(mirrors, eu, y0, road=None, at=0.0):
    """(name, camera, box on the picture) of each mirror drawn: the cameras look back, and each door mirror
    turns a little outwards, to its own side, as a driver sets it (a camera's yaw turns it to its own right,
    which for a camera looking back is our left)."""
    views = []
    if mirrors in ("interior", "all"):
        views.append(("interior", (eu + 0.4, y0 + 0.1, -0.3), 0.0, (790, 14, 330, 96), 560.0))
    if mirrors == "all":
        views.append(("left", (eu - 0.6, y0 - 0.25, 0.8), 0.12, (22, 430, 230, 140), 420.0))
        views.append(("right", (eu + 1.45, y0 - 0.25, 0.8), -0.14, (1028, 430, 230, 140), 380.0))
    def placed(pos):
        # a mirror rides with the car: `at` metres on along the road
        if road is None:
            return pos
        px, _, pz = road.point(pos[0], at + pos[2])
        return (px, pos[1], pz)
    turn = road.heading(at) if road is not None else 0.0
    return [(name, Camera(placed(pos), math.pi + yaw + turn, -0.02, focal, x + w / 2, y + h / 2 + 8, s=at + pos[2],
                          direction=-1), (x, y, w, h))
            for name, pos, yaw, (x, y, w, h), focal in views]


def mirror_views(wd, eu, y0, fn, fog_colour, dim):
    """Interior and door mirror views: the world seen backwards, flipped like a mirror."""
    sc = wd.sc
    out = []
    defs = {}
    for name, cam, (x, y, w, h) in mirror_cameras(sc["mirrors"], eu, y0, wd.road, wd.travel):
        p = TonePainter(cam, fn, fog_colour, dim)
        sky = sky_colours(sc)
        body = (f'<rect x="{x}" y="{y}" width="{w}" height="{h}" fill="{sky[1]}"/>'
                + p.paint(wd.prims))
        defs.update(p.defs)
        cid = f"clip_{name}"
        rx = 18 if name == "interior" else 26
        defs[cid] = f'<clipPath id="{cid}"><rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{rx}"/></clipPath>'
        cxm = x + w / 2
        inner = f'<g transform="translate({f(2 * cxm)} 0) scale(-1 1)">{body}</g>'
        own = ""
        if name == "left":
            own = f'<rect x="{x + w - 40}" y="{y}" width="40" height="{h}" fill="#7B8794"/>'
        elif name == "right":
            own = f'<rect x="{x}" y="{y}" width="40" height="{h}" fill="#7B8794"/>'
        frame = (f'<rect x="{x - 6}" y="{y - 6}" width="{w + 12}" height="{h + 12}" rx="{rx + 5}" fill="#15181C"/>')
        stem = (f'<rect x="{x + w / 2 - 10}" y="0" width="20" height="{y}" fill="#15181C"/>' if name == "interior" else "")
        out.append(stem + frame + f'<g clip-path="url(#{cid})">{inner}{own}</g>')
    return "".join(out), defs


def horizon_svg(sc, cam, rng):
    top, bottom = sky_colours(sc)
    far = cam.screen(cam.to_cam((cam.pos[0], cam.pos[1] - 0.0, 5000.0)))[1]
    ground = {"town": "#8F949A", "motorway": "#7C9B58", "mountain": "#7F8C6A"}.get(sc["place"], "#86A45B")
    if sc["weather"] == "snow":
        ground = "#E4E9EE"
    fn = tone(sc)
    ground = fn(ground, 400)
    out = [f'<defs><linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{top}"/>'
           f'<stop offset="1" stop-color="{bottom}"/></linearGradient></defs>',
           f'<rect width="{W}" height="{f(far + 2)}" fill="url(#sky)"/>',
           f'<rect y="{f(far)}" width="{W}" height="{f(H - far)}" fill="{ground}"/>']
    if sc["weather"] != "fog":
        hill = fn("#6F8F7A" if sc["place"] != "mountain" else "#7D8A9A", 900)
        pts = [(0, far)]
        x = 0
        while x <= W:
            pts.append((x, far - rng.uniform(6, 26 if sc["place"] != "mountain" else 90)))
            x += 80
        pts.append((W, far))
        out.append('<polygon points="' + " ".join(f"{f(a)},{f(b)}" for a, b in pts) + f'" fill="{hill}"/>')
    return "".join(out), far


def beam_svg(sc, cam, wd):
    """Our headlights on the road at night."""
    beam = sc["ours"]["beam"]
    if sc["time"] != "night" or beam == "off" or sc["ours"]["as"] != "driver":
        return ""
    reach = {"main": 110.0, "dipped": 40.0, "fog": 22.0}[beam]
    r = wd.road
    eu = r.lane_u(r.lane)
    pts = []
    for s, half in ((3.0, 1.6), (reach * 0.5, 4.5 if beam != "fog" else 6.0), (reach, 5.5 if beam == "main" else 3.0)):
        pts.append((eu + half + (1.5 if beam == "dipped" else 0) * (s / reach), s))
    pts2 = [(eu - half, s) for s, half in ((3.0, 1.6), (reach * 0.5, 4.0), (reach, 4.5 if beam == "main" else 1.5))]
    at = wd.travel
    poly3 = [r.point(u, at + s, 0.02) for u, s in pts] + [r.point(u, at + s, 0.02) for u, s in reversed(pts2)]
    scr = []
    for p in poly3:
        c = cam.to_cam(p)
        if c[2] > v3.NEAR:
            scr.append(cam.screen(c))
    if len(scr) < 3:
        return ""
    return ('<defs><radialGradient id="beam" gradientUnits="userSpaceOnUse" cx="640" cy="700" r="560" '
            'gradientTransform="translate(640 700) scale(1.3 0.5) translate(-640 -700)">'
            '<stop offset="0" stop-color="#FFF3C8" stop-opacity="0.36"/>'
            '<stop offset="0.55" stop-color="#FFF3C8" stop-opacity="0.2"/>'
            '<stop offset="1" stop-color="#FFF3C8" stop-opacity="0"/></radialGradient></defs>'
            f'<polygon points="{" ".join(f"{f(x)},{f(y)}" for x, y in scr)}" fill="url(#beam)"/>')


def weather_svg(sc, rng):
    out = []
    w = sc["weather"]
    if w == "rain":
        out.append('<g stroke="#DCE3EA" stroke-width="1.4" opacity="0.45">')
        for _ in range(260):
            x, y = rng.uniform(0, W), rng.uniform(0, 620)
            ln = rng.uniform(14, 30)
            out.append(f'<line x1="{f(x)}" y1="{f(y)}" x2="{f(x - ln * 0.18)}" y2="{f(y + ln)}"/>')
        out.append("</g><g fill=\"#E8EEF4\" opacity=\"0.35\">")
        for _ in range(70):
            x, y = rng.uniform(0, W), rng.uniform(0, 600)
            out.append(f'<circle cx="{f(x)}" cy="{f(y)}" r="{f(rng.uniform(2, 6))}"/>')
        out.append("</g>")
    elif w == "snow":
        out.append('<g fill="#FFFFFF" opacity="0.85">')
        for _ in range(300):
            out.append(f'<circle cx="{f(rng.uniform(0, W))}" cy="{f(rng.uniform(0, 640))}" r="{f(rng.uniform(1.2, 4))}"/>')
        out.append("</g>")
    return "".join(out)


def cockpit_svg(sc, cam, eu, y0):
    """Bonnet, dashboard edge, pillars and the few dashboard lights a question may need."""
    night = sc["time"] == "night"
    if sc["ours"]["as"] == "pedestrian":
        return ""
    if sc["ours"]["as"] == "cyclist":
        return handlebar_svg(night)
    bonnet = "#33414F" if not night else "#10151B"
    # bonnet outline projected from the car: our car's centre is 0.35 m right of the eye
    cxm = eu + 0.35
    pts3 = [(cxm - 0.8, y0 - 0.45, 1.8), (cxm + 0.8, y0 - 0.45, 1.8)]
    (ax, ay), (bx, by) = [cam.screen(cam.to_cam(p)) for p in pts3]
    bon = (f'<path d="M{f(ax - 200)} {H} L{f(ax - 20)} {f(ay + 14)} Q{f((ax + bx) / 2)} {f(ay - 10)} {f(bx + 20)} {f(by + 14)} '
           f'L{f(bx + 220)} {H} Z" fill="{bonnet}"/>'
           f'<path d="M{f(ax + 60)} {f(ay + 8)} Q{f((ax + bx) / 2)} {f(ay - 5)} {f(bx - 60)} {f(by + 8)}" stroke="#6C7D8E" '
           f'stroke-width="2.5" fill="none" opacity="{0.6 if not night else 0.2}"/>')
    if sc["ours"].get("smoke"):
        bon += bonnet_smoke_svg(ax, ay, bx)
    dash_col = "#1B1F24"
    dash = (f'<path d="M0 {H} L0 664 Q640 648 {W} 664 L{W} {H} Z" fill="{dash_col}"/>'
            f'<path d="M486 {H} L494 646 Q640 626 786 646 L794 {H} Z" fill="#14171B"/>'
            f'<path d="M396 {H} A330 330 0 0 1 884 {H}" stroke="#0E1013" stroke-width="30" fill="none"/>')
    pillars = (f'<path d="M0 0 L72 0 L0 420 Z" fill="#1E2227"/><path d="M{W} 0 L{W - 72} 0 L{W} 420 Z" fill="#1E2227"/>'
               f'<rect width="{W}" height="12" fill="#1E2227"/>')
    ours = sc["ours"]
    lights = []
    ind = ours["indicator"]
    for side, x in (("left", 560), ("right", 720)):
        on = ind == side or ind == "hazard"
        col = "#2BE36B" if on else "#27402F"
        d = -1 if side == "left" else 1
        lights.append(f'<path d="M{x + d * 18} 668 L{x} 656 L{x} 663 L{x - d * 14} 663 L{x - d * 14} 673 L{x} 673 L{x} 680 Z" '
                      f'fill="{col}"/>')
    if ind == "hazard":
        lights.append('<path d="M640 652 L654 676 L626 676 Z" fill="none" stroke="#FF3A2A" stroke-width="3"/>')
    beam = ours["beam"]
    if beam != "off":
        col = {"dipped": "#2BE36B", "main": "#3A7BFF", "fog": "#2BE36B"}[beam]
        lights.append(f'<g transform="translate(600 700)" stroke="{col}" stroke-width="3" fill="none">'
                      f'<path d="M0 -9 Q-14 0 0 9 Z"/><path d="M5 -7 L20 {"-7" if beam == "main" else "-3"} M5 0 L20 '
                      f'{"0" if beam == "main" else "4"} M5 7 L20 {"7" if beam == "main" else "11"}"/></g>')
    if ours["speed"] is not None:
        lights.append(f'<text x="690" y="704" font-family="DejaVu Sans" font-weight="bold" font-size="30" fill="#EDEFF2" '
                      f'text-anchor="middle">{int(ours["speed"])}</text>'
                      f'<text x="690" y="716" font-family="DejaVu Sans" font-size="11" fill="#AEB4BB" text-anchor="middle">km/h</text>')
    phone = phone_svg(ours["phone"], night) if ours["phone"] else ""
    return bon + pillars + dash + "".join(lights) + phone


def handlebar_svg(night):
    """Our bicycle's handlebar, stem and the top of the front wheel, seen by the rider."""
    metal, grip = ("#3B4148", "#1A1C1F") if not night else ("#1C2025", "#0C0D0F")
    return (f'<path d="M600 {H} Q640 560 680 {H} Z" fill="#222"/>'
            f'<path d="M612 {H} Q640 590 668 {H}" stroke="#111" stroke-width="10" fill="none"/>'
            f'<path d="M310 640 Q420 600 640 604 Q860 600 970 640" stroke="{metal}" stroke-width="22" fill="none" '
            'stroke-linecap="round"/>'
            f'<rect x="618" y="600" width="44" height="120" rx="10" fill="{metal}"/>'
            f'<path d="M250 662 L330 634" stroke="{grip}" stroke-width="34" stroke-linecap="round"/>'
            f'<path d="M950 634 L1030 662" stroke="{grip}" stroke-width="34" stroke-linecap="round"/>'
            '<circle cx="560" cy="598" r="16" fill="#C9CDD2" stroke="#7A8088" stroke-width="3"/>')


def phone_svg(screen, night):
    """A phone clipped in a holder on the dashboard, right of the wheel, showing a map, a new message,
    an incoming call or a film; "hand": the driver's right hand holds it up over the wheel, the route map
    on its screen."""
    if screen == "hand":
        return hand_phone_svg(night)
    return _phone(958, 498, screen, night, holder=True)


def hand_phone_svg(night):
    skin, shade = ("#C99A74", "#A87B58") if not night else ("#7A5E48", "#624a38")
    sleeve = "#2C3A4E" if not night else "#1A222D"
    x, y, w, h = 900, 470, 86, 154
    hand = (f'<path d="M{x + 40} 720 L{x + 30} {y + 150} Q{x + 20} {y + 118} {x - 6} {y + 96} Q{x - 16} {y + 86} '
            f'{x - 6} {y + 80} Q{x + 10} {y + 78} {x + 24} {y + 96} L{x + 30} {y + 104} L{x + w + 8} {y + 110} '
            f'Q{x + w + 22} {y + 130} {x + w + 10} {y + 170} L{x + w + 40} 720 Z" fill="{skin}"/>')
    fingers = "".join(f'<rect x="{x + w - 10}" y="{y + 40 + 22 * k}" width="26" height="18" rx="9" fill="{skin}" '
                      f'stroke="{shade}" stroke-width="1.5"/>' for k in range(4))
    cuff = f'<path d="M{x + 26} 720 L{x + 40} 690 L{x + w + 46} 690 L{x + w + 64} 720 Z" fill="{sleeve}"/>'
    body = _phone(x, y, "map", night, holder=False) + fingers + hand + cuff
    return f'<g transform="rotate(-10 {x + w / 2} {y + h})">{body}</g>'


def _phone(x, y, screen, night, holder):
    w, h = 86, 154
    sx, sy, sw, sh = x + 6, y + 14, w - 12, h - 28
    dim = ' opacity="0.85"' if night else ""
    out = []
    if holder:
        out += [f'<path d="M{x + 30} 664 L{x + 36} {y + h - 4} L{x + w - 36} {y + h - 4} L{x + w - 30} 664 Z" fill="#0B0D10"/>',
                f'<rect x="{x - 5}" y="{y + 52}" width="{w + 10}" height="26" rx="5" fill="#0B0D10"/>']
    out += [f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="11" fill="#0F1114" stroke="#3A3F46" stroke-width="2"/>',
            f'<g{dim}>']
    if screen == "map":
        out.append(f'<rect x="{sx}" y="{sy}" width="{sw}" height="{sh}" fill="#E9E4D8"/>'
                   f'<path d="M{sx} {sy + 30} L{sx + sw} {sy + 44} M{sx + 18} {sy} L{sx + 26} {sy + sh} '
                   f'M{sx} {sy + 92} L{sx + sw} {sy + 80}" stroke="#FFFFFF" stroke-width="5" fill="none"/>'
                   f'<path d="M{sx + 52} {sy + sh} L{sx + 50} {sy + 60} L{sx + 22} {sy + 36}" stroke="#2F7DF6" '
                   f'stroke-width="6" fill="none" stroke-linejoin="round"/>'
                   f'<path d="M{sx + 52} {sy + sh - 26} l-9 16 l9 -5 l9 5 Z" fill="#1B4FB8"/>'
                   f'<rect x="{sx}" y="{sy}" width="{sw}" height="20" fill="#1F6F43"/>'
                   f'<path d="M{sx + 10} {sy + 15} L{sx + 10} {sy + 7} L{sx + 20} {sy + 7} M{sx + 16} {sy + 3} L{sx + 21} {sy + 7} '
                   f'L{sx + 16} {sy + 11}" stroke="#FFFFFF" stroke-width="2.2" fill="none"/>'
                   f'<text x="{sx + 50}" y="{sy + 15}" font-family="DejaVu Sans" font-weight="bold" font-size="11" '
                   f'fill="#FFFFFF" text-anchor="middle">300 m</text>')
    elif screen == "message":
        out.append(f'<rect x="{sx}" y="{sy}" width="{sw}" height="{sh}" fill="#26303B"/>'
                   f'<rect x="{sx + 4}" y="{sy + 22}" width="{sw - 8}" height="46" rx="7" fill="#F4F6F8"/>'
                   f'<circle cx="{sx + 15}" cy="{sy + 34}" r="6" fill="#34C759"/>'
                   f'<rect x="{sx + 25}" y="{sy + 30}" width="34" height="6" rx="3" fill="#333A42"/>'
                   f'<rect x="{sx + 10}" y="{sy + 44}" width="{sw - 20}" height="5" rx="2.5" fill="#8A9199"/>'
                   f'<rect x="{sx + 10}" y="{sy + 54}" width="{sw - 34}" height="5" rx="2.5" fill="#8A9199"/>'
                   f'<text x="{sx + sw / 2}" y="{sy + 14}" font-family="DejaVu Sans" font-size="10" '
                   f'fill="#DDE2E7" text-anchor="middle">14:32</text>')
    elif screen == "call":
        out.append(f'<rect x="{sx}" y="{sy}" width="{sw}" height="{sh}" fill="#1E2A36"/>'
                   f'<circle cx="{sx + sw / 2}" cy="{sy + 32}" r="14" fill="#6E8197"/>'
                   f'<circle cx="{sx + sw / 2}" cy="{sy + 27}" r="5" fill="#C9D3DD"/>'
                   f'<path d="M{sx + sw / 2 - 9} {sy + 41} Q{sx + sw / 2} {sy + 30} {sx + sw / 2 + 9} {sy + 41} Z" fill="#C9D3DD"/>'
                   f'<rect x="{sx + 12}" y="{sy + 54}" width="{sw - 24}" height="6" rx="3" fill="#DDE2E7"/>'
                   f'<circle cx="{sx + 18}" cy="{sy + sh - 20}" r="11" fill="#FF3B30"/>'
                   f'<circle cx="{sx + sw - 18}" cy="{sy + sh - 20}" r="11" fill="#34C759"/>'
                   f'<path d="M{sx + sw - 24} {sy + sh - 22} q6 8 12 0" stroke="#FFFFFF" stroke-width="3" fill="none"/>'
                   f'<path d="M{sx + 12} {sy + sh - 18} q6 -6 12 0" stroke="#FFFFFF" stroke-width="3" fill="none"/>')
    else:  # film
        out.append(f'<rect x="{sx}" y="{sy}" width="{sw}" height="{sh}" fill="#050607"/>'
                   f'<rect x="{sx}" y="{sy + 34}" width="{sw}" height="56" fill="#5B93C9"/>'
                   f'<path d="M{sx} {sy + 90} L{sx + 22} {sy + 62} L{sx + 40} {sy + 78} L{sx + 58} {sy + 56} L{sx + sw} {sy + 84} '
                   f'L{sx + sw} {sy + 90} Z" fill="#3F6B3A"/>'
                   f'<circle cx="{sx + 56}" cy="{sy + 46}" r="6" fill="#F7E27A"/>'
                   f'<rect x="{sx + 4}" y="{sy + 100}" width="{sw - 8}" height="3" fill="#555C63"/>'
                   f'<rect x="{sx + 4}" y="{sy + 100}" width="{(sw - 8) * 0.4}" height="3" fill="#E53935"/>')
    out.append("</g>")
    return "".join(out)


def scene_svg(sc):
    wd = World(sc)
    build_ground(wd)
    build_markings(wd)
    build_surroundings(wd)
    build_signs(wd)
    build_lights(wd)
    build_users(wd, sc["users"])
    build_users(wd, sc["behind"], behind=True)
    cam, eu, y0 = cameras(wd)
    fn = tone(sc)
    fog_colour = sky_colours(sc)[1]
    dim = board_dim_fn(sc)
    rng = random.Random(zlib.crc32(("sky" + sc["name"]).encode()))
    back, _ = horizon_svg(sc, cam, rng)
    painter = TonePainter(cam, fn, fog_colour, dim)
    world = painter.paint(wd.prims)
    beam = beam_svg(sc, cam, wd)
    mirrors, mdefs = mirror_views(wd, eu, y0, fn, fog_colour, dim)
    defs = dict(painter.defs)
    defs.update(mdefs)
    weather = weather_svg(sc, rng)
    cockpit = cockpit_svg(sc, cam.car, eu, y0)
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">'
            f'<defs>{"".join(defs[k] for k in sorted(defs))}</defs>'
            + back + world + beam + weather + cockpit + mirrors + "</svg>")


def render(sc, jpg_path, work, svg_dir=None):
    svg = scene_svg(sc)
    svg_path = os.path.join(work, sc["name"] + ".svg")
    with open(svg_path, "w", encoding="utf-8") as fh:
        fh.write(svg)
    if svg_dir:
        with open(os.path.join(svg_dir, sc["name"] + ".svg"), "w", encoding="utf-8") as fh:
            fh.write(svg)
    png = os.path.join(work, sc["name"] + ".png")
    subprocess.run(["rsvg-convert", "-w", str(W), "-h", str(H), "-o", png, svg_path], check=True)
    subprocess.run(["convert", png, "-background", "#000000", "-flatten", "-strip", "-sampling-factor", "4:2:0",
                    "-interlace", "none", "-quality", str(QUALITY), jpg_path], check=True)


VIDEO_W, VIDEO_H = 640, 360
VIDEO_QUALITY = 65
VIDEO_BUDGET = 60_000_000  # bytes, every video's frames together


def frame_folder(out, name):
    return os.path.join(out, f"v_{name}")


def _draw(task):
    """One picture: a still at 1280x720 or a video frame at 640x360 (run in a worker process)."""
    kind, sc, path, svg_dir = task
    if kind == "still":
        with tempfile.TemporaryDirectory() as work:
            render(sc, path, work, svg_dir)
        return path
    png = subprocess.run(["rsvg-convert", "-w", str(VIDEO_W), "-h", str(VIDEO_H)], input=scene_svg(sc).encode(),
                         capture_output=True, check=True).stdout
    subprocess.run(["convert", "png:-", "-background", "#000000", "-flatten", "-strip", "-sampling-factor", "4:2:0",
                    "-interlace", "none", "-quality", str(VIDEO_QUALITY), path], input=png, check=True)
    return path


def render_all(scenes, out, svg_dir=None, jobs=None, stills=True):
    """Draws each scene's still and, for a video scene, every frame, on `jobs` processes. Returns the number
    of pictures drawn."""
    import multiprocessing
    os.makedirs(out, exist_ok=True)
    if svg_dir:
        os.makedirs(svg_dir, exist_ok=True)
    tasks = []
    for sc in scenes:
        plain = {k: v for k, v in sc.items() if k != "frames"}
        if stills:
            tasks.append(("still", plain, os.path.join(out, f"d_{sc['name']}.jpg"), svg_dir))
        if "video" in sc:
            folder = frame_folder(out, sc["name"])
            os.makedirs(folder, exist_ok=True)
            wanted = {f"{i:03d}.jpg" for i in range(len(sc["frames"]))}
            for old in os.listdir(folder):
                if old not in wanted:  # frames of a longer version of this video
                    os.remove(os.path.join(folder, old))
            tasks += [("frame", fr, os.path.join(folder, f"{i:03d}.jpg"), None) for i, fr in enumerate(sc["frames"])]
    jobs = jobs or min(8, os.cpu_count() or 1)
    if jobs == 1 or len(tasks) < 2:
        for t in tasks:
            _draw(t)
    else:
        # the sign drawings are measured once here, and the workers inherit them
        for sc in scenes:
            for sg in sc["signs"]:
                for name in [sg["name"]] + sg["also"]:
                    sign_art(name)
        with multiprocessing.get_context("fork").Pool(jobs) as pool:
            for _ in pool.imap_unordered(_draw, tasks, chunksize=4):
                pass
    return len(tasks)


def video_bytes(out):
    """{video name: bytes of its frames} for every v_ folder in `out`."""
    sizes = {}
    for entry in sorted(os.listdir(out)) if os.path.isdir(out) else []:
        folder = os.path.join(out, entry)
        if entry.startswith("v_") and os.path.isdir(folder):
            sizes[entry[2:]] = sum(os.path.getsize(os.path.join(folder, n)) for n in os.listdir(folder))
    return sizes


def frame_sheet(sc, out, sheet):
    """Every frame of a video on one sheet, each labelled with its number and its moment."""
    folder = frame_folder(out, sc["name"])
    files = [os.path.join(folder, f"{i:03d}.jpg") for i in range(len(sc["frames"]))]
    missing = [p for p in files if not os.path.exists(p)]
    if missing:
        raise SystemExit(f"{sc['name']}: {len(missing)} frames not drawn yet (first: {missing[0]})")
    labelled = []
    for i, (p, fr) in enumerate(zip(files, sc["frames"])):
        labelled += ["-label", f"{i:03d}  {fr['t']:.2f} s  {fr['travel']:.1f} m", p]
    subprocess.run(["montage", *labelled, "-tile", "6x", "-geometry", "320x180+3+3", "-pointsize", "13",
                    "-title", f"{sc['name']}  ({sc['video']['seconds']:g} s, {sc['video']['fps']} fps)",
                    "-strip", "-quality", "85", sheet], check=True)


def contact_sheet(scenes, out, sheet, seed, count=40):
    rng = random.Random(seed)
    chosen = sorted(rng.sample(scenes, min(count, len(scenes))), key=lambda s: s["name"])
    print(f"contact sheet seed {seed}: {len(chosen)} scenes")
    files = [os.path.join(out, f"d_{s['name']}.jpg") for s in chosen]
    subprocess.run(["montage", *files, "-tile", "5x", "-geometry", "384x216+4+4", "-title", "", "-pointsize", "14",
                    "-strip", "-quality", "82", sheet], check=True)
