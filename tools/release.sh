#!/usr/bin/env bash
# Builds self-contained release folders of the game (no .NET needed where they run), trimmed, and packs each into an
# archive named with the version. Usage: tools/release.sh [RID...], by default all of linux-x64 win-x64 osx-x64
# osx-arm64. RELEASE_DIR says where the folders and archives go (default: artifacts/releases in the clone).
set -euo pipefail
cd "$(dirname "$0")/.."

platforms=(linux-x64 win-x64 osx-x64 osx-arm64)
if [ $# -eq 0 ]; then set -- "${platforms[@]}"; fi
for rid in "$@"; do
    case " ${platforms[*]} " in
        *" $rid "*) ;;
        *) echo "unknown platform '$rid'; one of: ${platforms[*]}" >&2; exit 2 ;;
    esac
done

version="$(dotnet msbuild src/Chicane/Chicane.csproj -getProperty:Version)"
out="${RELEASE_DIR:-artifacts/releases}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
icons="$(mktemp -d)"
trap 'rm -rf "$icons"' EXIT
dotnet run --project tools/IconWriter -c Release -- "$icons"

for rid in "$@"; do
    name="chicane-$version-$rid"
    folder="$out/$name"
    rm -rf "$folder" "$out/$name".*
    extra=()
    # The Windows executable carries the emblem as its icon.
    if [ "$rid" = win-x64 ]; then extra=("-p:ApplicationIcon=$icons/chicane.ico"); fi
    # Trimmed: the end-to-end tests pass against the trimmed linux-x64 build (CI runs them on it).
    dotnet publish src/Chicane -c Release -r "$rid" --self-contained -p:PublishTrimmed=true \
        -p:SatelliteResourceLanguages=en "${extra[@]}" -o "$folder"
    if [ "$rid" = linux-x64 ]; then
        cp "$icons/chicane.png" tools/linux/chicane.desktop tools/linux/install-desktop-entry.sh "$folder/"
    fi
    if [ "$rid" = win-x64 ]; then
        (cd "$out" && python3 -m zipfile -c "$name.zip" "$name")
        echo "$out/$name.zip"
    else
        tar -C "$out" -czf "$out/$name.tar.gz" "$name"
        echo "$out/$name.tar.gz"
    fi
done
