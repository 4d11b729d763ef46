#!/bin/sh
# Prints the speed figures of the headless game, one run at a time, each run RUNS times
# (3 by default) so that min / median / max can be read on a busy machine.
# Usage: bench/figures.sh [RUNS]   (from the repository root)
set -e
runs=${1:-3}
dotnet build -c Release desktop -v q -nologo >/dev/null
dotnet build -c Release bench -v q -nologo >/dev/null
game=desktop/bin/Release/net10.0/Orvan
# seconds FRAMES [--autopilot]: the whole process, from start to quit.
seconds() {
    dir=$(mktemp -d)
    start=$(date +%s.%N)
    "$game" --headless $2 --seed 1 --frames "$1" --data-dir "$dir" >/dev/null
    end=$(date +%s.%N)
    rm -rf "$dir"
    echo "$end - $start" | bc -l
}
# A first launch after a build draws the art into its cache; that is not the start-up being measured.
seconds 1 >/dev/null
for i in $(seq "$runs"); do
    one=$(seconds 1)
    short=$(seconds 20000 --autopilot)
    long=$(seconds 60000 --autopilot)
    idle=$(seconds 60000)
    printf 'run %s: start-up %.2f s; 20000 frames %.0f frames/s; 60000 frames %.0f frames/s; idle start screen %.0f frames/s\n' "$i" "$one" \
        "$(echo "19999 / ($short - $one)" | bc -l)" "$(echo "59999 / ($long - $one)" | bc -l)" "$(echo "59999 / ($idle - $one)" | bc -l)"
done
for i in $(seq "$runs"); do
    dotnet bench/bin/Release/net10.0/Orvan.Bench.dll frames 36000 |
        grep -E 'allocated bytes / frame|gen0 / gen1 / gen2|mean frame' | tr '\n' ' '
    echo
done
