"""Draws the surface map's object sprites: mines and factories (available, bought), cities per level (plain,
south, ranch), every structure per level, bandit camps per level, rating arrows, bonus icons and the swamp
into assets/Sprites/Map, and the highlight, range and selection discs into assets/Sprites/MapDiscs.

Mine, factory, location and camp sprites carry their outline (convex hull of the opaque pixels) as the physics
shape the click colliders are built from. Names and sizes: docs/art.md, "Map". Alone: /usr/bin/python3 tools/artgen/map_objects.py
"""

import json
import math
import sys
from pathlib import Path

import numpy as np
from PIL import Image, ImageDraw, ImageFilter

sys.path.insert(0, str(Path(__file__).resolve().parent))

import mine_atlas  # noqa: E402
from draw import SS, downsample  # noqa: E402

ROOT = Path(__file__).resolve().parents[2]
SPRITES = ROOT / "assets" / "Sprites"
PPU = 10          # sprite pixels per map unit: near sharp at the closest zoom on a 1080-line screen
DISC_PPU = 128    # the discs are radius 1 at scale 1 and scaled by ranges of tens of units

OUTLINE = (43, 29, 18)
SHADOW = (0, 0, 0, 80)
ROOF_RED = (176, 74, 52)
ROOF_RED_DARK = (134, 52, 38)
WALL_TIMBER = (196, 160, 112)
WALL_TIMBER_DARK = (150, 116, 78)
WALL_ADOBE = (236, 214, 170)
WALL_ADOBE_DARK = (198, 170, 124)
ROOF_ADOBE = (200, 122, 70)
STONE = (178, 170, 156)
STONE_DARK = (128, 120, 108)
BRICK = (168, 84, 56)
BRICK_DARK = (120, 58, 40)
WOOD = (122, 84, 52)
WOOD_DARK = (84, 56, 34)
WINDOW = (255, 206, 110)
WINDOW_DARK = (64, 52, 44)
AMBER = (242, 162, 58)
BRIGHT = (63, 193, 176)
NEGATIVE = (224, 88, 62)
WARNING = (242, 201, 76)
POSITIVE = (107, 191, 89)
MONEY = (245, 197, 66)
WATER = (70, 140, 150)
GREEN = (92, 140, 64)
GREEN_DARK = (64, 104, 48)
CANVAS_TENT = (150, 112, 80)
BANDIT_RED = (150, 32, 28)
WHITE = (255, 255, 255)


class Pic:
    """A sprite drawn at SS times its size; coordinates in sprite pixels, y down, origin top-left."""

    def __init__(self, w, h):
        self.w, self.h = w, h
        self.img = Image.new("RGBA", (w * SS, h * SS), (0, 0, 0, 0))
        self.d = ImageDraw.Draw(self.img)

    def _p(self, pts):
        return [(x * SS, y * SS) for x, y in pts]

    def rect(self, x0, y0, x1, y1, fill, edge=None):
        self.d.rectangle([x0 * SS, y0 * SS, x1 * SS - 1, y1 * SS - 1], fill=fill, outline=edge, width=SS if edge else 0)

    def poly(self, pts, fill, edge=None):
        self.d.polygon(self._p(pts), fill=fill, outline=edge)

    def ellipse(self, x0, y0, x1, y1, fill, edge=None, width=1):
        self.d.ellipse([x0 * SS, y0 * SS, x1 * SS, y1 * SS], fill=fill, outline=edge, width=int(width * SS) if edge else 0)

    def line(self, pts, fill, width):
        self.d.line(self._p(pts), fill=fill, width=max(1, int(width * SS)), joint="curve")

    def layer(self, other):
        self.img = Image.alpha_composite(self.img, other.img)
        self.d = ImageDraw.Draw(self.img)

    def finish(self, outline=1.2, shadow=True):
        img = self.img
        a = img.getchannel("A")
        if outline:
            k = int(round(outline * SS)) * 2 + 1
            grown = a.filter(ImageFilter.MaxFilter(k))
            edge = Image.new("RGBA", img.size, OUTLINE + (0,))
            edge.putalpha(grown.point(lambda v: v * 235 // 255))
            img = Image.alpha_composite(edge, img)
        if shadow:
            # A soft contact shadow under the object's foot.
            sh = Image.new("RGBA", img.size, (0, 0, 0, 0))
            bbox = a.getbbox()
            if bbox:
                x0, y0, x1, y1 = bbox
                ImageDraw.Draw(sh).ellipse([x0 + (x1 - x0) * 0.05, y1 - (x1 - x0) * 0.16, x1 - (x1 - x0) * 0.05, y1 + (x1 - x0) * 0.04], fill=SHADOW)
                sh = sh.filter(ImageFilter.GaussianBlur(2 * SS))
                img = Image.alpha_composite(sh, img)
        return downsample(img, (self.w, self.h))


def shade(c, f):
    return tuple(max(0, min(255, int(v * f))) for v in c[:3]) + tuple(c[3:])


# ---- building parts (x, y of the foot's left end; sizes in sprite pixels) ----

def house(p, x, base, w, h, wall, roof, roof_dark, windows=1, door=True, lit=True):
    """A gabled house standing on the line y = base."""
    top = base - h
    p.rect(x, top, x + w, base, wall)
    p.rect(x + w * 0.62, top, x + w, base, shade(wall, 0.82))
    rh = w * 0.5
    p.poly([(x - w * 0.08, top), (x + w * 0.5, top - rh), (x + w * 1.08, top)], roof)
    p.poly([(x + w * 0.5, top - rh), (x + w * 1.08, top), (x + w * 0.5, top)], roof_dark)
    win = WINDOW if lit else WINDOW_DARK
    ww = max(2.0, w * 0.16)
    for i in range(windows):
        wx = x + w * (0.18 + 0.5 * i / max(1, windows))
        p.rect(wx, top + h * 0.25, wx + ww, top + h * 0.25 + ww, win)
    if door:
        p.rect(x + w * 0.6, base - h * 0.42, x + w * 0.6 + ww * 1.1, base, WOOD_DARK)


def flat_house(p, x, base, w, h, wall, trim, lit=True):
    """A flat-roofed adobe house with an arched door."""
    top = base - h
    p.rect(x, top, x + w, base, wall)
    p.rect(x + w * 0.65, top, x + w, base, shade(wall, 0.86))
    p.rect(x - 1, top - 2, x + w + 1, top + 1, trim)
    dw = w * 0.24
    p.rect(x + w * 0.35, base - h * 0.45, x + w * 0.35 + dw, base, WOOD_DARK)
    p.ellipse(x + w * 0.35, base - h * 0.45 - dw / 2, x + w * 0.35 + dw, base - h * 0.45 + dw / 2, WOOD_DARK)
    p.rect(x + w * 0.1, top + h * 0.25, x + w * 0.1 + dw * 0.8, top + h * 0.25 + dw * 0.8, WINDOW if lit else WINDOW_DARK)


def tower(p, cx, base, w, h, wall, roof):
    p.rect(cx - w / 2, base - h, cx + w / 2, base, wall)
    p.rect(cx + w * 0.1, base - h, cx + w / 2, base, shade(wall, 0.82))
    p.poly([(cx - w * 0.65, base - h), (cx, base - h - w * 1.1), (cx + w * 0.65, base - h)], roof)
    p.rect(cx - w * 0.18, base - h * 0.8, cx + w * 0.18, base - h * 0.62, WINDOW)


def tree(p, cx, base, r, colour=GREEN):
    p.rect(cx - r * 0.15, base - r * 0.9, cx + r * 0.15, base, WOOD)
    p.ellipse(cx - r, base - r * 2.6, cx + r, base - r * 0.7, colour)
    p.ellipse(cx - r * 0.2, base - r * 2.5, cx + r * 0.8, base - r * 1.4, shade(colour, 1.18))


def palm(p, cx, base, r):
    p.line([(cx, base), (cx + r * 0.2, base - r * 2.2)], WOOD, r * 0.3)
    top = (cx + r * 0.2, base - r * 2.2)
    for a in (-160, -120, -60, -20, 200):
        t = math.radians(a)
        p.line([top, (top[0] + math.cos(t) * r * 1.2, top[1] + math.sin(t) * r * 0.8 + r * 0.3)], GREEN, r * 0.35)


def flag(p, x, top, colour, h=8):
    p.line([(x, top + h * 1.6), (x, top)], WOOD_DARK, 1.2)
    p.poly([(x, top), (x + h, top + h * 0.3), (x, top + h * 0.6)], colour)


def fence(p, x0, x1, base, h=4):
    p.line([(x0, base - h * 0.7), (x1, base - h * 0.7)], WOOD, 1.0)
    p.line([(x0, base - h * 0.3), (x1, base - h * 0.3)], WOOD, 1.0)
    x = x0
    while x <= x1:
        p.line([(x, base), (x, base - h)], WOOD_DARK, 1.0)
        x += 5


def ground_patch(p, cx, base, w, colour=(160, 140, 96)):
    p.ellipse(cx - w / 2, base - w * 0.14, cx + w / 2, base + w * 0.12, colour)


# ---- mines and factories ----

def mine(bought):
    p = Pic(132, 110)
    base = 96
    hill = (150, 118, 80) if bought else (136, 122, 104)
    p.poly([(6, base), (28, 48), (52, 34), (82, 36), (110, 56), (126, base)], hill)
    p.poly([(66, 35), (82, 36), (110, 56), (126, base), (80, base)], shade(hill, 0.82))
    # Timber entrance.
    p.poly([(44, base), (44, 66), (66, 56), (88, 66), (88, base)], WOOD)
    p.poly([(50, base), (50, 70), (66, 62), (82, 70), (82, base)], (30, 22, 16))
    p.line([(44, 66), (66, 56), (88, 66)], WOOD_DARK, 3)
    # Head frame.
    frame = WOOD if bought else (120, 108, 96)
    p.line([(94, 62), (104, 22), (114, 62)], frame, 3)
    p.line([(97, 48), (111, 48)], frame, 2.5)
    p.ellipse(99, 17, 109, 27, frame, (60, 44, 30), 1.5)
    p.line([(10, base + 2), (122, base + 2)], (92, 80, 70), 2.2)
    if bought:
        p.ellipse(60, 74, 72, 86, WINDOW)           # the lamp inside
        p.rect(24, 80, 40, 92, (90, 90, 96))          # a cart of ore
        p.poly([(22, 80), (42, 80), (38, 74), (26, 74)], (60, 60, 66))
        p.ellipse(24, 88, 30, 94, (40, 40, 40))
        p.ellipse(34, 88, 40, 94, (40, 40, 40))
        flag(p, 30, 28, BRIGHT, 12)
    else:
        # A sale sign on a post.
        p.line([(22, base), (22, 64)], WOOD_DARK, 2.5)
        p.rect(8, 56, 38, 72, (232, 214, 178), (110, 84, 56))
        p.line([(14, 64), (32, 64)], (110, 84, 56), 2)
    return p.finish()


def factory(bought):
    p = Pic(132, 120)
    base = 108
    wall = BRICK if bought else (150, 132, 120)
    dark = BRICK_DARK if bought else (118, 104, 96)
    p.rect(14, 58, 118, base, wall)
    p.rect(84, 58, 118, base, dark)
    # Saw-tooth roof.
    for i in range(4):
        x = 14 + i * 26
        p.poly([(x, 58), (x + 26, 58), (x + 26, 38)], (110, 104, 100) if bought else (128, 122, 118))
        p.line([(x + 26, 38), (x + 26, 58)], (70, 64, 60), 2)
    # Chimney.
    p.rect(96, 10, 110, 40, dark)
    p.rect(94, 8, 112, 14, (70, 60, 56))
    for i in range(3):
        x = 24 + i * 22
        p.rect(x, 70, x + 12, 86, WINDOW if bought else WINDOW_DARK)
    p.rect(88, 80, 104, base, WOOD_DARK)
    if not bought:
        # Boarded windows: a site waiting for a buyer.
        for i in range(3):
            x = 24 + i * 22
            p.line([(x, 70), (x + 12, 86)], WOOD, 2)
    return p.finish()


# ---- cities ----

def city(level, kind):
    """Level 0 is a hamlet; every level adds houses and the town grows a landmark."""
    size = (100 + 12 * level, 100 + 10 * level)
    p = Pic(*size)
    w, h = size
    base = h - 12
    ground_patch(p, w / 2, base, w * 0.94, (150, 120, 80) if kind != "ranch" else (160, 136, 80))
    rng = np.random.default_rng(100 + level * 7 + {"plain": 0, "south": 1, "ranch": 2}[kind])
    if kind == "ranch":
        barn_w = 30 + 3 * level
        bx = w / 2 - barn_w / 2
        house(p, bx, base - 4, barn_w, 20 + 2 * level, (170, 64, 48), (110, 100, 96), (84, 76, 72), windows=1)
        p.rect(bx + barn_w * 0.38, base - 18, bx + barn_w * 0.62, base - 4, (240, 230, 210))
        fence(p, 6, w - 6, base + 6)
        for i in range(min(1 + level, 5)):
            cx = 12 + (i * 37 % (w - 24))
            cy = base + 1 - (i % 2) * 6
            p.ellipse(cx - 6, cy - 5, cx + 6, cy + 1, (236, 230, 220) if i % 2 else (120, 80, 52))
            p.ellipse(cx + 4, cy - 7, cx + 9, cy - 2, (236, 230, 220) if i % 2 else (120, 80, 52))
        if level >= 2:
            house(p, 8, base - 8, 20, 16, WALL_TIMBER, ROOF_RED, ROOF_RED_DARK)
        if level >= 4:
            # A water tower.
            p.line([(w - 20, base - 4), (w - 16, base - 34), (w - 12, base - 4)], WOOD_DARK, 2)
            p.rect(w - 24, base - 46, w - 8, base - 32, WOOD)
        return p.finish()
    count = 2 + level
    slots = []
    for i in range(count):
        row = i % 2
        x = 6 + (i * (w - 42) / max(1, count - 1)) + rng.uniform(-3, 3)
        slots.append((x, base - 18 * row - 2, row))
    slots.sort(key=lambda s: s[1])
    for x, b, row in slots:
        hw = rng.uniform(27, 33)
        hh = rng.uniform(20, 25) + level * 1.5
        if kind == "south":
            flat_house(p, x, b, hw, hh, WALL_ADOBE if row else shade(WALL_ADOBE, 0.95), ROOF_ADOBE)
        else:
            house(p, x, b, hw, hh, WALL_TIMBER, ROOF_RED, ROOF_RED_DARK)
    if level >= 3:
        cx = w / 2 + 4
        if kind == "south":
            # A white mission with a bell tower.
            flat_house(p, cx - 16, base - 16, 30, 24 + level * 2, (246, 236, 214), ROOF_ADOBE)
            tower(p, cx + 18, base - 16, 10, 30 + level * 3, (246, 236, 214), ROOF_ADOBE)
        else:
            tower(p, cx, base - 14, 11, 26 + level * 4, STONE, (96, 88, 120))
    if kind == "south":
        palm(p, 8, base + 2, 6)
        if level >= 2:
            palm(p, w - 8, base, 6)
    else:
        tree(p, w - 9, base + 2, 5)
        if level >= 2:
            tree(p, 7, base, 5, GREEN_DARK)
    if level == 5:
        flag(p, w / 2 + 4, 6, BRIGHT, 9)
    return p.finish()


# ---- structures: each drawn whole, then built up level by level ----

def s_bridge(p, w, h, base):
    p.poly([(0, base - 6), (w * 0.18, base - 22), (w * 0.82, base - 22), (w, base - 6), (w, base), (0, base)], STONE)
    for i in range(3):
        x0 = w * (0.2 + i * 0.22)
        p.ellipse(x0, base - 14, x0 + w * 0.18, base + 10, WATER)
    p.rect(0, base - 3, w, base + 4, WATER)
    p.line([(w * 0.16, base - 24), (w * 0.84, base - 24)], STONE_DARK, 2.5)
    for i in range(7):
        x = w * (0.18 + i * 0.11)
        p.line([(x, base - 24), (x, base - 30)], STONE_DARK, 2)
    p.line([(w * 0.16, base - 30), (w * 0.84, base - 30)], STONE_DARK, 2)


def s_tower(p, w, h, base, wall=STONE, roof=(96, 88, 120)):
    tower(p, w / 2, base, w * 0.3, h * 0.55, wall, roof)
    house(p, w * 0.06, base, w * 0.26, h * 0.28, WALL_TIMBER, ROOF_RED, ROOF_RED_DARK)


def s_observatory(p, w, h, base):
    p.rect(w * 0.2, base - h * 0.36, w * 0.8, base, STONE)
    p.rect(w * 0.55, base - h * 0.36, w * 0.8, base, STONE_DARK)
    p.ellipse(w * 0.26, base - h * 0.62, w * 0.74, base - h * 0.12, (200, 200, 210))
    p.rect(w * 0.2, base - h * 0.38, w * 0.8, base - h * 0.34, STONE_DARK)
    p.line([(w * 0.5, base - h * 0.5), (w * 0.72, base - h * 0.72)], (70, 70, 84), 4)


def s_market(colours):
    def draw(p, w, h, base):
        n = 3
        sw = w * 0.9 / n
        for i in range(n):
            x = w * 0.05 + i * sw
            c = colours[i % len(colours)]
            p.rect(x + 2, base - h * 0.32, x + sw - 2, base, WOOD)
            p.rect(x + 4, base - h * 0.2, x + sw - 4, base - h * 0.1, (230, 200, 120))
            # Striped awning.
            for k in range(4):
                p.poly([(x + k * sw / 4, base - h * 0.32), (x + (k + 1) * sw / 4, base - h * 0.32),
                        (x + (k + 1) * sw / 4 + 1, base - h * 0.45), (x + k * sw / 4 - 1, base - h * 0.45)],
                       c if k % 2 == 0 else (244, 236, 220))
        p.ellipse(w * 0.42, base - h * 0.1, w * 0.58, base + 3, MONEY)
    return draw


def s_museum(p, w, h, base):
    p.rect(w * 0.06, base - 6, w * 0.94, base, STONE_DARK)
    p.rect(w * 0.1, base - h * 0.42, w * 0.9, base - 6, STONE)
    for i in range(5):
        x = w * (0.16 + i * 0.16)
        p.rect(x, base - h * 0.42, x + w * 0.06, base - 6, (222, 216, 204))
    p.poly([(w * 0.04, base - h * 0.42), (w * 0.5, base - h * 0.66), (w * 0.96, base - h * 0.42)], (206, 198, 184))
    p.ellipse(w * 0.44, base - h * 0.58, w * 0.56, base - h * 0.47, AMBER)


def s_canal(p, w, h, base):
    p.rect(0, base - 10, w, base + 2, WATER)
    p.rect(w * 0.3, base - 30, w * 0.38, base + 2, WOOD_DARK)
    p.rect(w * 0.62, base - 30, w * 0.7, base + 2, WOOD_DARK)
    p.rect(w * 0.3, base - 34, w * 0.7, base - 28, WOOD)
    p.ellipse(w * 0.44, base - 42, w * 0.56, base - 30, (90, 80, 70), (50, 40, 30), 1.5)
    p.rect(0, base - 14, w * 0.3, base - 10, STONE)
    p.rect(w * 0.7, base - 14, w, base - 10, STONE)


def s_stage(p, w, h, base):
    p.rect(w * 0.1, base - h * 0.18, w * 0.9, base, WOOD)
    p.poly([(w * 0.06, base - h * 0.18), (w * 0.5, base - h * 0.7), (w * 0.94, base - h * 0.18)], (176, 48, 64))
    p.poly([(w * 0.5, base - h * 0.7), (w * 0.94, base - h * 0.18), (w * 0.5, base - h * 0.18)], (140, 36, 52))
    for i in range(4):
        p.ellipse(w * (0.2 + i * 0.18), base - h * 0.3, w * (0.26 + i * 0.18), base - h * 0.24, WINDOW)


def s_water_tower(p, w, h, base):
    for x0, x1 in ((0.3, 0.4), (0.7, 0.6)):
        p.line([(w * x0, base), (w * x1, base - h * 0.4)], STONE_DARK, 3)
    p.ellipse(w * 0.26, base - h * 0.75, w * 0.74, base - h * 0.35, (120, 150, 170))
    p.rect(w * 0.26, base - h * 0.6, w * 0.74, base - h * 0.45, (120, 150, 170))
    p.line([(w * 0.5, base), (w * 0.5, base - h * 0.4)], (90, 110, 130), 3)
    p.rect(w * 0.05, base - 8, w * 0.3, base, WATER)


def s_telegraph(p, w, h, base):
    house(p, w * 0.08, base, w * 0.44, h * 0.3, WALL_TIMBER, ROOF_RED, ROOF_RED_DARK)
    p.line([(w * 0.7, base), (w * 0.76, base - h * 0.8), (w * 0.82, base)], (90, 90, 100), 2.5)
    p.line([(w * 0.66, base - h * 0.6), (w * 0.86, base - h * 0.6)], (90, 90, 100), 2)
    p.ellipse(w * 0.72, base - h * 0.86, w * 0.8, base - h * 0.78, BRIGHT)


def s_dam(p, w, h, base):
    p.rect(0, base - h * 0.55, w, base - h * 0.4, WATER)
    p.poly([(w * 0.02, base), (w * 0.08, base - h * 0.6), (w * 0.92, base - h * 0.6), (w * 0.98, base)], (190, 184, 172))
    p.poly([(w * 0.5, base - h * 0.6), (w * 0.92, base - h * 0.6), (w * 0.98, base), (w * 0.5, base)], (160, 154, 142))
    for i in range(4):
        x = w * (0.2 + i * 0.2)
        p.rect(x - 3, base - h * 0.3, x + 3, base, (210, 236, 240))
    p.rect(0, base - 4, w, base + 2, WATER)


def s_school(p, w, h, base):
    house(p, w * 0.1, base, w * 0.8, h * 0.36, (200, 110, 80), (120, 90, 70), (90, 66, 52), windows=3)
    tower(p, w * 0.5, base - h * 0.36, w * 0.12, h * 0.12, (200, 110, 80), (120, 90, 70))
    p.ellipse(w * 0.46, base - h * 0.48, w * 0.54, base - h * 0.42, MONEY)


def s_theatre(p, w, h, base):
    p.rect(w * 0.12, base - h * 0.44, w * 0.88, base, (214, 190, 150))
    p.ellipse(w * 0.3, base - h * 0.72, w * 0.7, base - h * 0.3, (110, 150, 140))
    p.rect(w * 0.12, base - h * 0.46, w * 0.88, base - h * 0.42, (170, 140, 100))
    for i in range(3):
        x = w * (0.22 + i * 0.22)
        p.rect(x, base - h * 0.3, x + w * 0.12, base, (120, 40, 50))
        p.ellipse(x, base - h * 0.36, x + w * 0.12, base - h * 0.24, (120, 40, 50))


def s_zoo(p, w, h, base):
    fence(p, w * 0.04, w * 0.96, base, 6)
    tree(p, w * 0.2, base - 4, 7)
    tree(p, w * 0.78, base - 4, 6, GREEN_DARK)
    # A giraffe.
    p.rect(w * 0.42, base - 14, w * 0.6, base - 8, (226, 176, 80))
    p.line([(w * 0.58, base - 12), (w * 0.66, base - 36)], (226, 176, 80), 4)
    p.ellipse(w * 0.63, base - 40, w * 0.72, base - 33, (226, 176, 80))
    for x in (0.44, 0.58):
        p.line([(w * x, base - 8), (w * x, base)], (200, 150, 70), 2)
    p.rect(w * 0.04, base - h * 0.5, w * 0.1, base, WOOD)
    p.rect(w * 0.04, base - h * 0.5, w * 0.3, base - h * 0.42, WOOD)


def s_hall(wall, roof):
    def draw(p, w, h, base):
        house(p, w * 0.06, base, w * 0.88, h * 0.42, wall, roof, shade(roof, 0.8), windows=3)
        p.rect(w * 0.4, base - h * 0.1, w * 0.6, base, WOOD_DARK)
    return draw


def s_depot(p, w, h, base):
    p.rect(w * 0.08, base - h * 0.4, w * 0.92, base - 4, BRICK)
    p.poly([(w * 0.04, base - h * 0.4), (w * 0.5, base - h * 0.62), (w * 0.96, base - h * 0.4)], (96, 88, 84))
    for i in range(3):
        x = w * (0.16 + i * 0.26)
        p.rect(x, base - h * 0.3, x + w * 0.16, base - 4, (44, 36, 32))
        p.ellipse(x, base - h * 0.36, x + w * 0.16, base - h * 0.24, (44, 36, 32))
    p.line([(0, base - 1), (w, base - 1)], (110, 110, 120), 2)
    p.line([(0, base + 3), (w, base + 3)], (110, 110, 120), 2)


def s_circus(p, w, h, base):
    stripes = 6
    for i in range(stripes):
        x0 = w * (0.1 + 0.8 * i / stripes)
        x1 = w * (0.1 + 0.8 * (i + 1) / stripes)
        p.poly([(x0, base), (x1, base), (w * 0.5, base - h * 0.62)], (210, 60, 60) if i % 2 == 0 else (248, 236, 216))
    p.rect(w * 0.44, base - h * 0.16, w * 0.56, base, (60, 30, 30))
    flag(p, w * 0.5, base - h * 0.8, AMBER, 7)


def s_stadium(p, w, h, base):
    p.ellipse(w * 0.04, base - h * 0.46, w * 0.96, base + 2, (190, 176, 150))
    p.ellipse(w * 0.14, base - h * 0.38, w * 0.86, base - 4, GREEN)
    p.line([(w * 0.5, base - h * 0.38), (w * 0.5, base - 4)], WHITE, 1.5)
    p.ellipse(w * 0.44, base - h * 0.25, w * 0.56, base - h * 0.15, None, WHITE, 1.2)
    for x in (0.1, 0.9):
        p.line([(w * x, base - h * 0.3), (w * x, base - h * 0.7)], (90, 90, 100), 2)
        p.ellipse(w * x - 4, base - h * 0.76, w * x + 4, base - h * 0.66, WINDOW)


def s_church(p, w, h, base):
    house(p, w * 0.1, base, w * 0.5, h * 0.34, STONE, (96, 88, 120), (74, 68, 96), windows=1)
    tower(p, w * 0.72, base, w * 0.2, h * 0.5, STONE, (96, 88, 120))


MARKET_COLOURS = [(BRIGHT,), (AMBER,), ((200, 70, 70),), ((120, 90, 200),), ((90, 160, 90),)]

# Structure number -> (motif, width, height in sprite pixels).
STRUCTURES = {
    1: (s_bridge, 150, 80), 2: (s_tower, 110, 120), 3: (s_observatory, 110, 110), 4: (s_market([BRIGHT, AMBER]), 130, 90),
    5: (s_museum, 140, 110), 6: (s_stage, 120, 100), 7: (s_canal, 130, 80), 8: (s_water_tower, 110, 120),
    9: (s_telegraph, 110, 120), 10: (s_dam, 150, 100), 11: (s_school, 130, 110), 12: (s_theatre, 130, 110),
    13: (s_zoo, 140, 100), 14: (s_hall((170, 150, 120), (90, 110, 130)), 130, 100), 15: (s_church, 120, 120),
    16: (s_depot, 150, 100), 17: (s_circus, 130, 110), 18: (s_stadium, 150, 100),
    19: (s_market([(200, 70, 70), (244, 236, 220)]), 130, 90), 20: (s_market([(120, 90, 200)]), 130, 90),
    21: (s_market([(90, 160, 90)]), 130, 90), 22: (s_market([AMBER, (200, 70, 70)]), 130, 90),
}


def structure(number, level, levels):
    motif, w, h = STRUCTURES[number]
    full = Pic(w, h)
    base = h - 10
    motif(full, w, h, base)
    if level >= levels:
        # The finished building flies a flag from its highest point.
        top = full.img.getchannel("A").getbbox()[1] / SS
        flag(full, w * 0.5, max(2.0, top - 13), BRIGHT, 8)
        return full.finish()
    # Built up to the line that the level has reached; scaffolding and crates stand over the rest.
    done = (level + 1) / (levels + 1)
    p = Pic(w, h)
    ground_patch(p, w / 2, base, w * 0.9, (172, 150, 104))
    built = full.img.copy()
    cut = int((base - (base - 2) * done) * SS)
    mask = Image.new("L", built.size, 0)
    ImageDraw.Draw(mask).rectangle([0, cut, built.size[0], built.size[1]], fill=255)
    faded = built.copy()
    faded.putalpha(Image.eval(built.getchannel("A"), lambda v: v * 70 // 255))
    faded.paste((0, 0, 0, 0), mask=mask)
    built.putalpha(Image.composite(built.getchannel("A"), Image.new("L", built.size, 0), mask))
    p.img = Image.alpha_composite(Image.alpha_composite(p.img, faded), built)
    p.d = ImageDraw.Draw(p.img)
    top = base - (base - 2) * max(done, 0.35) - 6
    for x in (w * 0.15, w * 0.5, w * 0.85):
        p.line([(x, base), (x, top)], WOOD, 2)
    for y in np.linspace(base - 4, top + 2, 3):
        p.line([(w * 0.12, y), (w * 0.88, y)], WOOD, 1.6)
    p.rect(w * 0.04, base - 8, w * 0.16, base, (170, 120, 70), WOOD_DARK)
    p.rect(w * 0.84, base - 6, w * 0.96, base, (170, 120, 70), WOOD_DARK)
    return p.finish()


def market_hall():
    w, h = 150, 100
    p = Pic(w, h)
    base = h - 10
    ground_patch(p, w / 2, base, w * 0.92, (172, 150, 104))
    p.rect(w * 0.08, base - h * 0.42, w * 0.92, base, WALL_TIMBER)
    p.poly([(w * 0.03, base - h * 0.42), (w * 0.5, base - h * 0.72), (w * 0.97, base - h * 0.42)], ROOF_RED)
    for i in range(4):
        x = w * (0.12 + i * 0.2)
        c = [BRIGHT, AMBER, (200, 70, 70), (120, 90, 200)][i]
        p.rect(x, base - h * 0.3, x + w * 0.16, base, (90, 62, 40))
        for k in range(3):
            p.poly([(x + k * w * 0.16 / 3, base - h * 0.3), (x + (k + 1) * w * 0.16 / 3, base - h * 0.3),
                    (x + (k + 1) * w * 0.16 / 3, base - h * 0.22), (x + k * w * 0.16 / 3, base - h * 0.22)],
                   c if k % 2 == 0 else (244, 236, 220))
    p.ellipse(w * 0.44, base - h * 0.66, w * 0.56, base - h * 0.5, MONEY)
    flag(p, w * 0.5, base - h * 0.72 - 13, BRIGHT, 8)
    return p.finish()


def survey_stake():
    """A plot marked out for a place that has no picture of its own."""
    w, h = 60, 60
    p = Pic(w, h)
    base = h - 8
    ground_patch(p, w / 2, base, w * 0.85, (172, 150, 104))
    p.line([(w * 0.5, base), (w * 0.5, 10)], WOOD, 3)
    p.poly([(w * 0.5, 10), (w * 0.85, 16), (w * 0.5, 22)], AMBER)
    return p.finish()


# ---- bandit camps ----

def camp(level):
    w, h = 110 + 14 * level, 96 + 6 * level
    p = Pic(w, h)
    base = h - 12
    ground_patch(p, w / 2, base, w * 0.88, (120, 96, 70))
    tents = [(w * 0.5, 50)] + [(w * 0.24, 40), (w * 0.76, 40)][:level]
    for cx, tw in sorted(tents, key=lambda t: t[1]):
        p.poly([(cx - tw / 2, base - 2), (cx, base - tw * 0.95), (cx + tw / 2, base - 2)], CANVAS_TENT)
        p.poly([(cx, base - tw * 0.95), (cx + tw / 2, base - 2), (cx, base - 2)], shade(CANVAS_TENT, 0.75))
        p.poly([(cx - 4, base - 2), (cx, base - 14), (cx + 4, base - 2)], (36, 26, 20))
    if level >= 1:
        # A palisade of sharpened stakes.
        for i in range(6):
            x = 6 + i * 5
            p.poly([(x, base + 2), (x, base - 14), (x + 2, base - 18), (x + 4, base - 14), (x + 4, base + 2)], WOOD)
    p.ellipse(w * 0.5 - 8, base - 4, w * 0.5 + 8, base + 6, (255, 150, 40))
    p.ellipse(w * 0.5 - 4, base - 8, w * 0.5 + 4, base + 2, (255, 226, 120))
    p.line([(w - 12, base), (w - 12, 10)], WOOD_DARK, 2.4)
    p.poly([(w - 12, 10), (w - 34, 16), (w - 12, 24)], BANDIT_RED)
    p.ellipse(w - 25, 14, w - 19, 20, (20, 16, 14))
    return p.finish()


# ---- small signs ----

def rating_arrow(value):
    """Decrement 0: one falling arrow; 1: two; 2: three, from warning yellow to red."""
    colour = [WARNING, (236, 140, 60), NEGATIVE][min(value, 2)]
    count = value + 1
    w, h = 40, 28 + 12 * value
    p = Pic(w, h)
    for i in range(count):
        y = 4 + i * 12
        p.poly([(6, y), (20, y + 14), (34, y), (34, y + 8), (20, y + 22), (6, y + 8)], colour)
    return p.finish(outline=1.5, shadow=False)


def bonus_icon(kind):
    p = Pic(40, 40)
    p.ellipse(1, 1, 39, 39, (58, 42, 31), (242, 162, 58), 2.5)
    if kind == "PassiveRatingGain":
        p.poly([(20, 8), (24, 17), (33, 17), (26, 23), (29, 32), (20, 27), (11, 32), (14, 23), (7, 17), (16, 17)], WARNING)
    elif kind == "PassiveIncome":
        p.ellipse(9, 9, 31, 31, MONEY, (200, 150, 40), 2)
        p.rect(18, 13, 22, 27, (200, 150, 40))
    elif kind == "StorageFacility":
        p.rect(10, 12, 30, 30, (190, 140, 80), WOOD_DARK)
        p.line([(10, 12), (30, 30)], WOOD_DARK, 2)
        p.line([(30, 12), (10, 30)], WOOD_DARK, 2)
    elif kind == "TrainingNewPolice":
        p.poly([(20, 7), (31, 12), (29, 25), (20, 33), (11, 25), (9, 12)], (90, 140, 210))
        p.poly([(20, 13), (22, 18), (27, 18), (23, 21), (24, 26), (20, 23), (16, 26), (17, 21), (13, 18), (18, 18)], MONEY)
    else:  # ResourceProduction
        for k in range(8):
            a = k * math.pi / 4
            p.line([(20, 20), (20 + math.cos(a) * 13, 20 + math.sin(a) * 13)], (200, 200, 210), 5)
        p.ellipse(10, 10, 30, 30, (200, 200, 210))
        p.ellipse(16, 16, 24, 24, (58, 42, 31))
    return p.finish(outline=0, shadow=False)


def swamp(outline, center):
    """The swamp overlay over the outline of the layout, pivot at its centre: murky ground with rounded,
    frayed edges, pools of dark water and cattails."""
    pts = [(x - center[0], y - center[1]) for x, y in outline]
    r = max(math.hypot(x, y) for x, y in pts) + 2.5
    size = int(math.ceil(2 * r * PPU))
    n = size * SS

    def px(q, k=1.0):
        return ((size / 2 + q[0] * k * PPU) * SS, (size / 2 - q[1] * k * PPU) * SS)

    shape = Image.new("L", (n, n), 0)
    ImageDraw.Draw(shape).polygon([px(q) for q in pts], fill=255)
    shape = shape.filter(ImageFilter.GaussianBlur(2.5 * PPU * SS))
    rng = np.random.default_rng(9)
    field = np.asarray(shape, np.float32) / 255
    wobble = np.asarray(Image.fromarray(rng.random((24, 24)).astype(np.float32), "F").resize((n, n), Image.BICUBIC))
    inside = np.clip((field - 0.45 + 0.25 * (wobble - 0.5)) * 12, 0, 1)
    mottle = np.asarray(Image.fromarray(rng.random((40, 40)).astype(np.float32), "F").resize((n, n), Image.BICUBIC))
    rgb = np.zeros((n, n, 3), np.float32)
    rgb[:] = (84, 96, 56)
    rgb += ((mottle - 0.5) * 40)[..., None] * np.array([0.6, 0.8, 0.4], np.float32)
    # Pools where the mottle is high in the middle, with a pale rim.
    pools = np.clip((mottle - 0.6) * 14, 0, 1) * np.clip((field - 0.75) * 6, 0, 1)
    rim = np.clip((mottle - 0.56) * 14, 0, 1) * np.clip((field - 0.72) * 6, 0, 1) - pools
    rgb = rgb * (1 - rim[..., None]) + np.array((128, 140, 96), np.float32) * rim[..., None]
    rgb = rgb * (1 - pools[..., None]) + np.array((54, 92, 88), np.float32) * pools[..., None]
    edge = np.clip((0.6 - field) * 8, 0, 1) * inside
    rgb = rgb * (1 - 0.35 * edge[..., None])
    img = Image.fromarray(np.dstack([np.clip(rgb, 0, 255), inside * 235]).astype(np.uint8), "RGBA")
    d = ImageDraw.Draw(img)
    for _ in range(90):
        cx, cy = rng.uniform(0.12, 0.88) * n, rng.uniform(0.12, 0.88) * n
        if field[int(cy), int(cx)] < 0.7 or pools[int(cy), int(cx)] > 0.2:
            continue
        for k in range(3):
            dx = (k - 1) * 2.2 * SS
            top = cy - rng.uniform(7, 12) * SS
            d.line([(cx + dx, cy), (cx + dx * 1.5, top)], fill=(66, 82, 40, 255), width=SS)
            d.ellipse([cx + dx * 1.5 - SS, top - 2 * SS, cx + dx * 1.5 + SS, top + 1.5 * SS], fill=(110, 74, 44, 255))
    return downsample(img, (size, size))


# ---- discs ----

def disc(kind):
    n = 2 * DISC_PPU
    yy, xx = np.mgrid[0:n, 0:n].astype(np.float32)
    r = np.hypot(xx + 0.5 - n / 2, yy + 0.5 - n / 2) / (n / 2)
    edge = np.clip((1 - r) * DISC_PPU / 2, 0, 1)  # two pixels of soft edge at radius 1
    rgba = np.zeros((n, n, 4), np.float32)
    if kind == "highlight":
        rgba[..., :3] = (255, 200, 110)
        rgba[..., 3] = edge * (0.15 + 0.55 * np.clip(r, 0, 1) ** 2) * 255
    elif kind == "range":
        # White: the view tints it (the robbed flash tweens its colour).
        rgba[..., :3] = 255
        rgba[..., 3] = edge * 255
    else:
        rgba[..., :3] = BRIGHT
        rim = np.clip(1 - np.abs(r - 0.97) * 25, 0, 1)
        rgba[..., 3] = edge * np.maximum(0.22, rim) * 255
    return Image.fromarray(np.clip(rgba + 0.5, 0, 255).astype(np.uint8), "RGBA")


# ---- outlines for the click colliders ----

def hull_shape(img):
    """Convex hull of the clearly opaque pixels, as [x0, y0, x1, y1, ...] from the bottom-left, y up."""
    a = np.asarray(img.getchannel("A"))
    ys, xs = np.nonzero(a > 96)
    h = img.size[1]
    pts = set()
    for x, y in zip(xs, ys):
        pts |= {(x, h - y), (x + 1, h - y), (x, h - y - 1), (x + 1, h - y - 1)}
    pts = sorted(pts)

    def cross(o, a_, b):
        return (a_[0] - o[0]) * (b[1] - o[1]) - (a_[1] - o[1]) * (b[0] - o[0])

    lower, upper = [], []
    for q in pts:
        while len(lower) >= 2 and cross(lower[-2], lower[-1], q) <= 0:
            lower.pop()
        lower.append(q)
    for q in reversed(pts):
        while len(upper) >= 2 and cross(upper[-2], upper[-1], q) <= 0:
            upper.pop()
        upper.append(q)
    hull = lower[:-1] + upper[:-1]
    # Fewer points: drop those that barely bend the outline.
    simple = []
    for i, q in enumerate(hull):
        a_, b = hull[i - 1], hull[(i + 1) % len(hull)]
        if abs(cross(a_, q, b)) > 6 or len(hull) <= 8:
            simple.append(q)
    return [float(v) for q in simple for v in q]


def levels():
    balance = json.loads((ROOT / "assets" / "Simulation" / "Simulation Balance Data.json").read_text(encoding="utf-8"))
    return {e["Key"]: len(e["Value"]["UpgradeRequirements"]) for e in balance["LocationProgressionsData"]["Progressions"]}


CITY_LEVELS = 6  # levels 0..5: the most upgrades a city has is five
BONUS_TYPES = ["PassiveRatingGain", "PassiveIncome", "StorageFacility", "TrainingNewPolice", "ResourceProduction"]


def sprites():
    """(name, image, pivot, has a click outline)."""
    foot = (0.5, 0.12)
    for bought in (False, True):
        yield f"mine_{'bought' if bought else 'available'}", mine(bought), foot, True
        yield f"factory_{'bought' if bought else 'available'}", factory(bought), foot, True
    for kind, prefix in (("plain", "city"), ("south", "south_city"), ("ranch", "ranch")):
        for level in range(CITY_LEVELS):
            yield f"{prefix}_{level}", city(level, kind), foot, True
    counts = levels()
    for number in range(1, 23):
        n = counts[f"Structure {number}"]
        for level in range(n + 1):
            yield f"structure_{number}_{level}", structure(number, level, n), foot, True
    # New Game+ shows the first market's third picture at level 1: the market grown into a covered hall.
    yield "structure_4_2", market_hall(), foot, True
    yield "location_empty", survey_stake(), foot, True
    for level in range(3):
        yield f"camp_{level}", camp(level), foot, True
    for value in range(3):
        yield f"rating_arrow_{value}", rating_arrow(value), (0.5, 0.5), False
    for kind in BONUS_TYPES:
        yield f"bonus_{kind}", bonus_icon(kind), (0.5, 0.5), False
    layout = json.loads((ROOT / "assets" / "Map" / "MapLayout.json").read_text(encoding="utf-8"))
    terrain = json.loads((ROOT / "tools" / "gamedata" / "design" / "terrain.json").read_text(encoding="utf-8"))
    outline = [(p["X"], p["Y"]) for p in layout["Swamp"]]
    yield "swamp", swamp(outline, terrain["swamp"]["center"]), (0.5, 0.5), False


def write_atlas(folder, items, ppu, width):
    packed = [(name, img, pivot) for name, img, pivot, _ in items]
    (w, h), size = mine_atlas.write(folder, packed, width, ppu)
    doc_path = folder / "atlas.json"
    doc = json.loads(doc_path.read_text(encoding="utf-8"))
    shapes = {name: hull_shape(img) for name, img, _, outlined in items if outlined}
    for entry in doc["sprites"]:
        if entry["name"] in shapes:
            entry["physicsShape"] = [shapes[entry["name"]]]
    doc_path.write_text(json.dumps(doc, indent=1) + "\n", encoding="utf-8")
    return w, h, size


def main():
    items = list(sprites())
    w, h, size = write_atlas(SPRITES / "Map", items, PPU, 4096)
    print(f"{len(items)} sprites, {w} x {h}, {size / 1024:.0f} KiB in assets/Sprites/Map")
    discs = [(f"disc_{k}", disc(k), (0.5, 0.5), False) for k in ("highlight", "range", "selection")]
    w, h, size = write_atlas(SPRITES / "MapDiscs", discs, DISC_PPU, 1024)
    print(f"{len(discs)} sprites, {w} x {h}, {size / 1024:.0f} KiB in assets/Sprites/MapDiscs")


if __name__ == "__main__":
    sys.dont_write_bytecode = True
    main()
