#!/usr/bin/env bash
# Seconds from launch until the window first shows something other than black (the splash or
# the game), and until the game's own first frame is drawn (its screenshot at frame 0 is written),
# under a fresh Xvfb.
# Usage: bash bench/window-start.sh [GAME_DLL] [RUNS] [later|first|cold]
#   later  launches that find the game's art cache made (the default)
#   first  every run with a new, empty art cache: the first launch after a build. The GL driver's
#          shader cache is kept, since a new build of the game does not empty it.
#   cold   every run with a new, empty cache folder, the GL driver's included: the first launch on
#          a machine.
set -euo pipefail
dll=$(realpath "${1:-desktop/bin/Release/net10.0/Orvan.dll}")
runs=${2:-5}
mode=${3:-later}
case $mode in later|first|cold) ;; *) echo "unknown mode '$mode' (later, first or cold)" >&2; exit 2 ;; esac
if [ "$mode" = first ]; then
  export MESA_SHADER_CACHE_DIR=${MESA_SHADER_CACHE_DIR:-${XDG_CACHE_HOME:-$HOME/.cache}/mesa_shader_cache}
fi
display=:$((90 + RANDOM % 400))
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null' EXIT
sleep 1
for _ in $(seq "$runs"); do
  data=$(mktemp -d)
  if [ "$mode" != later ]; then export XDG_CACHE_HOME=$data/cache; fi
  start=$(date +%s.%N)
  DISPLAY=$display dotnet "$dll" --data-dir "$data" --frames 600 --screenshot "0:$data/first.png" >/dev/null 2>&1 &
  game=$!
  shown=""
  while kill -0 $game 2>/dev/null; do
    if [ "$(DISPLAY=$display import -window root -format '%[fx:maxima>0.02]' info: 2>/dev/null)" = 1 ]; then
      shown=$(date +%s.%N); break
    fi
  done
  until [ -s "$data/first.png" ] || ! kill -0 $game 2>/dev/null; do sleep 0.005; done
  drawn=$(date +%s.%N)
  kill $game 2>/dev/null || true; wait $game 2>/dev/null || true
  rm -rf "$data"
  if [ -n "$shown" ]; then
    printf 'first shown %.3f s, first game frame %.3f s\n' "$(echo "$shown - $start" | bc)" "$(echo "$drawn - $start" | bc)"
  else echo "never shown"; fi
done
