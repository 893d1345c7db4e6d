#!/usr/bin/python3
"""Renders every sound effect of tools/sfx/effects.txt into assets/Audio/Effect/<name>.ogg.

Each data line is   name | clip settings | layer ; layer ; ...
Clip settings: len=SECONDS (the clip's length; required for loops), loop (render seamlessly
circular), peak=DBFS (default -6).
Layers (times in seconds, frequencies in Hz or note names like C5, F#4):
  tone WAVE F[>F2] [at= d= env= a= r= g= vib=RATE:DEPTH am=RATE:DEPTH every= n= jit=]
      one note, gliding from F to F2 when given; repeated n times every `every` seconds;
      jit= detunes each repeat by up to that many semitones (seeded, so reproducible).
  seq WAVE N1,N2+N3,... [step= at= d= env= g= vib=]
      notes one after another `step` apart; '+' joins notes into a chord.
  noise LO-HI [at= d= env= a= r= g= am= every= n=]
      noise in a soft band between LO and HI Hz.
WAVE: sine, triangle, soft, organ, bell. env: pluck (default), hold, swell, flat.
"""

from __future__ import annotations

import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import clip_manifest  # noqa: E402
import synth  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
DATA = os.path.join(ROOT, "tools", "sfx", "effects.txt")
OUT = os.path.join(ROOT, "assets", "Audio", "Effect")
QUALITY = 2


def parse_kv(tokens: list[str]) -> tuple[list[str], dict[str, str]]:
    args, kv = [], {}
    for tok in tokens:
        if "=" in tok:
            k, v = tok.split("=", 1)
            kv[k] = v
        else:
            args.append(tok)
    return args, kv


def pair(value: str | None) -> tuple[float, float]:
    if not value:
        return (0.0, 0.0)
    a, b = value.split(":")
    return (float(a), float(b))


def render(name: str, header: str, layers: str) -> tuple[object, bool]:
    flags, settings = parse_kv(header.split())
    loop = "loop" in flags
    length = float(settings["len"]) if "len" in settings else None
    if loop and length is None:
        raise SystemExit(f"{name}: a loop needs len=")
    parsed = []
    end = 0.0
    for chunk in layers.split(";"):
        words = chunk.split()
        if not words:
            continue
        kind, (args, kv) = words[0], parse_kv(words[1:])
        at, d = float(kv.get("at", 0)), float(kv.get("d", 0.2))
        every, count = float(kv.get("every", 0)), int(kv.get("n", 1))
        if kind == "seq":
            notes = args[1].split(",")
            last = at + float(kv.get("step", 0.1)) * (len(notes) - 1) + d
        else:
            last = at + every * (count - 1) + d
        end = max(end, last)
        parsed.append((kind, args, kv))
    canvas = synth.Canvas(length if length else end + 0.02, loop, name)
    for kind, args, kv in parsed:
        at, d, g = float(kv.get("at", 0)), float(kv.get("d", 0.2)), float(kv.get("g", 1))
        env, a, r = kv.get("env", "pluck"), float(kv.get("a", 0.005)), float(kv.get("r", 0.05))
        every, count, jit = float(kv.get("every", 0)), int(kv.get("n", 1)), float(kv.get("jit", 0))
        if kind == "tone":
            wave = args[0]
            f0s, _, f1s = args[1].partition(">")
            for i in range(count):
                detune = 2 ** (canvas.rng.uniform(-jit, jit) / 12) if jit else 1.0
                f0 = synth.freq(f0s) * detune
                f1 = synth.freq(f1s) * detune if f1s else None
                canvas.tone(wave, f0, f1, at + i * every, d, env, a, r, g,
                            pair(kv.get("vib")), pair(kv.get("am")))
        elif kind == "seq":
            wave, step = args[0], float(kv.get("step", 0.1))
            for i, chord in enumerate(args[1].split(",")):
                notes = chord.split("+")
                for note in notes:
                    canvas.tone(wave, synth.freq(note), None, at + i * step, d, env, a, r,
                                g / len(notes) ** 0.5, pair(kv.get("vib")))
        elif kind == "noise":
            lo, hi = (float(x) for x in args[0].split("-"))
            for i in range(count):
                canvas.noise(lo, hi, at + i * every, d, env, a, r, g, pair(kv.get("am")))
        else:
            raise SystemExit(f"{name}: unknown layer kind {kind}")
    return canvas.finish(float(settings.get("peak", -6))), loop


def main() -> None:
    rows = synth.read_table(DATA)
    names = set()
    for name, rest in rows:
        if name in names:
            raise SystemExit(f"effect listed twice: {name}")
        names.add(name)
        header, _, layers = rest.partition("|")
        samples, _ = render(name, header, layers)
        synth.write_ogg(samples, os.path.join(OUT, name + ".ogg"), name, QUALITY)
    synth.remove_unlisted(OUT, names)
    print(f"effects: {len(names)} clips in {os.path.relpath(OUT, ROOT)}")
    clip_manifest.main()


if __name__ == "__main__":
    main()
