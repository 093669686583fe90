#!/usr/bin/env python3
"""Write the game's data files from the readable sources in this folder.

    python3 tools/data/generate.py            write assets/Data/*.json
    python3 tools/data/generate.py --check    fail when a written file is out of date

Output is deterministic: the same sources always give byte-identical files.
"""

import json
import os
import re
import sys

sys.dont_write_bytecode = True  # keep the tool folder free of caches

import countries
import economy
import equipment
import stages
import texts

HERE = os.path.dirname(os.path.abspath(__file__))
DATA_DIR = os.path.normpath(os.path.join(HERE, "..", "..", "assets", "Data"))


def dump(document):
    """JSON with one table row per line, so diffs show which rows changed."""
    lines = ["{"]
    members = list(document.items())
    for number, (name, value) in enumerate(members):
        comma = "," if number < len(members) - 1 else ""
        if isinstance(value, list):
            lines.append("  %s: [" % json.dumps(name))
            for row_no, row in enumerate(value):
                row_comma = "," if row_no < len(value) - 1 else ""
                lines.append("    " + json.dumps(row, ensure_ascii=False) + row_comma)
            lines.append("  ]" + comma)
        else:
            lines.append("  %s: %s%s" % (json.dumps(name), json.dumps(value, ensure_ascii=False), comma))
    lines.append("}")
    return "\n".join(lines) + "\n"


def english_names(main):
    return {key: value["English"] for key, value in main.items()}


def check_stage_scores(rows):
    for row in rows:
        best = row["limit_bullet"] * stages.MAX_POINTS_PER_SHOT
        assert 0 < row["score0"] < row["score1"] < row["score2"] <= best, row["index"]
        assert row["reward_gold0"] < row["reward_gold1"] < row["reward_gold2"], row["index"]
        # A rush stage ends on a time-out without being judged, so it never has a clock.
        assert not (row["is_rush"] and row["limit_time"]), row["index"]


def check_packages(rows, main):
    """Each package description names its contents; keep the numbers in step."""
    for row in rows:
        text = main["PACKAGE_DESC_%d" % row["index"]]["English"]
        numbers = {int(n.replace(",", "")) for n in re.findall(r"\d[\d,]*", text)}
        wanted = {row[k] for k in ("winditemvalue", "zoomitemvalue", "goldvalue", "cashvalue") if row[k] > 0}
        assert numbers == wanted, "PACKAGE_DESC_%d says %s, the package holds %s" % (row["index"], numbers, wanted)


def check_keys(document, main):
    """Every text key that a table row points at exists in the main table."""
    needed = [row["title"] for row in document["MenuLimitedData"]]
    needed += [row["message"] for row in document["MenuLimitedData"]]
    for section, prefix in (("RifleData", "RIFLE_"), ("ScopeData", "SIGHTS_"), ("BulletData", "BULLET_"),
                            ("ArmData", "GEAR_"), ("HelpItemData", "HELP_")):
        needed += [prefix + str(row["index"]) for row in document[section]]
    needed += ["HELP_DESC_%d" % row["index"] for row in document["HelpItemData"]]
    needed += ["PACKAGE_TITLE_%d" % row["index"] for row in document["PackageData"]]
    needed += ["PACKAGE_DESC_%d" % row["index"] for row in document["PackageData"]]
    needed += ["UI_SingleMode_%d" % row["index"] for row in document["SingleModeData"]]
    missing = [key for key in needed if key not in main]
    assert not missing, "text keys missing: %s" % missing


def game_data(main):
    names = english_names(main)
    equipment.check_tables()
    document = {
        "init": economy.INIT,
        "StageData": stages.stage_rows(),
        "SingleModeData": stages.single_mode_rows(),
        "SingleMiniData": stages.single_mini_rows(),
        "RifleData": equipment.rifle_rows(names),
        "ScopeData": equipment.scope_rows(names),
        "BulletData": equipment.bullet_rows(names),
        "ArmData": equipment.gear_rows(names),
        "HelpItemData": equipment.help_item_rows(names),
        "LevelData": economy.level_rows(),
        "ShopData": economy.shop_rows(),
        "PackageData": economy.package_rows(),
        "MenuLimitedData": economy.menu_gate_rows(),
        "languageData": texts.rows(main),
    }
    check_stage_scores(document["StageData"])
    economy.check_levels(document["LevelData"])
    check_packages(document["PackageData"], main)
    check_keys(document, main)
    return document


def outputs():
    main = texts.main_table()
    boot = texts.boot_table(main)
    return {
        "data.json": dump(game_data(main)),
        "localString.json": dump({"locallanguageData": texts.rows(boot)}),
        "iso3166-1.json": dump({"countryCode": countries.country_rows()}),
    }


def main(argv):
    check_only = "--check" in argv
    stale = []
    os.makedirs(DATA_DIR, exist_ok=True)
    for file_name, content in outputs().items():
        path = os.path.join(DATA_DIR, file_name)
        current = None
        if os.path.exists(path):
            with open(path, encoding="utf-8") as existing:
                current = existing.read()
        if current == content:
            continue
        if check_only:
            stale.append(file_name)
        else:
            with open(path, "w", encoding="utf-8", newline="\n") as target:
                target.write(content)
            print("wrote", os.path.relpath(path))
    if stale:
        print("out of date (run tools/data/generate.py):", ", ".join(stale))
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
