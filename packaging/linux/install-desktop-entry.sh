#!/bin/sh
# Adds TavoKit to your desktop's application menu (for you only; nothing outside your home changes):
# the menu entry goes to ~/.local/share/applications, the icons to ~/.local/share/icons/hicolor.
# Run it again after moving this folder. To remove: rm ~/.local/share/applications/tavokit.desktop
set -eu
here="$(dirname "$(readlink -f "$0")")"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
mkdir -p "$data/applications"
for icon in "$here"/icons/hicolor/*/apps/tavokit.png; do
    size="$(basename "$(dirname "$(dirname "$icon")")")"
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$icon" "$data/icons/hicolor/$size/apps/tavokit.png"
done
# The menu entry starts this folder's launcher by its full path: the folder need not be on PATH.
sed "s|^Exec=tavokit\$|Exec=\"$here/tavokit\"|" "$here/tavokit.desktop" >"$data/applications/tavokit.desktop"
echo "TavoKit is in your application menu now."
