"""Interface sounds and the game's sound effects. Each maker returns a float signal; generate.py scales it."""

import math

import numpy as np

from synth import RATE, add, band, bell, env, fade_edges, freq, lowpass, noise, pad, pluck, room, sweep, t_of


# ---------- UI sounds ----------

def ui_click():
    s = 0.07
    t = t_of(s)
    f = 820 * np.exp(-t * 18) + 380
    phase = 2 * math.pi * np.cumsum(f) / RATE
    body = np.sin(phase) * env(t, 0.001, 55)
    tick = lowpass(noise(s, 1), 4000) * env(t, 0.0005, 220) * 0.9
    return fade_edges(body + tick)


def ui_hover():
    s = 0.05
    t = t_of(s)
    x = np.sin(2 * math.pi * 1900 * t) * env(t, 0.002, 90) + 0.3 * np.sin(2 * math.pi * 3800 * t) * env(t, 0.002, 140)
    return fade_edges(x)


def ui_toggle():
    a = ui_click()
    t = t_of(0.06)
    b = np.sin(2 * math.pi * (1250 * np.exp(-t * 20) + 600) * t) * env(t, 0.001, 60)
    out = np.zeros(int(RATE * 0.14))
    out[:len(a)] += a * 0.8
    start = int(RATE * 0.055)
    out[start:start + len(b)] += b[:len(out) - start]
    return fade_edges(out)


def ui_error():
    out = np.zeros(int(RATE * 0.36))
    for k, (f, at) in enumerate(((233.1, 0.0), (196.0, 0.15))):
        t = t_of(0.2)
        x = np.zeros_like(t)
        for n in (1, 3, 5, 7):  # hollow, square-like buzz
            x += np.sin(2 * math.pi * f * n * t) / n
        x = lowpass(x * env(t, 0.004, 11), 1800)
        i = int(at * RATE)
        out[i:i + len(x)] += x[:len(out) - i]
    return fade_edges(out)


def ui_confirm():
    out = np.zeros(int(RATE * 0.6))
    for f, at, a in ((freq(7), 0.0, 0.8), (freq(12), 0.09, 1.0)):  # E5 then A5
        x = bell(f, 0.5, 6)
        i = int(at * RATE)
        out[i:i + len(x)] += a * x[:len(out) - i]
    return fade_edges(out)


def splash():
    """A pickaxe's clink on rock, then a rising chime that settles on a warm chord."""
    total = 2.6
    out = np.zeros(int(RATE * total))
    t = t_of(0.25)
    clink = lowpass(noise(0.25, 5), 6000) * env(t, 0.0005, 60) * 0.6
    clink += (np.sin(2 * math.pi * 2600 * t) + 0.6 * np.sin(2 * math.pi * 3710 * t)) * env(t, 0.001, 26) * 0.5
    add(out, clink, 0.0)
    add(out, clink * 0.6, 0.16)
    for k, note in enumerate((-7, -3, 0, 5)):  # D4 F#4 A4 D5
        add(out, bell(freq(note), 1.6, 2.2), 0.42 + k * 0.12, 0.55)
    for note in (-19, -12, -7, -3, 0):  # the chord under it
        add(out, pad(freq(note), 1.8, 0.25, 1.2), 0.8, 0.35 if note > -15 else 0.5)
    return fade_edges(out, 8)


def ui_click_inactive():
    """A dull, low knock that does not go anywhere: the button is not available."""
    s = 0.14
    t = t_of(s)
    body = np.sin(sweep(330, 150, s, 25)) * env(t, 0.001, 38)
    thud = band(noise(s, 31), 80, 900) * env(t, 0.0008, 90) * 0.8
    return fade_edges(body + thud)


def ui_upgrade():
    """Three quick rising notes and a sparkle: something got better."""
    out = np.zeros(int(RATE * 0.75))
    for k, note in enumerate((3, 7, 10, 15)):  # C5 E5 G5 C6
        add(out, pluck(freq(note), 0.6, 7, 1.2), k * 0.055, 0.55 + 0.12 * k)
    add(out, bell(freq(22), 0.45, 5), 0.2, 0.25)  # G6 glint
    return fade_edges(out, 6)


def ui_message():
    """A soft two-note chime, falling a fourth: news arrived."""
    out = np.zeros(int(RATE * 0.9))
    add(out, bell(freq(12), 0.8, 3.5), 0.0, 0.9)  # A5
    add(out, bell(freq(7), 0.75, 3.5), 0.13, 0.8)  # E5
    return fade_edges(band(out, None, 6000), 8)


def ui_bubble():
    """A small pop rising in pitch: a speech bubble appears."""
    s = 0.16
    t = t_of(s)
    rise = 1 - np.exp(-t * 30)
    x = np.sin(2 * math.pi * np.cumsum(380 + 900 * rise) / RATE) * env(t, 0.003, 26)
    x += 0.25 * np.sin(2 * math.pi * np.cumsum(760 + 1800 * rise) / RATE) * env(t, 0.003, 45)
    return fade_edges(x)


def ui_location_upgraded():
    """A short fanfare: arpeggio up a major chord over a warm pad, bells ringing out."""
    total = 2.4
    out = np.zeros(int(RATE * total))
    for k, note in enumerate((-2, 2, 5, 10)):  # G4 B4 D5 G5
        add(out, pluck(freq(note), 1.2, 3.0, 1.0), 0.02 + k * 0.09, 0.5)
        add(out, bell(freq(note + 12), 1.4, 2.0), 0.02 + k * 0.09, 0.22)
    for note in (-26, -14, -10, -7, -2):  # G chord under it
        add(out, pad(freq(note), 2.2, 0.12, 1.3), 0.3, 0.32)
    add(out, bell(freq(14), 1.8, 1.6), 0.5, 0.35)  # B5 on top
    add(out, bell(freq(17), 1.6, 1.6), 0.62, 0.3)  # D6
    return fade_edges(room(out, 1.0, 0.2, 71), 10)


# ---------- mine effects ----------

def _grains(out, count, seed, start, spread, lo, hi, gain, decay=(160, 320), wrap=False):
    """Little stones and crumbs: short filtered noise ticks scattered in time."""
    rng = np.random.default_rng(seed)
    for _ in range(count):
        s = 0.035
        t = t_of(s)
        g = band(rng.uniform(-1, 1, len(t)), lo * rng.uniform(0.8, 1.25), hi) * env(t, 0.0005, rng.uniform(*decay))
        add(out, g, start + rng.uniform(0, spread), gain * rng.uniform(0.35, 1.0), wrap)


def pickaxe_hit(seed):
    """Steel point on stone: a bright inharmonic clink, a short knock of the rock and a few crumbs."""
    rng = np.random.default_rng(seed)
    s = 0.42
    t = t_of(s)
    out = np.zeros(len(t))
    f = rng.uniform(1900, 2500)
    ratios = (1.0, rng.uniform(1.46, 1.58), rng.uniform(2.3, 2.5), rng.uniform(3.6, 3.9))
    ring = sum(a * np.sin(2 * math.pi * f * r * t + rng.uniform(0, 6)) * np.exp(-t * d)
               for r, a, d in zip(ratios, (1.0, 0.6, 0.35, 0.2), (28, 36, 48, 60)))
    add(out, ring * np.clip(t / 0.0008, 0, 1), 0, 0.42)
    add(out, band(noise(s, seed + 100), 1500, 9000) * env(t, 0.0003, 140), 0, 0.9)  # the strike
    knock = np.sin(sweep(rng.uniform(260, 320), 140, s, 30)) * env(t, 0.001, 32)
    add(out, knock, 0, 0.5)
    _grains(out, 5, seed + 200, 0.03, 0.22, 1200, 6000, 0.22)
    return fade_edges(room(out, 0.45, 0.12, seed + 300), 4)


def shovel_hit(seed):
    """Blade into earth: a crunchy scrape, a dull thump and a faint ring of the blade."""
    rng = np.random.default_rng(seed)
    s = 0.48
    t = t_of(s)
    out = np.zeros(len(t))
    scrape_len = rng.uniform(0.09, 0.14)
    shape = np.clip(t / 0.008, 0, 1) * np.exp(-np.maximum(t - scrape_len, 0) * 38)
    scrape = band(noise(s, seed + 10), rng.uniform(500, 700), rng.uniform(3500, 4500)) * shape
    add(out, scrape, 0, 0.8)
    thump = np.sin(sweep(rng.uniform(150, 190), 70, s, 22)) * env(t, 0.003, 20)
    add(out, thump, 0, 0.85)
    fb = rng.uniform(850, 1150)
    blade = (np.sin(2 * math.pi * fb * t) + 0.4 * np.sin(2 * math.pi * fb * 2.7 * t)) * env(t, 0.001, 30)
    add(out, blade, 0.005, 0.14)
    _grains(out, 9, seed + 20, 0.02, 0.25, 400, 3000, 0.3, (90, 200))
    return fade_edges(room(out, 0.45, 0.1, seed + 30), 4)


def brush_hit(seed):
    """A quick brush stroke over bone and sand: a soft, bristly swish."""
    rng = np.random.default_rng(seed)
    s = 0.34
    t = t_of(s)
    length = rng.uniform(0.17, 0.24)
    peak = rng.uniform(0.3, 0.45) * length
    rise = np.clip(t / peak, 0, 1)
    fall = np.clip((length - t) / (length - peak), 0, 1)
    shape = np.sin(math.pi / 2 * np.minimum(rise, fall)) ** 2
    centre = rng.uniform(2600, 3600)
    swish = band(noise(s, seed + 40), centre * 0.55, centre * 1.9) * shape
    out = swish.copy()
    # bristles catching on the surface
    _grains(out, 14, seed + 50, 0.01, length * 0.85, 2500, 9000, 0.35, (300, 600))
    return fade_edges(out, 4)


def digging():
    """One spade of earth worked loose: a thud, a crunch and falling soil; shorter than its 0.45 s repeat."""
    s = 0.42
    t = t_of(s)
    out = np.zeros(len(t))
    add(out, np.sin(sweep(120, 55, s, 16)) * env(t, 0.004, 16), 0, 0.9)
    crunch = band(noise(s, 61), 250, 2500) * np.clip(t / 0.01, 0, 1) * np.exp(-t * 22)
    add(out, crunch, 0.0, 0.7)
    _grains(out, 16, 62, 0.04, 0.28, 300, 2200, 0.35, (60, 140))
    return fade_edges(room(out, 0.5, 0.12, 63), 6)


def cart_teleport():
    """A cart vanishes into the warehouse: an airy rising whoosh with a glassy shimmer."""
    s = 0.7
    t = t_of(s)
    out = np.zeros(len(t))
    shape = np.sin(math.pi * np.clip(t / 0.55, 0, 1)) ** 2
    whoosh = band(noise(s, 71), 700, 5000) * shape
    add(out, whoosh, 0, 0.35)
    f = 500 * 2 ** (t / 0.55 * 1.6)
    tone = np.sin(2 * math.pi * np.cumsum(f) / RATE) * shape
    shimmer = np.sin(2 * math.pi * np.cumsum(f * 2.01) / RATE) * shape * (0.5 + 0.5 * np.sin(2 * math.pi * 22 * t))
    add(out, tone, 0, 0.35)
    add(out, shimmer, 0, 0.15)
    add(out, bell(freq(19), 0.35, 6), 0.42, 0.22)  # E6 sparkle at the end
    return fade_edges(room(out, 0.6, 0.15, 72), 6)


def cluster_removed():
    """Rubble cleared away: stones tumbling, then a bright pleasant pop."""
    s = 0.85
    t = t_of(s)
    out = np.zeros(len(t))
    rumble = band(noise(s, 81), 60, 600) * np.clip(t / 0.01, 0, 1) * np.exp(-t * 9)
    add(out, rumble, 0, 0.6)
    rng = np.random.default_rng(82)
    for k in range(7):  # stones knocking as they fall
        f0 = rng.uniform(180, 420)
        tt = t_of(0.12)
        knock = np.sin(sweep(f0 * 1.4, f0, 0.12, 40)) * env(tt, 0.001, 45)
        add(out, knock, 0.02 + k * rng.uniform(0.04, 0.08), rng.uniform(0.3, 0.6))
    _grains(out, 20, 83, 0.0, 0.45, 600, 5000, 0.3)
    add(out, pluck(freq(3), 0.5, 8, 1.1), 0.16, 0.35)  # C5
    add(out, pluck(freq(10), 0.55, 7, 1.1), 0.22, 0.4)  # G5
    return fade_edges(room(out, 0.7, 0.15, 84), 6)


def warehouse_placement():
    """A wooden crate set down: a resonant thunk, a knock of boards and a short rattle."""
    s = 0.6
    t = t_of(s)
    out = np.zeros(len(t))
    body = (np.sin(2 * math.pi * 118 * t) + 0.5 * np.sin(2 * math.pi * 236 * t + 1)
            + 0.3 * np.sin(2 * math.pi * 391 * t)) * env(t, 0.002, 14)
    add(out, body, 0, 0.8)
    add(out, band(noise(s, 91), 300, 3500) * env(t, 0.0006, 70), 0, 0.7)
    board = np.sin(2 * math.pi * 610 * t) * env(t, 0.001, 40)
    add(out, board, 0.004, 0.2)
    add(out, band(noise(s, 92), 400, 3000) * env(t, 0.0006, 90), 0.09, 0.35)  # a second, lighter knock
    _grains(out, 6, 93, 0.05, 0.18, 800, 4000, 0.2)
    return fade_edges(room(out, 0.5, 0.12, 94), 6)


def resource_swap():
    """The sign is turned: a wooden tick, a flip and two rising plucks."""
    out = np.zeros(int(RATE * 0.45))
    tt = t_of(0.06)
    tick = band(noise(0.06, 101), 900, 6000) * env(tt, 0.0005, 160)
    add(out, tick, 0, 0.6)
    add(out, tick[::-1] * np.linspace(0, 1, len(tick)) ** 4, 0.04, 0.25)
    add(out, pluck(freq(5), 0.35, 9, 0.9), 0.05, 0.45)  # D5
    add(out, pluck(freq(12), 0.35, 9, 0.9), 0.12, 0.5)  # A5
    return fade_edges(out, 6)


# ---------- loops (seamless: everything is built round one period) ----------

def carriage_loading():
    """Ore pouring into a carriage: a steady stream of stones on metal over a low rumble."""
    s = 2.4
    n = int(s * RATE)
    out = np.zeros(n)
    rumble = band(np.random.default_rng(111).uniform(-1, 1, n), 50, 400, circular=True)
    swell = 1 + 0.2 * np.sin(2 * math.pi * np.arange(n) / n * 3)
    out += rumble * swell * 0.55
    rng = np.random.default_rng(112)
    for _ in range(60):  # stones hitting the carriage floor
        f0 = rng.uniform(700, 1800)
        tt = t_of(0.08)
        hit = (np.sin(2 * math.pi * f0 * tt) + 0.5 * np.sin(2 * math.pi * f0 * 2.31 * tt)) * env(tt, 0.0006, rng.uniform(60, 110))
        add(out, hit, rng.uniform(0, s), rng.uniform(0.05, 0.22), wrap=True)
    _grains(out, 140, 113, 0, s, 900, 7000, 0.25, wrap=True)
    return room(out, 0.5, 0.12, 114, circular=True)


def carriage_movement():
    """A carriage rolling: wheel rumble with the clack of rail joints, four to the period."""
    s = 2.0
    n = int(s * RATE)
    out = np.zeros(n)
    i = np.arange(n)
    base = band(np.random.default_rng(121).uniform(-1, 1, n), 40, 260, circular=True)
    out += base * (1 + 0.15 * np.sin(2 * math.pi * i / n * 4)) * 0.8
    hum = np.sin(2 * math.pi * 35 * i / RATE)  # 35 Hz: 70 whole cycles in the period
    out += 0.12 * hum
    rng = np.random.default_rng(122)
    for k in range(4):  # front and back wheels over each joint
        for d, g in ((0.0, 1.0), (0.13, 0.75)):
            tt = t_of(0.12)
            clack = band(rng.uniform(-1, 1, len(tt)), 250, 3000) * env(tt, 0.0008, 55)
            clack += np.sin(2 * math.pi * rng.uniform(170, 210) * tt) * env(tt, 0.001, 40) * 0.6
            add(out, clack, k * s / 4 + d, 0.5 * g, wrap=True)
    rattle = band(np.random.default_rng(123).uniform(-1, 1, n), 1500, 5000, circular=True)
    out += rattle * 0.05 * (0.6 + 0.4 * np.sin(2 * math.pi * i / n * 8) ** 2)
    return room(out, 0.4, 0.1, 124, circular=True)


def menu_mining(seed):
    """The menu's miner at work: a pickaxe hit heard from further off, softer, with more cave around it."""
    x = pickaxe_hit(seed)
    x = band(x, 120, 3800)
    x = np.concatenate([x, np.zeros(int(0.35 * RATE))])
    return fade_edges(room(x, 0.8, 0.35, seed + 7), 8)
