#!/usr/bin/env bash
# Screenshots of the menu's states, to look at: splash, menu on a fresh install and after the
# tutorial (won by the bot), a download under way and a failed one, the unlock prompt, the
# settings panel, the loading scene and its failure notice.
# Usage: tools/menu-shots.sh OUT_DIR
set -euo pipefail
out=${1:?usage: tools/menu-shots.sh OUT_DIR}
root=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "$out"
dotnet build "$root/tools/Vantor.MenuShots" -c Release -v q -nologo >/dev/null
dotnet build "$root/src/Vantor" -c Release -v q -nologo >/dev/null
shots="$root/tools/Vantor.MenuShots/bin/Release/net10.0/Vantor.MenuShots.dll"
vantor="$root/src/Vantor/bin/Release/net10.0/vantor.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
shoot() { # name data-dir
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$shots" --shot "$1" --out "$out/$1.png" --data-dir "$2" | grep -E "Shot|Error" || true
}
for shot in splash menu download download-failed unlock gems settings fullscreen loading loading-failed; do
  shoot "$shot" "$work/$shot"
done
# After the tutorial: a first launch played to its result by the bot, then the menu.
dotnet "$vantor" --headless --data-dir "$work/played" --autoplay --until-result >/dev/null
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$shots" --shot menu --out "$out/menu-after-tutorial.png" --data-dir "$work/played" | grep -E "Shot|Error" || true
