#!/usr/bin/env bash
# One contact sheet per language, made in the real window under a virtual screen: the main screen, a lock
# prompt, the finished robot's dialog, the grown-ups' check and corner, and a mini game's intro.
#
#   scripts/contact-sheets.sh [FOLDER] [LANGUAGE,LANGUAGE...]
#
# Writes FOLDER/sheet-<code>.png (artifacts/contact-sheets by default, which git ignores) and each
# language's screenshots and logs in FOLDER/<code>/. All shipped languages unless some are named.
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

folder="${1:-artifacts/contact-sheets}"
mkdir -p "$folder"
export TAVOKIT_CONTACT_SHEETS
TAVOKIT_CONTACT_SHEETS="$(cd "$folder" && pwd)"
export TAVOKIT_CONTACT_SHEET_LANGUAGES="${2:-}"

# shellcheck source=scripts/display.sh
source scripts/display.sh
if [[ "${TAVOKIT_DISPLAY_READY:-}" != 1 ]]; then
    echo "no display for the game window; no contact sheets" >&2
    exit 2
fi

dotnet build tests/TavoKit.App.Tests/TavoKit.App.Tests.csproj -c Release --nologo -v quiet
dotnet test tests/TavoKit.App.Tests/TavoKit.App.Tests.csproj -c Release --no-build --nologo \
    --filter "FullyQualifiedName~ContactSheetRuns" --logger "console;verbosity=normal"
echo "contact sheets: $TAVOKIT_CONTACT_SHEETS/sheet-*.png"
