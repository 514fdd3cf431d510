#!/usr/bin/env bash
# Builds everything and runs every test: the headless engine and game tests, and the
# end-to-end tests that drive the real program in a window on a virtual X screen.
set -euo pipefail
cd "$(dirname "$0")/.."

bash scripts/setup.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

dotnet build FistForHire.slnx -c Release -nologo -clp:ErrorsOnly </dev/null

# A formatting slip fails here, before the tests; `dotnet format FistForHire.slnx` fixes it.
dotnet format FistForHire.slnx --verify-no-changes --no-restore </dev/null

results=$(mktemp)
trap 'rm -f "$results"' EXIT
status=0
for project in tests/Engine.Tests tests/Game.Tests; do
    dotnet test "$project" -c Release --no-build -nologo </dev/null | tee -a "$results" || status=1
done

# The window tests need a display: use the desktop's, else a virtual screen of our own.
if [ -n "${DISPLAY:-}" ] && [ -z "${CI:-}" ]; then
    dotnet test tests/EndToEnd.Tests -c Release --no-build -nologo </dev/null | tee -a "$results" || status=1
else
    xvfb-run -a -s "-screen 0 1280x1024x24" \
        dotnet test tests/EndToEnd.Tests -c Release --no-build -nologo </dev/null | tee -a "$results" || status=1
fi

# One closing line over all test assemblies.
passed=$(grep -oE 'Passed: +[0-9]+' "$results" | awk '{ n += $2 } END { print n + 0 }')
failed=$(grep -oE 'Failed: +[0-9]+' "$results" | awk '{ n += $2 } END { print n + 0 }')
[ "${failed:-0}" -eq 0 ] || status=1
echo "tests: ${passed:-0} passed, ${failed:-0} failed"
exit "$status"
