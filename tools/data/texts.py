"""Text tables: read the INI sources in texts/ and check every entry.

Each section is a text key; each option a language code (below), or "all" for a text
that is the same in every language (the language names). "_same" lists languages whose
text is rightly identical to the English one (a shared word such as "Error" in Spanish).
"""

import configparser
import os
import re

HERE = os.path.dirname(os.path.abspath(__file__))
TEXT_DIR = os.path.join(HERE, "texts")

# Source code -> LanguageType name, in LanguageType value order.
LANGUAGES = [
    ("en", "English"),
    ("ko", "Korean"),
    ("ja", "Japanese"),
    ("zh_cn", "Chinese_Simplified"),
    ("zh_tw", "Chinese_Traditional"),
    ("pt", "Portuguese"),
    ("es", "Spanish"),
    ("id", "Indonesian"),
    ("fr", "French"),
    ("de", "German"),
    ("it", "Italian"),
    ("ru", "Russian"),
    ("th", "Thai"),
    ("tr", "Turkish"),
    ("vi", "Vietnamese"),
    ("hi", "Hindi"),
]
LANGUAGE_NAMES = [name for _, name in LANGUAGES]
CODE_TO_NAME = dict(LANGUAGES)

MAIN_FILES = ["common.ini", "shop.ini", "round.ini", "settings.ini", "items.ini",
              "modes.ini", "labels.ini", "languages.ini", "services.ini"]
BOOT_FILES = ["boot.ini"]

# Main-table texts the intro scene also needs before the game data is loaded.
BOOT_SHARED_KEYS = [
    "UI_DialogTitleMessage", "UI_DialogBox_Confirm", "UI_DialogBox_Cancel",
    "UI_ApplicationQuitTitle", "UI_ApplicationQuitMsg",
    "SYSTEM_MSG_Error", "SYSTEM_MSG_UnableConnectNetwork",
] + ["UI_LanguageType_" + name for name in LANGUAGE_NAMES]

PLACEHOLDER = re.compile(r"\{\d+\}")
# "20 000" with a plain space would be split over two lines; digit groups take a no-break space.
SPLIT_NUMBER = re.compile(r"\d \d{3}(?!\d)")
MAX_LENGTH = 120  # keeps every text short enough for a dialog; labels are far shorter


class TextError(ValueError):
    pass


def _read(path):
    parser = configparser.ConfigParser(interpolation=None, delimiters=("=",),
                                       comment_prefixes=("#",), strict=True)
    parser.optionxform = str
    with open(path, encoding="utf-8") as source:
        parser.read_file(source)
    return parser


def _entry(key, section, where):
    options = dict(section)
    if "all" in options:
        if len(options) != 1:
            raise TextError("%s [%s]: 'all' stands alone" % (where, key))
        return {name: options["all"] for name in LANGUAGE_NAMES}
    same = {code.strip() for code in options.pop("_same", "").split(",") if code.strip()}
    codes = [code for code, _ in LANGUAGES]
    missing = [code for code in codes if not options.get(code, "").strip()]
    unknown = sorted(set(options) - set(codes))
    if missing or unknown:
        raise TextError("%s [%s]: missing %s, unknown %s" % (where, key, missing, unknown))
    english = options["en"]
    wanted = sorted(PLACEHOLDER.findall(english))
    texts = {}
    for code, name in LANGUAGES:
        text = options[code]
        if sorted(PLACEHOLDER.findall(text)) != wanted:
            raise TextError("%s [%s] %s: placeholders differ from English" % (where, key, code))
        if code != "en" and text == english and code not in same:
            raise TextError("%s [%s] %s: copy of the English text" % (where, key, code))
        if code in same and text != english:
            raise TextError("%s [%s] %s: marked _same but differs" % (where, key, code))
        if SPLIT_NUMBER.search(text):
            raise TextError("%s [%s] %s: digit groups split by a plain space (use U+00A0)" % (where, key, code))
        if len(text) > MAX_LENGTH:
            raise TextError("%s [%s] %s: longer than %d characters" % (where, key, code, MAX_LENGTH))
        texts[name] = text
    return texts


def load(files):
    """Ordered map key -> {LanguageType name: text} from the given source files."""
    table = {}
    for file_name in files:
        parser = _read(os.path.join(TEXT_DIR, file_name))
        for key in parser.sections():
            if key in table:
                raise TextError("%s: key %s defined twice" % (file_name, key))
            table[key] = _entry(key, parser[key], file_name)
    return table


def main_table():
    return load(MAIN_FILES)


def boot_table(main):
    table = load(BOOT_FILES)
    for key in BOOT_SHARED_KEYS:
        if key in table:
            raise TextError("boot key %s is shared from the main table" % key)
        table[key] = main[key]
    return table


def rows(table):
    """The file form: one object per key with "StrKey" and one member per language."""
    out = []
    for key, texts in table.items():
        row = {"StrKey": key}
        row.update((name, texts[name]) for name in LANGUAGE_NAMES)
        out.append(row)
    return out
