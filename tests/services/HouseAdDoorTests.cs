using Orvan.Desktop.Services;
using Orvan.Game;

namespace Orvan.Tests.Services;

/// <summary>A house ad is a door: a press on it is its click and leads to what it promotes.</summary>
public class HouseAdDoorTests
{
    [Fact]
    public void A_press_on_the_interstitial_counts_its_click_and_goes_where_it_promotes()
    {
        using var g = ServiceGame.Start();
        var ads = (HouseAds)g.runtime.ads;
        g.settings.SetInt("deathCount", 2);
        g.Seconds(HouseAds.LoadSeconds);
        g.StartRun();
        g.gm.Die();
        g.Frames(2);
        var creative = HouseAdArt.Shown(Assert.IsType<FullScreenAd>(ads.fullScreen).creative, g.scene.name);
        var run = g.scene;
        // At once, before its close shows: the press is no close, it is the ad's own click.
        g.Press("OpenAd");
        g.Frames(1);
        Assert.Equal(1, ads.clicks);
        Assert.Null(ads.fullScreen);
        switch (creative)
        {
            case "skin":
                Assert.Same(run, g.scene);
                Assert.True(g.gm.store_panel!.isOpen);
                Assert.Equal(HouseAdArt.promotedSkin, g.scene.FindObjectOfType<ShopFocus>()!.focusedName);
                break;
            case "levels":
                Assert.Equal(GameScenes.Levels, g.scene.name);
                break;
            default:
                Assert.Equal(GameScenes.Daily, g.scene.name);
                break;
        }
    }

    [Theory]
    [InlineData("levels", GameScenes.Main, "levels")]
    [InlineData("levels", GameScenes.Levels, "best")]
    [InlineData("best", GameScenes.Daily, "levels")]
    [InlineData("skin", GameScenes.Levels, "skin")]
    public void No_ad_promotes_the_screen_it_is_shown_in(string campaign, string scene, string shown)
    {
        Assert.Equal(shown, HouseAdArt.Shown(campaign, scene));
    }
}
