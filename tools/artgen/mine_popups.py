"""The mine popups' and the objectives panel's pictures: the mineral choice panels, the objective card with its
completed overlay and goal bar, the panel's header strip and the reward frame, in the parchment-and-timber look."""

from draw import Canvas, blur, mix, rgba, rrect_mask, subtract, vgrad
import palette as P
from widgets import OUTLINE, _rivet, pill


def _parchment(w, h, radius, rim, rim_width=1.5, fill=P.CARD_FILL, lip="#D2B48A"):
    """A parchment face on a coloured rim with a darker lip along its bottom."""
    c = Canvas(w, h)
    c.paste_fill(rgba(rim) if rim else OUTLINE, rrect_mask(c.size, 0, 0, w, h, radius))
    o = rim_width
    c.paste_fill("#B8946A", rrect_mask(c.size, o, o, w - o, h - o, radius - o))
    c.paste_fill(lip, rrect_mask(c.size, o + 1.5, o + 1.5, w - o - 1.5, h - o - 1.5, radius - o - 1.5))
    face = rrect_mask(c.size, o + 1.5, o + 1.5, w - o - 1.5, h - o - 5, radius - o - 1.5)
    c.paste_fill(vgrad(c.size, [(0, mix(fill, "#FFFFFF", 0.45)), (0.35, fill), (1, mix(fill, "#000000", 0.05))], 0, h), face)
    return c, face


def choice_panel(selected):
    """104 x 104 (border 28): a mineral's tile; the chosen one has the turquoise outline and a soft inner glow."""
    w = h = 104
    c, face = _parchment(w, h, 20, P.BRIGHT if selected else None, 4 if selected else 1.5,
                         fill=mix(P.CARD_FILL, "#E9DCC2", 0.5))
    # a faint pocket behind the mineral, the colour of the mine's mineral cells
    pocket = rrect_mask(c.size, 22, 18, w - 22, h - 26, 16)
    c.paste_fill(rgba("#6E5A49", 40), blur(pocket, 4))
    if selected:
        ring = subtract(face, rrect_mask(c.size, 10, 10, w - 10, h - 14, 14))
        c.paste_fill(rgba(P.BRIGHT, 80), blur(ring, 2.5))
    return c.finish()


def objective_card():
    """128 x 96 (border 32): an objective's parchment card with an amber bookmark on its left edge."""
    w, h = 128, 96
    c, face = _parchment(w, h, 16, P.AMBER_DARK)
    mark = rrect_mask(c.size, 6, 10, 12, h - 16, 3)
    c.paste_fill(vgrad(c.size, [(0, P.AMBER_LIGHT), (1, P.AMBER_DARK)], 10, h - 16), mark)
    return c.finish()


def objective_completed():
    """128 x 96 (border 32): the overlay of a completed card, a light green wash inside a green rim."""
    w, h = 128, 96
    c = Canvas(w, h)
    whole = rrect_mask(c.size, 0, 0, w, h, 16)
    inner = rrect_mask(c.size, 4, 4, w - 4, h - 4, 12)
    # The card's title stays readable under the wash.
    c.paste_fill(rgba(P.POSITIVE, 230), subtract(whole, inner))
    c.paste_fill(rgba(mix(P.POSITIVE, "#FFFFFF", 0.4), 70), inner)
    return c.finish()


def header_strip():
    """160 x 52 (border 24, 20, 24, 20): the objectives panel's dark strip with an amber rim and two rivets."""
    w, h = 160, 52
    c = Canvas(w, h)
    c.paste_fill(rgba(P.AMBER_DARK), rrect_mask(c.size, 0, 0, w, h, 12))
    body = rrect_mask(c.size, 2, 2, w - 2, h - 2, 10)
    c.paste_fill(vgrad(c.size, [(0, P.PANEL_LIGHT), (1, P.BG_DEEP)], 0, h), body)
    for x in (10, w - 10):
        _rivet(c, x, h // 2, 3, P.BRASS)
    return c.finish()


def reward_frame():
    """160 x 160 (border 56): the reward window, parchment in a timber frame with brass corner rivets."""
    w = h = 160
    c = Canvas(w, h)
    c.paste_fill(OUTLINE, rrect_mask(c.size, 0, 0, w, h, 28))
    c.paste_fill(vgrad(c.size, [(0, "#8A5A32"), (1, "#5E3D22")], 0, h), rrect_mask(c.size, 2, 2, w - 2, h - 2, 26))
    inner = rrect_mask(c.size, 16, 16, w - 16, h - 16, 16)
    c.paste_fill(vgrad(c.size, [(0, mix(P.CARD_FILL, "#FFFFFF", 0.4)), (0.3, P.CARD_FILL), (1, mix(P.CARD_FILL, "#000000", 0.06))], 16, h - 16), inner)
    for x, y in ((9, 9), (w - 9, 9), (9, h - 9), (w - 9, h - 9)):
        _rivet(c, x, y, 4, P.BRASS)
    return c.finish()


def sprites():
    yield "choice_panel", choice_panel(False), (28, 28, 28, 28), 1
    yield "choice_panel_selected", choice_panel(True), (28, 28, 28, 28), 1
    yield "objective_card", objective_card(), (32, 32, 32, 32), 1
    yield "objective_completed", objective_completed(), (32, 32, 32, 32), 1
    yield "objectives_header", header_strip(), (24, 20, 24, 20), 1
    yield "objectives_footer", header_strip(), (24, 20, 24, 20), 1
    yield "objective_goal_track", pill(48, 16, "card_groove"), (8, 0, 8, 0), 1
    yield "objective_goal_fill", pill(48, 16, "bright"), (8, 0, 8, 0), 1
    yield "reward_frame", reward_frame(), (56, 56, 56, 56), 1
