#!/usr/bin/env bash
# Gives this machine a working sound device without a sound card: a PulseAudio daemon
# with a null sink, kept busy by a silent stream so that a new stream's first buffer is
# not delayed (without it the first callback comes 0.6 to 2 s late). A client config
# drop-in points every client at it, so tests need no environment of their own.
# Idempotent: a second run finds the daemon up and does nothing.
set -euo pipefail

runtime=/tmp/xdg-audio
socket="$runtime/pulse/native"
dropin=/etc/pulse/client.conf.d/90-null-sink.conf

if ! command -v pulseaudio >/dev/null || ! command -v pacat >/dev/null; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends pulseaudio pulseaudio-utils >/dev/null
fi

mkdir -p /etc/pulse/client.conf.d
printf 'default-server = unix:%s\nautospawn = no\n' "$socket" > "$dropin"

export XDG_RUNTIME_DIR="$runtime"
if pactl info >/dev/null 2>&1 && pactl list short clients | grep -q pacat; then
  echo "start-audio: PulseAudio already running at $socket"
  exit 0
fi

if ! pactl info >/dev/null 2>&1; then
  mkdir -p -m 700 "$runtime"
  pulseaudio -D -n --exit-idle-time=-1 --disallow-exit \
    --load=module-native-protocol-unix \
    --load="module-null-sink sink_name=null rate=48000"
  pactl set-default-sink null
fi
setsid -f pacat --playback --latency-msec=20 /dev/zero </dev/null >/dev/null 2>&1
# Let the keep-alive stream settle before anyone measures a clock against it.
sleep 2.5
echo "start-audio: PulseAudio null sink at $socket"
