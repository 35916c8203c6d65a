#!/usr/bin/env python3
"""Makes onsets.mp3, the chart test's fixture: six seconds of clicks, plucked tones and
kicks at the times listed in OnsetTimes below (the test holds the same list), over a
quiet held chord so the detector has a floor to rise above.
Run: python3 onsets.py && lame --quiet -m m -b 64 onsets.wav onsets.mp3 && rm onsets.wav"""
import math, random, struct, wave

RATE = 44100
SECONDS = 6.0
# (time in seconds, kind, pitch in Hz)
OnsetTimes = [
    (0.50, "kick", 0), (0.75, "click", 0), (1.00, "tone", 440), (1.50, "kick", 0),
    (1.875, "tone", 660), (2.00, "click", 0), (2.50, "tone", 330), (2.62, "click", 0),
    (3.00, "kick", 0), (3.25, "tone", 880), (3.50, "tone", 523), (4.00, "kick", 0),
    (4.37, "tone", 392), (4.50, "click", 0), (5.00, "tone", 587), (5.50, "kick", 0),
]

random.seed(7)
n = int(RATE * SECONDS)
out = [0.0] * n
for i in range(n):  # a soft held A minor chord
    t = i / RATE
    out[i] = 0.02 * (math.sin(2 * math.pi * 220 * t) + math.sin(2 * math.pi * 261.6 * t) + math.sin(2 * math.pi * 329.6 * t))

for start, kind, hz in OnsetTimes:
    s = int(round(start * RATE))
    for j in range(int(1.2 * RATE)):  # long enough to die away, so no sound ends in a click
        if s + j >= n:
            break
        t = j / RATE
        if kind == "click":
            v = 0.5 * random.uniform(-1, 1) * math.exp(-t / 0.004)
        elif kind == "kick":
            f = 50 + 100 * math.exp(-t / 0.03)
            v = 0.7 * math.sin(2 * math.pi * f * t) * math.exp(-t / 0.12)
        else:
            v = 0.4 * min(1.0, t / 0.002) * math.exp(-t / 0.15) * math.sin(2 * math.pi * hz * t)
        out[s + j] += v

with wave.open("onsets.wav", "wb") as w:
    w.setnchannels(1)
    w.setsampwidth(2)
    w.setframerate(RATE)
    w.writeframes(b"".join(struct.pack("<h", int(max(-1, min(1, v)) * 32000)) for v in out))
