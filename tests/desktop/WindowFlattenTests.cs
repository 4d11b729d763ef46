using Orvan.Desktop;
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

        // Translucent colours over an empty target and over an opaque one, as the sky's tiles leave it.
        Raylib.BeginTextureMode(game);
        Raylib.ClearBackground(Color.Blank);
        Raylib.DrawRectangle(0, size / 2, size, size / 2, new Color(40, 90, 200, 255));
        for (var i = 0; i < 8; i++)
            Raylib.DrawRectangle(i * 8, 0, 8, size, new Color(250, 180 - i * 20, 60 + i * 20, 16 + i * 34));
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

        var worst = 0;
        for (var i = 0; i < twoCopies.Length; i++)
            if (i % 4 != 3) worst = Math.Max(worst, Math.Abs(twoCopies[i] - onePass[i]));
        Assert.True(worst <= 2, $"the one pass differs from the two copies by up to {worst} levels");
        Assert.True(twoCopies.Distinct().Count() > 8, "the pattern did not reach the window");
        Raylib.UnloadRenderTexture(game);
        Raylib.UnloadRenderTexture(frame);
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
