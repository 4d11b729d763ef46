/*
 * Drives the game through presses and frames to check what Escape does on each screen: open
 * panels, the start screen, a paused run, end screens, the bonus game and an ad. Back is the usual
 * step; it insists that Escape was handled and that the game was not asked to quit. Tests that
 * expect Escape to be refused call BackStep directly. Frames must run between presses, since scene
 * changes only show after one.
 */
using Orvan.Desktop.Services;
using Orvan.Game;
using Orvan.Tests.Services;

namespace Orvan.Tests.Game;

/// <summary>Escape's one rule: it closes what is in front, pauses a run, leaves an end screen, and only asks to quit.</summary>
public class BackStepTests
{
    static void Back(TestGame g)
    {
        Assert.True(BackStep.Press(g.runtime), "Escape found nothing to step back from");
        g.Frames(1);
        Assert.False(g.runtime.quitRequested, "Escape ended the game");
    }

    /// <summary>
    /// A button counts as shown only when the UI finds it visible, so a panel's close button stands
    /// in for the panel.
    /// </summary>
    static bool Shows(TestGame g, string operation) => g.runtime.ui.VisibleButton(operation) != null;

    public static TheoryData<string, string[], string> overlays => new()
    {
        // What is opened, in order, and the close button Escape must take away (the rest stays).
        { "store", ["OpenStore"], "CloseStore" },
        { "menu", ["OpenMenu"], "CloseMenu" },
        { "accessibility over the menu", ["OpenMenu", "OpenAccess"], "CloseAccess" },
        { "leaderboard over the menu", ["OpenMenu", "ShowLeaderboard"], "CloseLeaderboard" },
        { "name panel over the menu", ["OpenMenu", "OpenName"], "CancelName" },
    };

    [Theory]
    [MemberData(nameof(overlays))]
    public void Escape_closes_the_topmost_panel_and_only_that(string what, string[] open, string close)
    {
        using var g = ServiceGame.Start();
        g.Frames(70);
        foreach (var op in open)
        {
            g.Press(op);
            g.Frames(30);
        }
        Assert.True(Shows(g, close), what);
        Back(g);
        g.Frames(30);
        Assert.False(Shows(g, close), $"{what} still open");
        // Rows that open two things start with the menu, so its close button must still be visible
        // after one Escape.
        if (open.Length > 1) Assert.True(Shows(g, "CloseMenu"), $"Escape on {what} closed the menu behind it too");
        Assert.False(g.scene.FindObjectOfType<QuitQuestion>()!.isOpen);
    }

    [Fact]
    public void On_the_start_screen_Escape_asks_and_only_YES_quits()
    {
        using var g = new TestGame();
        g.Frames(70);
        var question = g.scene.FindObjectOfType<QuitQuestion>()!;
        Back(g);
        Assert.True(question.isOpen);
        // The question stands in front: the start screen behind it takes no press.
        Assert.Null(g.runtime.ui.VisibleButton("Tap"));
        // Escape on the question itself takes it away again, so Back alternates between asking and
        // dropping the question, and no number of presses quits.
        Back(g);
        Assert.False(question.isOpen);
        Back(g);
        g.Press("KeepPlaying");
        g.Frames(1);
        Assert.False(question.isOpen);
        Assert.False(g.runtime.quitRequested);
        Back(g);
        g.Press("QuitGame");
        // Checked without another frame: the answer sets the request at once.
        Assert.True(g.runtime.quitRequested);
    }

    [Fact]
    public void In_a_run_Escape_pauses_and_steps_back_out_of_the_pause_and_its_question()
    {
        using var g = new TestGame();
        g.StartRun();
        g.Frames(2);
        Back(g);
        Assert.True(g.runtime.paused);
        // Opens the leave question over the pause, so two Escapes are needed to get back to the
        // run: one for the question, one for the pause.
        g.Press("Quit");
        Back(g);
        Assert.True(g.runtime.paused, "Escape on the question left the pause too");
        Assert.False(Shows(g, "ConfirmQuit"));
        Back(g);
        Assert.False(g.runtime.paused);
        Assert.False(g.scene.FindObjectOfType<QuitQuestion>()!.isOpen);
    }

    [Fact]
    public void Leaving_a_run_goes_to_a_fresh_start_screen_without_a_death_or_a_moving_frame()
    {
        using var g = new TestGame();
        g.StartRun();
        g.Hold();
        g.Frames(20);
        var run = g.scene;
        // Read before leaving, because the run must end without being counted as a death.
        var deaths = g.settings.GetInt("deathCount");
        g.Press("Pause");
        g.Press("Quit");
        var pause = run.FindObjectOfType<PauseMenu>()!;
        Assert.False(pause.title!.activeSelf, "the question sits over the panel's own title");
        g.Press("CancelQuit");
        Assert.True(pause.title.activeSelf);
        g.Press("Quit");
        // Confirming must not let the paused body move; the scene is replaced only in the frame
        // that follows.
        var at = g.body.transform.position;
        g.Press("ConfirmQuit");
        Assert.Equal(at, g.body.transform.position);
        g.Frames(1);
        Assert.NotSame(run, g.scene);
        Assert.Equal(GameScenes.Main, g.scene.name);
        Assert.False(g.runtime.paused || g.runtime.quitRequested);
        Assert.Equal(deaths, g.settings.GetInt("deathCount"));
        Assert.DoesNotContain("DIED", g.lines);
    }

    [Theory]
    [InlineData(GameScenes.Main)]
    [InlineData(GameScenes.Daily)]
    [InlineData(GameScenes.Levels)]
    public void Escape_on_an_end_screen_goes_to_the_endless_start_screen(string scene)
    {
        using var g = new TestGame(scene: scene);
        g.StartRun();
        g.Frames(2);
        var run = g.scene;
        g.player.Died();
        // The end screen has a grace period after a death, which has to pass before Escape is
        // tried.
        g.Frames(RestartGrace.Frames);
        var target = BackStep.Target(g.runtime);
        Assert.NotNull(target);
        Back(g);
        Assert.NotSame(run, g.scene);
        // The endless PLAY AGAIN already is the way to its start screen; the other two lead to it.
        Assert.Equal(GameScenes.Main, g.scene.name);
        // One more frame shows that the new start screen waits for the player instead of starting
        // a run.
        g.Frames(1);
        Assert.False(g.player.started);
    }

    [Fact]
    public void The_bonus_game_goes_back_to_the_endless_start_screen()
    {
        using var g = new TestGame(scene: GameScenes.Color);
        g.Frames(5);
        Back(g);
        Assert.Equal(GameScenes.Main, g.scene.name);
    }

    [Fact]
    public void An_interstitial_closes_by_Escape_only_once_its_countdown_allows()
    {
        using var g = ServiceGame.Start();
        // Two deaths are already stored and the ad is given time to load, so the death below
        // brings it up.
        g.settings.SetInt("deathCount", 2);
        g.Seconds(HouseAds.LoadSeconds);
        g.StartRun();
        g.gm.Die();
        g.Frames(RestartGrace.Frames + 2);
        var run = g.scene;
        // Calls BackStep directly, because Back would fail on a refusal. Escape must neither close
        // the ad early nor fall through to the quit question.
        Assert.False(BackStep.Press(g.runtime), "Escape went past an ad that cannot be closed yet");
        Assert.False(g.scene.FindObjectOfType<QuitQuestion>()!.isOpen);
        g.Seconds(HouseAds.CloseAfterSeconds);
        Back(g);
        // One Escape takes away the ad alone; the scene is unchanged and the end screen needs its
        // own step.
        Assert.Same(run, g.scene);
        Assert.False(Shows(g, "CloseAd"));
        Assert.True(Shows(g, "Restart"), "the end screen is back in front");
    }
}
