#!/usr/bin/env bash
# Remakes content/sprites, content/fonts (with the Japanese font cut down to content/locale/ja.po),
# content/templates/layers, content/LICENSES.md, the desktop icons under packaging/linux/share/icons and the Windows
# program's icon packaging/windows/HiddenPairs.ico from their sources.
# Usage, from the repository root: bash tools/content/generate.sh
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
font_dir=/usr/share/fonts/truetype/quicksand
font_copyright=/usr/share/doc/fonts-quicksand/copyright

need=()
command -v node >/dev/null || need+=(nodejs)
command -v npm >/dev/null || need+=(npm)
command -v rsvg-convert >/dev/null || need+=(librsvg2-bin)
command -v optipng >/dev/null || need+=(optipng)
[ -f "$font_dir/Quicksand-Bold.ttf" ] || need+=(fonts-quicksand)
command -v pyftsubset >/dev/null || need+=(fonttools)
python3 -c 'import brotli' 2>/dev/null || [ -f /usr/lib/python3/dist-packages/brotli.py ] || need+=(python3-brotli)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" -ne 0 ]; then
    echo "missing Debian packages: ${need[*]} (run as root to install them)" >&2
    exit 1
  fi
  apt-get update
  DEBIAN_FRONTEND=noninteractive apt-get install -y "${need[@]}"
fi

cd "$here"
npm ci --no-audit --no-fund --loglevel=error
rm -rf build
QUICKSAND_VERSION="$(dpkg-query -W -f='${Version}' fonts-quicksand)" node generate.mjs

# Everything under these folders is generated, so stale files must not survive.
icons="$root/packaging/linux/share/icons"
rm -rf "$root/content/sprites" "$root/content/fonts" "$icons"
while IFS=$'\t' read -r svg png w h; do
  mkdir -p "$(dirname "$root/$png")"
  rsvg-convert -w "$w" -h "$h" -f png -o "$root/$png" "build/$svg"
done < build/manifest.tsv

cut -f2 build/manifest.tsv | sed "s|^|$root/|" \
  | xargs -P "$(nproc)" -n 8 optipng -quiet -o2 -strip all
# The Windows program's icon is made of the finished desktop icons.
(cd "$root" && node "$here/windows-icon.mjs")

mkdir -p "$root/content/fonts"
cp "$font_dir/Quicksand-Bold.ttf" "$root/content/fonts/Quicksand-Bold.ttf"
cp "$font_dir/Quicksand-Regular.ttf" "$root/content/fonts/Quicksand-Regular.ttf"
node "$here/japanese-font.mjs"

# Debian ships the OFL only inside its copyright file; rebuild the usual OFL.txt from it.
{
  echo "Copyright 2011 The Quicksand Project Authors"
  echo
  echo "This Font Software is licensed under the SIL Open Font License, Version 1.1."
  echo "This license is copied below, and is also available with a FAQ at:"
  echo "https://openfontlicense.org"
  echo
  echo "-----------------------------------------------------------"
  echo "SIL OPEN FONT LICENSE Version 1.1 - 26 February 2007"
  echo "-----------------------------------------------------------"
  echo
  awk '/^License: OFL-1.1/ { on = 1; next }
       on && /^[^ ]/ { exit }
       on { sub(/^ /, ""); if ($0 == ".") $0 = ""; print }' "$font_copyright"
} > "$root/content/fonts/OFL.txt"

# The layer templates are written whole by the generator, so their folder is remade too.
rm -rf "$root/content/templates/layers"
mkdir -p "$root/content/templates/layers"
cp build/templates/layers/*.json "$root/content/templates/layers/"

cp build/text/LICENSE-fluent-emoji.txt "$root/content/sprites/cards/LICENSE-fluent-emoji.txt"
cp build/text/LICENSES.md "$root/content/LICENSES.md"
mkdir -p "$icons/hicolor/scalable/apps"
cp build/text/*.svg "$icons/hicolor/scalable/apps/"

# Pictures a colour-blind player could not tell apart, or text too faint on its new background, fail the run.
node "$here/check-colours.mjs" "$root/content"

echo "content written: $(find "$root/content" -type f | wc -l) files, $(du -sh "$root/content" | cut -f1)"
