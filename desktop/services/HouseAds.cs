namespace Orvan.Desktop.Services;

/// <summary>
/// The desktop's ad network: it fills every slot with the game's own promotions, never with
/// someone else's advertising. Loads complete after a short delay on the game's clock, and every
/// event reaches the game through the main-thread dispatcher. Without fill it answers no ad.
/// </summary>
public sealed class HouseAds : IAdNetwork, IAdSurface
{
    // Short enough that the banner is up before a player's first tap, long enough to be a real wait.
    public const double LoadSeconds = 0.8;
    // An interstitial holds the screen a moment before it may be closed.
    public const double CloseAfterSeconds = 2.5;
    // A house video is short: long enough to read, short enough to be worth three times the reward.
    public const double VideoSeconds = 6;

    /// <summary>The promotions in rotation: level mode, the newest skin, the best score to beat.</summary>
    public static readonly string[] Campaigns = ["levels", "skin", "best"];

    readonly MainThreadDispatcher main;
    readonly List<HouseBanner> banners = new();
    int served;

    public HouseAds(MainThreadDispatcher main, bool fill)
    {
        this.main = main;
        this.fill = fill;
    }

    public bool fill { get; }
    public string? appId { get; private set; }

    public void Initialize(string appId) => this.appId = appId;

    public IBannerView CreateBanner(string unitId)
    {
        var banner = new HouseBanner(this, unitId);
        banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId) => new HouseInterstitial(this, unitId);

    public IRewardedAd CreateRewarded(string unitId) => new HouseRewarded(this, unitId);

    public IAdSurface surface => this;

    public string? banner => banners.LastOrDefault(b => b.visible)?.creative;

    public FullScreenAd? fullScreen { get; private set; }

    HouseRewarded? playing;

    public void Close()
    {
        if (fullScreen is not { } ad || now < ad.closableAt) return;
        if (ad.rewarded && !ad.finished) return;
        EndFullScreen();
    }

    public void Skip()
    {
        if (fullScreen is not { rewarded: true, finished: false }) return;
        EndFullScreen();
    }

    /// <summary>Presses on the ads themselves, as a network counts its clicks.</summary>
    public int clicks { get; private set; }

    public void Click()
    {
        if (fullScreen is { rewarded: true }) return;
        clicks++;
        if (fullScreen != null) EndFullScreen();
    }

    void EndFullScreen()
    {
        fullScreen = null;
        var video = playing;
        playing = null;
        video?.Closed();
    }

    internal double now => main.now;

    internal void Later(Action action, double delaySeconds = 0) => main.Post(action, delaySeconds);

    /// <summary>Starts a load; the answer comes after the load delay, filled or not.</summary>
    internal void Load(Action<string> filled, Action unfilled) =>
        Later(() =>
        {
            if (fill) filled(Campaigns[served++ % Campaigns.Length]);
            else unfilled();
        }, LoadSeconds);

    internal bool Present(FullScreenAd ad, HouseRewarded? video = null)
    {
        if (fullScreen != null) return false;
        fullScreen = ad;
        playing = video;
        return true;
    }

    internal void Forget(HouseBanner banner) => banners.Remove(banner);
}
