#!/usr/bin/env bash
# Builds the game (Release) and runs it with the given flags, e.g. ./run.sh --lang zh-CN --windowed 1280x720
#
# On a desktop the game opens in the desktop's own display. Only when no display answers AND this runs as
# root (a headless server or container) is a virtual X display started through scripts/display.sh, so the
# same command works there too (for screenshots and automation: --frames, --screenshot, --input-script).
# A normal user without a display gets the game's own one-line explanation instead.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

display_answers() {
    [[ -n "${DISPLAY:-}" ]] || return 1
    if command -v xdpyinfo >/dev/null 2>&1; then
        timeout 5 xdpyinfo -display "$DISPLAY" >/dev/null 2>&1
    else
        return 0
    fi
}

if ! display_answers && [[ "$(id -u)" == 0 ]]; then
    # shellcheck source=scripts/display.sh
    source scripts/display.sh
fi

dotnet build src/TavoKit.App/TavoKit.App.csproj -c Release --nologo -v quiet >&2
exec dotnet src/TavoKit.App/bin/Release/net10.0/TavoKit.App.dll "$@"
