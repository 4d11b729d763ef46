/*
 * Checks the store link, the rating prompt, the sound switches and the score board as they work in
 * level mode. The first two tests use a TestGame and collect opened addresses in a list instead of
 * launching a browser. The last one runs a whole GameSession with launch options and a data folder
 * of its own, because the board depends on how the session was started. The waits of 70 frames get
 * past the first second, and those of 30 give the menu time to open.
 */
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;
using static Orvan.Tests.Levels.LevelFixture;

namespace Orvan.Tests.Levels;

/// <summary>Level mode's rate, rating prompt and scores buttons, as the endless ones behave.</summary>
public sealed class LevelServicesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so no two
    /// tests share this folder.
    /// </summary>
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_menus_rate_opens_this_platforms_store_page_and_the_prompts_rate_closes_the_prompt()
    {
        var opened = new List<string>();
        using (var g = new TestGame(scene: GameScenes.Levels, levels: Doc(2, 3), openUrl: opened.Add))
        {
            g.Frames(70);
            g.Press("OpenMenu");
            g.Frames(30);
            g.Press("RateUs");
            Assert.Equal([ServiceLinks.WebStore], opened);
        }
        opened.Clear();
        using var prompted = new TestGame(scene: GameScenes.Levels, levels: Doc(2, 3), openUrl: opened.Add);
        // Set before the first frame, so that the prompt finds enough deaths when the scene starts
        // and opens at once.
        prompted.settings.SetInt(Keys.RatingDeaths, 10);
        prompted.Frames(2);
        var prompt = prompted.scene.FindObjectOfType<RatingManager>()!;
        Assert.True(prompt.RateUsPanel!.activeSelf);
        prompted.Press("Rate", "5");
        prompted.Press("RateUs");
        prompted.Frames(1);
        // Rating removes the prompt object itself instead of just hiding its panel, so after a
        // frame none is found.
        Assert.Null(prompted.scene.FindObjectOfType<RatingManager>());
        Assert.Equal(1, prompted.settings.GetInt(Keys.Rated));
        Assert.Equal([ServiceLinks.WebStore], opened);
    }

    [Fact]
    public void The_sound_switches_of_the_menu_and_of_the_pause_are_the_level_controller_s()
    {
        using var g = new TestGame(scene: GameScenes.Levels, levels: Doc(2, 3));
        g.Frames(70);
        g.Press("OpenMenu");
        g.Frames(30);
        g.Press("ToggleSound");
        Assert.False(g.Lm().isSoundOn);
        g.Press("CloseMenu");
        g.Frames(30);
        g.StartRun();
        g.Frames(2);
        g.Press("Pause");
        var pause = g.scene.FindObjectOfType<PauseMenu>()!;
        // The menu switched the sound off before the run, and the pause menu must already show
        // that. Its own switch then turns the same setting back on.
        Assert.Same(pause.soundOff, pause.soundIcon!.sprite);
        g.Press("ToggleSound");
        Assert.True(g.Lm().isSoundOn);
        Assert.Equal(1, g.settings.GetInt(Keys.SoundOn));
        Assert.Same(pause.soundOn, pause.soundIcon.sprite);
    }

    [Fact]
    public void Scores_after_a_launch_into_level_mode_shows_the_level_board_under_its_own_heading()
    {
        var options = new LaunchOptions
        {
            dataDir = folder.Sub("scores"),
            headless = true,
            scene = StartScene.LevelsScene,
            seed = 5,
            seedSource = SeedSource.Option,
            adsFill = false,
            levelDocument = Doc(2, 30),
        };
        using var session = new GameSession(options, echo: false);
        // Watches the session's log from the start; Verify at the end of the test is what makes an
        // unexpected error fail it.
        var errors = new ErrorWatch(session.log);
        // Looked up anew on each call, because Restart replaces the scene and a kept reference
        // would point at the old controller.
        LevelManager Lm() => session.runtime.scene!.FindObjectOfType<LevelManager>()!;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++) session.Step();
        }
        // Below the endless best, so only the level board's own keeping can list it.
        session.runtime.settings.SetInt(Keys.HighScore, 50);
        Frames(70);
        session.LivePress(ButtonOperation.Tap);
        Frames(5);
        // The score is set by hand and the death reported directly, which gives the board a known
        // result of 4.
        Lm().score = 4;
        Lm().Die();
        Frames(60);
        session.LivePress(ButtonOperation.Restart);
        Frames(70);
        session.LivePress(ButtonOperation.OpenMenu);
        Frames(30);
        session.LivePress(ButtonOperation.ShowLeaderboard);
        Frames(2);
        var page = session.runtime.gameServices!.leaderboard;
        Assert.NotNull(page);
        var overlay = session.runtime.scene!.FindObjectOfType<LeaderboardOverlay>()!;
        Assert.True(overlay.panel!.activeSelf);
        Assert.Equal("LEVELS", overlay.panel.transform.Find("LeaderboardPanel")!.Find("Title")!.GetComponent<Text>()!.text);
        // The player's own row is recognised by its ending, so the test does not depend on the
        // name in front of it.
        Assert.Contains(overlay.names, n => n.text.EndsWith("(you)", StringComparison.Ordinal));
        Assert.Contains(overlay.scores, s => s.text == "4");
        errors.Verify();
    }
}
