"""Buttons, panels, cards and the parts of controls (all nine-slice unless said otherwise)."""

from PIL import ImageDraw

from draw import (Canvas, S, blur, ellipse_mask, intersect, mix, poly_mask, rgba, rrect_mask, scale_mask,
                  shadow_layer, shift_clip, subtract, vgrad)
import palette as P

OUTLINE = (20, 13, 9, 200)


def _rivet(c, x, y, r=5, color=P.BRASS):
    m = ellipse_mask(c.size, x - r, y - r, x + r, y + r)
    c.over(shadow_layer(c.size, m, 1, 0, 1.5, 0.6))
    c.paste_fill(vgrad(c.size, [(0, mix(color, "#FFFFFF", 0.45)), (1, mix(color, "#000000", 0.35))],
                       y - r, y + r), m)
    hi = ellipse_mask(c.size, x - r * 0.55, y - r * 0.7, x + r * 0.15, y - r * 0.05)
    c.paste_fill(rgba("#FFFFFF", 150), blur(hi, 0.5))


def button(face, lip, state):
    """112 x 80; 8-unit lip at the bottom, 6 lower and a 2-unit lip when pressed."""
    w, h, r = 112, 80, 16
    c = Canvas(w, h)
    top = 6 if state == "pressed" else 0
    face_bottom = h - (2 if state == "pressed" else 8)
    whole = rrect_mask(c.size, 0, top, w, h, r)
    inner_whole = rrect_mask(c.size, 1.5, top + 1.5, w - 1.5, h - 1.5, r - 1.5)
    face_m = rrect_mask(c.size, 1.5, top + 1.5, w - 1.5, face_bottom, r - 1.5)
    c.paste_fill(OUTLINE, whole)
    c.paste_fill(lip, inner_whole)
    if state == "disabled":
        c.paste_fill(face, face_m)
    else:
        light = mix(face, "#FFFFFF", 0.28)
        c.paste_fill(vgrad(c.size, [(0, light), (0.45, face), (1, mix(face, "#000000", 0.06))],
                           top, face_bottom), face_m)
        # a thin bright rim along the top edge of the face
        rim = subtract(face_m, shift_clip(face_m, 0, 2.5))
        c.paste_fill(rgba("#FFFFFF", 110 if state != "pressed" else 60), intersect(rim, face_m))
    return c.finish()


def panel():
    w = h = 128
    c = Canvas(w, h)
    outer = rrect_mask(c.size, 0, 0, w, h, 20)
    frame = rrect_mask(c.size, 1.5, 1.5, w - 1.5, h - 1.5, 18.5)
    body = rrect_mask(c.size, 10, 10, w - 10, h - 10, 12)
    c.paste_fill(OUTLINE, outer)
    # a mitred timber frame: each side its own board, with grain along it
    t = 10
    boards = (
        ([(0, 0), (w, 0), (w - t, t), (t, t)], "h", "#7A5536"),
        ([(0, h), (w, h), (w - t, h - t), (t, h - t)], "h", "#5C3F27"),
        ([(0, 0), (t, t), (t, h - t), (0, h)], "v", "#6B4A2F"),
        ([(w, 0), (w - t, t), (w - t, h - t), (w, h)], "v", "#62432A"),
    )
    for pts, axis, col in boards:
        board = intersect(poly_mask(c.size, pts), frame)
        c.paste_fill(col, board)
        grain = c.mask()
        d = ImageDraw.Draw(grain)
        for k in (3.5, 6.5):
            if axis == "h":
                for y in (k, h - k):
                    d.line([(0, S(y)), (S(w), S(y))], fill=255, width=2)
            else:
                for x in (k, w - k):
                    d.line([(S(x), 0), (S(x), S(h))], fill=255, width=2)
        c.paste_fill(rgba("#2A1C12", 90), intersect(grain, board))
        seam = subtract(board, poly_mask(c.size, pts).filter(__import__("PIL.ImageFilter", fromlist=["MinFilter"]).MinFilter(3)))
        c.paste_fill(rgba("#2A1C12", 140), intersect(seam, frame))
    # top highlight of the timber frame
    c.paste_fill(rgba("#FFFFFF", 40), subtract(frame, shift_clip(frame, 0, 2)))
    c.paste_fill(rgba(P.BG_DEEP), rrect_mask(c.size, 8, 8, w - 8, h - 8, 14))
    c.paste_fill(rgba(P.PANEL_FILL), body)
    # inner shadow under the frame's top edge
    ins = subtract(body, shift_clip(body, 0, 5))
    c.paste_fill(rgba("#000000", 70), blur(ins, 1.5))
    for x, y in ((16, 16), (w - 16, 16), (16, h - 16), (w - 16, h - 16)):
        _rivet(c, x, y, 4)
    return c.finish()


def panel_header():
    w, h = 160, 72
    c = Canvas(w, h)
    whole = rrect_mask(c.size, 0, 0, w, h, 14)
    inner = rrect_mask(c.size, 1.5, 1.5, w - 1.5, h - 1.5, 12.5)
    face = rrect_mask(c.size, 1.5, 1.5, w - 1.5, h - 7, 12.5)
    c.paste_fill(OUTLINE, whole)
    c.paste_fill(P.AMBER_DARK, inner)
    c.paste_fill(vgrad(c.size, [(0, P.AMBER_LIGHT), (0.5, P.AMBER), (1, mix(P.AMBER, "#000000", 0.08))], 0, h - 7), face)
    c.paste_fill(rgba("#FFFFFF", 110), subtract(face, shift_clip(face, 0, 2.5)))
    for x in (14, w - 14):
        _rivet(c, x, 33, 4, "#8A5A22")
    return c.finish()


def card(kind):
    w = h = 96
    c = Canvas(w, h)
    outline = {"normal": None, "hover": P.AMBER, "selected": P.BRIGHT, "disabled": None}[kind]
    fill = "#C2B6A6" if kind == "disabled" else P.CARD_FILL
    lip = "#9D9384" if kind == "disabled" else "#D2B48A"
    edge = "#8E8578" if kind == "disabled" else "#B8946A"
    whole = rrect_mask(c.size, 0, 0, w, h, 18)
    c.paste_fill(rgba(outline) if outline else OUTLINE, whole)
    o = 4 if outline else 1.5
    inner = rrect_mask(c.size, o, o, w - o, h - o, 18 - o)
    c.paste_fill(edge, inner)
    body = rrect_mask(c.size, o + 1.5, o + 1.5, w - o - 1.5, h - o - 1.5, 18 - o - 1.5)
    c.paste_fill(lip, body)
    face = rrect_mask(c.size, o + 1.5, o + 1.5, w - o - 1.5, h - o - 6, 18 - o - 1.5)
    c.paste_fill(vgrad(c.size, [(0, mix(fill, "#FFFFFF", 0.5)), (0.3, fill), (1, mix(fill, "#000000", 0.04))],
                       0, h), face)
    if outline:
        ring = subtract(face, rrect_mask(c.size, o + 5, o + 5, w - o - 5, h - o - 10, 12))
        c.paste_fill(rgba(outline, 70), blur(ring, 2))
    return c.finish()


def shadow_soft():
    w = h = 112
    c = Canvas(w, h)
    m = rrect_mask(c.size, 24, 24, w - 24, h - 24, 20)
    c.over(shadow_layer(c.size, m, 9, 0, 0, 0.35))
    return c.finish()


def well():
    w = h = 64
    c = Canvas(w, h)
    whole = rrect_mask(c.size, 0, 0, w, h, 10)
    c.paste_fill(rgba("#6B4A2F", 200), whole)  # lit lower rim
    inner = rrect_mask(c.size, 0, 0, w, h - 1.5, 10)
    c.paste_fill(rgba("#150F0B", 255), inner)
    body = rrect_mask(c.size, 1.5, 1.5, w - 1.5, h - 1.5, 9)
    c.paste_fill(rgba("#241A13"), body)
    ins = subtract(body, shift_clip(body, 0, 4))
    c.paste_fill(rgba("#000000", 110), intersect(blur(ins, 1.5), body))
    return c.finish()


def slot_frame():
    w = h = 96
    c = Canvas(w, h)
    whole = rrect_mask(c.size, 0, 0, w, h, 14)
    ring = rrect_mask(c.size, 1.5, 1.5, w - 1.5, h - 1.5, 12.5)
    hole = rrect_mask(c.size, 12, 12, w - 12, h - 12, 6)
    c.paste_fill(OUTLINE, whole)
    c.paste_fill(vgrad(c.size, [(0, "#9A6C43"), (0.3, "#7A5536"), (1, "#5C3F27")]), ring)
    c.paste_fill(rgba("#FFFFFF", 50), subtract(ring, shift_clip(ring, 0, 2)))
    c.paste_fill(OUTLINE, rrect_mask(c.size, 10, 10, w - 10, h - 10, 7))
    c.img.putalpha(subtract(c.img.getchannel("A"), hole))
    for x, y in ((6.5, 6.5), (w - 6.5, 6.5), (6.5, h - 6.5), (w - 6.5, h - 6.5)):
        _rivet(c, x, y, 3)
    # shade inside the opening edge so the screenshot sits under the frame
    edge = subtract(blur(subtract(rrect_mask(c.size, 0, 0, w, h, 0), hole), 2), subtract(rrect_mask(c.size, 0, 0, w, h, 0), hole))
    c.paste_fill(rgba("#000000", 90), edge)
    return c.finish()


def pill(w, h, kind):
    c = Canvas(w, h)
    r = h / 2
    whole = rrect_mask(c.size, 0, 0, w, h, r)
    body = rrect_mask(c.size, 1.5, 1.5, w - 1.5, h - 1.5, r - 1.5)
    if kind == "groove":
        c.paste_fill(rgba("#7A5536", 220), whole)
        c.paste_fill(rgba("#150F0B"), rrect_mask(c.size, 0, 0, w, h - 1.5, r))
        c.paste_fill(rgba("#231912"), body)
        ins = subtract(body, shift_clip(body, 0, min(4, h / 4)))
        c.paste_fill(rgba("#000000", 120), intersect(blur(ins, 1.2), body))
    elif kind == "card_groove":
        # Sunk into parchment: a card-edge rim round a shaded parchment channel, so it reads as empty, not as a dark bar.
        c.paste_fill(rgba(mix(P.CARD_FILL, "#FFFFFF", 0.5)), whole)
        c.paste_fill(rgba(P.CARD_EDGE), rrect_mask(c.size, 0, 0, w, h - 1.5, r))
        c.paste_fill(rgba(mix(P.CARD_FILL, P.CARD_EDGE, 0.65)), body)
        ins = subtract(body, shift_clip(body, 0, min(4, h / 4)))
        c.paste_fill(rgba(P.TEXT_DARK_SECONDARY, 90), intersect(blur(ins, 1.2), body))
    elif kind in ("bright", "amber", "handle"):
        base, dark = {"bright": (P.BRIGHT, P.BRIGHT_DARK), "amber": (P.AMBER, P.AMBER_DARK),
                      "handle": (P.SECONDARY_HOVER, "#4A3220")}[kind]
        c.paste_fill(OUTLINE, whole)
        c.paste_fill(dark, body)
        face = rrect_mask(c.size, 1.5, 1.5, w - 1.5, h - 1.5 - min(3, h / 8), r - 1.5)
        c.paste_fill(vgrad(c.size, [(0, mix(base, "#FFFFFF", 0.3)), (0.5, base), (1, base)]), face)
        c.paste_fill(rgba("#FFFFFF", 90), intersect(subtract(face, shift_clip(face, 0, 2)), face))
    return c.finish()


def toggle_track(on):
    w, h = 96, 48
    if not on:
        return pill(w, h, "groove")
    c = Canvas(w, h)
    whole = rrect_mask(c.size, 0, 0, w, h, 24)
    body = rrect_mask(c.size, 1.5, 1.5, w - 1.5, h - 1.5, 22.5)
    c.paste_fill(OUTLINE, whole)
    c.paste_fill(vgrad(c.size, [(0, P.BRIGHT_DARK), (1, P.BRIGHT)]), body)
    ins = subtract(body, shift_clip(body, 0, 5))
    c.paste_fill(rgba("#000000", 70), intersect(blur(ins, 1.5), body))
    return c.finish()


def knob(size, base, dark, dot=None):
    c = Canvas(size, size)
    d = size - 4
    body = ellipse_mask(c.size, 2, 1, 2 + d, 1 + d)
    c.over(shadow_layer(c.size, body, 1.5, 0, 1.5, 0.5))
    c.paste_fill(OUTLINE, body)
    inner = ellipse_mask(c.size, 3.5, 2.5, 0.5 + d, d - 0.5)
    c.paste_fill(vgrad(c.size, [(0, mix(base, "#FFFFFF", 0.5)), (0.5, base), (1, dark)], 2, 1 + d), inner)
    if dot:
        m = size / 2
        c.paste_fill(dot, ellipse_mask(c.size, m - 6, m - 7, m + 6, m + 5))
    return c.finish()


def list_item_highlight():
    w = h = 48
    c = Canvas(w, h)
    c.paste_fill(rgba(P.AMBER, 170), rrect_mask(c.size, 0, 0, w, h, 8))
    c.paste_fill(rgba(P.AMBER, 255), rrect_mask(c.size, 0, 0, w, h, 8))
    c.img.putalpha(subtract(c.img.getchannel("A"), scale_mask(rrect_mask(c.size, 2, 2, w - 2, h - 2, 6), 0.72)))
    return c.finish()


def dropdown_field():
    w, h = 96, 64
    c = Canvas(w, h)
    whole = rrect_mask(c.size, 0, 0, w, h, 10)
    body = rrect_mask(c.size, 2, 2, w - 2, h - 2, 8)
    c.paste_fill(OUTLINE, whole)
    c.paste_fill(P.PANEL_EDGE, rrect_mask(c.size, 1, 1, w - 1, h - 1, 9))
    c.paste_fill(vgrad(c.size, [(0, "#221912"), (1, "#2E2219")]), body)
    ins = subtract(body, shift_clip(body, 0, 4))
    c.paste_fill(rgba("#000000", 100), intersect(blur(ins, 1.2), body))
    return c.finish()


def dropdown_list():
    w = h = 96
    c = Canvas(w, h)
    whole = rrect_mask(c.size, 0, 0, w, h, 10)
    c.paste_fill(OUTLINE, whole)
    c.paste_fill("#8C6441", rrect_mask(c.size, 1.5, 1.5, w - 1.5, h - 1.5, 8.5))
    c.paste_fill("#33251B", rrect_mask(c.size, 3, 3, w - 3, h - 3, 7))
    return c.finish()
