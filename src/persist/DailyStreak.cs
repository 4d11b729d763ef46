using System.Globalization;

namespace Orvan.Game.Persist;

/// <summary>
/// The daily streak's decision: how the stored day of the last launch compares with today.
/// The stored day is a tick count in decimal; anything unreadable counts as no previous launch.
/// </summary>
public static class DailyStreak
{
    public enum Outcome { SameDay, NextDay, Reset }

    public static DateTime Decode(string stored) =>
        long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks
            ? new DateTime(ticks)
            : DateTime.MinValue;

    public static string Encode(DateTime when) => when.Ticks.ToString(CultureInfo.InvariantCulture);

    public static Outcome Compare(DateTime previous, DateTime today)
    {
        if (previous.Date == today.Date) return Outcome.SameDay;
        if (today.Date > DateTime.MinValue && previous.Date == today.Date.AddDays(-1)) return Outcome.NextDay;
        return Outcome.Reset;
    }
}
