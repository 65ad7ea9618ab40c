"""The museum hall's sprites into assets/Sprites/Museum: the back wall and floor, a plinth per exhibit, a scaffold
shown while an animal is being assembled, the highlight under a newly shown exhibit, hanging lamps with their
light beams, and the info panel's plate, marks and description card. The exhibits themselves are assembled from
the excavated fossil tiles of assets/Sprites/Fossils.

Run by generate.py; alone: /usr/bin/python3 tools/artgen/museum.py
"""

import sys
from pathlib import Path

sys.dont_write_bytecode = True  # leave no __pycache__ in the source tree
sys.path.insert(0, str(Path(__file__).resolve().parent))

from PIL import Image, ImageDraw, ImageFilter  # noqa: E402

import mine_atlas  # noqa: E402
import palette as P  # noqa: E402

FOLDER = Path(__file__).resolve().parents[2] / "assets" / "Sprites" / "Museum"


def _rgba(hex_colour, alpha=255):
    h = hex_colour.lstrip("#")
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4)) + (alpha,)


def _vgrad(w, h, top, bottom):
    img = Image.new("RGBA", (w, h))
    t, b = _rgba(top), _rgba(bottom)
    for y in range(h):
        k = y / max(1, h - 1)
        img.paste(tuple(round(t[i] + (b[i] - t[i]) * k) for i in range(4)), (0, y, w, y + 1))
    return img


def wall():
    """A tile of the hall's back wall, 256 x 256: plastered panels over a dark wainscot."""
    img = _vgrad(256, 256, "#4B3A2E", "#3A2C22")
    d = ImageDraw.Draw(img)
    for x in (0, 128):
        d.rectangle([x + 14, 26, x + 114, 170], outline=_rgba("#5E4A3B"), width=3)
    d.rectangle([0, 186, 256, 256], fill=_rgba("#2A1E17"))
    d.line([0, 186, 256, 186], fill=_rgba(P.BRASS, 160), width=3)
    for x in range(0, 256, 32):
        d.line([x, 192, x, 256], fill=_rgba("#211712"), width=2)
    return img


def floor():
    """A tile of the polished floor, 256 x 64."""
    img = _vgrad(256, 64, "#5A402C", "#2B1F17")
    d = ImageDraw.Draw(img)
    for x in range(0, 256, 64):
        d.line([x, 0, x - 24, 64], fill=_rgba("#22180F", 140), width=2)
    d.line([0, 1, 256, 1], fill=_rgba("#7A5A40"), width=2)
    return img


def plinth():
    """An exhibit's stand, 448 x 72: a stone slab with a brass edge."""
    w, h = 448, 72
    img = Image.new("RGBA", (w, h))
    img.paste(_vgrad(w - 16, h - 18, "#8C8275", "#5E564D"), (8, 18))
    d = ImageDraw.Draw(img)
    d.rectangle([0, 8, w - 1, 22], fill=_rgba("#A2978A"))
    d.line([0, 8, w, 8], fill=_rgba(P.BRASS), width=3)
    d.rectangle([8, h - 6, w - 9, h - 1], fill=_rgba("#3C362F"))
    return img


def scaffold():
    """The scaffold beside an animal being assembled, 120 x 300."""
    w, h = 120, 300
    img = Image.new("RGBA", (w, h))
    d = ImageDraw.Draw(img)
    wood = _rgba("#8A6238")
    for x in (12, w - 14):
        d.rectangle([x - 5, 0, x + 5, h], fill=wood)
    for y in range(24, h, 64):
        d.line([12, y, w - 14, y + 44], fill=wood, width=6)
        d.rectangle([6, y - 4, w - 8, y + 4], fill=_rgba("#A77A47"))
    return img


def highlight():
    """The glow under a newly shown exhibit, 512 x 96."""
    img = Image.new("RGBA", (512, 96))
    d = ImageDraw.Draw(img)
    d.ellipse([24, 20, 488, 84], fill=_rgba(P.AMBER_LIGHT, 150))
    return img.filter(ImageFilter.GaussianBlur(12))


def lamp():
    """A hanging lamp, 72 x 168, pivot at the top of its cord."""
    w, h = 72, 168
    img = Image.new("RGBA", (w, h))
    d = ImageDraw.Draw(img)
    d.line([w / 2, 0, w / 2, 110], fill=_rgba("#1A120D"), width=3)
    d.polygon([(w / 2 - 30, 160), (w / 2 + 30, 160), (w / 2 + 14, 112), (w / 2 - 14, 112)], fill=_rgba(P.BRASS))
    d.line([w / 2 - 30, 160, w / 2 + 30, 160], fill=_rgba("#8A6422"), width=4)
    d.ellipse([w / 2 - 10, 152, w / 2 + 10, 168], fill=_rgba("#FFF2C4"))
    return img


def beam():
    """A lamp's light cone, 320 x 420, pivot at its narrow top."""
    w, h = 320, 420
    mask = Image.new("L", (w, h))
    d = ImageDraw.Draw(mask)
    for i in range(60):
        k = i / 60
        d.polygon([(w / 2 - 18 - 130 * k, h * k), (w / 2 + 18 + 130 * k, h * k),
                   (w / 2 + 18 + 130 * (k + 0.02), h * (k + 0.02)), (w / 2 - 18 - 130 * (k + 0.02), h * (k + 0.02))],
                  fill=round(120 * (1 - k) ** 1.3))
    mask = mask.filter(ImageFilter.GaussianBlur(8))
    img = Image.new("RGBA", (w, h), _rgba("#FFE7A8", 0))
    img.putalpha(mask)
    return img


def info_plate():
    """The exhibit's name plate, 300 x 92: dark wood with a brass rim."""
    w, h = 300, 92
    img = Image.new("RGBA", (w, h))
    d = ImageDraw.Draw(img)
    d.rounded_rectangle([0, 0, w - 1, h - 1], 14, fill=_rgba(P.BRASS))
    d.rounded_rectangle([4, 4, w - 5, h - 5], 11, fill=_rgba("#2E2119"))
    return img


def description_card():
    """The description card, 420 x 200: parchment with a thin edge."""
    w, h = 420, 200
    img = Image.new("RGBA", (w, h))
    d = ImageDraw.Draw(img)
    d.rounded_rectangle([0, 0, w - 1, h - 1], 16, fill=_rgba(P.CARD_EDGE))
    d.rounded_rectangle([4, 4, w - 5, h - 5], 13, fill=_rgba(P.CARD_FILL))
    return img


def assembled_mark():
    """The assembled tick, 48 x 48."""
    img = Image.new("RGBA", (48, 48))
    d = ImageDraw.Draw(img)
    d.ellipse([0, 0, 47, 47], fill=_rgba(P.POSITIVE))
    d.line([12, 25, 21, 34, 36, 15], fill=_rgba("#FFFFFF"), width=6, joint="curve")
    return img


def red_circle():
    """The changed-since-last-visit dot, 28 x 28."""
    img = Image.new("RGBA", (28, 28))
    d = ImageDraw.Draw(img)
    d.ellipse([0, 0, 27, 27], fill=_rgba("#FFFFFF"))
    d.ellipse([3, 3, 24, 24], fill=_rgba(P.NEGATIVE))
    return img


def sprites():
    # Pivots are (x, y) with y 0 at the bottom: lamps and beams hang from their top, the scaffold stands on its foot.
    centre, top, foot = (0.5, 0.5), (0.5, 1.0), (0.5, 0.0)
    yield "museum_wall", wall(), centre
    yield "museum_floor", floor(), centre
    yield "museum_plinth", plinth(), centre
    yield "museum_scaffold", scaffold(), foot
    yield "museum_highlight", highlight(), centre
    yield "museum_lamp", lamp(), top
    yield "museum_beam", beam(), top
    yield "museum_info_plate", info_plate(), centre
    yield "museum_description", description_card(), centre
    yield "museum_assembled", assembled_mark(), centre
    yield "museum_red_circle", red_circle(), centre


def main():
    items = list(sprites())
    (w, h), size = mine_atlas.write(FOLDER, items, 2048)
    print(f"{len(items)} sprites, {w} x {h}, {size / 1024:.0f} KiB in assets/Sprites/Museum")


if __name__ == "__main__":
    main()
