#!/usr/bin/env bash
# Publishes the bench as scripts/publish.sh publishes the game (self-contained, one file, the
# native library inside, uncompressed), so the start-up bench can open its bare window the way
# the release build opens the game's:
#   bash scripts/publish.sh && bash bench/publish.sh
#   xvfb-run -a -s "-screen 0 1280x1024x24" artifacts/publish/bench/FistForHire.Bench startup \
#       --game artifacts/publish/linux-x64/FistForHire --bare-program artifacts/publish/bench/FistForHire.Bench
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

out=artifacts/publish/bench
rm -rf "$out"
dotnet publish bench/Bench/Bench.csproj -c Release -r linux-x64 --self-contained true \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:EnableCompressionInSingleFile=false \
    -p:DebugType=none -p:GenerateDocumentationFile=false \
    -o "$out" -nologo -clp:ErrorsOnly </dev/null
[ -x "$out/FistForHire.Bench" ] || { echo "bench publish: no program was made" >&2; exit 1; }
echo "bench publish: $out/FistForHire.Bench"
