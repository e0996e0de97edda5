#!/usr/bin/env python3
"""Builds Velmora's shipped content from the authoring files in content-src/chapters/.

Writes, under src/Velmora/assets/:
  content/bank.json, content/chapters.json, content/tickets.json,
  locales/<lang>/questions.json and locales/<lang>/chapters.json for every language.

Tickets are mock exams of 40 questions drawn from every chapter in fixed proportions. The draw is
seeded, so the same sources always give the same tickets; there are as many tickets as it takes for
every question to appear in at least one (and never fewer than 10).

Usage: python3 tools/content/build.py [--check]   (--check: only report problems, write nothing)
"""
import json
import math
import random
import sys
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]
SRC = ROOT / "content-src" / "chapters"
PICTURES = ROOT / "content-src" / "pictures.md"
SCENES = ROOT / "content-src" / "scenes"
ASSETS = ROOT / "src" / "Velmora" / "assets"
LANGS = ["fr", "en"]
TICKET_SIZE = 40
MIN_TICKETS = 10
SEED = 20261229
# questions per ticket by chapter id, close to the weight of each theme in the real exam
QUOTA = {"1": 10, "2": 5, "3": 6, "4": 5, "5": 3, "6": 2, "7": 2, "8": 3, "9": 2, "10": 2}


def fail(where, message):
    sys.exit(f"{where}: {message}")


def picture_names():
    names = set()
    for line in PICTURES.read_text(encoding="utf-8").splitlines():
        if line.startswith("- ") and ":" in line:
            names.add(line[2:].split(":", 1)[0].strip())
    # driver's-view scenes are named in their own descriptions (content-src/scenes/README.md)
    for path in sorted(SCENES.glob("*.json")):
        try:
            scenes = json.loads(path.read_text(encoding="utf-8")).get("scenes", [])
        except (json.JSONDecodeError, AttributeError):
            fail(path.relative_to(ROOT), "not a valid scene file")
        names.update(s["name"] for s in scenes if isinstance(s, dict) and isinstance(s.get("name"), str))
    return names


def load_chapters():
    pictures = picture_names()
    chapters = []
    ids = set()
    for path in sorted(SRC.glob("*.json")):
        rel = path.relative_to(ROOT)
        try:
            data = json.loads(path.read_text(encoding="utf-8"))
        except json.JSONDecodeError as e:
            fail(rel, f"not valid JSON: {e}")
        ch = data.get("chapter") or fail(rel, 'no "chapter"')
        for lang in LANGS:
            if not (ch.get("title") or {}).get(lang, "").strip():
                fail(rel, f"chapter title missing in {lang}")
        for i, q in enumerate(data.get("questions") or []):
            where = f"{rel}, questions[{i}] ({q.get('id')})"
            qid = q.get("id", "")
            if not qid:
                fail(where, "no id")
            if qid in ids:
                fail(where, "id used twice")
            ids.add(qid)
            image = q.get("image", "")
            if image and image not in pictures:
                fail(where, f'picture "{image}" is not in content-src/pictures.md')
            counts = set()
            for lang in LANGS:
                t = q.get(lang) or fail(where, f"no {lang} text")
                for field in ("question", "feedback"):
                    if not str(t.get(field, "")).strip():
                        fail(where, f"{lang} {field} is empty")
                opts = t.get("options") or []
                if not 2 <= len(opts) <= 4 or any(not str(o).strip() for o in opts):
                    fail(where, f"{lang} needs 2 to 4 non-empty options")
                counts.add(len(opts))
            if len(counts) != 1:
                fail(where, "the languages have different numbers of options")
            right = q.get("right", 1)
            if type(right) is not int or not 1 <= right < min(counts):
                fail(where, f'"right" must be a whole number from 1 to {min(counts) - 1} (the number of options minus one)')
        if not data.get("questions"):
            fail(rel, "no questions")
        chapters.append((path, ch, data["questions"]))
    chapters.sort(key=lambda c: int(c[1]["id"]))
    return chapters


def build(chapters):
    qst, texts, lessons = [], {l: [] for l in LANGS}, []
    by_chapter = {}
    for index, (_, ch, questions) in enumerate(chapters):
        numbers = []
        for q in questions:
            n = len(qst)
            k = len(q["fr"]["options"])
            item = {"ID": q["id"], "index": n, "category": ch["id"], "image": q.get("image", ""), "shuffled": list(range(k))}
            if q.get("right", 1) != 1:
                item["right"] = q["right"]
            qst.append(item)
            for lang in LANGS:
                t = q[lang]
                texts[lang].append({"question": t["question"], "feedback": t["feedback"], "options": t["options"]})
            numbers.append(n)
        lessons.append({"questions": numbers, "stringID": ch["id"], "index": index})
        by_chapter[ch["id"]] = numbers
    bank = {"qst": qst, "bookMarks": [f"B_{n}" for n in range(len(qst))], "errors": [f"E_{n}" for n in range(len(qst))]}
    return bank, {"les": lessons}, texts, tickets(by_chapter)


def tickets(by_chapter):
    quota = {c: QUOTA.get(c, 0) for c in by_chapter}
    # chapters missing from the sources give their share to the largest ones
    missing = TICKET_SIZE - sum(min(quota[c], len(by_chapter[c])) for c in by_chapter)
    for c in sorted(by_chapter, key=lambda c: -len(by_chapter[c])):
        while missing > 0 and quota[c] < len(by_chapter[c]):
            quota[c] += 1
            missing -= 1
    if sum(min(quota[c], len(by_chapter[c])) for c in by_chapter) < TICKET_SIZE:
        return {"les": []}
    count = max([MIN_TICKETS] + [math.ceil(len(by_chapter[c]) / quota[c]) for c in by_chapter if quota[c]])
    rng = random.Random(SEED)
    order = {c: rng.sample(by_chapter[c], len(by_chapter[c])) for c in sorted(by_chapter, key=int)}
    result = []
    for t in range(count):
        picked = []
        for c in sorted(by_chapter, key=int):
            pool = order[c]
            for k in range(min(quota[c], len(pool))):
                picked.append(pool[(t * quota[c] + k) % len(pool)])
        rng.shuffle(picked)
        result.append({"questions": picked, "stringID": str(t + 1), "index": t})
    return {"les": result}


def write(path, data):
    path.parent.mkdir(parents=True, exist_ok=True)
    path.write_text(json.dumps(data, ensure_ascii=False, indent=1) + "\n", encoding="utf-8")


def main():
    chapters = load_chapters()
    if not chapters:
        fail(SRC.relative_to(ROOT), "no chapter files")
    bank, lessons, texts, ticket_list = build(chapters)
    if not ticket_list["les"]:
        fail("tickets", f"not enough questions for a ticket of {TICKET_SIZE}")
    print(f"{len(bank['qst'])} questions in {len(lessons['les'])} chapters, {len(ticket_list['les'])} tickets, "
          f"{sum(1 for q in bank['qst'] if q['image'])} with a picture")
    if "--check" in sys.argv:
        return
    write(ASSETS / "content" / "bank.json", bank)
    write(ASSETS / "content" / "chapters.json", lessons)
    write(ASSETS / "content" / "tickets.json", ticket_list)
    for lang in LANGS:
        write(ASSETS / "locales" / lang / "questions.json", {"items": texts[lang]})
        write(ASSETS / "locales" / lang / "chapters.json", {"titles": [c[1]["title"][lang] for c in chapters]})


if __name__ == "__main__":
    main()
