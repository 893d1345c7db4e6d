#!/usr/bin/python3
"""Renders every music loop of tools/music/tracks.txt into assets/Audio/BGM/<name>.ogg.

Each data line is   name | settings
  bpm=       tempo in beats per minute (4 beats a bar)
  key=       tonic note, e.g. C, G, F#
  mode=      major, minor, penta (major pentatonic) or minorpenta
  chords=    four chord symbols, one bar each, repeated in every phrase (C, Am, F, G7, Dsus)
  form=      phrases of four bars, e.g. AABA; the loop is 4 x len(form) bars, so it always
             wraps on a bar line
  lead=      wave of the tune (sine, triangle, soft, organ, bell); pad=, bass=, arp= likewise,
             or "none"
  notes=     the tune's note length in beats (0.5 = eighth notes, 1 = quarter notes)
  rest=      chance that a note of the tune is a rest (0..1)
  hat=       1 for a soft off-beat tick
  vib=       vibrato depth of the tune (e.g. 0.006)
The tune is drawn from the scale with a generator seeded by the track's name: same data, same
tune. Rendering is circular, so every loop is seamless.
"""

from __future__ import annotations

import math
import os
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import clip_manifest  # noqa: E402
import synth  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
DATA = os.path.join(ROOT, "tools", "music", "tracks.txt")
OUT = os.path.join(ROOT, "assets", "Audio", "BGM")
QUALITY = 1
PEAK_DBFS = -10.0

MODES = {
    "major": [0, 2, 4, 5, 7, 9, 11],
    "minor": [0, 2, 3, 5, 7, 8, 10],
    "penta": [0, 2, 4, 7, 9],
    "minorpenta": [0, 3, 5, 7, 10],
}
CHORD_RE = re.compile(r"^([A-G][#b]?)(m|sus|7|m7|maj7)?$")
CHORD_SHAPES = {None: [0, 4, 7], "m": [0, 3, 7], "sus": [0, 5, 7], "7": [0, 4, 7, 10],
                "m7": [0, 3, 7, 10], "maj7": [0, 4, 7, 11]}


def midi_of(note: str, octave: int) -> int:
    return round(69 + 12 * math.log2(synth.freq(f"{note}{octave}") / 440.0))


def hz(midi: int) -> float:
    return 440.0 * 2 ** ((midi - 69) / 12)


def chord_midis(symbol: str, octave: int) -> list[int]:
    m = CHORD_RE.match(symbol)
    if not m:
        raise SystemExit(f"unknown chord {symbol}")
    root = midi_of(m.group(1), octave)
    return [root + i for i in CHORD_SHAPES[m.group(2)]]


def scale_midis(key: str, mode: str, lo: int, hi: int) -> list[int]:
    tonic = midi_of(key, 0) % 12
    return [n for n in range(lo, hi + 1) if (n - tonic) % 12 in MODES[mode]]


def make_phrase(rng, scale: list[int], chords: list[str], slots: int, rest: float) -> list[list[int | None]]:
    """Four bars of tune: a gentle walk over the scale that lands on chord tones on strong
    beats and ends each phrase on the chord's root."""
    bars = []
    pos = len(scale) // 2
    for b, symbol in enumerate(chords):
        tones = {n % 12 for n in chord_midis(symbol, 4)}
        bar: list[int | None] = []
        for s in range(slots):
            strong = s % max(1, slots // 2) == 0
            if not strong and rng.random() < rest:
                bar.append(None)
                continue
            pos = min(len(scale) - 1, max(0, pos + int(rng.choice([-2, -1, -1, 0, 1, 1, 2]))))
            if strong:
                # nearest chord tone
                best = min(range(len(scale)), key=lambda i: (scale[i] % 12 not in tones, abs(i - pos)))
                pos = best
            bar.append(scale[pos])
        if b == len(chords) - 1:
            root = chord_midis(symbol, 5)[0] % 12
            cands = [i for i in range(len(scale)) if scale[i] % 12 == root]
            if cands:
                pos = min(cands, key=lambda i: abs(i - pos))
                bar[-1] = None
                bar[-2 if slots > 1 else -1] = scale[pos]
        bars.append(bar)
    return bars


def render(name: str, settings: dict[str, str]):
    bpm = float(settings["bpm"])
    beat = 60.0 / bpm
    bar_samples = round(4 * beat * synth.SR)
    beat = bar_samples / 4 / synth.SR  # the bar is a whole number of samples
    form = settings.get("form", "AABA")
    chords = settings["chords"].split(",")
    if len(chords) != 4:
        raise SystemExit(f"{name}: four chords, one per bar")
    bars = 4 * len(form)
    canvas = synth.Canvas(bars * bar_samples / synth.SR, True, name)
    rng = canvas.rng
    key, mode = settings["key"], settings.get("mode", "major")
    scale = scale_midis(key, mode, midi_of("A", 4), midi_of("E", 6))
    note_beats = float(settings.get("notes", 0.5))
    slots = int(round(4 / note_beats))
    rest = float(settings.get("rest", 0.25))
    phrases = {p: make_phrase(rng, scale, chords, slots, rest) for p in sorted(set(form))}
    lead, pad, bass, arp = (settings.get(k, d) for k, d in
                            (("lead", "triangle"), ("pad", "sine"), ("bass", "sine"), ("arp", "none")))
    vib = float(settings.get("vib", 0.0))
    hat = settings.get("hat", "0") == "1"

    for b in range(bars):
        t0 = b * 4 * beat
        symbol = chords[b % 4]
        if pad != "none":
            for n in chord_midis(symbol, 4):
                canvas.tone(pad, hz(n), None, t0, 4 * beat + 0.3, "hold", 0.35, 0.5, 0.16)
        if bass != "none":
            root = chord_midis(symbol, 2)[0]
            canvas.tone(bass, hz(root), None, t0, 1.8 * beat, "pluck", 0.01, 0.1, 0.5)
            canvas.tone(bass, hz(root + 7), None, t0 + 2 * beat, 1.8 * beat, "pluck", 0.01, 0.1, 0.38)
        if arp != "none":
            tones = chord_midis(symbol, 5)
            for i in range(8):
                canvas.tone(arp, hz(tones[i % len(tones)]), None, t0 + i * beat / 2, beat * 1.2,
                            "pluck", 0.005, 0.1, 0.1)
        if lead != "none":
            bar = phrases[form[b // 4]][b % 4]
            for s, n in enumerate(bar):
                if n is None:
                    continue
                canvas.tone(lead, hz(n), None, t0 + s * note_beats * beat, note_beats * beat * 1.7,
                            "pluck", 0.01, 0.1, 0.32, (5.0, vib) if vib else (0.0, 0.0))
        if hat:
            for i in range(4):
                canvas.noise(5000, 10000, t0 + (i + 0.5) * beat, 0.04, "pluck", 0.002, 0.02, 0.09)
    return canvas.finish(PEAK_DBFS)


def main() -> None:
    names = set()
    for name, rest in synth.read_table(DATA):
        if name in names:
            raise SystemExit(f"track listed twice: {name}")
        names.add(name)
        settings = dict(tok.split("=", 1) for tok in rest.split())
        synth.write_ogg(render(name, settings), os.path.join(OUT, name + ".ogg"), name, QUALITY)
    synth.remove_unlisted(OUT, names)
    print(f"music: {len(names)} loops in {os.path.relpath(OUT, ROOT)}")
    clip_manifest.main()


if __name__ == "__main__":
    main()
