"""Ground of the mine: one opaque cell picture per fill type of the fill-type configuration.

Every tile of a layer fits beside every other: the edges carry only fine grain around the layer's base
colour, and everything larger (blotches, pebbles, roots, cracks, shells, bones) stays inside the tile.
The layers darken and cool with depth; transition tiles carry the upper layer's colour above a wavy seam
that meets the tile's side edges at the same height, so neighbouring transitions join.
"""

import json
import math
import zlib
from pathlib import Path

import numpy as np
from PIL import Image, ImageDraw

from draw import SS
from mine_atlas import CELL
from mine_paint import finish, periodic_noise, rgb, shade, to_image, window, blob, facet_polygon, outline_under

ROOT = Path(__file__).resolve().parents[2]

# Base colour, pebble colour, style. The palette table of docs/style.md ("Mine ground") mirrors these.
LAYERS = {
    "TopGrass":      ("#86603C", "#A88A66", {"roots": 2, "pebbles": 2}),
    "TopDarkGrass":  ("#74523A", "#927257", {"roots": 3, "pebbles": 2}),
    "TopBranch":     ("#80593A", "#A1805F", {"twigs": 2, "pebbles": 2}),
    "TopShell":      ("#8E6A48", "#E9DCC2", {"shells": 3, "pebbles": 1}),
    "TopSand":       ("#C8A26C", "#E2C896", {"grain": 1.5, "pebbles": 3, "small": True}),
    "TopDesert":     ("#C08A58", "#DDB080", {"grain": 1.4, "pebbles": 2, "dunes": True}),
    "TopCactusSand": ("#B07650", "#D9A27A", {"grain": 1.4, "pebbles": 4, "small": True}),
    "TopOrangeSand": ("#C88442", "#E8B070", {"grain": 1.5, "pebbles": 3, "small": True}),
    "TopRocks":      ("#857463", "#A89886", {"pebbles": 6, "angular": True}),
    "Layer1":        ("#65462F", "#8A6A50", {"pebbles": 3}),
    "Layer2":        ("#4E3B2E", "#6F5A49", {"pebbles": 3, "strata": True}),
    "Layer3":        ("#3A312C", "#58504A", {"pebbles": 3, "angular": True, "hairline": True}),
    "Layer4":        ("#282322", "#464653", {"pebbles": 4, "angular": True, "glints": True}),
}
# Transition: (upper layer, lower layer); TopTo1 sits under nine different top soils, so a stony band
# marks its seam instead of one of their colours.
TRANSITIONS = {
    "TopTo1": (None, "Layer1"),
    "Layer1to2": ("Layer1", "Layer2"),
    "Layer2to3": ("Layer2", "Layer3"),
    "Layer3to4": ("Layer3", "Layer4"),
}


def seed_of(name):
    return zlib.crc32(name.encode("utf-8"))


def base_field(base, rng, grain=1.0):
    n = CELL
    col = rgb(base)
    fine = rng.normal(0, 1, (n, n))
    soft = periodic_noise(n, rng, 2)
    blot = periodic_noise(n, rng, 7) * window(n, 0.3)
    lum = 1 + 0.035 * grain * fine + 0.06 * soft + 0.05 * blot
    field = col[None, None, :] * lum[..., None]
    # warm/cool drift in the blotches keeps big areas from looking flat
    field[..., 0] += 4 * blot
    field[..., 2] -= 3 * blot
    return field


def wander(rng, start, lo, hi, steps, step, turn):
    """A wandering line (roots, hairline cracks) from a random start in start = (min, max), kept in lo..hi."""
    x, y = rng.uniform(*start), rng.uniform(*start)
    a = rng.uniform(0, math.tau)
    pts = [(x, y)]
    for _ in range(steps):
        a += rng.uniform(-turn, turn)
        x = min(hi, max(lo, x + math.cos(a) * step))
        y = min(hi, max(lo, y + math.sin(a) * step))
        pts.append((x, y))
    return pts


def features(pebble, style, rng, base):
    """Pebbles, roots and the like on a transparent supersampled canvas, kept inside the tile."""
    n = CELL * SS
    img = Image.new("RGBA", (n, n), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)
    margin = 5 * SS
    if style.get("dunes"):
        for k in range(2):
            y = rng.uniform(0.3, 0.75) * n
            pts = [(margin + t * (n - 2 * margin), y + math.sin(t * math.pi * 2 + k) * 2.5 * SS) for t in np.linspace(0, 1, 12)]
            d.line(pts, fill=tuple(int(v) for v in shade(base, 0.16)) + (130,), width=SS)
    for _ in range(style.get("roots", 0)):
        pts = wander(rng, (margin, n - margin), margin, n - margin, 5, 3.5 * SS, 0.7)
        d.line(pts, fill=tuple(int(v) for v in shade(base, -0.28)) + (170,), width=int(1.3 * SS))
    for _ in range(style.get("twigs", 0)):
        x, y = rng.uniform(0.25, 0.75) * n, rng.uniform(0.25, 0.75) * n
        a = rng.uniform(0, math.pi)
        L = rng.uniform(8, 13) * SS
        p0 = (x - math.cos(a) * L / 2, y - math.sin(a) * L / 2)
        p1 = (x + math.cos(a) * L / 2, y + math.sin(a) * L / 2)
        d.line([p0, p1], fill=(40, 26, 16, 255), width=int(3.2 * SS))
        d.line([p0, p1], fill=(112, 78, 46, 255), width=int(1.8 * SS))
        mx, my = (p0[0] + p1[0]) / 2, (p0[1] + p1[1]) / 2
        d.line([(mx, my), (mx + math.cos(a + 0.8) * L / 3, my + math.sin(a + 0.8) * L / 3)], fill=(96, 66, 40, 255), width=int(1.3 * SS))
    for _ in range(style.get("shells", 0)):
        x, y = rng.uniform(0.2, 0.8) * n, rng.uniform(0.2, 0.8) * n
        r = rng.uniform(2.2, 3.2) * SS
        d.pieslice([x - r, y - r, x + r, y + r], 180, 360, fill=tuple(int(v) for v in rgb(pebble)) + (255,))
        for k in range(3):
            t = math.pi + (k + 1) * math.pi / 4
            d.line([(x, y), (x + math.cos(t) * r, y + math.sin(t) * r)], fill=tuple(int(v) for v in shade(pebble, -0.35)) + (255,), width=max(1, SS // 2))
    count = style.get("pebbles", 0) + int(rng.integers(0, 2))
    for _ in range(count):
        r = rng.uniform(1.2, 2.2 if style.get("small") else 4.2) * SS
        x, y = rng.uniform(margin + r, n - margin - r), rng.uniform(margin + r, n - margin - r)
        pts = blob(x, y, r, rng, n=6 if style.get("angular") else 9, jitter=0.3 if style.get("angular") else 0.15, squash=0.75)
        col = shade(pebble, rng.uniform(-0.12, 0.1))
        # shadow below, then the stone lit from above
        d.polygon([(px, py + 0.8 * SS) for px, py in pts], fill=tuple(int(v) for v in shade(base, -0.35)) + (200,))
        facet_polygon(img, pts, tuple(int(v) for v in col), strength=0.25)
        if style.get("glints") and rng.random() < 0.5:
            d.ellipse([x - 0.6 * SS, y - r * 0.5 - 0.6 * SS, x + 0.6 * SS, y - r * 0.5 + 0.6 * SS], fill=(150, 170, 200, 220))
    if style.get("hairline"):
        pts = wander(rng, (0.3 * n, 0.7 * n), margin, n - margin, 4, 4 * SS, 0.6)
        d.line(pts, fill=tuple(int(v) for v in shade(base, -0.45)) + (200,), width=SS)
    return finish(img, CELL)


def strata(field, base, rng):
    n = CELL
    w = window(n, 0.4)
    for k in range(2):
        y0 = rng.uniform(0.25, 0.75) * n
        ys = np.arange(n)[:, None]
        xs = np.arange(n)[None, :]
        line = y0 + 1.5 * np.sin(xs / n * math.tau + k * 2)
        band = np.exp(-((ys - line) ** 2) / 1.2)
        field *= (1 - 0.12 * band * w)[..., None]
    return field


def ground_tile(layer, variant):
    base, pebble, style = LAYERS[layer]
    rng = np.random.default_rng(seed_of(f"{layer}_{variant}"))
    field = base_field(base, rng, style.get("grain", 1.0))
    if style.get("strata"):
        field = strata(field, base, rng)
    tile = to_image(field)
    return Image.alpha_composite(tile, features(pebble, style, rng, base))


def seam_line(rng, n, mid):
    """A wavy line that meets both side edges at height mid (so neighbouring tiles join)."""
    xs = np.arange(n) / (n - 1)
    y = np.full(n, mid, dtype=np.float64)
    for k in (1, 2, 3):
        y += rng.uniform(-2.2, 2.2) / k * np.sin(math.pi * k * xs)
    return y


def transition_tile(key, variant):
    upper, lower = TRANSITIONS[key]
    rng = np.random.default_rng(seed_of(f"{key}_{variant}"))
    n = CELL
    low = base_field(LAYERS[lower][0], rng)
    if upper:
        up = base_field(LAYERS[upper][0], rng)
        mid = n * 0.5
    else:
        # under any top soil: the first layer's colour, lightened towards the top
        up = base_field("#7E5A3A", rng)
        mid = n * 0.38
    line = seam_line(rng, n, mid)
    ys = np.arange(n)[:, None]
    t = np.clip((ys - line[None, :]) / 2.0 + 0.5, 0, 1)
    field = up * (1 - t[..., None]) + low * t[..., None]
    # a thin dark seam line
    seam = np.exp(-((ys - line[None, :] - 0.5) ** 2) / 0.8)
    field *= (1 - 0.22 * seam)[..., None]
    tile = to_image(field)
    # stones along the seam, and each layer's own pebbles on its side
    img = Image.new("RGBA", (n * SS, n * SS), (0, 0, 0, 0))
    stone = LAYERS[lower][1] if upper is None else LAYERS[upper][1]
    count = 6 if upper is None else 3
    for i in range(count):
        x = (i + 0.5 + rng.uniform(-0.25, 0.25)) / count * n
        if x < 5 or x > n - 5:
            continue
        y = line[int(x)]
        r = rng.uniform(2.0, 3.6 if upper is None else 2.6)
        pts = blob(x * SS, y * SS, r * SS, rng, n=7, jitter=0.2, squash=0.7)
        d = ImageDraw.Draw(img)
        d.polygon([(px, py + 0.8 * SS) for px, py in pts], fill=(20, 14, 10, 170))
        facet_polygon(img, pts, tuple(int(v) for v in shade(stone, rng.uniform(-0.1, 0.12))), strength=0.25)
    tile = Image.alpha_composite(tile, finish(img, n))
    return tile


def deco_tile(category, layer, variant):
    """A decorative fill type: the layer's ground with one bigger find in it."""
    tile = ground_tile(layer, 100 + variant)
    rng = np.random.default_rng(seed_of(f"{category}_{layer}_{variant}"))
    base = LAYERS[layer][0]
    n = CELL * SS
    img = Image.new("RGBA", (n, n), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)
    c = n / 2
    if category == "Branch":
        a = rng.uniform(-0.5, 0.5) + (0.6 if variant == 2 else -0.3)
        L = 0.62 * n
        p0 = (c - math.cos(a) * L / 2, c - math.sin(a) * L / 2)
        p1 = (c + math.cos(a) * L / 2, c + math.sin(a) * L / 2)
        for w, col in ((7, (38, 24, 14, 255)), (4.6, (104, 70, 40, 255)), (1.6, (140, 100, 62, 255))):
            d.line([p0, p1], fill=col, width=int(w * SS))
        for t, side in ((0.3, 1), (0.62, -1)):
            bx, by = p0[0] + (p1[0] - p0[0]) * t, p0[1] + (p1[1] - p0[1]) * t
            ex, ey = bx + math.cos(a + side * 0.9) * 0.2 * n, by + math.sin(a + side * 0.9) * 0.2 * n
            d.line([(bx, by), (ex, ey)], fill=(38, 24, 14, 255), width=int(4 * SS))
            d.line([(bx, by), (ex, ey)], fill=(104, 70, 40, 255), width=int(2.2 * SS))
    elif category == "Shell":
        # a clam pressed into the rock: ribbed fan, low contrast
        r0 = (0.2 if variant == 1 else 0.16) * n
        shell = shade(base, 0.32 if layer == "Layer1" else 0.26)
        a0 = rng.uniform(-0.6, 0.6)
        cy = c + r0 * 0.4
        fan = [(c, cy)] + [(c + math.cos(a0 - math.pi / 2 + t) * r0, cy + math.sin(a0 - math.pi / 2 + t) * r0 * 0.9)
                           for t in np.linspace(-1.2, 1.2, 14)]
        d.polygon([(x, y + 1.2 * SS) for x, y in fan], fill=tuple(int(v) for v in shade(base, -0.35)) + (200,))
        d.polygon(fan, fill=tuple(int(v) for v in shell) + (255,))
        for t in np.linspace(-1.0, 1.0, 6):
            d.line([(c, cy), (c + math.cos(a0 - math.pi / 2 + t) * r0 * 0.95, cy + math.sin(a0 - math.pi / 2 + t) * r0 * 0.85)],
                   fill=tuple(int(v) for v in shade(shell, -0.25)) + (255,), width=max(1, SS // 2 + 1))
    elif category == "Crack":
        x, y = 0.2 * n + rng.uniform(0, 0.1) * n, 0.25 * n
        pts = [(x, y)]
        for _ in range(6):
            x += rng.uniform(0.03, 0.12) * n
            y += rng.uniform(0.04, 0.12) * n
            pts.append((min(x, 0.82 * n), min(y, 0.82 * n)))
        d.line(pts, fill=tuple(int(v) for v in shade(base, 0.22)) + (255,), width=int(3 * SS))
        d.line([(px - SS, py - SS) for px, py in pts], fill=(10, 8, 8, 255), width=int(1.8 * SS))
        bx, by = pts[3]
        d.line([(bx, by), (bx + 0.14 * n, by - 0.12 * n)], fill=(10, 8, 8, 255), width=int(1.2 * SS))
    elif category == "Bones":
        bone = (168, 156, 134, 255)
        for k in range(2 if variant == 1 else 3):
            a = rng.uniform(0, math.pi)
            L = rng.uniform(0.2, 0.3) * n
            x, y = rng.uniform(0.3, 0.7) * n, rng.uniform(0.3, 0.7) * n
            p0 = (x - math.cos(a) * L / 2, y - math.sin(a) * L / 2)
            p1 = (x + math.cos(a) * L / 2, y + math.sin(a) * L / 2)
            d.line([p0, p1], fill=bone, width=int(2.4 * SS))
            for px, py in (p0, p1):
                for s in (-1, 1):
                    ox, oy = -math.sin(a) * s * 1.3 * SS, math.cos(a) * s * 1.3 * SS
                    d.ellipse([px + ox - 1.6 * SS, py + oy - 1.6 * SS, px + ox + 1.6 * SS, py + oy + 1.6 * SS], fill=bone)
        img = outline_under(img, 0.8)
        d = ImageDraw.Draw(img)
    elif category == "Misc":
        if variant == 1:
            # a lost pickaxe head, rusted
            pts = [(0.18 * n, 0.52 * n), (0.5 * n, 0.36 * n), (0.82 * n, 0.52 * n), (0.5 * n, 0.44 * n)]
            d.polygon(pts, fill=(122, 74, 48, 255))
            d.line([(0.5 * n, 0.42 * n), (0.56 * n, 0.8 * n)], fill=(84, 58, 36, 255), width=int(3 * SS))
        else:
            # an old cog
            r = 0.24 * n
            teeth = []
            for i in range(20):
                a = math.tau * i / 20
                rr = r if i % 2 == 0 else r * 0.8
                teeth.append((c + math.cos(a) * rr, c + math.sin(a) * rr))
            d.polygon(teeth, fill=(116, 84, 62, 255))
            d.ellipse([c - r * 0.35, c - r * 0.35, c + r * 0.35, c + r * 0.35], fill=tuple(int(v) for v in shade(base, -0.2)) + (255,))
        img = outline_under(img, 0.8)
    if category not in ("Bones", "Misc"):
        img = outline_under(img, 0.5, alpha=120)
    return Image.alpha_composite(tile, finish(img, CELL))


def fill_type_config():
    return json.loads((ROOT / "assets" / "SpriteSets" / "FillTypeConfig.json").read_text(encoding="utf-8"))["Layers"]


def sprites():
    """(name, image, pivot) for every fill type with a picture, in the configuration's order."""
    for entry in fill_type_config():
        cat, kind, number, count = entry["Category"], entry["LayerType"], entry["LayerNumber"], entry["SpriteCount"]
        for i in range(1, count + 1):
            name = f"{cat}_{kind}_{number}_{i}"
            if cat == "Ground" and kind == "Base":
                img = ground_tile(number, i)
            elif cat == "Ground" and kind == "Transitional":
                img = transition_tile(number, i)
            elif kind == "Base" and number in LAYERS:
                img = deco_tile(cat, number, i)
            else:
                raise SystemExit(f"ground: no painter for fill type {name}")
            yield name, img, (0.5, 0.5)
