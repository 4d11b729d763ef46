#!/usr/bin/env bash
# A long headless autopilot run: no [error] line, and memory that stops growing.
# Samples the resident memory five times a second; fails if the highest sample of the second half
# of the run is more than 64 MiB above the highest of the first half (after start-up), or if any
# error line was logged.
# Usage: bench/soak.sh [FRAMES]   (216000 by default: an hour of play at 60 frames a second)
set -euo pipefail
frames=${1:-216000}
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -c Release "$here/../desktop" -o "$work/bin" --nologo -v quiet >/dev/null
dotnet "$work/bin/Orvan.dll" --headless --autopilot --seed 77 --frames "$frames" --data-dir "$work/data" --log "$work/log" >/dev/null &
pid=$!
: > "$work/rss"
while kill -0 "$pid" 2>/dev/null; do
  awk '/^VmRSS/ { print int($2 / 1024) }' "/proc/$pid/status" >> "$work/rss" 2>/dev/null || true
  sleep 0.2
done
wait "$pid"
read -r first second samples < <(awk '{ v[NR] = $1 } END { h = int(NR / 2); for (i = 1; i <= NR; i++) { if (i <= h && v[i] > a) a = v[i]; if (i > h && v[i] > b) b = v[i] } print a + 0, b + 0, NR }' "$work/rss")
errors=$(grep -c '^\[error\]' "$work/log" || true)
echo "frames $frames: resident memory at most $first MiB in the first half, $second MiB in the second ($samples samples); error lines $errors"
[ "$errors" -eq 0 ] || { grep '^\[error\]' "$work/log" | head -5; exit 1; }
[ "$second" -le $(( first + 64 )) ] || { echo "memory grew by $(( second - first )) MiB"; exit 1; }
