"""Pictures for questions about papers, alcohol, distances, towing, fuel, charging and the alert:
the documents and objects a driver deals with, drawn plainly so that no text on them gives an answer away.
"""

import math

import scenes as sc
from svg import BLACK, WHITE, circle, crect, doc, ellipse, g, line, path, poly, rect, text

INK = "#24303C"


def card(x, y, w, h, fill, rx=18):
    return rect(x + 6, y + 8, w, h, fill="#000", rx=rx, opacity=0.12) + rect(x, y, w, h, fill=fill, rx=rx)


def doc_licence():
    """The driving licence in its credit-card format: pink card, EU flag with F, photo, category B."""
    body = card(110, 80, 420, 262, "#F4C9D6")
    body += rect(110, 80, 420, 58, fill="#E7A9BE", rx=18) + rect(110, 118, 420, 20, fill="#E7A9BE")
    body += text(330, 118, "PERMIS DE CONDUIRE", 24, INK)
    body += rect(132, 92, 44, 36, fill="#1F5BA8", rx=4)
    for i in range(12):
        a = i * math.pi / 6
        body += circle(154 + 12 * math.cos(a), 110 + 12 * math.sin(a), 1.8, fill="#F5C000")
    body += text(154, 116, "F", 14, WHITE)
    body += text(330, 160, "RÉPUBLIQUE FRANÇAISE", 14, INK, weight="normal")
    # photo
    body += rect(140, 176, 110, 138, fill="#DCE3EA", rx=6)
    body += circle(195, 228, 28, fill="#B9C3CE") + path("M150 314 Q195 250 240 314 Z", fill="#B9C3CE")
    for k, y in enumerate((190, 214, 238, 262)):
        body += rect(276, y, 200 - 30 * (k % 2), 10, fill="#D49AB0", rx=4)
    body += rect(276, 286, 56, 40, fill=WHITE, rx=6) + text(304, 316, "B", 28, INK)
    return doc(body)


def doc_registration():
    """The registration certificate: a pale green-grey paper with the car's number."""
    body = card(120, 40, 400, 340, "#E4ECE3", rx=6)
    body += text(320, 84, "CERTIFICAT D’IMMATRICULATION", 18, INK)
    body += rect(150, 104, 340, 2, fill="#9DB19B")
    body += rect(210, 120, 220, 48, fill=WHITE, rx=6, stroke=INK, sw=3)
    body += rect(210, 120, 22, 48, fill="#1F5BA8", rx=4) + rect(408, 120, 22, 48, fill="#1F5BA8", rx=4)
    body += text(320, 154, "AB-123-CD", 26, INK)
    for k, y in enumerate(range(190, 360, 24)):
        body += rect(150, y, 22, 12, fill="#B7C8B5", rx=2)
        body += rect(182, y, 290 - 60 * (k % 3), 12, fill="#C9D6C7", rx=4)
    return doc(body)


def glass(cx, base, top_w, bottom_w, h, liquid, fill_ratio, stem=0):
    """A drinking glass seen from the side, filled to fill_ratio with liquid."""
    out = ""
    y0 = base - stem
    if stem:
        out += rect(cx - 3, y0, 6, stem, fill="#C9D4DC") + ellipse(cx, base, bottom_w / 2 + 14, 5, fill="#C9D4DC")
    lw = bottom_w + (top_w - bottom_w) * fill_ratio
    ly = y0 - h * fill_ratio
    out += poly([(cx - bottom_w / 2, y0), (cx + bottom_w / 2, y0), (cx + lw / 2, ly), (cx - lw / 2, ly)], fill=liquid)
    out += poly([(cx - bottom_w / 2, y0), (cx + bottom_w / 2, y0), (cx + top_w / 2, y0 - h), (cx - top_w / 2, y0 - h)],
                fill="none", stroke="#8FA3B2", sw=4)
    return out


def drinks_same_alcohol():
    """A glass of beer, of wine and of spirits as served in a bar, with their volumes."""
    body = rect(0, 300, 640, 120, fill="#B98A5E") + rect(0, 296, 640, 8, fill="#8C6340")
    body += glass(150, 296, 96, 76, 170, "#F2B233", 0.85) + rect(104, 110, 92, 24, fill="#FFF8E6", rx=10)
    body += glass(320, 296, 86, 40, 90, "#8E1F3A", 0.5, stem=80)
    body += glass(490, 296, 74, 70, 70, "#C98A2E", 0.4)
    for x, label in ((150, "25 cl"), (320, "10 cl"), (490, "3 cl")):
        body += text(x, 350, label, 24, WHITE)
    return doc(body, bg="#EEF1F4")


def breath_test():
    """An electronic breath tester in a hand, its display still blank, and the mouthpiece."""
    body = rect(0, 0, 640, 420, fill="#E8EDF2")
    body += path("M250 420 Q240 330 280 300 L380 300 Q420 330 410 420 Z", fill="#E2B48C")
    body += crect(330, 200, 130, 250, fill="#2F3A46", rx=26)
    body += crect(330, 150, 96, 110, fill="#11161C", rx=10)
    body += crect(330, 150, 80, 50, fill="#6F8F6A", rx=6)
    body += text(330, 164, "– – –", 24, "#1F2E1D")
    body += crect(330, 250, 40, 40, fill="#D7262E", rx=20)
    body += rect(312, 34, 36, 62, fill="#F4F4F4", rx=8) + rect(318, 90, 24, 14, fill="#C9CDD2")
    for y in (300, 322):
        body += rect(280, y, 100, 8, fill="#3C4A58", rx=4)
    return doc(body)


def stopping_distance():
    """Stopping distance: the distance run while reacting, then while braking, up to the obstacle."""
    body = rect(0, 0, 640, 420, fill="#DDE6EE") + rect(0, 220, 640, 120, fill="#5E6268")
    for x in range(0, 640, 80):
        body += rect(x + 20, 276, 40, 8, fill="#F1F1EC")
    body += g(sc.veh.car(sc.veh.OUR_RED), 70, 250, rot=90)
    body += poly([(596, 236), (616, 236), (612, 300), (600, 300)], fill="#F29100") + rect(592, 300, 28, 8, fill="#F29100")
    # the two parts of the distance
    body += rect(120, 150, 200, 26, fill="#3A66C4", rx=4) + rect(320, 150, 260, 26, fill="#D7262E", rx=4)
    body += text(220, 140, "réaction", 22, INK) + text(450, 140, "freinage", 22, INK)
    body += line(120, 196, 580, 196, INK, 4) + line(120, 186, 120, 206, INK, 4) + line(580, 186, 580, 206, INK, 4)
    body += text(350, 380, "distance d’arrêt", 26, INK)
    body += line(120, 360, 580, 360, INK, 4) + line(120, 350, 120, 370, INK, 4) + line(580, 350, 580, 370, INK, 4)
    return doc(body)


def car_trailer():
    """A car towing a box trailer, seen from the side."""
    body = rect(0, 0, 640, 420, fill="#DCE8F2") + rect(0, 330, 640, 90, fill="#8DAE5A") + rect(0, 326, 640, 10, fill="#6E6E6E")
    car = sc.car_side("#2F6FD0", lamps=True)
    body += g(car, 10, 96, scale=0.62)
    body += line(385, 282, 420, 282, "#333", 6)
    body += rect(420, 196, 200, 100, fill="#C9CDD2", stroke="#6E757C", sw=4, rx=4)
    body += rect(610, 250, 8, 16, fill="#D7262E", rx=2)
    body += circle(520, 300, 26, fill="#222") + circle(520, 300, 11, fill="#9AA0A6")
    return doc(body)


def fuel_pump():
    """Two pump nozzles with the fuel labels of the pumps: E10 (petrol) and B7 (diesel)."""
    body = rect(0, 0, 640, 420, fill="#E6EAEE")
    for x, colour, label, shape in ((200, "#2E8B3A", "E10", "circle"), (440, "#F5C000", "B7", "square")):
        body += rect(x - 90, 40, 180, 300, fill="#F4F4F4", rx=14, stroke="#B8BEC4", sw=3)
        body += path(f"M{x - 30} 200 L{x + 30} 200 L{x + 22} 300 L{x - 22} 300 Z", fill=colour)
        body += rect(x - 8, 300, 16, 70, fill="#333")
        if shape == "circle":
            body += circle(x, 120, 46, fill=WHITE, stroke=BLACK, sw=4)
        else:
            # diesel labels are squares standing on a side; a diamond (a square on its corner) marks gaseous fuels
            body += rect(x - 44, 76, 88, 88, fill=WHITE, stroke=BLACK, sw=4)
        body += text(x, 132, label, 30, BLACK)
    return doc(body)


def ev_charging():
    """An electric car plugged into a wall charging point in a car park bay."""
    body = rect(0, 0, 640, 420, fill="#E4E8EC") + rect(0, 320, 640, 100, fill="#A9ABAE")
    body += rect(540, 110, 70, 150, fill="#2E8B3A", rx=10) + rect(552, 130, 46, 30, fill="#CFEBD2", rx=4)
    body += path("M567 170 l-10 22 h10 l-6 20 l18 -28 h-10 l8 -14 Z", fill=WHITE)
    body += path("M575 260 Q575 300 520 296 Q470 292 452 250", fill="none", stroke="#222", sw=8)
    car = sc.car_side("#E8E8E8", lamps=True)
    body += g(car, 30, 118, scale=0.68)
    body += rect(440, 236, 16, 22, fill="#222", rx=3)
    body += rect(0, 380, 640, 6, fill="#F1F1EC")
    return doc(body)


def phone_alert():
    """A phone showing its emergency-call screen, and a keypad."""
    body = rect(0, 0, 640, 420, fill="#E8EDF2")
    body += crect(320, 210, 200, 380, fill="#1B1F24", rx=28) + crect(320, 206, 176, 320, fill="#F7F8FA", rx=10)
    body += rect(242, 62, 156, 36, fill="#D7262E", rx=8) + text(320, 88, "URGENCE", 20, WHITE)
    keys = [str(n) for n in range(1, 10)] + ["*", "0", "#"]
    for i, k in enumerate(keys):
        cx, cy = 262 + (i % 3) * 58, 130 + (i // 3) * 52
        body += circle(cx, cy, 22, fill="#E3E7EC") + text(cx, cy + 8, k, 22, INK)
    body += circle(320, 346, 24, fill="#2E8B3A") + path("M310 340 q10 18 22 10", fill="none", stroke=WHITE, sw=5)
    return doc(body)


def car_inspection():
    """A car raised on a two-post lift in an inspection centre, a checklist on a clipboard beside it."""
    body = rect(0, 0, 640, 420, fill="#E9ECEF") + rect(0, 360, 640, 60, fill="#9EA3A8")
    body += rect(40, 60, 18, 300, fill="#F29100") + rect(470, 60, 18, 300, fill="#F29100")
    car = sc.car_side("#8C9299", lamps=True)
    body += g(car, 50, 40, scale=0.72)
    body += rect(58, 262, 412, 10, fill="#6E757C")
    body += rect(520, 200, 96, 130, fill="#B07A46", rx=6) + rect(530, 214, 76, 108, fill=WHITE)
    for y in (232, 256, 280, 304):
        body += path(f"M538 {y} l6 6 l10 -12", fill="none", stroke="#2E8B3A", sw=3) + rect(560, y - 4, 38, 6, fill="#C9CDD2")
    return doc(body)


def accident_report():
    """The joint accident report form: two columns, vehicle A in blue and vehicle B in yellow, and a pen."""
    body = rect(0, 0, 640, 420, fill="#DDE3E8")
    body += card(90, 30, 460, 360, WHITE, rx=6)
    body += rect(100, 40, 200, 340, fill="#D6E4F5") + rect(340, 40, 200, 340, fill="#FBF1C7")
    body += text(200, 80, "A", 40, "#1F5BA8") + text(440, 80, "B", 40, "#B08A00")
    for y in range(110, 360, 30):
        body += rect(120, y, 160, 10, fill="#A9BFDB", rx=4) + rect(360, y, 160, 10, fill="#E8D58F", rx=4)
    body += rect(300, 40, 40, 340, fill="#EEF0F2")
    body += g(rect(-6, -80, 12, 150, fill="#333", rx=5) + poly([(-6, 70), (6, 70), (0, 90)], fill="#333"), 560, 300, rot=30)
    return doc(body)


def ev_cable_damaged():
    """The charging cable lying unplugged on the ground before the car, its sheath split open on
    the bare coloured wires, a warning triangle beside the split."""
    body = rect(0, 0, 640, 420, fill="#E4E8EC") + rect(0, 320, 640, 100, fill="#A9ABAE")
    body += rect(540, 110, 70, 150, fill="#2E8B3A", rx=10) + rect(552, 130, 46, 30, fill="#CFEBD2", rx=4)
    body += path("M567 170 l-10 22 h10 l-6 20 l18 -28 h-10 l8 -14 Z", fill=WHITE)
    car = sc.car_side("#E8E8E8", lamps=True)
    body += g(car, 30, 118, scale=0.68)
    body += rect(0, 380, 640, 6, fill="#F1F1EC")
    # The cable, from the charging point down to the ground and along it, its plug at the end.
    body += path("M575 260 Q582 398 520 400 L420 402", fill="none", stroke="#222", sw=8)
    body += path("M360 403 L120 406", fill="none", stroke="#222", sw=8)
    body += rect(88, 394, 34, 24, fill="#222", rx=4)
    # The split: torn sheath ends and three bare wires between them.
    body += path("M420 396 L412 392 L416 402 L408 410 L420 408 Z", fill="#222")
    body += path("M360 397 L370 392 L366 403 L374 411 L360 409 Z", fill="#222")
    for dy, col in ((-4, "#B5651D"), (0, "#2F6FD0"), (4, "#E0C020")):
        body += path(f"M412 {402 + dy} Q390 {394 + 2 * dy} 368 {404 + dy}", fill="none", stroke=col, sw=3)
    body += poly([(486, 326), (522, 388), (450, 388)], fill="#F2C200", stroke="#222", sw=4)
    body += text(486, 382, "!", 40, "#222")
    return doc(body)

PICTURES = {
    "doc_licence": doc_licence,
    "doc_registration": doc_registration,
    "drinks_same_alcohol": drinks_same_alcohol,
    "breath_test": breath_test,
    "stopping_distance": stopping_distance,
    "car_trailer": car_trailer,
    "fuel_pump": fuel_pump,
    "ev_charging": ev_charging,
    "ev_cable_damaged": ev_cable_damaged,
    "phone_alert": phone_alert,
    "car_inspection": car_inspection,
    "accident_report": accident_report,
}
