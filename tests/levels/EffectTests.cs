/*
 * Checks two frame-driven visual effects on a headless runtime: falling confetti and a sprite
 * animator. The helpers Rain and Animator each build a small scene around one component and return
 * it with its runtime, which the test then disposes. Time passes only through Frames, where 60
 * frames make a second, so durations can be checked by counting frames.
 */
using System.Numerics;
using Orvan.Game;

namespace Orvan.Tests.Levels;

public class EffectTests
{
    static (Runtime rt, Window_Confetti rain) Rain(Color[] palette)
    {
        Window_Confetti? made = null;
        var rt = TestRuntime.With(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Orvan.Engine.Ui.Canvas>();
            canvas.AddComponent<RectTransform>();
            var area = scene.CreateObject("Confetti", canvas.transform);
            // The size sets the numbers in the tests: measured from the centre, the edges lie at
            // 300 to either side and 500 above and below.
            area.AddComponent<RectTransform>().sizeDelta = new Vector2(600, 1000);
            var piece = new GameObject("piece");
            piece.AddComponent<RectTransform>().sizeDelta = new Vector2(6, 10);
            piece.AddComponent<Image>();
            made = area.AddComponent<Window_Confetti>();
            made.pfConfetti = piece;
            made.colorArray = palette;
        });
        return (rt, made!);
    }

    [Fact]
    public void Confetti_starts_at_the_top_edge_and_ends_below_the_bottom_edge()
    {
        var (rt, rain) = Rain(new[] { Color.White });
        using var _ = rt;
        // One piece is already there before any frame has been stepped.
        var first = Assert.Single(rain.confettiList);
        Assert.Equal(500, first.anchoredPosition.Y);
        Assert.InRange(first.anchoredPosition.X, -300, 300);
        // A fixed speed replaces the piece's own: from 500 down past -500 is 1000 units, which
        // takes 10 seconds at 100 a second. The range below allows about three frames either way.
        first.moveAmount = new Vector2(0, -100);
        var lived = 0f;
        while (rain.confettiList.Contains(first))
        {
            rt.Frames(1);
            lived += HeadlessHost.FrameSeconds;
        }
        Assert.InRange(lived, 9.95f, 10.05f);
        Assert.True(first.piece.destroyed || !rt.scene!.objects.Contains(first.piece));
    }

    [Fact]
    public void Confetti_bursts_about_seven_times_a_second_and_an_empty_palette_rains_nothing()
    {
        var (rt, rain) = Rain(new[] { Color.White, Color.Black });
        using var _ = rt;
        // Starts at 1 for the piece made with the scene, which the per-frame differences below
        // cannot see.
        var spawned = 1;
        var bursts = 0;
        for (var i = 0; i < 60; i++)
        {
            var before = rain.confettiList.Count;
            rt.Frames(1);
            var added = rain.confettiList.Count - before;
            if (added > 0) bursts++;
            Assert.InRange(added, 0, 3);
            spawned += added;
        }
        Assert.InRange(bursts, 6, 8);
        // The bounds follow from the bursts: 1 + 6 bursts of one piece is 7, and 1 + 8 bursts of
        // three is 25.
        Assert.InRange(spawned, 7, 25);

        var (empty, none) = Rain(Array.Empty<Color>());
        using var __ = empty;
        empty.Frames(60);
        Assert.Empty(none.confettiList);
    }

    /// <summary>
    /// With configured false the frame array is left unset, so the animator starts with nothing to
    /// play.
    /// </summary>
    static (Runtime rt, ImageAnimator anim, Sprite[] frames) Animator(bool loop, int frameCount = 4, bool configured = true)
    {
        var frames = Enumerable.Range(0, frameCount).Select(i => new Sprite("f" + i, 1, 1, new byte[4])).ToArray();
        ImageAnimator? made = null;
        var rt = TestRuntime.With(scene =>
        {
            var go = scene.CreateObject("anim");
            go.AddComponent<RectTransform>();
            go.AddComponent<Image>();
            made = go.AddComponent<ImageAnimator>();
            made.loop = loop;
            if (configured) made.frameArray = frames;
        });
        return (rt, made!, frames);
    }

    /// <summary>
    /// Nine readings are taken a tenth of a second apart, each before its six frames are stepped.
    /// Four frames last 0.4 seconds, so the looping animator wraps at 0.4 and 0.8 and reports two
    /// loops, the first-time event firing only once. The other reports its one finished pass, then
    /// stops on f3.
    /// </summary>
    [Theory]
    [InlineData(false, "f0 f1 f2 f3 f3 f3 f3 f3 f3", 1, 1)]
    [InlineData(true, "f0 f1 f2 f3 f0 f1 f2 f3 f0", 1, 2)]
    public void The_animator_shows_a_frame_a_tenth_of_a_second_and_reports_its_loops(bool loop, string shown, int firstLoops, int loops)
    {
        var (rt, anim, _) = Animator(loop);
        using var _ = rt;
        int first = 0, any = 0;
        anim.OnAnimationLoopedFirstTime += (_, _) => first++;
        anim.OnAnimationLooped += (_, _) => any++;
        var seen = new List<string>();
        for (var step = 0; step < 9; step++)
        {
            seen.Add(anim.image!.sprite!.name);
            rt.Frames(6);
        }
        Assert.Equal(shown, string.Join(' ', seen));
        Assert.Equal((firstLoops, loops), (first, any));
        Assert.Equal(loop, anim.isPlaying);
    }

    [Fact]
    public void The_loop_argument_does_not_make_a_once_only_animator_loop()
    {
        var (rt, anim, frames) = Animator(loop: false);
        using var _ = rt;
        // The component's own loop field decides, not the true passed here. A second is well past
        // the 0.4 that one pass takes, so the animator has come to rest on its last frame.
        anim.PlayAnimation(frames, 0.1f, true);
        rt.Frames(60);
        Assert.False(anim.isPlaying);
        Assert.Same(frames[3], anim.image!.sprite);
    }

    [Fact]
    public void An_animator_without_frames_or_with_an_empty_list_does_not_play()
    {
        var (rt, anim, _) = Animator(loop: true, configured: false);
        using var _ = rt;
        Assert.False(anim.isPlaying);
        anim.PlayAnimation(Array.Empty<Sprite>(), 0.1f, true);
        rt.Frames(30);
        Assert.False(anim.isPlaying);
    }
}
