#!/usr/bin/env bash
# Regenerates the Japanese font subsets from the texts the game draws. After adding or changing any
# Japanese text of the registry (src/Game/shell/languages/JapaneseTexts.cs), run from the repository:
#
#   tools/fonts/make-subset.sh
#
# Needs the .NET SDK, Debian's fonts-noto-cjk (the source fonts) and fonttools (pyftsubset):
#   apt-get install -y python3-fonttools fonts-noto-cjk
# Lists every character of the registry's Japanese texts into japanese-text.txt (tools/TextList), adds
# printable ASCII, CJK punctuation and the full-width forms, cuts those glyphs out of Noto Sans CJK JP
# and converts the CFF outlines to TrueType so raylib's stb_truetype reads them without surprises.
# The tests fail, naming the characters, while a Japanese text has one the subset lacks.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="$repo/src/Game/Resources/Fonts"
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

# All characters the game may draw in Japanese, from the registry itself.
dotnet build "$repo/tools/TextList/TextList.csproj" -nologo -v q -o "$work/textlist" >&2
dotnet "$work/textlist/Pentaro.TextList.dll" Japanese > "$here/japanese-text.txt"
grep -v '^#' "$here/japanese-text.txt" > "$work/text.txt"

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
