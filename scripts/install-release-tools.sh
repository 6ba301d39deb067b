#!/usr/bin/env bash
# Installs the Debian tools the release packages are built and tested with.
#
#   dpkg-deb (dpkg)   builds the .deb            dpkg-shlibdeps (dpkg-dev)  finds its library versions
#   zip               packs the Windows and macOS archives                wixl   builds the Windows installer
#   unzip             the package tests unpack
# and for the package tests only:
#   wine64            runs the Windows build and its installer
#   lintian, desktop-file-validate (desktop-file-utils), appstreamcli (appstream)   check the Linux packages
#
# Usage: scripts/install-release-tools.sh [--with-wine] [--check]
#   --with-wine  also what the package tests need (Wine and the package checkers)
#   --check      only report what is missing (exit 1 if anything is)
# As root it installs what is missing; as another user it names the missing packages in one line and
# exits 1. Running it again when everything is present does nothing.
#
# Can also be sourced: it then only defines the functions and the lists.

_tavokit_release_dir="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
# shellcheck source=scripts/install-runtime-deps.sh
source "$_tavokit_release_dir/install-runtime-deps.sh"

# Package -> a program it ships.
TAVOKIT_RELEASE_TOOLS=(
    "dpkg:/usr/bin/dpkg-deb"
    "dpkg-dev:/usr/bin/dpkg-shlibdeps"
    "wixl:/usr/bin/wixl"
    "zip:/usr/bin/zip"
    "unzip:/usr/bin/unzip"
)
# Debian's 64-bit Wine: a 64-bit-only prefix, enough for a 64-bit .NET program; and the checkers the
# package tests hold the packages to.
TAVOKIT_WINE_TOOLS=(
    "wine64:/usr/lib/wine/wine64"
    "lintian:/usr/bin/lintian"
    "desktop-file-utils:/usr/bin/desktop-file-validate"
    "appstream:/usr/bin/appstreamcli"
    "locales:/usr/sbin/locale-gen"
)

# Prints the packages (one line, space separated) whose program is missing.
tavokit_missing_release_tools() {
    local with_wine="$1" entry missing=()
    local entries=("${TAVOKIT_RELEASE_TOOLS[@]}")
    [[ "$with_wine" == 1 ]] && entries+=("${TAVOKIT_WINE_TOOLS[@]}")
    for entry in "${entries[@]}"; do
        [[ -x "${entry#*:}" ]] || missing+=("${entry%%:*}")
    done
    echo "${missing[*]-}"
}

# The locale the package tests give Wine to make a Chinese Windows user (Wine takes the user's language
# from it, and only from a locale the system has). Made as root when missing.
tavokit_ensure_test_locale() {
    locale -a 2>/dev/null | grep -qi '^zh_CN\.utf-\?8$' && return 0
    if [[ "$(id -u)" != 0 ]]; then
        echo "release tools: the zh_CN.UTF-8 locale is missing (as root: localedef -i zh_CN -f UTF-8 zh_CN.UTF-8)" >&2
        return 1
    fi
    localedef -i zh_CN -f UTF-8 zh_CN.UTF-8
}

# Makes sure the tools are there: installs as root, names them otherwise. Returns 1 if any stay missing.
tavokit_ensure_release_tools() {
    local with_wine="${1:-0}" check_only="${2:-0}" missing
    missing="$(tavokit_missing_release_tools "$with_wine")"
    if [[ -z "$missing" ]]; then
        [[ "$with_wine" == 1 && "$check_only" != 1 ]] && { tavokit_ensure_test_locale || return 1; }
        return 0
    fi
    if [[ "$check_only" == 1 || "$(id -u)" != 0 ]]; then
        echo "release tools missing: $missing (install as root: apt-get install --no-install-recommends $missing)" >&2
        return 1
    fi
    # shellcheck disable=SC2086 # plain package names
    tavokit_apt_install $missing || { echo "release tools: apt-get install $missing failed" >&2; return 1; }
    missing="$(tavokit_missing_release_tools "$with_wine")"
    if [[ -n "$missing" ]]; then
        echo "release tools still missing after install: $missing" >&2
        return 1
    fi
    if [[ "$with_wine" == 1 ]]; then tavokit_ensure_test_locale || return 1; fi
}

if [[ "${BASH_SOURCE[0]}" == "$0" ]]; then
    set -euo pipefail
    with_wine=0
    check_only=0
    for arg in "$@"; do
        case "$arg" in
            --with-wine) with_wine=1 ;;
            --check) check_only=1 ;;
            -h|--help) sed -n '2,16p' "$0"; exit 0 ;;
            *) echo "install-release-tools: unknown option $arg" >&2; exit 2 ;;
        esac
    done
    tavokit_ensure_release_tools "$with_wine" "$check_only" || exit 1
    echo "install-release-tools: all tools present"
fi
