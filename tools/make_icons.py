#!/usr/bin/env python3
"""Writes the interface's icon sheet: white pictograms on transparent cells, tinted by the screens. Each icon is a
signed distance field of a few shapes, so its edge is smooth at any size. Pure standard library:
python3 tools/make_icons.py"""
import math
import struct
import zlib

CELL = 128
COLUMNS = 8
OUT = "src/Game/content/Textures/icons.png"


def png(width, height, rows):
    raw = b"".join(b"\x00" + bytes(row) for row in rows)

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


# Shapes in a cell's own space: -1 … 1 both ways, y up. Each returns the signed distance (negative inside).
def circle(cx, cy, r):
    return lambda x, y: math.hypot(x - cx, y - cy) - r


def box(cx, cy, hw, hh, r=0.0):
    def d(x, y):
        qx, qy = abs(x - cx) - hw + r, abs(y - cy) - hh + r
        return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - r
    return d


def segment(ax, ay, bx, by, r):
    def d(x, y):
        px, py, vx, vy = x - ax, y - ay, bx - ax, by - ay
        t = max(0.0, min(1.0, (px * vx + py * vy) / (vx * vx + vy * vy)))
        return math.hypot(px - vx * t, py - vy * t) - r
    return d


def polygon(points):
    def d(x, y):
        best = float("inf")
        inside = False
        n = len(points)
        for i in range(n):
            ax, ay = points[i]
            bx, by = points[(i + 1) % n]
            vx, vy, px, py = bx - ax, by - ay, x - ax, y - ay
            t = max(0.0, min(1.0, (px * vx + py * vy) / (vx * vx + vy * vy)))
            best = min(best, math.hypot(px - vx * t, py - vy * t))
            if (ay > y) != (by > y) and x < ax + (y - ay) * (bx - ax) / (by - ay):
                inside = not inside
        return -best if inside else best
    return d


def arc(cx, cy, r, width, start, end):
    """A ring from angle start to end (degrees, counter-clockwise), with round ends."""
    a0, a1 = math.radians(start), math.radians(end)

    def d(x, y):
        a = math.atan2(y - cy, x - cx)
        while a < a0:
            a += 2 * math.pi
        if a <= a1:
            return abs(math.hypot(x - cx, y - cy) - r) - width
        e0 = (cx + r * math.cos(a0), cy + r * math.sin(a0))
        e1 = (cx + r * math.cos(a1), cy + r * math.sin(a1))
        return min(math.hypot(x - e0[0], y - e0[1]), math.hypot(x - e1[0], y - e1[1])) - width
    return d


def union(*shapes):
    return lambda x, y: min(s(x, y) for s in shapes)


def cut(shape, *holes):
    return lambda x, y: max(shape(x, y), -min(h(x, y) for h in holes))


def ring(shape, width):
    return lambda x, y: abs(shape(x, y)) - width


def star(cx, cy, outer, inner):
    pts = []
    for i in range(10):
        a = math.pi / 2 + i * math.pi / 5
        r = outer if i % 2 == 0 else inner
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return polygon(pts)


def speaker():
    return polygon([(-0.75, -0.25), (-0.4, -0.25), (0.0, -0.6), (0.0, 0.6), (-0.4, 0.25), (-0.75, 0.25)])


def cube(filled):
    top = [(0.0, 0.75), (0.65, 0.4), (0.0, 0.05), (-0.65, 0.4)]
    left = [(-0.65, 0.4), (0.0, 0.05), (0.0, -0.75), (-0.65, -0.4)]
    right = [(0.0, 0.05), (0.65, 0.4), (0.65, -0.4), (0.0, -0.75)]
    if filled:
        return cut(union(polygon(top), polygon(left), polygon(right)),
                   segment(0.0, 0.05, 0.0, -0.75, 0.035), segment(-0.65, 0.4, 0.0, 0.05, 0.035), segment(0.0, 0.05, 0.65, 0.4, 0.035))
    return union(ring(polygon(top), 0.06), ring(polygon(left), 0.06), ring(polygon(right), 0.06))


ICONS = [
    # 0 play
    polygon([(-0.42, -0.62), (0.62, 0.0), (-0.42, 0.62)]),
    # 1 pause
    union(box(-0.3, 0, 0.16, 0.6, 0.06), box(0.3, 0, 0.16, 0.6, 0.06)),
    # 2 shop bag
    union(box(0, -0.25, 0.62, 0.5, 0.1), arc(0, 0.3, 0.3, 0.07, 0, 180)),
    # 3 sound on
    union(speaker(), arc(0.05, 0, 0.35, 0.06, -50, 50), arc(0.05, 0, 0.62, 0.06, -50, 50)),
    # 4 sound off
    union(speaker(), segment(0.2, -0.3, 0.75, 0.3, 0.07), segment(0.2, 0.3, 0.75, -0.3, 0.07)),
    # 5 trophy
    union(cut(circle(0, 0.35, 0.5), box(0, 1.0, 1, 0.65)), box(0, 0.35, 0.55, 0.08, 0.03), arc(-0.5, 0.15, 0.2, 0.06, 90, 270),
          arc(0.5, 0.15, 0.2, 0.06, -90, 90), box(0, -0.3, 0.08, 0.2), box(0, -0.58, 0.36, 0.09, 0.04)),
    # 6 star
    star(0, -0.03, 0.78, 0.34),
    # 7 back
    union(segment(-0.55, 0, 0.6, 0, 0.1), segment(-0.55, 0, -0.1, 0.45, 0.1), segment(-0.55, 0, -0.1, -0.45, 0.1)),
    # 8 yes
    union(segment(-0.55, 0.0, -0.15, -0.42, 0.12), segment(-0.15, -0.42, 0.6, 0.45, 0.12)),
    # 9 no
    union(segment(-0.5, -0.5, 0.5, 0.5, 0.12), segment(-0.5, 0.5, 0.5, -0.5, 0.12)),
    # 10 retry
    union(arc(0, 0, 0.5, 0.1, 30, 320), polygon([(0.25, 0.25), (0.75, 0.3), (0.55, 0.75)])),
    # 11 quit
    union(arc(0, -0.05, 0.55, 0.1, 125, 415), segment(0, 0.1, 0, 0.7, 0.1)),
    # 12 player
    union(circle(0, 0.35, 0.3), cut(circle(0, -0.65, 0.62), box(0, -1.2, 1, 0.45))),
    # 13 finger press
    union(ring(circle(0, 0, 0.55), 0.06), circle(0, 0, 0.3)),
    # 14 flat view
    ring(box(0, 0, 0.55, 0.55, 0.08), 0.07),
    # 15 tilted view
    cube(False),
    # 16 continue (watch an ad)
    cut(box(0, 0, 0.72, 0.52, 0.14), polygon([(-0.2, -0.28), (0.32, 0.0), (-0.2, 0.28)])),
    # 17 blocks
    cube(True),
    # 18 privacy
    cut(polygon([(0, 0.75), (0.6, 0.5), (0.55, -0.1), (0, -0.75), (-0.55, -0.1), (-0.6, 0.5)]),
        segment(-0.25, 0.0, -0.05, -0.2, 0.07), segment(-0.05, -0.2, 0.3, 0.25, 0.07)),
    # 19 slide
    union(segment(-0.65, 0, 0.65, 0, 0.08), polygon([(-0.8, 0), (-0.4, 0.3), (-0.4, -0.3)]), polygon([(0.8, 0), (0.4, 0.3), (0.4, -0.3)])),
    # 20 game services badge (this platform)
    cut(circle(0, 0, 0.75), polygon([(-0.22, -0.35), (0.4, 0.0), (-0.22, 0.35)])),
    # 21 game services badge (the other platform)
    union(circle(-0.28, 0.28, 0.3), circle(0.3, 0.3, 0.24), circle(-0.22, -0.3, 0.22), circle(0.28, -0.26, 0.32)),
    # 22 sign out
    union(segment(-0.6, 0.6, -0.6, -0.6, 0.08), segment(-0.6, 0.6, 0.0, 0.6, 0.08), segment(-0.6, -0.6, 0.0, -0.6, 0.08),
          segment(-0.2, 0, 0.7, 0, 0.09), segment(0.7, 0, 0.4, 0.3, 0.09), segment(0.7, 0, 0.4, -0.3, 0.09)),
    # 23 hand
    union(box(-0.05, -0.25, 0.4, 0.38, 0.18), box(-0.27, 0.35, 0.12, 0.45, 0.12), box(0.0, 0.22, 0.11, 0.3, 0.11),
          box(0.23, 0.18, 0.1, 0.26, 0.1), box(-0.55, -0.1, 0.1, 0.28, 0.1)),
    # 24 lock
    union(cut(box(0, -0.28, 0.55, 0.45, 0.12), circle(0, -0.2, 0.12), box(0, -0.42, 0.05, 0.16)), arc(0, 0.2, 0.32, 0.09, 0, 180),
          box(-0.32, 0.17, 0.09, 0.06), box(0.32, 0.17, 0.09, 0.06)),
    # 25 drill: a bit with its spiral grooves
    cut(polygon([(0, -0.8), (0.42, 0.05), (0.42, 0.5), (0.2, 0.75), (-0.2, 0.75), (-0.42, 0.5), (-0.42, 0.05)]),
        segment(-0.45, 0.3, 0.45, 0.5, 0.06), segment(-0.45, 0.0, 0.45, 0.2, 0.06), segment(-0.3, -0.3, 0.3, -0.15, 0.06)),
    # 26 double damage: two bolts
    union(polygon([(-0.2, 0.8), (-0.55, 0.0), (-0.3, 0.0), (-0.5, -0.8), (0.0, 0.15), (-0.25, 0.15), (0.05, 0.8)]),
          polygon([(0.35, 0.8), (0.0, 0.0), (0.25, 0.0), (0.05, -0.8), (0.55, 0.15), (0.3, 0.15), (0.6, 0.8)])),
    # 27 aim line: dots rising to an arrowhead
    union(circle(-0.55, -0.6, 0.11), circle(-0.3, -0.3, 0.11), circle(-0.05, 0.0, 0.11), polygon([(0.7, 0.7), (0.1, 0.5), (0.5, 0.1)])),
    # 28 faster: two chevrons
    union(polygon([(-0.75, -0.55), (0.0, 0.0), (-0.75, 0.55)]), polygon([(0.0, -0.55), (0.75, 0.0), (0.0, 0.55)])),
    # 29 end the volley: a ball dropping into a tray
    union(circle(0, 0.35, 0.25), segment(-0.6, -0.15, -0.6, -0.55, 0.08), segment(-0.6, -0.55, 0.6, -0.55, 0.08), segment(0.6, -0.55, 0.6, -0.15, 0.08)),
    # 30 finish the volley: two chevrons run up to a bar
    union(polygon([(-0.8, -0.5), (-0.15, 0.0), (-0.8, 0.5)]), polygon([(-0.2, -0.5), (0.45, 0.0), (-0.2, 0.5)]), box(0.6, 0, 0.1, 0.55, 0.03)),
]


def main():
    rows_of_cells = (len(ICONS) + COLUMNS - 1) // COLUMNS
    width, height = COLUMNS * CELL, rows_of_cells * CELL
    pixel = 2.0 / CELL
    rows = [[0] * (width * 4) for _ in range(height)]
    for index, shape in enumerate(ICONS):
        ox, oy = (index % COLUMNS) * CELL, (index // COLUMNS) * CELL
        for py in range(CELL):
            y = 1.0 - (py + 0.5) * pixel
            row = rows[oy + py]
            for px in range(CELL):
                x = (px + 0.5) * pixel - 1.0
                d = shape(x, y) / pixel
                a = max(0.0, min(1.0, 0.5 - d))
                if a <= 0.0:
                    continue
                i = (ox + px) * 4
                row[i:i + 4] = [255, 255, 255, int(a * 255 + 0.5)]
    with open(OUT, "wb") as f:
        f.write(png(width, height, rows))


if __name__ == "__main__":
    main()
