#!/usr/bin/env python3
"""Checks that a screenshot shows the screen it is named after: inside a region the screen's layout
defines (in the authored 1080 x 1920 frame, scaled to the picture), enough pixels must be close to the
colour that layout paints there. Usage: screencheck.py FILE KIND (KIND: lobby, crafting, gameplay,
win, fail; a name such as fail-2.png gives its kind by itself)."""
import os
import sys
import zlib

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from pngcheck import channels_of, read_png, rows  # noqa: E402

# kind: (left, top, width, height in authored pixels from the top-left), colour, least share of the region
SCREENS = {
    # the title "KESSARK" in the accent colour
    "lobby": ((40, 465, 1000, 190), (0xFF, 0x8A, 0x3D), 0.10),
    # the three option buttons' gold frames
    "crafting": ((15, 1400, 1050, 320), (0xF2, 0xB8, 0x4B), 0.05),
    # the white rim and number of the badge of the level being fought, left of the progress bar
    "gameplay": ((128, 138, 124, 124), (0xFF, 0xFF, 0xFF), 0.10),
    # the verdict "COMPLETE!" in gold
    "win": ((40, 380, 1000, 180), (0xFF, 0xC9, 0x3C), 0.08),
    # the berry badge with its cross
    "fail": ((370, 710, 340, 340), (0xE8, 0x48, 0x5F), 0.35),
}
TOLERANCE = 40


def pixels(width, height, depth, colour, raw):
    channels = channels_of(depth, colour)
    if channels not in (3, 4):
        raise ValueError(f"unsupported PNG format (depth {depth}, colour type {colour})")
    return list(rows(width, height, channels, raw)), channels


def share_near(rows, channels, width, height, region, want):
    scale = min(width / 1080.0, height / 1920.0)
    left = (width - 1080 * scale) / 2 + region[0] * scale
    top = (height - 1920 * scale) / 2 + region[1] * scale
    x0, y0 = max(0, int(left)), max(0, int(top))
    x1, y1 = min(width, int(left + region[2] * scale)), min(height, int(top + region[3] * scale))
    near = total = 0
    for y in range(y0, y1):
        row = rows[y]
        for x in range(x0, x1):
            px = row[x * channels:x * channels + 3]
            total += 1
            if all(abs(px[c] - want[c]) <= TOLERANCE for c in range(3)):
                near += 1
    return near / total if total else 0.0


def main():
    path = sys.argv[1]
    kind = sys.argv[2] if len(sys.argv) > 2 else os.path.basename(path).split("-")[0].split(".")[0]
    if kind not in SCREENS:
        print(f"{path}: no check for a screen called '{kind}'")
        return 1
    try:
        width, height, depth, colour, raw = read_png(path)
        rows, channels = pixels(width, height, depth, colour, raw)
    except (OSError, ValueError, KeyError, zlib.error) as error:
        print(f"{path}: unreadable PNG ({error})")
        return 1
    region, want, least = SCREENS[kind]
    share = share_near(rows, channels, width, height, region, want)
    verdict = "shows" if share >= least else "does NOT show"
    print(f"{path}: {verdict} the {kind} screen ({share:.0%} of its region near #{want[0]:02X}{want[1]:02X}{want[2]:02X}, {least:.0%} wanted)")
    return 0 if share >= least else 1


if __name__ == "__main__":
    sys.exit(main())
