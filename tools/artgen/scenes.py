"""Pictures: logo, backgrounds, clouds, mode cards, the empty slot and the animation sheets."""

import math
from pathlib import Path

import numpy as np
from PIL import Image, ImageChops, ImageDraw, ImageFilter, ImageFont

from draw import (Canvas, S, SS, blur, ellipse_mask, intersect, mix, poly_mask, rgba, rgrad, rrect_mask,
                  scale_mask, shadow_layer, shift_clip, stroke, subtract, union, vgrad, hgrad)
import palette as P

FONT_BOLD = Path(__file__).resolve().parents[2] / "assets" / "Fonts" / "DejaVuSans-Bold.ttf"
OUTLINE = (26, 17, 11, 255)
IRON = "#5B6166"
WOOD = "#8A5A32"


# ---------- shared scenery ----------

def hill_mask(size, base_y, amp, seed, waves=3, w=None):
    """A mask of the ground below a smooth ridge line (sprite pixels)."""
    rng = np.random.default_rng(seed)
    W = w or size[0] / SS
    xs = np.linspace(0, W, 200)
    ys = np.full_like(xs, base_y)
    for k in range(waves):
        f = rng.uniform(0.6, 2.2) * (k + 1)
        ys += amp / (k + 1) * np.sin(xs / W * math.tau * f + rng.uniform(0, math.tau))
    pts = list(zip(xs, ys)) + [(W, size[1] / SS + 2), (0, size[1] / SS + 2)]
    return poly_mask(size, pts)


def rails(c, x0, x1, y, tie_gap=22, scale=1.0):
    """Side-on track: ties, then the rail on top; y is the rail's top."""
    ties = c.mask()
    d = ImageDraw.Draw(ties)
    x = x0 + 4
    while x < x1:
        d.rounded_rectangle([S(x), S(y + 3 * scale), S(x + 12 * scale), S(y + 9 * scale)], radius=S(1.5), fill=255)
        x += tie_gap * scale
    c.paste_fill(OUTLINE, ties.filter(ImageFilter.MaxFilter(3)))
    c.paste_fill(vgrad(c.size, [(0, "#9A6A3E"), (1, "#5E3D22")], y + 3 * scale, y + 9 * scale), ties)
    rail = rrect_mask(c.size, x0, y, x1, y + 4 * scale, 1)
    c.paste_fill(OUTLINE, rail.filter(ImageFilter.MaxFilter(3)))
    c.paste_fill(vgrad(c.size, [(0, "#D9DDE0"), (0.5, "#8E969C"), (1, "#5B6166")], y, y + 4 * scale), rail)


def mine_entrance(c, x, y, w, h, glow=P.AMBER, inner="#120C08"):
    """A timber-framed tunnel mouth; (x, y) is the top-left of the frame, the ground at y + h."""
    beam = 0.14 * w
    hole = rrect_mask(c.size, x + beam * 0.7, y + beam * 0.8, x + w - beam * 0.7, y + h + 4, w * 0.18)
    c.paste_fill(inner, hole)
    c.paste_fill(rgrad(c.size, x + w / 2, y + h, w * 0.45, [(0, rgba(glow, 150)), (1, rgba(glow, 0))], 0.9), hole)
    frame = union(rrect_mask(c.size, x, y + beam * 0.3, x + beam, y + h, 2),
                  rrect_mask(c.size, x + w - beam, y + beam * 0.3, x + w, y + h, 2))
    top = rrect_mask(c.size, x - beam * 0.4, y, x + w + beam * 0.4, y + beam * 0.95, 2)
    c.paste_fill(OUTLINE, union(frame, top).filter(ImageFilter.MaxFilter(5)))
    c.paste_fill(hgrad(c.size, [(0, "#A8743F"), (1, "#6E4726")], x, x + beam), frame)
    c.paste_fill(vgrad(c.size, [(0, "#B47C44"), (1, "#7A4F2A")], y, y + beam), top)
    # lantern
    lx, ly = x + w / 2, y + beam * 1.5
    c.paste_fill(rgrad(c.size, lx, ly, w * 0.35, [(0, rgba("#FFD27A", 170)), (1, rgba("#FFD27A", 0))]),
                 rrect_mask(c.size, 0, 0, c.w, c.h, 0))
    lm = rrect_mask(c.size, lx - w * 0.045, ly - w * 0.05, lx + w * 0.045, ly + w * 0.06, w * 0.02)
    c.paste_fill(OUTLINE, lm.filter(ImageFilter.MaxFilter(3)))
    c.paste_fill("#FFE08A", lm)


def sky(c, top, bottom, sun=None):
    c.paste_fill(vgrad(c.size, [(0, top), (1, bottom)]), rrect_mask(c.size, 0, 0, c.w, c.h, 0))
    if sun:
        sx, sy, sr, col = sun
        full = rrect_mask(c.size, 0, 0, c.w, c.h, 0)
        c.paste_fill(rgrad(c.size, sx, sy, sr * 5, [(0, rgba(col, 150)), (1, rgba(col, 0))]), full)
        c.paste_fill(rgba("#FFF3D6", 235), ellipse_mask(c.size, sx - sr, sy - sr, sx + sr, sy + sr))


def cloud_mask(size, cx, cy, w, h, seed):
    rng = np.random.default_rng(seed)
    m = Image.new("L", size, 0)
    d = ImageDraw.Draw(m)
    n = 6
    for i in range(n):
        t = i / (n - 1)
        px = cx - w / 2 + w * (0.12 + 0.76 * t)
        r = h * (0.24 + 0.21 * math.sin(math.pi * t)) * rng.uniform(0.9, 1.04)
        py = cy + h / 2 - r - h * 0.05
        d.ellipse([S(px - r), S(py - r), S(px + r), S(py + r)], fill=255)
    d.rounded_rectangle([S(cx - w / 2), S(cy + h * 0.1), S(cx + w / 2), S(cy + h / 2)], radius=S(h * 0.2), fill=255)
    return m


def cloud(w, h, seed):
    c = Canvas(w, h)
    m = cloud_mask(c.size, w / 2, h / 2 + 2, w - 16, h - 16, seed)
    c.paste_fill(vgrad(c.size, [(0, "#FFFBF2"), (0.55, "#FFF1DE"), (1, "#F3CFA8")], 8, h - 8), blur(m, 0.6))
    shade = subtract(m, shift_clip(m, 0, -h * 0.12))
    c.paste_fill(rgba("#E9B88C", 110), blur(shade, 2))
    return c.finish()


# ---------- logo ----------

def _text_mask(size, text, font, x, y, stroke_width=0):
    m = Image.new("L", size, 0)
    ImageDraw.Draw(m).text((S(x), S(y)), text, font=font, fill=255, stroke_width=S(stroke_width), stroke_fill=255)
    return m


def pick_head(c, end, ux, uy, half, thick):
    """Mask of a curved pick head across the handle's end, bowed away from the handle, pointed tips."""
    px, py = -uy, ux
    top, bottom = [], []
    n = 16
    for i in range(n + 1):
        t = -1 + 2 * i / n
        bend = (1 - t * t) * half * 0.22
        cx, cy = end[0] + px * half * t + ux * bend, end[1] + py * half * t + uy * bend
        th = thick * (1 - 0.85 * abs(t) ** 1.5) / 2
        top.append((cx + ux * th, cy + uy * th))
        bottom.append((cx - ux * th, cy - uy * th))
    return poly_mask(c.size, top + bottom[::-1])


def pickaxe(c, cx, cy, length, angle, scale=1.0):
    """A pickaxe: handle centred at (cx, cy) along angle (degrees), the head at the far end."""
    a = math.radians(angle)
    ux, uy = math.cos(a), -math.sin(a)
    px, py = -uy, ux
    hx0, hy0 = cx - ux * length / 2, cy - uy * length / 2
    hx1, hy1 = cx + ux * length / 2, cy + uy * length / 2
    handle = c.mask()
    stroke(ImageDraw.Draw(handle), [(hx0, hy0), (hx1, hy1)], 7 * scale)
    head = pick_head(c, (hx1, hy1), ux, uy, length * 0.36, 13 * scale)
    both = union(handle, head)
    c.paste_fill(OUTLINE, both.filter(ImageFilter.MaxFilter(2 * int(3 * scale * SS / 2) + 1)))
    c.paste_fill(vgrad(c.size, [(0, "#B47C44"), (1, "#7A4F2A")], cy - length / 2, cy + length / 2), handle)
    c.paste_fill(vgrad(c.size, [(0, "#E4E8EA"), (1, "#7E868C")], cy - length / 2, cy + length / 2), head)


def logo():
    w, h = 960, 360
    c = Canvas(w, h)
    font = ImageFont.truetype(str(FONT_BOLD), S(150))
    text = "DEEPWAY"
    l, t, r, b = (v / SS for v in font.getbbox(text))
    x, y = (w - (r - l)) / 2 - l, 206 - b  # letters' foot at 206
    fill_m = _text_mask(c.size, text, font, x, y)
    extrude = c.mask()
    for k in range(1, 11):
        extrude = union(extrude, shift_clip(fill_m, 0, k))
    outline = union(extrude, fill_m).filter(ImageFilter.MaxFilter(2 * 6 * SS + 1))
    # crossed pickaxes behind the letters, heads above them
    pickaxe(c, w / 2 - 46, 150, 230, 58, 1.8)
    pickaxe(c, w / 2 + 46, 150, 230, 122, 1.8)
    c.over(shadow_layer(c.size, outline, 6, 0, 8, 0.55))
    c.paste_fill(OUTLINE, outline)
    c.paste_fill(P.AMBER_DARK, extrude)
    c.paste_fill(rgba("#7A4A14"), subtract(extrude, shift_clip(extrude, 0, -3)))
    c.paste_fill(vgrad(c.size, [(0, "#FFF0B8"), (0.35, P.AMBER_LIGHT), (0.7, P.AMBER), (1, "#E0861F")],
                       y + t, y + b), fill_m)
    # glint along the letters' top edges
    c.paste_fill(rgba("#FFFFFF", 150), subtract(fill_m, shift_clip(fill_m, 0, 4)))
    # the track under the name, with a loaded cart rolling on it
    ry = 300
    plank = rrect_mask(c.size, 40, ry - 2, w - 40, ry + 16, 8)
    c.over(shadow_layer(c.size, plank, 4, 0, 5, 0.45))
    rails(c, 48, w - 48, ry, 26, 1.6)
    cart_img = cart_frame(0, 128, 80)
    c.over(_place(c, cart_img, w - 48 - 128 - 24, ry + 3 - 80))
    return c.finish()


def _place(c, img, x, y):
    """Puts a finished sprite (1x) onto a supersampled canvas as a layer."""
    layer = Image.new("RGBA", c.size, (0, 0, 0, 0))
    big = img.resize((img.size[0] * SS, img.size[1] * SS), Image.LANCZOS)
    layer.paste(big, (int(x * SS), int(y * SS)), big)
    out = Image.new("RGBA", c.size, (0, 0, 0, 0))
    out.alpha_composite(big, (int(x * SS), int(y * SS)))
    return out


# ---------- cart and rails ----------

def cart_frame(i, w=256, h=160):
    """One frame of the ore cart; the wheels touch the frame's bottom edge. Wheels turn 15 degrees a frame."""
    k = w / 256
    c = Canvas(w, h)
    bob = (0, 1, 0, -0.5, 0, 1)[i % 6] * k
    wheel_r = 24 * k
    wy = h - wheel_r
    # ore heap
    ore = c.mask()
    d = ImageDraw.Draw(ore)
    rng = np.random.default_rng(7)
    for j in range(14):
        ox = (60 + j * 10.5 + rng.uniform(-3, 3)) * k
        oy = (52 - 14 * math.sin(math.pi * j / 13) + rng.uniform(-3, 3)) * k + bob
        r = rng.uniform(11, 16) * k
        d.ellipse([S(ox - r), S(oy - r), S(ox + r), S(oy + r)], fill=255)
    c.paste_fill(OUTLINE, ore.filter(ImageFilter.MaxFilter(2 * int(2.5 * k * SS) + 1)))
    c.paste_fill(vgrad(c.size, [(0, "#8D8378"), (1, "#4E463F")], 30 * k, 70 * k), ore)
    gold = c.mask()
    gd = ImageDraw.Draw(gold)
    for ox, oy, r in ((92, 46, 6), (130, 38, 7), (160, 50, 5.5), (112, 56, 4.5), (178, 58, 4)):
        gd.ellipse([S((ox - r) * k), S((oy - r) * k + bob), S((ox + r) * k), S((oy + r) * k + bob)], fill=255)
    c.paste_fill(vgrad(c.size, [(0, "#FFF1A8"), (1, P.MONEY)], 30 * k, 64 * k), intersect(gold, ore))
    # body: a trapezoid tub with a rim and rivets
    top, bottom = 58 * k + bob, 118 * k + bob
    body = poly_mask(c.size, [(36 * k, top), (220 * k, top), (204 * k, bottom), (52 * k, bottom)])
    c.paste_fill(OUTLINE, body.filter(ImageFilter.MaxFilter(2 * int(3 * k * SS) + 1)))
    c.paste_fill(vgrad(c.size, [(0, "#9C6B45"), (1, "#5E3D26")], top, bottom), body)
    band = intersect(body, rrect_mask(c.size, 0, top + 26 * k, w, top + 34 * k, 0))
    c.paste_fill(rgba("#3B2A1E"), band)
    rim = rrect_mask(c.size, 28 * k, top - 4 * k, 228 * k, top + 9 * k, 4 * k)
    c.paste_fill(OUTLINE, rim.filter(ImageFilter.MaxFilter(2 * int(2.5 * k * SS) + 1)))
    c.paste_fill(vgrad(c.size, [(0, P.AMBER_LIGHT), (1, P.AMBER_DARK)], top - 4 * k, top + 9 * k), rim)
    for rx in (56, 96, 128, 160, 200):
        x = rx * k + (0 if rx < 128 else 0)
        c.paste_fill("#D9A441", ellipse_mask(c.size, x - 3 * k, top + 16 * k, x + 3 * k, top + 22 * k))
    # axle box and wheels
    for wx in (78 * k, 178 * k):
        c.paste_fill(OUTLINE, ellipse_mask(c.size, wx - wheel_r, wy - wheel_r, wx + wheel_r, wy + wheel_r))
        c.paste_fill(vgrad(c.size, [(0, "#8A9196"), (1, "#40464B")], wy - wheel_r, wy + wheel_r),
                     ellipse_mask(c.size, wx - wheel_r + 3 * k, wy - wheel_r + 3 * k, wx + wheel_r - 3 * k, wy + wheel_r - 3 * k))
        inner = ellipse_mask(c.size, wx - wheel_r + 8 * k, wy - wheel_r + 8 * k, wx + wheel_r - 8 * k, wy + wheel_r - 8 * k)
        c.paste_fill("#2A2D30", inner)
        spokes = c.mask()
        sd = ImageDraw.Draw(spokes)
        for s in range(4):
            a = math.radians(-15 * i + 90 * s)
            stroke(sd, [(wx, wy), (wx + math.cos(a) * (wheel_r - 9 * k), wy + math.sin(a) * (wheel_r - 9 * k))], 4 * k)
        c.paste_fill("#9AA1A6", intersect(spokes, inner.filter(ImageFilter.MaxFilter(3))))
        c.paste_fill(P.AMBER, ellipse_mask(c.size, wx - 5 * k, wy - 5 * k, wx + 5 * k, wy + 5 * k))
    return c.finish()


def cart_sheet():
    frames = [cart_frame(i) for i in range(6)]
    sheet = Image.new("RGBA", (256 * 6, 160), (0, 0, 0, 0))
    for i, f in enumerate(frames):
        sheet.paste(f, (256 * i, 0))
    return sheet


def loading_rail():
    w, h = 1280, 48
    c = Canvas(w, h)
    gravel = rrect_mask(c.size, 0, 14, w, 40, 0)
    c.paste_fill(vgrad(c.size, [(0, "#4A3627"), (1, rgba("#2B2018", 0))], 14, 44), gravel)
    rng = np.random.default_rng(3)
    stones = c.mask()
    d = ImageDraw.Draw(stones)
    for _ in range(340):
        x, y, r = rng.uniform(0, w), rng.uniform(17, 30), rng.uniform(1.2, 2.8)
        d.ellipse([S(x - r), S(y - r), S(x + r), S(y + r)], fill=255)
    c.paste_fill(rgba("#6B5442", 200), stones)
    rails(c, -10, w + 10, 4, 40, 2.2)
    # fade the ends so the strip sits on any background
    fade = hgrad(c.size, [(0, rgba("#000000", 0)), (0.04, rgba("#000000", 255)), (0.96, rgba("#000000", 255)),
                          (1, rgba("#000000", 0))])
    c.img.putalpha(intersect(c.img.getchannel("A"), fade.getchannel("A")))
    return c.finish()


# ---------- the miner ----------

def miner_frame(angle, bob, sparks=False):
    w = h = 192
    c = Canvas(w, h)
    ground = 178
    # the rock he works on, with a gold vein
    rock = union(ellipse_mask(c.size, 128, 126, 192, 190), ellipse_mask(c.size, 146, 110, 190, 160))
    rock = intersect(rock, rrect_mask(c.size, 0, 0, w, ground + 2, 0))
    c.paste_fill(OUTLINE, rock.filter(ImageFilter.MaxFilter(5)))
    c.paste_fill(vgrad(c.size, [(0, "#9C8F82"), (1, "#5A5048")], 110, ground), rock)
    vein = c.mask()
    stroke(ImageDraw.Draw(vein), [(150, 150), (160, 140), (170, 146), (184, 132)], 4)
    c.paste_fill(P.MONEY, intersect(vein, rock))
    c.paste_fill(rgba("#FFFFFF", 60), intersect(rock, subtract(rock, shift_clip(rock, 2, 3))))
    # shadow on the ground
    c.paste_fill(rgba("#000000", 70), blur(ellipse_mask(c.size, 42, ground - 4, 112, ground + 4), 1.5))

    sx, sy = 76, 104 + bob  # shoulder
    hip_y = 140 + bob
    # legs and boots
    legs = union(rrect_mask(c.size, 60, hip_y - 4, 74, ground - 6, 5), rrect_mask(c.size, 80, hip_y - 4, 94, ground - 6, 5))
    boots = union(rrect_mask(c.size, 56, ground - 12, 78, ground, 4), rrect_mask(c.size, 78, ground - 12, 100, ground, 4))
    torso = rrect_mask(c.size, 56, 96 + bob, 96, hip_y + 4, 12)
    head = ellipse_mask(c.size, 62, 62 + bob, 92, 94 + bob)
    helmet = intersect(ellipse_mask(c.size, 58, 56 + bob, 96, 92 + bob), rrect_mask(c.size, 0, 0, w, 76 + bob, 0))
    brim = rrect_mask(c.size, 56, 72 + bob, 102, 78 + bob, 3)

    a = math.radians(angle)
    ux, uy = math.cos(a), -math.sin(a)
    reach = 30
    aa = math.radians(angle * 0.75 - 10)
    hx, hy = sx + reach * math.cos(aa), sy - reach * math.sin(aa)
    arms = c.mask()
    stroke(ImageDraw.Draw(arms), [(sx, sy), (hx, hy)], 12)
    body_all = union(union(union(legs, boots), union(torso, head)), union(helmet, brim))

    # pickaxe: handle from a little behind the hands to 64 ahead, head across the far end
    behind = (hx - ux * 14, hy - uy * 14)
    end = (hx + ux * 54, hy + uy * 54)
    handle = c.mask()
    stroke(ImageDraw.Draw(handle), [behind, end], 6)
    head_m = pick_head(c, end, ux, uy, 24, 9)
    px, py = -uy, ux
    pts = [(end[0] - px * 24, end[1] - py * 24), (end[0] + px * 24, end[1] + py * 24)]
    tool = union(handle, head_m)

    c.paste_fill(OUTLINE, union(union(body_all, arms), tool).filter(ImageFilter.MaxFilter(5)))
    c.paste_fill("#3A2A1F", boots)
    c.paste_fill("#2F5D6B", legs)
    c.paste_fill(vgrad(c.size, [(0, "#3F7A8A"), (1, "#2F5D6B")], 96, 144), torso)
    # overall straps over an amber shirt
    shirt = intersect(torso, rrect_mask(c.size, 0, 0, w, 112 + bob, 0))
    c.paste_fill("#D9823B", shirt)
    c.paste_fill("#2F5D6B", intersect(torso, union(rrect_mask(c.size, 62, 0, 68, h, 0), rrect_mask(c.size, 84, 0, 90, h, 0))))
    c.paste_fill(vgrad(c.size, [(0, "#F2C49B"), (1, "#D99A6C")], 62, 94), head)
    c.paste_fill(OUTLINE, ellipse_mask(c.size, 83, 76 + bob, 87, 81 + bob))  # eye
    c.paste_fill(rgba("#B5653F", 200), rrect_mask(c.size, 80, 86 + bob, 89, 88.5 + bob, 1))
    c.paste_fill(vgrad(c.size, [(0, P.AMBER_LIGHT), (1, P.AMBER_DARK)], 56, 78), union(helmet, brim))
    lamp = ellipse_mask(c.size, 88, 62 + bob, 98, 72 + bob)
    c.paste_fill(rgrad(c.size, 98, 67 + bob, 26, [(0, rgba("#FFF3B0", 150)), (1, rgba("#FFF3B0", 0))]),
                 rrect_mask(c.size, 92, 40 + bob, w, 96 + bob, 0))
    c.paste_fill(OUTLINE, lamp.filter(ImageFilter.MaxFilter(3)))
    c.paste_fill("#FFF3B0", lamp)
    c.paste_fill(vgrad(c.size, [(0, "#B47C44"), (1, "#7A4F2A")], 40, 180), handle)
    c.paste_fill(vgrad(c.size, [(0, "#E4E8EA"), (1, "#7E868C")], 40, 180), head_m)
    c.paste_fill("#D9823B", arms)
    c.paste_fill("#F2C49B", ellipse_mask(c.size, hx - 6, hy - 6, hx + 6, hy + 6))
    if sparks:
        tip = max(pts, key=lambda q: q[1])
        sp = c.mask()
        sd = ImageDraw.Draw(sp)
        for k, (dx, dy) in enumerate(((-14, -12), (-6, -18), (6, -16), (-18, -2), (10, -8))):
            stroke(sd, [(tip[0] + dx * 0.35, tip[1] + dy * 0.35), (tip[0] + dx, tip[1] + dy)], 2.2)
        c.paste_fill(rgrad(c.size, tip[0], tip[1], 22, [(0, rgba("#FFF3B0", 160)), (1, rgba("#FFF3B0", 0))]),
                     rrect_mask(c.size, 0, 0, w, h, 0))
        c.paste_fill("#FFE27A", sp)
    return c.finish()


def miner_sheet():
    poses = ((10, 0, False), (60, -1, False), (95, -2, False), (35, -1, False), (-32, 1, True), (-18, 0.5, False))
    sheet = Image.new("RGBA", (192 * 6, 192), (0, 0, 0, 0))
    for i, (a, b, s) in enumerate(poses):
        sheet.paste(miner_frame(a, b, s), (192 * i, 0))
    return sheet


# ---------- backgrounds ----------

def headframe(c, x, ground, k, color):
    """Distant silhouette of a mine's winding tower: legs, braces and the sheave wheel on top."""
    m = c.mask()
    d = ImageDraw.Draw(m)
    top = ground - 150 * k
    stroke(d, [(x - 40 * k, ground), (x - 10 * k, top)], 6 * k)
    stroke(d, [(x + 40 * k, ground), (x + 10 * k, top)], 6 * k)
    stroke(d, [(x + 90 * k, ground), (x + 12 * k, top + 8 * k)], 5 * k)
    for f in (0.3, 0.6):
        y = ground - (ground - top) * f
        half = 40 * k * (1 - f) + 10 * k * f
        stroke(d, [(x - half, y), (x + half, y)], 4 * k)
    stroke(d, [(x - 34 * k, ground - 20 * k), (x + 20 * k, ground - 80 * k)], 3 * k)
    m = union(m, subtract(ellipse_mask(c.size, x - 26 * k, top - 26 * k, x + 26 * k, top + 26 * k),
                          ellipse_mask(c.size, x - 19 * k, top - 19 * k, x + 19 * k, top + 19 * k)))
    stroke(d, [(x - 22 * k, top), (x + 22 * k, top)], 3 * k)
    stroke(d, [(x, top - 22 * k), (x, top + 22 * k)], 3 * k)
    m = union(m, rrect_mask(c.size, x - 70 * k, ground - 36 * k, x - 30 * k, ground + 4, 2))
    m = union(m, poly_mask(c.size, [(x - 74 * k, ground - 36 * k), (x - 50 * k, ground - 54 * k), (x - 26 * k, ground - 36 * k)]))
    c.paste_fill(color, m)


def menu_background():
    w, h = 1920, 1080
    c = Canvas(w, h)
    sky(c, P.SKY_TOP, P.SKY_BOTTOM, (1380, 770, 70, "#FFE3A6"))
    c.paste_fill(vgrad(c.size, [(0, rgba("#B8603A", 90)), (1, rgba("#B8603A", 0))], 0, 300),
                 rrect_mask(c.size, 0, 0, w, 300, 0))
    c.paste_fill(vgrad(c.size, [(0, "#D99A78"), (1, "#C98A68")], 640, 900), hill_mask(c.size, 760, 40, 11, 3))
    c.paste_fill(vgrad(c.size, [(0, "#A86A4A"), (1, "#8E5A3E")], 700, 980), hill_mask(c.size, 830, 46, 5, 3))
    headframe(c, 430, 812, 1.0, "#8A5238")
    c.paste_fill(vgrad(c.size, [(0, "#7A4B32"), (1, "#5E3A27")], 800, 1000), hill_mask(c.size, 900, 28, 21, 2))
    # the hillside the mine is cut into, on the right
    side = hill_mask(c.size, 820, 60, 8, 2)
    side = intersect(side, hgrad(c.size, [(0, rgba("#000000", 0)), (0.55, rgba("#000000", 0)), (0.7, rgba("#000000", 255)),
                                          (1, rgba("#000000", 255))]).getchannel("A"))
    cliff = poly_mask(c.size, [(1300, h), (1420, 760), (1560, 700), (1760, 690), (1920, 720), (1920, h)])
    c.paste_fill(vgrad(c.size, [(0, "#6B4129"), (1, "#4A2D1D")], 680, 1000), cliff)
    c.paste_fill(rgba("#FFFFFF", 35), subtract(cliff, shift_clip(cliff, 0, 6)))
    mine_entrance(c, 1560, 770, 200, 200)
    # the ground in front, with rails out of the mine
    ground = rrect_mask(c.size, 0, 968, w, h, 0)
    ground = union(ground, hill_mask(c.size, 972, 6, 2, 2))
    c.paste_fill(vgrad(c.size, [(0, "#5A3B26"), (1, "#2B1D12")], 960, h), ground)
    c.paste_fill(rgba("#FFFFFF", 30), subtract(ground, shift_clip(ground, 0, 4)))
    rails(c, -10, 1700, 958, 30, 1.6)
    return c.finish()


def splash_background():
    w, h = 960, 540
    c = Canvas(w, h)
    full = rrect_mask(c.size, 0, 0, w, h, 0)
    c.paste_fill(rgba(P.BG_DEEP), full)
    c.paste_fill(rgrad(c.size, w / 2, h * 0.55, w * 0.6, [(0, rgba("#6B4129", 255)), (0.6, rgba("#3A2A1F", 140)),
                                                            (1, rgba("#1E1611", 0))], 0.75), full)
    # tunnel arch silhouette framing the centre
    arch = subtract(full, rrect_mask(c.size, 90, 40, w - 90, h + 200, 300))
    c.paste_fill(rgba("#120C08", 200), blur(arch, 12))
    for x in (60, w - 60 - 34):
        post = rrect_mask(c.size, x, 60, x + 34, h, 4)
        c.paste_fill(rgba("#0E0906", 230), post.filter(ImageFilter.MaxFilter(5)))
        c.paste_fill(hgrad(c.size, [(0, "#4A3020"), (0.35, "#3A2516"), (1, "#24170E")], x, x + 34), post)
    beam = rrect_mask(c.size, 30, 34, w - 30, 66, 4)
    c.over(shadow_layer(c.size, beam, 6, 0, 8, 0.6))
    c.paste_fill(rgba("#0E0906", 230), beam.filter(ImageFilter.MaxFilter(5)))
    c.paste_fill(vgrad(c.size, [(0, "#55382A"), (0.4, "#3E2818"), (1, "#2A1B10")], 34, 66), beam)
    # a lamp hanging from the beam
    c.paste_fill(rgrad(c.size, w / 2, 92, 110, [(0, rgba("#FFD27A", 110)), (1, rgba("#FFD27A", 0))]), full)
    c.paste_fill(rgba("#0E0906"), rrect_mask(c.size, w / 2 - 1, 66, w / 2 + 1, 80, 0))
    lamp = rrect_mask(c.size, w / 2 - 7, 80, w / 2 + 7, 98, 4)
    c.paste_fill(rgba("#0E0906"), lamp.filter(ImageFilter.MaxFilter(5)))
    c.paste_fill("#FFE08A", lamp)
    return c.finish()


# ---------- mode cards ----------

def mode_story():
    w, h = 480, 270
    c = Canvas(w, h)
    sky(c, "#E98F52", "#FBE1B0", (120, 160, 26, "#FFE3A6"))
    c.paste_fill("#C98A68", hill_mask(c.size, 170, 14, 31, 3))
    c.paste_fill("#8E5A3E", hill_mask(c.size, 196, 12, 32, 2))
    cliff = poly_mask(c.size, [(220, h), (270, 120), (340, 96), (420, 92), (480, 104), (480, h)])
    c.paste_fill(vgrad(c.size, [(0, "#6B4129"), (1, "#4A2D1D")], 90, h), cliff)
    mine_entrance(c, 310, 130, 110, 104)
    ground = rrect_mask(c.size, 0, 230, w, h, 0)
    c.paste_fill(vgrad(c.size, [(0, "#5A3B26"), (1, "#3A2616")], 230, h), ground)
    rails(c, -5, 400, 226, 20, 1.0)
    c.over(_place(c, cart_frame(0, 120, 75), 130, 230 - 75))
    return c.finish()


def mode_sandbox():
    w, h = 480, 270
    c = Canvas(w, h)
    sky(c, "#F2B36B", "#FCEBCB", (400, 70, 22, "#FFF0C8"))
    for i, (cx, cy, cw, ch) in enumerate(((120, 60, 140, 44), (330, 100, 110, 34))):
        c.paste_fill(rgba("#FFF6E8", 230), cloud_mask(c.size, cx, cy, cw, ch, 40 + i))
    # a terraced open pit
    layers = (("#B77A50", 150), ("#9C6440", 175), ("#7E4E32", 200), ("#633C26", 225))
    for k, (col, y) in enumerate(layers):
        inset = 18 * k
        pit = poly_mask(c.size, [(-10, y), (60 + inset * 2, y), (90 + inset * 2, y + 25), (w - 90 - inset * 2, y + 25),
                                 (w - 60 - inset * 2, y), (w + 10, y), (w + 10, h), (-10, h)])
        c.paste_fill(col, pit)
        c.paste_fill(rgba("#FFFFFF", 40), subtract(pit, shift_clip(pit, 0, 3)))
    # rails on two terraces and crates
    rails(c, 20, 180, 146, 16, 0.8)
    rails(c, 270, 460, 171, 16, 0.8)
    for x, y, s in ((330, 143, 28), (362, 151, 20), (62, 124, 22)):
        b = rrect_mask(c.size, x, y, x + s, y + s, 2)
        c.paste_fill(OUTLINE, b.filter(ImageFilter.MaxFilter(3)))
        c.paste_fill(vgrad(c.size, [(0, "#C99058"), (1, "#8A5A32")], y, y + s), b)
        cross = c.mask()
        stroke(ImageDraw.Draw(cross), [(x + 3, y + 3), (x + s - 3, y + s - 3)], 2)
        stroke(ImageDraw.Draw(cross), [(x + s - 3, y + 3), (x + 3, y + s - 3)], 2)
        c.paste_fill(rgba("#6E4726", 220), intersect(cross, b))
    pickaxe(c, 220, 228, 70, 60, 0.7)
    c.over(_place(c, cart_frame(2, 96, 60), 70, 146 - 60 + 4 * 0.8))
    return c.finish()


def mode_newgameplus():
    w, h = 480, 270
    c = Canvas(w, h)
    sky(c, "#1F1B36", "#5A3E5E")
    rng = np.random.default_rng(12)
    stars = c.mask()
    d = ImageDraw.Draw(stars)
    for _ in range(60):
        x, y, r = rng.uniform(0, w), rng.uniform(0, 150), rng.uniform(0.6, 1.6)
        d.ellipse([S(x - r), S(y - r), S(x + r), S(y + r)], fill=255)
    c.paste_fill(rgba("#FFF3D6", 220), stars)
    c.paste_fill(rgba("#FFF3D6", 240), ellipse_mask(c.size, 60, 30, 96, 66))
    c.paste_fill("#1F1B36", ellipse_mask(c.size, 72, 24, 104, 60))
    c.paste_fill("#3A2E4A", hill_mask(c.size, 176, 14, 51, 3))
    cliff = poly_mask(c.size, [(150, h), (200, 110), (280, 86), (360, 90), (430, 120), (480, 130), (480, h)])
    c.paste_fill(vgrad(c.size, [(0, "#4A3348"), (1, "#2A1E2E")], 86, h), cliff)
    mine_entrance(c, 250, 126, 120, 110, glow=P.BRIGHT, inner="#0E0A10")
    ground = rrect_mask(c.size, 0, 236, w, h, 0)
    c.paste_fill(vgrad(c.size, [(0, "#3A2A3A"), (1, "#1E1620")], 236, h), ground)
    rails(c, -5, 300, 232, 20, 1.0)
    # glowing gems at the foot of the hill
    for gx, gy, s in ((410, 232, 26), (440, 236, 18), (388, 238, 14), (90, 240, 16)):
        gem = poly_mask(c.size, [(gx, gy - s * 1.6), (gx + s * 0.5, gy - s * 0.6), (gx + s * 0.3, gy), (gx - s * 0.3, gy),
                                 (gx - s * 0.5, gy - s * 0.6)])
        c.paste_fill(rgrad(c.size, gx, gy - s * 0.8, s * 2.4, [(0, rgba(P.BRIGHT, 150)), (1, rgba(P.BRIGHT, 0))]),
                     rrect_mask(c.size, 0, 0, w, h, 0))
        c.paste_fill(OUTLINE, gem.filter(ImageFilter.MaxFilter(3)))
        c.paste_fill(hgrad(c.size, [(0, "#A8F0E6"), (1, P.BRIGHT_DARK)], gx - s * 0.5, gx + s * 0.5), gem)
    # a bright "+" star over the mine
    plus = c.mask()
    pd = ImageDraw.Draw(plus)
    stroke(pd, [(310, 54), (310, 98)], 12)
    stroke(pd, [(288, 76), (332, 76)], 12)
    c.paste_fill(rgrad(c.size, 310, 76, 60, [(0, rgba(P.AMBER_LIGHT, 160)), (1, rgba(P.AMBER_LIGHT, 0))]),
                 rrect_mask(c.size, 0, 0, w, h, 0))
    c.paste_fill(OUTLINE, plus.filter(ImageFilter.MaxFilter(5)))
    c.paste_fill(vgrad(c.size, [(0, "#FFF0B8"), (1, P.AMBER)], 54, 98), plus)
    return c.finish()


def slot_empty():
    w, h = 384, 216
    c = Canvas(w, h)
    full = rrect_mask(c.size, 0, 0, w, h, 0)
    c.paste_fill(vgrad(c.size, [(0, "#33251B"), (1, "#1E1611")]), full)
    c.paste_fill(rgrad(c.size, w / 2, h / 2, w * 0.5, [(0, rgba("#4A3627", 200)), (1, rgba("#4A3627", 0))], 0.7), full)
    # dashed outline
    dash = c.mask()
    d = ImageDraw.Draw(dash)
    x0, y0, x1, y1 = 16, 16, w - 16, h - 16
    step, seg = 18, 10
    for x in np.arange(x0 + 8, x1 - 8, step):
        d.rounded_rectangle([S(x), S(y0 - 1.5), S(x + seg), S(y0 + 1.5)], radius=S(1.5), fill=255)
        d.rounded_rectangle([S(x), S(y1 - 1.5), S(x + seg), S(y1 + 1.5)], radius=S(1.5), fill=255)
    for y in np.arange(y0 + 8, y1 - 8, step):
        d.rounded_rectangle([S(x0 - 1.5), S(y), S(x0 + 1.5), S(y + seg)], radius=S(1.5), fill=255)
        d.rounded_rectangle([S(x1 - 1.5), S(y), S(x1 + 1.5), S(y + seg)], radius=S(1.5), fill=255)
    c.paste_fill(rgba(P.PANEL_EDGE), dash)
    # an empty cart outline on a short track
    cx, cy = w / 2, 118
    tub = poly_mask(c.size, [(cx - 62, cy - 30), (cx + 62, cy - 30), (cx + 50, cy + 14), (cx - 50, cy + 14)])
    ring = subtract(tub, poly_mask(c.size, [(cx - 54, cy - 24), (cx + 54, cy - 24), (cx + 44, cy + 8), (cx - 44, cy + 8)]))
    c.paste_fill(rgba(P.PANEL_EDGE), ring)
    for wx in (cx - 30, cx + 30):
        c.paste_fill(rgba(P.PANEL_EDGE), subtract(ellipse_mask(c.size, wx - 13, cy + 12, wx + 13, cy + 38),
                                                 ellipse_mask(c.size, wx - 7, cy + 18, wx + 7, cy + 32)))
    c.paste_fill(rgba(P.PANEL_EDGE), rrect_mask(c.size, cx - 110, cy + 38, cx + 110, cy + 43, 2))
    return c.finish()


def rounded(img, r):
    """Clears the corners of a finished picture so it sits in a rounded card."""
    c = Canvas(*img.size)
    m = rrect_mask(c.size, 0, 0, img.size[0], img.size[1], r).resize(img.size, Image.LANCZOS)
    out = img.copy()
    out.putalpha(ImageChops.multiply(img.getchannel("A"), m))
    return out


def all_scenes():
    yield "logo", logo(), None, 1
    yield "menu_background", menu_background(), None, 1
    yield "splash_background", splash_background(), None, 1
    for i, (cw, ch, seed) in enumerate(((420, 170, 1), (320, 130, 2), (260, 110, 3), (520, 200, 4)), 1):
        yield f"cloud_{i}", cloud(cw, ch, seed), None, 1
    yield "miner_sheet", miner_sheet(), None, 6
    yield "cart_sheet", cart_sheet(), None, 6
    yield "loading_rail", loading_rail(), None, 1
    yield "mode_story", rounded(mode_story(), 12), None, 1
    yield "mode_sandbox", rounded(mode_sandbox(), 12), None, 1
    yield "mode_newgameplus", rounded(mode_newgameplus(), 12), None, 1
