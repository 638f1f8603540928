#!/usr/bin/env bash
# Endurance run: the game in a window under Xvfb, fed random pointer input (presses, drags,
# releases, wheel, Escape, window resizes) for DURATION seconds. The actions come from SEED (printed
# at the start; the game gets the same seed), so a run can be replayed action for action. Afterwards
# the data folder's log must hold no exception, and the game's own report of what is seen
# (--state-file) must show the lobby reached and a new level started from it. Each action is listed,
# with the window on top when it was taken, in actions.txt of the run's folder.
#
#   DURATION=600 DISPLAY_NUMBER=99 SEED=12345 scripts/endurance.sh
set -euo pipefail

DURATION=${DURATION:-600}
DISPLAY_NUMBER=${DISPLAY_NUMBER:-99}
SEED=${SEED:-$(( $(date +%s) % 32768 ))}
ROOT=$(cd "$(dirname "$0")/.." && pwd)
WORK=$(mktemp -d /tmp/kessark-endurance-XXXXXX)
DATA="$WORK/data"
STATE="$WORK/state.txt"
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

echo "endurance: seed $SEED (replay with SEED=$SEED)"
dotnet "$WORK/app/Kessark.App.dll" --data-dir "$DATA" --seed "$SEED" --state-file "$STATE" >"$WORK/game.out" 2>"$WORK/game.err" &
GAME_PID=$!

# the game's visible window (a window made while starting may be gone by now)
find_window() { xdotool search --onlyvisible --pid "$GAME_PID" 2>/dev/null | tail -n 1 || true; }

WINDOW=""
for _ in $(seq 1 60); do
    WINDOW=$(find_window)
    [[ -n "$WINDOW" ]] && break
    sleep 0.5
done
[[ -n "$WINDOW" ]] || { echo "endurance: the game window never appeared"; cat "$WORK/game.err"; exit 1; }
sleep 4
WINDOW=$(find_window)

# what the game says is seen: "top NAME" and "seen yes|no" lines of the state file
seen() { grep -qx "top $1" "$STATE" 2>/dev/null && grep -qx "seen yes" "$STATE"; }
top_window() { sed -n 's/^top //p' "$STATE" 2>/dev/null; }

RANDOM=$SEED
actions=0
end=$((SECONDS + DURATION))
while (( SECONDS < end )); do
    kill -0 "$GAME_PID" 2>/dev/null || { echo "endurance: the game exited after $actions actions"; cat "$WORK/game.err"; exit 1; }
    # back in the lobby asks whether to quit: no random click answers that, the player stays
    if [[ "$(top_window)" == QuitScreen ]]; then
        xdotool key --window "$WINDOW" Escape
        sleep 1.2
        continue
    fi
    if ! geometry=$(xdotool getwindowgeometry "$WINDOW" 2>/dev/null); then
        WINDOW=$(find_window)
        continue
    fi
    read -r width height < <(echo "$geometry" | awk '/Geometry/ { split($2, s, "x"); print s[1], s[2] }')
    x=$((RANDOM % width)); y=$((RANDOM % height))
    action=$((RANDOM % 20))
    echo "$actions $action $x $y $(top_window)" >>"$WORK/actions.txt"
    case $action in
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
        14) xdotool key --window "$WINDOW" Escape; sleep 1.2 ;;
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

# the PLAY, TRY AGAIN and CONTINUE buttons sit at the bottom centre of a 540 x 960 window, the pause
# menu's LEAVE on the left under its text
BOTTOM_BUTTON=(270 780)
LEAVE_BUTTON=(167 565)

# back to the lobby the way a player gets there: answer the end screens, go back from the rest, let
# a fight run out, and leave one that goes on too long through the pause menu
reached=0
fighting=0
for _ in $(seq 1 60); do
    if seen LobbyScreen; then reached=1; break; fi
    case "$(top_window)" in
        FailScreen|WinScreen) xdotool mousemove --window "$WINDOW" "${BOTTOM_BUTTON[@]}" click 1 ;;
        GameScreen) (( ++fighting % 15 == 0 )) && xdotool key --window "$WINDOW" Escape ;;
        PauseScreen) (( fighting >= 15 )) && xdotool mousemove --window "$WINDOW" "${LEAVE_BUTTON[@]}" click 1 || xdotool key --window "$WINDOW" Escape ;;
        *) xdotool key --window "$WINDOW" Escape ;;
    esac
    sleep 1.5
done

started=0
if (( reached == 1 )); then
    for attempt in 1 2 3; do
        xdotool mousemove --window "$WINDOW" "${BOTTOM_BUTTON[@]}" click 1
        for _ in $(seq 1 10); do
            sleep 1
            if seen CraftingScreen; then started=1; break 2; fi
        done
    done
fi

status=0
if grep -n -E "Exception|   at " "$DATA/kessark.log" 2>/dev/null; then
    echo "endurance: exceptions in $DATA/kessark.log"
    status=1
fi
command -v import >/dev/null && import -window "$WINDOW" "$WORK/end.png" 2>/dev/null || true
if (( reached == 0 )); then
    echo "endurance: the lobby was never seen again; the game reports: $(tr '\n' ' ' < "$STATE" 2>/dev/null)"
    status=1
elif (( started == 0 )); then
    echo "endurance: PLAY in the lobby did not bring the crafting screen into view; the game reports: $(tr '\n' ' ' < "$STATE")"
    status=1
fi
(( status == 0 )) && echo "endurance: no exceptions logged; the lobby is seen and a new level starts from it"
echo "endurance: seed $SEED; log, state file and pictures in $WORK"
exit $status
