#!/bin/sh
# Adds Chicane to the desktop's application menu, started from this folder with its icon. The folder's path is written
# as the Desktop Entry format asks, so any path works; a path the format cannot hold is refused and nothing is written.
set -eu

fail() {
    echo "Not added: $1" >&2
    exit 1
}

case "$0" in
    */*) dir="${0%/*}" ;;
    *) dir=. ;;
esac
# The trailing character keeps a path that ends in a line break whole through the command substitution.
here="$(cd "$dir" && pwd -P && echo .)"
here="${here%??}"
case "$here" in
    *[[:cntrl:]]*) fail "the folder's path holds a control character, which a desktop entry cannot hold." ;;
esac
if ! printf '%s' "$here" | iconv -f UTF-8 -t UTF-8 >/dev/null 2>&1; then
    fail "the folder's path is not UTF-8, which a desktop entry must be."
fi

# A string value escapes its backslashes; Exec= also quotes its argument (escaping " ` $ \ inside the quotes first)
# and doubles its percent signs, which would otherwise start a field code.
string_value() { printf '%s' "$1" | sed -e 's/\\/\\\\/g'; }
exec_argument() { string_value "\"$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g')\"" | sed -e 's/%/%%/g'; }
exec_line="Exec=$(exec_argument "$here/Chicane")"
icon_line="Icon=$(string_value "$here/chicane.png")"

apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
entry="$(mktemp "$apps/.chicane.desktop.XXXXXX")"
trap 'rm -f "$entry"' EXIT
while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
        Exec=*) printf '%s\n' "$exec_line" ;;
        Icon=*) printf '%s\n' "$icon_line" ;;
        *) printf '%s\n' "$line" ;;
    esac
done <"$here/chicane.desktop" >"$entry"
chmod 644 "$entry"
mv -f "$entry" "$apps/chicane.desktop"
trap - EXIT
echo "Added $apps/chicane.desktop"
