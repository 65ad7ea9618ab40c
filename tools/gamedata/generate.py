"""Writes the game's static data assets from model.py and the design tables.

Usage: python3 tools/gamedata/generate.py        (from the repository root or anywhere)
Writes assets/Simulation/*.json and assets/SpriteSets/FillTypeConfig.json. Deterministic: the same
inputs give byte-identical files."""

import json
import math
import os
import random

import model as M
from model import P

ROOT = os.path.abspath(os.path.join(M.HERE, "..", ".."))
SIM = os.path.join(ROOT, "assets", "Simulation")
SPRITES = os.path.join(ROOT, "assets", "SpriteSets")

META_REPEATABLE = [
    # type, base price, increment, multiplier, total max count (None = from the recipes)
    ("ProductionSpeedWithSomeMineral", 3000, 0, 1.25, None),
    ("WarehouseUnloadingSpeed", 2000, 0, 1.5, 10),
    ("CarriagesSpeed", 4000, 0, 1.5, 10),
    ("CarriagesCapacity", 4000, 0, 1.5, 10),
    ("LocationDeliveryPriceOfSomeProduct", 2500, 0, 1.2, None),
    ("ResourceConsumptionInRecipe", 5000, 0, 1.15, None),
    ("CartsVerticalSpeed", 1500, 0, 1.5, 10),
    ("CartsHorizontalSpeed", 1500, 0, 1.5, 10),
    ("MinersSpeed", 3000, 0, 1.5, 10),
    ("DiscoveredDensityOfSomeMineral", 2000, 0, 1.2, None),
    ("GeoExplorationRadius", 1000, 500, 1.0, 10),
    ("GeoExplorationRechargeTime", 1000, 500, 1.0, 10),
    ("WarehousesCapacity", 2500, 0, 1.5, 10),
    ("WarehousesUpgradePriceReduction", 2000, 0, 1.5, 8),
    ("DepthIncrementOfNewMines", 8000, 0, 1.6, None),
    ("ArcheologistsSpeed", 3000, 0, 1.5, 10),
    ("MuseumPayIncrement", 4000, 0, 1.5, 10),
    ("BankLoanMaxIncrement", 2000, 2000, 1.0, 10),
    ("DissatisfactionRateReduction", 3000, 0, 1.5, 10),
]
META_SPECIAL_POINTS = [
    ("MineralExploration", 300), ("WarehouseResourceMovement", 400), ("MineSellWithResources", 800),
    ("CartsCapacity", 500), ("MinersMaxLimit", 1500), ("MineSellPrice", 800),
    ("CarriagesThirdLevelUnlock", 1200), ("CarriagesMaxLimit", 2500),
    ("ResourceProductionBonus", 600), ("FreeCarriageFromRanchUpgrade", 1000),
    ("FreeCarriageFromRanchUpgradeSecondLevel", 2500), ("FreeCarriageFromRanchUpgradeThirdLevel", 5000),
    ("ArcheologistsMaxLimit", 800), ("MaxDissatisfactionRateStop", 1000), ("FavorableExchangeRates", 1200),
    ("FavorableLoanRate", 600),
]
MATERIAL_TARGETED_LIMITS = [("ProductionSpeedWithSomeMineral", 5), ("LocationDeliveryPriceOfSomeProduct", 2),
                            ("ResourceConsumptionInRecipe", 1), ("DiscoveredDensityOfSomeMineral", 5)]

# Fill types in the order their ids are handed out. Saves store those ids: append, never reorder.
TOP_LOOKS = ["TopGrass", "TopDarkGrass", "TopBranch", "TopShell", "TopSand", "TopDesert", "TopCactusSand",
             "TopOrangeSand", "TopRocks"]
FILL_LAYERS = (
    [("Ground", "Base", t, 4) for t in TOP_LOOKS]
    + [("Ground", "Base", f"Layer{i}", 4) for i in range(1, 5)]
    + [("Ground", "Transitional", n, 3) for n in ("TopTo1", "Layer1to2", "Layer2to3", "Layer3to4")]
    + [("Branch", "Base", "Layer1", 2), ("Shell", "Base", "Layer1", 2), ("Shell", "Base", "Layer2", 2),
       ("Crack", "Base", "Layer2", 2), ("Crack", "Base", "Layer3", 2), ("Crack", "Base", "Layer4", 2),
       ("Bones", "Base", "Layer2", 2), ("Bones", "Base", "Layer3", 2), ("Bones", "Base", "Layer4", 2),
       ("Misc", "Base", "Layer4", 2)]
)
# Finds in each top soil, drawn in that soil's colours (a deeper layer's finds would show as odd squares).
TOP_DECOR = {
    "TopGrass": ("Branch", "Shell"), "TopDarkGrass": ("Branch", "Shell"), "TopBranch": ("Branch", "Shell"),
    "TopShell": ("Shell", "Branch"), "TopSand": ("Shell", "Branch"), "TopOrangeSand": ("Shell", "Branch"),
    "TopDesert": ("Crack", "Branch"), "TopCactusSand": ("Crack", "Branch"), "TopRocks": ("Crack", "Shell"),
}
FILL_LAYERS += [(c, "Base", t, 2) for t in TOP_LOOKS for c in TOP_DECOR[t]]
SPRITE_COUNT = {(c, t, n): k for c, t, n, k in FILL_LAYERS}
# The transition row between two grounds; between two layers of the same ground there is none.
TRANSITIONS = {("Top", "Layer1"): "TopTo1", ("Layer1", "Layer2"): "Layer1to2", ("Layer2", "Layer3"): "Layer2to3",
               ("Layer3", "Layer4"): "Layer3to4"}


def write(folder, name, data):
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, name + ".json"), "w", encoding="utf-8", newline="\n") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


def sprite_set(category, layer_type, number):
    count = SPRITE_COUNT[(category, layer_type, number)]
    return {"Category": category, "LayerType": layer_type, "LayerNumber": number,
            "Sprites": [f"Sprites/Ground/{category}_{layer_type}_{number}_{i}.png" for i in range(1, count + 1)]}


def ground_of(k, top_look):
    return top_look if k == 0 else f"Layer{min(4, k)}"


def decor_sets(ground):
    categories = TOP_DECOR.get(ground, ("Branch", "Shell", "Crack", "Bones", "Misc"))
    return [sprite_set(c, "Base", ground) for c in categories if (c, "Base", ground) in SPRITE_COUNT]


def transition_sets(k, count, top_look):
    """(transition set, additional transition sets) of layer k's bottom row."""
    ground = ground_of(k, top_look)
    below = ground_of(k + 1, top_look) if k + 1 < count else ground
    key = TRANSITIONS.get(("Top" if k == 0 else ground, below))
    if key:
        return sprite_set("Ground", "Transitional", key), []
    # Same ground on both sides (or the deepest layer, which has no such row): the row is plain ground.
    return sprite_set("Ground", "Base", ground), decor_sets(ground)


# ---------------------------------------------------------------------------------------------
# Source data
# ---------------------------------------------------------------------------------------------
def mineral_clusters(palette, k, depth_index, richness=1.0):
    present = [(m, first, w) for m, first, w in palette if first <= k]
    weights = []
    for m, first, w in present:
        # Rare minerals thicken with depth below where they first appear.
        grow = 1 + 0.25 * (k - first) * (M.FREQUENCY_OF[m] / 4)
        weights.append(w * grow)
    total = sum(weights)
    out = []
    for (m, first, _), w in zip(present, weights):
        f = M.FREQUENCY_OF[m]
        lo, hi = P["cell_values"][f]
        rich = (1 + P["cell_value_per_depth"] * depth_index) * richness
        out.append({
            "MineralType": m,
            # Rounded down, so the layer's probabilities never add up to more than 1.
            "Probability": math.floor(w / total * 1000) / 1000,
            "MinSize": 2 if f >= 3 else 3,
            "MaxSize": (4 if f >= 3 else 6) + depth_index // 3,
            "MinValuePerCell": int(round(lo * rich)),
            "MaxValuePerCell": int(round(hi * rich)),
        })
    return out


def obstacle_clusters(k):
    out = [{"ObstacleType": "Rock", "Probability": 0.6, "MinSize": 2, "MaxSize": 6}]
    if k <= 2:
        out.append({"ObstacleType": "Water", "Probability": 0.4, "MinSize": 2, "MaxSize": 6})
    else:
        out.append({"ObstacleType": "Lava", "Probability": 0.4, "MinSize": 2, "MaxSize": 6})
    return out


def mine_layers(mine_index, palette, top_look, manual=(), excluded=(), richness=1.0):
    heights = M.layer_heights(mine_index)
    layers = []
    y_top = -1
    for k, h in enumerate(heights):
        y_bottom = y_top - h + 1
        di = M.layer_depth_index(mine_index, k)
        layer_manual = [c for c in manual if all(y_bottom <= y <= y_top for _, y in c["cells"])]
        layer_excluded = [e for e in excluded if y_bottom <= e["from"][1] <= y_top]
        ground = ground_of(k, top_look)
        transition, transition_decor = transition_sets(k, len(heights), top_look)
        layers.append({
            "Index": k,
            "LayerHeight": h,
            "DepthIndex": di,
            "MinMineralClusters": min(50, 4 + k // 2 + mine_index // 4),
            "MaxMineralClusters": min(50, 7 + k // 2 + mine_index // 3),
            "MineralClusters": mineral_clusters(palette, k, di, richness),
            "ManuallyPlacedClusters": [{
                "ManuallyPlacedMinerals": [{"GridIndex": {"X": x, "Y": y}} for x, y in c["cells"]],
                "MineralType": c["mineral"],
                "MineralAmount": c["amount"],
            } for c in layer_manual],
            "MineralTypeExcludedAreas": [{
                "MineralType": e["mineral"],
                "TopLeftCorner": {"X": e["from"][0], "Y": e["from"][1]},
                "BottomRightCorner": {"X": e["to"][0], "Y": e["to"][1]},
            } for e in layer_excluded],
            "MinObstacleClusters": 1 + k // 2,
            "MaxObstacleClusters": 3 + k // 2,
            "ObstacleClusters": obstacle_clusters(k),
            "MinFossils": 0 if k == 0 or mine_index < 2 else 1,
            "MaxFossils": 0 if k == 0 else (1 if mine_index < 2 else 2),
            "BaseSpriteSet": sprite_set("Ground", "Base", ground),
            "TransitionSpriteSet": transition,
            "AdditionalSpriteSets": decor_sets(ground),
            "AdditionalTransitionSpriteSets": transition_decor,
            "AdditionalSpriteChance": 0.1,
        })
        y_top = y_bottom - 1
    return layers


def source_data():
    mines = []
    for i, reg in enumerate(M.WORLD["regions"]):
        mines.append({"Title": reg["mine"],
                      "MineLayers": mine_layers(i, reg["minerals"], reg["top"], reg["manual"], reg["excluded"])})
    # New Game+: the same mine shapes with their minerals dealt anew, a step richer.
    rng = random.Random("new game plus")
    ngp = []
    for i, reg in enumerate(M.WORLD["regions"]):
        by_freq = {}
        for m in M.MINERALS:
            by_freq.setdefault(M.FREQUENCY_OF[m], []).append(m)
        palette = []
        for slot, (m, first, w) in enumerate(reg["minerals"]):
            choices = [c for c in by_freq[M.FREQUENCY_OF[m]] if c not in [p[0] for p in palette]]
            palette.append((rng.choice(choices), first, w))
        ngp.append({"Title": reg["mine"], "MineLayers": mine_layers(i, palette, reg["top"], richness=1.25)})
    return {"Mines": mines, "MinesNewGamePlus": ngp}


# ---------------------------------------------------------------------------------------------
# Balance data
# ---------------------------------------------------------------------------------------------
def steps(table):
    return [{"X": x, "Y": y} for x, y in table]


def currency():
    prices = {
        "MinePrices": M.mine_prices(),
        "MineSellPrices": M.mine_sell_prices(),
        "MinePriceNewGamePlusIncrement": P["mine_price_new_game_plus_increment"],
        "FactoryPrices": M.factory_prices(),
        "FactoryBasePriceNewGamePlus": P["factory_new_game_plus_base"],
        "FactoryPriceIncreaseNewGamePlus": P["factory_new_game_plus_increase"],
        "AdditionalMarketPrices": P["additional_market_prices"],
        "MarketBasePriceNewGamePlus": P["market_new_game_plus_base"],
        "MarketPriceIncrementNewGamePlus": P["market_new_game_plus_increment"],
        "WarehouseBasePrice": P["warehouse_base_price"],
        "WarehouseIncreasingCoef": P["warehouse_coef"],
        "WarehouseIncreasingCoefNewGamePlus": P["warehouse_coef_new_game_plus"],
        "WarehouseUpgradePrices": P["warehouse_upgrade_prices"],
        "MinerBasePrice": P["miner_base_price"],
        "MinerPriceIncreases": steps(P["miner_steps"]),
        "ArcheologistBasePrice": P["archeologist_base_price"],
        "ArcheologistPriceIncreases": steps(P["archeologist_steps"]),
        "DigBasePrice": P["dig_base_price"],
        "DigDepthCoefs": P["dig_depth_coefs"],
        "CarriageBasePrice": P["carriage_prices"],
        "CarriagePriceIncreases": steps(P["carriage_steps"]),
    }
    meta_prices = [{"UpgradeType": t, "BasePrice": b, "PriceIncrement": inc, "PriceMultiplier": mul}
                   for t, b, inc, mul, _ in META_REPEATABLE]
    rewards = [{"Material": m, "Quantity": M.REWARDS[m]} for m in M.MINERALS + M.PRODUCTS]
    return {
        "BalanceData": {"MoneyStartBalance": P["start_money"],
                        "MoneyStartBalanceNewGamePlus": P["start_money_new_game_plus"],
                        "Prices": prices},
        "MetaUpgradePrices": meta_prices,
        "MetaSpecialUpgradePoints": [{"UpgradeType": t, "PointsCount": n} for t, n in META_SPECIAL_POINTS],
        "DeliveryRewards": rewards,
    }


def exchange_rates():
    # Input units per output unit: a fee on a like-for-like swap, doubling per frequency step.
    rows = []
    for i, f in enumerate(M.FREQUENCIES):
        rows.append({"Frequency": f, "ExchangeRates": [round(1.5 * 2.0 ** (j - i), 4) for j in range(5)]})
    return {"BalanceData": {
        "Frequencies": [{"Type": m, "Frequency": M.FREQUENCIES[M.FREQUENCY_OF[m]]} for m in M.MINERALS],
        "Rates": rows}}


def meta_max_counts():
    consumption = sum(1 for p in M.PRODUCTS for s, q in M.RECIPES[p].items() if s in M.MINERALS and q > 1)
    derived = {
        "ProductionSpeedWithSomeMineral": 5 * len(M.MINERALS),
        "DiscoveredDensityOfSomeMineral": 5 * len(M.MINERALS),
        "LocationDeliveryPriceOfSomeProduct": 2 * len(M.PRODUCTS),
        "ResourceConsumptionInRecipe": consumption,
        "DepthIncrementOfNewMines": P["depth_increment_max_count"],
    }
    # Special upgrades are unlocked with points, never bought: they have no purchase limit or price, so a
    # price asked for one by mistake is "no further upgrade" (-1) rather than a missing-price failure.
    total = [{"Type": t, "MaxCount": derived.get(t, mx)} for t, _, _, _, mx in META_REPEATABLE]
    return {"BalanceData": {"TotalMaxCounts": total,
                            "MaxWithMaterialCounts": [{"Type": t, "MaxCount": n} for t, n in MATERIAL_TARGETED_LIMITS]}}


def productions():
    data = []
    # Listed in the order a player meets them; the game keys them by product, so the order is for readers.
    for p in sorted(M.PRODUCTS, key=lambda p: (M.first_region_of(p), M.TIERS[p], M.PRODUCTS.index(p))):
        src = M.RECIPES[p]
        data.append({"ProductType": p, "DataSO": {"Balance": {
            "OutputProduct": p, "OutputQuantity": 1, "ProductionTime": M.production_time(p),
            "SourceMaterials": list(src.keys()), "SourceQuantities": list(src.values())}}})
    # Shown by region, then by how far up the recipe tree a product stands.
    order = sorted(M.PRODUCTS, key=lambda p: (M.first_region_of(p), M.TIERS[p], M.PRODUCTS.index(p)))
    return {"AllProductionsData": data,
            "ProductsOrder": {"BaseProductsOrder": order,
                              "SubProductsOrder": [{"Items": chain} for chain in production_chains()]},
            "AvailableProductsFromStart": ["Steel", "Bricks", "Glass", "Lime"]}


def production_chains():
    """One chain per end product (one no recipe uses): down its tallest branch, listed from the bottom, so the
    factory list shows what a product is made from before the product."""
    used = {src for r in M.RECIPES.values() for src in r if src in M.RECIPES}
    chains = []
    for top in sorted((p for p in M.PRODUCTS if p not in used), key=M.PRODUCTS.index):
        chain = [top]
        while True:
            subs = [s for s in M.RECIPES[chain[-1]] if s in M.RECIPES]
            if not subs:
                break
            chain.append(max(subs, key=lambda s: (M.TIERS[s], -M.PRODUCTS.index(s))))
        if len(chain) > 1:
            chains.append(list(reversed(chain)))
    return chains


def access_set(s):
    return {"Mines": s["Mines"], "Factories": s["Factories"], "Locations": s["Locations"], "BanditCamps": s["BanditCamps"]}


def map_points_access():
    a = M.map_access()
    return {
        "Mines": [{"Key": k, "Value": access_set(v)} for k, v in a["mines"].items()],
        "Factories": [{"Key": k, "Value": access_set(v)} for k, v in a["factories"].items()],
        "Locations": [{"Key": k, "Value": {"OnShowing": access_set(v["OnShowing"]),
                                           "ByLevels": [access_set(s) for s in v["ByLevels"]],
                                           "AfterBuilt": access_set(v["AfterBuilt"])}}
                      for k, v in a["locations"].items()],
        "LocationsFromTotalLevelsCount": [{"Key": k, "Value": n} for k, n in a["locationTotals"].items()],
        "MinesFromTotalLevelsCount": [{"Key": k, "Value": n} for k, n in a["mineTotals"].items()],
    }


def progression_entry(title, reqs):
    return {"Key": title, "Value": {"UpgradeRequirements": [
        {"MaterialsForUpgrade": [{"Material": m, "Quantity": q} for m, q in level]} for level in reqs]}}


def progressions():
    return {"Progressions": [progression_entry(t, r) for t, r in M.location_progressions().items()],
            "FinalBreakdownProgressions": [progression_entry(t, r) for t, r in M.final_breakdown_progressions().items()]}


def objectives():
    out = []
    for o in M.load_design("objectives.json")["objectives"]:
        entry = {"Type": o["type"]}
        for key, field in (("mineral", "MineralType"), ("mineralTotal", "MineralTotal"), ("product", "ProductType"),
                           ("productTotal", "ProductTotal"), ("location", "LocationTitle"),
                           ("level", "LocationLevel"), ("mine", "MineTitle")):
            if key in o:
                entry[field] = o[key]
        if "money" in o or "products" in o:
            entry["Reward"] = {"NewProducts": o.get("products", []), "Money": o.get("money", 0)}
        out.append(entry)
    return {"Objectives": out}


def fossil_parts():
    parts = []
    for a, (animal, pieces) in enumerate(M.ANIMALS):
        for i, (name, w, h) in enumerate(pieces):
            parts.append((animal + name, (a + 1) * 100 + i, w, h))
    return parts


def fossil_settings():
    return {"Settings": [{"FossilType": t, "Width": w, "Height": h} for t, _, w, h in fossil_parts()]}


def animal_rewards():
    out = []
    for a, (animal, pieces) in enumerate(M.ANIMALS):
        root = animal + pieces[0][0]
        part = 300 + 150 * a
        out.append({"RootFossilType": root, "MoneyForPart": part, "MoneyForComplete": part * len(pieces) * 2})
    return {"Rewards": out}


def fossil_shape(w, h, seed):
    """A part's cells: full rectangles, with one corner left open on wide parts so they read as bones."""
    rows = [["#"] * w for _ in range(h)]
    if w >= 3 and h >= 2:
        corner = random.Random(seed).choice([(0, 0), (0, w - 1), (h - 1, 0), (h - 1, w - 1)])
        rows[corner[0]][corner[1]] = "."
    return ["".join(r) for r in rows]


def all_fossils():
    out = []
    for t, _, w, h in fossil_parts():
        rows = fossil_shape(w, h, t)
        cells = [(x, y) for y, row in enumerate(rows) for x, c in enumerate(row) if c == "#"]
        out.append({"FossilType": t, "Width": w, "Height": h, "Cells": rows,
                    "FossilParts": [{"Offset": {"X": x, "Y": y}, "Sprite": f"Sprites/Fossils/{t}_{x}_{y}.png"} for x, y in cells],
                    "FossilPartsExcavated": [{"Offset": {"X": x, "Y": y}, "Sprite": f"Sprites/Fossils/{t}_{x}_{y}_excavated.png"} for x, y in cells]})
    return {"Fossils": out}


def balance_data():
    return {
        "CurrencyBalance": currency(),
        "ExchangeRatesBalance": exchange_rates(),
        "MetaUpgradesBalance": meta_max_counts(),
        "AllProductionsBalance": productions(),
        "MapPointsAccess": map_points_access(),
        "LocationProgressionsData": progressions(),
        "AllObjectivesBalance": objectives(),
        "AllFossilClusterSettings": fossil_settings(),
        "AllAnimalExcavationRewards": animal_rewards(),
    }


def main():
    write(SIM, "Simulation Source Data", source_data())
    write(SIM, "Simulation Balance Data", balance_data())
    write(SIM, "All Fossils Data", all_fossils())
    write(SPRITES, "FillTypeConfig", {"Layers": [
        {"Category": c, "LayerType": t, "LayerNumber": n, "SpriteCount": k} for c, t, n, k in FILL_LAYERS]})
    import parameters
    write(SIM, "SimulationParameters", parameters.simulation_parameters())
    print(f"story location levels: {M.story_levels_count()}, mine max height: {M.mine_max_height()}")


if __name__ == "__main__":
    main()
