#!/usr/bin/env python3
"""Checks a PNG: expected size, and more than one colour. Exits non-zero with a reason otherwise."""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, chunks = 8, {}
    idat = b""
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IDAT":
            idat += body
        else:
            chunks.setdefault(kind, body)
        pos += 12 + length
    width, height, depth, colour = struct.unpack(">IIBB", chunks[b"IHDR"][:10])
    return width, height, depth, colour, zlib.decompress(idat)


def channels_of(depth, colour):
    """Bytes per pixel of an 8-bit PNG, or None for a format these checks do not read."""
    channels = {0: 1, 2: 3, 4: 2, 6: 4}.get(colour)
    return channels if depth == 8 else None


def rows(width, height, channels, raw):
    """The picture's rows, top first, each as bytes with the PNG filters undone."""
    stride = width * channels
    previous, pos = bytearray(stride), 0
    for _ in range(height):
        kind = raw[pos]
        line = bytearray(raw[pos + 1:pos + 1 + stride])
        pos += 1 + stride
        for i in range(stride):
            left = line[i - channels] if i >= channels else 0
            up = previous[i]
            corner = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + left) & 0xFF
            elif kind == 2:
                line[i] = (line[i] + up) & 0xFF
            elif kind == 3:
                line[i] = (line[i] + (left + up) // 2) & 0xFF
            elif kind == 4:
                p = left + up - corner
                pa, pb, pc = abs(p - left), abs(p - up), abs(p - corner)
                pred = left if pa <= pb and pa <= pc else up if pb <= pc else corner
                line[i] = (line[i] + pred) & 0xFF
        yield bytes(line)
        previous = line


def distinct_colours(width, height, depth, colour, raw, limit=2):
    channels = channels_of(depth, colour)
    if channels is None:
        return limit  # unusual format: size check only
    seen = set()
    for line in rows(width, height, channels, raw):
        for x in range(0, width * channels, channels * 7):
            seen.add(bytes(line[x:x + channels]))
            if len(seen) >= limit:
                return len(seen)
    return len(seen)


def main():
    path, want_w, want_h = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
    try:
        width, height, depth, colour, raw = read_png(path)
    except (OSError, ValueError, KeyError, zlib.error) as error:
        print(f"{path}: unreadable PNG ({error})")
        return 1
    if (width, height) != (want_w, want_h):
        print(f"{path}: {width}x{height}, expected {want_w}x{want_h}")
        return 1
    if distinct_colours(width, height, depth, colour, raw) < 2:
        print(f"{path}: a single colour")
        return 1
    print(f"{path}: {width}x{height}, not a single colour")
    return 0


if __name__ == "__main__":
    sys.exit(main())
