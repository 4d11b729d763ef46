/*
 * Plays whole games with the house ads in place and checks when banners, interstitials and
 * rewarded videos load, show and leave. Each test starts its own game, moves time with Seconds or
 * Frames and presses buttons by name. What is up is then read from the ad service's surface, what
 * is drawn from the AdOverlay, and what the game asked for from its log lines through Count. A
 * frame is stepped between an action and a check of the overlay, which follows the surface.
 */
using Orvan.Desktop.Services;
using Orvan.Game;

namespace Orvan.Tests.Services;

public class AdScenarioTests
{
    /// <summary>
    /// The cast gives access to the surface and the app id, and fails the test at once if the game
    /// runs on another ad service.
    /// </summary>
    static HouseAds Ads(TestGame g) => (HouseAds)g.runtime.ads;
    /// <summary>
    /// Looked up again at each call, so after a scene load it is the new scene's overlay.
    /// </summary>
    static AdOverlay Overlay(TestGame g) => g.scene.FindObjectOfType<AdOverlay>()!;

    [Fact]
    public void Each_start_screen_shows_a_banner_that_goes_at_the_first_tap()
    {
        using var g = ServiceGame.Start();
        g.Seconds(HouseAds.LoadSeconds);
        Assert.NotNull(Ads(g).surface.banner);
        Assert.True(Overlay(g).banner!.gameObject.activeSelf);
        g.StartRun();
        // The hide is logged within the tap itself; the surface and the overlay are checked a
        // frame later.
        Assert.Equal(1, g.Count("HIDE BANNER"));
        g.Frames(1);
        Assert.Null(Ads(g).surface.banner);
        Assert.False(Overlay(g).banner!.gameObject.activeSelf);

        g.gm.Die();
        // Forty frames let the end screen's grace run out before Restart is pressed.
        g.Frames(40);
        g.Press("Restart");
        g.Frames(1);
        // The new start screen has to wait out its own load, so a banner here could only be one
        // left over from before.
        Assert.Null(Ads(g).surface.banner);
        g.Seconds(HouseAds.LoadSeconds);
        Assert.NotNull(Ads(g).surface.banner);
    }

    /// <summary>DAILY and the daily shaft's ENDLESS load a scene of their own: the banner of the screen left goes with it.</summary>
    [Fact]
    public void A_banner_leaves_with_its_scene_whichever_button_loads_the_next()
    {
        using var g = ServiceGame.Start();
        // The same button is pressed in both rounds: from the main scene it leads to the daily
        // one, and from there back to main.
        foreach (var scene in new[] { GameScenes.Daily, GameScenes.Main })
        {
            g.Seconds(HouseAds.LoadSeconds);
            Assert.NotNull(Ads(g).surface.banner);
            g.Press("Daily");
            g.Frames(1);
            Assert.Equal(scene, g.scene.name);
            Assert.Null(Ads(g).surface.banner);
        }
        // The new start screen's own banner still comes, and goes at the tap, leaving none behind.
        g.Seconds(HouseAds.LoadSeconds);
        Assert.NotNull(Ads(g).surface.banner);
        g.StartRun();
        g.Frames(1);
        Assert.Null(Ads(g).surface.banner);
    }

    [Fact]
    public void The_purse_steps_below_a_showing_banner_and_back_when_it_goes()
    {
        using var g = ServiceGame.Start();
        var purse = g.gm.coinText!.transform.parent!.gameObject.GetComponent<RectTransform>()!;
        // Measured before the banner's load is over, so this is the purse's place with no banner,
        // to which it must return exactly.
        var before = purse.canvasRect;
        g.Seconds(HouseAds.LoadSeconds);
        var banner = Overlay(g).banner!.canvasRect;
        // Y grows upwards here, so the purse's top edge may touch the banner's bottom edge but not
        // pass it.
        Assert.True(purse.canvasRect.max.Y <= banner.min.Y, $"the purse (top {purse.canvasRect.max.Y}) is under the banner (bottom {banner.min.Y})");
        g.StartRun();
        g.Frames(2);
        Assert.Equal(before, purse.canvasRect);
    }

    [Fact]
    public void Deaths_three_and_six_show_a_loaded_interstitial_and_load_the_next()
    {
        using var g = ServiceGame.Start();
        var shown = new List<int>();
        for (var death = 1; death <= 7; death++)
        {
            g.StartRun();
            // Every run lasts a full load, so a death that shows no ad is explained by its number
            // and not by an ad still loading.
            g.Seconds(HouseAds.LoadSeconds);
            var before = g.gm.GetComponent<AdManager>()!.interstitial;
            g.gm.Die();
            var ad = Ads(g).surface.fullScreen;
            if (ad != null)
            {
                shown.Add(death);
                // By the time Die returns, the manager already holds another interstitial than the
                // one now on the screen.
                Assert.NotSame(before, g.gm.GetComponent<AdManager>()!.interstitial);
                g.Frames(1);
                Assert.True(Overlay(g).fullScreen!.activeSelf);
                // The close is pressed only after the hold has passed, since an earlier one leaves
                // the ad up.
                g.Seconds(HouseAds.CloseAfterSeconds);
                g.Press("CloseAd");
            }
            g.Frames(40);
            g.Press("Restart");
            g.Frames(1);
        }
        Assert.Equal([3, 6], shown);
        Assert.Equal(2, g.Count("INTERSTITIAL NOW"));
    }

    [Fact]
    public void An_interstitial_not_yet_loaded_is_skipped_and_a_new_one_requested()
    {
        using var g = ServiceGame.Start();
        // With two deaths stored, the next one is the third, at which an interstitial is due.
        g.settings.SetInt("deathCount", 2);
        g.StartRun();
        var manager = g.gm.GetComponent<AdManager>()!;
        // Load is not called on this one, so it cannot be ready when the death comes.
        manager.interstitial = Ads(g).CreateInterstitial("still loading");
        g.gm.Die();
        // The line marks the attempt, not the showing: it is logged once although nothing reaches
        // the screen.
        Assert.Equal(1, g.Count("INTERSTITIAL NOW"));
        Assert.Null(Ads(g).surface.fullScreen);
        // A different unit id proves that the manager replaced the unready ad, and the wait below
        // that it requested the new one.
        Assert.NotEqual("still loading", manager.interstitial!.unitId);
        g.Seconds(HouseAds.LoadSeconds);
        Assert.True(manager.interstitial.IsLoaded());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_video_is_loaded_after_each_close(bool skip)
    {
        using var g = ServiceGame.Start();
        g.Seconds(HouseAds.LoadSeconds);
        var manager = g.gm.GetComponent<AdManager>()!;
        Assert.Equal(1, g.Count("HandleRewardedAdLoaded event received"));
        manager.WatchRewardedAd();
        g.Frames(2);
        Assert.Equal(1, g.Count("HandleRewardedAdOpening event received"));
        Assert.True(Overlay(g).skipButton!.activeInHierarchy);
        if (skip) g.Press("SkipVideo");
        else
        {
            g.Seconds(HouseAds.VideoSeconds);
            // The video played through: its bar is full.
            Assert.Equal(Overlay(g).progressBar!.GetComponent<RectTransform>()!.sizeDelta.X, Overlay(g).progress!.sizeDelta.X);
            g.Press("CloseAd");
        }
        g.Frames(1);
        Assert.Equal(1, g.Count("HandleRewardedAdClosed event received"));
        // Just after the close the manager's video is still inside its load delay.
        Assert.False(manager.rewardedAd!.IsLoaded());
        g.Seconds(HouseAds.LoadSeconds);
        Assert.Equal(2, g.Count("HandleRewardedAdLoaded event received"));
        Assert.True(manager.rewardedAd.IsLoaded());
    }

    [Fact]
    public void Without_fill_nothing_shows_and_the_video_failure_is_logged()
    {
        using var g = ServiceGame.Start(fill: false);
        g.settings.SetInt("deathCount", 2);
        g.Seconds(HouseAds.LoadSeconds);
        Assert.Equal(1, g.Count("HandleRewardedAdFailedToLoad event received with message: No fill"));
        Assert.Null(Ads(g).surface.banner);
        g.gm.GetComponent<AdManager>()!.WatchRewardedAd();
        g.StartRun();
        g.gm.Die();
        g.Frames(2);
        // The third death still tries for an interstitial; only the missing fill keeps the screen
        // empty.
        Assert.Equal(1, g.Count("INTERSTITIAL NOW"));
        Assert.Null(Ads(g).surface.fullScreen);
        Assert.DoesNotContain(g.lines, l => l.StartsWith("HandleRewardedAdOpening"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Requests_use_the_units_and_test_devices_testing_asks_for(bool testing)
    {
        using var g = ServiceGame.Start();
        // Set before the first frame is stepped, so that the requests read below are made with
        // this value.
        g.gm.GetComponent<AdManager>()!.testing = testing;
        g.Frames(1);
        var m = g.gm.GetComponent<AdManager>()!;
        var device = g.runtime.application.deviceUniqueIdentifier;
        string[] devices = testing ? ["SIMULATOR", device] : [];
        Assert.Equal(testing ? "ca-app-pub-3940256099942544~3347511713" : m.AndroidappId, Ads(g).appId);
        Assert.Equal(testing ? "ca-app-pub-3940256099942544/6300978111" : m.AndroidBannerTopAdUnitId, m.bannerView!.unitId);
        Assert.Equal(testing ? "ca-app-pub-3940256099942544/1033173712" : m.AndroidInterstitialAdUnitId, m.interstitial!.unitId);
        Assert.Equal(testing ? "ca-app-pub-3940256099942544/5224354917" : m.AndroidRewardedAdUnitId, m.rewardedAd!.unitId);
        Assert.Equal(devices, ((HouseBanner)m.bannerView).request!.testDevices);
        Assert.Equal(devices, ((HouseInterstitial)m.interstitial).request!.testDevices);
        // The video's request carries no test devices in either case, unlike those of the banner
        // and the interstitial.
        Assert.Empty(((HouseRewarded)m.rewardedAd).request!.testDevices);
    }
}
