"""The carriage level tiles of the route windows (236 x 236, drawn at their size; nine-slice so a resized tile keeps
its corners): a parchment card with a bay where the level's wagon stands on a short track. Available is the plain
card with a turquoise lip, buy has an amber lip and a sunk slot for the price plate, locked is greyed and hatched,
and the hover frame is an open amber ring drawn over any of them. Run by generate.py.
"""

from PIL import ImageDraw

from draw import Canvas, S, blur, intersect, mix, rgba, rrect_mask, shift_clip, subtract, vgrad
import palette as P
from widgets import OUTLINE

SIZE = 236
BORDER = (40, 40, 40, 40)
RADIUS = 18
# Where the tile puts the wagon picture (top 24, 150 x 96) and the price plate (196 x 60, 16 above the bottom).
BAY = (14, 12, SIZE - 14, 132)
RAIL_Y = 106
SLOT = (14, SIZE - 82, SIZE - 14, SIZE - 10)

STATES = {
    # fill, edge, lip
    "available": (P.CARD_FILL, "#B8946A", P.BRIGHT_DARK),
    "buy": (P.CARD_FILL, "#B8946A", P.AMBER_DARK),
    "locked": ("#C2B6A6", "#8E8578", "#8A8074"),
}


def _track(c, x0, x1, y, rail, sleeper):
    m = c.mask()
    d = ImageDraw.Draw(m)
    for x in range(int(x0) + 6, int(x1) - 4, 16):
        d.rectangle([S(x), S(y - 1), S(x + 7) - 1, S(y + 7) - 1], fill=255)
    c.paste_fill(sleeper, m)
    for ry in (y, y + 4):
        c.paste_fill(rail, rrect_mask(c.size, x0 + 2, ry, x1 - 2, ry + 2, 1))


def tile(state):
    fill, edge, lip = STATES[state]
    locked = state == "locked"
    c = Canvas(SIZE, SIZE)
    w = h = SIZE
    c.paste_fill(OUTLINE, rrect_mask(c.size, 0, 0, w, h, RADIUS))
    c.paste_fill(edge, rrect_mask(c.size, 1.5, 1.5, w - 1.5, h - 1.5, RADIUS - 1.5))
    c.paste_fill(lip, rrect_mask(c.size, 3, 3, w - 3, h - 3, RADIUS - 3))
    face = rrect_mask(c.size, 3, 3, w - 3, h - 9, RADIUS - 3)
    c.paste_fill(vgrad(c.size, [(0, mix(fill, "#FFFFFF", 0.5)), (0.12, fill), (1, mix(fill, "#000000", 0.05))], 0, h), face)
    # the bay behind the wagon, a little darker than the card, with a soft shade under its top edge
    x0, y0, x1, y1 = BAY
    bay = rrect_mask(c.size, x0, y0, x1, y1, 10)
    bay_fill = mix(fill, "#6B5442", 0.16 if not locked else 0.2)
    c.paste_fill(vgrad(c.size, [(0, mix(bay_fill, "#000000", 0.06)), (1, mix(bay_fill, "#FFFFFF", 0.1))], y0, y1), bay)
    c.paste_fill(rgba("#000000", 45), intersect(blur(subtract(bay, shift_clip(bay, 0, 4)), 1.2), bay))
    c.paste_fill(rgba("#FFFFFF", 90), subtract(shift_clip(bay, 0, 1.5), bay))
    if locked:
        hatch = c.mask()
        d = ImageDraw.Draw(hatch)
        for k in range(-h, w, 14):
            d.line([(S(k), S(y1)), (S(k + (y1 - y0)), S(y0))], fill=255, width=S(4))
        c.paste_fill(rgba("#6B6157", 40), intersect(hatch, bay))
    rail = "#8E8578" if locked else "#6B5442"
    sleeper = "#A89D90" if locked else "#A07A52"
    _track(c, x0 + 4, x1 - 4, RAIL_Y, rail, sleeper)
    if state == "buy":
        # a sunk slot the price plate sits in
        sx0, sy0, sx1, sy1 = SLOT
        slot = rrect_mask(c.size, sx0, sy0, sx1, sy1, 14)
        c.paste_fill(rgba("#FFFFFF", 110), subtract(shift_clip(slot, 0, 1.5), slot))
        c.paste_fill(mix(fill, "#6B5442", 0.28), slot)
        c.paste_fill(rgba("#000000", 60), intersect(blur(subtract(slot, shift_clip(slot, 0, 4)), 1.2), slot))
    # the bright top rim of the face
    c.paste_fill(rgba("#FFFFFF", 100 if not locked else 60), intersect(subtract(face, shift_clip(face, 0, 2)), face))
    return c.finish()


def border():
    """The hover frame: an amber ring with a soft glow inward, open in the middle."""
    c = Canvas(SIZE, SIZE)
    w = h = SIZE
    outer = rrect_mask(c.size, 0, 0, w, h, RADIUS)
    ring = subtract(outer, rrect_mask(c.size, 4, 4, w - 4, h - 4, RADIUS - 4))
    glow = subtract(outer, rrect_mask(c.size, 10, 10, w - 10, h - 10, RADIUS - 8))
    c.paste_fill(rgba(P.AMBER_LIGHT, 110), intersect(blur(glow, 3), outer))
    c.paste_fill(P.AMBER, ring)
    c.paste_fill(rgba(P.AMBER_LIGHT), subtract(ring, rrect_mask(c.size, 1, 1, w - 1, h - 3, RADIUS - 1)))
    c.paste_fill(OUTLINE, subtract(outer, rrect_mask(c.size, 0.8, 0.8, w - 0.8, h - 0.8, RADIUS - 0.8)))
    return c.finish()


def sprites():
    for state in STATES:
        yield f"carriage_tile_{state}", tile(state), BORDER, 1
    yield "carriage_tile_border", border(), (24, 24, 24, 24), 1
