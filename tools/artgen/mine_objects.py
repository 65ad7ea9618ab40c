"""The mine's object sprites: warehouses, carts, carriages, workers, obstacles, signs, decorations, tool cursors.

Everything is drawn with simple shaded shapes at SS times the size (draw.py) and scaled down. 56 texture pixels
are one cell, as in the other mine atlases. Names are what the mine views look up (docs/art.md, "Mine objects").
"""

import math

import numpy as np
from PIL import Image, ImageDraw

from draw import SS, downsample, hex_rgb
from mine_atlas import CELL
from mine_minerals import MINERALS
from mine_paint import outline_under, shade

WOOD = "#7A5536"
WOOD_DARK = "#4E3422"
WOOD_LIGHT = "#A57A4E"
IRON = "#5B6470"
IRON_LIGHT = "#8C96A6"
ROOF = "#9C4A32"

CARRIAGE_COLOURS = {"Orange": "#E58A2E", "Blue": "#3E6FC2", "Red": "#C23E3E", "Brown": "#8A5A32"}
MINER_LOOKS = ("#E2B04A", "#D9663A", "#4FA3C9", "#7FBF4A", "#B07ACF")      # helmet colours, looks One..Five
ARCHEOLOGIST_LOOKS = ("#D8C08A", "#9AB07A", "#C9906A", "#8AA6C0")          # hat colours, looks One..Four
SKINS = ("#F0C8A0", "#C8946A", "#8E5A3A", "#E8B48A", "#B07A52")
OBSTACLES = {"Water": ("#3E86C9", "#9FD3F2"), "Lava": ("#E0582E", "#FFD060"), "Rock": ("#6E6A66", "#A8A29A")}
OBSTACLE_SIZES = {"Obstacle_2x1": (2, 1), "Obstacle_2x2": (2, 2), "Obstacle_3x1": (3, 1), "Obstacle_3x2": (3, 2),
                  "Obstacle_3x3": (3, 3)}
WORK_FRAMES = 6
MOVE_FRAMES = 4
OBSTACLE_FRAMES = 4
WAREHOUSE_LEVELS = 5
# Texture pixels a cell of the skylines: a screen of 1920 x 1080 shows a cell about 87 pixels high, which a
# quarter-cell drawing stretched into steps.
DECORATION_PIXELS = 28


def col(c, f=0.0, a=255):
    return tuple(int(v) for v in np.clip(shade(c, f), 0, 255)) + (a,)


class Pic:
    """A supersampled picture of w x h drawing units, scale sprite pixels each; y grows downwards as in PIL."""

    def __init__(self, w, h, scale=1):
        self.w, self.h = w * scale, h * scale
        self.k = SS * scale
        self.img = Image.new("RGBA", (self.w * SS, self.h * SS), (0, 0, 0, 0))
        self.d = ImageDraw.Draw(self.img)

    def rect(self, x0, y0, x1, y1, fill, r=0):
        box = [x0 * self.k, y0 * self.k, x1 * self.k - 1, y1 * self.k - 1]
        if r:
            self.d.rounded_rectangle(box, r * self.k, fill=fill)
        else:
            self.d.rectangle(box, fill=fill)

    def ellipse(self, x0, y0, x1, y1, fill):
        self.d.ellipse([x0 * self.k, y0 * self.k, x1 * self.k - 1, y1 * self.k - 1], fill=fill)

    def poly(self, pts, fill):
        self.d.polygon([(x * self.k, y * self.k) for x, y in pts], fill=fill)

    def line(self, pts, fill, width):
        self.d.line([(x * self.k, y * self.k) for x, y in pts], fill=fill, width=max(1, int(width * self.k)), joint="curve")

    def done(self, outline=True):
        img = outline_under(self.img, 1.0) if outline else self.img
        return downsample(img, (self.w, self.h))


def gem(p, cx, cy, r, mineral):
    _, a, b, _ = MINERALS[mineral]
    p.poly([(cx, cy - r), (cx + r, cy - r * 0.2), (cx + r * 0.6, cy + r), (cx - r * 0.6, cy + r), (cx - r, cy - r * 0.2)],
           col(a))
    p.poly([(cx, cy - r), (cx + r, cy - r * 0.2), (cx, cy + r * 0.1)], col(a, 0.35))
    p.poly([(cx - r * 0.6, cy + r), (cx + r * 0.6, cy + r), (cx, cy + r * 0.1)], col(b, -0.1))


def icon(mineral):
    p = Pic(24, 24)
    gem(p, 12, 12, 9, mineral)
    return p.done()


def sign(mineral):
    p = Pic(30, 34)
    p.rect(13, 18, 17, 34, col(WOOD_DARK))
    p.rect(2, 2, 28, 22, col(WOOD_LIGHT), r=3)
    p.rect(4, 4, 26, 20, col(WOOD), r=2)
    gem(p, 15, 12, 6.5, mineral)
    return p.done()


def stock_tile(mineral):
    """One block of stored mineral; the stock is a row of them inside the warehouse."""
    _, a, b, _ = MINERALS[mineral]
    p = Pic(28, 28)
    rng = np.random.default_rng(sum(map(ord, mineral)))
    p.rect(0, 0, 28, 28, col(b, -0.15))
    for _ in range(9):
        x, y, r = rng.uniform(2, 26), rng.uniform(2, 26), rng.uniform(4, 7)
        p.ellipse(x - r, y - r, x + r, y + r, col(a, rng.uniform(-0.15, 0.2)))
    return p.done(outline=False)


def stock_top(mineral):
    _, a, b, _ = MINERALS[mineral]
    p = Pic(140, 16)
    rng = np.random.default_rng(7 + sum(map(ord, mineral)))
    for i in range(16):
        x, r = 4 + i * 8.5, rng.uniform(5, 8)
        p.ellipse(x - r, 16 - r * 1.6, x + r, 16 + r, col(a, rng.uniform(-0.1, 0.25)))
    return p.done(outline=False)


def warehouse_parts(level):
    """Back wall, floor and front frame of a warehouse with <level> upgrades; 3 cells wide, taller when upgraded."""
    w = 3 * CELL
    h = int(CELL * (2.0 + 0.25 * level))
    back, floor, front = Pic(w, h), Pic(w, 20), Pic(w, h)
    back.rect(6, 14, w - 6, h - 8, col(WOOD_DARK, -0.2))
    for i in range(8, w - 8, 14):
        back.rect(i, 16, i + 12, h - 8, col(WOOD_DARK, -0.05 - 0.05 * ((i // 14) % 2)))
    floor.rect(2, 2, w - 2, 18, col(WOOD, -0.1), r=3)
    floor.rect(2, 2, w - 2, 7, col(WOOD_LIGHT))
    roof = col(ROOF, -0.05 * level)
    front.poly([(0, 16), (w / 2, 0), (w, 16)], roof)
    front.rect(0, 14, w, 20, col(ROOF, -0.25))
    front.rect(2, 18, 12, h, col(WOOD))
    front.rect(w - 12, 18, w - 2, h, col(WOOD))
    for k in range(level):
        y = 24 + k * 10
        front.rect(w - 11, y, w - 3, y + 4, col(IRON_LIGHT))
        front.rect(3, y, 11, y + 4, col(IRON_LIGHT))
    return back.done(), floor.done(), front.done()


def cart(mineral):
    p = Pic(44, 34)
    p.poly([(2, 10), (42, 10), (37, 27), (7, 27)], col(IRON))
    p.rect(4, 10, 40, 13, col(IRON_LIGHT))
    if mineral:
        _, a, b, _ = MINERALS[mineral]
        for i, (x, r) in enumerate(((11, 7), (20, 9), (30, 8), (36, 5))):
            p.ellipse(x - r, 10 - r, x + r, 10 + r * 0.6, col(a if i % 2 else b, 0.1 * i))
    for x in (12, 32):
        p.ellipse(x - 5, 24, x + 5, 34, col("#2B2B30"))
        p.ellipse(x - 2, 27, x + 2, 31, col(IRON_LIGHT))
    return p.done()


def lift():
    p = Pic(56, 16)
    p.rect(2, 6, 54, 12, col(WOOD))
    p.rect(0, 10, 56, 16, col(IRON))
    p.line([(6, 6), (28, 0), (50, 6)], col(IRON_LIGHT), 2)
    return p.done()


def carriage_body(level, colour, frame, moving):
    """The wagon of a surface carriage, level 0..2 (larger and with more iron per level), wheels turning."""
    w, h = 150 + level * 14, 92
    p = Pic(w, h)
    body = CARRIAGE_COLOURS[colour]
    top = 26 - level * 4
    p.rect(48, top, w - 6, 70, col(body), r=4)
    p.rect(48, top, w - 6, top + 8, col(body, 0.25), r=3)
    for k in range(level + 1):
        p.rect(54 + k * 12, top + 12, 58 + k * 12, 66, col(IRON_LIGHT))
    p.rect(40, 66, w - 2, 72, col(WOOD_DARK))
    turn = frame * math.pi / 4 if moving else 0
    for cx in (64, w - 26):
        p.ellipse(cx - 15, 60, cx + 15, 90, col("#2B2B30"))
        p.ellipse(cx - 11, 64, cx + 11, 86, col(WOOD))
        for s in range(4):
            a = turn + s * math.pi / 4
            p.line([(cx - 10 * math.cos(a), 75 - 10 * math.sin(a)), (cx + 10 * math.cos(a), 75 + 10 * math.sin(a))],
                   col(WOOD_DARK), 2)
    # the draught pony, legs swinging while it walks
    bob = (frame % 2) * 2 if moving else 0
    p.ellipse(4, 36 + bob, 44, 62 + bob, col("#8A6A4A"))
    p.ellipse(0, 24 + bob, 18, 44 + bob, col("#8A6A4A"))
    for i, x in enumerate((10, 16, 32, 38)):
        swing = (4 if (i + frame) % 2 else -4) if moving else 0
        p.line([(x, 56 + bob), (x + swing, 80)], col("#6A4E36"), 4)
    p.line([(44, 52 + bob), (50, 60)], col(WOOD_DARK), 3)
    return p.done()


def rider(colour, frame, moving):
    p = Pic(40, 48)
    bob = (frame % 2) * 2 if moving else 0
    p.rect(10, 18 + bob, 30, 40 + bob, col(CARRIAGE_COLOURS[colour], -0.2), r=4)
    p.ellipse(12, 2 + bob, 28, 18 + bob, col(SKINS[0]))
    p.rect(9, 0 + bob, 31, 7 + bob, col(WOOD_DARK), r=2)
    arm = 4 if moving and frame % 2 else 0
    p.line([(28, 24 + bob), (38, 30 + bob + arm)], col(SKINS[0]), 3)
    return p.done()


def worker(hat, skin, tool, pose, frame, frames, idle=False):
    """A miner or archeologist on its cell facing right (side), up (top) or down (bottom)."""
    p = Pic(CELL, CELL)
    t = 0 if idle else math.sin(2 * math.pi * frame / frames)
    p.rect(22, 30, 34, 46, col("#5A4E44"), r=3)
    p.rect(23, 44, 27, 56, col("#3A3236"))
    p.rect(29, 44, 33, 56, col("#3A3236"))
    p.ellipse(21, 14, 35, 30, col(skin))
    p.poly([(19, 20), (37, 20), (34, 11), (22, 11)], col(hat))
    hand = {"side": (40 + 6 * t, 30 - 12 * t), "top": (30 + 3 * t, 14 - 10 * t), "bottom": (30 + 3 * t, 48 + 6 * t)}[pose]
    if idle:
        hand = (36, 40)
    p.line([(31, 33), hand], col(skin), 3)
    hx, hy = hand
    if tool == "pickaxe":
        p.line([(hx - 4, hy + 6), (hx + 4, hy - 6)], col(WOOD), 2.5)
        p.line([(hx - 3, hy - 9), (hx + 9, hy - 3)], col(IRON_LIGHT), 3)
    elif tool == "shovel":
        p.line([(hx - 5, hy + 6), (hx + 3, hy - 4)], col(WOOD), 2.5)
        p.poly([(hx + 1, hy - 4), (hx + 9, hy - 10), (hx + 10, hy - 3), (hx + 4, hy + 1)], col(IRON_LIGHT))
    else:
        p.line([(hx - 3, hy + 3), (hx + 4, hy - 4)], col(WOOD_LIGHT), 2)
        p.rect(hx + 3, hy - 8, hx + 8, hy - 3, col("#E8DCC0"))
    return p.done()


def obstacle(kind, w, h, frame):
    a, b = OBSTACLES[kind]
    p = Pic(w * CELL, h * CELL)
    W, H = w * CELL, h * CELL
    p.rect(3, 3, W - 3, H - 3, col(a, -0.15), r=14)
    rng = np.random.default_rng(w * 10 + h + sum(map(ord, kind)))
    phase = frame * 2 * math.pi / OBSTACLE_FRAMES
    for i in range(6 * w * h):
        x, y = rng.uniform(10, W - 10), rng.uniform(10, H - 10)
        r = rng.uniform(4, 11)
        if kind == "Rock":
            dx = dy = 0
            f = rng.uniform(-0.1, 0.3) + 0.05 * math.sin(phase + i)
        else:
            dx, dy = 3 * math.sin(phase + i), 2 * math.cos(phase + i * 0.7)
            f = 0.25 + 0.25 * math.sin(phase + i)
        p.ellipse(x + dx - r, y + dy - r * 0.6, x + dx + r, y + dy + r * 0.6, col(b if i % 3 == 0 else a, f))
    return p.done()


def clear_button():
    p = Pic(64, 64)
    p.ellipse(2, 2, 62, 62, col("#F2A23A"))
    p.ellipse(6, 6, 58, 58, col("#FFC061"))
    p.line([(18, 32), (28, 44), (46, 20)], col("#2B1D12"), 6)
    return p.done()


def tool_cursor(kind):
    p = Pic(CELL, CELL)
    if kind == "GeoExploration":
        p.ellipse(6, 6, 50, 50, col("#3FC1B0", 0, 90))
        p.ellipse(14, 14, 42, 42, col("#3FC1B0", 0.3, 160))
        p.line([(28, 4), (28, 52)], col("#F7EBD8"), 2)
        p.line([(4, 28), (52, 28)], col("#F7EBD8"), 2)
    elif kind == "MineralExploration":
        p.ellipse(8, 8, 36, 36, col("#F7EBD8", 0, 60))
        p.line([(32, 32), (50, 50)], col(WOOD), 6)
        p.d.ellipse([8 * SS, 8 * SS, 36 * SS, 36 * SS], outline=col(IRON_LIGHT), width=4 * SS)
    else:
        p.rect(14, 16, 42, 52, col("#E0583E"), r=4)
        p.rect(10, 10, 46, 16, col("#E0583E", -0.2), r=2)
        for x in (21, 28, 35):
            p.rect(x - 1, 22, x + 1, 46, col("#F7EBD8"))
    return p.done()


def highlight():
    p = Pic(CELL, CELL)
    p.ellipse(4, 4, 52, 52, col("#FFC061", 0, 110))
    return p.done(outline=False)


def sky_object(kind):
    if kind == "Bird":
        p = Pic(28, 14)
        p.line([(2, 4), (14, 11), (26, 4)], col("#2B2018"), 2.5)
        return p.done(outline=False)
    # Puffs over a base with round ends, every part inside the picture, so no edge of it is cut straight.
    p = Pic(120, 48)
    for x, y, r in ((32, 28, 12), (54, 22, 17), (80, 24, 14), (98, 30, 10)):
        p.ellipse(x - r * 1.3, y - r, x + r * 1.3, y + r, col("#FBE1B0", 0.4, 230))
    p.rect(10, 28, 112, 42, col("#FBE1B0", 0.4, 230), r=7)
    return p.done(outline=False)


def decoration(index):
    """The skyline behind a mine's surface: hills, trees and a headframe, one look per mine."""
    w, h = 48 * CELL // 4, 8 * CELL // 4  # laid out in quarter cells, drawn at DECORATION_PIXELS a cell
    rng = np.random.default_rng(1000 + index)
    hue = [("#C98A52", "#8A5A3A"), ("#9AB07A", "#5E7A4A"), ("#B07ACF", "#6E4A8A"), ("#C9A45A", "#8A6A30"),
           ("#8FA9C9", "#5B7396"), ("#D9783A", "#8E3B2A"), ("#7FBF4A", "#4A7A2A"), ("#C0613F", "#7A3A26"),
           ("#A7A68A", "#6E6C54"), ("#E3C07A", "#B8935A"), ("#6FD8C8", "#24877B"), ("#D9B8CF", "#9A7A92"),
           ("#8D8274", "#5A5248")][index % 13]
    p = Pic(w, h, DECORATION_PIXELS * 4 // CELL)
    for layer, (c, base) in enumerate(((hue[0], 0.55), (hue[1], 0.75))):
        pts = [(0, h)]
        for x in range(0, w + 20, 20):
            pts.append((x, h * base - rng.uniform(0, h * 0.35) * (1 - layer * 0.4)))
        pts.append((w, h))
        p.poly(pts, col(c, 0.15 - 0.2 * layer))
    for _ in range(6 + index % 5):
        x = rng.uniform(8, w - 8)
        p.poly([(x - 5, h * 0.8), (x, h * 0.8 - rng.uniform(14, 24)), (x + 5, h * 0.8)], col("#4A7A2A", -0.2 * (index % 3)))
    hx = w * (0.2 + 0.6 * rng.random())
    p.line([(hx - 10, h), (hx, h * 0.3), (hx + 10, h)], col(WOOD_DARK), 2)
    p.ellipse(hx - 5, h * 0.3 - 5, hx + 5, h * 0.3 + 5, col(IRON))
    return p.done(outline=False)


def facing_right(img):
    """Carriages are drawn pony first to the left; the view faces them right at scale +1."""
    return img.transpose(Image.FLIP_LEFT_RIGHT)


def sprites():
    """(name, image, pivot) of every mine object sprite."""
    bottom = (0.5, 0.0)
    centre = (0.5, 0.5)
    for level in range(WAREHOUSE_LEVELS):
        back, floor, front = warehouse_parts(level)
        yield f"Warehouse_Back_{level}", back, (0.0, 0.0)
        yield f"Warehouse_Floor_{level}", floor, (0.0, 0.0)
        yield f"Warehouse_Front_{level}", front, (0.0, 0.0)
    for mineral in MINERALS:
        yield f"Icon_{mineral}", icon(mineral), centre
        yield f"Sign_{mineral}", sign(mineral), bottom
        yield f"Stock_Tile_{mineral}", stock_tile(mineral), (0.0, 0.0)
        yield f"Stock_Top_{mineral}", stock_top(mineral), (0.0, 0.0)
        yield f"Cart_{mineral}", cart(mineral), bottom
    yield "Cart_Empty", cart(None), bottom
    yield "Cart_Lift", lift(), bottom
    for level in range(3):
        for colour in CARRIAGE_COLOURS:
            for i in range(2):
                yield f"CarriageAtMine_{level}_{colour}_Carriage_Idle_{i}", facing_right(carriage_body(level, colour, i, False)), bottom
                yield f"CarriageAtMine_{level}_{colour}_Rider_Idle_{i}", facing_right(rider(colour, i, False)), bottom
            for i in range(MOVE_FRAMES):
                yield f"CarriageAtMine_{level}_{colour}_Carriage_Moving_{i}", facing_right(carriage_body(level, colour, i, True)), bottom
                yield f"CarriageAtMine_{level}_{colour}_Rider_Moving_{i}", facing_right(rider(colour, i, True)), bottom
    for look, hat in enumerate(MINER_LOOKS):
        for tool in ("Pickaxe", "Shovel"):
            for pose in ("Side", "Top", "Bottom"):
                for i in range(WORK_FRAMES):
                    yield (f"Miner_{look}_{tool}_{pose}_{i}",
                           worker(hat, SKINS[look], tool.lower(), pose.lower(), i, WORK_FRAMES), centre)
            for i in range(2):
                yield f"Miner_{look}_{tool}_Idle_{i}", worker(hat, SKINS[look], tool.lower(), "side", i, 2, idle=True), centre
    for look, hat in enumerate(ARCHEOLOGIST_LOOKS):
        for pose in ("Side", "Top", "Bottom"):
            for i in range(WORK_FRAMES):
                yield f"Archeologist_{look}_{pose}_{i}", worker(hat, SKINS[(look + 2) % 5], "brush", pose.lower(), i, WORK_FRAMES), centre
        for i in range(2):
            yield f"Archeologist_{look}_Idle_{i}", worker(hat, SKINS[(look + 2) % 5], "brush", "side", i, 2, idle=True), centre
    for kind in OBSTACLES:
        for size, (w, h) in OBSTACLE_SIZES.items():
            for i in range(OBSTACLE_FRAMES):
                yield f"{kind}_{size}_{i}", obstacle(kind, w, h, i), centre
    yield "ClearButton", clear_button(), centre
    yield "MinerHighlight", highlight(), centre
    for kind in ("GeoExploration", "MineralExploration", "Delete"):
        yield f"Cursor_{kind}", tool_cursor(kind), centre
    yield "Sky_Cloud", sky_object("Cloud"), centre
    yield "Sky_Bird", sky_object("Bird"), centre


def decorations():
    """One skyline per mine, Mine 1 .. Mine 13, drawn at half the cell (pixelsPerUnit DECORATION_PIXELS)."""
    for i in range(13):
        yield f"Decoration_Mine_{i + 1}", decoration(i), (0.5, 0.0)
