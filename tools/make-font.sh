#!/usr/bin/env bash
# Builds the game's bundled font, src/Zab.Engine.Raylib/Fonts/ZabSans.otf, by subsetting
# Noto Sans CJK Bold (SIL OFL 1.1) to what the game can show.
#
# Coverage: ASCII, Latin-1, general punctuation and a few symbol blocks, all Hangul
# syllables and compatibility Jamo, both Kana blocks, the JIS level-1 kanji and the Big5
# level-1 hanzi (the common Japanese and Traditional Chinese characters, so that small
# text changes need no new font), plus every character found in the game's text assets
# (src/Zab.Game/Resources/**/*.csv and *.txt).
#
# Needs Debian's packages: apt-get install -y fonts-noto-cjk python3-fonttools
# The generated font is committed; rerun this script after the texts gain new Han
# characters (the font coverage test names the missing ones).
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
source_font="${NOTO_CJK_BOLD:-/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc}"
out_dir="$repo/src/Zab.Engine.Raylib/Fonts"
out_font="$out_dir/ZabSans.otf"
# Index 0 of the collection is the Japanese cut; its Han glyph forms also read
# naturally for Traditional Chinese players, and Hangul/Kana are the same in every cut.
face_index="${ZAB_FONT_FACE:-0}"

if [[ ! -f "$source_font" ]]; then
  echo "Missing $source_font: apt-get install -y fonts-noto-cjk" >&2
  exit 1
fi

python=""
for candidate in /usr/bin/python3 python3; do
  if command -v "$candidate" >/dev/null 2>&1 && "$candidate" -c 'import fontTools' 2>/dev/null; then
    python="$candidate"
    break
  fi
done
if [[ -z "$python" ]]; then
  echo "No Python with fontTools: apt-get install -y python3-fonttools" >&2
  exit 1
fi

mkdir -p "$out_dir"
"$python" - "$source_font" "$face_index" "$repo/src/Zab.Game/Resources" "$out_font" <<'PY'
import pathlib
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

source, face_index, resources, out_path = sys.argv[1], int(sys.argv[2]), pathlib.Path(sys.argv[3]), sys.argv[4]

codepoints = set()

def add_range(first, last):
    codepoints.update(range(first, last + 1))

add_range(0x20, 0x7E)        # ASCII
add_range(0xA0, 0xFF)        # Latin-1
add_range(0x2000, 0x206F)    # general punctuation
add_range(0x2100, 0x214F)    # letterlike symbols (№, ™)
add_range(0x2160, 0x217F)    # Roman numerals
add_range(0x2190, 0x21FF)    # arrows
add_range(0x2460, 0x24FF)    # circled numbers
add_range(0x25A0, 0x25FF)    # geometric shapes
add_range(0x2600, 0x26FF)    # misc symbols (★ ♥ ♪)
add_range(0x3000, 0x303F)    # CJK symbols and punctuation
add_range(0x3040, 0x309F)    # Hiragana
add_range(0x30A0, 0x30FF)    # Katakana
add_range(0x31F0, 0x31FF)    # Katakana phonetic extensions
add_range(0x3130, 0x318F)    # Hangul compatibility Jamo
add_range(0xAC00, 0xD7A3)    # every Hangul syllable
add_range(0xFF00, 0xFFEF)    # half- and full-width forms
codepoints.update(map(ord, "×÷•…‰′″€"))

def decode_all(codec, lead_range, trail_ranges):
    found = set()
    for lead in lead_range:
        for trail_first, trail_last in trail_ranges:
            for trail in range(trail_first, trail_last + 1):
                try:
                    text = bytes([lead, trail]).decode(codec)
                except UnicodeDecodeError:
                    continue
                found.update(ord(c) for c in text if 0x4E00 <= ord(c) <= 0x9FFF)
    return found

# JIS X 0208 level 1: the 2965 everyday kanji (EUC-JP rows 16-47).
jis_level1 = decode_all("euc_jp", range(0xB0, 0xD0), [(0xA1, 0xFE)])
# Big5 level 1: the 5401 frequently used hanzi (lead bytes A4-C6).
big5_level1 = decode_all("big5", range(0xA4, 0xC7), [(0x40, 0x7E), (0xA1, 0xFE)])
codepoints |= jis_level1 | big5_level1

text_chars = set()
if resources.is_dir():
    for path in sorted(resources.rglob("*")):
        if path.suffix.lower() in (".csv", ".txt") and path.is_file():
            text = path.read_text(encoding="utf-8-sig", errors="replace")
            text_chars.update(ord(c) for c in text if ord(c) >= 0x20 and c != "\ufffd")
codepoints |= text_chars

font = TTCollection(source).fonts[face_index]
cmap = font.getBestCmap()
missing_text = sorted(c for c in text_chars if c not in cmap)
wanted = sorted(c for c in codepoints if c in cmap)

options = subset.Options()
options.layout_features = []          # the game's text renderer shapes nothing
options.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "VORG", "vhea", "vmtx", "DSIG"]
options.hinting = False               # hints are ignored by the rasteriser; they only add size
options.name_IDs = [0, 1, 2, 3, 4, 5, 6, 13, 14]
options.notdef_outline = True
options.recalc_bounds = True
subsetter = subset.Subsetter(options)
subsetter.populate(unicodes=wanted)
subsetter.subset(font)

# A modified version may not keep the original's primary font names.
name = font["name"]
for record in list(name.names):
    if record.nameID in (1, 3, 4, 6, 16, 17):
        name.removeNames(nameID=record.nameID)
for name_id, value in ((1, "Zab Sans"), (2, "Bold"), (3, "Zab Sans Bold; subset of Noto Sans CJK"),
                       (4, "Zab Sans Bold"), (6, "ZabSans-Bold"),
                       (13, "This Font Software is licensed under the SIL Open Font License, Version 1.1."),
                       (14, "https://openfontlicense.org")):
    name.setName(value, name_id, 3, 1, 0x409)
    name.setName(value, name_id, 1, 0, 0)
cff = font["CFF "].cff
cff.fontNames = ["ZabSans-Bold"]
top = cff.topDictIndex[0]
for attr, value in (("FullName", "Zab Sans Bold"), ("FamilyName", "Zab Sans")):
    if hasattr(top, attr):
        setattr(top, attr, value)
if hasattr(top, "CIDFontName"):
    top.CIDFontName = "ZabSans-Bold"

# Keep the source's timestamp so that rebuilding with the same texts gives the same bytes.
font.recalcTimestamp = False
font.save(out_path)

han = sum(1 for c in wanted if 0x4E00 <= c <= 0x9FFF)
hangul = sum(1 for c in wanted if 0xAC00 <= c <= 0xD7A3)
size = pathlib.Path(out_path).stat().st_size
print(f"{out_path}: {len(wanted)} characters ({hangul} Hangul, {han} Han; "
      f"{len(text_chars)} from the texts), {size / 1e6:.1f} MB")
if missing_text:
    print("Characters of the texts that the source font lacks: " +
          " ".join(f"U+{c:04X}" for c in missing_text), file=sys.stderr)
PY

# The licence travels beside the font: the font's copyright notice, then the OFL text.
{
  "$python" -c 'import sys
from fontTools.ttLib import TTFont
print(TTFont(sys.argv[1])["name"].getDebugName(0))' "$out_font"
  echo
  echo "Zab Sans is a subset of Noto Sans CJK Bold, renamed as the licence requires."
  echo
  # The stand-alone licence paragraph of Debian's copyright file, unindented.
  awk 'prev == "" && $0 == "License: SIL-1.1" { on = 1; prev = $0; next }
       on && $0 == "" { exit }
       on { sub(/^ /, ""); if ($0 == ".") $0 = ""; print }
       { prev = $0 }' /usr/share/doc/fonts-noto-cjk/copyright
} > "$out_dir/OFL.txt"
echo "$out_dir/OFL.txt written"
