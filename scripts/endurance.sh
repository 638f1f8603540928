#!/usr/bin/env bash
# Endurance run: the game in a window under Xvfb, fed random pointer input (presses, drags,
# releases, wheel, Escape, window resizes) for DURATION seconds. Afterwards the data folder's log
# must hold no exception and the game must still answer a click with a changed picture.
#
#   DURATION=600 DISPLAY_NUMBER=99 scripts/endurance.sh
set -euo pipefail

DURATION=${DURATION:-600}
DISPLAY_NUMBER=${DISPLAY_NUMBER:-99}
SEED=${SEED:-1}
ROOT=$(cd "$(dirname "$0")/.." && pwd)
WORK=$(mktemp -d /tmp/kessark-endurance-XXXXXX)
DATA="$WORK/data"
export DISPLAY=":$DISPLAY_NUMBER"

cleanup() {
    [[ -n "${GAME_PID:-}" ]] && kill "$GAME_PID" 2>/dev/null || true
    [[ -n "${XVFB_PID:-}" ]] && kill "$XVFB_PID" 2>/dev/null || true
}
trap cleanup EXIT

dotnet build -c Release "$ROOT/src/Kessark.App" -o "$WORK/app" >"$WORK/build.log" 2>&1 || { cat "$WORK/build.log"; exit 1; }

Xvfb "$DISPLAY" -screen 0 1280x1024x24 >"$WORK/xvfb.log" 2>&1 &
XVFB_PID=$!
sleep 1

dotnet "$WORK/app/Kessark.App.dll" --data-dir "$DATA" >"$WORK/game.out" 2>"$WORK/game.err" &
GAME_PID=$!

WINDOW=""
for _ in $(seq 1 60); do
    WINDOW=$(xdotool search --pid "$GAME_PID" 2>/dev/null | head -n 1 || true)
    [[ -n "$WINDOW" ]] && break
    sleep 0.5
done
[[ -n "$WINDOW" ]] || { echo "endurance: the game window never appeared"; cat "$WORK/game.err"; exit 1; }
sleep 4

RANDOM=$SEED
actions=0
end=$((SECONDS + DURATION))
while (( SECONDS < end )); do
    kill -0 "$GAME_PID" 2>/dev/null || { echo "endurance: the game exited after $actions actions"; cat "$WORK/game.err"; exit 1; }
    read -r width height < <(xdotool getwindowgeometry "$WINDOW" | awk '/Geometry/ { split($2, s, "x"); print s[1], s[2] }')
    x=$((RANDOM % width)); y=$((RANDOM % height))
    case $((RANDOM % 20)) in
        0|1|2|3|4|5) xdotool mousemove --window "$WINDOW" "$x" "$y" click 1 ;;
        6|7|8|9)
            xdotool mousemove --window "$WINDOW" "$x" "$y" mousedown 1
            for _ in 1 2 3 4 5 6; do
                xdotool mousemove --window "$WINDOW" $(( (x + RANDOM % 200 - 100 + width) % width )) $(( (y + RANDOM % 200 - 100 + height) % height ))
                sleep 0.05
            done
            xdotool mouseup 1 ;;
        10|11) xdotool mousemove --window "$WINDOW" "$x" "$y" mousedown 1; sleep 0.$((RANDOM % 9 + 1)); xdotool mouseup 1 ;;
        12|13) xdotool mousemove --window "$WINDOW" "$x" "$y" click $((4 + RANDOM % 2)) ;;
        14) xdotool key --window "$WINDOW" Escape ;;
        15) xdotool windowsize "$WINDOW" $((320 + RANDOM % 700)) $((480 + RANDOM % 500)) ;;
        *) sleep 0.2 ;;
    esac
    actions=$((actions + 1))
    sleep 0.0$((RANDOM % 9))
done
echo "endurance: $actions random actions in $DURATION s"

kill -0 "$GAME_PID" 2>/dev/null || { echo "endurance: the game exited"; cat "$WORK/game.err"; exit 1; }
xdotool windowsize "$WINDOW" 540 960
sleep 1
import -window "$WINDOW" "$WORK/before.png"
changed=0
for attempt in 1 2 3 4 5; do
    xdotool mousemove --window "$WINDOW" 270 $((600 + attempt * 40)) click 1
    sleep 1.5
    import -window "$WINDOW" "$WORK/after.png"
    difference=$(compare -metric AE "$WORK/before.png" "$WORK/after.png" null: 2>&1 || true)
    if [[ "${difference%% *}" != "0" ]]; then changed=1; break; fi
done

status=0
if grep -n -E "Exception|   at " "$DATA/kessark.log" 2>/dev/null; then
    echo "endurance: exceptions in $DATA/kessark.log"
    status=1
fi
if (( changed == 0 )); then
    echo "endurance: the picture did not change after clicks; the game may be stuck"
    status=1
fi
(( status == 0 )) && echo "endurance: no exceptions logged, the game still answers"
echo "endurance: log and pictures in $WORK"
exit $status
