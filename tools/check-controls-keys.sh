#!/bin/bash
# Rebinds two keys on the controls screen by real key presses (xdotool under Xvfb) and checks controls.txt.
# Each key is held for 0.1 s: a tap shorter than a frame is the window input's own matter.
set -u
cd "$(dirname "$0")/.."
out=$(mktemp -d)
cat > "$out/script.txt" <<SCRIPT
wait-until state MainMenu
click SettingsBtn
click ControlsBtn
wait 2
screenshot $out/controls.png
wait-until shown BindConflict 60
wait 0.3
screenshot $out/conflict.png
wait 4
screenshot $out/after.png
quit
SCRIPT
Xvfb :77 -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
sleep 1
export DISPLAY=:77
dotnet run --project src/Chicane -- --data-dir "$out/data" --offline --script "$out/script.txt" > "$out/game.log" 2>&1 &
game=$!
for _ in $(seq 1 120); do [ -f "$out/controls.png" ] && break; sleep 1; done
xdotool windowfocus --sync "$(xdotool search --name Chicane | head -1)"
sleep 2
press() { xdotool keydown "$1"; sleep 0.1; xdotool keyup "$1"; sleep "${2:-0.6}"; }
press Down; press Up
press Return 1.5 # the prompt for THROTTLE key 1
press q          # bound
press Right
press Return 1   # the prompt for THROTTLE key 2
press s 1.5      # BRAKE's: the conflict
press Return 1   # SWAP, focused first
wait $game
code=$?
kill $xvfb
echo "screenshots and log in $out"
grep -q '^Throttle = Q, S, ' "$out/data/controls.txt" && grep -q '^Brake = Down, W, ' "$out/data/controls.txt" && [ $code -eq 0 ] \
    && echo "rebound: Throttle Q, S; Brake Down, W" || { echo "FAILED (game exit $code)"; cat "$out/data/controls.txt"; exit 1; }
