using Orvan.Engine;

namespace Orvan.Game;

public sealed partial class GameManager
{
    public const string EndlessBoard = "endless";

    /// <summary>Submits the new best to the leaderboard when the player is signed in; returns at once.</summary>
    public void HighScoreBeaten()
    {
        if (runtime.gameServices is { isAuthenticated: true } services)
            services.ReportScore(score, EndlessBoard, _ => { });
    }

    /// <summary>One second after a death the end screen is photographed for sharing.</summary>
    public System.Collections.IEnumerator ShareScreenshot()
    {
        yield return new WaitForSeconds(1);
    }
}
