#!/bin/sh
# Adds Chicane to the desktop's application menu, started from this folder with its icon.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/Chicane\"|" -e "s|^Icon=.*|Icon=$here/chicane.png|" "$here/chicane.desktop" >"$apps/chicane.desktop"
echo "Added $apps/chicane.desktop"
