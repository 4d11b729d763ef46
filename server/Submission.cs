using System.Security.Cryptography;
using System.Text;
using Orvan.Game.Replay;
using Orvan.Game.Verify;

namespace Orvan.Server;

/// <summary>
/// A run that passed the checks made before it is stored, with the hash of its bytes (a retry sends the
/// same bytes) and its key (what the run is, for telling copies).
/// </summary>
public sealed record Submission(Board board, InputScript script, ScriptHeader header, int score, byte[] hash, byte[] key)
{
    public static bool TryCheck(RunRequest body, ServerSettings settings, out Submission? submission, out string reason)
    {
        submission = null;
        if (!Board.TryParse(body.board, out var board))
        {
            reason = "a board is 'endless' or 'daily-YYYY-MM-DD'";
            return false;
        }
        if (body.score is not { } score)
        {
            reason = "a score is a whole number from 0";
            return false;
        }
        if (RunCheck.Malformed(board, body.script, score, settings.limits, out var script) is { } malformed)
        {
            reason = malformed;
            return false;
        }
        reason = "";
        submission = new Submission(board, script!, script!.header!, score, SHA256.HashData(Encoding.UTF8.GetBytes(body.script!)), RunKey.Of(script));
        return true;
    }
}
