/*
 * Checks which board a score reaches: a daily run belongs to its day's board, and the endless
 * board ranks endless runs against a best of their own. Two tests fly real sessions and step on
 * for 60 frames after the run is kept, so that filing is done before they look. The third writes
 * score rows straight into the database and compares what the leaderboard shows with what the
 * store still returns.
 */
using Microsoft.Data.Sqlite;
using Orvan.Desktop;
using Orvan.Desktop.Services;
using Orvan.Game;
using static Orvan.Tests.Desktop.Runs.RunFixture;

namespace Orvan.Tests.Desktop.Runs;

/// <summary>HIGHEST SCORES holds endless runs only: a daily run's score is on its day's board alone.</summary>
public sealed class EndlessBoardTests : IDisposable
{
    readonly RunFixture fx = new();

    public void Dispose() => fx.Dispose();

    static readonly string Endless = GameManager.leaderboard_highest_scores;
    /// <summary>
    /// Derived from the fixture's Day, so the sessions and services below have to run on that same
    /// day for their daily scores to land here.
    /// </summary>
    static readonly string Today = DailySeed.Board(Day);

    [Fact]
    public void A_daily_run_that_beats_the_best_is_on_its_days_board_and_not_the_endless_one()
    {
        var folder = fx.Folder("daily");
        using var s = new GameSession(Daily(folder), clock: () => Now, echo: false);
        PlayUntilKept(s, Pulses);
        var gm = s.runtime.scene!.FindObjectOfType<GameManager>()!;
        Assert.True(gm.score > 0, "the fixture's player should pass a beam");
        // Past the services' answer, which filed it on the endless board too.
        for (var i = 0; i < 60; i++) s.Step();
        // A daily run does raise HighScore, the best that both kinds of run share; it is only the
        // endless board that must stay without it.
        Assert.Equal(gm.score, s.runtime.settings.GetInt(Keys.HighScore, 0));
        s.runtime.gameServices!.ShowLeaderboard(null);
        // ToDictionary throws on a repeated key, so this also requires that each board has one
        // section at most.
        var sections = s.runtime.gameServices.leaderboard!.sections.ToDictionary(x => x.board, x => x.rows.Select(r => r.score).ToArray());
        Assert.Equal([gm.score], sections[Today]);
        // A missing endless section passes as well as an empty one. The store is asked next, so a
        // row that was filed but merely hidden would still fail the test.
        Assert.Empty(sections.GetValueOrDefault(Endless) ?? []);
        Assert.Empty(s.runtime.database.scores.TopScores(Endless, 10));
    }

    [Fact]
    public void An_endless_run_under_a_best_a_daily_run_set_is_filed_when_it_beats_the_endless_best()
    {
        var folder = fx.Folder("after-daily");
        var daily = Daily(folder);
        int dailyScore;
        using (var s = new GameSession(daily, clock: () => Now, echo: false))
        {
            PlayUntilKept(s, Pulses);
            dailyScore = s.runtime.scene!.FindObjectOfType<GameManager>()!.score;
            // The fallback of -1 differs from the expected 0, so an unset key cannot pass for a
            // stored 0.
            Assert.Equal(0, s.runtime.settings.GetInt(Keys.EndlessBest, -1));
        }
        Assert.True(dailyScore > 0, "the fixture's player should pass a beam");
        // The copied options keep the folder and the seed, so the endless run meets the values the
        // daily run saved.
        using (var s = new GameSession(daily with { scene = StartScene.MainScene, dailyDate = null }, clock: () => Now, echo: false))
        {
            // As though the daily run had flown higher: the endless run is no new best.
            s.runtime.settings.SetInt(Keys.HighScore, dailyScore + 5);
            PlayUntilKept(s, Pulses);
            var gm = s.runtime.scene!.FindObjectOfType<GameManager>()!;
            // Keeps the score above the endless best of 0 and below HighScore. With a daily score
            // of 3, HighScore is 8 and the run has to score from 1 to 7.
            Assert.InRange(gm.score, 1, dailyScore + 4);
            for (var i = 0; i < 60; i++) s.Step();
            // HighScore stays as it was while EndlessBest takes the new score, so filing on the
            // endless board follows EndlessBest.
            Assert.Equal(dailyScore + 5, s.runtime.settings.GetInt(Keys.HighScore, 0));
            Assert.Equal(gm.score, s.runtime.settings.GetInt(Keys.EndlessBest, 0));
            Assert.Equal([gm.score], s.runtime.database.scores.TopScores(Endless, 10).Select(r => r.score));
        }
    }

    [Fact]
    public void The_copies_daily_runs_once_filed_on_the_endless_board_are_not_shown_and_stay_stored()
    {
        var folder = fx.Folder("old");
        var log = new Log();
        // Opening the store once creates the database and its scores table, which the inserts
        // below need.
        using (GameStore.Open(folder, GameIdentity.DatabaseFile, log)) { }
        var filed = new (string at, string board, string player, int score)[]
        {
            ("2026-03-04T10:00:00.000+01:00", Endless, "ann", 30),
            // A daily run of 41 and the copy its new best put on the endless board 0.3 s later.
            ("2026-03-04T10:05:00.000+01:00", Today, "ann", 41),
            ("2026-03-04T10:05:00.300+01:00", Endless, "ann", 41),
            // The same, written by a clock an hour off: the offsets still make it a moment.
            ("2026-03-04T10:06:00.000+01:00", Today, "cid", 50),
            ("2026-03-04T09:06:00.300+00:00", Endless, "cid", 50),
            ("2026-03-04T10:07:00.000+01:00", Today, "bob", 25),
            // Bob's endless run of the same score, a minute after his daily one, is his own.
            ("2026-03-04T10:08:00.000+01:00", Endless, "bob", 25),
            ("2026-03-04T10:09:00.000+01:00", Endless, "cid", 12),
        };
        // Plain SQL lets each row carry a chosen time and offset.
        using (var db = new SqliteConnection($"Data Source={Path.Combine(folder, GameIdentity.DatabaseFile)}"))
        {
            db.Open();
            foreach (var (at, board, player, score) in filed)
            {
                using var insert = db.CreateCommand();
                insert.CommandText = "INSERT INTO scores(at, board, player, score) VALUES ($at, $board, $player, $score)";
                insert.Parameters.AddWithValue("$at", at);
                insert.Parameters.AddWithValue("$board", board);
                insert.Parameters.AddWithValue("$player", player);
                insert.Parameters.AddWithValue("$score", score);
                insert.ExecuteNonQuery();
            }
        }
        using var store = GameStore.Open(folder, GameIdentity.DatabaseFile, log);
        var main = new MainThreadDispatcher();
        var services = new LocalGameServices(main, store.scores, log, new LocalProfile("zoe"), offline: false, today: () => Day);
        services.Initialize();
        services.Authenticate(true, _ => { });
        // No session is stepping here to run queued work, so the test drains the dispatcher itself
        // before asking for the leaderboard.
        main.Drain(1, log);
        services.ShowLeaderboard(null);
        // Single fails unless exactly one section bears the board's name.
        string Rows(string board) => string.Join(", ", services.leaderboard!.sections.Single(x => x.board == board).rows.Select(r => $"{r.player} {r.score}"));
        // Ann's 41 and cid's 50 each follow an equal daily score by 0.3 s, so both fall back to
        // their next best, 30 and 12. Bob's 25 comes 60 s after his daily one and stays.
        Assert.Equal("ann 30, bob 25, cid 12", Rows(Endless));
        Assert.Equal("cid 50, ann 41, bob 25", Rows(Today));
        // Read as it was filed, every entry is still there.
        Assert.Equal(["cid 50", "ann 41", "bob 25"], store.scores.BestPerPlayer(Endless, 10).Select(r => $"{r.player} {r.score}"));
        // Counts every row rather than the best per player: five endless and three daily make the
        // eight that were inserted.
        Assert.Equal(filed.Length, store.scores.Boards().Sum(b => store.scores.TopScores(b, 100).Count));
    }
}
