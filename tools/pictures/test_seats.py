"""Checks of scenes seen by someone else than a driver: python3 -m unittest discover -s tools/pictures"""
import unittest

import render_view as rv
import scene_model


def scene(**kw):
    s = {"name": "view_test", "what": "une scène pour les essais", "road": {"kind": "straight"}}
    s.update(kw)
    return scene_model.check_scene("test", s, sign_names=set())


class Seats(unittest.TestCase):
    def test_a_pedestrian_or_a_cyclist_has_no_car_of_their_own(self):
        for seat in ("pedestrian", "cyclist"):
            for ours in ({"as": seat, "indicator": "left"}, {"as": seat, "speed": 30}):
                with self.subTest(ours=ours):
                    with self.assertRaises(scene_model.SceneError):
                        scene(ours=ours)
            with self.subTest(seat=seat, mirrors="all"):
                with self.assertRaises(scene_model.SceneError):
                    scene(ours={"as": seat}, mirrors="all")

    def test_the_eye_stands_where_that_road_user_is(self):
        # on foot beyond the right-hand edge, on a bicycle inside it, at the wheel in our lane
        town = {"place": "town", "road": {"kind": "straight"}}
        eyes = {}
        for seat in ("driver", "pedestrian", "cyclist"):
            wd = rv.World(scene(ours={"as": seat}, **town))
            _, eu, y0 = rv.cameras(wd)
            eyes[seat] = (eu, y0)
            cockpit = rv.cockpit_svg(wd.sc, None if seat == "pedestrian" else rv.cameras(wd)[0], eu, y0)
            self.assertEqual(seat == "pedestrian", cockpit == "", seat)
        right = rv.Road(scene(**town)).right
        self.assertGreater(eyes["pedestrian"][0], right)
        self.assertTrue(eyes["driver"][0] < eyes["cyclist"][0] < right)
        self.assertGreater(eyes["pedestrian"][1], eyes["driver"][1])

    def test_cycle_edges_only_on_a_road_of_one_shared_central_lane(self):
        scene(road={"kind": "straight", "centre": "none", "cycle_edges": True})
        for road in ({"kind": "straight", "cycle_edges": True}, {"kind": "straight", "lanes": [2, 0], "centre": "none", "cycle_edges": True}):
            with self.subTest(road=road):
                with self.assertRaises(scene_model.SceneError):
                    scene(road=road)


if __name__ == "__main__":
    unittest.main()
