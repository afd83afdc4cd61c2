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

# The main menu's title page.
"${GAME[@]}" --scene MainMenu --seconds 6 --seed 3 --data-dir "$WORK/menu" --screenshot "$OUT/main-menu.png"

# A fight in the city: the autoplay bot plays the first level for a while.
"${GAME[@]}" --scene GamePlay --autoplay --seconds 40 --seed 5 --data-dir "$WORK/fight" --screenshot "$OUT/fight.png"

# The dragon in flight: close the mission panel, turn into the dragon (3), take off (F) and climb (E).
"${GAME[@]}" --scene GamePlay --seconds 30 --seed 5 --data-dir "$WORK/dragon" --screenshot "$OUT/dragon.png" &
game=$!
sleep 10
xdotool search --sync --name Robocity windowactivate >/dev/null 2>&1 || true
hold Return 0.2; sleep 1.5
hold 3 0.2; sleep 3
hold f 0.2; sleep 1.5
hold e 2.5
hold w 4
wait "$game"
echo "Wrote $OUT/main-menu.png, $OUT/fight.png and $OUT/dragon.png."
