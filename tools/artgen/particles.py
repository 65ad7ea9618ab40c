"""Draws the particle sprites into assets/Sprites/Particles (one atlas) and writes the effect data: the 13
effect templates under assets/Effects/Particles, "Effects/VFXConfigs" and "Effects/VFXColors".

The sprites are white and grey, so an effect's start colour tints them. Run by generate.py; alone:
/usr/bin/python3 tools/artgen/particles.py
"""

import json
import math
import sys
from pathlib import Path

import numpy as np
from PIL import Image

sys.dont_write_bytecode = True  # leave no __pycache__ in the source tree
sys.path.insert(0, str(Path(__file__).resolve().parent))

import mine_atlas  # noqa: E402
import mine_minerals  # noqa: E402

ROOT = Path(__file__).resolve().parents[2]
SPRITES = ROOT / "assets" / "Sprites" / "Particles"
EFFECTS = ROOT / "assets" / "Effects"
ATLAS = "Sprites/Particles/atlas.json"


def grid(size):
    """Pixel centres in -1..1, y up."""
    c = (np.arange(size) + 0.5) / size * 2 - 1
    x, y = np.meshgrid(c, -c)
    return x, y


def smooth(t):
    t = np.clip(t, 0, 1)
    return t * t * (3 - 2 * t)


def image(grey, alpha):
    """RGBA from a grey level and an alpha, both 0..1 arrays."""
    g = np.clip(grey * 255, 0, 255).astype(np.uint8)
    a = np.clip(alpha * 255, 0, 255).astype(np.uint8)
    return Image.fromarray(np.dstack([g, g, g, a]), "RGBA")


def noise(size, rng, scale):
    """Smooth value noise in 0..1."""
    n = rng.random((scale + 1, scale + 1))
    im = Image.fromarray((n * 255).astype(np.uint8), "L").resize((size, size), Image.BICUBIC)
    return np.asarray(im, dtype=np.float64) / 255


def dust(rng):
    """A soft puff with a lumpy edge."""
    x, y = grid(32)
    r = np.hypot(x, y) / 0.8 + (noise(32, rng, 4) - 0.5) * 0.25
    return image(0.92 + 0.08 * (1 - r), smooth((1 - r) / 0.7) * smooth((1 - np.hypot(x, y)) / 0.2) * 0.9)


def smoke(rng):
    """Overlapping round billows, lighter on top."""
    x, y = grid(64)
    alpha = np.zeros_like(x)
    for cx, cy, rr in ((0, -0.15, 0.55), (-0.35, 0.05, 0.4), (0.35, 0.08, 0.42), (0.05, 0.35, 0.42), (-0.1, -0.4, 0.35)):
        d = np.hypot(x - cx, y - cy) / rr
        alpha = np.maximum(alpha, smooth(1 - d))
    alpha *= 0.55 + 0.45 * noise(64, rng, 5)
    grey = 0.78 + 0.22 * smooth((y + 1) / 2)
    return image(grey, alpha * 0.85)


def spark(_rng):
    """A hot dot with a short four-way flare."""
    x, y = grid(32)
    r = np.hypot(x, y)
    core = np.exp(-(r / 0.28) ** 2)
    flare = np.exp(-(np.abs(x) / 0.06) ** 2) * smooth(1 - np.abs(y)) + np.exp(-(np.abs(y) / 0.06) ** 2) * smooth(1 - np.abs(x))
    return image(np.ones_like(x), np.clip(core + 0.6 * flare, 0, 1))


def chip(rng):
    """A splinter of rock or wood: an irregular polygon, lit from the top left."""
    size = 16
    x, y = grid(size)
    corners = 6
    angles = np.sort(rng.random(corners)) * 2 * math.pi
    radii = 0.55 + 0.35 * rng.random(corners)
    a = np.arctan2(y, x) % (2 * math.pi)
    idx = np.searchsorted(angles, a) % corners
    prev = (idx - 1) % corners
    span = (angles[idx] - angles[prev]) % (2 * math.pi)
    t = ((a - angles[prev]) % (2 * math.pi)) / np.where(span == 0, 1, span)
    edge = radii[prev] * (1 - t) + radii[idx] * t
    inside = smooth((edge - np.hypot(x, y)) / 0.15)
    grey = 0.7 + 0.3 * smooth((y - x + 1) / 2)
    return image(grey, inside)


def glint(_rng):
    """A thin four-pointed twinkle."""
    x, y = grid(32)
    r = np.hypot(x, y)
    rays = np.exp(-(np.abs(x) / 0.05) ** 2) * (1 - np.abs(y)) ** 2 + np.exp(-(np.abs(y) / 0.05) ** 2) * (1 - np.abs(x)) ** 2
    return image(np.ones_like(x), np.clip(np.exp(-(r / 0.18) ** 2) + rays, 0, 1))


def star(_rng):
    """A five-pointed firework star with a glow."""
    x, y = grid(32)
    a = np.arctan2(y, x) - math.pi / 2
    r = np.hypot(x, y)
    edge = 0.42 + 0.38 * np.abs(np.cos(a * 2.5)) ** 3
    shape = smooth((edge - r) / 0.12)
    glow = np.exp(-(r / 0.5) ** 2) * 0.5
    return image(np.ones_like(x), np.clip(shape + glow, 0, 1))


SPRITE_MAKERS = (("dust", dust), ("smoke", smoke), ("spark", spark), ("chip", chip), ("glint", glint), ("star", star))


def sprite(name):
    return f"{ATLAS}#{name}"


FADE = [{"time": 0, "color": "#FFFFFFFF"}, {"time": 0.7, "color": "#FFFFFFC0"}, {"time": 1, "color": "#FFFFFF00"}]
POP = [{"time": 0, "color": "#FFFFFF00"}, {"time": 0.1, "color": "#FFFFFFFF"}, {"time": 0.6, "color": "#FFFFFFD0"},
       {"time": 1, "color": "#FFFFFF00"}]


def effect(**fields):
    base = {"sortingLayer": "Effects"}
    base.update(fields)
    return base


# World units: one mine cell is one unit, the map shows about 220 units from top to bottom, so map effects are
# about six times the size of mine effects.
TEMPLATES = {
    "CarriageWheelDust": effect(
        looping=True, duration=1, startLifetime=[0.4, 0.8], startSpeed=[0.2, 0.5], startSize=[0.1, 0.2],
        startColor="#C8B090C0", colorOverLifetime=FADE, gravity=-0.25, rateOverTime=14, maxParticles=40,
        shape={"radius": 0.08, "arc": 120, "rotation": 30}, sprite=sprite("dust")),
    "CarriageLoading": effect(
        looping=True, duration=1, startLifetime=[0.5, 0.9], startSpeed=[0.1, 0.3], startSize=[0.1, 0.2],
        colorOverLifetime=POP, gravity=0.6, rateOverTime=30, maxParticles=60,
        shape={"radius": 0.05}, sprite=sprite("glint")),
    "CellDigging": effect(
        looping=True, duration=1, startLifetime=[0.3, 0.6], startSpeed=[0.3, 0.8], startSize=[0.1, 0.2],
        startColor="#A08870", colorOverLifetime=FADE, gravity=1.5, rateOverTime=14, maxParticles=30,
        shape={"radius": 0.1}, sprite=sprite("dust"),
        children=[{"name": "Chips", "looping": True, "duration": 1, "startLifetime": [0.3, 0.5], "startSpeed": [0.6, 1.2],
                   "startSize": [0.04, 0.08], "startColor": "#6E5A49", "gravity": 3, "rateOverTime": 5, "maxParticles": 12,
                   "shape": {"radius": 0.08, "arc": 180, "rotation": 0}, "sprite": sprite("chip"), "sortingLayer": "Effects"}]),
    "CellClearing": effect(
        looping=False, duration=0.5, startLifetime=[0.4, 0.8], startSpeed=[0.8, 1.6], startSize=[0.06, 0.12],
        startColor="#FFE08A", colorOverLifetime=FADE, gravity=2, bursts=[{"time": 0, "count": 22}], maxParticles=40,
        shape={"radius": 0.3}, sprite=sprite("spark"),
        children=[{"name": "Dust", "looping": False, "duration": 0.5, "startLifetime": [0.5, 0.9], "startSpeed": [0.2, 0.5],
                   "startSize": [0.2, 0.35], "startColor": "#B8A48CB0", "colorOverLifetime": FADE, "gravity": -0.2,
                   "bursts": [{"time": 0, "count": 8}], "shape": {"radius": 0.35}, "sprite": sprite("dust"),
                   "sortingLayer": "Effects"}]),
    "WarehouseDestruction": effect(
        looping=False, duration=0.5, startLifetime=[0.6, 1.1], startSpeed=[1.0, 2.6], startSize=[0.08, 0.2],
        startColor="#8A5A32", colorOverLifetime=FADE, gravity=4, bursts=[{"time": 0, "count": 30}], maxParticles=40,
        shape={"radius": 0.6, "arc": 200, "rotation": -10}, sprite=sprite("chip"),
        children=[{"name": "Dust", "looping": False, "duration": 0.5, "startLifetime": [0.8, 1.3], "startSpeed": [0.2, 0.6],
                   "startSize": [0.35, 0.6], "startColor": "#9A8068B0", "colorOverLifetime": FADE, "gravity": -0.1,
                   "bursts": [{"time": 0, "count": 14}], "shape": {"radius": 0.6}, "sprite": sprite("dust"),
                   "sortingLayer": "Effects"}]),
    "WarehouseEmptying": effect(
        looping=False, duration=0.5, startLifetime=[0.5, 0.9], startSpeed=[0.3, 0.8], startSize=[0.15, 0.3],
        startColor="#B09070C0", colorOverLifetime=FADE, gravity=1.2, bursts=[{"time": 0, "count": 16}], maxParticles=24,
        shape={"radius": 0.5, "arc": 180, "rotation": 180}, sprite=sprite("dust")),
    "CarriageUpgradeMine": effect(
        looping=False, duration=0.5, startLifetime=[0.6, 1.0], startSpeed=[0.6, 1.4], startSize=[0.1, 0.18],
        startColor="#FFC061", colorOverLifetime=POP, gravity=-0.5, bursts=[{"time": 0, "count": 20}], maxParticles=30,
        shape={"radius": 0.3}, sprite=sprite("star"),
        children=[{"name": "Glints", "looping": False, "duration": 0.5, "startLifetime": [0.5, 0.9], "startSpeed": [0.2, 0.6],
                   "startSize": [0.12, 0.2], "startColor": "#FFFFFF", "colorOverLifetime": POP,
                   "bursts": [{"time": 0.1, "count": 8}], "shape": {"radius": 0.4}, "sprite": sprite("glint"),
                   "sortingLayer": "Effects"}]),
    "FactorySmoke": effect(
        looping=True, duration=1, startLifetime=[2.5, 3.5], startSpeed=[1.5, 2.5], startSize=[2.0, 3.5],
        startColor="#B0A8A0C0", colorOverLifetime=FADE, gravity=-0.4, rateOverTime=4, bursts=[{"time": 0, "count": 2}],
        maxParticles=20,
        shape={"radius": 0.4, "arc": 30, "rotation": 75}, sprite=sprite("smoke")),
    "CarriageUpgradeMap": effect(
        looping=False, duration=0.5, startLifetime=[0.6, 1.0], startSpeed=[3, 7], startSize=[0.6, 1.1],
        startColor="#FFC061", colorOverLifetime=POP, gravity=-2, bursts=[{"time": 0, "count": 24}], maxParticles=30,
        shape={"radius": 1.5}, sprite=sprite("star"),
        children=[{"name": "Glints", "looping": False, "duration": 0.5, "startLifetime": [0.5, 0.9], "startSpeed": [1, 3],
                   "startSize": [0.7, 1.2], "startColor": "#FFFFFF", "colorOverLifetime": POP,
                   "bursts": [{"time": 0.1, "count": 8}], "shape": {"radius": 2}, "sprite": sprite("glint"),
                   "sortingLayer": "Effects"}]),
    "RouteDestruction": effect(
        looping=False, duration=0.5, startLifetime=[0.5, 0.9], startSpeed=[1, 3], startSize=[1.2, 2.2],
        startColor="#9A8068C0", colorOverLifetime=FADE, gravity=-0.5, bursts=[{"time": 0, "count": 8}], maxParticles=12,
        shape={"radius": 1}, sprite=sprite("dust"),
        children=[{"name": "Chips", "looping": False, "duration": 0.5, "startLifetime": [0.4, 0.7], "startSpeed": [3, 6],
                   "startSize": [0.4, 0.7], "startColor": "#6B4A2F", "gravity": 10,
                   "bursts": [{"time": 0, "count": 6}], "shape": {"radius": 0.8}, "sprite": sprite("chip"),
                   "sortingLayer": "Effects"}]),
    "FossilSparkle": effect(
        looping=False, duration=1, startLifetime=[0.6, 1.0], startSpeed=[0.05, 0.2], startSize=[0.12, 0.24],
        startColor="#FFF6D8", colorOverLifetime=POP, bursts=[{"time": 0, "count": 3}, {"time": 0.3, "count": 2},
                                                              {"time": 0.6, "count": 2}], maxParticles=10,
        shape={"radius": 0.35}, sprite=sprite("glint")),
    "CityFireworks": effect(
        looping=False, duration=0.5, startLifetime=[1.0, 1.6], startSpeed=[6, 11], startSize=[0.8, 1.4],
        startColor="#FFD040", colorOverLifetime=[{"time": 0, "color": "#FFFFFFFF"}, {"time": 0.5, "color": "#FFE0A0FF"},
                                                 {"time": 1, "color": "#FF804000"}],
        gravity=5, bursts=[{"time": 0, "count": 60}], maxParticles=70, shape={"radius": 0.5}, sprite=sprite("star"),
        children=[{"name": "Sparks", "looping": False, "duration": 0.5, "startLifetime": [0.8, 1.3], "startSpeed": [3, 8],
                   "startSize": [0.5, 0.9], "startColor": "#3FC1B0", "colorOverLifetime": FADE, "gravity": 4,
                   "bursts": [{"time": 0.05, "count": 40}], "shape": {"radius": 0.5}, "sprite": sprite("spark"),
                   "sortingLayer": "Effects"}]),
    "MineResourceFallingDust": effect(
        looping=False, duration=0.3, startLifetime=[0.4, 0.7], startSpeed=[0.05, 0.15], startSize=[0.04, 0.08],
        colorOverLifetime=FADE, gravity=1.2, bursts=[{"time": 0, "count": 6}], maxParticles=10,
        shape={"radius": 0.05, "arc": 180, "rotation": 180}, sprite=sprite("dust")),
}

# Instances made in advance per kind: enough for what one screen shows at once.
POOL_SIZES = {
    "CarriageWheelDust": 16, "CarriageLoading": 8, "CellDigging": 20, "CellClearing": 15, "WarehouseDestruction": 3,
    "WarehouseEmptying": 5, "CarriageUpgradeMine": 4, "FactorySmoke": 12, "CarriageUpgradeMap": 4, "RouteDestruction": 12,
    "FossilSparkle": 10, "CityFireworks": 12, "MineResourceFallingDust": 30,
}


def main():
    rng = np.random.default_rng(20261227)
    sprites = [(name, make(rng), (0.5, 0.5)) for name, make in SPRITE_MAKERS]
    size, png = mine_atlas.write(SPRITES, sprites, 256)
    folder = EFFECTS / "Particles"
    folder.mkdir(parents=True, exist_ok=True)
    for name, template in TEMPLATES.items():
        (folder / f"{name}.json").write_text(json.dumps(template, indent=1) + "\n", encoding="utf-8")
    for stale in sorted(folder.glob("*.json")):
        if stale.stem not in TEMPLATES:
            stale.unlink()
    configs = [{"Type": name, "Template": f"Effects/Particles/{name}", "PoolSize": POOL_SIZES[name]} for name in TEMPLATES]
    (EFFECTS / "VFXConfigs.json").write_text(json.dumps({"Configs": configs}, indent=1) + "\n", encoding="utf-8")
    colors = [{"Mineral": name, "Color": main.upper()} for name, (_, main, _, _) in mine_minerals.MINERALS.items()]
    (EFFECTS / "VFXColors.json").write_text(json.dumps({"Colors": colors}, indent=1) + "\n", encoding="utf-8")
    print(f"{len(sprites)} particle sprites ({size[0]} x {size[1]}, {png / 1024:.0f} KiB), {len(TEMPLATES)} effect templates")


if __name__ == "__main__":
    main()
