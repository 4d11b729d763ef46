namespace Orvan.Game.Pilot;

/// <summary>The autopilot between levels: it takes the plain reward, then goes on to the next level, or over again after the last.</summary>
public sealed partial class Autopilot
{
    PilotPress? AfterLevel(LevelManager levels)
    {
        deadFrames++;
        if (deadFrames < RestartDelayFrames) return null;
        if (levels.coinPanel is { activeSelf: true })
        {
            // The reward is watched into the purse before going on.
            deadFrames = RestartDelayFrames;
            return new PilotPress(ButtonOperation.CloseCoinsPanel, "0");
        }
        if (deadFrames < RestartDelayFrames * 2) return null;
        deadFrames = 0;
        return levels.finishedGame is { activeSelf: true } ? ButtonOperation.RestartGame : ButtonOperation.Restart;
    }

    /// <summary>
    /// Whether something covers the play, and its answer: an interstitial or a finished video, closed once its close shows, and
    /// the rating prompt, put off for later as a player keen to play on would.
    /// </summary>
    static (bool covered, PilotPress? answer) Overlay(Scene scene)
    {
        var ui = scene.runtime.ui;
        if (scene.runtime.ads.surface.fullScreen != null)
            return (true, ui.VisibleButton(nameof(ButtonOperation.CloseAd)) != null ? ButtonOperation.CloseAd : null);
        if (scene.FindObjectOfType<RatingManager>()?.RateUsPanel is { activeInHierarchy: true } && ui.VisibleButton(nameof(ButtonOperation.Later)) != null)
            return (true, ButtonOperation.Later);
        return (false, null);
    }
}
