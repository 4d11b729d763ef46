using System.Numerics;
using Orvan.Game;

namespace Orvan.Tests.Game;

public class StartAndRetryTests
{
    [Fact]
    public void A_hold_starts_the_run_and_thrusts_without_being_released()
    {
        using var g = new TestGame();
        g.Frames(70);
        var y = g.body.transform.position.Y;
        g.Hold();
        g.Frames(1);
        Assert.True(g.gm.tapped, "the start gate fires as the press goes down");
        g.Frames(30);
        Assert.True(g.player.started);
        Assert.True(g.body.transform.position.Y > y + 0.5f, "the same hold climbs");
    }

    [Fact]
    public void A_restart_pressed_while_holding_carries_the_hold_into_the_new_start_screen()
    {
        using var g = new TestGame();
        g.StartRun();
        g.gm.Die();
        g.Frames(40);
        g.Hold();
        g.Press("Restart");
        g.Frames(1);
        Assert.False(g.gm.dead, "a fresh scene");
        g.FramesUntil(() => g.gm.tapped, 20);
        Assert.False(g.gm.canStart);
        g.Frames(70);
        Assert.True(g.player.started, "the lock still holds for its second, then the run starts");
    }

    /// <summary>
    /// A tap in the start screen's first second waits for the lock; a panel opened before the lock passed
    /// let the run start behind it, and Escape then paused the run instead of closing the panel.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.Main, "OpenStore", "CloseStore")]
    [InlineData(GameScenes.Main, "OpenMenu", "CloseMenu")]
    [InlineData(GameScenes.Main, "Back", "KeepPlaying")]
    [InlineData(GameScenes.Levels, "OpenStore", "CloseStore")]
    public void A_panel_opened_after_a_tap_in_the_start_lock_keeps_the_run_from_starting_behind_it(string scene, string open, string close)
    {
        using var g = new TestGame(scene: scene, levels: scene == GameScenes.Levels ? "<levels><level><title>L1</title><valuetoreach>5</valuetoreach><description>go</description></level></levels>" : null);
        g.Frames(5);
        g.Press("Tap");
        g.Frames(2);
        if (open == "Back") Assert.True(BackStep.Press(g.runtime));
        else g.Press(open);
        g.Frames(90);
        Assert.False(g.player.started, "the run started behind the panel");
        Assert.NotNull(g.runtime.ui.VisibleButton(close));
        Assert.True(BackStep.Press(g.runtime));
        g.Frames(30);
        Assert.False(g.player.started, "closing the panel started the run");
        g.Press("Tap");
        g.FramesUntil(() => g.player.started, 5);
    }

    // Every load starts the world's draws over from its own seed, so a run kept with its seed alone replays.
    [Fact]
    public void The_run_after_a_restart_is_the_run_its_seed_gives_a_fresh_launch()
    {
        // Six beams placed as the beams passed would place them: each draws its place and maybe a coin.
        static (float x, float y)[] Climb(TestGame g)
        {
            g.StartRun();
            for (var passed = 1; passed <= 6; passed++)
            {
                g.gm.score = passed;
                g.gm.SpawnPlatform();
            }
            return [.. g.scene.FindObjectsOfType<Platforms>().Select(p => (p.transform.position.X, p.transform.position.Y)).Order()];
        }
        using var restarted = new TestGame(seed: 5, services: _ => new RuntimeServices { sceneSeed = _ => 42 });
        var first = Climb(restarted);
        restarted.gm.Die();
        restarted.Frames(40);
        restarted.Press("Restart");
        restarted.Frames(1);
        var again = Climb(restarted);
        using var fresh = new TestGame(seed: 42);
        var expected = Climb(fresh);
        Assert.NotEqual(expected, first);
        Assert.Equal(expected, again);
    }

    [Fact]
    public void A_click_on_the_end_screen_away_from_its_buttons_plays_again_and_its_buttons_keep_their_own()
    {
        using var g = new TestGame();
        g.StartRun();
        g.gm.Die();
        g.Frames(40);
        var ui = g.runtime.ui;
        // Origin bottom-left: just under the title, on the end screen's backdrop.
        Assert.Equal("Restart", ui.ButtonAt(new Vector2(270, 960 * 0.68f))?.operation);
        Assert.Equal("SendScreenshot", ui.ButtonAt(new Vector2(270, 960 * 0.18f))?.operation);
        Assert.Equal("ChangeScene", ui.ButtonAt(new Vector2(270 - 120 / 1080f * 960, 960 * 0.18f))?.operation);
    }
}
