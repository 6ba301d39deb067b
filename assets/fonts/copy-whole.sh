#!/usr/bin/env bash
# Copies the fonts the game ships whole from their Debian packages into src/TavoKit.App/Assets/Fonts/,
# each with its licence beside it (<Name>.LICENSE.txt):
#   - Quicksand Bold (fonts-quicksand), the Latin face: round stroke ends and open, simple letter
#     shapes that young readers recognise easily; Bold keeps thin strokes readable on bright backgrounds.
#   - Comfortaa Bold (fonts-comfortaa), the Cyrillic face: Quicksand has no Cyrillic, and Comfortaa is
#     the rounded geometric family closest to it.
#   - Lemonada Bold (fonts-lemonada), the Arabic face: rounded, warm Arabic letters with Latin beside
#     them. Shipped whole (65 KB) because Arabic needs every joining form and ligature of its letters,
#     which a subset cut from the characters of the texts would drop.
# Quicksand and Comfortaa are shipped unmodified because their licence (SIL OFL 1.1) reserves their
# names for the original fonts; Lemonada is small enough that cutting it would save little.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
# shellcheck source=../lib/require.sh
source "$root/assets/lib/require.sh"

require_packages fonts-quicksand fonts-comfortaa fonts-lemonada python3-fonttools
python=/usr/bin/python3

out_dir="$root/src/TavoKit.App/Assets/Fonts"
mkdir -p "$out_dir"

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# copy_font PACKAGE FILE "FONT NAME"
copy_font() {
    local package="$1" file="$2" font_name="$3"
    local source_font
    source_font="$(dpkg -L "$package" | grep -E "/${file//./\\.}\$" | head -n 1 || true)"
    if [ -z "$source_font" ] || [ ! -f "$source_font" ]; then
        echo "error: $file not found in package $package" >&2
        exit 1
    fi
    cp "$source_font" "$work/$file"
    install_if_changed "$work/$file" "$out_dir/$file"

    "$python" "$here/licence-from-copyright.py" "$package" "$font_name" "$source_font" > "$work/licence.txt"
    install_if_changed "$work/licence.txt" "$out_dir/${file%.*}.LICENSE.txt"
}

copy_font fonts-quicksand Quicksand-Bold.ttf "Quicksand Bold"
copy_font fonts-comfortaa Comfortaa-Bold.ttf "Comfortaa Bold"
copy_font fonts-lemonada Lemonada-Bold.otf "Lemonada Bold"
