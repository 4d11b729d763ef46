using Orvan.Engine;

namespace Orvan.Game;

/// <summary>The controller's link to the ad network: a top banner on the start screen and an interstitial now and then.</summary>
public sealed class AdManager : Behaviour
{
    protected override void Start()
    {
        runtime.ads.RequestBanner();
        runtime.ads.RequestInterstitial();
    }

    public void ShowInterstitial()
    {
        log.Line("INTERSTITIAL NOW");
        if (runtime.ads.interstitialLoaded) runtime.ads.ShowInterstitial();
        runtime.ads.RequestInterstitial();
    }

    public void RemoveBanner()
    {
        log.Line("HIDE BANNER");
        HideAndDestroyBanner();
    }

    /// <summary>What the controllers do before loading a scene: the same as RemoveBanner, without its log line.</summary>
    public void HideAndDestroyBanner()
    {
        runtime.ads.HideBanner();
        runtime.ads.DestroyBanner();
    }
}
