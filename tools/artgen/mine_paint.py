"""Painting helpers shared by the mine sprites: numpy pixel fields, outlines and faceted shapes."""

import math

import numpy as np
from PIL import Image, ImageDraw, ImageFilter

from draw import SS, downsample, hex_rgb

OUTLINE = (30, 22, 17)


def rgb(c):
    return np.array(hex_rgb(c)[:3], dtype=np.float64) if isinstance(c, str) else np.array(c[:3], dtype=np.float64)


def shade(c, f):
    """Lighter (f > 0) or darker (f < 0) by a fraction towards white or black."""
    c = rgb(c)
    return c + (255 - c) * f if f > 0 else c * (1 + f)


def to_image(field_rgb, alpha=None):
    h, w = field_rgb.shape[:2]
    a = np.full((h, w), 255.0) if alpha is None else alpha
    out = np.dstack([np.clip(field_rgb, 0, 255), np.clip(a, 0, 255)])
    return Image.fromarray((out + 0.5).astype(np.uint8), "RGBA")


def periodic_noise(size, rng, blur_px):
    """Smooth noise in -1..1 that wraps at the edges (tiles with itself)."""
    n = rng.random((size, size))
    k = max(1, int(blur_px))
    f = np.fft.fft2(n - n.mean())
    fy = np.fft.fftfreq(size)[:, None]
    fx = np.fft.fftfreq(size)[None, :]
    f *= np.exp(-(fx ** 2 + fy ** 2) * (math.pi * k) ** 2 * 2)
    out = np.real(np.fft.ifft2(f))
    m = np.abs(out).max()
    return out / m if m > 0 else out


def window(size, power=0.6):
    """1 in the middle, 0 at every edge: variation multiplied by it never reaches a tile's border."""
    t = np.sin(np.linspace(0, math.pi, size))
    return (np.outer(t, t)) ** power


def outline_under(img, px=1.0, color=OUTLINE, alpha=230):
    """Puts a dark outline of px sprite pixels around everything opaque in a supersampled image."""
    a = img.getchannel("A")
    k = int(round(px * SS)) * 2 + 1
    grown = a.filter(ImageFilter.MaxFilter(k))
    layer = Image.new("RGBA", img.size, color + (0,))
    layer.putalpha(grown.point(lambda v: v * alpha // 255))
    return Image.alpha_composite(layer, img)


def facet_polygon(draw_img, pts, base, light=(-0.6, -0.8), facets=True, strength=0.35):
    """A polygon split into triangles from its centre, each lit by its outer edge's normal against a
    light from the top-left; pts in supersampled pixels."""
    d = ImageDraw.Draw(draw_img)
    cx = sum(p[0] for p in pts) / len(pts)
    cy = sum(p[1] for p in pts) / len(pts)
    lx, ly = light
    ln = math.hypot(lx, ly)
    lx, ly = lx / ln, ly / ln
    b = rgb(base)
    if not facets:
        d.polygon(pts, fill=tuple(int(v) for v in b) + (255,))
        return
    # a slightly raised centre point gives a gem-like ridge
    ccx, ccy = cx + lx * 0.12 * _radius(pts, cx, cy), cy + ly * 0.12 * _radius(pts, cx, cy)
    for i in range(len(pts)):
        p0, p1 = pts[i], pts[(i + 1) % len(pts)]
        ex, ey = p1[0] - p0[0], p1[1] - p0[1]
        nx, ny = ey, -ex
        nn = math.hypot(nx, ny) or 1
        nx, ny = nx / nn, ny / nn
        # outward normal: away from the centre
        mx, my = (p0[0] + p1[0]) / 2 - cx, (p0[1] + p1[1]) / 2 - cy
        if nx * mx + ny * my < 0:
            nx, ny = -nx, -ny
        lit = nx * lx + ny * ly
        col = shade(b, strength * lit) if lit > 0 else shade(b, strength * 1.3 * lit)
        d.polygon([p0, p1, (ccx, ccy)], fill=tuple(int(v) for v in np.clip(col, 0, 255)) + (255,))


def _radius(pts, cx, cy):
    return max(math.hypot(p[0] - cx, p[1] - cy) for p in pts)


def blob(cx, cy, r, rng, n=7, jitter=0.28, squash=1.0, rot=0.0):
    """An irregular convex-ish polygon around (cx, cy)."""
    pts = []
    start = rng.uniform(0, math.tau)
    for i in range(n):
        a = start + math.tau * i / n + rng.uniform(-0.2, 0.2)
        rr = r * (1 + rng.uniform(-jitter, jitter))
        x, y = math.cos(a) * rr, math.sin(a) * rr * squash
        x, y = x * math.cos(rot) - y * math.sin(rot), x * math.sin(rot) + y * math.cos(rot)
        pts.append((cx + x, cy + y))
    return pts


def sparkle(d, x, y, r, color=(255, 255, 255, 255)):
    """A four-pointed glint star (supersampled pixels)."""
    w = max(1.0, r * 0.22)
    d.polygon([(x, y - r), (x + w, y - w), (x + r, y), (x + w, y + w), (x, y + r), (x - w, y + w), (x - r, y),
               (x - w, y - w)], fill=color)


def finish(img, size):
    return downsample(img, (size, size))


def rotated(pts, cx, cy, angle):
    c, s = math.cos(angle), math.sin(angle)
    return [(cx + (x - cx) * c - (y - cy) * s, cy + (x - cx) * s + (y - cy) * c) for x, y in pts]
