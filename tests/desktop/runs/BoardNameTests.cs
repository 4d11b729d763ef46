using Microsoft.Data.Sqlite;
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Desktop.Services;
using Orvan.Game;
using static Orvan.Tests.Desktop.Runs.RunFixture;

namespace Orvan.Tests.Desktop.Runs;

/// <summary>The day's board and the level board file a run under the name chosen with NAME, as the endless board does.</summary>
public sealed class BoardNameTests : IDisposable
{
    readonly RunFixture fx = new();

    public void Dispose() => fx.Dispose();

    static readonly string Account = LocalProfile.OfThisUser().name;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_run_is_filed_under_the_chosen_name_and_the_accounts_older_scores_stay_the_players(bool daily)
    {
        var folder = fx.Folder(daily ? "daily" : "level");
        var board = daily ? DailySeed.Board(Day) : "levels";
        var options = daily ? Daily(folder) : new LaunchOptions
        {
            dataDir = folder,
            headless = true,
            scene = StartScene.LevelsScene,
            seed = 5,
            seedSource = SeedSource.Option,
            adsFill = false,
            levelDocument = Orvan.Tests.Levels.LevelFixture.Doc(2, 30),
        };
        using (var store = GameStore.Open(folder, GameIdentity.DatabaseFile, new Log()))
        {
            // A score filed under the account's name before a name was chosen, lower than the run to come.
            store.scores.AddScore(board, Account, 0);
            store.settings.SetString(Keys.ServerName, "Zed");
        }

        int score;
        using (var s = new GameSession(options, clock: () => Now, echo: false))
        {
            if (daily)
            {
                PlayUntilKept(s, Pulses);
                score = s.runtime.scene!.FindObjectOfType<GameManager>()!.score;
            }
            else
            {
                for (var i = 0; i < 70; i++) s.Step();
                s.LivePress(ButtonOperation.Tap);
                for (var i = 0; i < 5; i++) s.Step();
                var lm = s.runtime.scene!.FindObjectOfType<LevelManager>()!;
                lm.score = score = 4;
                lm.Die();
                for (var i = 0; i < 60; i++) s.Step();
                // A level run is kept when its scene ends.
                s.LivePress(ButtonOperation.Restart);
                for (var i = 0; i < 70; i++) s.Step();
            }
            Assert.True(score > 0, "the fixture's player should pass a beam");
            s.runtime.gameServices!.ShowLeaderboard(board);
            var rows = s.runtime.gameServices.leaderboard!.sections.Single().rows;
            // One row for the player, their best under any of their names, shown under the chosen one.
            Assert.Equal([("Zed", (long)score)], rows.Where(r => r.isLocalPlayer).Select(r => (r.player, r.score)));
        }

        // Every entry, not each player's best: nothing new under the account's name, the old one as it was.
        using var after = new SqliteConnection($"Data Source={Path.Combine(folder, GameIdentity.DatabaseFile)};Mode=ReadOnly");
        after.Open();
        using var query = after.CreateCommand();
        query.CommandText = "SELECT player, score FROM scores WHERE board = $board";
        query.Parameters.AddWithValue("$board", board);
        var filed = new HashSet<(string, int)>();
        using (var reader = query.ExecuteReader())
        {
            while (reader.Read()) filed.Add((reader.GetString(0), reader.GetInt32(1)));
        }
        Assert.Equal([(Account, 0), ("Zed", score)], filed);
    }
}
