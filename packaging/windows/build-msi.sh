#!/usr/bin/env bash
# Builds the per-user Windows installer from the staged win-x64 folder (called by release.sh) with wixl
# (Debian's msitools): tavokit.wxs holds the shortcut, the uninstall entry and the upgrade rules, and
# wixl-heat lists the game's files into it.
#
# Usage: build-msi.sh STAGED-FOLDER ICON OUTPUT.msi
# Reads from the environment: VERSION, MANUFACTURER, COPYRIGHT, HOMEPAGE.
set -euo pipefail
staged="$1" icon="$2" output="$3"
here="$(cd "$(dirname "$0")" && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/tavokit-msi.XXXXXX")"
trap 'rm -rf "$work"' EXIT
# wixl takes file sources relative to where it runs.
cp -a "$staged" "$work/game"
cp "$icon" "$work/tavokit.ico"
(cd "$work/game" && find . -type f | LC_ALL=C sort | wixl-heat -p ./ --directory-ref INSTALLDIR --component-group GameFiles --var var.SourceDir) >"$work/files.wxs"
# The product code follows the version: the same installer run again finds its own product and repairs
# it, a newer one replaces it (the upgrade code never changes).
product_code="$(python3 -c 'import sys, uuid; print(uuid.uuid5(uuid.NAMESPACE_URL, "tavokit-msi-" + sys.argv[1]))' "$VERSION")"
# The installer's tables are in the Western code page: the copyright sign is written out.
(cd "$work" && wixl -a x64 -D SourceDir=game -D Icon=tavokit.ico -D ProductCode="$product_code" -D Version="$VERSION" \
    -D Manufacturer="$MANUFACTURER" -D Copyright="${COPYRIGHT//©/(c)}" -D Homepage="$HOMEPAGE" \
    -o "$output" "$here/tavokit.wxs" files.wxs)
