"""Writes assets/Map/MapLayout.json: where every map object stands on the surface map.

Usage: python3 tools/gamedata/map_layout.py [--preview out.png]
Deterministic (standard library only); --preview also draws the layout over the obstacle grid (needs PIL).

The regions of design/world.json are laid out as a Voronoi partition of the buildable ground of
"Simulation/Map Obstacle Grid" (baked from the map picture by tools/artgen/map_terrain.py): one site per mine,
at the mines of design/terrain.json (the first next to the camera start, each next one beside the one before).
Inside its region every object takes the free point farthest from everything placed so far, so the objects
spread evenly round their mine; the bridge, canal and dam stand on their crossings of design/terrain.json in
both location sets, and the swamp lies where the terrain puts it. The other modes' locations also keep their
panels (as large and as high as any level makes them) apart from each other's and from the museum's at its spots;
the story's locations are placed with the factories and camps and keep the places its lessons were laid out on,
but for the few its steps never name that move out of other story locations' panels.
"""

import copy
import json
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
GRID_PATH = os.path.join(ROOT, "assets", "Simulation", "Map Obstacle Grid.json")
OUT_PATH = os.path.join(ROOT, "assets", "Map", "MapLayout.json")

CAMERA_START = (-250.0, -120.0)
SAMPLE_STEP = 2.0          # candidate spacing, map units
EDGE_MARGIN = 6.0          # an icon stays this far inside buildable ground
MAX_FROM_MINE = 78.0       # an object stands at most this far from its region's mine
MIN_FROM_MINE = 22.0       # and leaves room round the mine
NEIGHBOUR_GAP = 22.0       # a story location moved off another's panels keeps this far from every object
TERRAIN_PATH = os.path.join(HERE, "design", "terrain.json")
MUSEUM_CANDIDATE_REGIONS = [1, 0, 2, 3]
MUSEUM = "Structure 5"
# The museum's request panel (two materials) hangs over it: half its width and its bottom and top above the
# museum, map units at any zoom out from the panels' reference (MapPanelsLayer, MapPanelsView.StructurePanelOffset).
MUSEUM_PANEL = (17.6, 5.5, 26.7)
# What the panel must leave clear round a mine, location or camp: its picture and the name under it.
LABELLED_OBJECT = (10.0, -8.0, 5.0)
# And round a factory spot, bought or not: its picture (132 x 120 pixels at 10 a unit, foot at 0.12 of its height).
FACTORY_PICTURE = (6.6, -1.44, 10.56)
# The location panels, as MapPanelsLayer draws them: canvas units, map units a canvas unit at any zoom out from
# the reference (camera size 160 over 1080 lines), and the heights above the object (MapPanelsView).
PANEL_UNIT = 2 * 160 / 1080
REQUEST_PANEL_WIDTHS = [62, 62, 112, 162, 212]   # by the number of materials asked, at most four slots
BONUS_PANEL_WIDTH = 112                          # a city's bonus storages, or its production with the fill
PANEL_HEIGHT = 70
MARKET_PANEL_WIDTH = 142                         # the exchange panel; the price panel (120 x 40) lies inside it
CITY_PANEL_OFFSETS = [5.0, 5.5, 6.0, 6.5, 7.0, 7.5]
STRUCTURE_PANEL_OFFSET = 5.5
MARKETS = {"Structure 4", "Structure 19", "Structure 20", "Structure 21", "Structure 22"}
BALANCE_PATH = os.path.join(ROOT, "assets", "Simulation", "Simulation Balance Data.json")
STORY_PATH = os.path.join(ROOT, "assets", "Story", "Story Data.json")
FOCUS_UP = (0.0, 12.0)
FOCUS_BOTTOM = (0.0, -12.0)


def load_grid():
    with open(GRID_PATH, encoding="utf-8") as f:
        g = json.load(f)
    bl = (g["BottomLeftPosition"]["X"], g["BottomLeftPosition"]["Y"])
    tr = (g["TopRightPosition"]["X"], g["TopRightPosition"]["Y"])
    return bl, tr, g["Width"], g["Height"], g["Rows"]


class Ground:
    def __init__(self):
        self.bl, self.tr, self.w, self.h, self.rows = load_grid()

    def buildable(self, x, y):
        # As the game asks it: fractions clamped to 0..1, the cell the floor of fraction x size.
        u = min(max((x - self.bl[0]) / (self.tr[0] - self.bl[0]), 0.0), 1.0)
        v = min(max((y - self.bl[1]) / (self.tr[1] - self.bl[1]), 0.0), 1.0)
        cx = min(int(math.floor(u * self.w)), self.w - 1)
        cy = min(int(math.floor(v * self.h)), self.h - 1)
        return self.rows[cy][cx] == "1"

    def inside(self, x, y, margin=0.0):
        return self.bl[0] + margin <= x <= self.tr[0] - margin and self.bl[1] + margin <= y <= self.tr[1] - margin

    def comfortable(self, x, y):
        m = EDGE_MARGIN
        return self.inside(x, y, m) and all(self.buildable(x + dx, y + dy) for dx, dy in ((0, 0), (m, 0), (-m, 0), (0, m), (0, -m)))

    def samples(self, step):
        pts = []
        y = self.bl[1] + step / 2
        while y < self.tr[1]:
            x = self.bl[0] + step / 2
            while x < self.tr[0]:
                if self.comfortable(x, y):
                    pts.append((round(x, 2), round(y, 2)))
                x += step
            y += step
        return pts


def d2(a, b):
    return (a[0] - b[0]) ** 2 + (a[1] - b[1]) ** 2


def world_regions():
    with open(os.path.join(HERE, "design", "world.json"), encoding="utf-8") as f:
        return json.load(f)["regions"]


class Placer:
    def __init__(self, points, sites):
        self.sites = sites
        self.cell = {i: [] for i in range(len(sites))}
        for p in points:
            i = min(range(len(sites)), key=lambda k: d2(p, sites[k]))
            if MIN_FROM_MINE ** 2 <= d2(p, sites[i]) <= MAX_FROM_MINE ** 2:
                self.cell[i].append(p)
        self.placed = []       # (point, clearance)
        self.nearest = {}      # per region: candidate -> distance to the nearest placed point

    def block(self, p, clearance=0.0):
        self.placed.append((p, clearance))
        for region, dist in self.nearest.items():
            for q in dist:
                d = math.sqrt(d2(p, q)) - clearance
                if d < dist[q]:
                    dist[q] = d

    def take(self, region, avoid=None, fits=None):
        dist = self.nearest.get(region)
        if dist is None:
            dist = {q: min((math.sqrt(d2(q, p)) - c for p, c in self.placed), default=1e9) for q in self.cell[region]}
            self.nearest[region] = dist
        cell = self.cell[region] if fits is None else [q for q in self.cell[region] if fits(q)]
        if not cell:
            raise SystemExit(f"region {region} has no free point that fits")
        best = max(cell, key=lambda q: (dist[q] if not avoid or q not in avoid else -1.0, -q[0], -q[1]))
        self.block(best)
        return best


def museum_panel_clear(q, objects):
    """The museum's panel at q covers no picture or name of the objects that may stand round it: (x, y, box)."""
    hw, bottom, top = MUSEUM_PANEL
    for x, y, (ow, below, above) in objects:
        if abs(q[0] - x) < hw + ow and q[1] + bottom < y + above and q[1] + top > y + below:
            return False
    return True


def location_panels():
    """Per location title the box every panel it shows over its levels fits in: half width, bottom, top above it."""
    with open(BALANCE_PATH, encoding="utf-8") as f:
        data = json.load(f)["LocationProgressionsData"]
    # A structure's final breakdown asks its own materials.
    breakdowns = {e["Key"]: e["Value"]["UpgradeRequirements"] for e in data["FinalBreakdownProgressions"]}
    boxes = {}
    for entry in data["Progressions"]:
        title, levels = entry["Key"], entry["Value"]["UpgradeRequirements"]
        if title in MARKETS:
            width, bottom, top = MARKET_PANEL_WIDTH, STRUCTURE_PANEL_OFFSET, STRUCTURE_PANEL_OFFSET
        else:
            asked = max((len(level["MaterialsForUpgrade"]) for level in levels + breakdowns.get(title, [])), default=0)
            width = max(REQUEST_PANEL_WIDTHS[min(asked, len(REQUEST_PANEL_WIDTHS) - 1)], BONUS_PANEL_WIDTH)
            if title.startswith("City"):
                # Levels 0 and 1 share the first height, then one a level up to the city's last.
                bottom, top = CITY_PANEL_OFFSETS[0], CITY_PANEL_OFFSETS[max(0, min(len(levels), len(CITY_PANEL_OFFSETS)) - 1)]
            else:
                bottom, top = STRUCTURE_PANEL_OFFSET, STRUCTURE_PANEL_OFFSET
        boxes[title] = (width * PANEL_UNIT / 2, bottom, top + PANEL_HEIGHT * PANEL_UNIT)
    return boxes


def panels_apart(a, box_a, b, box_b):
    """Two locations' panel boxes, each about its own location, do not overlap."""
    return not (abs(a[0] - b[0]) < box_a[0] + box_b[0] and a[1] + box_a[1] < b[1] + box_b[2] and b[1] + box_b[1] < a[1] + box_a[2])


def story_named_locations():
    """The locations the story's steps name (route ends, objects the camera shows): they stay where the lessons were laid out."""
    with open(STORY_PATH, encoding="utf-8") as f:
        text = f.read()
    named, key = set(), '"LocationTitle": "'
    at = text.find(key)
    while at >= 0:
        named.add(text[at + len(key):text.index('"', at + len(key))])
        at = text.find(key, at + 1)
    return named


def story_panels_apart(story, regions, crossings, panels, cells, stay, swamp):
    """Moves story locations no step names out of each other's panels at every level: the fewest that part every
    overlapping pair (most overlaps first), each to the spot of its region nearest its old one that keeps the
    neighbours' distance from everything else (stay: points of the objects that do not move) and from the swamp
    (centre, radius); where its region
    has no such spot, to the one farthest from everything among those clear of the panels."""
    where = {n["Title"]: (n["X"], n["Y"]) for n in story}
    fixed = story_named_locations() | set(crossings)
    pairs = [(a, b) for a in where for b in where
             if a < b and not panels_apart(where[a], panels[a], where[b], panels[b])]
    moving = []
    while pairs:
        counts = {}
        for a, b in pairs:
            for t in (a, b):
                if t not in fixed:
                    counts[t] = counts.get(t, 0) + 1
        if not counts:
            raise SystemExit(f"the story's {pairs[0][0]} and {pairs[0][1]} are both named by its steps and their panels overlap")
        title = max(sorted(counts), key=lambda t: counts[t])
        moving.append(title)
        pairs = [pair for pair in pairs if title not in pair]
    old = {t: where.pop(t) for t in moving}
    for title in moving:
        region = next(r for r, region in enumerate(regions) if title in region["cities"] + region["structures"])
        others = stay + list(where.values())

        def clearance(q):
            return min(min(math.sqrt(d2(q, p)) for p in others), math.sqrt(d2(q, swamp[0])) - swamp[1])

        fitting = [q for q in cells[region] if all(panels_apart(q, panels[title], p, panels[t]) for t, p in where.items())]
        if not fitting:
            raise SystemExit(f"region {region} has no spot for {title} clear of the story's panels")
        roomy = [q for q in fitting if clearance(q) >= NEIGHBOUR_GAP]
        where[title] = (min(roomy, key=lambda q: (d2(q, old[title]), q)) if roomy
                        else max(fitting, key=lambda q: (clearance(q), -q[0], -q[1])))
    for n in story:
        n["X"], n["Y"] = round(where[n["Title"]][0], 2), round(where[n["Title"]][1], 2)


def swamp_outline(center, radius):
    pts = []
    for k in range(10):
        a = 2 * math.pi * k / 10
        r = radius * (0.85 + 0.15 * math.sin(3 * a + 1.0))
        pts.append((round(center[0] + r * math.cos(a), 2), round(center[1] + r * 0.8 * math.sin(a), 2)))
    return pts


def node(title, p):
    return {"Title": title, "X": round(p[0], 2), "Y": round(p[1], 2)}


def point(p):
    return {"X": round(p[0], 2), "Y": round(p[1], 2)}


def terrain():
    with open(TERRAIN_PATH, encoding="utf-8") as f:
        return json.load(f)


def build():
    ground = Ground()
    regions = world_regions()
    land = terrain()
    sites = [tuple(map(float, p)) for p in land["mines"]]
    if len(sites) != len(regions):
        raise SystemExit("terrain.json lists another number of mines than world.json has regions")
    for i, site in enumerate(sites):
        if not ground.comfortable(*site):
            raise SystemExit(f"{regions[i]['mine']} at {site} is not on buildable ground")
    placer = Placer(ground.samples(SAMPLE_STEP), sites)
    for site in sites:
        placer.block(site)
    crossings = {t: tuple(map(float, p)) for t, p in land["crossings"].items()}
    for title, p in crossings.items():
        owner = next(r for r, region in enumerate(regions) if title in region["structures"])
        nearest = min(range(len(sites)), key=lambda k: d2(p, sites[k]))
        if nearest != owner or not ground.buildable(*p):
            raise SystemExit(f"the crossing of {title} at {p} is not on buildable ground of its region")
        placer.block(p)
    swamp_center = tuple(map(float, land["swamp"]["center"]))
    swamp_radius = float(land["swamp"]["radius"])
    placer.block(swamp_center, swamp_radius)

    mines, factories, story, camps = [], [], [], []
    for r, region in enumerate(regions):
        mines.append(node(region["mine"], sites[r]))
        for title in region["cities"] + region["structures"]:
            story.append(node(title, crossings[title] if title in crossings else placer.take(r)))
        for k in range(8):
            factories.append(node(f"Factory {8 * r + k + 1}", placer.take(r)))
        for title in region["camps"]:
            camps.append(node(title, placer.take(r)))

    story_points = {(n["X"], n["Y"]) for n in story}
    panels = location_panels()

    def place_others(museum_spots):
        """The other modes' locations: they avoid everything but the story locations, and no location's panel lies
        over another's whatever their levels (the crossings' first, as they cannot move) nor over the museum's at
        any of museum_spots, which their pictures and names also keep clear of."""
        other_placer = Placer([], sites)
        other_placer.cell = placer.cell
        for site in sites:
            other_placer.block(site)
        other_placer.block(swamp_center, swamp_radius)
        for p in crossings.values():
            other_placer.block(p)
        for n in factories + camps:
            other_placer.block((n["X"], n["Y"]))
        shown = [(crossings[t], panels[t]) for region in regions for t in region["cities"] + region["structures"] if t in crossings]
        placed = []
        for r, region in enumerate(regions):
            for title in region["cities"] + region["structures"]:
                if title in crossings:
                    placed.append(node(title, crossings[title]))
                    continue
                box = panels[title]
                spots = [] if title == MUSEUM else museum_spots

                def fits(q):
                    return (all(panels_apart(q, box, s, b) for s, b in shown)
                            and all(panels_apart(q, box, m, panels[MUSEUM]) and museum_panel_clear(m, [(q[0], q[1], LABELLED_OBJECT)]) for m in spots))

                p = other_placer.take(r, avoid=story_points, fits=fits)
                shown.append((p, box))
                placed.append(node(title, p))
        return placed

    def place_museum(others, with_panels):
        """The museum's spots; its own node is not drawn where the other modes list it: it moves to the spot that opens."""
        spots_placer = copy.deepcopy(placer)
        for n in others:
            spots_placer.block((n["X"], n["Y"]))
        clear_of = [(n["X"], n["Y"], LABELLED_OBJECT) for n in mines + others + camps if n["Title"] != MUSEUM]
        clear_of += [(n["X"], n["Y"], FACTORY_PICTURE) for n in factories]
        # Its panel is a location panel too: apart from every other location's.
        shown = [((n["X"], n["Y"]), panels[n["Title"]]) for n in others if n["Title"] != MUSEUM] if with_panels else []

        def fits(q):
            return museum_panel_clear(q, clear_of) and all(panels_apart(q, panels[MUSEUM], p, b) for p, b in shown)

        # None where a region has no such spot.
        return [spots_placer.take(r, fits=fits) if any(fits(q) for q in spots_placer.cell[r]) else None for r in MUSEUM_CANDIDATE_REGIONS]

    # Where the locations leave the museum no spot clear of their panels, they make room for it at the spot it
    # would take among them, and the spots are taken anew.
    others = place_others([])
    spots = place_museum(others, with_panels=True)
    if None in spots:
        without_panels = place_museum(others, with_panels=False)
        others = place_others([q for q, s in zip(without_panels, spots) if s is None])
        spots = place_museum(others, with_panels=True)
    if None in spots:
        raise SystemExit("the museum has no spot clear of the other locations' panels")
    museum = [point(q) for q in spots]
    # Last, so the other modes and the museum's spots keep the places they were given against the story's first.
    stay = list(crossings.values()) + [(n["X"], n["Y"]) for n in mines + factories + camps]
    story_panels_apart(story, regions, crossings, panels, placer.cell, stay, (swamp_center, swamp_radius))

    def number(n):
        return int(n["Title"].split()[-1])

    cities = sorted([n for n in story if n["Title"].startswith("City")], key=number)
    structures = sorted([n for n in story if n["Title"].startswith("Structure")], key=number)
    other_cities = sorted([n for n in others if n["Title"].startswith("City")], key=number)
    other_structures = sorted([n for n in others if n["Title"].startswith("Structure")], key=number)
    return {
        "_about": "Generated by tools/gamedata/map_layout.py; see docs/data-formats.md. Positions are map world units.",
        "BottomLeftCorner": point(ground.bl),
        "TopRightCorner": point(ground.tr),
        "Mines": mines,
        "Factories": factories,
        "LocationsStoryMode": cities + structures,
        "LocationsOtherModes": other_cities + other_structures,
        "BanditCamps": sorted(camps, key=number),
        "MuseumCandidates": museum,
        "LocationFocusUp": point(FOCUS_UP),
        "LocationFocusBottom": point(FOCUS_BOTTOM),
        "Swamp": [point(p) for p in swamp_outline(swamp_center, swamp_radius)],
    }, ground


def report(layout):
    regions = world_regions()
    mines = {n["Title"]: (n["X"], n["Y"]) for n in layout["Mines"]}
    where = {n["Title"]: (n["X"], n["Y"]) for n in layout["Factories"] + layout["LocationsStoryMode"]}
    to_factory, to_city = [], []
    for r, region in enumerate(regions):
        m = mines[region["mine"]]
        fs = [where[f"Factory {8 * r + k + 1}"] for k in range(8)]
        cs = [where[c] for c in region["cities"]]
        to_factory += [math.dist(m, f) for f in fs]
        to_city += [math.dist(f, c) for f in fs for c in cs]
    every = [(n["X"], n["Y"]) for n in layout["Mines"] + layout["Factories"] + layout["LocationsStoryMode"] + layout["BanditCamps"]]
    nearest = [min(math.dist(p, q) for q in every if q is not p) for p in every]
    print(f"mine to factory: mean {sum(to_factory) / len(to_factory):.0f}; factory to city: mean {sum(to_city) / len(to_city):.0f}; "
          f"nearest neighbour: min {min(nearest):.0f}, mean {sum(nearest) / len(nearest):.0f} map units")


def preview(layout, ground, path):
    from PIL import Image, ImageDraw
    scale = 2.0
    width = int((ground.tr[0] - ground.bl[0]) * scale)
    height = int((ground.tr[1] - ground.bl[1]) * scale)
    img = Image.new("RGB", (width, height), (40, 60, 90))
    draw = ImageDraw.Draw(img)

    def px(x, y):
        return ((x - ground.bl[0]) * scale, (ground.tr[1] - y) * scale)

    cw = (ground.tr[0] - ground.bl[0]) / ground.w
    ch = (ground.tr[1] - ground.bl[1]) / ground.h
    for cy in range(ground.h):
        for cx in range(ground.w):
            if ground.rows[cy][cx] == "1":
                x0, y0 = px(ground.bl[0] + cx * cw, ground.bl[1] + (cy + 1) * ch)
                x1, y1 = px(ground.bl[0] + (cx + 1) * cw, ground.bl[1] + cy * ch)
                draw.rectangle([x0, y0, x1, y1], fill=(120, 150, 90), outline=(90, 120, 70))
    draw.polygon([px(p["X"], p["Y"]) for p in layout["Swamp"]], fill=(70, 90, 60), outline=(30, 50, 30))
    regions = world_regions()
    mines = {n["Title"]: n for n in layout["Mines"]}
    where = {n["Title"]: n for n in layout["Factories"] + layout["LocationsStoryMode"] + layout["BanditCamps"]}
    for r, region in enumerate(regions):
        m = mines[region["mine"]]
        members = [f"Factory {8 * r + k + 1}" for k in range(8)] + region["cities"] + region["structures"] + region["camps"]
        for t in members:
            draw.line([px(m["X"], m["Y"]), px(where[t]["X"], where[t]["Y"])], fill=(100, 120, 80))

    def dot(n, colour, size):
        x, y = px(n["X"], n["Y"])
        draw.ellipse([x - size, y - size, x + size, y + size], fill=colour, outline=(0, 0, 0))

    for n in layout["LocationsOtherModes"]:
        dot(n, (200, 200, 200), 2)
    for n in layout["Factories"]:
        dot(n, (230, 170, 60), 3)
    for n in layout["LocationsStoryMode"]:
        dot(n, (80, 160, 230) if n["Title"].startswith("City") else (180, 110, 220), 4)
    for n in layout["BanditCamps"]:
        dot(n, (210, 60, 60), 3)
    for p in layout["MuseumCandidates"]:
        dot(p, (255, 255, 255), 3)
    for n in layout["Mines"]:
        dot(n, (30, 30, 30), 6)
        x, y = px(n["X"], n["Y"])
        draw.text((x + 7, y - 7), n["Title"].split()[-1], fill=(255, 255, 255))
    cx, cy = px(*CAMERA_START)
    draw.line([cx - 8, cy, cx + 8, cy], fill=(255, 255, 0), width=2)
    draw.line([cx, cy - 8, cx, cy + 8], fill=(255, 255, 0), width=2)
    img.save(path)


def write(layout):
    os.makedirs(os.path.dirname(OUT_PATH), exist_ok=True)
    with open(OUT_PATH, "w", encoding="utf-8", newline="\n") as f:
        json.dump(layout, f, indent=1, ensure_ascii=False)
        f.write("\n")


def main(argv):
    layout, ground = build()
    write(layout)
    report(layout)
    if "--preview" in argv:
        preview(layout, ground, argv[argv.index("--preview") + 1])


if __name__ == "__main__":
    main(sys.argv[1:])
