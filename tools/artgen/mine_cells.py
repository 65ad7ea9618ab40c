"""The pictures of a mine cell that are not ground, minerals or fossils: the collectible background corner
pieces, passages, planned passages, the 16 passage parts, collection and excavation point markers, the
dig-selection and dig-start marks, the digging frames and the selection highlight.
"""

import math
import zlib

import numpy as np
from PIL import Image, ImageChops, ImageDraw, ImageFilter

import mine_minerals
import palette as P
from draw import SS, hex_rgb, rgrad
from mine_atlas import CELL
from mine_paint import OUTLINE, finish, outline_under, periodic_noise, rgb, shade, to_image, window

HALF = CELL // 2
BORDER = 3          # how far a pocket's border stands in from the cell edge, in pixels
BORDER_TYPES = ("NoBorders", "AngleBorder", "HorizontalBorder", "VerticalBorder", "AllBorders")
PART_TYPES = ("Chains", "Gears", "RailsAtBottom1", "RailsAtBottom2", "RailsBridge", "BeamAtLeft", "BeamAtTop",
              "BeamAtRight", "BeamAtBottom", "BeamCornerAtBottomLeft", "BeamCornerAtTopLeft", "BeamCornerAtTopRight",
              "BeamCornerAtBottomRight", "Scaffolding", "LightHorizontal", "LightVertical")
POCKET = "#6E5A49"
POCKET_RIM = "#A88C70"
WOOD, WOOD_DARK, WOOD_LIGHT = "#8A5A32", "#5E3D22", "#B07A46"
STEEL, STEEL_LIGHT = "#5B6166", "#C9CFD4"
MARKER = 28         # collection / excavation marker size in pixels


def c(colour, f=0.0, a=255):
    return tuple(int(v) for v in np.clip(shade(colour, f), 0, 255)) + (a,)


# ---------- collectible background corner pieces ----------

def _region(kind):
    """The pocket of a bottom-left corner piece on a canvas three pieces wide (the piece is the middle
    third), so erosion draws rims only along real borders, never along the piece's inner edges."""
    n = HALF * SS
    m = Image.new("L", (3 * n, 3 * n), 0)
    d = ImageDraw.Draw(m)
    b = BORDER * SS
    x0, y1 = n, 2 * n            # the corner point (piece's left edge, bottom edge)
    if kind == "NoBorders":
        d.rectangle([0, 0, 3 * n, 3 * n], fill=255)
    elif kind == "HorizontalBorder":
        d.rectangle([0, 0, 3 * n, y1 - b], fill=255)
    elif kind == "VerticalBorder":
        d.rectangle([x0 + b, 0, 3 * n, 3 * n], fill=255)
    elif kind == "AllBorders":
        d.rounded_rectangle([x0 + b, -3 * n, 4 * n, y1 - b], radius=int(0.36 * n), fill=255)
    elif kind == "AngleBorder":
        d.rectangle([x0, 0, 3 * n, y1], fill=255)
        d.rectangle([0, 0, x0, y1 - b], fill=255)
        d.rectangle([x0 + b, y1, 3 * n, 3 * n], fill=255)
        d.ellipse([x0 - b, y1 - b, x0 + b, y1 + b], fill=0)
        d.rectangle([0, y1 + 1, x0, 3 * n], fill=0)
    return m


def corner_piece(kind, variant):
    n = HALF * SS
    region = _region(kind)
    inner1 = region.filter(ImageFilter.MinFilter(2 * SS + 1))
    inner2 = region.filter(ImageFilter.MinFilter(4 * SS + 1))
    crop = (n, n, 2 * n, 2 * n)
    region, inner1, inner2 = region.crop(crop), inner1.crop(crop), inner2.crop(crop)
    rng = np.random.default_rng(zlib.crc32(f"pocket_{variant}".encode()))
    grain = rng.normal(0, 1, (HALF, HALF)) * 0.04 + periodic_noise(HALF, rng, 3) * 0.06 * window(HALF, 0.4)
    fill = to_image(rgb(POCKET)[None, None, :] * (1 + grain)[..., None]).resize((n, n), Image.NEAREST)
    img = Image.new("RGBA", (n, n), (0, 0, 0, 0))
    img.paste(fill, (0, 0), region)
    d = ImageDraw.Draw(img)
    # small stones and glints of the vein, inside the piece
    for _ in range(3 + variant):
        x, y = rng.uniform(4, HALF - 4) * SS, rng.uniform(4, HALF - 4) * SS
        r = rng.uniform(0.8, 1.8) * SS
        tone = shade(POCKET, rng.choice([-0.3, 0.25]))
        d.ellipse([x - r, y - r * 0.8, x + r, y + r * 0.8], fill=tuple(int(v) for v in tone) + (255,))
    img.putalpha(ImageChops.multiply(img.getchannel("A"), region))
    rim = ImageChops.subtract(inner1, inner2)
    edge = ImageChops.subtract(region, inner1)
    img.paste(Image.new("RGBA", (n, n), c(POCKET_RIM)), (0, 0), rim)
    img.paste(Image.new("RGBA", (n, n), OUTLINE + (255,)), (0, 0), edge)
    return finish(img, HALF)


# ---------- passages ----------

def passage():
    rng = np.random.default_rng(zlib.crc32(b"passage"))
    base = rgb("#33261D")
    lum = 1 + rng.normal(0, 1, (CELL, CELL)) * 0.03 + periodic_noise(CELL, rng, 2) * 0.05 + periodic_noise(CELL, rng, 8) * 0.07 * window(CELL, 0.3)
    tile = to_image(base[None, None, :] * lum[..., None])
    img = Image.new("RGBA", (CELL * SS, CELL * SS), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)
    for _ in range(4):
        x, y = rng.uniform(8, CELL - 8) * SS, rng.uniform(8, CELL - 8) * SS
        r = rng.uniform(1.5, 3.0) * SS
        d.ellipse([x - r, y - r * 0.7, x + r, y + r * 0.7], fill=c("#3F2F24", rng.uniform(-0.1, 0.1)))
        d.arc([x - r, y - r * 0.7, x + r, y + r * 0.7], 200, 340, fill=c("#55402F"), width=SS)
    return Image.alpha_composite(tile, finish(img, CELL))


def planned_passage():
    """White, so the planned passage view's colour tints it."""
    n = CELL * SS
    img = Image.new("RGBA", (n, n), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)
    d.rounded_rectangle([3 * SS, 3 * SS, n - 3 * SS, n - 3 * SS], radius=5 * SS, fill=(255, 255, 255, 70))
    dash, gap = 7 * SS, 4 * SS
    i0, i1 = 4 * SS, n - 4 * SS
    for a in range(i0, i1, dash + gap):
        e = min(a + dash, i1)
        for seg in (((a, i0), (e, i0)), ((a, i1), (e, i1)), ((i0, a), (i0, e)), ((i1, a), (i1, e))):
            d.line(seg, fill=(255, 255, 255, 235), width=2 * SS)
    return finish(img, CELL)


# ---------- passage parts ----------

def _canvas():
    n = CELL * SS
    img = Image.new("RGBA", (n, n), (0, 0, 0, 0))
    return img, ImageDraw.Draw(img)


def timber(d, x0, y0, x1, y1, vertical):
    """A beam with grain lines and a lit edge (sprite pixels)."""
    d.rectangle([x0 * SS, y0 * SS, x1 * SS - 1, y1 * SS - 1], fill=c(WOOD))
    if vertical:
        d.rectangle([x0 * SS, y0 * SS, (x0 + 1.5) * SS, y1 * SS - 1], fill=c(WOOD_LIGHT))
        d.rectangle([(x1 - 1.5) * SS, y0 * SS, x1 * SS - 1, y1 * SS - 1], fill=c(WOOD_DARK))
        for gx in (x0 + (x1 - x0) * 0.45,):
            d.line([(gx * SS, y0 * SS), (gx * SS, y1 * SS)], fill=c(WOOD, -0.2), width=max(1, SS // 2))
    else:
        d.rectangle([x0 * SS, y0 * SS, x1 * SS - 1, (y0 + 1.5) * SS], fill=c(WOOD_LIGHT))
        d.rectangle([x0 * SS, (y1 - 1.5) * SS, x1 * SS - 1, y1 * SS - 1], fill=c(WOOD_DARK))
        gy = y0 + (y1 - y0) * 0.5
        d.line([(x0 * SS, gy * SS), (x1 * SS, gy * SS)], fill=c(WOOD, -0.2), width=max(1, SS // 2))


def rails(d, y=46):
    # four sleepers a cell, 14 pixels apart, so rails run on across cells without a seam
    for x in (3, 17, 31, 45):
        d.rectangle([x * SS, (y + 4) * SS, (x + 8) * SS, (y + 8) * SS], fill=c(WOOD_DARK))
        d.rectangle([x * SS, (y + 4) * SS, (x + 8) * SS, (y + 5) * SS], fill=c(WOOD))
    d.rectangle([0, y * SS, CELL * SS, (y + 4) * SS], fill=c(STEEL))
    d.rectangle([0, y * SS, CELL * SS, (y + 1.2) * SS], fill=c(STEEL_LIGHT))


def glow(img, x, y, r, a=110):
    n = CELL * SS
    g = rgrad((n, n), x, y, r, [(0, hex_rgb("#FFD27A", a)), (1, hex_rgb("#FFD27A", 0))])
    return Image.alpha_composite(img, g)


def lamp(d, x, y):
    d.rounded_rectangle([(x - 3.5) * SS, y * SS, (x + 3.5) * SS, (y + 9) * SS], radius=2 * SS, fill=c("#3A2A1F"))
    d.rounded_rectangle([(x - 2.2) * SS, (y + 1.5) * SS, (x + 2.2) * SS, (y + 7.5) * SS], radius=SS, fill=c("#FFE08A"))
    d.rectangle([(x - 4.5) * SS, (y - 1) * SS, (x + 4.5) * SS, (y + 0.5) * SS], fill=c(P.BRASS))


def part(kind):
    img, d = _canvas()
    n = CELL
    if kind == "BeamAtLeft":
        timber(d, 0, 0, 7, n, True)
    elif kind == "BeamAtRight":
        timber(d, n - 7, 0, n, n, True)
    elif kind == "BeamAtTop":
        timber(d, 0, 0, n, 7, False)
    elif kind == "BeamAtBottom":
        timber(d, 0, n - 6, n, n, False)
    elif kind.startswith("BeamCornerAt"):
        corner = kind[len("BeamCornerAt"):]
        x = 0 if "Left" in corner else n - 9
        y = 0 if "Top" in corner else n - 9
        d.rectangle([x * SS, y * SS, (x + 9) * SS - 1, (y + 9) * SS - 1], fill=c(WOOD_DARK))
        d.rectangle([(x + 1) * SS, (y + 1) * SS, (x + 8) * SS - 1, (y + 8) * SS - 1], fill=c(WOOD))
        d.ellipse([(x + 3) * SS, (y + 3) * SS, (x + 6) * SS, (y + 6) * SS], fill=c(STEEL_LIGHT))
    elif kind == "RailsAtBottom1":
        rails(d)
    elif kind == "RailsAtBottom2":
        # a pit prop every second cell of a corridor, under the roof beam
        timber(d, 0, 5, 6, n - 6, True)
        rails(d)
    elif kind == "RailsBridge":
        for x0 in (0, 28):
            d.line([(x0 * SS, n * SS), ((x0 + 14) * SS, 51 * SS)], fill=c(WOOD_DARK), width=3 * SS)
            d.line([((x0 + 28) * SS, n * SS), ((x0 + 14) * SS, 51 * SS)], fill=c(WOOD_DARK), width=3 * SS)
        timber(d, 0, 50, n, 55, False)
        rails(d, 45)
    elif kind == "Chains":
        x = n / 2
        for i in range(7):
            y = i * 8
            if i % 2 == 0:
                d.rounded_rectangle([(x - 2.5) * SS, (y - 1) * SS, (x + 2.5) * SS, (y + 9) * SS], radius=2.4 * SS, outline=c(STEEL, 0.25), width=int(1.6 * SS))
            else:
                d.rectangle([(x - 0.8) * SS, (y - 1) * SS, (x + 0.8) * SS, (y + 9) * SS], fill=c(STEEL, 0.1))
    elif kind == "Gears":
        x, y, r = n / 2, 12, 11
        teeth = []
        for i in range(24):
            a = math.tau * i / 24
            rr = r if i % 2 == 0 else r - 2.5
            teeth.append(((x + math.cos(a) * rr) * SS, (y + math.sin(a) * rr) * SS))
        d.polygon(teeth, fill=c(STEEL))
        d.ellipse([(x - r + 4) * SS, (y - r + 4) * SS, (x + r - 4) * SS, (y + r - 4) * SS], fill=c(STEEL, 0.3))
        d.ellipse([(x - 2.5) * SS, (y - 2.5) * SS, (x + 2.5) * SS, (y + 2.5) * SS], fill=c("#2A2A2E"))
        timber(d, x - 16, 0, x + 16, 4, False)
    elif kind == "Scaffolding":
        for x in (9, n - 12):
            timber(d, x, 0, x + 4, n, True)
        timber(d, 4, 27, n - 4, 31, False)
        d.line([(13 * SS, 31 * SS), ((n - 12) * SS, (n - 2) * SS)], fill=c(WOOD_DARK), width=2 * SS)
        d.line([(13 * SS, 2 * SS), ((n - 12) * SS, 27 * SS)], fill=c(WOOD_DARK), width=2 * SS)
    elif kind == "LightHorizontal":
        x = n / 2
        d.line([(x * SS, 0), (x * SS, 14 * SS)], fill=c("#2A2A2E"), width=SS)
        img = glow(img, x * SS, 19 * SS, 20 * SS)
        d = ImageDraw.Draw(img)
        lamp(d, x, 14)
    elif kind == "LightVertical":
        d.line([(6 * SS, 18 * SS), (13 * SS, 18 * SS)], fill=c("#2A2A2E"), width=int(1.5 * SS))
        img = glow(img, 13 * SS, 24 * SS, 18 * SS)
        d = ImageDraw.Draw(img)
        lamp(d, 13, 19)
    else:
        raise SystemExit(f"cells: no drawing for passage part {kind}")
    return finish(outline_under(img, 0.8, alpha=200) if kind not in ("Chains",) else outline_under(img, 0.5, alpha=160), CELL)


# ---------- markers and marks ----------

def marker(icon):
    """A sign on a short post, the icon on it; bottom-left pivot so it stands on the cell floor."""
    n = MARKER * SS
    img = Image.new("RGBA", (n, n), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)
    d.rectangle([12.5 * SS, 18 * SS, 15.5 * SS, MARKER * SS], fill=c(WOOD))
    d.rounded_rectangle([1 * SS, 0.5 * SS, 27 * SS, 22 * SS], radius=5 * SS, fill=c(P.AMBER_DARK))
    d.rounded_rectangle([2.5 * SS, 2 * SS, 25.5 * SS, 20.5 * SS], radius=4 * SS, fill=c(P.CARD_FILL))
    img = outline_under(img, 1.0)
    img.alpha_composite(icon.resize((20 * SS, 20 * SS), Image.LANCZOS), (4 * SS, int(1.3 * SS)))
    return finish(img, MARKER)


def excavation_icon():
    n = 32 * SS
    img = Image.new("RGBA", (n, n), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)
    # a bone crossed by a brush
    d.line([(6 * SS, 24 * SS), (24 * SS, 8 * SS)], fill=(239, 226, 196, 255), width=5 * SS)
    for x, y in ((6, 24), (24, 8)):
        for dx, dy in ((-2.2, -2.2), (2.2, 2.2)):
            d.ellipse([(x + dx - 3) * SS, (y - dy - 3) * SS, (x + dx + 3) * SS, (y - dy + 3) * SS], fill=(239, 226, 196, 255))
    d.line([(8 * SS, 8 * SS), (20 * SS, 20 * SS)], fill=c(WOOD), width=3 * SS)
    d.polygon([(19 * SS, 17 * SS), (27 * SS, 23 * SS), (23 * SS, 27 * SS), (17 * SS, 19 * SS)], fill=c(P.AMBER))
    return outline_under(img, 1.0)


def frame_mark(colour, fill_alpha, width, brackets):
    img, d = _canvas()
    n = CELL * SS
    d.rounded_rectangle([3 * SS, 3 * SS, n - 3 * SS, n - 3 * SS], radius=6 * SS, fill=colour[:3] + (fill_alpha,),
                        outline=colour[:3] + (230,), width=int(width * SS))
    if brackets:
        L = 14 * SS
        for x, y, sx, sy in ((2, 2, 1, 1), (CELL - 2, 2, -1, 1), (2, CELL - 2, 1, -1), (CELL - 2, CELL - 2, -1, -1)):
            x, y = x * SS, y * SS
            d.line([(x, y + sy * L), (x, y), (x + sx * L, y)], fill=colour[:3] + (255,), width=int(3.5 * SS), joint="curve")
    return img


def dig_selection():
    """White: the cell view colours it as allowed or not."""
    return finish(frame_mark((255, 255, 255), 60, 2.0, True), CELL)


def dig_start():
    img = frame_mark(hex_rgb(P.AMBER_LIGHT), 70, 2.5, True)
    d = ImageDraw.Draw(img)
    cx = cy = CELL * SS / 2
    # a pickaxe: where the dig starts
    d.line([(cx - 8 * SS, cy + 9 * SS), (cx + 6 * SS, cy - 5 * SS)], fill=c(WOOD), width=3 * SS)
    d.arc([cx - 6 * SS, cy - 16 * SS, cx + 20 * SS, cy + 10 * SS], 200, 290, fill=c(STEEL_LIGHT), width=4 * SS)
    return finish(outline_under(img, 0.8, alpha=160), CELL)


def selected():
    n = CELL * SS
    img = Image.new("RGBA", (n, n), (0, 0, 0, 0))
    m = Image.new("L", (n, n), 0)
    ImageDraw.Draw(m).rounded_rectangle([2 * SS, 2 * SS, n - 2 * SS, n - 2 * SS], radius=7 * SS, outline=255, width=3 * SS)
    halo = m.filter(ImageFilter.GaussianBlur(3 * SS))
    img.paste(Image.new("RGBA", (n, n), c(P.BRIGHT, 0, 255)), (0, 0), halo.point(lambda v: min(255, v * 2)))
    img.paste(Image.new("RGBA", (n, n), c(P.BRIGHT, 0.35)), (0, 0), m)
    return finish(img, CELL)


def digging_frame(i, frames=6):
    """Rock breaking: cracks spread, chips fly out and dust puffs rise; the loop starts over."""
    rng = np.random.default_rng(zlib.crc32(b"digging"))
    img, d = _canvas()
    t = i / frames
    n = CELL * SS
    cx, cy = n * 0.5, n * 0.55
    # cracks (fixed shape, growing)
    cracks = []
    for k in range(5):
        a = math.tau * k / 5 + rng.uniform(-0.3, 0.3)
        pts = [(cx, cy)]
        x, y = cx, cy
        for _ in range(4):
            a += rng.uniform(-0.5, 0.5)
            x += math.cos(a) * 5 * SS
            y += math.sin(a) * 5 * SS
            pts.append((x, y))
        cracks.append(pts)
    grow = 0.45 + 0.55 * math.sin(math.pi * t) ** 0.5
    for pts in cracks:
        m = max(2, int(round(len(pts) * grow)))
        d.line(pts[:m], fill=(20, 14, 10, 230), width=int(1.5 * SS), joint="curve")
    # dust
    for k in range(4):
        ph = (t + k / 4) % 1.0
        a = math.tau * k / 4 + 0.6
        r = (5 + 12 * ph) * SS
        x, y = cx + math.cos(a) * 12 * SS * ph, cy + math.sin(a) * 8 * SS * ph - 6 * SS * ph
        d.ellipse([x - r, y - r * 0.8, x + r, y + r * 0.8], fill=(196, 170, 138, int(150 * (1 - ph))))
    # chips on arcs
    for k in range(6):
        ph = (t + k / 6) % 1.0
        a = math.tau * k / 6 + 0.3
        v = 22 * SS
        x = cx + math.cos(a) * v * ph
        y = cy + math.sin(a) * v * ph * 0.6 - 20 * SS * ph + 26 * SS * ph * ph
        s = (2.6 - 1.4 * ph) * SS
        d.polygon([(x - s, y), (x, y - s), (x + s, y + s * 0.4)], fill=c("#8A6A50", 0.1 * (k % 2)))
    return finish(img, CELL)


DIGGING_FRAMES = 6


def sprites():
    """(name, image, pivot) of the MineCells atlas; pivots: cell-view children stand at the cell's
    bottom-left corner (pivot 0, 0), corner pieces are placed by the background shader (centre)."""
    for lst in range(1, 5):
        for kind in BORDER_TYPES:
            yield f"Background_{lst}_{kind}", corner_piece(kind, lst), (0.5, 0.5)
    yield "Passage", passage(), (0.0, 0.0)
    yield "PlannedPassage", planned_passage(), (0.0, 0.0)
    for kind in PART_TYPES:
        yield f"PassagePart_{kind}", part(kind), (0.0, 0.0)
    for mineral in mine_minerals.MINERALS:
        yield f"CollectionPoint_{mineral}", marker(mine_minerals.icon(mineral, 40)), (0.0, 0.0)
    yield "ExcavationPoint", marker(excavation_icon()), (0.0, 0.0)
    yield "DigSelection", dig_selection(), (0.0, 0.0)
    yield "DigStart", dig_start(), (0.0, 0.0)
    yield "Selected", selected(), (0.0, 0.0)
    for i in range(DIGGING_FRAMES):
        yield f"Digging_{i + 1}", digging_frame(i), (0.0, 0.0)
