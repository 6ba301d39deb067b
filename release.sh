#!/usr/bin/env bash
# Builds every release package of the game into one folder (default: out/release):
#
#   tavokit-VERSION-linux-x64.tar.gz   self-contained: program, launcher, desktop entry, icons, README
#   tavokit_VERSION_amd64.deb          installs under /opt/tavokit, `tavokit` on PATH, menu entry, icons
#   tavokit-VERSION-win-x64.zip        self-contained: TavoKit.exe and everything beside it
#   tavokit-VERSION-osx-arm64.zip      TavoKit.app (Apple silicon)   } built and checked for their layout
#   tavokit-VERSION-osx-x64.zip        TavoKit.app (Intel)           } here, started only on a Mac
#   SHA256SUMS
#
# VERSION is the <Version> of Directory.Build.props, the same number `--version` prints.
# Every run starts clean: the output folder is emptied first (only if this script made it, or it is
# empty), and the build happens in a fresh folder of its own, never in the source tree's bin/obj.
# Missing tools are installed as root, or named in one line.
#
# Usage: ./release.sh [OUTPUT-FOLDER]
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

# shellcheck source=scripts/install-release-tools.sh
source scripts/install-release-tools.sh
out="${1:-out/release}"
marker=".tavokit-release"
if [[ -e "$out" ]]; then
    if [[ ! -d "$out" ]]; then echo "release: $out exists and is not a folder" >&2; exit 1; fi
    if [[ ! -e "$out/$marker" && -n "$(ls -A "$out")" ]]; then
        echo "release: $out is not empty and was not made by release.sh; choose another folder" >&2
        exit 1
    fi
fi
command -v dotnet >/dev/null 2>&1 || { echo "release: the .NET 10 SDK (dotnet) is not on PATH" >&2; exit 1; }
tavokit_ensure_release_tools 0 0 || exit 1
rm -rf "$out"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
: >"$out/$marker"

work="$(mktemp -d "${TMPDIR:-/tmp}/tavokit-release.XXXXXX")"
trap 'rm -rf "$work"' EXIT

version="$(dotnet msbuild src/TavoKit.App/TavoKit.App.csproj -getProperty:Version)"
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "release: no version in Directory.Build.props (got '$version')" >&2; exit 1; }
echo "release: TavoKit $version into $out"

# Self-contained, trimmed and ReadyToRun (pre-compiled code: the first frame comes sooner) as one composite
# image of the game and the runtime's libraries (code shared between them is pre-compiled too, which halves
# what is compiled at start-up). Trimming drops the parts of the .NET libraries the game never reaches; the
# game's own assemblies are kept whole (TavoKit.App.csproj), as the engine finds hooks, messages, delayed
# calls and JSON fields by reflection over the game's types. A trim warning fails the build.
# Each system builds in its own folder, so the four builds run side by side.
publish() {
    local rid="$1"
    dotnet publish src/TavoKit.App/TavoKit.App.csproj -c Release -r "$rid" --self-contained \
        -p:PublishTrimmed=true -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:DebugType=none \
        --artifacts-path "$work/artifacts/$rid" -o "$work/publish/$rid" --nologo -v quiet >"$work/publish-$rid.log" 2>&1
}

rids=(linux-x64 win-x64 osx-arm64 osx-x64)
pids=()
echo "release: publishing ${rids[*]}"
for rid in "${rids[@]}"; do
    publish "$rid" &
    pids+=("$!")
done
failed=()
for i in "${!rids[@]}"; do
    wait "${pids[$i]}" || failed+=("${rids[$i]}")
done
if [[ ${#failed[@]} -gt 0 ]]; then
    for rid in "${failed[@]}"; do cat "$work/publish-$rid.log" >&2; done
    echo "release: publishing ${failed[*]} failed" >&2
    exit 1
fi

icons_into() {
    local dest="$1" size
    for size in 16 24 32 48 64 128 256 512; do
        mkdir -p "$dest/${size}x${size}/apps"
        cp src/TavoKit.App/Assets/Icons/tavokit-$size.png "$dest/${size}x${size}/apps/tavokit.png"
    done
}

players_readme() {
    sed "s/@VERSION@/$version/g" packaging/README-players.txt >"$1"
}

# Linux: one publish for the tarball and the .deb.
linux="$work/publish/linux-x64"
mv "$linux/TavoKit.App" "$linux/TavoKit"

name="tavokit-$version-linux-x64"
stage="$work/stage/$name"
mkdir -p "$stage"
cp -a "$linux" "$stage/app"
cp packaging/linux/tavokit packaging/linux/install-desktop-entry.sh packaging/linux/tavokit.desktop "$stage/"
icons_into "$stage/icons/hicolor"
players_readme "$stage/README.txt"
chmod -R u=rwX,go=rX "$stage"
tar -C "$work/stage" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"

# The .deb: runtime libraries as dependencies, the same list the run scripts check for, plus what the
# .NET runtime itself loads (C++ runtime, ICU for the system's language, OpenSSL for web requests).
deb="$work/deb"
mkdir -p "$deb/DEBIAN" "$deb/opt" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/doc/tavokit"
cp -a "$linux" "$deb/opt/tavokit"
chmod -R u=rwX,go=rX "$deb/opt/tavokit"
printf '%s\n' '#!/bin/sh' 'exec /opt/tavokit/TavoKit "$@"' >"$deb/usr/bin/tavokit"
chmod 755 "$deb/usr/bin/tavokit"
cp packaging/linux/tavokit.desktop "$deb/usr/share/applications/tavokit.desktop"
icons_into "$deb/usr/share/icons/hicolor"
players_readme "$deb/usr/share/doc/tavokit/README.txt"
depends="libc6, libgcc-s1, libstdc++6, libicu72 | libicu74 | libicu76, libssl3 | libssl3t64"
for entry in "${TAVOKIT_RUNTIME_PACKAGES[@]}"; do depends+=", ${entry%%:*}"; done
cat >"$deb/DEBIAN/control" <<CONTROL
Package: tavokit
Version: $version
Section: games
Priority: optional
Architecture: amd64
Maintainer: TavoKit <dev@tavokit.local>
Installed-Size: $(du -sk "$deb" | cut -f1)
Depends: $depends
Recommends: xdg-utils
Description: building game for young children
 Pick a robot, a dinosaur or a car, watch it fall apart and build it again
 piece by piece; two small games wait beside it. English and simplified Chinese.
CONTROL
find "$deb" -type d -exec chmod 755 {} +
dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/tavokit_${version}_amd64.deb" >/dev/null

# Windows: TavoKit.exe (the program file carries the icon) with everything beside it.
name="tavokit-$version-win-x64"
win="$work/stage/$name"
cp -a "$work/publish/win-x64" "$win"
mv "$win/TavoKit.App.exe" "$win/TavoKit.exe"
players_readme "$win/README.txt"
chmod -R u=rwX,go=rX "$win"
(cd "$work/stage" && zip -qr -X "$out/$name.zip" "$name")

# macOS: an .app bundle per processor; the program and its files sit in Contents/MacOS.
for rid in osx-arm64 osx-x64; do
    name="tavokit-$version-$rid"
    bundle="$work/stage/$name/TavoKit.app"
    mkdir -p "$bundle/Contents"
    cp -a "$work/publish/$rid" "$bundle/Contents/MacOS"
    mv "$bundle/Contents/MacOS/TavoKit.App" "$bundle/Contents/MacOS/TavoKit"
    mkdir -p "$bundle/Contents/Resources"
    cp src/TavoKit.App/Assets/Icons/tavokit.icns "$bundle/Contents/Resources/"
    sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$bundle/Contents/Info.plist"
    printf 'APPL????' >"$bundle/Contents/PkgInfo"
    players_readme "$work/stage/$name/README.txt"
    # -y keeps links as links; zip stores the Unix modes, so the program stays executable.
    chmod -R u=rwX,go=rX "$work/stage/$name"
    (cd "$work/stage/$name" && zip -qr -X -y "$out/$name.zip" TavoKit.app README.txt)
done

(cd "$out" && sha256sum -- *.tar.gz *.deb *.zip >SHA256SUMS)
echo "release: done"
(cd "$out" && for f in *.tar.gz *.deb *.zip; do printf '  %-36s %6s MB\n' "$f" "$(du -m "$f" | cut -f1)"; done)
