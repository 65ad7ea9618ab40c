"""The in-game HUD: the top bar, counter plates, the place switcher's plate and the HUD icons (white glyphs,
tinted by the views; the switcher's two faces and the bank in full colour)."""

import math

from PIL import ImageDraw

from draw import (Canvas, blur, ellipse_mask, intersect, mix, poly_mask, rgba, rrect_mask, shadow_layer, shift_clip,
                  stroke, subtract, union, vgrad)
from icons import SIZE, _finish_glyph, _new
import palette as P
from widgets import OUTLINE, _rivet


def bar():
    """Top bar, 128 x 104: a dark timber board with a brass edge along its bottom (border 32, 24, 32, 32)."""
    w, h = 128, 104
    c = Canvas(w, h)
    body = rrect_mask(c.size, 0, 0, w, h - 6, 0)
    c.paste_fill(vgrad(c.size, [(0, "#3F2E22"), (0.7, P.PANEL_FILL), (1, "#2E2119")], 0, h - 6), body)
    # planks: faint seams every 24 pixels down the board
    seams = c.mask()
    d = ImageDraw.Draw(seams)
    for y in (32, 64):
        stroke(d, [(0, y), (w, y)], 1.2)
    c.paste_fill(rgba("#1E1611", 110), seams)
    edge = rrect_mask(c.size, 0, h - 10, w, h - 4, 0)
    c.paste_fill(vgrad(c.size, [(0, mix(P.BRASS, "#FFFFFF", 0.3)), (1, mix(P.BRASS, "#000000", 0.3))], h - 10, h - 4), edge)
    lip = rrect_mask(c.size, 0, h - 4, w, h, 0)
    c.paste_fill(rgba("#000000", 90), blur(lip, 1.5))
    return c.finish()


def plate():
    """Counter plate, 96 x 72 (border 24 all round): a dark inset well with a thin amber rim."""
    w, h = 96, 72
    c = Canvas(w, h)
    whole = rrect_mask(c.size, 0, 0, w, h, 14)
    c.paste_fill(OUTLINE, whole)
    rim = rrect_mask(c.size, 1.5, 1.5, w - 1.5, h - 1.5, 12.5)
    c.paste_fill(rgba(P.AMBER_DARK, 200), rim)
    body = rrect_mask(c.size, 3.5, 3.5, w - 3.5, h - 3.5, 10.5)
    c.paste_fill(vgrad(c.size, [(0, "#1B130E"), (1, "#2A1E16")], 3, h - 3), body)
    inset = subtract(body, shift_clip(body, 0, 4))
    c.paste_fill(rgba("#000000", 120), intersect(blur(inset, 1.5), body))
    return c.finish()


def switcher():
    """Place switcher plate, 150 x 150: a round timber medallion with a brass ring and four rivets."""
    s = 150
    c = Canvas(s, s)
    outer = ellipse_mask(c.size, 4, 4, s - 4, s - 4)
    c.over(shadow_layer(c.size, outer, 4, 0, 4, 0.5))
    c.paste_fill(OUTLINE, outer)
    ring = ellipse_mask(c.size, 6, 6, s - 6, s - 6)
    c.paste_fill(vgrad(c.size, [(0, mix(P.BRASS, "#FFFFFF", 0.35)), (1, mix(P.BRASS, "#000000", 0.35))], 6, s - 6), ring)
    face = ellipse_mask(c.size, 16, 16, s - 16, s - 16)
    c.paste_fill(vgrad(c.size, [(0, "#5A3E2A"), (1, "#33241A")], 16, s - 16), face)
    for a in (45, 135, 225, 315):
        r = (s - 22) / 2
        _rivet(c, s / 2 + r * math.cos(math.radians(a)), s / 2 + r * math.sin(math.radians(a)), 4)
    return c.finish()


def _chevron(m, x, width=6):
    stroke(ImageDraw.Draw(m), [(x, 18), (x + 12, 32), (x, 46)], width)


def _star(size, cx, cy, points, outer, inner):
    """A star mask with its first point straight up."""
    pts = []
    for i in range(points * 2):
        r = outer if i % 2 == 0 else inner
        a = -math.pi / 2 + i * math.pi / points
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return poly_mask(size, pts)


def speed(chevrons):
    """1x, 3x, 10x: one, two or three forward chevrons."""
    c, m = _new()
    n = {1: 1, 3: 2, 10: 3}[chevrons]
    start = 32 - (n * 12 + (n - 1) * 2) / 2
    for i in range(n):
        _chevron(m, start + i * 14)
    return _finish_glyph(c, m)


def active_pause(on):
    """Pause bars inside a clock ring; the ring is closed when the active pause is on, open when off."""
    c, m = _new()
    if on:
        ring = subtract(ellipse_mask(c.size, 6, 6, 58, 58), ellipse_mask(c.size, 11.5, 11.5, 52.5, 52.5))
    else:
        ring = subtract(ellipse_mask(c.size, 6, 6, 58, 58), ellipse_mask(c.size, 11.5, 11.5, 52.5, 52.5))
        ring = subtract(ring, poly_mask(c.size, [(32, 32), (62, 2), (62, 24)]))
    m = union(m, ring)
    m = union(m, rrect_mask(c.size, 22, 20, 29, 44, 2))
    m = union(m, rrect_mask(c.size, 35, 20, 42, 44, 2))
    return _finish_glyph(c, m)


def bank():
    """A columned bank front with a pediment."""
    c, m = _new()
    m = union(m, poly_mask(c.size, [(32, 6), (58, 20), (6, 20)]))
    m = union(m, rrect_mask(c.size, 8, 22, 56, 26, 1))
    for x in (12, 23, 34, 45):
        m = union(m, rrect_mask(c.size, x, 28, x + 7, 48, 1))
    m = union(m, rrect_mask(c.size, 6, 50, 58, 56, 1))
    m = subtract(m, ellipse_mask(c.size, 29, 11, 35, 17))
    return _finish_glyph(c, m)


def meta_upgrades():
    """An upward arrow over a star: lasting upgrades."""
    c, m = _new()
    m = union(m, _star(c.size, 32, 40, 5, 14, 6.5))
    d = ImageDraw.Draw(m)
    stroke(d, [(32, 26), (32, 6)], 5)
    m = union(m, poly_mask(c.size, [(32, 2), (42, 14), (22, 14)]))
    m = union(m, rrect_mask(c.size, 8, 54, 56, 59, 2))
    return _finish_glyph(c, m)


def statistics():
    """Three rising bars on a base line."""
    c, m = _new()
    for x, top in ((10, 34), (26, 22), (42, 10)):
        m = union(m, rrect_mask(c.size, x, top, x + 12, 52, 2))
    m = union(m, rrect_mask(c.size, 6, 54, 58, 58, 1))
    return _finish_glyph(c, m)


def miners():
    """A miner's helmet with its lamp over a pickaxe."""
    c, m = _new()
    dome = intersect(ellipse_mask(c.size, 12, 10, 52, 50), rrect_mask(c.size, 0, 0, 64, 32, 0))
    m = union(m, dome)
    m = union(m, rrect_mask(c.size, 6, 30, 58, 36, 3))
    m = subtract(m, ellipse_mask(c.size, 26, 14, 38, 26))
    m = union(m, ellipse_mask(c.size, 28.5, 16.5, 35.5, 23.5))
    d = ImageDraw.Draw(m)
    stroke(d, [(18, 58), (42, 40)], 5)
    head = [(30, 40), (38, 36), (48, 38), (56, 46), (46, 42), (38, 42)]
    m = union(m, poly_mask(c.size, head))
    return _finish_glyph(c, m)


def carriages():
    """A horse-drawn wagon seen from the side."""
    c, m = _new()
    m = union(m, rrect_mask(c.size, 6, 20, 50, 40, 3))
    m = union(m, rrect_mask(c.size, 48, 30, 60, 33, 1))
    m = subtract(m, rrect_mask(c.size, 11, 25, 45, 29, 1))
    for cx in (16, 40):
        wheel = subtract(ellipse_mask(c.size, cx - 9, 36, cx + 9, 54), ellipse_mask(c.size, cx - 4.5, 40.5, cx + 4.5, 49.5))
        m = union(m, wheel)
        m = union(m, ellipse_mask(c.size, cx - 2, 43, cx + 2, 47))
    return _finish_glyph(c, m)


def police():
    """A sheriff's star badge."""
    c, m = _new()
    m = union(m, _star(c.size, 32, 32, 6, 26, 14))
    m = subtract(m, ellipse_mask(c.size, 25, 25, 39, 39))
    m = union(m, ellipse_mask(c.size, 28.5, 28.5, 35.5, 35.5))
    return _finish_glyph(c, m)


def switch_map():
    """The map face of the switcher, 96 x 96 in full colour: a folded parchment map with a dashed route."""
    c = Canvas(96, 96)
    folds = [(10, 20), (36, 12), (60, 20), (86, 12), (86, 78), (60, 86), (36, 78), (10, 86)]
    whole = poly_mask(c.size, folds)
    c.over(shadow_layer(c.size, whole, 2, 0, 3, 0.5))
    c.paste_fill(OUTLINE, whole)
    inner = poly_mask(c.size, [(13, 23), (36, 15.5), (60, 23), (83, 15.5), (83, 75), (60, 82.5), (36, 75), (13, 82.5)])
    c.paste_fill(P.CARD_FILL, inner)
    shade = intersect(inner, poly_mask(c.size, [(36, 12), (60, 20), (60, 86), (36, 78)]))
    c.paste_fill(rgba(P.CARD_EDGE, 150), shade)
    hill = intersect(inner, ellipse_mask(c.size, 52, 50, 92, 90))
    c.paste_fill(rgba(P.POSITIVE, 150), hill)
    route = c.mask()
    d = ImageDraw.Draw(route)
    pts = [(22, 66), (32, 52), (46, 56), (58, 40), (72, 34)]
    for a, b in zip(pts, pts[1:]):
        stroke(d, [a, ((a[0] + b[0]) / 2, (a[1] + b[1]) / 2)], 3.5)
    c.paste_fill(P.NEGATIVE, route)
    pin = ellipse_mask(c.size, 67, 26, 79, 38)
    c.paste_fill(P.NEGATIVE, pin)
    c.paste_fill("#FFFFFF", ellipse_mask(c.size, 71, 30, 75, 34))
    return c.finish()


def switch_mine():
    """The mine face of the switcher, 120 x 72 in full colour: a timbered mine entrance with rails."""
    c = Canvas(120, 72)
    hill = ellipse_mask(c.size, 4, 6, 116, 120)
    c.over(shadow_layer(c.size, hill, 2, 0, 3, 0.5))
    c.paste_fill(OUTLINE, hill)
    c.paste_fill(vgrad(c.size, [(0, "#8A6A50"), (1, "#5A4030")], 6, 72), ellipse_mask(c.size, 6, 8, 114, 118))
    mouth = rrect_mask(c.size, 40, 22, 80, 72, 14)
    c.paste_fill("#140E0A", mouth)
    posts = union(rrect_mask(c.size, 36, 24, 43, 72, 1), rrect_mask(c.size, 77, 24, 84, 72, 1))
    beam = rrect_mask(c.size, 32, 18, 88, 26, 2)
    c.paste_fill(P.SECONDARY, union(posts, beam))
    c.paste_fill(rgba("#FFFFFF", 60), subtract(beam, shift_clip(beam, 0, 2)))
    rails = c.mask()
    d = ImageDraw.Draw(rails)
    stroke(d, [(52, 44), (44, 72)], 2.5)
    stroke(d, [(68, 44), (76, 72)], 2.5)
    c.paste_fill("#C9CFD4", rails)
    lamp = ellipse_mask(c.size, 56, 28, 64, 36)
    c.paste_fill(rgba("#FFD27A", 120), blur(ellipse_mask(c.size, 50, 22, 70, 42), 3))
    c.paste_fill("#FFE08A", lamp)
    return c.finish()


ICONS = {
    "speed_1x": lambda: speed(1), "speed_3x": lambda: speed(3), "speed_10x": lambda: speed(10),
    "active_pause_on": lambda: active_pause(True), "active_pause_off": lambda: active_pause(False),
    "bank": bank, "meta_upgrades": meta_upgrades, "statistics": statistics, "miners": miners,
    "carriages": carriages, "police": police, "switch_map": switch_map, "switch_mine": switch_mine,
}


def sprites():
    yield "hud_bar", bar(), (32, 24, 32, 32), 1
    yield "hud_plate", plate(), (24, 24, 24, 24), 1
    yield "hud_switcher", switcher(), None, 1
    for name, fn in ICONS.items():
        yield f"icon_{name}", fn(), None, 1
