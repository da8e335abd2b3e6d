#!/usr/bin/env bash
# Builds the release: one self-contained file for linux-x64 and osx-arm64 (the .NET runtime, trimmed
# to what the game uses, raylib's native library and the game's resources inside, ReadyToRun), a
# self-contained folder for win-x64 (see docs/release.md: the one file does not start under Wine, the
# only Windows this can be run on here), and for linux-x64 the tarball
#   pentaro-VERSION-linux-x64/  pentaro, pentaro.desktop, icons/pentaro-{256,512}.png,
#                               install.sh, licenses/, README.txt
# then checks it: the desktop entry with desktop-file-validate, and the binary copied alone into an
# empty folder, run with --version and a headless autoplay tournament, with no dotnet on PATH.
#
#   tools/package.sh            linux-x64 tarball, checked
#   tools/package.sh --all      also win-x64 and osx-arm64 (built only; tools/wine-check.sh runs win-x64)
#   tools/package.sh --no-trim  keep the whole .NET runtime (about twice the size; see docs/release.md)
#   tools/package.sh --no-check skip the checks
#   --out DIR                   where the archives go (default: dist/)
#
# The version is the one <Version> in Directory.Build.props.
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)

all=0 trim=1 check=1 out="$repo/dist"
while [ $# -gt 0 ]; do
  case "$1" in
    --all) all=1 ;;
    --trim) trim=1 ;;
    --no-trim) trim=0 ;;
    --no-check) check=0 ;;
    --out) [ $# -ge 2 ] || { echo "package.sh: --out needs a folder" >&2; exit 2; }; out=$2; shift ;;
    --out=*) out=${1#--out=} ;;
    -h|--help) sed -n '2,16p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "package.sh: unknown option \"$1\" (try --help)" >&2; exit 2 ;;
  esac
  shift
done
mkdir -p "$out"
out=$(cd "$out" && pwd)

version=$(dotnet msbuild src/Pentaro/Pentaro.csproj -nologo -getProperty:Version)
case "$version" in
  ""|*[!0-9A-Za-z.+-]*) echo "package.sh: odd version \"$version\" in Directory.Build.props" >&2; exit 1 ;;
esac
work=$(mktemp -d "${TMPDIR:-/tmp}/pentaro-package.XXXXXX")
trap 'rm -rf "$work"' EXIT
echo "PENTARO $version -> $out"

# shellcheck source=packaging/publish.sh
. tools/packaging/publish.sh
publish() { # RID OUTPUT [folder]
  echo "== publish $1${3:+ ($3)}"
  release_publish "$1" "$2" "$trim" "${3:-single}"
}

# The one file of a publish: the program itself. Loose files beside it (pentaro.json, Resources/)
# are the development layout; the program carries the same inside.
single_file() { # PUBLISH_DIR NAME
  local f="$1/$2"
  [ -f "$f" ] || { echo "package.sh: $f was not produced" >&2; exit 1; }
  printf '%s' "$f"
}

licenses() { # TARGET_DIR
  local dir=$1 nuget
  nuget=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: *//')
  mkdir -p "$dir"
  cp tools/packaging/licenses/*.txt "$dir/"
  cp src/Game/Resources/Fonts/DejaVu-LICENSE.txt "$dir/DejaVu-fonts.txt"
  cp src/Game/Resources/Fonts/NotoSansCJK-OFL.txt "$dir/NotoSansCJK-fonts-OFL.txt"
  cp "$nuget/jitter2/2.13.0/LICENSE" "$dir/Jitter2.txt"
  cp "$nuget/jitter2/2.13.0/THIRD-PARTY-NOTICES.txt" "$dir/Jitter2-THIRD-PARTY-NOTICES.txt"
  local runtime
  runtime=$(ls -d "$nuget"/microsoft.netcore.app.runtime.linux-x64/10.* | sort -V | tail -n 1)
  cp "$runtime/LICENSE.TXT" "$dir/dotnet-runtime.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dir/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
}

# ---- linux-x64 ----
publish linux-x64 "$work/linux-x64"
stage="$work/pentaro-$version-linux-x64"
mkdir -p "$stage/icons"
cp "$(single_file "$work/linux-x64" Pentaro)" "$stage/pentaro"
chmod 755 "$stage/pentaro"
dotnet run --project tools/IconGen -c Release -v q -- "$stage/icons" 256 512 >/dev/null
cp tools/packaging/pentaro.desktop "$stage/"
install -m 755 tools/packaging/install.sh "$stage/install.sh"
cp tools/packaging/README.txt "$stage/"
licenses "$stage/licenses"
tarball="$out/pentaro-$version-linux-x64.tar.gz"
tar -C "$work" -czf "$tarball" "pentaro-$version-linux-x64"
echo "   $tarball ($(du -h "$tarball" | cut -f1); the program $(du -h "$stage/pentaro" | cut -f1))"

if [ "$check" = 1 ]; then
  echo "== check the desktop entry"
  if ! command -v desktop-file-validate >/dev/null 2>&1; then
    if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
      # A fresh machine may have no package lists yet.
      DEBIAN_FRONTEND=noninteractive apt-get install -y -qq desktop-file-utils >/dev/null 2>&1 \
        || { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq desktop-file-utils >/dev/null; }
    else
      echo "package.sh: desktop-file-validate is missing (Debian: apt-get install desktop-file-utils)" >&2; exit 1
    fi
  fi
  desktop-file-validate "$stage/pentaro.desktop"

  echo "== check the program alone in an empty folder, without dotnet"
  empty="$work/empty" home="$work/home" bin="$work/bin"
  mkdir -p "$empty" "$home" "$bin"
  cp "$stage/pentaro" "$empty/"
  # The system's programs without dotnet, which a machine with the SDK may have in /usr/bin.
  for tool in /usr/bin/* /bin/*; do
    name=${tool##*/}
    [ "$name" = dotnet ] || [ -e "$bin/$name" ] || ln -s "$tool" "$bin/$name"
  done
  run_alone() { (cd "$empty" && env -i HOME="$home" PATH="$bin" LANG=C.UTF-8 ./pentaro "$@"); }
  got=$(run_alone --version)
  [ "$got" = "PENTARO $version" ] || { echo "package.sh: --version printed \"$got\", expected \"PENTARO $version\"" >&2; exit 1; }
  if ! run_alone --headless --autoplay --seed 3 --data-dir "$home/data" > "$work/autoplay.log" 2>&1; then
    tail -n 20 "$work/autoplay.log" >&2; echo "package.sh: the headless autoplay run failed" >&2; exit 1
  fi
  grep -q '^AUTOPLAY RESULT' "$work/autoplay.log" || { tail -n 20 "$work/autoplay.log" >&2; echo "package.sh: autoplay did not finish a tournament" >&2; exit 1; }
  # The same tournament, shot for shot, as a development build plays it: what trimming and
  # ReadyToRun leave out or change must not change the game.
  dotnet run --project src/Pentaro -v q -- --headless --autoplay --seed 3 --data-dir "$work/dev-data" 2>/dev/null | grep '^AUTOPLAY' > "$work/autoplay-dev.txt" || true
  if ! grep '^AUTOPLAY' "$work/autoplay.log" | cmp -s - "$work/autoplay-dev.txt"; then
    diff <(grep '^AUTOPLAY' "$work/autoplay.log") "$work/autoplay-dev.txt" | head -n 10 >&2
    echo "package.sh: the release plays the autoplay tournament differently from a development build" >&2; exit 1
  fi
  # The sounds come out of the program itself: unpacked into the data folder's cache.
  sounds=$(find "$home/data/cache/resources" -name '*.wav' 2>/dev/null | wc -l)
  [ "$sounds" -gt 0 ] || { echo "package.sh: no sound was read from the embedded resources" >&2; exit 1; }
  if grep -qi 'resource .* could not' "$work/autoplay.log"; then
    grep -i 'could not' "$work/autoplay.log" >&2; echo "package.sh: a resource did not load from the single file" >&2; exit 1
  fi
  [ "$(ls -A "$empty")" = "pentaro" ] || { echo "package.sh: the program wrote beside itself: $(ls -A "$empty" | tr '\n' ' ')" >&2; exit 1; }
  echo "   $(grep '^AUTOPLAY RESULT' "$work/autoplay.log")"
fi

# ---- the other desktops: built, not run here (tools/wine-check.sh runs the Windows one) ----
if [ "$all" = 1 ]; then
  publish win-x64 "$work/pentaro-$version-win-x64" folder
  single_file "$work/pentaro-$version-win-x64" Pentaro.exe >/dev/null
  licenses "$work/pentaro-$version-win-x64/licenses"
  rm -f "$out/pentaro-$version-win-x64.zip"
  if command -v zip >/dev/null 2>&1; then (cd "$work" && zip -qr "$out/pentaro-$version-win-x64.zip" "pentaro-$version-win-x64")
  else (cd "$work" && python3 -m zipfile -c "$out/pentaro-$version-win-x64.zip" "pentaro-$version-win-x64"); fi
  echo "   $out/pentaro-$version-win-x64.zip (not run here; tools/wine-check.sh runs it under Wine)"

  publish osx-arm64 "$work/osx-arm64"
  mkdir -p "$work/pentaro-$version-osx-arm64"
  cp "$(single_file "$work/osx-arm64" Pentaro)" "$work/pentaro-$version-osx-arm64/pentaro"
  licenses "$work/pentaro-$version-osx-arm64/licenses"
  tar -C "$work" -czf "$out/pentaro-$version-osx-arm64.tar.gz" "pentaro-$version-osx-arm64"
  echo "   $out/pentaro-$version-osx-arm64.tar.gz (untested, not signed)"
fi
echo "done"
