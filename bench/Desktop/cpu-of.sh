#!/usr/bin/env bash
# Prints the share of one core a process used over a number of seconds: cpu-of.sh PID SECONDS
set -euo pipefail
pid=$1 seconds=$2
ticks() { awk '{ print $14 + $15 }' "/proc/$pid/stat"; }
hz=$(getconf CLK_TCK)
before=$(ticks); sleep "$seconds"; after=$(ticks)
awk -v a="$after" -v b="$before" -v s="$seconds" -v hz="$hz" 'BEGIN { printf "%.1f\n", 100 * (a - b) / hz / s }'
