#!/usr/bin/env bash
# Builds assets/fonts/SearchlightSans-Regular.otf: a subset of Noto Sans CJK JP (font 0 of Debian's
# NotoSansCJK-Regular.ttc) covering Latin, kana, JIS X 0208 level-1 kanji and all Hangul, renamed so the
# modified font does not carry the original family name (SIL OFL 1.1).
#
# Also builds assets/fonts/SearchlightSansExtra-Regular.ttf, the fallback for the letters the CJK face lacks: a subset
# of Noto Sans (Debian's fonts-noto-core) with Latin Extended-A/B and Additional, Greek and Cyrillic, renamed likewise.
#
# Needs: apt-get update && apt-get install -y fonts-noto-cjk fonts-noto-core python3-fonttools
# Run from the repository root: bash tools/make-font.sh
set -euo pipefail

SRC="${NOTO_CJK_TTC:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}"
OUT_DIR="$(cd "$(dirname "$0")/.." && pwd)/assets/fonts"
OUT="$OUT_DIR/SearchlightSans-Regular.otf"
PY=/usr/bin/python3   # Debian's python3-fonttools lives in the system interpreter

mkdir -p "$OUT_DIR"
WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT

"$PY" - "$SRC" "$WORK" <<'PY'
import sys
from fontTools.ttLib import TTCollection

src, work = sys.argv[1], sys.argv[2]
ranges = [
    (0x0020, 0x007E),  # ASCII
    (0x00A0, 0x00FF),  # Latin-1
    (0x0100, 0x017F),  # Latin Extended-A
    (0x2000, 0x206F),  # general punctuation
    (0x20A0, 0x20CF),  # currency symbols (yen, won, euro)
    (0x2100, 0x218F),  # letterlike symbols and number forms
    (0x2190, 0x21FF),  # arrows
    (0x2460, 0x24FF),  # enclosed alphanumerics
    (0x2500, 0x257F),  # box drawing
    (0x25A0, 0x25FF),  # geometric shapes
    (0x2600, 0x26FF),  # miscellaneous symbols (stars, notes)
    (0x3000, 0x303F),  # CJK symbols and punctuation
    (0x3040, 0x309F),  # Hiragana
    (0x30A0, 0x30FF),  # Katakana
    (0x31F0, 0x31FF),  # Katakana phonetic extensions
    (0x1100, 0x11FF),  # Hangul Jamo
    (0x3130, 0x318F),  # Hangul compatibility Jamo
    (0xA960, 0xA97F),  # Hangul Jamo extended-A
    (0xAC00, 0xD7A3),  # every Hangul syllable
    (0xD7B0, 0xD7FF),  # Hangul Jamo extended-B
    (0xFF00, 0xFFEF),  # half-width and full-width forms
]
chars = set()
for lo, hi in ranges:
    chars.update(range(lo, hi + 1))
# JIS X 0208 level 1 kanji: rows 16..47, cells 1..94 (row 47 ends at cell 51).
kanji = 0
for row in range(16, 48):
    for cell in range(1, 95):
        try:
            ch = bytes([0xA0 + row, 0xA0 + cell]).decode("euc_jp")
        except UnicodeDecodeError:
            continue
        if len(ch) == 1:
            chars.add(ord(ch))
            kanji += 1
# The remaining Jōyō characters outside level 1 that everyday Japanese text uses.
chars.update(ord(c) for c in "々〆〇ヶ")
font = TTCollection(src).fonts[0]
cmap = font.getBestCmap()
present = sorted(c for c in chars if c in cmap)
with open(f"{work}/unicodes.txt", "w") as f:
    f.write(",".join(f"U+{c:04X}" for c in present))
font.save(f"{work}/font0.otf")
print(f"make-font: {len(present)} characters ({kanji} level-1 kanji) of {len(chars)} requested are in the font")
PY

"$PY" -m fontTools.subset "$WORK/font0.otf" \
  --unicodes-file="$WORK/unicodes.txt" \
  --layout-features='kern,liga,locl,vert,vrt2,palt,halt' \
  --name-IDs='*' --name-languages='*' \
  --no-hinting \
  --output-file="$WORK/subset.otf"

"$PY" - "$WORK/subset.otf" "$OUT" <<'PY'
import sys
from fontTools.ttLib import TTFont

src, out = sys.argv[1], sys.argv[2]
font = TTFont(src)
name = font["name"]
family, full, ps = "Searchlight Sans", "Searchlight Sans Regular", "SearchlightSans-Regular"
for rec in list(name.names):
    if rec.nameID in (1, 16):
        rec.string = family
    elif rec.nameID in (4,):
        rec.string = full
    elif rec.nameID == 6:
        rec.string = ps
    elif rec.nameID == 3:
        rec.string = "Searchlight Sans Regular; derived from Noto Sans CJK JP"
if "CFF " in font:
    cff = font["CFF "].cff
    cff.fontNames = [ps]
    top = cff.topDictIndex[0]
    for attr in ("FullName", "FamilyName"):
        if hasattr(top, attr):
            setattr(top, attr, full if attr == "FullName" else family)
font.save(out)
print("make-font: wrote", out)
PY
ls -l "$OUT"

# ---- The fallback face -------------------------------------------------------------------------------------------
EXTRA_SRC="${NOTO_SANS_TTF:-/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf}"
EXTRA_OUT="$OUT_DIR/SearchlightSansExtra-Regular.ttf"
"$PY" -m fontTools.subset "$EXTRA_SRC" \
  --unicodes='U+00A0-00FF,U+0100-017F,U+0180-024F,U+0250-02AF,U+02B0-02FF,U+0300-036F,U+0370-03FF,U+0400-04FF,U+0500-052F,U+1E00-1EFF,U+1F00-1FFF' \
  --layout-features='kern,liga,locl,ccmp,mark,mkmk' \
  --name-IDs='*' --name-languages='*' \
  --no-hinting \
  --output-file="$WORK/extra.ttf"

"$PY" - "$WORK/extra.ttf" "$EXTRA_OUT" <<'PY'
import sys
from fontTools.ttLib import TTFont

src, out = sys.argv[1], sys.argv[2]
font = TTFont(src)
family, full, ps = "Searchlight Sans Extra", "Searchlight Sans Extra Regular", "SearchlightSansExtra-Regular"
for rec in list(font["name"].names):
    if rec.nameID in (1, 16):
        rec.string = family
    elif rec.nameID == 4:
        rec.string = full
    elif rec.nameID == 6:
        rec.string = ps
    elif rec.nameID == 3:
        rec.string = "Searchlight Sans Extra Regular; derived from Noto Sans"
font.save(out)
print("make-font: wrote", out, "with", len(font.getBestCmap()), "characters")
PY
ls -l "$EXTRA_OUT"
