#!/usr/bin/env bash
# Runs the Windows build under Wine (Debian's wine64): --version, a headless autoplay tournament that
# must play shot for shot as the Linux development build plays it, and, unless --no-window, a
# window under Xvfb whose last screenshot must show a picture (it is kept for looking at).
#
#   tools/wine-check.sh              publish win-x64 as tools/package.sh --all ships it, then check it
#   tools/wine-check.sh --dir DIR    check a published folder instead (Pentaro.exe in it)
#   tools/wine-check.sh --no-window  skip the window
#   --shots DIR                      where the window's last screenshot goes (default: dist/wine-check)
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)

dir="" window=1 shots="$repo/dist/wine-check"
while [ $# -gt 0 ]; do
  case "$1" in
    --dir) [ $# -ge 2 ] || { echo "wine-check.sh: --dir needs a folder" >&2; exit 2; }; dir=$2; shift ;;
    --no-window) window=0 ;;
    --shots) [ $# -ge 2 ] || { echo "wine-check.sh: --shots needs a folder" >&2; exit 2; }; shots=$2; shift ;;
    -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "wine-check.sh: unknown option \"$1\" (try --help)" >&2; exit 2 ;;
  esac
  shift
done

wine=/usr/lib/wine/wine64
[ -x "$wine" ] || wine=$(command -v wine64 || true)
[ -n "$wine" ] || { echo "wine-check.sh: wine64 is missing (Debian: apt-get install wine wine64)" >&2; exit 1; }
wineserver=$(command -v wineserver || echo /usr/lib/wine/wineserver)

work=$(mktemp -d "${TMPDIR:-/tmp}/pentaro-wine.XXXXXX")
export WINEPREFIX="$work/prefix" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="
# The runtime's write-xor-execute mappings crash it part-way under Wine 8 ("Internal CLR error
# 0x80131506" in a finalizer); Windows itself handles them, so only this check turns them off.
export DOTNET_EnableWriteXorExecute=0
cleanup() { "$wineserver" -k >/dev/null 2>&1 || true; rm -rf "$work"; }
trap cleanup EXIT

version=$(dotnet msbuild src/Pentaro/Pentaro.csproj -nologo -getProperty:Version)
if [ -z "$dir" ]; then
  # shellcheck source=packaging/publish.sh
  . tools/packaging/publish.sh
  echo "== publish win-x64 (folder)"
  dir="$work/win-x64"
  release_publish win-x64 "$dir" 1 folder
fi
[ -f "$dir/Pentaro.exe" ] || { echo "wine-check.sh: no Pentaro.exe in $dir" >&2; exit 1; }
# Wine's view of a Linux path: drive Z: is the root.
winpath() { printf 'Z:%s' "$(printf '%s' "$1" | tr / '\\')"; }

echo "== --version under $("$wine" --version 2>/dev/null || echo wine)"
got=$("$wine" "$dir/Pentaro.exe" --version 2>/dev/null | tr -d '\r' | tail -n 1)
[ "$got" = "PENTARO $version" ] || { echo "wine-check.sh: --version printed \"$got\", expected \"PENTARO $version\"" >&2; exit 1; }

echo "== a headless autoplay tournament, against the development build's"
if ! "$wine" "$dir/Pentaro.exe" --headless --autoplay --seed 3 --data-dir "$(winpath "$work/data")" > "$work/autoplay.log" 2>&1; then
  tr -d '\r' < "$work/autoplay.log" | tail -n 20 >&2; echo "wine-check.sh: the autoplay run failed under Wine" >&2; exit 1
fi
tr -d '\r' < "$work/autoplay.log" | grep '^AUTOPLAY' > "$work/autoplay-wine.txt" || true
grep -q '^AUTOPLAY RESULT' "$work/autoplay-wine.txt" || { tr -d '\r' < "$work/autoplay.log" | tail -n 20 >&2; echo "wine-check.sh: autoplay did not finish a tournament" >&2; exit 1; }
dotnet run --project src/Pentaro -v q -- --headless --autoplay --seed 3 --data-dir "$work/dev-data" 2>/dev/null | grep '^AUTOPLAY' > "$work/autoplay-dev.txt" || true
if ! cmp -s "$work/autoplay-wine.txt" "$work/autoplay-dev.txt"; then
  diff "$work/autoplay-wine.txt" "$work/autoplay-dev.txt" | head -n 10 >&2
  echo "wine-check.sh: Windows plays the autoplay tournament differently from Linux" >&2; exit 1
fi
echo "   $(grep '^AUTOPLAY RESULT' "$work/autoplay-wine.txt"), the same as on Linux"

if [ "$window" = 1 ]; then
  echo "== a window under Xvfb"
  command -v xvfb-run >/dev/null || { echo "wine-check.sh: xvfb-run is missing (Debian: apt-get install xvfb xauth)" >&2; exit 1; }
  mkdir -p "$work/shots" "$shots"
  if ! xvfb-run -a -s "-screen 0 1280x720x24" "$wine" "$dir/Pentaro.exe" --autoplay --fast --quit-after 25 \
      --shots "$(winpath "$work/shots")" --data-dir "$(winpath "$work/window-data")" > "$work/window.log" 2>&1; then
    tr -d '\r' < "$work/window.log" | tail -n 20 >&2; echo "wine-check.sh: the window run failed under Wine" >&2; exit 1
  fi
  last=$(find "$work/shots" -name 'shot-*.png' | sort | tail -n 1)
  [ -n "$last" ] || { echo "wine-check.sh: the window took no screenshot" >&2; exit 1; }
  cp "$last" "$shots/last.png"
  # A picture, not one flat colour: a black or blank window has no spread.
  if command -v convert >/dev/null; then
    spread=$(convert "$last" -colorspace Gray -format '%[fx:standard_deviation]' info:)
    awk -v s="$spread" 'BEGIN { exit !(s > 0.05) }' || { echo "wine-check.sh: the last screenshot is flat (spread $spread): $shots/last.png" >&2; exit 1; }
  fi
  echo "   $(tr -d '\r' < "$work/window.log" | grep -m1 '^Renderer:' || echo 'renderer not logged'); $(find "$work/shots" -name 'shot-*.png' | wc -l) screenshots, the last in $shots/last.png"
fi
echo "done"
