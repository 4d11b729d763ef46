"""Prints 'ok COINS BEST SPENT' for a sound orvan.db (SPENT: the prices of the skins it owns), or what
is wrong; exits 1 on a damaged store. With --reset COINS it then readies the store for the next run:
at least COINS coins, no skin bought, no best score and no deaths towards the rating prompt (which
would cover the buttons), so that run buys again and sets a new best."""
import sqlite3
import sys

# The skins the shop sells, and their prices.
PRICES = {"3": 25, "6": 75, "9": 200, "12": 500}

path = sys.argv[1]
try:
    db = sqlite3.connect(f"file:{path}?mode={'rw' if '--reset' in sys.argv else 'ro'}", uri=True)
    integrity = db.execute("PRAGMA integrity_check").fetchone()[0]
    if integrity != "ok":
        print(f"damaged: {integrity}")
        sys.exit(1)
    values = dict(db.execute("SELECT key, value FROM settings").fetchall())
    spent = sum(price for name, price in PRICES.items() if values.get(name) == 1)
    coins = values.get("coins", 0)
    print(f"ok {coins} {values.get('HScore', 0)} {spent}")
    if "--reset" in sys.argv:
        floor = int(sys.argv[sys.argv.index("--reset") + 1])
        with db:
            db.execute("INSERT OR REPLACE INTO settings VALUES ('coins', ?)", (max(coins, floor),))
            db.executemany("DELETE FROM settings WHERE key = ?", [(k,) for k in [*PRICES, "HScore", "RatingDeaths"]])
            # The bought skins are gone, so the flame wears the first one again.
            db.execute("INSERT OR REPLACE INTO settings VALUES ('active_item', '1')")
except sqlite3.Error as e:
    print(f"unreadable: {e}")
    sys.exit(1)
