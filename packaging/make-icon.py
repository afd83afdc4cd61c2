#!/usr/bin/env python3
"""Draws the game's icon (a robot head on a dusk tile) and writes it as PNG, ICO and ICNS into packaging/icon/.

Made from code so it can be changed and made again: python3 packaging/make-icon.py
Only the standard library is used (the shapes are filled with 4x4 supersampling for smooth edges).
"""
import os
import struct
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "icon")
SS = 4  # samples per pixel along each axis


def rounded_box(x, y, cx, cy, hw, hh, r):
    """Inside a box centred at (cx, cy) with half sizes hw, hh and corner radius r."""
    dx = max(abs(x - cx) - (hw - r), 0.0)
    dy = max(abs(y - cy) - (hh - r), 0.0)
    return abs(x - cx) <= hw and abs(y - cy) <= hh and dx * dx + dy * dy <= r * r


def disc(x, y, cx, cy, r):
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(len(a)))


def shade(u, v):
    """Colour (r, g, b, a) of the icon at u, v in [0, 1)."""
    if not rounded_box(u, v, 0.5, 0.5, 0.48, 0.48, 0.11):
        return (0, 0, 0, 0)
    top, bottom = (34, 44, 86), (12, 16, 36)
    col = mix(top, bottom, v)
    # a low skyline behind the head
    for (x0, x1, h) in ((0.04, 0.16, 0.30), (0.16, 0.26, 0.22), (0.74, 0.86, 0.27), (0.86, 0.96, 0.34)):
        if x0 <= u < x1 and v > 1.0 - h - 0.04:
            col = (22, 28, 58)
            if int(u * 60) % 3 == 0 and int(v * 50) % 3 == 0:
                col = (255, 206, 90)
    # antenna
    if abs(u - 0.5) < 0.018 and 0.12 < v < 0.26:
        col = (180, 186, 200)
    if disc(u, v, 0.5, 0.12, 0.045):
        col = (255, 72, 72)
    # ears
    for cx in (0.2, 0.8):
        if rounded_box(u, v, cx, 0.52, 0.05, 0.11, 0.03):
            col = (150, 156, 172)
    # head
    if rounded_box(u, v, 0.5, 0.54, 0.28, 0.27, 0.08):
        col = mix((255, 186, 64), (214, 120, 24), (v - 0.27) / 0.54)
        # visor
        if rounded_box(u, v, 0.5, 0.48, 0.22, 0.085, 0.05):
            col = (16, 30, 52)
            for ex in (0.39, 0.61):
                if disc(u, v, ex, 0.48, 0.052):
                    col = (80, 240, 255)
                elif disc(u, v, ex, 0.48, 0.075):
                    col = mix(col, (80, 240, 255), 0.35)
        # mouth grille
        if rounded_box(u, v, 0.5, 0.68, 0.13, 0.04, 0.02):
            col = (60, 40, 30) if int((u - 0.37) * 100) % 5 < 3 else (120, 80, 40)
    return (col[0], col[1], col[2], 255)


def render(size):
    rows = []
    for py in range(size):
        row = bytearray()
        for px in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(SS):
                for sx in range(SS):
                    r, g, b, a = shade((px + (sx + 0.5) / SS) / size, (py + (sy + 0.5) / SS) / size)
                    acc[0] += r * a
                    acc[1] += g * a
                    acc[2] += b * a
                    acc[3] += a
            n = SS * SS
            alpha = acc[3] / n
            if alpha > 0:
                row += bytes((round(acc[0] / acc[3]), round(acc[1] / acc[3]), round(acc[2] / acc[3]), round(alpha)))
            else:
                row += bytes(4)
        rows.append(bytes(row))
    return rows


def png(rows):
    size = len(rows)
    raw = b"".join(b"\0" + r for r in rows)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def ico(images):
    """An ICO whose entries hold PNG data (read by every Windows since Vista)."""
    head = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, blobs = b"", b""
    for size, data in images:
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
        blobs += data
    return head + entries + blobs


def icns(images):
    kinds = {1024: b"ic10", 512: b"ic09", 256: b"ic08", 128: b"ic07", 64: b"ic12", 32: b"ic11"}
    body = b"".join(kinds[s] + struct.pack(">I", 8 + len(d)) + d for s, d in images if s in kinds)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main():
    os.makedirs(OUT, exist_ok=True)
    pngs = {}
    for size in (256, 128, 64, 48, 32, 16):
        pngs[size] = png(render(size))
    with open(os.path.join(OUT, "robocity.png"), "wb") as f:
        f.write(pngs[256])
    with open(os.path.join(OUT, "robocity.ico"), "wb") as f:
        f.write(ico([(s, pngs[s]) for s in (256, 48, 32, 16)]))
    with open(os.path.join(OUT, "robocity.icns"), "wb") as f:
        f.write(icns([(s, pngs[s]) for s in (256, 128, 64, 32)]))
    print("Wrote", ", ".join(sorted(os.listdir(OUT))), "in", OUT)


if __name__ == "__main__":
    main()
