#!/bin/sh
# Takes away what ./install-desktop-entry.sh added: the menu entry and the icons in your home's data
# folder (the icon folders too, where nothing else is left in them). The game's folder and your saves stay.
set -eu
data="${XDG_DATA_HOME:-$HOME/.local/share}"
rm -f "$data/applications/tavokit.desktop"
for size in 16 24 32 48 64 128 256 512; do
    apps="$data/icons/hicolor/${size}x${size}/apps"
    rm -f "$apps/tavokit.png"
    rmdir "$apps" "$(dirname "$apps")" 2>/dev/null || true
done
echo "TavoKit is no longer in your application menu."
