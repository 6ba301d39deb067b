#!/usr/bin/env bash
# Copies the game's Latin font, Quicksand Bold, from the Debian package into
# src/TavoKit.App/Assets/Fonts/ with its licence beside it (Quicksand-Bold.LICENSE.txt).
# Quicksand: round stroke ends and open, simple letter shapes that young readers
# recognise easily; Bold keeps thin strokes readable on bright backgrounds.
# The font is shipped unmodified, as the licence (SIL OFL 1.1) asks for its reserved name.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
# shellcheck source=../lib/require.sh
source "$root/assets/lib/require.sh"

require_packages fonts-quicksand python3-fonttools
python=/usr/bin/python3

out_dir="$root/src/TavoKit.App/Assets/Fonts"
mkdir -p "$out_dir"

source_font="$(dpkg -L fonts-quicksand | grep -E '/Quicksand-Bold\.ttf$' | head -n 1 || true)"
if [ -z "$source_font" ] || [ ! -f "$source_font" ]; then
    echo "error: Quicksand-Bold.ttf not found in package fonts-quicksand" >&2
    exit 1
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

cp "$source_font" "$work/Quicksand-Bold.ttf"
install_if_changed "$work/Quicksand-Bold.ttf" "$out_dir/Quicksand-Bold.ttf"

"$python" "$here/licence-from-copyright.py" fonts-quicksand "Quicksand Bold" "$source_font" > "$work/licence.txt"
install_if_changed "$work/licence.txt" "$out_dir/Quicksand-Bold.LICENSE.txt"
