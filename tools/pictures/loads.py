"""Pictures of a car and what it carries: roof box, roof load, bike rack, the novice
driver's "A" disc, a child on a booster seat and a well-worn seat belt.

Side views face left (front of the car on the left), like the child-seat picture;
rear views are seen from the car behind.
"""

import dashboard
import figures as fig
from scenes import SKIN, HAIR, car_rear_view, car_side, limb
from svg import (BLACK, H, W, WHITE, circle, doc, ellipse, g, line, path, poly, polyline,
                 radial_glow, rect, stroke, text)

SKY = "#D9E6F0"
ROAD = "#8F959C"
PLATE_FONT = "DejaVu Sans Condensed, DejaVu Sans, sans-serif"


def outdoors(ground_y=360):
    return rect(0, 0, W, ground_y, fill=SKY) + rect(0, ground_y, W, H - ground_y, fill=ROAD)


def roof_bars():
    return (rect(262, 104, 12, 12, fill="#2A2D33") + rect(450, 104, 12, 12, fill="#2A2D33")
            + rect(250, 98, 224, 7, fill="#2A2D33", rx=3))


def scene_roof_box():
    body = outdoors(350)
    body += car_side("#3C7D5A", lamps=True) + roof_bars()
    body += path("M226 96 Q232 58 300 52 L452 50 Q500 52 512 80 L514 96 Z", fill="#4A4F57")
    body += path("M240 88 Q250 66 302 62 L450 60 Q490 62 500 84 Z", fill="#5C626B")
    body += line(236, 96, 510, 96, "#33373D", 4)
    return doc(body)


def scene_roof_load():
    """Planks on the roof bars, strapped down, overhanging the rear with a striped panel."""
    car = car_side("#B8BEC6", lamps=True) + roof_bars()
    # Planks run past the rear by about 1.3 m (car drawn at 0.8 scale: ~107 px a metre).
    car += rect(200, 78, 560, 20, fill="#B07A45") + rect(200, 70, 560, 8, fill="#C89058")
    for x in (268, 456):
        car += polyline([(x - 8, 116), (x - 8, 66), (x + 8, 66), (x + 8, 116)], "#E0A400", 5)
    body = outdoors() + g(car, 10, 80, scale=0.8)
    # Striped panel hanging from the planks' end.
    px, py, s = 596, 154, 44
    panel = rect(px - s / 2, py, s, s, fill=WHITE, stroke="#7A1010", sw=2)
    for i in range(4):
        x0 = px - s / 2 + i * s / 2 - s / 2
        panel += poly([(x0, py + s), (x0 + s / 4, py + s), (x0 + s / 4 + s, py), (x0 + s, py)],
                      fill="#D7262E")
    body += f'<clipPath id="p"><rect x="{px - s / 2}" y="{py}" width="{s}" height="{s}"/></clipPath>'
    body += f'<g clip-path="url(#p)">{panel}</g>'
    body += rect(px - s / 2, py, s, s, fill="none", stroke="#7A1010", sw=2)
    body += line(px, 146, px, py, "#444", 2)
    return doc(body)


def plate(cx, cy, w, number="AB-123-CD"):
    h = w * 0.22
    body = rect(cx - w / 2, cy - h / 2, w, h, fill=WHITE, stroke="#333", sw=2, rx=3)
    body += rect(cx - w / 2, cy - h / 2, w * 0.09, h, fill="#1F5BA8", rx=3)
    body += rect(cx + w / 2 - w * 0.09, cy - h / 2, w * 0.09, h, fill="#1F5BA8", rx=3)
    body += text(cx, cy + h * 0.3, number, size=h * 0.78, fill=BLACK, family=PLATE_FONT)
    return body


def rear_of_car(colour):
    """A big rear view of a car standing on the road, its number plate on the bumper."""
    body = outdoors(300)
    body += ellipse(320, 372, 250, 16, fill="#000", opacity=0.18)
    body += car_rear_view(320, 380, 440, colour, lights_on=False)
    return body


def scene_novice_disc():
    body = rear_of_car("#D9DDE2")
    body += plate(320, 307, 150)
    # The "A" disc, white with a red letter, on the bodywork left of the plate.
    body += circle(204, 262, 27, fill=WHITE, stroke="#9AA0A6", sw=2)
    body += text(204, 276, "A", size=40, fill="#D7262E", family="DejaVu Sans, sans-serif")
    return doc(body, defs=radial_glow("taillight", "#FF2020", 0.8))


def scene_bike_rack():
    body = rear_of_car("#2F4F7F")
    body += plate(320, 307, 150)
    # Rack on the tow bar, two bikes across the rear: their wheels and frames cover most of
    # the lamps and of the plate.
    body += rect(300, 330, 40, 40, fill="#2A2D33") + rect(110, 318, 420, 12, fill="#2A2D33", rx=4)
    for dx, dy, colour, s in ((-8, 190, "#3E4A59", 4.5), (8, 200, "#E0A400", 4.3)):
        for wx in (-28, 28):
            body += circle(320 + dx + wx * s, dy + 20 * s, 15 * s, fill="#6B7078", opacity=0.55)
        body += g(fig.bicycle(colour, sw=4), 320 + dx, dy, scale=s)
    return doc(body, defs=radial_glow("taillight", "#FF2020", 0.8))


def seat(x, y):
    """A car seat seen from the side, facing left: cushion, backrest and head restraint."""
    return (path(f"M{x} {y} L{x + 150} {y} Q{x + 166} {y} {x + 164} {y + 20} L{x + 160} {y + 40} "
                 f"L{x + 6} {y + 40} Q{x - 8} {y + 30} {x} {y} Z", fill="#3B3F46")
            + path(f"M{x + 130} {y + 4} L{x + 162} {y - 200} Q{x + 166} {y - 214} {x + 184} {y - 210} "
                   f"L{x + 190} {y - 200} L{x + 166} {y + 10} Z", fill="#3B3F46")
            + rect(x + 160, y - 262, 40, 48, fill="#3B3F46", rx=12))


def scene_booster_seat():
    """A child on a booster cushion with a backrest, the adult belt over the shoulder and low
    across the hips."""
    body = rect(0, 0, W, H, fill="#E9EEF2")
    body += seat(180, 300)
    # Booster: cushion and a backrest with side wings and a belt guide at shoulder height.
    body += rect(200, 262, 150, 40, fill="#2F6FD0", rx=10)
    body += path("M318 268 L336 110 Q340 96 356 98 L372 104 L352 276 Z", fill="#2F6FD0")
    shirt, trousers = "#E07A2E", "#33414F"
    body += limb([(300, 256), (320, 150)], shirt, 46)          # trunk
    body += limb([(300, 254), (214, 250), (206, 330)], trousers, 30)  # thigh and leg
    body += path("M190 330 L224 330 L224 344 L186 344 Z", fill="#2A2A2A")
    body += circle(324, 118, 28, fill=SKIN)
    body += path("M298 112 A28 28 0 0 1 352 112 Q326 92 298 112 Z", fill=HAIR)
    body += limb([(310, 170), (290, 230), (250, 236)], shirt, 16)  # arm
    # Belt: diagonal from the guide over the middle of the shoulder, lap part low on the hips.
    belt = "#1B1B1B"
    body += polyline([(344, 150), (318, 168), (284, 230), (270, 262)], belt, 9)
    body += polyline([(340, 262), (250, 258)], belt, 9)
    body += rect(330, 256, 22, 16, fill="#9AA0A6", rx=3)
    return doc(body)


def scene_seatbelt_fit():
    """An adult in the driver's seat with the belt across the middle of the shoulder and the
    lap part low over the hips, close against the body."""
    body = rect(0, 0, W, H, fill="#E9EEF2")
    # Dashboard, steering column and the wheel's rim seen edge on.
    body += path("M0 150 L150 150 Q176 152 178 176 L170 236 L0 236 Z", fill="#4A4F57")
    body += line(150, 200, 206, 176, "#2A2D33", 10)
    body += line(196, 126, 218, 222, "#1B1B1B", 12)
    body += seat(200, 300)
    person = ""
    shirt, trousers = "#3A66C4", "#2D3F66"
    person += limb([(320, 256), (344, 108)], shirt, 58)
    person += limb([(320, 256), (214, 252), (200, 330)], trousers, 38)
    person += path("M180 330 L218 330 L218 346 L176 346 Z", fill="#2A2A2A")
    person += circle(350, 70, 32, fill=SKIN)
    person += path("M320 62 A32 32 0 0 1 382 64 Q352 40 320 62 Z", fill=HAIR)
    person += limb([(336, 130), (290, 190), (214, 150)], shirt, 18)
    person += circle(210, 148, 10, fill=SKIN)
    belt = "#1B1B1B"
    person += polyline([(380, 104), (346, 116), (300, 200), (296, 262)], belt, 10)
    person += polyline([(364, 262), (270, 258)], belt, 10)
    person += rect(352, 254, 24, 18, fill="#9AA0A6", rx=3)
    body += g(person, 0, 26)
    return doc(body)


def airbag_off(c):
    """Passenger airbag deactivated: a seated passenger, the airbag in front of them struck
    through, and OFF beneath."""
    dark = dashboard.PANEL
    return (circle(-30, -62, 15, fill=c)
            + polyline([(-36, -38), (-46, 14)], c, 22)
            + polyline([(-46, 18), (4, 20), (12, 70)], c, 18)
            + stroke("M-72 -58 L-76 30 L-10 42", c, 8)
            + circle(40, -34, 30, fill=c)
            + line(6, -70, 76, 2, dark, 16) + line(6, -70, 76, 2, c, 8)
            + text(0, 118, "OFF", size=40, fill=c, family="DejaVu Sans, sans-serif"))


def dash_airbag_off():
    return dashboard.panel(airbag_off, "amber", scale=1.3)


def passenger_dashboard():
    """The dashboard in front of the passenger's seat, glovebox below, no wheel."""
    return (path("M0 150 L150 150 Q176 152 178 176 L170 236 L0 236 Z", fill="#4A4F57")
            + rect(60, 196, 90, 26, fill="#3E434A", rx=6))


def scene_seatbelt_pregnant():
    """A pregnant woman in the passenger's seat: the diagonal strap over the middle of the
    shoulder and beside the bump, the lap part low on the hips, under the bump."""
    body = rect(0, 0, W, H, fill="#E9EEF2")
    body += passenger_dashboard()
    body += seat(200, 300)
    person = ""
    shirt, trousers = "#B5527A", "#2D3F66"
    person += path("M352 40 Q392 52 388 112 L378 150 L360 146 Q370 100 352 70 Z", fill=HAIR)  # long hair
    person += limb([(320, 256), (344, 108)], shirt, 58)
    person += ellipse(292, 214, 44, 48, fill=shirt)  # the bump
    person += limb([(320, 256), (214, 252), (200, 330)], trousers, 38)
    person += path("M180 330 L218 330 L218 346 L176 346 Z", fill="#2A2A2A")
    person += circle(350, 70, 32, fill=SKIN)
    person += path("M320 62 A32 32 0 0 1 382 64 Q352 40 320 62 Z", fill=HAIR)
    person += limb([(340, 130), (322, 196), (296, 250)], shirt, 18)  # arm resting on the lap
    person += circle(292, 254, 10, fill=SKIN)
    belt = "#1B1B1B"
    person += polyline([(380, 104), (346, 118), (334, 168), (340, 250), (352, 262)], belt, 10)
    person += polyline([(364, 270), (262, 268)], belt, 10)  # lap part under the bump
    person += rect(352, 260, 24, 18, fill="#9AA0A6", rx=3)
    body += g(person, 0, 26)
    return doc(body)


def scene_seatbelt_rear():
    """A passenger on the back seat, behind the front seat's backrest, belt buckled."""
    body = rect(0, 0, W, H, fill="#E9EEF2")
    # Roof lining and the rear side window above the seats.
    body += path("M0 0 L640 0 L640 40 Q420 24 0 52 Z", fill="#C9CED4")
    body += path("M236 70 L500 62 Q520 64 522 84 L520 150 L250 160 Q232 150 236 130 Z", fill="#B9D3E6")
    body += seat(20, 320)  # the front seat, ahead of the passenger
    body += seat(280, 320)  # the back seat
    person = ""
    shirt, trousers = "#3E8E5E", "#394452"
    person += limb([(400, 276), (424, 128)], shirt, 58)
    person += limb([(400, 276), (294, 272), (282, 350)], trousers, 38)
    person += path("M262 350 L300 350 L300 366 L258 366 Z", fill="#2A2A2A")
    person += circle(430, 90, 32, fill=SKIN)
    person += path("M400 82 A32 32 0 0 1 462 84 Q432 60 400 82 Z", fill=HAIR)
    person += limb([(416, 150), (392, 214), (350, 258)], shirt, 18)
    person += circle(346, 260, 10, fill=SKIN)
    belt = "#1B1B1B"
    person += polyline([(460, 124), (426, 136), (380, 220), (376, 282)], belt, 10)
    person += polyline([(444, 282), (350, 278)], belt, 10)
    person += rect(432, 274, 24, 18, fill="#9AA0A6", rx=3)
    body += person
    return doc(body)


def scene_seat_reclined():
    """A front passenger asleep, the backrest tipped far back: the diagonal strap no longer
    touches the chest and the lap part rides up on the belly."""
    body = rect(0, 0, W, H, fill="#E9EEF2")
    body += passenger_dashboard()
    # Cushion, then the backrest tipped back almost flat, with its head restraint.
    body += path("M200 300 L350 300 Q366 300 364 320 L360 340 L206 340 Q192 330 200 300 Z", fill="#3B3F46")
    body += path("M336 306 L552 196 Q566 190 572 204 L576 214 L362 322 Z", fill="#3B3F46")
    body += rect(560, 168, 52, 40, fill="#3B3F46", rx=12)
    person = ""
    shirt, trousers = "#3A66C4", "#2D3F66"
    person += limb([(330, 290), (500, 206)], shirt, 56)
    person += limb([(330, 290), (220, 286), (204, 360)], trousers, 38)
    person += path("M184 360 L222 360 L222 376 L180 376 Z", fill="#2A2A2A")
    person += circle(548, 178, 32, fill=SKIN)
    person += path("M520 170 A32 32 0 0 1 580 168 Q552 150 520 170 Z", fill=HAIR)
    person += limb([(470, 214), (410, 250), (340, 262)], shirt, 18)
    belt = "#1B1B1B"
    # From the pillar high up straight down to the buckle: a gap above the chest.
    person += polyline([(430, 96), (400, 178), (376, 276)], belt, 10)
    person += polyline([(384, 270), (300, 262)], belt, 10)  # the lap part up on the belly
    person += rect(372, 270, 24, 18, fill="#9AA0A6", rx=3)
    person += circle(430, 92, 8, fill="#9AA0A6")  # the belt's upper anchor on the pillar
    body += person
    return doc(body)


def scene_rear_window_luggage():
    """The back of a car piled high with luggage that fills its rear window; both door mirrors
    stand out on either side."""
    body = rear_of_car("#7A8794")
    body += plate(320, 307, 150)
    # Door mirrors, seen from behind: housing on a short arm at each front door.
    for sx in (-1, 1):
        x = 320 + sx * 232
        body += rect(x - (0 if sx > 0 else 46), 150, 46, 30, fill="#5E6A76", rx=8)
        body += rect(x - (14 if sx > 0 else -2), 168, 14, 8, fill="#2A2D33")
    # Bags and cases stacked right up to the roof, seen through the rear window.
    clip = '<clipPath id="rearwin"><path d="M175 129 L465 129 L492 222 L148 222 Z"/></clipPath>'
    bags = rect(140, 120, 360, 110, fill="#1E2630")
    for x, y, w, h, col in ((148, 176, 120, 50, "#8A5A34"), (268, 170, 110, 56, "#3F5B7A"),
                            (378, 178, 116, 48, "#A33B32"), (170, 128, 96, 50, "#C9A45C"),
                            (266, 124, 88, 48, "#5D6B4A"), (354, 130, 110, 50, "#6E4C7A")):
        bags += rect(x, y, w, h, fill=col, stroke="#1B1B1B", sw=2, rx=6)
        bags += rect(x + w / 2 - 12, y + 6, 24, 6, fill="#1B1B1B", rx=2)  # handle
    body += f'<g clip-path="url(#rearwin)">{bags}</g>'
    return doc(body, defs=clip)


PICTURES = {
    "scene_roof_box": scene_roof_box,
    "scene_roof_load": scene_roof_load,
    "scene_novice_disc": scene_novice_disc,
    "scene_bike_rack": scene_bike_rack,
    "scene_booster_seat": scene_booster_seat,
    "scene_seatbelt_fit": scene_seatbelt_fit,
    "dash_airbag_off": dash_airbag_off,
    "scene_seatbelt_pregnant": scene_seatbelt_pregnant,
    "scene_seatbelt_rear": scene_seatbelt_rear,
    "scene_seat_reclined": scene_seat_reclined,
    "scene_rear_window_luggage": scene_rear_window_luggage,
}
