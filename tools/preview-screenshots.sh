#!/bin/sh
# Takes the preview screenshots: the game scene on both maps, at the spawn and at the busiest avenue crossing,
# on the Low and the High preset, in a 1280x720 window under Xvfb (software GL), the police bike standing at
# the spot with the chase camera behind it, by day and (HOURS="day night") at night. Files:
# OUTDIR/PREFIX-map<N>-<spot>-<preset>.png by day, ...-<preset>-<hour>.png at other hours.
# Usage: [HOURS="day night"] tools/preview-screenshots.sh PREFIX [OUTDIR]   (OUTDIR defaults to docs/screenshots)
set -eu
prefix=${1:?usage: tools/preview-screenshots.sh PREFIX [OUTDIR]}
repo=$(cd "$(dirname "$0")/.." && pwd)
out=${2:-$repo/docs/screenshots}
mkdir -p "$out"
dotnet build -c Release "$repo/src/App" -nologo -v q >/dev/null
app="$repo/src/App/bin/Release/net10.0/MotoPolice.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# Past the privacy screen a fresh data folder brings up, then "Ride" on the first vehicle; then stand still.
cat >"$work/ride.txt" <<'SCRIPT'
140 key Enter down
141 key Enter up
150 key Enter down
151 key Enter up
200 key Enter down
201 key Enter up
210 key Enter down
211 key Enter up
SCRIPT
for hour in ${HOURS:-day}; do
 suffix=""
 [ "$hour" = day ] || suffix="-$hour"
 for map in 0 1; do
  for spot in spawn crossing; do
    for preset in low high; do
      data="$work/data-$map-$spot-$preset-$hour"
      shot="$out/$prefix-map$map-$spot-$preset$suffix.png"
      MOTOPOLICE_RIDE_FROM=$spot MOTOPOLICE_PRESET=$preset MOTOPOLICE_TIME_OF_DAY=$hour MOTOPOLICE_TRAFFIC_CARS=300 \
        xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$app" --scene game --map "$map" --seed 1 \
        --frames 400 --script "$work/ride.txt" --data-dir "$data" \
        --screenshot "$shot" >/dev/null 2>&1
      echo "$shot"
    done
  done
 done
done
