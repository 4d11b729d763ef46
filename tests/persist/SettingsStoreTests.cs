/*
 * Checks the key and value settings of the store: what survives a restart, when changes are
 * written, how odd rows are read, and how the store recovers from failures. Reads and changes are
 * answered from memory; Save writes what has changed, Tick does so once a second has passed since
 * the last write, and disposing the store saves what is left. Most tests change settings through
 * the store, then look at the file through the folder's own connection, so memory and disk can be
 * told apart. The log is checked for the number of errors as well as their text.
 */
using Orvan.Desktop;
using Orvan.Game;

namespace Orvan.Tests.Persist;

public sealed class SettingsStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly Log log = new();

    public void Dispose() => folder.Dispose();

    Database Open() => GameStore.Open(folder.path, GameIdentity.DatabaseFile, log);

    /// <summary>
    /// Counts rows in the file through a separate connection, so changes not yet saved do not show.
    /// </summary>
    long SavedRows() => (long)folder.Scalar("SELECT count(*) FROM settings")!;

    /// <summary>
    /// Evaluated afresh at each use, so a later check also sees errors logged after an earlier one.
    /// </summary>
    IEnumerable<string> errors => log.lines.Where(line => line.StartsWith("[error]"));

    [Fact]
    public void Values_survive_a_restart()
    {
        using (var db = Open())
        {
            db.settings.SetInt("coins", 1234);
            db.settings.SetInt("min", int.MinValue);
            db.settings.SetInt("max", int.MaxValue);
            db.settings.SetString("name", "Zoë \"ace\" 🚀");
            db.settings.SetString("empty", "");
        }
        using (var db = Open())
        {
            Assert.Equal(1234, db.settings.GetInt("coins"));
            Assert.Equal(int.MinValue, db.settings.GetInt("min"));
            Assert.Equal(int.MaxValue, db.settings.GetInt("max"));
            Assert.Equal("Zoë \"ace\" 🚀", db.settings.GetString("name"));
            // An empty string is a stored value, not a missing key: the key exists and the default
            // is not returned.
            Assert.True(db.settings.HasKey("empty"));
            Assert.Equal("", db.settings.GetString("empty", "unset"));
        }
        Assert.Empty(errors);
    }

    [Fact]
    public void A_frame_saves_by_the_wall_clock_not_by_the_frames_it_has_stepped()
    {
        using var db = Open();
        using var rt = new Runtime(log, db, 1);
        // The scene does nothing, so the frames themselves add no settings.
        rt.sceneManager.Register("Empty", _ => { });
        rt.LoadSceneNow("Empty");
        rt.Frame(HeadlessHost.FrameSeconds);
        // The clock starts at this save, whatever the set-up took on a loaded machine.
        db.settings.Save();
        // Counted rather than assumed to be zero, since the set-up may have saved rows of its own.
        var before = SavedRows();
        db.settings.SetInt("coins", 7);
        // Six seconds of play at sixty frames a second, stepped in far less than a second.
        for (var i = 0; i < 360; i++) rt.Frame(HeadlessHost.FrameSeconds);
        Assert.Equal(before, SavedRows());
        // Just over the one-second wait, so a single further frame must write the row.
        Thread.Sleep(1100);
        rt.Frame(HeadlessHost.FrameSeconds);
        Assert.Equal(before + 1, SavedRows());
    }

    [Fact]
    public void Tick_saves_reach_disk_without_a_clean_quit()
    {
        // Not in a using block, because the store must still be open, and its closing save not yet
        // made, when the second one reads the file.
        var crashed = Open();
        crashed.settings.SetInt("coins", 7);
        crashed.settings.SetString("level", "caves");
        // A full second is enough for the tick to write both changes.
        crashed.settings.Tick(1.0);

        // A second run opening the file while the first never got to dispose.
        using (var next = Open())
        {
            Assert.Equal(7, next.settings.GetInt("coins"));
            Assert.Equal("caves", next.settings.GetString("level"));
        }
        // Disposed once the second store is closed; this must not log an error either.
        crashed.Dispose();
        Assert.Empty(errors);
    }

    [Fact]
    public void Tick_waits_a_second_between_writes()
    {
        using var db = Open();
        db.settings.SetInt("coins", 1);
        db.settings.Tick(0.25);
        // 0.25 and 0.5 make 0.75 seconds, too early to write; the next 0.25 reaches exactly one
        // second, and that is enough. These fractions are exact in binary, so no rounding blurs
        // the limit.
        db.settings.Tick(0.5);
        Assert.Equal(0, SavedRows());
        db.settings.Tick(0.25);
        Assert.Equal(1, SavedRows());

        db.settings.SetInt("gems", 1);
        // The count starts again from the last write: 0.75 is too early once more, and 1.0 writes.
        db.settings.Tick(0.75);
        Assert.Equal(1, SavedRows());
        db.settings.Tick(0.25);
        Assert.Equal(2, SavedRows());

        // Idle time counts: the last write was long ago, so the next change goes out at once.
        db.settings.Tick(2.0);
        db.settings.SetInt("keys", 1);
        // No time passes in this tick; the two idle seconds before the change already cover the
        // wait.
        db.settings.Tick(0.0);
        Assert.Equal(3, SavedRows());
    }

    [Fact]
    public void A_frame_that_changes_nothing_allocates_nothing()
    {
        using var db = Open();
        db.settings.SetInt("coins", 5);
        db.settings.Save();
        void Frame()
        {
            // Sets the value it has just read, so nothing becomes due for saving.
            db.settings.SetInt("coins", db.settings.GetInt("coins"));
            db.settings.Tick(1.0 / 60);
        }
        // Run once before measuring, so that one-time costs of the first call are not counted.
        Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 600 frames of a sixtieth are ten seconds, so the wait between saves runs out several
        // times with nothing to write.
        for (var i = 0; i < 600; i++) Frame();
        // The counter covers this thread alone, so work on other threads does not disturb it.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Ints_are_stored_as_integers_and_strings_as_text()
    {
        using (var db = Open())
        {
            db.settings.SetInt("coins", 42);
            db.settings.SetString("digits", "42");
            db.settings.SetInt("was-int", 5);
            db.settings.Save();
            // Saved as an integer first, then replaced by text when the store closes, so the
            // stored type must change along with the value.
            db.settings.SetString("was-int", "five");
        }
        string TypeOf(string key) => (string)folder.Scalar("SELECT typeof(value) FROM settings WHERE key = $k", ("$k", key))!;
        Assert.Equal("integer", TypeOf("coins"));
        Assert.Equal("text", TypeOf("digits"));
        Assert.Equal("text", TypeOf("was-int"));
        Assert.Equal("42", folder.Scalar("SELECT value FROM settings WHERE key = 'digits'"));
    }

    [Fact]
    public void Reads_of_the_other_type_give_the_default_with_one_error_and_a_missing_key_quietly()
    {
        using var db = GameStore.InMemory(log);
        db.settings.SetInt("coins", 3);
        db.settings.SetString("name", "seven");
        db.settings.SetString("digits", "-7");

        Assert.Equal("none", db.settings.GetString("coins", "none"));
        // A second wrong read of the same key still gives the default but logs nothing more; the
        // one error quotes the default of the first read.
        Assert.Equal("", db.settings.GetString("coins"));
        Assert.Equal(-1, db.settings.GetInt("name", -1));
        Assert.Equal(0, db.settings.GetInt("name"));
        // Text that is a whole number can be read as an int without an error.
        Assert.Equal(-7, db.settings.GetInt("digits"));
        // Keys are case-sensitive, so 'Coins' is simply missing: it gives the default and logs
        // nothing.
        Assert.Equal(9, db.settings.GetInt("Coins", 9));
        Assert.False(db.settings.HasKey("Coins"));
        Assert.True(db.settings.HasKey("name"));
        Assert.Collection(errors,
            e => Assert.EndsWith("settings key 'coins' holds an int where a string was expected; reading it as \"none\"", e),
            e => Assert.EndsWith("settings key 'name' holds a text that is no int where an int was expected; reading it as -1", e));

        // Writing text over the int ends the mismatch, so the key reads normally and the error
        // count stays at two.
        db.settings.SetString("coins", "now text");
        Assert.Equal("now text", db.settings.GetString("coins"));
        Assert.Equal(2, errors.Count());
    }

    /// <summary>
    /// Neither column is as strict as it looks: value has no type, and SQLite lets this key be NULL
    /// or a blob, so the odd rows below can be inserted.
    /// </summary>
    const string GoodRows = "CREATE TABLE settings(key TEXT PRIMARY KEY, value NOT NULL); INSERT INTO settings VALUES ('coins', 40), ('HScore', 9);";

    // An odd value under one key costs that key alone: the rest of the store is kept and the file stays where it is.
    [Theory]
    [InlineData("('unread', 1.5)", "unread", null, "0")]
    [InlineData("('unread', 1099511627776)", "unread", null, "0")]
    [InlineData("('unread', -1099511627776)", "unread", null, "0")]
    [InlineData("('unread', x'0102')", "unread", null, "0")]
    [InlineData("('sysString', 637000000000000000)", "sysString", "string", "0")]
    [InlineData("('sysString', 12)", "sysString", "string", "0")]
    [InlineData("(x'6b6579', 3)", null, null, null)]
    [InlineData("(NULL, 3)", null, null, null)]
    [InlineData("('Level', 'first')", "Level", "int", "0")]
    [InlineData("('Level', '500')", null, "int", "500")]
    [InlineData("('Level', -2147483648)", null, "int", "-2147483648")]
    [InlineData("('Level', 2147483647)", null, "int", "2147483647")]
    public void An_odd_value_is_read_as_the_default_and_the_rest_is_kept(string row, string? oddKey, string? readAs, string? expected)
    {
        // The row is written before the store opens, so it is met while loading. oddKey names the
        // key whose value is unusable. When it is null, a null expected means the key itself is
        // unreadable, and a given expected means the row is valid, such as '500' read as 500.
        folder.Execute(GoodRows + "INSERT INTO settings VALUES " + row + ";");
        using (var db = Open())
        {
            Assert.Equal(40, db.settings.GetInt("coins"));
            Assert.Equal(9, db.settings.GetInt("HScore"));
            var key = oddKey ?? "Level";
            if (readAs == "int") Assert.Equal(expected, db.settings.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (readAs == "string") Assert.Equal(expected, db.settings.GetString(key, "0"));
            // Rows without a readAs are read as ints and give 0: 1.5 is not rounded, and
            // 1099511627776, too large for an int, is not cut down to fit.
            if (oddKey != null && readAs == null) Assert.Equal(0, db.settings.GetInt(key));
            db.settings.SetInt("coins", 41);
            // Replacing the odd value must work like any other write; the file is checked for it
            // after the store closes.
            if (oddKey != null) db.settings.SetString(oddKey, "replaced");
        }
        Assert.Empty(Directory.GetFileSystemEntries(folder.path, "orvan.db.corrupt-*"));
        // An odd value or an unreadable key costs one error, however often it is read, and a valid
        // row none.
        if (oddKey != null) Assert.Contains($"'{oddKey}'", Assert.Single(errors));
        else if (expected == null) Assert.Single(errors);
        else Assert.Empty(errors);
        Assert.Equal(41L, folder.Scalar("SELECT value FROM settings WHERE key = 'coins'"));
        if (oddKey != null) Assert.Equal("replaced", folder.Scalar("SELECT value FROM settings WHERE key = $k", ("$k", oddKey)));
    }

    [Fact]
    public void An_odd_coins_value_costs_only_the_coins()
    {
        // Swaps the good coins row for a fractional one and leaves HScore as it was.
        folder.Execute(GoodRows.Replace("('coins', 40)", "('coins', 5.5)"));
        using var db = Open();
        Assert.Equal(0, db.settings.GetInt("coins"));
        Assert.Equal(9, db.settings.GetInt("HScore"));
        Assert.Contains("'coins'", Assert.Single(errors));
    }

    [Fact]
    public void Deletions_are_saved()
    {
        using (var db = Open())
        {
            foreach (var key in new[] { "a", "b", "c" }) db.settings.SetInt(key, 1);
            db.settings.Save();
            db.settings.DeleteKey("a");
            db.settings.DeleteKey("b");
            // Deleted and set again before any save, so the last change must win and the key must
            // come back as text.
            db.settings.SetString("b", "back");
            db.settings.SetInt("unsaved", 1);
            // Set and deleted between two saves, so the key must not reach the file; deleting a
            // key that does not exist is harmless too.
            db.settings.DeleteKey("unsaved");
            db.settings.DeleteKey("never-there");
            Assert.False(db.settings.HasKey("a"));
            Assert.Equal(0, db.settings.GetInt("a"));
        }
        using (var db = Open())
        {
            Assert.False(db.settings.HasKey("a"));
            Assert.Equal("back", db.settings.GetString("b"));
            Assert.Equal(1, db.settings.GetInt("c"));
            Assert.False(db.settings.HasKey("unsaved"));

            db.settings.DeleteAll();
            Assert.False(db.settings.HasKey("c"));
            // Set after DeleteAll and before the save, so it must outlive the clearing and be the
            // one row left.
            db.settings.SetInt("after", 2);
        }
        using (var db = Open())
        {
            Assert.False(db.settings.HasKey("b"));
            Assert.False(db.settings.HasKey("c"));
            Assert.Equal(2, db.settings.GetInt("after"));
        }
        Assert.Equal(1, SavedRows());
    }

    [Fact]
    public void Writing_the_current_value_again_does_not_write()
    {
        using var db = Open();
        db.settings.SetInt("coins", 5);
        db.settings.SetString("name", "ann");
        db.settings.Save();
        // Changed behind the store's back, so a needless rewrite would show.
        folder.Execute("UPDATE settings SET value = 99 WHERE key = 'coins'");
        folder.Execute("UPDATE settings SET value = 'bob' WHERE key = 'name'");

        // The store compares with its own values, 5 and 'ann', not with the file's 99 and 'bob',
        // and so finds nothing to write.
        db.settings.SetInt("coins", 5);
        db.settings.SetString("name", "ann");
        // Far beyond the one-second wait, so it is the lack of changes, not the clock, that
        // prevents a write.
        db.settings.Tick(5.0);
        db.settings.Save();

        Assert.Equal(99L, folder.Scalar("SELECT value FROM settings WHERE key = 'coins'"));
        Assert.Equal("bob", folder.Scalar("SELECT value FROM settings WHERE key = 'name'"));
    }

    // On a nearly full disk a log grown to megabytes before its checkpoint would itself take the last
    // room, and no later save would find any: each save gives back what it took.
    [Fact]
    public void The_write_ahead_log_stays_small_over_many_saves()
    {
        using var db = Open();
        // SQLite keeps its write-ahead log beside the database under this suffix.
        var wal = folder.dbFile + "-wal";
        long largest = 0;
        for (var i = 0; i < 300; i++)
        {
            db.settings.SetInt("coins", i);
            // Seven keys take turns with texts of 200 to 499 characters, so every save has fresh
            // data to log while the table stays small.
            db.settings.SetString("name" + (i % 7), new string('x', 200 + i));
            db.settings.Save();
            // Measured after each save with the store still open, since closing it could remove
            // the log; a missing file counts as zero.
            largest = Math.Max(largest, File.Exists(wal) ? new FileInfo(wal).Length : 0);
        }
        Assert.InRange(largest, 0, 64 * 1024);
        Assert.Equal(299L, folder.Scalar("SELECT value FROM settings WHERE key = 'coins'"));
    }

    [Fact]
    public void A_failed_save_keeps_the_changes_for_the_next_try()
    {
        using var db = Open();
        // With its table gone, each save fails until the table is made again below.
        folder.Execute("DROP TABLE settings");
        db.settings.SetInt("coins", 10);

        db.settings.Save();
        db.settings.Tick(1.0);
        // Two failed tries, one by Save and one by Tick, log a single error, and the value stays
        // readable from memory.
        Assert.Single(errors);
        Assert.Equal(10, db.settings.GetInt("coins"));

        folder.Execute("CREATE TABLE settings(key TEXT PRIMARY KEY, value NOT NULL)");
        // Nothing was set since the failure, so the tick must still know that coins is waiting to
        // be written.
        db.settings.Tick(1.0);
        Assert.Equal(10L, folder.Scalar("SELECT value FROM settings WHERE key = 'coins'"));
        Assert.Contains("Settings saved again.", log.lines);
        Assert.Single(errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_deleted_while_running_is_written_again(bool wholeFolder)
    {
        using (var db = Open())
        {
            db.settings.SetInt("coins", 1);
            db.scores.AddScore("arcade", "ann", 500);
            // Saved before the deletion, so coins and the score are no longer pending; to be in
            // the new file they must be written again with the rest.
            db.settings.Save();
            if (wholeFolder) Directory.Delete(folder.path, recursive: true);
            else File.Delete(folder.dbFile);

            // Recorded while the file is gone, and found again after the restart, so the event is
            // not lost with the deleted file.
            db.events.Record("after-delete", new Dictionary<string, object>());
            db.settings.SetInt("gems", 2);
            db.settings.Save();
            Assert.True(File.Exists(folder.dbFile));
            Assert.Equal(2L, folder.Scalar("SELECT value FROM settings WHERE key = 'gems'"));
            db.settings.SetInt("keys", 3);
        }
        // The loss is reported once, with the path of the file, although several writes follow it.
        var error = Assert.Single(errors);
        Assert.Contains(folder.dbFile, error);

        using (var db = Open())
        {
            Assert.Equal(1, db.settings.GetInt("coins"));
            Assert.Equal(2, db.settings.GetInt("gems"));
            Assert.Equal(3, db.settings.GetInt("keys"));
            Assert.Equal("after-delete", Assert.Single(db.events.All()).name);
            var top = Assert.Single(db.scores.TopScores("arcade", 10));
            Assert.Equal(("ann", 500), (top.player, top.score));
        }
        // Opening the rewritten file adds no error, so it is accepted as an ordinary store.
        Assert.Single(errors);
    }
}
