using Orvan.Game;

namespace Orvan.Tests.Persist;

public class RunStoreTests
{
    [Fact]
    public void Each_boards_best_is_kept_for_ever_and_of_the_rest_the_last_twenty()
    {
        using var db = GameStore.InMemory(new Log());
        var runs = db.runs;
        var oldBest = runs.Keep("a", 50, 1, "# a best");
        var tie = runs.Keep("a", 50, 2, "# a tie, later");
        var bBest = runs.Keep("b", 9, 3, "# b best");
        var ids = Enumerable.Range(0, 30).Select(i => runs.Keep(i % 2 == 0 ? "a" : "c", i % 5, 10 + i, "# run " + i)).ToList();

        var kept = runs.All().Select(r => r.id).ToHashSet();
        Assert.Contains(oldBest!.Value, kept);
        Assert.Contains(bBest!.Value, kept);
        Assert.DoesNotContain(tie!.Value, kept);
        // c's first 4 (run 9) is older than the last twenty and stays as c's best.
        var expected = ids.TakeLast(RunStore.RecentKept).Select(i => i!.Value).Append(oldBest.Value).Append(bBest.Value).Append(ids[9]!.Value).ToHashSet();
        Assert.Equal(expected.OrderBy(i => i), kept.OrderBy(i => i));
        Assert.Equal(oldBest, runs.Best("a")!.id);
        Assert.Equal(("b", 9, 3, "# b best"), runs.Get(bBest.Value) is { } r ? (r.board, r.score, r.seed, r.script) : default);
        Assert.Null(runs.Best("none"));
    }
}
