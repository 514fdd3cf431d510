#!/usr/bin/env bash
# Builds everything and runs every test. The end-to-end tests start the real program, so the
# whole test run happens on a virtual X screen. Prints the test summary; non-zero on failure.
set -euo pipefail
cd "$(dirname "$0")/.."

bash scripts/setup.sh
dotnet build FistForHire.slnx -c Debug --nologo -v quiet </dev/null

run_tests=(dotnet test FistForHire.slnx -c Debug --no-build --nologo)
mkdir -p artifacts
set +e
if [[ -n "${DISPLAY:-}" && "${FFH_USE_DISPLAY:-0}" == "1" ]]; then
  "${run_tests[@]}" </dev/null 2>&1 | tee artifacts/test-output.txt
else
  # Our own virtual screen, even when a desktop is present: screenshots then look the same everywhere.
  xvfb-run -a -s "-screen 0 1280x1024x24" "${run_tests[@]}" </dev/null 2>&1 | tee artifacts/test-output.txt
fi
status=${PIPESTATUS[0]}
set -e

echo
echo "Test summary:"
grep -E "(Passed|Failed)!  - Failed:" artifacts/test-output.txt | sed 's/^/  /' || true
# One closing line in the runner's own format, summed over the test projects.
awk -v status="$status" '
  /(Passed|Failed)!  - Failed:/ {
    for (i = 1; i <= NF; i++) {
      v = $(i + 1); gsub(/,/, "", v)
      if ($i == "Failed:") f += v; if ($i == "Passed:") p += v
      if ($i == "Skipped:") s += v; if ($i == "Total:") t += v
    }
  }
  END {
    word = (status == 0 && f == 0 && t > 0) ? "Passed!" : "Failed!"
    printf "%s  - Failed: %d, Passed: %d, Skipped: %d, Total: %d (all test projects)\n", word, f, p, s, t
  }' artifacts/test-output.txt
exit $status
