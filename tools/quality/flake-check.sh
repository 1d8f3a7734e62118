#!/usr/bin/env bash
# Runs the whole test suite several times in a row beside busy processes, as on a shared machine, and prints each
# run's result. Exits 1 when any run failed.
#   bash tools/quality/flake-check.sh [runs] [burners]
set -uo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-5}
burners=${2:-8}

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 LIBGL_ALWAYS_SOFTWARE=1
dotnet build HiddenPairs.slnx >/dev/null || { echo "the build failed" >&2; exit 1; }

pids=()
stop() { ((${#pids[@]})) && kill "${pids[@]}" 2>/dev/null; wait "${pids[@]}" 2>/dev/null; pids=(); }
trap stop EXIT
for ((i = 0; i < burners; i++)); do
  sh -c 'while :; do :; done' &
  pids+=($!)
done
echo "$burners busy processes beside the suite"

logs=$(mktemp -d)
failed=0
for ((run = 1; run <= runs; run++)); do
  start=$SECONDS
  log=$logs/run-$run.log
  # A script started in the background ignores Ctrl+C, and so would every game the tests start; they get it back.
  env --default-signal=INT,QUIT xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test HiddenPairs.slnx --no-build >"$log" 2>&1
  status=$?
  read -r passed failed_tests skipped < <(
    sed -nE 's/^.*(Passed|Failed|Skipped)! +- Failed: +([0-9]+), Passed: +([0-9]+), Skipped: +([0-9]+).*$/\2 \3 \4/p' "$log" |
      awk '{ f += $1; p += $2; s += $3 } END { printf "%d %d %d\n", p, f, s }'
  )
  if ((status == 0 && failed_tests == 0 && passed > 0)); then verdict=pass; else verdict=FAIL; failed=1; fi
  echo "run $run: $verdict, $passed passed, $failed_tests failed, $skipped skipped, $((SECONDS - start)) s"
  grep -E '^\s+Failed [A-Za-z]' "$log" | sed 's/^ */    /'
  if [[ $verdict == pass ]]; then rm -f "$log"; else echo "    the whole run: $log"; fi
done
rmdir "$logs" 2>/dev/null
stop
exit $failed
