"""Checks of the content build's own rules: python3 -m unittest discover -s tools/content"""
import contextlib
import io
import shutil
import sys
import tempfile
import unittest
from pathlib import Path

import build

TABLE = {
    "offences": [
        {"offence": "homicide routier", "refs": ["CP 221-18"], "prison": ["7 years", "10 years"], "fine": [100000, 150000], "points": [6]},
        {"offence": "driving without a licence", "refs": ["L221-2"], "prison": ["1 year"], "fine": [15000, 800], "points": []},
    ],
    "also_allowed": {"points": [12]},
}


def offences():
    listed = {}
    for o in TABLE["offences"]:
        for ref in o["refs"]:
            listed.setdefault(ref, []).append(o)
    return listed


def question(source, fr, en="No figure here."):
    return {"id": "CON-900", "source": source, "fr": {"feedback": fr}, "en": {"feedback": en}}


class FigureCheck(unittest.TestCase):
    CASES = [
        # (source, French explanation, English explanation, problems expected)
        ("Code pénal, art. 221-18", "C’est un homicide routier : 7 ans d’emprisonnement et 100 000 € d’amende.",
         "Road homicide: 7 years’ imprisonment and a €100,000 fine.", 0),
        # the injuries offence's figures are not the homicide's
        ("Code pénal, art. 221-18", "C’est un homicide routier : 5 ans d’emprisonnement et 75 000 € d’amende.",
         "No figure here.", 2),
        ("Code de la route, art. L221-2", "Le délit est puni de 1 an d’emprisonnement et de 15 000 € d’amende.",
         "It carries 1 year in prison and a €15,000 fine.", 0),
        ("Code de la route, art. L221-2", "Le délit est puni de 2 ans d’emprisonnement.", "No figure here.", 1),
        # a sentence denying a figure explains a wrong option and is not read
        ("Code de la route, art. L221-2", "Ce n’est pas 2 ans d’emprisonnement.", "It is not 2 years in prison.", 0),
        # figures of an article the table does not list are not checked
        ("Code de la route, art. R413-2", "Jusqu’à 9 ans d’emprisonnement.", "No figure here.", 0),
        ("Code pénal, art. 221-18", "Le permis perd 12 points.", "No figure here.", 0),
    ]

    def test_stated_figures_are_held_to_the_table(self):
        for source, fr, en, expected in self.CASES:
            with self.subTest(fr=fr):
                problems = build.figure_problems([(None, None, [question(source, fr, en)])], TABLE, offences())
                self.assertEqual(expected, len(problems), problems)


def q(qid, stem, options, right=1, image=""):
    return {"id": qid, "image": image, "right": right, "fr": {"question": stem, "options": options}}


class OptionLengthCues(unittest.TestCase):
    def test_where_most_options_are_right_a_longest_wrong_one_is_counted(self):
        bank = [(None, None, [
            q("A", "?", ["Ralentis", "Serre à droite", "Accélère fort pour passer le premier"], right=2),  # wrong longest
            q("B", "?", ["Ralentis fortement, prêt à m’arrêter", "Serre à droite", "Accélère"], right=2),
            q("C", "?", ["Oui", "Non, jamais de la vie"]),  # one right of two: not "most options right"
            q("D", "?", ["Un", "Deux", "Trois", "Quatre ou plus"], right=3),  # wrong longest
            q("E", "?", ["Gauche", "Droite", "Devant"], right=2),  # as long as a right one: no cue
        ])]
        self.assertEqual((4, 2), build.longest_wrong(bank))
        total, longest, _, _ = build.shares(bank)
        self.assertEqual((5, 1), (total, longest))


class NearDuplicates(unittest.TestCase):
    def test_alike_questions_are_found_unless_listed_as_different(self):
        bank = [(None, None, [
            q("A", "Un car scolaire est arrêté, feux de détresse allumés, et des enfants en descendent. Je :",
              ["Ralentis fortement", "M’attends à voir un enfant traverser", "Klaxonne"], right=2),
            q("B", "En face, ce car scolaire est arrêté, feux de détresse allumés ; des enfants en descendent. Je :",
              ["Ralentis fortement", "M’attends à voir un enfant traverser", "Accélère"], right=2),
            # the same stem with another right answer (another sign) asks something else
            q("C", "Que signifie ce panneau ?", ["Virage à droite", "Virage à gauche"], image="sign_a1a"),
            q("D", "Que signifie ce panneau ?", ["Chaussée glissante", "Virage à gauche"], image="sign_a4"),
            # accents, case and punctuation do not hide a copy
            q("E", "Ce témoin s’allume. Je :", ["M’ARRÊTE dès que possible", "Continue"], image="dash_oil"),
            q("F", "Ce temoin s'allume ; je :", ["m’arrete des que possible !", "Accélère"], image="dash_oil"),
        ])]
        found = build.near_duplicates(bank)
        self.assertEqual([("A", "B"), ("E", "F")], sorted((a, b) for _, a, b in found))
        self.assertEqual(["E"], [a for _, a, _ in build.near_duplicates(bank, {frozenset(("A", "B"))})])


class AlikeInMeaning(unittest.TestCase):
    def test_a_point_asked_again_in_other_words_is_found_unless_listed_as_different(self):
        bank = [(None, None, [
            # the same point reworded: too few words in common for near_duplicates
            q("A", "Il pleut. Sur l’autoroute où ce panneau est placé, la vitesse maximale est de :",
              ["110 km/h", "130 km/h"], image="sign_motorway"),
            q("B", "Par temps de pluie, sur cette autoroute, la vitesse maximale autorisée est de :",
              ["110 km/h", "90 km/h"], image="view_motorway"),
            # questions sharing some of their words ("panneau", "placé", "temps", "vitesse maximale") on other points
            q("C", "Ce panneau est placé avant un virage. Il annonce :", ["Un virage à droite", "Un virage à gauche"]),
            q("D", "Par temps de brouillard, je peux allumer :", ["Mes feux de brouillard arrière", "Mes feux de route"]),
            q("E", "Il pleut. Derrière un camion, je laisse :", ["Plus de distance", "La même distance"]),
            q("F", "Ce panneau est placé à l’entrée d’une route. Il signifie :", ["Route prioritaire", "Cédez le passage"]),
            q("G", "Dans une zone de rencontre, je roule au plus à :", ["20 km/h", "30 km/h"]),
            q("H", "Par temps de neige, la vitesse maximale est de :", ["Celle qui me permet de m’arrêter", "90 km/h"]),
        ])]
        self.assertEqual([], build.near_duplicates(bank))
        self.assertEqual([("A", "B")], [(a, b) for _, a, b in build.alike_in_meaning(bank)])
        self.assertEqual([], build.alike_in_meaning(bank, {frozenset(("A", "B"))}))
        # the build fails on such a pair until it is rewritten or listed as deliberately different
        with contextlib.redirect_stdout(io.StringIO()) as printed, self.assertRaises(SystemExit) as failed:
            build.check_alike(bank, set())
        self.assertIn("1 pairs of questions ask alike", str(failed.exception))
        self.assertIn(" A B", printed.getvalue())
        with contextlib.redirect_stdout(io.StringIO()):
            build.check_alike(bank, {frozenset(("A", "B"))})


class PictureShowsWhatTheTextNeeds(unittest.TestCase):
    def test_every_element_a_question_needs_is_in_its_picture(self):
        sys.path.insert(0, str(build.ROOT / "tools" / "pictures"))
        import describe
        drawn = build.PictureElements.__new__(build.PictureElements)  # without reading every scene
        drawn.describe = describe
        drawn.elements = {"view_x": {describe.norm(e) for e in ["nuit", "pluie", "piéton", "parapluie", "voiture bleue"]}}
        drawn.lines = {"sign_a1a": describe.norm("virage à droite (curve to the right)")}
        cases = [
            ("view_x", ["Nuit", "piéton", "parapluie"], 0),  # case and accents do not matter
            ("view_x", ["voiture rouge", "canne blanche"], 2),
            ("view_x", [], 1),  # a scene must be held to something
            ("view_x", None, 1),
            ("sign_a1a", ["virage à droite", "panneau"], 0),
            ("sign_a1a", ["virage à gauche"], 1),
            ("sign_a1a", [], 1),  # a picture of pictures.md must be held to something too
            ("", ["nuit"], 1),  # nothing to show it on
            ("", None, 0),
        ]
        for image, shows, problems in cases:
            with self.subTest(image=image, shows=shows):
                q = {"id": "ROU-900", "image": image}
                if shows is not None:
                    q["shows"] = shows
                found = drawn.missing("x.json, questions[0] (ROU-900)", q)
                self.assertEqual(problems, len(found), found)
                self.assertTrue(all(p.startswith("x.json, questions[0] (ROU-900): ") for p in found))


class VideoQuestions(unittest.TestCase):
    WHERE = "content-src/chapters/04-video.json, questions[0] (USA-900)"

    def setUp(self):
        self.folder = Path(tempfile.mkdtemp())
        self.addCleanup(shutil.rmtree, self.folder)
        self.videos = {"view_vid_x": (4, 8), "view_vid_odd": (4.5, 6)}

    def frames(self, name, count):
        (self.folder / f"v_{name}").mkdir()
        for i in range(count):
            (self.folder / f"v_{name}" / f"{i:03d}.jpg").write_bytes(b"\xff\xd8" + bytes(100))

    def field(self, **q):
        return build.video_field(self.WHERE, q, self.videos, self.folder)

    def test_a_video_question_gets_its_frames_and_rate_in_the_bank(self):
        self.frames("view_vid_x", 32)
        self.frames("view_vid_odd", 27)
        self.assertEqual(({"frames": 32, "fps": 8}, None), self.field(image="view_vid_x", video=True))
        self.assertEqual(({"frames": 27, "fps": 6}, None), self.field(image="view_vid_odd", video=True))
        # a still question, even on a video scene's last moment, has no video
        self.assertEqual((None, None), self.field(image="view_vid_x"))
        self.assertEqual(32 * 102 + 27 * 102, build.video_bytes(self.folder))

    def test_a_video_question_without_its_frames_is_named(self):
        self.frames("view_vid_x", 31)
        cases = [
            ({"image": "view_vid_x", "video": True}, "1 of its 32 frames are not drawn (first: 031.jpg)"),
            ({"image": "view_vid_odd", "video": True}, "27 of its 27 frames are not drawn (first: 000.jpg)"),
            ({"image": "view_cir_501", "video": True}, '"video" needs a scene that moves as its picture; "view_cir_501"'),
            ({"video": True}, '"video" needs a scene that moves as its picture; ""'),
            ({"image": "view_vid_x", "video": "yes"}, '"video" is true, or left out'),
        ]
        for q, message in cases:
            with self.subTest(q=q):
                field, problem = self.field(**q)
                self.assertIsNone(field)
                self.assertTrue(problem.startswith(self.WHERE + ": "), problem)
                self.assertIn(message, problem)

    def test_the_bank_carries_video_only_for_video_questions(self):
        text = {"question": "?", "feedback": "!", "options": ["Oui", "Non"]}
        questions = [{"id": "USA-900", "image": "view_vid_x", "fr": text, "en": text, "_video": {"frames": 32, "fps": 8}},
                     {"id": "USA-901", "image": "view_vid_x", "fr": text, "en": text}]
        bank, _, _, _ = build.build([(None, {"id": "4"}, questions)], {"USA-900": 0, "USA-901": 1})
        self.assertEqual([{"frames": 32, "fps": 8}, None], [item.get("video") for item in bank["qst"]])

    def test_frames_left_from_a_longer_video_are_named(self):
        self.frames("view_vid_x", 40)
        _, problem = self.field(image="view_vid_x", video=True)
        self.assertIn("v_view_vid_x holds frames beyond its 32 (032.jpg)", problem)


class Tickets(unittest.TestCase):
    """Every ticket: 40 different questions, each chapter's quota, four of them videos when the bank has four."""

    def bank(self, videos_by_chapter):
        by_chapter, videos, n = {}, set(), 0
        sizes = {"1": 120, "2": 60, "3": 70, "4": 60, "5": 35, "6": 25, "7": 25, "8": 35, "9": 25, "10": 25}
        for c, size in sizes.items():
            by_chapter[c] = list(range(n, n + size))
            videos |= set(by_chapter[c][:videos_by_chapter.get(c, 0)])
            n += size
        return by_chapter, videos

    def check(self, by_chapter, videos, per_ticket):
        chapter_of = {n: c for c, ns in by_chapter.items() for n in ns}
        drawn = build.tickets(by_chapter, videos)["les"]
        self.assertGreaterEqual(len(drawn), build.MIN_TICKETS)
        self.assertEqual([str(i + 1) for i in range(len(drawn))], [t["stringID"] for t in drawn])
        for t in drawn:
            qs = t["questions"]
            self.assertEqual(build.TICKET_SIZE, len(set(qs)), t["stringID"])
            shares = {c: sum(chapter_of[n] == c for n in qs) for c in by_chapter}
            self.assertEqual(build.QUOTA, shares, t["stringID"])
            self.assertEqual(per_ticket, sum(n in videos for n in qs), t["stringID"])
        self.assertEqual(set(chapter_of), {n for t in drawn for n in t["questions"]})

    def test_tickets_take_four_videos_within_the_quotas_and_cover_the_bank(self):
        cases = [
            ({}, 0),                                   # no video: as before
            ({"4": 2}, 2),                             # fewer than four: all of them in every ticket
            ({"1": 3, "6": 3, "7": 4}, 4),             # a small chapter (quota 2) with more videos than its quota
            ({"1": 14, "2": 8, "3": 10, "4": 12, "5": 4, "6": 3, "7": 3, "8": 4, "9": 3, "10": 3}, 4),
            ({"6": 25}, 2),                            # a chapter made only of videos gives at most its quota
        ]
        for videos_by_chapter, per_ticket in cases:
            with self.subTest(videos=videos_by_chapter):
                self.check(*self.bank(videos_by_chapter), per_ticket)


if __name__ == "__main__":
    unittest.main()
