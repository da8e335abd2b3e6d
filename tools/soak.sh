#!/usr/bin/env bash
# Plays many headless autoplay tournaments and reports crashes, hangs and the spread of scores.
#   tools/soak.sh [FIRST_SEED] [LAST_SEED] [PARALLEL]
set -uo pipefail
cd "$(dirname "$0")/.."
first=${1:-1}; last=${2:-100}; parallel=${3:-$(nproc)}
dotnet build src/Pentaro -c Release -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
dll=src/Pentaro/bin/Release/net10.0/Pentaro.dll
out=$(mktemp -d)
run_one() {
  seed=$1; out=$2; dll=$3
  dir="$out/$seed"; mkdir -p "$dir"
  timeout 300 dotnet "$dll" --headless --autoplay --seed "$seed" --team $((seed % 32)) --data-dir "$dir/data" >"$dir/stdout" 2>"$dir/stderr"
  echo $? >"$dir/rc"
}
export -f run_one
seq "$first" "$last" | xargs -P "$parallel" -I{} bash -c 'run_one {} '"$out"' '"$dll"
crashes=0; hangs=0; scores=()
for d in "$out"/*/; do
  rc=$(cat "$d/rc"); seed=$(basename "$d")
  if [ "$rc" = 124 ]; then hangs=$((hangs+1)); echo "seed $seed: hang"; continue; fi
  if [ "$rc" != 0 ]; then crashes=$((crashes+1)); echo "seed $seed: exit $rc: $(tail -n 1 "$d/stderr")"; continue; fi
  s=$(grep -oE 'score=[-0-9]+' "$d/stdout" | tail -n 1 | cut -d= -f2)
  [ -n "$s" ] && scores+=("$s")
done
printf '%s\n' "${scores[@]}" | sort -n > "$out/scores"
n=${#scores[@]}
echo "tournaments: $((last-first+1)), finished: $n, crashes: $crashes, hangs: $hangs"
if [ "$n" -gt 0 ]; then
  awk '{a[NR]=$1; s+=$1} END {printf "score min %d, median %d, max %d, mean %.0f\n", a[1], a[int((NR+1)/2)], a[NR], s/NR}' "$out/scores"
fi
echo "logs: $out"
[ "$crashes" = 0 ] && [ "$hangs" = 0 ]
