#!/usr/bin/env bash
# A long headless autopilot run: no [error] line, and memory that stops growing after the first minutes.
# Samples the resident memory twenty times a second; fails if the highest sample after the first 36,000
# frames (ten minutes of play) and the first four seconds after start-up is more than 16 MiB above the
# highest before them, or if any error line was logged. The frame a sample belongs to is taken from the
# run's steady pace (frames over the seconds after start-up, which a one-frame run times first). A run of
# 72,000 frames or fewer compares its two halves instead. Each side needs ten samples, so a run too short
# to judge fails rather than passing.
# Usage: bench/soak.sh [FRAMES]   (1,728,000 by default: eight hours of play at 60 frames a second)
set -euo pipefail
frames=${1:-1728000}
settle=36000
# The runtime's own warm-up (optimised recompiles in the background, the collector sizing its young
# generation) runs on the clock, not on frames: at 100,000 frames a second ten minutes of play pass in
# a third of a second, before it ends. The first side lasts at least this many seconds of play.
warm=4
limit_kib=$(( 16 * 1024 ))
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -c Release "$here/../desktop" -o "$work/bin" --nologo -v quiet >/dev/null
game=(dotnet "$work/bin/Orvan.dll" --headless --autopilot --seed 77)
# Start-up is timed on its own, so that a sample's frame counts only the time spent flying.
t0=$EPOCHREALTIME; "${game[@]}" --frames 1 --data-dir "$work/first" >/dev/null; startup=$(awk -v a="$t0" -v b="$EPOCHREALTIME" 'BEGIN { print b - a }')
t0=$EPOCHREALTIME
"${game[@]}" --frames "$frames" --data-dir "$work/data" --log "$work/log" >/dev/null &
pid=$!
: > "$work/rss"
while kill -0 "$pid" 2>/dev/null; do
  awk -v t="$(awk -v a="$t0" -v b="$EPOCHREALTIME" 'BEGIN { print b - a }')" '/^VmRSS/ { print t, $2 }' "/proc/$pid/status" >> "$work/rss" 2>/dev/null || true
  sleep 0.05
done
wait "$pid"
took=$(awk -v a="$t0" -v b="$EPOCHREALTIME" 'BEGIN { print b - a }')
[ "$frames" -gt $(( 2 * settle )) ] || settle=$(( frames / 2 ))
read -r first second before after < <(awk -v f="$frames" -v s="$settle" -v up="$startup" -v took="$took" -v warm="$warm" '{
  frame = ($1 - up) * f / (took - up)
  if (frame <= s || $1 - up <= warm) { n1++; if ($2 > a) a = $2 } else { n2++; if ($2 > b) b = $2 } } END { print a + 0, b + 0, n1 + 0, n2 + 0 }' "$work/rss")
errors=$(grep -c '^\[error\]' "$work/log" || true)
echo "frames $frames: resident memory at most $(( first / 1024 )) MiB in the first $settle frames and ${warm} s, $(( second / 1024 )) MiB after ($before and $after samples, growth $(( (second - first) / 1024 )) MiB); error lines $errors"
[ "$before" -ge 10 ] && [ "$after" -ge 10 ] \
  || { echo "too few samples to judge ($before before, $after after): run more frames"; exit 1; }
[ "$errors" -eq 0 ] || { grep '^\[error\]' "$work/log" | head -5; exit 1; }
[ "$second" -le $(( first + limit_kib )) ] || { echo "memory grew by $(( (second - first) / 1024 )) MiB, more than 16"; exit 1; }
