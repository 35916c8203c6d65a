#!/usr/bin/env bash
# Rebuilds the MP3 fixtures of the audio tests (needs python3 and lame).
# Each file is 3.0 s: silence, then a chirp from 0.5 s to 1.5 s, then silence. The tests
# rebuild the same chirp from ChirpSignal and look for it in the decoded samples, so the
# formula here and there must stay identical.
set -euo pipefail
cd "$(dirname "$0")"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

chirp_wav() { # rate channels out
  python3 - "$1" "$2" "$3" <<'PY'
import math, struct, sys, wave
rate, channels, out = int(sys.argv[1]), int(sys.argv[2]), sys.argv[3]
def sample(t):
    if t < 0.5 or t >= 1.5:
        return 0.0
    u = t - 0.5
    return 0.5 * math.sin(2 * math.pi * (200 * u + 0.5 * 3000 * u * u))
frames = bytearray()
for i in range(int(rate * 3.0)):
    s = int(round(sample(i / rate) * 32767))
    frames += struct.pack('<h', s) * channels
with wave.open(out, 'wb') as w:
    w.setnchannels(channels); w.setsampwidth(2); w.setframerate(rate)
    w.writeframes(bytes(frames))
PY
}

chirp_wav 44100 2 "$work/44k.wav"
chirp_wav 48000 1 "$work/48k.wav"
chirp_wav 22050 1 "$work/22k.wav"

lame --quiet -b 128 "$work/44k.wav" chirp-44k-stereo-cbr.mp3
lame --quiet -V 4 "$work/44k.wav" chirp-44k-stereo-vbr.mp3
lame --quiet -b 128 --tt "Chirp" --add-id3v2 "$work/44k.wav" chirp-44k-stereo-id3.mp3
lame --quiet -b 64 -m m "$work/48k.wav" chirp-48k-mono.mp3
lame --quiet -t -b 32 -m m "$work/22k.wav" chirp-22k-mono-notag.mp3
