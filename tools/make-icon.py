#!/usr/bin/env python3
"""Draws the game's mark, a neon ball over a tile, as the window's and the desktop's icon.

    python3 tools/make-icon.py            # writes assets/Icons/vantor-<N>.png for N in SIZES

Shapes from distance functions, each pixel the mean of 5x5 samples, so every size is drawn
at the size it is shown rather than scaled down from a large one: at 16 px the tile's rim
and the ball's halo are widened to stay a pixel or more. The same code always gives the
same files.
"""
import math
import os
import struct
import zlib

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
ICONS = os.path.join(ROOT, "assets", "Icons")
SIZES = (16, 24, 32, 48, 64, 128, 256)
SAMPLES = 5

MAGENTA = (0.915, 0.089, 0.707)
BALL_CORE = (1.0, 0.93, 0.99)
BALL_EDGE = (0.62, 0.05, 0.52)
SKY_TOP = (0.17, 0.05, 0.30)
SKY_BOTTOM = (0.025, 0.01, 0.07)
TILE_TOP = (0.36, 0.05, 0.32)
TILE_BOTTOM = (0.16, 0.02, 0.16)


def write_png(path, size, rows):
    """rows: size lists of size (r, g, b, a) tuples in 0..1, top row first."""
    raw = bytearray()
    for row in rows:
        raw.append(0)
        for pixel in row:
            raw += bytes(max(0, min(255, int(c * 255 + 0.5))) for c in pixel)

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def rounded_box(u, v, cx, cy, hw, hh, r):
    """Signed distance to a rounded rectangle (negative inside)."""
    qx = abs(u - cx) - hw + r
    qy = abs(v - cy) - hh + r
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - r


def mix(a, b, t):
    return tuple(x + (y - x) * t for x, y in zip(a, b))


def add(a, b, k):
    return tuple(x + y * k for x, y in zip(a, b))


def smooth(edge0, edge1, x):
    t = max(0.0, min(1.0, (x - edge0) / (edge1 - edge0)))
    return t * t * (3 - 2 * t)


def sample(u, v, px):
    """Colour and coverage at (u, v), both 0..1 with v down; px is one pixel in those units."""
    # Halos are dimmed below 40 px: there they would wash the tile and the ball into one blur.
    glow = 0.9 * min(1.0, 1.0 / (40 * px))
    plate = rounded_box(u, v, 0.5, 0.5, 0.47, 0.47, 0.2)
    if plate > 0:
        return (0.0, 0.0, 0.0), 0.0
    colour = mix(SKY_TOP, SKY_BOTTOM, v)

    # The tile: a platform low in the frame seen from above and in front, its top face
    # narrowing away from the eye over a darker front edge, a bright rim all round, lit
    # where the ball is about to land.
    rim = max(0.03, 1.3 * px)
    depth = (v - 0.64) / 0.16
    tu = 0.5 + (u - 0.5) / (0.86 + 0.14 * max(0.0, min(1.0, depth)))
    top = rounded_box(tu, v, 0.5, 0.72, 0.34, 0.08, 0.07)
    front = rounded_box(u, v, 0.5, 0.79, 0.34, 0.05, 0.05)
    tile = min(top, front)
    if tile < 0:
        if top < 0:
            colour = mix(TILE_TOP, TILE_BOTTOM, (v - 0.64) / 0.16)
            spot = ((u - 0.5) / 0.2) ** 2 + ((v - 0.71) / 0.045) ** 2
            colour = add(colour, MAGENTA, 0.6 * math.exp(-2.2 * spot))
        else:
            colour = mix(TILE_BOTTOM, (0.07, 0.01, 0.08), (v - 0.8) / 0.04)
    if abs(tile + rim / 2) < rim / 2 or (abs(top + rim / 4) < rim / 4 and front < 0):
        colour = mix(MAGENTA, (1.0, 0.55, 0.92), 0.35)
    elif tile > 0:
        colour = add(colour, MAGENTA, 0.55 * math.exp(-tile / max(0.035, 0.6 * px)) * glow)

    # The ball above it: a shaded sphere, its light from the upper left, in an additive halo.
    bx, by, br = 0.5, 0.39, 0.175
    d = math.hypot(u - bx, v - by)
    if d < br:
        hx, hy = u - (bx - 0.06), v - (by - 0.07)
        light = max(0.0, 1.0 - math.hypot(hx, hy) / (br * 1.55))
        colour = mix(BALL_EDGE, MAGENTA, smooth(0.0, 0.45, light))
        colour = mix(colour, BALL_CORE, smooth(0.45, 1.0, light))
    else:
        halo = max(0.05, 0.8 * px)
        colour = add(colour, MAGENTA, glow * math.exp(-(d - br) / halo))
    return tuple(min(1.0, c) for c in colour), 1.0


def draw(size):
    px = 1.0 / size
    rows = []
    for y in range(size):
        row = []
        for x in range(size):
            r = g = b = a = 0.0
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    u = (x + (sx + 0.5) / SAMPLES) / size
                    v = (y + (sy + 0.5) / SAMPLES) / size
                    (cr, cg, cb), cover = sample(u, v, px)
                    r += cr * cover
                    g += cg * cover
                    b += cb * cover
                    a += cover
            n = SAMPLES * SAMPLES
            # Colours are kept unpremultiplied, as PNG stores them.
            row.append((r / a, g / a, b / a, a / n) if a > 0 else (0.0, 0.0, 0.0, 0.0))
        rows.append(row)
    return rows


def main():
    os.makedirs(ICONS, exist_ok=True)
    for size in SIZES:
        path = os.path.join(ICONS, f"vantor-{size}.png")
        write_png(path, size, draw(size))
        print(path)


if __name__ == "__main__":
    main()
