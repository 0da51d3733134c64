#!/usr/bin/env python3
"""Prints the number of distinct colours in an 8-bit RGB or RGBA PNG (standard library only)."""
import sys

from png import decode

width, height, channels, rows = decode(sys.argv[1])
print(len({bytes(row[x:x + 3]) for row in rows for x in range(0, width * channels, channels)}))
