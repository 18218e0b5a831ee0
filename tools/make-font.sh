#!/usr/bin/env bash
# Regenerates assets/fonts/HoopSweep-CJK.ttf, the game's bundled text font: a TrueType
# subset of Debian's WenQuanYi Micro Hei (already TrueType outlines, so no conversion),
# covering ASCII, common punctuation, full-width forms, GB2312 level 1 and every
# character of assets/My/lang. Run it again whenever the game's texts change.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$root/assets/fonts/HoopSweep-CJK.ttf"
licence="$root/assets/fonts/LICENSE-WenQuanYi-Micro-Hei.txt"
lang="$root/assets/My/lang"

missing=()
for pkg in fonts-wqy-microhei python3-fonttools; do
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

/usr/bin/python3 -m fontTools.subset "$collection" \
  --font-number="$face" \
  --text-file="$work/chars.txt" \
  --unicodes="U+0020-007E,U+00A0-00FF,U+2010-2027,U+2030-203A,U+3000-303F,U+FF00-FFEF" \
  --layout-features='*' \
  --no-hinting \
  --output-file="$out"

{
  cat "$(dpkg -L fonts-wqy-microhei | grep -E '/copyright$' | head -n 1)"
  printf '\n\n----- Apache License 2.0, full text -----\n\n'
  cat /usr/share/common-licenses/Apache-2.0
} >"$licence"

echo "wrote $out ($(stat -c %s "$out") bytes, face $face)"
