/*
 * Stands in for an ad network in tests, with no waiting and no failures. The network object hands
 * out banners, interstitials and rewarded ads; the latter two keep a reference to it and raise its
 * shared counters when shown, so a test can read totals across ads. Each shown ad has to be loaded
 * again before it reports ready.
 */
namespace Orvan.Tests.Support;

/// <summary>An ad network that always fills: every ad loads at once, and a rewarded video plays to the end when shown.</summary>
public sealed class FillingAds : IAdNetwork
{
    public int interstitialsShown;
    public int rewardedShown;
    /// <summary>When false, a shown video is closed before the reward is earned.</summary>
    public bool watchToTheEnd = true;

    // Ads of this network play out at once, so nothing stays on screen to draw.
    public IAdSurface surface { get; } = new NoAds().surface;

    public void Initialize(string appId) { }
    public IBannerView CreateBanner(string unitId) => new Banner(unitId);
    public IInterstitialAd CreateInterstitial(string unitId) => new Interstitial(this, unitId);
    public IRewardedAd CreateRewarded(string unitId) => new Rewarded(this, unitId);

    sealed class Banner(string unitId) : IBannerView
    {
        public string unitId { get; } = unitId;
        public bool visible { get; private set; }
        public void Load(AdRequest request) => visible = true;
        public void Hide() => visible = false;
        public void Destroy() => visible = false;
    }

    sealed class Interstitial(FillingAds network, string unitId) : IInterstitialAd
    {
        bool loaded;
        public string unitId { get; } = unitId;
        public void Load(AdRequest request) => loaded = true;
        public bool IsLoaded() => loaded;
        public void Show()
        {
            network.interstitialsShown++;
            loaded = false;
        }
    }

    sealed class Rewarded(FillingAds network, string unitId) : IRewardedAd
    {
        bool loaded;
        public string unitId { get; } = unitId;
        public event EventHandler<EventArgs>? OnAdLoaded;
        /// <summary>
        /// Loading here cannot fail, so handlers are dropped and the event is never raised.
        /// </summary>
        public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad { add { } remove { } }
        public event EventHandler<EventArgs>? OnAdOpening;
        public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow { add { } remove { } }
        public event EventHandler<Reward>? OnUserEarnedReward;
        public event EventHandler<EventArgs>? OnAdClosed;

        public void Load(AdRequest request)
        {
            // Set before the event, so a handler that calls Show at once finds the ad ready.
            loaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }

        public bool IsLoaded() => loaded;

        public void Show()
        {
            if (!loaded) return;
            // Cleared before the events, so a handler that loads the next ad from OnAdClosed does
            // not have that load wiped out.
            loaded = false;
            network.rewardedShown++;
            OnAdOpening?.Invoke(this, EventArgs.Empty);
            // Read at each show, so a test can change it between videos; the closing event follows
            // either way.
            if (network.watchToTheEnd) OnUserEarnedReward?.Invoke(this, new Reward("coins", 1));
            OnAdClosed?.Invoke(this, EventArgs.Empty);
        }
    }
}
