"""The story's pictures: the seven speakers' portraits in every mood the dialogs use, the speech bubbles, the
newspaper page with its 16 pictures, and the cutout of the tutorial's screen mask."""

import json
import random
from pathlib import Path

from PIL import Image, ImageDraw, ImageFilter

import palette as P
from draw import hex_rgb, mix

ROOT = Path(__file__).resolve().parents[2]
SS = 3  # drawn larger, then reduced, for smooth edges

EMOTIONS = ["Neutral", "Happy", "Determined", "Dreamy", "Skeptical", "Excited", "Thoughtful", "Proud", "Surprised",
            "WithIdea", "Dissatisfied", "Tricky", "Angry", "Worried"]

# skin, hair, coat, accent, hair style, hat
PEOPLE = {
    "Osvaldo": ("#E2B48C", "#D9D4CC", "#2F3E63", P.BRASS, "bald", "none"),
    "Bob": ("#D39A70", "#5A3A22", "#7A5536", "#C9A77C", "short", "cap"),
    "Izabella": ("#EBC3A0", "#2B1D12", "#6B2F45", P.BRIGHT, "long", "none"),
    "Pablo": ("#B97F55", "#1E1611", "#3F5A3A", P.AMBER, "short", "none"),
    "Shelby": ("#E8C09A", "#B5542B", "#3A2A1F", "#E0583E", "long", "hat"),
    "Buck": ("#C98F66", "#4A3627", "#5E4A2E", "#9A8E80", "short", "hat"),
    "Captain": ("#D8A47E", "#EDE6DA", "#1F2E45", P.BRASS, "short", "captain"),
}


def _c(h, a=255):
    return hex_rgb(h, a) if isinstance(h, str) else h


def portrait(person, emotion, w=300, h=372):
    skin, hair, coat, accent, style, hat = PEOPLE[person]
    img = Image.new("RGBA", (w * SS, h * SS), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)

    def s(*v):
        return [x * SS for x in v]

    cx = w / 2
    # shoulders and coat
    d.rounded_rectangle(s(cx - 130, 250, cx + 130, h + 40), radius=70 * SS, fill=_c(mix(coat, "#000000", 0.35)))
    d.rounded_rectangle(s(cx - 124, 254, cx + 124, h + 40), radius=64 * SS, fill=_c(coat))
    d.polygon(s(cx - 34, 254, cx, 320, cx + 34, 254), fill=_c(P.CARD_FILL))
    d.polygon(s(cx - 12, 262, cx, 330, cx + 12, 262), fill=_c(accent))
    # neck, long hair behind the head
    d.rectangle(s(cx - 26, 200, cx + 26, 262), fill=_c(mix(skin, "#000000", 0.15)))
    if style == "long":
        d.rounded_rectangle(s(cx - 92, 70, cx + 92, 280), radius=60 * SS, fill=_c(hair))
    # head and ears
    d.ellipse(s(cx - 90, 106, cx - 62, 156), fill=_c(mix(skin, "#000000", 0.1)))
    d.ellipse(s(cx + 62, 106, cx + 90, 156), fill=_c(mix(skin, "#000000", 0.1)))
    d.ellipse(s(cx - 74, 50, cx + 74, 232), fill=_c(skin))
    # hair on top
    if style == "short":
        d.chord(s(cx - 76, 42, cx + 76, 150), 180, 360, fill=_c(hair))
    elif style == "long":
        d.chord(s(cx - 78, 40, cx + 78, 160), 170, 370, fill=_c(hair))
    else:
        d.chord(s(cx - 78, 80, cx - 50, 150), 90, 270, fill=_c(hair))
        d.chord(s(cx + 50, 80, cx + 78, 150), 270, 450, fill=_c(hair))
    if hat == "cap":
        d.chord(s(cx - 80, 26, cx + 80, 120), 180, 360, fill=_c(accent))
        d.rounded_rectangle(s(cx - 10, 66, cx + 104, 82), radius=8 * SS, fill=_c(mix(accent, "#000000", 0.3)))
    elif hat == "hat":
        d.rounded_rectangle(s(cx - 118, 70, cx + 118, 88), radius=9 * SS, fill=_c(mix(accent, "#000000", 0.25)))
        d.rounded_rectangle(s(cx - 66, 6, cx + 66, 80), radius=22 * SS, fill=_c(accent))
        d.rectangle(s(cx - 66, 58, cx + 66, 70), fill=_c(P.TEXT_DARK))
    elif hat == "captain":
        d.rounded_rectangle(s(cx - 82, 36, cx + 82, 84), radius=18 * SS, fill=_c(coat))
        d.rounded_rectangle(s(cx - 92, 76, cx + 92, 92), radius=8 * SS, fill=_c(P.TEXT_DARK))
        d.ellipse(s(cx - 12, 46, cx + 12, 70), fill=_c(accent))
    if person == "Osvaldo":  # the governor's moustache
        d.chord(s(cx - 44, 168, cx, 198), 180, 360, fill=_c(hair))
        d.chord(s(cx, 168, cx + 44, 198), 180, 360, fill=_c(hair))
    if person == "Buck":  # a beard
        d.chord(s(cx - 70, 150, cx + 70, 250), 0, 180, fill=_c(hair))

    _face(d, s, cx, emotion, hair)
    img = img.resize((w, h), Image.LANCZOS)
    return img


def _face(d, s, cx, emotion, hair):
    dark = _c(P.TEXT_DARK)
    white = (255, 255, 255, 255)
    ey = 136
    big = emotion in ("Surprised", "Excited")
    narrow = emotion in ("Skeptical", "Tricky", "Dissatisfied", "Angry")
    closed = emotion in ("Dreamy", "Proud")
    for side in (-1, 1):
        x = cx + side * 30
        if closed:
            d.arc(s(x - 13, ey - 8, x + 13, ey + 10), 200, 340, fill=dark, width=4 * SS)
        else:
            rh = 15 if big else 7 if narrow else 11
            d.ellipse(s(x - 13, ey - rh, x + 13, ey + rh), fill=white)
            look = 4 if emotion in ("Thoughtful", "WithIdea") else 0
            lift = -4 if emotion in ("Thoughtful", "WithIdea", "Dreamy") else 0
            d.ellipse(s(x - 6 + look, ey - 6 + lift, x + 6 + look, ey + 6 + lift), fill=dark)
        # brows: angle and height by mood
        tilt = {"Angry": 9, "Determined": 6, "Dissatisfied": 5, "Worried": -8, "Surprised": 0, "Skeptical": 0}.get(emotion, 0)
        height = {"Surprised": -14, "Excited": -10, "Worried": -4}.get(emotion, 0)
        if emotion == "Skeptical" and side == 1:
            height = -12
        if emotion == "Tricky" and side == -1:
            height = -10
        inner, outer = ey - 24 + height + tilt, ey - 24 + height - tilt
        d.line(s(cx + side * 14, inner, cx + side * 46, outer), fill=_c(mix(hair, "#000000", 0.4)), width=6 * SS)
    my = 188
    if emotion in ("Happy", "Excited", "Proud"):
        d.chord(s(cx - 30, my - 18, cx + 30, my + 22), 0, 180, fill=dark)
        d.chord(s(cx - 22, my + 2, cx + 22, my + 20), 0, 180, fill=(214, 96, 84, 255))
    elif emotion in ("Surprised",):
        d.ellipse(s(cx - 12, my - 8, cx + 12, my + 18), fill=dark)
    elif emotion in ("Angry", "Dissatisfied", "Worried"):
        d.arc(s(cx - 26, my, cx + 26, my + 26), 200, 340, fill=dark, width=5 * SS)
    elif emotion in ("Tricky", "Skeptical"):
        d.arc(s(cx - 26, my - 20, cx + 22, my + 8), 20, 130, fill=dark, width=5 * SS)
    elif emotion == "Determined":
        d.line(s(cx - 24, my + 4, cx + 24, my + 4), fill=dark, width=5 * SS)
    else:
        d.arc(s(cx - 24, my - 14, cx + 24, my + 10), 20, 160, fill=dark, width=5 * SS)
    if emotion == "WithIdea":  # a small bulb of an idea
        d.ellipse(s(cx + 78, 20, cx + 118, 60), fill=_c(P.WARNING))
        d.rectangle(s(cx + 90, 58, cx + 106, 70), fill=_c(P.BRASS))


def bubble(at_left, w=180, h=120):
    """A parchment speech bubble, nine-sliced by 48; its tail points down to the speaker's side."""
    img = Image.new("RGBA", (w * SS, h * SS), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)
    edge = _c(P.CARD_EDGE)
    d.rounded_rectangle([6 * SS, 6 * SS, (w - 6) * SS, (h - 6) * SS], radius=30 * SS, fill=(0, 0, 0, 70))
    d.rounded_rectangle([2 * SS, 2 * SS, (w - 4) * SS, (h - 8) * SS], radius=30 * SS, fill=edge)
    d.rounded_rectangle([5 * SS, 5 * SS, (w - 7) * SS, (h - 11) * SS], radius=27 * SS, fill=_c(P.CARD_FILL))
    img = img.resize((w, h), Image.LANCZOS)
    if not at_left:
        img = img.transpose(Image.FLIP_LEFT_RIGHT)
    return img


def newspaper_page(w=240, h=200):
    img = Image.new("RGBA", (w, h), _c("#EFE3C8"))
    d = ImageDraw.Draw(img)
    d.rectangle([0, 0, w - 1, h - 1], outline=_c(P.CARD_EDGE), width=4)
    d.rectangle([10, 10, w - 11, h - 11], outline=_c("#8A7356"), width=1)
    # masthead rules
    d.rectangle([24, 26, w - 25, 29], fill=_c(P.TEXT_DARK))
    d.rectangle([24, 96, w - 25, 97], fill=_c(P.TEXT_DARK))
    d.rectangle([24, 100, w - 25, 101], fill=_c(P.TEXT_DARK))
    return img


def masthead(w=560, h=70):
    """The masthead's ornament: a pick and hammer crossed in a ring between two rules, drawn without type."""
    img = Image.new("RGBA", (w * SS, h * SS), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)
    ink = _c(P.TEXT_DARK)
    cx, cy = w / 2 * SS, h / 2 * SS
    for side in (-1, 1):
        x0, x1 = cx + side * 44 * SS, cx + side * 250 * SS
        d.line([min(x0, x1), cy - 4 * SS, max(x0, x1), cy - 4 * SS], fill=ink, width=2 * SS)
        d.line([min(x0, x1), cy + 4 * SS, max(x0, x1), cy + 4 * SS], fill=ink, width=2 * SS)
        dx = cx + side * 262 * SS
        d.polygon([(dx - 8 * SS, cy), (dx, cy - 8 * SS), (dx + 8 * SS, cy), (dx, cy + 8 * SS)], fill=ink)
    r = 30 * SS
    d.ellipse([cx - r, cy - r, cx + r, cy + r], outline=ink, width=3 * SS)
    for sign in (-1, 1):
        d.line([cx - sign * 18 * SS, cy + 18 * SS, cx + sign * 18 * SS, cy - 18 * SS], fill=ink, width=4 * SS)
    d.arc([cx - 26 * SS, cy - 26 * SS, cx + 2 * SS, cy + 2 * SS], 200, 300, fill=ink, width=4 * SS)
    d.rectangle([cx + 10 * SS, cy - 24 * SS, cx + 24 * SS, cy - 14 * SS], fill=ink)
    return img.resize((w, h), Image.LANCZOS)


def newspaper_picture(index, w=480, h=360):
    """A sepia engraving-like scene, different for each issue."""
    rnd = random.Random(1000 + index)
    base = (120 + rnd.randint(-10, 10), 96, 70)
    img = Image.new("RGBA", (w, h), (0, 0, 0, 255))
    d = ImageDraw.Draw(img)
    for y in range(h):
        t = y / h
        c = _c(mix("#E9D9B8", "#B89C74", t))
        d.line([0, y, w, y], fill=tuple(c[:3]) + (255,))
    horizon = int(h * (0.45 + rnd.random() * 0.15))
    # hills
    for layer in range(3):
        pts = [(0, h)]
        for x in range(0, w + 40, 40):
            pts.append((x, horizon - layer * 18 + rnd.randint(-30, 20)))
        pts.append((w, h))
        shade = 150 - layer * 30
        d.polygon(pts, fill=(shade, int(shade * 0.82), int(shade * 0.62), 255))
    kind = index % 4
    if kind == 0:  # a town
        for _ in range(7):
            x = rnd.randint(20, w - 80)
            bw, bh = rnd.randint(40, 70), rnd.randint(50, 110)
            d.rectangle([x, horizon - bh + 40, x + bw, horizon + 40], fill=(70, 52, 38, 255))
            d.polygon([(x - 6, horizon - bh + 40), (x + bw / 2, horizon - bh + 10), (x + bw + 6, horizon - bh + 40)], fill=(52, 38, 28, 255))
    elif kind == 1:  # a mine head with a wheel
        x = rnd.randint(120, w - 160)
        d.polygon([(x, horizon + 40), (x + 50, horizon - 120), (x + 100, horizon + 40)], outline=(50, 36, 26, 255), width=6)
        d.ellipse([x + 26, horizon - 150, x + 74, horizon - 102], outline=(50, 36, 26, 255), width=6)
    elif kind == 2:  # a train on rails
        y = horizon + 60
        d.line([0, y + 24, w, y + 24], fill=(50, 36, 26, 255), width=4)
        for i in range(3):
            x = 60 + i * 110
            d.rounded_rectangle([x, y - 40, x + 96, y + 16], radius=8, fill=(64, 46, 34, 255))
            d.ellipse([x + 8, y + 8, x + 30, y + 30], fill=(30, 22, 16, 255))
            d.ellipse([x + 66, y + 8, x + 88, y + 30], fill=(30, 22, 16, 255))
    else:  # a crowd with flags
        for i in range(14):
            x = 20 + i * 33 + rnd.randint(-6, 6)
            y = horizon + 70 + rnd.randint(-8, 8)
            d.ellipse([x, y - 50, x + 20, y - 30], fill=(60, 44, 32, 255))
            d.rounded_rectangle([x - 4, y - 30, x + 24, y + 20], radius=8, fill=(70, 52, 38, 255))
        for i in range(3):
            x = 80 + i * 150
            d.line([x, horizon + 20, x, horizon - 70], fill=(50, 36, 26, 255), width=4)
            d.polygon([(x, horizon - 70), (x + 50, horizon - 58), (x, horizon - 46)], fill=(150, 60, 46, 255))
    img = img.filter(ImageFilter.GaussianBlur(0.6))
    d = ImageDraw.Draw(img)
    d.rectangle([0, 0, w - 1, h - 1], outline=(60, 44, 32, 255), width=3)
    return img


def cutout(size=256):
    """The rim of the mask's hole: the cover's colour (white, tinted by the mask) with a soft clear disc."""
    big = size * SS
    m = Image.new("L", (big, big), 255)
    d = ImageDraw.Draw(m)
    d.ellipse([10 * SS, 10 * SS, (size - 10) * SS, (size - 10) * SS], fill=0)
    m = m.filter(ImageFilter.GaussianBlur(4 * SS)).resize((size, size), Image.LANCZOS)
    img = Image.new("RGBA", (size, size), (255, 255, 255, 255))
    img.putalpha(m)
    return img


def sprites():
    """(name, image, nine-slice border or None, frame count) for the UI folder."""
    used = _used_emotions()
    for person in PEOPLE:
        for emotion in EMOTIONS:
            if emotion == "Neutral" or emotion in used.get(person, set()):
                yield f"portrait_{person.lower()}_{emotion.lower()}", portrait(person, emotion), None, 1
    yield "bubble_left", bubble(True), (48, 48, 48, 48), 1
    yield "bubble_right", bubble(False), (48, 48, 48, 48), 1
    yield "newspaper_page", newspaper_page(), (40, 110, 40, 40), 1
    yield "newspaper_masthead", masthead(), None, 1
    for i in range(16):
        yield f"newspaper_{i}", newspaper_picture(i), None, 1
    yield "mask_cutout", cutout(), None, 1
    yield from hand_sprites()


def _used_emotions():
    data = json.loads((ROOT / "assets" / "Story" / "Dialogs Data.json").read_text(encoding="utf-8"))
    used = {}
    for entry in data["Dialogs"]:
        for speech in entry["Data"]["Speeches"]:
            used.setdefault(speech["Person"], set()).add(speech["Emotion"])
    return used


def hand_frames(w=90, h=120):
    """The tutorial hand's click: rest, pressed, then the release with a ring spreading from the fingertip.
    The fingertip sits at the top centre (45, 16), where the hand offsets put the target."""
    import icons
    base = icons.hand()  # fingertip at (20, 4) of 64 x 64
    f = 1.3
    hand = base.resize((int(base.width * f), int(base.height * f)), Image.LANCZOS)
    tip = (45, 16)
    frames = []
    for i in range(6):
        img = Image.new("RGBA", (w, h), (0, 0, 0, 0))
        press = 1 if i == 1 else 0
        scale = 0.94 if press else 1.0
        hd = hand if scale == 1 else hand.resize((int(hand.width * scale), int(hand.height * scale)), Image.LANCZOS)
        x = int(round(tip[0] - 20 * f * scale))
        y = int(round(tip[1] - 4 * f * scale + 4 * press))
        if i >= 2:
            ring = Image.new("RGBA", (w * SS, h * SS), (0, 0, 0, 0))
            d = ImageDraw.Draw(ring)
            r = (5 + (i - 2) * 3) * SS
            alpha = int(230 - (i - 2) * 50)
            cx, cy = tip[0] * SS, tip[1] * SS
            d.ellipse([cx - r, cy - r, cx + r, cy + r], outline=hex_rgb(P.AMBER_LIGHT, alpha), width=3 * SS)
            img = Image.alpha_composite(img, ring.resize((w, h), Image.LANCZOS))
        img.alpha_composite(hd, (max(0, x), max(0, y)))
        frames.append(img)
    return frames


def guide_line(w=64, h=32):
    """One tile of the hand's guide line: a bright chevron on a soft band, repeated along the path."""
    img = Image.new("RGBA", (w * SS, h * SS), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)
    d.rounded_rectangle([0, 10 * SS, w * SS, 22 * SS], radius=6 * SS, fill=hex_rgb(P.AMBER_LIGHT, 90))
    d.polygon([(18 * SS, 4 * SS), (40 * SS, 16 * SS), (18 * SS, 28 * SS), (26 * SS, 16 * SS)], fill=hex_rgb(P.TEXT_PRIMARY, 230))
    return img.resize((w, h), Image.LANCZOS)


def hand_sprites():
    frames = hand_frames()
    for i, frame in enumerate(frames):
        yield f"hand_desktop_{i}", frame, None, 1
        yield f"hand_mobile_{i}", frame.resize((120, 160), Image.LANCZOS), None, 1
    yield "hand_guide_line", guide_line(), None, 1
