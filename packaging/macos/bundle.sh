#!/usr/bin/env bash
# Turns a published macOS folder (program, libraylib.dylib, content/, LICENSE, CHANGELOG.md) into the application
# a player opens from Finder: FOLDER/Hidden Pairs.app, with the program and its library in Contents/MacOS and
# the content, the icon and the licence in Contents/Resources. The program is moved, not rewritten, so the
# signature the SDK gave it still matches its bytes.
# Usage: bundle.sh FOLDER VERSION
set -euo pipefail

fail() { echo "bundle: $*" >&2; exit 1; }
(($# == 2)) || fail "usage: bundle.sh FOLDER VERSION"
folder=${1%/} version=$2
here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
program=HiddenPairs library=libraylib.dylib
app="$folder/Hidden Pairs.app"

# Finder and the App Store read the short version as up to three numbers; a pre-release's tag is left off.
short=${version%%[-+]*}
[[ $short =~ ^[0-9]+(\.[0-9]+){0,2}$ ]] || fail "version $version does not start with numbers such as 1.2.3"

u32() { # FILE OFFSET: the little-endian 32-bit number there
  od -An -tu4 --endian=little -j "$2" -N4 "$1" | tr -d ' \n'
}

cpu() { # FILE: the CPU a thin 64-bit Mach-O file is for
  [[ $(u32 "$1" 0) == 4277009103 ]] || fail "$1 is not a 64-bit Mach-O file"
  u32 "$1" 4
}

minos() { # FILE: the least macOS version the file says it runs on, from its build version load command
  local count offset=32 command version=
  count=$(u32 "$1" 16)
  for ((i = 0; i < count; i++)); do
    command=$(u32 "$1" "$offset")
    case $command in
      50) version=$(u32 "$1" $((offset + 12))) && break ;; # LC_BUILD_VERSION: platform, then minos
      36) version=$(u32 "$1" $((offset + 8))) && break ;;  # LC_VERSION_MIN_MACOSX, of older linkers
    esac
    offset=$((offset + $(u32 "$1" $((offset + 4)))))
  done
  [[ -n $version ]] || fail "$1 names no least macOS version"
  local least="$((version >> 16)).$((version >> 8 & 255))"
  (((version & 255) == 0)) || least+=".$((version & 255))"
  echo "$least"
}

for file in "$program" "$library" content/LICENSES.md LICENSE CHANGELOG.md; do
  [[ -e $folder/$file ]] || fail "$file is missing from $folder"
done
program_cpu=$(cpu "$folder/$program")
library_cpu=$(cpu "$folder/$library")
[[ $program_cpu == "$library_cpu" ]] || fail "$program and $library are for different CPUs"
# The library may need a newer system than the program; the system refuses the app rather than the loader failing.
program_needs=$(minos "$folder/$program")
library_needs=$(minos "$folder/$library")
needs=$(printf '%s\n' "$program_needs" "$library_needs" | sort -V | tail -n 1)
copyright=$(grep -m 1 '^Copyright' "$folder/LICENSE") || fail "LICENSE names no copyright"
copyright=${copyright//&/&amp;} copyright=${copyright//</&lt;} copyright=${copyright//>/&gt;}

rm -rf "$app"
mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
mv "$folder/$program" "$folder/$library" "$app/Contents/MacOS/"
mv "$folder/content" "$folder/LICENSE" "$folder/CHANGELOG.md" "$app/Contents/Resources/"
bash "$here/icns.sh" "$here/../linux/share/icons/hicolor" "$app/Contents/Resources/HiddenPairs.icns"
printf 'APPL????' >"$app/Contents/PkgInfo"
cat >"$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
	<key>CFBundleDevelopmentRegion</key>
	<string>en</string>
	<key>CFBundleDisplayName</key>
	<string>Hidden Pairs</string>
	<key>CFBundleExecutable</key>
	<string>$program</string>
	<key>CFBundleIconFile</key>
	<string>HiddenPairs.icns</string>
	<key>CFBundleIdentifier</key>
	<string>org.hiddenpairs.HiddenPairs</string>
	<key>CFBundleInfoDictionaryVersion</key>
	<string>6.0</string>
	<key>CFBundleName</key>
	<string>Hidden Pairs</string>
	<key>CFBundlePackageType</key>
	<string>APPL</string>
	<key>CFBundleShortVersionString</key>
	<string>$short</string>
	<key>CFBundleSupportedPlatforms</key>
	<array>
		<string>MacOSX</string>
	</array>
	<key>CFBundleVersion</key>
	<string>$short</string>
	<key>LSApplicationCategoryType</key>
	<string>public.app-category.casual-games</string>
	<key>LSMinimumSystemVersion</key>
	<string>$needs</string>
	<key>NSHighResolutionCapable</key>
	<true/>
	<key>NSHumanReadableCopyright</key>
	<string>$copyright</string>
	<key>NSSupportsAutomaticGraphicsSwitching</key>
	<true/>
</dict>
</plist>
PLIST

extra=$(find "$folder" -mindepth 1 -maxdepth 1 ! -name "$(basename "$app")" -printf '%f ')
[[ -z $extra ]] || fail "unexpected files beside the application: $extra"
