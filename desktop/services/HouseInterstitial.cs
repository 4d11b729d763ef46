/*
 * Keeps one loaded creative until HouseAds accepts it for the full screen; from then on HouseAds
 * alone ends the ad.
 */
namespace Orvan.Desktop.Services;

/// <summary>A house interstitial: loaded once, shown once, closable after a short hold.</summary>
public sealed class HouseInterstitial : IInterstitialAd
{
    readonly HouseAds network;
    string? creative;

    internal HouseInterstitial(HouseAds network, string unitId)
    {
        this.network = network;
        this.unitId = unitId;
    }

    public string unitId { get; }
    public AdRequest? request { get; private set; }

    public void Load(AdRequest request)
    {
        this.request = request;
        network.Load(c => creative = c, () => { });
    }

    public bool IsLoaded() => creative != null;

    public void Show()
    {
        if (creative is not { } c) return;
        var now = network.now;
        // The creative is spent only when Present accepts the ad, so one refused because another
        // holds the screen stays loaded for a later Show.
        if (network.Present(new FullScreenAd(false, c, now, now + HouseAds.CloseAfterSeconds))) creative = null;
    }
}
