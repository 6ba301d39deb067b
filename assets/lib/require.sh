# Shared helpers for the asset scripts. Source this file; do not run it.
#
# require_packages PACKAGE... — installs the Debian packages that are not yet
# installed. Installing needs root; as any other user the script stops with a
# message naming the packages, so a developer knows exactly what to install.

require_packages() {
    local missing=()
    local pkg
    for pkg in "$@"; do
        if ! dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "install ok installed"; then
            missing+=("$pkg")
        fi
    done
    if [ ${#missing[@]} -eq 0 ]; then
        return 0
    fi
    if [ "$(id -u)" -ne 0 ]; then
        echo "error: missing Debian packages: ${missing[*]}" >&2
        echo "       install them with: sudo apt-get install ${missing[*]}" >&2
        echo "       (or run this script as root and it installs them itself)" >&2
        exit 1
    fi
    echo "installing Debian packages: ${missing[*]}"
    # The package lists may be empty on a fresh machine; refresh once, then install.
    if ! DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${missing[@]}"; then
        apt-get update
        DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${missing[@]}"
    fi
}

# install_if_changed SOURCE TARGET — moves SOURCE over TARGET only when the
# bytes differ, so reruns leave unchanged files (and their timestamps) alone.
install_if_changed() {
    local src="$1" dst="$2"
    if [ -f "$dst" ] && cmp -s "$src" "$dst"; then
        rm -f "$src"
        echo "unchanged: $dst"
    else
        mv -f "$src" "$dst"
        echo "wrote:     $dst"
    fi
}
