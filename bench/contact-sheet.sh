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
xvfbs=()
trap 'for x in "${xvfbs[@]}"; do kill -TERM "$x" 2>/dev/null; done; wait 2>/dev/null; rm -rf "$work"' EXIT
languages=(en de fr es pt-BR it pl tr)
# NAME FRAME SCENE SCRIPT|--autopilot
screens=(
  "start|120|MainScene|"
  "shop|120|MainScene|60 press OpenStore\n"
  "menu|120|MainScene|60 press OpenMenu\n"
  "end|560|MainScene|5 press Tap\n70 down 270 700\n400 up\n"
  "level|300|LevelsScene|--autopilot"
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
# One display a language, its screens one after another: windows side by side on one display take
# each other's focus, and a run that loses focus pauses.
workers=()
for lang in "${languages[@]}"; do
  exec {fd}>"$work/display-$lang"
  Xvfb -displayfd "$fd" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
  xvfbs+=($!)
  until [ -s "$work/display-$lang" ]; do sleep 0.05; done
  (
    export DISPLAY=:$(head -n1 "$work/display-$lang")
    for s in "${screens[@]}"; do
      IFS='|' read -r name frame scene script <<< "$s"
      shot "$lang" "$name" "$frame" "$scene" "$script" "$@"
    done
  ) &
  workers+=($!)
done
wait "${workers[@]}"
tiles=()
for lang in "${languages[@]}"; do
  for s in "${screens[@]}"; do tiles+=("$work/$lang-${s%%|*}.png"); done
done
montage "${tiles[@]}" -tile ${#screens[@]}x -geometry x640+6+6 -background '#222' "$out"
echo "$out: ${#languages[@]} languages (rows: ${languages[*]}), screens: start shop menu end level"
