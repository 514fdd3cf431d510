#!/usr/bin/env bash
# Builds the release: one self-contained program for 64-bit Linux that runs without the .NET SDK
# or runtime, with the game's data folder beside it. Output: artifacts/publish/linux-x64/
#   artifacts/publish/linux-x64/FistForHire      the program (the .NET runtime and raylib inside)
#   artifacts/publish/linux-x64/data/            the balance table and the data files
#   artifacts/publish/FistForHire-linux-x64.tar.gz   that folder packed, to hand out
# Copy that folder anywhere and start ./FistForHire (options as in the README).
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

out=artifacts/publish/linux-x64
rm -rf "$out" artifacts/publish/FistForHire-linux-x64.tar.gz
dotnet publish src/App/App.csproj -c Release -r linux-x64 --self-contained true \
    -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:EnableCompressionInSingleFile=false \
    -p:DebugType=none -p:GenerateDocumentationFile=false \
    -o "$out" -nologo -clp:ErrorsOnly </dev/null
[ -x "$out/FistForHire" ] || { echo "publish: no program was made" >&2; exit 1; }
[ -f "$out/data/Balance.csv" ] || { echo "publish: the data folder is missing from $out" >&2; exit 1; }
# The program stays uncompressed (a compressed bundle unpacks itself at every start, some 0.3 s
# before the first frame); the archive beside it is what to hand out.
tar -czf artifacts/publish/FistForHire-linux-x64.tar.gz -C artifacts/publish linux-x64
echo "publish: $out/FistForHire ($(du -h "$out/FistForHire" | cut -f1)), data $(du -sh "$out/data" | cut -f1), archive artifacts/publish/FistForHire-linux-x64.tar.gz ($(du -h artifacts/publish/FistForHire-linux-x64.tar.gz | cut -f1))"
