"""Packs the mine sprites of one folder into one texture and writes the engine's atlas description.

Each folder under assets/Sprites (Ground, Fossils, Minerals, MineCells) gets atlas.png and atlas.json in the
format of docs/engine.md ("Sprite atlas file"); a sprite's name is its file name as the game data writes it,
without ".png", so "Sprites/Ground/Ground_Base_Layer1_1.png" is sprite "Ground_Base_Layer1_1" of
assets/Sprites/Ground/atlas.json.
"""

import json

import numpy as np
from PIL import Image

CELL = 56  # texture pixels per mine cell (one world unit): 14 mask pieces of 4 x 4 pixels
PAD = 2    # edge pixels repeated around every sprite, so bilinear sampling at its border stays inside it


def extrude(img, pad):
    """The sprite with its outermost pixels repeated pad times on every side."""
    a = np.asarray(img)
    return Image.fromarray(np.pad(a, ((pad, pad), (pad, pad), (0, 0)), mode="edge"), "RGBA")


def pack(sprites, max_width=2048):
    """Shelf packing in the given order; sprites are (name, image, pivot). Returns (texture, entries)."""
    slots = [(name, img, pivot, img.size[0] + 2 * PAD, img.size[1] + 2 * PAD) for name, img, pivot in sprites]
    width = min(max_width, max(1, sum(w for *_, w, _ in slots)))
    width = max(width, max(w for *_, w, _ in slots))
    x = y = shelf = 0
    places = []
    for name, img, pivot, w, h in slots:
        if x + w > width:
            x, y, shelf = 0, y + shelf, 0
        places.append((name, img, pivot, x, y))
        x += w
        shelf = max(shelf, h)
    height = y + shelf
    # power-of-two-friendly sizes are not needed (GL 3.3), a multiple of 4 keeps rows aligned
    width, height = (width + 3) // 4 * 4, (height + 3) // 4 * 4
    texture = Image.new("RGBA", (width, height), (0, 0, 0, 0))
    entries = []
    for name, img, pivot, x, y in places:
        texture.paste(extrude(img, PAD), (x, y))
        w, h = img.size
        entries.append({"name": name, "x": x + PAD, "y": y + PAD, "width": w, "height": h,
                        "pivotX": pivot[0], "pivotY": pivot[1]})
    return texture, entries


def write(folder, sprites, max_width=2048, pixels_per_unit=CELL):
    """Writes atlas.png and atlas.json into folder and removes anything else the generator left there."""
    names = [n for n, _, _ in sprites]
    if len(set(names)) != len(names):
        raise SystemExit(f"{folder}: two sprites share a name")
    for name, img, _ in sprites:
        if img.mode != "RGBA":
            raise SystemExit(f"{folder}/{name}: not RGBA")
    folder.mkdir(parents=True, exist_ok=True)
    texture, entries = pack(sprites, max_width)
    texture.save(folder / "atlas.png", optimize=True)
    doc = {"texture": "atlas.png", "pixelsPerUnit": pixels_per_unit, "pointFilter": False, "sprites": entries}
    (folder / "atlas.json").write_text(json.dumps(doc, indent=1) + "\n", encoding="utf-8")
    for stale in sorted(folder.iterdir()):
        if stale.name not in ("atlas.png", "atlas.json"):
            stale.unlink()
    return texture.size, (folder / "atlas.png").stat().st_size
