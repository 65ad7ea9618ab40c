"""Shared synthesis helpers and instruments (NumPy only). Times are seconds, notes semitones from A4."""

import math

import numpy as np

RATE = 22050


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


def band(x, lo=None, hi=None, circular=False, slope=2):
    """Smooth band-pass in the frequency domain (Butterworth-like magnitude of order `slope`).
    circular=True filters the signal as one period of a loop, so the loop point stays seamless;
    otherwise it is padded so nothing wraps round."""
    n = len(x)
    m = n if circular else 1 << int(math.ceil(math.log2(n + RATE // 2)))
    spec = np.fft.rfft(x, m)
    f = np.fft.rfftfreq(m, 1 / RATE)
    gain = np.ones_like(f)
    if lo:
        gain *= 1 / np.sqrt(1 + (lo / np.maximum(f, 1e-3)) ** (2 * slope))
    if hi:
        gain *= 1 / np.sqrt(1 + (f / hi) ** (2 * slope))
    return np.fft.irfft(spec * gain, m)[:n]


def fade_edges(x, ms=3):
    n = min(len(x) // 2, int(RATE * ms / 1000))
    if n:
        ramp = np.linspace(0, 1, n)
        x[:n] *= ramp
        x[-n:] *= ramp[::-1]
    return x


def fade_out(x, seconds):
    """Smooth (raised-cosine) fade to exact silence over the last `seconds`."""
    n = min(len(x), int(seconds * RATE))
    x[-n:] *= 0.5 + 0.5 * np.cos(np.linspace(0, math.pi, n))
    return x


def add(out, x, at, gain=1.0, wrap=False):
    """Mixes x into out from time `at`; with wrap the part past the end folds onto the start (loops)."""
    n = len(out)
    i = int(round(at * RATE))
    x = gain * np.asarray(x)
    if wrap:
        i %= n
        while len(x):
            k = min(len(x), n - i)
            out[i:i + k] += x[:k]
            x = x[k:]
            i = 0
        return
    if i < 0:
        x, i = x[-i:], 0
    k = max(0, min(len(x), n - i))
    out[i:i + k] += x[:k]


def noise(seconds, seed):
    return np.random.default_rng(seed).uniform(-1, 1, len(t_of(seconds)))


def sweep(f0, f1, seconds, curve=4.0):
    """Phase of a tone gliding exponentially from f0 to f1."""
    t = t_of(seconds)
    f = f1 + (f0 - f1) * np.exp(-t * curve)
    return 2 * math.pi * np.cumsum(f) / RATE


def room(x, seconds=0.9, mix=0.18, seed=77, circular=False, bright=3500):
    """A small cave: convolution with a decaying noise tail (FFT). circular keeps a loop seamless."""
    tail = band(noise(seconds, seed), 200, bright) * np.exp(-t_of(seconds) * 6.5 / seconds)
    tail[: int(0.012 * RATE)] = 0  # the first reflections arrive a little later
    tail /= np.sqrt(np.sum(tail ** 2))
    n = len(x)
    if circular:
        spec = np.fft.rfft(x) * np.fft.rfft(tail, n)
        wet = np.fft.irfft(spec, n)
    else:
        m = 1 << int(math.ceil(math.log2(n + len(tail))))
        wet = np.fft.irfft(np.fft.rfft(x, m) * np.fft.rfft(tail, m), m)[:n]
    return x + mix * wet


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


def marimba(f, seconds, decay=5.0):
    """Wooden bar: the fundamental and its bright fourth partial (ratio 3.93), which dies first."""
    t = t_of(seconds)
    x = np.sin(2 * math.pi * f * t) + 0.35 * np.sin(2 * math.pi * 3.93 * f * t) * np.exp(-t * 18)
    x += 0.08 * np.sin(2 * math.pi * 9.2 * f * t) * np.exp(-t * 40)
    return x * env(t, 0.002, decay)


def flute(f, seconds, seed=0):
    """Soft breathy lead: sine and a little second harmonic, delayed vibrato, breath on the attack."""
    t = t_of(seconds)
    vib = 1 + 0.004 * np.sin(2 * math.pi * 5.2 * t) * np.clip((t - 0.25) / 0.4, 0, 1)
    phase = 2 * math.pi * f * np.cumsum(vib) / RATE
    x = np.sin(phase) + 0.18 * np.sin(2 * phase) + 0.05 * np.sin(3 * phase)
    breath = band(noise(seconds, seed), f * 0.8, f * 3) * 0.5
    rel = min(0.15, seconds / 3)
    shape = np.minimum(np.clip(t / 0.07, 0, 1), np.clip((seconds - t) / rel, 0, 1))
    return (x + breath * np.exp(-t * 6)) * shape * (1 - 0.12 * np.clip(t / max(seconds, 1e-3), 0, 1))


def glock(f, seconds):
    """Glockenspiel: a bright, quickly fading bell."""
    return bell(f, seconds, decay=4.0) * 0.8 + 0.2 * np.sin(2 * math.pi * f * 2 * t_of(seconds)) * np.exp(-t_of(seconds) * 9)


def shaker(seconds, seed, decay=45):
    t = t_of(seconds)
    return band(noise(seconds, seed), 5000, None) * env(t, 0.006, decay)


def soft_kick(seconds=0.3):
    t = t_of(seconds)
    return np.sin(sweep(140, 48, seconds, 30)) * env(t, 0.002, 14)
