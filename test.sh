#!/usr/bin/env bash
# Restores, checks the code's layout (scripts/check-format.sh), builds with the analyzers on and runs every
# test project, then prints one summary line summed over all of them:
#   tests: N passed, N failed, N skipped
# Window tests need a display: one is started under Xvfb when none is set (installing it as root when
# missing). Exits non-zero when anything failed or nothing ran.
set -euo pipefail
cd "$(dirname "$0")"

# shellcheck source=scripts/display.sh
source scripts/display.sh
# The package tests build the release packages and start the Windows one under Wine; as root the tools
# are installed here, otherwise one line names them (the package tests then skip, not being root).
# shellcheck source=scripts/install-release-tools.sh
source scripts/install-release-tools.sh
tavokit_ensure_release_tools 1 0 || true
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

dotnet restore TavoKit.sln --nologo -v quiet
# The layout first: a file that differs from .editorconfig fails the run before anything is built.
scripts/check-format.sh
dotnet build TavoKit.sln --nologo -v quiet --no-restore -c Release

results_dir="$(mktemp -d)"
trap 'rm -rf "$results_dir"' EXIT
status=0
passed=0 failed=0 skipped=0

for project in tests/*/*.Tests.csproj; do
    name="$(basename "$project" .csproj)"
    log="$results_dir/$name.log"
    echo "== $name"
    if dotnet test "$project" --nologo --no-build -c Release >"$log" 2>&1; then
        :
    else
        status=1
    fi
    grep -E '^\s*(Failed|Skipped) ' "$log" || true
    line="$(grep -E '(Passed|Failed)!\s+-\s+Failed:' "$log" | tail -n 1 || true)"
    if [[ -z "$line" ]]; then
        echo "   no test summary from $name:"
        tail -n 30 "$log"
        status=1
        continue
    fi
    echo "   ${line#*- }"
    p="$(sed -E 's/.*Passed:\s*([0-9]+).*/\1/' <<<"$line")"
    f="$(sed -E 's/.*Failed:\s*([0-9]+).*/\1/' <<<"$line")"
    s="$(sed -E 's/.*Skipped:\s*([0-9]+).*/\1/' <<<"$line")"
    passed=$((passed + p)) failed=$((failed + f)) skipped=$((skipped + s))
done

echo "tests: $passed passed, $failed failed, $skipped skipped"
if (( failed > 0 || passed == 0 )); then status=1; fi
exit "$status"
