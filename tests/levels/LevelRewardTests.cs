/*
 * Checks what the end of a level pays and shows: coins by the plain button or by a video,
 * interstitials, and a new best score. Coins fly to the purse after the press, so the tests tell
 * apart the moment of the press, the flight and the landing. PurseSteps records the landings, and
 * a shared in-memory store shows what is left after a game is gone. In CloseCoinsPanel, "0" is the
 * plain button and "1" the video.
 */
using Orvan.Game;
using static Orvan.Tests.Levels.LevelFixture;

namespace Orvan.Tests.Levels;

public class LevelRewardTests
{
    const string TenCoins = "<coins>10</coins>";

    /// <summary>The purse after each frame until it stops changing for a while.</summary>
    static List<int> PurseSteps(TestGame g)
    {
        var steps = new List<int>();
        // Watches a fixed 120 frames and adds a value just when it differs from the last one, so
        // 7, 7, 17, 17 becomes 7, 17. The first frame's value is always added.
        for (var i = 0; i < 120; i++)
        {
            g.Frames(1);
            var coins = g.Lm().coins;
            if (steps.Count == 0 || steps[^1] != coins) steps.Add(coins);
        }
        return steps;
    }

    [Fact]
    public void The_plain_button_pays_the_reward_once_and_stores_it()
    {
        using var g = Open(Doc(3, 4, TenCoins));
        g.settings.SetInt(Keys.Coins, 7);
        g.Complete();
        Assert.Equal("you earned 10 coins", g.Lm().finishcoins!.GetComponent<Text>()!.text);
        g.Frames(30);
        g.Press("CloseCoinsPanel", "0");
        Assert.False(g.Lm().coinPanel!.activeSelf);
        // The leading 7 shows that the press alone pays nothing yet; the ten coins arrive together
        // in one later step.
        Assert.Equal(new[] { 7, 17 }, PurseSteps(g));
        Assert.Equal(17, g.settings.GetInt(Keys.Coins));
    }

    [Fact]
    public void The_video_pays_the_reward_three_times_in_three_flights()
    {
        var ads = new FillingAds();
        using var g = Open(Doc(3, 4, TenCoins), ads: ads);
        g.Complete();
        g.Frames(30);
        g.Press("CloseCoinsPanel", "1");
        Assert.Equal(1, ads.rewardedShown);
        // Each flight brings the whole reward of 10, so the purse passes through 10 and 20 on its
        // way to 30.
        Assert.Equal(new[] { 0, 10, 20, 30 }, PurseSteps(g));
    }

    [Fact]
    public void Without_a_video_to_show_the_video_button_cannot_be_pressed_and_pays_nothing()
    {
        // A video left before its end earns nothing and keeps the panel open, so the reward can
        // still be taken. The second half has no ads at all, and there the video button is not
        // shown.
        using var g = Open(Doc(3, 4, TenCoins), ads: new FillingAds { watchToTheEnd = false });
        g.Complete();
        g.Frames(30);
        g.Press("CloseCoinsPanel", "1");
        Assert.Equal(new[] { 0 }, PurseSteps(g));
        Assert.True(g.Lm().coinPanel!.activeSelf);

        using var none = Open(Doc(3, 4, TenCoins));
        none.Complete();
        none.Frames(30);
        Assert.Null(none.runtime.ui.VisibleButton("CloseCoinsPanel", "1"));
        Assert.NotNull(none.runtime.ui.VisibleButton("CloseCoinsPanel", "0"));
    }

    // Leaving at once, by the next level or by quitting, while the reward is still flying or, for
    // the video, not all of it has set off: every coin of it is in the purse.
    [Theory]
    [InlineData("0", false, 17)]
    [InlineData("0", true, 17)]
    [InlineData("1", false, 37)]
    [InlineData("1", true, 37)]
    public void A_reward_still_in_the_air_is_kept_when_the_level_is_left_at_once(string withAd, bool quit, int purse)
    {
        var database = GameStore.InMemory(new Log());
        using (var g = Open(Doc(3, 4, TenCoins), ads: new FillingAds(), database: database))
        {
            g.settings.SetInt(Keys.Coins, 7);
            g.Complete();
            g.Frames(30);
            g.Press("CloseCoinsPanel", withAd);
            // Both waits stop before any coin lands, as the check for 7 confirms. The video gets
            // just 2 frames so that some of its three flights have not even started.
            g.Frames(withAd == "1" ? 2 : 15);
            Assert.Equal(7, g.Lm().coins);
            if (!quit)
            {
                g.Press("Restart");
                g.Frames(2);
                Assert.Equal(1, g.Lm().activeLevel);
                // The purse held 7, so the plain reward makes 17 and the video's three make 7 + 3
                // * 10 = 37.
                Assert.Equal(purse, g.Lm().coins);
                // Nothing flies on into the new scene to be counted twice.
                g.Frames(90);
                Assert.Equal(purse, g.Lm().coins);
                Assert.Equal(purse.ToString(), g.Lm().coinText!.GetComponent<Text>()!.text);
            }
        }
        // Read after the game is disposed. When quitting, nothing else happens after the press, so
        // shutting down must itself add the coins still in flight.
        Assert.Equal(purse, database.settings.GetInt(Keys.Coins, 0));
    }

    [Fact]
    public void Every_third_end_of_a_level_in_a_launch_success_or_death_shows_an_interstitial()
    {
        var ads = new FillingAds();
        using var g = Open(Doc(5, 3), ads: ads);
        var shownAfter = new List<int>();
        // Odd ends are successes and even ones deaths, which shows that both feed the same count.
        // The three successes lead from index 0 to 3, so five levels are enough.
        for (var end = 1; end <= 6; end++)
        {
            if (end % 2 == 1) g.Complete();
            else
            {
                g.StartRun();
                g.player.Died();
            }
            shownAfter.Add(ads.interstitialsShown);
            g.Frames(40);
            g.Press("Restart");
            g.Frames(2);
        }
        Assert.Equal(new[] { 0, 0, 1, 1, 1, 2 }, shownAfter);
        Assert.Equal(2, g.lines.Count(l => l == "Interstial Now"));
    }

    [Fact]
    public void A_death_that_beats_the_best_stores_it_and_says_so()
    {
        using var g = Open(Doc(2, 20));
        g.settings.SetInt(Keys.HighScore, 3);
        g.StartRun();
        // Set by hand to spare flying five beams. It beats the stored 3 but stays below the goal
        // of 20, so the run ends as a death.
        g.Lm().score = 5;
        g.player.Died();
        Assert.Equal(5, g.settings.GetInt(Keys.HighScore));
        Assert.Equal("new best", g.gm.BestScoreText!.text);
        Assert.Contains(g.runtime.analytics.All(), e => e.name == "new_best");
    }
}
