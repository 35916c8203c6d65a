#!/usr/bin/env bash
# Screenshots of the menu's states, to look at: splash, menu on a fresh install and after the
# tutorial (won by the bot), a download under way and a failed one, the unlock prompt, the
# settings panel, the loading scene and its failure notice; each in the phone's portrait window
# (NAME.png) and in the desktop layout's landscape windows (NAME-1600x900.png, NAME-1920x1080.png).
# Usage: tools/menu-shots.sh OUT_DIR
set -euo pipefail
out=${1:?usage: tools/menu-shots.sh OUT_DIR}
# One virtual display for the whole set when there is none.
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"; fi
root=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "$out"
dotnet build "$root/tools/Vantor.MenuShots" -c Release -v q -nologo >/dev/null
dotnet build "$root/src/Vantor" -c Release -v q -nologo >/dev/null
shots="$root/tools/Vantor.MenuShots/bin/Release/net10.0/Vantor.MenuShots.dll"
vantor="$root/src/Vantor/bin/Release/net10.0/vantor.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
shoot() { # shot file data-dir size; a display that refuses a window now and then gets two more tries
  for _ in 1 2 3; do
    dotnet "$shots" --shot "$1" --out "$out/$2.png" --data-dir "$3" --size "$4" 2>&1 | grep -E "Shot|Error" || true
    [ -f "$out/$2.png" ] && return 0
    sleep 1
  done
  echo "no screenshot of '$2'" >&2
}
# After the tutorial: a first launch played to its result by the bot, then the menu.
dotnet "$vantor" --headless --data-dir "$work/played" --autoplay --until-result >/dev/null
for size in 540x960 1600x900 1920x1080; do
  suffix=$([ "$size" = 540x960 ] || echo "-$size")
  for shot in splash menu scrolled download download-failed unlock gems settings fullscreen loading loading-failed; do
    shoot "$shot" "$shot$suffix" "$work/$shot$suffix" "$size"
  done
  rm -rf "$work/played$suffix" && cp -r "$work/played" "$work/played$suffix"
  shoot menu "menu-after-tutorial$suffix" "$work/played$suffix" "$size"
done
