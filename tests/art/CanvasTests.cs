/*
 * Checks the drawing surface with shapes whose result can be worked out by hand: a circle's area,
 * a half-strength blend, a wrapped edge, a glow's reach. Each test fills a small Picture, turns it
 * into RGBA bytes with straight alpha, and compares single pixels or sums of alpha.
 */
using System.Numerics;
using Orvan.Game.Art;

using Picture = Orvan.Game.Art.Raster.Picture;

namespace Orvan.Tests.Art;

public class CanvasTests
{
    static byte Alpha(byte[] rgba, int width, int x, int y) => rgba[(y * width + x) * 4 + 3];

    /// <summary>
    /// The two cases give radii of 20 and 15 pixels, so a mix-up between world units and pixels
    /// would show in the second.
    /// </summary>
    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(50f, 0.3f)]
    public void Circle_is_anti_aliased_and_covers_its_area(float pixelsPerUnit, float radius)
    {
        var canvas = new Picture(64, 64, pixelsPerUnit);
        canvas.Fill(Shapes.Circle(canvas.centre, radius), Color.White);
        var rgba = canvas.ToRgba8();

        var r = radius * pixelsPerUnit;
        // Adds up alpha as a fraction of a pixel, so a half-covered edge pixel counts as half. For
        // 20 pixels the sum must be within 1% of 1256.6.
        var covered = Enumerable.Range(0, 64 * 64).Sum(i => rgba[i * 4 + 3] / 255.0);
        Assert.Equal(Math.PI * r * r, covered, Math.PI * r * r * 0.01);
        Assert.Equal(255, Alpha(rgba, 64, 32, 32));
        Assert.Equal(0, Alpha(rgba, 64, 0, 0));
        // The row through the centre crosses the outline twice, and each crossing may leave one or
        // two partly covered pixels.
        var edge = Enumerable.Range(0, 64).Select(x => Alpha(rgba, 64, x, 32)).Count(a => a is > 0 and < 255);
        Assert.InRange(edge, 2, 4);
    }

    [Fact]
    public void Sprites_hold_straight_alpha()
    {
        var canvas = new Picture(4, 4);
        canvas.Fill(Shapes.Box(canvas.area), Color.FromRgb(0xFF4000, 0.5f));
        var sprite = canvas.ToSprite("half");

        // Half of 255 rounds up to 128 in alpha alone. Premultiplied colour would have given 128,
        // 32, 0 instead.
        Assert.Equal(new byte[] { 255, 64, 0, 128 }, sprite.pixels[..4]);
        Assert.Equal(1f, sprite.pixelsPerUnit);
    }

    // Half-strength green over a canvas whose left pixel is opaque red and right pixel is empty.
    [Theory]
    [InlineData(Blend.Over, new byte[] { 128, 128, 0, 255 }, new byte[] { 0, 255, 0, 128 })]
    [InlineData(Blend.Add, new byte[] { 255, 128, 0, 255 }, new byte[] { 0, 255, 0, 128 })]
    [InlineData(Blend.Atop, new byte[] { 128, 128, 0, 255 }, new byte[] { 0, 0, 0, 0 })]
    [InlineData(Blend.Erase, new byte[] { 255, 0, 0, 128 }, new byte[] { 0, 0, 0, 0 })]
    public void Blend_modes_combine_as_documented(Blend blend, byte[] left, byte[] right)
    {
        var canvas = new Picture(2, 1);
        canvas.Fill(Shapes.Box(new Bounds(0, 0, 1, 1)), Color.FromRgb(0xFF0000));
        // Half strength adds or mixes 127.5, stored as 128. Add leaves the red at 255 and caps
        // alpha there; Atop keeps the alpha already present, so the empty pixel stays empty; Erase
        // lowers alpha and leaves the colour.
        canvas.Fill(Shapes.Box(canvas.area), Color.FromRgb(0x00FF00), blend, 0.5f);
        var rgba = canvas.ToRgba8();

        Assert.Equal(left, rgba[..4]);
        Assert.Equal(right, rgba[4..]);
    }

    [Fact]
    public void Wrapping_canvas_continues_shapes_across_the_top_edge()
    {
        var wrapping = new Picture(20, 40, 1, wrapsVertically: true);
        var plain = new Picture(20, 40);
        foreach (var canvas in new[] { wrapping, plain })
            canvas.Fill(Shapes.Circle(new Vector2(10, 1), 6), Color.White);

        // The circle spans y from -5 to 7. On a canvas 40 high the part above the top returns at
        // rows 35 to 39, so row 38 is covered only when wrapping.
        Assert.Equal(255, Alpha(wrapping.ToRgba8(), 20, 10, 38));
        Assert.Equal(0, Alpha(plain.ToRgba8(), 20, 10, 38));
        Assert.Equal(255, Alpha(wrapping.ToRgba8(), 20, 10, 2));
    }

    [Fact]
    public void Glow_falls_off_with_distance()
    {
        var canvas = new Picture(100, 1);
        // The disc covers x up to 10 and the glow reaches 40 further, to 50. Pixel 5 is therefore
        // inside the disc, 15, 30 and 45 lie in the fading part, and 55 is beyond it.
        canvas.Glow(Shapes.Circle(new Vector2(0, 0.5f), 10), Color.White, 40, 1, Blend.Over);
        var alphas = Enumerable.Range(0, 100).Select(x => Alpha(canvas.ToRgba8(), 100, x, 0)).ToArray();

        Assert.Equal(255, alphas[5]);
        Assert.True(alphas[15] > alphas[30] && alphas[30] > alphas[45]);
        Assert.Equal(0, alphas[55]);
    }
}
