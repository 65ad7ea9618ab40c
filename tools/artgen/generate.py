#!/usr/bin/python3
"""Draws every UI sprite into assets/Sprites/UI and writes sprites.json beside them, then the mine
sprites into their atlases (mine.py), then the particle sprites and effect data (particles.py), then the surface
map: its picture and obstacle grid (map_terrain.py), the layout on it (tools/gamedata/map_layout.py) and the map
object sprites (map_objects.py).

Needs: apt-get install python3-pil python3-numpy
Run from anywhere: /usr/bin/python3 tools/artgen/generate.py
The output is deterministic (fixed seeds), so regenerating leaves unchanged files unchanged.
"""

import json
import subprocess
import sys
from pathlib import Path

sys.dont_write_bytecode = True  # leave no __pycache__ in the source tree
sys.path.insert(0, str(Path(__file__).resolve().parent))

import carriage_pictures  # noqa: E402
import archeologists_icon  # noqa: E402
import carriage_tiles  # noqa: E402
import objectives_toggle  # noqa: E402
import consent  # noqa: E402
import hud  # noqa: E402
import hud_info  # noqa: E402
import mine_popups  # noqa: E402
import icons  # noqa: E402
import map_hud  # noqa: E402
import map_objects  # noqa: E402
import map_terrain  # noqa: E402
import materials  # noqa: E402
import map_routes  # noqa: E402
import meta_upgrades  # noqa: E402
import mine  # noqa: E402
import mine_hud  # noqa: E402
import museum  # noqa: E402
import palette as P  # noqa: E402
import particles  # noqa: E402
import rate_us  # noqa: E402
import scenes  # noqa: E402
import story  # noqa: E402
import widgets as W  # noqa: E402

ROOT = Path(__file__).resolve().parents[2]
OUT = ROOT / "assets" / "Sprites" / "UI"

BUTTON_BORDER = (24, 24, 24, 32)


def sprites():
    """(name, image, nine-slice border or None, frame count)."""
    for kind, face, hover, pressed, lip in (
            ("primary", P.AMBER, P.AMBER_LIGHT, P.AMBER_DARK, "#A8651A"),
            ("secondary", P.SECONDARY, P.SECONDARY_HOVER, P.SECONDARY_PRESSED, "#4A3220")):
        yield f"button_{kind}_normal", W.button(face, lip, "normal"), BUTTON_BORDER, 1
        yield f"button_{kind}_hover", W.button(hover, lip, "hover"), BUTTON_BORDER, 1
        yield f"button_{kind}_pressed", W.button(pressed, lip, "pressed"), BUTTON_BORDER, 1
        yield f"button_{kind}_disabled", W.button(P.DISABLED_FILL, "#463C34", "disabled"), BUTTON_BORDER, 1
    yield "panel", W.panel(), (40, 40, 40, 40), 1
    yield "panel_header", W.panel_header(), (32, 24, 32, 24), 1
    for kind in ("normal", "hover", "selected", "disabled"):
        yield ("card" if kind == "normal" else f"card_{kind}"), W.card(kind), (32, 32, 32, 32), 1
    yield "shadow_soft", W.shadow_soft(), (48, 48, 48, 48), 1
    yield "well", W.well(), (16, 16, 16, 16), 1
    yield "slot_frame", W.slot_frame(), (24, 24, 24, 24), 1
    yield "slot_empty", scenes.slot_empty(), None, 1
    for name, fn in icons.ICONS.items():
        yield f"icon_{name}", fn(), None, 1
    yield "toggle_track_off", W.toggle_track(False), None, 1
    yield "toggle_track_on", W.toggle_track(True), None, 1
    yield "toggle_knob", W.knob(40, P.TEXT_PRIMARY, "#CDB99C"), None, 1
    yield "slider_track", W.pill(48, 16, "groove"), (8, 0, 8, 0), 1
    yield "slider_fill", W.pill(48, 16, "bright"), (8, 0, 8, 0), 1
    yield "slider_handle", W.knob(40, P.AMBER, P.AMBER_DARK, P.TEXT_PRIMARY), None, 1
    yield "dropdown", W.dropdown_field(), (16, 16, 16, 16), 1
    yield "dropdown_arrow", icons.dropdown_arrow(), None, 1
    yield "dropdown_list", W.dropdown_list(), (16, 16, 16, 16), 1
    yield "list_item_highlight", W.list_item_highlight(), (12, 12, 12, 12), 1
    yield "scrollbar_track", W.pill(16, 48, "groove"), (0, 8, 0, 8), 1
    yield "scrollbar_handle", W.pill(16, 48, "handle"), (0, 8, 0, 8), 1
    yield "progress_track", W.pill(64, 28, "groove"), (14, 0, 14, 0), 1
    yield "card_progress_track", W.pill(64, 28, "card_groove"), (14, 0, 14, 0), 1
    yield "progress_fill", W.pill(64, 28, "amber"), (14, 0, 14, 0), 1
    yield from hud.sprites()
    yield from hud_info.sprites()
    yield from mine_hud.sprites()
    yield from map_hud.sprites()
    yield from mine_popups.sprites()
    yield from scenes.all_scenes()
    yield from story.sprites()
    yield from materials.sprites()
    yield from meta_upgrades.sprites()
    yield from rate_us.sprites()
    yield from carriage_pictures.sprites()
    yield from carriage_tiles.sprites()
    yield from objectives_toggle.sprites()
    yield from archeologists_icon.sprites()
    yield from consent.sprites()


def check(name, image, border, frames):
    """Catches a sprite the UI could not slice or split, before it is written."""
    w, h = image.size
    if image.mode != "RGBA":
        raise SystemExit(f"{name}: not RGBA")
    if border and (border[0] + border[2] >= w or border[1] + border[3] >= h):
        raise SystemExit(f"{name}: nine-slice border {border} leaves no centre in {w} x {h}")
    if w % frames:
        raise SystemExit(f"{name}: width {w} is not {frames} whole frames")


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    index = {}
    for name, image, border, frames in sprites():
        check(name, image, border, frames)
        path = OUT / f"{name}.png"
        image.save(path, optimize=True)
        w, h = image.size
        entry = {"file": path.name, "width": w, "height": h}
        if border:
            entry["border"] = {"left": border[0], "top": border[1], "right": border[2], "bottom": border[3]}
        if frames > 1:
            entry["frames"] = frames
            entry["frameWidth"] = w // frames
            entry["frameHeight"] = h
        index[name] = entry
    # drop pictures of sprites that no longer exist
    stale = {p.name for p in OUT.glob("*.png")} - {e["file"] for e in index.values()}
    for name in sorted(stale):
        (OUT / name).unlink()
    (OUT / "sprites.json").write_text(json.dumps({"sprites": index}, indent=2) + "\n", encoding="utf-8")
    total = sum(p.stat().st_size for p in OUT.glob("*"))
    print(f"{len(index)} sprites, {total / 1024:.0f} KiB in {OUT.relative_to(ROOT)}")
    hud_info.main()
    mine.main()
    museum.main()
    map_routes.main()
    particles.main()
    # The terrain bakes the obstacle grid the layout is placed on; the swamp sprite follows the layout.
    map_terrain.main()
    subprocess.run([sys.executable, str(ROOT / "tools" / "gamedata" / "map_layout.py")], check=True)
    map_objects.main()


if __name__ == "__main__":
    main()
