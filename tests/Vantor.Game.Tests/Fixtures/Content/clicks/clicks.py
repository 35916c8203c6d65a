#!/usr/bin/env python3
"""Writes a click track to a WAV: python3 clicks.py RATE CHANNELS OUT.wav.
Clicks at 120 bpm from 0.5 s, each starting on its sample with a sharp attack and a 5 ms
decay, over noise 50 dB down; ClickTimes in ClickTracks.cs lists the same moments."""
import math, random, struct, sys, wave

rate, channels, out = int(sys.argv[1]), int(sys.argv[2]), sys.argv[3]
SECONDS, FIRST, BEAT, COUNT = 8.0, 0.5, 0.5, 14
random.seed(5)
samples = [0.003 * random.uniform(-1, 1) for _ in range(int(SECONDS * rate))]
for k in range(COUNT):
    start = round((FIRST + k * BEAT) * rate)
    for j in range(int(0.05 * rate)):
        t = j / rate
        samples[start + j] += 0.7 * math.exp(-t / 0.005) * math.sin(2 * math.pi * 2000 * t + math.pi / 2)
with wave.open(out, "wb") as w:
    w.setnchannels(channels)
    w.setsampwidth(2)
    w.setframerate(rate)
    w.writeframes(b"".join(struct.pack("<h", int(max(-1, min(1, s)) * 32767)) * channels for s in samples))
