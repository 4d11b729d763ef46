namespace Orvan.Engine.Services;

/// <summary>A video the player chooses to watch for a reward; its events arrive on the main thread.</summary>
public interface IRewardedAd
{
    string unitId { get; }
    event EventHandler<EventArgs>? OnAdLoaded;
    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    event EventHandler<EventArgs>? OnAdOpening;
    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    event EventHandler<Reward>? OnUserEarnedReward;
    event EventHandler<EventArgs>? OnAdClosed;
    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
}
