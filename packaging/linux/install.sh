#!/usr/bin/env sh
# Installs the game from this folder for one user (or, with --prefix, anywhere): the program and its content
# under PREFIX/lib/hidden-pairs, a launcher PREFIX/bin/hidden-pairs, and the desktop entry, the AppStream
# metainfo and the icons under PREFIX/share. --uninstall removes what an install put there.
# Usage: ./install.sh [--prefix DIR] [--uninstall]      (DIR defaults to ~/.local)
set -eu

here=$(cd "$(dirname "$0")" && pwd)
prefix="${HOME:?HOME is not set}/.local"
uninstall=false
while [ $# -gt 0 ]; do
  case $1 in
    --prefix) [ $# -ge 2 ] || { echo "install: --prefix needs a directory" >&2; exit 2; }; prefix=$2; shift 2 ;;
    --uninstall) uninstall=true; shift ;;
    -h | --help) sed -n '2,5p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "install: unknown option $1" >&2; exit 2 ;;
  esac
done
case $prefix in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac

id=org.hiddenpairs.HiddenPairs
lib="$prefix/lib/hidden-pairs"
bin="$prefix/bin/hidden-pairs"
desktop="$prefix/share/applications/$id.desktop"
metainfo="$prefix/share/metainfo/$id.metainfo.xml"
icons="$prefix/share/icons/hicolor"

refresh() {
  # Menus and icon caches pick the change up at once where these tools exist; elsewhere at the next login.
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ]; then gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true; fi
}

if $uninstall; then
  rm -rf "$lib"
  rm -f "$bin" "$desktop" "$metainfo"
  for icon in "$icons"/*/apps/"$id".png "$icons"/*/apps/"$id".svg; do rm -f "$icon"; done
  refresh
  echo "Hidden Pairs removed from $prefix (saves and logs are kept)."
  exit 0
fi

[ -x "$here/HiddenPairs" ] && [ -d "$here/content" ] && [ -d "$here/share" ] || {
  echo "install: run this from a published folder (bash packaging/publish.sh linux-x64 makes one in dist/)." >&2
  exit 1
}

# A fresh copy, so files an older version had do not linger.
rm -rf "$lib"
mkdir -p "$lib" "$(dirname "$bin")" "$(dirname "$desktop")" "$(dirname "$metainfo")"
cp -R "$here/HiddenPairs" "$here/libraylib.so" "$here/content" "$lib/"
for doc in LICENSE CHANGELOG.md; do [ -f "$here/$doc" ] && cp "$here/$doc" "$lib/"; done

# A launcher script rather than a link: the program finds its content next to itself.
cat >"$bin" <<LAUNCHER
#!/bin/sh
exec "$lib/HiddenPairs" "\$@"
LAUNCHER
chmod 755 "$bin"

# The menu starts the launcher by its full path, whether or not PREFIX/bin is on the PATH.
sed -e "s|^Exec=.*|Exec=\"$bin\"|" -e "s|^TryExec=.*|TryExec=$bin|" \
  "$here/share/applications/$id.desktop" >"$desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$metainfo"
(cd "$here/share/icons/hicolor" && find . -type f) | while read -r icon; do
  mkdir -p "$(dirname "$icons/$icon")"
  cp "$here/share/icons/hicolor/$icon" "$icons/$icon"
done
refresh
echo "Hidden Pairs installed in $prefix: start it from the menu or with $bin."
