#!/usr/bin/env bash
# A long headless autopilot run: no [error] line, and memory that stops growing after the first minutes.
# Samples the resident memory five times a second; fails if the highest sample after the first 36,000
# frames (ten minutes of play) is more than 16 MiB above the highest before them, or if any error line
# was logged. The frame a sample belongs to is taken from the run's steady pace (frames over seconds).
# A run of 72,000 frames or fewer compares its two halves instead.
# Usage: bench/soak.sh [FRAMES]   (1,728,000 by default: eight hours of play at 60 frames a second)
set -euo pipefail
frames=${1:-1728000}
settle=36000
limit_kib=$(( 16 * 1024 ))
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -c Release "$here/../desktop" -o "$work/bin" --nologo -v quiet >/dev/null
dotnet "$work/bin/Orvan.dll" --headless --autopilot --seed 77 --frames "$frames" --data-dir "$work/data" --log "$work/log" >/dev/null &
pid=$!
: > "$work/rss"
while kill -0 "$pid" 2>/dev/null; do
  awk '/^VmRSS/ { print $2 }' "/proc/$pid/status" >> "$work/rss" 2>/dev/null || true
  sleep 0.2
done
wait "$pid"
[ "$frames" -gt $(( 2 * settle )) ] || settle=$(( frames / 2 ))
read -r first second samples < <(awk -v f="$frames" -v s="$settle" '{ v[NR] = $1 } END {
  h = int(NR * s / f); for (i = 1; i <= NR; i++) { if (i <= h && v[i] > a) a = v[i]; if (i > h && v[i] > b) b = v[i] }
  print a + 0, b + 0, NR }' "$work/rss")
errors=$(grep -c '^\[error\]' "$work/log" || true)
echo "frames $frames: resident memory at most $(( first / 1024 )) MiB in the first $settle frames, $(( second / 1024 )) MiB after ($samples samples, growth $(( (second - first) / 1024 )) MiB); error lines $errors"
[ "$errors" -eq 0 ] || { grep '^\[error\]' "$work/log" | head -5; exit 1; }
[ "$second" -le $(( first + limit_kib )) ] || { echo "memory grew by $(( (second - first) / 1024 )) MiB, more than 16"; exit 1; }
