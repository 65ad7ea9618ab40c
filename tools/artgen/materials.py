"""Material icons for the interface: one 64 x 64 picture per mineral and per product, named after the material
(the name rich text uses in a sprite tag), plus the empty material's dashed ring ("Empty").

Minerals reuse the mine's own mineral painting, so a mineral looks the same underground and in a window.
Products are drawn from a few dozen object shapes (ingot, sack, bottle, gear, ring ...) in the colours of what
they are made of, so related goods read as a family and each stays distinct by shape or colour.
"""

import math

from PIL import Image, ImageDraw

from draw import SS, downsample
from mine_paint import outline_under, shade, sparkle
import mine_minerals

SIZE = 64
N = SIZE * SS

STEEL = "#9AA6B4"
IRON = "#6E6A70"
COPPER = "#D9783A"
BRASS = "#D9A441"
BRONZE = "#B0703A"
GOLD = "#F5C542"
SILVER = "#DCE2EA"
TIN = "#B8B9A8"
LEAD = "#5B5F86"
GLASS = "#BFE8F0"
WOOD = "#A0693A"
PAPER = "#EFE2C4"
SACK = "#C9AE7C"
RED = "#C8463A"
GREEN = "#4FA35A"
BLUE = "#3F6FC4"
WHITE = "#F4F1EA"
YELLOW = "#F2C53A"
DARK = "#3A3438"
EMERALD = "#2FBF6A"
SAPPHIRE = "#2E5BD9"
DIAMOND = "#E6FAFF"
TURQUOISE = "#3FC1B0"


def c(col, f=0.0):
    v = shade(col, f)
    return tuple(int(max(0, min(255, x))) for x in v) + (255,)


def P(x, y):
    return x * N, y * N


def pts(*xy):
    return [P(xy[i], xy[i + 1]) for i in range(0, len(xy), 2)]


def rect(d, x0, y0, x1, y1, fill, r=0.0):
    d.rounded_rectangle([x0 * N, y0 * N, x1 * N, y1 * N], radius=r * N, fill=fill)


def oval(d, x0, y0, x1, y1, fill):
    d.ellipse([x0 * N, y0 * N, x1 * N, y1 * N], fill=fill)


def line(d, width, fill, *xy):
    d.line(pts(*xy), fill=fill, width=max(1, int(width * N)), joint="curve")


def ring_shape(d, cx, cy, r, w, fill, squash=1.0):
    d.ellipse([(cx - r) * N, (cy - r * squash) * N, (cx + r) * N, (cy + r * squash) * N], outline=fill, width=int(w * N))


def glint(d, x, y, r):
    sparkle(d, x * N, y * N, r * N)


# Shapes: each draws on a supersampled RGBA image; a is the main colour, b the second.

def ingot(d, a, b):
    d.polygon(pts(0.14, 0.68, 0.86, 0.68, 0.74, 0.36, 0.26, 0.36), fill=c(a))
    d.polygon(pts(0.26, 0.36, 0.74, 0.36, 0.68, 0.28, 0.32, 0.28), fill=c(a, 0.35))
    d.polygon(pts(0.14, 0.68, 0.86, 0.68, 0.84, 0.76, 0.16, 0.76), fill=c(a, -0.3))
    line(d, 0.03, c(a, 0.5), 0.3, 0.44, 0.62, 0.44)
    if b:
        rect(d, 0.4, 0.5, 0.6, 0.6, c(b), 0.02)


def stack(d, a, b):
    for i, (x, y) in enumerate(((0.1, 0.6), (0.44, 0.6), (0.27, 0.34))):
        d.polygon(pts(x, y + 0.2, x + 0.46, y + 0.2, x + 0.38, y, x + 0.08, y), fill=c(a, -0.05 * i))
        d.polygon(pts(x + 0.08, y, x + 0.38, y, x + 0.34, y - 0.05, x + 0.12, y - 0.05), fill=c(a, 0.35))
    if b:
        glint(d, 0.38, 0.3, 0.06)


def sack(d, a, b):
    d.polygon(pts(0.32, 0.3, 0.68, 0.3, 0.8, 0.5, 0.82, 0.78, 0.72, 0.86, 0.28, 0.86, 0.18, 0.78, 0.2, 0.5), fill=c(a))
    d.polygon(pts(0.36, 0.3, 0.64, 0.3, 0.6, 0.16, 0.4, 0.16), fill=c(a, -0.1))
    rect(d, 0.34, 0.27, 0.66, 0.33, c(a, -0.4), 0.02)
    rect(d, 0.3, 0.52, 0.7, 0.72, c(b), 0.04)
    line(d, 0.025, c(a, 0.4), 0.26, 0.52, 0.24, 0.76)


def pile(d, a, b):
    d.polygon(pts(0.1, 0.82, 0.3, 0.5, 0.46, 0.36, 0.56, 0.38, 0.72, 0.52, 0.9, 0.82), fill=c(a))
    d.polygon(pts(0.3, 0.5, 0.46, 0.36, 0.56, 0.38, 0.5, 0.56), fill=c(a, 0.3))
    for x, y in ((0.3, 0.72), (0.5, 0.66), (0.66, 0.74), (0.42, 0.54), (0.6, 0.56)):
        oval(d, x - 0.025, y - 0.025, x + 0.025, y + 0.025, c(b))


def bottle(d, a, b):
    rect(d, 0.42, 0.12, 0.58, 0.22, c(b, -0.2), 0.02)
    rect(d, 0.44, 0.2, 0.56, 0.34, c(GLASS, -0.1))
    d.polygon(pts(0.44, 0.32, 0.56, 0.32, 0.7, 0.44, 0.7, 0.86, 0.3, 0.86, 0.3, 0.44), fill=c(GLASS))
    rect(d, 0.3, 0.52, 0.7, 0.86, c(a), 0.03)
    rect(d, 0.34, 0.58, 0.66, 0.74, c(b), 0.02)
    line(d, 0.03, c(WHITE), 0.36, 0.46, 0.36, 0.54)


def flask(d, a, b):
    d.polygon(pts(0.42, 0.14, 0.58, 0.14, 0.58, 0.4, 0.8, 0.82, 0.2, 0.82, 0.42, 0.4), fill=c(GLASS))
    d.polygon(pts(0.32, 0.6, 0.68, 0.6, 0.8, 0.82, 0.2, 0.82), fill=c(a))
    rect(d, 0.4, 0.1, 0.6, 0.16, c(b), 0.02)
    line(d, 0.03, c(WHITE), 0.46, 0.22, 0.46, 0.4)


def jar(d, a, b):
    rect(d, 0.26, 0.34, 0.74, 0.84, c(a), 0.08)
    rect(d, 0.24, 0.22, 0.76, 0.34, c(b), 0.04)
    rect(d, 0.34, 0.48, 0.66, 0.7, c(WHITE), 0.03)
    line(d, 0.03, c(a, 0.4), 0.32, 0.4, 0.32, 0.78)


def can(d, a, b):
    rect(d, 0.24, 0.3, 0.76, 0.84, c(b), 0.04)
    oval(d, 0.24, 0.22, 0.76, 0.38, c(b, 0.3))
    oval(d, 0.3, 0.25, 0.7, 0.35, c(a))
    d.polygon(pts(0.24, 0.34, 0.76, 0.34, 0.76, 0.5, 0.66, 0.5, 0.62, 0.62, 0.56, 0.5, 0.42, 0.5, 0.38, 0.58, 0.34, 0.5, 0.24, 0.5), fill=c(a))
    line(d, 0.03, c(b, 0.5), 0.3, 0.56, 0.3, 0.78)


def gear(d, a, b):
    cx, cy, r0, r1 = 0.5, 0.5, 0.3, 0.4
    poly = []
    for i in range(40):
        t = i / 40 * math.tau
        r = r1 if (i // 2) % 2 == 0 else r0
        poly.append(P(cx + math.cos(t) * r, cy + math.sin(t) * r))
    d.polygon(poly, fill=c(a))
    oval(d, 0.28, 0.28, 0.72, 0.72, c(a, 0.15))
    oval(d, 0.4, 0.4, 0.6, 0.6, c(b) if b else (0, 0, 0, 0))


def two_gears(d, a, b):
    for cx, cy, r, col in ((0.38, 0.4, 0.24, a), (0.68, 0.68, 0.17, b)):
        poly = []
        for i in range(32):
            t = i / 32 * math.tau
            rr = r if (i // 2) % 2 == 0 else r * 0.76
            poly.append(P(cx + math.cos(t) * rr, cy + math.sin(t) * rr))
        d.polygon(poly, fill=c(col))
        oval(d, cx - r * 0.3, cy - r * 0.3, cx + r * 0.3, cy + r * 0.3, c(col, -0.45))


def bearing(d, a, b):
    ring_shape(d, 0.5, 0.5, 0.36, 0.1, c(a))
    ring_shape(d, 0.5, 0.5, 0.18, 0.07, c(a, -0.2))
    for i in range(8):
        t = i / 8 * math.tau
        x, y = 0.5 + math.cos(t) * 0.27, 0.5 + math.sin(t) * 0.27
        oval(d, x - 0.045, y - 0.045, x + 0.045, y + 0.045, c(b, 0.3))


def gasket(d, a, b):
    ring_shape(d, 0.5, 0.52, 0.34, 0.14, c(a), 0.75)
    for i in range(4):
        t = i / 4 * math.tau + 0.4
        x, y = 0.5 + math.cos(t) * 0.27, 0.52 + math.sin(t) * 0.2
        oval(d, x - 0.03, y - 0.03, x + 0.03, y + 0.03, c(b))


def ring(d, a, b):
    ring_shape(d, 0.5, 0.6, 0.26, 0.08, c(a), 0.9)
    d.polygon(pts(0.5, 0.14, 0.64, 0.26, 0.5, 0.42, 0.36, 0.26), fill=c(b))
    d.polygon(pts(0.5, 0.14, 0.64, 0.26, 0.5, 0.26), fill=c(b, 0.4))
    glint(d, 0.45, 0.22, 0.06)


def bracelet(d, a, b):
    ring_shape(d, 0.5, 0.5, 0.34, 0.1, c(a), 0.62)
    for i in range(5):
        t = math.pi * (0.2 + i * 0.15)
        x, y = 0.5 + math.cos(t) * 0.34, 0.5 + math.sin(t) * 0.34 * 0.62
        oval(d, x - 0.05, y - 0.05, x + 0.05, y + 0.05, c(b))


def necklace(d, a, b):
    d.arc([0.16 * N, 0.0 * N, 0.84 * N, 0.66 * N], 20, 160, fill=c(a), width=int(0.05 * N))
    d.polygon(pts(0.5, 0.6, 0.62, 0.72, 0.5, 0.9, 0.38, 0.72), fill=c(b))
    glint(d, 0.46, 0.7, 0.05)
    for i in range(6):
        t = math.radians(30 + i * 24)
        x, y = 0.5 + math.cos(t) * 0.34, 0.33 + math.sin(t) * 0.33
        oval(d, x - 0.03, y - 0.03, x + 0.03, y + 0.03, c(a, 0.4))


def earrings(d, a, b):
    for x in (0.32, 0.68):
        ring_shape(d, x, 0.26, 0.08, 0.04, c(a))
        line(d, 0.03, c(a), x, 0.34, x, 0.5)
        d.polygon(pts(x, 0.48, x + 0.1, 0.64, x, 0.82, x - 0.1, 0.64), fill=c(b))
        glint(d, x - 0.02, 0.6, 0.04)


def tiara(d, a, b):
    d.polygon(pts(0.12, 0.74, 0.18, 0.4, 0.32, 0.56, 0.5, 0.24, 0.68, 0.56, 0.82, 0.4, 0.88, 0.74), fill=c(a))
    rect(d, 0.12, 0.68, 0.88, 0.8, c(a, -0.2), 0.03)
    for x, y, r in ((0.5, 0.46, 0.07), (0.3, 0.64, 0.045), (0.7, 0.64, 0.045)):
        oval(d, x - r, y - r, x + r, y + r, c(b))
    glint(d, 0.48, 0.42, 0.05)


def brooch(d, a, b):
    oval(d, 0.2, 0.22, 0.8, 0.78, c(a))
    oval(d, 0.32, 0.34, 0.68, 0.66, c(b))
    for i in range(8):
        t = i / 8 * math.tau
        x, y = 0.5 + math.cos(t) * 0.25, 0.5 + math.sin(t) * 0.25
        oval(d, x - 0.03, y - 0.03, x + 0.03, y + 0.03, c(WHITE))
    glint(d, 0.44, 0.42, 0.06)


def jewel_set(d, a, b):
    d.arc([0.08 * N, -0.02 * N, 0.62 * N, 0.56 * N], 20, 160, fill=c(a), width=int(0.045 * N))
    d.polygon(pts(0.35, 0.5, 0.44, 0.6, 0.35, 0.72, 0.26, 0.6), fill=c(b))
    ring_shape(d, 0.7, 0.66, 0.15, 0.06, c(a))
    d.polygon(pts(0.7, 0.4, 0.78, 0.48, 0.7, 0.56, 0.62, 0.48), fill=c(b))
    glint(d, 0.33, 0.58, 0.04)
    glint(d, 0.68, 0.46, 0.04)


def coins(d, a, b):
    for i in range(4):
        y = 0.72 - i * 0.1
        oval(d, 0.2, y - 0.08, 0.62, y + 0.08, c(a, -0.25))
        oval(d, 0.2, y - 0.1, 0.62, y + 0.06, c(a))
    oval(d, 0.48, 0.46, 0.86, 0.84, c(a, -0.1))
    oval(d, 0.53, 0.51, 0.81, 0.79, c(a, 0.2))
    line(d, 0.035, c(b), 0.67, 0.56, 0.67, 0.74)


def medal(d, a, b):
    d.polygon(pts(0.32, 0.1, 0.46, 0.1, 0.56, 0.44, 0.42, 0.44), fill=c(b))
    d.polygon(pts(0.54, 0.1, 0.68, 0.1, 0.58, 0.44, 0.44, 0.44), fill=c(b, -0.25))
    oval(d, 0.26, 0.4, 0.74, 0.88, c(a))
    star = []
    for i in range(10):
        t = -math.pi / 2 + i * math.pi / 5
        r = 0.15 if i % 2 == 0 else 0.065
        star.append(P(0.5 + math.cos(t) * r, 0.64 + math.sin(t) * r))
    d.polygon(star, fill=c(a, 0.4))


def bricks(d, a, b):
    for j, y in enumerate((0.66, 0.46, 0.26)):
        n = 3 - j
        w = 0.26
        start = 0.5 - n * (w + 0.02) / 2
        for i in range(n):
            x = start + i * (w + 0.02)
            rect(d, x, y, x + w, y + 0.18, c(a, -0.08 * ((i + j) % 2)), 0.02)
            line(d, 0.02, c(a, 0.3), x + 0.03, y + 0.04, x + w - 0.03, y + 0.04)
    if b:
        line(d, 0.02, c(b), 0.1, 0.86, 0.9, 0.86)


def tiles(d, a, b):
    d.polygon(pts(0.5, 0.22, 0.92, 0.5, 0.5, 0.8, 0.08, 0.5), fill=c(a))
    for t in (0.333, 0.667):
        line(d, 0.025, c(b), *[v for p in ((0.5 - 0.42 * t + 0.0, 0.22 + 0.28 * t), (0.92 - 0.42 * t, 0.5 + 0.3 * t)) for v in p])
        line(d, 0.025, c(b), *[v for p in ((0.5 + 0.42 * t, 0.22 + 0.28 * t), (0.08 + 0.42 * t, 0.5 + 0.3 * t)) for v in p])
    d.polygon(pts(0.08, 0.5, 0.5, 0.8, 0.5, 0.86, 0.08, 0.56), fill=c(a, -0.3))
    d.polygon(pts(0.92, 0.5, 0.5, 0.8, 0.5, 0.86, 0.92, 0.56), fill=c(a, -0.45))


def roof(d, a, b):
    d.polygon(pts(0.08, 0.7, 0.5, 0.2, 0.92, 0.7), fill=c(a))
    for i in range(1, 4):
        y = 0.2 + i * 0.125
        dx = (y - 0.2) / 0.5 * 0.42
        line(d, 0.025, c(a, -0.3), 0.5 - dx, y, 0.5 + dx, y)
    rect(d, 0.22, 0.7, 0.78, 0.86, c(b), 0.01)


def pipes(d, a, b):
    line(d, 0.16, c(a), 0.16, 0.3, 0.56, 0.3, 0.56, 0.84)
    line(d, 0.05, c(a, 0.4), 0.16, 0.26, 0.5, 0.26)
    rect(d, 0.12, 0.2, 0.22, 0.4, c(b), 0.02)
    rect(d, 0.46, 0.74, 0.66, 0.86, c(b), 0.02)
    rect(d, 0.62, 0.5, 0.86, 0.62, c(a, -0.15), 0.02)


def faucet(d, a, b):
    rect(d, 0.16, 0.3, 0.3, 0.7, c(a, -0.15), 0.02)
    line(d, 0.12, c(a), 0.24, 0.42, 0.66, 0.42, 0.7, 0.46, 0.7, 0.6)
    rect(d, 0.4, 0.2, 0.56, 0.28, c(b), 0.03)
    rect(d, 0.46, 0.26, 0.5, 0.38, c(a))
    oval(d, 0.66, 0.7, 0.74, 0.84, c(BLUE, 0.3))


def rails(d, a, b):
    for i in range(5):
        y = 0.2 + i * 0.15
        rect(d, 0.12, y, 0.88, y + 0.07, c(WOOD), 0.01)
    for x in (0.3, 0.66):
        rect(d, x, 0.1, x + 0.06, 0.92, c(a))
        line(d, 0.015, c(a, 0.5), x + 0.015, 0.12, x + 0.015, 0.9)


def cable(d, a, b):
    for i, r in enumerate((0.32, 0.24, 0.16)):
        ring_shape(d, 0.46, 0.5, r, 0.07, c(b, -0.1 * i))
    oval(d, 0.38, 0.42, 0.54, 0.58, c(DARK))
    line(d, 0.06, c(b), 0.76, 0.5, 0.88, 0.7)
    rect(d, 0.84, 0.66, 0.92, 0.8, c(a), 0.01)


def crate(d, a, b):
    d.polygon(pts(0.16, 0.36, 0.5, 0.2, 0.84, 0.36, 0.5, 0.52), fill=c(a, 0.3))
    d.polygon(pts(0.16, 0.36, 0.5, 0.52, 0.5, 0.88, 0.16, 0.72), fill=c(a))
    d.polygon(pts(0.84, 0.36, 0.5, 0.52, 0.5, 0.88, 0.84, 0.72), fill=c(a, -0.25))
    line(d, 0.05, c(b), 0.33, 0.28, 0.67, 0.44, 0.67, 0.8)


def hammer(d, a, b):
    line(d, 0.08, c(WOOD), 0.3, 0.84, 0.62, 0.36)
    d.polygon(pts(0.44, 0.24, 0.66, 0.1, 0.86, 0.4, 0.64, 0.54), fill=c(a))
    d.polygon(pts(0.44, 0.24, 0.66, 0.1, 0.7, 0.16, 0.48, 0.3), fill=c(a, 0.4))
    line(d, 0.06, c(b), 0.16, 0.44, 0.38, 0.64)
    line(d, 0.03, c(b, 0.3), 0.1, 0.4, 0.2, 0.48)


def cutlery(d, a, b):
    line(d, 0.06, c(a), 0.32, 0.9, 0.32, 0.44)
    for x in (0.24, 0.32, 0.4):
        line(d, 0.03, c(a), x, 0.44, x, 0.14)
    rect(d, 0.22, 0.4, 0.42, 0.48, c(a), 0.02)
    oval(d, 0.56, 0.1, 0.76, 0.4, c(a))
    oval(d, 0.6, 0.14, 0.72, 0.34, c(a, 0.35))
    line(d, 0.06, c(b), 0.66, 0.42, 0.66, 0.9)


def pane(d, a, b):
    rect(d, 0.16, 0.16, 0.84, 0.84, c(b), 0.03)
    rect(d, 0.22, 0.22, 0.78, 0.78, c(a))
    d.polygon(pts(0.3, 0.7, 0.52, 0.28, 0.6, 0.28, 0.38, 0.7), fill=c(WHITE, 0.0)[:3] + (170,))
    d.polygon(pts(0.46, 0.7, 0.66, 0.32, 0.7, 0.32, 0.5, 0.7), fill=c(WHITE)[:3] + (120,))


def mirror(d, a, b):
    oval(d, 0.2, 0.08, 0.8, 0.76, c(b))
    oval(d, 0.27, 0.15, 0.73, 0.69, c(a))
    rect(d, 0.44, 0.74, 0.56, 0.92, c(b, -0.2), 0.02)
    d.polygon(pts(0.36, 0.52, 0.52, 0.24, 0.58, 0.26, 0.42, 0.56), fill=c(WHITE)[:3] + (170,))


def crystal(d, a, b):
    d.polygon(pts(0.36, 0.16, 0.64, 0.16, 0.6, 0.5, 0.4, 0.5), fill=c(a))
    rect(d, 0.47, 0.5, 0.53, 0.78, c(a, -0.1))
    oval(d, 0.3, 0.76, 0.7, 0.88, c(a, -0.15))
    for x in (0.42, 0.5, 0.58):
        line(d, 0.02, c(b), x, 0.2, x - 0.01, 0.46)
    glint(d, 0.42, 0.24, 0.06)


def lamp(d, a, b):
    rect(d, 0.44, 0.08, 0.56, 0.18, c(a, -0.3), 0.02)
    d.polygon(pts(0.36, 0.18, 0.64, 0.18, 0.7, 0.3, 0.3, 0.3), fill=c(a))
    oval(d, 0.3, 0.28, 0.7, 0.68, c(GLASS)[:3] + (220,))
    oval(d, 0.42, 0.4, 0.58, 0.6, c(b))
    oval(d, 0.46, 0.46, 0.54, 0.58, c(WHITE))
    rect(d, 0.28, 0.66, 0.72, 0.86, c(a), 0.04)


def arc_lamp(d, a, b):
    line(d, 0.06, c(a), 0.3, 0.9, 0.3, 0.2, 0.6, 0.2)
    d.polygon(pts(0.48, 0.22, 0.78, 0.22, 0.86, 0.42, 0.4, 0.42), fill=c(a, -0.2))
    oval(d, 0.5, 0.36, 0.76, 0.56, c(b))
    oval(d, 0.56, 0.4, 0.7, 0.52, c(WHITE))
    rect(d, 0.18, 0.86, 0.42, 0.92, c(a), 0.02)


def watch(d, a, b):
    ring_shape(d, 0.5, 0.14, 0.07, 0.035, c(a))
    rect(d, 0.46, 0.18, 0.54, 0.26, c(a, -0.2))
    oval(d, 0.2, 0.24, 0.8, 0.84, c(a))
    oval(d, 0.27, 0.31, 0.73, 0.77, c(b))
    line(d, 0.035, c(DARK), 0.5, 0.54, 0.5, 0.38)
    line(d, 0.035, c(DARK), 0.5, 0.54, 0.62, 0.6)
    for i in range(12):
        t = i / 12 * math.tau
        x, y = 0.5 + math.cos(t) * 0.19, 0.54 + math.sin(t) * 0.19
        oval(d, x - 0.012, y - 0.012, x + 0.012, y + 0.012, c(DARK))


def teapot(d, a, b):
    oval(d, 0.22, 0.34, 0.74, 0.84, c(a))
    d.polygon(pts(0.7, 0.56, 0.92, 0.36, 0.94, 0.42, 0.74, 0.7), fill=c(a, -0.1))
    ring_shape(d, 0.2, 0.58, 0.12, 0.05, c(a, -0.2))
    oval(d, 0.36, 0.26, 0.6, 0.4, c(b))
    oval(d, 0.44, 0.2, 0.52, 0.28, c(b, -0.2))
    line(d, 0.03, c(a, 0.4), 0.32, 0.5, 0.34, 0.7)


def boiler(d, a, b):
    rect(d, 0.26, 0.2, 0.74, 0.84, c(a), 0.12)
    for y in (0.34, 0.54, 0.72):
        line(d, 0.025, c(a, -0.3), 0.28, y, 0.72, y)
    oval(d, 0.42, 0.4, 0.58, 0.5, c(b))
    line(d, 0.05, c(b), 0.74, 0.3, 0.88, 0.3, 0.88, 0.14)
    line(d, 0.025, c(a, 0.4), 0.32, 0.26, 0.32, 0.8)


def engine(d, a, b):
    rect(d, 0.1, 0.4, 0.58, 0.72, c(a), 0.04)
    oval(d, 0.54, 0.22, 0.92, 0.6, c(b))
    oval(d, 0.66, 0.34, 0.8, 0.48, c(b, -0.4))
    line(d, 0.05, c(STEEL), 0.34, 0.56, 0.73, 0.41)
    rect(d, 0.06, 0.72, 0.66, 0.82, c(DARK), 0.02)
    rect(d, 0.2, 0.26, 0.3, 0.4, c(a, -0.3))


def _wheel(d, x, y, r, col):
    oval(d, x - r, y - r, x + r, y + r, c(DARK))
    oval(d, x - r * 0.55, y - r * 0.55, x + r * 0.55, y + r * 0.55, c(col))


def locomotive(d, a, b):
    rect(d, 0.1, 0.4, 0.62, 0.68, c(a), 0.06)
    rect(d, 0.56, 0.24, 0.88, 0.68, c(a, -0.2), 0.03)
    rect(d, 0.62, 0.3, 0.8, 0.44, c(GLASS))
    rect(d, 0.2, 0.2, 0.32, 0.4, c(DARK), 0.02)
    rect(d, 0.06, 0.64, 0.9, 0.72, c(b), 0.01)
    for x, r in ((0.22, 0.1), (0.46, 0.1), (0.74, 0.1)):
        _wheel(d, x, 0.78, r, b)


def railcar(d, a, b):
    rect(d, 0.08, 0.26, 0.92, 0.68, c(a), 0.04)
    rect(d, 0.06, 0.22, 0.94, 0.3, c(a, -0.3), 0.03)
    for x in (0.16, 0.38, 0.6):
        rect(d, x, 0.36, x + 0.16, 0.52, c(GLASS))
    rect(d, 0.78, 0.36, 0.86, 0.66, c(b))
    for x in (0.24, 0.76):
        _wheel(d, x, 0.76, 0.09, b)


def tram(d, a, b):
    line(d, 0.02, c(DARK), 0.3, 0.24, 0.5, 0.06, 0.7, 0.24)
    rect(d, 0.12, 0.24, 0.88, 0.72, c(a), 0.08)
    for x in (0.2, 0.42, 0.64):
        rect(d, x, 0.32, x + 0.16, 0.5, c(GLASS))
    rect(d, 0.12, 0.56, 0.88, 0.62, c(b))
    for x in (0.28, 0.72):
        _wheel(d, x, 0.78, 0.08, b)


def steamship(d, a, b):
    d.polygon(pts(0.06, 0.56, 0.94, 0.56, 0.8, 0.8, 0.16, 0.8), fill=c(a))
    rect(d, 0.24, 0.4, 0.74, 0.56, c(WHITE), 0.02)
    rect(d, 0.36, 0.16, 0.48, 0.4, c(b), 0.02)
    rect(d, 0.56, 0.22, 0.66, 0.4, c(b), 0.02)
    rect(d, 0.36, 0.16, 0.48, 0.22, c(DARK))
    d.polygon(pts(0.02, 0.84, 0.98, 0.84, 0.98, 0.9, 0.02, 0.9), fill=c(BLUE, 0.2))


def bicycle(d, a, b):
    for x in (0.24, 0.76):
        ring_shape(d, x, 0.64, 0.18, 0.04, c(DARK))
    line(d, 0.045, c(a), 0.24, 0.64, 0.42, 0.36, 0.66, 0.36, 0.76, 0.64)
    line(d, 0.045, c(a), 0.42, 0.36, 0.5, 0.64, 0.66, 0.36)
    line(d, 0.04, c(b), 0.36, 0.28, 0.48, 0.28)
    line(d, 0.04, c(b), 0.62, 0.24, 0.7, 0.24)


def binoculars(d, a, b):
    for x in (0.3, 0.7):
        rect(d, x - 0.15, 0.26, x + 0.15, 0.78, c(a), 0.08)
        oval(d, x - 0.13, 0.66, x + 0.13, 0.86, c(b))
        oval(d, x - 0.08, 0.7, x + 0.08, 0.82, c(GLASS))
    rect(d, 0.42, 0.36, 0.58, 0.52, c(a, -0.3), 0.02)


def instrument(d, a, b):
    oval(d, 0.2, 0.46, 0.62, 0.9, c(a))
    oval(d, 0.26, 0.3, 0.56, 0.58, c(a))
    oval(d, 0.36, 0.6, 0.46, 0.7, c(DARK))
    line(d, 0.05, c(a, -0.4), 0.44, 0.4, 0.78, 0.08)
    line(d, 0.015, c(b), 0.38, 0.84, 0.76, 0.1)
    rect(d, 0.74, 0.04, 0.86, 0.14, c(a, -0.4), 0.02)


def microscope(d, a, b):
    rect(d, 0.2, 0.8, 0.8, 0.88, c(a), 0.02)
    line(d, 0.06, c(a), 0.66, 0.8, 0.66, 0.5, 0.52, 0.34)
    line(d, 0.1, c(b), 0.36, 0.16, 0.54, 0.52)
    rect(d, 0.3, 0.6, 0.6, 0.64, c(a, -0.2))
    oval(d, 0.5, 0.48, 0.6, 0.58, c(GLASS))


def press(d, a, b):
    rect(d, 0.12, 0.5, 0.88, 0.84, c(a), 0.03)
    rect(d, 0.26, 0.16, 0.74, 0.5, c(a, -0.15), 0.03)
    oval(d, 0.18, 0.42, 0.38, 0.62, c(b))
    oval(d, 0.62, 0.42, 0.82, 0.62, c(b))
    rect(d, 0.3, 0.62, 0.7, 0.76, c(PAPER), 0.01)
    line(d, 0.02, c(DARK), 0.36, 0.67, 0.64, 0.67)
    line(d, 0.02, c(DARK), 0.36, 0.71, 0.56, 0.71)


def telegraph(d, a, b):
    rect(d, 0.1, 0.64, 0.9, 0.82, c(WOOD), 0.03)
    line(d, 0.05, c(a), 0.3, 0.58, 0.78, 0.42)
    oval(d, 0.7, 0.32, 0.86, 0.48, c(DARK))
    rect(d, 0.22, 0.5, 0.34, 0.66, c(b), 0.01)
    for x in (0.5, 0.6):
        oval(d, x - 0.03, 0.6, x + 0.03, 0.66, c(b))


def battery(d, a, b):
    rect(d, 0.28, 0.2, 0.72, 0.86, c(a), 0.05)
    rect(d, 0.42, 0.12, 0.58, 0.22, c(b), 0.02)
    rect(d, 0.28, 0.56, 0.72, 0.86, c(b), 0.05)
    line(d, 0.04, c(WHITE), 0.44, 0.38, 0.56, 0.38)
    line(d, 0.04, c(WHITE), 0.5, 0.32, 0.5, 0.44)


def capacitor(d, a, b):
    line(d, 0.03, c(STEEL), 0.4, 0.72, 0.4, 0.92)
    line(d, 0.03, c(STEEL), 0.6, 0.72, 0.6, 0.92)
    rect(d, 0.26, 0.14, 0.74, 0.74, c(a), 0.1)
    oval(d, 0.26, 0.1, 0.74, 0.24, c(a, 0.3))
    rect(d, 0.26, 0.28, 0.74, 0.36, c(b))


def rocket(d, a, b):
    d.polygon(pts(0.5, 0.06, 0.62, 0.26, 0.38, 0.26), fill=c(b))
    rect(d, 0.38, 0.26, 0.62, 0.7, c(a), 0.02)
    rect(d, 0.38, 0.4, 0.62, 0.48, c(WHITE))
    d.polygon(pts(0.38, 0.58, 0.26, 0.76, 0.38, 0.7), fill=c(b))
    d.polygon(pts(0.62, 0.58, 0.74, 0.76, 0.62, 0.7), fill=c(b))
    line(d, 0.02, c(WOOD), 0.5, 0.7, 0.5, 0.94)
    for x, y in ((0.2, 0.2), (0.8, 0.16), (0.84, 0.4)):
        glint(d, x, y, 0.06)


def matches(d, a, b):
    rect(d, 0.14, 0.46, 0.86, 0.84, c(b), 0.03)
    rect(d, 0.2, 0.54, 0.8, 0.76, c(WHITE), 0.02)
    for i, x in enumerate((0.3, 0.44, 0.58)):
        line(d, 0.04, c(WOOD, 0.3), x, 0.48, x + 0.06 * i, 0.14)
        oval(d, x + 0.06 * i - 0.05, 0.08, x + 0.06 * i + 0.05, 0.2, c(a))


def pencil(d, a, b):
    d.polygon(pts(0.18, 0.86, 0.24, 0.7, 0.72, 0.22, 0.86, 0.36, 0.38, 0.84), fill=c(a))
    d.polygon(pts(0.18, 0.86, 0.24, 0.7, 0.38, 0.84), fill=c(WOOD, 0.4))
    d.polygon(pts(0.14, 0.92, 0.2, 0.8, 0.26, 0.86), fill=c(DARK))
    d.polygon(pts(0.72, 0.22, 0.86, 0.36, 0.9, 0.3, 0.78, 0.16), fill=c(b))


def blackboard(d, a, b):
    rect(d, 0.08, 0.16, 0.92, 0.74, c(WOOD), 0.02)
    rect(d, 0.13, 0.21, 0.87, 0.69, c(a))
    line(d, 0.025, c(WHITE), 0.2, 0.36, 0.36, 0.36)
    line(d, 0.025, c(WHITE), 0.2, 0.5, 0.5, 0.5)
    line(d, 0.025, c(WHITE), 0.56, 0.3, 0.76, 0.56)
    line(d, 0.05, c(WOOD, -0.2), 0.24, 0.74, 0.14, 0.92)
    line(d, 0.05, c(WOOD, -0.2), 0.76, 0.74, 0.86, 0.92)


def toy(d, a, b):
    oval(d, 0.16, 0.34, 0.56, 0.74, c(a))
    d.pieslice([0.16 * N, 0.34 * N, 0.56 * N, 0.74 * N], 200, 340, fill=c(b))
    d.polygon(pts(0.6, 0.84, 0.9, 0.84, 0.75, 0.5), fill=c(b))
    d.polygon(pts(0.62, 0.5, 0.88, 0.5, 0.75, 0.84), fill=c(a, 0.2))
    line(d, 0.03, c(DARK), 0.75, 0.36, 0.75, 0.5)
    oval(d, 0.24, 0.4, 0.32, 0.48, c(WHITE))


def sports(d, a, b):
    oval(d, 0.12, 0.4, 0.58, 0.86, c(a))
    d.arc([0.12 * N, 0.4 * N, 0.58 * N, 0.86 * N], 300, 60, fill=c(WHITE), width=int(0.025 * N))
    line(d, 0.07, c(WOOD, 0.2), 0.6, 0.84, 0.88, 0.14)
    rect(d, 0.56, 0.76, 0.68, 0.9, c(b), 0.02)


def horseshoe(d, a, b):
    d.arc([0.16 * N, 0.14 * N, 0.84 * N, 0.82 * N], 140, 400, fill=c(a), width=int(0.14 * N))
    for t in (170, 210, 250, 290, 330, 370):
        r = math.radians(t)
        x, y = 0.5 + math.cos(r) * 0.27, 0.48 + math.sin(r) * 0.27
        oval(d, x - 0.02, y - 0.02, x + 0.02, y + 0.02, c(b))


def scalpel(d, a, b):
    line(d, 0.07, c(b), 0.16, 0.84, 0.5, 0.5)
    d.polygon(pts(0.48, 0.48, 0.56, 0.42, 0.88, 0.12, 0.62, 0.46, 0.54, 0.54), fill=c(a))
    line(d, 0.04, c(a, -0.2), 0.3, 0.24, 0.7, 0.8)
    oval(d, 0.24, 0.16, 0.36, 0.28, c(a))


def crucible(d, a, b):
    d.polygon(pts(0.16, 0.3, 0.84, 0.3, 0.72, 0.84, 0.28, 0.84), fill=c(a))
    oval(d, 0.16, 0.24, 0.84, 0.38, c(a, 0.25))
    oval(d, 0.22, 0.26, 0.78, 0.36, c(b))
    line(d, 0.03, c(a, 0.4), 0.26, 0.42, 0.32, 0.76)


def filter_cartridge(d, a, b):
    rect(d, 0.3, 0.14, 0.7, 0.86, c(a), 0.08)
    for y in (0.28, 0.4, 0.52, 0.64):
        line(d, 0.03, c(a, -0.25), 0.32, y, 0.68, y)
    rect(d, 0.26, 0.1, 0.74, 0.18, c(b), 0.03)
    rect(d, 0.26, 0.82, 0.74, 0.9, c(b), 0.03)
    oval(d, 0.44, 0.86, 0.56, 0.98, c(BLUE, 0.3))


def kit(d, a, b):
    rect(d, 0.12, 0.34, 0.88, 0.84, c(a), 0.05)
    rect(d, 0.36, 0.22, 0.64, 0.36, c(a, -0.3), 0.03)
    line(d, 0.09, c(b), 0.5, 0.46, 0.5, 0.74)
    line(d, 0.09, c(b), 0.36, 0.6, 0.64, 0.6)


def tube(d, a, b):
    d.polygon(pts(0.2, 0.2, 0.8, 0.2, 0.7, 0.7, 0.3, 0.7), fill=c(a))
    rect(d, 0.38, 0.7, 0.62, 0.86, c(b), 0.02)
    rect(d, 0.2, 0.16, 0.8, 0.24, c(a, -0.3), 0.01)
    rect(d, 0.3, 0.34, 0.7, 0.52, c(WHITE), 0.02)


def bag_soft(d, a, b):
    d.polygon(pts(0.2, 0.3, 0.8, 0.3, 0.86, 0.86, 0.14, 0.86), fill=c(a))
    rect(d, 0.18, 0.24, 0.82, 0.32, c(a, -0.25), 0.02)
    oval(d, 0.34, 0.46, 0.66, 0.78, c(b))
    oval(d, 0.42, 0.54, 0.58, 0.7, c(WHITE))


def box_lid(d, a, b):
    rect(d, 0.14, 0.44, 0.86, 0.84, c(a), 0.04)
    d.polygon(pts(0.12, 0.44, 0.88, 0.44, 0.8, 0.22, 0.2, 0.22), fill=c(a, 0.2))
    rect(d, 0.44, 0.4, 0.56, 0.56, c(b), 0.02)
    glint(d, 0.3, 0.66, 0.05)


def bucket(d, a, b):
    d.polygon(pts(0.2, 0.34, 0.8, 0.34, 0.72, 0.86, 0.28, 0.86), fill=c(a))
    oval(d, 0.2, 0.28, 0.8, 0.4, c(b))
    d.arc([0.2 * N, 0.08 * N, 0.8 * N, 0.6 * N], 200, 340, fill=c(DARK), width=int(0.03 * N))
    line(d, 0.03, c(a, 0.4), 0.28, 0.44, 0.34, 0.8)


SHAPES = {f.__name__: f for f in (
    ingot, stack, sack, pile, bottle, flask, jar, can, gear, two_gears, bearing, gasket, ring, bracelet, necklace,
    earrings, tiara, brooch, jewel_set, coins, medal, bricks, tiles, roof, pipes, faucet, rails, cable, crate, hammer,
    cutlery, pane, mirror, crystal, lamp, arc_lamp, watch, teapot, boiler, engine, locomotive, railcar, tram, steamship,
    bicycle, binoculars, instrument, microscope, press, telegraph, battery, capacitor, rocket, matches, pencil,
    blackboard, toy, sports, horseshoe, scalpel, crucible, filter_cartridge, kit, tube, bag_soft, box_lid, bucket)}

# product: (shape, main colour, second colour). The table in docs/art.md ("Material icons") summarises it.
PRODUCTS = {
    "Medicines": ("kit", WHITE, RED),
    "ConstructionTools": ("hammer", STEEL, RED),
    "Steel": ("ingot", STEEL, None),
    "BuildingMaterials": ("crate", WOOD, STEEL),
    "Rails": ("rails", IRON, None),
    "ElectricalCables": ("cable", COPPER, "#3A3A3A"),
    "Packaging": ("crate", "#C9A06A", "#8A6A3A"),
    "Fertilizers": ("sack", SACK, GREEN),
    "Gunpowder": ("sack", "#4A4A4A", RED),
    "Roofing": ("roof", "#8E4A3A", WOOD),
    "PlumbingFixtures": ("faucet", STEEL, RED),
    "Batteries": ("battery", "#5A5A66", COPPER),
    "Cutlery": ("cutlery", SILVER, WOOD),
    "Coins": ("coins", GOLD, "#B5851C"),
    "PavingStones": ("tiles", "#9A948A", "#5E584F"),
    "JewelryAlloy": ("ingot", "#E8B8A0", GOLD),
    "Brass": ("ingot", BRASS, None),
    "MusicalInstruments": ("instrument", "#B0602A", GOLD),
    "Lime": ("sack", WHITE, "#B9C48A"),
    "WhitePaint": ("can", WHITE, STEEL),
    "ExpensivePlaster": ("bucket", "#F0E0D0", GOLD),
    "Chalk": ("stack", WHITE, None),
    "BakingSoda": ("box_lid", "#F2F2F2", BLUE),
    "ScientificInstruments": ("microscope", BRASS, DARK),
    "Glass": ("pane", GLASS, "#8AA8B0"),
    "Plaster": ("bucket", "#E6DCCB", STEEL),
    "Bricks": ("bricks", "#B8533A", None),
    "CeramicProducts": ("jar", "#D9946A", "#8C4A2A"),
    "Cement": ("sack", "#A0A0A0", "#5A5A5A"),
    "Concrete": ("stack", "#A8A49C", None),
    "TinCans": ("can", TIN, RED),
    "Boilers": ("boiler", COPPER, IRON),
    "Pipes": ("pipes", IRON, COPPER),
    "CrystalGlass": ("crystal", DIAMOND, "#8FD6EA"),
    "PharmaceuticalOintment": ("tube", WHITE, GREEN),
    "Bronze": ("ingot", BRONZE, None),
    "Bearings": ("bearing", STEEL, SILVER),
    "Medals": ("medal", GOLD, RED),
    "WaterFilters": ("filter_cartridge", "#DAD2C0", BLUE),
    "TableSalt": ("jar", "#F6E4E4", BLUE),
    "CattleFeed": ("sack", "#D2B460", "#7A9A3A"),
    "Bracelets": ("bracelet", GOLD, EMERALD),
    "SodaDrink": ("bottle", "#E0A030", RED),
    "MachineTools": ("two_gears", STEEL, IRON),
    "ChemicalMatches": ("matches", RED, YELLOW),
    "TypographicAlloy": ("ingot", LEAD, TIN),
    "YellowPaint": ("can", YELLOW, STEEL),
    "Fireworks": ("rocket", RED, YELLOW),
    "LightingKerosene": ("bottle", "#D9C060", "#6A4A2A"),
    "SchoolBlackboards": ("blackboard", "#2E4A3A", None),
    "Teapots": ("teapot", "#6F8FB0", WHITE),
    "Tinplate": ("stack", TIN, True),
    "GlassBottles": ("bottle", "#7FC4A0", "#4A8A6A"),
    "Toys": ("toy", RED, YELLOW),
    "CopperSulfate": ("jar", "#2F7FD9", WHITE),
    "Pesticides": ("flask", "#8AB040", DARK),
    "Antiseptic": ("flask", "#C04050", WHITE),
    "Mirrors": ("mirror", "#CFE6F0", BRASS),
    "PocketWatches": ("watch", SILVER, WHITE),
    "LuxuryPocketWatches": ("watch", GOLD, "#F8F0DC"),
    "Bicycles": ("bicycle", RED, DARK),
    "SportsEquipment": ("sports", "#B04A2A", WHITE),
    "Binoculars": ("binoculars", DARK, BRASS),
    "JewelryBoxes": ("box_lid", "#7A2E3A", GOLD),
    "Horseshoes": ("horseshoe", IRON, SILVER),
    "MedicalTools": ("scalpel", SILVER, "#4A6A8A"),
    "KeroseneLamps": ("lamp", BRASS, "#F2A23A"),
    "SteamEngines": ("engine", IRON, COPPER),
    "LeversAndGears": ("gear", BRASS, DARK),
    "SteamLocomotives": ("locomotive", "#3A3A44", RED),
    "Steamships": ("steamship", "#3A3A44", RED),
    "Trams": ("tram", "#C8463A", YELLOW),
    "PassengerRailroadCars": ("railcar", "#3F6A4A", BRASS),
    "PrintingPresses": ("press", "#5A5A66", BRASS),
    "InsulatingGaskets": ("gasket", "#3A3A3A", STEEL),
    "Capacitors": ("capacitor", BLUE, WHITE),
    "Pencils": ("pencil", YELLOW, "#E89090"),
    "Lubricants": ("bottle", "#6A4A2A", YELLOW),
    "Crucibles": ("crucible", "#8A7A70", "#F2A23A"),
    "AntiCorrosionPaint": ("can", "#C0502A", STEEL),
    "ElectricArcLamps": ("arc_lamp", IRON, "#FFE7A0"),
    "TelegraphReceivers": ("telegraph", BRASS, COPPER),
    "Rings": ("ring", GOLD, DIAMOND),
    "PerfumeBottles": ("bottle", "#E0A0C0", GOLD),
    "Necklaces": ("necklace", SILVER, SAPPHIRE),
    "Earrings": ("earrings", GOLD, TURQUOISE),
    "Tiaras": ("tiara", SILVER, SAPPHIRE),
    "Brooches": ("brooch", GOLD, EMERALD),
    "DemiParures": ("jewel_set", SILVER, EMERALD),
    "Parures": ("jewel_set", GOLD, DIAMOND),
}

EMPTY = "Empty"  # the empty material's name


def product(name):
    shape, a, b = PRODUCTS[name]
    img = Image.new("RGBA", (N, N), (0, 0, 0, 0))
    SHAPES[shape](ImageDraw.Draw(img), a, b)
    img = outline_under(img, 1.4)
    return downsample(img, (SIZE, SIZE))


def empty():
    img = Image.new("RGBA", (N, N), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)
    col = (201, 167, 124, 200)
    for i in range(16):
        t0, t1 = i / 16 * 360, (i + 0.55) / 16 * 360
        d.arc([0.2 * N, 0.2 * N, 0.8 * N, 0.8 * N], t0, t1, fill=col, width=int(0.05 * N))
    return downsample(img, (SIZE, SIZE))


def sprites():
    """(name, image, border, frames), named after each material's name as rich text uses it."""
    for mineral in mine_minerals.MINERALS:
        yield mineral, mine_minerals.icon(mineral, SIZE), None, 1
    for name in PRODUCTS:
        yield name, product(name), None, 1
    yield EMPTY, empty(), None, 1
