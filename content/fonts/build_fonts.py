#!/usr/bin/python3
"""Rebuilds the subset fonts in this folder from Debian's Noto packages.

Needs (Debian 12): apt-get install fonts-noto-core fonts-noto-cjk python3-fonttools
Run from anywhere:  /usr/bin/python3 content/fonts/build_fonts.py

Each face keeps a base set of characters (so new texts rarely need a rebuild) plus every character
that content/texts/*.tsv uses in the language columns that face serves. The common Han and Hangul
sets come from Python's own codecs (GB2312 level 1, Big5 common, JIS X 0208 level 1, KS X 1001), so
nothing is downloaded. Output is deterministic: same packages and texts, same bytes.
"""

import csv
import glob
import os
import sys
import unicodedata

from fontTools import subset
from fontTools.ttLib import TTFont

HERE = os.path.dirname(os.path.abspath(__file__))
TEXTS = os.path.join(HERE, "..", "texts")

NOTO_CORE = "/usr/share/fonts/truetype/noto"
NOTO_CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
# Face order inside Debian's NotoSansCJK-Regular.ttc (checked with fontTools: name ID 4).
CJK_INDEX = {"jp": 0, "kr": 1, "sc": 2, "tc": 3}

LATIN_LANGS = ["US", "DE", "RU", "ES", "IT", "id", "PT", "FR", "TR", "VN"]
ALL_LANGS = ["KR", "US", "JP", "CN", "TW", "DE", "RU", "ES", "IT", "id", "th", "PT", "FR", "TR", "VN"]


def span(first, last):
    return set(range(first, last + 1))


# Shared by every face: ASCII, Latin-1, general punctuation, the few symbols texts tend to use.
COMMON = span(0x20, 0x7E) | span(0xA0, 0xFF) | span(0x2000, 0x206F) | span(0x20A0, 0x20CF) \
    | span(0x2100, 0x214F) | span(0x2190, 0x2199) | {0x2605, 0x2606, 0x25CB, 0x25CF, 0x2665, 0xFFFD}

LATIN = COMMON | span(0x100, 0x24F) | span(0x250, 0x2AF) | span(0x2B0, 0x2FF) | span(0x300, 0x36F) \
    | span(0x400, 0x52F) | span(0x1E00, 0x1EFF) | span(0x2C60, 0x2C7F) | span(0xA720, 0xA7FF)

THAI = span(0x20, 0x7E) | span(0x0E00, 0x0E7F) | {0xA0, 0x200B, 0x25CC}

CJK_PUNCT = COMMON | span(0x3000, 0x303F) | span(0xFF00, 0xFFEF) | span(0x3200, 0x32FF) \
    | span(0x3300, 0x33FF)
KANA = span(0x3040, 0x309F) | span(0x30A0, 0x30FF) | span(0x31F0, 0x31FF)


def decoded_rows(codec, rows, cells, lead_base=0xA0):
    """Characters of a double-byte codec over lead bytes `rows` and trail bytes `cells`."""
    out = set()
    for lead in rows:
        for trail in cells:
            try:
                ch = bytes([lead, trail]).decode(codec)
            except UnicodeDecodeError:
                continue
            if len(ch) == 1:
                out.add(ord(ch))
    return out


def is_han(cp):
    return 0x4E00 <= cp <= 0x9FFF or 0x3400 <= cp <= 0x4DBF or 0xF900 <= cp <= 0xFAFF


def gb2312_level1():
    # Rows 16..55 of GB2312 (EUC-CN leads 0xB0..0xD7) hold the 3,755 most common characters.
    return decoded_rows("gb2312", range(0xB0, 0xD8), range(0xA1, 0xFF))


def big5_common():
    # Big5 0xA440..0xC67E: the 5,401 frequently used characters.
    out = set()
    for lead in range(0xA4, 0xC7):
        for trail in list(range(0x40, 0x7F)) + list(range(0xA1, 0xFF)):
            code = (lead << 8) | trail
            if code < 0xA440 or code > 0xC67E:
                continue
            try:
                ch = bytes([lead, trail]).decode("big5")
            except UnicodeDecodeError:
                continue
            if len(ch) == 1 and is_han(ord(ch)):
                out.add(ord(ch))
    return out


def jis_level1():
    # JIS X 0208 rows 16..47 (EUC-JP leads 0xB0..0xCF): the 2,965 level-1 kanji, which hold
    # nearly all of the Joyo list; Python has no Joyo table of its own.
    return {cp for cp in decoded_rows("euc_jp", range(0xB0, 0xD0), range(0xA1, 0xFF)) if is_han(cp)}


def ksx1001_hangul():
    # KS X 1001 rows 16..40 (EUC-KR leads 0xB0..0xC8): the 2,350 common Hangul syllables.
    return {cp for cp in decoded_rows("euc_kr", range(0xB0, 0xC9), range(0xA1, 0xFF))
            if 0xAC00 <= cp <= 0xD7A3}


def text_characters():
    """Characters per language column over every .tsv in content/texts, NFC as the layout sees them."""
    per_lang = {lang: set() for lang in ALL_LANGS}
    for path in sorted(glob.glob(os.path.join(TEXTS, "*.tsv"))):
        with open(path, encoding="utf-8", newline="") as f:
            reader = csv.reader(f, delimiter="\t", quoting=csv.QUOTE_NONE)
            header = next(reader, [])
            columns = {i: name for i, name in enumerate(header) if name in per_lang}
            for row in reader:
                for i, lang in columns.items():
                    if i < len(row):
                        per_lang[lang].update(ord(c) for c in unicodedata.normalize("NFC", row[i]))
    return per_lang


def build(source, font_number, unicodes, out_name):
    options = subset.Options()
    options.font_number = font_number
    options.hinting = False
    options.desubroutinize = False
    # Only kerning is read at run time; our own layout places Thai marks and breaks lines.
    options.layout_features = ["kern"]
    options.name_IDs = [0, 1, 2, 3, 4, 5, 6, 13, 14]
    options.name_languages = [0x409]
    options.notdef_outline = True
    options.recalc_timestamp = False
    options.drop_tables += ["DSIG", "gasp", "vhea", "vmtx", "VORG", "BASE", "JSTF", "meta"]
    font = subset.load_font(source, options)
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(unicodes))
    subsetter.subset(font)
    out = os.path.join(HERE, out_name)
    subset.save_font(font, out, options)
    kept = len(TTFont(out).getBestCmap())
    print(f"{out_name}: {kept} characters, {os.path.getsize(out) // 1024} KiB")


def write_licence(sources):
    notices = []
    for path, number in sources:
        name = TTFont(path, fontNumber=number)["name"]
        notices.append(f"{name.getDebugName(4)}: {name.getDebugName(0)}")
    body = licence_text()
    with open(os.path.join(HERE, "OFL.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write("The fonts in this folder are subsets (Modified Versions) of:\n\n")
        f.write("\n".join(dict.fromkeys(notices)) + "\n\n")
        f.write(body)


def licence_text():
    """The OFL 1.1 text from the Debian package's copyright file, or from the OFL.txt already here."""
    copyright_file = "/usr/share/doc/fonts-noto-cjk/copyright"
    if os.path.exists(copyright_file):
        with open(copyright_file, encoding="utf-8") as f:
            lines = f.read().split("\n")
        # The standalone licence paragraph, not the "License:" lines of the Files stanzas.
        start = next(i + 1 for i, line in enumerate(lines[:-1])
                     if line == "License: SIL-1.1" and lines[i + 1].startswith(" "))
        body = []
        for line in lines[start:]:
            if line and not line.startswith(" "):
                break
            body.append("" if line.strip() == "." else line[1:])
        return "\n".join(body).strip("\n") + "\n"
    # Some minimal images drop /usr/share/doc; the licence text does not change between builds.
    with open(os.path.join(HERE, "OFL.txt"), encoding="utf-8") as f:
        text = f.read()
    return text[text.index("-----"):]


def main():
    texts = text_characters()
    latin_texts = set().union(*texts.values())
    hangul = ksx1001_hangul()
    built = [
        (os.path.join(NOTO_CORE, "NotoSans-Regular.ttf"), 0, LATIN | latin_texts,
         "NotoSans-Regular.ttf"),
        (os.path.join(NOTO_CORE, "NotoSansThai-Regular.ttf"), 0, THAI | texts["th"],
         "NotoSansThai-Regular.ttf"),
        (NOTO_CJK, CJK_INDEX["kr"], CJK_PUNCT | span(0x3130, 0x318F) | hangul | texts["KR"],
         "NotoSansCJKkr-Regular.otf"),
        (NOTO_CJK, CJK_INDEX["jp"], CJK_PUNCT | KANA | jis_level1() | texts["JP"],
         "NotoSansCJKjp-Regular.otf"),
        (NOTO_CJK, CJK_INDEX["sc"], CJK_PUNCT | gb2312_level1() | texts["CN"],
         "NotoSansCJKsc-Regular.otf"),
        (NOTO_CJK, CJK_INDEX["tc"], CJK_PUNCT | big5_common() | texts["TW"],
         "NotoSansCJKtc-Regular.otf"),
    ]
    for source, number, unicodes, out_name in built:
        build(source, number, unicodes, out_name)
    write_licence([(source, number) for source, number, _, _ in built])
    return 0


if __name__ == "__main__":
    sys.exit(main())
