#!/usr/bin/env bash
# Installs what the window tests need on Debian: an X server without a screen (Xvfb,
# run through xvfb-run, which needs xauth) and Mesa's software OpenGL (llvmpipe) behind
# libGL/GLX, which Raylib's GLFW loads at run time; xdotool and xprop (x11-utils) to act on and read the window; and the song composer's renderers
# (fluidsynth with a General MIDI sound font, lame), which a My songs test runs. Idempotent: installs only what is missing.
set -euo pipefail

packages=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libegl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1
  xdotool x11-utils fluidsynth fluid-soundfont-gm lame)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed' || missing+=("$p")
done

if [ ${#missing[@]} -gt 0 ]; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  echo "desktop-deps: installed ${missing[*]}"
else
  echo "desktop-deps: all present"
fi
