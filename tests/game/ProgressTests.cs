/*
 * Checks what is kept on disk between two starts of the game, using a real database in a temporary
 * folder. One test plays, closes the game and opens a second one on the same folder; the other
 * puts random bytes where the database belongs and starts on those.
 */
using Orvan.Desktop;
using Orvan.Game;

namespace Orvan.Tests.Game;

public class ProgressTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own folder and
    /// no saved state passes between them.
    /// </summary>
    readonly TempFolder folder = new();
    string dir => folder.path;

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Coins_and_the_best_score_survive_a_restart_of_the_program()
    {
        var log = new Log();
        string id;
        // The block ends the first game before the second opens the same database, as a restart of
        // the program would.
        using (var g = new TestGame(GameStore.Open(dir, GameIdentity.DatabaseFile, log), log: log))
        {
            g.StartRun();
            g.gm.coins = 42;
            g.gm.score = 9;
            g.gm.Die();
            g.Frames(2);
            id = g.gm.user_id;
        }
        var log2 = new Log();
        using var again = new TestGame(GameStore.Open(dir, GameIdentity.DatabaseFile, log2), log: log2);
        again.Frames(2);
        Assert.Equal(42, again.gm.coins);
        Assert.Equal(9, again.settings.GetInt("HScore"));
        Assert.Equal(id, again.gm.user_id);
        Assert.DoesNotContain("here", again.lines);
        // Reads 0 although the first game ended in a death, so this count does not carry over like
        // the coins do.
        Assert.Equal(0, again.settings.GetInt("deathCount"));
    }

    [Fact]
    public void A_damaged_store_is_kept_aside_and_the_game_starts_clean()
    {
        var garbage = new byte[4096];
        // The fixed seed gives the same bytes in each run, so a failure can be repeated.
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(dir, "orvan.db"), garbage);
        var log = new Log();
        using var g = new TestGame(GameStore.Open(dir, GameIdentity.DatabaseFile, log), log: log, expectedErrors: ["orvan.db.corrupt-"]);
        g.Frames(3);
        // The database's -wal and -shm side files can match the pattern too, and Single would
        // throw on more than one match.
        var kept = Directory.GetFiles(dir, "orvan.db.corrupt-*").Single(f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(garbage, File.ReadAllBytes(kept));
        Assert.Equal(0, g.gm.coins);
        Assert.True(g.settings.HasKey("userid"));
    }
}
