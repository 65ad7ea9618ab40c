"""Fossil pieces: every fossil part of the fossil data is drawn whole over its cells, then cut into one
picture per occupied cell, once buried (bones stained by the rock, drawn while the piece is still in the
ground) and once excavated (clean bone, drawn where the dig mask has been cleared).

Piece (x, y) is column x from the left and row y from the top of the part, as the fossil data's offsets are.
"""

import json
import math
import zlib
from pathlib import Path

import numpy as np
from PIL import Image, ImageChops, ImageDraw, ImageFilter

from draw import SS, downsample
from mine_atlas import CELL
from mine_paint import OUTLINE, periodic_noise

ROOT = Path(__file__).resolve().parents[2]
FOSSILS = ROOT / "assets" / "Simulation" / "All Fossils Data.json"

BONE = (239, 226, 196)        # excavated bone
BONE_SHADE = (190, 168, 130)
BURIED = (150, 124, 92)       # bone still in the rock
BURIED_DIRT = (96, 74, 52)
MAMMALS = ("Mammoth", "GiantSloth", "SaberToothedTiger", "Uintatherium")


class Pen:
    """Draws white bone on an L mask; coordinates in cells of the part (x right, y down)."""

    def __init__(self, w, h):
        self.w, self.h = w, h
        self.m = Image.new("L", (w * CELL * SS, h * CELL * SS), 0)
        self.d = ImageDraw.Draw(self.m)

    def P(self, x, y):
        return (x * CELL * SS, y * CELL * SS)

    def u(self, v):
        return v * CELL * SS

    def line(self, pts, width, fill=255):
        p = [self.P(*q) for q in pts]
        w = self.u(width)
        self.d.line(p, fill=fill, width=max(1, int(w)), joint="curve")
        for x, y in p:
            self.d.ellipse([x - w / 2, y - w / 2, x + w / 2, y + w / 2], fill=fill)

    def disc(self, x, y, r, fill=255, sy=1.0):
        cx, cy = self.P(x, y)
        rr = self.u(r)
        self.d.ellipse([cx - rr, cy - rr * sy, cx + rr, cy + rr * sy], fill=fill)

    def poly(self, pts, fill=255):
        self.d.polygon([self.P(*q) for q in pts], fill=fill)

    def bone(self, p0, p1, width):
        """A long bone with knobbed ends."""
        self.line([p0, p1], width)
        ang = math.atan2(p1[1] - p0[1], p1[0] - p0[0])
        nx, ny = -math.sin(ang), math.cos(ang)
        for x, y in (p0, p1):
            for s in (-1, 1):
                self.disc(x + nx * s * width * 0.45, y + ny * s * width * 0.45, width * 0.62)

    def vertebrae(self, pts, size, taper=1.0):
        """Vertebrae along a polyline: rounded blocks on a cord, each with a spine on top."""
        path = _resample(pts, max(3, int(_length(pts) / (size * 1.05))))
        self.line(path, size * 0.3 * (0.5 + taper / 2))
        for i, (x, y) in enumerate(path):
            s = size * (1 - (1 - taper) * i / max(1, len(path) - 1))
            cx, cy = self.P(x, y)
            r = self.u(s) * 0.5
            self.d.rounded_rectangle([cx - r * 0.8, cy - r * 0.7, cx + r * 0.8, cy + r * 0.7], radius=r * 0.45, fill=255)
            self.line([(x, y), (x + s * 0.2, y - s * 0.95)], s * 0.3)
            self.d.line([(cx + r * 0.85, cy - r * 0.6), (cx + r * 0.85, cy + r * 0.6)], fill=0, width=max(1, int(r * 0.14)))

    def rib(self, top, length, bend, width):
        x, y = top
        pts = [(x - bend * math.sin(t * 2.2) * 0.6 + bend * t * 0.5, y + length * t) for t in np.linspace(0, 1, 10)]
        self.line(pts, width)

    def claw(self, x, y, size, direction=1):
        self.poly([(x, y), (x + direction * size * 0.9, y + size * 0.2), (x + direction * size * 0.5, y + size * 0.5)])

    def hole(self, x, y, r, sy=1.0):
        self.disc(x, y, r, fill=0, sy=sy)


def _length(pts):
    return sum(math.dist(a, b) for a, b in zip(pts, pts[1:]))


def _resample(pts, n):
    total = _length(pts)
    out = []
    for i in range(n):
        t = total * (i + 0.5) / n
        for a, b in zip(pts, pts[1:]):
            seg = math.dist(a, b)
            if t <= seg or (a, b) == (pts[-2], pts[-1]):
                k = min(1.0, t / seg) if seg else 0
                out.append((a[0] + (b[0] - a[0]) * k, a[1] + (b[1] - a[1]) * k))
                break
            t -= seg
    return out


# ---------- part pictures ----------

def skull(p, animal, W, H):
    if animal == "Triceratops":
        p.disc(W * 0.72, H * 0.45, H * 0.42)                      # frill
        for a in np.linspace(-2.4, 2.4, 7):
            p.disc(W * 0.72 + math.cos(a) * H * 0.42, H * 0.45 + math.sin(a) * H * 0.42, H * 0.07, fill=255)
        p.poly([(W * 0.12, H * 0.55), (W * 0.6, H * 0.25), (W * 0.75, H * 0.7), (W * 0.3, H * 0.85)])
        p.line([(W * 0.45, H * 0.32), (W * 0.12, H * 0.1)], 0.12)    # brow horns
        p.line([(W * 0.55, H * 0.3), (W * 0.3, H * 0.06)], 0.11)
        p.line([(W * 0.16, H * 0.55), (W * 0.06, H * 0.4)], 0.1)
        p.hole(W * 0.48, H * 0.46, 0.1)
        p.hole(W * 0.72, H * 0.45, H * 0.17)
        return
    if animal == "Pteranodon":
        p.poly([(W * 0.04, H * 0.62), (W * 0.62, H * 0.4), (W * 0.7, H * 0.72)])   # beak
        p.poly([(W * 0.55, H * 0.4), (W * 0.96, H * 0.1), (W * 0.8, H * 0.55)])     # crest
        p.disc(W * 0.68, H * 0.56, H * 0.3)
        p.hole(W * 0.68, H * 0.52, H * 0.12)
        return
    if animal in MAMMALS:
        p.disc(W * 0.55, H * 0.42, min(W, H) * 0.34, sy=0.85)
        p.poly([(W * 0.12, H * 0.55), (W * 0.42, H * 0.26), (W * 0.6, H * 0.72), (W * 0.2, H * 0.8)])
        p.line([(W * 0.25, H * 0.82), (W * 0.65, H * 0.85)], 0.14)    # lower jaw
        p.hole(W * 0.56, H * 0.38, min(W, H) * 0.1)
        p.hole(W * 0.24, H * 0.6, 0.05)
        if animal == "SaberToothedTiger":
            p.poly([(W * 0.22, H * 0.74), (W * 0.3, H * 0.74), (W * 0.24, H * 0.98)])
        if animal == "Uintatherium":
            for x in (0.35, 0.55, 0.72):
                p.line([(W * x, H * 0.2), (W * x - 0.05, H * 0.04)], 0.1)
        return
    # reptiles and fish: a long skull with an open jaw and teeth
    long_h = H * (0.5 if H > 1 else 0.7)
    top = H * 0.5 - long_h / 2
    p.poly([(W * 0.06, top + long_h * 0.45), (W * 0.55, top), (W * 0.92, top + long_h * 0.3), (W * 0.9, top + long_h * 0.7),
            (W * 0.5, top + long_h * 0.62)])
    p.poly([(W * 0.12, top + long_h * 0.75), (W * 0.55, top + long_h * 0.72), (W * 0.85, top + long_h * 0.85),
            (W * 0.5, top + long_h * 1.02)])
    for i in range(6):
        x = W * (0.16 + i * 0.07)
        p.poly([(x, top + long_h * 0.56), (x + 0.05, top + long_h * 0.56), (x + 0.02, top + long_h * 0.7)])
    p.hole(W * 0.66, top + long_h * 0.3, long_h * 0.14)
    p.hole(W * 0.4, top + long_h * 0.35, long_h * 0.08)


def ribcage(p, W, H, rng):
    y = 0.28 * H
    p.vertebrae([(0.18, y), (W * 0.5, y - 0.08), (W - 0.18, y)], 0.24)
    n = int(W * 3)
    for i in range(n):
        x = 0.3 + (W - 0.6) * i / max(1, n - 1)
        length = H * (0.55 - 0.15 * abs(i - (n - 1) / 2) / n) * (1 if H > 1 else 0.9)
        p.rib((x, y + 0.08), length, 0.3, 0.1)


def spine(p, W, H, taper=1.0, wave=0.08):
    pts = [(0.14 + (W - 0.28) * t, H * 0.55 + math.sin(t * math.pi * 1.5) * wave * H) for t in np.linspace(0, 1, 8)]
    p.vertebrae(pts, 0.3 if H <= 1 else 0.34, taper)


def leg(p, W, H, rng, front):
    # thigh, shin and foot, bent at the knee
    hip = (W * 0.32, 0.12)
    knee = (W * (0.62 if front else 0.7), H * 0.5)
    ankle = (W * 0.42, H - 0.22)
    p.bone(hip, knee, 0.15)
    p.bone(knee, ankle, 0.12)
    for k in range(3):
        p.line([ankle, (ankle[0] + 0.18 + 0.1 * k, ankle[1] + 0.06 + 0.02 * k)], 0.06)
        p.claw(ankle[0] + 0.18 + 0.1 * k, ankle[1] + 0.02 + 0.02 * k, 0.12)
    p.disc(*hip, 0.16)


def arms(p, W, H):
    p.bone((0.2, H * 0.4), (W * 0.55, H * 0.55), 0.12)
    p.bone((W * 0.55, H * 0.55), (W - 0.35, H * 0.38), 0.1)
    for k in range(2):
        p.claw(W - 0.35 + 0.05 * k, H * 0.38 + 0.08 * k, 0.14)


def tail(p, W, H, tip=False):
    pts = [(0.12 + (W - 0.24) * t, H * 0.45 + math.sin(t * math.pi) * 0.18 * H) for t in np.linspace(0, 1, 8)]
    p.vertebrae(pts, 0.32 if not tip else 0.24, taper=0.4)


def tusk(p, W, H):
    pts = [(0.2 + (W - 0.45) * t, H * (0.75 - 0.55 * math.sin(t * math.pi * 0.8))) for t in np.linspace(0, 1, 16)]
    for i in range(len(pts) - 1):
        p.line([pts[i], pts[i + 1]], 0.3 * (1 - i / len(pts)) + 0.06)


def plates(p, W, H, tall):
    y = H * 0.8
    p.vertebrae([(0.15, y), (W - 0.15, y - 0.05)], 0.22)
    n = int(W * 2)
    for i in range(n):
        x = 0.3 + (W - 0.6) * i / max(1, n - 1)
        hh = (H * 0.6 if tall else H * 0.45) * (0.7 + 0.3 * math.sin(i / max(1, n - 1) * math.pi))
        p.poly([(x - 0.16, y - 0.05), (x, y - hh - 0.1), (x + 0.16, y - 0.05)])
        p.d.line([p.P(x, y - 0.1), p.P(x, y - hh * 0.7)], fill=0, width=max(1, int(p.u(0.025))))


def fins(p, W, H):
    for y0 in (0.5, H - 0.5):
        p.bone((0.2, y0), (0.7, y0 - 0.05), 0.14)
        for j in range(4):
            a = -0.35 + j * 0.22
            p.line([(0.7, y0 - 0.05), (0.7 + 0.9 * math.cos(a), y0 - 0.05 + 0.9 * math.sin(a) * 0.5)], 0.09)
            p.disc(0.7 + 0.95 * math.cos(a), y0 - 0.05 + 0.95 * math.sin(a) * 0.5, 0.06)


def wings(p, W, H):
    shoulder = (0.25, H * 0.55)
    elbow = (W * 0.45, H * 0.3)
    p.bone(shoulder, elbow, 0.13)
    p.bone(elbow, (W - 0.15, 0.2), 0.11)
    for k in range(3):
        p.line([elbow, (elbow[0] + 0.25 + k * 0.12, elbow[1] + 0.55 + k * 0.15)], 0.07)
    p.line([(W - 0.15, 0.2), (W * 0.55, H - 0.25), shoulder], 0.06)


def claws(p, W, H):
    p.bone((0.2, H * 0.4), (W * 0.45, H * 0.5), 0.12)
    for k in range(3):
        x = W * 0.5 + k * 0.22
        p.line([(x, H * 0.5), (x + 0.18, H * 0.68)], 0.08)
        p.poly([(x + 0.1, H * 0.62), (x + 0.36, H * 0.85), (x + 0.14, H * 0.82)])


def anomalocaris(p, W, H):
    for i in range(10):
        x = 0.55 + i * (W - 1.0) / 9
        s = 0.34 * (1 - abs(i - 3) / 12)
        p.disc(x, H * 0.5, s, sy=1.6)
        p.d.line([p.P(x + s, H * 0.5 - s * 1.4), p.P(x + s, H * 0.5 + s * 1.4)], fill=0, width=max(1, int(p.u(0.03))))
    p.disc(0.45, H * 0.5, 0.28, sy=0.9)
    for s in (-1, 1):
        pts = [(0.3 - 0.02 * i, H * 0.5 + s * (0.15 + 0.09 * i)) for i in range(6)]
        for q in pts:
            p.disc(q[0], q[1], 0.07)
    p.poly([(W - 0.35, H * 0.5), (W - 0.08, H * 0.2), (W - 0.12, H * 0.8)])


def draw_part(animal, part, W, H, rng):
    p = Pen(W, H)
    if animal == "Anomalocaris":
        anomalocaris(p, W, H)
    elif part == "Head":
        skull(p, animal, W, H)
    elif part in ("Body", "Chest"):
        ribcage(p, W, H, rng)
    elif part in ("Spine", "Neck"):
        spine(p, W, H, taper=0.8 if part == "Neck" else 1.0)
    elif part in ("Legs", "FrontLegs", "BackLegs"):
        leg(p, W, H, rng, front=part == "FrontLegs")
    elif part == "Arms":
        arms(p, W, H)
    elif part in ("Tail", "TailTip"):
        tail(p, W, H, tip=part == "TailTip")
    elif part == "Tusk":
        tusk(p, W, H)
    elif part == "Spikes":
        plates(p, W, H, tall=False)
    elif part == "Back":
        plates(p, W, H, tall=True)
    elif part == "Fins":
        fins(p, W, H)
    elif part == "Wings":
        wings(p, W, H)
    elif part == "Claws":
        claws(p, W, H)
    else:
        raise SystemExit(f"fossils: no drawing for part {animal}{part}")
    return p.m


def split_type(fossil_type, animals):
    for a in sorted(animals, key=len, reverse=True):
        if fossil_type.startswith(a):
            return a, fossil_type[len(a):]
    raise SystemExit(f"fossils: unknown animal in {fossil_type}")


ANIMALS = ("Allosaurus", "Anomalocaris", "Apatosaurus", "Diplodocus", "Elasmosaurus", "GiantSloth", "Mammoth",
           "Pteranodon", "SaberToothedTiger", "Stegosaurus", "Triceratops", "Uintatherium", "Xiphactinus")


def colour_bones(mask, buried, rng):
    """Bone colours over the mask: lit top edge, shaded bottom edge, dark outline; buried bones are stained."""
    size = mask.size
    up = ImageChops.offset(mask, 0, int(1.5 * SS))
    down = ImageChops.offset(mask, 0, -int(1.5 * SS))
    lower_rim = ImageChops.subtract(mask, down)
    upper_rim = ImageChops.subtract(mask, up)
    base = BURIED if buried else BONE
    img = Image.new("RGBA", size, base + (0,))
    img.putalpha(mask)
    shade = Image.new("RGBA", size, (BURIED_DIRT if buried else BONE_SHADE) + (255,))
    img.paste(shade, (0, 0), lower_rim)
    light = Image.new("RGBA", size, tuple(min(255, c + 22) for c in base) + (255,))
    img.paste(light, (0, 0), upper_rim)
    if buried:
        # clods of dirt over the bone
        n = periodic_noise(max(size), rng, 5)[: size[1], : size[0]]
        dirt = Image.fromarray(((n > 0.25) * 255).astype(np.uint8), "L")
        dirt = ImageChops.multiply(dirt, mask)
        img.paste(Image.new("RGBA", size, BURIED_DIRT + (255,)), (0, 0), dirt)
    outline = mask.filter(ImageFilter.MaxFilter(int(1.4 * SS) * 2 + 1))
    under = Image.new("RGBA", size, OUTLINE + (0,))
    under.putalpha(outline.point(lambda v: v * (200 if buried else 235) // 255))
    return Image.alpha_composite(under, img)


def part_pieces(entry):
    """(x, y, buried picture, excavated picture) for every occupied cell of a fossil part."""
    t, W, H, rows = entry["FossilType"], entry["Width"], entry["Height"], entry["Cells"]
    animal, part = split_type(t, ANIMALS)
    rng = np.random.default_rng(zlib.crc32(t.encode()))
    mask = draw_part(animal, part, W, H, rng)
    # keep the bones inside the occupied cells, a little clear of empty cells and of the part's edge so the
    # outline fits
    keep = Image.new("L", mask.size, 0)
    kd = ImageDraw.Draw(keep)
    cs = CELL * SS
    for y, row in enumerate(rows):
        for x, ch in enumerate(row):
            if ch == "#":
                kd.rectangle([x * cs, y * cs, (x + 1) * cs - 1, (y + 1) * cs - 1], fill=255)
    keep = keep.filter(ImageFilter.MinFilter(int(3 * SS) * 2 + 1))
    mask = ImageChops.multiply(mask, keep)
    pictures = {}
    for buried in (True, False):
        full = downsample(colour_bones(mask, buried, rng), (W * CELL, H * CELL))
        pictures[buried] = full
    out = []
    for y, row in enumerate(rows):
        for x, ch in enumerate(row):
            if ch != "#":
                continue
            box = (x * CELL, y * CELL, (x + 1) * CELL, (y + 1) * CELL)
            out.append((x, y, pictures[True].crop(box), pictures[False].crop(box)))
    return out


def fossil_data():
    return json.loads(FOSSILS.read_text(encoding="utf-8"))["Fossils"]


def _stems(parts):
    return {(o["Offset"]["X"], o["Offset"]["Y"]): Path(o["Sprite"]).stem for o in parts}


def sprites():
    """Named as the fossil data names them."""
    for entry in fossil_data():
        buried_names, excavated_names = _stems(entry["FossilParts"]), _stems(entry["FossilPartsExcavated"])
        for x, y, buried, excavated in part_pieces(entry):
            if (x, y) not in buried_names or (x, y) not in excavated_names:
                raise SystemExit(f"fossils: {entry['FossilType']} has a cell at ({x}, {y}) without a piece in the data")
            yield buried_names[(x, y)], buried, (0.5, 0.5)
            yield excavated_names[(x, y)], excavated, (0.5, 0.5)
