"""Checks of the scenes that move (videos): python3 -m unittest discover -s tools/pictures"""
import copy
import json
import os
import re
import unittest

import render_view as rv
import scene_model

WHERE = "content-src/scenes/01-video.json, scenes[0]"


def video(**changes):
    scene = {"name": "view_test_video", "what": "rue en agglomération, un enfant sort d’entre deux voitures garées",
             "place": "town", "road": {"kind": "straight", "width": 4.0},
             "users": [{"kind": "car", "at": 18, "pos": "parked_right"},
                       {"kind": "child", "at": 22, "pos": "parked_right"}],
             "lights": [{"at": 40, "state": "green"}],
             "video": {"seconds": 4, "fps": 8},
             "moves": [{"ours": True, "at_time": 0, "speed_ms": 8.0},
                       {"user": 1, "from": 1, "to": 3, "x": [0, -2.2]},
                       {"light": 0, "at_time": 2.5, "state": "amber"}]}
    scene.update(changes)
    return scene


def checked(scene):
    return scene_model.check_scene(WHERE, scene, set())


class Moves(unittest.TestCase):
    def test_each_frame_is_the_scene_at_its_moment(self):
        sc = checked(video())
        frames = sc["frames"]
        self.assertEqual({"seconds": 4.0, "fps": 8, "frames": 32}, sc["video"])
        self.assertEqual(32, len(frames))
        first, last = frames[0], frames[-1]
        self.assertEqual((0.0, 0.0, 0.0, "green"), (first["t"], first["travel"], first["users"][1]["x"], first["lights"][0]["state"]))
        # frame i is the moment i / 8, the moment it is played: the last (the still) is 3.875 s, 31 m at 8 m/s
        self.assertEqual([i / 8 for i in range(32)], [f["t"] for f in frames])
        self.assertEqual((3.875, 31.0, -2.2, "amber"), (last["t"], last["travel"], last["users"][1]["x"], last["lights"][0]["state"]))
        self.assertEqual((last["users"], last["travel"]), (sc["users"], sc["travel"]))
        # the child glides out between 1 s and 3 s, never back, never in one jump
        xs = [f["users"][1]["x"] for f in frames]
        self.assertEqual(xs, sorted(xs, reverse=True))
        self.assertLess(max(a - b for a, b in zip(xs, xs[1:])), 0.2)
        self.assertEqual(["green"] * 20 + ["amber"] * 12, [f["lights"][0]["state"] for f in frames])

    def test_a_speed_that_changes_over_a_span_is_driven_smoothly(self):
        sc = checked(video(moves=[{"ours": True, "at_time": 0, "speed_ms": 10},
                                  {"ours": True, "from": 2, "to": 3.5, "speed_ms": [10, 0]}],
                           ours={"speed": 36}))
        # 2 s at 10 m/s, then braking to a stop over 1.5 s: 20 m + 7.5 m
        self.assertAlmostEqual(27.5, sc["travel"], places=2)
        self.assertEqual([36, 0], [sc["frames"][0]["ours"]["speed"], sc["ours"]["speed"]])  # the speedometer follows

    def test_an_indicator_flashes_and_is_lit_on_the_last_frame(self):
        sc = checked(video(moves=[{"user": 0, "at_time": 1.0, "indicator": "left"}]))
        lit = [f["users"][0]["indicator"] == "left" for f in sc["frames"]]
        self.assertFalse(any(lit[:8]))  # off until 1 s
        self.assertTrue(lit[-1])
        self.assertIn(False, lit[9:])  # and flashing after it came on
        self.assertGreater(sum(lit[8:]), len(lit[8:]) / 3)

    def test_hazard_lamps_and_blue_beacons_flash_too(self):
        sc = checked(video(users=[{"kind": "broken_down", "at": 30, "pos": "right_edge"},
                                  {"kind": "ambulance", "at": 60, "pos": "oncoming"}],
                           moves=[{"user": 1, "from": 0, "to": 4, "at": [60, 40]}]))
        hazard = [f["users"][0]["indicator"] for f in sc["frames"]]
        beacon = [f["users"][1]["beacon"] for f in sc["frames"]]
        self.assertEqual(({"hazard", None}, {True, False}), (set(hazard), set(beacon)))
        self.assertEqual(("hazard", True), (hazard[-1], beacon[-1]))
        # the renderer draws the frame's state, and a still keeps its lamps lit
        off = next(f for f in sc["frames"] if f["users"][0]["indicator"] is None)
        lit = dict(off, users=[dict(off["users"][0], indicator="hazard"), off["users"][1]])
        self.assertTrue(rv.scene_svg(off) != rv.scene_svg(lit), "the hazard lamps do not go off")

    def test_a_road_user_in_the_mirrors_keeps_its_distance_behind_us_as_we_drive(self):
        sc = checked(video(mirrors="interior", behind=[{"kind": "car", "at": 20, "indicator": "left"}],
                           moves=[{"ours": True, "at_time": 0, "speed_ms": 8.0},
                                  {"behind": 0, "from": 0, "to": 3.5, "at": [20, 10]}]))
        first, last = sc["frames"][0], sc["frames"][-1]
        self.assertEqual((0.0, -20.0), (first["travel"], rv.place_user(rv.World(first), first["behind"][0], behind=True)[1]))
        self.assertEqual((31.0, 21.0), (last["travel"], rv.place_user(rv.World(last), last["behind"][0], behind=True)[1]))
        # its indicator, lit in the scene, flashes
        self.assertEqual({"left", None}, {f["behind"][0]["indicator"] for f in sc["frames"]})

    BAD = [
        # (what is wrong, the scene's changes, the message's end)
        ("moves without video", {"video": None}, 'moves need "video": {"seconds": S, "fps": F}'),
        ("too long", {"video": {"seconds": 9, "fps": 8}}, "video: seconds must be a number from 4 to 8"),
        ("odd rate", {"video": {"seconds": 4, "fps": 25}}, "video: fps must be 6 or 8"),
        ("part of a frame", {"video": {"seconds": 4.1, "fps": 8}}, "video: seconds × fps must be a whole number of frames"),
        ("unknown field", {"moves": [{"user": 1, "at_time": 1, "speed": 3}]}, "moves[0]: unknown field speed"),
        ("no such user", {"moves": [{"user": 2, "at_time": 1, "brake": True}]}, "moves[0]: user 2 is not one of the scene's users (0 to 1)"),
        ("no light", {"lights": [], "moves": [{"light": 0, "at_time": 1, "state": "red"}]},
         "moves[0]: light 0 is not one of the scene's lights (it has no lights)"),
        ("no one behind", {"moves": [{"behind": 0, "at_time": 1, "brake": True}]},
         "moves[0]: behind 0 is not one of the scene's behind (it has no behind)"),
        ("two things", {"moves": [{"user": 0, "light": 0, "at_time": 1, "brake": True}]}, 'moves[0]: names one thing: "user", "behind", "light" or "ours"'),
        ("after the end", {"moves": [{"user": 0, "at_time": 4.5, "brake": True}]}, "moves[0]: at_time must be a number from 0 to 4.0"),
        ("after the last frame", {"moves": [{"user": 0, "at_time": 3.9, "brake": True}]},
         "moves[0]: at 3.9 s it comes after the last frame (3.875 s) and would never show"),
        ("backwards span", {"moves": [{"user": 1, "from": 3, "to": 1, "x": [0, -2]}]}, "moves[0]: from must come before to"),
        ("no time", {"moves": [{"user": 0, "brake": True}]}, "moves[0]: give either at_time, or from and to"),
        ("changes nothing", {"moves": [{"user": 0, "at_time": 1}]}, "moves[0]: changes nothing: give one of"),
        ("a jump", {"moves": [{"user": 1, "from": 1, "to": 3, "x": [1.5, -2]}]},
         "moves[0]: users[1] x starts at 1.5 but is 0 at 1 s: it would jump"),
        ("overlapping spans", {"moves": [{"user": 1, "from": 1, "to": 3, "x": [0, -2]}, {"user": 1, "from": 2, "to": 4, "x": [-1, 0]}]},
         "moves[1]: users[1] x is already changed by moves[0] at that time"),
        ("a span given at an instant", {"moves": [{"user": 1, "at_time": 1, "x": -2}]}, "moves[0]: x changes over a span: give from and to, not at_time"),
        ("an instant given as a span", {"moves": [{"user": 0, "from": 1, "to": 2, "brake": [False, True]}]},
         "moves[0]: brake changes at an instant: give at_time, not from and to"),
        ("a state the still scene refuses", {"moves": [{"light": 0, "at_time": 2, "state": "blue"}]},
         'lights[0]: state "blue" is not one of amber, amber_flashing, green, off, red (at 2.00 s of the video)'),
        ("reversing lamps on a walker", {"moves": [{"user": 1, "at_time": 2, "reversing": True}]},
         "users[1]: only a vehicle shows reversing lamps (at 2.00 s of the video)"),
        ("driving off the end of the road", {"road": {"kind": "junction_t", "at": 25}, "moves": [{"ours": True, "at_time": 0, "speed_ms": 8}]},
         "moves: we would drive past the end of the road (32 m, the road ends at 25 m)"),
    ]

    def test_bad_moves_are_named_with_their_file_and_scene(self):
        for what, changes, message in self.BAD:
            with self.subTest(what):
                scene = video(**changes)
                if scene["video"] is None:
                    del scene["video"]
                with self.assertRaises(scene_model.SceneError) as e:
                    checked(scene)
                self.assertTrue(str(e.exception).startswith(WHERE + " (view_test_video)"), str(e.exception))
                self.assertIn(message, str(e.exception))


class Documented(unittest.TestCase):
    def test_the_readme_example_is_a_valid_video(self):
        readme = os.path.join(scene_model.SCENES, "README.md")
        with open(readme, encoding="utf-8") as fh:
            text = fh.read()
        example = re.search(r"```json\n(.*?)```", text[text.index("## Videos"):], re.S).group(1)
        sc = checked(json.loads(example))
        self.assertEqual(40, sc["video"]["frames"])
        self.assertGreater(sc["users"][1]["at"] - sc["travel"], 5)  # the child is still ahead, past the bonnet


class Frames(unittest.TestCase):
    def test_nothing_but_the_moves_changes_between_frames(self):
        # the random details (houses, trees, colours) are drawn alike on every frame: the same draws, in the same order
        sc = checked(video(place="country"))
        states = []
        for fr in (sc["frames"][0], sc["frames"][-1]):
            wd = rv.World(fr)
            rv.build_ground(wd)
            rv.build_markings(wd)
            rv.build_surroundings(wd)
            rv.build_signs(wd)
            rv.build_lights(wd)
            rv.build_users(wd, fr["users"])
            states.append((wd.rng.getstate(), [c for _, c, _, _ in wd.drawn]))
        self.assertEqual(states[0], states[1])

    def test_our_car_moves_the_view_not_the_world(self):
        still = copy.deepcopy(video(moves=[]))
        moving = checked(video(moves=[{"ours": True, "at_time": 0, "speed_ms": 5}]))
        parked = checked(still)
        # 19.375 m driven by the last frame (3.875 s): the view from it is the view of a camera that far on
        self.assertEqual(19.375, moving["travel"])
        self.assertTrue(rv.scene_svg(parked) != rv.scene_svg(moving), "the last frame looks as the first")
        self.assertEqual(rv.scene_svg(moving["frames"][0]), rv.scene_svg(dict(parked, t=0.0, travel=0.0, reach=20.0)))

    def test_a_hilltop_we_drive_up_to_hides_what_is_just_beyond_it(self):
        # a tractor 30 m past the top, seen from 40 m before it: the road at the top stands above the line from
        # our eye to the top of its cab, so it is hidden; the gentle top of a still would show it
        def hidden(sc, eye_s, far_s, height=2.8):
            road = rv.World(sc).road
            eye, top = road.height(eye_s) + rv.EYE_H, road.height(far_s) + height
            return any(road.height(s / 10) > eye + (top - eye) * (s / 10 - eye_s) / (far_s - eye_s)
                       for s in range(eye_s * 10 + 1, far_s * 10))
        moving = checked(video(road={"kind": "crest", "at": 40}, moves=[{"ours": True, "at_time": 0, "speed_ms": 5}]))
        still = copy.deepcopy(moving)
        del still["t"]
        self.assertTrue(hidden(moving, 0, 70))
        self.assertFalse(hidden(still, 0, 70))
        self.assertFalse(hidden(moving, 0, 38))  # and it is a hill: its near side climbs in plain view


if __name__ == "__main__":
    unittest.main()
