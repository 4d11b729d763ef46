using Orvan.Game;

namespace Orvan.Desktop.Services;

/// <summary>The boards the leaderboard screen shows: the all-time ones and today's daily board, not the past days'.</summary>
public static class DailyBoards
{
    public static IReadOnlyList<string> Shown(IReadOnlyList<string> boards, DateOnly today)
    {
        var day = DailySeed.Board(today);
        var shown = boards.Where(b => !IsDaily(b)).ToList();
        shown.Add(day);
        return shown;
    }

    // Every daily board is named "daily-YYYY-MM-DD".
    static bool IsDaily(string board) => board.StartsWith("daily-", StringComparison.Ordinal);
}
