#!/usr/bin/env python3
"""Converts a CFF-flavoured OpenType font to TrueType (glyf) outlines.

Cubic curves are approximated by quadratic ones within MAX_ERROR font units, so every loader
that only knows TrueType outlines can read the result. Usage: otf2ttf.py IN.otf OUT.ttf
"""
import sys

from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTFont, newTable

MAX_ERROR = 1.0  # font units (of 1000 per em)


def to_truetype(source_path: str, target_path: str) -> None:
    # Keep the file byte-identical between runs: no "modified now" timestamp.
    font = TTFont(source_path, recalcTimestamp=False)
    font["head"].modified = font["head"].created
    if "CFF " not in font:
        raise SystemExit(f"{source_path}: no CFF outlines to convert")

    glyph_order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in glyph_order:
        pen = TTGlyphPen(glyph_set)
        # CFF contours run counter-clockwise, TrueType ones clockwise.
        glyph_set[name].draw(Cu2QuPen(pen, MAX_ERROR, reverse_direction=True))
        glyphs[name] = pen.glyph()

    del font["CFF "]
    for tag in ("VORG",):
        if tag in font:
            del font[tag]

    glyf = font["glyf"] = newTable("glyf")
    glyf.glyphOrder = glyph_order
    glyf.glyphs = glyphs
    font["loca"] = newTable("loca")

    maxp = font["maxp"] = newTable("maxp")
    maxp.tableVersion = 0x00010000
    maxp.numGlyphs = len(glyph_order)
    maxp.maxZones = 1
    maxp.maxTwilightPoints = 0
    maxp.maxStorage = 0
    maxp.maxFunctionDefs = 0
    maxp.maxInstructionDefs = 0
    maxp.maxStackElements = 0
    maxp.maxSizeOfInstructions = 0
    maxp.maxComponentElements = 0
    maxp.maxComponentDepth = 0

    font["head"].glyphDataFormat = 0
    post = font["post"]
    post.formatType = 3.0  # no glyph names: smaller, and nothing here needs them
    font.sfntVersion = "\x00\x01\x00\x00"
    font.save(target_path)


if __name__ == "__main__":
    if len(sys.argv) != 3:
        raise SystemExit("usage: otf2ttf.py IN.otf OUT.ttf")
    to_truetype(sys.argv[1], sys.argv[2])
