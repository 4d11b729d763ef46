using System.Diagnostics.CodeAnalysis;
using System.Globalization;
namespace Orvan.Game.Verify;

/// <summary>A board's name: "endless", or "daily-YYYY-MM-DD" for that UTC day's shared shaft.</summary>
public sealed record Board(string name, DateOnly? day)
{
    public const string Endless = "endless";

    public static bool TryParse(string? text, [NotNullWhen(true)] out Board? board)
    {
        board = null;
        if (text == Endless)
        {
            board = new Board(Endless, null);
            return true;
        }
        if (text is { Length: 16 } && text.StartsWith("daily-", StringComparison.Ordinal)
            && DateOnly.TryParseExact(text.AsSpan(6), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            && DailySeed.Board(day) == text)
        {
            board = new Board(text, day);
            return true;
        }
        return false;
    }

    /// <summary>When the day's runs stop being taken and start being published (UTC).</summary>
    public DateTime? ClosesAt(TimeSpan grace) => day?.ToDateTime(TimeOnly.MinValue, DateTimeKind.Utc).AddDays(1) + grace;
}
