/*
 * Checks the ranking of scores within a board after the store has been closed and opened again, so
 * the order comes from what is on disk.
 */
using Orvan.Desktop;
using Orvan.Game;

namespace Orvan.Tests.Persist;

public sealed class ScoreBoardTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly Log log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Top_scores_are_best_first_per_board_and_survive_a_restart()
    {
        using (var db = GameStore.Open(folder.path, GameIdentity.DatabaseFile, log))
        {
            db.scores.AddScore("arcade", "ann", 300);
            db.scores.AddScore("arcade", "bob", 900);
            // The highest score of all sits on another board, so it would head the arcade list if
            // boards were mixed.
            db.scores.AddScore("daily", "cid", 5000);
            db.scores.AddScore("arcade", "dee", 300);
            db.scores.AddScore("arcade", "eve", 100);
        }
        using (var db = GameStore.Open(folder.path, GameIdentity.DatabaseFile, log))
        {
            var top = db.scores.TopScores("arcade", 3);
            // Of equal scores the earlier one ranks higher.
            Assert.Equal([("bob", 900), ("ann", 300), ("dee", 300)], top.Select(row => (row.player, row.score)));
            // Parse throws on text that is not a date, which fails the test; the value itself is
            // not checked.
            Assert.All(top, row => DateTimeOffset.Parse(row.at, System.Globalization.CultureInfo.InvariantCulture));

            // The limit is an upper bound: four scores come back when ten are asked for, and a
            // limit of zero or an unknown board gives an empty list.
            Assert.Equal(4, db.scores.TopScores("arcade", 10).Count);
            Assert.Equal("cid", Assert.Single(db.scores.TopScores("daily", 10)).player);
            Assert.Empty(db.scores.TopScores("arcade", 0));
            Assert.Empty(db.scores.TopScores("weekly", 10));
        }
        Assert.Empty(log.lines);
    }
}
