/*
 * Checks a store that is lent out repeatedly: Take hands over a blank one, disposing it gives it
 * back, and a second Take before that throws.
 */
namespace Orvan.Tests.Persist;

public class ScratchStoreTests
{
    static readonly QuietLog Log = new();

    // Each use starts from the blank tables, whatever the one before left: rows, settings, or a transaction never ended.
    [Fact]
    public void Each_use_starts_blank_whatever_the_last_one_left()
    {
        using var scratch = new ScratchStore(GameStore.Tables);
        using (var first = scratch.Take(Log))
        {
            first.settings.SetInt(Keys.DeathCount, 3);
            first.settings.Save();
            first.runs.Keep("endless", 12, 5, "# seed 5 size 540x960\n");
            // Left open on purpose: the run with score 13 is kept inside a transaction that is
            // neither committed nor rolled back here.
            first.BeginTransaction();
            first.runs.Keep("endless", 13, 6, "# seed 6 size 540x960\n");
        }
        using var second = scratch.Take(Log);
        Assert.False(second.settings.HasKey(Keys.DeathCount));
        Assert.Empty(second.runs.All());
        Assert.Empty(second.events.All());
        // Writing again shows that the abandoned transaction does not get in the way, and the
        // single row that nothing old comes back with it.
        second.runs.Keep("endless", 7, 8, "# seed 8 size 540x960\n");
        Assert.Single(second.runs.All());
    }

    [Fact]
    public void A_store_still_in_use_is_not_lent_again()
    {
        using var scratch = new ScratchStore(GameStore.Tables);
        using var held = scratch.Take(Log);
        Assert.Throws<InvalidOperationException>(() => scratch.Take(Log));
    }
}
