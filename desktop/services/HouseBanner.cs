/*
 * Holds the state of one banner, which HouseAds reads through visible and creative to pick what to
 * draw, the most recently created visible banner winning.
 */
namespace Orvan.Desktop.Services;

/// <summary>A house banner: it shows itself once its load completes, until hidden or destroyed.</summary>
public sealed class HouseBanner : IBannerView
{
    readonly HouseAds network;
    bool hidden;
    bool destroyed;

    internal HouseBanner(HouseAds network, string unitId)
    {
        this.network = network;
        this.unitId = unitId;
    }

    public string unitId { get; }
    public string? creative { get; private set; }
    public AdRequest? request { get; private set; }

    /// <summary>
    /// Nothing sets hidden back to false, so a load that completes after Hide stores its creative
    /// without showing it.
    /// </summary>
    public bool visible => creative != null && !hidden && !destroyed;

    public void Load(AdRequest request)
    {
        this.request = request;
        network.Load(c =>
        {
            if (!destroyed) creative = c;
        }, () => { });
    }

    public void Hide() => hidden = true;

    public void Destroy()
    {
        destroyed = true;
        network.Forget(this);
    }
}
