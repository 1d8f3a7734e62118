#!/usr/bin/env sh
# Writes the desktop entry and the metainfo under share/ from their templates here, with their texts in every
# language of the game's catalogues (content/locale/*.po), so a translator edits those texts in one place.
# GNU gettext's msgfmt merges them; the same catalogues give the same files. Run it after a change to either.
# Usage: sh packaging/linux/translate-desktop-files.sh [SHARE-DIR]      (SHARE-DIR defaults to share/ here)
set -eu
export LC_ALL=C
here=$(CDPATH= cd -- "$(dirname -- "$0")" && pwd)
locale="$here/../../content/locale"
out=${1:-$here/share}
id=org.hiddenpairs.HiddenPairs
command -v msgfmt >/dev/null 2>&1 || { echo "translate: msgfmt is missing (Debian package gettext)" >&2; exit 1; }

catalogues=$(mktemp -d)
trap 'rm -rf "$catalogues"' EXIT
# English is the templates' own language; every other catalogue is a translation.
for po in "$locale"/*.po; do
  language=$(basename "$po" .po)
  [ "$language" = en ] && continue
  cp "$po" "$catalogues/"
  echo "$language" >>"$catalogues/LINGUAS"
done

mkdir -p "$out/applications" "$out/metainfo"
msgfmt --desktop --template="$here/$id.desktop.in" -d "$catalogues" -o "$out/applications/$id.desktop"
msgfmt --xml --template="$here/$id.metainfo.xml.in" -d "$catalogues" -o "$out/metainfo/$id.metainfo.xml"
