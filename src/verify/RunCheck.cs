using Orvan.Game.Replay;

namespace Orvan.Game.Verify;

/// <summary>
/// The checks a run passes before anyone replays it, the same for the score server and for the game's
/// own `runs verify`: all of them cost no replay.
/// </summary>
public static class RunCheck
{
    /// <summary>Why the script cannot be a fair run of the board claiming <paramref name="score"/>, or null with the script read.</summary>
    public static string? Malformed(Board board, string? text, int score, RunLimits limits, out InputScript? script)
    {
        script = null;
        if (score < 0) return "a score is a whole number from 0";
        if (string.IsNullOrEmpty(text)) return "the script is missing";
        // NUL cannot be stored as text, and no other control character belongs in a script.
        foreach (var c in text)
            if (char.IsControl(c) && c is not ('\t' or '\n' or '\r')) return $"the script holds the control character U+{(int)c:X4}";
        if (!InputScriptReader.TryParse(text, "script", out var read, out var error)) return error;
        if (read.header is not { } header) return "the script has no '# seed N size WxH' header";
        if (!RunReplay.IsRunScene(header.scene) || (board.day is null && header.scene != GameScenes.Main))
            return $"a run of {board.name} is played in {(board.day is null ? GameScenes.Main : $"{GameScenes.Main} or {GameScenes.Daily}")}, not {header.scene}";
        if (header.start.Unknown() is { } key) return $"start-up value '{key}' is not one a run reads";
        if (read.events.FirstOrDefault(LeavesRun) is { operation: { } leaving } e)
            return $"a run ends at its first death: the script presses {leaving} at frame {e.frame}";
        if (limits.ScriptRefusal(score, read.lastFrame) is { } tooLong) return tooLong;
        script = read;
        return null;
    }

    /// <summary>Why a well-formed run cannot count on its board, whenever it is sent, or null.</summary>
    public static string? Unfit(Board board, ScriptHeader header)
    {
        if (header.version != SimulationVersion.Current)
            return $"the run was recorded by simulation version {header.version?.ToString() ?? "(none)"}; this server replays version {SimulationVersion.Current}";
        if (board.day is not { } day) return null;
        if (header.seed != DailySeed.For(day)) return $"seed {header.seed} is not the seed of {board.name}";
        if (header.daily is { } flown && flown != day) return $"the run flew the shaft of {DailySeed.Board(flown)}, not {board.name}";
        return null;
    }

    /// <summary>Why the board takes no runs at <paramref name="now"/>, or null.</summary>
    public static string? Closed(Board board, DateTime now, TimeSpan dailyGrace)
    {
        if (board.day is not { } day) return null;
        if (DateOnly.FromDateTime(now) < day) return $"{board.name} has not begun";
        if (now >= board.ClosesAt(dailyGrace)) return $"{board.name} is closed";
        return null;
    }

    static bool LeavesRun(InputEvent e) => e.kind == InputEventKind.Press && RunReplay.LeavesRun(e.operation!.Value);
}
