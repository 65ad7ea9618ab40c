"""Writes the main story and the context stories from the design tables design/story.json,
design/story_texts.json, design/story_context.json and design/story_context_texts.json.

Usage: python3 tools/gamedata/story.py [--check]   (from the repository root or anywhere)
Writes assets/Story/Story Data.json (the main story and the context stories),
assets/Story/Dialogs Data.json (the story's dialogs; other dialogs in the file are kept),
assets/Story/Newspapers.json and the "Dialogs", "Newspapers" and "Story" tables of every
assets/Localization file (keys of other authors in those tables are kept). Deterministic.
With --check nothing is written: it exits 1 naming every shipped file that differs from what it would write.
Then rebuild the Chinese font subset: /usr/bin/python3 tools/fonts/build_fonts.py"""

import json
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
STORY = os.path.join(ROOT, "assets", "Story")
LOCALISATION = os.path.join(ROOT, "assets", "Localization")
LOCALES = ["en", "ru", "fr", "de", "pl", "zh-Hans", "es", "pt-BR"]

# Bubble placement (bottom-left anchored; the right bubble mirrors x), by platform.
DESKTOP_POSITION, DESKTOP_SIZE = (360, 40), (760, 190)
# Flag 'U': a desktop bubble standing clear of the mine's bottom row of cards (which ends 148 units up).
DESKTOP_RAISED_POSITION = (360, 150)
MOBILE_POSITION, MOBILE_SIZE = (300, 30), (900, 240)
# Flag 'P': a phone bubble standing clear of the route window's carriage choice (whose tiles start 350 units up)
# and under its transfer rows, so the first level's price stays within reach.
MOBILE_RAISED_POSITION = (300, 360)


def read(path):
    if not os.path.exists(path):
        return None
    with open(path, encoding="utf-8", newline="") as f:
        return f.read()


def load(path):
    with open(path, encoding="utf-8") as f:
        return json.load(f)


def text(data):
    return json.dumps(data, ensure_ascii=False, indent=2) + "\n"


def vector(pair):
    return {"X": pair[0], "Y": pair[1]}


def parameter(kind, value):
    if kind == "Vector2Int":
        return {kind: vector(value)}
    return {kind: value}


def task(row, index, design):
    name, kind, dialog, params = row[:4]
    options = row[4] if len(row) > 4 else {}
    hidden = design["hide"][options["hide"]] if "hide" in options else []
    return {
        "Name": name,
        "Type": kind,
        "DialogType": dialog,
        "MinMoneyBalance": options.get("min", 0),
        "MoneyIncrement": options.get("money", 0),
        "IsTutorial": options.get("tutorial", index <= design["tutorialEnd"]),
        "LockedGameActions": options.get("lock", []),
        "HiddenUIElements": hidden,
        "AdditionalData": [parameter(k, v) for k, v in params],
    }


def context(entry, design):
    kind, priority, rows = entry
    # Context tasks are never tutorial tasks and never pay an increment.
    tasks = [task([*row[:4], {**(row[4] if len(row) > 4 else {}), "tutorial": False, "money": 0}], 0, design) for row in rows]
    return {"ContextType": kind, "Priority": priority, "TaskDatas": tasks}


def speech(entry):
    person, mood, key, flags = entry
    return {
        "AtLeft": "R" not in flags,
        "Person": person,
        "Emotion": mood,
        "InstantForPositionChange": False,
        "HideOthers": True,
        "TextLocalized": key,
        "TextPositionDesktop": vector(DESKTOP_RAISED_POSITION if "U" in flags else DESKTOP_POSITION),
        "TextSizeDesktop": vector(DESKTOP_SIZE),
        "TextPositionMobile": vector(MOBILE_RAISED_POSITION if "P" in flags else MOBILE_POSITION),
        "TextSizeMobile": vector(MOBILE_SIZE),
        "LockedFromAutoHide": "L" in flags,
        "ShowOkButton": "O" in flags,
        "UseOverlayTrigger": False,
    }


def main(argv):
    outputs = {}

    def write(path, data):
        outputs[path] = text(data)

    design = load(os.path.join(HERE, "design", "story.json"))
    texts = load(os.path.join(HERE, "design", "story_texts.json"))
    contexts = load(os.path.join(HERE, "design", "story_context.json"))
    context_texts = load(os.path.join(HERE, "design", "story_context_texts.json"))
    for key in context_texts["Dialogs"]:
        if key in texts["Dialogs"]:
            sys.exit(f"Dialogs.{key} is written in both text tables")
    texts["Dialogs"].update(context_texts["Dialogs"])
    all_dialogs = design["dialogs"] + contexts["dialogs"]

    write(os.path.join(STORY, "Story Data.json"), {
        "Version": 1,
        "TaskDatas": [task(row, i, design) for i, row in enumerate(design["tasks"])],
        "ContextTasksDatas": [context(entry, design) for entry in contexts["contexts"]],
    })

    dialogs_path = os.path.join(STORY, "Dialogs Data.json")
    ours = {number for number, _, _ in all_dialogs}
    kept = [d for d in (load(dialogs_path).get("Dialogs", []) if os.path.exists(dialogs_path) else [])
            if d["DialogType"] not in ours]
    dialogs = kept + [{"DialogType": number, "Data": {"DontLockActivePause": False, "ShowTwoAtStart": False,
                                                      "Speeches": [speech(s) for s in speeches]}}
                      for number, _, speeches in all_dialogs]
    dialogs.sort(key=lambda d: d["DialogType"])
    write(dialogs_path, {"Dialogs": dialogs})

    write(os.path.join(STORY, "Newspapers.json"), {"Newspapers": [
        {"Type": number, "Picture": picture, "Headline": key + "_headline", "Article": key + "_article"}
        for number, key, picture in design["newspapers"]]})

    used = {s[2] for _, _, speeches in all_dialogs for s in speeches}
    missing = sorted(used - set(texts["Dialogs"]))
    if missing:
        sys.exit(f"Texts missing in story_texts.json: {', '.join(missing)}")
    for table in ("Dialogs", "Newspapers", "Story"):
        for key, values in texts[table].items():
            if len(values) != len(LOCALES):
                sys.exit(f"{table}.{key} has {len(values)} texts, {len(LOCALES)} languages are needed")

    for i, code in enumerate(LOCALES):
        path = os.path.join(LOCALISATION, code + ".json")
        tables = load(path)
        for table in ("Dialogs", "Newspapers", "Story"):
            merged = dict(tables.get(table, {}))
            for key, values in texts[table].items():
                merged[key] = values[i]
            tables[table] = merged
        write(path, tables)

    if "--check" in argv:
        stale = [os.path.relpath(path, ROOT) for path, content in outputs.items() if read(path) != content]
        if stale:
            sys.exit("not what story.py writes: " + ", ".join(stale))
        print(f"story: the {len(outputs)} written files are up to date")
        return
    for path, content in outputs.items():
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write(content)
    print(f"story: {len(design['tasks'])} tasks, {len(contexts['contexts'])} context stories, {len(all_dialogs)} dialogs, "
          f"{len(design['newspapers'])} newspapers")


if __name__ == "__main__":
    main(sys.argv[1:])
