#!/usr/bin/env python3
"""Fails when a PNG screenshot is blank or nearly so: too few distinct colours or too little
spread in brightness. Standard library only (zlib + struct), so CI needs nothing extra."""
import struct
import sys
import zlib

CHANNELS = {0: 1, 2: 3, 3: 1, 4: 2, 6: 4}


def read_png(path):
    """Returns (width, height, rows) with rows as lists of (r, g, b) tuples."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header, palette = 8, [], None, None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"PLTE":
            palette = [tuple(body[i:i + 3]) for i in range(0, len(body), 3)]
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    if header is None:
        raise ValueError("no IHDR chunk")
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or interlace != 0 or colour not in CHANNELS:
        raise ValueError(f"unsupported PNG (bit depth {depth}, colour type {colour}, interlace {interlace})")
    bpp = CHANNELS[colour]
    raw = zlib.decompress(b"".join(idat))
    stride = width * bpp
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind = raw[start]
        line = bytearray(raw[start + 1:start + 1 + stride])
        unfilter(kind, line, prev, bpp)
        rows.append(pixels(line, colour, palette, width, bpp))
        prev = line
    return width, height, rows


def unfilter(kind, line, prev, bpp):
    for i in range(len(line)):
        a = line[i - bpp] if i >= bpp else 0
        b = prev[i]
        c = prev[i - bpp] if i >= bpp else 0
        if kind == 1:
            line[i] = (line[i] + a) & 255
        elif kind == 2:
            line[i] = (line[i] + b) & 255
        elif kind == 3:
            line[i] = (line[i] + (a + b) // 2) & 255
        elif kind == 4:
            p = a + b - c
            pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            pred = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
            line[i] = (line[i] + pred) & 255
        elif kind != 0:
            raise ValueError(f"bad filter type {kind}")


def pixels(line, colour, palette, width, bpp):
    if colour in (2, 6):
        return [tuple(line[x * bpp:x * bpp + 3]) for x in range(width)]
    if colour in (0, 4):
        return [(line[x * bpp],) * 3 for x in range(width)]
    return [palette[line[x]] for x in range(width)]


def stats(rows):
    colours, total, total_sq, n = set(), 0.0, 0.0, 0
    for row in rows:
        for r, g, b in row:
            colours.add((r, g, b))
            lum = 0.2126 * r + 0.7152 * g + 0.0722 * b
            total += lum
            total_sq += lum * lum
            n += 1
    mean = total / n
    return len(colours), mean, max(0.0, total_sq / n - mean * mean) ** 0.5


def main(argv):
    if len(argv) < 2:
        print("usage: check_png.py FILE.png [min_colours=50] [min_luminance_stddev=8]", file=sys.stderr)
        return 2
    path = argv[1]
    min_colours = int(argv[2]) if len(argv) > 2 else 50
    min_std = float(argv[3]) if len(argv) > 3 else 8.0
    try:
        width, height, rows = read_png(path)
    except (OSError, ValueError, zlib.error) as e:
        print(f"{path}: cannot read: {e}", file=sys.stderr)
        return 1
    count, mean, std = stats(rows)
    verdict = "ok" if count >= min_colours and std >= min_std else "looks blank"
    print(f"{path}: {width}x{height}, {count} colours, luminance mean {mean:.1f} stddev {std:.1f}: {verdict}")
    return 0 if verdict == "ok" else 1


if __name__ == "__main__":
    sys.exit(main(sys.argv))
