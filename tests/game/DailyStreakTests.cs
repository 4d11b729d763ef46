/*
 * Checks how the streak of days played follows the calendar from one launch to the next. The first
 * test stores a last launch and a streak, starts a game at a fixed time and reads back the streak,
 * the log and the stored keys after one frame. The others call Compare and Decode directly for
 * month ends, year ends and unreadable text.
 */
using Orvan.Game;

namespace Orvan.Tests.Game;

public class DailyStreakTests
{
    /// <summary>
    /// Today is 15 June at 12:00 in each case. A launch at 23:59 on the 14th is only 12 hours and 1
    /// minute old, yet it counts as the day before and takes the streak from 4 to 5.
    /// </summary>
    public static TheoryData<string, string?, int, string, int, bool> cases => new()
    {
        // case, last launch (null: none), streak before, expected line, streak after, keys written
        { "first launch", null, 0, "", 0, true },
        { "same day", "2026-06-15 08:00", 4, "Same Day !", 4, false },
        { "next day", "2026-06-14 23:59", 4, "Tomorrow !", 5, true },
        { "gap of two days", "2026-06-13 12:00", 7, "", 0, true },
        { "clock set back", "2026-06-20 12:00", 7, "", 0, true },
    };

    [Theory]
    [MemberData(nameof(cases))]
    public void The_streak_follows_the_calendar(string name, string? last, int before, string line, int after, bool written)
    {
        var log = new Log();
        var db = GameStore.InMemory(log);
        // Without a last launch the key is left unset, so the read below gives its default, "0".
        if (last != null) db.settings.SetString("sysString", DailyStreak.Encode(DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture)));
        db.settings.SetInt("consecutiveDaysPlaying", before);
        var stored = db.settings.GetString("sysString", "0");
        var now = new DateTime(2026, 6, 15, 12, 0, 0);
        using var g = new TestGame(db, now, log: log);
        g.Frames(1);

        Assert.True(after == g.gm.consecutiveDaysPlaying, $"{name}: streak {g.gm.consecutiveDaysPlaying}, expected {after}");
        Assert.Equal(after, db.settings.GetInt("consecutiveDaysPlaying"));
        Assert.Equal(written ? now.Ticks.ToString() : stored, db.settings.GetString("sysString"));
        // With no last launch the logged day is 1, the day of DateTime.MinValue.
        var previousDay = last == null ? 1 : DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture).Day;
        Assert.Contains($"now Long: 15 / {previousDay}", g.lines);
        if (line.Length > 0) Assert.Contains(line, g.lines);
        // The or belongs to the pattern, so the condition reads: not the expected line, but one of
        // the two known ones.
        Assert.DoesNotContain(g.lines, l => l != line && l is "Same Day !" or "Tomorrow !");
    }

    [Theory]
    [InlineData("2026-12-31", "2027-01-01", DailyStreak.Outcome.NextDay)]
    [InlineData("2028-02-28", "2028-02-29", DailyStreak.Outcome.NextDay)]
    [InlineData("2028-02-29", "2028-03-01", DailyStreak.Outcome.NextDay)]
    [InlineData("2027-01-01", "2027-01-01", DailyStreak.Outcome.SameDay)]
    [InlineData("2026-12-30", "2027-01-01", DailyStreak.Outcome.Reset)]
    [InlineData("2027-01-02", "2027-01-01", DailyStreak.Outcome.Reset)]
    public void Calendar_days_are_compared_across_month_and_year_ends(string previous, string today, DailyStreak.Outcome expected)
    {
        // The hours are chosen to mislead a count of elapsed time. Next days lie only 2 hours
        // apart, 30 December to 1 January only 26, and in the same-day case the previous time is
        // even later than today's.
        var p = DateTime.Parse(previous, System.Globalization.CultureInfo.InvariantCulture).AddHours(23);
        var t = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).AddHours(1);
        Assert.Equal(expected, DailyStreak.Compare(p, t));
    }

    /// <summary>
    /// "0" is MinValue's own tick count, -5 is a number but no valid tick count, and the last one
    /// is too large for a long.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("not a number")]
    [InlineData("-5")]
    [InlineData("99999999999999999999")]
    public void An_unreadable_stored_day_counts_as_no_previous_launch(string stored) =>
        Assert.Equal(DateTime.MinValue, DailyStreak.Decode(stored));
}
