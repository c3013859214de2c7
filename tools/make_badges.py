#!/usr/bin/env python3
"""Writes the bullet shop's badges: for each bullet type a round plate with a rim and an inner glow in the colour of
its projectile, drawn behind the projectile on its tile. Pure standard library: python3 tools/make_badges.py"""
import math
import os

from make_icons import png

SIZE = 160
OUT = "src/Game/content/Textures/Badges"
COLOURS = {
    "Classic": "4DD8FF", "Shard": "FF4F6D", "Ember": "FF9A3C", "Venom": "7CFF6B", "Plasma": "C15CFF",
    "Frost": "8FE9FF", "Solar": "FFB238", "Comet": "FF7AD9", "Void": "7B3DFF", "Nova": "3DDC97",
}
PLATE = (16, 22, 54)


def badge(colour):
    r, g, b = (int(colour[i:i + 2], 16) for i in (0, 2, 4))
    rows = []
    for py in range(SIZE):
        row = []
        for px in range(SIZE):
            x = (px + 0.5) / SIZE * 2 - 1
            y = (py + 0.5) / SIZE * 2 - 1
            d = math.hypot(x, y)
            edge = max(0.0, min(1.0, (0.96 - d) * SIZE / 2))
            rim = max(0.0, 1.0 - abs(d - 0.88) / 0.05)
            glow = max(0.0, 1.0 - d / 0.8) ** 2 * 0.55
            ticks = 0.0
            angle = math.atan2(y, x)
            if 0.7 < d < 0.78 and math.cos(angle * 12) > 0.85:
                ticks = 0.5
            k = min(1.0, rim + glow + ticks)
            row += [int(PLATE[0] + (r - PLATE[0]) * k), int(PLATE[1] + (g - PLATE[1]) * k), int(PLATE[2] + (b - PLATE[2]) * k),
                    int(255 * edge * 0.95)]
        rows.append(row)
    return rows


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, colour in COLOURS.items():
        with open(os.path.join(OUT, name + ".png"), "wb") as f:
            f.write(png(SIZE, SIZE, badge(colour)))


if __name__ == "__main__":
    main()
