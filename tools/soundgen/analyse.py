#!/usr/bin/python3
"""Checks every sound of assets/Sounds by numbers, for ears that are not there: levels, clipping, offset,
the ends of one-shots, loop seams and where the energy lies. Ogg files are decoded with oggdec.

Run: /usr/bin/python3 tools/soundgen/analyse.py   (exit code 1 when a check fails)
"""

import subprocess
import sys
import tempfile
import wave
from pathlib import Path

sys.dont_write_bytecode = True
sys.path.insert(0, str(Path(__file__).resolve().parent))

import numpy as np  # noqa: E402

from generate import OUT, SOUNDS, loudness  # noqa: E402
from synth import RATE  # noqa: E402


def read(path):
    if path.suffix == ".ogg":
        with tempfile.TemporaryDirectory() as tmp:
            dec = Path(tmp) / "out.wav"
            subprocess.run(["oggdec", "-Q", "-o", str(dec), str(path)], check=True)
            return read(dec)
    with wave.open(str(path)) as w:
        assert w.getnchannels() == 1 and w.getsampwidth() == 2, path
        rate = w.getframerate()
        return np.frombuffer(w.readframes(w.getnframes()), "<i2").astype(np.float64) / 32768, rate


def db(v):
    return 20 * np.log10(max(v, 1e-9))


def centroid(x):
    spec = np.abs(np.fft.rfft(x * np.hanning(len(x))))
    f = np.fft.rfftfreq(len(x), 1 / RATE)
    return float(np.sum(f * spec) / max(np.sum(spec), 1e-12))


def main():
    problems = []
    print(f"{'file':28} {'s':>6} {'peak':>6} {'rms':>6} {'loud':>6} {'dc':>8} {'clip':>4} {'centre':>6}  ends / seam")
    for name, (_, _, kind) in SOUNDS.items():
        x, rate = read(OUT / name)
        if rate != RATE:
            problems.append(f"{name}: {rate} Hz")
        peak = np.max(np.abs(x))
        rms = np.sqrt(np.mean(x * x))
        dc = x.mean()
        clipped = int(np.sum(np.abs(x) >= 0.999))
        step = np.abs(np.diff(x))
        typical = np.percentile(step, 99)
        if kind.endswith("loop"):
            jump = abs(x[0] - x[-1])
            # the slope across the seam against the slopes around it
            bend = abs((x[1] - x[0]) - (x[-1] - x[-2]))
            edge = f"seam jump {jump:.4f} (99% of steps < {typical:.4f}), slope change {bend:.4f}"
            if jump > 2 * typical or bend > 2 * np.percentile(np.abs(np.diff(x, 2)), 99):
                problems.append(f"{name}: loop seam {jump:.4f}")
        else:
            edge = f"first {abs(x[0]):.4f} last {abs(x[-1]):.4f}"
            if abs(x[0]) > 0.01 or abs(x[-1]) > 0.01:
                problems.append(f"{name}: does not start and end at silence")
        print(f"{name:28} {len(x) / rate:6.2f} {db(peak):6.1f} {db(rms):6.1f} {db(loudness(x)):6.1f} "
              f"{dc:8.5f} {clipped:4d} {centroid(x):6.0f}  {edge}")
        if clipped:
            problems.append(f"{name}: {clipped} clipped samples")
        if abs(dc) > 0.002:
            problems.append(f"{name}: offset {dc:.4f}")
    print("levels in dBFS; loud = loudest 50 ms; centre = spectral centroid in Hz")
    for p in problems:
        print("PROBLEM", p)
    sys.exit(1 if problems else 0)


if __name__ == "__main__":
    main()
