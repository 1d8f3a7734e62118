#!/usr/bin/env bash
# Launch to the first non-black frame (bench/LaunchTimer) of each build of the game beside the bare Raylib-cs
# window under the JIT (bench/ReferenceWindow), taken in turns under one virtual display with software OpenGL so
# that the machine's drift hits all alike. The builds: the natively compiled Linux release; the one-file build
# the Windows and macOS releases are (made here for linux-x64, as they cannot run here); the Release and Debug
# builds of `dotnet build`. Needs Debian's xvfb.
# Usage, from the repository root: bash bench/Desktop/launch.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/../.."
source bench/Desktop/common.sh
runs=${1:-15}
command -v Xvfb >/dev/null || { echo "needs Xvfb (Debian package xvfb)" >&2; exit 1; }

scratch=$(mktemp -d)
for configuration in Release Debug; do quietly dotnet build -c "$configuration" src/HiddenPairs -v q -nologo; done
for project in bench/ReferenceWindow bench/LaunchTimer; do quietly dotnet build -c Release "$project" -v q -nologo; done
HIDDEN_PAIRS_DIST="$scratch/dist" quietly bash packaging/publish.sh linux-x64
# The one-file build is made from a copy of the sources: its trimmed, self-contained intermediate files would
# otherwise lie where the native build's publish for the same system finds its own.
mkdir "$scratch/sources"
tar -c --exclude=bin --exclude=obj src content Directory.Build.props Directory.Packages.props global.json BannedSymbols*.txt |
  tar -x -C "$scratch/sources"
quietly dotnet publish "$scratch/sources/src/HiddenPairs" -c Release -r linux-x64 --self-contained \
  -p:PublishSingleFile=true -p:PublishTrimmed=true -p:DebugType=none -o "$scratch/one-file" -v q -nologo
timer=bench/LaunchTimer/bin/Release/net10.0/LaunchTimer
names=("release build (native, linux-x64)" "one-file JIT build, as for Windows and macOS (linux-x64)"
  'JIT, `dotnet build -c Release`' "JIT, Debug build" "bare Raylib-cs window, JIT")
programs=("$(echo "$scratch"/dist/hidden-pairs-*-linux-x64/HiddenPairs)" "$scratch/one-file/HiddenPairs"
  src/HiddenPairs/bin/Release/net10.0/HiddenPairs src/HiddenPairs/bin/Debug/net10.0/HiddenPairs
  bench/ReferenceWindow/bin/Release/net10.0/ReferenceWindow)

xvfb=
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$scratch"' EXIT
start_virtual_display "$scratch"

# A first round that is not counted: every program then starts from a warm disk cache and an existing save.
for ((round = 0; round <= runs; round++)); do
  for i in "${!programs[@]}"; do
    # The game keeps its save apart per build; the bare window keeps none.
    if ((i < ${#programs[@]} - 1)); then seconds=$("$timer" "${programs[$i]}" --data-dir "$scratch/data-$i"); else seconds=$("$timer" "${programs[$i]}"); fi
    ((round == 0)) || echo "$seconds" >>"$scratch/times-$i"
  done
done

bare=$(median <"$scratch/times-$((${#programs[@]} - 1))")
printf '| launch to first non-black frame, median of %s | time | against the bare window |\n| --- | --- | --- |\n' "$runs"
for i in "${!programs[@]}"; do
  printf '| %s | %s s | %s |\n' "${names[$i]}" "$(spread <"$scratch/times-$i")" "$(ratio "$(median <"$scratch/times-$i")" "$bare")"
done
