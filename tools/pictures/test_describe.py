"""Checks of what a scene is said to show: python3 -m unittest discover -s tools/pictures"""
import unittest

import describe
import render_view
import scene_model
import signs


def scene(**fields):
    raw = {"name": "view_test_describe", "what": "une scène pour les tests", "road": {"kind": "straight"}, **fields}
    return scene_model.check_scene("test", raw, set(signs.PICTURES))


class SceneElements(unittest.TestCase):
    def test_elements_follow_the_description_and_the_colours_drawn(self):
        sc = scene(time="night", weather="rain", place="town", road={"kind": "curve_left", "surface": "snow"},
                   signs=[{"code": "AK5", "at": 20}],
                   users=[{"kind": "car", "at": 20, "pos": "parked_right", "reversing": True},
                          {"kind": "pedestrian", "at": 15, "pos": "pavement_right", "carry": "umbrella"},
                          {"kind": "tractor", "at": 40, "beacon": "amber"}])
        got = {describe.norm(e) for e in describe.scene_elements(sc)}
        for e in ["nuit", "pluie", "route enneigée", "agglomération", "virage à gauche", "panneau AK5", "travaux",
                  "voiture garée", "feux de recul", "piéton sur le trottoir", "parapluie", "tracteur devant",
                  "gyrophare orange", "phares allumés"]:
            self.assertIn(describe.norm(e), got)
        # a car backing up shows its reversing lamps, not its brake lamps; nothing says it is day or dry
        for e in ["feux stop", "jour", "temps clair", "canne blanche", "ligne droite", "hors agglomération"]:
            self.assertNotIn(describe.norm(e), got)
        # the colour named is the one the renderer picks for a car left to chance, after the trees and houses
        colour = describe.drawn_users(sc)[0][1]
        self.assertIn(describe.norm(f"voiture {describe.colour_name(colour, True)}"), got)

    def test_colour_names(self):
        cases = [("#2F6FD0", True, "bleue"), ("#E8E8E8", True, "blanche"), ("#2B2B2B", False, "noir"),
                 ("#8C9299", True, "grise"), ("#B83A2E", True, "rouge"), ("#3E7D4F", False, "vert"),
                 ("#E0C34A", True, "jaune")]
        for hex_colour, feminine, name in cases:
            with self.subTest(colour=hex_colour):
                self.assertEqual(name, describe.colour_name(hex_colour, feminine))

    def test_reversing_lamps_are_white_and_lit_at_the_back(self):
        back, glows = render_view._lamp_decals(False, False, False, False, None, 0.9, 0.6, reversing=True)
        self.assertEqual(2, sum(1 for d in back if d[4] == "#FFFFFF" and d[5]))
        self.assertEqual(2, sum(1 for g in glows if g[2] == "#FFFFFF"))
        back, glows = render_view._lamp_decals(False, False, False, False, None, 0.9, 0.6)
        self.assertFalse(any(d[4] == "#FFFFFF" for d in back) or any(g[2] == "#FFFFFF" for g in glows))


if __name__ == "__main__":
    unittest.main()
