#!/usr/bin/env bash
# Installs the native libraries the desktop host loads at run time (raylib opens
# X11, GL and audio itself), plus Xvfb for headless window runs.
# Idempotent: when every package is already installed it does nothing, so CI and
# repeated local runs stay fast. Needs root (or sudo) only when something is missing.
set -euo pipefail

packages=(
  # X11 and OpenGL (Mesa, software rendering works without a GPU)
  libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 libxext6 libxrender1
  libx11-xcb1 libxxf86vm1 libgl1 libglx-mesa0 libgl1-mesa-dri
  # audio back-ends (ALSA, PulseAudio)
  libasound2 libpulse0
  # headless window runs
  xvfb xauth
)

missing=()
for pkg in "${packages[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q '^install ok installed$'; then
    missing+=("$pkg")
  fi
done

if [ "${#missing[@]}" -eq 0 ]; then
  echo "install-deps: all ${#packages[@]} packages present"
  exit 0
fi

echo "install-deps: installing ${missing[*]}"
sudo_cmd=()
if [ "$(id -u)" -ne 0 ]; then
  sudo_cmd=(sudo)
fi
export DEBIAN_FRONTEND=noninteractive
"${sudo_cmd[@]}" apt-get update -q
"${sudo_cmd[@]}" apt-get install -y -q --no-install-recommends "${missing[@]}"
echo "install-deps: done"
