#!/bin/sh
# Starts the game from lib/ with the .NET runtime's diagnostics off: a run opens no debugger pipes or diagnostic
# socket, so none is left in the temporary folder when it is killed. Only the shell's own commands: it runs anywhere.
self="$0"
while [ -L "$self" ]; do
    link="$(readlink "$self")"
    case "$link" in
        /*) self="$link" ;;
        *) self="${self%/*}/$link" ;;
    esac
done
case "$self" in
    */*) here="${self%/*}" ;;
    *) here=. ;;
esac
export DOTNET_EnableDiagnostics=0
exec "$here/lib/Chicane" "$@"
