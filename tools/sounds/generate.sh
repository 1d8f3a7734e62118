#!/usr/bin/env bash
# Remakes content/sounds from the synthesis in this folder, then measures the result.
# Usage, from the repository root: bash tools/sounds/generate.sh
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
sounds="$root/content/sounds"

need=()
command -v node >/dev/null || need+=(nodejs)
# The Ogg Vorbis handler ships apart from sox itself.
if ! command -v sox >/dev/null; then
  need+=(sox libsox-fmt-all)
else
  formats="$(sox -h 2>/dev/null | sed -n 's/^AUDIO FILE FORMATS://p' || true)"
  [[ " $formats " == *" vorbis "* ]] || need+=(libsox-fmt-all)
fi
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" -ne 0 ]; then
    echo "missing Debian packages: ${need[*]} (run as root to install them)" >&2
    exit 1
  fi
  apt-get update
  DEBIAN_FRONTEND=noninteractive apt-get install -y "${need[@]}"
fi

build="$(mktemp -d)"
trap 'rm -rf "$build"' EXIT

# Everything in the folder is generated, so stale files must not survive.
rm -rf "$sounds"
node "$here/generate.mjs" "$sounds" "$build"

# -R fixes the Ogg stream serial number, which sox otherwise draws at random,
# so the encoded file is byte-identical on every run.
sox -R -t f32 -L -r 44100 -c 2 "$build/ambient.f32" \
  --comment "TITLE=Hidden Pairs ambient loop" -C 6 "$sounds/ambient.ogg"

# Measure what the game will play: the decoded track, not the samples before encoding.
sox "$sounds/ambient.ogg" -t f32 -L "$build/decoded.f32"
node "$here/check.mjs" "$sounds" "$build/decoded.f32" 2

echo "sounds written: $(find "$sounds" -type f | wc -l) files, $(du -sh "$sounds" | cut -f1)"
