/*
 * Drives the house ads without a game, on a dispatcher and a clock that the tests move by hand.
 * Load answers, the interstitial's hold and the video's end come about only as Advance drains the
 * dispatcher, while Show, Skip, Close and Hide are called directly between those steps. What is up
 * is read from the surface, and the video's events are gathered in a list. The last test uses the
 * dispatcher alone.
 */
using Orvan.Desktop.Services;

namespace Orvan.Tests.Services;

public class HouseAdsTests
{
    readonly MainThreadDispatcher main = new();
    readonly Log log = new();
    double clock;

    /// <summary>
    /// Moves the clock in steps of 0.1 and drains at each, so work posted by one step can run in a
    /// later one. Rounding can add a step: ten sums of 0.1 stay just under 1, so Advance(1) takes
    /// eleven steps and moves the clock by 1.1.
    /// </summary>
    void Advance(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.1)
        {
            clock += 0.1;
            main.Drain(clock, log);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Loads_answer_after_the_delay_filled_or_not(bool fill)
    {
        var ads = new HouseAds(main, fill);
        var banner = ads.CreateBanner("b");
        var interstitial = ads.CreateInterstitial("i");
        var video = ads.CreateRewarded("r");
        var events = new List<string>();
        video.OnAdLoaded += (_, _) => events.Add("loaded");
        video.OnAdFailedToLoad += (_, e) => events.Add("failed " + e.message);
        banner.Load(new AdRequest());
        interstitial.Load(new AdRequest());
        video.Load(new AdRequest());

        // Stops two steps short of the delay; the 0.4 added below passes it with room for
        // rounding.
        Advance(HouseAds.LoadSeconds - 0.2);
        Assert.Null(ads.surface.banner);
        Assert.False(interstitial.IsLoaded());
        Assert.Empty(events);

        Advance(0.4);
        Assert.Equal(fill, ads.surface.banner != null);
        Assert.Equal(fill, interstitial.IsLoaded());
        Assert.Equal(fill, video.IsLoaded());
        // Single also fails on a second event, so a load answers once, with either success or
        // failure.
        Assert.Equal(fill ? "loaded" : "failed No fill", Assert.Single(events));
    }

    [Fact]
    public void A_hidden_or_destroyed_banner_leaves_the_screen()
    {
        var ads = new HouseAds(main, true);
        var banner = ads.CreateBanner("b");
        banner.Load(new AdRequest());
        Advance(1);
        Assert.Equal(HouseAds.Campaigns[0], ads.surface.banner);
        banner.Hide();
        banner.Destroy();
        Assert.Null(ads.surface.banner);
        var late = ads.CreateBanner("b");
        late.Load(new AdRequest());
        // Destroyed while its load is still under way: the answer that falls due afterwards must
        // not put it on the screen.
        late.Destroy();
        Advance(1);
        Assert.Null(ads.surface.banner);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_hold_and_shows_once()
    {
        var ads = new HouseAds(main, true);
        var ad = ads.CreateInterstitial("i");
        ad.Load(new AdRequest());
        Advance(1);
        ad.Show();
        Assert.False(ads.surface.fullScreen!.rewarded);
        // Showing uses the ad up, so it no longer counts as loaded even while it is on the screen.
        Assert.False(ad.IsLoaded());
        // No time has passed since Show, so this close is ignored.
        ads.surface.Close();
        Assert.NotNull(ads.surface.fullScreen);
        Advance(HouseAds.CloseAfterSeconds);
        ads.surface.Close();
        Assert.Null(ads.surface.fullScreen);
        // A second Show without a new Load puts nothing up.
        ad.Show();
        Assert.Null(ads.surface.fullScreen);
    }

    [Theory]
    [InlineData(false, "opening,earned,closed")]
    [InlineData(true, "opening,closed")]
    public void A_video_pays_only_when_watched_to_its_end(bool skip, string expected)
    {
        var ads = new HouseAds(main, true);
        var video = ads.CreateRewarded("r");
        var events = new List<string>();
        video.OnAdOpening += (_, _) => events.Add("opening");
        video.OnUserEarnedReward += (_, _) => events.Add("earned");
        video.OnAdClosed += (_, _) => events.Add("closed");
        video.Load(new AdRequest());
        Advance(1);
        video.Show();
        Advance(HouseAds.VideoSeconds - 1);
        // Before the end neither the close control nor a reward.
        ads.surface.Close();
        Assert.NotNull(ads.surface.fullScreen);
        if (skip) ads.surface.Skip();
        // Passes the video's end. One that played through stays up and waits for its close, while
        // a skipped one is already gone.
        Advance(2);
        Assert.Equal(skip, ads.surface.fullScreen == null);
        // Both calls are made in both cases, yet the list holds a single "closed": calls on an ad
        // already gone raise nothing more.
        ads.surface.Skip();
        ads.surface.Close();
        Advance(0.2);
        Assert.Null(ads.surface.fullScreen);
        Assert.Equal(expected, string.Join(",", events));
        Assert.False(video.IsLoaded());
    }

    [Fact]
    public async Task Posts_from_any_thread_run_on_the_draining_thread_in_due_order()
    {
        var ran = new List<(string what, int thread)>();
        var drainer = Environment.CurrentManagedThreadId;
        await Task.Run(() =>
        {
            // Posted first but due later, so the order of running has to come from the due time
            // and not from the order of posting.
            main.Post(() => ran.Add(("late", Environment.CurrentManagedThreadId)), 0.5);
            main.Post(() => ran.Add(("now", Environment.CurrentManagedThreadId)));
        });
        // The test may resume on another thread after the await, so the thread that drains is read
        // again here.
        drainer = Environment.CurrentManagedThreadId;
        main.Drain(0.1, log);
        Assert.Equal(["now"], ran.Select(r => r.what));
        main.Drain(0.6, log);
        Assert.Equal(["now", "late"], ran.Select(r => r.what));
        Assert.All(ran, r => Assert.Equal(drainer, r.thread));
    }
}
