#!/usr/bin/env bash
# Exports every SVG under assets/art/<group>/*.svg to src/TavoKit.App/Assets/Sprites/<group>/<name>.png
# at the SVG's own size: 1 SVG pixel = 1 PNG pixel (the game draws 100 sprite pixels per world unit).
# Rerunning is safe: a PNG is rewritten only when its pixels-to-be differ from the file on disk.
# Usage: export.sh [GROUP...]   (no argument: every group)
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

count=0
for group in "${groups[@]}"; do
    shopt -s nullglob
    svgs=("$here/$group"/*.svg)
    shopt -u nullglob
    [ ${#svgs[@]} -gt 0 ] || continue
    mkdir -p "$out_root/$group"
    for svg in "${svgs[@]}"; do
        name="$(basename "$svg" .svg)"
        # No width/height options: rsvg-convert then renders at the document's own pixel size.
        rsvg-convert --format=png --output="$work/$name.png" "$svg"
        install_if_changed "$work/$name.png" "$out_root/$group/$name.png"
        count=$((count + 1))
    done
done
mkdir -p "$out_root"
cp "$here/LICENSE.txt" "$work/LICENSE.txt"
install_if_changed "$work/LICENSE.txt" "$out_root/LICENSE.txt"

echo "exported $count SVG file(s) to ${out_root#"$root/"}"
