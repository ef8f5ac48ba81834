#!/usr/bin/python3
"""Makes the game's UI font: a subset of Noto Sans CJK SC Bold holding printable ASCII,
common punctuation and every Chinese character found in the given text files.

Usage (from the repo root):
    tools-dev/font/make-font.py TEXT_FILE... [--out-dir src/Tallowbrine/assets/fonts]

TEXT_FILE: the texts the game shows (UI strings, the translation table, ...), UTF-8.
Needs Debian's fonts-noto-cjk and python3-fonttools (run with the system python3).
Writes ui.otf, codepoints.txt (one codepoint per line, upper-case hex) and LICENSE-OFL.txt
into the output folder and checks that every listed codepoint has a glyph.
"""

import argparse
import pathlib
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

SOURCE = pathlib.Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc")
DEBIAN_COPYRIGHT = pathlib.Path("/usr/share/doc/fonts-noto-cjk/copyright")
SOURCE_FAMILY = "Noto Sans CJK SC"
FAMILY = "Tallowbrine UI"
STYLE = "Bold"

ASCII = range(0x20, 0x7F)
PUNCTUATION = "，。！？：；、（）「」《》【】～“”‘’·…—–×°"

# Ideographs, CJK punctuation, full-width forms: what a Chinese text needs beyond ASCII.
CJK_RANGES = [
    (0x3000, 0x303F),
    (0x3400, 0x4DBF),
    (0x4E00, 0x9FFF),
    (0xF900, 0xFAFF),
    (0xFF00, 0xFFEF),
]


def is_cjk(codepoint):
    return any(low <= codepoint <= high for low, high in CJK_RANGES)


def wanted_codepoints(text_files):
    codepoints = set(ASCII) | {ord(ch) for ch in PUNCTUATION}
    for path in text_files:
        text = pathlib.Path(path).read_text(encoding="utf-8")
        codepoints |= {ord(ch) for ch in text if is_cjk(ord(ch))}
    return sorted(codepoints)


def source_font_number():
    # The collection's order is Debian's business: find the face by name, not by position.
    collection = TTCollection(str(SOURCE), lazy=True)
    for number, font in enumerate(collection.fonts):
        if font["name"].getDebugName(1) == SOURCE_FAMILY:
            return number
    sys.exit(f"{SOURCE_FAMILY} not found in {SOURCE}")


def rename(font):
    # A modified font must not go by the original's (trademarked) name.
    postscript = FAMILY.replace(" ", "") + "-" + STYLE
    names = {1: FAMILY, 2: STYLE, 3: postscript, 4: f"{FAMILY} {STYLE}", 6: postscript}
    table = font["name"]
    table.names = [record for record in table.names if record.nameID not in names and record.nameID not in (16, 17)]
    for name_id, value in names.items():
        table.setName(value, name_id, 3, 1, 0x409)
        table.setName(value, name_id, 1, 0, 0)
    font["CFF "].cff.fontNames = [postscript]


def make_subset(codepoints, target):
    options = subset.Options()
    options.font_number = source_font_number()
    # raylib draws glyph by glyph: no shaping or vertical text, so no layout tables and no hinting.
    options.layout_features = []
    options.hinting = False
    options.desubroutinize = True
    options.name_IDs = [0, 1, 2, 3, 4, 5, 6, 7, 13, 14]
    options.notdef_outline = True
    options.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "VORG", "vhea", "vmtx"]
    font = subset.load_font(str(SOURCE), options)
    # Variation-sequence alternates are never reached by plain codepoint lookup.
    cmap = font["cmap"]
    cmap.tables = [table for table in cmap.tables if table.format != 14]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=codepoints)
    subsetter.subset(font)
    rename(font)
    subset.save_font(font, str(target), options)


def licence_text(font):
    # The OFL must travel with the font: the font's own notice, then the licence as Debian ships it.
    copyright_file = DEBIAN_COPYRIGHT.read_text(encoding="utf-8")
    debian_notice = copyright_file.split("Files: *\nCopyright: ", 1)[1].split("\n", 1)[0]
    stanza = copyright_file.split("License: SIL-1.1\n", 2)[2]
    lines = []
    for line in stanza.splitlines():
        if line and not line.startswith(" "):
            break
        lines.append("" if line.strip() == "." else line[1:])
    notice = font["name"].getDebugName(0)
    return f"{notice}\nCopyright {debian_notice}.\n\n" + "\n".join(lines).strip() + "\n"


def check(target, codepoints):
    font = TTFont(str(target))
    cmap = font.getBestCmap()
    missing = [cp for cp in codepoints if cp not in cmap]
    if missing:
        sys.exit("no glyph for: " + " ".join(f"U+{cp:04X}" for cp in missing))
    glyphs = len(font.getGlyphOrder())
    print(f"{target}: {target.stat().st_size} bytes, {len(codepoints)} codepoints, "
          f"{glyphs} glyphs (with .notdef)")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("texts", nargs="+", help="UTF-8 files with the texts the game shows")
    parser.add_argument("--out-dir", default="src/Tallowbrine/assets/fonts")
    args = parser.parse_args()

    out_dir = pathlib.Path(args.out_dir)
    out_dir.mkdir(parents=True, exist_ok=True)
    codepoints = wanted_codepoints(args.texts)
    target = out_dir / "ui.otf"
    make_subset(codepoints, target)
    (out_dir / "codepoints.txt").write_text("".join(f"{cp:04X}\n" for cp in codepoints), encoding="ascii")
    (out_dir / "LICENSE-OFL.txt").write_text(licence_text(TTFont(str(target))), encoding="utf-8")
    check(target, codepoints)


if __name__ == "__main__":
    main()
