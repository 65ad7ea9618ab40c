"""The objectives list's footer toggle (icon_objectives_expand / _collapse, 32 x 32 white glyphs like the dropdown
arrow): a double chevron pointing down while the list is closed and up while it is open, so the two states differ.
Run by generate.py.
"""

from PIL import ImageDraw

from draw import Canvas, stroke
from icons import _finish_glyph


def chevrons(down):
    c = Canvas(32, 32)
    m = c.mask()
    d = ImageDraw.Draw(m)
    for y in (9, 18):
        tip, base = (y + 6, y) if down else (y, y + 6)
        stroke(d, [(8, base), (16, tip), (24, base)], 4)
    return _finish_glyph(c, m)


def sprites():
    yield "icon_objectives_expand", chevrons(True), None, 1
    yield "icon_objectives_collapse", chevrons(False), None, 1
