"""Fails when a PNG is missing, unreadable, or one flat colour."""
import struct
import sys
import zlib

path = sys.argv[1]
try:
    data = open(path, "rb").read()
except OSError as e:
    sys.exit(f"Screenshot smoke test: {path} is missing ({e})")

if data[:8] != b"\x89PNG\r\n\x1a\n":
    sys.exit(f"Screenshot smoke test: {path} is not a PNG")

pos, idat, width, height = 8, b"", 0, 0
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if kind == b"IHDR":
        width, height = struct.unpack(">II", body[:8])
    elif kind == b"IDAT":
        idat += body
    pos += 12 + length

pixels = zlib.decompress(idat)
distinct = len(set(pixels))
if distinct < 16:
    sys.exit(f"Screenshot smoke test: {path} ({width}x{height}) looks like one flat colour")
print(f"Screenshot smoke test: {path} is {width}x{height} with varied pixels")
