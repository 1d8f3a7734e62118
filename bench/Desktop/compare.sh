#!/usr/bin/env bash
# The game beside a bare Raylib-cs window (bench/ReferenceWindow, the same 540 x 960 window drawing a few
# rectangles at 60 frames a second), both under one virtual display in one run, and one table of the figures
# and their ratios: idle CPU on the title and on the board, launch to the first frame, resident set, and the
# frame times of a scripted level cycle. Needs Debian's xvfb and xdotool.
# Usage, from the repository root: bash bench/Desktop/compare.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-5}
for tool in Xvfb xdotool; do command -v "$tool" >/dev/null || { echo "needs $tool (Debian packages xvfb, xdotool)" >&2; exit 1; }; done

for project in src/HiddenPairs bench/ReferenceWindow bench/Session.Bench; do dotnet build -c Release "$project" -v q -nologo >/dev/null; done
game=src/HiddenPairs/bin/Release/net10.0/HiddenPairs
reference=bench/ReferenceWindow/bin/Release/net10.0/ReferenceWindow
session=bench/Session.Bench/bin/Release/net10.0/Session.Bench

display=:$((90 + RANDOM % 400))
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
scratch=$(mktemp -d)
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$scratch"' EXIT
export DISPLAY=$display LIBGL_ALWAYS_SOFTWARE=1 HIDDEN_PAIRS_STATE_DIR=$scratch/state HIDDEN_PAIRS_ANALYTICS=off
sleep 1

# Share of one core over a span, from the kernel's tick counts.
cpu() {
  local pid=$1 seconds=$2 hz before after
  hz=$(getconf CLK_TCK)
  before=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
  sleep "$seconds"
  after=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
  awk -v a="$after" -v b="$before" -v s="$seconds" -v hz="$hz" 'BEGIN { printf "%.1f", 100 * (a - b) / hz / s }'
}
rss() { awk '/VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
seconds() { local start end; start=$(date +%s%N); "$@" >/dev/null 2>&1 || true; end=$(date +%s%N); echo "scale=3; ($end - $start) / 1000000000" | bc; }
click() { xdotool mousemove --window "$1" "$2" "$3" mousedown 1; sleep 0.08; xdotool mouseup 1; xdotool mousemove --window "$1" 270 480; }

# Launch to the first frame, the whole run of one frame, in pairs so that drift hits both alike.
game_launch=() ref_launch=()
for ((i = 0; i < runs; i++)); do
  game_launch+=("$(seconds "$game" --frames 1 --data-dir "$scratch/launch")")
  ref_launch+=("$(seconds "$reference" --frames 1)")
done
gl=$(printf '%s\n' "${game_launch[@]}" | median)
rl=$(printf '%s\n' "${ref_launch[@]}" | median)

# Idle: the title (its play button pulses), then the board at rest with the pointer at the window's centre.
"$game" --data-dir "$scratch/idle" --no-pause --stats >"$scratch/game.out" 2>&1 &
gp=$!
sleep 3
title_cpu=$(cpu "$gp" 5)
window=$(xdotool search --sync --pid "$gp" --name "Hidden Pairs" | head -1)
click "$window" 270 535
sleep 4
board_cpu=$(cpu "$gp" 5)
game_rss=$(rss "$gp")
kill -TERM "$gp"; wait "$gp" || true

"$reference" >/dev/null 2>&1 &
rp=$!
sleep 3
ref_cpu=$(cpu "$rp" 5)
ref_rss=$(rss "$rp")
kill "$rp"; wait "$rp" 2>/dev/null || true

# One scripted level cycle in the real window: play, every pair, the win, continue, the next board.
"$session" 1 >"$scratch/session.out" 2>&1 || true
read -r p50 p99 max hitches < <(sed -nE 's/^frame time: p50 ([0-9.]+) ms, p99 ([0-9.]+) ms, max ([0-9.]+) ms over [0-9]+ frames after the first, ([0-9]+) over 33 ms/\1 \2 \3 \4/p' "$scratch/session.out")
peak=$(sed -nE 's/^peak resident set: ([0-9.]+) MB/\1/p' "$scratch/session.out")
ref_frame=16.7

ratio() { echo "scale=2; $1 / $2" | bc; }
printf '| measure | game | bare window | ratio |\n| --- | --- | --- | --- |\n'
printf '| idle CPU, title (play button pulsing) | %s %% | %s %% | %s |\n' "$title_cpu" "$ref_cpu" "$(ratio "$title_cpu" "$ref_cpu")"
printf '| idle CPU, board at rest | %s %% | %s %% | %s |\n' "$board_cpu" "$ref_cpu" "$(ratio "$board_cpu" "$ref_cpu")"
printf '| launch to first frame (median of %s) | %s s | %s s | %s |\n' "$runs" "$gl" "$rl" "$(ratio "$gl" "$rl")"
printf '| resident set on the board | %s MB | %s MB | %s |\n' "$game_rss" "$ref_rss" "$(ratio "$game_rss" "$ref_rss")"
printf '| peak resident set, level cycle | %s MB | %s MB | %s |\n' "$peak" "$ref_rss" "$(ratio "$peak" "$ref_rss")"
printf '| level cycle frame time p50 / p99 / max | %s / %s / %s ms | %s ms | %s / %s / %s |\n' "$p50" "$p99" "$max" "$ref_frame" "$(ratio "$p50" "$ref_frame")" "$(ratio "$p99" "$ref_frame")" "$(ratio "$max" "$ref_frame")"
printf '| level cycle frames over 33 ms | %s | 0 | |\n' "$hitches"
