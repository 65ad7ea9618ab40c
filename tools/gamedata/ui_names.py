#!/usr/bin/env python3
"""Writes the UI's name tables (assets/UIData) and their texts (the "UIData" table of each locale file)
from tools/gamedata/design/ui_names.txt, the mine descriptions from the minerals of the simulation source data and
the location pictures' names from the levels of the balance data. Deterministic; other tables of the locale files
are kept. With --check nothing is written: it exits 1 naming every shipped file that differs from what it would
write."""
import json
import os
import re
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
LOCALES = ["en", "ru", "fr", "de", "pl", "zh-Hans", "es", "pt-BR"]


def snake(name):
    return re.sub(r"(?<!^)(?=[A-Z])", "_", name).lower()


def read_design():
    sections, current = {}, None
    with open(os.path.join(ROOT, "tools/gamedata/design/ui_names.txt"), encoding="utf-8") as f:
        for line in f:
            line = line.strip()
            if not line or line.startswith("#"):
                continue
            if line.startswith("["):
                current = line[1:-1]
                sections[current] = []
                continue
            cells = line.split("|")
            if len(cells) != 1 + len(LOCALES):
                raise SystemExit(f"{line!r}: {len(cells) - 1} texts, {len(LOCALES)} needed")
            sections[current].append((cells[0], cells[1:]))
    return sections


# What each file would hold; written (or compared, with --check) once everything is worked out.
OUTPUTS = {}


def write_json(path, data):
    OUTPUTS[path] = json.dumps(data, ensure_ascii=False, indent=2) + "\n"


def read_asset(path):
    with open(os.path.join(ROOT, "assets", path), encoding="utf-8") as f:
        return json.load(f)


def location_key(title):
    return "location_" + title.lower().replace(" ", "_")


def write_locations(design, texts):
    """Names and level texts of the 65 places, and the names of their pictures by level."""
    locations = []
    for title, values in design["locations"]:
        texts[location_key(title)] = values
        locations.append({"Title": title, "Name": location_key(title)})
    others = dict(design["location_texts"])
    for key, values in design["location_texts"]:
        texts[key] = values
    levels = []
    for key, values in design["city_levels"]:
        texts[key] = values
        levels.append(key)
    write_json(os.path.join(ROOT, "assets/UIData/Location Names.json"), {
        "Locations": locations, "UnnamedLocalized": "location_unnamed", "CityLevelsLocalized": levels,
        "StructureStageCompletedLocalized": "structure_stage_completed", "StructureCompletedLocalized": "structure_completed",
        "StructureLevelLocalized": "structure_level", "StructureDamagedLocalized": "structure_damaged",
        "StructureRepairedLocalized": "structure_repaired"})
    assert set(others) >= {"location_unnamed", "structure_level"}
    # One picture per level each place reaches (level 0 included); New Game+ shows Structure 4's third picture at level 1.
    reached = {}
    for entry in read_asset("Simulation/Simulation Balance Data.json")["LocationProgressionsData"]["Progressions"]:
        reached[entry["Key"]] = len(entry["Value"]["UpgradeRequirements"])
    city_levels = max(v for k, v in reached.items() if k.startswith("City")) + 1
    structures = []
    for title, _ in design["locations"]:
        if title.startswith("Structure"):
            number = int(title.split()[1])
            count = max(reached.get(title, 0) + 1, 3 if number == 4 else 0)
            structures.append({"Title": title, "Sprites": [f"structure_{number}_{level}" for level in range(count)]})
    write_json(os.path.join(ROOT, "assets/UIData/Location Sprites.json"), {
        "Atlas": "Sprites/Map/atlas.json",
        "CitySprites": [f"city_{level}" for level in range(city_levels)],
        "SouthCitySprites": [f"south_city_{level}" for level in range(city_levels)],
        "SouthCitySizeMultipliers": [1.0] * city_levels,
        "RanchSprites": [f"ranch_{level}" for level in range(city_levels)],
        "RanchSizeMultipliers": [1.0] * city_levels,
        "StructureSprites": structures, "EmptySprite": "location_empty"})


def write_objectives(design, texts):
    names = {kind: [values for _, values in design[kind]] for kind in ("minerals", "products")}
    types = {kind: [name for name, _ in design[kind]] for kind in ("minerals", "products")}
    templates = dict(design["objective_templates"])
    asset = {}
    for field, template, kind in (("DiscoverMineralNames", "discover", "minerals"), ("CollectMineralNames", "collect", "minerals"),
                                  ("DeliverMineralNames", "deliver", "minerals"), ("CreateProductNames", "produce", "products")):
        entries = []
        for name, values in zip(types[kind], names[kind]):
            key = f"objective_{template}_{snake(name)}"
            texts[key] = [t.replace("{m}", v) for t, v in zip(templates[template], values)]
            entries.append({"Type": name, "Name": key})
        asset[field] = entries
    for key, values in design["objective_texts"]:
        texts[key] = values
    asset.update({"UpgradeCityName": "objective_upgrade_city", "UpgradeStructureName": "objective_upgrade_structure",
                  "BuyMineName": "objective_buy_mine", "SellMineName": "objective_sell_mine"})
    write_json(os.path.join(ROOT, "assets/UIData/Objectives Names.json"), asset)


def write_game_messages(design, texts):
    asset = {}
    for field, values in design["game_messages"]:
        key = "message_" + snake(field.replace("MessageHedaer", "Header").replace("MessageHeader", "Header").replace("Message", ""))
        texts[key] = values
        asset[field] = key
    write_json(os.path.join(ROOT, "assets/UIData/Game Messages.json"), asset)


def write_mine_descriptions(design, texts):
    parts = dict(design["mine_descriptions"])
    mineral_names = dict(design["minerals"])
    source = read_asset("Simulation/Simulation Source Data.json")

    def minerals(mine):
        found = []
        for layer in mine["MineLayers"]:
            for cluster in layer["MineralClusters"]:
                if cluster["MineralType"] not in found:
                    found.append(cluster["MineralType"])
        return found

    def sentence(found, i):
        code = LOCALES[i]
        # Mineral names sit inside a sentence: lower case, except German nouns and scripts without case.
        words = [mineral_names[m][i] if code in ("de", "zh-Hans") else mineral_names[m][i][0].lower() + mineral_names[m][i][1:] for m in found]
        joint = parts["and"][i].strip()
        if code == "zh-Hans":
            listed = "、".join(words[:-1]) + joint + words[-1] if len(words) > 1 else words[0]
        else:
            listed = ", ".join(words[:-1]) + f" {joint} " + words[-1] if len(words) > 1 else words[0]
        return parts["deposits"][i].replace("{list}", listed)

    entries = []
    plus = {m["Title"]: m for m in source["MinesNewGamePlus"]}
    for mine in source["Mines"]:
        title = mine["Title"]
        key = "mine_" + title.split()[1] + "_description"
        texts[key] = [sentence(minerals(mine), i) for i in range(len(LOCALES))]
        # Shown in Sandbox as well as New Game+: no word of the veins having shifted, which a first game never saw.
        texts[key + "_new_game_plus"] = [sentence(minerals(plus[title]), i) for i in range(len(LOCALES))]
        entries.append({"Title": title, "Description": key, "DescriptionNewGamePlus": key + "_new_game_plus"})
    write_json(os.path.join(ROOT, "assets/UIData/Mine Descriptions.json"), {"Mines": entries})


def main():
    design = read_design()
    texts = {}
    # The first row is the empty material's name; the rows after it are formats shared by every material name.
    empty_key = design["empty"][0][0]
    for key, values in design["empty"]:
        texts[key] = values
    minerals, products, animals = [], [], []
    for kind, target, prefix in (("minerals", minerals, "mineral_"), ("products", products, "product_"), ("animals", animals, "animal_")):
        for name, values in design.get(kind, []):
            key = prefix + snake(name.removesuffix("Head") if kind == "animals" else name)
            texts[key] = values
            target.append({"Type": name, "Name": key})
    write_json(os.path.join(ROOT, "assets/UIData/Material Names.json"),
               {"EmptyLocalized": empty_key, "Minerals": minerals, "Products": products})
    write_json(os.path.join(ROOT, "assets/UIData/Animal Names.json"), {"AnimalNames": animals})
    descriptions = dict(design["meta_upgrade_descriptions"])
    upgrades = []
    for name, values in design["meta_upgrades"]:
        key = "meta_" + snake(name)
        texts[key] = values
        texts[key + "_description"] = descriptions[name]
        upgrades.append({"Type": name, "Name": key, "Description": key + "_description"})
    others = design["meta_upgrade_others"]
    for key, values in others:
        texts[key] = values
    categories = []
    for name, values in design["meta_categories"]:
        key = "meta_category_" + snake(name)
        texts[key] = values
        categories.append({"Category": name, "Name": key})
    write_json(os.path.join(ROOT, "assets/UIData/Meta Upgrade Infos.json"),
               {"Upgrades": upgrades, "NamesWithMaterials": [key for key, _ in others[1:]], "None": others[0][0],
                "CategoryNames": categories})
    write_locations(design, texts)
    write_objectives(design, texts)
    write_game_messages(design, texts)
    write_mine_descriptions(design, texts)
    for i, code in enumerate(LOCALES):
        path = os.path.join(ROOT, "assets/Localization", code + ".json")
        with open(path, encoding="utf-8") as f:
            tables = json.load(f)
        tables["UIData"] = {key: values[i] for key, values in texts.items()}
        write_json(path, tables)
    if "--check" in sys.argv[1:]:
        stale = []
        for path, content in OUTPUTS.items():
            with open(path, encoding="utf-8") as f:
                if f.read() != content:
                    stale.append(os.path.relpath(path, ROOT))
        if stale:
            sys.exit("not what ui_names.py writes: " + ", ".join(stale))
        print(f"ui names: the {len(OUTPUTS)} written files are up to date")
        return
    for path, content in OUTPUTS.items():
        with open(path, "w", encoding="utf-8") as f:
            f.write(content)


if __name__ == "__main__":
    main()
