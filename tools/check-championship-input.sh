#!/bin/bash
# A season of the built-in circuits on autopilot by real input (xdotool under Xvfb): a pointer click on NEXT RACE,
# then Enter on TROPHY and on HOME; checks that every race ran and the prize was paid once.
set -u
cd "$(dirname "$0")/.."
out=$(mktemp -d)
races=$(dotnet run --project src/Chicane -- --list-circuits --data-dir "$out/none" | wc -l)
Xvfb :78 -screen 0 1280x720x24 >/dev/null 2>&1 &
xvfb=$!
sleep 1
export DISPLAY=:78
dotnet run --project src/Chicane -- --data-dir "$out/data" --championship --autopilot --offline --seed 1 > "$out/game.log" 2>&1 &
game=$!
standings() { until grep -q "Championship standings after race $1 of" "$out/game.log"; do sleep 1; kill -0 $game || exit 1; done; sleep 4; }
window=$(until xdotool search --name Chicane | head -1 | grep .; do sleep 1; done)
for race in $(seq 1 $((races - 1))); do
    standings "$race"
    # NEXT RACE: right of the centre, 90 above the foot of the standings card fitted to 8 rows (1920x1080 reference).
    eval "$(xdotool getwindowgeometry --shell "$window")"
    xdotool mousemove $((X + WIDTH * 1160 / 1920)) $((Y + HEIGHT * 887 / 1080)) click 1
done
standings "$races"
xdotool key --window "$window" Return
sleep 3
xdotool key --window "$window" Return
sleep 3
kill $game
wait $game
kill $xvfb
ran=$(grep -c "Championship race .* of $races:" "$out/game.log")
paid=$(grep -c "Championship season 1 over:" "$out/game.log")
echo "races run $ran of $races, prizes paid $paid; log in $out"
[ "$ran" = "$races" ] && [ "$paid" = 1 ]
