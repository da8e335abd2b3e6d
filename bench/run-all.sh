#!/usr/bin/env bash
# Runs every benchmark and prints one line per figure. Needs xvfb-run for the window figures.
#   bench/run-all.sh [tournaments for the headless throughput, default 5]
set -euo pipefail
cd "$(dirname "$0")/.."
tournaments=${1:-5}
dotnet build src/Pentaro -c Release -v q -nologo >/dev/null
dotnet build bench/StartupBench -c Release -v q -nologo >/dev/null
dotnet build bench/AutoplayBench -c Release -v q -nologo >/dev/null
bench=bench/AutoplayBench/bin/Release/net10.0/AutoplayBench.dll
window() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }

echo "# machine: $(nproc) CPUs, $(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2 | xargs), load $(cut -d' ' -f1-3 /proc/loadavg)"
echo "# headless throughput"
dotnet "$bench" throughput "$tournaments"

if ! command -v xvfb-run >/dev/null; then
  echo "# window figures skipped: xvfb-run is missing (apt-get install -y xvfb xauth)"
  exit 0
fi
echo "# start-up: process start to the first frame shown"
startup=$(window dotnet bench/StartupBench/bin/Release/net10.0/StartupBench.dll 5)
echo "$startup"
bare=$(sed -n 's/^bare raylib window: first frame after \([0-9]*\) ms median.*/\1/p' <<<"$startup")
game=$(sed -n 's/^PENTARO: first frame after \([0-9]*\) ms median.*/\1/p' <<<"$startup")
if [ -n "$bare" ] && [ -n "$game" ]; then
  awk -v g="$game" -v b="$bare" 'BEGIN { printf "start-up ratio, game / bare raylib window: %.2f x\n", g / b }'
fi
echo "# match scene frames, 1280x720 window"
window dotnet "$bench" frames
echo "# memory over a whole tournament in the window"
window dotnet "$bench" memory
