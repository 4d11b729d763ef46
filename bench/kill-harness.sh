#!/usr/bin/env bash
# Kills the headless game with SIGKILL at random moments of a scripted run that dies again and again
# (each death after the first scoring one of a run is no new best, so the harness clears the best before
# each run: every run sets one) and buys every skin the shop sells after each death. After each kill
# the store must pass SQLite's integrity check, never be set aside as damaged, and keep what was
# saved: the coins plus the prices of the skins bought never fall below the coins the run started with
# (a purchase is all or nothing), and coins never fall from one kill to the next but by a purchase.
# Usage: bench/kill-harness.sh [KILLS]   (50 by default)
set -euo pipefail
kills=${1:-50}
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -c Release "$here/../desktop" -o "$work/bin" --nologo -v quiet >/dev/null
data="$work/data"
# A climb into a beam, the restart, then the shop: buy each skin on sale (two clicks each) and leave.
python3 - "$work/script.txt" <<'PY'
import sys
lines, c = [], 0
for cycle in range(60):
    lines += [f"{c + 3} press Tap", f"{c + 70} down 270 480", f"{c + 400} up", f"{c + 560} press Restart", f"{c + 700} press Restart",
              f"{c + 760} press OpenStore"]
    f = c + 770
    for item in ("3", "6", "9", "12"):
        lines += [f"{f} press ClickItem {item}", f"{f + 4} press ClickItem {item}"]
        f += 10
    lines.append(f"{f} press CloseStore")
    c = f + 20
open(sys.argv[1], "w").write("\n".join(lines) + "\n")
PY
dotnet "$work/bin/Orvan.dll" --headless --seed 3 --frames 10 --data-dir "$data" >/dev/null 2>&1
python3 "$here/store-check.py" "$data/orvan.db" --reset 1000 >/dev/null
bests=0
purchases=0
for i in $(seq 1 "$kills"); do
  read -r _ start_coins _ _ < <(python3 "$here/store-check.py" "$data/orvan.db")
  dotnet "$work/bin/Orvan.dll" --headless --seed "$i" --input "$work/script.txt" --data-dir "$data" >/dev/null 2>&1 &
  pid=$!
  # Between 0.4 and 2.9 s: start-up, the first frames, deaths and purchases deep into the script are all hit.
  sleep "$(awk -v r=$RANDOM 'BEGIN { printf "%.2f", 0.4 + (r % 250) / 100 }')"
  kill -KILL "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  if ls "$data"/orvan.db.corrupt-* >/dev/null 2>&1; then echo "kill $i: the store was set aside as damaged"; exit 1; fi
  read -r state coins best spent < <(python3 "$here/store-check.py" "$data/orvan.db" --reset 1000) || { echo "kill $i: $state $coins $best"; exit 1; }
  if [ $(( coins + spent )) -lt "$start_coins" ]; then
    echo "kill $i: coins and purchases went back (started with $start_coins, now $coins coins and $spent spent)"; exit 1
  fi
  [ "$best" -gt 0 ] && bests=$(( bests + 1 ))
  [ "$spent" -gt 0 ] && purchases=$(( purchases + 1 ))
  echo "kill $i: $state, coins $coins, spent $spent, best $best"
done
echo "$kills kills: the store held every time ($bests kills after a new best was saved, $purchases after purchases)"
