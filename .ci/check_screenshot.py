"""Fails unless the PNG exists and shows a picture: several distinct colours, not one flat fill."""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG")
    pos, idat, width, height, bit_depth, colour = 8, b"", 0, 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, bit_depth, colour = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    channels = {2: 3, 6: 4, 0: 1, 4: 2}[colour]
    if bit_depth != 8:
        raise ValueError("unexpected bit depth")
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        f = raw[i]
        line = bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - channels] if x >= channels else 0
            b = prev[x]
            c = prev[x - channels] if x >= channels else 0
            if f == 1:
                line[x] = (line[x] + a) & 255
            elif f == 2:
                line[x] = (line[x] + b) & 255
            elif f == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                pr = a if pa <= pb and pa <= pc else (b if pb <= pc else c)
                line[x] = (line[x] + pr) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, channels, rows


def main():
    path = sys.argv[1]
    try:
        w, h, ch, rows = read_png(path)
    except (OSError, ValueError, KeyError, zlib.error) as e:
        print(f"{path}: {e}")
        return 1
    colours = set()
    for y in range(0, h, max(1, h // 60)):
        row = rows[y]
        for x in range(0, w, max(1, w // 80)):
            px = row[x * ch:x * ch + 3]
            colours.add(tuple(v // 16 for v in px))
    print(f"{path}: {w}x{h}, {len(colours)} distinct colour buckets sampled")
    return 0 if w >= 320 and h >= 200 and len(colours) >= 12 else 1


if __name__ == "__main__":
    sys.exit(main())
