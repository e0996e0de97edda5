#!/usr/bin/env python3
"""Builds Velmora's shipped content from the authoring files in content-src/chapters/.

Writes, under src/Velmora/assets/:
  content/bank.json, content/chapters.json, content/tickets.json,
  locales/<lang>/questions.json and locales/<lang>/chapters.json for every language.

Tickets are mock exams of 40 questions drawn from every chapter in fixed proportions. The draw is
seeded, so the same sources always give the same tickets; there are as many tickets as it takes for
every question to appear in at least one (and never fewer than 10).

Each chapter is read from content-src/chapters/NN.json (which names the chapter), then from every
NN-*.json beside it (more questions for the same chapter, e.g. NN-view.json), in name order.

A question's number (its position in the bank) keys the learner's stored mistakes and bookmarks ("E_" and
"B_" followed by the number), so a number, once shipped, never moves: content-src/question-order.txt lists every id
at its position, new questions are appended to it as the build first meets them, and a question listed there cannot
be removed from the sources.

Every question names its source (the article or the official page it rests on). Penalties an
explanation states for an offence listed in content-src/legal-figures.json must match that table.

Usage: python3 tools/content/build.py [--check]   (--check: only report problems, and built files that are
       out of date with the sources; write nothing)
"""
import json
import math
import random
import re
import sys
import unicodedata
from pathlib import Path

ROOT = Path(__file__).resolve().parents[2]
SRC = ROOT / "content-src" / "chapters"
PICTURES = ROOT / "content-src" / "pictures.md"
SCENES = ROOT / "content-src" / "scenes"
FIGURES = ROOT / "content-src" / "legal-figures.json"
ORDER = ROOT / "content-src" / "question-order.txt"
DISTINCT = ROOT / "content-src" / "distinct-pairs.txt"
ASSETS = ROOT / "src" / "Velmora" / "assets"
QSTIM = ASSETS / "Resources_moved" / "qstim"
# every video's frames together (v_<scene>/NNN.jpg under QSTIM), in bytes
VIDEO_BUDGET = 60_000_000
LANGS = ["fr", "en"]
TICKET_SIZE = 40
MIN_TICKETS = 25
SEED = 20261229
# the road user a question may be asked as, instead of the learner driving
VIEWPOINTS = {"pedestrian", "cyclist", "driver_behind", "oncoming_driver"}
# questions per ticket by chapter id, close to the weight of each theme in the real exam
QUOTA = {"1": 10, "2": 5, "3": 6, "4": 5, "5": 3, "6": 2, "7": 2, "8": 3, "9": 2, "10": 2}


def fail(where, message):
    sys.exit(f"{where}: {message}")


def video_scenes():
    """{scene name: (seconds, fps)} of every scene that moves (content-src/scenes/README.md, "Videos")."""
    videos = {}
    for path in sorted(SCENES.glob("*.json")):
        try:
            scenes = json.loads(path.read_text(encoding="utf-8")).get("scenes", [])
        except (json.JSONDecodeError, AttributeError):
            continue  # picture_names() names the file
        for s in scenes:
            if isinstance(s, dict) and isinstance(s.get("name"), str) and isinstance(s.get("video"), dict):
                videos[s["name"]] = (s["video"].get("seconds"), s["video"].get("fps"))
    return videos


def video_field(where, q, videos, folder=QSTIM):
    """(the bank's "video" entry or None, a "file, entry: problem" or None) for one question."""
    if "video" not in q:
        return None, None
    if q["video"] is not True:
        return None, f'{where}: "video" is true, or left out'
    image = q.get("image", "")
    if image not in videos:
        return None, f'{where}: "video" needs a scene that moves as its picture; "{image}" has no "video" in content-src/scenes'
    seconds, fps = videos[image]
    if not isinstance(fps, int) or isinstance(seconds, bool) or not isinstance(seconds, (int, float)):
        return None, f"{where}: the scene {image} has no valid video (python3 tools/pictures/scenes3d.py --check)"
    frames = round(seconds * fps)
    drawn = folder / f"v_{image}"
    missing = [f"{i:03d}.jpg" for i in range(frames) if not (drawn / f"{i:03d}.jpg").is_file()]
    extra = sorted(p.name for p in drawn.glob("*") if p.name >= f"{frames:03d}.jpg") if drawn.is_dir() else []
    if missing or extra:
        what = (f"{len(missing)} of its {frames} frames are not drawn (first: {missing[0]})" if missing
                else f"{drawn.name} holds frames beyond its {frames} ({extra[0]})")
        shown = drawn.relative_to(ROOT) if ROOT in drawn.parents else drawn
        return None, f"{where}: {what} in {shown}: run python3 tools/pictures/scenes3d.py {image}"
    return {"frames": frames, "fps": fps}, None


def video_bytes(folder=QSTIM):
    """Bytes of every video's frames together."""
    return sum(p.stat().st_size for d in folder.glob("v_*") if d.is_dir() for p in d.iterdir() if p.is_file())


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
    videos = video_scenes()
    drawn = PictureElements()
    problems = []
    chapters = []
    ids = set()
    for path, extra in chapter_files():
        rel = path.relative_to(ROOT)
        try:
            data = json.loads(path.read_text(encoding="utf-8"))
        except json.JSONDecodeError as e:
            fail(rel, f"not valid JSON: {e}")
        ch = data.get("chapter") or (None if extra else fail(rel, 'no "chapter"'))
        if extra:
            main = chapters[-1][1]
            if ch and str(ch.get("id")) != str(main["id"]):
                fail(rel, f'chapter id "{ch.get("id")}" is not the id of {chapters[-1][0].name} ("{main["id"]}")')
            ch = main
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
            check_double(where, q, min(counts))
            if "viewpoint" in q and q["viewpoint"] not in VIEWPOINTS:
                fail(where, f'"viewpoint" is one of {", ".join(sorted(VIEWPOINTS))}, or left out')
            problems += drawn.missing(where, q)
            video, problem = video_field(where, q, videos)
            if problem:
                sys.exit(problem)
            if video:
                q["_video"] = video
            check_source(where, q)
            check_typography(where, q)
        if not data.get("questions"):
            fail(rel, "no questions")
        if extra:
            chapters[-1][2].extend(data["questions"])
        else:
            chapters.append((path, ch, list(data["questions"])))
    if problems:
        sys.exit("a question's picture does not show what its text needs:\n" + "\n".join(problems))
    chapters.sort(key=lambda c: int(c[1]["id"]))
    return chapters


class PictureElements:
    """What every picture shows (tools/pictures/describe.py), to hold each question's "shows" to it."""

    def __init__(self):
        sys.path.insert(0, str(ROOT / "tools" / "pictures"))
        sys.dont_write_bytecode = True
        import describe
        self.describe = describe
        self.elements, self.lines = describe.all_elements()

    def missing(self, where, q):
        """"file, entry: problem" for every element the question needs that its picture does not show."""
        image, shows = q.get("image", ""), q.get("shows")
        if not image:
            return [] if shows is None else [f'{where}: "shows" without a picture']
        if not isinstance(shows, list) or any(not isinstance(e, str) or not e.strip() for e in shows):
            return [f'{where}: no "shows": list what its picture must show for the text to hold (docs/content-format.md)']
        if not shows and (image in self.elements or image in self.lines):
            return [f'{where}: "shows" is empty: name at least one thing the picture {image} must show']
        return [f'{where}: picture {image} does not show "{e}"' for e in shows
                if not self.describe.shows(image, e, self.elements, self.lines)]


def chapter_files():
    """(path, extra) in reading order: each NN.json, then the NN-*.json beside it in name order."""
    mains = sorted(p for p in SRC.glob("*.json") if p.stem.isdigit())
    stems = {p.stem for p in mains}
    for p in SRC.glob("*.json"):
        if not p.stem.isdigit() and p.stem.split("-", 1)[0] not in stems:
            fail(p.relative_to(ROOT), "names no chapter: extra files are NN-name.json beside an NN.json")
    for main in mains:
        yield main, False
        for extra in sorted(SRC.glob(main.stem + "-*.json")):
            yield extra, True


def check_double(where, q, options):
    """A double question: two parts on one wording, options [right 1, right 2, wrong 1, wrong 2], a wording per part."""
    double = q.get("double", False)
    if type(double) is not bool:
        fail(where, '"double" is true or left out')
    for lang in LANGS:
        parts = q[lang].get("parts")
        if not double and parts is not None:
            fail(where, f'{lang} has "parts" but the question is not "double"')
        if double and (not isinstance(parts, list) or len(parts) != 2 or any(not str(p).strip() for p in parts)):
            fail(where, f'{lang} needs the wording of the two "parts" of a double question')
    if double and (options != 4 or q.get("right") != 2):
        fail(where, 'a double question needs 4 options (two per part) and "right": 2')


def check_source(where, q):
    source = q.get("source")
    if not isinstance(source, str) or not source.strip():
        fail(where, 'no "source": name the article of the Code de la route or the official page it rests on')


def check_typography(where, q):
    for lang in LANGS:
        t = q[lang]
        for text in [t["question"], t["feedback"], *t["options"], *t.get("parts", [])]:
            if "'" in text:
                fail(where, f"{lang}: straight apostrophe in \"{text[:60]}\" (write ’)")
            if "CO2" in text:
                fail(where, f"{lang}: write CO₂, not CO2")


def right_count(q):
    return q.get("right", 1)


def shares(chapters):
    """(questions, right option longest, several right answers, with a picture) over the bank.

    The right option is "the longest" when a right option is longer, in French, than every wrong one:
    a learner who guesses the longest option then picks a right answer."""
    total = longest = several = pictures = 0
    for _, _, questions in chapters:
        for q in questions:
            total += 1
            k = right_count(q)
            lengths = [len(o) for o in q["fr"]["options"]]
            if max(lengths[:k]) > max(lengths[k:] or [0]):
                longest += 1
            several += k > 1
            pictures += bool(q.get("image"))
    return total, longest, several, pictures


def longest_wrong(chapters):
    """(questions where most options are right, those among them where a wrong option is the longest).

    Where most options are right, the reverse guess ("tick all but the longest") pays when the one wrong
    option tends to be the longest; it should do no better than where the right ones are the longest."""
    most = wrong = 0
    for _, _, questions in chapters:
        for q in questions:
            k = right_count(q)
            lengths = [len(o) for o in q["fr"]["options"]]
            if 2 * k > len(lengths):
                most += 1
                wrong += max(lengths[k:]) > max(lengths[:k])
    return most, wrong


CUE_LIMIT = 40  # per cent: the most a guess by option length may be right, both ways

# words that carry no meaning of their own in a stem, left out when comparing two questions
STOP_WORDS = set("""le la les l un une des de du d au aux a et ou en dans sur par pour je j me m ce cet cette ces qui
    que qu il elle on ne n pas se s est sont mon ma mes son sa ses y""".split())
SIMILAR = 0.6  # two questions this alike ask the same thing; on the same picture, less is enough
SIMILAR_SAME_PICTURE = 0.4


def words(text):
    """The words of a text, lower case, accents and stop words left out."""
    plain = "".join(c for c in unicodedata.normalize("NFD", text.lower()) if not unicodedata.combining(c))
    return {w for w in re.findall(r"[a-z0-9]+", plain) if w not in STOP_WORDS}


def question_words(q):
    """What two questions are compared on: the words of the French stem (and parts) and right options.
    Two stems alike but with different right answers ("Que signifie ce panneau ?" on two signs) differ."""
    t = q["fr"]
    return words(" ".join([t["question"], *t.get("parts", []), *t["options"][:right_count(q)]]))


def near_duplicates(chapters, distinct=frozenset()):
    """(similarity, id, id) for every pair of questions that look like the same question, except the pairs
    listed as deliberately different. The similarity is the share of words two questions have in common
    (Jaccard, over question_words)."""
    questions = [q for _, _, qs in chapters for q in qs]
    keys = [question_words(q) for q in questions]
    found = []
    for i, a in enumerate(questions):
        for j in range(i + 1, len(questions)):
            b = questions[j]
            union = len(keys[i] | keys[j])
            s = len(keys[i] & keys[j]) / max(1, union)
            limit = SIMILAR_SAME_PICTURE if a.get("image") and a.get("image") == b.get("image") else SIMILAR
            if s >= limit and frozenset((a["id"], b["id"])) not in distinct:
                found.append((round(s, 2), a["id"], b["id"]))
    return sorted(found, reverse=True)


# The word sets above miss a point asked again in other words ("Comment régler l'appui-tête ?" / "Mon appui-tête
# est bien réglé quand"). A second measure cuts every word to its first letters (a crude stem: "regler", "regle"
# -> "regle") and weighs each word by how rare it is in the bank, so that "114", "sourde" or "enceinte" count
# for more than "voiture" or "route".
STEM_LETTERS = 5
ALIKE = 0.5  # weighted share of the stems two questions have in common
ALIKE_SAME_PICTURE = 0.45


def stems(text):
    return {w[:STEM_LETTERS] for w in words(text) if w not in ("oui", "non")}


def alike_in_meaning(chapters, distinct=frozenset()):
    """(similarity, id, id) for every pair that asks alike in stems weighted by rarity (the weight of the stems
    two questions share over the weight of all their stems), on the French stem, parts and right options,
    except the pairs listed as deliberately different."""
    questions = [q for _, _, qs in chapters for q in qs]
    keys = []
    for q in questions:
        t = q["fr"]
        keys.append(stems(" ".join([t["question"], *t.get("parts", []), *t["options"][:right_count(q)]])))
    seen = {}
    for k in keys:
        for w in k:
            seen[w] = seen.get(w, 0) + 1
    weight = {w: math.log((len(questions) + 1) / n) for w, n in seen.items()}
    found = []
    for i, a in enumerate(questions):
        for j in range(i + 1, len(questions)):
            b = questions[j]
            shared = keys[i] & keys[j]
            if not shared:
                continue
            s = sum(weight[w] for w in shared) / max(1e-9, sum(weight[w] for w in keys[i] | keys[j]))
            limit = ALIKE_SAME_PICTURE if a.get("image") and a.get("image") == b.get("image") else ALIKE
            if s >= limit and frozenset((a["id"], b["id"])) not in distinct:
                found.append((round(s, 2), a["id"], b["id"]))
    return sorted(found, reverse=True)


def check_alike(chapters, distinct):
    """Fails the build on every pair alike in meaning: each must be rewritten or listed in
    content-src/distinct-pairs.txt as deliberately different."""
    fail_on_pairs(alike_in_meaning(chapters, distinct),
                  f"questions alike in meaning (weighted stems {ALIKE}, {ALIKE_SAME_PICTURE} on the same picture)",
                  "ask alike")


def fail_on_pairs(pairs, measure, what):
    """Prints the pairs one measure finds, then fails the build if there are any."""
    print(f"{measure}: {len(pairs)}")
    for s, a, b in pairs:
        print(f"  {s:.2f} {a} {b}")
    if pairs:
        fail("content-src/chapters", f"{len(pairs)} pairs of questions {what}: rewrite one of each, or list the pair "
             f"in {DISTINCT.relative_to(ROOT)} with what makes them different")


def load_distinct(path=None):
    """The pairs content-src/distinct-pairs.txt lists as alike in words but deliberately different in what
    they ask (or, given another file of the same form, the pairs it lists): one pair a line, "ID ID  why",
    # starts a comment."""
    path = path or DISTINCT
    pairs = set()
    if not path.exists():
        return pairs
    for n, line in enumerate(path.read_text(encoding="utf-8").splitlines(), 1):
        line = line.split("#", 1)[0].strip()
        if not line:
            continue
        parts = line.split()
        if len(parts) < 3:
            fail(f"{path.relative_to(ROOT)}, line {n}", "needs two ids and the reason they differ")
        pairs.add(frozenset(parts[:2]))
    return pairs


# penalties as an explanation writes them, by language: (kind, pattern); the first group is the figure
PENALTY_PATTERNS = {
    "fr": [
        ("prison", r"(\d+)\s(ans?|mois)\s(?:d’emprisonnement|de prison)"),
        ("fine", r"(\d{1,3}(?:[\s\u202f]\d{3})*)\s€"),
        ("points", r"\b(\d+|un)\spoints?\b"),
    ],
    "en": [
        ("prison", r"(\d+)\s(years?|months?)(?:’|')?\s(?:imprisonment|in prison|of imprisonment|prison)"),
        ("fine", r"€(\d{1,3}(?:,\d{3})*)"),
        ("points", r"\b(\d+|one)\spoints?\b"),
    ],
}
# a sentence that says which figures do NOT apply (to explain a wrong option) is not checked
NEGATION = {
    "fr": r"\bni\b|\bn’\w+\s+(?:pas|plus|rien|jamais)\b|\bne\s+\w+\s+(?:pas|plus|rien|jamais)\b|\baucune?\b",
    "en": r"\b(?:neither|nor|not|no|never|none)\b",
}
UNIT_WORDS = {"an": "years", "ans": "years", "mois": "months", "year": "years", "years": "years", "month": "months", "months": "months"}


def load_figures():
    try:
        table = json.loads(FIGURES.read_text(encoding="utf-8"))
    except (OSError, json.JSONDecodeError) as e:
        fail(FIGURES.relative_to(ROOT), f"cannot be read: {e}")
    offences = {}
    for n, o in enumerate(table.get("offences") or []):
        for ref in o.get("refs") or fail(FIGURES.relative_to(ROOT), f"offences[{n}] lists no article"):
            offences.setdefault(ref, []).append(o)
    return table, offences


def source_refs(source):
    """The articles a source names: "L234-1", "R413-14", or "CP 221-18" for the Code pénal."""
    refs = set()
    for part in source.split(";"):
        prefix = "CPP " if "procédure pénale" in part else "CP " if "pénal" in part else ""
        for m in re.finditer(r"\b([LRDA]\d{1,4}(?:-\d+)*|\d{1,4}(?:-\d+)+)\b", part):
            refs.add(prefix + m.group(1))
    return refs


def stated_penalties(lang, text):
    """(kind, figure) for every penalty the text states, sentences that deny figures left out."""
    sentences = [s for s in re.split(r"(?<=[.!?])\s+", text) if not re.search(NEGATION[lang], s, re.IGNORECASE)]
    found = []
    for kind, pattern in PENALTY_PATTERNS[lang]:
        for m in (m for s in sentences for m in re.finditer(pattern, s)):
            raw = m.group(1)
            if kind == "prison":
                found.append((kind, f"{raw} {UNIT_WORDS[m.group(2)]}"))
            elif kind == "points":
                found.append((kind, "1" if raw in ("un", "one") else raw))
            else:
                found.append((kind, re.sub(r"[\s\u202f,]", "", raw)))
    return found


def figure_problems(chapters, table, offences):
    """Every prison term, fine and number of points stated by an explanation whose source names a listed
    offence is one of the figures the table gives for the offences its source names (or one the table
    allows beside them)."""
    def allowed_value(kind, v):
        # the table writes "1 year" as readily as "3 years"; explanations are read into the plural form
        if kind == "prison":
            n, unit = str(v).split()
            return f"{n} {UNIT_WORDS[unit]}"
        return str(v)

    problems = []
    for _, _, questions in chapters:
        for q in questions:
            listed = [o for ref in source_refs(q["source"]) for o in offences.get(ref, [])]
            if not listed:
                continue
            allowed = {(kind, allowed_value(kind, v)) for o in listed for kind in ("prison", "fine", "points") for v in o.get(kind, [])}
            allowed |= {(kind, allowed_value(kind, v)) for kind, values in (table.get("also_allowed") or {}).items() for v in values}
            for lang in LANGS:
                for kind, value in stated_penalties(lang, q[lang]["feedback"]):
                    if (kind, value) not in allowed:
                        names = ", ".join(o["offence"] for o in listed)
                        problems.append(f"{q['id']} ({lang}): the explanation states {kind} {value}, "
                                        f"which the table of legal figures does not give for {names}")
    return problems


def check_figures(chapters):
    problems = figure_problems(chapters, *load_figures())
    if problems:
        fail(FIGURES.relative_to(ROOT), "explanations out of step with the table:\n  " + "\n  ".join(problems))


def positions(chapters):
    """Every question's number: its line in the order file, new ids after the listed ones in reading order."""
    listed = ORDER.read_text(encoding="utf-8").split() if ORDER.exists() else []
    read = [q["id"] for _, _, questions in chapters for q in questions]
    present = set(read)
    gone = [i for i in listed if i not in present]
    if gone:
        fail(ORDER.relative_to(ROOT), f"lists {', '.join(gone[:5])}, no longer in content-src/chapters: a removed "
             "question would move the stored mistakes and bookmarks of every question after it; keep it")
    if len(set(listed)) != len(listed):
        fail(ORDER.relative_to(ROOT), "lists an id twice")
    known = set(listed)
    order = listed + [i for i in read if i not in known]
    return order, {i: n for n, i in enumerate(order)}


def build(chapters, number):
    qst, texts, lessons = [None] * len(number), {l: [None] * len(number) for l in LANGS}, []
    by_chapter = {}
    for index, (_, ch, questions) in enumerate(chapters):
        numbers = []
        for q in questions:
            n = number[q["id"]]
            k = len(q["fr"]["options"])
            item = {"ID": q["id"], "index": n, "category": ch["id"], "image": q.get("image", ""), "shuffled": list(range(k))}
            if q.get("right", 1) != 1:
                item["right"] = q["right"]
            if q.get("double"):
                item["double"] = True
            if q.get("_video"):
                item["video"] = q["_video"]
            qst[n] = item
            for lang in LANGS:
                t = q[lang]
                text = {"question": t["question"], "feedback": t["feedback"], "options": t["options"]}
                if q.get("double"):
                    text["parts"] = t["parts"]
                texts[lang][n] = text
            numbers.append(n)
        lessons.append({"questions": numbers, "stringID": ch["id"], "index": index})
        by_chapter[ch["id"]] = numbers
    bank = {"qst": qst, "bookMarks": [f"B_{n}" for n in range(len(qst))], "errors": [f"E_{n}" for n in range(len(qst))]}
    videos = {item["index"] for item in qst if item and "video" in item}
    return bank, {"les": lessons}, texts, tickets(by_chapter, videos)


VIDEOS_PER_TICKET = 4  # as at the exam, 4 of a ticket's 40 questions are videos (when the bank has that many)


def tickets(by_chapter, videos=frozenset()):
    """Mock exams of TICKET_SIZE questions, each chapter giving its quota to every ticket. Of those, up to
    VIDEOS_PER_TICKET are video questions, each counted in its own chapter's quota; together the tickets hold
    every question of the bank at least once."""
    quota = {c: QUOTA.get(c, 0) for c in by_chapter}
    # chapters missing from the sources give their share to the largest ones
    missing = TICKET_SIZE - sum(min(quota[c], len(by_chapter[c])) for c in by_chapter)
    for c in sorted(by_chapter, key=lambda c: -len(by_chapter[c])):
        while missing > 0 and quota[c] < len(by_chapter[c]):
            quota[c] += 1
            missing -= 1
    if sum(min(quota[c], len(by_chapter[c])) for c in by_chapter) < TICKET_SIZE:
        return {"les": []}
    rng = random.Random(SEED)
    order = {c: rng.sample(by_chapter[c], len(by_chapter[c])) for c in sorted(by_chapter, key=int)}
    chapters = sorted(by_chapter, key=int)
    # the videos taken chapter by chapter in turn, so that a ticket's videos come from different themes
    pools = [[n for n in order[c] if n in videos] for c in chapters]
    video_order = [pool[i] for i in range(max(map(len, pools), default=0)) for pool in pools if i < len(pool)]
    still = {c: [n for n in order[c] if n not in videos] for c in chapters}
    chapter_of = {n: c for c in chapters for n in by_chapter[c]}
    per_ticket = min(VIDEOS_PER_TICKET, len(video_order))
    count = max([MIN_TICKETS] + [math.ceil(len(by_chapter[c]) / quota[c]) for c in by_chapter if quota[c]])
    # as many tickets as it takes for every question to be in one (a video skipped for want of room in a
    # ticket comes round again later)
    for count in range(count, count + len(chapter_of) + 1):
        result = draw_tickets(count, chapters, quota, still, video_order, chapter_of, per_ticket, random.Random(SEED + count))
        if {n for t in result for n in t["questions"]} == set(chapter_of):
            return {"les": result}
    fail("tickets", "no number of tickets holds every question")


def draw_tickets(count, chapters, quota, still, video_order, chapter_of, per_ticket, rng):
    """count tickets: each takes the next per_ticket videos in turn (skipping one whose chapter has no room
    left in that ticket) and fills the rest of every chapter's quota from that chapter's other questions in turn."""
    result, queue, taken = [], list(video_order), {c: 0 for c in chapters}
    for t in range(count):
        shown, share = [], {c: 0 for c in chapters}
        for n in list(queue):  # a video skipped stays ahead in the queue for the next ticket
            if len(shown) == per_ticket:
                break
            c = chapter_of[n]
            if share[c] < quota[c]:
                shown.append(n)
                share[c] += 1
        for n in shown:
            queue.remove(n)
            queue.append(n)
        picked = list(shown)
        for c in chapters:
            pool = still[c]
            for _ in range(min(quota[c], len(pool) + share[c]) - share[c]):
                picked.append(pool[taken[c] % len(pool)])
                taken[c] += 1
        rng.shuffle(picked)
        result.append({"questions": picked, "stringID": str(t + 1), "index": t})
    return result


def forms(chapters):
    """(two options, double questions, asked as another road user) over the bank."""
    questions = [q for _, _, qs in chapters for q in qs]
    return (sum(len(q["fr"]["options"]) == 2 for q in questions), sum(bool(q.get("double")) for q in questions),
            sum("viewpoint" in q for q in questions))


def encoded(data):
    return json.dumps(data, ensure_ascii=False, indent=1) + "\n"


def write(path, data):
    path.parent.mkdir(parents=True, exist_ok=True)
    path.write_text(encoded(data), encoding="utf-8")


def main():
    chapters = load_chapters()
    if not chapters:
        fail(SRC.relative_to(ROOT), "no chapter files")
    check_figures(chapters)
    order, number = positions(chapters)
    bank, lessons, texts, ticket_list = build(chapters, number)
    if not ticket_list["les"]:
        fail("tickets", f"not enough questions for a ticket of {TICKET_SIZE}")
    total, longest, several, pictures = shares(chapters)
    most, wrong = longest_wrong(chapters)
    print(f"{total} questions in {len(lessons['les'])} chapters, {len(ticket_list['les'])} tickets")
    print(f"right option longest: {longest} ({100 * longest / total:.1f} %); several right answers: {several} "
          f"({100 * several / total:.1f} %); with a picture: {pictures} ({100 * pictures / total:.1f} %)")
    print(f"where most options are right, a wrong option longest: {wrong} of {most} ({100 * wrong / max(1, most):.1f} %)")
    videos = sum(1 for _, _, qs in chapters for q in qs if q.get("_video"))
    weight = video_bytes()
    print(f"video questions: {videos}; their frames weigh {weight / 1e6:.1f} MB of {VIDEO_BUDGET / 1e6:.0f} MB")
    if weight > VIDEO_BUDGET:
        fail(QSTIM.relative_to(ROOT), f"the videos' frames weigh {weight / 1e6:.1f} MB, more than {VIDEO_BUDGET / 1e6:.0f} MB: "
             "lower VIDEO_QUALITY in tools/pictures/render_view.py, or shorten videos")
    two, doubles, viewpoint = forms(chapters)
    print(f"two options: {two} ({100 * two / total:.1f} %); double questions: {doubles} ({100 * doubles / total:.1f} %); "
          f"asked as another road user: {viewpoint} ({100 * viewpoint / total:.1f} %)")
    if longest * 100 > total * CUE_LIMIT:
        fail("content-src/chapters", f"a right option is the longest in {100 * longest / total:.1f} % of the questions "
             f"(at most {CUE_LIMIT} %): make right options shorter or wrong ones fuller")
    if wrong * 100 > most * CUE_LIMIT:
        fail("content-src/chapters", f"where most options are right, a wrong option is the longest in {100 * wrong / most:.1f} % "
             f"(at most {CUE_LIMIT} %): make wrong options shorter or right ones fuller")
    held = [q for _, _, qs in chapters for q in qs if q.get("image")]
    print(f"pictures held to their text: {sum(len(q['shows']) for q in held)} elements over {len(held)} questions")
    fail_on_pairs(near_duplicates(chapters, load_distinct()),
                  f"near-duplicate questions (similarity {SIMILAR}, {SIMILAR_SAME_PICTURE} on the same picture)",
                  "ask the same thing")
    check_alike(chapters, load_distinct())
    outputs = {ASSETS / "content" / "bank.json": bank, ASSETS / "content" / "chapters.json": lessons,
               ASSETS / "content" / "tickets.json": ticket_list}
    for lang in LANGS:
        outputs[ASSETS / "locales" / lang / "questions.json"] = {"items": texts[lang]}
        outputs[ASSETS / "locales" / lang / "chapters.json"] = {"titles": [c[1]["title"][lang] for c in chapters]}
    order_text = "".join(i + "\n" for i in order)
    if "--check" in sys.argv:
        stale = [p.relative_to(ROOT) for p, data in outputs.items() if not p.exists() or p.read_text(encoding="utf-8") != encoded(data)]
        if not ORDER.exists() or ORDER.read_text(encoding="utf-8") != order_text:
            stale.append(ORDER.relative_to(ROOT))
        if stale:
            fail(", ".join(map(str, stale)), "out of date with content-src: run python3 tools/content/build.py")
        return
    ORDER.write_text(order_text, encoding="utf-8")
    for path, data in outputs.items():
        write(path, data)

if __name__ == "__main__":
    main()
