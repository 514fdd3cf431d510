#!/usr/bin/env bash
# Runs the game; every argument goes to the program (see README for the options).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh --runtime-only
exec dotnet run -c Release --project src/App -- "$@"
