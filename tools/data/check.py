#!/usr/bin/env python3
"""Check the written data files: they parse, every text has all 16 languages, the text key
list of README.md matches the tables, and the files are what the sources give.

    python3 tools/data/check.py
"""

import json
import os
import re
import sys

sys.dont_write_bytecode = True  # keep the tool folder free of caches

import generate
import texts

HERE = os.path.dirname(os.path.abspath(__file__))
README = os.path.join(HERE, "README.md")

MAPS = ["OutDoorStadiumMap", "InDoorStadiumMap", "ForestMap", "DesertMap", "NightCityMap"]
DIA_PRODUCTS = ["zentrovale_cash_3000", "zentrovale_cash_5000", "zentrovale_cash_10000",
                "zentrovale_cash_30000", "zentrovale_cash_50000", "zentrovale_cash_100000"]
PACKAGE_PRODUCTS = ["zentrovale_stater_5000", "zentrovale_bcoin_10000", "zentrovale_bcash_10000",
                    "zentrovale_upack_30000"]


def load(file_name):
    with open(os.path.join(generate.DATA_DIR, file_name), encoding="utf-8") as source:
        return json.load(source)


def text_table(rows, where, problems):
    keys = []
    for number, row in enumerate(rows):
        key = row.get("StrKey")
        if not isinstance(key, str) or not key:
            problems.append("%s row %d has no StrKey" % (where, number))
            continue
        keys.append(key)
        for language in texts.LANGUAGE_NAMES:
            text = row.get(language)
            if not isinstance(text, str) or not text.strip():
                problems.append("%s %s: no %s text" % (where, key, language))
        extra = set(row) - {"StrKey"} - set(texts.LANGUAGE_NAMES)
        if extra:
            problems.append("%s %s: unknown members %s" % (where, key, sorted(extra)))
    if len(set(keys)) != len(keys):
        problems.append("%s: repeated keys" % where)
    return set(keys)


def readme_keys():
    """Keys listed under "### Main table" and "### Boot table" of README.md."""
    listed = {"main": set(), "boot": set()}
    current = None
    with open(README, encoding="utf-8") as source:
        for line in source:
            if line.startswith("### Main table"):
                current = "main"
            elif line.startswith("### Boot table"):
                current = "boot"
            elif line.startswith("## "):
                current = None
            elif current:
                listed[current].update(re.findall(r"`([A-Za-z][A-Za-z0-9_]*)`", line))
    return listed


def compare_list(name, listed, present, problems):
    for key in sorted(listed - present):
        problems.append("README lists %s, the %s table lacks it" % (key, name))
    for key in sorted(present - listed):
        problems.append("the %s table has %s, README does not list it" % (name, key))


def tables(data, problems):
    stages = data["StageData"]
    if [row["index"] for row in stages] != list(range(100)):
        problems.append("stages must be indexed 0..99")
    for row in stages:
        if row["mapname"] != MAPS[row["index"] // 20] or row["prefab"] != "Stage_%03d" % (row["index"] + 1):
            problems.append("stage %d: wrong map or layout name" % row["index"])
    if len(data["SingleMiniData"]) != 1:
        problems.append("the mini game table must hold one row")
    for section in ("RifleData", "ScopeData", "BulletData", "ArmData", "HelpItemData"):
        if any(not 0 <= row["index"] < 32 for row in data[section]):
            problems.append("%s: an index outside the 32 profile slots" % section)
    rifles = data["RifleData"]
    if rifles[0]["durability"] != -1 or any(row["durability"] != 100 for row in rifles[1:]):
        problems.append("rifle 0 must never wear and every other rifle must have durability 100")
    if sorted({row["prefab"] for row in data["HelpItemData"]}) != ["DiableWind", "Zoom"]:
        problems.append("help items must name the kinds DiableWind and Zoom")
    offers = [row["item_id"] for row in data["ShopData"] if row["type"] == "_Dia"]
    if offers != DIA_PRODUCTS:
        problems.append("diamond offers must use the store's product ids")
    if [row["item_id"] for row in data["PackageData"]] != PACKAGE_PRODUCTS:
        problems.append("packages must use the store's package ids")
    if [row["index"] for row in data["ShopData"]] != list(range(len(data["ShopData"]))):
        problems.append("shop offers must be indexed 0..n-1")
    gates = [row["type"] for row in data["MenuLimitedData"]]
    if gates != ["Multi_1", "Multi_2", "Multi_3", "Multi_4", "Multi_5"]:
        problems.append("menu gates must cover Multi_1..Multi_5")


def main():
    problems = []
    data = load("data.json")
    boot = load("localString.json")
    country_rows = load("iso3166-1.json")["countryCode"]
    main_keys = text_table(data["languageData"], "languageData", problems)
    boot_keys = text_table(boot["locallanguageData"], "locallanguageData", problems)
    listed = readme_keys()
    compare_list("main", listed["main"], main_keys, problems)
    compare_list("boot", listed["boot"], boot_keys, problems)
    for row in data["MenuLimitedData"]:
        for key in (row["title"], row["message"]):
            if key not in main_keys:
                problems.append("menu gate %s names the missing key %s" % (row["type"], key))
    tables(data, problems)
    codes = [row["a2Code"] for row in country_rows]
    if len(codes) < 249 or len(set(codes)) != len(codes):
        problems.append("the country table must list every ISO 3166-1 country once")
    if generate.main(["--check"]) != 0:
        problems.append("the data files differ from what the sources give")
    for problem in problems:
        print("problem:", problem)
    if problems:
        return 1
    print("data files OK: %d main texts, %d boot texts, %d countries" % (len(main_keys), len(boot_keys), len(codes)))
    return 0


if __name__ == "__main__":
    sys.exit(main())
