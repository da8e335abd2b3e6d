#!/usr/bin/env bash
# Regenerates the Japanese font subsets from the texts the game draws.
#
#   tools/fonts/make-subset.sh
#
# Needs Debian's fonts-noto-cjk (the source fonts) and fonttools (pyftsubset, python3-fonttools).
# Takes every character of japanese-text.txt and of the values in japanese-ui.txt, plus printable
# ASCII, CJK punctuation and the full-width forms, cuts those glyphs out of Noto Sans CJK JP and
# converts the CFF outlines to TrueType so raylib's stb_truetype reads them without surprises.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
out="$(cd "$here/../.." && pwd)/src/Game/Resources/Fonts"
noto="${NOTO_CJK_DIR:-/usr/share/fonts/opentype/noto}"

# The fontTools module must be the one pyftsubset uses; Debian's lives under /usr/bin/python3.
python=""
for candidate in "${PYTHON:-}" python3 /usr/bin/python3; do
  if [[ -n "$candidate" ]] && "$candidate" -c 'import fontTools' 2>/dev/null; then
    python="$candidate"
    break
  fi
done
if [[ -z "$python" ]]; then
  echo "fontTools not found: apt-get install python3-fonttools fonttools" >&2
  exit 1
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# All characters the game may draw in Japanese: the text list plus the UI values (after '=').
{
  grep -v '^#' "$here/japanese-text.txt"
  grep -v '^#' "$here/japanese-ui.txt" | cut -d= -f2-
} > "$work/text.txt"

# Printable ASCII, no-break space, ellipses, CJK symbols and punctuation, katakana middle dot and
# long vowel mark, full-width and half-width forms.
unicodes="U+0020-007E,U+00A0,U+2025-2026,U+3000-303F,U+30FB-30FC,U+FF01-FF65"

mkdir -p "$out"
for weight in Bold Regular; do
  source="$noto/NotoSansCJK-$weight.ttc"
  if [[ ! -f "$source" ]]; then
    echo "missing $source: apt-get install fonts-noto-cjk" >&2
    exit 1
  fi

  # Font number 0 of the collection is the Japanese face (Noto Sans CJK JP).
  "$python" -m fontTools.subset "$source" \
    --font-number=0 \
    --text-file="$work/text.txt" \
    --unicodes="$unicodes" \
    --layout-features='' \
    --drop-tables+=BASE,VORG,vhea,vmtx,GSUB,GPOS,GDEF \
    --name-IDs='*' --name-languages='*' \
    --notdef-outline \
    --output-file="$work/NotoSansCJKjp-$weight.otf"

  "$python" "$here/otf2ttf.py" "$work/NotoSansCJKjp-$weight.otf" "$out/NotoSansCJKjp-$weight-Subset.ttf"
  echo "wrote $out/NotoSansCJKjp-$weight-Subset.ttf ($(stat -c %s "$out/NotoSansCJKjp-$weight-Subset.ttf") bytes)"
done
