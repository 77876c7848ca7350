#!/usr/bin/env bash
# Start-up of the game in its window (under Xvfb when there is no display): seconds from process start to the
# first garage frame and to the first controllable riding frame, median of five runs each: the game's report
# gives them from its process start, and the time before that (a wrapper's own work) is added.
#
#   tools/startup-figures.sh [COMMAND...]     default: dotnet run --project src/App -c Release --
#   e.g. tools/startup-figures.sh ./MotoPolice-1.0.0-linux-x64/MotoPolice
set -euo pipefail
cd "$(dirname "$0")/.."
if [ $# -eq 0 ]; then set -- dotnet run --project src/App -c Release --; fi
runs="${RUNS:-5}"
work="$(mktemp -d)"
xvfb=""
trap 'rm -rf "$work"; [ -z "$xvfb" ] || kill "$xvfb"' EXIT
if [ -z "${DISPLAY:-}" ]; then
    # One virtual display for all runs, started before the clock of any run starts.
    for n in $(seq 90 120); do [ -e "/tmp/.X11-unix/X$n" ] || break; done
    Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb=$!
    export DISPLAY=":$n"
    for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
fi
measure() { # scene frames json-path
    local values=()
    for i in $(seq "$runs"); do
        rm -rf "$work/data"
        local began
        began="$(date +%s.%N)"
        "$@" >/dev/null 2>&1 || true
        # From the command's start (a wrapper such as dotnet run included), not only from the game's process start.
        values+=("$(python3 -c "import json,sys; r=json.load(open('$work/report.json')); print(r['processStartUnixSeconds'] - $began + $PICK)")")
    done
    printf '%s\n' "${values[@]}" | sort -n | awk '{a[NR]=$1} END {printf "median %.3f s (of %s: %s)\n", a[int((NR+1)/2)], NR, a[1] "…" a[NR]}'
}
# The garage section of the report holds firstMenuFrameSeconds; the startup section the first controllable frame.
PICK="r['garage']['firstMenuFrameSeconds']" ; echo -n "first garage frame:            "
measure "$@" --scene menu --frames 30 --data-dir "$work/data" --report "$work/report.json"
PICK="r['startup']['secondsToControllable']" ; echo -n "first controllable riding frame: "
measure "$@" --scene game --frames 150 --data-dir "$work/data" --report "$work/report.json"
