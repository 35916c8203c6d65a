#!/usr/bin/env bash
# Screenshots of the level at its big moments, for looking at before a change to the look
# is called done. Each shot is its own run of the game in a window under Xvfb, with a fresh
# data folder, so the shots do not depend on one another.
#
#   tools/look-screenshots.sh [OUT_DIR]      (default: ./look-shots)
#
# Needs a Release build (dotnet build Vantor.sln -c Release) and xvfb-run. Shots: the armed
# level, 2 s, 20 s (the first Boost), 40 s, the fire state, the moment after a miss,
# the cue to tap after a revive, the win result as it arrives and once settled, the failure
# result, each environment theme, and the Showcase for comparison. Each prints its mean
# luminance when python3 is there.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
game="$root/src/Vantor/bin/Release/net10.0/vantor"
out="${1:-look-shots}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

if [[ ! -x "$game" ]]; then
  echo "No Release build at $game: run dotnet build Vantor.sln -c Release first." >&2
  exit 1
fi

window() {
  xvfb-run -a -s "-screen 0 1280x1024x24" "$game" "$@" >/dev/null 2>&1
}

# shot NAME ARGS...: one window run with its own data folder, screenshot at its end.
shot() {
  local name="$1"; shift
  local data="$scratch/$name"
  mkdir -p "$data"
  window --data-dir "$data" --screenshot "$out/$name.png" "$@" || echo "shot $name failed" >&2
}

# theme_shot NAME RESULTS: the level after RESULTS result screens (each advances the theme).
# Each result comes from a different song: a won song replays in endless mode, with no result.
theme_shot() {
  local name="$1" results="$2" data="$scratch/$1"
  mkdir -p "$data"
  for ((i = 0; i < results; i++)); do
    "$game" --headless --song $((i + 1)) --autoplay --until-result --data-dir "$data" >/dev/null 2>&1
  done
  window --data-dir "$data" --screenshot "$out/$name.png" --song 3 --autoplay --seconds 6 || echo "shot $name failed" >&2
}

shot armed --song 2 --seconds 1.5
shot play-02s --song 2 --autoplay --seconds 2
shot play-20s-boost --song 2 --autoplay --seconds 27.5
shot play-40s --song 2 --autoplay --seconds 40
shot fire --song 2 --autoplay --seconds 12
shot miss --song 2 --autoplay --autoplay-miss 12 --until-miss
shot revive-cue --song 2 --autoplay --autoplay-miss 6 --autoplay-revive --seconds 7
shot result-failure --song 2 --autoplay --autoplay-miss 6 --seconds 8
# --until-result ends the run half a second after the result screen opens: mid-arrival.
shot result-win-animating --song 1 --autoplay --until-result
shot result-win-settled --song 1 --autoplay --seconds 49.5
theme_shot theme-0-space 0
theme_shot theme-1-city 1
theme_shot theme-2-water 2
shot showcase --scene Showcase --seconds 3

if command -v python3 >/dev/null; then
  python3 "$root/tools/luminance.py" "$out"/*.png
fi
echo "Screenshots in $out"
