using System.Numerics;
using Orvan.Desktop;
using Orvan.Tests.Services;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orvan.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class WindowFlattenTests
{
    /// <summary>
    /// The one pass that shows the game's target must give the window what the two copies
    /// (target into the black frame, frame into the black window) gave it, translucent pixels included.
    /// </summary>
    [SkippableFact]
    public void One_pass_shows_what_the_frame_and_the_window_copies_show()
    {
        Skip.IfNot(VirtualDisplay.available, "no Xvfb on this machine");
        using var window = new GlWindow(64);
        var size = window.size;
        var game = Raylib.LoadRenderTexture(size, size);
        var frame = Raylib.LoadRenderTexture(size, size);
        using var flatten = new FrameFlatten();

        Raylib.BeginTextureMode(game);
        Translucent(size);
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(frame);
        Raylib.ClearBackground(Color.Black);
        window.Copy(game);
        Raylib.EndTextureMode();
        var twoCopies = window.Shown(() => window.Copy(frame));
        var onePass = window.Shown(() =>
        {
            flatten.Begin();
            window.Copy(game);
            flatten.End();
        });

        var worst = Worst(twoCopies, onePass);
        Assert.True(worst <= 2, $"the one pass differs from the two copies by up to {worst} levels");
        Assert.True(twoCopies.Distinct().Count() > 8, "the pattern did not reach the window");
        Raylib.UnloadRenderTexture(game);
        Raylib.UnloadRenderTexture(frame);
    }

    /// <summary>
    /// A frame drawn straight into the window's back buffer is darkened there in place: it must come
    /// out as the one pass shows the same drawing made in a target, within the rounding of its two steps.
    /// </summary>
    [SkippableFact]
    public void Darkening_the_back_buffer_in_place_shows_what_the_one_pass_shows()
    {
        Skip.IfNot(VirtualDisplay.available, "no Xvfb on this machine");
        using var window = new GlWindow(64);
        var size = window.size;
        var game = Raylib.LoadRenderTexture(size, size);
        using var flatten = new FrameFlatten();
        using var inPlace = new BackBufferFlatten();
        void Pattern() => Translucent(size);
        Raylib.BeginTextureMode(game);
        Pattern();
        Raylib.EndTextureMode();
        var onePass = window.Shown(() =>
        {
            flatten.Begin();
            window.Copy(game);
            flatten.End();
        });
        var undarkened = window.Shown(Pattern);
        var darkened = window.Shown(() =>
        {
            Pattern();
            inPlace.Apply(size, size);
        });

        Assert.True(Worst(onePass, undarkened) > 40, "the pattern leaves nothing to darken");
        var worst = Worst(onePass, darkened);
        Assert.True(worst <= 2, $"darkened in place the frame differs from the one pass by up to {worst} levels");
        Raylib.UnloadRenderTexture(game);
    }

    /// <summary>
    /// The game's own frame, shown through its target and then drawn again straight into the window,
    /// must look the same: the same view and projection, the kept sky copied in, the darkening done in place.
    /// </summary>
    [SkippableFact]
    public void A_frame_drawn_straight_into_the_window_looks_as_one_shown_through_the_target()
    {
        Skip.IfNot(VirtualDisplay.available, "no Xvfb on this machine");
        const int Width = 540, Height = 960;
        using var window = new GlWindow(Width, Height);
        Assert.True(BackBufferFlatten.BackBufferHasAlpha(Width, Height), "the virtual display's window has no alpha to darken by");
        using var folder = new TempFolder();
        using var compositor = new FrameCompositor(Width, Height);
        using var g = ServiceGame.Start(dataPath: folder.path);
        using var renderer = new SceneRenderer(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf"));
        compositor.view = new Rectangle(0, 0, Width, Height);
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                g.runtime.input.SetPointer(i % 20 < 12, new Vector2(Width / 2f, Height / 2f));
                g.host.Step(() => compositor.Draw(g.runtime, renderer, null));
            }
        }
        Frames(70);
        g.StartRun();
        Frames(40);
        var throughTarget = window.Shown(compositor.Present);
        compositor.showsEachDraw = true;
        var straight = window.Shown(() =>
        {
            compositor.Draw(g.runtime, renderer, null);
            compositor.Present();
        });

        // Only a frame that skipped the target refuses to be read as a whole frame.
        Assert.Throws<InvalidOperationException>(() => compositor.Frame());
        var worst = Worst(throughTarget, straight);
        Assert.True(worst <= 2, $"drawn straight into the window the frame differs by up to {worst} levels");
        Assert.True(throughTarget.Distinct().Count() > 64, "the frame did not reach the window");
    }

    /// <summary>Translucent colours over an empty target and over an opaque one, as the sky's tiles leave it, and an additive band over both.</summary>
    static void Translucent(int size)
    {
        Raylib.ClearBackground(Color.Blank);
        Raylib.DrawRectangle(0, size / 2, size, size / 2, new Color(40, 90, 200, 255));
        for (var i = 0; i < 8; i++)
            Raylib.DrawRectangle(i * 8, 0, 8, size, new Color(250, 180 - i * 20, 60 + i * 20, 16 + i * 34));
        // Additive over translucent: the alpha grows past what one blend leaves.
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawRectangle(0, size / 4, size, size / 2, new Color(30, 60, 90, 120));
        Raylib.EndBlendMode();
    }

    static int Worst(byte[] a, byte[] b)
    {
        var worst = 0;
        for (var i = 0; i < a.Length; i++)
            if (i % 4 != 3) worst = Math.Max(worst, Math.Abs(a[i] - b[i]));
        return worst;
    }

    /// <summary>Nearest sampling only where each texel lands on one pixel: scaled or off the grid, it would show blocks and jumps.</summary>
    [Theory]
    [InlineData(0, 0, 531, 944, TextureFilter.Point)]
    [InlineData(12, 40, 531, 944, TextureFilter.Point)]
    [InlineData(0, 0, 1062, 1888, TextureFilter.Bilinear)]
    [InlineData(0, 0, 530, 944, TextureFilter.Bilinear)]
    [InlineData(0, 0, 531, 943.5f, TextureFilter.Bilinear)]
    [InlineData(0.5f, 0, 531, 944, TextureFilter.Bilinear)]
    [InlineData(0, 10.25f, 531, 944, TextureFilter.Bilinear)]
    public void Texel_for_pixel_is_sampled_nearest_and_anything_else_blended(float x, float y, float width, float height, TextureFilter expected) =>
        Assert.Equal(expected, FrameFlatten.Sampling(new Rectangle(x, y, width, height), 531, 944));
}
