#!/usr/bin/env python3
"""Writes the UI's name tables (assets/UIData) and their texts (the "UIData" table of each locale file)
from tools/gamedata/design/ui_names.txt. Deterministic; other tables of the locale files are kept."""
import json
import os
import re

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


def write_json(path, data):
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, ensure_ascii=False, indent=2)
        f.write("\n")


def main():
    design = read_design()
    texts = {}
    empty_key = design["empty"][0][0]
    texts[empty_key] = design["empty"][0][1]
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
    for i, code in enumerate(LOCALES):
        path = os.path.join(ROOT, "assets/Localization", code + ".json")
        with open(path, encoding="utf-8") as f:
            tables = json.load(f)
        tables["UIData"] = {key: values[i] for key, values in texts.items()}
        write_json(path, tables)


if __name__ == "__main__":
    main()
