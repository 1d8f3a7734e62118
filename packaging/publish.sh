#!/usr/bin/env bash
# Builds the game for players: one self-contained folder per system, named with the version, holding the
# program, its content and its native library, checks each folder for its files, and packs each into the one
# file a player downloads, with SHA256SUMS beside them.
#   linux-x64            compiled ahead of time to one native program, with the desktop files and install.sh;
#                        packed as .tar.gz, which keeps the program's executable bit for any unpacker
#   win-x64              one trimmed single-file program, started without a console window; packed as .zip
#   osx-arm64, osx-x64   one trimmed single-file program in Hidden Pairs.app; the .zip holds the app alone
# Usage, from anywhere: bash packaging/publish.sh [RID...]   (default: all four; everything goes to dist/)
# The archives' files are dated SOURCE_DATE_EPOCH, by default the last commit's time, so the same build gives
# the same bytes.
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
cd "$root"

version=$(dotnet msbuild src/HiddenPairs/HiddenPairs.csproj -getProperty:Version)
dist=${HIDDEN_PAIRS_DIST:-$root/dist}
rids=("$@")
((${#rids[@]})) || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
export SOURCE_DATE_EPOCH=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || true)}

fail() { echo "publish: $*" >&2; exit 1; }
[[ -n $SOURCE_DATE_EPOCH ]] || fail "not a git checkout: set SOURCE_DATE_EPOCH to the release's time in seconds"

for rid in "${rids[@]}"; do
  case $rid in
    linux-x64) program=HiddenPairs native=libraylib.so flags=(-p:PublishAot=true) ;;
    win-x64) program=HiddenPairs.exe native=raylib.dll flags=(-p:PublishSingleFile=true -p:PublishTrimmed=true) ;;
    osx-arm64 | osx-x64) program=HiddenPairs native=libraylib.dylib flags=(-p:PublishSingleFile=true -p:PublishTrimmed=true) ;;
    *) fail "unknown runtime $rid (linux-x64, win-x64, osx-arm64 or osx-x64)" ;;
  esac
  folder="$dist/hidden-pairs-$version-$rid"
  rm -rf "$folder"
  echo "publish: $rid -> $folder"
  dotnet publish src/HiddenPairs/HiddenPairs.csproj -c Release -r "$rid" --self-contained "${flags[@]}" \
    -p:DebugType=none -o "$folder" -nologo -v:q
  # Symbols stay out of what players get.
  find "$folder" -maxdepth 1 \( -name '*.dbg' -o -name '*.pdb' \) -delete
  cp LICENSE CHANGELOG.md "$folder/"
  # Where the program and its library, the licence and the content lie in what a player unpacks.
  packed=$folder code=$folder docs=$folder format=zip
  if [[ $rid == linux-* ]]; then
    cp -r packaging/linux/share "$folder/share"
    cp packaging/linux/install.sh "$folder/install.sh"
    format=tar.gz
  fi
  if [[ $rid == osx-* ]]; then
    bash packaging/macos/bundle.sh "$folder" "$version"
    packed="$folder/Hidden Pairs.app" code="$folder/Hidden Pairs.app/Contents/MacOS"
    docs="$folder/Hidden Pairs.app/Contents/Resources"
  fi
  content=$docs/content

  # What a player needs, and nothing of the framework left beside a single-file program.
  for file in "$code/$program" "$code/$native" "$docs/LICENSE" "$docs/CHANGELOG.md" "$content/LICENSES.md" \
    "$content/config/card_level_sequence.json" "$content/scenes/persistent.json" "$content/sprites/icon/icon.png"; do
    [[ -f $file ]] || fail "$rid: ${file#"$folder/"} is missing from $folder"
  done
  [[ -x $code/$program || $rid == win-* ]] || fail "$rid: $program is not executable"
  extra=$(find "$code" -maxdepth 1 -type f ! -name "$program" ! -name "$native" ! -name LICENSE ! -name CHANGELOG.md \
    ! -name install.sh -printf '%f ')
  [[ -z $extra ]] || fail "$rid: unexpected files beside the program: $extra"
  if [[ $rid == linux-* ]]; then
    for file in install.sh share/applications/org.hiddenpairs.HiddenPairs.desktop \
      share/metainfo/org.hiddenpairs.HiddenPairs.metainfo.xml share/icons/hicolor/256x256/apps/org.hiddenpairs.HiddenPairs.png; do
      [[ -f $folder/$file ]] || fail "$rid: $file is missing from $folder"
    done
  fi
  if [[ $rid == osx-* ]]; then
    for file in Info.plist PkgInfo Resources/HiddenPairs.icns; do
      [[ -f $packed/Contents/$file ]] || fail "$rid: Contents/$file is missing from $packed"
    done
  fi

  archive="$dist/hidden-pairs-$version-$rid.$format"
  bash packaging/archive.sh "$format" "$packed" "$archive"
  echo "publish: $rid ok, $(du -sh "$folder" | cut -f1), program $(du -h "$code/$program" | cut -f1)," \
    "$(basename "$archive") $(du -h "$archive" | cut -f1)"
done

# Every archive of this version in the folder, also those of an earlier run for other systems.
shopt -s nullglob
archives=("$dist/hidden-pairs-$version-"*.tar.gz "$dist/hidden-pairs-$version-"*.zip)
bash packaging/archive.sh sums "${archives[@]}"
echo "publish: $dist/SHA256SUMS lists ${#archives[@]} archives"
