"""A mock mine scene from the generated atlases, to look at the mine art as the game will layer it:
ground by depth, mineral clusters on their backgrounds, a fossil (one piece half excavated), passages with
their parts, a planned passage, a deletion tint, markers, dig marks and fog below.

/usr/bin/python3 tools/artgen/mine_preview.py OUT.png [cells-per-screen-width]
Writes OUT.png at 56 pixels a cell and OUT_zoom.png at the game's default zoom (28 cells across 1920).
The passage parts and background borders follow the mine model's rules, the corner pieces the background
renderer's list and rotation tables (a piece is the bottom-left quarter, turned clockwise on screen).
"""

import json
import random
import sys
from pathlib import Path

from PIL import Image, ImageChops, ImageDraw

ROOT = Path(__file__).resolve().parents[2]
SPRITES = ROOT / "assets" / "Sprites"
CELL = 56
WORKED = {(6, -8), (16, -8), (12, -15), (14, -1)}  # collection and excavation points


class Atlas:
    def __init__(self, folder):
        doc = json.loads((SPRITES / folder / "atlas.json").read_text(encoding="utf-8"))
        tex = Image.open(SPRITES / folder / doc["texture"]).convert("RGBA")
        self.sprites = {s["name"]: tex.crop((s["x"], s["y"], s["x"] + s["width"], s["y"] + s["height"])) for s in doc["sprites"]}

    def __getitem__(self, name):
        return self.sprites[name]


G, M, F, C = Atlas("Ground"), Atlas("Minerals"), Atlas("Fossils"), Atlas("MineCells")
BORDERS = ("NoBorders", "AngleBorder", "HorizontalBorder", "VerticalBorder", "AllBorders")
ROTATION = {  # type: (bottom-left, top-left, bottom-right, top-right)
    "NoBorders": (0, 0, 0, 0), "AngleBorder": (0, 90, 270, 180), "HorizontalBorder": (0, 180, 0, 180),
    "VerticalBorder": (0, 0, 180, 180), "AllBorders": (0, 90, 270, 180)}
BORDER_OF = {  # (h, v, d continue) -> type
    (False, False, False): "AllBorders", (True, False, False): "HorizontalBorder", (False, True, False): "VerticalBorder",
    (False, False, True): "AllBorders", (True, True, False): "AngleBorder", (True, False, True): "HorizontalBorder",
    (False, True, True): "VerticalBorder", (True, True, True): "NoBorders"}

W, TOP, BOTTOM = 26, 2, -27       # columns 0..W-1, rows TOP (sky) down to BOTTOM
LAYERS = [(-1, "TopGrass", "TopTo1"), (-7, "Layer1", "Layer1to2"), (-13, "Layer2", "Layer2to3"),
          (-19, "Layer3", "Layer3to4"), (-24, "Layer4", None)]
DECOR = {"TopGrass": ["Branch_Base_TopGrass", "Shell_Base_TopGrass"], "Layer1": ["Branch_Base_Layer1", "Shell_Base_Layer1"],
         "Layer2": ["Shell_Base_Layer2", "Crack_Base_Layer2", "Bones_Base_Layer2"], "Layer3": ["Crack_Base_Layer3", "Bones_Base_Layer3"],
         "Layer4": ["Crack_Base_Layer4", "Bones_Base_Layer4", "Misc_Base_Layer4"]}


def build():
    rnd = random.Random(7)
    ground = {}
    for y in range(-1, BOTTOM - 1, -1):
        layer = [l for l in LAYERS if l[0] >= y][-1]
        nxt = [l for l in LAYERS if l[0] < layer[0]]
        transition = nxt and y == nxt[0][0] + 1 and layer[2]
        for x in range(W):
            if transition:
                name = f"Ground_Transitional_{layer[2]}_{rnd.randint(1, 3)}"
            elif rnd.random() < 0.1:
                name = f"{rnd.choice(DECOR[layer[1]])}_{rnd.randint(1, 2)}"
            else:
                name = f"Ground_Base_{layer[1]}_{rnd.randint(1, 4)}"
            ground[(x, y)] = name
    passages = set()
    for x in range(2, 22):
        passages.add((x, -1))
    for y in range(-2, -16, -1):
        passages.add((4, y))
    for x in range(5, 20):
        passages.add((x, -8))
    for x in range(4, 12):
        passages.add((x, -15))
    planned = {(x, -15) for x in range(12, 17)}
    deleting = {(19, -8)}
    minerals = {}
    for cells, mineral, amount in (
            ([(7, -6), (8, -6), (9, -6), (8, -5), (7, -7), (8, -7), (9, -7), (10, -7)], "Coal", 400),
            ([(14, -4), (15, -4), (15, -5), (16, -5), (16, -6), (15, -6)], "Copper", 200),
            ([(12, -10), (13, -10), (13, -11), (12, -11), (14, -11)], "Emerald", 120),
            ([(17, -9), (18, -9), (17, -10), (18, -10), (19, -10), (18, -11)], "Gold", 300),
            ([(6, -13), (7, -13), (7, -12), (8, -12), (8, -13), (9, -14), (8, -14)], "Silver", 380),
            ([(2, -17), (3, -17), (2, -18), (3, -18), (4, -18), (5, -17)], "Sapphire", 360),
            ([(9, -20), (10, -20), (11, -20), (10, -21), (11, -21)], "Diamond", 200),
            ([(14, -18), (15, -18), (15, -19), (16, -19), (14, -17)], "Sulfur", 380),
            ([(21, -3), (22, -3), (22, -4), (23, -4)], "Sand", 160),
            ([(22, -12), (23, -12), (22, -13), (23, -13), (24, -13)], "Turquoise", 390),
            ([(19, -22), (20, -22), (20, -23), (21, -23)], "Antimony", 200),
            ([(2, -10), (2, -11), (1, -11)], "Iron", 360),
            ([(23, -17), (24, -17), (24, -18)], "Lead", 300)):
        for i, cell in enumerate(cells):
            minerals[cell] = (mineral, amount, i)
    fossil_cells = {}
    entries = {e["FossilType"]: e for e in json.loads((ROOT / "assets/Simulation/All Fossils Data.json").read_text())["Fossils"]}
    for ftype, (x0, ytop) in (("MammothHead", (13, -13)), ("TriceratopsHead", (16, -14)), ("StegosaurusBack", (5, -21))):
        e = entries[ftype]
        for j, row in enumerate(e["Cells"]):
            for i, ch in enumerate(row):
                if ch == "#":
                    fossil_cells[(x0 + i, ytop - j)] = (ftype, i, j)
    return ground, passages, planned, deleting, minerals, fossil_cells


def render(out_path):
    ground, passages, planned, deleting, minerals, fossils = build()
    rows = TOP - BOTTOM + 1
    img = Image.new("RGBA", (W * CELL, rows * CELL), (0, 0, 0, 255))

    def at(x, y):
        return x * CELL, (TOP - y) * CELL

    # sky and the surface row: the mine background of another issue goes here
    ImageDraw.Draw(img).rectangle([0, 0, W * CELL, (TOP + 1) * CELL], fill=(233, 160, 98, 255))
    for (x, y), name in ground.items():
        img.alpha_composite(G[name], at(x, y))
    collect = set(minerals) | set(fossils)

    def cont(p):
        return p in collect or p in passages

    half_mined = (9, -6)
    for (x, y) in collect:
        s = x + y
        quarters = [((-1, 0), (0, -1), (0, 1)), ((-1, 0), (0, 1), (0, 0)), ((1, 0), (0, -1), (1, 1)), ((1, 0), (0, 1), (1, 0))]
        tile = Image.new("RGBA", (CELL, CELL), (0, 0, 0, 0))
        for k, (h, v, (qx, qy)) in enumerate(quarters):
            hx, vy = (x + h[0], y), (x, y + v[1])
            dg = (x + h[0], y + v[1])
            kind = BORDER_OF[(cont(hx), cont(vy), cont(dg))]
            lst = abs(s + k) % 4 + 1
            piece = C[f"Background_{lst}_{kind}"].rotate(-ROTATION[kind][k])
            tile.alpha_composite(piece, (qx * CELL // 2, qy * CELL // 2))
        if (x, y) == half_mined:
            tile = cut(tile)
        if (x, y) in {(7, -7)}:
            tile = tint(tile, (224, 88, 62))
        img.alpha_composite(tile, at(x, y))
    for (x, y), (mineral, amount, i) in minerals.items():
        size = "Large" if amount >= 350 else "Small" if amount < 150 else "Medium"
        spr = M[f"{mineral}_{size}_{(x * 7 + y * 3) % 3 + 1}"]
        img.alpha_composite(cut(spr) if (x, y) == half_mined else spr, at(x, y))
    excavated_cell = (14, -13)
    for (x, y), (ftype, i, j) in fossils.items():
        buried, clean = F[f"{ftype}_{i}_{j}"], F[f"{ftype}_{i}_{j}_excavated"]
        if (x, y) == excavated_cell:
            img.alpha_composite(cut(buried), at(x, y))
            img.alpha_composite(cut(clean, invert=True), at(x, y))
        else:
            img.alpha_composite(buried, at(x, y))
    for (x, y) in passages:
        img.alpha_composite(tint(C["Passage"], (224, 88, 62)) if (x, y) in deleting else C["Passage"], at(x, y))
        for p in parts(x, y, passages | planned, collect):
            img.alpha_composite(C[f"PassagePart_{p}"], at(x, y))
    for (x, y) in planned:
        img.alpha_composite(tint(C["PlannedPassage"], (242, 162, 58), 0.85), at(x, y))
    # markers: a collection point with a miner at its right, one without a worker, an excavation point
    marker(img, at(6, -8), C["CollectionPoint_Coal"], 0.3, 1.1)
    marker(img, at(16, -8), C["CollectionPoint_Gold"], 0.01, 0.8)
    marker(img, at(12, -15), C["ExcavationPoint"], 0.3, 1.1)
    marker(img, at(14, -1), C["CollectionPoint_Copper"], 0.64, 0.8)
    for x in range(13, 17):
        img.alpha_composite(tint(C["DigSelection"], (107, 191, 89), 0.85), at(x, -2))
    img.alpha_composite(C["DigStart"], at(12, -2))
    img.alpha_composite(tint(C["DigSelection"], (224, 88, 62), 0.85), at(17, -2))
    img.alpha_composite(C["Digging_3"], at(11, -15))
    img.alpha_composite(C["Selected"], at(8, -7))
    # fog over the lowest rows (the fog shader darkens by the hidden fraction)
    fog = Image.new("RGBA", img.size, (0, 0, 0, 0))
    fd = ImageDraw.Draw(fog)
    for y in range(-22, BOTTOM - 1, -1):
        v = min(1.0, (-22 - y) / 4 + 0.25)
        fd.rectangle([0, (TOP - y) * CELL, W * CELL, (TOP - y + 1) * CELL], fill=(8, 6, 5, int(235 * v)))
    img.alpha_composite(fog)
    img.save(out_path)
    zoom = img.resize((int(img.width * 1920 / 28 / CELL), int(img.height * 1920 / 28 / CELL)), Image.BILINEAR)
    zoom.save(str(out_path).replace(".png", "_zoom.png"))
    far = img.resize((img.width * 32 // CELL, img.height * 32 // CELL), Image.BILINEAR)
    far.save(str(out_path).replace(".png", "_far.png"))


def marker(img, origin, spr, x, scale):
    w = max(1, int(spr.width * scale))
    s = spr.resize((w, w), Image.BILINEAR)
    img.alpha_composite(s, (int(origin[0] + x * CELL), int(origin[1] + CELL - 0.06 * CELL - w)))


def cut(spr, invert=False):
    """Left half of the 14 x 14 mask mined away (4 x 4 pixels a piece)."""
    out = spr.copy()
    a = out.getchannel("A")
    m = Image.new("L", spr.size, 0 if not invert else 255)
    ImageDraw.Draw(m).rectangle([0, 0, 7 * 4 - 1, CELL], fill=255 if not invert else 0)
    keep = ImageChops.invert(m)
    out.putalpha(ImageChops.multiply(a, keep))
    return out


def tint(spr, rgb, alpha=1.0):
    r, g, b, a = spr.split()
    r = r.point(lambda v: v * rgb[0] // 255)
    g = g.point(lambda v: v * rgb[1] // 255)
    b = b.point(lambda v: v * rgb[2] // 255)
    a = a.point(lambda v: int(v * alpha))
    return Image.merge("RGBA", (r, g, b, a))


def parts(x, y, open_cells, collect):
    def joined(p):
        return p in open_cells or p in collect

    def is_open(p):
        return p in open_cells

    def closed(p):
        return p not in open_cells
    L, R, T, B = (x - 1, y), (x + 1, y), (x, y + 1), (x, y - 1)
    diag = [(x - 1, y - 1), (x - 1, y + 1), (x + 1, y - 1), (x + 1, y + 1)]
    entry = y == -1
    out = []
    side = is_open(L) or is_open(R)
    r1 = closed(B) and side and (x % 2 == 1 or is_open(T) or any(is_open(d) for d in diag))
    r2 = closed(B) and side and not r1
    if r2:
        out.append("RailsAtBottom2")
    if r1:
        out.append("RailsAtBottom1")
    if closed(B) and not side:
        out.append("BeamAtBottom")
    if not r1 and not r2 and side:
        out.append("RailsBridge")
    if r2 and x % 4 == 0:
        out.append("LightHorizontal")
    chains = is_open(T) or is_open(B)
    if chains:
        out.append("Chains")
    if chains and T not in open_cells:
        out.append("Gears")
    if closed(L):
        out.append("BeamAtLeft")
    if closed(T) and not entry:
        out.append("BeamAtTop")
    if closed(R):
        out.append("BeamAtRight")
    if closed(L) and closed(R) and y % 3 == 0:
        out.append("LightVertical")
    for name, a, b, d in (("BottomLeft", L, B, diag[0]), ("TopLeft", L, T, diag[1]), ("TopRight", T, R, diag[3]), ("BottomRight", R, B, diag[2])):
        if joined(a) and joined(b) and closed(d):
            out.append(f"BeamCornerAt{name}")
    if (x, y) in WORKED and any(p in collect for p in (L, R, T, B)):
        out.append("Scaffolding")
    return out


if __name__ == "__main__":
    render(Path(sys.argv[1] if len(sys.argv) > 1 else "/tmp/mine_preview.png"))
