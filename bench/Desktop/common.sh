# Shared by the desktop benchmarks; sourced, not run.

# Starts a virtual display with software OpenGL for the programs run from here, in $1 (a scratch folder), its screen
# $2 (WIDTHxHEIGHT, 1280x1024 unless given): the server picks a display no other is using and says which. Sets xvfb
# to the server's pid, for the caller to end.
start_virtual_display() {
  rm -f "$1/display"
  exec 3> >(cat >"$1/display")
  Xvfb -displayfd 3 -screen 0 "${2:-1280x1024}x24" -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  exec 3>&-
  for _ in $(seq 100); do [[ -s $1/display ]] && break; sleep 0.05; done
  [[ -s $1/display ]] || { echo "the virtual display did not start" >&2; exit 1; }
  export DISPLAY=:$(head -1 "$1/display") LIBGL_ALWAYS_SOFTWARE=1 HIDDEN_PAIRS_STATE_DIR=$1/state HIDDEN_PAIRS_ANALYTICS=off
}

# Runs a build or publish command with its chatter kept back, and shows it all when the command fails: a benchmark
# that stops on a broken build must say why.
quietly() {
  local out
  out=$(mktemp)
  if ! "$@" >"$out" 2>&1; then
    echo "failed: $*" >&2
    cat "$out" >&2
    rm -f "$out"
    exit 1
  fi
  rm -f "$out"
}

# "median (lowest–highest)" of the numbers on standard input, and the median alone.
spread() { sort -g | awk '{ v[NR] = $1 } END { m = (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%s (%s–%s)", m, v[1], v[NR] }'; }
median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf "%.2f", a / b }'; }

# Share of one core a process used over a span of seconds, from the kernel's tick counts.
cpu() {
  local pid=$1 seconds=$2 hz before after
  hz=$(getconf CLK_TCK)
  before=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
  sleep "$seconds"
  after=$(awk '{ print $14 + $15 }' "/proc/$pid/stat")
  awk -v a="$after" -v b="$before" -v s="$seconds" -v hz="$hz" 'BEGIN { printf "%.1f", 100 * (a - b) / hz / s }'
}
# A process's resident set, in MB.
rss() { awk '/VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }
window_of() { xdotool search --sync --onlyvisible --pid "$1" | head -1; }
# The pointer is there before the press: moved and pressed in one go, a busy game can see the press where it was.
click() { xdotool mousemove --sync --window "$1" "$2" "$3"; sleep 0.2; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1; }
