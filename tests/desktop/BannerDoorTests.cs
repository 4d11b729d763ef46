using System.Numerics;
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Desktop.Runs;
using Orvan.Desktop.Services;
using Orvan.Game;
using Orvan.Tests.Desktop.Runs;
using static Orvan.Tests.Desktop.Runs.RunFixture;

namespace Orvan.Tests.Desktop;

/// <summary>The house banner is a door: a press on it is the ad's click and opens what it promotes, and a kept run replays without it.</summary>
public class BannerDoorTests : IDisposable
{
    // On the banner's strip at the top of the start screen, left of its AD tag.
    static readonly Vector2 OnBanner = new(200, 20);

    readonly RunFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>An endless launch whose banner shows the campaign that many loads further on in the rotation.</summary>
    GameSession Launch(int earlierLoads)
    {
        var s = new GameSession(new LaunchOptions { dataDir = fx.Folder("player"), headless = true, seed = 7, seedSource = SeedSource.Option }, clock: () => Now, echo: false);
        var ads = (HouseAds)s.runtime.ads;
        for (var i = 0; i < earlierLoads; i++) ads.CreateInterstitial("earlier").Load(new AdRequest());
        while (s.frame < 90) s.Step();
        return s;
    }

    static void Click(GameSession s, Vector2 at)
    {
        for (var i = 0; i < 6; i++)
        {
            s.LivePointer(i < 5, at);
            s.Step();
        }
        for (var i = 0; i < 90; i++) s.Step();
    }

    [Theory]
    [InlineData(0, "levels", GameScenes.Levels)]
    [InlineData(1, "skin", GameScenes.Main)]
    [InlineData(2, "best", GameScenes.Daily)]
    public void A_press_on_the_banner_counts_its_click_and_opens_what_it_promotes(int earlierLoads, string campaign, string leadsTo)
    {
        using var s = Launch(earlierLoads);
        var ads = (HouseAds)s.runtime.ads;
        Assert.Equal(campaign, ads.surface.banner);
        Click(s, OnBanner);

        Assert.Equal(1, ads.clicks);
        var scene = s.runtime.scene!;
        Assert.Equal(leadsTo, scene.name);
        // The finger was the ad's: nothing under the banner was pressed, and no run started.
        Assert.False(scene.FindObjectOfType<GameManager>()!.started);
        Assert.False(scene.FindObjectOfType<LevelManager>()?.started ?? false);
        if (campaign == "skin")
        {
            Assert.True(scene.FindObjectOfType<GameManager>()!.store_panel!.isOpen);
            Assert.Equal(HouseAdArt.promotedSkin, scene.FindObjectOfType<ShopFocus>()!.focusedName);
        }
    }

    [Fact]
    public void A_press_beside_the_banner_is_no_click()
    {
        using var s = Launch(0);
        var ads = (HouseAds)s.runtime.ads;
        Click(s, new Vector2(200, 480));
        Assert.Equal(0, ads.clicks);
        Assert.Equal(GameScenes.Main, s.runtime.scene!.name);
    }

    [Fact]
    public void A_run_whose_banner_opened_the_shop_replays_as_it_was_flown()
    {
        long id;
        List<Vector3> path;
        int start;
        using (var s = Launch(1))
        {
            Click(s, OnBanner);
            Assert.True(s.runtime.scene!.FindObjectOfType<GameManager>()!.store_panel!.isOpen);
            s.LivePress(ButtonOperation.CloseStore);
            start = s.frame;
            (id, path) = PlayUntilKept(s, p => Pulses(p, start));
        }
        KeptRun run;
        using (var store = GameStore.Open(fx.Folder("player"), GameIdentity.DatabaseFile, new Log())) run = store.runs.Get(id)!;
        Assert.Contains("press OpenStore", run.script);
        Assert.DoesNotContain("OpenBanner", run.script);

        using var replay = KeptRunReplay.Open(run, headless: true, out var error)!;
        Assert.Null(error);
        var watched = new List<Vector3>();
        // The run began with the launch, so the replay's frames are the launch's; the path is noted from the shop's close on.
        while (replay.session.frame < start + path.Count)
        {
            replay.session.Step();
            if (replay.session.frame > start) watched.Add(replay.session.runtime.scene!.FindObjectOfType<PlayerMovement>()!.rb!.transform.position);
        }
        Assert.Equal(path, watched);
        var gm = replay.session.runtime.scene!.FindObjectOfType<GameManager>()!;
        Assert.Equal((true, run.score), (gm.dead, gm.score));
        Assert.True(run.score > 0, "the fixture's player should pass a beam");
    }
}
