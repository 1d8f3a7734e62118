#!/usr/bin/env bash
# Builds the game for players: one self-contained folder per system, named with the version, holding the
# program, its content and its native library, then checks each folder for its files.
#   linux-x64  compiled ahead of time to one native program, with the desktop files and install.sh
#   win-x64    one trimmed single-file program, started without a console window
#   osx-arm64  one trimmed single-file program
# Usage, from anywhere: bash packaging/publish.sh [RID...]   (default: all three; folders go to dist/)
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
cd "$root"

version=$(dotnet msbuild src/HiddenPairs/HiddenPairs.csproj -getProperty:Version)
dist=${HIDDEN_PAIRS_DIST:-$root/dist}
rids=("$@")
((${#rids[@]})) || rids=(linux-x64 win-x64 osx-arm64)

fail() { echo "publish: $*" >&2; exit 1; }

for rid in "${rids[@]}"; do
  case $rid in
    linux-x64) program=HiddenPairs native=libraylib.so flags=(-p:PublishAot=true) ;;
    win-x64) program=HiddenPairs.exe native=raylib.dll flags=(-p:PublishSingleFile=true -p:PublishTrimmed=true) ;;
    osx-arm64) program=HiddenPairs native=libraylib.dylib flags=(-p:PublishSingleFile=true -p:PublishTrimmed=true) ;;
    *) fail "unknown runtime $rid (linux-x64, win-x64 or osx-arm64)" ;;
  esac
  folder="$dist/hidden-pairs-$version-$rid"
  rm -rf "$folder"
  echo "publish: $rid -> $folder"
  dotnet publish src/HiddenPairs/HiddenPairs.csproj -c Release -r "$rid" --self-contained "${flags[@]}" \
    -p:DebugType=none -o "$folder" -nologo -v:q
  # Symbols stay out of what players get.
  find "$folder" -maxdepth 1 \( -name '*.dbg' -o -name '*.pdb' \) -delete
  cp LICENSE CHANGELOG.md "$folder/"
  if [[ $rid == linux-* ]]; then
    cp -r packaging/linux/share "$folder/share"
    cp packaging/linux/install.sh "$folder/install.sh"
  fi

  # What a player needs, and nothing of the framework left beside a single-file program.
  for file in "$program" "$native" LICENSE CHANGELOG.md content/LICENSES.md content/config/card_level_sequence.json \
    content/scenes/persistent.json content/sprites/icon/icon.png; do
    [[ -f $folder/$file ]] || fail "$rid: $file is missing from $folder"
  done
  [[ -x $folder/$program || $rid == win-* ]] || fail "$rid: $program is not executable"
  extra=$(find "$folder" -maxdepth 1 -type f ! -name "$program" ! -name "$native" ! -name LICENSE ! -name CHANGELOG.md \
    ! -name install.sh -printf '%f ')
  [[ -z $extra ]] || fail "$rid: unexpected files beside the program: $extra"
  if [[ $rid == linux-* ]]; then
    for file in install.sh share/applications/org.hiddenpairs.HiddenPairs.desktop \
      share/metainfo/org.hiddenpairs.HiddenPairs.metainfo.xml share/icons/hicolor/256x256/apps/org.hiddenpairs.HiddenPairs.png; do
      [[ -f $folder/$file ]] || fail "$rid: $file is missing from $folder"
    done
  fi
  echo "publish: $rid ok, $(du -sh "$folder" | cut -f1), program $(du -h "$folder/$program" | cut -f1)"
done
