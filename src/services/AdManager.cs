/*
 * Loads, shows and clears away the ads of one scene. Start creates the rewarded ad, initializes
 * the network and requests all three kinds. An interstitial is replaced by a new object after each
 * show request, while the rewarded ad stays one object that is loaded again when it closes. Its
 * earned-reward event leads to LevelManager's Reward3 coroutine. The banner lasts until
 * RemoveBanner, HideAndDestroyBanner or the scene's unloading.
 */
namespace Orvan.Game.Services;

/// <summary>
/// The controller's link to the ad network: a top banner on the start screen, an interstitial
/// every third end of a run, and in level mode a rewarded video that triples the reward.
/// </summary>
public sealed partial class AdManager : Behaviour
{
    /// <summary>
    /// Chooses between the test and the live ids, and adds test devices to banner and interstitial
    /// requests. Set it before Start: the rewarded ad keeps the unit it was created with, while a
    /// later interstitial request reads the flag again.
    /// </summary>
    public bool testing = true;
    public string AndroidappId = "ca-app-pub-5829164027315590~4190378216";
    public string IOSappId = "ca-app-pub-5829164027315590~7301845923";
    public string TestAndroidappId = "ca-app-pub-3940256099942544~3347511713";
    public string TestIOSappId = "ca-app-pub-3940256099942544~1458002511";
    public string AndroidBannerTopAdUnitId = "ca-app-pub-5829164027315590/2263519874";
    public string IOSBannerTopAdUnitId = "ca-app-pub-5829164027315590/6038274415";
    public string TestAndroidBannerTopAdUnitId = "ca-app-pub-3940256099942544/6300978111";
    public string TestIOSBannerTopAdUnitId = "ca-app-pub-3940256099942544/2934735716";
    public string AndroidInterstitialAdUnitId = "ca-app-pub-5829164027315590/8547203361";
    public string IOSInterstitialAdUnitId = "ca-app-pub-5829164027315590/3910647728";
    public string TestAndroidInterstitialAdUnitId = "ca-app-pub-3940256099942544/1033173712";
    public string TestIOSInterstitialAdUnitId = "ca-app-pub-3940256099942544/4411468910";
    public string AndroidRewardedAdUnitId = "ca-app-pub-5829164027315590/1672958430";
    public string IOSRewardedAdUnitId = "ca-app-pub-5829164027315590/5384026197";
    public string TestAndroidRewardedAdUnitId = "ca-app-pub-3940256099942544/5224354917";
    public string TestIOSRewardedAdUnitId = "ca-app-pub-3940256099942544/1712485313";

    [NotCopied] public IBannerView? bannerView;
    [NotCopied] public IInterstitialAd? interstitial;
    [NotCopied] public IRewardedAd? rewardedAd;
    /// <summary>
    /// The ad object that already carries this component's handlers, or null before the first
    /// request; RequestRewarded compares against it.
    /// </summary>
    [NotCopied] IRewardedAd? handlersAttachedTo;

    /// <summary>
    /// These are computed on each read, so they follow the testing flag. An app id goes to
    /// Initialize and a unit id to the matching Create call; the two are not interchangeable.
    /// </summary>
    string appId => testing ? TestAndroidappId : AndroidappId;
    string bannerUnit => testing ? TestAndroidBannerTopAdUnitId : AndroidBannerTopAdUnitId;
    string interstitialUnit => testing ? TestAndroidInterstitialAdUnitId : AndroidInterstitialAdUnitId;
    string rewardedUnit => testing ? TestAndroidRewardedAdUnitId : AndroidRewardedAdUnitId;

    protected override void Start()
    {
        var appId = this.appId;
        // RequestRewarded returns early while this field is null, so the ad has to exist before
        // the requests below. Loading waits until after Initialize.
        rewardedAd = runtime.ads.CreateRewarded(rewardedUnit);
        runtime.ads.Initialize(appId);
        RequestTopBanner();
        RequestInterstitial();
        RequestRewarded();
    }

    /// <summary>Banner and interstitial requests in test mode name the simulator and this device.</summary>
    AdRequest TestableRequest()
    {
        var request = new AdRequest();
        if (testing) request.AddTestDevice("SIMULATOR").AddTestDevice(runtime.application.deviceUniqueIdentifier);
        return request;
    }

    /// <summary>
    /// Puts a new view in the field, and only the view held there can be hidden and destroyed
    /// later, so clear a current banner before calling this again.
    /// </summary>
    public void RequestTopBanner()
    {
        bannerView = runtime.ads.CreateBanner(bannerUnit);
        bannerView.Load(TestableRequest());
    }

    public void RequestInterstitial()
    {
        interstitial = runtime.ads.CreateInterstitial(interstitialUnit);
        interstitial.Load(TestableRequest());
    }

    public void RequestRewarded()
    {
        if (rewardedAd == null) return;
        // Subscribes once per ad object. After a close, the same object comes back here and skips
        // this block; a second subscription would run every handler twice, and so start the reward
        // twice for one video.
        if (handlersAttachedTo != rewardedAd)
        {
            handlersAttachedTo = rewardedAd;
            AttachRewardedHandlers(rewardedAd);
        }
        rewardedAd.Load(new AdRequest());
    }

    void AttachRewardedHandlers(IRewardedAd ad)
    {
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnAdClosed += HandleRewardedAdClosed;
        AttachEarnedRewardHandler(ad);
    }

    /// <summary>
    /// The implementation subscribes HandleUserEarnedReward, which starts the reward only if a
    /// LevelManager is found.
    /// </summary>
    partial void AttachEarnedRewardHandler(IRewardedAd ad);

    public void ShowInterstitial()
    {
        log.Line("INTERSTITIAL NOW");
        // Comparing with true covers a null ad as well as one still loading: neither is shown. The
        // request below runs in each case, so the field then holds a fresh ad for the next call.
        if (interstitial?.IsLoaded() == true) interstitial.Show();
        RequestInterstitial();
    }

    /// <summary>
    /// Does nothing unless the ad has finished loading. The next load is started by
    /// HandleRewardedAdClosed, not here.
    /// </summary>
    public void WatchRewardedAd()
    {
        if (rewardedAd?.IsLoaded() == true) rewardedAd.Show();
    }

    public void RemoveBanner()
    {
        log.Line("HIDE BANNER");
        HideAndDestroyBanner();
    }

    /// <summary>What the controllers do before loading a scene: the same as RemoveBanner, without its log line.</summary>
    public void HideAndDestroyBanner()
    {
        // Without a banner this does nothing. The field is not cleared, so after RemoveBanner the
        // scene's unloading calls Hide and Destroy on the same view again.
        bannerView?.Hide();
        bannerView?.Destroy();
    }

    // The network's banner outlives the scene unless destroyed: whichever button loaded the next
    // scene, this one's banner must not stay up over it.
    protected override void OnSceneUnload() => HideAndDestroyBanner();

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => log.Line("HandleRewardedAdLoaded event received");

    /// <summary>
    /// Only logs the message; no new load starts from here.
    /// </summary>
    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) =>
        log.Line("HandleRewardedAdFailedToLoad event received with message: " + args.message);

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => log.Line("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) =>
        log.Line("HandleRewardedAdFailedToShow event received with message: " + args.message);

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        log.Line("HandleRewardedAdClosed event received");
        // A shown ad is used up, so closing it loads the next, whether or not the reward was
        // earned.
        RequestRewarded();
    }
}
