"""The game's static data as plain Python values, built from a few named parameters and the
hand-written design tables in design/. generate.py writes it out as the game's assets; pace.py
plays a story game on paper over it."""

import json
import math
import os

HERE = os.path.dirname(os.path.abspath(__file__))

MINERALS = ("Coal Iron Sulfur Granite Silver Copper Shale Zinc Gold Diamond Aluminium Emerald "
            "Limestone Lead Sand Clay Tin Turquoise Salt Sapphire Antimony Gravel Mica Graphite").split()
PRODUCTS = ("Medicines ConstructionTools Steel BuildingMaterials Rails ElectricalCables Packaging Fertilizers "
            "Gunpowder Roofing PlumbingFixtures Batteries Cutlery Coins PavingStones JewelryAlloy Brass "
            "MusicalInstruments Lime WhitePaint ExpensivePlaster Chalk BakingSoda ScientificInstruments Glass "
            "Plaster Bricks CeramicProducts Cement Concrete TinCans Boilers Pipes CrystalGlass "
            "PharmaceuticalOintment Bronze Bearings Medals WaterFilters TableSalt CattleFeed Bracelets SodaDrink "
            "MachineTools ChemicalMatches TypographicAlloy YellowPaint Fireworks LightingKerosene "
            "SchoolBlackboards Teapots Tinplate GlassBottles Toys CopperSulfate Pesticides Antiseptic Mirrors "
            "PocketWatches LuxuryPocketWatches Bicycles SportsEquipment Binoculars JewelryBoxes Horseshoes "
            "MedicalTools KeroseneLamps SteamEngines LeversAndGears SteamLocomotives Steamships Trams "
            "PassengerRailroadCars PrintingPresses InsulatingGaskets Capacitors Pencils Lubricants Crucibles "
            "AntiCorrosionPaint ElectricArcLamps TelegraphReceivers Rings PerfumeBottles Necklaces Earrings "
            "Tiaras Brooches DemiParures Parures").split()
FREQUENCIES = ["VeryCommon", "Common", "Average", "Rare", "VeryRare"]
FREQUENCY_OF = {}
for _f, _names in enumerate([
        "Coal Sand Clay Gravel Limestone", "Iron Copper Granite Salt Shale",
        "Zinc Tin Lead Sulfur Mica", "Silver Aluminium Antimony Graphite Turquoise",
        "Gold Diamond Emerald Sapphire"]):
    for _m in _names.split():
        FREQUENCY_OF[_m] = _f

MINES = [f"Mine {i}" for i in range(1, 14)]
FACTORIES = [f"Factory {i}" for i in range(1, 105)]
CITIES = [f"City {i}" for i in range(1, 44)]
STRUCTURES = [f"Structure {i}" for i in range(1, 23)]
LOCATIONS = CITIES + STRUCTURES
CAMPS = [f"Bandit Camp {i}" for i in range(1, 20)]
ADDITIONAL_MARKETS = ["Structure 19", "Structure 20", "Structure 21", "Structure 22"]
MARKETS = ["Structure 4"] + ADDITIONAL_MARKETS
RANCHES = {f"City {n}" for n in (14, 15, 16, 19, 20, 21, 22, 31, 39, 40, 41, 42, 43)}

# Animals and their parts, in fossil-type order; sizes are each part's cells (width, height).
ANIMALS = [
    ("Allosaurus", [("Head", 2, 2), ("Body", 3, 2), ("Arms", 2, 1), ("Legs", 2, 2), ("Tail", 3, 1)]),
    ("Anomalocaris", [("", 3, 2)]),
    ("Apatosaurus", [("Head", 2, 1), ("Chest", 3, 2), ("Spine", 3, 1), ("FrontLegs", 2, 2), ("BackLegs", 2, 2), ("Tail", 3, 1)]),
    ("Diplodocus", [("Head", 2, 1), ("Chest", 3, 2), ("Spine", 3, 1), ("Spikes", 2, 1), ("FrontLegs", 2, 2),
                    ("BackLegs", 2, 2), ("Tail", 3, 1), ("TailTip", 2, 1)]),
    ("Elasmosaurus", [("Head", 2, 1), ("Neck", 3, 1), ("Body", 3, 2), ("Fins", 2, 2)]),
    ("GiantSloth", [("Head", 2, 2), ("Body", 3, 2), ("Legs", 2, 2), ("Claws", 2, 1)]),
    ("Mammoth", [("Head", 2, 2), ("Tusk", 3, 1), ("Chest", 3, 2), ("FrontLegs", 2, 2), ("BackLegs", 2, 2)]),
    ("Pteranodon", [("Head", 2, 1), ("Body", 2, 2), ("Wings", 3, 2)]),
    ("SaberToothedTiger", [("Head", 2, 2), ("Chest", 3, 2), ("FrontLegs", 2, 2), ("BackLegs", 2, 2)]),
    ("Stegosaurus", [("Head", 2, 1), ("Chest", 3, 2), ("Back", 3, 2), ("Legs", 2, 2), ("Tail", 3, 1)]),
    ("Triceratops", [("Head", 3, 2), ("Chest", 3, 2), ("Legs", 2, 2), ("Tail", 3, 1)]),
    ("Uintatherium", [("Head", 2, 2), ("Body", 3, 2), ("Legs", 2, 2)]),
    ("Xiphactinus", [("Head", 2, 2), ("Spine", 3, 1), ("Body", 3, 2), ("Tail", 2, 1)]),
]

# ---------------------------------------------------------------------------------------------
# Named parameters. Change these, run generate.py, read the pace table.
# ---------------------------------------------------------------------------------------------
P = dict(
    # Money and the first minutes.
    start_money=2000,
    start_money_new_game_plus=15000,
    # Value of one unit of a mineral delivered, by frequency (very common .. very rare).
    mineral_reward=[3, 5, 8, 13, 21],
    # A product pays its inputs' worth times this markup, plus this much per second of production.
    product_markup=1.35,
    product_reward_per_second=0.2,
    # Production time: base + per input unit + per step of the recipe tree below.
    production_time_base=4,
    production_time_per_unit=2,
    production_time_per_tier=4,
    # Mines: price of Mine 2 and the growth per mine; sold back at this share.
    mine2_price=4000,
    mine_price_growth=1.5,
    mine_sell_share=0.4,
    mine_price_new_game_plus_increment=6000,
    # Factories: price of the first and of the last factory, a geometric curve between them.
    factory_first_price=2000,
    factory_last_price=120000,
    factory_new_game_plus_base=2500,
    factory_new_game_plus_increase=1500,
    additional_market_prices=[15000, 45000, 100000, 200000],
    market_new_game_plus_base=5000,
    market_new_game_plus_increment=12000,
    # Warehouses.
    warehouse_base_price=250,
    warehouse_coef=1.35,
    warehouse_coef_new_game_plus=1.3,
    warehouse_upgrade_prices=[600, 1500, 3500, 8000],
    warehouse_capacities=[40, 80, 140, 220, 320],
    # Workers: base price and the step table (count threshold -> increase per worker).
    miner_base_price=100,
    miner_steps=[(5, 20), (10, 40), (20, 80), (35, 150), (50, 250), (75, 400), (99, 600), (125, 900), (150, 1300)],
    archeologist_base_price=1500,
    archeologist_steps=[(3, 500), (5, 1000), (7, 2000), (10, 3500)],
    # Digging: price of a cell at the top, and the per-row factor by layer depth index.
    dig_base_price=3,
    dig_depth_coefs=[1.004, 1.006, 1.008, 1.010, 1.012, 1.014, 1.016, 1.018, 1.020, 1.022],
    # Carriages: price, upgrade to level 1 and 2; capacities and speeds by level; step table.
    carriage_prices=[400, 1200, 4000],
    carriage_steps=[(5, 50), (10, 100), (20, 200), (40, 350), (60, 500), (99, 700), (150, 1000)],
    carriage_capacity=[20, 40, 70],
    carriage_speed=[6.0, 7.5, 9.0],
    carriage_staying_time=3.0,
    # Mine work.
    miners_speed=0.5,
    cart_capacity=10,
    # Location demands: value (in money) of what a level asks for, at region 0 level 0,
    # growing per region and per level.
    demand_value_base=500,
    demand_value_region_growth=1.5,
    demand_value_level_growth=0.6,
    # The very first level of a city is a short lesson, not a chore.
    first_level_share=0.6,
    # Mines: layers per mine, heights, clusters.
    mine_width=40,
    mine_sky_height=8,
    mine_layers=[3, 3, 4, 4, 4, 5, 5, 5, 6, 6, 6, 7, 7],
    layer_height_base=14,
    layer_height_per_layer=1.5,
    layer_height_per_mine=0.3,
    depth_increment_per_upgrade=3,
    depth_increment_max_count=10,
    # Values per mineral cell by frequency (min, max) at depth index 0; deeper layers are richer.
    cell_values=[(8, 14), (7, 12), (6, 10), (4, 8), (3, 6)],
    cell_value_per_depth=0.15,
)


def load_design(name):
    with open(os.path.join(HERE, "design", name), encoding="utf-8") as f:
        return json.load(f)


RECIPES = load_design("recipes.json")["recipes"]
WORLD = load_design("world.json")


def nice(v):
    """Round a price to two significant figures in steps a player reads easily."""
    if v <= 0:
        return 0
    step = 10 ** max(0, int(math.floor(math.log10(v))) - 1)
    if v >= 1000:
        step = max(step, 50)
    return int(round(v / step) * step)


# ---------------------------------------------------------------------------------------------
# Recipes: tiers, times, rewards.
# ---------------------------------------------------------------------------------------------
def product_tiers():
    tiers = {}

    def tier(p):
        if p in tiers:
            return tiers[p]
        tiers[p] = None  # a cycle shows as a recursion on None
        t = 1
        for src in RECIPES[p]:
            if src in RECIPES:
                st = tier(src)
                if st is None:
                    raise ValueError(f"recipe cycle through {p}")
                t = max(t, st + 1)
        tiers[p] = t
        return t

    for p in PRODUCTS:
        tier(p)
    return tiers


TIERS = product_tiers()


def production_time(p):
    units = sum(RECIPES[p].values())
    return P["production_time_base"] + P["production_time_per_unit"] * units + P["production_time_per_tier"] * (TIERS[p] - 1)


REWARDS = {}
for _m in MINERALS:
    REWARDS[_m] = P["mineral_reward"][FREQUENCY_OF[_m]]
# Coal is the fuel of the first recipes and the tutorial's first delivery: it pays as a common mineral.
REWARDS["Coal"] = P["mineral_reward"][1]
for _p in sorted(PRODUCTS, key=lambda x: TIERS[x]):
    inputs = sum(REWARDS[s] * q for s, q in RECIPES[_p].items())
    REWARDS[_p] = int(round(inputs * P["product_markup"] + production_time(_p) * P["product_reward_per_second"]))


def minerals_in(p):
    """Mineral units consumed by one unit of p, through the whole recipe tree."""
    out = {}
    for s, q in RECIPES[p].items():
        if s in RECIPES:
            for m, mq in minerals_in(s).items():
                out[m] = out.get(m, 0) + q * mq
        else:
            out[s] = out.get(s, 0) + q
    return out


def chain_income(p):
    """Money paid along the whole chain of one unit of p: every hop pays its delivery."""
    total = REWARDS[p]
    for s, q in RECIPES[p].items():
        total += q * (chain_income(s) if s in RECIPES else REWARDS[s])
    return total


# ---------------------------------------------------------------------------------------------
# Prices.
# ---------------------------------------------------------------------------------------------
def mine_prices():
    prices = [0]
    v = P["mine2_price"]
    for _ in range(12):
        prices.append(nice(v))
        v *= P["mine_price_growth"]
    return prices


def mine_sell_prices():
    return [nice(max(500, p * P["mine_sell_share"])) for p in mine_prices()]


def factory_prices():
    n = len(FACTORIES)
    g = (P["factory_last_price"] / P["factory_first_price"]) ** (1 / (n - 1))
    return [nice(P["factory_first_price"] * g ** i) for i in range(n)]


def step_price(base, steps, count):
    """Price of one more worker or carriage when `count` are owned (the game's own rule)."""
    if count <= 0:
        return base
    total = base
    for k in range(2, count + 2):
        total += next(y for x, y in steps if x >= k)
    return total


def cell_dig_price(rows_above_coefs):
    price = P["dig_base_price"]
    for c in rows_above_coefs:
        price *= c
    return price


# ---------------------------------------------------------------------------------------------
# Mines.
# ---------------------------------------------------------------------------------------------
def region_of_mine(mine):
    return MINES.index(mine)


def layer_heights(mine_index):
    n = P["mine_layers"][mine_index]
    return [int(P["layer_height_base"] + P["layer_height_per_layer"] * k + P["layer_height_per_mine"] * mine_index)
            for k in range(n)]


def layer_depth_index(mine_index, k):
    return min(len(P["dig_depth_coefs"]) - 1, k + mine_index // 2)


def mine_depth(mine_index):
    return sum(layer_heights(mine_index))


def max_depth_increment():
    return P["depth_increment_per_upgrade"] * P["depth_increment_max_count"]


def mine_max_height():
    return max(mine_depth(i) for i in range(13)) + 40


def region_minerals(r):
    """Minerals the player can dig once region r is open."""
    out = set()
    for reg in WORLD["regions"][: r + 1]:
        out |= {m for m, _, _ in reg["minerals"]}
    return out


def makeable(p, minerals):
    return all(m in minerals for m in minerals_in(p))


def first_region_of(material):
    for r in range(13):
        if material in MINERALS and material in region_minerals(r):
            return r
        if material in RECIPES and makeable(material, region_minerals(r)):
            return r
    raise ValueError(f"{material} cannot be made from any mine")


# ---------------------------------------------------------------------------------------------
# Locations: levels, demands, regions.
# ---------------------------------------------------------------------------------------------
STRUCTURE_DESIGN = load_design("structures.json")
CITY_LEVELS_BY_RANK = [4, 5, 4, 3]  # first (it opens the next mine), second, third, fourth city of a region


def location_region(title):
    for r, reg in enumerate(WORLD["regions"]):
        if title in reg["cities"] or title in reg["structures"]:
            return r
    raise ValueError(title)


def location_levels(title):
    if title in WORLD["structureLevels"]:
        return WORLD["structureLevels"][title]
    reg = WORLD["regions"][location_region(title)]
    return CITY_LEVELS_BY_RANK[reg["cities"].index(title)]


def demand_value(region, level):
    if region == 0 and level == 0:
        return P["demand_value_base"] * P["first_level_share"]
    return (P["demand_value_base"] * P["demand_value_region_growth"] ** region
            * (1 + P["demand_value_level_growth"] * level))


def quantity_for(material, value):
    q = value / REWARDS[material]
    step = 5 if q < 200 else 10
    return max(5, int(round(q / step)) * step)


# Most units of one material a city level asks for; cheaper materials drop out of late demands.
DEMAND_CAP = {"mineral": 500, "product": 300}


def _fits(material, value):
    cap = DEMAND_CAP["mineral" if material in MINERALS else "product"]
    return quantity_for(material, value) <= cap


# Steel the first city's first level asks for.
FIRST_CITY_STEEL = 10


def _city_materials(title, region, level, rng):
    """A city asks for what its region can make: higher levels reach higher up the recipe tree, new
    things of the region come first, and nothing is asked for in absurd numbers."""
    if title == "City 1":
        # The tutorial city: coal and a little of the first factory's steel, which the first route lesson feeds.
        return [["Coal", "Steel"], ["Coal", "Steel"], ["Bricks", "Glass"], ["Steel", "Lime", "Cement"]][level]
    count = 1 if level == 0 else (2 if level < 3 else 3)
    value = demand_value(region, level) / count
    offer = [m for m in MINERALS + PRODUCTS
             if first_region_of(m) <= region and (m in MINERALS or TIERS[m] <= level + 1 + region // 4)]
    fits = [m for m in offer if _fits(m, value)]
    if len(fits) < count:
        fits = sorted(offer, key=lambda m: REWARDS[m])[-max(count, 6):]
    new = [m for m in fits if first_region_of(m) == region]
    chosen = []
    if new and (level > 0 or rng.random() < 0.6):
        chosen.append(rng.choice(new))
    while len(chosen) < count:
        m = rng.choice(fits)
        if m not in chosen:
            chosen.append(m)
    return chosen


def location_progressions():
    import random
    out = {}
    for title in LOCATIONS:
        region = location_region(title)
        levels = location_levels(title)
        reqs = []
        if title in MARKETS:
            out[title] = [[]]
            continue
        rng = random.Random(title)
        for level in range(levels):
            if title in STRUCTURE_DESIGN["demands"]:
                mats = STRUCTURE_DESIGN["demands"][title][level]
            else:
                mats = _city_materials(title, region, level, rng)
            value = demand_value(region, level) / len(mats)
            # Structures are grander than a city level.
            if title not in CITIES:
                value *= 1.5
            if title == "City 1" and level == 0:
                # The first level's worth all in coal, the first delivery lesson's load; the steel only gives the
                # first factory an order, without which its route from the mine has nothing to carry.
                reqs.append([("Coal", quantity_for("Coal", demand_value(region, level))), ("Steel", FIRST_CITY_STEEL)])
                continue
            reqs.append([(m, quantity_for(m, value)) for m in mats])
        out[title] = reqs
    return out


def final_breakdown_progressions():
    out = {}
    for title, mats in STRUCTURE_DESIGN["finalBreakdown"].items():
        value = demand_value(12, 2) / len(mats)
        out[title] = [[(m, quantity_for(m, value)) for m in mats]]
    return out


def story_levels_count():
    """Location levels of a story game, counted as the game's own authoring tool counts them."""
    prog = location_progressions()
    total = sum(len(reqs) for t, reqs in prog.items() if t not in ADDITIONAL_MARKETS)
    return total + len(final_breakdown_progressions())


# ---------------------------------------------------------------------------------------------
# Map access: which purchase or level opens which object.
# ---------------------------------------------------------------------------------------------
def empty_set():
    return {"Mines": [], "Factories": [], "Locations": [], "BanditCamps": []}


def map_access():
    regions = WORLD["regions"]
    by_total = dict(WORLD["additionalMarketsAtTotalLevels"])
    museum = "Structure 5"
    mines, factories, locations = {}, {}, {}
    for t in LOCATIONS:
        locations[t] = {"OnShowing": empty_set(), "ByLevels": [empty_set() for _ in range(location_levels(t))],
                        "AfterBuilt": empty_set()}
    for r, reg in enumerate(regions):
        f = [f"Factory {8 * r + i}" for i in range(1, 9)]
        cities = reg["cities"]
        structs = [s for s in reg["structures"] if s not in by_total and s != museum]
        camps = reg["camps"]
        m = empty_set()
        m["Locations"].append(cities[0])
        a = locations[cities[0]]
        if r == 0:
            # The first mine opens the first city, the market and the first factory: the tutorial's
            # first route runs from the mine to that factory (the story's route steps join factories).
            # The city's first level opens the second factory.
            m["Locations"].append("Structure 4")
            m["Factories"].append(f[0])
            a["ByLevels"][0]["Factories"].append(f[1])
        else:
            m["Factories"] += f[0:2]
        mines[reg["mine"]] = m
        fa = empty_set()
        fa["Factories"].append(f[2])
        factories[f[0]] = fa
        fb = empty_set()
        fb["Factories"].append(f[3])
        factories[f[1]] = fb
        a["ByLevels"][0]["Locations"].append(cities[1])
        a["ByLevels"][0]["BanditCamps"] += camps[:1]
        a["ByLevels"][1]["Factories"] += f[4:6]
        if structs:
            a["ByLevels"][1]["Locations"].append(structs[0])
        if r + 1 < len(regions):
            a["AfterBuilt"]["Mines"].append(regions[r + 1]["mine"])
        b = locations[cities[1]]
        b["ByLevels"][0]["Locations"].append(cities[2])
        b["ByLevels"][1]["Factories"] += f[6:8]
        b["AfterBuilt"]["Locations"] += structs[1:]
        b["AfterBuilt"]["BanditCamps"] += camps[1:]
        c = locations[cities[2]]
        if len(cities) > 3:
            c["ByLevels"][0]["Locations"].append(cities[3])
    # Every factory has its entry; those that open nothing say so explicitly.
    factories = {f: factories.get(f, empty_set()) for f in FACTORIES}
    totals_loc = dict(by_total)
    totals_loc[museum] = WORLD["museumAtTotalLevels"]
    return {"mines": mines, "factories": factories, "locations": locations,
            "locationTotals": totals_loc, "mineTotals": {}}
