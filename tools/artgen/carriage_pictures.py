"""The windows' carriage pictures, one per level (carriage_level1..3 in assets/Sprites/UI): the map's wagon of
that level drawn upright at twice its size, so the route and carriage windows show the same three wagons as the
map. Run by generate.py.
"""

import sys
from pathlib import Path

sys.dont_write_bytecode = True  # leave no __pycache__ in the source tree
sys.path.insert(0, str(Path(__file__).resolve().parent))

import map_routes  # noqa: E402


def sprites():
    for level, (body, trim, cover) in enumerate(map_routes.LEVELS):
        yield f"carriage_level{level + 1}", map_routes.carriage(body, trim, cover, level, scale=2, upright=True), None, 1
