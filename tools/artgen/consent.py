"""The terms window's pictures: the company logo (an emblem beside the company's name) and the gull that stands
beside a small logo at the top of the window."""

import math

from PIL import ImageDraw, ImageFilter, ImageFont

from draw import Canvas, S, ellipse_mask, poly_mask, rgba, shadow_layer, stroke, subtract, union, vgrad
import palette as P
from scenes import FONT_BOLD, OUTLINE, _text_mask


def company_logo():
    w, h = 640, 200
    c = Canvas(w, h)
    # the emblem: an amber disc with a dark "V" cut like a valley between two hills
    disc = ellipse_mask(c.size, 12, 12, 188, 188)
    c.over(shadow_layer(c.size, disc, 6, 0, 6, 0.5))
    c.paste_fill(OUTLINE, disc.filter(ImageFilter.MaxFilter(2 * 4 + 1)))
    c.paste_fill(vgrad(c.size, [(0, P.AMBER_LIGHT), (1, P.AMBER_DARK)], S(12), S(188)), disc)
    valley = poly_mask(c.size, [(46, 52), (82, 52), (100, 118), (118, 52), (154, 52), (112, 152), (88, 152)])
    c.paste_fill(OUTLINE, valley)
    c.paste_fill(rgba("#FFFFFF", 110), subtract(disc, ellipse_mask(c.size, 16, 20, 188, 192)))
    # the name in two lines beside it
    for text, size, y in (("VELLMARK", 64, 40), ("GAMES", 46, 112)):
        font = ImageFont.truetype(str(FONT_BOLD), S(size))
        m = _text_mask(c.size, text, font, 212, y)
        c.paste_fill(OUTLINE, m.filter(ImageFilter.MaxFilter(2 * 3 * 2 + 1)))
        c.paste_fill(P.AMBER if text == "GAMES" else P.TEXT_PRIMARY, m)
    return c.finish()


def gull_logo():
    w, h = 200, 150
    c = Canvas(w, h)
    body = None
    # two wings as thick bows meeting at the body, the tips curling up
    for side in (-1, 1):
        pts = []
        for i in range(17):
            t = i / 16
            x = 100 + side * t * 86
            y = 78 - math.sin(t * math.pi) * 34 + t * t * 10
            pts.append((x, y))
        wing = c.mask()
        stroke(ImageDraw.Draw(wing), pts, 12)
        body = wing if body is None else union(body, wing)
    head = ellipse_mask(c.size, 90, 66, 110, 88)
    body = union(body, head)
    c.over(shadow_layer(c.size, body, 4, 0, 4, 0.45))
    c.paste_fill(OUTLINE, body.filter(ImageFilter.MaxFilter(2 * 3 * 2 + 1)))
    c.paste_fill(P.TEXT_PRIMARY, body)
    return c.finish()


def sprites():
    yield "company_logo", company_logo(), None, 1
    yield "gull_logo", gull_logo(), None, 1
