#!/usr/bin/env python3
"""Mean luminance (Rec. 709) of PNG screenshots, standard library only:

    python3 tools/luminance.py FILE.png ...

The level should rest at 8 % or more between beats; the Showcase frame is about 12 %.
"""
import struct
import sys
import zlib


def load(path):
    data = open(path, "rb").read()
    i, idat = 8, b""
    while i < len(data):
        (n,) = struct.unpack(">I", data[i:i + 4])
        kind, body = data[i + 4:i + 8], data[i + 8:i + 8 + n]
        i += 12 + n
        if kind == b"IHDR":
            width, height, _, colour = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
    raw = zlib.decompress(idat)
    bpp = {6: 4, 2: 3}[colour]
    stride = width * bpp
    pixels, prev, p = bytearray(), bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[p], bytearray(raw[p + 1:p + 1 + stride])
        p += 1 + stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]
            c = prev[x - bpp] if x >= bpp else 0
            if kind == 1:
                line[x] = (line[x] + a) & 255
            elif kind == 2:
                line[x] = (line[x] + b) & 255
            elif kind == 3:
                line[x] = (line[x] + ((a + b) >> 1)) & 255
            elif kind == 4:
                q = a + b - c
                pa, pb, pc = abs(q - a), abs(q - b), abs(q - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        pixels += line
        prev = line
    return width, height, bpp, pixels


def mean_luminance(path):
    width, height, bpp, px = load(path)
    total = sum(0.2126 * px[i] + 0.7152 * px[i + 1] + 0.0722 * px[i + 2] for i in range(0, len(px), bpp))
    return total / (width * height) / 255


if __name__ == "__main__":
    for name in sys.argv[1:]:
        print(f"{name}: mean luminance {mean_luminance(name) * 100:.1f} %")
