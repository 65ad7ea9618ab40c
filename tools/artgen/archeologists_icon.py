"""The archeologists' icon (icon_archeologists, 64 x 64 white glyph like icon_miners): a wide-brimmed field hat
over a digging trowel, so the archeologists' popup does not show the miners' helmet. Run by generate.py.
"""

from PIL import ImageDraw

from draw import ellipse_mask, intersect, poly_mask, rrect_mask, stroke, subtract, union
from icons import _finish_glyph, _new


def archeologists():
    c, m = _new()
    crown = intersect(ellipse_mask(c.size, 18, 6, 46, 46), rrect_mask(c.size, 0, 0, 64, 28, 0))
    m = union(m, crown)
    m = union(m, ellipse_mask(c.size, 4, 23, 60, 35))
    # the hat band, cut out of the crown
    m = subtract(m, rrect_mask(c.size, 19, 20, 45, 23.5, 0))
    d = ImageDraw.Draw(m)
    stroke(d, [(14, 60), (30, 46)], 5)
    blade = [(28, 44), (40, 36), (50, 36), (52, 42), (44, 52), (34, 50)]
    m = union(m, poly_mask(c.size, blade))
    return _finish_glyph(c, m)


def sprites():
    yield "icon_archeologists", archeologists(), None, 1
