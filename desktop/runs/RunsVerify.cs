using System.Globalization;
using Orvan.Game;
using Orvan.Game.Verify;

namespace Orvan.Desktop.Runs;

/// <summary>
/// "orvan runs verify FILE [--board B] [--score N]": the score server's checks and replay of a script, without a
/// server. It prints the score the run would be ranked with, or the reason it would be refused. What needs the
/// server's database (whether an endless seed was issued to the player, copies of other players' runs, the
/// limits on how often a player sends) is not checked.
/// </summary>
public static class RunsVerify
{
    public const string Usage = "       orvan runs verify FILE [--board endless|daily-YYYY-MM-DD] [--score N]";

    /// <summary>The server's wall-clock budget for one replay.</summary>
    static readonly TimeSpan Budget = TimeSpan.FromSeconds(20);

    /// <returns>0 ranked, 1 refused or unreadable, 2 a wrong call.</returns>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        string? file = null;
        string? boardName = null;
        int? claim = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--board" && i + 1 < args.Length) boardName = args[++i];
            else if (args[i] == "--score" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n)) (claim, i) = (n, i + 1);
            else if (file == null && !args[i].StartsWith("--", StringComparison.Ordinal)) file = args[i];
            else return Wrong(errors);
        }
        if (file == null) return Wrong(errors);
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{RunsCommand.Name}: cannot read '{file}': {e.Message}");
            return 1;
        }
        // The board the game would send it to, unless one is named.
        boardName ??= InputScriptReader.TryParse(text, "script", out var peek, out _) && peek.header?.daily is { } day ? DailySeed.Board(day) : Board.Endless;
        if (!Board.TryParse(boardName, out var board))
        {
            errors.WriteLine($"{RunsCommand.Name}: a board is 'endless' or 'daily-YYYY-MM-DD', not '{boardName}'");
            return 2;
        }
        var limits = RunLimits.Default;
        // Without a claim, the run claims what it scores: its score is learnt from a first replay at the longest limit.
        if (claim is null && RunCheck.Malformed(board, text, 0, limits with { maxIdleFrames = int.MaxValue / 2 }, out var first) is null)
            claim = RunVerdict.Of(first!, limits.maxPlayFrames, RunVerdict.ClockOf(board, DateTime.UtcNow), limits, Budget).result.score;
        var score = claim ?? 0;
        if (RunCheck.Malformed(board, text, score, limits, out var script) is { } malformed) return Refused(output, 400, malformed);
        if (RunCheck.Unfit(board, script!.header!) is { } unfit) return Refused(output, 422, unfit);
        var verdict = RunVerdict.Of(script, score, RunVerdict.ClockOf(board, DateTime.UtcNow), limits, Budget);
        var frames = string.Create(CultureInfo.InvariantCulture, $"{verdict.result.playFrames} frames of play, {verdict.result.idleFrames} on the start screen or paused, {verdict.result.restFrames} of play resting on the ground before the first point");
        if (!verdict.ranked)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"refused: {verdict.reason} (replayed: score {verdict.result.score}, {frames})"));
            return 1;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ranked on {board.name} with {verdict.result.score} ({frames})"));
        return 0;
    }

    static int Refused(TextWriter output, int status, string reason)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"refused ({status}): {reason}"));
        return 1;
    }

    static int Wrong(TextWriter errors)
    {
        errors.WriteLine(RunsCommand.Usage);
        return 2;
    }
}
