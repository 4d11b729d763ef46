/*
 * Carries a video from load to reward, raising its events through the HouseAds dispatcher. Load
 * obtains a creative, Show hands it to HouseAds for the screen and schedules the reward for the
 * video's end, and HouseAds calls Closed when the screen is released.
 */
namespace Orvan.Desktop.Services;

/// <summary>
/// A house rewarded video: opening, then the earned reward when it has played to its end;
/// skipped before that it closes without one. One object serves video after video.
/// </summary>
public sealed class HouseRewarded : IRewardedAd
{
    readonly HouseAds network;
    string? creative;
    bool loading;

    internal HouseRewarded(HouseAds network, string unitId)
    {
        this.network = network;
        this.unitId = unitId;
    }

    public string unitId { get; }
    public AdRequest? request { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;
    public event EventHandler<EventArgs>? OnAdClosed;

    public void Load(AdRequest request)
    {
        this.request = request;
        // A call during a load, or with a video still unshown, only replaces request; it raises no
        // event of its own.
        if (loading || creative != null) return;
        loading = true;
        network.Load(c =>
        {
            loading = false;
            creative = c;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }, () =>
        {
            // Cleared before the event, so a handler that calls Load again to retry is not turned
            // away.
            loading = false;
            OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("No fill"));
        });
    }

    public bool IsLoaded() => creative != null;

    public void Show()
    {
        if (creative is not { } c)
        {
            network.Later(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("Ad not ready")));
            return;
        }
        var now = network.now;
        var ad = new FullScreenAd(true, c, now, now + HouseAds.VideoSeconds);
        if (!network.Present(ad, this))
        {
            network.Later(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("Another ad is on screen")));
            return;
        }
        // Emptied once the video is on screen, so the next one can be loaded while this one plays.
        creative = null;
        network.Later(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        network.Later(() =>
        {
            // A video skipped or closed before its end earns nothing.
            if (network.fullScreen != ad) return;
            // HouseAds.Close refuses a rewarded ad until it is finished, so before this point only
            // Skip ends it.
            ad.MarkFinished();
            OnUserEarnedReward?.Invoke(this, new Reward("coins", 3));
        }, HouseAds.VideoSeconds);
    }

    /// <summary>
    /// Reached after a skip as well as a close, so OnAdClosed alone does not mean a reward was
    /// earned.
    /// </summary>
    internal void Closed() => network.Later(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
}
