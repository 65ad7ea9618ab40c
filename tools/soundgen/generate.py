#!/usr/bin/python3
"""Synthesises every sound and piece of music into assets/Sounds: short effects as 16-bit mono 22050 Hz WAV,
music as Ogg Vorbis (mono 22050 Hz) encoded with oggenc.

Needs: apt-get install python3-numpy vorbis-tools   (oggenc; WAV files are written with the standard library)
Run from anywhere: /usr/bin/python3 tools/soundgen/generate.py
Everything is computed from fixed seeds and oggenc gets a fixed stream serial, so a rerun writes the same
bytes. Then check the levels: /usr/bin/python3 tools/soundgen/analyse.py
"""

import json
import re
import shutil
import subprocess
import sys
import tempfile
import wave
from pathlib import Path

sys.dont_write_bytecode = True  # leave no __pycache__ in the source tree
sys.path.insert(0, str(Path(__file__).resolve().parent))

import numpy as np  # noqa: E402

import effects as fx  # noqa: E402
import music  # noqa: E402
from synth import RATE, band  # noqa: E402

ROOT = Path(__file__).resolve().parents[2]
OUT = ROOT / "assets" / "Sounds"
MAX_BYTES = 6 * 2**20  # keeps the download small; the whole folder counts
OGG_QUALITY = 3  # about 40 kbit/s for mono 22050 Hz: clean for soft music, a fifth of the WAV's size

# name: (maker, level, kind). kind: "wav" a one-shot, "loop" a seamless WAV loop, "ogg" a piece with its
# own ending, "ogg-loop" a seamless Ogg loop. A level above 0 is the peak the signal is scaled to; below 0 it
# is a loudness in dBFS: for effects that of the loudest 50 ms, which the variants of a family share so that
# they sound equally loud; for the pieces the RMS of the whole, so the playlist keeps one level from piece to
# piece (their few high peaks are rounded off by a soft knee). The data's base volumes do the rest.
SOUNDS = {
    "splash.wav": (fx.splash, 0.85, "wav"),
    "ui_click.wav": (fx.ui_click, 0.7, "wav"),
    "ui_hover.wav": (fx.ui_hover, 0.35, "wav"),
    "ui_toggle.wav": (fx.ui_toggle, 0.65, "wav"),
    "ui_error.wav": (fx.ui_error, 0.65, "wav"),
    "ui_confirm.wav": (fx.ui_confirm, 0.7, "wav"),
    "ui_click_inactive.wav": (fx.ui_click_inactive, 0.7, "wav"),
    "ui_upgrade.wav": (fx.ui_upgrade, 0.7, "wav"),
    "ui_message.wav": (fx.ui_message, 0.7, "wav"),
    "ui_bubble.wav": (fx.ui_bubble, 0.6, "wav"),
    "ui_location_upgraded.wav": (fx.ui_location_upgraded, 0.8, "wav"),
    **{f"pickaxe_hit_{i}.wav": (lambda i=i: fx.pickaxe_hit(1000 + i), -14.2, "wav") for i in range(1, 6)},
    **{f"shovel_hit_{i}.wav": (lambda i=i: fx.shovel_hit(2000 + i), -10.5, "wav") for i in range(1, 6)},
    **{f"brush_hit_{i}.wav": (lambda i=i: fx.brush_hit(3000 + i), -11.8, "wav") for i in range(1, 6)},
    **{f"menu_mining_{i}.wav": (lambda i=i: fx.menu_mining(4000 + i), -15.0, "wav") for i in range(1, 6)},
    "digging.wav": (fx.digging, 0.85, "wav"),
    "cart_teleport.wav": (fx.cart_teleport, 0.8, "wav"),
    "cluster_removed.wav": (fx.cluster_removed, 0.85, "wav"),
    "warehouse_placement.wav": (fx.warehouse_placement, 0.85, "wav"),
    "resource_swap.wav": (fx.resource_swap, 0.8, "wav"),
    "carriage_loading.wav": (fx.carriage_loading, 0.7, "loop"),
    "carriage_movement.wav": (fx.carriage_movement, 0.7, "loop"),
    "menu_music.ogg": (music.menu_music, 0.7, "ogg-loop"),
    "music_lantern_light.ogg": (music.lantern_light, -16.5, "ogg"),
    "music_quiet_seam.ogg": (music.quiet_seam, -16.5, "ogg"),
    "music_cart_ride.ogg": (music.cart_ride, -16.5, "ogg"),
    "music_inhale.ogg": (music.inhale, -17.5, "ogg"),
}
DATA = ("SoundVariants.json", "Music.json", "SpatialAudioSettings.json")


def loudness(x, seconds=0.05):
    """RMS of the loudest short window."""
    n = max(1, min(len(x), int(seconds * RATE)))
    c = np.cumsum(np.concatenate([[0], x * x]))
    return np.sqrt(np.max((c[n:] - c[:-n]) / n))


def pcm(x, level, kind):
    """Scaled 16-bit samples. A loop loses its mean, which keeps its seam. A one-shot loses what lies below
    20 Hz and the net offset a short thump leaves (taken out in the shape of its own envelope, so the silent
    ends stay at zero)."""
    x = np.asarray(x, dtype=np.float64)
    if kind in ("loop", "ogg-loop"):
        x = x - x.mean()
    else:
        x = band(x, 20, None)
        x = x - np.linspace(x[0], x[-1], len(x))  # the filter leaves the ends a hair off zero
        w = band(np.abs(x), None, 30)
        w = np.maximum(w - np.linspace(w[0], w[-1], len(w)), 0)
        x = x - w * (x.sum() / max(w.sum(), 1e-12))
    if level > 0:
        x = x * level / np.max(np.abs(x))
    elif kind == "ogg":
        x = soft_knee(x * 10 ** (level / 20) / np.sqrt(np.mean(x * x)))
    else:
        x = x * 10 ** (level / 20) / loudness(x)
    if np.max(np.abs(x)) > 0.92:
        raise SystemExit(f"level {level} would put the peak above -0.7 dBFS")
    return (np.clip(x, -1, 1) * 32767).round().astype("<i2").tobytes()


def soft_knee(x, knee=0.5, room=0.4):
    """Leaves everything below the knee alone and bends what lies above it smoothly towards knee + room."""
    a = np.abs(x)
    over = a > knee
    a[over] = knee + room * np.tanh((a[over] - knee) / room)
    return np.sign(x) * a


def write_wav(path, data):
    with wave.open(str(path), "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(data)


def write_ogg(path, data, serial):
    if shutil.which("oggenc") is None:
        raise SystemExit("oggenc not found: apt-get install vorbis-tools")
    with tempfile.TemporaryDirectory() as tmp:
        src = Path(tmp) / "in.wav"
        write_wav(src, data)
        subprocess.run(["oggenc", "-Q", "-q", str(OGG_QUALITY), "--serial", str(serial), "-o", str(path), str(src)],
                       check=True)


def read_data(name):
    """A data asset of this folder, with the // comments the loader allows."""
    text = (OUT / name).read_text(encoding="utf-8")
    return json.loads(re.sub(r"^\s*//.*$|,(?=\s*[\]}])", "", text, flags=re.M))


def named_clips():
    """Every clip the sound data names, as file names of this folder."""
    variants = read_data("SoundVariants.json")
    tunes = read_data("Music.json")
    paths = [e["Value"]["Clip"] for e in variants["Sounds"]]
    paths += tunes["SimulationMusic"]["Clips"] + [tunes["SimulationMusic"]["Inhale"], tunes["MainMenuMusic"]["Clip"]]
    return [p.removeprefix("Sounds/") for p in paths]


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    for k, (name, (make, peak, kind)) in enumerate(SOUNDS.items()):
        data = pcm(make(), peak, kind)
        if name.endswith(".ogg"):
            write_ogg(OUT / name, data, 7000 + k)
        else:
            write_wav(OUT / name, data)
    for stale in OUT.iterdir():
        if stale.suffix in (".wav", ".ogg") and stale.name not in SOUNDS:
            stale.unlink()
            print(f"removed {stale.name}: no sound makes it")
    missing = sorted(set(named_clips()) - set(SOUNDS))
    if missing:
        raise SystemExit(f"the sound data names clips nothing makes: {', '.join(missing)}")
    total = sum(f.stat().st_size for f in OUT.iterdir() if f.is_file())
    print(f"{len(SOUNDS)} sounds, {total / 1024:.0f} KiB in {OUT.relative_to(ROOT)}")
    if total > MAX_BYTES:
        raise SystemExit(f"the sounds take {total / 2**20:.1f} MB, more than {MAX_BYTES / 2**20:.0f} MB")


if __name__ == "__main__":
    main()
