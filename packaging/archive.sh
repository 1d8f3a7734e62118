#!/usr/bin/env bash
# Packs a folder into one file a player downloads, the same bytes from the same files on any machine: every entry
# dated SOURCE_DATE_EPOCH, in name order, owned by root, writable by its owner only, executable where it was.
#   archive.sh tar.gz FOLDER FILE   a gzip-compressed tar (for Linux) that unpacks to FOLDER's name
#   archive.sh zip FOLDER FILE      a zip (for Windows and macOS) that unpacks to FOLDER's name
#   archive.sh sums FILE...         writes SHA256SUMS, as sha256sum -c reads it, beside the files (one folder)
set -euo pipefail

fail() { echo "archive: $*" >&2; exit 1; }

sums() {
  local dir
  dir=$(dirname "$1")
  # One folder, so that the names in the file are the names a player sees beside it.
  for file in "$@"; do
    [[ -f $file ]] || fail "$file is not a file"
    [[ $(dirname "$file") == "$dir" ]] || fail "$file is not beside $1"
  done
  (cd "$dir" && printf '%s\n' "${@##*/}" | LC_ALL=C sort | xargs -d '\n' sha256sum --) >"$dir/SHA256SUMS.tmp"
  mv "$dir/SHA256SUMS.tmp" "$dir/SHA256SUMS"
}

pack() {
  local format=$1 folder=${2%/} file=$3
  [[ -d $folder ]] || fail "$folder is not a folder"
  [[ ${SOURCE_DATE_EPOCH:-} =~ ^[0-9]+$ ]] || fail "SOURCE_DATE_EPOCH must be set to the files' time, in seconds"
  # A zip's times start in 1980.
  ((SOURCE_DATE_EPOCH >= 315532800)) || fail "SOURCE_DATE_EPOCH is before 1980"
  local name out
  name=$(basename "$folder")
  out=$(cd "$(dirname "$file")" && pwd)/$(basename "$file")
  stage=$(mktemp -d)
  trap 'rm -rf "$stage"' EXIT

  # A copy, so that the modes and times set here leave the folder as it was.
  cp -R "$folder" "$stage/$name"
  (cd "$stage" && find "$name" -exec chmod u+rwX,go=rX {} + -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +)
  rm -f "$out"
  case $format in
    tar.gz)
      (cd "$stage" && tar --sort=name --format=gnu --owner=0 --group=0 --numeric-owner \
        --mtime="@$SOURCE_DATE_EPOCH" -cf - "$name") | gzip -9 -n >"$out.tmp"
      ;;
    zip)
      command -v zip >/dev/null || fail "zip is not installed (Debian package zip)"
      # -X leaves out the owner and the extra times, so only the unix mode is kept beside each entry; a zip holds
      # its times in local time, so they are written in UTC.
      (cd "$stage" && find "$name" | LC_ALL=C sort | TZ=UTC zip -q -X -9 -@ "$out.tmp")
      ;;
  esac
  mv "$out.tmp" "$out"
}

case ${1:-} in
  tar.gz | zip)
    (($# == 3)) || fail "usage: archive.sh $1 FOLDER FILE"
    pack "$@"
    ;;
  sums)
    (($# >= 2)) || fail "usage: archive.sh sums FILE..."
    shift
    sums "$@"
    ;;
  *) fail "usage: archive.sh tar.gz|zip FOLDER FILE, or archive.sh sums FILE..." ;;
esac
