#!/usr/bin/env python3
"""Writes one face of a TrueType collection (.ttc) as a standalone .ttf.

The window host's font loader takes single-face files only. Glyph names (the 'post' table's
format 2 data) are dropped: nothing in the game reads them and they are a tenth of the file.

usage: ttc-face.py COLLECTION.ttc FACE_INDEX OUT.ttf
"""
import struct
import sys


def checksum(data: bytes) -> int:
    data += b"\0" * (-len(data) % 4)
    return sum(struct.unpack(">%dI" % (len(data) // 4), data)) & 0xFFFFFFFF


def main() -> None:
    src, face, out = sys.argv[1], int(sys.argv[2]), sys.argv[3]
    data = open(src, "rb").read()
    if data[:4] != b"ttcf":
        sys.exit(f"{src}: not a TrueType collection")
    faces = struct.unpack(">I", data[8:12])[0]
    if not 0 <= face < faces:
        sys.exit(f"{src}: has {faces} faces, no face {face}")
    base = struct.unpack(">I", data[12 + 4 * face:16 + 4 * face])[0]
    flavor, count = struct.unpack(">IH", data[base:base + 6])
    tables = {}
    for i in range(count):
        tag, _, off, length = struct.unpack(">4sIII", data[base + 12 + 16 * i:base + 28 + 16 * i])
        tables[tag] = bytearray(data[off:off + length])
    tables.pop(b"FFTM", None)
    if b"post" in tables:
        post = tables[b"post"][:32]
        post[0:4] = struct.pack(">I", 0x00030000)
        tables[b"post"] = post
    head = tables[b"head"]
    head[8:12] = b"\0\0\0\0"

    tags = sorted(tables)
    n = len(tags)
    power = 1
    while power * 2 <= n:
        power *= 2
    header = struct.pack(">IHHHH", flavor, n, power * 16, power.bit_length() - 1, n * 16 - power * 16)
    offset = 12 + 16 * n
    directory = b""
    body = b""
    for tag in tags:
        t = bytes(tables[tag])
        directory += struct.pack(">4sIII", tag, checksum(t), offset + len(body), len(t))
        body += t + b"\0" * (-len(t) % 4)
    font = bytearray(header + directory + body)
    adjust = (0xB1B0AFBA - checksum(bytes(font))) & 0xFFFFFFFF
    head_off = struct.unpack(">I", directory[16 * tags.index(b"head") + 8:16 * tags.index(b"head") + 12])[0]
    font[head_off + 8:head_off + 12] = struct.pack(">I", adjust)
    open(out, "wb").write(font)
    print(f"{out}: {len(font)} bytes, {n} tables")


if __name__ == "__main__":
    main()
