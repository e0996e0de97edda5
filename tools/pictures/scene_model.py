"""Driver's-view scene descriptions: reading, checking and defaults.

The format is documented in content-src/scenes/README.md. Every check here
names the file and the scene, so a typo in one scene is caught before drawing
and never stops the others from being drawn.
"""

import glob
import json
import os
import re

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.dirname(os.path.dirname(HERE))
SCENES = os.path.join(REPO, "content-src", "scenes")

NAME = re.compile(r"^view_[a-z0-9_]+$")
COLOUR = re.compile(r"^#[0-9a-fA-F]{6}$")

ROAD_KINDS = {"straight", "curve_left", "curve_right", "crest", "junction_cross", "junction_t",
              "junction_left", "junction_right", "roundabout", "motorway", "motorway_entry",
              "motorway_exit", "narrow", "tunnel", "level_crossing", "car_park"}
MOTORWAY_KINDS = {"motorway", "motorway_entry", "motorway_exit"}
PLACES = {"town", "country", "motorway", "dual", "mountain"}
TIMES = {"day", "dusk", "night"}
WEATHERS = {"clear", "rain", "fog", "snow"}
MIRRORS = {"none", "interior", "all"}
CENTRE = {"broken", "continuous", "warning", "mixed", "mixed_other", "double", "none"}
LANE_LINES = {"broken", "continuous"}
EDGES = {"broken", "continuous", "none"}
SLOPES = {"flat", "up", "down"}
SURFACES = {"dry", "snow"}
CROSS_LINES = {"stop", "give_way", "none"}
SIDES = {"right", "left"}
SIGN_SIDES = {"right", "left", "above"}
LIGHT_STATES = {"red", "amber", "green", "amber_flashing", "off"}
CARRIED = {"umbrella", "cane", "white_cane"}
VEHICLE_KINDS = {"car", "van", "lorry", "bus", "tram", "tractor", "ambulance", "police", "fire", "broken_down"}
LIGHT_KINDS = {"tricolour", "amber_flashing", "level_crossing"}
BARRIERS = {"down", "up"}
USER_KINDS = {"car", "van", "lorry", "bus", "tram", "tractor", "motorbike", "moped", "bicycle",
              "pedestrian", "child", "ambulance", "police", "fire", "cow", "deer", "train",
              "broken_down", "warning_triangle", "smoke"}
EMERGENCY = {"ambulance", "police", "fire"}
POSITIONS = {"our_lane", "oncoming", "right_edge", "left_edge", "pavement_right", "pavement_left",
             "crossing", "from_right", "from_left", "cross_right", "cross_left", "island",
             "parked_right", "parked_left"}
FACINGS = {"away", "towards", "left", "right"}
INDICATORS = {"left", "right", "hazard"}
BEAMS = {"dipped", "main", "fog", "off"}
PHONES = {"map", "message", "call", "film", "hand"}
SEATS = {"driver", "pedestrian", "cyclist"}
ARROWS = {"ahead", "left", "right", "ahead_left", "ahead_right", "fold_left", "fold_right"}
WORDS = {"STOP", "BUS", "TAXI", "30"}
HATCH_WHERE = {"centre", "right"}
YELLOW = {"continuous", "broken"}

MARKINGS = {
    "crossing": ({"at"}, set()),
    "stop_line": ({"at"}, set()),
    "give_way_line": ({"at"}, set()),
    "arrow": ({"at"}, {"lane", "dir"}),
    "zigzag": ({"from", "to"}, {"side"}),
    "hatched": ({"from", "to"}, {"where"}),
    "yellow_line": ({"from", "to"}, {"side", "line"}),
    "word": ({"at", "text"}, {"lane"}),
    "bicycle": ({"at"}, {"lane", "side"}),
    "bays": ({"from", "to"}, {"side"}),
}


class SceneError(Exception):
    pass


def _one_of(where, value, allowed, field):
    if value not in allowed:
        raise SceneError(f'{where}: {field} "{value}" is not one of {", ".join(sorted(allowed))}')
    return value


def _number(where, value, field, lo=-1000, hi=1000):
    if isinstance(value, bool) or not isinstance(value, (int, float)) or not lo <= value <= hi:
        raise SceneError(f"{where}: {field} must be a number from {lo} to {hi}")
    return float(value)


def _fields(where, obj, allowed):
    if not isinstance(obj, dict):
        raise SceneError(f"{where}: must be an object")
    unknown = sorted(set(obj) - set(allowed))
    if unknown:
        raise SceneError(f"{where}: unknown field {', '.join(unknown)}")


def sign_name(code, value=None):
    """Drawing name of an official sign code: B14 + 50 -> sign_b14_50."""
    base = "sign_" + str(code).lower()
    return base if value is None else f"{base}_{value}"


def _centre(where, value):
    if isinstance(value, str):
        return [{"to": None, "line": _one_of(where, value, CENTRE, "centre")}]
    if not isinstance(value, list) or not value:
        raise SceneError(f"{where}: centre must be a line name or a list of pieces")
    pieces = []
    for i, p in enumerate(value):
        w = f"{where}, centre[{i}]"
        _fields(w, p, {"to", "line"})
        to = p.get("to")
        if to is None and i != len(value) - 1:
            raise SceneError(f"{w}: only the last piece may leave out \"to\"")
        pieces.append({"to": None if to is None else _number(w, to, "to", 0, 500),
                       "line": _one_of(w, p.get("line"), CENTRE, "line")})
    return pieces


def check_road(where, road):
    w = where + ", road"
    _fields(w, road, {"kind", "lanes", "lane", "width", "at", "centre", "lane_lines", "edge",
                      "cycle_lane", "bus_lane", "slope", "cross", "cycle_edges", "surface"})
    kind = _one_of(w, road.get("kind"), ROAD_KINDS, "kind")
    motorway = kind in MOTORWAY_KINDS
    lanes = road.get("lanes", [3, 0] if motorway else [1, 1])
    if (not isinstance(lanes, list) or len(lanes) != 2 or any(isinstance(n, bool) or not isinstance(n, int) for n in lanes)
            or not 1 <= lanes[0] <= 4 or not 0 <= lanes[1] <= 3):
        raise SceneError(f"{w}: lanes must be [ours 1-4, oncoming 0-3]")
    lane = road.get("lane", 1)
    if isinstance(lane, bool) or not isinstance(lane, int) or not 1 <= lane <= lanes[0]:
        raise SceneError(f"{w}: lane must be from 1 to {lanes[0]}")
    cross = road.get("cross", {})
    _fields(w + ", cross", cross, {"centre", "line"})
    out = {
        "kind": kind,
        "lanes": lanes,
        "lane": lane,
        "width": _number(w, road.get("width", 2.6 if kind == "narrow" else 3.5), "width", 2, 6),
        "at": _number(w, road.get("at", 30), "at", 5, 300),
        "centre": _centre(w, road.get("centre", "none" if kind in ("narrow", "car_park") or lanes[1] == 0
                                       else "broken")),
        "lane_lines": _one_of(w, road.get("lane_lines", "broken"), LANE_LINES, "lane_lines"),
        "edge": road.get("edge"),
        "cycle_lane": _one_of(w, road.get("cycle_lane", "none"), {"right", "none"}, "cycle_lane"),
        "bus_lane": road.get("bus_lane", False),
        "cycle_edges": road.get("cycle_edges", False),
        "slope": _one_of(w, road.get("slope", "flat"), SLOPES, "slope"),
        "surface": _one_of(w, road.get("surface", "dry"), SURFACES, "surface"),
        "cross": {"centre": _one_of(w, cross.get("centre", "broken"), CENTRE, "cross centre"),
                  "line": _one_of(w, cross.get("line", "none"), CROSS_LINES, "cross line")},
    }
    if out["edge"] is not None:
        _one_of(w, out["edge"], EDGES, "edge")
    if not isinstance(out["bus_lane"], bool):
        raise SceneError(f"{w}: bus_lane must be true or false")
    if not isinstance(out["cycle_edges"], bool):
        raise SceneError(f"{w}: cycle_edges must be true or false")
    if out["cycle_edges"] and (lanes != [1, 1] or out["centre"] != [{"to": None, "line": "none"}] or motorway):
        raise SceneError(f"{w}: cycle_edges is a two-way road of one lane each way, lanes [1, 1], with centre none")
    return out


def check_user(where, u, known_kinds=USER_KINDS):
    _fields(where, u, {"kind", "at", "pos", "x", "facing", "colour", "indicator", "brake", "beacon",
                       "headlights", "door", "arm", "reversing", "carry"})
    kind = _one_of(where, u.get("kind"), known_kinds, "kind")
    if "at" not in u:
        raise SceneError(f"{where}: at is required")
    pos = u.get("pos", "our_lane")
    if not (pos in POSITIONS or re.match(r"^lane:[1-4]$", str(pos))):
        raise SceneError(f'{where}: pos "{pos}" is not one of {", ".join(sorted(POSITIONS))} or lane:N')
    out = {
        "kind": kind,
        "at": _number(where, u["at"], "at", 0, 400),
        "pos": pos,
        "x": _number(where, u.get("x", 0), "x", -30, 30),
        "facing": u.get("facing"),
        "colour": u.get("colour"),
        "indicator": u.get("indicator"),
        "brake": u.get("brake", False),
        "beacon": u.get("beacon", kind in EMERGENCY),
        "headlights": u.get("headlights"),
        "door": u.get("door"),
        "arm": u.get("arm"),
        "reversing": u.get("reversing", False),
        "carry": u.get("carry"),
    }
    if out["facing"] is not None:
        _one_of(where, out["facing"], FACINGS, "facing")
    if out["colour"] is not None and not COLOUR.match(str(out["colour"])):
        raise SceneError(f"{where}: colour must be #rrggbb")
    if out["indicator"] is not None:
        _one_of(where, out["indicator"], INDICATORS, "indicator")
    if out["door"] is not None:
        _one_of(where, out["door"], SIDES, "door")
    if out["arm"] is not None:
        _one_of(where, out["arm"], SIDES, "arm")
        if kind not in ("bicycle", "motorbike", "moped"):
            raise SceneError(f"{where}: only a rider (bicycle, motorbike, moped) holds out an arm")
    if not isinstance(out["reversing"], bool):
        raise SceneError(f"{where}: reversing must be true or false")
    if out["reversing"] and kind not in VEHICLE_KINDS:
        raise SceneError(f"{where}: only a vehicle shows reversing lamps")
    if out["carry"] is not None:
        _one_of(where, out["carry"], CARRIED, "carry")
        if kind not in ("pedestrian", "child"):
            raise SceneError(f"{where}: only a walker (pedestrian, child) carries something")
    if not isinstance(out["brake"], bool):
        raise SceneError(f"{where}: brake must be true or false")
    if not isinstance(out["beacon"], bool) and out["beacon"] != "amber":
        raise SceneError(f'{where}: beacon must be true, false or "amber"')
    if out["beacon"] == "amber" and kind not in ("van", "lorry", "tractor"):
        raise SceneError(f'{where}: only a van, a lorry or a tractor carries an amber beacon')
    if out["headlights"] is not None and not isinstance(out["headlights"], bool):
        raise SceneError(f"{where}: headlights must be true or false")
    return out


def check_sign(where, s, sign_names):
    _fields(where, s, {"code", "value", "at", "side", "plate", "also"})
    if not isinstance(s.get("code"), str):
        raise SceneError(f"{where}: code is required")
    name = sign_name(s["code"], s.get("value"))
    if name not in sign_names:
        raise SceneError(f"{where}: no drawing for sign {s['code']}"
                         + (f" {s['value']}" if "value" in s else "") + f" ({name})")
    if "at" not in s:
        raise SceneError(f"{where}: at is required")
    also = []
    for i, a in enumerate(s.get("also", [])):
        w = f"{where}, also[{i}]"
        _fields(w, a, {"code", "value"})
        n = sign_name(a.get("code", ""), a.get("value"))
        if n not in sign_names:
            raise SceneError(f"{w}: no drawing for sign {a.get('code')} ({n})")
        also.append(n)
    plate = s.get("plate")
    if plate is not None and (not isinstance(plate, str) or not 0 < len(plate) <= 12):
        raise SceneError(f"{where}: plate must be a short text")
    return {"name": name, "code": s["code"].upper(), "at": _number(where, s["at"], "at", 3, 400),
            "side": _one_of(where, s.get("side", "right"), SIGN_SIDES, "side"), "plate": plate,
            "also": also}


def check_light(where, li):
    _fields(where, li, {"at", "side", "state", "kind", "barriers"})
    if "at" not in li:
        raise SceneError(f"{where}: at is required")
    return {"at": _number(where, li["at"], "at", 3, 400),
            "side": _one_of(where, li.get("side", "right"), SIGN_SIDES, "side"),
            "state": _one_of(where, li.get("state", "red"), LIGHT_STATES, "state"),
            "kind": _one_of(where, li.get("kind", "tricolour"), LIGHT_KINDS, "kind"),
            "barriers": _one_of(where, li.get("barriers", "up"), BARRIERS, "barriers")}


def check_marking(where, m):
    t = m.get("type") if isinstance(m, dict) else None
    if t not in MARKINGS:
        raise SceneError(f'{where}: type "{t}" is not one of {", ".join(sorted(MARKINGS))}')
    need, optional = MARKINGS[t]
    _fields(where, m, need | optional | {"type"})
    for n in need:
        if n not in m:
            raise SceneError(f"{where}: {n} is required for {t}")
    out = {"type": t}
    for k in ("at", "from", "to"):
        if k in m:
            out[k] = _number(where, m[k], k, 0, 400)
    if "from" in out and out["to"] <= out["from"]:
        raise SceneError(f"{where}: to must be beyond from")
    if "lane" in m:
        if isinstance(m["lane"], bool) or not isinstance(m["lane"], int) or not 1 <= m["lane"] <= 4:
            raise SceneError(f"{where}: lane must be 1 to 4")
        out["lane"] = m["lane"]
    out["side"] = _one_of(where, m.get("side", "right"), SIDES, "side")
    if t == "arrow":
        out["dir"] = _one_of(where, m.get("dir", "ahead"), ARROWS, "dir")
    if t == "hatched":
        out["where"] = _one_of(where, m.get("where", "centre"), HATCH_WHERE, "where")
    if t == "yellow_line":
        out["line"] = _one_of(where, m.get("line", "continuous"), YELLOW, "line")
    if t == "word":
        out["text"] = _one_of(where, m.get("text"), WORDS, "text")
    return out


def check_scene(where, s, sign_names):
    """Returns the scene with every default filled in, or raises SceneError."""
    _fields(where, s, {"name", "what", "road", "place", "time", "weather", "markings", "signs",
                       "lights", "users", "mirrors", "behind", "ours", "video", "moves"})
    if "video" in s or "moves" in s:
        return check_video(where, s, sign_names)
    name = s.get("name")
    if not isinstance(name, str) or not NAME.match(name):
        raise SceneError(f"{where}: name must be view_ then lower-case letters, digits and _")
    where = f"{where} ({name})"
    what = s.get("what")
    if not isinstance(what, str) or len(what.strip()) < 10:
        raise SceneError(f"{where}: what must say in a line what the picture shows")
    if "road" not in s:
        raise SceneError(f"{where}: road is required")
    road = check_road(where, s["road"])
    motorway = road["kind"] in MOTORWAY_KINDS
    place = _one_of(where, s.get("place", "motorway" if motorway else "country"), PLACES, "place")
    if road["edge"] is None:
        road["edge"] = "none" if road["kind"] == "narrow" else {"town": "none", "motorway": "continuous", "dual": "continuous"}.get(place, "broken")
    ours = s.get("ours", {})
    _fields(where + ", ours", ours, {"indicator", "beam", "speed", "phone", "smoke", "as"})
    time = _one_of(where, s.get("time", "day"), TIMES, "time")
    weather = _one_of(where, s.get("weather", "clear"), WEATHERS, "weather")

    def listed(field, check):
        items = s.get(field, [])
        if not isinstance(items, list):
            raise SceneError(f"{where}: {field} must be a list")
        return [check(f"{where}, {field}[{i}]", it) for i, it in enumerate(items)]

    out = {
        "name": name,
        "what": what.strip(),
        "road": road,
        "place": place,
        "time": time,
        "weather": weather,
        "markings": listed("markings", check_marking),
        "signs": listed("signs", lambda w, it: check_sign(w, it, sign_names)),
        "lights": listed("lights", check_light),
        "users": listed("users", check_user),
        "mirrors": _one_of(where, s.get("mirrors", "none"), MIRRORS, "mirrors"),
        "behind": listed("behind", check_user),
        "ours": {
            "indicator": ours.get("indicator"),
            "beam": ours.get("beam", "dipped" if time == "night" or weather == "fog" else "off"),
            "speed": ours.get("speed"),
            "phone": ours.get("phone"),
            "smoke": ours.get("smoke", False),
            "as": ours.get("as", "driver"),
        },
    }
    _one_of(where, out["ours"]["as"], SEATS, "ours as")
    if out["ours"]["as"] != "driver":
        # seen by someone on foot or on a bicycle: no car of ours, so nothing of a car's cockpit
        if set(ours) - {"as"} or out["mirrors"] != "none":
            raise SceneError(f"{where}: ours as {out['ours']['as']} takes no indicator, beam, speed, phone, smoke or mirrors")
        out["ours"]["beam"] = "off"
    if out["ours"]["indicator"] is not None:
        _one_of(where, out["ours"]["indicator"], INDICATORS, "ours indicator")
    _one_of(where, out["ours"]["beam"], BEAMS, "ours beam")
    if not isinstance(out["ours"]["smoke"], bool):
        raise SceneError(f"{where}: ours smoke must be true or false")
    if out["ours"]["speed"] is not None:
        _number(where, out["ours"]["speed"], "ours speed", 0, 200)
    if out["ours"]["phone"] is not None:
        _one_of(where, out["ours"]["phone"], PHONES, "ours phone")
    if out["behind"] and out["mirrors"] == "none":
        raise SceneError(f"{where}: behind needs mirrors \"interior\" or \"all\"")
    return out


# --- videos: a scene that moves ---------------------------------------------------

VIDEO_SECONDS = (4, 8)
VIDEO_FPS = (6, 8)
BLINK = 2 / 3  # an indicator's period: 90 flashes a minute
BEACON = 0.5  # a blue beacon's period: two flashes a second
MAX_SPEED_MS = 40.0
MAX_TRAVEL = 300.0
# what a move may change, and how: "span" values glide from one figure to another between from and to,
# "instant" values take a new state at at_time
USER_MOVES = {"x": "span", "at": "span", "indicator": "instant", "brake": "instant", "reversing": "instant",
              "door": "instant", "arm": "instant", "headlights": "instant", "facing": "instant"}
LIGHT_MOVES = {"state": "instant", "barriers": "instant"}
OURS_MOVES = {"speed_ms": "both", "indicator": "instant"}
SPAN_LIMITS = {"x": (-30, 30), "at": (0, 400), "speed_ms": (0, MAX_SPEED_MS)}
# the values a field takes when the scene leaves it out (null in a move means the same: no indicator, door shut)
USER_DEFAULTS = {"x": 0, "indicator": None, "brake": False, "reversing": False, "door": None, "arm": None}


def _move_value(where, field, kind, value, span):
    if span and kind == "instant":
        raise SceneError(f"{where}: {field} changes at an instant: give at_time, not from and to")
    if span:
        lo, hi = SPAN_LIMITS[field]
        if not isinstance(value, list) or len(value) != 2:
            raise SceneError(f"{where}: {field} over a span is [start, end]")
        return [_number(where, v, field, lo, hi) for v in value]
    if kind == "span":
        raise SceneError(f"{where}: {field} changes over a span: give from and to, not at_time")
    if field == "speed_ms":
        return _number(where, value, field, 0, MAX_SPEED_MS)
    return value  # checked with the rest of the scene at every frame


LISTS = {"user": "users", "behind": "behind", "light": "lights"}


def check_moves(where, moves, things, seconds):
    """The moves, checked against each other: [(target, field, start, end, value, move index)] where target is
    ("user", i), ("behind", i), ("light", i) or ("ours", 0), start == end for an instant and value is [a, b] for a
    span. `things` holds the scene's lists by kind: {"user": [...], "behind": [...], "light": [...]}."""
    if not isinstance(moves, list):
        raise SceneError(f"{where}: moves must be a list")
    out = []
    for i, m in enumerate(moves):
        w = f"{where}, moves[{i}]"
        if not isinstance(m, dict):
            raise SceneError(f"{w}: must be an object")
        targets = [k for k in ("user", "behind", "light", "ours") if k in m]
        if len(targets) != 1:
            raise SceneError(f'{w}: names one thing: "user", "behind", "light" or "ours"')
        kind = targets[0]
        allowed = {"user": USER_MOVES, "behind": USER_MOVES, "light": LIGHT_MOVES, "ours": OURS_MOVES}[kind]
        _fields(w, m, set(allowed) | {kind, "at_time", "from", "to"})
        if kind == "ours":
            if m["ours"] is not True:
                raise SceneError(f'{w}: ours must be true')
            index = 0
        else:
            index = m[kind]
            count = len(things[kind])
            if isinstance(index, bool) or not isinstance(index, int) or not 0 <= index < count:
                raise SceneError(f"{w}: {kind} {index} is not one of the scene's {LISTS[kind]} "
                                 + (f"(0 to {count - 1})" if count else f"(it has no {LISTS[kind]})"))
        span = "from" in m or "to" in m
        if span == ("at_time" in m) or span and not ("from" in m and "to" in m):
            raise SceneError(f"{w}: give either at_time, or from and to")
        if span:
            start = _number(w, m["from"], "from", 0, seconds)
            end = _number(w, m["to"], "to", 0, seconds)
            if start >= end:
                raise SceneError(f"{w}: from must come before to")
        else:
            start = end = _number(w, m["at_time"], "at_time", 0, seconds)
        changed = [k for k in allowed if k in m]
        if not changed:
            raise SceneError(f"{w}: changes nothing: give one of {', '.join(sorted(allowed))}")
        for field in changed:
            out.append(((kind, index), field, start, end, _move_value(w, field, allowed[field], m[field], span), i))
    # one change at a time for each field of each thing, and a span starts where the thing is
    by_field = {}
    for mv in out:
        by_field.setdefault((mv[0], mv[1]), []).append(mv)
    for (target, field), items in by_field.items():
        items.sort(key=lambda mv: (mv[2], mv[3]))
        for a, b in zip(items, items[1:]):
            if b[2] < a[3] or b[2] == a[2] == a[3] == b[3] or (b[2] == a[3] and a[2] == a[3]):
                raise SceneError(f"{where}, moves[{b[5]}]: {_thing(target)} {field} is already changed by "
                                 f"moves[{a[5]}] at that time")
        for mv in items:
            if mv[2] != mv[3]:
                before = _value_at(_base(target, field, things), items, mv[2], before=mv)
                if before is not None and abs(before - mv[4][0]) > 0.01:
                    raise SceneError(f"{where}, moves[{mv[5]}]: {_thing(target)} {field} starts at {mv[4][0]:g} "
                                     f"but is {before:g} at {mv[2]:g} s: it would jump")
    return out


def _thing(target):
    kind, i = target
    return "ours" if kind == "ours" else f"{LISTS[kind]}[{i}]"


def _base(target, field, things, ours=None):
    kind, i = target
    if kind in ("user", "behind"):
        u = things[kind][i] if isinstance(things[kind][i], dict) else {}
        return u.get(field, USER_DEFAULTS.get(field))
    if kind == "light":
        li = things["light"][i] if isinstance(things["light"][i], dict) else {}
        return li.get(field, {"state": "red", "barriers": "up"}[field])
    if field == "speed_ms":
        return 0.0
    return (ours or {}).get(field)


def _value_at(value, items, t, before=None):
    """The value of one field at time t, from its value in the scene and its moves in time order
    (only the moves before `before`, when given)."""
    for mv in items:
        if mv is before:
            break
        _, _, start, end, v, _ = mv
        if t < start:
            break
        if start == end:
            value = v
        else:
            k = min(1.0, (t - start) / (end - start))
            value = v[0] + (v[1] - v[0]) * k
    return value


def _blink(value, t, last, period=BLINK):
    """An indicator flashes; the phase is set so that it is lit on the last frame (the moment `last`), where the
    question is asked."""
    if value is None:
        return None
    half = period / 2
    return value if int((last - t) / half + 1e-6) % 2 == 0 else None


def frame_times(seconds, fps):
    """Frame i shows the moment i / fps, the moment the player puts it on screen: the first frame is the scene
    as written, the last (seconds − 1 / fps) is held for its own 1 / fps, so the video plays exactly `seconds`.
    The last frame is the moment the question is asked."""
    n = round(seconds * fps)
    return [i / fps for i in range(n)]


def check_video(where, s, sign_names):
    """A scene that moves: every frame checked as a still scene. Returns the last frame (the still), with
    "video" (seconds, fps, frames) and "frames" (each frame's scene, with "t", "travel" and "reach")."""
    name = s.get("name")
    w = f"{where} ({name})" if isinstance(name, str) else where
    video = s.get("video")
    if not isinstance(video, dict):
        raise SceneError(f'{w}: moves need "video": {{"seconds": S, "fps": F}}')
    _fields(w + ", video", video, {"seconds", "fps"})
    seconds = _number(w + ", video", video.get("seconds"), "seconds", *VIDEO_SECONDS)
    fps = video.get("fps")
    if fps not in VIDEO_FPS or isinstance(fps, bool):
        raise SceneError(f"{w}, video: fps must be {' or '.join(map(str, VIDEO_FPS))}")
    if abs(seconds * fps - round(seconds * fps)) > 1e-9:
        raise SceneError(f"{w}, video: seconds × fps must be a whole number of frames")
    things = {kind: s.get(field, []) for kind, field in LISTS.items()}
    if not all(isinstance(v, list) for v in things.values()):
        raise SceneError(f"{w}: users, behind and lights must be lists")
    moves = check_moves(w, s.get("moves", []), things, seconds)
    times = frame_times(seconds, fps)
    last_t = times[-1]
    for mv in moves:
        if mv[2] == mv[3] and mv[2] > last_t + 1e-9:
            raise SceneError(f"{w}, moves[{mv[5]}]: at {mv[2]:g} s it comes after the last frame "
                             f"({last_t:g} s) and would never show")
    by_field = {}
    for mv in sorted(moves, key=lambda mv: (mv[2], mv[3])):
        by_field.setdefault((mv[0], mv[1]), []).append(mv)
    ours_raw = s.get("ours", {}) if isinstance(s.get("ours", {}), dict) else {}

    def value(target, field, t):
        base = _base(target, field, things, ours_raw)
        return _value_at(base, by_field.get((target, field), []), t)

    # the distance we have driven by each moment (our speed integrated in steps of a millisecond)
    speeds = by_field.get((("ours", 0), "speed_ms"), [])
    steps = round(seconds * 1000)
    travelled, d, last = [0.0], 0.0, value(("ours", 0), "speed_ms", 0.0)
    for k in range(1, steps + 1):
        v = _value_at(0.0, speeds, k / 1000)
        d += (last + v) / 2000
        travelled.append(d)
        last = v

    def travel(t):
        return travelled[min(steps, round(t * 1000))]
    reach = travelled[-1]
    if reach > MAX_TRAVEL:
        raise SceneError(f"{w}, moves: we would drive {reach:.0f} m, more than the {MAX_TRAVEL:.0f} m drawn ahead")
    road = s.get("road") if isinstance(s.get("road"), dict) else {}
    if road.get("kind") == "junction_t" and reach > road.get("at", 30) - 6:
        raise SceneError(f"{w}, moves: we would drive past the end of the road ({reach:.0f} m, the road ends at "
                         f"{road.get('at', 30)} m)")

    frames = []
    still = {k: v for k, v in s.items() if k not in ("video", "moves")}
    for t in times:
        raw = json.loads(json.dumps(still))
        for (target, field) in by_field:
            kind, i = target
            v = value(target, field, t)
            if field == "indicator":
                v = _blink(v, t, last_t)
            if kind in LISTS:
                thing = raw[LISTS[kind]][i]
            elif field == "speed_ms":
                if "speed" in raw.get("ours", {}):
                    raw["ours"]["speed"] = round(v * 3.6)  # the speedometer follows our speed
                continue
            else:
                thing = raw.setdefault("ours", {})
            if not isinstance(thing, dict):
                continue  # the frame's own check names it
            if v is None:
                thing.pop(field, None)
            else:
                thing[field] = round(v, 4) if isinstance(v, float) else v
        # an indicator the scene lights from the start flashes too
        for kind in ("user", "behind"):
            for i, u in enumerate(raw.get(LISTS[kind], [])):
                if not isinstance(u, dict):
                    continue
                if u.get("kind") == "broken_down" and "indicator" not in u and ((kind, i), "indicator") not in by_field:
                    u["indicator"] = "hazard"  # its hazard lamps, drawn lit in a still, flash in a video
                if "indicator" in u and ((kind, i), "indicator") not in by_field:
                    if _blink(u["indicator"], t, last_t) is None:
                        del u["indicator"]
                if u.get("kind") in EMERGENCY and u.get("beacon", True) is True:
                    if _blink(True, t, last_t, BEACON) is None:
                        u["beacon"] = False
        ours = raw.get("ours")
        if isinstance(ours, dict) and "indicator" in ours and (("ours", 0), "indicator") not in by_field:
            if _blink(ours["indicator"], t, last_t) is None:
                del ours["indicator"]
        try:
            sc = check_scene(where, raw, sign_names)
        except SceneError as e:
            raise SceneError(f"{e} (at {t:.2f} s of the video)") from None
        sc.update(t=t, travel=round(travel(t), 4), reach=round(reach, 4))
        frames.append(sc)
    out = dict(frames[-1])
    out["video"] = {"seconds": seconds, "fps": fps, "frames": len(frames)}
    out["frames"] = frames
    return out


def load_all(folder=SCENES, sign_names=()):
    """Every scene of every file, checked. Returns (scenes, errors): the good scenes in file order
    and one message per bad scene or file."""
    scenes, errors, seen = [], [], {}
    for path in sorted(glob.glob(os.path.join(folder, "*.json"))):
        rel = os.path.relpath(path, REPO)
        try:
            with open(path, encoding="utf-8") as fh:
                data = json.load(fh)
        except (OSError, json.JSONDecodeError) as e:
            errors.append(f"{rel}: not valid JSON: {e}")
            continue
        if not isinstance(data, dict) or not isinstance(data.get("scenes"), list):
            errors.append(f'{rel}: must be {{"scenes": [...]}}')
            continue
        for i, s in enumerate(data["scenes"]):
            try:
                scene = check_scene(f"{rel}, scenes[{i}]", s, sign_names)
            except SceneError as e:
                errors.append(str(e))
                continue
            if scene["name"] in seen:
                errors.append(f"{rel}, scenes[{i}]: {scene['name']} is already a scene in {seen[scene['name']]}")
                continue
            seen[scene["name"]] = rel
            scenes.append(scene)
    return scenes, errors


def scene_names(folder=SCENES):
    """Names of all scenes, without checking them (the content build uses this)."""
    names = set()
    for path in sorted(glob.glob(os.path.join(folder, "*.json"))):
        try:
            with open(path, encoding="utf-8") as fh:
                for s in json.load(fh).get("scenes", []):
                    if isinstance(s, dict) and isinstance(s.get("name"), str):
                        names.add(s["name"])
        except (OSError, ValueError, AttributeError):
            continue
    return names
