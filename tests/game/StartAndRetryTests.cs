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
