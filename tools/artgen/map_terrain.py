"""Paints the surface map picture and bakes the map's obstacle grid from the same geography.

Geography: tools/gamedata/design/terrain.json. Outputs:
- assets/Sprites/MapTerrain/terrain_0.{png,json}, terrain_1.{png,json}: the picture in two tiles (west, east),
  each an atlas of one sprite with its pivot at the bottom-left corner (docs/art.md, "Map").
- assets/Simulation/Map Obstacle Grid.json: '1' where a factory may stand (land, not hills, water or swamp
  rim), the crossings of the bridge, canal and dam kept buildable.
Alone: /usr/bin/python3 tools/artgen/map_terrain.py [--preview out.png]
"""

import json
import math
import sys
from pathlib import Path

import numpy as np
from PIL import Image

ROOT = Path(__file__).resolve().parents[2]
DESIGN = ROOT / "tools" / "gamedata" / "design" / "terrain.json"
TERRAIN_OUT = ROOT / "assets" / "Sprites" / "MapTerrain"
GRID_OUT = ROOT / "assets" / "Simulation" / "Map Obstacle Grid.json"

PPU = 6               # picture pixels per map unit
TILES = 2             # tiles side by side, each under 4096 pixels wide
GRID_CORNER = (367.6471, 224.0931)
GRID_SIZE = (368, 224)

# The map's colours (docs/style.md, "Map").
SEA_DEEP = (34, 78, 96)
SEA_SHALLOW = (58, 128, 134)
FOAM = (150, 200, 186)
SAND = (214, 186, 128)
GRASS = (126, 150, 78)
GRASS_DARK = (100, 126, 64)
GRASS_LIGHT = (152, 170, 92)
MEADOW_WARM = (160, 152, 84)
HILL = (146, 110, 72)
HILL_LIGHT = (186, 148, 100)
HILL_DARK = (96, 70, 48)
RIVER = (62, 132, 140)
RIVER_BANK = (88, 104, 58)


def design():
    return json.loads(DESIGN.read_text(encoding="utf-8"))


def value_noise(shape, cells, seed):
    """Smooth noise in 0..1: random values on a coarse lattice, upscaled bicubically."""
    rng = np.random.default_rng(seed)
    h, w = shape
    small = rng.random((max(2, int(h / cells) + 2), max(2, int(w / cells) + 2))).astype(np.float32)
    img = Image.fromarray(small, "F").resize((w, h), Image.BICUBIC)
    return np.asarray(img, dtype=np.float32)


def fractal(shape, seed, base):
    out = np.zeros(shape, np.float32)
    amp, total, cells = 1.0, 0.0, base
    for octave in range(4):
        out += amp * value_noise(shape, cells, seed + octave)
        total += amp
        amp *= 0.5
        cells = max(2.0, cells / 2)
    return out / total


class Fields:
    """Distance fields of the geography on a lattice of world points (x right, y up, rows from the top)."""

    def __init__(self, d, xs, ys, seed=7):
        self.d = d
        X, Y = np.meshgrid(xs, ys)
        self.X, self.Y = X.astype(np.float32), Y.astype(np.float32)
        unit = abs(xs[1] - xs[0])
        shape = X.shape
        # Noise measured in world units so every resolution sees the same coastline.
        self.n1 = fractal(shape, seed, 60.0 / unit) - 0.5
        self.n2 = fractal(shape, seed + 10, 14.0 / unit) - 0.5
        land = d["land"]
        qx = np.abs(self.X) - (land["halfWidth"] - land["cornerRadius"])
        qy = np.abs(self.Y) - (land["halfHeight"] - land["cornerRadius"])
        outside = np.hypot(np.maximum(qx, 0), np.maximum(qy, 0)) + np.minimum(np.maximum(qx, qy), 0)
        # Positive inside the land, in map units.
        self.coast = land["cornerRadius"] - outside + land["noise"] * 2 * self.n1 + 3 * self.n2
        self.hill = np.zeros(shape, np.float32)
        rng = np.random.default_rng(3)
        for hx, hy, r in d["hills"]:
            # A range of a few rounded tops round the centre, the biggest in the middle.
            tops = [(hx, hy, r * 0.75)]
            for k in range(5):
                a = rng.uniform(0, 2 * math.pi)
                dist = rng.uniform(0.3, 0.55) * r
                tops.append((hx + math.cos(a) * dist, hy + math.sin(a) * dist * 0.8, r * rng.uniform(0.4, 0.58)))
            for tx, ty, tr in tops:
                dist = np.hypot(self.X - tx, self.Y - ty) / (tr * (1 + 0.5 * self.n2))
                self.hill = np.maximum(self.hill, np.clip(1 - dist, 0, 1))
        self.lake = np.full(shape, 1e9, np.float32)
        for lx, ly, r in d["lakes"]:
            self.lake = np.minimum(self.lake, np.hypot(self.X - lx, self.Y - ly) - r * (1 + 0.4 * self.n2))
        self.river = self._lines(d["rivers"], wobble=2.0)
        self.canal = self._lines(d["canals"], wobble=0.0)
        self.crossing = np.full(shape, 1e9, np.float32)
        for cx, cy in d["crossings"].values():
            self.crossing = np.minimum(self.crossing, np.hypot(self.X - cx, self.Y - cy))

    def _lines(self, lines, wobble):
        """Distance to the nearest line minus its half width (negative on the water)."""
        best = np.full(self.X.shape, 1e9, np.float32)
        for line in lines:
            pts = line["points"]
            half = line["width"] / 2
            for (ax, ay), (bx, by) in zip(pts, pts[1:]):
                dx, dy = bx - ax, by - ay
                t = np.clip(((self.X - ax) * dx + (self.Y - ay) * dy) / (dx * dx + dy * dy), 0, 1)
                dist = np.hypot(self.X - (ax + t * dx), self.Y - (ay + t * dy))
                best = np.minimum(best, dist - half - wobble * self.n2 * 2)
        return best

    def buildable(self):
        land = (self.coast > 4) & (self.hill <= 0.05) & (self.lake > 3) & (self.river > 2) & (self.canal > 1.5)
        return land | ((self.coast > 4) & (self.crossing < self.d["crossingRadius"]))


def smooth(edge0, edge1, x):
    t = np.clip((x - edge0) / (edge1 - edge0), 0, 1)
    return t * t * (3 - 2 * t)


def lerp(a, b, t):
    return a + (np.asarray(b, np.float32) - a) * t[..., None]


def paint(f):
    shape = f.X.shape
    fine = fractal(shape, 41, 3.0 * PPU) - 0.5
    grain = np.random.default_rng(5).random(shape).astype(np.float32) - 0.5
    patches = fractal(shape, 51, 40.0 * PPU)
    img = np.zeros(shape + (3,), np.float32)
    img[:] = SEA_DEEP
    # Sea: deeper away from the coast, a pale rim where it meets the sand.
    img = lerp(img, SEA_SHALLOW, smooth(-30, -2, f.coast))
    img = lerp(img, FOAM, smooth(-2.5, -0.8, f.coast) * (1 - smooth(-0.8, 0.0, f.coast)) * 0.8)
    grass = np.zeros_like(img)
    grass[:] = GRASS
    grass = lerp(grass, GRASS_DARK, smooth(0.45, 0.7, patches))
    grass = lerp(grass, GRASS_LIGHT, smooth(0.45, 0.25, patches))
    grass = lerp(grass, MEADOW_WARM, smooth(0.55, 0.8, f.n1 + 0.5) * 0.6)
    grass += (fine * 26 + grain * 10)[..., None]
    # Sand along the coast turning into grass inland, over the sea at the waterline.
    sand = np.broadcast_to(np.asarray(SAND, np.float32), img.shape)
    inland = smooth(2.0, 6.0, f.coast)[..., None]
    ground = sand * (1 - inland) + grass * inland
    land = smooth(-0.2, 0.6, f.coast)[..., None]
    img = img * (1 - land) + ground * land
    # Hills: a bump lit from the top left, with a dark foot.
    h = f.hill * f.hill * (3 - 2 * f.hill) * (1 + 0.25 * fine)
    gy, gx = np.gradient(h)
    light = np.clip(0.5 + (gx + gy) * 0.7 * 40.0 * PPU / 6, 0, 1)
    hill = lerp(lerp(np.broadcast_to(np.asarray(HILL_DARK, np.float32), img.shape).copy(), HILL, smooth(0.0, 0.5, light)), HILL_LIGHT, smooth(0.5, 1.0, light))
    hill += (fine * 20 + grain * 8)[..., None]
    hill_mask = smooth(0.0, 0.12, f.hill) * smooth(0.0, 2.0, f.coast)
    img = img * (1 - hill_mask)[..., None] + hill * hill_mask[..., None]
    # Rivers, canal and lake, with a darker bank.
    water = np.minimum(np.minimum(f.river, f.canal), f.lake)
    bank = smooth(2.5, 0.6, water) * smooth(-1.0, 0.0, f.coast)
    img = lerp(img, RIVER_BANK, bank * 0.55)
    wet = smooth(0.4, -0.4, water) * smooth(-1.0, 0.5, f.coast)
    river = np.zeros_like(img)
    river[:] = RIVER
    river += (fine * 12)[..., None]
    img = img * (1 - wet)[..., None] + river * wet[..., None]
    return Image.fromarray(np.clip(img + 0.5, 0, 255).astype(np.uint8), "RGB")


def picture(d):
    p = d["picture"]
    w, h = int(p["width"] * PPU), int(p["height"] * PPU)
    xs = p["left"] + (np.arange(w) + 0.5) / PPU
    ys = p["bottom"] + p["height"] - (np.arange(h) + 0.5) / PPU
    return paint(Fields(d, xs, ys))


def grid(d):
    (cx, cy), (gw, gh) = GRID_CORNER, GRID_SIZE
    xs = -cx + (np.arange(gw) + 0.5) * (2 * cx / gw)
    ys = -cy + (np.arange(gh) + 0.5) * (2 * cy / gh)   # row 0 is the bottom
    b = Fields(d, xs, ys).buildable()
    return {"MaskTexture": None, "AlphaThreshold": 0.1,
            "BottomLeftPosition": {"X": -cx, "Y": -cy}, "TopRightPosition": {"X": cx, "Y": cy},
            "Width": gw, "Height": gh, "Rows": ["".join("1" if v else "0" for v in row) for row in b]}


def write_tiles(img):
    TERRAIN_OUT.mkdir(parents=True, exist_ok=True)
    w, h = img.size
    edges = [round(w * i / TILES) for i in range(TILES + 1)]
    written = set()
    for i in range(TILES):
        tile = img.crop((edges[i], 0, edges[i + 1], h))
        # 256 colours keep the tiles small; the painting has no fine gradients a palette would band.
        tile = tile.quantize(colors=256, method=Image.Quantize.MEDIANCUT, dither=Image.Dither.NONE)
        name = f"terrain_{i}"
        tile.save(TERRAIN_OUT / f"{name}.png", optimize=True)
        tw = edges[i + 1] - edges[i]
        doc = {"texture": f"{name}.png", "pixelsPerUnit": PPU, "pointFilter": False, "clampEdges": True,
               "sprites": [{"name": name, "x": 0, "y": 0, "width": tw, "height": h, "pivotX": 0, "pivotY": 0}]}
        (TERRAIN_OUT / f"{name}.json").write_text(json.dumps(doc, indent=1) + "\n", encoding="utf-8")
        written |= {f"{name}.png", f"{name}.json"}
    for stale in sorted(TERRAIN_OUT.iterdir()):
        if stale.name not in written:
            stale.unlink()
    return edges


def main(argv=()):
    d = design()
    img = picture(d)
    edges = write_tiles(img)
    g = grid(d)
    GRID_OUT.write_text(json.dumps(g, indent=1) + "\n", encoding="utf-8")
    size = sum(p.stat().st_size for p in TERRAIN_OUT.glob("*.png"))
    print(f"map picture {img.size[0]} x {img.size[1]} in {len(edges) - 1} tiles, {size / 1024:.0f} KiB; "
          f"obstacle grid {g['Width']} x {g['Height']}, {sum(r.count('1') for r in g['Rows'])} buildable cells")
    if "--preview" in argv:
        img.resize((img.size[0] // 3, img.size[1] // 3), Image.LANCZOS).save(argv[list(argv).index("--preview") + 1])


if __name__ == "__main__":
    sys.dont_write_bytecode = True
    main(sys.argv[1:])
