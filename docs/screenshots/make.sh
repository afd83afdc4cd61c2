#!/usr/bin/env bash
# Makes the README's screenshots with the game itself, at 1280x720, in a virtual display:
#   bash docs/screenshots/make.sh        (needs xvfb and xdotool: apt-get install xvfb xdotool)
# It plays a fresh data folder each time, so the shots show what a new player sees.
set -euo pipefail
cd "$(dirname "$0")/../.."
OUT=docs/screenshots
WORK=$(mktemp -d)
trap 'kill $(jobs -p) 2>/dev/null || true; rm -rf "$WORK"' EXIT
dotnet build src/Robocity -c Release -nologo -v q
GAME=(dotnet src/Robocity/bin/Release/net10.0/Robocity.dll --size 1280x720 --windowed)

Xvfb :87 -screen 0 1280x720x24 >/dev/null 2>&1 &
sleep 1
export DISPLAY=:87

hold() { xdotool keydown "$1"; sleep "$2"; xdotool keyup "$1"; }

# The main menu's title page (a new player's first day offers the daily reward: its window is closed first).
"${GAME[@]}" --scene MainMenu --seconds 14 --seed 3 --data-dir "$WORK/menu" --screenshot "$OUT/main-menu.png" &
game=$!
sleep 8
xdotool mousemove 1040 112 mousedown 1 sleep 0.2 mouseup 1
wait "$game"

# A fight in the city: the autoplay bot plays the first level for a while.
"${GAME[@]}" --scene GamePlay --autoplay --seconds 8 --seed 5 --data-dir "$WORK/fight" --screenshot "$OUT/fight.png"

# The dragon in flight: close the mission panel, turn into the dragon (3), take off (F) and climb (E).
"${GAME[@]}" --scene GamePlay --seconds 40 --seed 5 --data-dir "$WORK/dragon" --screenshot "$OUT/dragon.png" &
game=$!
sleep 12
xdotool search --sync --name Robocity windowactivate >/dev/null 2>&1 || true
hold Return 0.3; sleep 2
hold 3 0.3; sleep 5
hold f 0.3; sleep 2
hold e 3
hold w 5
wait "$game"
echo "Wrote $OUT/main-menu.png, $OUT/fight.png and $OUT/dragon.png."
