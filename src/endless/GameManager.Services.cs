using System.Diagnostics.CodeAnalysis;

namespace Orvan.Game.Endless;

public sealed partial class GameManager
{
    /// <summary>The game services' identifier of the endless mode's board.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "the game's designed name, kept as written")]
    public const string leaderboard_highest_scores = "orvan-highest-0001";

    /// <summary>The store page opened where the platform has no store of its own (the desktop).</summary>
    public string webStore = "";

    string destination = "";
    Action<bool>? leaderboardReported;

    /// <summary>
    /// Submits the new best to the leaderboard when the player is signed in; returns at once. A daily run's
    /// score is filed on its day's board instead, so the endless board holds only endless runs.
    /// </summary>
    public void HighScoreBeaten()
    {
        if (runtime.gameServices is not { isAuthenticated: true } services || GetComponent<DailyRun>() != null) return;
        leaderboardReported ??= success => log.Line("Leaderboard update success: " + (success ? "True" : "False"));
        services.ReportScore(score, leaderboard_highest_scores, leaderboardReported);
    }

    /// <summary>
    /// A daily run raises "HScore" but is filed on its day's board alone, so from then on the endless best is
    /// kept beside it, and an endless run that beats that is filed on the endless board under the higher best.
    /// True for such a run; a store no daily run has raised keeps the plain rule.
    /// </summary>
    bool KeepEndlessBest(int best)
    {
        if (GetComponent<DailyRun>() != null)
        {
            if (best < score && !settings.HasKey(Keys.EndlessBest)) settings.SetInt(Keys.EndlessBest, best);
            return false;
        }
        if (!settings.HasKey(Keys.EndlessBest) || score <= settings.GetInt(Keys.EndlessBest, 0)) return false;
        settings.SetInt(Keys.EndlessBest, score);
        return score <= best;
    }

    public void HighScoreCheck(bool result) => log.Line(result ? "Submitted Score" : "Error Submitting Score");

    /// <summary>One second after a death the end screen is photographed for sharing.</summary>
    public System.Collections.IEnumerator ShareScreenshot() =>
        ScreenshotShare.Capture(this, ScreenBackground, ScreenBackgroundParent, path => destination = path);

    /// <summary>The leaderboard button: a click, then the boards when signed in.</summary>
    public void ShowLeaderboard()
    {
        GetComponent<AudioManager>()?.ButtonSound();
        if (runtime.gameServices is { isAuthenticated: true } services) services.ShowLeaderboard(null);
    }

    /// <summary>The share button: hands the latest capture to the share sheet.</summary>
    public void SendScreenshot() => ScreenshotShare.Send(runtime, user_id, destination);

    /// <summary>The menu's rate button: never ask again, then the store page.</summary>
    public void RateUs()
    {
        settings.SetInt(Keys.Rated, 1);
        LinkNotice.Open(runtime, StoreLink.For(runtime.application.platform, PlayStore, AppStore, webStore));
    }

    public void OpenPolicy() => LinkNotice.Open(runtime, policyURL);
}
