#!/usr/bin/env bash
# Screenshots every frame around a death and prints the mean brightness (0..1) of each, the
# brightest frame and the largest change of mean brightness within a third of a second (20 frames).
# Usage: bash bench/flash-check.sh OUTDIR [game options...]   (needs xvfb-run and ImageMagick)
set -euo pipefail
out=${1:?usage: flash-check.sh OUTDIR [options]}; shift
mkdir -p "$out"
first=330 last=470
script="$out/script.txt"
# Hold from the start until a beam ends the run.
printf '70 down 270 600\n' > "$script"
shots=()
for f in $(seq $first $last); do shots+=(--screenshot "$f:$out/$(printf %04d "$f").png"); done
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project "$(dirname "$0")/../desktop" -- \
    --data-dir "$(mktemp -d)" --seed 99 --frames $((last + 1)) --input "$script" "${shots[@]}" "$@" > /dev/null
for f in $(seq $first $last); do
    printf '%d %s\n' "$f" "$(convert "$out/$(printf %04d "$f").png" -colorspace Gray -format '%[fx:mean]' info:)"
done > "$out/brightness.txt"
awk '{ b[NR] = $2; f[NR] = $1 }
     END {
         for (i = 1; i <= NR; i++) {
             if (b[i] > top) { top = b[i]; topAt = f[i] }
             for (j = i + 1; j <= NR && j <= i + 20; j++) {
                 d = b[j] - b[i]; if (d < 0) d = -d
                 if (d > jump) { jump = d; jumpAt = f[i] "-" f[j] }
             }
         }
         printf "brightest %.3f at frame %d; largest change within 1/3 s %.3f (frames %s)\n", top, topAt, jump, jumpAt
     }' "$out/brightness.txt"
