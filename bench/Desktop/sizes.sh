#!/usr/bin/env bash
# The game beside the picture floor and the bare window (bench/ReferenceWindow) in large windows: 540 x 960 as the
# base, 1080 x 1920, 2160 x 3840, and the whole of a 3840 x 2160 screen (borderless, as F11 makes it). Each size has
# a virtual display of its own, sized to fit, with software OpenGL. Every measure is taken RUNS times (3 at least),
# the programs one after another in each round; a cell is the median, with the lowest and highest in brackets.
# Needs Debian's xvfb and xdotool.
# Usage, from the repository root: bash bench/Desktop/sizes.sh [RUNS]      (about 5 minutes a size with 3 runs)
# SIZES="1080x1920 3840x2160:full" measures only those (540x960 is always measured first, as the base); KEEP=1
# keeps the folder of figures and says where it is.
set -euo pipefail
cd "$(dirname "$0")/../.."
TIMEFORMAT='%U %S'
source bench/Desktop/common.sh
runs=${1:-3}
((runs >= 3)) || { echo "RUNS must be 3 or more" >&2; exit 2; }
sizes=(540x960 ${SIZES:-1080x1920 2160x3840 3840x2160:full})
for tool in Xvfb xdotool; do command -v "$tool" >/dev/null || { echo "needs $tool (Debian packages xvfb, xdotool)" >&2; exit 1; }; done

for project in src/HiddenPairs bench/ReferenceWindow bench/Session.Bench; do quietly dotnet build -c Release "$project" -v q -nologo; done
game=src/HiddenPairs/bin/Release/net10.0/HiddenPairs
reference=bench/ReferenceWindow/bin/Release/net10.0/ReferenceWindow
session=bench/Session.Bench/bin/Release/net10.0/Session.Bench

scratch=$(mktemp -d)
[[ -z ${KEEP:-} ]] || echo "figures kept in $scratch" >&2
xvfb=
trap 'kill $xvfb 2>/dev/null || true; [[ -n ${KEEP:-} ]] || rm -rf "$scratch"' EXIT

frames() { sed -nE 's/^frame time: p50 ([0-9.]+) ms, p99 ([0-9.]+) ms, max ([0-9.]+) ms.*, ([0-9]+) over 33 ms/\1 \2 \3 \4/p'; }

for size in "${sizes[@]}"; do
  dims=${size%:full} full=()
  if [[ $size == *:full ]]; then full=(full); fi
  width=${dims%x*} height=${dims#*x}
  out=$scratch/$size
  mkdir -p "$out"
  kill $xvfb 2>/dev/null || true
  start_virtual_display "$scratch" "$dims"
  # The canvas (540 x 960) is fitted whole; the play button is 55 canvas units below its middle.
  playx=$((width / 2)) playy=$(awk -v w="$width" -v h="$height" 'BEGIN { s = (w / 540 < h / 960) ? w / 540 : h / 960; printf "%d", h / 2 + 55 * s }')
  window=(--size "$dims")
  if ((${#full[@]})); then window+=(--fullscreen); fi
  floor=("$reference" "${window[@]}" --picture content/sprites/backgrounds/loading.png --pulse content/sprites/ui/play_button.png)
  for ((i = 0; i < runs; i++)); do
    # The game's window comes from the file its last run would have left; full screen keeps the base window's size.
    mkdir -p "$out/game-$i"
    if ((${#full[@]})); then placement='"width": 540, "height": 960, "fullscreen": true'; else placement="\"width\": $width, \"height\": $height, \"fullscreen\": false"; fi
    echo "{ \"x\": 0, \"y\": 0, $placement }" >"$out/game-$i/window.json"
    "$game" --data-dir "$out/game-$i" --no-pause >/dev/null 2>&1 &
    gp=$!
    w=$(window_of "$gp")
    sleep 3
    cpu "$gp" 5 >>"$out/title.game"; echo >>"$out/title.game"
    # Play, pressed again while the title still animates: a large window on a busy machine can drop a click. The
    # pointer then rests at the window's centre, between two cards.
    for _ in 1 2 3; do
      click "$w" "$playx" "$playy"
      xdotool mousemove --window "$w" $((width / 2)) $((height / 2))
      sleep 3
      (($(cpu "$gp" 2 | cut -d. -f1) < 30)) && break
    done
    sleep 5
    cpu "$gp" 5 >>"$out/rest.game"; echo >>"$out/rest.game"
    rss "$gp" >>"$out/rss.game"; echo >>"$out/rss.game"
    kill -TERM "$gp"; wait "$gp" || true

    for who in floor bare; do
      if [[ $who == floor ]]; then "${floor[@]}" >/dev/null 2>&1 & else "$reference" "${window[@]}" >/dev/null 2>&1 & fi
      rp=$!
      window_of "$rp" >/dev/null
      sleep 3
      cpu "$rp" 5 >>"$out/title.$who"; echo >>"$out/title.$who"
      rss "$rp" >>"$out/rss.$who"; echo >>"$out/rss.$who"
      kill "$rp"; wait "$rp" 2>/dev/null || true
    done

    # One scripted level cycle at this size, and the floor's own frame times over 10 s.
    # The CPU each frame drawn costs, start included: the shell's own count of the program's user and system time.
    { time "$session" 1 "$dims" "${full[@]}" >"$out/session.out" 2>&1 || true; } 2>"$out/session.cpu"
    frames <"$out/session.out" >>"$out/frames.game"
    sed -nE 's/^peak resident set: ([0-9.]+) MB/\1/p' "$out/session.out" >>"$out/peak.game"
    drawn=$(sed -nE 's/^frames: ([0-9]+) drawn.*/\1/p' "$out/session.out")
    awk -v d="$drawn" '{ printf "%.2f\n", 1000 * ($1 + $2) / d }' "$out/session.cpu" >>"$out/per-frame.game"
    { time "${floor[@]}" --seconds 10 --stats >"$out/floor.out" 2>/dev/null; } 2>"$out/floor.cpu"
    frames <"$out/floor.out" >>"$out/frames.floor"
    drawn=$(sed -nE 's/.* over ([0-9]+) frames after the first.*/\1/p' "$out/floor.out")
    awk -v d="$drawn" '{ printf "%.2f\n", 1000 * ($1 + $2) / (d + 1) }' "$out/floor.cpu" >>"$out/per-frame.floor"
  done
done

cell() { spread <"$1"; }
mid() { median <"$1"; }
column() { awk -v k="$2" '{ print $k }' "$1" | spread; }
base=$scratch/540x960
# The program's own frame buffers under software OpenGL: the back buffer and the depth and stencil buffer, 4 bytes a
# pixel each (the front buffer is the X server's).
buffers() { awk -v s="$1" 'BEGIN { split(s, d, "[x:]"); printf "%.0f", 2 * 4 * d[1] * d[2] / 1048576 }'; }
growth() { echo "$(mid "$1/rss.$2") - $(mid "$base/rss.$2")" | bc; }
title_game() { cell "$1/title.game"; }
title_floor() { cell "$1/title.floor"; }
title_bare() { cell "$1/title.bare"; }
title_ratio() { ratio "$(mid "$1/title.game")" "$(mid "$1/title.floor")"; }
rest() { cell "$1/rest.game"; }
rss_game() { cell "$1/rss.game"; }
rss_yardsticks() { echo "$(mid "$1/rss.floor") / $(mid "$1/rss.bare")"; }
over_floor() { echo "+$(echo "$(mid "$1/rss.game") - $(mid "$1/rss.floor")" | bc)"; }
frame_buffers() { buffers "$(basename "$1")"; }
growths() { echo "+$(growth "$1" game) / +$(growth "$1" bare) / +$(($(buffers "$(basename "$1")") - $(buffers 540x960)))"; }
peak() { cell "$1/peak.game"; }
per_frame() { echo "$(cell "$1/per-frame.game") / $(cell "$1/per-frame.floor")"; }
per_frame_ratio() { ratio "$(mid "$1/per-frame.game")" "$(mid "$1/per-frame.floor")"; }
frames_p50() { echo "$(column "$1/frames.game" 1) / $(column "$1/frames.floor" 1)"; }
frames_p99() { echo "$(column "$1/frames.game" 2) / $(column "$1/frames.floor" 2)"; }
frames_max() { echo "$(column "$1/frames.game" 3) / $(column "$1/frames.floor" 3)"; }
frames_over() { echo "$(column "$1/frames.game" 4) / $(column "$1/frames.floor" 4)"; }
row() { printf '| %s |' "$1"; for size in "${sizes[@]}"; do printf ' %s |' "$("$2" "$scratch/$size")"; done; echo; }

printf '| measure |'; for size in "${sizes[@]}"; do printf ' %s |' "${size/:full/ full screen}"; done; echo
printf '| --- |'; for _ in "${sizes[@]}"; do printf ' --- |'; done; echo
row 'CPU, title animating (play button pulsing), % of a core' title_game
row 'the same, picture floor' title_floor
row 'the same, bare window' title_bare
row 'title, game ÷ floor' title_ratio
row 'CPU, board at rest, % of a core' rest
row 'resident set on the board, MB' rss_game
row 'resident set running, picture floor / bare window, MB' rss_yardsticks
row 'game over the floor, MB' over_floor
row 'frame buffers (2 × 4 bytes a pixel), MB' frame_buffers
row 'grown since 540 × 960: game / bare window / frame buffers, MB' growths
row 'peak resident set, one level cycle, MB' peak
row 'CPU per frame drawn, ms: level cycle / floor (start included)' per_frame
row 'the same, level cycle ÷ floor' per_frame_ratio
row 'frame time p50, ms: level cycle / floor' frames_p50
row 'frame time p99, ms: level cycle / floor' frames_p99
row 'frame time max, ms: level cycle / floor' frames_max
row 'frames over 33 ms: level cycle / floor' frames_over
