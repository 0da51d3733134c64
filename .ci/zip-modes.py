#!/usr/bin/env python3
"""Fails unless the zip holds the named file with its executable bits: zip-modes.py ZIP NAME."""
import sys
import zipfile

archive, name = sys.argv[1:3]
mode = zipfile.ZipFile(archive).getinfo(name).external_attr >> 16
if mode & 0o111 != 0o111:
    sys.exit(f"{name} in {archive} unpacks with mode {oct(mode)}, not executable")
