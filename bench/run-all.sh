#!/usr/bin/env bash
# Runs every benchmark, prints each bench's own lines, then one table of the figures that have goals:
# value, goal, and whether it is met. Every baseline (the bare raylib window, for start-up and for the
# frame time) is started and timed by this same run. Needs xvfb-run for the window figures.
#   bench/run-all.sh [tournaments for the headless figures, default 5]
set -euo pipefail
cd "$(dirname "$0")/.."
tournaments=${1:-5}
log=$(mktemp -d "${TMPDIR:-/tmp}/pentaro-bench-XXXXXX")
trap 'rm -rf "$log"' EXIT

for project in src/Pentaro bench/StartupBench bench/AutoplayBench bench/KeeperBench; do
  dotnet build "$project" -c Release -v q -nologo >/dev/null
done
autoplay=bench/AutoplayBench/bin/Release/net10.0/AutoplayBench.dll
window() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }
# Runs one bench, shows its lines as they come and keeps them for the table.
# A bench that fails leaves its figures "not measured" in the table; the rest still run.
run() { local name=$1; shift; "$@" | tee "$log/$name" || echo "# $name failed: its figures are not measured"; }
# The value of the line "NAME: VALUE unit" in a kept output, empty when missing.
figure() { sed -n "s/^$2: \([0-9.]*\).*/\1/p" "$log/$1" 2>/dev/null | head -n1; }

echo "# machine: $(nproc) CPUs, $(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2 | xargs), load $(cut -d' ' -f1-3 /proc/loadavg)"
echo "# headless autoplay tournaments ($tournaments), CPU of this process"
run throughput dotnet "$autoplay" throughput "$tournaments"
echo "# the costliest record the leaderboard server still takes, re-played as its verifier does"
run worst dotnet "$autoplay" worst-record
echo "# one headless match frame of one physics step, and the keeper's share"
run keeper dotnet bench/KeeperBench/bin/Release/net10.0/KeeperBench.dll

have_window=yes
command -v xvfb-run >/dev/null || have_window=
if [ -n "$have_window" ]; then
  echo "# start-up: process start to the first frame shown, bare raylib window and game, 5 runs each"
  run startup window dotnet bench/StartupBench/bin/Release/net10.0/StartupBench.dll 5
  echo "# match scene frames in a 1280x720 window, then the bare raylib window's frames, same size and flags"
  run frames window dotnet "$autoplay" frames
  msaa=nomsaa
  grep -q 'multisampling on' "$log/frames" && msaa=msaa
  run bare window dotnet "$autoplay" bare 1200 "$msaa"
  echo "# memory over a whole tournament (seven matches) in the window"
  run memory window dotnet "$autoplay" memory
else
  echo "# window figures not measured: xvfb-run is missing (apt-get install -y xvfb xauth)"
fi

bare_startup=$(sed -n 's/^bare raylib window: first frame after \([0-9]*\) ms median.*/\1/p' "$log/startup" 2>/dev/null || true)
game_startup=$(sed -n 's/^PENTARO: first frame after \([0-9]*\) ms median.*/\1/p' "$log/startup" 2>/dev/null || true)
matches=$(figure memory "matches played")

# One table row: figure, value, unit, goal text, and an awk condition on v (the value) and b (a baseline).
row() {
  local name=$1 value=$2 unit=$3 goal=$4 test=${5:-} base=${6:-}
  awk -v n="$name" -v v="$value" -v u="$unit" -v g="$goal" -v b="$base" -v t="$test" 'BEGIN {
    if (v == "") { printf "| %s | not measured | %s | MISSED (no figure) |\n", n, g; exit }
    verdict = (g == "(baseline)") ? "baseline" : ""
    if (t == "lt") verdict = (v + 0 < b + 0) ? "met" : "MISSED"
    if (t == "le") verdict = (v + 0 <= b + 0) ? "met" : "MISSED"
    if (t == "le-times") verdict = (b == "" ? "MISSED (no baseline)" : (v + 0 <= b + 0) ? "met" : "MISSED")
    printf "| %s | %s %s | %s | %s |\n", n, v, u, g, verdict
  }'
}
mul() { [ -n "$1" ] && [ -n "$2" ] && awk -v a="$1" -v b="$2" 'BEGIN { printf "%.3f", a * b }' || true; }
ratio() { [ -n "$1" ] && [ -n "$2" ] && awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }' || true; }

frame_median=$(figure frames "match frame logic + drawing, whole match median")
bare_median=$(figure bare "bare raylib window frame median")
growth=$(figure memory "window RSS growth, match 1 to match 7")
[ -n "$matches" ] && [ "$matches" != 7 ] && growth=""

echo
echo "# figures and goals (load now $(cut -d' ' -f1-3 /proc/loadavg))"
echo "| figure | value | goal | |"
echo "|---|---|---|---|"
row "match frame at 1280x720, logic + drawing, whole second match, median" "$frame_median" ms "<= 3 x the bare window's median ($(mul "$bare_median" 3) ms)" le-times "$(mul "$bare_median" 3)"
row "match frame at 1280x720, logic + drawing, whole second match, p99" "$(figure frames "match frame logic + drawing, whole match p99")" ms "<= 8.3 ms" le 8.3
row "bare raylib window frame, same size and flags, median" "$bare_median" ms "(baseline)"
row "bare raylib window frame, same size and flags, p99" "$(figure bare "bare raylib window frame p99")" ms "(baseline)"
row "start-up to the first frame, bare raylib window, median of 5" "$bare_startup" ms "(baseline)"
row "start-up to the first frame, game, median of 5" "$game_startup" ms "(its ratio below)"
row "start-up ratio, game / bare raylib window" "$(ratio "$game_startup" "$bare_startup")" x "<= 1.5 x" le 1.5
row "headless autoplay tournament CPU, median of $tournaments" "$(figure throughput "headless tournament CPU, median")" s "<= 1.5 s" le 1.5
row "headless autoplay tournament CPU, first run (JIT, menu pictures)" "$(figure throughput "headless tournament CPU, first")" s "<= 4 s" le 4
row "leaderboard: re-play of the costliest record taken (360 000 frames, 5400 s)" "$(figure worst "worst record re-play")" s "<= 10 x a headless tournament ($(mul "$(figure throughput "headless tournament CPU, median")" 10) s)" le-times "$(mul "$(figure throughput "headless tournament CPU, median")" 10)"
row "window peak RSS over a tournament" "$(figure memory "window peak RSS over the tournament")" MB "<= 200 MB" le 200
row "bare raylib window peak RSS, same size and flags (the floor)" "$(figure bare "bare raylib window peak RSS")" MB "(baseline)"
row "window RSS growth, match 1 to match 7 (60 frames into each match, after a full GC)" "$growth" MB "<= 2 MB" le 2
row "headless match frame of one physics step, no drawing, median" "$(figure keeper "headless match frame of one physics step, no drawing, shot in flight, median")" ms "< 0.5 ms" lt 0.5
if [ -n "$matches" ] && [ "$matches" != 7 ]; then
  echo "(the memory run played $matches matches, not 7: its growth figure is not the one the goal is about)"
fi
