"""Checks of what the driver's-view scenes draw for road users: python3 -m unittest discover -s tools/pictures"""
import unittest

import describe
import render_view as rv
import scene_model


def svg_of(user):
    scene = {"name": "view_test_user", "what": "rue en agglomération avec une voiture garée à droite",
             "place": "town", "road": {"kind": "straight"}, "users": [user]}
    return rv.scene_svg(scene_model.check_scene("test", scene, set()))


class Users(unittest.TestCase):
    def test_an_open_door_is_drawn_on_its_own_side(self):
        parked = {"kind": "car", "at": 12, "pos": "parked_right", "colour": "#8C9299"}
        shut = svg_of(parked)
        for side in ("left", "right"):
            with self.subTest(door=side):
                self.assertNotEqual(shut, svg_of(dict(parked, door=side)))
        self.assertNotEqual(svg_of(dict(parked, door="left")), svg_of(dict(parked, door="right")))

    def test_a_dual_carriageway_is_drawn_with_its_central_barrier_and_named_so(self):
        def made(place):
            scene = {"name": "view_test_place", "what": "route à deux voies dans notre sens", "place": place,
                     "road": {"kind": "straight", "lanes": [2, 0], "edge": "continuous"}}
            return scene_model.check_scene("test", scene, set())

        def posts(sc):
            return rv.scene_svg(sc).upper().count("#7E848A")  # the barrier's posts
        dual = made("dual")
        self.assertGreater(posts(dual), 0)
        self.assertEqual(posts(made("country")), 0)
        shown = describe.scene_elements(dual)
        self.assertIn("route à chaussées séparées", shown)
        self.assertNotIn("autoroute", shown)


    def test_a_bus_seen_from_behind_shows_its_rear_window(self):
        def glass_on_the_back(kind):
            scene = {"name": "view_test_user", "what": "rue en agglomération avec un véhicule devant",
                     "place": "town", "road": {"kind": "straight"}, "users": [{"kind": kind, "at": 20}]}
            wd = rv.World(scene_model.check_scene("test", scene, set()))
            rv.build_users(wd, wd.sc["users"])
            solid = next(p for p in wd.prims if isinstance(p, rv.Solid))
            # the vehicle drives away from us: its back is the face nearest to the camera
            _, _, decals = min(solid.faces, key=lambda f: sum(pt[2] for pt in f[0]) / len(f[0]))
            return sum(1 for d in decals if getattr(d, "fill", None) == rv.GLASS)
        self.assertEqual(1, glass_on_the_back("bus"))
        self.assertEqual(0, glass_on_the_back("lorry"))


if __name__ == "__main__":
    unittest.main()
