#!/usr/bin/env bash
# Installs the system packages the game and its tests need, only those missing. Safe to run
# again; works without a terminal. Usage: bash scripts/setup.sh [--runtime-only]
set -euo pipefail

runtime_only=false
[[ "${1:-}" == "--runtime-only" ]] && runtime_only=true

# Debian package name → a file it provides, to tell whether it is there without dpkg locks.
declare -A probe=(
  [libgl1]=/usr/lib/x86_64-linux-gnu/libGL.so.1
  [libgl1-mesa-dri]=/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so
  [fonts-dejavu-core]=/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf
)
if ! $runtime_only; then
  probe[xvfb]=/usr/bin/Xvfb
  probe[xauth]=/usr/bin/xauth
fi

missing=()
for package in "${!probe[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed" && [[ ! -e "${probe[$package]}" ]]; then
    missing+=("$package")
  fi
done

if ((${#missing[@]} == 0)); then
  exit 0
fi

if ! command -v apt-get >/dev/null; then
  echo "setup: missing ${missing[*]} and no apt-get to install them; install them by hand." >&2
  exit 1
fi

as_root=()
if [[ $(id -u) -ne 0 ]]; then
  if command -v sudo >/dev/null; then
    as_root=(sudo -n)
  else
    echo "setup: missing ${missing[*]}; run as root or install sudo." >&2
    exit 1
  fi
fi

echo "setup: installing ${missing[*]}"
export DEBIAN_FRONTEND=noninteractive
"${as_root[@]}" apt-get update -qq </dev/null
"${as_root[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" </dev/null
