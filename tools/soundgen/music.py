"""The music: the menu loop, the in-game playlist pieces (each with its own ending, as they play one after
another) and the inhale, the closing piece of a finished game that is followed by silence."""

import math

import numpy as np

from synth import (RATE, add, band, bass, bell, fade_out, flute, freq, glock, lowpass, marimba, noise, pad, pluck,
                   room, shaker, soft_kick, t_of)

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

    def put(x, at, gain):
        add(out, x, at, gain, wrap=True)

    for bar, name in enumerate(PROGRESSION):
        root, tones = CHORDS[name]
        start = bar * 4 * BEAT
        put(bass(freq(root), 4 * BEAT + 1.5), start, 0.42)
        put(bass(freq(root + 7), 2 * BEAT + 1.0), start + 2.5 * BEAT, 0.18)
        for note in tones[:3]:
            put(pad(freq(note), 4 * BEAT + 1.2, 1.2, 1.4), start - 0.3, 0.16)
        for k, idx in enumerate(ARP):
            note = tones[idx] + 12
            accent = 1.0 if k % 4 == 0 else 0.75
            put(pluck(freq(note), 1.6, 3.8, 0.8), start + k * BEAT / 2, 0.15 * accent)
    for bar, beat, note, beats in MELODY:
        at = (bar * 4 + beat) * BEAT
        put(bell(freq(note), beats * BEAT + 1.2, 1.3), at, 0.22)
    # a soft wind of filtered noise, itself folded round the loop
    raw = noise(total, 9)
    wind = lowpass(np.concatenate([raw, raw]), 500)[n:]  # filtered twice round, so it has no seam
    swell = 0.5 + 0.5 * np.sin(2 * math.pi * np.arange(n) / n * 2)
    out += wind * swell * 0.05
    return np.tanh(out * 1.4)


# ---------- the in-game pieces ----------

def chord(root, *tones):
    """A chord: its bass note and its voicing (semitones from A4)."""
    return root, tones


# Keys as pitch classes (0 = A).
G_MAJOR = (10, 0, 2, 3, 5, 7, 9)
A_MINOR = (0, 2, 3, 5, 7, 8, 10)
F_MAJOR = (8, 10, 0, 1, 3, 5, 7)


def melody(bars, chords, scale, rhythm, seed, low=2, high=17, cadence=None, start=None):
    """A phrase over the given chords: chord tones on the strong beats, scale steps between them, rising
    through the first half and falling back; with cadence the last note is that pitch class.
    rhythm: per bar a list of (beat, beats). Returns (bar offset, beat, note, beats)."""
    rng = np.random.default_rng(seed)
    notes = [n for n in range(low, high + 1) if n % 12 in scale]
    prev = notes[len(notes) // 2] if start is None else start
    line = []
    events = [(b, beat, beats) for b in range(bars) for beat, beats in rhythm[b % len(rhythm)]]
    for k, (b, beat, beats) in enumerate(events):
        tones = {t % 12 for t in chords[b][1]}
        rising = k < len(events) * 0.55
        last = k == len(events) - 1
        if last and cadence is not None:
            pool = [n for n in notes if n % 12 == cadence]
        elif beat % 2 == 0:
            pool = [n for n in notes if n % 12 in tones]
        else:
            pool = [n for n in notes if 0 < abs(n - prev) <= 4]
        weights = np.array([math.exp(-abs(n - prev) / 2.5) * (1.6 if (n > prev) == rising else 1.0)
                            * (0.35 if n == prev else 1.0) for n in pool])
        prev = pool[rng.choice(len(pool), p=weights / weights.sum())]
        line.append((b, beat, prev, beats))
    return line


def answer(phrase, chords, scale, rhythm, seed, **kw):
    """The second phrase of a pair: the first two bars of `phrase` again, then two new bars over the last two
    of `chords` (the answer's four chords) towards the cadence."""
    head = [e for e in phrase if e[0] < 2]
    tail = melody(2, chords[2:4], scale, rhythm[2:4], seed, start=head[-1][2], **kw)
    return head + [(b + 2, beat, n, d) for b, beat, n, d in tail]


class Piece:
    """Collects the voices of one piece on a timeline of bars; finish() adds the ending and the cave."""

    def __init__(self, bpm, bars, tail=5.5):
        self.beat = 60 / bpm
        self.bar = 4 * self.beat
        self.out = np.zeros(int(round((bars * self.bar + tail) * RATE)))

    def at(self, bar, beat=0.0):
        return bar * self.bar + beat * self.beat

    def put(self, x, bar, beat, gain):
        add(self.out, x, self.at(bar, beat), gain)

    def line(self, start_bar, notes, voice, gain):
        for b, beat, note, beats in notes:
            self.put(voice(freq(note), beats * self.beat), start_bar + b, beat, gain)

    def finish(self, fade_seconds=2.5):
        x = room(self.out, 1.2, 0.22, 501, bright=3000)
        x[: int(0.004 * RATE)] *= np.linspace(0, 1, int(0.004 * RATE))
        return fade_out(x, fade_seconds)


def _bell_voice(decay):
    return lambda f, s: bell(f, s + 1.2, decay)


def _flute_voice(seed):
    return lambda f, s: flute(f, s * 0.95, seed)


def lantern_light():
    """G major, 80 beats a minute: plucked arpeggios and bells, a flute in the middle part."""
    G, D, Em, C = (chord(-26, -14, -10, -7, -2), chord(-19, -7, -3, 0, 5), chord(-29, -17, -14, -10, -5),
                   chord(-21, -9, -5, -2, 3))
    Bm = chord(-22, -10, -7, -3, 2)
    intro = [G, C]
    a = [G, D, Em, C, G, D, C, G]
    b = [Em, C, G, D, Em, Bm, C, D]
    outro = [C, G]
    bars = intro + a + b + a + outro
    p = Piece(80, len(bars))
    for k, (root, tones) in enumerate(bars):
        final = k == len(bars) - 1
        p.put(bass(freq(root), p.bar + 1.2), k, 0, 0.42)
        if not final:
            p.put(bass(freq(root + 7), p.beat * 2 + 0.8), k, 2.5, 0.16)
        for note in tones[:3]:
            p.put(pad(freq(note), p.bar + (4.5 if final else 1.2), 1.0, 1.6 if not final else 4.0), k, -0.25, 0.14)
        pattern = (0, 1, 2, 3, 2, 3, 1, 2) if k % 2 else (0, 2, 1, 3, 2, 1, 3, 2)
        for i, idx in enumerate(pattern[: 1 if final else 8]):
            accent = 1.0 if i % 4 == 0 else 0.7
            p.put(pluck(freq(tones[idx] + 12), 1.5, 3.6 if not final else 1.0, 0.8), k, i / 2, 0.14 * accent)
    rhythm_a = [[(0, 1.5), (1.5, 0.5), (2, 2)], [(0, 1), (1, 1), (2, 1.5), (3.5, 0.5)],
                [(0, 1.5), (1.5, 0.5), (2, 1), (3, 1)], [(0, 3), (3, 1)]]
    phrase_a = melody(4, a[:4], G_MAJOR, rhythm_a, 11)
    answer_a = answer(phrase_a, a[4:], G_MAJOR, rhythm_a, 12, cadence=10)
    rhythm_b = [[(0, 2), (2, 1), (3, 1)], [(0, 1.5), (1.5, 0.5), (2, 2)], [(0, 1), (1, 1), (2, 2)], [(0, 4)]]
    phrase_b = melody(4, b[:4], G_MAJOR, rhythm_b, 13, low=-2, high=12)
    answer_b = melody(4, b[4:], G_MAJOR, rhythm_b, 14, low=-2, high=12, cadence=5)
    start_a, start_b, start_a2 = len(intro), len(intro) + 8, len(intro) + 16
    for start, doubled in ((start_a, False), (start_a2, True)):
        p.line(start, phrase_a, _bell_voice(1.3), 0.22)
        p.line(start + 4, answer_a, _bell_voice(1.3), 0.22)
        if doubled:
            p.line(start, [(b, bt, n + 12, d) for b, bt, n, d in phrase_a + [(x[0] + 4,) + x[1:] for x in answer_a]],
                   lambda f, s: glock(f, s + 0.8), 0.07)
    p.line(start_b, phrase_b, _flute_voice(21), 0.2)
    p.line(start_b + 4, answer_b, _flute_voice(22), 0.2)
    last = len(bars) - 1
    for k, note in enumerate((-2, 2, 5, 10)):  # the closing G chord, spelled upwards
        p.put(bell(freq(note + 12), 5.0, 0.9), last, 0.5 + k * 0.25, 0.12)
    return p.finish()


def quiet_seam():
    """A minor, 68 beats a minute: marimba patterns, a breathy flute, soft shaker and kick."""
    Am, F, C, G = (chord(-24, -12, -9, -5, 0), chord(-28, -16, -12, -9, -4), chord(-21, -9, -5, -2, 3),
                   chord(-26, -14, -10, -7, -2))
    Em, Dm = chord(-29, -17, -14, -10, -5), chord(-31, -19, -16, -12, -7)
    intro = [Am, F]
    a = [Am, F, C, G, Am, F, G, Am]
    b = [F, G, Em, Am, Dm, Em, F, G]
    coda = [Am, F, G, Am]
    bars = intro + a + b + coda
    p = Piece(68, len(bars), tail=6.0)
    for k, (root, tones) in enumerate(bars):
        final = k == len(bars) - 1
        p.put(bass(freq(root), p.bar * (2.2 if final else 1) + 1.0), k, 0, 0.45)
        if k >= 2 and not final:
            p.put(bass(freq(root), p.beat + 0.6), k, 3, 0.18)
        if k >= len(intro):
            for note in tones[1:]:
                p.put(pad(freq(note), p.bar + (4 if final else 1.0), 1.4, 1.4 if not final else 4.0), k, -0.3, 0.1)
        pattern = (0, 2, 3, 1, 2, 3, 0, 3, 1, 3, 2, 3, 0, 2, 1, 3)
        for i, idx in enumerate(pattern[: 1 if final else 16]):
            p.put(marimba(freq(tones[idx] + 12), 0.9, 5.5 if not final else 1.2), k, i / 4,
                  0.09 * (1.0 if i % 4 == 0 else 0.65))
        if 2 <= k < len(bars) - 1:
            for i in range(8):
                p.put(shaker(0.12, 600 + k * 8 + i, 50 if i % 2 else 70), k, i / 2, 0.03 if i % 2 else 0.015)
            p.put(soft_kick(), k, 0, 0.2)
            p.put(soft_kick(), k, 2.5, 0.1)
    rhythm = [[(0, 2), (2, 1.5), (3.5, 0.5)], [(0, 1), (1, 1), (2, 2)], [(0, 1.5), (1.5, 0.5), (2, 2)],
              [(0, 3), (3, 1)]]
    phrase = melody(4, a[:4], A_MINOR, rhythm, 31, low=3, high=15)
    answer_a = answer(phrase, a[4:], A_MINOR, rhythm, 32, low=3, high=15, cadence=0)
    phrase_b = melody(4, b[:4], A_MINOR, rhythm, 33, low=5, high=19)
    answer_b = melody(4, b[4:], A_MINOR, rhythm, 34, low=5, high=19, cadence=10)
    closing = melody(4, coda, A_MINOR, rhythm, 35, low=0, high=12, cadence=0)
    s = len(intro)
    p.line(s, phrase, _flute_voice(41), 0.19)
    p.line(s + 4, answer_a, _flute_voice(42), 0.19)
    p.line(s + 8, phrase_b, _flute_voice(43), 0.17)
    p.line(s + 8, [(b, bt, n - 12, d) for b, bt, n, d in phrase_b], _bell_voice(1.6), 0.08)
    p.line(s + 12, answer_b, _flute_voice(44), 0.17)
    p.line(s + 16, closing, _bell_voice(1.2), 0.2)
    return p.finish(3.0)


def cart_ride():
    """F major, 96 beats a minute: bouncing bass, kalimba in threes, glockenspiel tune, light percussion."""
    F, C, Dm, Bb = (chord(-28, -16, -12, -9, -4), chord(-21, -9, -5, -2, 3), chord(-31, -19, -16, -12, -7),
                    chord(-35, -11, -7, -4, 1))
    Gm = chord(-26, -14, -11, -7, -2)
    intro = [F, C, Dm, Bb]
    a = [F, C, Dm, Bb, F, C, Bb, C]
    b = [Dm, Bb, F, C, Dm, Gm, Bb, C]
    outro = [Bb, C, F, F]
    bars = intro + a + b + a + outro
    p = Piece(96, len(bars), tail=5.0)
    for k, (root, tones) in enumerate(bars):
        final = k == len(bars) - 1
        if final:
            p.put(bass(freq(root), 4.0), k, 0, 0.3)
        else:
            for beat, step in ((0, 0), (1, 7), (2, 12), (3, 7)):
                p.put(pluck(freq(root + step), p.beat * 1.2, 6.0, 0.5), k, beat, 0.2 if beat == 0 else 0.14)
        groups = (0, 1.5, 3) if not final else (0,)
        for i, g in enumerate(groups):  # 3 + 3 + 2 eighths
            for j, idx in enumerate((0, 2, 3) if i != 1 else (1, 3, 2)):
                if g + j * 0.5 >= 4 or (final and j):
                    continue
                p.put(pluck(freq(tones[idx] + 12), 1.0, 4.5 if not final else 1.2, 1.1), k, g + j * 0.5,
                      0.11 * (1.0 if j == 0 else 0.6))
        if k >= 2 and not final:
            for i in range(8):
                p.put(shaker(0.1, 700 + k * 8 + i, 55), k, i / 2, 0.035 if i % 2 else 0.02)
            p.put(soft_kick(), k, 0, 0.14)
            p.put(soft_kick(), k, 2, 0.1)
            if k >= len(intro):
                for note in tones[1:]:
                    p.put(pad(freq(note), p.bar + 0.6, 0.8, 0.8), k, 0, 0.06)
        if final:
            for note in tones:
                p.put(pad(freq(note), 5.0, 0.2, 4.0), k, 0, 0.045)
    rhythm = [[(0, 0.5), (0.5, 0.5), (1, 1), (2, 1), (3, 1)], [(0, 1.5), (1.5, 0.5), (2, 2)],
              [(0, 0.5), (0.5, 0.5), (1, 1), (2, 0.5), (2.5, 0.5), (3, 1)], [(0, 2), (2, 2)]]
    phrase = melody(4, a[:4], F_MAJOR, rhythm, 51, low=3, high=17)
    answer_a = answer(phrase, a[4:], F_MAJOR, rhythm, 52, low=3, high=17, cadence=8)
    phrase_b = melody(4, b[:4], F_MAJOR, rhythm[1:] + rhythm[:1], 53, low=0, high=14)
    answer_b = melody(4, b[4:], F_MAJOR, rhythm[1:] + rhythm[:1], 54, low=0, high=14, cadence=3)
    s = len(intro)
    glock_voice = lambda f, d: glock(f, d + 0.9)  # noqa: E731
    for start in (s, s + 16):
        p.line(start, phrase, glock_voice, 0.2)
        p.line(start + 4, answer_a, glock_voice, 0.2)
    p.line(s + 8, phrase_b, lambda f, d: marimba(f, d + 0.5, 3.5), 0.24)
    p.line(s + 12, answer_b, lambda f, d: marimba(f, d + 0.5, 3.5), 0.24)
    p.put(glock(freq(20), 3.0), len(bars) - 1, 0, 0.16)  # F6 on the last chord
    return p.finish()


def inhale():
    """The last breath of a finished game: air drawn in, a chord lifting from C through D to G, bells
    ringing out into silence."""
    total = 22.0
    out = np.zeros(int(total * RATE))
    t = t_of(4.5)
    lift = np.clip(t / 4.0, 0, 1)
    breath = band(noise(4.5, 901), 300, 2400) * (lift ** 2) * np.clip((4.5 - t) / 0.6, 0, 1)
    add(out, breath, 0.0, 0.12)
    for note in (-21, -9, -5, -2, 5):  # C add9
        add(out, pad(freq(note), 5.5, 3.5, 1.8), 0.3, 0.16)
    for note in (-19, -7, -2, 0, 5):  # D sus4 then D
        add(out, pad(freq(note), 3.6, 1.2, 1.4), 4.3, 0.15)
    add(out, pad(freq(-3), 2.0, 0.6, 1.2), 6.0, 0.13)  # the sus4 resolves to F#
    for note in (-26, -14, -10, -7, -2, 2):  # G major, long
        add(out, pad(freq(note), 14.0, 1.5, 9.0), 7.2, 0.15)
    add(out, bass(freq(-38), 12.0), 7.2, 0.5)
    add(out, bass(freq(-26), 12.0), 7.2, 0.2)
    for k, note in enumerate((-2, 2, 5, 10, 14, 17, 22)):  # bells climbing the G chord
        add(out, bell(freq(note), 8.0, 0.55), 7.4 + k * 0.38, 0.14 - 0.008 * k)
    add(out, bell(freq(10), 10.0, 0.4), 10.4, 0.1)
    x = room(out, 1.8, 0.3, 902, bright=2800)
    x[: int(0.01 * RATE)] *= np.linspace(0, 1, int(0.01 * RATE))
    return fade_out(x, 6.0)
