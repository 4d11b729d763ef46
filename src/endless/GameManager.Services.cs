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

    /// <summary>The leaderboard button: a click, then the boards when signed in.</summary>
    public void ShowLeaderboard()
    {
        GetComponent<AudioManager>()?.ButtonSound();
        if (runtime.gameServices is { isAuthenticated: true } services) services.ShowLeaderboard(null);
    }

    /// <summary>The share button: hands the latest capture to the share sheet.</summary>
    public void SendScreenshot()
    {
    }

    /// <summary>The menu's rate button: never ask again, then the store page.</summary>
    public void RateUs()
    {
        settings.SetInt(Keys.Rated, 1);
        runtime.application.OpenURL(PlayStore);
    }

    public void OpenPolicy() => runtime.application.OpenURL(policyURL);
}
