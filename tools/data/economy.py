"""Levels, charge-shop offers, packages, menu gates and the build settings."""

import math

import stages

LEVEL_COUNT = 80
STAGES_PER_LEVEL = 1.25  # a level every 1.25 first clears; the top level near stage 99


def _round_to(value, step):
    return int(math.floor(value / step + 0.5)) * step


def _experience_after(stage_count):
    """Total experience after the first clears of `stage_count` stages (fractions allowed).

    Stage i pays 30 + 4i, so the sum of the first s stages is 30s + 2s(s - 1).
    """
    s = stage_count
    return 30 * s + 2 * s * (s - 1)


def level_rows():
    rows = []
    for level in range(1, LEVEL_COUNT + 1):
        exp = _round_to(_experience_after(STAGES_PER_LEVEL * (level - 1)), 10)
        rows.append({"index": level, "exp": exp})
    return rows


def check_levels(rows):
    exps = [row["exp"] for row in rows]
    assert exps[0] == 0, "level 1 starts at 0 experience"
    assert all(b > a for a, b in zip(exps, exps[1:])), "experience must rise"
    total = sum(stages.stage_exp(i) for i in range(stages.STAGE_COUNT))
    assert total >= exps[-1], "clearing every stage must reach the top level"
    # A first clear raises the level by one at most; keep each step wider than one reward
    # so no clear leaves a level-up owed.
    for level in range(1, LEVEL_COUNT):
        width = exps[level] - exps[level - 1]
        stage = int(STAGES_PER_LEVEL * level)
        assert width >= stages.stage_exp(min(stage, stages.STAGE_COUNT - 1)), level


# Diamonds for real money: (store product id, diamonds, bonus %, price text, price in cents).
DIA_OFFERS = [
    ("zentrovale_cash_3000", 30, 0, "$2.99", 299),
    ("zentrovale_cash_5000", 50, 5, "$4.99", 499),
    ("zentrovale_cash_10000", 100, 10, "$9.99", 999),
    ("zentrovale_cash_30000", 300, 15, "$29.99", 2999),
    ("zentrovale_cash_50000", 500, 20, "$49.99", 4999),
    ("zentrovale_cash_100000", 1000, 30, "$99.99", 9999),
]

# Gold for diamonds: (gold, bonus %, diamonds paid). 1 diamond buys 500 gold before bonus.
GOLD_OFFERS = [
    (5000, 0, 10),
    (15000, 5, 30),
    (25000, 10, 50),
    (50000, 15, 100),
    (150000, 20, 300),
    (500000, 30, 1000),
]


def shop_rows():
    rows = []
    for item_id, value, bonus, local_price, cents in DIA_OFFERS:
        rows.append({"index": len(rows), "type": "_Dia", "value": value, "bonus": bonus,
                     "price": cents, "localPrice": local_price, "show": 1, "item_id": item_id})
    for value, bonus, diamonds in GOLD_OFFERS:
        rows.append({"index": len(rows), "type": "_Gold", "value": value, "bonus": bonus,
                     "price": diamonds, "localPrice": "%d" % diamonds, "show": 1, "item_id": ""})
    return rows


# One-time bundles: (store product id, wind items, zoom items, gold, diamonds, price text, cents).
PACKAGES = [
    ("zentrovale_stater_5000", 5, 5, 20000, 30, "$4.99", 499),
    ("zentrovale_bcoin_10000", 0, 0, 120000, 0, "$9.99", 999),
    ("zentrovale_bcash_10000", 3, 3, 0, 150, "$9.99", 999),
    ("zentrovale_upack_30000", 20, 20, 200000, 300, "$29.99", 2999),
]


def package_rows():
    rows = []
    for index, (item_id, wind, zoom, gold, dia, local_price, cents) in enumerate(PACKAGES):
        rows.append({"index": index, "winditemvalue": wind, "zoomitemvalue": zoom,
                     "goldvalue": gold, "cashvalue": dia, "price": cents,
                     "localPrice": local_price, "show": 1, "item_id": item_id,
                     "purchasePossibleCount": 1})
    return rows


# Duel stakes open with the player's level; the message is formatted with the stake's prize. The lobby gates Multi_4 and Multi_5 by the
# Multi_3 level, so their rows carry that same level.
MULTI_GATES = [("Multi_1", 3), ("Multi_2", 8), ("Multi_3", 15), ("Multi_4", 15), ("Multi_5", 15)]


def menu_gate_rows():
    rows = []
    for index, (mode, level) in enumerate(MULTI_GATES):
        stake = mode.split("_")[1]
        rows.append({"index": index, "type": mode, "level": level,
                     "title": "UI_MultiOpenTitle_" + stake, "message": "UI_MultiOpenDesc"})
    return rows


# Settings of the build. The addresses are placeholders of this build, not live services.
INIT = {
    "googleStoreUrl": "market://details?id=com.velmora.zentrovale",
    "crossPromotionURL_AOS": "https://promo.zentrovale.example/banner?lang=",
    "timePerRewardVideo": 10,
    "rewardVideoPrice": 300,
    "interstitialAdGameCount": 3,
    "velmoraGameID": 1042,
    "velmoraGameID_URL": "https://rewards.zentrovale.example/check",
    "noWindItemInit": 3,
    "zoomItemInit": 3,
}
