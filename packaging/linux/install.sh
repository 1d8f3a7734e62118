#!/usr/bin/env sh
# Installs the game from this folder for one user (or, with --prefix, anywhere): the program and its content
# under PREFIX/lib/hidden-pairs, a launcher PREFIX/bin/hidden-pairs, and the desktop entry, the AppStream
# metainfo and the icons under PREFIX/share. --uninstall removes what an install put there.
# Usage: ./install.sh [--prefix DIR] [--uninstall]      (DIR defaults to ~/.local)
set -eu

fail() {
  printf 'install: %s\n' "$1" >&2
  exit "${2:-1}"
}

here=$(CDPATH= cd -- "$(dirname -- "$0")" && pwd)
prefix="${HOME:?HOME is not set}/.local"
uninstall=false
while [ $# -gt 0 ]; do
  case $1 in
    --prefix) [ $# -ge 2 ] || fail "--prefix needs a directory" 2; prefix=$2; shift 2 ;;
    --uninstall) uninstall=true; shift ;;
    -h | --help) sed -n '2,5p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) fail "unknown option $1" 2 ;;
  esac
done
case $prefix in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac
while :; do case $prefix in ?*/) prefix=${prefix%/} ;; *) break ;; esac; done

# Every other character is quoted where it lands. These cannot be: a control character has no place in a
# desktop entry's path, and menus look for a program whose path holds % before they undo its %% escape.
case $prefix in
  *[[:cntrl:]]*) fail "the prefix holds a line break, a tab or another control character: choose another folder (nothing was installed)" ;;
  *%*) fail "the prefix holds %, which the menu's desktop entry cannot start a program from: choose another folder (nothing was installed)" ;;
esac
if command -v iconv >/dev/null 2>&1 && ! printf '%s' "$prefix" | iconv -f UTF-8 -t UTF-8 >/dev/null 2>&1; then
  fail "the prefix is not UTF-8 text, which a desktop entry must be: choose another folder (nothing was installed)"
fi

id=org.hiddenpairs.HiddenPairs
lib="$prefix/lib/hidden-pairs"
bin="$prefix/bin/hidden-pairs"
desktop="$prefix/share/applications/$id.desktop"
metainfo="$prefix/share/metainfo/$id.metainfo.xml"
icons="$prefix/share/icons/hicolor"
# The folders an install made, relative to the prefix, so an uninstall removes those and no other.
made_list="$lib/installed-folders"

# A word for sh: in single quotes, each ' closed, escaped and reopened.
sh_word() { printf "'%s'" "$(printf '%s' "$1" | sed "s/'/'\\\\''/g")"; }

# An argument of a desktop entry's Exec: quoted with \ before " ` $ \, then every \ doubled again by the escaping
# all string values get.
exec_word() { printf '"%s"' "$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')"; }

# A plain string value: only \ is escaped.
string_value() { printf '%s' "$1" | sed 's/\\/\\\\/g'; }

refresh_icons() {
  # Only a cache that is there already is kept up to date; without one the theme is read from its folders.
  if [ -f "$icons/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t -f "$icons" 2>/dev/null || true
  fi
}

if $uninstall; then
  made=""
  [ -f "$made_list" ] && made=$(LC_ALL=C sort -r "$made_list")
  rm -rf "$lib"
  rm -f "$bin" "$desktop" "$metainfo"
  for icon in "$icons"/*/apps/"$id".png "$icons"/*/apps/"$id".svg; do rm -f "$icon"; done
  refresh_icons
  # Deepest first; rmdir leaves a folder that holds anything, and nothing outside the prefix is named.
  printf '%s\n' "$made" | while IFS= read -r rel; do
    case $rel in
      .) rmdir "$prefix" 2>/dev/null || true ;;
      '' | /* | .. | ../* | */.. | */../*) ;;
      *) rmdir "$prefix/$rel" 2>/dev/null || true ;;
    esac
  done
  printf 'Hidden Pairs removed from %s (saves and logs are kept).\n' "$prefix"
  exit 0
fi

[ -x "$here/HiddenPairs" ] && [ -d "$here/content" ] && [ -d "$here/share" ] ||
  fail "run this from a published folder (bash packaging/publish.sh linux-x64 makes one in dist/)."

# Which of the folders this install needs are new, kept with those an earlier install made.
folders="lib/hidden-pairs bin share/applications share/metainfo"
for dir in $(cd "$here/share/icons/hicolor" && find . -type d | sed 's|^\.|share/icons/hicolor|'); do folders="$folders $dir"; done
made=""
[ -f "$made_list" ] && made=$(cat "$made_list")
[ -d "$prefix" ] || made="$made
."
for rel in $folders; do
  while :; do
    [ -d "$prefix/$rel" ] || made="$made
$rel"
    case $rel in */*) rel=${rel%/*} ;; *) break ;; esac
  done
done

# A fresh copy, so files an older version had do not linger.
rm -rf "$lib"
for rel in $folders; do mkdir -p "$prefix/$rel"; done
printf '%s\n' "$made" | sed '/^$/d' | LC_ALL=C sort -u >"$made_list"
cp -R "$here/HiddenPairs" "$here/libraylib.so" "$here/content" "$lib/"
for doc in LICENSE CHANGELOG.md; do [ -f "$here/$doc" ] && cp "$here/$doc" "$lib/"; done

# A launcher script rather than a link: the program finds its content next to itself.
printf '#!/bin/sh\nexec %s "$@"\n' "$(sh_word "$lib/HiddenPairs")" >"$bin"
chmod 755 "$bin"

# The menu starts the launcher by its full path, whether or not PREFIX/bin is on the PATH.
exec_line="Exec=$(exec_word "$bin")"
try_exec_line="TryExec=$(string_value "$bin")"
while IFS= read -r line || [ -n "$line" ]; do
  case $line in
    Exec=*) printf '%s\n' "$exec_line" ;;
    TryExec=*) printf '%s\n' "$try_exec_line" ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$here/share/applications/$id.desktop" >"$desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$metainfo"
(cd "$here/share/icons/hicolor" && find . -type f) | while IFS= read -r icon; do
  cp "$here/share/icons/hicolor/$icon" "$icons/$icon"
done
refresh_icons
printf 'Hidden Pairs installed in %s: start it from the menu or with %s.\n' "$prefix" "$bin"
