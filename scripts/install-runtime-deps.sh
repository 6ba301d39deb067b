#!/usr/bin/env bash
# Installs the system libraries the game window and its sound need on Debian 12.
#
# The native raylib that comes inside the Raylib-cs package links only libc/libm; everything else
# (X11 and its extensions, the GL dispatch library, Mesa's software renderer, ALSA) is opened at run
# time with dlopen, so a missing library shows up only when the window or the sound device opens.
# This script checks for each of them and installs what is missing.
#
# Usage: scripts/install-runtime-deps.sh [--with-virtual-display] [--check]
#   --with-virtual-display  also the virtual X server and its helpers (Xvfb, xdpyinfo, xdotool) and hb-shape
#   --check                 only report what is missing (exit 1 if anything is)
# As root it installs what is missing; as another user it prints the missing packages and exits 1.
# Running it again when everything is present does nothing.
#
# Can also be sourced: it then only defines the functions and the package lists.

# Package -> a file it ships that proves it is installed. The window needs X11 with the RandR, Xinerama,
# Xcursor and XInput extensions (the windowing layer loads them for monitors, cursors and raw mouse input),
# libglvnd's GL/GLX loaders with Mesa's GLX vendor library and DRI drivers (llvmpipe renders on the CPU
# when there is no GPU), and ALSA for the sound device.
TAVOKIT_RUNTIME_PACKAGES=(
    "libx11-6:libX11.so.6"
    "libx11-xcb1:libX11-xcb.so.1"
    "libxext6:libXext.so.6"
    "libxrender1:libXrender.so.1"
    "libxrandr2:libXrandr.so.2"
    "libxinerama1:libXinerama.so.1"
    "libxcursor1:libXcursor.so.1"
    "libxi6:libXi.so.6"
    "libxxf86vm1:libXxf86vm.so.1"
    "libgl1:libGL.so.1"
    "libglx-mesa0:libGLX_mesa.so.0"
    "libgl1-mesa-dri:dri/swrast_dri.so"
    "libasound2:libasound.so.2"
)

# Package -> a program it ships; only needed where no real display exists (tests, CI). The sound server
# plays into a null sink in real time where there is no sound card (see scripts/display.sh). The shaping
# tests compare the game's text shaping with Debian's own command-line shaper (hb-shape).
TAVOKIT_VIRTUAL_DISPLAY_PACKAGES=(
    "xvfb:/usr/bin/Xvfb"
    "x11-utils:/usr/bin/xdpyinfo"
    "xdotool:/usr/bin/xdotool"
    "pulseaudio:/usr/bin/pulseaudio"
    "libharfbuzz-bin:/usr/bin/hb-shape"
)

# True when a library (a file name, or a path under the multiarch library folder) is present.
tavokit_has_library() {
    local lib="$1" dir
    for dir in /usr/lib/x86_64-linux-gnu /lib/x86_64-linux-gnu /usr/lib/aarch64-linux-gnu /usr/lib64 /usr/lib; do
        [[ -e "$dir/$lib" ]] && return 0
    done
    return 1
}

# Prints the packages (one line, space separated) whose proof file is missing.
tavokit_missing_packages() {
    local with_display="$1" entry pkg proof missing=()
    local entries=("${TAVOKIT_RUNTIME_PACKAGES[@]}")
    if [[ "$with_display" == 1 ]]; then
        entries+=("${TAVOKIT_VIRTUAL_DISPLAY_PACKAGES[@]}")
    fi
    for entry in "${entries[@]}"; do
        pkg="${entry%%:*}"
        proof="${entry#*:}"
        if [[ "$proof" == /* ]]; then
            [[ -x "$proof" ]] || missing+=("$pkg")
        else
            tavokit_has_library "$proof" || missing+=("$pkg")
        fi
    done
    echo "${missing[*]-}"
}

# Installs the given packages with apt (root only). Returns non-zero when apt fails.
tavokit_apt_install() {
    [[ $# -gt 0 ]] || return 0
    echo "install-runtime-deps: installing $*" >&2
    DEBIAN_FRONTEND=noninteractive apt-get update -qq >/dev/null || return 1
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "$@" >/dev/null || return 1
}

# Makes sure the packages are there: installs as root, reports otherwise. Returns 1 if any stay missing.
tavokit_ensure_runtime_deps() {
    local with_display="${1:-0}" check_only="${2:-0}" missing
    missing="$(tavokit_missing_packages "$with_display")"
    [[ -z "$missing" ]] && return 0
    if [[ "$check_only" == 1 || "$(id -u)" != 0 ]]; then
        echo "install-runtime-deps: missing packages: $missing (install as root: apt-get install --no-install-recommends $missing)" >&2
        return 1
    fi
    # shellcheck disable=SC2086 # the list is plain package names
    tavokit_apt_install $missing || { echo "install-runtime-deps: apt-get failed" >&2; return 1; }
    missing="$(tavokit_missing_packages "$with_display")"
    if [[ -n "$missing" ]]; then
        echo "install-runtime-deps: still missing after install: $missing" >&2
        return 1
    fi
    return 0
}

if [[ "${BASH_SOURCE[0]}" == "$0" ]]; then
    set -euo pipefail
    with_display=0
    check_only=0
    for arg in "$@"; do
        case "$arg" in
            --with-virtual-display) with_display=1 ;;
            --check) check_only=1 ;;
            -h|--help) sed -n '2,16p' "$0"; exit 0 ;;
            *) echo "install-runtime-deps: unknown option $arg" >&2; exit 2 ;;
        esac
    done
    if tavokit_ensure_runtime_deps "$with_display" "$check_only"; then
        echo "install-runtime-deps: all runtime libraries present"
    else
        exit 1
    fi
fi
