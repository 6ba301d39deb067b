#!/usr/bin/env bash
# Builds every release package of the game into one folder (default: out/release):
#
#   tavokit-VERSION-linux-x64.tar.gz   self-contained: program, launcher, desktop entry, icons, README
#   tavokit_VERSION_amd64.deb          installs under /usr/lib/tavokit, `tavokit` in /usr/games, menu
#                                      entry, icons, man page, software-centre listing (lintian-clean)
#   tavokit-VERSION-win-x64.zip        self-contained: TavoKit.exe and everything beside it
#   tavokit-VERSION-win-x64.msi        the same, installed for the current user with a Start-menu entry
#   tavokit-VERSION-osx-arm64.zip      TavoKit.app (Apple silicon)   } built and checked for their layout
#   tavokit-VERSION-osx-x64.zip        TavoKit.app (Intel)           } here, started only on a Mac
#   SHA256SUMS
#
# VERSION is the <Version> of Directory.Build.props, the same number `--version` prints; the maker,
# copyright, maintainer and homepage come from there too. Every package carries the same LICENSE.txt and
# THIRD-PARTY-NOTICES.txt (the game's licence; every bundled part's, the .NET runtime's notices included).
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

# The settings, one per line (they hold no line breaks).
mapfile -t settings < <(dotnet msbuild src/TavoKit.App/TavoKit.App.csproj -getProperty:Version -getProperty:Company \
    -getProperty:Copyright -getProperty:TavoKitMaintainer -getProperty:TavoKitHomepage |
    python3 -c 'import json, sys; p = json.load(sys.stdin)["Properties"]; print("\n".join(p[k] for k in ("Version", "Company", "Copyright", "TavoKitMaintainer", "TavoKitHomepage")))')
version="${settings[0]-}"
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+ ]] || { echo "release: no version in Directory.Build.props (got '$version')" >&2; exit 1; }
export VERSION="$version" MANUFACTURER="${settings[1]}" COPYRIGHT="${settings[2]}" MAINTAINER="${settings[3]}" HOMEPAGE="${settings[4]}"
# The release's date: the last commit's, so a rebuild of the same commit says the same.
RELEASE_EPOCH="$(git log -1 --format=%ct 2>/dev/null || date +%s)"
export RELEASE_EPOCH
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

# What every package carries beside the program: the players' README, the game's licence and the
# notices of every part it bundles, the .NET runtime's own notices (from the runtime it was built with)
# at the end.
dotnet_version="$(python3 -c 'import json, sys; libs = json.load(open(sys.argv[1]))["libraries"]; print(next(k.split("/")[1] for k in libs if k.startswith("runtimepack.Microsoft.NETCore.App.Runtime.")))' \
    "$work/publish/linux-x64/TavoKit.App.deps.json")"
export DOTNET_VERSION="$dotnet_version"
runtime_pack="${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.linux-x64/$dotnet_version"
[[ -f "$runtime_pack/THIRD-PARTY-NOTICES.TXT" ]] || { echo "release: no .NET runtime notices in $runtime_pack" >&2; exit 1; }
docs="$work/docs"
mkdir -p "$docs"
sed "s/@VERSION@/$version/g" packaging/README-players.txt >"$docs/README.txt"
cp packaging/LICENSE.txt "$docs/LICENSE.txt"
{
    sed -e "s/@VERSION@/$version/g" -e "s/@DOTNET@/$dotnet_version/g" packaging/third-party-notices.txt
    cat "$runtime_pack/LICENSE.TXT"
    echo
    cat "$runtime_pack/THIRD-PARTY-NOTICES.TXT"
} >"$docs/THIRD-PARTY-NOTICES.txt"

# Linux: one publish for the tarball and the .deb.
linux="$work/publish/linux-x64"
mv "$linux/TavoKit.App" "$linux/TavoKit"

name="tavokit-$version-linux-x64"
stage="$work/stage/$name"
mkdir -p "$stage"
cp -a "$linux" "$stage/app"
cp packaging/linux/tavokit packaging/linux/install-desktop-entry.sh packaging/linux/uninstall-desktop-entry.sh "$stage/"
# The folder's own entry starts the launcher beside it (%k is the entry file's path), wherever the
# folder was unpacked; install-desktop-entry.sh writes the full path instead.
sed 's|^Exec=tavokit$|Exec=sh -c "exec \\\\"\\\\$(dirname \\\\"\\\\$1\\\\")/tavokit\\\\"" sh %k|' \
    packaging/linux/tavokit.desktop >"$stage/tavokit.desktop"
icons_into "$stage/icons/hicolor"
cp "$docs"/* "$stage/"
chmod -R u=rwX,go=rX "$stage"
tar -C "$work/stage" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"

# The .deb (packaging/linux/build-deb.sh): the window's libraries, which raylib opens at run time, as
# dependencies beside what dpkg-shlibdeps finds.
runtime_packages=()
for entry in "${TAVOKIT_RUNTIME_PACKAGES[@]}"; do runtime_packages+=("${entry%%:*}"); done
APPID="org.example.tavokit.TavoKit" DEVELOPER="$MANUFACTURER" RUNTIME_PACKAGES="${runtime_packages[*]}" \
    packaging/linux/build-deb.sh "$linux" "$docs" "$out/tavokit_${version}_amd64.deb"

# Windows: TavoKit.exe (the program file carries the icon, the version resource and the manifest) with
# everything beside it, as a zip and as a per-user installer (packaging/windows/build-msi.sh).
name="tavokit-$version-win-x64"
win="$work/stage/$name"
cp -a "$work/publish/win-x64" "$win"
mv "$win/TavoKit.App.exe" "$win/TavoKit.exe"
packaging/windows/name-program-file.py "$win/TavoKit.exe" TavoKit.App.dll TavoKit.exe
cp "$docs"/* "$win/"
chmod -R u=rwX,go=rX "$win"
(cd "$work/stage" && zip -qr -X "$out/$name.zip" "$name")
packaging/windows/build-msi.sh "$win" src/TavoKit.App/Assets/Icons/tavokit.ico "$out/$name.msi"

# macOS: an .app bundle per processor. The program and its libraries sit in Contents/MacOS, the game's
# data in Contents/Resources (where macOS and code signing want what is not code), linked back beside
# the program, where the game looks for it. Info.plist's minimum macOS is the highest any of the bundled
# files declares (raylib's, for one), and its languages are the string files shipped.
localizations="$(packaging/macos/bundle-languages.py src/TavoKit.App/StreamingAssets)"
for rid in osx-arm64 osx-x64; do
    name="tavokit-$version-$rid"
    bundle="$work/stage/$name/TavoKit.app"
    mkdir -p "$bundle/Contents"
    cp -a "$work/publish/$rid" "$bundle/Contents/MacOS"
    mv "$bundle/Contents/MacOS/TavoKit.App" "$bundle/Contents/MacOS/TavoKit"
    mkdir -p "$bundle/Contents/Resources"
    for data in Assets StreamingAssets Data; do
        mv "$bundle/Contents/MacOS/$data" "$bundle/Contents/Resources/$data"
        ln -s "../Resources/$data" "$bundle/Contents/MacOS/$data"
    done
    cp src/TavoKit.App/Assets/Icons/tavokit.icns "$bundle/Contents/Resources/"
    cp "$docs/LICENSE.txt" "$docs/THIRD-PARTY-NOTICES.txt" "$bundle/Contents/Resources/"
    minimum="$(packaging/macos/min-macos.py "$bundle/Contents/MacOS")"
    MINOS="$minimum" COPYRIGHT_TEXT="$COPYRIGHT" LOCALIZATIONS="$localizations" VERSION="$version" python3 -c '
import os, sys
from xml.sax.saxutils import escape
text = open(sys.argv[1], encoding="utf-8").read()
for key, value in (("@VERSION@", "VERSION"), ("@MINOS@", "MINOS"), ("@COPYRIGHT@", "COPYRIGHT_TEXT")):
    text = text.replace(key, escape(os.environ[value]))
text = text.replace("@LOCALIZATIONS@", os.environ["LOCALIZATIONS"])
sys.stdout.write(text)' packaging/macos/Info.plist >"$bundle/Contents/Info.plist"
    printf 'APPL????' >"$bundle/Contents/PkgInfo"
    cp "$docs"/* "$work/stage/$name/"
    # -y keeps links as links; zip stores the Unix modes, so the program stays executable.
    chmod -R u=rwX,go=rX "$work/stage/$name"
    (cd "$work/stage/$name" && zip -qr -X -y "$out/$name.zip" TavoKit.app README.txt LICENSE.txt THIRD-PARTY-NOTICES.txt)
done

(cd "$out" && sha256sum -- *.tar.gz *.deb *.zip *.msi >SHA256SUMS)
echo "release: done"
(cd "$out" && for f in *.tar.gz *.deb *.zip *.msi; do printf '  %-36s %6s MB\n' "$f" "$(du -m "$f" | cut -f1)"; done)
