#!/usr/bin/env bash
# Makes the README's four pictures (docs/start.png, run.png, pause.png, end.png) from the game's own
# --screenshot, each a scripted launch under a fresh Xvfb, so they show the screens as they are now.
# Usage: bash docs/pictures.sh [GAME_DLL]   (default: a Release build, made first if missing)
set -euo pipefail
cd "$(dirname "$0")/.."
dll=${1:-desktop/bin/Release/net10.0/Orvan.dll}
[ -n "${1:-}" ] || dotnet build desktop -c Release --nologo -v q >/dev/null
work=$(mktemp -d)
exec 3>"$work/display"
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill -TERM $xvfb 2>/dev/null; wait $xvfb 2>/dev/null; rm -rf "$work"' EXIT
until [ -s "$work/display" ]; do sleep 0.05; done
display=:$(head -n1 "$work/display")

# NAME FRAME SCRIPT|--autopilot: one launch on a fresh data folder, its screenshot at FRAME kept as docs/NAME.png.
picture() {
  local play=(--autopilot)
  if [ "$3" != --autopilot ]; then
    printf '%b' "$3" > "$work/$1.txt"
    play=(--input "$work/$1.txt")
  fi
  DISPLAY=$display dotnet "$dll" --data-dir "$work/$1" --seed 7 --size 540x960 "${play[@]}" \
    --frames $(($2 + 2)) --screenshot "$2:docs/$1.png" >/dev/null 2>&1
  echo "docs/$1.png"
}

picture start 120 ''
picture run 1500 --autopilot
picture pause 300 '5 press Tap\n70 down 270 700\n95 up\n150 down 270 700\n175 up\n240 press Pause\n'
picture end 560 '5 press Tap\n70 down 270 700\n400 up\n'
