#!/usr/bin/env python3
"""font_rename.py IN OUT FAMILY: rewrites the font's family names to FAMILY."""
import sys
from fontTools.ttLib import TTFont

src, dst, family = sys.argv[1:4]
font = TTFont(src)
name = font["name"]
ps = family.replace(" ", "")
values = {
    1: family,                 # family
    2: "Regular",              # subfamily
    3: f"{ps}-Regular;subset",  # unique id
    4: f"{family} Regular",    # full name
    6: f"{ps}-Regular",        # PostScript name
    16: family,                # typographic family
    17: "Regular",             # typographic subfamily
}
for rec in list(name.names):
    if rec.nameID in values:
        name.removeNames(nameID=rec.nameID)
for nid, text in values.items():
    name.setName(text, nid, 3, 1, 0x409)
    name.setName(text, nid, 1, 0, 0)
font.save(dst)
