#!/usr/bin/python3
"""Synthesises the menu sounds and the menu music into assets/Sounds (16-bit mono 22050 Hz WAV).

Needs: apt-get install python3-numpy (the files are written with the standard library's wave module)
Run from anywhere: /usr/bin/python3 tools/soundgen/generate.py
Everything is computed from fixed seeds, so a rerun writes the same bytes.
"""

import math
import wave
from pathlib import Path

import numpy as np

ROOT = Path(__file__).resolve().parents[2]
OUT = ROOT / "assets" / "Sounds"
RATE = 22050
MAX_BYTES = 6 * 2**20  # keeps the download small


def t_of(seconds):
    return np.arange(int(round(seconds * RATE))) / RATE


def env(t, attack, decay):
    """Quick attack, exponential decay."""
    a = np.clip(t / max(attack, 1e-4), 0, 1)
    return a * np.exp(-t * decay)


def freq(note):
    """Note number in semitones from A4 (A4 = 0)."""
    return 440.0 * 2 ** (note / 12)


def lowpass(x, cutoff):
    """One-pole low-pass, for softening noise and edges."""
    k = math.exp(-2 * math.pi * cutoff / RATE)
    y = np.empty_like(x)
    acc = 0.0
    for i, v in enumerate(x):
        acc = (1 - k) * v + k * acc
        y[i] = acc
    return y


def fade_edges(x, ms=3):
    n = min(len(x) // 2, int(RATE * ms / 1000))
    if n:
        ramp = np.linspace(0, 1, n)
        x[:n] *= ramp
        x[-n:] *= ramp[::-1]
    return x


def write(name, x, peak=0.8):
    x = np.asarray(x, dtype=np.float64)
    m = np.max(np.abs(x))
    if m > 0:
        x = x / m * peak
    data = (np.clip(x, -1, 1) * 32767).round().astype("<i2").tobytes()
    OUT.mkdir(parents=True, exist_ok=True)
    with wave.open(str(OUT / name), "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(data)
    return len(data) + 44


# ---------- instruments ----------

def pluck(f, seconds, decay=3.5, bright=1.0):
    """Kalimba-like pluck: a sine with quickly fading overtones."""
    t = t_of(seconds)
    x = np.sin(2 * math.pi * f * t)
    x += 0.30 * bright * np.sin(2 * math.pi * 2 * f * t) * np.exp(-t * 9)
    x += 0.12 * bright * np.sin(2 * math.pi * 3.01 * f * t) * np.exp(-t * 16)
    x += 0.05 * bright * np.sin(2 * math.pi * 5.4 * f * t) * np.exp(-t * 30)
    return x * env(t, 0.004, decay)


def bell(f, seconds, decay=2.5):
    t = t_of(seconds)
    partials = ((1, 1.0, 1.0), (2.0, 0.45, 1.6), (2.76, 0.25, 2.2), (5.4, 0.12, 3.5), (8.9, 0.05, 5))
    x = sum(a * np.sin(2 * math.pi * f * r * t) * np.exp(-t * decay * d) for r, a, d in partials)
    return x * np.clip(t / 0.002, 0, 1)


def pad(f, seconds, attack=1.6, release=1.6):
    """Warm sustained chord voice: a few soft harmonics, slightly detuned, slow swell."""
    t = t_of(seconds)
    x = np.zeros_like(t)
    for det in (-0.0025, 0.0, 0.0031):
        for n, a in ((1, 1.0), (2, 0.35), (3, 0.15), (4, 0.06)):
            x += a * np.sin(2 * math.pi * f * (1 + det) * n * t + n * det * 100)
    shape = np.minimum(np.clip(t / attack, 0, 1), np.clip((seconds - t) / release, 0, 1))
    shape = shape * shape * (3 - 2 * shape)
    tremolo = 1 + 0.08 * np.sin(2 * math.pi * 0.23 * t)
    return x * shape * tremolo / 3


def bass(f, seconds):
    t = t_of(seconds)
    x = np.sin(2 * math.pi * f * t) + 0.25 * np.sin(2 * math.pi * 2 * f * t)
    return x * env(t, 0.02, 1.1)


def noise(seconds, seed):
    return np.random.default_rng(seed).uniform(-1, 1, len(t_of(seconds)))


# ---------- UI sounds ----------

def ui_click():
    s = 0.07
    t = t_of(s)
    f = 820 * np.exp(-t * 18) + 380
    phase = 2 * math.pi * np.cumsum(f) / RATE
    body = np.sin(phase) * env(t, 0.001, 55)
    tick = lowpass(noise(s, 1), 4000) * env(t, 0.0005, 220) * 0.9
    return fade_edges(body + tick)


def ui_hover():
    s = 0.05
    t = t_of(s)
    x = np.sin(2 * math.pi * 1900 * t) * env(t, 0.002, 90) + 0.3 * np.sin(2 * math.pi * 3800 * t) * env(t, 0.002, 140)
    return fade_edges(x)


def ui_toggle():
    a = ui_click()
    t = t_of(0.06)
    b = np.sin(2 * math.pi * (1250 * np.exp(-t * 20) + 600) * t) * env(t, 0.001, 60)
    out = np.zeros(int(RATE * 0.14))
    out[:len(a)] += a * 0.8
    start = int(RATE * 0.055)
    out[start:start + len(b)] += b[:len(out) - start]
    return fade_edges(out)


def ui_error():
    out = np.zeros(int(RATE * 0.36))
    for k, (f, at) in enumerate(((233.1, 0.0), (196.0, 0.15))):
        t = t_of(0.2)
        x = np.zeros_like(t)
        for n in (1, 3, 5, 7):  # hollow, square-like buzz
            x += np.sin(2 * math.pi * f * n * t) / n
        x = lowpass(x * env(t, 0.004, 11), 1800)
        i = int(at * RATE)
        out[i:i + len(x)] += x[:len(out) - i]
    return fade_edges(out)


def ui_confirm():
    out = np.zeros(int(RATE * 0.6))
    for f, at, a in ((freq(7), 0.0, 0.8), (freq(12), 0.09, 1.0)):  # E5 then A5
        x = bell(f, 0.5, 6)
        i = int(at * RATE)
        out[i:i + len(x)] += a * x[:len(out) - i]
    return fade_edges(out)


def splash():
    """A pickaxe's clink on rock, then a rising chime that settles on a warm chord."""
    total = 2.6
    out = np.zeros(int(RATE * total))

    def add(x, at, gain=1.0):
        i = int(at * RATE)
        n = min(len(x), len(out) - i)
        out[i:i + n] += gain * x[:n]

    t = t_of(0.25)
    clink = lowpass(noise(0.25, 5), 6000) * env(t, 0.0005, 60) * 0.6
    clink += (np.sin(2 * math.pi * 2600 * t) + 0.6 * np.sin(2 * math.pi * 3710 * t)) * env(t, 0.001, 26) * 0.5
    add(clink, 0.0)
    add(clink * 0.6, 0.16)
    for k, note in enumerate((-7, -3, 0, 5)):  # D4 F#4 A4 D5
        add(bell(freq(note), 1.6, 2.2), 0.42 + k * 0.12, 0.55)
    for note in (-19, -12, -7, -3, 0):  # the chord under it
        add(pad(freq(note), 1.8, 0.25, 1.2), 0.8, 0.35 if note > -15 else 0.5)
    return fade_edges(out, 8)


# ---------- menu music ----------

BPM = 75
BEAT = 60 / BPM
BARS = 16
# D major: D, Bm, G, A, four times over; notes in semitones from A4
CHORDS = {
    "D": (-19, (-7, -3, 0, 5)),
    "Bm": (-22, (-10, -7, -2, 2)),
    "G": (-26, (-14, -10, -7, -2)),
    "A": (-24, (-12, -8, -5, 0)),
    "Em": (-29, (-17, -14, -10, -5)),
}
PROGRESSION = ["D", "Bm", "G", "A"] * 3 + ["D", "Bm", "Em", "A"]
ARP = (0, 1, 2, 3, 2, 1, 2, 3)  # eighth notes over the chord tones
# melody for the second half: (bar, beat, note, beats)
MELODY = [
    (8, 0, 9, 1.5), (8, 1.5, 7, 0.5), (8, 2, 5, 2),
    (9, 0, 2, 1.5), (9, 1.5, 5, 0.5), (9, 2, 7, 2),
    (10, 0, 10, 1), (10, 1, 9, 1), (10, 2, 7, 2),
    (11, 0, 4, 3), (11, 3, 7, 1),
    (12, 0, 9, 1.5), (12, 1.5, 12, 0.5), (12, 2, 9, 2),
    (13, 0, 5, 1.5), (13, 1.5, 7, 0.5), (13, 2, 2, 2),
    (14, 0, 7, 1), (14, 1, 5, 1), (14, 2, 2, 2),
    (15, 0, 4, 2), (15, 2, 0, 2),
]


def menu_music():
    """Calm loop of 16 bars; every note's tail that runs past the end is folded onto the start, so the
    loop point is seamless."""
    total = BARS * 4 * BEAT
    n = int(round(total * RATE))
    out = np.zeros(n)

    def add(x, at, gain):
        i = int(round(at * RATE)) % n
        x = gain * x
        while len(x):
            k = min(len(x), n - i)
            out[i:i + k] += x[:k]
            x = x[k:]
            i = 0

    for bar, name in enumerate(PROGRESSION):
        root, tones = CHORDS[name]
        start = bar * 4 * BEAT
        add(bass(freq(root), 4 * BEAT + 1.5), start, 0.42)
        add(bass(freq(root + 7), 2 * BEAT + 1.0), start + 2.5 * BEAT, 0.18)
        for note in tones[:3]:
            add(pad(freq(note), 4 * BEAT + 1.2, 1.2, 1.4), start - 0.3, 0.16)
        for k, idx in enumerate(ARP):
            note = tones[idx] + 12
            accent = 1.0 if k % 4 == 0 else 0.75
            add(pluck(freq(note), 1.6, 3.8, 0.8), start + k * BEAT / 2, 0.15 * accent)
    for bar, beat, note, beats in MELODY:
        at = (bar * 4 + beat) * BEAT
        add(bell(freq(note), beats * BEAT + 1.2, 1.3), at, 0.22)
    # a soft wind of filtered noise, itself folded round the loop
    raw = noise(total, 9)
    wind = lowpass(np.concatenate([raw, raw]), 500)[n:]  # filtered twice round, so it has no seam
    swell = 0.5 + 0.5 * np.sin(2 * math.pi * np.arange(n) / n * 2)
    out += wind * swell * 0.05
    return np.tanh(out * 1.4)


SOUNDS = {
    "splash.wav": (splash, 0.85),
    "ui_click.wav": (ui_click, 0.7),
    "ui_hover.wav": (ui_hover, 0.35),
    "ui_toggle.wav": (ui_toggle, 0.65),
    "ui_error.wav": (ui_error, 0.65),
    "ui_confirm.wav": (ui_confirm, 0.7),
    "menu_music.wav": (menu_music, 0.7),
}


def main():
    total = 0
    for name, (make, peak) in SOUNDS.items():
        total += write(name, make(), peak)
    print(f"{len(SOUNDS)} sounds, {total / 1024:.0f} KiB in {OUT.relative_to(ROOT)}")
    if total > MAX_BYTES:
        raise SystemExit(f"the sounds take {total / 2**20:.1f} MB, more than {MAX_BYTES / 2**20:.0f} MB")


if __name__ == "__main__":
    main()
