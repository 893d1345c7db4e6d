"""A small, deterministic synthesiser for the game's sound effects and music loops.

Everything is rendered into a mono float buffer at 22050 Hz with numpy. Loops are rendered
circularly: whatever rings past the end of the loop is added at its start, so the wrap is
seamless by construction. Sustained tones in a loop are snapped to a whole number of cycles
per loop, noise in a loop is shaped in the frequency domain of the whole loop (so it is
periodic too). Random choices come from a generator seeded by the clip's name, so the same
data always gives the same samples; encoding uses oggenc with a serial derived from the name.
"""

from __future__ import annotations

import math
import os
import re
import subprocess
import tempfile
import wave
import zlib

import numpy as np

SR = 22050
NOTE_RE = re.compile(r"^([A-Ga-g])([#b]?)(-?\d)$")
SEMITONE = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def seed_of(name: str) -> int:
    return zlib.crc32(name.encode("utf-8"))


def freq(value: str | float) -> float:
    """A frequency in Hz from a number or a note name such as A4, C#5, Bb3."""
    if isinstance(value, (int, float)):
        return float(value)
    m = NOTE_RE.match(value.strip())
    if not m:
        return float(value)
    letter, accidental, octave = m.groups()
    semis = SEMITONE[letter.upper()] + (1 if accidental == "#" else -1 if accidental == "b" else 0)
    midi = 12 * (int(octave) + 1) + semis
    return 440.0 * 2 ** ((midi - 69) / 12)


def _phase(f0: float, f1: float, n: int, vib_rate: float = 0.0, vib_depth: float = 0.0) -> np.ndarray:
    t = np.arange(n) / SR
    if f1 != f0 and n > 1:
        # Exponential glide sounds even to the ear (equal steps in pitch).
        inst = f0 * (f1 / f0) ** (t / (n / SR))
    else:
        inst = np.full(n, f0)
    if vib_depth:
        inst = inst * (1.0 + vib_depth * np.sin(2 * math.pi * vib_rate * t))
    return 2 * math.pi * np.cumsum(inst) / SR


def _wave(kind: str, ph: np.ndarray, t: np.ndarray) -> np.ndarray:
    if kind == "sine":
        return np.sin(ph)
    if kind == "triangle":
        return (2 / math.pi) * np.arcsin(np.sin(ph))
    if kind == "soft":  # a rounded square: the first odd harmonics only
        return (np.sin(ph) + np.sin(3 * ph) / 3 + np.sin(5 * ph) / 5 * 0.6) / 1.2
    if kind == "organ":
        return (np.sin(ph) + 0.3 * np.sin(2 * ph) + 0.12 * np.sin(3 * ph)) / 1.3
    if kind == "bell":
        return (np.sin(ph) + 0.35 * np.sin(2.76 * ph) * np.exp(-t * 9)
                + 0.15 * np.sin(5.4 * ph) * np.exp(-t * 16)) / 1.3
    raise ValueError(f"unknown wave {kind}")


def envelope(n: int, shape: str, attack: float, release: float) -> np.ndarray:
    """pluck: quick attack then an exponential fall to -60 dB at the end;
    hold: attack, flat, release; swell: a smooth rise and fall over the whole length."""
    t = np.arange(n) / SR
    length = max(n / SR, 1e-4)
    a = max(attack, 1e-4)
    if shape == "pluck":
        env = np.exp(-t * 6.9 / length)
    elif shape == "hold":
        env = np.ones(n)
        r = min(max(release, 1e-4), length / 2)
        tail = t > length - r
        env[tail] = 0.5 + 0.5 * np.cos(math.pi * (t[tail] - (length - r)) / r)
    elif shape == "swell":
        env = np.sin(math.pi * np.clip(t / length, 0, 1)) ** 1.5
    elif shape == "flat":
        return np.ones(n)
    else:
        raise ValueError(f"unknown envelope {shape}")
    rise = t < a
    env[rise] *= 0.5 - 0.5 * np.cos(math.pi * t[rise] / a)
    return env


def band_noise(n: int, lo: float, hi: float, rng: np.random.Generator) -> np.ndarray:
    """White noise shaped to a soft band between lo and hi Hz (periodic over n samples)."""
    white = rng.standard_normal(n)
    spectrum = np.fft.rfft(white)
    f = np.fft.rfftfreq(n, 1 / SR)
    f[0] = 1e-3
    gain = 1 / np.sqrt(1 + (f / hi) ** 4) / np.sqrt(1 + (lo / f) ** 4)
    out = np.fft.irfft(spectrum * gain, n)
    peak = np.max(np.abs(out)) or 1.0
    return out / peak


class Canvas:
    """A mono buffer that layers are added into; circular when it is a loop."""

    def __init__(self, seconds: float, loop: bool, name: str):
        self.n = int(round(seconds * SR))
        self.loop = loop
        self.buf = np.zeros(self.n)
        self.rng = np.random.default_rng(seed_of(name))

    def add(self, start: float, signal: np.ndarray) -> None:
        i0 = int(round(start * SR))
        if self.loop:
            idx = (np.arange(len(signal)) + i0) % self.n
            np.add.at(self.buf, idx, signal)
        else:
            end = min(self.n, i0 + len(signal))
            if end > i0:
                self.buf[i0:end] += signal[: end - i0]

    def snap(self, f: float) -> float:
        """In a loop, a tone that lasts the whole loop must fit a whole number of cycles."""
        if not self.loop:
            return f
        cycles = max(1, round(f * self.n / SR))
        return cycles * SR / self.n

    def tone(self, wave_kind: str, f0: float, f1: float | None, start: float, dur: float,
             env: str = "pluck", attack: float = 0.005, release: float = 0.05, gain: float = 1.0,
             vib: tuple[float, float] = (0.0, 0.0), am: tuple[float, float] = (0.0, 0.0)) -> None:
        n = max(1, int(round(dur * SR)))
        whole = self.loop and n >= self.n
        if whole:
            n = self.n
            f0 = self.snap(f0)
            f1 = f0 if f1 is None else self.snap(f1)
            vib = (self.snap(vib[0]) if vib[0] else 0.0, vib[1])
            am = (self.snap(am[0]) if am[0] else 0.0, am[1])
        t = np.arange(n) / SR
        ph = _phase(f0, f0 if f1 is None else f1, n, *vib)
        sig = _wave(wave_kind, ph, t) * (np.ones(n) if whole else envelope(n, env, attack, release))
        if am[1]:
            sig *= 1 - am[1] * (0.5 + 0.5 * np.sin(2 * math.pi * am[0] * t))
        self.add(start, sig * gain)

    def noise(self, lo: float, hi: float, start: float, dur: float, env: str = "pluck",
              attack: float = 0.005, release: float = 0.05, gain: float = 1.0,
              am: tuple[float, float] = (0.0, 0.0)) -> None:
        n = max(8, int(round(dur * SR)))
        whole = self.loop and n >= self.n
        if whole:
            n = self.n
            am = (self.snap(am[0]) if am[0] else 0.0, am[1])
        t = np.arange(n) / SR
        sig = band_noise(n, lo, hi, self.rng) * 0.7
        sig *= np.ones(n) if whole else envelope(n, env, attack, release)
        if am[1]:
            sig *= 1 - am[1] * (0.5 + 0.5 * np.sin(2 * math.pi * am[0] * t))
        self.add(start, sig * gain)

    def finish(self, peak_dbfs: float) -> np.ndarray:
        out = self.buf.copy()
        if not self.loop:
            fade = min(len(out), int(0.006 * SR))
            out[-fade:] *= np.linspace(1, 0, fade)
        peak = np.max(np.abs(out))
        if peak > 0:
            out *= (10 ** (peak_dbfs / 20)) / peak
        return out


def write_ogg(samples: np.ndarray, path: str, name: str, quality: int) -> None:
    """16-bit PCM without dither (deterministic), then Ogg Vorbis with a name-derived serial."""
    os.makedirs(os.path.dirname(path), exist_ok=True)
    pcm = np.clip(np.round(samples * 32767), -32768, 32767).astype("<i2")
    with tempfile.TemporaryDirectory() as tmp:
        wav_path = os.path.join(tmp, "clip.wav")
        with wave.open(wav_path, "wb") as w:
            w.setnchannels(1)
            w.setsampwidth(2)
            w.setframerate(SR)
            w.writeframes(pcm.tobytes())
        ogg_tmp = os.path.join(tmp, "clip.ogg")
        serial = seed_of(name) % 2147483647
        subprocess.run(["oggenc", "-Q", "-q", str(quality), "-s", str(serial), "-o", ogg_tmp, wav_path],
                       check=True)
        os.replace(ogg_tmp, path)


def read_table(path: str) -> list[tuple[str, str]]:
    """Lines of 'name | rest'; '#' starts a comment line; blank lines are skipped."""
    rows = []
    with open(path, encoding="utf-8") as f:
        for raw in f:
            line = raw.rstrip("\r\n")
            if not line.strip() or line.lstrip().startswith("#"):
                continue
            name, _, rest = line.partition("|")
            rows.append((name.strip(), rest.strip()))
    return rows


def remove_unlisted(folder: str, names: set[str]) -> None:
    """A clip no longer in its data file would still be found by name: remove it."""
    if not os.path.isdir(folder):
        return
    for file in sorted(os.listdir(folder)):
        if file.endswith(".ogg") and file[:-4] not in names:
            print(f"removing unlisted {os.path.join(folder, file)}")
            os.remove(os.path.join(folder, file))
