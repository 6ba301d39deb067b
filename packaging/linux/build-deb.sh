#!/usr/bin/env bash
# Builds the .deb from the linux-x64 publish folder (called by release.sh).
#
#   /usr/lib/tavokit/        the self-contained program (libraries 0644; raylib stripped)
#   /usr/games/tavokit       the command (section games: the command sits where games do)
#   /usr/share/applications, /usr/share/icons/hicolor, /usr/share/metainfo (software centres),
#   /usr/share/man/man6/tavokit.6.gz, /usr/share/doc/tavokit (copyright, changelog, README,
#   LICENSE, THIRD-PARTY-NOTICES), /usr/share/lintian/overrides/tavokit
#
# Usage: build-deb.sh PUBLISH-DIR DOCS-DIR OUTPUT.deb
# Reads from the environment: VERSION, MAINTAINER, COPYRIGHT, HOMEPAGE, APPID, DEVELOPER, DOTNET_VERSION,
# RELEASE_EPOCH (the release's date, seconds since 1970), RUNTIME_PACKAGES (the window's and the sound's
# libraries, which raylib opens with dlopen, so dpkg-shlibdeps cannot see them).
set -euo pipefail
publish="$1" docs="$2" output="$3"
here="$(cd "$(dirname "$0")" && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/tavokit-deb.XXXXXX")"
trap 'rm -rf "$work"' EXIT
root="$work/root"
lib="$root/usr/lib/tavokit"
doc="$root/usr/share/doc/tavokit"
mkdir -p "$root/DEBIAN" "$root/usr/lib" "$root/usr/games" "$root/usr/share/applications" "$root/usr/share/metainfo" \
    "$root/usr/share/man/man6" "$doc" "$root/usr/share/lintian/overrides"

cp -a "$publish" "$lib"
# The launcher's name: the apphost is renamed, as in the tarball.
[[ -e "$lib/TavoKit.App" ]] && mv "$lib/TavoKit.App" "$lib/TavoKit"
chmod -R u=rwX,go=rX "$lib"
# The runtime's LTTng trace provider needs liblttng-ust, which no Debian release of these years has at
# the soname it was linked against; the runtime loads it only when present, to emit trace events.
rm -f "$lib/libcoreclrtraceptprovider.so"
# Shared libraries are loaded, never run: 0644. raylib and HarfBuzz come with their symbols; the .NET
# runtime's are already stripped. --strip-unneeded keeps the dynamic symbols the program binds to.
find "$lib" -name '*.so' -exec chmod 0644 {} +
strip --strip-unneeded --remove-section=.comment --remove-section=.note "$lib/libraylib.so" "$lib/libHarfBuzzSharp.so"
# Debian ships the same Quicksand, Comfortaa and Lemonada Bold (the game's copies were taken from them
# unchanged): the package uses the system's files, so a font fix there reaches the game too.
ln -sf ../../../../share/fonts/truetype/quicksand/Quicksand-Bold.ttf "$lib/Assets/Fonts/Quicksand-Bold.ttf"
ln -sf ../../../../share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf "$lib/Assets/Fonts/Comfortaa-Bold.ttf"
ln -sf ../../../../share/fonts/opentype/lemonada/Lemonada-Bold.otf "$lib/Assets/Fonts/Lemonada-Bold.otf"

printf '%s\n' '#!/bin/sh' 'TAVOKIT_COMMAND=tavokit exec /usr/lib/tavokit/TavoKit "$@"' >"$root/usr/games/tavokit"
chmod 0755 "$root/usr/games/tavokit"
cp "$here/tavokit.desktop" "$root/usr/share/applications/tavokit.desktop"
for size in 16 24 32 48 64 128 256 512; do
    mkdir -p "$root/usr/share/icons/hicolor/${size}x${size}/apps"
    cp "$publish/Assets/Icons/tavokit-$size.png" "$root/usr/share/icons/hicolor/${size}x${size}/apps/tavokit.png"
done

date_rfc="$(LC_ALL=C date -u -R -d "@$RELEASE_EPOCH")"
date_day="$(date -u +%Y-%m-%d -d "@$RELEASE_EPOCH")"
fill() {
    sed -e "s|@VERSION@|$VERSION|g" -e "s|@MAINTAINER@|$MAINTAINER|g" -e "s|@COPYRIGHT@|$COPYRIGHT|g" \
        -e "s|@HOMEPAGE@|$HOMEPAGE|g" -e "s|@APPID@|$APPID|g" -e "s|@DEVELOPER@|$DEVELOPER|g" \
        -e "s|@DOTNET@|$DOTNET_VERSION|g" -e "s|@DATE@|$date_day|g" "$1"
}
fill "$here/tavokit.metainfo.xml" >"$root/usr/share/metainfo/$APPID.metainfo.xml"
fill "$here/tavokit.6" | gzip -9n >"$root/usr/share/man/man6/tavokit.6.gz"
fill "$here/copyright" >"$doc/copyright"
fill "$here/lintian-overrides" >"$root/usr/share/lintian/overrides/tavokit"
cp "$docs"/* "$doc/"
# A native package's changelog: one entry per release.
{
    echo "tavokit ($VERSION) unstable; urgency=medium"
    echo
    echo "  * TavoKit $VERSION."
    echo
    echo " -- $MAINTAINER  $date_rfc"
} | gzip -9n >"$doc/changelog.gz"

# Dependencies: what the ELF files link, with the versions dpkg-shlibdeps reads from the installed
# libraries' symbol files (libraylib needs GLIBC_2.35, for one), plus what is opened at run time: the
# window's libraries, ICU for the system's language and OpenSSL for web requests.
mkdir -p "$work/shlibs/debian"
printf 'Source: tavokit\n\nPackage: tavokit\nArchitecture: amd64\n' >"$work/shlibs/debian/control"
mapfile -t elves < <(find "$lib" -type f \( -name '*.so' -o -name TavoKit \))
shlibs="$(cd "$work/shlibs" && dpkg-shlibdeps -O -l"$lib" "${elves[@]/#/-e}" 2>"$work/shlibdeps.log")" || { cat "$work/shlibdeps.log" >&2; exit 1; }
depends="${shlibs#shlibs:Depends=}"
depends+=", fonts-quicksand, fonts-comfortaa, fonts-lemonada, libicu72 | libicu74 | libicu76, libssl3 | libssl3t64"
for package in $RUNTIME_PACKAGES; do depends+=", $package"; done

find "$root" -type d -exec chmod 0755 {} +
(cd "$root" && find usr -type f -print0 | LC_ALL=C sort -z | xargs -0 md5sum >"$root/DEBIAN/md5sums")
chmod 0644 "$root/DEBIAN/md5sums"
cat >"$root/DEBIAN/control" <<CONTROL
Package: tavokit
Version: $VERSION
Section: games
Priority: optional
Architecture: amd64
Maintainer: $MAINTAINER
Installed-Size: $(du -sk --exclude=DEBIAN "$root" | cut -f1)
Depends: $depends
Recommends: xdg-utils
Homepage: $HOMEPAGE
Description: building game for young children
 Pick a robot, a dinosaur or a car, watch it fall apart and build it again
 piece by piece; two small games wait beside it. English and simplified
 Chinese.
CONTROL
SOURCE_DATE_EPOCH="$RELEASE_EPOCH" dpkg-deb --root-owner-group -Zxz --build "$root" "$output" >/dev/null
