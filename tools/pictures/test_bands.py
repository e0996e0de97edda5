"""Checks of what fills the frame beside a question picture: python3 -m unittest discover -s tools/pictures"""
import os
import subprocess
import tempfile
import unittest

import generate
from svg import BG, H, W


def svg(left, right, middle="#888888"):
    """A 640x420 drawing whose left and right thirds are painted in the given colours."""
    third = W / 3
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">'
            f'<rect x="0" y="0" width="{third}" height="{H}" fill="{left}"/>'
            f'<rect x="{third}" y="0" width="{third}" height="{H}" fill="{middle}"/>'
            f'<rect x="{2 * third}" y="0" width="{third}" height="{H}" fill="{right}"/></svg>')


def pixel(jpg, x, y):
    out = subprocess.run(["convert", jpg, "-format", f"%[fx:int(255*p{{{x},{y}}}.r)],%[fx:int(255*p{{{x},{y}}}.g)],"
                          f"%[fx:int(255*p{{{x},{y}}}.b)]", "info:"], check=True, capture_output=True, text=True).stdout
    return tuple(int(v) for v in out.split(","))


def near(a, hex_colour, tolerance=6):
    b = tuple(int(hex_colour[i:i + 2], 16) for i in (1, 3, 5))
    return all(abs(x - y) <= tolerance for x, y in zip(a, b))


class Bands(unittest.TestCase):
    def test_the_bands_carry_on_the_drawing_and_are_never_a_light_strip_beside_a_dark_or_busy_one(self):
        ground = ('<svg xmlns="http://www.w3.org/2000/svg" width="640" height="420" viewBox="0 0 640 420">'
                  '<rect width="640" height="210" fill="#9EC47C"/><rect y="210" width="640" height="210" fill="#6B6E76"/></svg>')
        cases = [
            ("sign on the light background", svg(BG, BG, "#1E5FB4"), lambda c: near(c, BG)),
            ("dashboard light on its dark panel", svg("#16181C", "#16181C", "#FF3B2F"), lambda c: near(c, "#16181C")),
            # grass above a road, reaching both edges: the bands show them blurred and dimmed, not the background
            ("top-down scene", ground, lambda c: not near(c, BG, 40) and c[1] > c[2]),
        ]
        with tempfile.TemporaryDirectory() as work:
            for what, text, band_ok in cases:
                with self.subTest(what=what):
                    jpg = os.path.join(work, "out.jpg")
                    generate.render(text, jpg, work)
                    band = pixel(jpg, 20, 100)  # left band, in the upper half
                    self.assertTrue(band_ok(band), f"{what}: band pixel {band}")
                    first = open(jpg, "rb").read()
                    generate.render(text, jpg, work)
                    self.assertEqual(first, open(jpg, "rb").read(), "the same drawing gives the same bytes")


if __name__ == "__main__":
    unittest.main()
