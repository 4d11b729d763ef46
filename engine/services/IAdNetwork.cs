namespace Orvan.Engine.Services;

/// <summary>
/// The advertising network as the game sees it, shaped like a phone ad SDK: one initialisation,
/// then ad objects made per unit. Every event an ad raises arrives on the main thread.
/// </summary>
public interface IAdNetwork
{
    void Initialize(string appId);

    /// <summary>A smart-size banner at the top of the screen; it shows itself once loaded.</summary>
    IBannerView CreateBanner(string unitId);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);

    /// <summary>What the network shows now, for the scene to draw.</summary>
    IAdSurface surface { get; }
}
