"""Stage, time-race and mini-game tables.

Every figure grows with the stage number so the game gets harder at a steady pace:
distance, wind, bullets, medal thresholds and rewards.
"""

import math

MAPS = ["OutDoorStadiumMap", "InDoorStadiumMap", "ForestMap", "DesertMap", "NightCityMap"]
MAP_TITLES = ["Outdoor Stadium", "Indoor Stadium", "Forest", "Desert", "Night City"]
STAGES_PER_MAP = 20
STAGE_COUNT = STAGES_PER_MAP * len(MAPS)

# Points a shot can score: rings 1..10, the centre zone "12".
MAX_POINTS_PER_SHOT = 12

# Half-width of the coloured distance band around the target distance. Distances are
# multiples of 10, so a band of +-20 always holds a mark placed every 50 m.
DISTANCE_BAND = 20

RUSH_POSITIONS = (7, 16)  # positions inside a map that run as rush (random-target) stages


def stage_prefab(index):
    return "Stage_%03d" % (index + 1)


def _progress(index):
    return index / (STAGE_COUNT - 1)


def _round_to(value, step):
    return int(math.floor(value / step + 0.5)) * step


def stage_distance(index):
    """Target distance in metres: 100 m on the first stage, 1000 m on the last."""
    return _round_to(100 + 900 * _progress(index), 10)


def stage_bullets(index):
    """5 bullets at first, one more every sixth of the game, 10 at the end."""
    return 5 + (6 * index) // STAGE_COUNT


def stage_wind(index):
    """Wind range in tenths: none on the tutorial stage, then 0.5..3.0 at most.

    The drift grows with the square of the distance, and the screen shows the wind to a tenth:
    at 1000 m a stronger wind would make the inner rings a matter of luck.
    """
    if index == 0:
        return 0, 0
    wind_max = _round_to(5 + 25 * _progress(index), 1)
    return _round_to(wind_max * 0.4, 1), wind_max


def stage_time_limit(index):
    """Every fifth stage of a map is timed; the time per bullet shrinks from 15 s to 12 s."""
    if index % 5 != 4:
        return 0
    per_shot = 15 - 3 * _progress(index)
    return _round_to(stage_bullets(index) * per_shot, 5)


def stage_is_rush(index):
    return index % STAGES_PER_MAP in RUSH_POSITIONS


def medal_scores(index):
    """Bronze, silver and gold thresholds as average points per bullet.

    Bronze asks 4 (first stage) to 5.5 points a shot, silver 6 to 7, gold 8 to 8.3, out of
    12 for the centre: bronze is an easy pass, gold needs mostly inner rings. Late stages
    mix in clays worth 2 or 3 and small heads, so a gold mark above 8.5 a shot cannot be
    reached even by a shooter who never misses the centre of what he aims at; 8.3 leaves him a
    point or two in hand.
    """
    t = _progress(index)
    bullets = stage_bullets(index)
    per_shot = (4.0 + 1.5 * t, 6.0 + 1.0 * t, 8.0 + 0.3 * t)
    return tuple(_round_to(bullets * p, 1) for p in per_shot)


def stage_rewards(index):
    """Gold for bronze, silver and gold, and the experience of a first clear."""
    base = 100 + 30 * index
    golds = (base, _round_to(base * 1.5, 10), _round_to(base * 2.5, 10))
    return golds, stage_exp(index)


def stage_exp(index):
    return 30 + 4 * index


def cradle_index(index):
    """Map point colour: red for the last stage of a map, cyan for timed or rush stages."""
    if index % STAGES_PER_MAP == STAGES_PER_MAP - 1:
        return 2
    if stage_time_limit(index) > 0 or stage_is_rush(index):
        return 1
    return 0


def stage_rows():
    rows = []
    for index in range(STAGE_COUNT):
        map_no = index // STAGES_PER_MAP
        distance = stage_distance(index)
        wind_min, wind_max = stage_wind(index)
        (gold0, gold1, gold2), exp = stage_rewards(index)
        score0, score1, score2 = medal_scores(index)
        rows.append({
            "index": index,
            "name": "%s %d" % (MAP_TITLES[map_no], index % STAGES_PER_MAP + 1),
            "prefab": stage_prefab(index),
            "dist_start": distance - DISTANCE_BAND,
            "dist_end": distance + DISTANCE_BAND,
            "cradleIndex": cradle_index(index),
            "mapname": MAPS[map_no],
            "reward_gold0": gold0,
            "reward_gold1": gold1,
            "reward_gold2": gold2,
            "reward_exp": exp,
            "score0": score0,
            "score1": score1,
            "score2": score2,
            "limit_bullet": stage_bullets(index),
            "limit_time": stage_time_limit(index),
            "is_rush": 1 if stage_is_rush(index) else 0,
            "wind_min": wind_min,
            "wind_max": wind_max,
        })
    return rows


# Timed levels: (stage needed to unlock, map, distance, seconds, wind min, wind max in tenths).
TIME_RACES = [
    (2, "OutDoorStadiumMap", 150, 60, 3, 8),
    (5, "InDoorStadiumMap", 200, 60, 5, 10),
    (10, "ForestMap", 300, 60, 8, 15),
    (20, "DesertMap", 400, 75, 10, 20),
    (30, "NightCityMap", 500, 75, 12, 22),
    (40, "OutDoorStadiumMap", 600, 75, 15, 25),
    (50, "InDoorStadiumMap", 700, 90, 18, 28),
    (60, "ForestMap", 800, 90, 20, 32),
    (75, "DesertMap", 900, 90, 22, 36),
    (90, "NightCityMap", 1000, 90, 25, 40),
]
TIME_RACE_BULLETS = 99  # the clock ends a time race, never the magazine

MINI_GAME = {"prefab": "Stage_MiniGame_0", "mapname": "OutDoorStadiumMap", "distance": 120,
             "limit_bullet": 10, "limit_time": 45, "wind_min": 0, "wind_max": 5}


def time_race_prefab(index):
    """Base name; the lobby appends "_0" or "_1" to pick one of two layouts."""
    return "TimeRace_%02d" % (index + 1)


def single_mode_rows():
    rows = []
    for index, (limit_stage, map_name, distance, seconds, wind_min, wind_max) in enumerate(TIME_RACES):
        rows.append({
            "index": index,
            "prefab": time_race_prefab(index),
            "dist_start": distance - DISTANCE_BAND,
            "dist_end": distance + DISTANCE_BAND,
            "mapname": map_name,
            "limit_bullet": TIME_RACE_BULLETS,
            "limit_time": seconds,
            "wind_min": wind_min,
            "wind_max": wind_max,
            "limit_stage": limit_stage,
        })
    return rows


def single_mini_rows():
    m = MINI_GAME
    return [{
        "index": 0,
        "prefab": m["prefab"],
        "dist_start": m["distance"] - DISTANCE_BAND,
        "dist_end": m["distance"] + DISTANCE_BAND,
        "mapname": m["mapname"],
        "limit_bullet": m["limit_bullet"],
        "limit_time": m["limit_time"],
        "wind_min": m["wind_min"],
        "wind_max": m["wind_max"],
        "limit_stage": 0,
    }]
