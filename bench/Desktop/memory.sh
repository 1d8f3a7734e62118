#!/usr/bin/env bash
# The game's resident set beside the same game built from an earlier commit and the two yardsticks of compare.sh,
# under one virtual display with software OpenGL, in a 540 x 960 window:
# - on the board at rest, about 20 s after play is pressed (the yardsticks: 20 s after their window shows);
# - over ten level cycles in one game (bench/Session.Bench: play, every pair, the win, continue), read as each
#   continue is pressed and again after the next board has been left alone REST seconds (16 unless set: the win's
#   pictures are kept 10 s after it hides, and the trims settle 5 s after the last let-go).
# Every reading on the board is taken RUNS times (3 at least), the four programs one after another in each round;
# a cell is the median, with the lowest and highest in brackets. Needs Debian's xvfb and xdotool.
# Usage, from the repository root: bash bench/Desktop/memory.sh [RUNS]
# BASE=REF names the earlier commit (HEAD~1 unless set); CYCLES=N sets the level cycles (10). The earlier commit's
# game is driven by this tree's Session.Bench sources, so both are played and read alike.
set -euo pipefail
cd "$(dirname "$0")/../.."
source bench/Desktop/common.sh
runs=${1:-3}
((runs >= 3)) || { echo "RUNS must be 3 or more" >&2; exit 2; }
base=${BASE:-HEAD~1}
cycles=${CYCLES:-10}
rest=${REST:-16}
for tool in Xvfb xdotool; do command -v "$tool" >/dev/null || { echo "needs $tool (Debian packages xvfb, xdotool)" >&2; exit 1; }; done
git rev-parse --verify --quiet "$base^{commit}" >/dev/null || { echo "no commit $base" >&2; exit 2; }

scratch=$(mktemp -d)
xvfb=
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$scratch"' EXIT

# The earlier commit is built from its own sources, beside this tree's build.
mkdir "$scratch/base"
git archive "$base" | tar -x -C "$scratch/base"
cp bench/Session.Bench/*.cs "$scratch/base/bench/Session.Bench/"
for project in src/HiddenPairs bench/ReferenceWindow bench/Session.Bench; do quietly dotnet build -c Release "$project" -v q -nologo; done
for project in src/HiddenPairs bench/Session.Bench; do quietly dotnet build -c Release "$scratch/base/$project" -v q -nologo; done
game=src/HiddenPairs/bin/Release/net10.0/HiddenPairs
session=bench/Session.Bench/bin/Release/net10.0/Session.Bench
base_game=$scratch/base/src/HiddenPairs/bin/Release/net10.0/HiddenPairs
base_session=$scratch/base/bench/Session.Bench/bin/Release/net10.0/Session.Bench
reference=bench/ReferenceWindow/bin/Release/net10.0/ReferenceWindow
floor=("$reference" --picture content/sprites/backgrounds/loading.png --pulse content/sprites/ui/play_button.png)

start_virtual_display "$scratch"

# Whole megabytes (MiB) of the set, and of its anonymous part (what is not mapped from a file).
reading() { awk '/^Rss:/ { r = $2 } /^Anonymous:/ { a = $2 } END { printf "%.1f %.1f\n", r / 1024, a / 1024 }' "/proc/$1/smaps_rollup"; }

on_board() {
  local who=$1 program=$2 pid window
  "$program" --data-dir "$scratch/data-$who-$i" --no-pause >/dev/null 2>&1 &
  pid=$!
  window=$(window_of "$pid")
  sleep 3
  click "$window" 270 535
  xdotool mousemove --window "$window" 270 480
  sleep 20
  reading "$pid" >>"$scratch/board.$who"
  kill -TERM "$pid"; wait "$pid" || true
}

running() {
  local who=$1 pid
  shift
  "$@" >/dev/null 2>&1 &
  pid=$!
  window_of "$pid" >/dev/null
  sleep 20
  reading "$pid" >>"$scratch/board.$who"
  kill "$pid"; wait "$pid" 2>/dev/null || true
}

for ((i = 0; i < runs; i++)); do
  on_board game "$game"
  on_board base "$base_game"
  running floor "${floor[@]}"
  running bare "$reference"
done

# Ten level cycles in one game each, the set read at every continue and on the next board at rest.
"$session" "$cycles" --rest "$rest" >"$scratch/cycles.game" 2>&1 || true
"$base_session" "$cycles" --rest "$rest" >"$scratch/cycles.base" 2>&1 || true
levels() { sed -nE "s/^resident set $2level [0-9]+: ([0-9.]+) MB/\\1/p" "$scratch/cycles.$1"; }
level() { sed -nE "s/^resident set $3level $2: ([0-9.]+) MB/\\1/p" "$scratch/cycles.$1"; }
cycle_cells() { printf '%s / %s / %s (+%s)' "$(level "$1" 1 "$2")" "$(level "$1" "$cycles" "$2")" "$(levels "$1" "$2" | sort -g | tail -1)" \
  "$(levels "$1" "$2" | sort -g | awk 'NR == 1 { lo = $1 } { hi = $1 } END { printf "%.1f", hi - lo }')"; }

column() { awk -v k="$2" '{ print $k }' "$scratch/board.$1" | spread; }
middle() { awk -v k="$2" '{ print $k }' "$scratch/board.$1" | median; }
over() { awk -v a="$(middle "$1" 1)" -v b="$(middle floor 1)" 'BEGIN { printf "%+.1f", a - b }'; }
printf '| resident set, MiB | this build | %s | picture floor | bare window |\n| --- | --- | --- | --- | --- |\n' "$(git rev-parse --short "$base")"
printf '| on the board at rest, 540 × 960 | %s | %s | %s | %s |\n' "$(column game 1)" "$(column base 1)" "$(column floor 1)" "$(column bare 1)"
printf '| the same, over the picture floor | %s | %s | | |\n' "$(over game)" "$(over base)"
printf '| its anonymous part | %s | %s | %s | %s |\n' "$(column game 2)" "$(column base 2)" "$(column floor 2)" "$(column bare 2)"
printf '| on the next board at rest, after level 1 / %s / highest (highest − lowest), one run | %s | %s | | |\n' "$cycles" \
  "$(cycle_cells game 'at rest after ')" "$(cycle_cells base 'at rest after ')"
printf '| as each continue is pressed, the same | %s | %s | | |\n' "$(cycle_cells game 'after ')" "$(cycle_cells base 'after ')"
