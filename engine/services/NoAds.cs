namespace Orvan.Engine;

/// <summary>A network that never fills: the desktop game shows no advertising.</summary>
public sealed class NoAds : IAdNetwork
{
    public void RequestBanner() { }
    public void HideBanner() { }
    public void DestroyBanner() { }
    public bool bannerVisible => false;
    public void RequestInterstitial() { }
    public bool interstitialLoaded => false;
    public void ShowInterstitial() { }
}
