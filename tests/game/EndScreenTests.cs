/*
 * Checks the end screen frame by frame after a death: when Restart begins to answer, how the dead
 * flame fades and where the picture of the run lies. The scene object is kept before any press,
 * since playing again replaces it; the same reference afterwards means that no restart took place.
 */
using Orvan.Game;

namespace Orvan.Tests.Game;

/// <summary>The end screen: half a second after a death, counted in frames, nothing plays again, so the score is seen first.</summary>
public class EndScreenTests
{
    [Theory]
    [InlineData(GameScenes.Main)]
    [InlineData(GameScenes.Levels)]
    public void Play_again_answers_only_after_the_grace(string scene)
    {
        using var g = new TestGame(scene: scene);
        g.StartRun();
        g.Frames(2);
        g.player.Died();
        var run = g.scene;
        // The button must be missing on each frame of the grace and present right after the last,
        // so a grace one frame too long or too short fails.
        for (var f = 0; f < RestartGrace.Frames; f++)
        {
            // A script's or a key's press finds no button to press; the frame count is the same in a replay.
            Assert.Null(g.runtime.ui.VisibleButton("Restart"));
            g.Frames(1);
        }
        Assert.NotNull(g.runtime.ui.VisibleButton("Restart"));
        Assert.Same(run, g.scene);
    }

    [Fact]
    public void A_click_begun_in_the_grace_does_not_play_again_even_released_after_it()
    {
        using var g = new TestGame();
        g.StartRun();
        g.Frames(2);
        g.player.Died();
        var run = g.scene;
        // Taken from the manager, because VisibleButton finds nothing during the grace.
        var again = g.gm.restart_btn!.gameObject;
        g.Frames(10);
        g.HoldOn(again);
        g.Frames(1);
        g.Release();
        g.Frames(1);
        // This second press begins 12 frames after the death and is let go 12 frames after the
        // grace has ended, so it is the start of a click that decides.
        g.HoldOn(again);
        g.Frames(RestartGrace.Frames);
        g.Release();
        g.Frames(2);
        Assert.Same(run, g.scene);
        // A fresh click once the grace is over plays again.
        g.HoldOn(again);
        g.Frames(1);
        g.Release();
        g.Frames(2);
        Assert.NotSame(run, g.scene);
    }

    [Fact]
    public void The_dead_flame_is_seen_falling_then_fades_from_behind_the_buttons()
    {
        using var g = new TestGame();
        g.StartRun();
        g.Frames(2);
        g.player.Died();
        var sprites = g.player.GetComponentsInChildren<SpriteRenderer>();
        g.Frames(RestartGrace.Frames);
        // One sprite at full alpha is enough, as some parts of the flame may be transparent
        // anyway.
        Assert.Contains(sprites, s => s.color.a == 1);
        g.Frames(30);
        Assert.All(sprites, s => Assert.Equal(0, s.color.a));
    }

    /// <summary>
    /// A 9:16 portrait view, a square, a wide 16:9 and a taller portrait.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 900)]
    [InlineData(1600, 900)]
    [InlineData(540, 1200)]
    public void The_picture_of_the_run_keeps_clear_of_GAME_OVER(int width, int height)
    {
        using var g = new TestGame(width: width, height: height);
        g.StartRun();
        g.player.Died();
        // Switched on by hand, so that its place can be measured whether or not the death has
        // shown it.
        g.gm.ScreenBackgroundParent!.SetActive(true);
        g.Frames(40);
        var (pMin, pMax) = g.gm.ScreenBackgroundParent.GetComponent<RectTransform>()!.canvasRect;
        var (tMin, tMax) = g.gm.you_died!.GetComponent<RectTransform>()!.canvasRect;
        // Canvas y grows upwards, so the picture's lower edge must not be below the upper edge of
        // GAME OVER.
        Assert.True(pMin.Y >= tMax.Y, $"the picture reaches down to {pMin.Y}, GAME OVER up to {tMax.Y}");
        Assert.True(pMax.Y <= g.gm.canvas!.GetComponent<Orvan.Engine.Ui.Canvas>()!.size.Y && pMin.X >= 0, "the picture leaves the screen");
    }
}
