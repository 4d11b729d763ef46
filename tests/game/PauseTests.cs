using Orvan.Game;

namespace Orvan.Tests.Game;

public class PauseTests
{
    /// <summary>A run with a climb, a fall and a death; pauses of so many frames are inserted at the given frames.</summary>
    static (List<string> log, List<string> trace, float time, int score, int death) Play(params (int at, int frames)[] pauses)
    {
        using var g = new TestGame(seed: 5);
        g.StartRun();
        var death = -1;
        var trace = new List<string>();
        for (var f = 0; f < 400; f++)
        {
            if (death < 0 && g.gm.dead) death = f;
            foreach (var (at, frames) in pauses.Where(p => p.at == f))
            {
                // After the death there is no pause button; the engine's pause is the same either way.
                if (g.gm.dead) g.runtime.paused = true;
                else g.Press("Pause");
                Assert.True(g.runtime.paused);
                g.Frames(frames);
                if (g.gm.dead) g.runtime.paused = false;
                else g.Press("Resume");
            }
            if (f == 10) g.Hold();
            if (f == 90) g.Release();
            g.Frames(1);
            // What moves frame by frame: the body, an animation running out, the flash fading.
            trace.Add($"{g.body.transform.position.Y} {g.gm.GameName!.openness} {g.gm.restart_btn!.openness} {g.gm.myCG!.alpha}");
        }
        return (g.lines.Where(l => l is not ("paused" or "resumed")).ToList(), trace, g.runtime.time.time, g.gm.score, death);
    }

    [Fact]
    public void A_paused_run_goes_on_exactly_as_if_the_pause_never_happened()
    {
        var plain = Play();
        // As the start screen animates away, during the climb, and in the death's flash and end-screen animations.
        var paused = Play((1, 90), (40, 7), (plain.death + 1, 120));
        Assert.InRange(plain.death, 100, 300);
        Assert.Equal(WorldLog.Of(plain.log), WorldLog.Of(paused.log));
        Assert.Equal(plain.trace, paused.trace);
        Assert.Equal(plain.time, paused.time);
        Assert.Equal(plain.score, paused.score);
    }

    [Fact]
    public void The_pause_button_shows_only_in_a_run_and_leaving_asks_first()
    {
        using var g = new TestGame();
        g.Frames(70);
        Assert.Null(g.runtime.ui.VisibleButton("Pause"));
        g.StartRun();
        g.Frames(2);
        g.Press("Pause");
        Assert.Null(g.runtime.ui.VisibleButton("Pause"));
        g.Press("Quit");
        Assert.False(g.runtime.quitRequested);
        g.Press("CancelQuit");
        g.Press("Quit");
        var run = g.scene;
        g.Press("ConfirmQuit");
        g.Frames(1);
        Assert.False(g.runtime.quitRequested);
        Assert.NotSame(run, g.scene);
    }

    [Fact]
    public void The_sound_switch_in_the_pause_is_the_game_s_own()
    {
        using var g = new TestGame();
        g.StartRun();
        g.Frames(2);
        g.Press("Pause");
        g.Press("ToggleSound");
        Assert.Equal(0, g.settings.GetInt("soundOn"));
        Assert.False(g.gm.isSoundOn);
        g.Press("Resume");
        g.Frames(1);
        Assert.False(g.runtime.paused);
    }
}
