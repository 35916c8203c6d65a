#!/usr/bin/env bash
# Makes DIR a data folder whose store holds the player's text and UI scale, as Settings keeps it
# (key "uiScale", an int percentage): vantor --data-dir DIR then opens every screen at that scale.
# Keeps whatever else the folder's store holds.
#
#   tools/ui-scale-data.sh DIR PERCENT
set -euo pipefail
[ $# -eq 2 ] || { echo "usage: tools/ui-scale-data.sh DIR PERCENT" >&2; exit 2; }
dir=$1 percent=$2
[[ "$percent" =~ ^[0-9]+$ ]] || { echo "PERCENT is a whole number (the game takes 100 to 200)" >&2; exit 2; }
command -v sqlite3 >/dev/null || { echo "needs sqlite3" >&2; exit 1; }
mkdir -p "$dir"
# The store's own table, as the game makes it; the value is a number, not text.
sqlite3 "$dir/prefs.db" \
  "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, kind TEXT NOT NULL, value);" \
  "INSERT OR REPLACE INTO prefs(key, kind, value) VALUES ('uiScale', 'int', $percent);"
