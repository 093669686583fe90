"""Equipment tables: rifles, scopes, bullets, gear and help items.

Gold items follow the stage rewards (a mid-game stage pays 1,000-2,000 gold); diamond
items are the premium line, one diamond being worth about 500 gold in the charge shop.
Fractions are written as percentages and stored in hundredths; scope zoom in tenths.
Index 0 of each category is the free starting item.
"""

MAX_ITEMS = 32  # slots per category in the profile

# Rifles. Repair costs `repair gold` per shot fired since the last repair (the repair
# price is (100 - durability) // wear * repair gold), and a rifle lasts 100 // wear shots.
# index, prefab, gold, dia, level, speed %, reload %, wear per shot, repair gold
RIFLES = [
    (0, "Rifle_00", 0, 0, 1, 0, 0, 0, 0),
    (1, "Rifle_01", 2500, 0, 2, 10, 5, 2, 5),
    (2, "Rifle_02", 6000, 0, 5, 20, 10, 2, 10),
    (3, "Rifle_03", 15000, 0, 10, 30, 10, 3, 20),
    (4, "Rifle_04", 0, 100, 6, 35, 20, 1, 5),
    (5, "Rifle_05", 35000, 0, 18, 45, 20, 3, 40),
    (6, "Rifle_06", 70000, 0, 28, 60, 25, 4, 70),
    (7, "Rifle_07", 0, 300, 20, 70, 35, 1, 20),
    (8, "Rifle_08", 150000, 0, 45, 85, 35, 4, 120),
    (9, "Rifle_09", 0, 600, 35, 100, 50, 2, 60),
]

# Scopes: index, prefab, gold, dia, level, zoom in tenths (the view angle is 7 - zoom).
SCOPES = [
    (0, "Scope_00", 0, 0, 1, 10),
    (1, "Scope_01", 2000, 0, 2, 15),
    (2, "Scope_02", 5000, 0, 6, 20),
    (3, "Scope_03", 0, 60, 4, 25),
    (4, "Scope_04", 14000, 0, 14, 30),
    (5, "Scope_05", 32000, 0, 24, 35),
    (6, "Scope_06", 0, 200, 18, 42),
    (7, "Scope_07", 90000, 0, 50, 50),
]

# Bullets: index, prefab, gold, dia, level, wind reduction %, speed %, rounds per purchase.
# Buying refills the stock to one purchase; bullet 0 never runs out.
BULLETS = [
    (0, "Bullet_00", 0, 0, 1, 0, 0, 100),
    (1, "Bullet_01", 800, 0, 2, 10, 5, 30),
    (2, "Bullet_02", 2000, 0, 5, 20, 10, 30),
    (3, "Bullet_03", 0, 15, 4, 35, 20, 30),
    (4, "Bullet_04", 5000, 0, 12, 30, 15, 40),
    (5, "Bullet_05", 12000, 0, 22, 45, 25, 40),
    (6, "Bullet_06", 0, 40, 16, 60, 35, 50),
    (7, "Bullet_07", 30000, 0, 40, 55, 30, 50),
]

# Gear (duel bonuses): index, prefab, gold, dia, level, entry fee waived %, extra prize %.
GEAR = [
    (0, "Arm_00", 0, 0, 1, 0, 0),
    (1, "Arm_01", 5000, 0, 4, 5, 0),
    (2, "Arm_02", 12000, 0, 9, 0, 5),
    (3, "Arm_03", 0, 120, 7, 10, 5),
    (4, "Arm_04", 60000, 0, 30, 10, 10),
    (5, "Arm_05", 0, 400, 20, 15, 20),
]

# Help items: index, kind (a HelpItemType name), gold, dia, level, items per purchase.
HELP_ITEMS = [
    (0, "DiableWind", 1500, 0, 1, 3),
    (1, "DiableWind", 0, 25, 1, 10),
    (2, "Zoom", 1500, 0, 1, 3),
    (3, "Zoom", 0, 25, 1, 10),
]

SHOT_SOUND = "std_shot_rifle_%d"
UNBREAKABLE = -1  # only the starting rifle never wears
FULL_DURABILITY = 100


def _item(index, prefab, gold, dia, level, name):
    return {"index": index, "name": name, "prefab": prefab, "gold": gold, "dia": dia, "limitlevel": level}


def rifle_rows(names):
    rows = []
    for index, prefab, gold, dia, level, speed, reload, wear, repair_gold in RIFLES:
        row = _item(index, prefab, gold, dia, level, names["RIFLE_%d" % index])
        row.update({
            "shotsoundname": SHOT_SOUND % index,
            "durability": UNBREAKABLE if index == 0 else FULL_DURABILITY,
            "power": speed,
            "reloadspeed": reload,
            "usedurability": wear,
            "repairdurabilitygold": repair_gold,
            "repairdurabilitydia": 0,
        })
        rows.append(row)
    return rows


def scope_rows(names):
    rows = []
    for index, prefab, gold, dia, level, zoom in SCOPES:
        row = _item(index, prefab, gold, dia, level, names["SIGHTS_%d" % index])
        row["zoom"] = zoom
        rows.append(row)
    return rows


def bullet_rows(names):
    rows = []
    for index, prefab, gold, dia, level, wind, speed, count in BULLETS:
        row = _item(index, prefab, gold, dia, level, names["BULLET_%d" % index])
        row.update({"decwind": wind, "power": speed, "count": count})
        rows.append(row)
    return rows


def gear_rows(names):
    rows = []
    for index, prefab, gold, dia, level, lose, win in GEAR:
        row = _item(index, prefab, gold, dia, level, names["GEAR_%d" % index])
        row.update({"losebonus": lose, "winbonus": win})
        rows.append(row)
    return rows


def help_item_rows(names):
    rows = []
    for index, kind, gold, dia, level, count in HELP_ITEMS:
        row = _item(index, kind, gold, dia, level, names["HELP_%d" % index])
        row["count"] = count
        rows.append(row)
    return rows


def check_tables():
    """Fail loudly on rows the game could not use."""
    for table in (RIFLES, SCOPES, BULLETS, GEAR, HELP_ITEMS):
        indices = [row[0] for row in table]
        assert indices == list(range(len(table))), "indices must run 0..n-1 in order"
        assert len(table) <= MAX_ITEMS, "item index beyond the profile's slots"
        for row in table[1:]:
            assert (row[2] > 0) != (row[3] > 0), "item %r needs exactly one price" % (row,)
    for table in (RIFLES, SCOPES, BULLETS, GEAR):
        assert table[0][2] == 0 and table[0][3] == 0 and table[0][4] == 1, "starting item must be free"
    for row in SCOPES:
        assert row[5] < 70, "zoom must stay below the default view angle of 7"
    for row in RIFLES[1:]:
        assert row[7] >= 1 and row[8] >= 1, "breakable rifles need wear and a repair price"
