"""Prints 'ok COINS BEST' for a sound orvan.db, or what is wrong; exits 1 on a damaged store."""
import sqlite3
import sys

path = sys.argv[1]
try:
    db = sqlite3.connect(f"file:{path}?mode=ro", uri=True)
    integrity = db.execute("PRAGMA integrity_check").fetchone()[0]
    if integrity != "ok":
        print(f"damaged: {integrity}")
        sys.exit(1)
    values = dict(db.execute("SELECT key, value FROM settings WHERE key IN ('coins', 'HScore')").fetchall())
    print(f"ok {values.get('coins', 0)} {values.get('HScore', 0)}")
except sqlite3.Error as e:
    print(f"unreadable: {e}")
    sys.exit(1)
