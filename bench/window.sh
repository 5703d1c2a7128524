#!/usr/bin/env bash
# Window figures for the desktop build: idle CPU on the home scene and the dress-up salon in a 1080 × 1920 window, under Xvfb.
#   bench/window.sh [--no-build]
#   SETTLE=20 SECONDS_MEASURED=20 ONLY=2 bench/window.sh   # longer, past the JIT's late recompiles; one case
# The window opens at 540 × 960; xdotool resizes it (there is no window manager under Xvfb, so the
# request goes straight through and SDL reports the new pixel size). CPU is utime+stime of the game
# process from /proc/PID/stat over 10 s, as a percentage of one core.
set -euo pipefail

ROOT=$(cd "$(dirname "$0")/.." && pwd)
DLL=$ROOT/src/Desktop/bin/Release/net10.0/Salon.dll
BENCH=$ROOT/bench/Salon.Bench/bin/Release/net10.0/Salon.Bench.dll
SECONDS_MEASURED=${SECONDS_MEASURED:-10}
SETTLE=${SETTLE:-4}
GOAL=2

if [[ "${1:-}" != "--inner" ]]; then
    if [[ "${1:-}" != "--no-build" ]]; then
        dotnet build -c Release "$ROOT/src/Desktop" >/dev/null
        dotnet build -c Release "$ROOT/bench/Salon.Bench" >/dev/null
    fi
    [[ -f $DLL ]] || { echo "window: $DLL missing; build src/Desktop first" >&2; exit 1; }
    exec xvfb-run -a -s "-screen 0 1200x2000x24" "$0" --inner
fi

TICKS=$(getconf CLK_TCK)

# utime+stime (fields 14 and 15) in clock ticks; the command name in field 2 may hold spaces.
cpu_ticks() { sed 's/^.*) //' "/proc/$1/stat" | awk '{ print $12 + $13 }'; }

# measure LABEL SEED WIDTH HEIGHT [game options...]
# SEED: "rest" stores a name and today's gift (no pop-up opens), "name" only the gift (the name
# pop-up opens), "fresh" nothing (every first-start pop-up opens).
measure() {
    local label=$1 seed=$2 width=$3 height=$4
    shift 4
    local data
    data=$(mktemp -d)
    export XDG_DATA_HOME=$data
    case $seed in
        rest) dotnet "$BENCH" seed-store "$data/Salon/Salon/prefs.json" name=Bench claimed ;;
        name) dotnet "$BENCH" seed-store "$data/Salon/Salon/prefs.json" claimed ;;
    esac
    dotnet "$DLL" --scene HomeScene "$@" >"$data/out.log" 2>&1 &
    local pid=$!
    local wid
    if ! wid=$(timeout 30 xdotool search --sync --name '^Salon$' | head -1) || [[ -z $wid ]]; then
        echo "window: $label: no window appeared" >&2
        cat "$data/out.log" >&2
        kill "$pid" 2>/dev/null || true
        return 1
    fi
    if [[ $width != 540 || $height != 960 ]]; then
        xdotool windowsize "$wid" "$width" "$height"
    fi
    sleep "$SETTLE"
    if ! kill -0 "$pid" 2>/dev/null; then
        echo "window: $label: the game exited early" >&2
        cat "$data/out.log" >&2
        return 1
    fi
    local geometry
    geometry=$(xdotool getwindowgeometry "$wid" | awk '/Geometry/ { print $2 }')
    local t0 t1 s0 s1
    t0=$(cpu_ticks "$pid"); s0=$(date +%s.%N)
    sleep "$SECONDS_MEASURED"
    t1=$(cpu_ticks "$pid"); s1=$(date +%s.%N)
    local percent
    percent=$(awk -v a="$t0" -v b="$t1" -v s="$s0" -v e="$s1" -v hz="$TICKS" 'BEGIN { printf "%.2f", (b - a) / hz / (e - s) * 100 }')
    local met=NO
    awk -v p="$percent" -v g="$GOAL" 'BEGIN { exit !(p < g) }' && met=yes
    local surface
    surface=$(grep -o 'Drawing with [^,]*' "$data/out.log" | head -1 || true)
    echo "FIGURE | Idle CPU, $label | ${percent} % of one core over ${SECONDS_MEASURED} s | < ${GOAL} % | $met | window $geometry, ${surface#Drawing with }"
    if grep -q '\[error\]' "$data/out.log"; then
        echo "  errors logged:" && grep '\[error\]' "$data/out.log" | head -5
    fi
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    rm -rf "$data"
}

ONLY=${ONLY:-all}
run() { [[ $ONLY == all || $ONLY == "$1" ]] || return 0; shift; measure "$@"; }
run 1 "home scene at rest, 1080×1920" rest 1080 1920
run 2 "home scene with the name pop-up open, 1080×1920" name 1080 1920
run 3 "home scene at rest, 540×960 window as opened" rest 540 960
run 4 "home scene at rest, 1080×1920, --gl (GL even where it is software)" rest 1080 1920 --gl
run 5 "home scene with the name pop-up open, 1080×1920, --gl" name 1080 1920 --gl
run 6 "first start (name + gift pop-ups; the gifts animate), 1080×1920" fresh 1080 1920
# The salon at rest still lives: the character blinks and sways a few pixels (a later --scene wins).
GOAL=3 run 7 "dress-up salon at rest (the character's idle life), 1080×1920" rest 1080 1920 --scene DressUp
GOAL=3 run 8 "dress-up salon at rest (the character's idle life), 540×960 window as opened" rest 540 960 --scene DressUp
GOAL=3 run 9 "dress-up salon at rest (the character's idle life), 1080×1920, --software" rest 1080 1920 --scene DressUp --software

echo "FIGURE | 60 frames/s during the transition | not measured | 60 fps | not measured | the desktop host reports no frame rate (see bench/RESULTS.md)"
