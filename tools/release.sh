#!/usr/bin/env bash
# Builds self-contained release folders of the game (no .NET needed where they run), trimmed, and packs each into an
# archive named with the version. Usage: tools/release.sh [RID...], by default all of linux-x64 win-x64 osx-x64
# osx-arm64. RELEASE_DIR says where the folders and archives go (default: artifacts/releases in the clone);
# PROJECT_PAGE is the game's https page, which RATE US and MORE GAMES open (without it the menu offers neither).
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
page="${PROJECT_PAGE:-}"
case "$page" in
    "" | https://*) ;;
    *) echo "PROJECT_PAGE must be an https address, not '$page'" >&2; exit 2 ;;
esac

version="$(dotnet msbuild src/Chicane/Chicane.csproj -getProperty:Version)"
# The version's section of CHANGELOG.md, from its heading "## VERSION (DATE)" to the next version's.
notes="$(awk -v heading="## $version (" 'index($0, heading) == 1 { on = 1 } on && /^## / && index($0, heading) != 1 { exit } on' CHANGELOG.md)"
if [ -z "$notes" ]; then echo "CHANGELOG.md has no section '## $version (DATE)': write it first" >&2; exit 2; fi
date="$(head -1 <<<"$notes" | sed -n 's/^## [^ ]* (\([0-9-]*\)).*/\1/p')"
app_id="$(sed -n 's|.*<id>\(.*\)</id>.*|\1|p' tools/linux/chicane.metainfo.xml)"
packages="$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')"
out="${RELEASE_DIR:-artifacts/releases}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
icons="$(mktemp -d)"
trap 'rm -rf "$icons"' EXIT
dotnet run --project tools/IconWriter -c Release -- "$icons"

archives=()
for rid in "$@"; do
    name="chicane-$version-$rid"
    folder="$out/$name"
    rm -rf "$folder" "$out/$name".*
    # Linux: the runtime in lib/ beside a launcher; macOS: a bundle; Windows: the executable among the runtime's files.
    case "$rid" in
        linux-*) game="$folder/lib" ;;
        osx-*) game="$folder/Chicane.app/Contents/MacOS" ;;
        *) game="$folder" ;;
    esac
    extra=()
    # The Windows executable carries the emblem as its icon.
    if [ "$rid" = win-x64 ]; then extra=("-p:ApplicationIcon=$icons/chicane.ico"); fi
    # Trimmed: the end-to-end tests pass against the trimmed linux-x64 build (CI runs them on it).
    dotnet publish src/Chicane -c Release -r "$rid" --self-contained -p:PublishTrimmed=true \
        -p:SatelliteResourceLanguages=en -p:ProjectPage="$page" "${extra[@]}" -o "$game"
    case "$rid" in
        linux-*)
            install -m 755 tools/linux/launcher.sh "$folder/Chicane"
            cp "$icons/chicane.png" tools/linux/chicane.desktop tools/linux/install-desktop-entry.sh "$folder/"
            python3 tools/linux/metainfo.py "$version" "$date" ${page:+"$page"} >"$folder/$app_id.metainfo.xml"
            ;;
        osx-*)
            mkdir -p "$folder/Chicane.app/Contents/Resources"
            cp "$icons/chicane.icns" "$folder/Chicane.app/Contents/Resources/"
            python3 tools/macos-bundle.py "$folder/Chicane.app" "$version" "$app_id"
            ;;
    esac
    cp LICENSE CHANGELOG.md "$folder/"
    python3 tools/third-party-notices.py "$folder" "$packages"
    # The bundle keeps the licences wherever the player moves it.
    if [ -d "$folder/Chicane.app" ]; then cp "$folder/LICENSE" "$folder/THIRD-PARTY-NOTICES" "$folder/Chicane.app/Contents/Resources/"; fi
    case "$rid" in
        linux-*) tar -C "$out" -czf "$out/$name.tar.gz" "$name"; archives+=("$name.tar.gz") ;;
        *) python3 tools/zip-folder.py "$folder" "$out/$name.zip"; archives+=("$name.zip") ;;
    esac
    echo "$out/${archives[-1]}"
done
(cd "$out" && sha256sum "${archives[@]}" >SHA256SUMS)
printf '%s\n' "$notes" >"$out/chicane-$version-changes.md"
echo "$out/SHA256SUMS"
