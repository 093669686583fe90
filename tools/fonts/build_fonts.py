#!/usr/bin/python3
"""Subset Debian's Noto fonts to what the game's text tables use, into assets/Fonts.

    /usr/bin/python3 tools/fonts/build_fonts.py          write the fonts, OFL.txt, fonts.json
    /usr/bin/python3 tools/fonts/build_fonts.py --check  only check that every language's
                                                         texts are covered by its fonts

Needs Debian's fonts-noto-core, fonts-noto-cjk and python3-fonttools (pyftsubset).
The Latin font keeps whole Latin, Greek, Cyrillic and Vietnamese blocks so names typed by
players still show; the Thai and Devanagari fonts keep their whole blocks (both are small);
the CJK fonts keep only the characters the texts use, plus ASCII and CJK punctuation.
"""

import json
import os
import subprocess
import sys

try:
    from fontTools.ttLib import TTCollection, TTFont
except ImportError:
    sys.exit("fontTools is missing: install Debian's python3-fonttools and run this with /usr/bin/python3")

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
DATA_DIR = os.path.join(ROOT, "assets", "Data")
FONT_DIR = os.path.join(ROOT, "assets", "Fonts")

NOTO = "/usr/share/fonts/truetype/noto"
NOTO_CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
CJK_LICENCE = "/usr/share/doc/fonts-noto-cjk/copyright"

LATIN_BLOCKS = [
    (0x0020, 0x007E), (0x00A0, 0x024F), (0x0250, 0x02FF), (0x0300, 0x036F),  # Latin, IPA, marks
    (0x0370, 0x03FF), (0x1F00, 0x1FFF),                                      # Greek
    (0x0400, 0x052F), (0x1C80, 0x1C8F), (0x2DE0, 0x2DFF), (0xA640, 0xA69F),  # Cyrillic
    (0x1AB0, 0x1AFF), (0x1D00, 0x1DFF), (0x1E00, 0x1EFF), (0x2C60, 0x2C7F),  # Latin extended, Vietnamese
    (0xA700, 0xA7FF), (0xAB30, 0xAB6F), (0xFB00, 0xFB06), (0xFE20, 0xFE2F),
    (0x2000, 0x206F), (0x2070, 0x209F), (0x20A0, 0x20CF), (0x20D0, 0x20FF),  # punctuation, symbols
    (0x2100, 0x218F), (0x2190, 0x21FF), (0x2200, 0x22FF), (0x25A0, 0x25FF),
    (0x2E00, 0x2E7F), (0xFFFD, 0xFFFD),
]
THAI_BLOCKS = [(0x0E00, 0x0E7F), (0x0020, 0x0020), (0x00A0, 0x00A0), (0x200B, 0x200D), (0x25CC, 0x25CC)]
DEVANAGARI_BLOCKS = [(0x0900, 0x097F), (0xA8E0, 0xA8FF), (0x1CD0, 0x1CFF), (0x0020, 0x0020),
                     (0x00A0, 0x00A0), (0x200C, 0x200D), (0x25CC, 0x25CC), (0x20B9, 0x20B9)]
CJK_EXTRA = [(0x0020, 0x007E), (0x00D7, 0x00D7), (0x2014, 0x2026), (0x3000, 0x303F), (0xFF01, 0xFF5E)]

# Output file -> (source, face number in a collection or None, blocks kept, languages whose
# texts are added). Face numbers of NotoSansCJK-Regular.ttc: 0 JP, 1 KR, 2 SC, 3 TC.
FONTS = {
    "NotoSans-Regular.ttf": (os.path.join(NOTO, "NotoSans-Regular.ttf"), None, LATIN_BLOCKS, []),
    "NotoSans-Bold.ttf": (os.path.join(NOTO, "NotoSans-Bold.ttf"), None, LATIN_BLOCKS, []),
    "NotoSansThai-Regular.ttf": (os.path.join(NOTO, "NotoSansThai-Regular.ttf"), None, THAI_BLOCKS, []),
    "NotoSansDevanagari-Regular.ttf": (os.path.join(NOTO, "NotoSansDevanagari-Regular.ttf"), None, DEVANAGARI_BLOCKS, []),
    "NotoSansCJKjp-Regular.otf": (NOTO_CJK, 0, CJK_EXTRA, ["Japanese"]),
    "NotoSansCJKkr-Regular.otf": (NOTO_CJK, 1, CJK_EXTRA, ["Korean"]),
    "NotoSansCJKsc-Regular.otf": (NOTO_CJK, 2, CJK_EXTRA, ["Chinese_Simplified"]),
    "NotoSansCJKtc-Regular.otf": (NOTO_CJK, 3, CJK_EXTRA, ["Chinese_Traditional"]),
}

LATIN, LATIN_BOLD = "NotoSans-Regular.ttf", "NotoSans-Bold.ttf"
THAI, DEVANAGARI = "NotoSansThai-Regular.ttf", "NotoSansDevanagari-Regular.ttf"
CJK = {"Japanese": "NotoSansCJKjp-Regular.otf", "Korean": "NotoSansCJKkr-Regular.otf",
       "Chinese_Simplified": "NotoSansCJKsc-Regular.otf", "Chinese_Traditional": "NotoSansCJKtc-Regular.otf"}
LANGUAGES = ["English", "Korean", "Japanese", "Chinese_Simplified", "Chinese_Traditional", "Portuguese",
             "Spanish", "Indonesian", "French", "German", "Italian", "Russian", "Thai", "Turkish",
             "Vietnamese", "Hindi"]


def chain(language):
    """Fonts of a language in fallback order: the Latin face, its own script, then the others.

    The Latin face comes first everywhere, so Latin letters and digits (the game's name, version
    and numbers) look the same in every language; it has no letters of the other scripts, so
    those still come from their own fonts (Han characters in the language's regional forms).
    Every column also holds the language names in their own scripts, so each chain ends with
    the remaining scripts; any CJK subset holds those names' characters.
    """
    if language in CJK:
        return [LATIN, CJK[language], THAI, DEVANAGARI]
    if language == "Hindi":
        return [LATIN, DEVANAGARI, THAI, CJK["Japanese"]]
    return [LATIN, THAI, DEVANAGARI, CJK["Japanese"]]


def bold_chain(language):
    return [LATIN_BOLD if name == LATIN else name for name in chain(language)]


def used_characters():
    """Characters of every language column of both text tables."""
    used = {language: set() for language in LANGUAGES}
    for file_name, member in (("data.json", "languageData"), ("localString.json", "locallanguageData")):
        with open(os.path.join(DATA_DIR, file_name), encoding="utf-8") as source:
            rows = json.load(source)[member]
        for row in rows:
            for language in LANGUAGES:
                used[language].update(row[language])
    return used


def block_codes(blocks):
    return {code for start, end in blocks for code in range(start, end + 1)}


def subset(out_name, used):
    source, face, blocks, languages = FONTS[out_name]
    codes = block_codes(blocks)
    for language in languages:
        codes.update(ord(ch) for ch in used[language])
    unicodes = ",".join("%04X" % code for code in sorted(codes))
    command = [sys.executable, "-m", "fontTools.subset", source,
               "--unicodes=" + unicodes, "--output-file=" + os.path.join(FONT_DIR, out_name),
               "--layout-features=*", "--name-IDs=*", "--name-legacy", "--name-languages=*",
               "--notdef-outline", "--recalc-bounds"]
    if face is not None:
        command.append("--font-number=%d" % face)
    subprocess.run(command, check=True)


def cmap(file_name):
    return set(TTFont(os.path.join(FONT_DIR, file_name)).getBestCmap())


def check_coverage(used):
    maps = {name: cmap(name) for name in FONTS}
    problems = []
    for language in LANGUAGES:
        for fonts in (chain(language), bold_chain(language)):
            covered = set().union(*(maps[name] for name in fonts))
            missing = sorted(ch for ch in used[language] if ord(ch) not in covered)
            if missing:
                problems.append("%s %s lacks %s" % (language, fonts[0], "".join(missing)))
    return problems


def licence_text():
    """The SIL Open Font License as Debian ships it, with the fonts' own copyright lines."""
    with open(CJK_LICENCE, encoding="utf-8") as source:
        lines = source.read().split("\n")
    start = lines.index("License: SIL-1.1", lines.index("License: SIL-1.1") + 1)
    body = []
    for line in lines[start + 1:]:
        if not line.startswith(" "):
            break
        body.append("" if line == " ." else line[1:])
    notices = []
    for name, (source, face, _, _) in FONTS.items():
        font = TTCollection(source).fonts[face] if face is not None else TTFont(source)
        notices.append("%s: %s" % (name, font["name"].getDebugName(0)))
    header = ["The fonts in this folder are subsets of the Noto fonts (Noto Sans, Noto Sans Thai,",
              "Noto Sans Devanagari, Noto Sans CJK) made with fontTools' subsetter. They are",
              "licensed under the SIL Open Font License, Version 1.1, reproduced below.", ""]
    return "\n".join(header + notices + [""] + body).rstrip() + "\n"


def fonts_manifest():
    return {
        "fonts": {name: {"family": TTFont(os.path.join(FONT_DIR, name))["name"].getDebugName(1),
                         "bold": name == LATIN_BOLD} for name in FONTS},
        "languages": {language: {"regular": chain(language), "bold": bold_chain(language)}
                      for language in LANGUAGES},
        "default": "English",
    }


def main(argv):
    used = used_characters()
    if "--check" not in argv:
        os.makedirs(FONT_DIR, exist_ok=True)
        for out_name in FONTS:
            subset(out_name, used)
        with open(os.path.join(FONT_DIR, "OFL.txt"), "w", encoding="utf-8", newline="\n") as target:
            target.write(licence_text())
        with open(os.path.join(FONT_DIR, "fonts.json"), "w", encoding="utf-8", newline="\n") as target:
            target.write(json.dumps(fonts_manifest(), indent=2, ensure_ascii=False) + "\n")
    problems = check_coverage(used)
    for problem in problems:
        print("missing glyphs:", problem)
    if problems:
        return 1
    print("every language's texts are covered by its fonts")
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
