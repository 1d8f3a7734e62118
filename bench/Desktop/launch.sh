#!/usr/bin/env bash
# Launch to the first frame (the whole run of --frames 1: start, window, first frame, exit) of the natively
# compiled release build, the JIT build and a bare Raylib-cs window under the JIT (bench/ReferenceWindow), taken
# in turns under one virtual display so that the machine's drift hits all three alike. Needs Debian's xvfb.
# Usage, from the repository root: bash bench/Desktop/launch.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-9}
command -v Xvfb >/dev/null || { echo "needs Xvfb (Debian package xvfb)" >&2; exit 1; }

scratch=$(mktemp -d)
for project in src/HiddenPairs bench/ReferenceWindow; do dotnet build -c Release "$project" -v q -nologo >/dev/null; done
HIDDEN_PAIRS_DIST="$scratch/dist" bash packaging/publish.sh linux-x64 >/dev/null
native=$(echo "$scratch"/dist/hidden-pairs-*-linux-x64/HiddenPairs)
jit=src/HiddenPairs/bin/Release/net10.0/HiddenPairs
reference=bench/ReferenceWindow/bin/Release/net10.0/ReferenceWindow

display=:$((90 + RANDOM % 400))
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$scratch"' EXIT
export DISPLAY=$display LIBGL_ALWAYS_SOFTWARE=1 HIDDEN_PAIRS_STATE_DIR=$scratch/state HIDDEN_PAIRS_ANALYTICS=off
sleep 1

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
seconds() { local start end; start=$(date +%s%N); "$@" >/dev/null 2>&1 || true; end=$(date +%s%N); awk -v d=$((end - start)) 'BEGIN { printf "%.3f\n", d / 1e9 }'; }

# One run each first, so that every program starts from a warm disk cache and an existing save.
seconds "$native" --frames 1 --data-dir "$scratch/native" >/dev/null
seconds "$jit" --frames 1 --data-dir "$scratch/jit" >/dev/null
seconds "$reference" --frames 1 >/dev/null
native_times=() jit_times=() ref_times=()
for ((i = 0; i < runs; i++)); do
  native_times+=("$(seconds "$native" --frames 1 --data-dir "$scratch/native")")
  jit_times+=("$(seconds "$jit" --frames 1 --data-dir "$scratch/jit")")
  ref_times+=("$(seconds "$reference" --frames 1)")
done
n=$(printf '%s\n' "${native_times[@]}" | median)
j=$(printf '%s\n' "${jit_times[@]}" | median)
r=$(printf '%s\n' "${ref_times[@]}" | median)

ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }
printf '| launch to first frame, median of %s | time | against the bare window |\n| --- | --- | --- |\n' "$runs"
printf '| release build (native, linux-x64) | %s s | %s |\n' "$n" "$(ratio "$n" "$r")"
printf '| JIT build (`dotnet build -c Release`) | %s s | %s |\n' "$j" "$(ratio "$j" "$r")"
printf '| bare Raylib-cs window, JIT | %s s | 1 |\n' "$r"
