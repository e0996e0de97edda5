#!/usr/bin/env python3
"""What every question picture shows, as a list of elements named in French.

A driver's-view scene's elements are worked out from its description in content-src/scenes/ and from the
world the renderer builds from it (so a car's colour is the one drawn, even when the scene leaves it to
chance): the road and its shape, the place, the time of day and the weather, the paint, the signs by code,
the lights and their state, every road user with its colour, its position, and its lamps lit (hazard
lights, indicators, brake, reversing, headlights, beacons), what a walker carries, and our own car's
dashboard. A picture listed in content-src/pictures.md is described by its line there.

A question names, under "shows", the elements its text needs the picture to show; the content build
(tools/content/build.py) fails when one is missing from its picture. See docs/content-format.md.

    python3 tools/pictures/describe.py view_rou_429 sign_b14_50   # print these pictures' elements
    python3 tools/pictures/describe.py                            # every picture
"""

import colorsys
import os
import re
import sys
import unicodedata

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
sys.dont_write_bytecode = True

import render_view  # noqa: E402
import scene_model  # noqa: E402
import signs  # noqa: E402

REPO = os.path.dirname(os.path.dirname(HERE))
PICTURES_MD = os.path.join(REPO, "content-src", "pictures.md")


def norm(text):
    """An element as compared: lower case, no accents, one kind of apostrophe and of space."""
    plain = "".join(c for c in unicodedata.normalize("NFD", text.lower()) if not unicodedata.combining(c))
    return re.sub(r"\s+", " ", plain.replace("’", "'").replace("\u00a0", " ").replace("-", " ")).strip()


# the name of each road user, and whether the noun is feminine (for the colour's agreement)
USER_NAMES = {
    "car": ("voiture", True), "van": ("camionnette", True), "lorry": ("camion", False), "bus": ("car", False),
    "tram": ("tramway", False), "tractor": ("tracteur", False), "motorbike": ("moto", True),
    "moped": ("cyclomoteur", False), "bicycle": ("cycliste", False), "pedestrian": ("piéton", False),
    "child": ("enfant", False), "ambulance": ("ambulance", True), "police": ("voiture de police", True),
    "fire": ("véhicule de pompiers", False), "cow": ("vache", True), "deer": ("chevreuil", False),
    "train": ("train", False), "broken_down": ("voiture en panne", True),
    "warning_triangle": ("triangle de présignalisation", False), "smoke": ("fumée", True),
}
# more names a question may use for the same user
ALSO_NAMED = {
    "bus": ["autocar", "bus"], "bicycle": ["vélo"], "lorry": ["poids lourd"], "van": ["fourgon"],
    "police": ["police", "gendarmerie"], "fire": ["pompiers", "camion de pompiers", "camion"], "cow": ["animal"], "deer": ["animal"],
    "broken_down": ["voiture", "véhicule en panne"], "child": ["piéton"],
    "motorbike": ["deux-roues"], "moped": ["deux-roues"], "bicycle": ["vélo", "deux-roues"],
}
WHEELED = {"car", "van", "lorry", "bus", "tram", "tractor", "motorbike", "moped", "bicycle", "ambulance",
           "police", "fire", "train", "broken_down"}
COLOURS = {"bleu": "bleue", "blanc": "blanche", "noir": "noire", "gris": "grise", "rouge": "rouge",
           "orange": "orange", "jaune": "jaune", "vert": "verte", "violet": "violette"}


def colour_name(hex_colour, feminine):
    r, g, b = (int(hex_colour[i:i + 2], 16) / 255 for i in (1, 3, 5))
    h, s, v = colorsys.rgb_to_hsv(r, g, b)
    if s < 0.22:
        name = "blanc" if v > 0.8 else "noir" if v < 0.3 else "gris"
    else:
        deg = h * 360
        name = ("rouge" if deg < 15 or deg >= 340 else "orange" if deg < 40 else "jaune" if deg < 70
                else "vert" if deg < 170 else "bleu" if deg < 260 else "violet")
    return COLOURS[name] if feminine else name


POSITION_WORDS = {
    "oncoming": "en face", "our_lane": "devant", "from_right": "de droite", "from_left": "de gauche",
    "cross_right": "sur la route transversale", "cross_left": "sur la route transversale",
    "pavement_right": "sur le trottoir", "pavement_left": "sur le trottoir", "crossing": "sur la chaussée",
    "parked_right": "garé", "parked_left": "garé", "right_edge": "au bord de la route",
    "left_edge": "au bord de la route", "island": "sur l'anneau",
}


def user_elements(u, colour, behind, facing, sc):
    kind = u["kind"]
    noun, fem = USER_NAMES[kind]
    names = [noun] + ALSO_NAMED.get(kind, [])
    out = set(names)
    where = "dans le rétroviseur" if behind else POSITION_WORDS.get(u["pos"], "devant" if u["pos"].startswith("lane:") else "")
    if where == "devant" and facing == "towards":
        where = "en face"
    for n in names:
        if where:
            out.add(f"{n} {where}{'e' if where == 'garé' and (fem if n == noun else n == 'voiture') else ''}")
        if colour and kind not in ("pedestrian", "child", "bicycle", "moped", "motorbike", "smoke"):
            out.add(f"{n} {colour_name(colour, fem if n == noun else n in ('voiture', 'police', 'gendarmerie'))}")
    night = sc["time"] == "night" or sc["weather"] == "fog"
    if kind in WHEELED:
        ind = "hazard" if kind == "broken_down" else u["indicator"]
        if ind == "hazard":
            out.add("feux de détresse")
        elif ind:
            out.add(f"clignotant {'gauche' if ind == 'left' else 'droit'}")
        if u["brake"]:
            out.add("feux stop")
        if u["reversing"]:
            out |= {"feux de recul", "marche arrière"}
        head = u["headlights"]
        if head is None:
            head = night or kind in ("motorbike", "moped")
        if head:
            out |= {"phares allumés", "feux allumés"}
        if u["beacon"] is True and kind in scene_model.EMERGENCY:
            out |= {"gyrophare", "gyrophare bleu", "feux bleus"}
        if u["beacon"] == "amber":
            out |= {"gyrophare", "gyrophare orange"}
        if u["arm"]:
            out |= {"bras tendu", f"bras {'gauche' if u['arm'] == 'left' else 'droit'} tendu"}
        if u["door"]:
            out.add("portière ouverte")
    if u["carry"]:
        out.add({"umbrella": "parapluie", "cane": "canne", "white_cane": "canne blanche"}[u["carry"]])
    return out


ROAD_KINDS = {
    "straight": ["ligne droite"], "curve_left": ["virage", "virage à gauche"],
    "curve_right": ["virage", "virage à droite"], "crest": ["sommet de côte", "côte"],
    "junction_cross": ["carrefour", "intersection"], "junction_t": ["carrefour", "intersection", "carrefour en T"],
    "junction_left": ["carrefour", "intersection", "route à gauche"],
    "junction_right": ["carrefour", "intersection", "route à droite"],
    "roundabout": ["giratoire", "rond-point", "carrefour"], "motorway": ["autoroute"],
    "motorway_entry": ["autoroute", "voie d'insertion", "bretelle d'accès"],
    "motorway_exit": ["autoroute", "sortie d'autoroute", "bretelle de sortie"], "narrow": ["route étroite"],
    "tunnel": ["tunnel"], "level_crossing": ["passage à niveau", "voie ferrée"], "car_park": ["parking"],
}
MARKING_NAMES = {
    "crossing": ["passage pour piétons"], "stop_line": ["ligne d'arrêt"], "give_way_line": ["ligne de cédez-le-passage"],
    "arrow": ["flèche"], "zigzag": ["zigzag jaune", "arrêt de bus"], "hatched": ["zébras"], "yellow_line": ["ligne jaune"],
    "bicycle": ["marquage vélo"], "bays": ["places de stationnement"], "word": [],
}


def centre_lines(centre):
    kinds = [p["line"] for p in centre] if isinstance(centre, list) else [centre]
    out = set()
    for k in kinds:
        if k in ("continuous", "mixed", "mixed_other", "double"):
            out.add("ligne continue")
        if k in ("broken", "mixed", "mixed_other"):
            out.add("ligne discontinue")
        if k in ("mixed", "mixed_other"):
            out.add("ligne mixte")
        if k == "warning":
            out |= {"ligne d'annonce", "ligne discontinue"}
    return out


def drawn_users(sc):
    """(user, colour, behind, facing) for every road user, as the renderer draws them: the world is built in
    the same order as for the picture, so the random choices (colours) are the same."""
    wd = render_view.World(sc)
    render_view.build_ground(wd)
    render_view.build_markings(wd)
    render_view.build_surroundings(wd)
    render_view.build_signs(wd)
    render_view.build_lights(wd)
    render_view.build_users(wd, sc["users"])
    render_view.build_users(wd, sc["behind"], behind=True)
    return wd.drawn


def scene_elements(sc):
    """The elements a driver's-view scene shows, from its checked description and the world drawn from it."""
    road = sc["road"]
    out = {{"day": "jour", "dusk": "crépuscule", "night": "nuit"}[sc["time"]]}
    out.add({"clear": "temps clair", "rain": "pluie", "fog": "brouillard", "snow": "neige"}[sc["weather"]])
    if sc["weather"] == "rain":
        out.add("chaussée mouillée")
    if road["surface"] == "snow":
        out |= {"route enneigée", "neige"}
    place = sc["place"]
    out |= {"town": {"agglomération", "ville", "rue"}, "country": {"hors agglomération", "campagne"},
            "motorway": {"hors agglomération", "autoroute"},
            "dual": {"hors agglomération", "route à chaussées séparées", "séparateur central"},
            "mountain": {"hors agglomération", "montagne", "ravin", "paroi rocheuse"}}[place]
    out |= set(ROAD_KINDS[road["kind"]])
    out |= {"up": {"montée"}, "down": {"descente"}, "flat": set()}[road["slope"]]
    ours, oncoming = road["lanes"]
    if oncoming:
        out.add("double sens")
    elif road["kind"] not in scene_model.MOTORWAY_KINDS:
        out.add("sens unique")
    if ours >= 2:
        out.add(f"{ours} voies")
    out |= centre_lines(road["centre"])
    if road["cycle_lane"] == "right":
        out |= {"bande cyclable", "piste cyclable"}
    if road.get("cycle_edges"):
        out |= {"voie centrale banalisée", "rives cyclables", "chaucidou"}
    if road["bus_lane"]:
        out |= {"voie de bus", "couloir de bus"}
    if road["surface"] != "snow":
        line = road["cross"]["line"]
        if line == "stop":
            out.add("ligne d'arrêt")
        if line == "give_way":
            out.add("ligne de cédez-le-passage")
        for m in sc["markings"]:
            out |= set(MARKING_NAMES[m["type"]])
            if m["type"] == "arrow" and m.get("dir", "").startswith("fold"):
                out.add("flèche de rabattement")
            if m["type"] == "word":
                out.add(f"marquage {m['text']}")
    for s in sc["signs"]:
        for name in [s["name"]] + s["also"]:
            code, _, value = name[len("sign_"):].partition("_")
            out |= {"panneau", f"panneau {code}"}
            if value:
                out.add(f"panneau {code} {value}")
            if code.startswith(("ak", "k")):
                out |= {"travaux", "panneau de travaux"}
        if s["plate"]:
            out |= {"panonceau", f"panonceau {s['plate']}"}
    for li in sc["lights"]:
        if li["kind"] == "tricolour":
            out |= {"feu tricolore", "feu", {"red": "feu rouge", "amber": "feu orange", "green": "feu vert",
                                              "amber_flashing": "feu orange clignotant", "off": "feu éteint"}[li["state"]]}
            if li["state"] == "amber_flashing":
                out.add("feu orange")
        elif li["kind"] == "amber_flashing":
            out |= {"feu", "feu orange", "feu orange clignotant"}
        else:
            out.add("feux du passage à niveau")
            if li["state"] == "red":
                out |= {"feux rouges clignotants", "feu rouge"}
            if li.get("barriers"):
                out.add("barrières baissées" if li["barriers"] == "down" else "barrières levées")
    if sc["mirrors"] != "none":
        out.add("rétroviseur")
    for u, colour, behind, facing in drawn_users(sc):
        out |= user_elements(u, colour, behind, facing, sc)
    o = sc["ours"]
    seat = o.get("as", "driver")
    out |= {"driver": {"vu du volant", "vu par le conducteur"}, "cyclist": {"vu par un cycliste", "à vélo"},
            "pedestrian": {"vu par un piéton", "à pied"}}[seat]
    if o.get("indicator"):
        out.add({"left": "notre clignotant gauche", "right": "notre clignotant droit",
                 "hazard": "nos feux de détresse"}[o["indicator"]])
    beam = o.get("beam")
    if beam and beam != "off":
        out.add({"dipped": "feux de croisement", "main": "feux de route", "fog": "feux de brouillard"}[beam])
    if o.get("speed") is not None:
        out |= {"compteur", f"compteur {o['speed']} km/h"}
    if o.get("phone"):
        out.add("téléphone")
    if o.get("smoke"):
        out |= {"fumée", "fumée sous le capot"}
    return out


def picture_lines():
    """{name: the French text of its line} for every picture listed in content-src/pictures.md."""
    lines = {}
    with open(PICTURES_MD, encoding="utf-8") as fh:
        for line in fh:
            if line.startswith("- ") and ":" in line:
                name, text = line[2:].split(":", 1)
                lines[name.strip()] = text.strip()
    return lines


def all_elements():
    """{picture name: set of normalised elements} for every scene, and {picture name: normalised line}
    for every picture of pictures.md. Scenes that do not pass their check are left out (scenes3d.py
    --check names them)."""
    scenes, _ = scene_model.load_all(sign_names=set(signs.PICTURES))
    elements = {sc["name"]: {norm(e) for e in scene_elements(sc)} for sc in scenes}
    lines = {name: norm(text) for name, text in picture_lines().items()}
    return elements, lines


def shows(name, element, elements, lines):
    """Whether picture `name` shows `element`: a scene when the element is one of its elements, a picture
    of pictures.md when its line names it."""
    e = norm(element)
    if name in elements:
        return e in elements[name]
    if name in lines:
        return e in lines[name] or (name.startswith("sign_") and e == "panneau")
    return False


def main(argv):
    scenes, errors = scene_model.load_all(sign_names=set(signs.PICTURES))
    for e in errors:
        print("error:", e, file=sys.stderr)
    lines = picture_lines()
    wanted = set(argv)
    for sc in scenes:
        if not wanted or sc["name"] in wanted:
            print(f"{sc['name']}: {'; '.join(sorted(scene_elements(sc)))}")
    for name, text in lines.items():
        if not wanted or name in wanted:
            print(f"{name}: {text}")
    return 1 if errors else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
