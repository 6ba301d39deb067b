#!/usr/bin/env bash
# Builds the Chinese font the game ships: a subset of Noto Sans CJK SC Bold (the weight that sits
# beside the bold rounded Latin face on buttons and titles) that holds
#   - every character used by the string files src/TavoKit.App/StreamingAssets/localization_*.json
#     whose language block names this face (files-for-face.py),
#   - all printable ASCII, common CJK punctuation and full-width digits,
#   - the base set in assets/fonts/base-chars.txt (common characters, so most text edits need no rerun).
# Output: src/TavoKit.App/Assets/Fonts/NotoSansSC-Subset.otf (+ NotoSansSC-Subset.LICENSE.txt).
#
# The result is a single-face OpenType font with CFF outlines, which the game's TrueType/OpenType
# loader reads directly (the Debian font is a .ttc collection, which it cannot).
# Rerun after changing the string files; the output only changes when the character set does.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/../.." && pwd)"
# shellcheck source=../lib/require.sh
source "$root/assets/lib/require.sh"

require_packages python3-fonttools fonts-noto-cjk
# Debian's own interpreter: python3-fonttools is installed for it, while a python3 earlier
# on PATH (a virtual environment, pyenv) may not have fontTools at all.
python=/usr/bin/python3

out_dir="$root/src/TavoKit.App/Assets/Fonts"
out_font="$out_dir/NotoSansSC-Subset.otf"
strings_dir="$root/src/TavoKit.App/StreamingAssets"
mkdir -p "$out_dir"

source_font="$(dpkg -L fonts-noto-cjk | grep -E '/NotoSansCJK-Bold\.ttc$' | head -n 1 || true)"
if [ -z "$source_font" ] || [ ! -f "$source_font" ]; then
    echo "error: NotoSansCJK-Bold.ttc not found in package fonts-noto-cjk" >&2
    exit 1
fi

# The collection holds one face per region (JP, KR, SC, TC, HK); pick simplified Chinese by name.
face_number="$("$python" - "$source_font" <<'EOF'
import sys
from fontTools.ttLib import TTCollection
for number, face in enumerate(TTCollection(sys.argv[1], lazy=True).fonts):
    if face["name"].getDebugName(1) == "Noto Sans CJK SC":
        print(number)
        break
EOF
)"
if [ -z "$face_number" ]; then
    echo "error: no 'Noto Sans CJK SC' face in $source_font" >&2
    exit 1
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Base set: every character of base-chars.txt outside comment lines.
grep -v '^#' "$here/base-chars.txt" | tr -d ' \t\r\n' > "$work/chars.txt"

# Common CJK punctuation, written out so the list reads as what it is.
printf '%s' '，。！？、：；“”‘’（）《》〈〉「」『』【】…—·～－＋＝％' >> "$work/chars.txt"

# Every string value of every string file this face draws (its language block names the face; none is
# fine: the base set still builds). Files of languages drawn by other faces are left to those faces.
shopt -s nullglob
all_string_files=("$strings_dir"/localization_*.json)
shopt -u nullglob
string_files=()
if [ ${#all_string_files[@]} -gt 0 ]; then
    mapfile -t string_files < <("$python" "$here/files-for-face.py" NotoSansSC-Subset.otf "${all_string_files[@]}")
fi
if [ ${#string_files[@]} -gt 0 ]; then
    "$python" "$here/textchars.py" "${string_files[@]}" >> "$work/chars.txt"
    echo "string files: ${string_files[*]#"$root/"}"
else
    echo "string files: none yet under ${strings_dir#"$root/"} (base set only)"
fi

# Printable ASCII, the ideographic space and full-width digits, as code point ranges.
unicodes="U+0020-007E,U+00B7,U+3000,U+FF10-FF19"

# Only what the game's text renderer uses: outlines, metrics and pair kerning. Hinting, vertical
# metrics and the OpenType layout features beyond kerning would only add size.
"$python" -m fontTools.subset "$source_font" \
    --font-number="$face_number" \
    --text-file="$work/chars.txt" \
    --unicodes="$unicodes" \
    --layout-features=kern \
    --no-hinting \
    --drop-tables+=vhea,vmtx,VORG,BASE \
    --name-IDs='*' \
    --name-languages='*' \
    --notdef-outline \
    --output-file="$work/NotoSansSC-Subset.otf"

install_if_changed "$work/NotoSansSC-Subset.otf" "$out_font"

"$python" "$here/licence-from-copyright.py" fonts-noto-cjk "Noto Sans CJK SC Bold (subset)" "$out_font" > "$work/licence.txt"
install_if_changed "$work/licence.txt" "$out_dir/NotoSansSC-Subset.LICENSE.txt"

glyphs="$("$python" -c 'import sys; from fontTools.ttLib import TTFont; print(len(TTFont(sys.argv[1]).getGlyphOrder()))' "$out_font")"
bytes="$(stat -c %s "$out_font")"
echo "subset: $glyphs glyphs, $bytes bytes"
if [ "$bytes" -gt 2097152 ]; then
    echo "warning: subset is over 2 MB; trim base-chars.txt" >&2
fi

# Prove the subset covers the texts it was made for.
if [ ${#string_files[@]} -gt 0 ]; then
    if ! "$python" "$here/missing-chars.py" "$out_font" "${string_files[@]}"; then
        echo "error: Noto Sans CJK SC itself cannot draw the characters above; change those texts" >&2
        exit 1
    fi
    echo "all characters of the string files are covered"
fi
