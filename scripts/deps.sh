#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks to build, run and test the game: the X virtual
# framebuffer, Mesa's software OpenGL and the .NET SDK's native needs, and any further Debian
# packages named as arguments. Safe to run again.
set -euo pipefail

packages=(xvfb xauth libx11-6 libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 libasound2 libpulse0 libxrandr2 libxinerama1 libxcursor1 libxi6 "$@")
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if ((${#missing[@]})); then
  sudo_cmd=()
  [ "$(id -u)" -eq 0 ] || sudo_cmd=(sudo)
  "${sudo_cmd[@]}" apt-get update -qq
  DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}"
fi
command -v dotnet >/dev/null || { echo "The .NET SDK (10) is needed: https://dot.net" >&2; exit 1; }
