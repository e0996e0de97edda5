#!/usr/bin/env python3
"""Synthesise the answer-feedback sounds as 16-bit mono WAV files.

    python3 tools/sounds/generate.py            # writes src/Velmora/assets/sounds/
    python3 tools/sounds/generate.py --out DIR

Every clip is built from sine partials with a short raised-cosine attack and a
decaying tail, so nothing clicks, then scaled to a peak of -6 dBFS to leave
headroom when two clips overlap.
"""

import argparse
import math
import os
import struct
import wave

RATE = 44100
PEAK_DBFS = -6.0
FADE_IN = 0.004   # seconds; the whole clip, on top of each note's own attack
FADE_OUT = 0.025

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.dirname(os.path.dirname(HERE))
OUT = os.path.join(REPO, "src", "Velmora", "assets", "sounds")


def note_hz(name):
    """Equal-tempered pitch from a name like 'E5' or 'Eb3' (A4 = 440 Hz)."""
    steps = {"C": -9, "D": -7, "E": -5, "F": -4, "G": -2, "A": 0, "B": 2}
    semis = steps[name[0]]
    rest = name[1:]
    if rest[0] in "#b":
        semis += 1 if rest[0] == "#" else -1
        rest = rest[1:]
    semis += (int(rest) - 4) * 12
    return 440.0 * 2 ** (semis / 12)


def tone(buf, start, length, freq, partials, decay, attack=0.006, glide_to=None, gain=1.0):
    """Add one note to buf.

    partials: (frequency ratio, amplitude, extra decay rate) triples — higher partials
    die away faster, which is what makes a struck sound rather than an organ tone.
    decay: exponential decay rate of the note (1/s). glide_to: end frequency for a
    pitch slide, integrated as phase so the slide stays smooth.
    """
    n0 = int(start * RATE)
    n = int(length * RATE)
    release = min(int(0.03 * RATE), n // 3)
    phases = [0.0] * len(partials)
    for i in range(n):
        t = i / RATE
        f = freq if glide_to is None else freq * (glide_to / freq) ** (i / n)
        if i < attack * RATE:
            env = 0.5 - 0.5 * math.cos(math.pi * i / (attack * RATE))
        else:
            env = 1.0
        env *= math.exp(-decay * t)
        if i > n - release:
            env *= 0.5 - 0.5 * math.cos(math.pi * (n - i) / release)
        s = 0.0
        for k, (ratio, amp, extra) in enumerate(partials):
            phases[k] += 2 * math.pi * f * ratio / RATE
            s += amp * math.exp(-extra * t) * math.sin(phases[k])
        j = n0 + i
        if j < len(buf):
            buf[j] += gain * env * s


def clip(seconds):
    return [0.0] * int(seconds * RATE)


CHIME = [(1, 1.0, 0), (2, 0.28, 6), (3, 0.10, 12)]
MARIMBA = [(1, 1.0, 0), (3.93, 0.35, 38), (9.8, 0.08, 70)]
BELL = [(1, 1.0, 0), (2.0, 0.45, 3), (2.76, 0.30, 6), (5.4, 0.12, 10), (8.93, 0.05, 16)]
SOFT = [(1, 1.0, 0), (2, 0.18, 10), (3, 0.05, 20)]


def right_answer():
    """Bright rising major third."""
    buf = clip(0.45)
    tone(buf, 0.0, 0.16, note_hz("E5"), CHIME, decay=9)
    tone(buf, 0.11, 0.34, note_hz("G#5"), CHIME, decay=7, gain=1.05)
    return buf


def wrong_answer():
    """Soft low bonk sliding down, more felt than heard."""
    buf = clip(0.34)
    tone(buf, 0.0, 0.34, 220.0, SOFT, decay=9, attack=0.012, glide_to=150.0)
    return buf


def new_right_answer():
    """Three quick rising marimba notes (C, E, G)."""
    buf = clip(0.46)
    for k, name in enumerate(("C5", "E5", "G5")):
        tone(buf, k * 0.08, 0.46 - k * 0.08, note_hz(name), MARIMBA, decay=14 - k * 2,
             attack=0.003)
    return buf


def new_right_answer2():
    """Small bell with a fifth above, the fifth struck a moment later."""
    buf = clip(0.6)
    tone(buf, 0.0, 0.6, note_hz("A5"), BELL, decay=5.5, attack=0.003)
    tone(buf, 0.045, 0.555, note_hz("E6"), BELL, decay=6.5, attack=0.003, gain=0.6)
    return buf


def new_wrong_answer():
    """Two short low notes falling a minor third."""
    buf = clip(0.36)
    tone(buf, 0.0, 0.14, note_hz("G3"), SOFT, decay=10, attack=0.008)
    tone(buf, 0.16, 0.2, note_hz("E3"), SOFT, decay=10, attack=0.008)
    return buf


CLIPS = {
    "rightAnswer.wav": right_answer,
    "wrongAnswer.wav": wrong_answer,
    "newRightAnswer.wav": new_right_answer,
    "newRightAnswer2.wav": new_right_answer2,
    "newWrongAnswer.wav": new_wrong_answer,
}


def finish(buf):
    """Fade the clip's ends and scale it to the target peak."""
    n = len(buf)
    fi, fo = int(FADE_IN * RATE), int(FADE_OUT * RATE)
    for i in range(fi):
        buf[i] *= i / fi
    for i in range(fo):
        buf[n - 1 - i] *= i / fo
    peak = max(abs(s) for s in buf)
    scale = 10 ** (PEAK_DBFS / 20) / peak
    return [s * scale for s in buf]


def write_wav(path, samples):
    frames = b"".join(struct.pack("<h", max(-32767, min(32767, round(s * 32767))))
                      for s in samples)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(frames)


def main(argv=None):
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("--out", default=OUT, help="output folder")
    args = ap.parse_args(argv)
    os.makedirs(args.out, exist_ok=True)
    for name, make in CLIPS.items():
        samples = finish(make())
        write_wav(os.path.join(args.out, name), samples)
        print(f"{name}: {len(samples) / RATE:.2f} s")


if __name__ == "__main__":
    main()
