#!/usr/bin/env python3
"""Draws the level's textures and renders its short sound effects, from nothing but code.

    python3 tools/make-look-assets.py            # writes assets/Textures/*.png and assets/Sounds/*.mp3

Everything here is ours: shapes from distance functions, sounds from sine waves and
noise. The sounds need `lame` (Debian's package of that name) to become MP3, the one
format the game's audio device reads. The same seed always gives the same files.
"""
import math
import os
import random
import struct
import sys
import zlib

from mono_mp3 import write_mono_mp3

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
TEXTURES = os.path.join(ROOT, "assets", "Textures")
SOUNDS = os.path.join(ROOT, "assets", "Sounds")


# ---- pictures -------------------------------------------------------------------------

def write_png(path, width, height, pixel):
    """pixel(u, v) -> (r, g, b, a) in 0..1, u across and v down, both 0..1 at pixel centres."""
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        v = (y + 0.5) / height
        for x in range(width):
            r, g, b, a = pixel((x + 0.5) / width, v)
            rows += bytes(max(0, min(255, int(c * 255 + 0.5))) for c in (r, g, b, a))

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def smooth(edge0, edge1, x):
    t = max(0.0, min(1.0, (x - edge0) / (edge1 - edge0)))
    return t * t * (3 - 2 * t)


def cover(d, soft):
    """Coverage of a shape at signed distance d (negative inside), antialiased over `soft`."""
    return 1.0 - smooth(-soft, soft, d)


def seg_dist(px, py, ax, ay, bx, by):
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy)))
    return math.hypot(px - ax - dx * t, py - ay - dy * t)


def round_box(px, py, hw, hh, r):
    qx, qy = abs(px) - hw + r, abs(py) - hh + r
    return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - r


def white(alpha):
    return (1.0, 1.0, 1.0, alpha)


def chevron(u, v):
    # Two stacked chevrons pointing down the track, with a soft glow around their strokes.
    x, y = u - 0.5, v - 0.5
    d = min(min(seg_dist(x, y, -0.3, y0, 0, y0 + 0.22), seg_dist(x, y, 0.3, y0, 0, y0 + 0.22)) for y0 in (-0.34, -0.04))
    core = cover(d - 0.055, 0.012)
    glow = math.exp(-max(d - 0.05, 0) / 0.06) * 0.45
    return white(max(core, glow))


def finger(u, v):
    # A pointing hand: a raised finger over a rounded fist, white with a soft edge.
    x, y = u - 0.5, v - 0.5
    d_finger = seg_dist(x, y, 0.0, -0.36, 0.0, 0.02) - 0.085
    d_fist = round_box(x + 0.02, y - 0.16, 0.2, 0.17, 0.1)
    d_thumb = seg_dist(x, y, -0.2, 0.08, -0.3, -0.04) - 0.06
    d = min(d_finger, d_fist, d_thumb)
    body = cover(d, 0.01)
    nail = cover(round_box(x, y + 0.3, 0.04, 0.035, 0.03), 0.008) * 0.35
    glow = math.exp(-max(d, 0) / 0.04) * 0.35
    shade = 1.0 - nail
    return (shade, shade, 1.0 - nail * 0.5, max(body, glow))


def pause_round(u, v):
    # A ring with the two bars of a pause sign inside it.
    x, y = u - 0.5, v - 0.5
    r = math.hypot(x, y)
    disc = cover(r - 0.46, 0.012)
    ring = cover(abs(r - 0.42) - 0.035, 0.012)
    bars = cover(min(round_box(x - 0.1, y, 0.05, 0.17, 0.03), round_box(x + 0.1, y, 0.05, 0.17, 0.03)), 0.01)
    a = max(ring, bars, disc * 0.35)
    return white(a)


def gem(u, v):
    # A cut gem seen from the front: a crown over a pointed pavilion, each facet its own shade.
    x, y = u - 0.5, v - 0.5
    top, girdle, bottom, half, table = -0.3, -0.08, 0.42, 0.42, 0.2
    inside = (top <= y <= girdle and abs(x) <= table + (half - table) * (y - top) / (girdle - top)) or \
             (girdle < y <= bottom and abs(x) <= half * (bottom - y) / (bottom - girdle))
    if not inside:
        return white(0.0)
    if y <= girdle:
        facet = 0 if abs(x) < table * 0.5 else (1 if x < 0 else 2)
        shade = (1.0, 0.8, 0.6)[facet]
    else:
        facet = int((x + half) / (2 * half) * 4)
        shade = (0.75, 0.55, 0.9, 0.45)[max(0, min(3, facet))]
    sparkle = math.exp(-((x + 0.12) ** 2 + (y + 0.2) ** 2) / 0.002)
    s = min(1.0, shade + sparkle)
    return (s, s, s, 1.0)


def button_round(u, v):
    # A pill with a lit upper half and a bright edge: buttons read as pressable, not flat boxes.
    x, y = (u - 0.5) * 3.5, v - 0.5
    d = round_box(x, y, 1.7, 0.46, 0.46)
    body = cover(d, 0.02)
    edge = cover(abs(d + 0.04) - 0.025, 0.015) * 0.6
    light = 0.82 + 0.18 * (0.5 - v)
    return (light + edge, light + edge, light + edge, body)


def dot(u, v):
    # A bright head with a halo: the progress bar's marker.
    r = math.hypot(u - 0.5, v - 0.5)
    return white(max(cover(r - 0.18, 0.02), math.exp(-r / 0.12) * 0.8 * (1 - smooth(0.4, 0.5, r))))


def environment_light(u, v):
    # The environment's light over the whole view: strongest in the middle, never dark at the
    # edges, so the night between beats is lit everywhere. The quad reaches past the view.
    r = math.hypot(u - 0.5, v - 0.5)
    return white(0.45 + 0.55 * math.exp(-((r / 0.35) ** 2)))


def edge_fade(u, v, top=0.25, bottom=0.15, side=0.08):
    """A backdrop's alpha falls to nothing at its edges, so it never ends in a line."""
    return smooth(0, top, v) * smooth(0, bottom, 1 - v) * smooth(0, side, u) * smooth(0, side, 1 - u)


def city_night(u, v, rng=random.Random(7)):
    # Two rows of towers in a muted violet, the far row dimmer, windows a few warm dots;
    # light only, drawn additively over the gradient.
    return _city(u, v)


def _towers(seed, count, low, high):
    r = random.Random(seed)
    edges, x = [], 0.0
    while x < 1.0:
        w = r.uniform(0.6, 1.4) / count
        edges.append((x, x + w * 0.9, r.uniform(low, high)))
        x += w
    return edges


FAR = _towers(3, 14, 0.35, 0.6)
NEAR = _towers(11, 9, 0.5, 0.85)


def _city(u, v):
    def height_at(row):
        for x0, x1, h in row:
            if x0 <= u < x1:
                return h, (u - x0) / (x1 - x0)
        return 0.0, 0.0

    glow = 0.18 * math.exp(-((v - 0.62) / 0.2) ** 2)  # the city's haze along the horizon
    r, g, b = 0.32 * glow, 0.25 * glow, 0.55 * glow
    for row, tone in ((FAR, 0.16), (NEAR, 0.26)):
        h, across = height_at(row)
        if v > 1 - h:
            r, g, b = 0.55 * tone, 0.45 * tone, 0.85 * tone
            wx, wy = across * 6, (v - (1 - h)) * 40
            if 0.2 < wx % 1 < 0.55 and 0.3 < wy % 1 < 0.7 and (int(wx) * 7 + int(wy) * 13) % 5 == 0:
                r, g, b = r + 0.35, g + 0.28, b + 0.12
    a = edge_fade(u, v, top=0.45, bottom=0.2)
    return (r, g, b, a)


def deep_water(u, v):
    # Slow bands of light under water: soft caustic lines in a desaturated teal.
    x, y = u * 6.0, v * 9.0
    w = math.sin(x * 1.3 + math.sin(y * 0.7) * 2.0) * math.sin(y * 1.1 + math.sin(x * 0.9) * 1.5)
    line = math.exp(-((abs(w) - 0.05) / 0.09) ** 2)
    depth = 0.35 + 0.65 * v
    k = 0.22 * line * depth
    a = edge_fade(u, v, top=0.35, bottom=0.2)
    return (0.25 * k + 0.03, 0.55 * k + 0.05, 0.65 * k + 0.08, a)


PICTURES = [
    ("boost_chevron", 128, 128, chevron),
    ("finger", 128, 128, finger),
    ("pause_round", 128, 128, pause_round),
    ("gem_facet", 96, 96, gem),
    ("button_round", 448, 128, button_round),
    ("progress_head", 64, 64, dot),
    ("environment_light", 64, 64, environment_light),
    ("city_night", 256, 512, city_night),
    ("deep_water", 256, 512, deep_water),
]


# ---- sounds ---------------------------------------------------------------------------

RATE = 44100


def envelope(t, attack, length):
    return min(1.0, t / attack) * max(0.0, 1.0 - t / length) ** 2


def boost(t, rng=random.Random(5)):
    # A rising whoosh: filtered noise under a tone sweeping up an octave and a half.
    f = 220 * 2 ** (1.5 * t / 0.9)
    phase = 2 * math.pi * (220 * 0.9 / (1.5 * math.log(2))) * (2 ** (1.5 * t / 0.9) - 1)
    tone = 0.5 * math.sin(phase) + 0.2 * math.sin(2 * phase)
    boost.low = getattr(boost, "low", 0.0) * 0.9 + rng.uniform(-1, 1) * 0.1
    return (tone + 0.9 * boost.low) * envelope(t, 0.05, 0.9) * (0.6 + 0.4 * min(1.0, f / 600))


def bell(t, freq):
    return sum(a * math.sin(2 * math.pi * freq * m * t) * math.exp(-t * d) for m, a, d in ((1, 0.6, 4), (2.76, 0.25, 7), (5.4, 0.12, 11)))


def key(t):
    # Two bright bell strikes a fifth apart: a key picked up.
    return 0.7 * bell(t, 1318.5) + (0.6 * bell(t - 0.09, 1975.5) if t > 0.09 else 0.0)


def tick(t):
    # The skin panel's tap and the spin's step: a short wooden blip with a bright edge.
    return (0.8 * math.sin(2 * math.pi * 1760 * t) + 0.3 * math.sin(2 * math.pi * 3520 * t)) * math.exp(-t * 60)


def reveal(t):
    # The won skin shown: a rising arpeggio of bells over a soft shimmer.
    notes = (659.3, 830.6, 987.8, 1318.5)
    out = sum(0.5 * bell(t - 0.08 * i, f) for i, f in enumerate(notes) if t > 0.08 * i)
    shimmer = 0.15 * math.sin(2 * math.pi * 2637 * t) * math.sin(2 * math.pi * 7 * t) * envelope(t, 0.2, 1.2)
    return out + shimmer


SOUNDS_LIST = [("boost", 0.95, boost), ("collect_key", 0.7, key), ("gacha_tick", 0.12, tick), ("gacha_reveal", 1.2, reveal)]


def write_mp3(path, seconds, fn):
    samples = [fn(i / RATE) for i in range(int(seconds * RATE))]
    peak = max(1e-9, max(abs(s) for s in samples))
    write_mono_mp3(path, [s / peak * 0.8 for s in samples], RATE, 128)


def main():
    os.makedirs(TEXTURES, exist_ok=True)
    os.makedirs(SOUNDS, exist_ok=True)
    for name, w, h, fn in PICTURES:
        write_png(os.path.join(TEXTURES, name + ".png"), w, h, fn)
        print("texture", name)
    for name, seconds, fn in SOUNDS_LIST:
        write_mp3(os.path.join(SOUNDS, name + ".mp3"), seconds, fn)
        print("sound", name)
    return 0


if __name__ == "__main__":
    sys.exit(main())
