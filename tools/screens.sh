#!/usr/bin/env bash
# Screenshots of every screen and state of the game, to look at before a change to the look is
# called done: each one in the portrait window (540x960) and in a landscape one (1600x900, the
# desktop layout), as OUT_DIR/NAME-WxH.png, with OUT_DIR/shots.txt saying what each shows.
#
#   tools/screens.sh OUT_DIR [--only NAME]... [--ui-scale PERCENT]
#
# --ui-scale runs every shot at that text and UI scale (100 to 200), written into each shot's
# data folder as the player's choice, and names the files NAME-WxH-PERCENT.png.
#
# Each shot is its own run in its own data folder. The game's command line reaches the level's
# moments and calibration (vantor --window WxH --screenshot); the states it cannot reach (a spin,
# a download under way, the resume countdown, the ads, ...) are set up by tools/Vantor.MenuShots,
# a few lines each in its Shots.cs. Everything runs on a virtual display of this script's own,
# which is stopped (SIGTERM, then waited for) on the way out. A window the display refuses (as a
# loaded machine's may) gets two more tries. SCREENS_JOBS (default 3) shots run at once.
set -euo pipefail

usage() { echo "usage: tools/screens.sh OUT_DIR [--only NAME]... [--ui-scale PERCENT]" >&2; exit 2; }
[ $# -ge 1 ] || usage
out=$1; shift
only=()
ui_scale=""
while [ $# -gt 0 ]; do
  case "$1" in
    --only) [ $# -ge 2 ] || usage; only+=("$2"); shift 2 ;;
    --ui-scale) [ $# -ge 2 ] || usage; ui_scale=$2; shift 2 ;;
    *) usage ;;
  esac
done
jobs_max=${SCREENS_JOBS:-3}
[[ "$jobs_max" =~ ^[1-9][0-9]*$ ]] || { echo "SCREENS_JOBS must be a whole number of at least 1" >&2; exit 2; }
if [ -n "$ui_scale" ] && { ! [[ "$ui_scale" =~ ^[0-9]+$ ]] || [ "$ui_scale" -lt 100 ] || [ "$ui_scale" -gt 200 ]; }; then
  echo "--ui-scale takes a whole percentage from 100 to 200" >&2; exit 2
fi
sizes=(540x960 1600x900)
# The files' names: the scale joins the size when one was asked for.
suffix=${ui_scale:+-$ui_scale}

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
mkdir -p "$out"
out=$(cd "$out" && pwd)
dotnet build "$root/src/Vantor" -c Release -v q -nologo >/dev/null
dotnet build "$root/tools/Vantor.MenuShots" -c Release -v q -nologo >/dev/null
game="$root/src/Vantor/bin/Release/net10.0/vantor"
tool="$root/tools/Vantor.MenuShots/bin/Release/net10.0/Vantor.MenuShots"

work=$(mktemp -d)
xvfb_pid=""

# The display: the first free number from 140 on; a server that dies at once (another one took
# the number between the look and the start) is followed by the next number.
start_display() {
  local n
  for n in $(seq 140 999); do
    [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" -screen 0 1920x1080x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 1 50); do
      [ -S "/tmp/.X11-unix/X$n" ] && kill -0 "$xvfb_pid" 2>/dev/null && { export DISPLAY=":$n"; return 0; }
      kill -0 "$xvfb_pid" 2>/dev/null || break
      sleep 0.1
    done
    stop_display
  done
  echo "no virtual display could be started" >&2
  exit 1
}

# SIGTERM and wait, never SIGKILL: a server that is let finish removes its own lock file.
stop_display() {
  [ -n "$xvfb_pid" ] || return 0
  kill -TERM "$xvfb_pid" 2>/dev/null || true
  wait "$xvfb_pid" 2>/dev/null || true
  xvfb_pid=""
}

# On the way out: the shots still running are ended (each by its pid, and each ends its game), then the display.
finish() {
  local pid shots=()
  for pid in $(jobs -p); do [ "$pid" = "$xvfb_pid" ] || shots+=("$pid"); done
  if [ ${#shots[@]} -gt 0 ]; then
    kill -TERM "${shots[@]}" 2>/dev/null || true
    wait "${shots[@]}" 2>/dev/null || true
  fi
  stop_display
  rm -rf "$work"
}
trap finish EXIT
trap 'exit 130' INT
trap 'exit 143' TERM

# ---------- data folders some shots start from ----------

# ready NAME: makes $work/ready/NAME once (the bot's headless wins, an imported song).
ready() {
  local name=$1 dir="$work/ready/$1" i
  [ -d "$dir" ] && return 0
  mkdir -p "$dir"
  case "$name" in
    # wins-N: the first N shipped songs won by the bot; each result moves the level on a theme.
    wins-*)
      for ((i = 1; i <= ${name#wins-}; i++)); do
        "$game" --headless --song "$i" --autoplay --until-result --data-dir "$dir" >/dev/null 2>&1
      done ;;
    my-song)
      "$game" song add "$root/assets/StreamingAssets/NeonTide.mp3" --title "Night Drive" --data-dir "$dir" >/dev/null ;;
    *) echo "no data folder named $name" >&2; exit 1 ;;
  esac
}

# ---------- shooting ----------

# take FILE DATA KIND ARGS...: one run that leaves FILE, with two more tries when it does not
# (a refused window, a port taken by another program); each try starts from the same folder.
take() {
  local file=$1 data=$2 kind=$3; shift 3
  local try log="$file.log"
  for try in 1 2 3; do
    rm -rf "$data.try" && cp -r "$data" "$data.try"
    # In the background and waited for, so that a TERM to this shot reaches the run at once.
    if [ "$kind" = game ]; then
      timeout -k 10 240 "$game" --data-dir "$data.try" --screenshot "$file" "$@" >"$log" 2>&1 &
    else
      timeout -k 10 240 "$tool" --data-dir "$data.try" --out "$file" "$@" >"$log" 2>&1 &
    fi
    run_pid=$!
    wait "$run_pid" || true
    run_pid=""
    rm -rf "$data.try"
    if [ -s "$file" ]; then rm -f "$log"; return 0; fi
    sleep $((try * 2))
  done
  echo "no screenshot $(basename "$file") after 3 tries; its last run's output is in $log" >&2
  return 1
}

names=()
declare -A kind_of args_of from_of what_of

# shot NAME KIND FROM "WHAT IT SHOWS" ARGS...: KIND game (vantor's own options) or tool (a
# Vantor.MenuShots state); FROM a ready data folder or - for a fresh install.
shot() {
  local name=$1
  names+=("$name")
  kind_of[$name]=$2; from_of[$name]=$3; what_of[$name]=$4
  shift 4
  args_of[$name]=$(printf '%q ' "$@")
}

shot splash tool - "the splash with its glow, a moment in" --shot splash
shot menu tool - "a fresh install's menu under the statistics question" --shot menu
shot menu-after-wins tool wins-3 "the menu after three won songs: best results, stars, the endless mode" --shot menu-answered
shot scrolled tool - "the song column caught half a card into a scroll, faded at its edges" --shot scrolled
shot download tool - "a catalogue song downloading from a slow server, its bar on its card" --shot download
shot download-failed tool - "a download that failed after its retries, the reason on its card" --shot download-failed
shot unlock tool - "the unlock prompt for a locked song, priced in keys" --shot unlock
shot unlock-gems tool - "the unlock prompt in the gem currency" --shot gems
shot settings tool - "the settings panel at its Audio section" --shot settings
shot settings-video tool - "the settings panel at its Video section" --shot settings-video
shot settings-controls tool - "the settings panel at its Controls section: each action's keys and pad buttons" --shot settings-controls
shot settings-access tool - "the settings panel at its Accessibility section" --shot settings-access
shot settings-privacy tool - "the settings panel at its Privacy section" --shot settings-privacy
shot fullscreen tool - "the settings panel at its Video section after its full-screen switch (the window fills the display), the offset nudged twice" --shot fullscreen
shot calibration game - "calibration: the clicks to tap along with" --scene Calibrate --seconds 3
shot skins tool - "the skin panel opened from the menu's Skins button" --shot skins
shot spin tool - "a gem spin, the light passing over the locked skins" --shot spin
shot spin-reveal tool - "the spin over, the won skin lit on the panel" --shot spin-reveal
shot won-skin tool - "the won skin on its own overlay" --shot won-skin
shot my-songs tool my-song "the column's end: My songs with one imported song" --shot my-songs
shot loading tool - "the loading scene while a song downloads, with the song's cover" --shot loading
shot loading-failed tool - "the loading scene's notice after a failed download" --shot loading-failed
shot armed game - "the level armed, waiting for the first tap (the tutorial's cues)" --song 2 --seconds 1.5
shot playing game - "the level under way, a few seconds in" --song 2 --autoplay --seconds 6
shot boost game - "the first Boost, 27 s in" --song 2 --autoplay --seconds 27.5
shot fire game - "the ball on fire after a run of perfects" --song 2 --autoplay --seconds 12
shot miss game - "the moment after a miss: Miss on the tile, the crack, the local flash" --song 2 --autoplay --autoplay-miss 12 --until-miss
shot revive-cue game - "after a revive: the cue to tap and carry on" --song 2 --autoplay --autoplay-miss 6 --autoplay-revive --seconds 7
shot pause tool - "the pause screen in mid-run" --shot pause
shot resume-countdown tool - "Resume pressed: the 3-2-1 holding the ball" --shot resume-countdown
shot result-failure game - "the failure result with Continue" --song 2 --autoplay --autoplay-miss 6 --seconds 8
shot result-win-arriving game - "the win result as it arrives: confetti, stars" --song 1 --autoplay --until-result
shot result-win game - "the win result settled, the next song as its main action" --song 1 --autoplay --seconds 49.5
shot result-revived tool - "a win after a revive: the run's strip with its miss and its revive" --shot result-revived
shot practice-start tool - "practice of the second quarter at 75 %, armed on the section's first tile" --shot practice-start
shot practice-play tool - "the same practice under way, its section on the progress bar" --shot practice-play
shot level-unlock tool - "the level's unlock prompt, priced in the currency in play" --shot level-unlock
shot theme-space game - "the level's first theme (space), 6 s in" --song 3 --autoplay --seconds 6
shot theme-city game wins-1 "the level's second theme (city), after one result" --song 3 --autoplay --seconds 6
shot theme-water game wins-2 "the level's third theme (water), after two results" --song 3 --autoplay --seconds 6
shot ad-interstitial tool - "the interstitial over the level, its close control still counting down" --shot ad-interstitial
shot ad-video tool - "the rewarded video under way" --shot ad-video
shot ad-banner tool - "the banner ad during play, kept off the track" --shot ad-banner
shot ad-notice tool - "the notice when no video is to be had" --shot ad-notice
shot showcase game - "the look's reference scene" --scene Showcase --seconds 3

for name in "${only[@]}"; do
  [ -n "${kind_of[$name]:-}" ] || { echo "no shot named '$name'; shots: ${names[*]}" >&2; exit 2; }
done
declare -A chosen
for name in "${only[@]}"; do chosen[$name]=1; done
selected=()
for name in "${names[@]}"; do
  [ ${#only[@]} -eq 0 ] || [ -n "${chosen[$name]:-}" ] && selected+=("$name")
done

for name in "${selected[@]}"; do
  [ "${from_of[$name]}" = - ] || ready "${from_of[$name]}"
done
mkdir -p "$work/fresh" "$work/index" "$work/data"

start_display
running=0
for name in "${selected[@]}"; do
  for size in "${sizes[@]}"; do
    # A display that went down takes the next shots with it: a new one for those still to come.
    kill -0 "$xvfb_pid" 2>/dev/null || { echo "the virtual display stopped; starting another" >&2; xvfb_pid=""; start_display; }
    if [ "$running" -ge "$jobs_max" ]; then wait -n || true; running=$((running - 1)); fi
    from="$work/fresh"
    [ "${from_of[$name]}" = - ] || from="$work/ready/${from_of[$name]}"
    data="$work/data/$name-$size"
    cp -r "$from" "$data"
    [ -z "$ui_scale" ] || "$root/tools/ui-scale-data.sh" "$data" "$ui_scale"
    file="$out/$name-$size$suffix.png"
    rm -f "$file"
    eval "set -- ${args_of[$name]}"
    if [ "${kind_of[$name]}" = game ]; then set -- "$@" --window "$size"; else set -- "$@" --size "$size"; fi
    (
      # The shot's own shell leaves the display and the scratch folder to this one.
      trap - EXIT INT
      run_pid=""
      trap '[ -z "$run_pid" ] || { kill -TERM "$run_pid" 2>/dev/null; wait "$run_pid"; }; exit 143' TERM
      take "$file" "$data" "${kind_of[$name]}" "$@" &&
        printf '%s\t%s\t%s\n' "$name" "$size$suffix" "${what_of[$name]}" >"$work/index/$name-$size"
    ) &
    running=$((running + 1))
  done
done
failed=0
while [ "$running" -gt 0 ]; do wait -n || true; running=$((running - 1)); done

# The index, in the order above; with --only, the other shots' lines stay as they were.
index="$out/shots$suffix.txt"
{
  printf 'name\tsize\twhat it shows\n'
  for name in "${names[@]}"; do
    for size in "${sizes[@]}"; do
      if [ -f "$work/index/$name-$size" ]; then cat "$work/index/$name-$size"
      elif [ ${#only[@]} -gt 0 ] && [ -z "${chosen[$name]:-}" ] && [ -f "$index" ]; then
        awk -F'\t' -v n="$name" -v s="$size$suffix" '$1 == n && $2 == s' "$index"
      fi
    done
  done
} >"$index.new"
mv "$index.new" "$index"
for name in "${selected[@]}"; do
  for size in "${sizes[@]}"; do [ -f "$work/index/$name-$size" ] || failed=$((failed + 1)); done
done

if command -v python3 >/dev/null; then
  for name in "${selected[@]}"; do
    for size in "${sizes[@]}"; do [ -f "$out/$name-$size$suffix.png" ] && echo "$out/$name-$size$suffix.png"; done
  done | xargs -r python3 "$root/tools/luminance.py" || true
fi
echo "Screenshots in $out, listed in $index"
[ "$failed" -eq 0 ] || { echo "$failed screenshot(s) missing" >&2; exit 1; }
