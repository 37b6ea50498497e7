#!/usr/bin/env bash
# The runtime settings' two figures for the published linux build: the first headless frame (the whole
# process, median of nine runs) and the one-core campaign (its game time against its wall time), each
# with the project's settings and with the runtime's defaults put back through the environment.
# Usage: bench/startup.sh [LEVELS] [CORE]     (defaults: 7 levels on core 0)
set -eu
levels=${1:-7}; core=${2:-0}
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d); trap 'rm -rf "$work"' EXIT
"$root/release/build.sh" "$work/dist" linux-x64 >/dev/null
tar -C "$work" -xzf "$work"/dist/dusk-quarry-*-linux-x64.tar.gz
game=$(echo "$work"/dusk-quarry-*-linux-x64/DuskQuarry.Desktop)
defaults=(DOTNET_TieredPGO=1 DOTNET_TC_CallCountingDelayMs=100)

first_frame() { # ENV... : median milliseconds of nine one-frame runs
  local times=() i t0 t1
  for i in 1 2 3 4 5 6 7 8 9; do
    t0=$(date +%s%N)
    env "$@" "$game" --headless --frames 1 --data-dir "$work/data" >/dev/null 2>&1
    t1=$(date +%s%N)
    times+=($(( (t1 - t0) / 1000000 )))
  done
  printf '%s\n' "${times[@]}" | sort -n | sed -n 5p
}

campaign() { # ENV... : the summary's game time and wall time, on one core
  env "$@" taskset -c "$core" "$game" --headless --levels "$levels" --seed 1 2>&1 | grep -o '[0-9.]* min of game time in [0-9.]* s'
}

echo "first headless frame: $(first_frame DOTNET_NOLOGO=1) ms with the project's settings, $(first_frame "${defaults[@]}") ms with the defaults"
echo "campaign of $levels levels on core $core: $(campaign DOTNET_NOLOGO=1) with the project's settings; $(campaign "${defaults[@]}") with the defaults"
