"""64 x 64 icons of the map screen's HUD tools: the factory to place and the factory to sell, in the mine tools'
timber-and-brass look (outlined shapes with a soft shadow)."""

from PIL import ImageDraw

from draw import Canvas, poly_mask, rrect_mask, stroke
from mine_hud import SIZE, _shape
import palette as P


def _factory(c):
    """A brick hall with a saw-tooth roof and a smoking chimney."""
    _shape(c, rrect_mask(c.size, 40, 8, 50, 40, 1), "#7A4A36", "#A0664A")
    c.paste_fill("#5A3424", rrect_mask(c.size, 40, 12, 50, 14, 0))
    roof = poly_mask(c.size, [(6, 34), (18, 24), (18, 34), (30, 24), (30, 34), (42, 24), (42, 34), (58, 34), (58, 40), (6, 40)])
    _shape(c, roof, "#B8432E", "#E0583E")
    _shape(c, rrect_mask(c.size, 8, 38, 56, 58, 2), "#9A5A3E", "#C27A52")
    for x in (13, 25, 37):
        c.paste_fill(P.AMBER, rrect_mask(c.size, x, 44, x + 7, 51, 1))
    c.paste_fill("#3A2A1F", rrect_mask(c.size, 47, 44, 53, 58, 1))
    smoke = c.mask()
    d = ImageDraw.Draw(smoke)
    d.ellipse((42, 0, 50, 7), fill=255)
    d.ellipse((49, 2, 57, 9), fill=255)
    c.paste_fill("#E8E0D4", smoke)


def factory():
    c = Canvas(SIZE, SIZE)
    _factory(c)
    return c.finish()


def factory_delete():
    """The factory crossed out with a red mark: selling it."""
    c = Canvas(SIZE, SIZE)
    _factory(c)
    cross = c.mask()
    d = ImageDraw.Draw(cross)
    stroke(d, [(10, 12), (54, 56)], 7)
    stroke(d, [(54, 12), (10, 56)], 7)
    _shape(c, cross, P.NEGATIVE, "#FF8A6E")
    return c.finish()


def sprites():
    """(name, image, nine-slice border or None, frame count)."""
    yield "icon_factory", factory(), None, 1
    yield "icon_factory_delete", factory_delete(), None, 1
