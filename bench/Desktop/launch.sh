#!/usr/bin/env bash
# Launch to the first non-black frame (bench/LaunchTimer), and a whole run of one frame (`--frames 1`: start, one
# frame, the closing save, exit), of each build of the game beside the bare Raylib-cs window under the JIT
# (bench/ReferenceWindow), taken in turns under one virtual display with software OpenGL so that the machine's
# drift hits all alike. The builds: the natively compiled Linux release; the one-file build
# the Windows and macOS releases are (made here for linux-x64, as they cannot run here); the Release and Debug
# builds of `dotnet build`, and the Release build's assemblies as the compiler left them (before ReadyToRun).
# Needs Debian's xvfb.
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
tar -c --exclude=bin --exclude=obj src content packaging/windows Directory.Build.props Directory.Packages.props global.json BannedSymbols*.txt |
  tar -x -C "$scratch/sources"
quietly dotnet publish "$scratch/sources/src/HiddenPairs" -c Release -r linux-x64 --self-contained \
  -p:PublishSingleFile=true -p:PublishTrimmed=true -p:DebugType=none -o "$scratch/one-file" -v q -nologo
# The Release build as it was before its assemblies were compiled ahead of time: the same folder with the compiler's
# plain assemblies (and the packages' own, as the Debug build has them), for the JIT's share of the launch.
cp -r src/HiddenPairs/bin/Release/net10.0 "$scratch/plain"
for project in HiddenPairs Engine Engine.Desktop; do cp "src/$project/obj/Release/net10.0/$project.dll" "$scratch/plain/"; done
cp src/HiddenPairs/bin/Debug/net10.0/{Raylib-cs,System.IO.Hashing}.dll "$scratch/plain/"
timer=bench/LaunchTimer/bin/Release/net10.0/LaunchTimer
names=("release build (native, linux-x64)" "one-file JIT build, as for Windows and macOS (linux-x64)"
  '`dotnet build -c Release` (ReadyToRun, JIT for the rest)' "the same build's assemblies without ReadyToRun, JIT"
  "JIT, Debug build" "bare Raylib-cs window, JIT")
programs=("$(echo "$scratch"/dist/hidden-pairs-*-linux-x64/HiddenPairs)" "$scratch/one-file/HiddenPairs"
  src/HiddenPairs/bin/Release/net10.0/HiddenPairs "$scratch/plain/HiddenPairs" src/HiddenPairs/bin/Debug/net10.0/HiddenPairs
  bench/ReferenceWindow/bin/Release/net10.0/ReferenceWindow)

xvfb=
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$scratch"' EXIT
start_virtual_display "$scratch"

# A first round that is not counted: every program then starts from a warm disk cache and an existing save.
for ((round = 0; round <= runs; round++)); do
  for i in "${!programs[@]}"; do
    # The game keeps its save apart per build; the bare window keeps none.
    game=()
    ((i == ${#programs[@]} - 1)) || game=(--data-dir "$scratch/data-$i")
    seconds=$("$timer" "${programs[$i]}" "${game[@]}")
    before=$EPOCHREALTIME
    "${programs[$i]}" --frames 1 "${game[@]}" >/dev/null 2>&1
    after=$EPOCHREALTIME
    ((round == 0)) && continue
    echo "$seconds" >>"$scratch/times-$i"
    awk -v a="$after" -v b="$before" 'BEGIN { printf "%.3f\n", a - b }' >>"$scratch/whole-$i"
  done
done

bare=$(median <"$scratch/times-$((${#programs[@]} - 1))")
whole=$(median <"$scratch/whole-$((${#programs[@]} - 1))")
printf '| median of %s | launch to first non-black frame | against the bare window | whole run of one frame | against the bare window |\n' "$runs"
printf '| --- | --- | --- | --- | --- |\n'
for i in "${!programs[@]}"; do
  printf '| %s | %s s | %s | %s s | %s |\n' "${names[$i]}" "$(spread <"$scratch/times-$i")" "$(ratio "$(median <"$scratch/times-$i")" "$bare")" \
    "$(spread <"$scratch/whole-$i")" "$(ratio "$(median <"$scratch/whole-$i")" "$whole")"
done
