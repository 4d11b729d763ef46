#!/usr/bin/env bash
# Kills the headless game with SIGKILL at random moments of autopilot play, then checks the store:
# it must pass SQLite's integrity check, never be set aside as damaged, and never lose what an
# earlier run had already saved (coins and best score only grow from one kill to the next).
# Usage: bench/kill-harness.sh [KILLS]   (50 by default)
set -euo pipefail
kills=${1:-50}
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -c Release "$here/../desktop" -o "$work/bin" --nologo -v quiet >/dev/null
data="$work/data"
prev_coins=0
prev_best=0
for i in $(seq 1 "$kills"); do
  dotnet "$work/bin/Orvan.dll" --headless --autopilot --seed "$i" --data-dir "$data" >/dev/null 2>&1 &
  pid=$!
  # Between 0.4 and 2.9 s: start-up, the first frames, and deep into play are all hit.
  sleep "$(awk -v r=$RANDOM 'BEGIN { printf "%.2f", 0.4 + (r % 250) / 100 }')"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  if ls "$data"/orvan.db.corrupt-* >/dev/null 2>&1; then echo "kill $i: the store was set aside as damaged"; exit 1; fi
  [ -f "$data/orvan.db" ] || { echo "kill $i: killed before the store was made"; continue; }
  read -r state coins best < <(python3 "$here/store-check.py" "$data/orvan.db") || { echo "kill $i: $state $coins $best"; exit 1; }
  if [ "$coins" -lt "$prev_coins" ] || [ "$best" -lt "$prev_best" ]; then
    echo "kill $i: progress went back (coins $prev_coins -> $coins, best $prev_best -> $best)"; exit 1
  fi
  echo "kill $i: $state, coins $coins, best $best"
  prev_coins=$coins
  prev_best=$best
done
echo "$kills kills: the store held every time"
