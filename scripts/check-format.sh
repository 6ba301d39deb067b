#!/usr/bin/env bash
# Checks that the code is laid out as .editorconfig says: the whitespace of every C# file, and the style
# rules named below (the "Style" part of .editorconfig). Prints each place that differs and the command
# that fixes them all, and exits non-zero; prints nothing else and exits 0 when the tree is clean.
#
#   scripts/check-format.sh          check (./test.sh runs this before the tests)
#   scripts/check-format.sh --fix    rewrite the files instead
#
# Needs a restored solution: without one the style pass cannot resolve types and takes needed `using`
# lines for unused ones, so --fix restores first (quick when nothing changed).
set -euo pipefail
cd "$(dirname "$0")/.."

# Keep in step with the "Style" part of .editorconfig.
style_rules=(IDE0005 IDE0036 IDE0040 IDE0044 IDE0065 IDE0161)

if [[ "${1:-}" == "--fix" ]]; then
    dotnet restore TavoKit.sln --nologo -v quiet
    dotnet format whitespace TavoKit.sln --no-restore
    dotnet format style TavoKit.sln --no-restore --severity info --diagnostics "${style_rules[@]}"
    exit 0
fi

report="$(mktemp)"
trap 'rm -f "$report"' EXIT
clean=1
dotnet format whitespace TavoKit.sln --no-restore --verify-no-changes -v quiet >"$report" 2>&1 || clean=0
dotnet format style TavoKit.sln --no-restore --verify-no-changes -v quiet --severity info \
    --diagnostics "${style_rules[@]}" >>"$report" 2>&1 || clean=0
if (( clean )); then exit 0; fi

# One line per place, with the path from the repository's root and without the project's name.
sed -E "s|^$PWD/||; s| \[[^]]*\]$||" "$report"
echo "format: the files above are not laid out as .editorconfig says; scripts/check-format.sh --fix rewrites them"
exit 1
