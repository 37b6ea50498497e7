#!/usr/bin/env bash
# Measures the game's window beside a reference window run at the same time on its own virtual screen,
# so a busy machine slows both alike and the ratio of their frame rates is what counts.
# Usage: bench/window-ratio.sh SECONDS empty|cubes WIDTH HEIGHT [game options...]
#   bench/window-ratio.sh 20 cubes 540 960 --night 300     the heavy night against 300 cubes
#   bench/window-ratio.sh 20 empty 540 960                 the title screen against an empty window
set -eu
seconds=${1:?seconds}; ref=${2:?empty or cubes}; width=${3:?width}; height=${4:?height}; shift 4
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build -c Release "$root/src/Desktop" -v q -nologo >/dev/null
dotnet build -c Release "$root/bench/WindowReference" -v q -nologo >/dev/null
game="$root/src/Desktop/bin/Release/net10.0/DuskQuarry.Desktop"
reference="$root/bench/WindowReference/bin/Release/net10.0/WindowReference"
data=$(mktemp -d); out=$(mktemp -d)
trap 'rm -rf "$data" "$out"' EXIT
screen=(-s "-screen 0 $((width > 1920 ? width : 1920))x$((height > 1080 ? height : 1080))x24")
xvfb-run -a "${screen[@]}" "$reference" "$ref" --seconds "$seconds" --width "$width" --height "$height" >"$out/ref" 2>&1 &
xvfb-run -a "${screen[@]}" "$game" --data-dir "$data" --fps 0 --seconds "$seconds" --width "$width" --height "$height" "$@" >"$out/game" 2>&1 &
wait
grep -v '^\[Warning\]' "$out/ref" || true
grep -v '^\[Warning\]' "$out/game" || true
grep -h "first frame on screen" "$data/game.log" | sed 's/.*\[Info\] /game: /' || true
g=$(grep -v '^\[Warning\]' "$out/game" | grep -o '[0-9.]* fps' | head -1 | cut -d' ' -f1)
r=$(grep -o '[0-9.]* fps' "$out/ref" | head -1 | cut -d' ' -f1)
awk -v g="$g" -v r="$r" -v ref="$ref" 'BEGIN { if (r > 0) printf "ratio to the %s window: %.2f (%s / %s fps)\n", ref, g / r, g, r }'
