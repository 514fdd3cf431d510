#!/usr/bin/env bash
# Installs what is missing on a fresh Debian machine with the .NET SDK. Safe to run again: it
# installs only what is missing, and never asks anything.
#   bash scripts/setup.sh          what playing needs: fonts and Mesa's OpenGL
#   bash scripts/setup.sh --test   that, and what only the tests need: a virtual X screen
#                                  (Xvfb, xauth) for the window tests and xdotool for real input
set -euo pipefail

need=()
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need+=(libgl1 libgl1-mesa-dri)
ls /usr/lib/*/dri/swrast_dri.so >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
if [ "${1:-}" = "--test" ]; then
    command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
    command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
elif [ -n "${1:-}" ]; then
    echo "setup: unknown option '$1' (only --test)" >&2
    exit 2
fi

if [ ${#need[@]} -gt 0 ]; then
    sudo=""
    if [ "$(id -u)" -ne 0 ]; then
        command -v sudo >/dev/null 2>&1 || { echo "setup: need root (or sudo) to install: ${need[*]}" >&2; exit 1; }
        sudo="sudo -n"
    fi
    echo "setup: installing ${need[*]}"
    export DEBIAN_FRONTEND=noninteractive
    $sudo apt-get update -qq </dev/null
    $sudo apt-get install -y -qq --no-install-recommends "${need[@]}" </dev/null >/dev/null
fi

command -v dotnet >/dev/null 2>&1 || { echo "setup: the .NET SDK (dotnet) is not on PATH" >&2; exit 1; }
