"""Mineral sprites: large, medium and small variants of each of the 24 minerals, one cell each.

Each mineral has its own hue and its own shape family (lumps, prisms, cubes, nuggets, slabs, sheets ...),
and the precious ones a white glint, so a mineral is known at a glance also where two share a colour.
The sprite is cut by the cell's dig mask in the game, so the content spreads over the whole cell.
"""

import math
import zlib

import numpy as np
from PIL import Image, ImageChops, ImageDraw

from draw import SS
from mine_atlas import CELL
from mine_paint import blob, facet_polygon, finish, outline_under, rotated, shade, sparkle

# name: (shape family, main colour, second colour, glint). The table in docs/style.md ("Minerals") mirrors it.
MINERALS = {
    "Coal":      ("lumps",    "#2B2B30", "#6E7C96", True),
    "Iron":      ("banded",   "#8E3B2A", "#4A4E57", False),
    "Sulfur":    ("rhombs",   "#F2D43A", "#B8951C", False),
    "Granite":   ("speckled", "#C99A8E", "#3A3236", False),
    "Silver":    ("nuggets",  "#DCE2EA", "#8C96A6", True),
    "Copper":    ("nuggets",  "#D9783A", "#4FB08E", True),
    "Shale":     ("slabs",    "#4A5566", "#6C7A8E", False),
    "Zinc":      ("lumps",    "#8FA9C9", "#5B7396", True),
    "Gold":      ("nuggets",  "#F5C542", "#B5851C", True),
    "Diamond":   ("octahedra", "#E6FAFF", "#8FD6EA", True),
    "Aluminium": ("pellets",  "#D9B8CF", "#9A7A92", False),
    "Emerald":   ("prisms",   "#2FBF6A", "#17804A", True),
    "Limestone": ("blocks",   "#E8DCC0", "#B9A888", False),
    "Lead":      ("cubes",    "#4B4F7A", "#2E3152", False),
    "Sand":      ("heap",     "#E3C07A", "#B8935A", False),
    "Clay":      ("smooth",   "#C0613F", "#8C4029", False),
    "Tin":       ("stubby",   "#A7A68A", "#6E6C54", False),
    "Turquoise": ("veined",   "#3FC1B0", "#1E5E58", False),
    "Salt":      ("cubes",    "#F6E4E4", "#D3AFAF", False),
    "Sapphire":  ("bipyramids", "#2E5BD9", "#1A3590", True),
    "Antimony":  ("blades",   "#A9B2C4", "#6B7488", True),
    "Gravel":    ("pebbles",  "#8D8274", "#6A6258", False),
    "Mica":      ("sheets",   "#C9A45A", "#8A6A30", True),
    "Graphite":  ("flakes",   "#55595F", "#9AA0A8", True),
}
SIZES = {"Large": 1.0, "Medium": 0.74, "Small": 0.5}
VARIANTS = 3


def col(c, f=0.0):
    return tuple(int(v) for v in np.clip(shade(c, f), 0, 255)) + (255,)


# ---------- piece painters: (image, draw, rng, cx, cy, r, main, second) in supersampled pixels ----------

def p_lumps(img, d, rng, cx, cy, r, a, b):
    facet_polygon(img, blob(cx, cy, r, rng, n=7, jitter=0.25, squash=0.85), col(a), strength=0.55)


def p_banded(img, d, rng, cx, cy, r, a, b):
    pts = blob(cx, cy, r, rng, n=8, jitter=0.18, squash=0.8)
    facet_polygon(img, pts, col(a), strength=0.35)
    band = Image.new("L", img.size, 0)
    bd = ImageDraw.Draw(band)
    for k in (-0.35, 0.05, 0.42):
        y = cy + k * r
        bd.line([(cx - r * 1.2, y + r * 0.2), (cx + r * 1.2, y - r * 0.2)], fill=255, width=int(r * 0.16))
    shape = Image.new("L", img.size, 0)
    ImageDraw.Draw(shape).polygon(pts, fill=255)
    m = ImageChops.multiply(band, shape)
    img.paste(Image.new("RGBA", img.size, col(b, 0.15)), (0, 0), m)


def p_nuggets(img, d, rng, cx, cy, r, a, b, matte=False):
    pts = blob(cx, cy, r, rng, n=10, jitter=0.18, squash=0.82)
    d.polygon(pts, fill=col(a, -0.35))
    inner = [(cx + (x - cx) * 0.86 - r * 0.06, cy + (y - cy) * 0.82 - r * 0.08) for x, y in pts]
    d.polygon(inner, fill=col(a))
    hi = [(cx + (x - cx) * 0.45 - r * 0.22, cy + (y - cy) * 0.38 - r * 0.3) for x, y in pts]
    d.polygon(hi, fill=col(a, 0.25 if matte else 0.45))


def p_copper(img, d, rng, cx, cy, r, a, b):
    p_nuggets(img, d, rng, cx, cy, r, a, b)
    for _ in range(2):
        x, y = cx + rng.uniform(-0.5, 0.5) * r, cy + rng.uniform(0.1, 0.5) * r
        s = r * rng.uniform(0.14, 0.22)
        d.ellipse([x - s, y - s * 0.7, x + s, y + s * 0.7], fill=col(b))


def p_smooth(img, d, rng, cx, cy, r, a, b):
    p_nuggets(img, d, rng, cx, cy, r * 1.05, a, b, matte=True)


def p_veined(img, d, rng, cx, cy, r, a, b):
    p_nuggets(img, d, rng, cx, cy, r, a, b, matte=True)
    x, y = cx - r * 0.6, cy - r * 0.1
    pts = [(x, y)]
    for _ in range(5):
        x += r * 0.25
        y += rng.uniform(-0.25, 0.25) * r
        pts.append((x, y))
    d.line(pts, fill=col(b), width=max(1, int(r * 0.07)))
    mx, my = pts[2]
    d.line([(mx, my), (mx + r * 0.15, my + r * 0.4)], fill=col(b), width=max(1, int(r * 0.06)))


def prism(img, cx, cy, length, width, angle, a, point=0.35, tips=1):
    """A crystal seen from the side: from its base (cx, cy) along angle with one pointed end, or centred
    on (cx, cy) and pointed at both ends (tips 2). The half facing the top-left light is lit."""
    ux, uy = math.cos(angle), math.sin(angle)
    px, py = -uy, ux
    if px > 0 or (px == 0 and py > 0):
        px, py = -px, -py  # p points to the lit (left) side
    w, L, t = width / 2, length, length * point
    if tips == 2:
        e0 = (cx - ux * L / 2, cy - uy * L / 2)
    else:
        e0 = (cx, cy)
    e1 = (e0[0] + ux * L, e0[1] + uy * L)

    def at(s, side):
        return (e0[0] + ux * s + px * w * side, e0[1] + uy * s + py * w * side)

    s0 = t if tips == 2 else 0
    lit = [at(s0, 1), at(L - t, 1), e1, at(L - t, 0)] if tips == 1 else [e0, at(s0, 1), at(L - t, 1), e1]
    dark = [at(s0, -1), at(L - t, -1), e1, at(L - t, 0)] if tips == 1 else [e0, at(s0, -1), at(L - t, -1), e1]
    if tips == 1:
        lit = [at(0, 0)] + lit
        dark = [at(0, 0)] + dark
    d = ImageDraw.Draw(img)
    d.polygon(dark, fill=col(a, -0.32))
    d.polygon(lit, fill=col(a, 0.08))
    d.line([at(s0, 0) if tips == 1 else e0, at(L - t, 0), e1], fill=col(a, 0.5), width=max(1, int(width * 0.1)))
    d.polygon([at(L - t, 1), e1, at(L - t, 0)], fill=col(a, 0.35))


def p_prisms(img, d, rng, cx, cy, r, a, b, count=3, thick=0.5, tips=1, spread=0.32, point=0.28, matrix="#5E544B"):
    """Columns growing out of a lump of host rock."""
    base_y = cy + r * 0.55
    for i in sorted(range(count), key=lambda k: abs(k - (count - 1) / 2), reverse=True):
        off = i - (count - 1) / 2
        ang = -math.pi / 2 + off * spread + rng.uniform(-0.08, 0.08)
        L = r * rng.uniform(1.2, 1.45) * (1.0 if off == 0 else 0.78)
        prism(img, cx + off * r * 0.42, base_y, L, r * thick * (1.0 if off == 0 else 0.85), ang, a, point=point, tips=tips)
    facet_polygon(img, blob(cx, base_y + r * 0.12, r * 0.62, rng, n=7, jitter=0.15, squash=0.45), col(matrix), strength=0.3)


def p_needles(img, d, rng, cx, cy, r, a, b):
    p_prisms(img, d, rng, cx, cy, r, a, b, count=5, thick=0.24, spread=0.38, point=0.2)


def p_rhombs(img, d, rng, cx, cy, r, a, b):
    for i, (dx, dy, s) in enumerate(((0, 0, 1.0), (-0.55, 0.35, 0.6), (0.55, 0.3, 0.65))):
        x, y, rr = cx + dx * r, cy + dy * r, r * s * 0.75
        pts = [(x, y - rr * 1.15), (x + rr * 0.8, y), (x, y + rr * 0.9), (x - rr * 0.8, y)]
        pts = rotated(pts, x, y, rng.uniform(-0.3, 0.3))
        facet_polygon(img, pts, col(a), strength=0.5)


def p_stubby(img, d, rng, cx, cy, r, a, b):
    p_prisms(img, d, rng, cx, cy + r * 0.15, r * 0.85, a, b, count=3, thick=0.7, spread=0.5, point=0.42, matrix=b)


def p_bipyramids(img, d, rng, cx, cy, r, a, b):
    for dx, dy, s, ang in ((0, -0.05, 1.0, -1.35), (-0.55, 0.35, 0.55, -2.2), (0.55, 0.4, 0.5, -0.9)):
        prism(img, cx + dx * r, cy + dy * r, r * 1.5 * s, r * 0.75 * s, ang + rng.uniform(-0.15, 0.15), a, point=0.32, tips=2)


def p_blades(img, d, rng, cx, cy, r, a, b):
    base = (cx + r * 0.1, cy + r * 0.7)
    for i in range(7):
        ang = -math.pi / 2 + (i - 3) * 0.26 + rng.uniform(-0.06, 0.06)
        L = r * rng.uniform(1.1, 1.55)
        prism(img, base[0], base[1], L, r * 0.14, ang, a, point=0.15)


def p_octahedra(img, d, rng, cx, cy, r, a, b):
    for dx, dy, s in ((0, 0, 1.0), (-0.6, 0.45, 0.45), (0.62, 0.5, 0.4)):
        x, y, rr = cx + dx * r, cy + dy * r, r * s * 0.85
        top, right, bottom, left = (x, y - rr), (x + rr * 0.85, y - rr * 0.1), (x, y + rr), (x - rr * 0.85, y - rr * 0.1)
        mid = (x - rr * 0.1, y - rr * 0.18)
        d.polygon([top, right, mid], fill=col(a, 0.3))
        d.polygon([top, left, mid], fill=col(a, 0.55))
        d.polygon([left, bottom, mid], fill=col(b, 0.1))
        d.polygon([right, bottom, mid], fill=col(b, -0.2))


def cube(d, x, y, s, a, tilt=0.0):
    """An isometric cube whose top face's centre is (x, y); s is its edge in pixels."""
    h = s * 0.5
    top = [(x, y - h), (x + s * 0.87, y - h * 0.1 + tilt), (x, y + h * 0.8), (x - s * 0.87, y - h * 0.1 - tilt)]
    left = [top[3], top[2], (top[2][0], top[2][1] + s), (top[3][0], top[3][1] + s)]
    right = [top[2], top[1], (top[1][0], top[1][1] + s), (top[2][0], top[2][1] + s)]
    d.polygon(left, fill=col(a, -0.05))
    d.polygon(right, fill=col(a, -0.32))
    d.polygon(top, fill=col(a, 0.28))


def p_cubes(img, d, rng, cx, cy, r, a, b):
    cube(d, cx + r * 0.45, cy - r * 0.15, r * 0.55, a, rng.uniform(-2, 2))
    cube(d, cx - r * 0.4, cy - r * 0.35, r * 0.7, a, rng.uniform(-2, 2))
    cube(d, cx + r * 0.05, cy + r * 0.15, r * 0.62, a, rng.uniform(-2, 2))


def p_slabs(img, d, rng, cx, cy, r, a, b):
    for i, (dy, w) in enumerate(((-0.45, 0.8), (-0.05, 1.0), (0.38, 0.9))):
        x0 = cx - r * w + rng.uniform(-0.1, 0.1) * r
        x1 = cx + r * w + rng.uniform(-0.1, 0.1) * r
        y = cy + dy * r
        pts = [(x0, y), (x1 - r * 0.1, y - r * 0.1), (x1, y + r * 0.3), (x0 + r * 0.1, y + r * 0.38)]
        d.polygon(pts, fill=col(a, -0.1 + 0.08 * i))
        d.line([pts[0], pts[1]], fill=col(b, 0.3), width=max(1, int(r * 0.07)))


def p_blocks(img, d, rng, cx, cy, r, a, b, speck=None):
    pts = blob(cx, cy, r, rng, n=5, jitter=0.15, squash=0.8, rot=rng.uniform(0, 1))
    facet_polygon(img, pts, col(a), strength=0.28)
    speck = speck or [b]
    for _ in range(9 if speck != [b] else 4):
        x, y = cx + rng.uniform(-0.55, 0.55) * r, cy + rng.uniform(-0.45, 0.45) * r
        s = r * rng.uniform(0.05, 0.1)
        d.ellipse([x - s, y - s, x + s, y + s], fill=col(speck[int(rng.integers(0, len(speck)))]))


def p_speckled(img, d, rng, cx, cy, r, a, b):
    p_blocks(img, d, rng, cx, cy, r, a, b, speck=[b, "#F2EEE8", "#8E6A62"])


def p_pellets(img, d, rng, cx, cy, r, a, b):
    spots = [(0, 0, 0.42), (-0.5, 0.2, 0.33), (0.48, 0.22, 0.35), (-0.12, -0.45, 0.3), (0.3, -0.35, 0.27), (0.05, 0.5, 0.3)]
    for dx, dy, s in spots:
        x, y, rr = cx + dx * r, cy + dy * r, s * r
        d.ellipse([x - rr, y - rr, x + rr, y + rr], fill=col(b))
        d.ellipse([x - rr * 0.9, y - rr * 0.95, x + rr * 0.8, y + rr * 0.7], fill=col(a))
        d.ellipse([x - rr * 0.55, y - rr * 0.65, x - rr * 0.05, y - rr * 0.2], fill=col(a, 0.5))


def p_pebbles(img, d, rng, cx, cy, r, a, b):
    for _ in range(7):
        x, y = cx + rng.uniform(-0.65, 0.65) * r, cy + rng.uniform(-0.45, 0.55) * r
        rr = r * rng.uniform(0.26, 0.38)
        tone = [a, b, "#A39584", "#766B60"][int(rng.integers(0, 4))]
        d.ellipse([x - rr, y - rr * 0.75, x + rr, y + rr * 0.75], fill=col(tone, -0.25))
        d.ellipse([x - rr * 0.85, y - rr * 0.75, x + rr * 0.75, y + rr * 0.5], fill=col(tone))
        d.ellipse([x - rr * 0.5, y - rr * 0.55, x, y - rr * 0.2], fill=col(tone, 0.3))


def p_heap(img, d, rng, cx, cy, r, a, b):
    """A pile of sand: a low cone with a lit flank and loose grains."""
    y0 = cy + r * 0.65
    top = (cx + rng.uniform(-0.1, 0.1) * r, y0 - r * 1.05)
    d.polygon([(cx - r * 1.2, y0), top, (cx + r * 1.2, y0)], fill=col(b))
    d.polygon([(cx - r * 1.1, y0 - r * 0.04), (top[0], top[1] + r * 0.1), (cx + r * 1.1, y0 - r * 0.04)], fill=col(a))
    d.polygon([(cx - r * 1.0, y0 - r * 0.06), (top[0], top[1] + r * 0.14), (top[0] + r * 0.1, y0 - r * 0.06)], fill=col(a, 0.22))
    for _ in range(30):
        t = rng.uniform(0, 1)
        x = cx + rng.uniform(-1, 1) * r * 1.05 * (1 - t)
        y = y0 - t * r * 0.95 - r * 0.05
        s = r * 0.045
        d.ellipse([x - s, y - s, x + s, y + s], fill=col(b if rng.random() < 0.6 else a, 0.3 * rng.random()))


def p_sheets(img, d, rng, cx, cy, r, a, b):
    for i in range(5):
        y = cy + r * (0.35 - i * 0.17)
        w = r * (0.95 - abs(i - 2) * 0.08)
        pts = [(cx - w, y), (cx - w * 0.5, y - r * 0.28), (cx + w * 0.5, y - r * 0.28), (cx + w, y), (cx + w * 0.5, y + r * 0.1),
               (cx - w * 0.5, y + r * 0.1)]
        pts = rotated(pts, cx, cy, -0.15)
        d.polygon(pts, fill=col(b, -0.1))
        d.polygon(pts[:4] + [(pts[4][0], pts[4][1] - r * 0.08), (pts[5][0], pts[5][1] - r * 0.08)], fill=col(a, 0.12 * (i % 2)))
    top = [(cx - r * 0.55, cy - r * 0.42), (cx + r * 0.4, cy - r * 0.55)]
    d.line(top, fill=col(a, 0.6), width=max(1, int(r * 0.08)))


def p_flakes(img, d, rng, cx, cy, r, a, b):
    for dx, dy, s, rot in ((-0.3, -0.2, 0.65, 0.3), (0.35, 0.05, 0.6, -0.4), (-0.05, 0.42, 0.55, 0.1)):
        x, y, rr = cx + dx * r, cy + dy * r, s * r
        hexa = [(x + math.cos(k * math.pi / 3) * rr, y + math.sin(k * math.pi / 3) * rr * 0.45) for k in range(6)]
        hexa = rotated(hexa, x, y, rot + rng.uniform(-0.1, 0.1))
        d.polygon([(px, py + rr * 0.18) for px, py in hexa], fill=col(a, -0.45))
        d.polygon(hexa, fill=col(a))
        d.line([hexa[3], hexa[4], hexa[5]], fill=col(b, 0.3), width=max(1, int(rr * 0.1)))


PAINTERS = {
    "lumps": p_lumps, "banded": p_banded, "needles": p_needles, "speckled": p_speckled, "nuggets": p_nuggets,
    "slabs": p_slabs, "rhombs": p_rhombs, "octahedra": p_octahedra, "pellets": p_pellets, "prisms": p_prisms,
    "blocks": p_blocks, "cubes": p_cubes, "heap": p_heap, "smooth": p_smooth, "stubby": p_stubby, "veined": p_veined,
    "bipyramids": p_bipyramids, "blades": p_blades, "pebbles": p_pebbles, "sheets": p_sheets, "flakes": p_flakes,
}

# Where the pieces of a size sit, as (x, y, radius) in cells; the variant's generator shuffles them a little.
LAYOUTS = {
    "Large": [(0.5, 0.48, 0.3), (0.2, 0.78, 0.15), (0.8, 0.76, 0.16), (0.8, 0.2, 0.12)],
    "Medium": [(0.48, 0.52, 0.27), (0.78, 0.74, 0.13), (0.2, 0.3, 0.11)],
    "Small": [(0.42, 0.58, 0.2), (0.72, 0.34, 0.11)],
}


def paint(mineral, layout, rng, size=CELL, glints=None):
    shape, a, b, glint = MINERALS[mineral]
    painter = p_copper if mineral == "Copper" else PAINTERS[shape]
    n = size * SS
    img = Image.new("RGBA", (n, n), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)
    stars = []
    for x, y, r in layout:
        cx, cy, rr = x * n, y * n, r * n
        painter(img, d, rng, cx, cy, rr, a, b)
        stars.append((cx - rr * 0.35, cy - rr * 0.4, rr * 0.38))
    img = outline_under(img, 1.0 * size / CELL)
    if glint and (glints is None or glints):
        d = ImageDraw.Draw(img)
        for i, (x, y, r) in enumerate(stars[:2]):
            sparkle(d, x + rng.uniform(-0.1, 0.1) * r, y, r * (1.0 if i == 0 else 0.7))
    return finish(img, size)


def layout_for(size_name, variant, rng):
    base = LAYOUTS[size_name]
    out = []
    for i, (x, y, r) in enumerate(base):
        if size_name == "Small" and i == 1 and variant == 2:
            continue
        jx, jy = rng.uniform(-0.05, 0.05), rng.uniform(-0.04, 0.04)
        if variant == 3:
            x = 1 - x
        out.append((x + jx, y + jy, r * rng.uniform(0.92, 1.08)))
    return out


def sprite(mineral, size_name, variant):
    rng = np.random.default_rng(zlib.crc32(f"{mineral}_{size_name}_{variant}".encode()))
    return paint(mineral, layout_for(size_name, variant, rng), rng)


def icon(mineral, size):
    """The mineral on its own, filling a square of size pixels (collection-point markers)."""
    rng = np.random.default_rng(zlib.crc32(f"{mineral}_icon".encode()))
    return paint(mineral, [(0.5, 0.55, 0.38)], rng, size)


def sprites():
    for mineral in MINERALS:
        for size_name in SIZES:
            for v in range(1, VARIANTS + 1):
                yield f"{mineral}_{size_name}_{v}", sprite(mineral, size_name, v), (0.5, 0.5)
