#!/usr/bin/env python3
"""Writes the preference file of a returning learner (some chapters and mock exams done, a week of study)
into a data folder, so every screen of the screenshot sheet shows real figures. Usage:
seed.py FOLDER THEME [BANK_JSON [TEXT_SIZE]] (the text size in percent, 100 when left out)."""
import datetime
import json
import sys

folder, theme = sys.argv[1], sys.argv[2]
today = datetime.date.today()
values = {
    "DailyGoal": {"int": 15}, "ExamDate": {"string": (today + datetime.timedelta(days=41)).isoformat()},
    "first": {"int": 1}, "onb": {"int": 1}, "lang": {"string": "fr"}, "theme": {"string": theme},
    "Topic1": {"float": 0.85}, "Topic2": {"float": 0.44}, "Topic3": {"float": 0.62}, "Topic5": {"float": 1.0},
    "Bilet1": {"float": 0.25}, "Bilet2": {"float": 0.8}, "Bilet3": {"float": 1.0}, "Bilet4": {"float": 0.7},
    "SCorrect": {"int": 140}, "SWrong": {"int": 38}, "Seconds": {"int": 5400},
    "StatsDay": {"string": today.isoformat()},
}
# questions answered right at least once: most of the first theme, some of the next ones
with open(sys.argv[3] if len(sys.argv) > 3 else "src/Velmora/assets/content/bank.json", encoding="utf-8") as f:
    bank = json.load(f)["qst"]
with open((sys.argv[3] if len(sys.argv) > 3 else "src/Velmora/assets/content/bank.json").replace("bank.json", "chapters.json"), encoding="utf-8") as f:
    chapters = json.load(f)["les"]
for share, chapter in zip([0.8, 0.45, 0.6, 0.1, 0.9, 0.3, 0, 0.2, 0, 0.5], chapters):
    for n in chapter["questions"][: int(len(chapter["questions"]) * share)]:
        values["Qst" + bank[n]["ID"]] = {"int": 1}
values["MainQst"] = {"float": round(sum(k.startswith("Qst") for k in values) / len(bank), 4)}
# six exams in real conditions over the last weeks, so home's chart has a history
for k, (days, right) in enumerate([(30, 24), (24, 29), (17, 31), (11, 34), (6, 36), (2, 33)]):
    when = (today - datetime.timedelta(days=days)).isoformat() + "T18:30:00"
    values["RealExam%d" % k] = {"string": "%s|%d|40|%d|1100" % (when, right, 40 - right)}
values["RealExamCount"] = {"int": 6}
for q in (3, 17, 42, 120, 260):
    values["E_%d" % q] = {"int": 0}
for q in (5, 64):
    values["B_%d" % q] = {"int": 0}
for back, (right, wrong, seconds) in enumerate([(12, 3, 600), (0, 0, 0), (25, 6, 1500), (8, 1, 420), (30, 9, 1800), (0, 0, 0), (18, 4, 900)]):
    day = (today - datetime.timedelta(days=back)).timetuple().tm_yday
    if right:
        values["SCorrect%d" % day] = {"int": right}
        values["SWrong%d" % day] = {"int": wrong}
        values["Seconds%d" % day] = {"int": seconds}
if len(sys.argv) > 4:
    values["textSize"] = {"int": int(sys.argv[4])}
with open(folder + "/prefs.json", "w", encoding="utf-8") as f:
    json.dump({"format": 1, "values": values}, f)
