#!/usr/bin/env python3
"""Checks that a PNG exists, decodes, and is not a single colour. With --bar R,G,B it also fails when
more than a sliver of the picture is that colour: the window's bars, which only show inside the
game area where nothing was drawn (a clip left on). Standard library only."""
import struct
import sys
import zlib


def pixels(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, width, height, ctype, depth = 8, b"", 0, 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or ctype not in (0, 2, 4, 6) or interlace:
                raise ValueError(f"unsupported PNG form (depth {depth}, colour type {ctype}, interlace {interlace})")
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    channels = {0: 1, 2: 3, 4: 2, 6: 4}[ctype]
    raw = zlib.decompress(idat)
    stride = width * channels
    prev = bytearray(stride)
    rows = []
    i = 0
    for _ in range(height):
        filt = raw[i]
        line = bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - channels] if x >= channels else 0
            b = prev[x]
            c = prev[x - channels] if x >= channels else 0
            if filt == 1:
                line[x] = (line[x] + a) & 0xFF
            elif filt == 2:
                line[x] = (line[x] + b) & 0xFF
            elif filt == 3:
                line[x] = (line[x] + (a + b) // 2) & 0xFF
            elif filt == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 0xFF
        rows.append(bytes(line))
        prev = line
    return width, height, channels, rows


def main():
    args = sys.argv[1:]
    bar = None
    if len(args) == 3 and args[0] == "--bar":
        bar = bytes(int(v) for v in args[1].split(","))
        args = args[2:]
    if len(args) != 1:
        print("usage: check_png.py [--bar R,G,B] FILE", file=sys.stderr)
        return 2
    path = args[0]
    try:
        width, height, channels, rows = pixels(path)
    except FileNotFoundError:
        print(f"FAIL: no picture at {path}", file=sys.stderr)
        return 1
    except Exception as e:  # a broken file is a failure, not a crash
        print(f"FAIL: {path} is not a readable PNG: {e}", file=sys.stderr)
        return 1
    colours = set()
    for row in rows:
        for x in range(0, len(row), channels):
            colours.add(row[x:x + channels])
        if len(colours) > 64:
            break
    if width == 0 or height == 0 or len(colours) < 2:
        print(f"FAIL: {path} ({width}x{height}) is a single colour", file=sys.stderr)
        return 1
    if bar is not None:
        share = sum(row[x:x + 3] == bar for row in rows for x in range(0, len(row), channels)) / (width * height)
        if share > 0.01:
            print(f"FAIL: {path}: {share:.0%} of the game area is the window's bar colour: something was not drawn", file=sys.stderr)
            return 1
    print(f"ok: {path} is {width}x{height} with {'more than 64' if len(colours) > 64 else len(colours)} colours")
    return 0


if __name__ == "__main__":
    sys.exit(main())
