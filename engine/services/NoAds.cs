/*
 * Implements the ad interfaces with no network behind them. NoAds hands out a new ad object per
 * request, each keeping just its unit id, and one surface whose state stays null. The sole signal
 * back to the caller is a rewarded ad's failed load, raised inside Load itself, so handlers must
 * be attached before that call.
 */
namespace Orvan.Engine.Services;

/// <summary>A network that never fills: nothing is shown, and a rewarded load reports that there was no fill.</summary>
public sealed class NoAds : IAdNetwork
{
    public void Initialize(string appId) { }
    public IBannerView CreateBanner(string unitId) => new EmptyBanner(unitId);
    public IInterstitialAd CreateInterstitial(string unitId) => new EmptyInterstitial(unitId);
    public IRewardedAd CreateRewarded(string unitId) => new EmptyRewarded(unitId);
    public IAdSurface surface { get; } = new EmptySurface();

    sealed class EmptySurface : IAdSurface
    {
        public string? banner => null;
        public FullScreenAd? fullScreen => null;
        public void Close() { }
        public void Skip() { }

        public void Click() { }
    }

    sealed class EmptyBanner(string unitId) : IBannerView
    {
        public string unitId { get; } = unitId;
        public void Load(AdRequest request) { }
        public void Hide() { }
        public void Destroy() { }
        public bool visible => false;
    }

    sealed class EmptyInterstitial(string unitId) : IInterstitialAd
    {
        public string unitId { get; } = unitId;
        public void Load(AdRequest request) { }
        public bool IsLoaded() => false;
        public void Show() { }
    }

    sealed class EmptyRewarded(string unitId) : IRewardedAd
    {
        public string unitId { get; } = unitId;
        /// <summary>
        /// Empty accessors accept a handler and drop it, as these events are never raised here;
        /// OnAdFailedToLoad alone keeps its subscribers.
        /// </summary>
        public event EventHandler<EventArgs>? OnAdLoaded { add { } remove { } }
        public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
        public event EventHandler<EventArgs>? OnAdOpening { add { } remove { } }
        public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow { add { } remove { } }
        public event EventHandler<Reward>? OnUserEarnedReward { add { } remove { } }
        public event EventHandler<EventArgs>? OnAdClosed { add { } remove { } }
        /// <summary>
        /// Runs the handlers on the caller's thread before Load returns, so a handler that calls
        /// Load directly re-enters here. Without subscribers nothing happens.
        /// </summary>
        public void Load(AdRequest request) => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("No fill"));
        public bool IsLoaded() => false;
        public void Show() { }
    }
}
