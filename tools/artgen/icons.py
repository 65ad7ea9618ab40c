"""64 x 64 icons: white glyphs with a faint drop shadow (tinted by the views), a few in full colour."""

import math

from PIL import Image, ImageDraw

from draw import (Canvas, S, arc_points, blur, ellipse_mask, intersect, mix, poly_mask, rgba, rrect_mask,
                  shadow_layer, shift_clip, stroke, subtract, union, vgrad)
import palette as P

SIZE = 64


def _finish_glyph(c, m):
    c.over(shadow_layer(c.size, m, 1.2, 0, 2, 0.45))
    c.paste_fill(rgba("#FFFFFF"), m)
    return c.finish()


def _new():
    c = Canvas(SIZE, SIZE)
    return c, c.mask()


def _draw(m):
    return ImageDraw.Draw(m)


def settings():
    c, m = _new()
    cx = cy = 32
    pts = []
    teeth = 8
    for i in range(teeth * 4):
        a = math.tau * i / (teeth * 4)
        r = 24 if (i % 4) in (0, 1) else 17.5
        pts.append((cx + r * math.cos(a + 0.2), cy + r * math.sin(a + 0.2)))
    m = poly_mask(c.size, pts)
    m = union(m, ellipse_mask(c.size, cx - 19, cy - 19, cx + 19, cy + 19))
    m = subtract(m, ellipse_mask(c.size, cx - 8, cy - 8, cx + 8, cy + 8))
    return _finish_glyph(c, m)


def save():
    c, m = _new()
    body = rrect_mask(c.size, 10, 10, 54, 54, 5)
    body = subtract(body, poly_mask(c.size, [(44, 9), (55, 9), (55, 20)]))
    shutter = rrect_mask(c.size, 19, 10, 42, 24, 2)
    body = subtract(body, shutter)
    body = union(body, rrect_mask(c.size, 33, 13, 38, 22, 1))
    label = rrect_mask(c.size, 17, 32, 47, 50, 3)
    body = subtract(body, label)
    return _finish_glyph(c, body)


def load():
    c, m = _new()
    d = _draw(m)
    stroke(d, [(12, 38), (12, 52), (52, 52), (52, 38)], 6)
    stroke(d, [(32, 10), (32, 38)], 6)
    stroke(d, [(21, 28), (32, 39), (43, 28)], 6)
    return _finish_glyph(c, m)


def close():
    c, m = _new()
    d = _draw(m)
    stroke(d, [(17, 17), (47, 47)], 7)
    stroke(d, [(47, 17), (17, 47)], 7)
    return _finish_glyph(c, m)


def back():
    c, m = _new()
    d = _draw(m)
    arc = arc_points(34, 36, 14, 90, -90, 20)
    stroke(d, [(16, 22)] + arc + [(22, 50)], 6)
    stroke(d, [(25, 12), (15, 22), (25, 32)], 6)
    return _finish_glyph(c, m)


def play():
    c, m = _new()
    d = _draw(m)
    stroke(d, [(22, 14), (22, 50), (50, 32), (22, 14)], 5)
    m = union(m, poly_mask(c.size, [(22, 14), (22, 50), (50, 32)]))
    return _finish_glyph(c, m)


def pause():
    c, m = _new()
    m = union(rrect_mask(c.size, 16, 13, 27, 51, 3), rrect_mask(c.size, 37, 13, 48, 51, 3))
    return _finish_glyph(c, m)


def lock():
    c, m = _new()
    d = _draw(m)
    stroke(d, arc_points(32, 26, 11, 180, 0, 20), 6)
    stroke(d, [(21, 26), (21, 30)], 6)
    stroke(d, [(43, 26), (43, 30)], 6)
    m = union(m, rrect_mask(c.size, 13, 29, 51, 56, 6))
    m = subtract(m, ellipse_mask(c.size, 28, 36, 36, 44))
    m = subtract(m, rrect_mask(c.size, 30, 40, 34, 50, 1))
    return _finish_glyph(c, m)


def folder():
    c, m = _new()
    back_m = union(rrect_mask(c.size, 8, 14, 30, 26, 4), rrect_mask(c.size, 8, 19, 56, 52, 5))
    front = poly_mask(c.size, [(15, 28), (60, 28), (53, 52), (8, 52)])
    m = union(subtract(back_m, shift_clip(front, 0, -3)), front)
    m = subtract(m, subtract(shift_clip(front, 0, -3), front))
    return _finish_glyph(c, m)


def credits():
    c, m = _new()
    pts = []
    for i in range(10):
        a = -math.pi / 2 + i * math.pi / 5
        r = 25 if i % 2 == 0 else 11
        pts.append((32 + r * math.cos(a), 34 + r * math.sin(a)))
    m = poly_mask(c.size, pts)
    d = _draw(m)
    stroke(d, pts + [pts[0]], 3)
    return _finish_glyph(c, m)


def _speaker(c):
    return poly_mask(c.size, [(9, 25), (19, 25), (31, 13), (31, 51), (19, 39), (9, 39)])


def sound():
    c, m = _new()
    m = union(m, _speaker(c))
    m = union(m, rrect_mask(c.size, 8, 24, 20, 40, 3))
    d = _draw(m)
    stroke(d, arc_points(31, 32, 10, 45, -45, 12), 4.5)
    stroke(d, arc_points(31, 32, 19, 50, -50, 16), 4.5)
    return _finish_glyph(c, m)


def music():
    c, m = _new()
    m = union(ellipse_mask(c.size, 10, 40, 26, 53), ellipse_mask(c.size, 34, 35, 50, 48))
    m = union(m, rrect_mask(c.size, 21, 14, 26, 47, 1))
    m = union(m, rrect_mask(c.size, 45, 9, 50, 42, 1))
    m = union(m, poly_mask(c.size, [(21, 13), (50, 8), (50, 17), (21, 22)]))
    return _finish_glyph(c, m)


def check():
    c, m = _new()
    d = _draw(m)
    stroke(d, [(14, 33), (26, 45), (50, 19)], 8)
    return _finish_glyph(c, m)


def arrow():
    c, m = _new()
    d = _draw(m)
    stroke(d, [(13, 32), (49, 32)], 7)
    stroke(d, [(35, 17), (50, 32), (35, 47)], 7)
    return _finish_glyph(c, m)


def trash():
    c, m = _new()
    m = union(m, rrect_mask(c.size, 10, 15, 54, 21, 2))
    m = union(m, rrect_mask(c.size, 25, 9, 39, 17, 2))
    m = subtract(m, rrect_mask(c.size, 28.5, 12, 35.5, 15, 1))
    m = union(m, poly_mask(c.size, [(14, 24), (50, 24), (47, 55), (17, 55)]))
    m = union(m, rrect_mask(c.size, 17, 50, 47, 56, 3))
    for x in (24, 32, 40):
        m = subtract(m, rrect_mask(c.size, x - 1.8, 29, x + 1.8, 50, 1.5))
    return _finish_glyph(c, m)


def dropdown_arrow():
    c = Canvas(32, 32)
    m = c.mask()
    stroke(ImageDraw.Draw(m), [(8, 12), (16, 20), (24, 12)], 4.5)
    return _finish_glyph(c, m)


def money():
    c = Canvas(SIZE, SIZE)
    coins = [(30, 40), (34, 30), (30, 20)]
    for i, (x, y) in enumerate(coins):
        rim = ellipse_mask(c.size, x - 22, y - 9, x + 22, y + 9)
        side = union(rim, union(rrect_mask(c.size, x - 22, y, x + 22, y + 6, 0),
                                ellipse_mask(c.size, x - 22, y - 3, x + 22, y + 15)))
        c.over(shadow_layer(c.size, side, 1.2, 0, 2, 0.45))
        c.paste_fill((60, 38, 10, 255), side)
        body_side = union(ellipse_mask(c.size, x - 20.5, y - 7.5, x + 20.5, y + 7.5),
                          ellipse_mask(c.size, x - 20.5, y - 1.5, x + 20.5, y + 13.5))
        c.paste_fill(P.AMBER_DARK, body_side)
        top = ellipse_mask(c.size, x - 20.5, y - 7.5, x + 20.5, y + 7.5)
        c.paste_fill(vgrad(c.size, [(0, "#FFE9A0"), (1, P.MONEY)], y - 8, y + 8), top)
        c.paste_fill(mix(P.MONEY, "#B0751A", 0.5), subtract(top, ellipse_mask(c.size, x - 15, y - 5, x + 15, y + 5)))
        c.paste_fill("#FFF3C4", ellipse_mask(c.size, x - 9, y - 4, x + 1, y - 1))
    return c.finish()


def warning():
    c = Canvas(SIZE, SIZE)
    tri = [(32, 7), (59, 55), (5, 55)]
    outer = poly_mask(c.size, tri)
    d = ImageDraw.Draw(outer)
    stroke(d, tri + [tri[0]], 6)
    c.over(shadow_layer(c.size, outer, 1.2, 0, 2, 0.45))
    c.paste_fill((40, 26, 10, 255), outer)
    inner = poly_mask(c.size, [(32, 12), (55, 52), (9, 52)])
    d = ImageDraw.Draw(inner)
    stroke(d, [(32, 12), (55, 52), (9, 52), (32, 12)], 3)
    c.paste_fill(vgrad(c.size, [(0, "#FFE27A"), (1, P.WARNING)], 8, 56), inner)
    bang = c.mask()
    stroke(ImageDraw.Draw(bang), [(32, 24), (32, 39)], 6)
    bang = union(bang, ellipse_mask(c.size, 28.5, 43, 35.5, 50))
    c.paste_fill(P.TEXT_DARK, bang)
    return c.finish()


def hand():
    """Pointing hand, the index fingertip at (20, 4)."""
    c = Canvas(SIZE, SIZE)
    m = c.mask()
    d = ImageDraw.Draw(m)
    stroke(d, [(20, 9), (20, 34)], 11)                                  # index finger
    m = union(m, rrect_mask(c.size, 14, 28, 52, 58, 10))                # palm
    for x, top in ((31, 26), (40, 28), (48.5, 32)):                      # folded fingers
        m = union(m, rrect_mask(c.size, x - 5.2, top, x + 5.2, top + 18, 5.2))
    thumb = c.mask()
    stroke(ImageDraw.Draw(thumb), [(15, 44), (8, 36), (5, 31)], 9.5)
    m = union(m, thumb)
    outline = blur(m, 0)  # copy
    outline = m.filter(__import__("PIL.ImageFilter", fromlist=["MaxFilter"]).MaxFilter(7))
    c.over(shadow_layer(c.size, outline, 1.5, 1, 3, 0.5))
    c.paste_fill(P.TEXT_DARK, outline)
    c.paste_fill(vgrad(c.size, [(0, "#FFE3C8"), (1, "#F0B98E")], 0, 60), m)
    # creases between the folded fingers
    crease = c.mask()
    cd = ImageDraw.Draw(crease)
    for x in (35.6, 44.6):
        cd.line([(S(x), S(33)), (S(x), S(44))], fill=255, width=int(S(1.6)))
    c.paste_fill(rgba("#B97A52", 200), crease)
    nail = rrect_mask(c.size, 16.5, 5.5, 23.5, 12, 3)
    c.paste_fill(rgba("#FFFFFF", 120), nail)
    return c.finish()


ICONS = {
    "settings": settings, "save": save, "load": load, "close": close, "back": back, "play": play,
    "pause": pause, "lock": lock, "folder": folder, "credits": credits, "sound": sound, "music": music,
    "check": check, "arrow": arrow, "trash": trash, "money": money, "warning": warning, "hand": hand,
}
