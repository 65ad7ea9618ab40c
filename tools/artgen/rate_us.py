"""The rate-us window's stars: an empty socket every star button shows and the gold star laid over it once chosen."""

import math

from draw import Canvas, poly_mask, shadow_layer, subtract, vgrad
import palette as P

SIZE = 96


def _star_points(cx, cy, outer, inner):
    """A five-pointed star with one point up."""
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        r = outer if i % 2 == 0 else inner
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def _star(c, outer, inner):
    return poly_mask(c.size, _star_points(SIZE / 2, SIZE / 2 + 3, outer, inner))


def star_empty():
    """A dark hollow star with a light rim, so the row reads as five places to choose."""
    c = Canvas(SIZE, SIZE)
    rim = _star(c, 44, 19)
    c.over(shadow_layer(c.size, rim, 1.5, 0, 2, 0.45))
    c.paste_fill("#3A2A1C", rim)
    c.paste_fill(vgrad(c.size, [(0, "#6E5A44"), (1, "#4A3A2A")], 6, 90), _star(c, 38, 16))
    return c.finish()


def star_filled():
    """The chosen star: gold with a lighter upper half and a dark outline."""
    c = Canvas(SIZE, SIZE)
    outline = _star(c, 45, 19.5)
    c.paste_fill("#7A4A10", outline)
    body = _star(c, 40, 17)
    c.paste_fill(vgrad(c.size, [(0, "#FFE58A"), (0.55, P.AMBER_LIGHT), (1, P.AMBER_DARK)], 8, 88), body)
    shine = subtract(_star(c, 30, 12), poly_mask(c.size, [(0, SIZE / 2 + 2), (SIZE, SIZE / 2 + 2), (SIZE, SIZE), (0, SIZE)]))
    c.paste_fill((255, 248, 214, 110), shine)
    return c.finish()


def sprites():
    yield "rate_us_star_empty", star_empty(), None, 1
    yield "rate_us_star_filled", star_filled(), None, 1
