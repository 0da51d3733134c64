#!/usr/bin/env python3
"""Writes a macOS bundle's Info.plist: macos-bundle.py APP VERSION IDENTIFIER. APP is the Chicane.app folder, its
Contents/MacOS holding the published game and Contents/Resources its chicane.icns. The minimum macOS version is the
highest any of the bundle's own binaries was built for, read from them."""
import plistlib
import struct
import sys
from pathlib import Path

MACHO_64 = b"\xcf\xfa\xed\xfe"
LC_VERSION_MIN_MACOSX = 0x24
LC_BUILD_VERSION = 0x32
PLATFORM_MACOS = 1


def minimum_macos(binary: Path):
    """The macOS version a 64-bit Mach-O file asks for, as (major, minor, patch), or None for another file."""
    data = binary.read_bytes()
    if data[:4] != MACHO_64:
        return None
    commands = struct.unpack_from("<I", data, 16)[0]
    at = 32
    for _ in range(commands):
        command, size = struct.unpack_from("<II", data, at)
        if command == LC_BUILD_VERSION and struct.unpack_from("<I", data, at + 8)[0] == PLATFORM_MACOS:
            packed = struct.unpack_from("<I", data, at + 12)[0]
            return packed >> 16, packed >> 8 & 0xFF, packed & 0xFF
        if command == LC_VERSION_MIN_MACOSX:
            packed = struct.unpack_from("<I", data, at + 8)[0]
            return packed >> 16, packed >> 8 & 0xFF, packed & 0xFF
        at += size
    return None


if len(sys.argv) != 4:
    print(__doc__, file=sys.stderr)
    sys.exit(2)
app, version, identifier = Path(sys.argv[1]), sys.argv[2], sys.argv[3]
versions = [v for f in (app / "Contents" / "MacOS").iterdir() if f.is_file() and (v := minimum_macos(f))]
if not versions:
    sys.exit(f"{app}: no macOS binary in Contents/MacOS")
major, minor, _ = max(versions)
info = {
    "CFBundleName": "Chicane",
    "CFBundleDisplayName": "Chicane",
    "CFBundleIdentifier": identifier,
    "CFBundleVersion": version,
    "CFBundleShortVersionString": version,
    "CFBundleExecutable": "Chicane",
    "CFBundleIconFile": "chicane.icns",
    "CFBundlePackageType": "APPL",
    "CFBundleInfoDictionaryVersion": "6.0",
    "LSMinimumSystemVersion": f"{major}.{minor}",
    "LSApplicationCategoryType": "public.app-category.racing-games",
    "NSHighResolutionCapable": True,
    # Started from the Finder or the Dock, the runtime opens no debugger pipes or diagnostic socket.
    "LSEnvironment": {"DOTNET_EnableDiagnostics": "0"},
}
with (app / "Contents" / "Info.plist").open("wb") as f:
    plistlib.dump(info, f)
