#!/usr/bin/env bash
# Exports the game's icon, assets/icon/tavokit.svg, into the sizes each desktop wants:
#   src/TavoKit.App/Assets/Icons/tavokit-<N>.png  N = 16 24 32 48 64 128 256 512 (Linux: window icon,
#                                                 hicolor theme, the .desktop entry)
#   src/TavoKit.App/Assets/Icons/tavokit.ico      16..256 in one file (Windows: the .exe and its taskbar button)
#   src/TavoKit.App/Assets/Icons/tavokit.icns     the macOS .app bundle's icon, 16..1024
# Rerunning is safe: a file is rewritten only when its bytes change.
# Usage: make-icons.sh
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
# shellcheck source=../lib/require.sh
source "$root/assets/lib/require.sh"

require_packages librsvg2-bin

out="$root/src/TavoKit.App/Assets/Icons"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

sizes=(16 24 32 48 64 128 256 512)
# 1024 px only inside the .icns (macOS asks for it: the App Store, Retina Finder views); the game never loads it.
for size in "${sizes[@]}" 1024; do
    rsvg-convert --format=png --width="$size" --height="$size" --output="$work/tavokit-$size.png" "$here/tavokit.svg"
done
# The containers hold PNG images as they are (Windows Vista and later, every macOS): no other tool needed.
/usr/bin/python3 "$here/pack-icons.py" "$work" "$work/tavokit.ico" "$work/tavokit.icns"

for size in "${sizes[@]}"; do install_if_changed "$work/tavokit-$size.png" "$out/tavokit-$size.png"; done
install_if_changed "$work/tavokit.ico" "$out/tavokit.ico"
install_if_changed "$work/tavokit.icns" "$out/tavokit.icns"
