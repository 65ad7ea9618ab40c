"""The meta upgrades modal's pictures: an icon for every upgrade type (a motif of what it improves with a badge of
how: faster, more, cheaper, richer, unlocked) and one per category tab. 96 x 96 on a transparent ground, drawn in
the palette of docs/style.md, each with a soft shadow so it reads on the parchment cards and the dark wells."""

import math

from PIL import ImageDraw

from draw import Canvas, arc_points, ellipse_mask, mix, poly_mask, rgba, rrect_mask, shadow_layer, stroke, subtract, union, vgrad
import palette as P

SIZE = 96

# The category colours of the motifs.
GEO = "#3FA3C1"
STORE = "#C98A3A"
CART = "#8C6441"
MINE = "#7A8A99"
RAIL = "#5E9C4E"
FACTORY = "#B0573A"
MUSEUM = "#B58BD0"
MISC = "#D9A441"


def _motif_mask(c, motif):
    """The motif's shape as a mask, inside the left and top 76 pixels, leaving the bottom-right for the badge."""
    m = c.mask()
    d = ImageDraw.Draw(m)
    if motif == "radar":
        m = union(m, subtract(ellipse_mask(c.size, 8, 8, 76, 76), ellipse_mask(c.size, 16, 16, 68, 68)))
        m = union(m, subtract(ellipse_mask(c.size, 24, 24, 60, 60), ellipse_mask(c.size, 31, 31, 53, 53)))
        stroke(ImageDraw.Draw(m), [(42, 42), (66, 20)], 6)
        m = union(m, ellipse_mask(c.size, 36, 36, 48, 48))
    elif motif == "clock":
        m = union(m, subtract(ellipse_mask(c.size, 8, 8, 76, 76), ellipse_mask(c.size, 16, 16, 68, 68)))
        stroke(ImageDraw.Draw(m), [(42, 20), (42, 42), (58, 50)], 7)
    elif motif == "crystal":
        m = poly_mask(c.size, [(42, 6), (68, 30), (56, 76), (28, 76), (16, 30)])
        m = subtract(m, poly_mask(c.size, [(42, 16), (58, 32), (42, 66)]))
    elif motif == "box":
        m = rrect_mask(c.size, 10, 22, 74, 76, 6)
        m = union(m, poly_mask(c.size, [(6, 26), (42, 6), (78, 26)]))
        m = subtract(m, rrect_mask(c.size, 30, 44, 54, 76, 3))
    elif motif == "cart":
        m = poly_mask(c.size, [(6, 24), (78, 24), (70, 58), (14, 58)])
        m = union(m, ellipse_mask(c.size, 16, 54, 34, 72))
        m = union(m, ellipse_mask(c.size, 50, 54, 68, 72))
    elif motif == "miner":
        m = ellipse_mask(c.size, 26, 22, 58, 54)
        m = union(m, poly_mask(c.size, [(16, 76), (22, 56), (62, 56), (68, 76)]))
        m = union(m, rrect_mask(c.size, 20, 14, 64, 28, 8))
        m = union(m, ellipse_mask(c.size, 36, 6, 48, 18))
    elif motif == "pick":
        d = ImageDraw.Draw(m)
        stroke(d, arc_points(42, 52, 36, 25, 155, 16), 9)
        stroke(d, [(42, 18), (42, 78)], 8)
    elif motif == "carriage":
        m = rrect_mask(c.size, 6, 18, 78, 58, 8)
        m = subtract(m, rrect_mask(c.size, 14, 26, 38, 42, 3))
        m = subtract(m, rrect_mask(c.size, 46, 26, 70, 42, 3))
        m = union(m, ellipse_mask(c.size, 12, 54, 32, 74))
        m = union(m, ellipse_mask(c.size, 52, 54, 72, 74))
    elif motif == "factory":
        m = poly_mask(c.size, [(6, 76), (6, 34), (26, 46), (26, 34), (46, 46), (46, 34), (66, 46), (66, 10), (78, 10), (78, 76)])
        m = subtract(m, rrect_mask(c.size, 14, 56, 26, 66, 2))
        m = subtract(m, rrect_mask(c.size, 38, 56, 50, 66, 2))
    elif motif == "bone":
        d = ImageDraw.Draw(m)
        stroke(d, [(22, 62), (62, 22)], 12)
        for x, y in ((14, 60), (24, 70), (60, 14), (70, 24)):
            m = union(m, ellipse_mask(c.size, x - 9, y - 9, x + 9, y + 9))
    elif motif == "coin":
        m = subtract(ellipse_mask(c.size, 8, 8, 76, 76), ellipse_mask(c.size, 16, 16, 68, 68))
        m = union(m, rrect_mask(c.size, 36, 22, 48, 62, 4))
    elif motif == "heart":
        m = union(ellipse_mask(c.size, 8, 12, 44, 48), ellipse_mask(c.size, 40, 12, 76, 48))
        m = union(m, poly_mask(c.size, [(10, 38), (74, 38), (42, 76)]))
    elif motif == "scales":
        d = ImageDraw.Draw(m)
        stroke(d, [(42, 10), (42, 72)], 6)
        stroke(d, [(10, 24), (74, 24)], 6)
        m = union(m, poly_mask(c.size, [(2, 50), (26, 50), (14, 28)]))
        m = union(m, poly_mask(c.size, [(58, 50), (82, 50), (70, 28)]))
        m = union(m, rrect_mask(c.size, 26, 70, 58, 78, 3))
    elif motif == "star":
        pts = []
        for i in range(10):
            a = -math.pi / 2 + i * math.pi / 5
            r = 36 if i % 2 == 0 else 15
            pts.append((42 + r * math.cos(a), 44 + r * math.sin(a)))
        m = poly_mask(c.size, pts)
    elif motif == "shovel":
        d = ImageDraw.Draw(m)
        stroke(d, [(20, 20), (52, 52)], 8)
        m = union(m, poly_mask(c.size, [(46, 46), (76, 50), (80, 80), (50, 76)]))
        m = union(m, rrect_mask(c.size, 8, 8, 28, 20, 4))
    return m


def _badge(c, kind):
    """The round badge at the bottom right: what the upgrade does to its motif."""
    ring = ellipse_mask(c.size, 54, 54, 94, 94)
    colour = {"up": P.POSITIVE, "more": P.POSITIVE, "less": P.NEGATIVE, "time": GEO, "special": P.AMBER, "none": P.DISABLED_FILL}[kind]
    c.over(shadow_layer(c.size, ring, 1.5, 0, 2, 0.5))
    c.paste_fill(rgba(P.TEXT_DARK), ring)
    c.paste_fill(vgrad(c.size, [(0, mix(colour, "#FFFFFF", 0.35)), (1, mix(colour, "#000000", 0.2))], 56, 92), ellipse_mask(c.size, 57, 57, 91, 91))
    g = c.mask()
    d = ImageDraw.Draw(g)
    if kind == "up":
        stroke(d, [(64, 78), (74, 66), (84, 78)], 5)
    elif kind == "more":
        stroke(d, [(74, 64), (74, 84)], 5)
        stroke(d, [(64, 74), (84, 74)], 5)
    elif kind == "less":
        stroke(d, [(64, 74), (84, 74)], 5)
    elif kind == "time":
        stroke(d, [(64, 66), (72, 74), (64, 82)], 4)
        stroke(d, [(74, 66), (82, 74), (74, 82)], 4)
    elif kind == "special":
        pts = []
        for i in range(10):
            a = -math.pi / 2 + i * math.pi / 5
            r = 11 if i % 2 == 0 else 5
            pts.append((74 + r * math.cos(a), 75 + r * math.sin(a)))
        g = poly_mask(c.size, pts)
    else:
        stroke(d, [(66, 74), (82, 74)], 4)
    c.paste_fill(rgba(P.TEXT_PRIMARY), g)


def icon(motif, colour, badge):
    c = Canvas(SIZE, SIZE)
    m = _motif_mask(c, motif)
    c.over(shadow_layer(c.size, m, 1.5, 0, 2, 0.5))
    c.paste_fill(rgba(P.TEXT_DARK), m)
    inner = _motif_mask(c, motif)
    # a lighter face from the top: the motif reads as a coloured object with a dark outline
    c.paste_fill(vgrad(c.size, [(0, mix(colour, "#FFFFFF", 0.35)), (1, mix(colour, "#000000", 0.25))], 6, 78), _shrink(inner))
    if badge:
        _badge(c, badge)
    return c.finish()


def _shrink(m):
    from PIL import ImageFilter
    return m.filter(ImageFilter.MinFilter(7))


# Every upgrade type (snake case, as the game names the sprites) with its motif, colour and badge.
UPGRADES = {
    "none": ("star", P.DISABLED_FILL, None),
    "unused": ("star", P.DISABLED_FILL, None),
    "production_speed_with_some_mineral": ("factory", FACTORY, "up"),
    "warehouse_unloading_speed": ("box", STORE, "up"),
    "carriages_speed": ("carriage", RAIL, "up"),
    "carriages_capacity": ("carriage", RAIL, "more"),
    "location_delivery_price_of_some_product": ("coin", MISC, "up"),
    "resource_consumption_in_recipe": ("factory", FACTORY, "less"),
    "carts_vertical_speed": ("cart", CART, "up"),
    "carts_horizontal_speed": ("cart", CART, "time"),
    "miners_speed": ("miner", CART, "up"),
    "discovered_density_of_some_mineral": ("crystal", MINE, "more"),
    "geo_exploration_radius": ("radar", GEO, "more"),
    "geo_exploration_recharge_time": ("clock", GEO, "time"),
    "warehouses_capacity": ("box", STORE, "more"),
    "warehouses_upgrade_price_reduction": ("box", STORE, "less"),
    "depth_increment_of_new_mines": ("pick", MINE, "more"),
    "archeologists_speed": ("shovel", MUSEUM, "up"),
    "museum_pay_increment": ("bone", MUSEUM, "more"),
    "bank_loan_max_increment": ("coin", MISC, "more"),
    "dissatisfaction_rate_reduction": ("heart", MISC, "less"),
    "resource_production_bonus": ("factory", FACTORY, "special"),
    "mineral_exploration": ("crystal", GEO, "special"),
    "mine_sell_with_resources": ("box", MINE, "special"),
    "warehouse_resource_movement": ("box", STORE, "special"),
    "miners_max_limit": ("miner", CART, "special"),
    "carts_capacity": ("cart", CART, "special"),
    "mine_sell_price": ("coin", MINE, "special"),
    "carriages_third_level_unlock": ("carriage", RAIL, "special"),
    "carriages_max_limit": ("carriage", mix(RAIL, "#FFFFFF", 0.2), "special"),
    "free_carriage_from_ranch_upgrade": ("carriage", P.AMBER, "special"),
    "free_carriage_from_ranch_upgrade_second_level": ("carriage", P.AMBER_DARK, "special"),
    "free_carriage_from_ranch_upgrade_third_level": ("carriage", "#A8651A", "special"),
    "archeologists_max_limit": ("shovel", MUSEUM, "special"),
    "max_dissatisfaction_rate_stop": ("heart", MISC, "special"),
    "favorable_exchange_rates": ("scales", MISC, "special"),
    "favorable_loan_rate": ("coin", MISC, "special"),
}

TABS = {
    "geological_survey": ("radar", GEO),
    "warehouses": ("box", STORE),
    "mine_carts_and_miners": ("cart", CART),
    "mine": ("pick", MINE),
    "carriages": ("carriage", RAIL),
    "production_facilities": ("factory", FACTORY),
    "museum": ("bone", MUSEUM),
    "miscellaneous": ("scales", MISC),
}


def sprites():
    for name, (motif, colour, badge) in UPGRADES.items():
        yield f"meta_{name}", icon(motif, colour, badge), None, 1
    for name, (motif, colour) in TABS.items():
        yield f"meta_tab_{name}", icon(motif, colour, None), None, 1
