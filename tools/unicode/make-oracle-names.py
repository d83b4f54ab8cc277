#!/usr/bin/env python3
"""Writes tests/Searchlight.Realtime.Tests/Nicknames/OracleNames.json: random names and their keys by an independent oracle.

The oracle is Python's own Unicode support: NFKC, str.casefold() (full case folding) and NFKC again. Names are drawn
from scripts with case and compatibility forms (Latin, Greek with iota subscripts, Cyrillic, Armenian, Cherokee,
Deseret, Osage, Adlam, fullwidth, ligatures, squared words, combining marks, Hangul) and keep to what the nickname
rules accept, so every row must be accepted with exactly the oracle's key.

usage: tools/unicode/make-oracle-names.py [COUNT]
"""
import json
import os
import random
import sys
import unicodedata as u

count = int(sys.argv[1]) if len(sys.argv) > 1 else 600
root = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
out = os.path.join(root, "tests", "Searchlight.Realtime.Tests", "Nicknames", "OracleNames.json")

ranges = [(0x41, 0x7A), (0xC0, 0x24F), (0x370, 0x3FF), (0x400, 0x52F), (0x531, 0x587), (0x10A0, 0x10FF),
          (0x13A0, 0x13FD), (0x1E00, 0x1FFF), (0x2160, 0x2188), (0x24B6, 0x24E9), (0x2C00, 0x2C7F), (0xA640, 0xA69F),
          (0xA720, 0xA7FF), (0xAB70, 0xABBF), (0xFB00, 0xFB17), (0xFF21, 0xFF5A), (0x10400, 0x1044F),
          (0x104B0, 0x104FB), (0x1E900, 0x1E943), (0x3300, 0x33FF), (0x300, 0x36F), (0xAC00, 0xAC40), (0x1100, 0x1112)]
refused_categories = ("Cn", "Cc", "Cf", "Zl", "Zp")
ignorable = {0x34F}  # combining grapheme joiner: a mark, but default-ignorable


def usable(c):
    return u.category(chr(c)) not in refused_categories and chr(c) not in "[]:" and c not in ignorable


pool = [c for lo, hi in ranges for c in range(lo, hi + 1) if usable(c)]
pool += [0xDF, 0x130, 0x149, 0x1F0, 0x390, 0x3B0, 0x1E9E, 0x212A, 0x2126, 0x212B]

random.seed(7)
rows = []
while len(rows) < count:
    name = "".join(chr(random.choice(pool)) for _ in range(random.randint(1, 5)))
    normalised = u.normalize("NFKC", name).strip()
    if not normalised or len(normalised.encode("utf-16-le")) // 2 > 14:
        continue
    if any(ch in "[]:" or u.category(ch) in refused_categories or ord(ch) in ignorable for ch in normalised):
        continue
    rows.append([name, u.normalize("NFKC", normalised.casefold())])

with open(out, "w", encoding="ascii", newline="\n") as f:
    f.write(f"// Written by tools/unicode/make-oracle-names.py (Python {sys.version.split()[0]}, Unicode {u.unidata_version}); do not edit by hand.\n")
    f.write("[\n" + ",\n".join(json.dumps(row, ensure_ascii=True) for row in rows) + "\n]\n")
print(f"wrote {out}: {len(rows)} names")
