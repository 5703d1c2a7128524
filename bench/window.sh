#!/usr/bin/env bash
# Window figures for the desktop build under Xvfb: idle CPU on the home scene and the dress-up salon in
# a 1080 × 1920 window, and a scripted play (home → dress-up → home → … for 5 minutes) for peak memory
# and the worst frames.
#   bench/window.sh [--no-build]          ONLY=N runs one case (1–12 idle, play, play-gl)
#   SETTLE=20 SECONDS_MEASURED=20 ONLY=2 bench/window.sh   # longer, past the JIT's late recompiles; one case
#   ONLY=chain bench/window.sh            the whole chain played 10 times (CHAIN_PLAYS) at 1080 × 1920 and 540 × 960
#   ONLY=floor bench/window.sh            the floor program (bench/Floor) in the same window: at rest, one blit a frame
#   DLL=/elsewhere/Salon.dll             measure another build (a copy kept from before a change)
#   DISPLAY_NUM=64                       the Xvfb display to use (else xvfb-run picks a free one)
# The window opens at 540 × 960; xdotool resizes it and moves it to the screen's origin, so it is
# wholly on screen and its pixels are the screen's (there is no window manager under Xvfb, so the
# requests go straight through and SDL reports the new pixel size). CPU is utime+stime of the game
# process from /proc/PID/stat over 10 s, as a percentage of one core.
set -euo pipefail

ROOT=$(cd "$(dirname "$0")/.." && pwd)
DLL=${DLL:-$ROOT/src/Desktop/bin/Release/net10.0/Salon.dll}
FLOOR=$ROOT/bench/Floor/bin/Release/net10.0/Floor.dll
BENCH=$ROOT/bench/Salon.Bench/bin/Release/net10.0/Salon.Bench.dll
SECONDS_MEASURED=${SECONDS_MEASURED:-10}
SETTLE=${SETTLE:-4}
GOAL=2

if [[ "${1:-}" != "--inner" ]]; then
    if [[ "${1:-}" != "--no-build" ]]; then
        dotnet build -c Release "$ROOT/src/Desktop" >/dev/null
        dotnet build -c Release "$ROOT/bench/Salon.Bench" >/dev/null
        dotnet build -c Release "$ROOT/bench/Floor" >/dev/null
    fi
    [[ -f $DLL ]] || { echo "window: $DLL missing; build src/Desktop first" >&2; exit 1; }
    # DISPLAY_NUM=N takes that display number (when several people share the machine); else a free one.
    if [[ -n ${DISPLAY_NUM:-} ]]; then
        exec xvfb-run -n "$DISPLAY_NUM" -s "-screen 0 1200x2000x24" "$0" --inner
    fi
    exec xvfb-run -a -s "-screen 0 1200x2000x24" "$0" --inner
fi

TICKS=$(getconf CLK_TCK)

# The game's log file in data folder $1, as the game writes it (the terminal gets warnings and errors only).
salon_log() { echo "$1/Salon/Salon/salon.log"; }
# The log without its timestamps, in $1/game.log, once the game has stopped.
keep_log() { sed 's/^[0-9-]* [0-9:.]* //' "$(salon_log "$1")" >"$1/game.log" 2>/dev/null || : >"$1/game.log"; }

# utime+stime (fields 14 and 15) in clock ticks; the command name in field 2 may hold spaces.
cpu_ticks() { sed 's/^.*) //' "/proc/$1/stat" | awk '{ print $12 + $13 }'; }

seed_store() {
    case $2 in
        rest) dotnet "$BENCH" seed-store "$1/Salon/Salon/prefs.json" name=Bench claimed consent ;;
        name) dotnet "$BENCH" seed-store "$1/Salon/Salon/prefs.json" claimed consent ;;
    esac
}

# place WID WIDTH HEIGHT: the window at the screen's origin, at that size.
place() {
    if [[ $2 != 540 || $3 != 960 ]]; then
        xdotool windowsize "$1" "$2" "$3"
    fi
    xdotool windowmove "$1" 0 0
}

# shown PID LABEL WIDTH HEIGHT [LOG]: waits for the window of PID (the game's or the floor's), sizes and
# places it, prints its id. No window within 30 s: the log is shown, the process stopped, and it fails.
shown() {
    local pid=$1 label=$2 width=$3 height=$4 log=${5:-} wid
    if ! wid=$(timeout 30 xdotool search --sync --name '^Salon$' | head -1) || [[ -z $wid ]]; then
        echo "window: $label: no window appeared" >&2
        if [[ -n $log ]]; then cat "$log" >&2; fi
        kill "$pid" 2>/dev/null || true
        return 1
    fi
    place "$wid" "$width" "$height"
    echo "$wid"
}

# measure LABEL SEED WIDTH HEIGHT [game options...]
# SEED: "rest" stores a name, today's gift and the consent answer (no pop-up opens), "name" the gift
# and the answer (the name pop-up opens), "fresh" nothing (every first-start pop-up opens).
measure() {
    local label=$1 seed=$2 width=$3 height=$4
    shift 4
    local data
    data=$(mktemp -d)
    export XDG_DATA_HOME=$data
    seed_store "$data" "$seed"
    dotnet "$DLL" --scene HomeScene "$@" >"$data/out.log" 2>&1 &
    local pid=$!
    local wid
    wid=$(shown "$pid" "$label" "$width" "$height" "$data/out.log") || return 1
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
    surface=$(grep -o 'Drawing with [^,]*' "$(salon_log "$data")" | head -1 || true)
    echo "FIGURE | Idle CPU, $label | ${percent} % of one core over ${SECONDS_MEASURED} s | < ${GOAL} % | $met | window $geometry, ${surface#Drawing with }"
    if grep -q '\[error\]' "$(salon_log "$data")"; then
        echo "  errors logged:" && grep '\[error\]' "$(salon_log "$data")" | head -5
    fi
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    rm -rf "$data"
}

# play LABEL [game options...]: a normal start at 1080 × 1920 (the splash, its app-open promotion
# closed), then dress-up and back home again and again for PLAY_SECONDS, a dress put on at each visit.
# Taps are at canvas points, which are screen pixels with the window at the origin at 1080 × 1920.
# RSS is sampled every second; the game logs its frames (--frame-stats) and, every 10 s, where its
# memory is.
PLAY_SECONDS=${PLAY_SECONDS:-300}
PLAY_GOAL_MB=300
FRAME_GOAL_MS=33
play() {
    local label=$1
    shift
    local data
    data=$(mktemp -d)
    export XDG_DATA_HOME=$data
    seed_store "$data" rest
    dotnet "$DLL" --frame-stats "$@" >"$data/out.log" 2>&1 &
    local pid=$!
    shown "$pid" "$label" 1080 1920 >/dev/null || return 1
    local start rss=() visits=0 t
    start=$(date +%s)
    sample() { rss+=("$(awk '/VmRSS/ { print int($2 / 1024) }' "/proc/$pid/status" 2>/dev/null || echo 0)"); }
    wait_s() { for ((t = 0; t < $1; t++)); do sleep 1; sample; done; }
    local step=0
    tap() {
        xdotool mousemove "$1" "$2" click 1
        # PLAY_SHOTS=DIR keeps a screenshot after each tap, to see where a play went wrong.
        if [[ -n ${PLAY_SHOTS:-} ]]; then step=$((step + 1)); sleep 0.5; import -window root "$PLAY_SHOTS/$step.png"; fi
    }
    wait_s 10
    tap 540 1718                      # the app-open promotion's Continue
    wait_s 3
    local home_rss=()
    while (($(date +%s) - start < PLAY_SECONDS)); do
        tap 305 885                   # the Dress Up door
        wait_s 4
        tap 174 1743                  # the first dress of the list
        wait_s 4
        tap 100 100                   # back …
        wait_s 1
        tap 339 1299                  # … "Yes": home, losing this look
        wait_s 5
        visits=$((visits + 1))
        home_rss+=("${rss[-1]}")
    done
    if ! kill -0 "$pid" 2>/dev/null; then
        echo "window: $label: the game exited early" >&2
        tail -20 "$data/out.log" >&2
        return 1
    fi
    local hwm
    hwm=$(awk '/VmHWM/ { print int($2 / 1024) }' "/proc/$pid/status")
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    keep_log "$data"
    local met=NO
    ((hwm <= PLAY_GOAL_MB)) && met=yes
    local n=${#home_rss[@]}
    echo "FIGURE | Peak memory over a ${PLAY_SECONDS} s play, $label | ${hwm} MB (VmHWM) | ≤ ${PLAY_GOAL_MB} MB | $met | $visits dress-up visits; RSS back home after visit 1: ${home_rss[0]:-?} MB, 2: ${home_rss[1]:-?} MB, last: ${home_rss[n - 1]:-?} MB; sampled peak $(printf '%s\n' "${rss[@]}" | sort -n | tail -1) MB"
    (grep -o 'memory: .*' "$data/game.log" || true) | sed -n '1p;$p' | sed 's/^/  first and last /'
    # The play proper starts on the home screen: the splash's frames (the process's first, the JIT's
    # busiest, and the window's resize) are counted apart.
    local worst slow splash shown
    # (Greps that find nothing must not end the script: hence the "|| true".)
    worst=$( (grep 'slow frame' "$data/game.log" || true) | (grep -v 'in SplashScene' || true) | (grep -o 'slow frame: [0-9.]*' || true) | awk '{ if ($3 + 0 > m) m = $3 + 0 } END { print m + 0 }')
    slow=$( (grep 'slow frame' "$data/game.log" || true) | (grep -vc 'in SplashScene' || true))
    splash=$( (grep 'slow frame' "$data/game.log" || true) | (grep 'in SplashScene' || true) | (grep -o 'slow frame: [0-9.]*' || true) | awk '{ if ($3 + 0 > m) m = $3 + 0 } END { print m + 0 }')
    met=NO
    shown="${worst} ms"
    if [[ $slow == 0 ]]; then met=yes; shown="none over ${FRAME_GOAL_MS} ms"; fi
    # A present that waits for vsync (an SDL renderer's) puts the wait in the frame times; the log says so.
    local vsync="presents do not wait for vsync"
    if grep -q 'waiting for vsync included' "$data/game.log"; then vsync="frame times include the wait for vsync"; fi
    echo "FIGURE | Worst frame over the same play from the home screen on, $label | $shown | ≤ ${FRAME_GOAL_MS} ms | $met | $slow frames over ${FRAME_GOAL_MS} ms (the splash's worst ${splash} ms) of $(grep -o 'frames: [0-9]* drawn' "$data/game.log" | awk '{ s += $2 } END { print s }') drawn; $vsync; $(grep -m1 -o 'Drawing with [^,]*' "$data/game.log" | sed 's/Drawing with //')"
    (grep 'slow frame' "$data/game.log" || true) | (grep -v 'in SplashScene' || true) | head -8 | sed 's/^/  /'
    if grep -q '\[error\]' "$data/game.log"; then
        echo "  errors logged:" && grep '\[error\]' "$data/game.log" | head -5
    fi
    rm -rf "$data"
}

# chain LABEL WIDTH HEIGHT: a normal start, then the game plays the whole chain CHAIN_PLAYS times by
# itself (--play-chain: taps at the controls' centres at a player's pace) in a window of that size. The
# game logs after each play its peak (VmHWM) and resident memory; slow frames come from --frame-stats.
CHAIN_PLAYS=${CHAIN_PLAYS:-10}
CHAIN_GOAL_MB=250
chain() {
    local label=$1 width=$2 height=$3
    local data
    data=$(mktemp -d)
    export XDG_DATA_HOME=$data
    # Coins enough for every purchase of ten plays, so no play stops at the shop.
    dotnet "$BENCH" seed-store "$data/Salon/Salon/prefs.json" name=Bench claimed consent rated coins=100000
    dotnet "$DLL" --frame-stats --play-chain "$CHAIN_PLAYS" >"$data/out.log" 2>&1 &
    local pid=$!
    shown "$pid" "$label" "$width" "$height" >/dev/null || return 1
    local t
    for ((t = 0; t < 120 * CHAIN_PLAYS; t++)); do
        sleep 1
        grep -q 'chain: done\|chain: stuck\|\[error\]' "$(salon_log "$data")" 2>/dev/null && break
        kill -0 "$pid" 2>/dev/null || break
    done
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    keep_log "$data"
    if ! grep -q 'chain: done' "$data/game.log"; then
        echo "window: $label: the chain did not finish" >&2
        grep -E 'chain|\[error\]' "$data/game.log" | tail -5 >&2
        rm -rf "$data"
        return 1
    fi
    peak() { grep "chain: play $1 of" "$data/game.log" | grep -o 'peak [0-9]* MB' | grep -o '[0-9]*'; }
    local p1 p2 pn
    p1=$(peak 1); p2=$(peak 2); pn=$(peak "$CHAIN_PLAYS")
    local met=NO
    ((pn <= CHAIN_GOAL_MB)) && met=yes
    echo "FIGURE | Peak memory over $CHAIN_PLAYS whole plays, $label | after play 1: $p1 MB, 2: $p2 MB, $CHAIN_PLAYS: $pn MB (VmHWM) | ≤ ${CHAIN_GOAL_MB} MB, flat from play 2 | $met | $(grep "chain: play $CHAIN_PLAYS of" "$data/game.log" | sed 's/.*done at //')"
    # From the home screen on: the splash's frames are the process's first (the JIT's busiest) and the resize.
    local worst slow drawn
    worst=$( (grep 'slow frame' "$data/game.log" || true) | (grep -v 'in SplashScene' || true) | (grep -o 'slow frame: [0-9.]*' || true) | awk '{ if ($3 + 0 > m) m = $3 + 0 } END { print m + 0 }')
    slow=$( (grep 'slow frame' "$data/game.log" || true) | (grep -vc 'in SplashScene' || true))
    drawn=$(grep -o 'frames: [0-9]* drawn' "$data/game.log" | awk '{ s += $2 } END { print s }')
    met=NO
    [[ $slow == 0 ]] && met=yes
    echo "FIGURE | Frames over ${FRAME_GOAL_MS} ms over the same plays, $label | $slow of $drawn drawn, worst ${worst} ms | none | $met | by scene: $( (grep 'slow frame' "$data/game.log" || true) | (grep -v 'in SplashScene' || true) | sed 's/.* in \([^,]*\),.*/\1/' | sort | uniq -c | awk '{ printf "%s %s; ", $2, $1 }')"
    # The worst few, with where their time went.
    (grep 'slow frame' "$data/game.log" || true) | (grep -v 'in SplashScene' || true) | sort -t: -k2 -rn | head -6 | sed 's/^\[info\] /  /'
    if grep -q '\[error\]' "$data/game.log"; then
        echo "  errors logged:" && grep '\[error\]' "$data/game.log" | head -5
    fi
    rm -rf "$data"
}

# floor MODE WIDTH HEIGHT: the floor program for SECONDS_FLOOR s in the same window (rest or blit).
SECONDS_FLOOR=${SECONDS_FLOOR:-30}
floor() {
    local mode=$1 width=$2 height=$3
    dotnet "$FLOOR" "$mode" "$SECONDS_FLOOR" >/tmp/floor.$$.log 2>&1 &
    local pid=$!
    shown "$pid" floor "$width" "$height" >/dev/null || return 1
    sleep "$SETTLE"
    local t0 s0 t1 s1
    t0=$(cpu_ticks "$pid"); s0=$(date +%s.%N)
    sleep "$SECONDS_MEASURED"
    t1=$(cpu_ticks "$pid"); s1=$(date +%s.%N)
    wait "$pid" || true
    local percent
    percent=$(awk -v a="$t0" -v b="$t1" -v s="$s0" -v e="$s1" -v hz="$TICKS" 'BEGIN { printf "%.2f", (b - a) / hz / (e - s) * 100 }')
    echo "FIGURE | Floor, $mode, ${width}×${height} | ${percent} % of one core over ${SECONDS_MEASURED} s | — | — | $(grep '^floor:' /tmp/floor.$$.log)"
    rm -f /tmp/floor.$$.log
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
# The line-up after its opening show: two stage lights swing and the rivals' circle turns (a light
# alone costs less than that); the show's first 10 s are left out.
SETTLE=$((SETTLE > 12 ? SETTLE : 12)) GOAL=5 run 10 "line-up after its show (two lights swinging, the rivals' circle turning), 1080×1920" rest 1080 1920 --scene CompetitionLineUp
SETTLE=$((SETTLE > 12 ? SETTLE : 12)) GOAL=5 run 11 "line-up after its show (two lights swinging, the rivals' circle turning), 540×960 window as opened" rest 540 960 --scene CompetitionLineUp
# The location chooser opens behind a sponsored panel; at rest its icon and sparkles should be still.
SETTLE=$((SETTLE > 8 ? SETTLE : 8)) GOAL=1.5 run 12 "location chooser with the sponsored panel open, at rest, 1080×1920" rest 1080 1920 --scene ChoosePhotoshootingLocation
# The window as it starts (software GL is skipped: the CPU raster), then GL forced.
if [[ $ONLY == all || $ONLY == play ]]; then play "1080×1920, as started (CPU raster; software GL skipped)"; fi
if [[ $ONLY == all || $ONLY == play-gl ]]; then play "1080×1920, --gl (Xvfb's software GL)" --gl; fi
if [[ $ONLY == all || $ONLY == floor ]]; then
    for size in "1080 1920" "540 960"; do
        # shellcheck disable=SC2086
        floor rest $size
        # shellcheck disable=SC2086
        floor blit $size
    done
fi
if [[ $ONLY == all || $ONLY == chain ]]; then
    chain "1080×1920" 1080 1920
    chain "540×960 window as opened" 540 960
fi
if [[ $ONLY == chain-large ]]; then chain "1080×1920" 1080 1920; fi
