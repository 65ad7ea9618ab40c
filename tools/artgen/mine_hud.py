"""64 x 64 full-colour icons of the mine screen's tools and panels (geo and mineral exploration, demolition,
warehouse, idle miners) and the bonus-depth badge, in the HUD's timber-and-brass look."""

from PIL import ImageDraw

from draw import Canvas, ellipse_mask, mix, poly_mask, rrect_mask, shadow_layer, stroke, subtract, union, vgrad
import palette as P

SIZE = 64
OUTLINE = "#2B1D12"


def _shape(c, mask, fill, top=None):
    """An outlined shape with a soft shadow; a (top, bottom) pair fills it with a vertical gradient."""
    outline = mask.filter(__import__("PIL.ImageFilter", fromlist=["MaxFilter"]).MaxFilter(9))
    c.over(shadow_layer(c.size, outline, 1.2, 0, 2, 0.45))
    c.paste_fill(OUTLINE, outline)
    c.paste_fill(vgrad(c.size, [(0, top), (1, fill)], 0, 64) if top else fill, mask)


def geo_exploration():
    """A magnifying glass over layered ground."""
    c = Canvas(SIZE, SIZE)
    for i, colour in enumerate(("#8B5A3C", "#6E4630", "#553523")):
        _shape(c, rrect_mask(c.size, 6, 30 + i * 9, 58, 39 + i * 9, 2), colour)
    lens = ellipse_mask(c.size, 12, 6, 42, 36)
    handle = c.mask()
    stroke(ImageDraw.Draw(handle), [(37, 31), (52, 48)], 8)
    _shape(c, union(lens, handle), P.BRASS, "#FFE3A0")
    c.paste_fill(vgrad(c.size, [(0, "#D8F4F0"), (1, P.BRIGHT)], 10, 34), ellipse_mask(c.size, 16, 10, 38, 32))
    c.paste_fill("#FFFFFF", ellipse_mask(c.size, 20, 13, 27, 19))
    return c.finish()


def mineral_exploration():
    """A pickaxe over a blue gem."""
    c = Canvas(SIZE, SIZE)
    gem = poly_mask(c.size, [(32, 30), (46, 38), (40, 56), (24, 56), (18, 38)])
    _shape(c, gem, "#3A6FD8", "#A9C8FF")
    c.paste_fill("#DDE9FF", poly_mask(c.size, [(32, 33), (40, 38), (32, 42), (24, 38)]))
    shaft = c.mask()
    stroke(ImageDraw.Draw(shaft), [(14, 50), (44, 14)], 6)
    _shape(c, shaft, "#9A6A3F", "#C89A64")
    head = c.mask()
    stroke(ImageDraw.Draw(head), [(24, 8), (40, 12), (54, 26)], 7)
    _shape(c, head, "#8E99A6", "#E4EAF0")
    return c.finish()


def delete():
    """Two dynamite sticks with a lit fuse."""
    c = Canvas(SIZE, SIZE)
    for x in (16, 30):
        _shape(c, rrect_mask(c.size, x, 24, x + 14, 58, 4), P.NEGATIVE, "#FF8A6E")
        c.paste_fill("#F4E6CF", rrect_mask(c.size, x, 36, x + 14, 42, 0))
    fuse = c.mask()
    stroke(ImageDraw.Draw(fuse), [(30, 24), (34, 14), (44, 10)], 3)
    c.paste_fill(OUTLINE, fuse)
    spark = poly_mask(c.size, [(46, 2), (49, 8), (56, 7), (51, 12), (55, 18), (48, 15), (43, 20), (44, 13), (38, 10), (45, 9)])
    _shape(c, spark, P.AMBER, "#FFF3B0")
    return c.finish()


def warehouse():
    """A timber shed with a red roof and open doors."""
    c = Canvas(SIZE, SIZE)
    _shape(c, rrect_mask(c.size, 10, 28, 54, 58, 2), "#8B5A3C", "#B07A50")
    _shape(c, poly_mask(c.size, [(4, 30), (32, 8), (60, 30), (54, 32), (32, 15), (10, 32)]), "#B8432E", "#E0583E")
    door = rrect_mask(c.size, 22, 36, 42, 58, 1)
    c.paste_fill("#3A2A1F", door)
    c.paste_fill(P.AMBER, subtract(rrect_mask(c.size, 24, 44, 40, 56, 1), rrect_mask(c.size, 24, 50, 40, 51, 0)))
    return c.finish()


def _helmet(c, fill, top):
    _shape(c, union(ellipse_mask(c.size, 12, 14, 52, 50), rrect_mask(c.size, 6, 36, 58, 44, 3)), fill, top)
    c.paste_fill("#FFF6D8", ellipse_mask(c.size, 26, 18, 38, 30))
    c.paste_fill(mix(fill, "#000000", 0.25), rrect_mask(c.size, 8, 40, 56, 44, 2))


def idle_miners(active=True):
    """A miner's helmet with a sleepy "z"."""
    c = Canvas(SIZE, SIZE)
    fill, top = (P.AMBER, P.AMBER_LIGHT) if active else (P.DISABLED_FILL, P.DISABLED_TEXT)
    _helmet(c, fill, top)
    z = c.mask()
    stroke(ImageDraw.Draw(z), [(42, 4), (56, 4), (42, 16), (56, 16)], 3.5)
    c.paste_fill(OUTLINE if active else P.DISABLED_TEXT, z.filter(__import__("PIL.ImageFilter", fromlist=["MaxFilter"]).MaxFilter(5)))
    c.paste_fill("#FFFFFF", z)
    return c.finish()


def next_idle(active=True):
    """A helmet with an arrow to the next idle miner."""
    c = Canvas(SIZE, SIZE)
    fill, top = (P.AMBER, P.AMBER_LIGHT) if active else (P.DISABLED_FILL, P.DISABLED_TEXT)
    _helmet(c, fill, top)
    arrow = c.mask()
    d = ImageDraw.Draw(arrow)
    stroke(d, [(36, 56), (58, 56)], 5)
    stroke(d, [(50, 48), (58, 56), (50, 64)], 5)
    _shape(c, arrow, P.BRIGHT if active else P.DISABLED_TEXT)
    return c.finish()


def sprites():
    """(name, image, nine-slice border or None, frame count)."""
    yield "icon_geo_exploration", geo_exploration(), None, 1
    yield "icon_mineral_exploration", mineral_exploration(), None, 1
    yield "icon_delete", delete(), None, 1
    yield "icon_warehouse", warehouse(), None, 1
    yield "icon_idle_miners", idle_miners(), None, 1
    yield "icon_idle_miners_off", idle_miners(False), None, 1
    yield "icon_next_idle", next_idle(), None, 1
    yield "icon_next_idle_off", next_idle(False), None, 1
