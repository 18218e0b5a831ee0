#!/usr/bin/env bash
# Regenerates the game's two bundled fonts, each covering ASCII, common punctuation,
# full-width forms, GB2312 level 1 and every character of assets/My/lang:
# - assets/fonts/HoopSweep-CJK.ttf, the text face: a TrueType subset of Debian's
#   WenQuanYi Micro Hei (already TrueType outlines, so no conversion);
# - assets/fonts/HoopSweep-CJK-Bold.ttf, the display face for titles, buttons, captions and
#   the score: a subset of Debian's Noto Sans CJK SC Bold, its cubic outlines turned into
#   TrueType quadratics so every font loader reads it. It holds only ASCII, punctuation and
#   the characters of assets/My/lang, since display texts come from there or are numbers;
#   a character it lacks is drawn in the text face.
# Run it again whenever the game's texts change.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$root/assets/fonts/HoopSweep-CJK.ttf"
licence="$root/assets/fonts/LICENSE-WenQuanYi-Micro-Hei.txt"
bold_out="$root/assets/fonts/HoopSweep-CJK-Bold.ttf"
bold_licence="$root/assets/fonts/LICENSE-Noto-Sans-CJK.txt"
lang="$root/assets/My/lang"

missing=()
for pkg in fonts-wqy-microhei fonts-noto-cjk python3-fonttools; do
  dpkg -s "$pkg" >/dev/null 2>&1 || missing+=("$pkg")
done
if ((${#missing[@]})); then
  apt-get update
  DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${missing[@]}"
fi

collection="$(dpkg -L fonts-wqy-microhei | grep -E '\.ttc$' | head -n 1)"
[[ -n "$collection" ]] || { echo "no .ttc found in fonts-wqy-microhei" >&2; exit 1; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The proportional face, not the monospaced one, whatever its index in the collection.
face="$(/usr/bin/python3 - "$collection" <<'PY'
import sys
from fontTools.ttLib import TTCollection
for i, font in enumerate(TTCollection(sys.argv[1]).fonts):
    if "mono" not in font["name"].getDebugName(4).lower():
        print(i)
        break
PY
)"

# GB2312 level 1 (rows 0xB0-0xD7, cells 0xA1-0xFE; row 0xD7 ends at 0xF9) plus the game's texts.
/usr/bin/python3 - "$lang" >"$work/chars.txt" <<'PY'
import os, sys
chars = set()
for row in range(0xB0, 0xD8):
    for cell in range(0xA1, 0xFF):
        if row == 0xD7 and cell > 0xF9:
            break
        chars.add(bytes((row, cell)).decode("gb2312"))
assert len(chars) == 3755, len(chars)
if os.path.exists(sys.argv[1]):
    with open(sys.argv[1], encoding="utf-8") as f:
        chars.update(c for c in f.read() if c.isprintable())
sys.stdout.write("".join(sorted(chars)))
PY

# subset COLLECTION FACE CHARS OUTPUT [OPTION...]: the face's glyphs for those characters, ASCII and the punctuation blocks.
subset() {
  /usr/bin/python3 -m fontTools.subset "$1" \
    --font-number="$2" \
    --text-file="$3" \
    --unicodes="U+0020-007E,U+00A0-00FF,U+2010-2027,U+2030-203A,U+3000-303F,U+FF00-FFEF" \
    --layout-features='*' \
    --no-hinting \
    --output-file="$4" \
    "${@:5}"
}

subset "$collection" "$face" "$work/chars.txt" "$out"

{
  cat "$(dpkg -L fonts-wqy-microhei | grep -E '/copyright$' | head -n 1)"
  printf '\n\n----- Apache License 2.0, full text -----\n\n'
  cat /usr/share/common-licenses/Apache-2.0
} >"$licence"

echo "wrote $out ($(stat -c %s "$out") bytes, face $face)"

bold_collection="$(dpkg -L fonts-noto-cjk | grep -E '/NotoSansCJK-Bold\.ttc$' | head -n 1)"
[[ -n "$bold_collection" ]] || { echo "no NotoSansCJK-Bold.ttc found in fonts-noto-cjk" >&2; exit 1; }
/usr/bin/python3 - "$lang" >"$work/display-chars.txt" <<'PY'
import sys
with open(sys.argv[1], encoding="utf-8") as f:
    sys.stdout.write("".join(sorted(set(c for c in f.read() if c.isprintable()))))
PY
bold_face="$(/usr/bin/python3 - "$bold_collection" <<'PY'
import sys
from fontTools.ttLib import TTCollection
for i, font in enumerate(TTCollection(sys.argv[1]).fonts):
    if font["name"].getDebugName(4) == "Noto Sans CJK SC Bold":
        print(i)
        break
PY
)"
subset "$bold_collection" "$bold_face" "$work/display-chars.txt" "$work/bold.otf" --desubroutinize

# Cubic CFF outlines to quadratic TrueType glyphs (within a thousandth of the em).
/usr/bin/python3 - "$work/bold.otf" "$bold_out" <<'PY'
import sys
from fontTools.ttLib import TTFont, newTable
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
font = TTFont(sys.argv[1], recalcTimestamp=False)
order = font.getGlyphOrder()
glyphs = font.getGlyphSet()
em = font["head"].unitsPerEm
table = newTable("glyf")
table.glyphOrder = order
table.glyphs = {}
for name in order:
    pen = TTGlyphPen(glyphs)
    glyphs[name].draw(Cu2QuPen(pen, em / 1000, reverse_direction=True))
    table.glyphs[name] = pen.glyph()
font["glyf"] = table
font["loca"] = newTable("loca")
del font["CFF "]
if "VORG" in font:
    del font["VORG"]
font["maxp"].tableVersion = 0x00010000
for field in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
              "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
    setattr(font["maxp"], field, 0)
font["maxp"].maxZones = 1
font["maxp"].maxComponentDepth = 0
font["head"].indexToLocFormat = 0
font["head"].glyphDataFormat = 0
font["post"].formatType = 2.0
font["post"].extraNames = []
font["post"].mapping = {}
font["post"].glyphOrder = order
font.sfntVersion = "\x00\x01\x00\x00"
font.save(sys.argv[2])
PY

cp "$(dpkg -L fonts-noto-cjk | grep -E '/copyright$' | head -n 1)" "$bold_licence"

echo "wrote $bold_out ($(stat -c %s "$bold_out") bytes, face $bold_face)"
