#!/usr/bin/env bash
# A contact sheet of the screens a player reads in every shipped language: the start screen, the
# shop, the menu, the end screen and a level's success screen, one row a language, made from the
# game's own --screenshot under a fresh Xvfb and put together with ImageMagick's montage.
# Usage: bash bench/contact-sheet.sh OUT.png [game options...]   (e.g. --size 900x900 --text-size 150)
# Needs Xvfb and ImageMagick; builds the game (Release) first.
set -euo pipefail
out=${1:?usage: contact-sheet.sh OUT.png [options]}; shift
cd "$(dirname "$0")/.."
dotnet build desktop -c Release --nologo -v q >/dev/null
dll=desktop/bin/Release/net10.0/Orvan.dll
work=$(mktemp -d)
exec 3>"$work/display"
Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill -TERM $xvfb 2>/dev/null; wait $xvfb 2>/dev/null; rm -rf "$work"' EXIT
until [ -s "$work/display" ]; do sleep 0.05; done
export DISPLAY=:$(head -n1 "$work/display")
languages=(en de fr es pt-BR it pl tr)
# NAME FRAME SCENE SCRIPT|--autopilot
screens=(
  "start|120|MainScene|"
  "shop|120|MainScene|60 press OpenStore\n"
  "menu|120|MainScene|60 press OpenMenu\n"
  "end|560|MainScene|5 press Tap\n70 down 270 700\n400 up\n"
  "level|1250|LevelsScene|--autopilot"
)
shot() {
  local lang=$1 name=$2 frame=$3 scene=$4 script=$5; shift 5
  local play=(--autopilot)
  if [ "$script" != --autopilot ]; then
    printf '%b' "$script" > "$work/$lang-$name.txt"
    play=(--input "$work/$lang-$name.txt")
  fi
  dotnet "$dll" --data-dir "$work/data-$lang-$name" --seed 7 --lang "$lang" --scene "$scene" "${play[@]}" \
    --frames $((frame + 2)) --screenshot "$frame:$work/$lang-$name.png" "$@" >/dev/null 2>&1 \
    || echo "$lang $name: the launch failed" >&2
}
pids=()
for lang in "${languages[@]}"; do
  for s in "${screens[@]}"; do
    IFS='|' read -r name frame scene script <<< "$s"
    shot "$lang" "$name" "$frame" "$scene" "$script" "$@" &
    pids+=($!)
    # A few launches side by side, not all forty.
    if [ ${#pids[@]} -ge 6 ]; then wait "${pids[0]}"; pids=("${pids[@]:1}"); fi
  done
done
wait "${pids[@]}"
tiles=()
for lang in "${languages[@]}"; do
  for s in "${screens[@]}"; do tiles+=("$work/$lang-${s%%|*}.png"); done
done
montage "${tiles[@]}" -tile ${#screens[@]}x -geometry 360x640+6+6 -background '#222' "$out"
echo "$out: ${#languages[@]} languages (rows: ${languages[*]}), screens: start shop menu end level"
