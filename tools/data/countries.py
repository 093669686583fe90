"""The country table: every ISO 3166-1 country from countries.tsv, with its flag sprite."""

import os

HERE = os.path.dirname(os.path.abspath(__file__))
SOURCE = os.path.join(HERE, "countries.tsv")


def flag_sprite(a2_code):
    return "flag_" + a2_code.lower()


def country_rows():
    rows = []
    seen = set()
    with open(SOURCE, encoding="utf-8") as source:
        for number, line in enumerate(source, 1):
            line = line.rstrip("\n")
            if not line or line.startswith("#"):
                continue
            numeric, a2_code, name = line.split("\t")
            if len(a2_code) != 2 or not a2_code.isupper() or a2_code in seen:
                raise ValueError("countries.tsv:%d: bad or repeated code %r" % (number, a2_code))
            seen.add(a2_code)
            rows.append({"nCode": int(numeric), "name": name, "a2Code": a2_code,
                         "spriteName": flag_sprite(a2_code)})
    return rows
