/*
 * Checks which runs a store keeps as new ones arrive, and that in-memory stores do not share data.
 * Both tests use in-memory stores, so no folder or clean-up beyond disposing them is needed.
 */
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
        // Equal to the best but later, so it does not take its place; being older than the last
        // twenty, it is dropped.
        var tie = runs.Keep("a", 50, 2, "# a tie, later");
        var bBest = runs.Keep("b", 9, 3, "# b best");
        // Even numbers go to board a and odd ones to c, with scores running from 0 to 4. Run 9 is
        // the first on c to score 4, and runs 19 and 29 only equal it.
        var ids = Enumerable.Range(0, 30).Select(i => runs.Keep(i % 2 == 0 ? "a" : "c", i % 5, 10 + i, "# run " + i)).ToList();

        var kept = runs.All().Select(r => r.id).ToHashSet();
        Assert.Contains(oldBest!.Value, kept);
        Assert.Contains(bBest!.Value, kept);
        Assert.DoesNotContain(tie!.Value, kept);
        // c's first 4 (run 9) is older than the last twenty and stays as c's best.
        var expected = ids.TakeLast(RunStore.RecentKept).Select(i => i!.Value).Append(oldBest.Value).Append(bBest.Value).Append(ids[9]!.Value).ToHashSet();
        Assert.Equal(expected.OrderBy(i => i), kept.OrderBy(i => i));
        Assert.Equal(oldBest, runs.Best("a")!.id);
        // If Get finds nothing, the default tuple makes the comparison fail instead of throwing.
        Assert.Equal(("b", 9, 3, "# b best"), runs.Get(bBest.Value) is { } r ? (r.board, r.score, r.seed, r.script) : default);
        Assert.Null(runs.Best("none"));
    }

    // In-memory stores are copies of one blank: what one keeps must never show in the next.
    [Fact]
    public void Each_in_memory_store_starts_empty_and_apart()
    {
        using var first = GameStore.InMemory(new Log());
        first.runs.Keep("a", 5, 1, "# a run");
        first.settings.SetInt("coins", 7);
        first.settings.Save();
        using var second = GameStore.InMemory(new Log());

        Assert.Single(first.runs.All());
        Assert.Empty(second.runs.All());
        Assert.Equal(0, second.settings.GetInt("coins"));
        // The other direction: a run kept in the second store must not appear in the first, which
        // is still open.
        second.runs.Keep("b", 3, 2, "# b run");
        Assert.Equal(["a"], first.runs.All().Select(r => r.board));
    }
}
