#!/usr/bin/env python3
"""Looks at window pictures (XWD files from xwd) and the player record for the end-to-end runs.

Usage:
  picture.py ring FILE.xwd FX FY      the focus ring is drawn, centred near (FX, FY) (shares of the window)
  picture.py differ A.xwd B.xwd X0 Y0 X1 Y1
                                      the pictures differ inside the box (shares of the window)
  picture.py alike A.xwd B.xwd X0 Y0 X1 Y1
                                      the pictures are (nearly) the same inside the box
  picture.py record DATA_DIR          prints the stored record's level and money: "LEVEL MONEY"
Exits 1 with a message on standard error when the check fails.
"""
import json
import os
import struct
import sys

# The focus ring's two bands (UiRenderer): a light yellow inside a dark violet.
RING_LIGHT = (255, 219, 51)
RING_DARK = (31, 10, 56)


def read_xwd(path):
    """Width, height and a function giving the (r, g, b) of a pixel, for a 24/32-bit TrueColor XWD file."""
    data = open(path, "rb").read()
    fields = struct.unpack(">25I", data[:100])
    header_size, version = fields[0], fields[1]
    if version != 7:
        raise ValueError(f"{path}: not an XWD version 7 file")
    width, height = fields[4], fields[5]
    byte_order, bits_per_pixel, bytes_per_line = fields[7], fields[11], fields[12]
    red_mask, green_mask, blue_mask = fields[14], fields[15], fields[16]
    ncolors = fields[19]
    if bits_per_pixel != 32:
        raise ValueError(f"{path}: {bits_per_pixel} bits per pixel, 32 expected")
    start = header_size + ncolors * 12
    pixels = data[start:start + bytes_per_line * height]
    order = "<" if byte_order == 0 else ">"

    def shift(mask):
        return (mask & -mask).bit_length() - 1

    rs, gs, bs = shift(red_mask), shift(green_mask), shift(blue_mask)

    def pixel(x, y):
        v, = struct.unpack_from(order + "I", pixels, y * bytes_per_line + x * 4)
        return (v & red_mask) >> rs, (v & green_mask) >> gs, (v & blue_mask) >> bs

    return width, height, pixel


def near(c, target, tolerance):
    return all(abs(a - b) <= tolerance for a, b in zip(c, target))


def ring(path, fx, fy):
    width, height, pixel = read_xwd(path)
    light, dark = [], 0
    for y in range(0, height):
        for x in range(0, width):
            c = pixel(x, y)
            if near(c, RING_LIGHT, 6):
                light.append((x, y))
            elif near(c, RING_DARK, 6):
                dark += 1
    if len(light) < 300 or dark < 150:
        fail(f"{path}: no focus ring ({len(light)} light and {dark} dark ring pixels)")
    xs = sorted(p[0] for p in light)
    ys = sorted(p[1] for p in light)
    # The middle of the ring's box, from the 2nd to the 98th percentile so that a stray pixel does not move it.
    lo, hi = len(xs) // 50, len(xs) - 1 - len(xs) // 50
    cx = (xs[lo] + xs[hi]) / 2 / width
    cy = (ys[lo] + ys[hi]) / 2 / height
    if abs(cx - fx) > 0.06 or abs(cy - fy) > 0.04:
        fail(f"{path}: the focus ring is centred at ({cx:.3f}, {cy:.3f}), not near ({fx}, {fy})")
    print(f"{path}: focus ring of {len(light)} pixels centred at ({cx:.3f}, {cy:.3f})")


def changed_share(a, b, x0, y0, x1, y1):
    wa, ha, pa = read_xwd(a)
    wb, hb, pb = read_xwd(b)
    if (wa, ha) != (wb, hb):
        fail(f"{a} is {wa}x{ha}, {b} is {wb}x{hb}")
    changed = total = 0
    for y in range(int(y0 * ha), int(y1 * ha), 2):
        for x in range(int(x0 * wa), int(x1 * wa), 2):
            total += 1
            if not near(pa(x, y), pb(x, y), 24):
                changed += 1
    return changed / max(1, total)


def differ(a, b, *box):
    share = changed_share(a, b, *box)
    if share < 0.05:
        fail(f"{a} and {b} are alike in the box ({share:.1%} of its pixels changed)")
    print(f"{a} -> {b}: {share:.1%} of the box changed")


def alike(a, b, *box):
    share = changed_share(a, b, *box)
    if share > 0.02:
        fail(f"{a} and {b} differ in the box ({share:.1%} of its pixels changed)")
    print(f"{a} -> {b}: {share:.1%} of the box changed")


def record(data_dir):
    prefs = json.load(open(os.path.join(data_dir, "prefs.json")))
    game = json.loads(prefs["GameData"]["s"])
    print(game["Level"], game["Money"])


def fail(message):
    print("picture: " + message, file=sys.stderr)
    sys.exit(1)


def main(argv):
    try:
        if len(argv) == 5 and argv[1] == "ring":
            ring(argv[2], float(argv[3]), float(argv[4]))
        elif len(argv) == 8 and argv[1] in ("differ", "alike"):
            (differ if argv[1] == "differ" else alike)(argv[2], argv[3], *map(float, argv[4:8]))
        elif len(argv) == 3 and argv[1] == "record":
            record(argv[2])
        else:
            print(__doc__, file=sys.stderr)
            return 2
    except (OSError, ValueError, KeyError, struct.error) as e:
        fail(str(e))
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
