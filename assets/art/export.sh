#!/usr/bin/env bash
# Exports every SVG under assets/art/<group>/*.svg to src/TavoKit.App/Assets/Sprites/<group>/<name>.png
# at the SVG's own size: 1 SVG pixel = 1 PNG pixel (the game draws 100 sprite pixels per world unit).
# Groups may nest: assets/art/models/robot/*.svg goes to Sprites/models/robot/*.png.
# Rerunning is safe: a PNG is rewritten only when its pixels-to-be differ from the file on disk.
# Usage: export.sh [GROUP...]   (no argument: every group; a group includes the folders inside it)
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
# shellcheck source=../lib/require.sh
source "$root/assets/lib/require.sh"

require_packages librsvg2-bin

out_root="$root/src/TavoKit.App/Assets/Sprites"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

if [ $# -gt 0 ]; then groups=("$@"); else
    groups=()
    for dir in "$here"/*/; do groups+=("$(basename "$dir")"); done
fi

# Every folder of a group, the group itself first, in a stable order.
folders=()
for group in "${groups[@]}"; do
    group="${group%/}"
    [ -d "$here/$group" ] || { echo "error: no art group '$group' in ${here#"$root/"}" >&2; exit 1; }
    while IFS= read -r dir; do folders+=("${dir#"$here/"}"); done < <(find "$here/$group" -type d | LC_ALL=C sort)
done

count=0
for folder in "${folders[@]}"; do
    shopt -s nullglob
    svgs=("$here/$folder"/*.svg)
    shopt -u nullglob
    [ ${#svgs[@]} -gt 0 ] || continue
    mkdir -p "$out_root/$folder"
    for svg in "${svgs[@]}"; do
        name="$(basename "$svg" .svg)"
        # No width/height options: rsvg-convert then renders at the document's own pixel size.
        rsvg-convert --format=png --output="$work/$name.png" "$svg"
        install_if_changed "$work/$name.png" "$out_root/$folder/$name.png"
        count=$((count + 1))
    done
done
mkdir -p "$out_root"
cp "$here/LICENSE.txt" "$work/LICENSE.txt"
install_if_changed "$work/LICENSE.txt" "$out_root/LICENSE.txt"

echo "exported $count SVG file(s) to ${out_root#"$root/"}"
