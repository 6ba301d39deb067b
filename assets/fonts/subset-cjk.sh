#!/usr/bin/env bash
# Builds the CJK fonts the game ships: subsets of Noto Sans CJK Bold (the weight that sits beside the
# bold rounded Latin face on buttons and titles), one single-face font per regional face:
#   NotoSansSC-Subset.otf  simplified Chinese     (face "Noto Sans CJK SC", plus base-chars.txt)
#   NotoSansTC-Subset.otf  traditional Chinese    (face "Noto Sans CJK TC")
#   NotoSansJP-Subset.otf  Japanese               (face "Noto Sans CJK JP", plus all kana)
#   NotoSansKR-Subset.otf  Korean                 (face "Noto Sans CJK KR")
# Each holds
#   - every character used by the string files src/TavoKit.App/StreamingAssets/localization_*.json
#     whose language block names that face (files-for-face.py), so one script's letters never swell
#     another language's font,
#   - all printable ASCII, common CJK punctuation and full-width digits,
#   - its own extras (the simplified base set keeps most Chinese text edits from needing a rerun; the
#     kana are few and every Japanese text needs them).
# The regional faces draw the same character differently (骨, 直, 写), so each language gets its own.
# Output: src/TavoKit.App/Assets/Fonts/NotoSans<XX>-Subset.otf (+ NotoSans<XX>-Subset.LICENSE.txt).
#
# The results are single-face OpenType fonts with CFF outlines, which the game's TrueType/OpenType
# loader reads directly (the Debian font is a .ttc collection, which it cannot).
# Rerun after changing the string files; an output only changes when its character set does.
# With face names (SC TC JP KR) as arguments only those are built.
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
strings_dir="$root/src/TavoKit.App/StreamingAssets"
mkdir -p "$out_dir"

source_font="$(dpkg -L fonts-noto-cjk | grep -E '/NotoSansCJK-Bold\.ttc$' | head -n 1 || true)"
if [ -z "$source_font" ] || [ ! -f "$source_font" ]; then
    echo "error: NotoSansCJK-Bold.ttc not found in package fonts-noto-cjk" >&2
    exit 1
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

shopt -s nullglob
all_string_files=("$strings_dir"/localization_*.json)
shopt -u nullglob

# Printable ASCII, the ideographic space and full-width digits, as code point ranges.
common_unicodes="U+0020-007E,U+00B7,U+3000,U+FF10-FF19"

# subset REGION "LANGUAGE NAME" EXTRA_UNICODES BASE_CHARS_FILE
subset() {
    local region="$1" language="$2" extra_unicodes="$3" base_chars="$4"
    local face_name="Noto Sans CJK $region"
    local out_name="NotoSans$region-Subset.otf"
    local out_font="$out_dir/$out_name"
    echo "== $out_name ($language)"

    # The collection holds one face per region (JP, KR, SC, TC, HK); pick this one by name.
    local face_number
    face_number="$("$python" - "$source_font" "$face_name" <<'PY'
import sys
from fontTools.ttLib import TTCollection
for number, face in enumerate(TTCollection(sys.argv[1], lazy=True).fonts):
    if face["name"].getDebugName(1) == sys.argv[2]:
        print(number)
        break
PY
)"
    if [ -z "$face_number" ]; then
        echo "error: no '$face_name' face in $source_font" >&2
        exit 1
    fi

    local chars="$work/$region-chars.txt"
    : > "$chars"
    # Base set: every character of the base file outside comment lines.
    if [ -n "$base_chars" ]; then
        grep -v '^#' "$here/$base_chars" | tr -d ' \t\r\n' >> "$chars"
    fi
    # Common CJK punctuation, written out so the list reads as what it is.
    printf '%s' '，。！？、：；“”‘’（）《》〈〉「」『』【】…—·～－＋＝％' >> "$chars"

    # Every string value of every string file this face draws (its language block names the face; none is
    # fine: the base set still builds). Files of languages drawn by other faces are left to those faces.
    local string_files=()
    if [ ${#all_string_files[@]} -gt 0 ]; then
        mapfile -t string_files < <("$python" "$here/files-for-face.py" "$out_name" "${all_string_files[@]}")
    fi
    if [ ${#string_files[@]} -gt 0 ]; then
        "$python" "$here/textchars.py" "${string_files[@]}" >> "$chars"
        echo "string files: ${string_files[*]#"$root/"}"
    else
        echo "string files: none yet under ${strings_dir#"$root/"} name this face"
    fi

    local unicodes="$common_unicodes"
    if [ -n "$extra_unicodes" ]; then unicodes="$unicodes,$extra_unicodes"; fi

    # Only what the game's text renderer uses: outlines, metrics and pair kerning. Hinting, vertical
    # metrics and the OpenType layout features beyond kerning would only add size.
    "$python" -m fontTools.subset "$source_font" \
        --font-number="$face_number" \
        --text-file="$chars" \
        --unicodes="$unicodes" \
        --layout-features=kern \
        --no-hinting \
        --drop-tables+=vhea,vmtx,VORG,BASE \
        --name-IDs='*' \
        --name-languages='*' \
        --notdef-outline \
        --output-file="$work/$out_name"

    install_if_changed "$work/$out_name" "$out_font"

    "$python" "$here/licence-from-copyright.py" fonts-noto-cjk "Noto Sans CJK $region Bold (subset)" "$out_font" > "$work/licence.txt"
    install_if_changed "$work/licence.txt" "$out_dir/NotoSans$region-Subset.LICENSE.txt"

    local glyphs bytes
    glyphs="$("$python" -c 'import sys; from fontTools.ttLib import TTFont; print(len(TTFont(sys.argv[1]).getGlyphOrder()))' "$out_font")"
    bytes="$(stat -c %s "$out_font")"
    echo "subset: $glyphs glyphs, $bytes bytes"
    if [ "$bytes" -gt 2097152 ]; then
        echo "warning: subset is over 2 MB; trim its base set" >&2
    fi

    # Prove the subset covers the texts it was made for.
    if [ ${#string_files[@]} -gt 0 ]; then
        if ! "$python" "$here/missing-chars.py" "$out_font" "${string_files[@]}"; then
            echo "error: $face_name itself cannot draw the characters above; change those texts" >&2
            exit 1
        fi
        echo "all characters of the string files are covered"
    fi
}

# Hiragana, katakana and the prolonged sound mark: every Japanese text is mostly kana.
kana="U+3041-3096,U+309B-309E,U+30A1-30FA,U+30FC-30FE"

wanted=("$@")
if [ ${#wanted[@]} -eq 0 ]; then wanted=(SC TC JP KR); fi
for region in "${wanted[@]}"; do
    case "$region" in
        SC) subset SC "simplified Chinese" "" base-chars.txt ;;
        TC) subset TC "traditional Chinese" "" "" ;;
        JP) subset JP "Japanese" "$kana" "" ;;
        KR) subset KR "Korean" "" "" ;;
        *) echo "error: unknown face '$region' (SC, TC, JP or KR)" >&2; exit 2 ;;
    esac
done
