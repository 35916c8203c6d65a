#!/usr/bin/env bash
# Puts the game in the desktop's applications menu for the current user: a launcher
# (com.melvanta.vantor.desktop) in $XDG_DATA_HOME/applications and the game's mark at
# each size in $XDG_DATA_HOME/icons/hicolor/<N>x<N>/apps ($XDG_DATA_HOME defaults to
# ~/.local/share). Needs no root and touches nothing outside those two folders.
#
#   dotnet publish src/Vantor -c Release -o ~/.local/opt/vantor
#   tools/install-desktop.sh --from ~/.local/opt/vantor
#   tools/install-desktop.sh               # the Release build: src/Vantor/bin/Release/net10.0[/publish]
#   tools/install-desktop.sh --uninstall
#
# The launcher starts the game where it lies, so keep that folder; run the script again
# after moving it.
set -euo pipefail

ID=com.melvanta.vantor
SIZES=(16 24 32 48 64 128 256)
ROOT=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)

usage() {
  echo "usage: tools/install-desktop.sh [--from DIR] | --uninstall" >&2
  exit 2
}

from=""
uninstall=0
while [ $# -gt 0 ]; do
  case "$1" in
    --from) [ $# -ge 2 ] || usage; from=$2; shift 2 ;;
    --uninstall) uninstall=1; shift ;;
    -h|--help) sed -n '2,14p' "${BASH_SOURCE[0]}" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) usage ;;
  esac
done

# Relative values are to be ignored, as the XDG rules say.
data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="" ;; esac
if [ -z "$data" ]; then
  case "${HOME:-}" in
    /*) data=$HOME/.local/share ;;
    *) echo "install-desktop: neither \$XDG_DATA_HOME nor \$HOME names an absolute folder; set one." >&2; exit 1 ;;
  esac
fi
applications=$data/applications
icons=$data/icons/hicolor
launcher=$applications/$ID.desktop

refresh_caches() {
  # Menus read these caches where they exist; without the tools they rescan by themselves.
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$applications" 2>/dev/null || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons/index.theme" ]; then gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true; fi
}

if [ "$uninstall" = 1 ]; then
  removed=0
  if [ -e "$launcher" ]; then rm -f "$launcher"; removed=$((removed + 1)); fi
  for size in "${SIZES[@]}"; do
    icon=$icons/${size}x${size}/apps/$ID.png
    if [ -e "$icon" ]; then rm -f "$icon"; removed=$((removed + 1)); fi
  done
  refresh_caches
  if [ "$removed" = 0 ]; then echo "install-desktop: nothing to remove under $data"; else echo "install-desktop: removed the launcher and icons under $data"; fi
  exit 0
fi

if [ -z "$from" ]; then
  for candidate in "$ROOT/src/Vantor/bin/Release/net10.0/publish" "$ROOT/src/Vantor/bin/Release/net10.0"; do
    if [ -x "$candidate/vantor" ]; then from=$candidate; break; fi
  done
  if [ -z "$from" ]; then
    echo "install-desktop: the game is not built: no $ROOT/src/Vantor/bin/Release/net10.0/vantor." >&2
    echo "  Build it first (dotnet publish src/Vantor -c Release -o DIR), then: tools/install-desktop.sh --from DIR" >&2
    exit 1
  fi
fi
if [ ! -d "$from" ]; then
  echo "install-desktop: $from is not a folder; name the published game's folder with --from." >&2
  exit 1
fi
from=$(cd "$from" && pwd)
game=$from/vantor
if [ ! -f "$game" ] || [ ! -x "$game" ]; then
  echo "install-desktop: no built game in $from (no executable 'vantor'): publish it first with dotnet publish src/Vantor -c Release -o $from" >&2
  exit 1
fi
for size in "${SIZES[@]}"; do
  if [ ! -f "$from/assets/Icons/vantor-$size.png" ]; then
    echo "install-desktop: $from holds no assets/Icons/vantor-$size.png: it is not a whole build of the game; publish it again." >&2
    exit 1
  fi
done

case "$game" in *$'\n'*) echo "install-desktop: a launcher cannot name a path with a line break: $from" >&2; exit 1 ;; esac
# A desktop entry's Exec quotes the path, escaping " ` $ \ inside the quotes with a
# backslash, then every backslash is doubled as in any of its strings; % is written %%.
quoted=$(printf '%s' "$game" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
tryexec=$(printf '%s' "$game" | sed -e 's/\\/\\\\/g')

# Each file lands whole: written beside its place, then renamed over it.
put() {
  local target=$1 source=$2
  mkdir -p "$(dirname "$target")"
  cp "$source" "$target.tmp.$$"
  mv -f "$target.tmp.$$" "$target"
}

for size in "${SIZES[@]}"; do
  put "$icons/${size}x${size}/apps/$ID.png" "$from/assets/Icons/vantor-$size.png"
done

entry=$(mktemp)
trap 'rm -f "$entry"' EXIT
cat >"$entry" <<EOF
[Desktop Entry]
Type=Application
Version=1.5
Name=Vantor
GenericName=Music game
Comment=Steer a neon ball from tile to tile, one tile for every note of the song
Exec="$quoted"
TryExec=$tryexec
Icon=$ID
Terminal=false
Categories=Game;ArcadeGame;
Keywords=music;rhythm;song;tiles;
StartupWMClass=Vantor
EOF
put "$launcher" "$entry"
refresh_caches
echo "install-desktop: installed $launcher for $game, and its icons under $icons"
