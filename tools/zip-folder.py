#!/usr/bin/env python3
"""Packs a folder into a zip that keeps each file's Unix mode, so that executables stay executable when macOS's
Archive Utility or unzip unpacks it. Usage: zip-folder.py FOLDER ZIP; the zip holds FOLDER's name as its top."""
import os
import sys
import zipfile
from pathlib import Path

UNIX = 3  # the "made by" system that tells unpackers the mode bits are Unix ones

if len(sys.argv) != 3:
    print(__doc__, file=sys.stderr)
    sys.exit(2)
folder, target = Path(sys.argv[1]), Path(sys.argv[2])
with zipfile.ZipFile(target, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as archive:
    for path in sorted([folder, *folder.rglob("*")]):
        name = path.relative_to(folder.parent).as_posix()
        mode = path.lstat().st_mode
        entry = zipfile.ZipInfo(name + "/" if path.is_dir() else name)
        entry.create_system = UNIX
        entry.external_attr = (mode & 0xFFFF) << 16 | (0x10 if path.is_dir() else 0)  # 0x10: the DOS folder flag
        if path.is_dir():
            archive.writestr(entry, b"")
        else:
            entry.compress_type = zipfile.ZIP_DEFLATED
            archive.writestr(entry, path.read_bytes(), compresslevel=9)
