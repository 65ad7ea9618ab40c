"""Draws the mine's sprites into atlases under assets/Sprites (Ground, Fossils, Minerals, MineCells, MineObjects, MineDecorations).

Run by generate.py; alone: /usr/bin/python3 tools/artgen/mine.py
"""

import sys
from pathlib import Path

sys.dont_write_bytecode = True  # leave no __pycache__ in the source tree
sys.path.insert(0, str(Path(__file__).resolve().parent))

import mine_atlas  # noqa: E402
import mine_cells  # noqa: E402
import mine_fossils  # noqa: E402
import mine_ground  # noqa: E402
import mine_minerals  # noqa: E402
import mine_objects  # noqa: E402

SPRITES = Path(__file__).resolve().parents[2] / "assets" / "Sprites"

ATLASES = (
    ("Ground", mine_ground.sprites, 1024),
    ("Minerals", mine_minerals.sprites, 1024),
    ("Fossils", mine_fossils.sprites, 2048),
    ("MineCells", mine_cells.sprites, 1024),
    ("MineObjects", mine_objects.sprites, 2048),
    ("MineDecorations", mine_objects.decorations, 2700, mine_objects.DECORATION_PIXELS),
)


def main():
    total = 0
    for folder, make, width, *ppu in ATLASES:
        sprites = list(make())
        (w, h), size = mine_atlas.write(SPRITES / folder, sprites, width, *ppu)
        total += size
        print(f"{len(sprites)} sprites, {w} x {h}, {size / 1024:.0f} KiB in assets/Sprites/{folder}")
    print(f"mine sprites: {total / 1024:.0f} KiB")


if __name__ == "__main__":
    main()
