#!/usr/bin/env bash
# Plays headless autoplay tournaments at several bot skills and prints the balance per stage as
# markdown tables: goals per match, the two keepers' save rates, the player's wins, and how far
# the tournaments went.
#   tools/balance.sh [SEEDS] [SKILLS] [PARALLEL] [KEEPER] [DIFFICULTY]   e.g. tools/balance.sh 60 "1 0.6 0.3" 6 still hard
# Seeds 1..SEEDS; each seed also picks the bot's team. KEEPER is how the bot keeps goal (--keeper:
# read, the default, or still, cue, wrong for measuring); DIFFICULTY is easy, normal (the default) or hard. A kick counts as saved when it is not a
# goal, as the game itself counts it (a kick wide of the goal is "saved" too); the column "touched"
# counts only the computer's kicks the player's keeper touched and kept out.
set -uo pipefail
cd "$(dirname "$0")/.."
seeds=${1:-60}; skills=${2:-"1 0.6 0.3"}; parallel=${3:-$(nproc)}; keeper=${4:-read}; difficulty=${5:-normal}
dotnet build src/Pentaro -c Release -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
out=$(mktemp -d)
# A copy of the build, so that a rebuild during the runs cannot mix two versions.
cp -r src/Pentaro/bin/Release/net10.0 "$out/bin"
dll=$out/bin/Pentaro.dll
run_one() {
  skill=$1; seed=$2; out=$3; dll=$4; keeper=$5; difficulty=$6
  dir="$out/$skill/$seed"; mkdir -p "$dir"
  timeout 300 dotnet "$dll" --headless --autoplay --seed "$seed" --skill "$skill" --keeper "$keeper" --difficulty "$difficulty" --data-dir "$dir/data" >"$dir/stdout" 2>"$dir/stderr"
  echo $? >"$dir/rc"
  # The run's log repeats its stdout: only stdout is kept, so hundreds of runs stay small on disk.
  rm -rf "$dir/data"
}
export -f run_one
for skill in $skills; do seq 1 "$seeds" | sed "s/^/$skill /"; done |
  xargs -P "$parallel" -L 1 bash -c 'run_one "$0" "$1" '"$out"' '"$dll"' '"$keeper"' '"$difficulty"

echo "Seeds 1 to $seeds, skills $skills, keeper $keeper, difficulty $difficulty."
for skill in $skills; do
  failed=0
  for d in "$out/$skill"/*/; do [ "$(cat "$d/rc")" = 0 ] || failed=$((failed+1)); done
  echo
  echo "### Skill $skill ($failed of $seeds runs did not finish)"
  echo
  # One stream per skill: every run's kicks, match ends and end line, tagged with the stage being played.
  for d in "$out/$skill"/*/; do
    [ "$(cat "$d/rc")" = 0 ] || continue
    echo "RUN"
    grep -E "AUTOPLAY VIEW (Groups|Bracket)|Replay offered for the|^Kick [0-9]+ Computer:|^Match over|AUTOPLAY END" "$d/stdout"
  done | awk -v runs="$seeds" '
    function stage(line) { if (line ~ /VIEW Groups/) return "Groups"; match(line, /\(([A-Za-z0-9]+)\)/); return substr(line, RSTART + 1, RLENGTH - 2) }
    BEGIN { order[1] = "Groups"; order[2] = "Round16"; order[3] = "Quarter"; order[4] = "Semi"; order[5] = "Final" }
    /^RUN/ { if (last != "") reached[last]++; st = ""; last = ""; next }
    /AUTOPLAY VIEW/ { st = stage($0); next }
    /Replay offered for the player/ { pk[st]++; if ($0 !~ /\(goal at/) ps[st]++; next }
    /Replay offered for the computer/ { ck[st]++; if ($0 !~ /\(goal at/) cs[st]++; next }
    /^Kick [0-9]+ Computer:/ { if ($4 == "Saved") touched[st]++; next }
    /^Match over/ { split($3, g, "-"); m[st]++; pg[st] += g[1]; cg[st] += g[2]; if (g[1] + 0 > g[2] + 0) w[st]++; last = st; next }
    /AUTOPLAY END/ { if ($0 ~ / won,/) won++ }
    END {
      if (last != "") reached[last]++
      print "| stage | matches | player goals / match | computer goals / match | player wins | player kicks scored | computer kicks scored | player keeper, touched |"
      print "|---|---|---|---|---|---|---|---|"
      for (i = 1; i <= 5; i++) {
        s = order[i]; if (!m[s]) continue
        printf "| %s | %d | %.2f | %.2f | %.0f %% | %.0f %% (%d/%d) | %.0f %% (%d/%d) | %.0f %% (%d/%d) |\n", s, m[s], pg[s] / m[s], cg[s] / m[s], 100 * w[s] / m[s], \
          100 * (pk[s] - ps[s]) / pk[s], pk[s] - ps[s], pk[s], 100 * (ck[s] - cs[s]) / ck[s], ck[s] - cs[s], ck[s], 100 * touched[s] / ck[s], touched[s], ck[s]
        tpk += pk[s]; tps += ps[s]; tck += ck[s]; tcs += cs[s]; tt += touched[s]
      }
      printf "| all | | | | | %.0f %% (%d/%d) | %.0f %% (%d/%d) | %.0f %% (%d/%d) |\n", 100 * (tpk - tps) / tpk, tpk - tps, tpk, \
        100 * (tck - tcs) / tck, tck - tcs, tck, 100 * tt / tck, tt, tck
      printf "\nLast stage played: "
      for (i = 1; i <= 5; i++) printf "%s%s %d", (i > 1 ? ", " : ""), order[i], reached[order[i]] + 0
      printf "; tournaments won: %d of %d.\n", won, runs
    }'
done
echo
echo "logs: $out"
