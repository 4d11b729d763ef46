namespace Orvan.Engine.Services;

/// <summary>A full-screen ad being shown; times are on the dispatcher's clock.</summary>
public sealed class FullScreenAd(bool rewarded, string creative, double shownAt, double closableAt)
{
    public bool rewarded { get; } = rewarded;
    public string creative { get; } = creative;
    public double shownAt { get; } = shownAt;

    /// <summary>When the close control appears (an interstitial) or the video ends (a rewarded ad).</summary>
    public double closableAt { get; } = closableAt;

    /// <summary>A video that played to its end; its reward has been announced.</summary>
    public bool finished { get; private set; }

    public void MarkFinished() => finished = true;
}
