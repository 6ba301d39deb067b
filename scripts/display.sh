# shellcheck shell=bash
# Source this file (do not run it) to get a display and a sound device for the game window:
#
#   source scripts/display.sh
#   if [[ "${TAVOKIT_DISPLAY_READY:-}" == 1 ]]; then ...run window tests...; fi
#
# When DISPLAY already answers it is kept. Otherwise a virtual X server (Xvfb, 1920x1080x24) is started on
# a free display number, DISPLAY is exported, and the server is stopped when the sourcing shell exits.
# As root, missing packages (the virtual X server and the window's GL/X/ALSA libraries) are installed first.
# Where there is no sound card, a private sound server plays into a null sink in real time (PULSE_SERVER
# is exported), and ALSA's default device is pointed at the null device as a fallback, so the game's
# audio device opens and discards what it plays.
#
# On success TAVOKIT_DISPLAY_READY=1 is exported; otherwise it is left unset and one line says why window
# tests will be skipped. Safe under `set -euo pipefail` in the caller and when sourced more than once;
# it never exits the caller.

_tavokit_display_dir="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
# shellcheck source=scripts/install-runtime-deps.sh
source "$_tavokit_display_dir/install-runtime-deps.sh"

# True when the X display named by $1 accepts a client connection. A socket file alone is not enough:
# a crashed server leaves a stale one behind.
_tavokit_display_answers() {
    local display="${1:-}" number
    [[ -n "$display" ]] || return 1
    if command -v xdpyinfo >/dev/null 2>&1; then
        timeout 5 xdpyinfo -display "$display" >/dev/null 2>&1
        return
    fi
    # Without xdpyinfo only local displays can be checked, by their socket.
    number="${display#*:}"
    number="${number%%.*}"
    [[ "$display" == :* || "$display" == unix:* ]] && [[ -S "/tmp/.X11-unix/X$number" ]]
}

# Stops the virtual X server started here and removes the temporary files.
_tavokit_display_cleanup() {
    if [[ -n "${_TAVOKIT_XVFB_PID:-}" ]]; then
        kill "$_TAVOKIT_XVFB_PID" 2>/dev/null || true
        wait "$_TAVOKIT_XVFB_PID" 2>/dev/null || true
        _TAVOKIT_XVFB_PID=""
    fi
    if [[ -n "${_TAVOKIT_PULSE_PID:-}" ]]; then
        kill "$_TAVOKIT_PULSE_PID" 2>/dev/null || true
        wait "$_TAVOKIT_PULSE_PID" 2>/dev/null || true
        _TAVOKIT_PULSE_PID=""
    fi
    if [[ -n "${_TAVOKIT_DISPLAY_TMP:-}" ]]; then
        rm -rf "$_TAVOKIT_DISPLAY_TMP"
        _TAVOKIT_DISPLAY_TMP=""
    fi
}

# Receives the words of a `trap -p` line after "trap": --, the command, the signal name.
_tavokit_trap_words() {
    _TAVOKIT_PREVIOUS_TRAP="${2:-}"
}

# Runs the cleanup on exit, ahead of whatever EXIT trap the caller already had (kept, not replaced).
_tavokit_display_register_cleanup() {
    [[ "${_TAVOKIT_DISPLAY_TRAP_SET:-}" == 1 ]] && return 0
    local previous=""
    local trap_line
    trap_line="$(trap -p EXIT)"
    if [[ -n "$trap_line" ]]; then
        # `trap -p` prints: trap -- 'command' EXIT ; let the shell undo its own quoting.
        eval "_tavokit_trap_words ${trap_line#trap }"
        previous="$_TAVOKIT_PREVIOUS_TRAP"
    fi
    # shellcheck disable=SC2064 # the previous command is captured now on purpose
    trap "_tavokit_display_cleanup${previous:+; $previous}" EXIT
    _TAVOKIT_DISPLAY_TRAP_SET=1
}

_tavokit_display_tmp() {
    if [[ -z "${_TAVOKIT_DISPLAY_TMP:-}" || ! -d "${_TAVOKIT_DISPLAY_TMP}" ]]; then
        _TAVOKIT_DISPLAY_TMP="$(mktemp -d "${TMPDIR:-/tmp}/tavokit-display.XXXXXX")" || return 1
        _tavokit_display_register_cleanup
    fi
}

# Starts Xvfb on a display number it picks itself (-displayfd: the server takes the first number whose
# lock file it can create, so parallel runs cannot race for the same one) and waits until it answers.
_tavokit_start_xvfb() {
    local fd_file log_file number="" tries
    _tavokit_display_tmp || { echo "no temporary folder" ; return 1; }
    fd_file="$_TAVOKIT_DISPLAY_TMP/display-number"
    log_file="$_TAVOKIT_DISPLAY_TMP/xvfb.log"
    : >"$fd_file"
    # setpriv makes the server die with this shell even if the shell is killed before its EXIT trap runs.
    local launcher=()
    if command -v setpriv >/dev/null 2>&1; then
        launcher=(setpriv --pdeathsig TERM)
    fi
    "${launcher[@]}" Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp -noreset \
        3>"$fd_file" >"$log_file" 2>&1 &
    _TAVOKIT_XVFB_PID=$!
    _tavokit_display_register_cleanup
    for ((tries = 0; tries < 100; tries++)); do
        if ! kill -0 "$_TAVOKIT_XVFB_PID" 2>/dev/null; then
            echo "Xvfb exited at start: $(tail -n 1 "$log_file" 2>/dev/null)"
            _TAVOKIT_XVFB_PID=""
            return 1
        fi
        number="$(tr -dc '0-9' <"$fd_file" 2>/dev/null || true)"
        if [[ -n "$number" ]] && _tavokit_display_answers ":$number"; then
            export DISPLAY=":$number"
            return 0
        fi
        sleep 0.1
    done
    echo "Xvfb did not answer within 10 s"
    _tavokit_display_cleanup
    return 1
}

# Starts a private sound server with only a null sink when the machine has no sound card and no server
# was chosen already: it takes samples at the pace of a real card, so the game's mixer thread sleeps
# between buffers. (ALSA's null device takes them as fast as they come, and the mixer thread then spins:
# 600 frames of the robot cost 2.8 s of system time on it, 0.7 s here.) The game's sound library tries
# this server before ALSA.
_tavokit_paced_audio() {
    [[ -n "${PULSE_SERVER:-}" ]] && return 0
    compgen -G "/dev/snd/pcmC*" >/dev/null 2>&1 && return 0
    command -v pulseaudio >/dev/null 2>&1 || return 0
    _tavokit_display_tmp || return 0
    local dir="$_TAVOKIT_DISPLAY_TMP/pulse" tries
    mkdir -p "$dir/runtime" "$dir/home"
    local launcher=()
    if command -v setpriv >/dev/null 2>&1; then
        launcher=(setpriv --pdeathsig TERM)
    fi
    HOME="$dir/home" XDG_RUNTIME_DIR="$dir/runtime" XDG_CONFIG_HOME="$dir/home" \
        "${launcher[@]}" pulseaudio --daemonize=no --exit-idle-time=-1 --use-pid-file=no --disallow-exit -n \
        --load="module-null-sink sink_name=tavokit_null" \
        --load="module-native-protocol-unix socket=$dir/native auth-anonymous=1" \
        </dev/null >"$dir/pulse.log" 2>&1 &
    _TAVOKIT_PULSE_PID=$!
    _tavokit_display_register_cleanup
    for ((tries = 0; tries < 50; tries++)); do
        if [[ -S "$dir/native" ]]; then
            export PULSE_SERVER="unix:$dir/native"
            return 0
        fi
        kill -0 "$_TAVOKIT_PULSE_PID" 2>/dev/null || break
        sleep 0.1
    done
    # No server: the ALSA null device below still lets the sound device open.
    kill "$_TAVOKIT_PULSE_PID" 2>/dev/null || true
    _TAVOKIT_PULSE_PID=""
    return 0
}

# Points ALSA's default device at the null device when the machine has no sound card and nobody chose an
# ALSA configuration already. The system configuration is read first so only the default PCM changes.
# The null device takes samples as fast as they come: sounds end at once instead of in real time, and the
# mixer thread keeps one core busy while the device is open; the paced server above is preferred.
_tavokit_null_audio() {
    _tavokit_paced_audio
    [[ -n "${ALSA_CONFIG_PATH:-}" ]] && return 0
    compgen -G "/dev/snd/pcmC*" >/dev/null 2>&1 && return 0
    _tavokit_display_tmp || return 0
    local conf="$_TAVOKIT_DISPLAY_TMP/alsa-null.conf"
    printf '%s\n' 'pcm.!default { type null }' >"$conf"
    if [[ -f /usr/share/alsa/alsa.conf ]]; then
        export ALSA_CONFIG_PATH="/usr/share/alsa/alsa.conf:$conf"
    else
        export ALSA_CONFIG_PATH="$conf"
    fi
}

# Does the work; prints the reason and returns 1 when window tests cannot run.
_tavokit_prepare_display() {
    local is_root=0 missing
    [[ "$(id -u)" == 0 ]] && is_root=1

    if _tavokit_display_answers "${DISPLAY:-}"; then
        # A display is there (a desktop, or an earlier source of this file): only the libraries matter.
        if ! tavokit_ensure_runtime_deps 0 0; then
            echo "window libraries missing: $(tavokit_missing_packages 0)"
            return 1
        fi
        _tavokit_null_audio
        return 0
    fi

    missing="$(tavokit_missing_packages 1)"
    if [[ -n "$missing" ]]; then
        if [[ "$is_root" != 1 ]]; then
            if command -v Xvfb >/dev/null 2>&1; then
                echo "not root and these packages are missing: $missing"
            else
                echo "no display answers, Xvfb is not installed and this user is not root (needs: $missing)"
            fi
            return 1
        fi
        tavokit_ensure_runtime_deps 1 0 || { echo "could not install: $missing"; return 1; }
    fi

    _tavokit_start_xvfb || return 1
    _tavokit_null_audio
    return 0
}

# The preparation exports variables and starts a background server, so it must run in this shell, not in
# a $(...) subshell; its message goes to a temporary file instead.
_tavokit_display_message_file="$(mktemp "${TMPDIR:-/tmp}/tavokit-display-msg.XXXXXX")"
if _tavokit_prepare_display >"$_tavokit_display_message_file"; then
    export TAVOKIT_DISPLAY_READY=1
else
    unset TAVOKIT_DISPLAY_READY
    echo "display: window tests will be skipped: $(head -n 1 "$_tavokit_display_message_file")" >&2
fi
rm -f "$_tavokit_display_message_file"
unset _tavokit_display_message_file
