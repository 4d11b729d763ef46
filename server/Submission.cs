using System.Security.Cryptography;
using System.Text;
using Orvan.Game;
using Orvan.Game.Replay;

namespace Orvan.Server;

/// <summary>The checks a run passes before it is stored: all of them cost no replay.</summary>
public sealed record Submission(Board board, InputScript script, ScriptHeader header, int score, byte[] hash)
{
    public static bool TryCheck(RunRequest body, ServerSettings settings, out Submission? submission, out string reason)
    {
        submission = null;
        if (!Board.TryParse(body.board, out var board))
        {
            reason = "a board is 'endless' or 'daily-YYYY-MM-DD'";
            return false;
        }
        if (body.score is not { } score || score < 0)
        {
            reason = "a score is a whole number from 0";
            return false;
        }
        if (string.IsNullOrEmpty(body.script))
        {
            reason = "the script is missing";
            return false;
        }
        if (!InputScriptReader.TryParse(body.script, "script", out var script, out var error))
        {
            reason = error;
            return false;
        }
        if (script.header is not { } header)
        {
            reason = "the script has no '# seed N size WxH' header";
            return false;
        }
        if (!RunReplay.IsRunScene(header.scene) || (board.day is null && header.scene != GameScenes.Main))
        {
            reason = $"a run of {board.name} is played in {(board.day is null ? GameScenes.Main : $"{GameScenes.Main} or {GameScenes.Daily}")}, not {header.scene}";
            return false;
        }
        if (header.start.Unknown() is { } key)
        {
            reason = $"start-up value '{key}' is not one a run reads";
            return false;
        }
        if (script.events.FirstOrDefault(LeavesRun) is { operation: { } leaving } e)
        {
            reason = $"a run ends at its first death: the script presses {leaving} at frame {e.frame}";
            return false;
        }
        var limit = FrameLimit.For(score, settings.maxFrames);
        if (script.lastFrame > limit)
        {
            reason = $"the last event, at frame {script.lastFrame}, is past the {limit} frames a score of {score} allows";
            return false;
        }
        reason = "";
        submission = new Submission(board, script, header, score, SHA256.HashData(Encoding.UTF8.GetBytes(body.script)));
        return true;
    }

    static bool LeavesRun(InputEvent e) => e.kind == InputEventKind.Press && RunReplay.LeavesRun(e.operation!.Value);
}
