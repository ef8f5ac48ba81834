#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks to build, run and test the game: the X virtual
# framebuffer, Mesa's software OpenGL and the .NET SDK's native needs, and any further Debian
# packages named as arguments. Safe to run again.
set -euo pipefail

packages=(xvfb xauth libx11-6 libgl1 libgl1-mesa-dri libglx-mesa0 libegl1 libasound2 libpulse0 libxrandr2 libxinerama1 libxcursor1 libxi6 "$@")
# One query for all of them: play.sh runs this before every start.
installed=" $({ dpkg-query -W -f='${Package}=${Status}\n' "${packages[@]}" 2>/dev/null || true; } | sed -n 's/=install ok installed$//p' | tr '\n' ' ') "
missing=()
for p in "${packages[@]}"; do
  [[ $installed == *" $p "* ]] || missing+=("$p")
done
if ((${#missing[@]})); then
  sudo_cmd=()
  [ "$(id -u)" -eq 0 ] || sudo_cmd=(sudo)
  "${sudo_cmd[@]}" apt-get update -qq
  DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}"
fi
command -v dotnet >/dev/null || { echo "The .NET SDK (10) is needed: https://dot.net" >&2; exit 1; }
