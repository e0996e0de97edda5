"""More pictures of things a driver deals with: safety kit, exhaust, waste, labels, parking, tolls, motorway
gantries, a frosted windscreen, the car key, insurance papers and direction signs. Drawn plainly, with no text
that gives a question's answer away.
"""

import scenes as sc
from svg import BLACK, WHITE, circle, crect, doc, ellipse, g, line, path, poly, rect, text

INK = "#24303C"
SKY = "#DCE8F2"


def hi_vis_kit():
    """A yellow high-visibility vest and a red warning triangle, side by side."""
    body = rect(0, 0, 640, 420, fill="#E6EAEE")
    body += path("M150 80 L200 60 L230 110 L270 110 L300 60 L350 80 L340 360 L160 360 Z", fill="#E4F23A")
    for y in (220, 280):
        body += rect(160, y, 182, 16, fill="#C9CDD2")
    body += rect(240, 110, 20, 250, fill="#D3E02E")
    body += poly([(500, 110), (600, 330), (400, 330)], fill="#D7262E")
    body += poly([(500, 160), (562, 300), (438, 300)], fill="#E6EAEE")
    body += rect(470, 330, 60, 14, fill="#555", rx=4)
    return doc(body)


def exhaust_fumes():
    """The back of a car, grey fumes coming out of its exhaust pipe."""
    body = rect(0, 0, 640, 420, fill=SKY) + rect(0, 330, 640, 90, fill="#8A8E93")
    body += path("M140 330 L140 200 Q150 150 200 140 L420 140 Q470 150 480 200 L480 330 Z", fill="#3E7D4F")
    body += path("M180 200 L210 160 L410 160 L440 200 Z", fill="#2A3440")
    body += rect(150, 220, 50, 30, fill="#D7262E", rx=6) + rect(420, 220, 50, 30, fill="#D7262E", rx=6)
    body += rect(270, 260, 80, 26, fill=WHITE, rx=4, stroke=INK, sw=2)
    body += circle(170, 350, 30, fill="#222") + circle(450, 350, 30, fill="#222")
    body += rect(400, 318, 40, 14, fill="#555", rx=6)
    for k, (x, y, r) in enumerate(((470, 320, 18), (500, 300, 26), (540, 275, 34), (585, 240, 42))):
        body += circle(x, y, r, fill="#6F747A", opacity=0.55 - 0.08 * k)
    return doc(body)


def used_parts():
    """Used car parts waiting to be taken back: a can of used oil, a battery and a stack of old tyres."""
    body = rect(0, 0, 640, 420, fill="#E9ECEF") + rect(0, 330, 640, 90, fill="#B5B1A8")
    body += rect(90, 180, 110, 150, fill="#2F6FD0", rx=10) + rect(160, 150, 30, 36, fill="#2F6FD0", rx=6)
    body += ellipse(145, 260, 30, 40, fill="#1B1B1B", opacity=0.25)
    body += rect(260, 230, 140, 100, fill="#2B2B2B", rx=6) + rect(280, 214, 24, 18, fill="#D7262E") + rect(356, 214, 24, 18, fill="#555")
    body += text(292, 276, "+", 36, WHITE) + text(368, 276, "–", 36, WHITE)
    for k in range(4):
        y = 318 - k * 34
        body += ellipse(520, y, 80, 22, fill="#222") + ellipse(520, y - 4, 40, 10, fill="#5A5A5A")
    return doc(body)


def energy_label():
    """A label with coloured bars from green to red, as on a new car or a tyre, one bar picked out."""
    body = rect(0, 0, 640, 420, fill="#E6EAEE") + card(170, 30, 300, 360)
    colours = ["#1E8B3A", "#52A93A", "#A6C936", "#F2E22E", "#F5B21E", "#EE7A1E", "#D7262E"]
    for k, c in enumerate(colours):
        y = 70 + k * 42
        w = 110 + k * 22
        body += poly([(190, y), (190 + w, y), (210 + w, y + 17), (190 + w, y + 34), (190, y + 34)], fill=c)
        body += text(208, y + 27, "ABCDEFG"[k], 24, WHITE)
    body += poly([(450, 196), (420, 213), (450, 230)], fill=BLACK)
    return doc(body)


def card(x, y, w, h):
    return rect(x + 6, y + 8, w, h, fill="#000", rx=8, opacity=0.12) + rect(x, y, w, h, fill=WHITE, rx=8)


def climate_panel():
    """The climate control of a dashboard: the air conditioning button (snowflake) and the windscreen demister."""
    body = rect(0, 0, 640, 420, fill="#1E2227") + crect(320, 210, 520, 220, fill="#2C3138", rx=24)
    for x, kind in ((180, "ac"), (320, "front"), (460, "rear")):
        body += circle(x, 210, 58, fill="#3A414A", stroke="#59626C", sw=4)
        if kind == "ac":
            for a in range(3):
                body += g(line(0, -30, 0, 30, "#8FD3FF", 6), x, 210, rot=a * 60)
            body += text(x, 296, "A/C", 20, "#AEB4BB")
        elif kind == "front":
            body += path(f"M{x - 32} 232 Q{x} 170 {x + 32} 232 Z", fill="none", stroke="#F29100", sw=5)
            for dx in (-14, 0, 14):
                body += path(f"M{x + dx} 226 q-6 -10 0 -20 q6 -10 0 -20", fill="none", stroke="#F29100", sw=4)
        else:
            body += rect(x - 32, 184, 64, 48, fill="none", stroke="#F29100", sw=5, rx=6)
            for dx in (-14, 0, 14):
                body += path(f"M{x + dx} 226 q-6 -8 0 -16 q6 -8 0 -16", fill="none", stroke="#F29100", sw=4)
    return doc(body)


def parking_disc():
    """A blue parking disc, the kind put behind the windscreen in a blue zone, its arrival time set."""
    body = rect(0, 0, 640, 420, fill="#E6EAEE")
    body += rect(200, 40, 240, 340, fill="#1F5BA8", rx=16)
    body += circle(320, 200, 100, fill=WHITE) + circle(320, 200, 100, fill="none", stroke=INK, sw=3)
    for k in range(12):
        body += g(rect(-2, -96, 4, 14, fill=INK), 320, 200, rot=k * 30)
    body += g(line(0, 0, 0, -70, "#D7262E", 6), 320, 200, rot=60) + circle(320, 200, 8, fill="#D7262E")
    body += rect(230, 320, 180, 40, fill=WHITE, rx=6) + text(320, 349, "P", 30, "#1F5BA8")
    return doc(body)


def disabled_bay():
    """A parking bay from above, the wheelchair symbol painted in it and on its sign."""
    body = rect(0, 0, 640, 420, fill="#63666B")
    body += rect(180, 40, 280, 340, fill="#2F6FD0", opacity=0.35)
    body += rect(176, 40, 8, 340, fill="#F1F1EC") + rect(456, 40, 8, 340, fill="#F1F1EC")
    x, y = 320, 210
    body += circle(x - 10, y - 70, 16, fill=WHITE)
    body += path(f"M{x - 16} {y - 48} L{x - 10} {y + 10} L{x + 40} {y + 10} L{x + 56} {y + 56}", fill="none", stroke=WHITE, sw=12)
    body += path(f"M{x + 20} {y + 40} A50 50 0 1 1 {x - 46} {y - 20}", fill="none", stroke=WHITE, sw=10)
    body += rect(500, 60, 100, 100, fill="#1F5BA8", rx=8) + rect(546, 160, 8, 120, fill="#8E8E8E")
    body += g(circle(-6, -30, 8, fill=WHITE) + path("M-8 -18 L-6 8 L18 8 L26 30", fill="none", stroke=WHITE, sw=7)
              + path("M10 24 A24 24 0 1 1 -22 -6", fill="none", stroke=WHITE, sw=5), 550, 114)
    return doc(body)


def toll_plaza():
    """A motorway toll plaza: booths under a canopy, lane signs above: a green arrow, a card and an orange t."""
    body = rect(0, 0, 640, 420, fill=SKY) + rect(0, 260, 640, 160, fill="#5E6268")
    body += rect(40, 80, 560, 46, fill="#E9ECEF") + rect(40, 126, 560, 8, fill="#B8BEC4")
    marks = [("arrow", "#2E8B3A"), ("card", "#1F5BA8"), ("t", "#F29100"), ("t", "#F29100")]
    for k, (kind, colour) in enumerate(marks):
        x = 110 + k * 140
        body += rect(x - 30, 88, 60, 30, fill="#1B1F24", rx=4)
        if kind == "arrow":
            body += poly([(x, 112), (x - 12, 96), (x + 12, 96)], fill=colour)
        elif kind == "card":
            body += rect(x - 14, 96, 28, 16, fill=colour, rx=3)
        else:
            body += circle(x, 103, 12, fill=colour) + text(x, 110, "t", 18, WHITE)
        body += rect(x + 50, 150, 24, 110, fill="#D7DCE1") + rect(x + 46, 140, 32, 12, fill="#F29100")
        body += rect(x - 70, 250, 6, 160, fill="#F1F1EC")
    return doc(body)


def motorway_gantry():
    """A gantry over a three-lane motorway: a message panel, and above each lane a signal: red cross on the
    left lane, green arrows on the others."""
    body = rect(0, 0, 640, 420, fill=SKY) + poly([(0, 420), (250, 200), (390, 200), (640, 420)], fill="#5E6268")
    body += poly([(0, 420), (250, 200), (0, 200)], fill="#8DAE5A") + poly([(640, 420), (390, 200), (640, 200)], fill="#8DAE5A")
    for u in (0.33, 0.66):
        for k in range(5):
            t0, t1 = k / 5, k / 5 + 0.1
            x0 = 250 + 140 * u + ((640 * u) - (250 + 140 * u)) * t0
            x1 = 250 + 140 * u + ((640 * u) - (250 + 140 * u)) * t1
            body += line(x0, 200 + 220 * t0, x1, 200 + 220 * t1, "#F1F1EC", 4)
    body += rect(60, 40, 12, 180, fill="#8E8E8E") + rect(568, 40, 12, 180, fill="#8E8E8E") + rect(60, 40, 520, 14, fill="#8E8E8E")
    body += rect(210, 58, 220, 50, fill="#111", rx=4)
    for k in range(3):
        body += rect(222 + k * 70, 72, 56, 22, fill="#F29100", opacity=0.85, rx=3)
    for k, kind in enumerate(("cross", "arrow", "arrow")):
        x = 190 + k * 130
        body += rect(x - 26, 116, 52, 52, fill="#111", rx=4)
        if kind == "cross":
            body += line(x - 16, 126, x + 16, 158, "#FF3A2A", 7) + line(x + 16, 126, x - 16, 158, "#FF3A2A", 7)
        else:
            body += line(x, 126, x, 152, "#3AE06B", 7) + poly([(x - 12, 146), (x + 12, 146), (x, 162)], fill="#3AE06B")
    return doc(body)


def frosted_car():
    """A car parked outside on a winter morning, its windscreen and windows white with frost and snow."""
    body = rect(0, 0, 640, 420, fill="#DDE4EA") + rect(0, 330, 640, 90, fill="#EEF2F5")
    car = sc.car_side("#8C9299")
    body += g(car, 40, 110, scale=0.95)
    for pts in ("M220 304 L277 243 Q284 235 298 235 L384 235 L384 304 Z", "M399 235 L479 235 Q498 235 511 252 L553 304 L399 304 Z"):
        body += path(pts, fill="#F4F8FB")
    body += path("M262 218 Q300 200 340 208 Q420 196 480 210 Q520 206 560 220 L560 232 L262 232 Z", fill=WHITE)
    for x, y in ((280, 60), (360, 30), (450, 80), (120, 90), (560, 50), (200, 40)):
        body += circle(x, y, 4, fill=WHITE)
    return doc(body)


def car_key():
    """A car key with its remote: lock and unlock buttons."""
    body = rect(0, 0, 640, 420, fill="#E6EAEE")
    body += crect(260, 210, 150, 230, fill="#2B2B2B", rx=40)
    body += rect(390, 196, 200, 28, fill="#B8BEC4", rx=6) + poly([(590, 196), (610, 210), (590, 224)], fill="#B8BEC4")
    for k, y in enumerate((150, 230)):
        body += circle(260, y, 34, fill="#454B52")
        body += rect(246, y - 6, 28, 24, fill="#D7DCE1", rx=4)
        if k == 0:
            body += path(f"M252 {y - 6} v-10 a8 8 0 0 1 16 0 v10", fill="none", stroke="#D7DCE1", sw=4)
        else:
            body += path(f"M252 {y - 6} v-10 a8 8 0 0 1 16 0", fill="none", stroke="#D7DCE1", sw=4)
    return doc(body)


def insurance_papers():
    """Car insurance papers: a contract and a card carrying the car's number, on a table."""
    body = rect(0, 0, 640, 420, fill="#C9B79C")
    body += rect(120, 50, 300, 330, fill=WHITE, rx=4) + rect(130, 64, 160, 14, fill="#1F5BA8", rx=3)
    for k, y in enumerate(range(100, 360, 22)):
        body += rect(140, y, 260 - 50 * (k % 3), 9, fill="#C9CDD2", rx=3)
    body += g(rect(0, 0, 220, 136, fill="#DDEAF7", rx=12) + rect(0, 0, 220, 34, fill="#1F5BA8", rx=12)
              + rect(0, 22, 220, 12, fill="#1F5BA8") + rect(20, 56, 120, 30, fill=WHITE, rx=4, stroke=INK, sw=2)
              + text(80, 78, "AB-123-CD", 16, INK) + rect(20, 100, 170, 10, fill="#A9BFDB", rx=3), 380, 230, rot=-8)
    return doc(body)


def direction_signs():
    """Three direction signs on one post: a blue one, a green one and a white one, each with its arrow."""
    body = rect(0, 0, 640, 420, fill=SKY) + rect(0, 360, 640, 60, fill="#8DAE5A") + rect(312, 40, 16, 330, fill="#8E8E8E")
    for k, (fill, ink, label) in enumerate((("#1F5BA8", WHITE, "Sarlières"), ("#2E8B3A", WHITE, "Brévanne"), (WHITE, INK, "Centre-ville"))):
        y = 50 + k * 96
        body += poly([(140, y), (470, y), (520, y + 38), (470, y + 76), (140, y + 76)], fill=fill, stroke="#555", sw=3)
        body += text(300, y + 50, label, 32, ink)
    return doc(body)


def deviation_sign():
    """A temporary direction sign on a post: a yellow arrow with black lettering, « Déviation »."""
    body = rect(0, 0, 640, 420, fill=SKY) + rect(0, 360, 640, 60, fill="#8DAE5A") + rect(312, 150, 16, 220, fill="#8E8E8E")
    body += poly([(140, 110), (470, 110), (530, 160), (470, 210), (140, 210)], fill="#F5C400", stroke="#555", sw=3)
    body += text(300, 174, "Déviation", 40, BLACK)
    return doc(body)


PICTURES = {
    "hi_vis_kit": hi_vis_kit,
    "exhaust_fumes": exhaust_fumes,
    "used_parts": used_parts,
    "energy_label": energy_label,
    "climate_panel": climate_panel,
    "parking_disc": parking_disc,
    "disabled_bay": disabled_bay,
    "toll_plaza": toll_plaza,
    "motorway_gantry": motorway_gantry,
    "frosted_car": frosted_car,
    "car_key": car_key,
    "insurance_papers": insurance_papers,
    "direction_signs": direction_signs,
    "deviation_sign": deviation_sign,
}


# --- road situations from above (our car red, at the bottom, driving up) ---------------------------------

def ball_between_cars():
    """A town street from above: a ball rolls onto the road from between two parked cars, our car coming."""
    body = sc.town_street()
    body += sc.veh.place(sc.veh.car("#8C9299"), 470, 120) + sc.veh.place(sc.veh.car("#3E7D4F"), 470, 230)
    body += circle(420, 178, 13, fill="#F29100") + path("M407 178 A13 13 0 0 1 433 178", fill="none", stroke=WHITE, sw=3)
    body += line(446, 178, 470, 178, "#F29100", 3, stroke_dasharray="4 6")
    body += sc.veh.place(sc.veh.car(sc.veh.OUR_RED), 360, 360)
    return doc(body)


def guide_dog_crossing():
    """A town street from above: a pedestrian with a guide dog at the kerb of a pedestrian crossing, our car coming."""
    body = sc.town_street()
    for k in range(7):
        body += rect(150 + k * 50, 150, 30, 70, fill="#F1F1EC")
    body += g(sc.veh.walker_top("#6A4C93"), 530, 186, rot=-90, scale=1.3)
    body += g(ellipse(0, 0, 9, 18, fill="#C9A46A") + circle(0, -16, 7, fill="#B8915A"), 530, 222, rot=-90)
    body += line(522, 196, 528, 214, "#444", 3)
    body += sc.veh.place(sc.veh.car(sc.veh.OUR_RED), 360, 350)
    return doc(body)


def horse_rider():
    """A country road from above: a rider on a horse at the right-hand edge, our car coming up behind."""
    body = sc.country_road()
    hx, hy = 466, 150
    body += ellipse(hx, hy, 15, 40, fill="#7A4E2D") + ellipse(hx, hy - 44, 8, 14, fill="#6A4226")
    body += ellipse(hx, hy - 4, 13, 9, fill="#2E8B57") + circle(hx, hy - 6, 7, fill="#222")
    body += sc.veh.place(sc.veh.car(sc.veh.OUR_RED), 420, 350)
    return doc(body)


def child_bike_pavement():
    """A town street from above: a young child rides a small bicycle slowly on the pavement among pedestrians."""
    body = sc.town_street()
    body += g(sc.veh.cyclist("#E84F8A"), 560, 220, scale=0.7)
    body += g(sc.veh.walker_top("#3A66C4"), 580, 110) + g(sc.veh.walker_top("#2E8B57"), 548, 320)
    body += sc.veh.place(sc.veh.car(sc.veh.OUR_RED), 360, 360)
    return doc(body)


def scooter_ahead():
    """A town street from above: a rider on an electric scooter on the road ahead of our car."""
    body = sc.town_street()
    x, y = 440, 170
    body += crect(x, y, 8, 40, fill="#2B2B2B", rx=3) + line(x - 12, y - 18, x + 12, y - 18, "#2B2B2B", 4)
    body += ellipse(x, y + 2, 13, 8, fill="#E0A020") + circle(x, y, 7, fill="#3B2B20")
    body += sc.veh.place(sc.veh.car(sc.veh.OUR_RED), 370, 350)
    return doc(body)


PICTURES.update({
    "ball_between_cars": ball_between_cars,
    "guide_dog_crossing": guide_dog_crossing,
    "horse_rider": horse_rider,
    "child_bike_pavement": child_bike_pavement,
    "scooter_ahead": scooter_ahead,
})


def earphones():
    """A pair of wireless earphones and their case."""
    body = rect(0, 0, 640, 420, fill="#E6EAEE")
    body += crect(320, 290, 200, 120, fill=WHITE, rx=50, stroke="#C9CDD2", sw=4) + line(230, 276, 410, 276, "#C9CDD2", 3)
    for x, flip in ((250, 1), (390, -1)):
        body += ellipse(x, 140, 36, 30, fill=WHITE, stroke="#B8BEC4", sw=4) + ellipse(x - 10 * flip, 140, 12, 10, fill="#8E959C")
        body += rect(x + 14 * flip - 9, 150, 18, 70, fill=WHITE, stroke="#B8BEC4", sw=4, rx=9)
    return doc(body)


def touchscreen():
    """The centre of a dashboard: a large touch screen showing a music player."""
    body = rect(0, 0, 640, 420, fill="#1E2227") + crect(320, 190, 440, 260, fill="#0E1013", rx=18)
    body += crect(320, 190, 410, 230, fill="#23303E", rx=8)
    body += rect(150, 110, 110, 110, fill="#6A4C93", rx=8) + circle(205, 165, 30, fill="#8E7AB5")
    for k, w in enumerate((200, 150, 170)):
        body += rect(290, 116 + k * 30, w, 14, fill="#8FA3B2", rx=6)
    body += rect(150, 250, 340, 6, fill="#4A5866", rx=3) + rect(150, 250, 140, 6, fill="#3AE06B", rx=3)
    body += poly([(300, 272), (300, 300), (324, 286)], fill=WHITE) + rect(250, 272, 8, 28, fill=WHITE) + rect(380, 272, 8, 28, fill=WHITE)
    body += crect(320, 380, 300, 40, fill="#2C3138", rx=12)
    return doc(body)


def burn_cooling():
    """A hand held under running lukewarm water from a tap."""
    body = rect(0, 0, 640, 420, fill="#E3EAF0") + rect(0, 330, 640, 90, fill="#C9CDD2")
    body += rect(250, 40, 140, 30, fill="#B8BEC4", rx=10) + rect(330, 60, 30, 60, fill="#B8BEC4", rx=8)
    body += rect(338, 118, 14, 120, fill="#8FD3FF", opacity=0.8)
    body += path("M230 250 Q260 220 330 232 L420 236 Q440 240 436 256 L360 262 Q300 290 240 286 Z", fill="#E2B48C")
    body += path("M330 236 q14 -6 30 0", fill="none", stroke="#D7262E", sw=6, opacity=0.6)
    for x in (320, 345, 370):
        body += ellipse(x, 300, 6, 10, fill="#8FD3FF", opacity=0.7)
    return doc(body)


def fallen_rider():
    """A road from above: a motorcyclist lying on the roadway, helmet on, the motorbike on its side beside them."""
    body = sc.country_road()
    body += g(sc.veh.person_lying("#1F3F7A") + circle(0, -36, 13, fill="#D7262E") + rect(-9, -44, 18, 5, fill="#2A3440"), 380, 190, scale=1.3)
    body += g(sc.veh.motorbike("#333333", "#333333"), 440, 120, rot=70)
    body += sc.veh.place(sc.veh.car("#8C9299", hazard=True), 420, 350)
    return doc(body)


def tyre_bulge():
    """A tyre seen from the side, a bulge on its sidewall."""
    body = rect(0, 0, 640, 420, fill="#E6EAEE")
    body += circle(320, 210, 170, fill="#222") + circle(320, 210, 90, fill="#9AA0A6") + circle(320, 210, 30, fill="#6E757C")
    body += ellipse(430, 130, 40, 28, fill="#333")
    body += path("M400 110 q30 -20 60 6", fill="none", stroke="#555", sw=4)
    return doc(body)


def spare_wheel():
    """A narrow space-saver spare wheel beside a normal wheel, to compare their width."""
    body = rect(0, 0, 640, 420, fill="#E6EAEE") + rect(0, 360, 640, 60, fill="#B5B1A8")
    body += ellipse(210, 220, 60, 150, fill="#222") + ellipse(210, 220, 30, 80, fill="#9AA0A6")
    body += ellipse(440, 220, 26, 140, fill="#222") + ellipse(440, 220, 14, 74, fill="#F29100")
    return doc(body)


PICTURES.update({
    "earphones": earphones,
    "touchscreen": touchscreen,
    "burn_cooling": burn_cooling,
    "fallen_rider": fallen_rider,
    "tyre_bulge": tyre_bulge,
    "spare_wheel": spare_wheel,
})


def gear_selector():
    """The selector of an automatic gearbox on the centre console: P, R, N and D beside its slot, the lever in D."""
    body = rect(0, 0, 640, 420, fill="#D5D9DE")
    body += rect(170, 30, 300, 360, fill="#2E3338", rx=28) + rect(186, 46, 268, 328, fill="#3A4047", rx=20)
    body += rect(340, 80, 22, 250, fill="#15181B", rx=11)
    for k, letter in enumerate("PRND"):
        y = 110 + k * 66
        body += text(282, y + 14, letter, 40, "#FFFFFF" if letter == "D" else "#9AA3AC")
    body += crect(351, 308, 64, 80, fill="#24292E", rx=22) + crect(351, 290, 40, 12, fill="#6B737B", rx=6)
    return doc(body)


PICTURES.update({
    "gear_selector": gear_selector,
})
