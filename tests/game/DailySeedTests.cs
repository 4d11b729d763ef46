using Orvan.Game;

namespace Orvan.Tests.Game;

public class DailySeedTests
{
    // Pinned values: a change here would give players on older builds another shaft for the same day.
    [Theory]
    [InlineData(2026, 12, 23, "daily-2026-12-23")]
    [InlineData(2024, 2, 29, "daily-2024-02-29")]
    public void A_day_has_one_seed_and_one_board(int year, int month, int day, string board)
    {
        var date = new DateOnly(year, month, day);
        Assert.Equal(board, DailySeed.Board(date));
        Assert.Equal(DailySeed.For(date), DailySeed.For(new DateOnly(year, month, day)));
        Assert.NotEqual(DailySeed.For(date), DailySeed.For(date.AddDays(1)));
    }

    [Fact]
    public void The_hash_is_the_documented_one()
    {
        // FNV-1a of "orvan-daily-2026-12-23", worked out independently.
        Assert.Equal(unchecked((int)Fnv("orvan-daily-2026-12-23")), DailySeed.For(new DateOnly(2026, 12, 23)));
    }

    static uint Fnv(string text)
    {
        var h = 0x811C9DC5u;
        foreach (var c in text) h = (h ^ c) * 0x01000193u;
        return h;
    }
}
