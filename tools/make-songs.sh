#!/usr/bin/env bash
# Makes every song of the game from its seed: the three that ship in assets/StreamingAssets
# (the tutorial "Vantor" first) and the nine of the download catalogue in songs/.
# Writes NAME.mp3 and NAME.bin into each song's folder and lists them all in tools/songs.tsv.
# The .mid and .wav that compose leaves are scratch and are not kept.
#
# Needs dotnet and Debian's fluidsynth, fluid-soundfont-gm and lame:
#   apt-get install -y fluidsynth fluid-soundfont-gm lame
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
# 96 kbit/s keeps all twelve songs together well under 20 MB.
bitrate=96

dotnet build "$root/src/Vantor/Vantor.csproj" -c Release -nologo -v quiet
vantor=(dotnet "$root/src/Vantor/bin/Release/net10.0/vantor.dll")

scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
tsv="$root/tools/songs.tsv"
printf 'id\tfile\ttitle\tseed\tbpm\tseconds\tstyle\tfolder\n' > "$scratch/songs.tsv"

# song ID FILE TITLE SEED STYLE BPM LENGTH FOLDER
song() {
    local id=$1 file=$2 title=$3 seed=$4 style=$5 bpm=$6 length=$7 folder=$8
    "${vantor[@]}" song compose --seed "$seed" --title "$title" --style "$style" --bpm "$bpm" \
        --length "$length" --bitrate "$bitrate" --out "$scratch" --name "$file" | tee "$scratch/$file.log"
    mkdir -p "$root/$folder"
    mv -f "$scratch/$file.mp3" "$scratch/$file.bin" "$root/$folder/"
    local seconds
    seconds=$(sed -n '1s/.* bars, \([0-9.]*\) s$/\1/p' "$scratch/$file.log")
    printf '%s\t%s\t%s\t%s\t%s\t%s\t%s\t%s\n' "$id" "$file" "$title" "$seed" "$bpm" "$seconds" "$style" "$folder" >> "$scratch/songs.tsv"
}

#    id file            title              seed style     bpm length folder
song 1  Vantor          "Vantor"           5    gentle    104 70     assets/StreamingAssets
song 2  NeonTide        "Neon Tide"        37   energetic 124 105    assets/StreamingAssets
song 3  GlassCircuit    "Glass Circuit"    11   energetic 116 100    assets/StreamingAssets
song 4  AfterglowRun    "Afterglow Run"    23   energetic 128 120    songs
song 5  VioletStatic    "Violet Static"    101  energetic 140 135    songs
song 6  SkylinePulse    "Skyline Pulse"    202  energetic 110 95     songs
song 7  HaloDrive       "Halo Drive"       303  energetic 132 150    songs
song 8  MidnightRelay   "Midnight Relay"   404  energetic 105 110    songs
song 9  PrismRush       "Prism Rush"       505  energetic 150 125    songs
song 10 StarfallEngine  "Starfall Engine"  606  energetic 122 140    songs
song 11 EchoLattice     "Echo Lattice"     707  energetic 118 100    songs
song 12 CometBloom      "Comet Bloom"      808  energetic 136 115    songs

mv -f "$scratch/songs.tsv" "$tsv"
du -ch "$root"/assets/StreamingAssets/*.mp3 "$root"/assets/StreamingAssets/*.bin "$root"/songs/*.mp3 "$root"/songs/*.bin | tail -1
