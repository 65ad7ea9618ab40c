"""The HUD's info pieces: the five pointer pictures (assets/Sprites/Cursors, hotspot at pixel (6, 6) of each),
the approval rating plate and card, and the three arrows of how fast a location pulls the rating down."""

from pathlib import Path

from PIL import ImageDraw

from draw import S, Canvas, blur, ellipse_mask, mix, poly_mask, rgba, rrect_mask, shadow_layer, stroke, union, vgrad
import palette as P
from widgets import OUTLINE

CURSOR = 32
HOT = (6, 6)
CURSORS = Path(__file__).resolve().parents[2] / "assets" / "Sprites" / "Cursors"


def _cursor(shape, fill, detail=None):
    """A cursor picture: the shape with a dark outline and a soft shadow, a detail drawn over it."""
    c = Canvas(CURSOR, CURSOR)
    m = shape(c)
    c.over(shadow_layer(c.size, m, 1.0, 1, 1.5, 0.5))
    c.paste_fill(rgba(OUTLINE), union(m, _grow(m, 1.6)))
    c.paste_fill(rgba(fill) if isinstance(fill, str) else fill, m)
    if detail:
        detail(c)
    return c.finish()


def _grow(m, px):
    """The mask widened by about px sprite pixels."""
    return blur(m, S(px)).point(lambda v: 255 if v > 20 else 0)


def arrow_shape(c):
    x, y = HOT
    return poly_mask(c.size, [(x, y), (x, y + 19), (x + 5, y + 14.5), (x + 8.5, y + 22), (x + 11.5, y + 20.5),
                              (x + 8, y + 13.5), (x + 14, y + 13.5)])


def hand_shape(c):
    """A closed hand seen from above: a round palm with four knuckles along its top, the thumb at its left."""
    m = ellipse_mask(c.size, 5, 9, 25, 29)
    for i in range(4):
        m = union(m, ellipse_mask(c.size, 6 + i * 4.6, 5, 12 + i * 4.6, 13))
    return union(m, ellipse_mask(c.size, 2, 14, 9, 23))


PICK_HEAD = [(6, 6), (8.5, 3.8), (13, 2.6), (18, 3), (24, 5.5), (20, 6.4), (15.5, 6), (11, 6.6)]


def pick_shape(c):
    """A miner's pick: the curved iron head with its point on the hotspot, the wooden handle down from its middle."""
    m = c.mask()
    d = ImageDraw.Draw(m)
    stroke(d, [(15, 5), (22, 27)], 3.2)
    return union(m, poly_mask(c.size, PICK_HEAD))


def shovel_shape(c):
    """A shovel: the rounded blade's tip on the hotspot, the shaft and its grip to the bottom right."""
    m = c.mask()
    d = ImageDraw.Draw(m)
    stroke(d, [(13, 13), (24, 24)], 2.6)
    stroke(d, [(22.5, 27.5), (28, 22)], 3.0)
    blade = [(6, 6), (12.5, 7.5), (16, 11), (14.5, 14.5), (11, 16), (7.5, 12.5)]
    return union(m, poly_mask(c.size, blade))


def brush_shape(c):
    """A dusting brush: bristles ending on the hotspot, a brass ferrule and a wooden handle."""
    m = c.mask()
    d = ImageDraw.Draw(m)
    stroke(d, [(16, 16), (27, 27)], 3.6)
    return union(m, poly_mask(c.size, [(6, 6), (13, 8), (17, 14), (14, 17), (8, 13)]))


def _tool_detail(head, head_pts):
    """Paints the tool's head in its metal over the wooden shape."""
    def detail(c):
        m = poly_mask(c.size, head_pts)
        c.paste_fill(rgba(head), m)
    return detail


def cursors():
    wood = "#A8743F"
    yield "default", _cursor(arrow_shape, P.TEXT_PRIMARY)
    yield "dragging", _cursor(hand_shape, P.TEXT_PRIMARY)
    yield "mining", _cursor(pick_shape, wood, _tool_detail("#B9C3C9", PICK_HEAD))
    yield "shovel", _cursor(shovel_shape, wood, _tool_detail("#AEB8BE", [(6, 6), (12.5, 7.5), (16, 11), (14.5, 14.5), (11, 16), (7.5, 12.5)]))
    yield "brush", _cursor(brush_shape, wood, _tool_detail(P.BRASS, [(6, 6), (13, 8), (17, 14), (14, 17), (8, 13)]))


def approval_plate():
    """The rating plate, 96 x 72 (border 24): the counter plates' inset well with a brighter brass rim."""
    w, h = 96, 72
    c = Canvas(w, h)
    c.paste_fill(OUTLINE, rrect_mask(c.size, 0, 0, w, h, 14))
    c.paste_fill(rgba(P.BRASS, 230), rrect_mask(c.size, 1.5, 1.5, w - 1.5, h - 1.5, 12.5))
    body = rrect_mask(c.size, 3.5, 3.5, w - 3.5, h - 3.5, 10.5)
    c.paste_fill(vgrad(c.size, [(0, "#1B130E"), (1, "#2A1E16")], 3, h - 3), body)
    return c.finish()


def approval_card():
    """One location's card under the rating, 96 x 64 (border 20): a parchment slip with a dark edge."""
    w, h = 96, 64
    c = Canvas(w, h)
    whole = rrect_mask(c.size, 0, 0, w, h, 10)
    c.over(shadow_layer(c.size, whole, 2, 0, 2, 0.4))
    c.paste_fill(OUTLINE, whole)
    c.paste_fill(vgrad(c.size, [(0, P.CARD_FILL), (1, mix(P.CARD_FILL, P.CARD_EDGE, 0.5))], 2, h - 2),
                 rrect_mask(c.size, 2, 2, w - 2, h - 2, 8.5))
    return c.finish()


def approval_arrow(step):
    """A downward arrow, 40 x 48, redder and with more chevrons the faster the location pulls the rating down."""
    w, h = 40, 48
    c = Canvas(w, h)
    colour = [P.WARNING, "#EE8A3C", P.NEGATIVE][step]
    m = c.mask()
    for i in range(step + 1):
        y = 6 + i * 11
        m = union(m, poly_mask(c.size, [(4, y), (20, y + 14), (36, y), (36, y + 9), (20, y + 23), (4, y + 9)]))
    c.over(shadow_layer(c.size, m, 1.2, 0, 2, 0.45))
    c.paste_fill(OUTLINE, _grow(m, 1.4))
    c.paste_fill(rgba(colour), m)
    return c.finish()


def sprites():
    yield "approval_plate", approval_plate(), (24, 24, 24, 24), 1
    yield "approval_card", approval_card(), (20, 20, 20, 20), 1
    for step in range(3):
        yield f"approval_arrow_{step}", approval_arrow(step), None, 1


def main():
    CURSORS.mkdir(parents=True, exist_ok=True)
    for name, image in cursors():
        image.save(CURSORS / f"{name}.png", optimize=True)
    print(f"5 cursors in {CURSORS.name}")
