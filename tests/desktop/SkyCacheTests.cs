using Orvan.Desktop;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orvan.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class SkyCacheTests
{
    static readonly Color Background = new(30, 20, 70, 255);

    /// <summary>
    /// A sky that stood still for a frame is kept, and the kept sky copied into a target holding
    /// anything must be, byte for byte, the sky drawn there afresh; a draw that moved by half a pixel
    /// must be drawn as usual again, and kept anew once it stands still, not the old picture kept.
    /// </summary>
    [SkippableFact]
    public void The_kept_sky_is_the_drawn_sky_and_follows_a_change()
    {
        Skip.IfNot(VirtualDisplay.available, "no Xvfb on this machine");
        using var window = new GlWindow(64);
        var size = window.size;
        var checks = Raylib.GenImageChecked(size, size, 8, 8, new Color(250, 200, 90, 120), new Color(90, 200, 250, 200));
        var tile = Raylib.LoadTextureFromImage(checks);
        Raylib.UnloadImage(checks);
        Raylib.SetTextureFilter(tile, TextureFilter.Bilinear);
        var drawn = Raylib.LoadRenderTexture(size, size);
        var copied = Raylib.LoadRenderTexture(size, size);
        using var tiles = new SkyTiles();
        using var cache = new SkyCache(tiles);
        var camera = new Camera();

        List<SpriteDraw> Sky(float x) => [new SpriteDraw(tile, new Rectangle(0, 0, size, size), new Rectangle(x, 30, 44, 40), 12, Color.White, false)];

        byte[] Fresh(List<SpriteDraw> draws)
        {
            Raylib.BeginTextureMode(drawn);
            Raylib.ClearBackground(Color.Red);
            Raylib.DrawRectangle(0, 0, size, size, Background);
            foreach (var d in draws) d.Issue();
            Raylib.EndTextureMode();
            return window.Shown(() => window.Copy(drawn));
        }

        byte[] Kept(List<SpriteDraw> draws)
        {
            cache.Prepare(camera, Background, size, size, draws);
            Assert.Same(camera, cache.ready);
            cache.Done();
            cache.Prepare(camera, Background, size, size, draws);
            Assert.Same(camera, cache.ready);
            Raylib.BeginTextureMode(copied);
            Raylib.ClearBackground(Color.Green);
            cache.CopyInto();
            Raylib.EndTextureMode();
            cache.Done();
            return window.Shown(() => window.Copy(copied));
        }

        void Moving(List<SpriteDraw> draws)
        {
            cache.Prepare(camera, Background, size, size, draws);
            Assert.Null(cache.ready);
        }

        var first = Fresh(Sky(32));
        Moving(Sky(32));
        Assert.Equal(first, Kept(Sky(32)));
        var moved = Fresh(Sky(32.5f));
        Assert.NotEqual(first, moved);
        Moving(Sky(32.5f));
        Assert.Equal(moved, Kept(Sky(32.5f)));

        // A translucent clear would let the target's old picture through, so nothing is kept.
        cache.Prepare(camera, Background with { A = 200 }, size, size, Sky(32));
        Assert.Null(cache.ready);

        Raylib.UnloadRenderTexture(drawn);
        Raylib.UnloadRenderTexture(copied);
        Raylib.UnloadTexture(tile);
    }
}
