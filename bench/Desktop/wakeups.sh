#!/usr/bin/env bash
# Wake-ups a second on the board at rest: the voluntary context switches of every thread of the game, read from
# /proc/PID/task/*/status over a span, with the pointer over the window's centre and then outside it; beside the
# game of another revision (BASE, the commit before HEAD unless set) built from git, and the bare Raylib-cs window
# (bench/ReferenceWindow), which draws every frame. One virtual display with software OpenGL; needs Debian's xvfb
# and xdotool.
# Usage, from the repository root: bash bench/Desktop/wakeups.sh [RUNS]
#   BASE=REV      the revision measured beside the working tree's build (HEAD~1 unless set); BASE=none leaves it out
#   SECONDS_EACH  the span of each reading (5)
#   SOUND=null    plays into ALSA's null device (bench/Sound.Bench/null-device.conf), for a machine without one:
#                 the ambient track then streams, though that device has no clock of its own
#   THREADS=1     also prints, per thread, the name and the wake-ups a second of the working tree's game at rest
set -euo pipefail
cd "$(dirname "$0")/../.."
source bench/Desktop/common.sh
runs=${1:-3}
span=${SECONDS_EACH:-5}
base=${BASE:-HEAD~1}
for tool in Xvfb xdotool; do command -v "$tool" >/dev/null || { echo "needs $tool (Debian packages xvfb, xdotool)" >&2; exit 1; }; done

scratch=$(mktemp -d)
xvfb=
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$scratch"' EXIT

for project in src/HiddenPairs bench/ReferenceWindow; do quietly dotnet build -c Release "$project" -v q -nologo; done
games=(src/HiddenPairs/bin/Release/net10.0/HiddenPairs)
names=("this build")
if [[ $base != none ]]; then
  # The other revision is built from its own sources, apart from this tree's outputs.
  mkdir "$scratch/base"
  git archive "$base" | tar -x -C "$scratch/base"
  quietly dotnet build -c Release "$scratch/base/src/HiddenPairs" -v q -nologo
  games+=("$scratch/base/src/HiddenPairs/bin/Release/net10.0/HiddenPairs")
  names+=("$(git rev-parse --short "$base")")
fi
reference=bench/ReferenceWindow/bin/Release/net10.0/ReferenceWindow

start_virtual_display "$scratch"
if [[ ${SOUND:-} == null ]]; then export ALSA_CONFIG_PATH=$PWD/bench/Sound.Bench/null-device.conf; fi

# "TID COMM SWITCHES" for every thread alive now.
switches() {
  local pid=$1 task
  for task in /proc/"$pid"/task/*; do
    awk -v tid="${task##*/}" -v comm="$(tr ' ' '_' <"$task/comm" 2>/dev/null)" \
      '/^voluntary_ctxt_switches/ { print tid, comm, $2 }' "$task/status" 2>/dev/null || true
  done
}
# Wake-ups a second over the span: the main thread's, and the whole process's (a thread born meanwhile counts from
# nothing, one that ended counts what it had at the start); and the share of one core, from the kernel's ticks.
# Leaves the per-thread lines in $scratch/threads.
wakeups() {
  local pid=$1 ticks
  switches "$pid" >"$scratch/before"
  ticks=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
  sleep "$span"
  ticks=$(($(awk '{ print $14 + $15 }' "/proc/$pid/stat") - ticks))
  switches "$pid" >"$scratch/after"
  awk -v pid="$pid" -v s="$span" -v out="$scratch/threads" -v ticks="$ticks" -v hz="$(getconf CLK_TCK)" '
    NR == FNR { before[$1] = $3; next }
    { d = $3 - ($1 in before ? before[$1] : 0); total += d; if ($1 == pid) main = d
      printf "%s %s %.1f\n", $1, $2, d / s > out }
    END { printf "%.1f %.1f %.1f\n", main / s, total / s, 100 * ticks / hz / s }' "$scratch/before" "$scratch/after"
}
# Long enough for the board's tilt to settle after the pointer moved; the first wait also outlasts the 10 s the
# title's pictures are kept after it hid, a one-off of the arrival on the board.
settle() { sleep "$1"; }

for ((i = 0; i < runs; i++)); do
  for g in "${!games[@]}"; do
    "${games[$g]}" --data-dir "$scratch/data-$g-$i" --no-pause >/dev/null 2>&1 &
    gp=$!
    window=$(window_of "$gp")
    sleep 3
    # Play, and the pointer over the board's centre.
    xdotool mousemove --sync --window "$window" 270 535; sleep 0.2; xdotool click 1
    xdotool mousemove --window "$window" 270 480
    settle 12
    wakeups "$gp" >>"$scratch/centre.$g"
    if ((g == 0)); then cp "$scratch/threads" "$scratch/threads.centre"; fi
    xdotool mousemove --window "$window" 2 2; sleep 0.2; xdotool mousemove 0 0
    settle 6
    wakeups "$gp" >>"$scratch/outside.$g"
    if ((g == 0)); then cp "$scratch/threads" "$scratch/threads.outside"; fi
    kill -TERM "$gp"; wait "$gp" || true
  done
  "$reference" >/dev/null 2>&1 &
  rp=$!
  window_of "$rp" >/dev/null
  sleep 3
  wakeups "$rp" >>"$scratch/bare"
  kill "$rp"; wait "$rp" 2>/dev/null || true
done

column() { awk -v k="$2" '{ print $k }' "$scratch/$1" | spread; }
row() { printf '| %s | %s | %s | %s |\n' "$1" "$(column "$2" 1)" "$(column "$2" 2)" "$(column "$2" 3)"; }
printf '| median of %s (lowest–highest) | main thread, wake-ups a second | whole process, wake-ups a second | CPU, %% of a core |\n' "$runs"
printf '| --- | --- | --- | --- |\n'
for g in "${!games[@]}"; do
  row "board at rest, pointer at the centre: ${names[$g]}" "centre.$g"
  row "board at rest, pointer outside the window: ${names[$g]}" "outside.$g"
done
row "bare Raylib-cs window, drawing every frame" bare
if [[ ${THREADS:-0} == 1 ]]; then
  for where in centre outside; do
    printf '\nthreads of this build at rest, pointer %s, last run (tid, name, wake-ups a second):\n' "$where"
    sort -k3 -g -r "$scratch/threads.$where"
  done
fi
