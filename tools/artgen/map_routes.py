"""Draws the map's carriage pictures, one per carriage level, into assets/Sprites/MapRoutes.

The wagon faces +x (its direction of travel) and is drawn upside down: on the map a carriage's local y points
away from the map's up, so the picture shows upright. Run by generate.py; alone:
/usr/bin/python3 tools/artgen/map_routes.py
"""

import sys
from pathlib import Path

sys.dont_write_bytecode = True  # leave no __pycache__ in the source tree
sys.path.insert(0, str(Path(__file__).resolve().parent))

from PIL import Image, ImageDraw  # noqa: E402

import mine_atlas  # noqa: E402
import palette as P  # noqa: E402

FOLDER = Path(__file__).resolve().parents[2] / "assets" / "Sprites" / "MapRoutes"
PIXELS_PER_UNIT = 16
SUPER = 4  # drawn large, then reduced, for smooth edges

# Body colour, trim and load cover per level: plain timber, iron-bound, brass-trimmed.
LEVELS = (
    ("#8C6441", "#4A3220", "#CDB99C"),
    ("#7A5536", "#5A6470", "#B8C4CC"),
    ("#634329", P.BRASS, P.AMBER_LIGHT),
)


def carriage(body, trim, cover, level, scale=1, upright=False):
    """The wagon of a level; scale enlarges it, upright leaves it unflipped (the windows' pictures)."""
    w, h = 112, 64
    k = SUPER * scale
    img = Image.new("RGBA", (w * k, h * k), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)

    def r(x0, y0, x1, y1, fill, radius=0, outline=None, width=0):
        d.rounded_rectangle([x0 * k, y0 * k, x1 * k, y1 * k], radius * k, fill=fill, outline=outline, width=width * k)

    def disc(cx, cy, rad, fill, outline=None, width=0):
        d.ellipse([(cx - rad) * k, (cy - rad) * k, (cx + rad) * k, (cy + rad) * k], fill=fill, outline=outline, width=width * k)

    # shadow, body, load, shaft and wheels; drawn upright, flipped at the end
    r(10, 50, 100, 58, (0, 0, 0, 70), 4)
    r(14, 18, 84, 46, body, 5, P.BG_DEEP, 2)
    for x in range(24, 84, 14):
        d.line([x * k, 20 * k, x * k, 44 * k], fill=trim, width=2 * k)
    r(14, 18, 84, 24, trim, 3)
    r(18, 8 - 2 * level, 80, 20, cover, 8, P.BG_DEEP, 2)
    r(84, 30, 106, 34, P.BG_DEEP, 2)
    disc(106, 32, 4, trim, P.BG_DEEP, 1)
    for cx in (28, 70):
        disc(cx, 47, 9 + level, P.BG_DEEP)
        disc(cx, 47, 6 + level, trim)
        disc(cx, 47, 2, P.BG_DEEP)
    img = img.resize((w * scale, h * scale), Image.LANCZOS)
    return img if upright else img.transpose(Image.FLIP_TOP_BOTTOM)


def sprites():
    for level, (body, trim, cover) in enumerate(LEVELS):
        yield f"MapCarriage_{level}", carriage(body, trim, cover, level), (0.5, 0.5)


def main():
    sprites_list = list(sprites())
    (w, h), size = mine_atlas.write(FOLDER, sprites_list, 512, PIXELS_PER_UNIT)
    print(f"{len(sprites_list)} sprites, {w} x {h}, {size / 1024:.0f} KiB in assets/Sprites/MapRoutes")


if __name__ == "__main__":
    main()
