#!/bin/sh
# Adds TavoKit to your desktop's application menu (for you only; nothing outside your home changes):
# the menu entry goes to ~/.local/share/applications, the icons to ~/.local/share/icons/hicolor.
# Run it again after moving this folder; ./uninstall-desktop-entry.sh takes it all away again.
set -eu
here="$(dirname "$(readlink -f "$0")")"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$here" in
    *"
"*) echo "install-desktop-entry: this folder's name holds a line break, which a menu entry cannot; rename it" >&2; exit 1 ;;
esac
mkdir -p "$data/applications"
for icon in "$here"/icons/hicolor/*/apps/tavokit.png; do
    size="$(basename "$(dirname "$(dirname "$icon")")")"
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$icon" "$data/icons/hicolor/$size/apps/tavokit.png"
done
# The entry starts this folder's launcher by its full path (the folder need not be on PATH), quoted as
# menu entries want: inside the quotes \ " ` $ take a backslash, then the value's own escaping doubles
# every backslash, and a % is written %%.
exec_path="$(printf '%s' "$here/tavokit" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')"
while IFS= read -r line; do
    case "$line" in
        Exec=*) printf 'Exec="%s"\n' "$exec_path" ;;
        *) printf '%s\n' "$line" ;;
    esac
done <"$here/tavokit.desktop" >"$data/applications/tavokit.desktop"
echo "TavoKit is in your application menu now."
