#!/usr/bin/env bash
# First frame of each build, in turns: every round starts each build once (a fresh data folder, one frame,
# written as a PNG, then exit) under one X server, so a slow moment of the machine hits them alike.
#
#   tools/measure-start.sh ROUNDS NAME=EXECUTABLE [NAME=EXECUTABLE ...]
#
# Prints each run, then per build the median and the spread of the start-to-exit time in milliseconds.
set -euo pipefail
rounds=${1:?rounds}; shift
[ $# -gt 0 ] || { echo "usage: $0 ROUNDS NAME=EXECUTABLE ..." >&2; exit 2; }
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$rounds" "$@"; fi
work=$(mktemp -d)
for r in $(seq "$rounds"); do
  for build in "$@"; do
    name=${build%%=*}; exe=${build#*=}
    data=$(mktemp -d -p "$work")
    start=$(date +%s%N)
    XDG_DATA_HOME="$data" "$exe" --frames 1 --screenshot "$data/frame.png" >/dev/null 2>&1
    end=$(date +%s%N)
    [ -s "$data/frame.png" ] || { echo "$name wrote no frame" >&2; exit 1; }
    echo "$name $(( (end - start) / 1000000 ))" | tee -a "$work/times"
  done
done
for build in "$@"; do
  name=${build%%=*}
  grep "^$name " "$work/times" | cut -d' ' -f2 | sort -n | awk -v n="$name" '{v[NR]=$1} END {printf "%s: median %d ms (%d to %d, %d runs)\n", n, v[int((NR+1)/2)], v[1], v[NR], NR}'
done
rm -rf "$work"
