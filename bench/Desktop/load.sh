#!/usr/bin/env bash
# Frame times of ten scripted level cycles in the real window (bench/Session.Bench, saving to the game's own file
# store as the program does) beside eight busy processes, this tree against an earlier commit, under one virtual
# display with software OpenGL. The two take turns, A B A B ..., so that the drift of a shared machine hits both
# alike. The busy processes are eight endless shell loops (sh -c 'while :; do :; done'), running through every run.
# Needs Debian's xvfb and git.
# Usage, from the repository root: bash bench/Desktop/load.sh [ROUNDS]
# BASE=REV sets the commit to compare with (HEAD~1); CYCLES=N the level cycles of a run (10); BUSY=N the busy
# processes (8).
set -euo pipefail
cd "$(dirname "$0")/../.."
source bench/Desktop/common.sh
rounds=${1:-2}
base=${BASE:-HEAD~1}
cycles=${CYCLES:-10}
burners=${BUSY:-8}
command -v Xvfb >/dev/null || { echo "needs Xvfb (Debian package xvfb)" >&2; exit 1; }

scratch=$(mktemp -d)
busy=()
xvfb=
trap 'kill "${busy[@]}" $xvfb 2>/dev/null || true; rm -rf "$scratch"' EXIT

# The earlier commit is built from a copy of its tree, so the repository's own state is left alone.
mkdir "$scratch/base"
git archive "$base" | tar -x -C "$scratch/base"
quietly dotnet build -c Release bench/Session.Bench -v q -nologo
quietly dotnet build -c Release "$scratch/base/bench/Session.Bench" -v q -nologo
names=("this tree" "$(git rev-parse --short "$base")")
sessions=(bench/Session.Bench/bin/Release/net10.0/Session.Bench "$scratch/base/bench/Session.Bench/bin/Release/net10.0/Session.Bench")

start_virtual_display "$scratch"
for _ in $(seq "$burners"); do sh -c 'while :; do :; done' & busy+=($!); done

for ((round = 0; round < rounds; round++)); do
  for i in 0 1; do
    "${sessions[$i]}" "$cycles" --data-dir "$scratch/store-$i-$round" >"$scratch/out" 2>&1 || true
    line=$(sed -nE 's/^frame time: p50 ([0-9.]+) ms, p99 ([0-9.]+) ms, max ([0-9.]+) ms.*, ([0-9]+) over 33 ms/\1 \2 \3 \4/p' "$scratch/out")
    [[ -n $line ]] || { echo "run $round of ${names[$i]} gave no frame times:" >&2; cat "$scratch/out" >&2; exit 1; }
    echo "$line" >>"$scratch/frames-$i"
  done
done
load=$(cut -d' ' -f1 /proc/loadavg)

column() { awk -v k="$2" '{ print $k }' "$scratch/frames-$1" | spread; }
printf '| %s level cycles beside %s busy processes, %s rounds | %s | %s |\n| --- | --- | --- |\n' "$cycles" "$burners" "$rounds" "${names[0]}" "${names[1]}"
printf '| frame time p50, ms | %s | %s |\n' "$(column 0 1)" "$(column 1 1)"
printf '| frame time p99, ms | %s | %s |\n' "$(column 0 2)" "$(column 1 2)"
printf '| frame time max, ms | %s | %s |\n' "$(column 0 3)" "$(column 1 3)"
printf '| frames over 33 ms | %s | %s |\n' "$(column 0 4)" "$(column 1 4)"
echo "load average at the end: $load"
