#!/usr/bin/env bash
# Builds fonts/TidewaterSans.otf: Debian's Noto Sans CJK Bold (the simplified Chinese face) cut down to printable
# ASCII plus every character of the game's text tables, and copies the font's licence beside it. The characters are
# first written to fonts/glyphs.txt by tools/glyphs, from the tables themselves; the desktop loads exactly those.
# Needs the .NET SDK, python3-fonttools and fonts-noto-cjk (apt-get install python3-fonttools fonts-noto-cjk).
set -euo pipefail
cd "$(dirname "$0")"

source_font=/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc
# Face 2 of the collection is the simplified Chinese one.
face=2
copyright=/usr/share/doc/fonts-noto-cjk/copyright
out=fonts/TidewaterSans.otf

dotnet run --project ../tools/glyphs -c Release > fonts/glyphs.txt

text_file=$(mktemp)
trap 'rm -f "$text_file"' EXIT
# Printable ASCII, then the listed characters without comments or whitespace.
/usr/bin/python3 - "$text_file" <<'PY'
import sys
chars = [chr(c) for c in range(0x20, 0x7F)]
with open("fonts/glyphs.txt", encoding="utf-8") as f:
    for line in f:
        if line.lstrip().startswith("#"):
            continue
        chars.extend(ch for ch in line if not ch.isspace())
seen = dict.fromkeys(chars)
with open(sys.argv[1], "w", encoding="utf-8") as out:
    out.write("".join(seen))
PY

/usr/bin/python3 -m fontTools.subset "$source_font" --font-number="$face" \
    --text-file="$text_file" --output-file="$out" \
    --layout-features='*' --name-IDs='*' --name-languages='*' --notdef-outline

# Report listed characters the face has no glyph for: they would draw as boxes.
/usr/bin/python3 - "$out" "$text_file" <<'PY'
import sys
from fontTools.ttLib import TTFont
cmap = TTFont(sys.argv[1]).getBestCmap()
text = open(sys.argv[2], encoding="utf-8").read()
missing = [ch for ch in text if ord(ch) not in cmap and ch != " "]
print(f"{sys.argv[1]}: {len(cmap)} characters, {len(missing)} listed but missing from the font")
for ch in missing:
    print(f"  missing U+{ord(ch):04X} {ch}")
PY

# The licence text, as Debian records it, without the copyright file's indentation.
{
    echo "TidewaterSans.otf is a subset of Noto Sans CJK SC Bold."
    echo "Copyright 2010-2012 Google Corporation, licensed under the SIL Open Font License 1.1:"
    echo
    awk '/^License: SIL-1.1$/ { n++; if (n == 2) { on = 1; next } }
         on && /^License:/ { exit }
         on { sub(/^ /, ""); if ($0 == ".") $0 = ""; print }' "$copyright"
} > fonts/OFL.txt
