#!/usr/bin/env python3
"""Writes the play field's backdrop: a dark, seamlessly tiling night texture of soft diagonal bands, a faint
cell lattice and scattered specks. Pure standard library, so it runs anywhere: python3 tools/make_backdrop.py"""
import math
import random
import struct
import zlib

SIZE = 256
OUT = "src/Game/content/Textures/backdrop.png"


def png(width, height, rows):
    raw = b"".join(b"\x00" + bytes(row) for row in rows)

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def main():
    rng = random.Random(7)
    base = (14, 19, 48)
    band = (30, 40, 92)
    specks = [(rng.randrange(SIZE), rng.randrange(SIZE), rng.uniform(0.3, 1.0)) for _ in range(90)]
    rows = []
    for y in range(SIZE):
        row = []
        for x in range(SIZE):
            # Diagonal bands that repeat exactly across the tile's edges.
            t = 0.5 + 0.5 * math.sin(2 * math.pi * (x + y) / SIZE * 2)
            t = t ** 6 * 0.55
            c = [base[i] + (band[i] - base[i]) * t for i in range(3)]
            # A faint lattice every 32 pixels: one cell of the backdrop to eight of the texture.
            if x % 32 == 0 or y % 32 == 0:
                c = [v + 9 for v in c]
            row.append(c)
        rows.append(row)
    for sx, sy, a in specks:
        for dy in range(-2, 3):
            for dx in range(-2, 3):
                d = math.hypot(dx, dy)
                glow = max(0.0, 1 - d / 2.2) * a
                px, py = (sx + dx) % SIZE, (sy + dy) % SIZE
                rows[py][px] = [v + (200 - v) * glow * 0.6 for v in rows[py][px]]
    data = [[min(255, max(0, int(v))) for c in row for v in c] for row in rows]
    with open(OUT, "wb") as f:
        f.write(png(SIZE, SIZE, data))


if __name__ == "__main__":
    main()
