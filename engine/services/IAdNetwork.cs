namespace Orvan.Engine;

/// <summary>The advertising network as the game sees it: a top banner and an interstitial.</summary>
public interface IAdNetwork
{
    void RequestBanner();
    void HideBanner();
    void DestroyBanner();
    bool bannerVisible { get; }
    void RequestInterstitial();
    bool interstitialLoaded { get; }
    void ShowInterstitial();
}
