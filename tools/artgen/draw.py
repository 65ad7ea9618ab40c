"""Drawing helpers: every sprite is drawn at SS times its size and scaled down for smooth edges."""

import math

import numpy as np
from PIL import Image, ImageChops, ImageDraw, ImageFilter

SS = 2  # supersampling factor


def hex_rgb(h, a=255):
    h = h.lstrip("#")
    return (int(h[0:2], 16), int(h[2:4], 16), int(h[4:6], 16), a)


def mix(c1, c2, t):
    a, b = hex_rgb(c1) if isinstance(c1, str) else c1, hex_rgb(c2) if isinstance(c2, str) else c2
    return tuple(int(round(a[i] + (b[i] - a[i]) * t)) for i in range(4))


def rgba(c, a=None):
    c = hex_rgb(c) if isinstance(c, str) else tuple(c)
    if len(c) == 3:
        c = c + (255,)
    if a is not None:
        c = c[:3] + (int(a),)
    return c


class Canvas:
    """A transparent RGBA layer at SS times the sprite size; coordinates are given in sprite pixels."""

    def __init__(self, w, h):
        self.w, self.h = w, h
        self.img = Image.new("RGBA", (w * SS, h * SS), (0, 0, 0, 0))

    @property
    def size(self):
        return self.img.size

    def mask(self):
        return Image.new("L", self.size, 0)

    def paste_fill(self, fill, mask):
        """Composites a colour or an RGBA image through a mask."""
        if isinstance(fill, Image.Image):
            layer = fill
        else:
            layer = Image.new("RGBA", self.size, rgba(fill))
        tinted = layer.copy()
        alpha = ImageChops.multiply(tinted.getchannel("A"), mask)
        tinted.putalpha(alpha)
        self.img = Image.alpha_composite(self.img, tinted)

    def over(self, layer):
        self.img = Image.alpha_composite(self.img, layer)

    def under(self, layer):
        self.img = Image.alpha_composite(layer, self.img)

    def finish(self):
        return downsample(self.img, (self.w, self.h))


def S(v):
    return v * SS


def box(x0, y0, x1, y1):
    return [x0 * SS, y0 * SS, x1 * SS - 1, y1 * SS - 1]


def rrect_mask(size, x0, y0, x1, y1, r):
    m = Image.new("L", size, 0)
    ImageDraw.Draw(m).rounded_rectangle(box(x0, y0, x1, y1), radius=max(0, r * SS), fill=255)
    return m


def ellipse_mask(size, x0, y0, x1, y1):
    m = Image.new("L", size, 0)
    ImageDraw.Draw(m).ellipse(box(x0, y0, x1, y1), fill=255)
    return m


def poly_mask(size, pts):
    m = Image.new("L", size, 0)
    ImageDraw.Draw(m).polygon([(x * SS, y * SS) for x, y in pts], fill=255)
    return m


def stroke(draw, pts, width, fill=255):
    """A polyline with round caps and joins (coordinates in sprite pixels)."""
    p = [(x * SS, y * SS) for x, y in pts]
    w = width * SS
    draw.line(p, fill=fill, width=int(round(w)), joint="curve")
    r = w / 2
    for x, y in p:
        draw.ellipse([x - r, y - r, x + r, y + r], fill=fill)


def arc_points(cx, cy, r, a0, a1, n=24):
    """Points on a circle, angles in degrees, 0 = right, counter-clockwise on screen."""
    return [(cx + r * math.cos(math.radians(a0 + (a1 - a0) * i / n)),
             cy - r * math.sin(math.radians(a0 + (a1 - a0) * i / n))) for i in range(n + 1)]


def subtract(a, b):
    return ImageChops.subtract(a, b)


def union(a, b):
    return ImageChops.lighter(a, b)


def intersect(a, b):
    return ImageChops.multiply(a, b)


def shift(m, dx, dy):
    return ImageChops.offset(m, int(round(dx * SS)), int(round(dy * SS))) if (dx or dy) else m.copy()


def shift_clip(m, dx, dy):
    """Moves a mask without wrapping around the edges."""
    out = Image.new(m.mode, m.size, 0)
    out.paste(m, (int(round(dx * SS)), int(round(dy * SS))))
    return out


def blur(m, radius):
    return m.filter(ImageFilter.GaussianBlur(radius * SS))


def scale_mask(m, f):
    return m.point(lambda v: int(v * f))


def vgrad(size, stops, y0=0, y1=None):
    """Vertical gradient image; stops are (t, colour) with t from 0 at y0 to 1 at y1 (sprite pixels)."""
    w, h = size
    y1 = (h / SS) if y1 is None else y1
    ys = (np.arange(h) / SS - y0) / max(1e-6, (y1 - y0))
    return _grad(w, h, np.clip(ys, 0, 1)[:, None].repeat(w, 1), stops)


def hgrad(size, stops, x0=0, x1=None):
    w, h = size
    x1 = (w / SS) if x1 is None else x1
    xs = (np.arange(w) / SS - x0) / max(1e-6, (x1 - x0))
    return _grad(w, h, np.clip(xs, 0, 1)[None, :].repeat(h, 0), stops)


def rgrad(size, cx, cy, r, stops, sy=1.0):
    w, h = size
    yy, xx = np.mgrid[0:h, 0:w]
    d = np.sqrt((xx / SS - cx) ** 2 + ((yy / SS - cy) / sy) ** 2) / r
    return _grad(w, h, np.clip(d, 0, 1), stops)


def _grad(w, h, t, stops):
    stops = [(s, np.array(rgba(c), dtype=np.float64)) for s, c in stops]
    out = np.zeros((h, w, 4))
    out[:] = stops[0][1]
    for (s0, c0), (s1, c1) in zip(stops, stops[1:]):
        k = np.clip((t - s0) / max(1e-6, s1 - s0), 0, 1)[..., None]
        sel = (t >= s0)[..., None]
        out = np.where(sel, c0 + (c1 - c0) * k, out)
    return Image.fromarray(np.clip(out + 0.5, 0, 255).astype(np.uint8), "RGBA")


def shadow_layer(size, mask, radius, dx, dy, alpha, color=(0, 0, 0)):
    m = blur(shift_clip(mask, dx, dy), radius) if radius else shift_clip(mask, dx, dy)
    layer = Image.new("RGBA", size, color + (0,))
    layer.putalpha(scale_mask(m, alpha))
    return layer


def downsample(img, size):
    out = img.convert("RGBa").resize(size, Image.LANCZOS).convert("RGBA")
    return bleed(out)


def bleed(img, passes=3):
    """Gives fully transparent pixels the colour of their visible neighbours, so bilinear sampling
    at the shape's edge does not pull in black."""
    a = np.asarray(img).astype(np.float64)
    rgb, alpha = a[..., :3], a[..., 3]
    known = alpha > 0
    if known.all() or not known.any():
        return img
    rgb = rgb.copy()
    for _ in range(passes):
        acc = np.zeros_like(rgb)
        cnt = np.zeros(alpha.shape)
        for dy in (-1, 0, 1):
            for dx in (-1, 0, 1):
                if dx == 0 and dy == 0:
                    continue
                k = np.roll(np.roll(known, dy, 0), dx, 1)
                c = np.roll(np.roll(rgb, dy, 0), dx, 1)
                acc += c * k[..., None]
                cnt += k
        fill = (~known) & (cnt > 0)
        rgb[fill] = acc[fill] / cnt[fill][:, None]
        known = known | fill
    out = np.dstack([rgb, alpha])
    return Image.fromarray(np.clip(out + 0.5, 0, 255).astype(np.uint8), "RGBA")


def noise(size, seed, scale=1.0):
    rng = np.random.default_rng(seed)
    n = rng.random((size[1], size[0]))
    return n * scale
