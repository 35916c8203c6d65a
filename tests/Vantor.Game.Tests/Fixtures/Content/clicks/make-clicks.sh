#!/usr/bin/env bash
# Makes the encoding table's fixtures: one click track (sharp clicks at the times in
# clicks.py, over quiet noise) encoded six ways, each untagged by ID3, by lame and by
# ffmpeg, so the table can hold chart and playback to the clicks whatever made the file.
# Needs python3, lame and ffmpeg. Run from this folder: bash make-clicks.sh
set -euo pipefail
python3 clicks.py 44100 2 clicks-44k.wav
python3 clicks.py 22050 1 clicks-22k.wav
python3 clicks.py 44100 1 clicks-44k-mono.wav
lame --quiet --noreplaygain -b 96 clicks-44k.wav lame-cbr.mp3
lame --quiet --noreplaygain -V 4 clicks-44k.wav lame-vbr.mp3
lame --quiet --noreplaygain -b 48 clicks-22k.wav lame-22k.mp3
lame --quiet --noreplaygain -m m -b 64 clicks-44k-mono.wav lame-mono.mp3
ffmpeg -hide_banner -loglevel error -y -i clicks-44k.wav -map_metadata -1 -id3v2_version 0 -codec:a libmp3lame -b:a 96k ffmpeg-tagged.mp3
ffmpeg -hide_banner -loglevel error -y -i clicks-22k.wav -map_metadata -1 -id3v2_version 0 -write_xing 0 -codec:a libmp3lame -b:a 48k ffmpeg-untagged-22k.mp3
ffmpeg -hide_banner -loglevel error -y -i clicks-44k.wav -map_metadata -1 -id3v2_version 0 -write_xing 0 -codec:a libmp3lame -b:a 96k ffmpeg-untagged.mp3
rm clicks-44k.wav clicks-22k.wav clicks-44k-mono.wav
