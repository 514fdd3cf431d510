#!/usr/bin/env bash
# Builds everything and runs every test: the headless engine and game tests, and the
# end-to-end tests that drive the real program in a window on a virtual X screen.
set -euo pipefail
cd "$(dirname "$0")/.."

bash scripts/setup.sh --test
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

dotnet build FistForHire.slnx -c Release -nologo -clp:ErrorsOnly </dev/null

# A formatting slip fails here, before the tests; `dotnet format FistForHire.slnx` fixes it.
dotnet format FistForHire.slnx --verify-no-changes --no-restore </dev/null

# The release build, which one of the window tests starts; a failure shows in that test.
mkdir -p artifacts
if ! bash scripts/publish.sh >artifacts/publish.log 2>&1 </dev/null; then
    echo "publish: the release build failed; see artifacts/publish.log"
fi

# The four test assemblies run at once, each in its own process: the game keeps its runtime,
# log and game-wide statics per process (reset between cases by the test hosts), so cases of one
# assembly run one after another while the assemblies overlap. The window tests run their
# collections side by side, each game in its own process.
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
run_tests() {
    local name=$1
    shift
    local rc=0
    "$@" </dev/null >"$out/$name.log" 2>&1 || rc=$?
    echo "$rc" >"$out/$name.rc"
}
run_tests engine dotnet test tests/Engine.Tests -c Release --no-build -nologo &
run_tests game dotnet test tests/Game.Tests -c Release --no-build -nologo &
run_tests app dotnet test tests/App.Tests -c Release --no-build -nologo &
# The window tests need a display: use the desktop's, else a virtual screen of our own.
if [ -n "${DISPLAY:-}" ] && [ -z "${CI:-}" ]; then
    run_tests window dotnet test tests/EndToEnd.Tests -c Release --no-build -nologo &
else
    run_tests window xvfb-run -a -s "-screen 0 1280x1024x24" \
        dotnet test tests/EndToEnd.Tests -c Release --no-build -nologo &
fi
wait

status=0
results="$out/all.log"
for name in engine game app window; do
    tee -a "$results" <"$out/$name.log"
    [ "$(cat "$out/$name.rc")" -eq 0 ] || status=1
done

# One closing line over all test assemblies.
passed=$(grep -oE 'Passed: +[0-9]+' "$results" | awk '{ n += $2 } END { print n + 0 }')
failed=$(grep -oE 'Failed: +[0-9]+' "$results" | awk '{ n += $2 } END { print n + 0 }')
[ "${failed:-0}" -eq 0 ] || status=1
echo "tests: ${passed:-0} passed, ${failed:-0} failed"
exit "$status"
