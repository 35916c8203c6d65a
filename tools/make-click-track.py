#!/usr/bin/env python3
"""Writes the calibration's click track: 16 clicks at 100 bpm after a 1.2 s lead-in.

The calibration scene reads the beat times from its own constants (lead-in, tempo, count);
keep them and this file in step. Needs lame: python3 tools/make-click-track.py
"""
import math, os

from mono_mp3 import write_mono_mp3

RATE = 44100
LEAD_IN, BEAT, BEATS, TAIL = 1.2, 60 / 100, 16, 1.3
path = os.path.join(os.path.dirname(__file__), "..", "assets", "StreamingAssets", "Calibrate.mp3")

length = int((LEAD_IN + BEAT * (BEATS - 1) + TAIL) * RATE)
samples = [0.0] * length
for i in range(BEATS):
    start = int((LEAD_IN + i * BEAT) * RATE)
    pitch = 1760.0 if i % 4 == 0 else 1320.0
    for n in range(int(0.04 * RATE)):
        t = n / RATE
        # A sharp attack on the sample of the beat, then a quick decay: the onset is the beat.
        samples[start + n] += 0.8 * math.exp(-t / 0.008) * math.sin(2 * math.pi * pitch * t)

write_mono_mp3(path, samples, RATE, 96)
print("wrote", os.path.normpath(path))
