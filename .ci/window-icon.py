#!/usr/bin/env python3
"""Waits for the X window titled TITLE and checks that its icon (_NET_WM_ICON) holds the pixels of PNG.

Usage: window-icon.py TITLE PNG [SECONDS]. Exits 0 when they match, 1 when not or when no such window showed up."""
import ctypes
import sys
import time

from png import decode

x11 = ctypes.cdll.LoadLibrary("libX11.so.6")
x11.XOpenDisplay.restype = ctypes.c_void_p
x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
x11.XDefaultRootWindow.restype = ctypes.c_ulong
x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
x11.XInternAtom.restype = ctypes.c_ulong
x11.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
x11.XQueryTree.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_ulong),
                           ctypes.POINTER(ctypes.POINTER(ctypes.c_ulong)), ctypes.POINTER(ctypes.c_uint)]
x11.XFetchName.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_char_p)]
x11.XGetWindowProperty.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_long, ctypes.c_long, ctypes.c_int,
                                   ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_int),
                                   ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_ulong),
                                   ctypes.POINTER(ctypes.POINTER(ctypes.c_ulong))]
x11.XFree.argtypes = [ctypes.c_void_p]


def windows(display, window):
    yield window
    root, parent = ctypes.c_ulong(), ctypes.c_ulong()
    children, count = ctypes.POINTER(ctypes.c_ulong)(), ctypes.c_uint()
    if not x11.XQueryTree(display, window, ctypes.byref(root), ctypes.byref(parent), ctypes.byref(children), ctypes.byref(count)):
        return
    found = [children[i] for i in range(count.value)]
    if children:
        x11.XFree(children)
    for child in found:
        yield from windows(display, child)


def title(display, window):
    name = ctypes.c_char_p()
    if not x11.XFetchName(display, window, ctypes.byref(name)) or not name.value:
        return None
    text = name.value.decode("utf-8", "replace")
    x11.XFree(name)
    return text


def icon(display, window, atom):
    """The first icon image of the window as (width, height, ARGB values), or None."""
    kind, format_, items, after = ctypes.c_ulong(), ctypes.c_int(), ctypes.c_ulong(), ctypes.c_ulong()
    data = ctypes.POINTER(ctypes.c_ulong)()
    if x11.XGetWindowProperty(display, window, atom, 0, 1 << 24, 0, 0, ctypes.byref(kind), ctypes.byref(format_),
                              ctypes.byref(items), ctypes.byref(after), ctypes.byref(data)) != 0 or not data:
        return None
    # Format 32 properties come back as C longs, one value each.
    values = [data[i] & 0xffffffff for i in range(items.value)]
    x11.XFree(data)
    if len(values) < 2 or len(values) < 2 + values[0] * values[1]:
        return None
    width, height = values[0], values[1]
    return width, height, values[2:2 + width * height]


def main():
    wanted, png_path = sys.argv[1], sys.argv[2]
    deadline = time.monotonic() + (float(sys.argv[3]) if len(sys.argv) > 3 else 30)
    display = x11.XOpenDisplay(None)
    if not display:
        print("no X display")
        return 1
    atom = x11.XInternAtom(display, b"_NET_WM_ICON", 0)
    found = None
    while found is None and time.monotonic() < deadline:
        for window in windows(display, x11.XDefaultRootWindow(display)):
            if title(display, window) == wanted and (found := icon(display, window, atom)) is not None:
                break
        else:
            time.sleep(0.2)
    if found is None:
        print(f"no window titled {wanted} with an icon")
        return 1
    width, height, argb = found
    png_width, png_height, channels, rows = decode(png_path)
    if (width, height) != (png_width, png_height) or channels != 4:
        print(f"window icon is {width}x{height}, {png_path} is {png_width}x{png_height}")
        return 1
    expected = [(r[x + 3] << 24) | (r[x] << 16) | (r[x + 1] << 8) | r[x + 2] for r in rows for x in range(0, width * 4, 4)]
    differing = sum(1 for a, b in zip(argb, expected) if a != b)
    print(f"window icon: {width}x{height}, {differing} pixels differ from {png_path}")
    return 0 if differing == 0 else 1


sys.exit(main())
