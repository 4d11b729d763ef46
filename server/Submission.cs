using System.Security.Cryptography;
using System.Text;
using Orvan.Game;
using Orvan.Game.Replay;

namespace Orvan.Server;

/// <summary>The checks a run passes before it is stored: all of them cost no replay.</summary>
public sealed record Submission(Board Board, InputScript Script, ScriptHeader Header, int Score, byte[] Hash)
{
    public static bool TryCheck(RunRequest body, ServerSettings settings, out Submission? submission, out string reason)
    {
        submission = null;
        if (!Board.TryParse(body.Board, out var board))
        {
            reason = "a board is 'endless' or 'daily-YYYY-MM-DD'";
            return false;
        }
        if (body.Score is not { } score || score < 0)
        {
            reason = "a score is a whole number from 0";
            return false;
        }
        if (string.IsNullOrEmpty(body.Script))
        {
            reason = "the script is missing";
            return false;
        }
        if (!InputScriptReader.TryParse(body.Script, "script", out var script, out var error))
        {
            reason = error;
            return false;
        }
        if (script.Header is not { } header)
        {
            reason = "the script has no '# seed N size WxH' header";
            return false;
        }
        if (!RunReplay.IsRunScene(header.Scene) || (board.Day is null && header.Scene != GameScenes.Main))
        {
            reason = $"a run of {board.Name} is played in {(board.Day is null ? GameScenes.Main : $"{GameScenes.Main} or {GameScenes.Daily}")}, not {header.Scene}";
            return false;
        }
        if (header.Start.Unknown() is { } key)
        {
            reason = $"start-up value '{key}' is not one a run reads";
            return false;
        }
        if (script.Events.FirstOrDefault(LeavesRun) is { Operation: { } leaving } e)
        {
            reason = $"a run ends at its first death: the script presses {leaving} at frame {e.Frame}";
            return false;
        }
        var limit = FrameLimit.For(score, settings.MaxFrames);
        if (script.LastFrame > limit)
        {
            reason = $"the last event, at frame {script.LastFrame}, is past the {limit} frames a score of {score} allows";
            return false;
        }
        reason = "";
        submission = new Submission(board, script, header, score, SHA256.HashData(Encoding.UTF8.GetBytes(body.Script)));
        return true;
    }

    static bool LeavesRun(InputEvent e) => e.Kind == InputEventKind.Press && RunReplay.LeavesRun(e.Operation!.Value);
}
