/*
 * Checks that writes refused because the database is locked are held back and replayed later in
 * the order they were made. Lock takes the write lock on a second connection, the game's store
 * writes meanwhile, and Rows reads the file through a connection of its own to show what has
 * really landed. Held writes go out with the next settings save that succeeds, whether it comes
 * from Save, from Tick or from disposing the store. A write that fails for another reason is not
 * held.
 */
using Microsoft.Data.Sqlite;
using Orvan.Desktop;
using Orvan.Game;

namespace Orvan.Tests.Persist;

/// <summary>Another program (a backup tool, a database browser) holds the save file's write lock.</summary>
public sealed class HeldWritesTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly Log log = new();

    public void Dispose() => folder.Dispose();

    Database Open() => GameStore.Open(folder.path, GameIdentity.DatabaseFile, log);

    /// <summary>A second connection holding the write lock until disposed.</summary>
    SqliteConnection Lock(string how = "BEGIN IMMEDIATE")
    {
        // The transaction belongs to the connection, not to the command, so the lock outlives the
        // disposed command. Disposing the returned connection ends the transaction and frees the
        // lock.
        var other = folder.Raw();
        using var begin = other.CreateCommand();
        begin.CommandText = how;
        begin.ExecuteNonQuery();
        return other;
    }

    /// <summary>
    /// Reads the first column alone, as a string, which is why the queries below join their columns
    /// into one text.
    /// </summary>
    string[] Rows(string sql)
    {
        using var connection = folder.Raw();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.GetString(0));
        return [.. rows];
    }

    string[] Scores() => Rows("SELECT board || ' ' || player || ' ' || score FROM scores ORDER BY id");

    string[] Runs() => Rows("SELECT board || ' ' || score || ' ' || script FROM runs ORDER BY id");

    /// <summary>
    /// In SQL, joining text with NULL gives NULL, which GetString cannot read, so a NULL remote is
    /// shown as '-'.
    /// </summary>
    string[] Outbox() => Rows("SELECT board || ' ' || score || ' ' || script || ' ' || coalesce(remote, '-') FROM outbox ORDER BY id");

    /// <summary>Everything the game writes while the file is locked: a score, its name, a kept run, a run to send, an event.</summary>
    static void Play(Database db, int score)
    {
        db.scores.KeepOwnName("ace");
        db.scores.AddScore("endless", "ace", score);
        db.runs.Keep("endless", score, 7, "# run " + score);
        db.outbox.Add("endless", score, "# run " + score);
        db.events.Record("run_end", new Dictionary<string, object> { ["score"] = score });
    }

    [Theory]
    [InlineData("BEGIN IMMEDIATE")]
    [InlineData("BEGIN EXCLUSIVE")]
    public void Writes_made_while_another_program_holds_the_lock_are_written_in_order_at_the_next_save(string how)
    {
        using (var db = Open())
        {
            using (Lock(how))
            {
                Play(db, 12);
                // The lock keeps writers out but lets this read through, so an empty result means
                // the score has not reached the file.
                Assert.Empty(Scores());
                Assert.Empty(db.scores.BestPerPlayer("endless", 10));
            }
            // Made once the file is free but before the next save: they wait behind the held ones.
            Play(db, 30);
            Assert.Empty(Scores());
            db.settings.Save();
            Assert.Equal(["endless ace 12", "endless ace 30"], Scores());
            Assert.Equal(["endless 12 # run 12", "endless 30 # run 30"], Runs());
            Assert.Equal(["endless 12 # run 12 -", "endless 30 # run 30 -"], Outbox());
            // Both plays keep the same name, and that makes one row, not two.
            Assert.Equal(["ace"], Rows("SELECT name FROM names"));
            Assert.Equal(2L, folder.Scalar("SELECT count(*) FROM events"));
            // What reads the store sees them once written.
            Assert.Equal([("ace", 30)], db.scores.BestPerPlayer("endless", 10));
            Assert.Equal(30, db.runs.Best("endless")!.score);
        }
        // Written once: the quit's save has nothing left to write again.
        using (var db = Open())
        {
            Assert.Equal(2, db.scores.TopScores("endless", 10).Count);
            Assert.Equal(2, db.runs.All().Count);
            Assert.Equal(2, db.outbox.Waiting().Count);
        }
        // The first play makes several writes under the lock, yet one error line covers them all,
        // and one line tells when they are saved.
        Assert.Single(log.lines, l => l.StartsWith("[error] The saved data is locked by another program", StringComparison.Ordinal));
        Assert.Single(log.lines, l => l == "Writes held back saved again.");
    }

    [Fact]
    public void Writes_still_held_at_quit_are_written_by_the_quit_save()
    {
        var db = Open();
        var other = Lock();
        Play(db, 5);
        // Five seconds is well past the wait between saves, so this tick tries to write and fails;
        // the held writes must survive that failed try.
        db.settings.Tick(5);
        Assert.Empty(Scores());
        // The lock has to go before the store does, because the save made while disposing is the
        // last chance to write.
        other.Dispose();
        db.Dispose();
        Assert.Equal(["endless ace 5"], Scores());
        Assert.Equal(["endless 5 # run 5"], Runs());
        Assert.Equal(["endless 5 # run 5 -"], Outbox());
    }

    [Fact]
    public void A_next_save_tick_writes_them_without_any_setting_changed()
    {
        using var db = Open();
        using (Lock())
            db.scores.AddScore("endless", "ace", 9);
        // No setting has changed, so the held score alone must be enough to make this tick save.
        db.settings.Tick(2);
        Assert.Equal(["endless ace 9"], Scores());
    }

    [Fact]
    public void The_servers_answers_about_a_held_run_follow_it_in_order()
    {
        using var db = Open();
        // Added while the file is free, so the row exists and its id is known before the lock is
        // taken.
        var id = db.outbox.Add("endless", 3, "# first")!.Value;
        using (Lock())
        {
            // Replayed in this order, the first run is marked with 41, the second is added, and
            // the first is removed. What remains is '4 # second -', whose '-' shows that 41 did
            // not land on the second run.
            db.outbox.Sent(id, 41);
            db.outbox.Add("endless", 4, "# second");
            db.outbox.Remove(id);
        }
        db.settings.Save();
        Assert.Equal(["endless 4 # second -"], Outbox());
    }

    [Fact]
    public void A_write_failing_for_another_reason_is_dropped_and_logged_as_before()
    {
        using var db = Open();
        folder.Execute("DROP TABLE scores");
        // A missing table is not a lock, so the call reports failure at once.
        Assert.False(db.scores.AddScore("endless", "ace", 9));
        // The table is made again so that a score wrongly held would be written by the save below;
        // finding none proves it was dropped.
        folder.Execute(GameStore.Tables.Single(t => t.name == "scores").create);
        db.settings.Save();
        Assert.Empty(Scores());
        Assert.Contains(log.lines, l => l.StartsWith("[error] Could not add a score to endless: ", StringComparison.Ordinal));
        Assert.DoesNotContain(log.lines, l => l.Contains("locked by another program", StringComparison.Ordinal));
    }
}
