namespace Orvan.Engine.Services;

/// <summary>
/// What an ad network has on screen now. The scene's ad overlay draws it and hands the player's
/// presses back; the network decides what they do.
/// </summary>
public interface IAdSurface
{
    /// <summary>The creative of the loaded, visible top banner; null when none shows.</summary>
    string? banner { get; }

    /// <summary>The interstitial or rewarded video covering the screen, if any.</summary>
    FullScreenAd? fullScreen { get; }

    /// <summary>The close control: ends an interstitial once it may close, or a video once it has played.</summary>
    void Close();

    /// <summary>The skip control of a video still playing: it closes without a reward.</summary>
    void Skip();

    /// <summary>A press on the ad itself (the banner, or an interstitial's picture): counted as its click; an interstitial ends.</summary>
    void Click();
}
