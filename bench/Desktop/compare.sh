#!/usr/bin/env bash
# The game beside two yardsticks under one virtual display with software OpenGL, and one table of the figures:
# - the picture floor: a bare Raylib-cs window drawing the title's picture, scaled to the window once, and a
#   pulsing sprite every frame (bench/ReferenceWindow --picture --pulse), what any program showing the title pays;
# - the bare window: the same 540 x 960 window drawing a few rectangles (bench/ReferenceWindow).
# Every measure is taken RUNS times (3 at least), the three programs one after another in each round so that the
# machine's drift hits all alike; a cell is the median, with the lowest and highest in brackets.
# Needs Debian's xvfb and xdotool.
# Usage, from the repository root:
#   bash bench/Desktop/compare.sh [RUNS]                the whole table (about 5 minutes with 3 runs)
#   bash bench/Desktop/compare.sh launch PROGRAM [ARG...]   launch to first frame of any program beside the bare window
# GAME=path runs another build of the game (a published one) in the table; CYCLES=N sets the memory run's levels (10);
# RUNS=N sets the launch mode's rounds (3).
set -euo pipefail
cd "$(dirname "$0")/../.."
source bench/Desktop/common.sh
mode=table
if [[ ${1:-} == launch ]]; then mode=launch; shift; (($#)) || { echo "launch needs a program" >&2; exit 2; }; fi
runs=${RUNS:-3}
if [[ $mode == table && $# -gt 0 ]]; then runs=$1; fi
((runs >= 3)) || { echo "RUNS must be 3 or more" >&2; exit 2; }
cycles=${CYCLES:-10}
for tool in Xvfb xdotool; do command -v "$tool" >/dev/null || { echo "needs $tool (Debian packages xvfb, xdotool)" >&2; exit 1; }; done

for project in src/HiddenPairs bench/ReferenceWindow bench/Session.Bench bench/LaunchTimer; do quietly dotnet build -c Release "$project" -v q -nologo; done
game=${GAME:-src/HiddenPairs/bin/Release/net10.0/HiddenPairs}
reference=bench/ReferenceWindow/bin/Release/net10.0/ReferenceWindow
session=bench/Session.Bench/bin/Release/net10.0/Session.Bench
timer=bench/LaunchTimer/bin/Release/net10.0/LaunchTimer
floor=("$reference" --picture content/sprites/backgrounds/loading.png --pulse content/sprites/ui/play_button.png)

scratch=$(mktemp -d)
busy=()
xvfb=
trap 'kill "${busy[@]}" $xvfb 2>/dev/null || true; rm -rf "$scratch"' EXIT
start_virtual_display "$scratch"

# Busy work on every core but one, as other programs would make it.
load_on() { for _ in $(seq $(($(nproc) - 1))); do (while :; do :; done) & busy+=($!); done; }
load_off() { kill "${busy[@]}" 2>/dev/null || true; wait "${busy[@]}" 2>/dev/null || true; busy=(); }

if [[ $mode == launch ]]; then
  for ((i = 0; i < runs; i++)); do
    "$timer" "$@" >>"$scratch/launch.program"
    "$timer" "$reference" >>"$scratch/launch.bare"
  done
  printf '| launch to first non-black frame | %s |\n| --- | --- |\n' "$1"
  printf '| the program | %s s |\n| bare window | %s s |\n' "$(spread <"$scratch/launch.program")" "$(spread <"$scratch/launch.bare")"
  exit 0
fi

for ((i = 0; i < runs; i++)); do
  # Launch to the first non-black frame, read from the X server.
  "$timer" "$game" --data-dir "$scratch/launch-$i" >>"$scratch/launch.game"
  "$timer" "${floor[@]}" >>"$scratch/launch.floor"
  "$timer" "$reference" >>"$scratch/launch.bare"

  # The title, its play button pulsing; then the board at rest, the pointer at the window's centre, then resting
  # outside its top-left corner (the last place the window saw it), then the same with every core but one busy.
  "$game" --data-dir "$scratch/idle-$i" --no-pause >/dev/null 2>&1 &
  gp=$!
  window=$(window_of "$gp")
  sleep 3
  cpu "$gp" 5 >>"$scratch/title.game"; echo >>"$scratch/title.game"
  click "$window" 270 535
  xdotool mousemove --window "$window" 270 480
  sleep 4
  cpu "$gp" 5 >>"$scratch/rest-centre.game"; echo >>"$scratch/rest-centre.game"
  xdotool mousemove --window "$window" 2 2; sleep 0.2; xdotool mousemove 0 0
  sleep 4
  cpu "$gp" 5 >>"$scratch/rest-corner.game"; echo >>"$scratch/rest-corner.game"
  load_on
  cpu "$gp" 5 >>"$scratch/rest-busy.game"; echo >>"$scratch/rest-busy.game"
  load_off
  rss "$gp" >>"$scratch/rss.game"; echo >>"$scratch/rss.game"
  kill -TERM "$gp"; wait "$gp" || true

  for who in floor bare; do
    if [[ $who == floor ]]; then "${floor[@]}" >/dev/null 2>&1 & else "$reference" >/dev/null 2>&1 & fi
    rp=$!
    window_of "$rp" >/dev/null
    sleep 3
    cpu "$rp" 5 >>"$scratch/title.$who"; echo >>"$scratch/title.$who"
    load_on
    cpu "$rp" 5 >>"$scratch/busy.$who"; echo >>"$scratch/busy.$who"
    load_off
    rss "$rp" >>"$scratch/rss.$who"; echo >>"$scratch/rss.$who"
    kill "$rp"; wait "$rp" 2>/dev/null || true
  done

  # One scripted level cycle in the real window (play, every pair, the win, continue, the next board), and the
  # yardsticks' own frame times over as long.
  "$session" 1 >"$scratch/session.out" 2>&1 || true
  sed -nE 's/^frame time: p50 ([0-9.]+) ms, p99 ([0-9.]+) ms, max ([0-9.]+) ms.*, ([0-9]+) over 33 ms/\1 \2 \3 \4/p' "$scratch/session.out" >>"$scratch/frames.game"
  sed -nE 's/^peak resident set: ([0-9.]+) MB/\1/p' "$scratch/session.out" >>"$scratch/peak.game"
  for who in floor bare; do
    if [[ $who == floor ]]; then "${floor[@]}" --seconds 15 --stats; else "$reference" --seconds 15 --stats; fi 2>/dev/null |
      sed -nE 's/^frame time: p50 ([0-9.]+) ms, p99 ([0-9.]+) ms, max ([0-9.]+) ms.*, ([0-9]+) over 33 ms/\1 \2 \3 \4/p' >>"$scratch/frames.$who"
  done
done

# The memory run: level cycles one after another in one game, the resident set after each.
"$session" "$cycles" >"$scratch/cycles.out" 2>&1 || true
first=$(sed -nE 's/^resident set after level 1: ([0-9.]+) MB/\1/p' "$scratch/cycles.out")
last=$(sed -nE "s/^resident set after level $cycles: ([0-9.]+) MB/\\1/p" "$scratch/cycles.out")
highest=$(sed -nE 's/^resident set after level [0-9]+: ([0-9.]+) MB/\1/p' "$scratch/cycles.out" | sort -g | tail -1)

column() { awk -v k="$2" '{ print $k }' "$scratch/frames.$1" | spread; }
cell() { spread <"$scratch/$1"; }
mid() { median <"$scratch/$1"; }
printf '| measure | game | picture floor | bare window | game ÷ floor |\n| --- | --- | --- | --- | --- |\n'
printf '| CPU, title animating (play button pulsing), %% of a core | %s | %s | %s | %s |\n' "$(cell title.game)" "$(cell title.floor)" "$(cell title.bare)" "$(ratio "$(mid title.game)" "$(mid title.floor)")"
printf '| CPU, board at rest, pointer at the centre, %% of a core | %s | | | |\n' "$(cell rest-centre.game)"
printf '| CPU, board at rest, pointer outside the top-left corner, %% of a core | %s | | | |\n' "$(cell rest-corner.game)"
printf '| the same, every core but one busy (yardsticks: animating), %% of a core | %s | %s | %s | |\n' "$(cell rest-busy.game)" "$(cell busy.floor)" "$(cell busy.bare)"
printf '| launch to first non-black frame, s | %s | %s | %s | %s (÷ bare %s) |\n' "$(cell launch.game)" "$(cell launch.floor)" "$(cell launch.bare)" \
  "$(ratio "$(mid launch.game)" "$(mid launch.floor)")" "$(ratio "$(mid launch.game)" "$(mid launch.bare)")"
printf '| resident set on the board (yardsticks: running), MB | %s | %s | %s | +%s MB |\n' "$(cell rss.game)" "$(cell rss.floor)" "$(cell rss.bare)" "$(echo "$(mid rss.game) - $(mid rss.floor)" | bc)"
printf '| peak resident set, one level cycle, MB | %s | | | |\n' "$(cell peak.game)"
printf '| resident set after level 1 / %s of one run / highest, MB | %s / %s / %s | | | |\n' "$cycles" "$first" "$last" "$highest"
printf '| frame time p50, ms (game: level cycle) | %s | %s | %s | |\n' "$(column game 1)" "$(column floor 1)" "$(column bare 1)"
printf '| frame time p99, ms | %s | %s | %s | |\n' "$(column game 2)" "$(column floor 2)" "$(column bare 2)"
printf '| frame time max, ms | %s | %s | %s | |\n' "$(column game 3)" "$(column floor 3)" "$(column bare 3)"
printf '| frames over 33 ms | %s | %s | %s | |\n' "$(column game 4)" "$(column floor 4)" "$(column bare 4)"
