using Orvan.Desktop;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orvan.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class SkyTilesTests
{
    const int Size = 64;
    static readonly Color Background = new(30, 20, 70, 255);

    /// <summary>
    /// The sky drawn from tiles laid over its colour must leave the target, alpha included, as the
    /// colour with each tile blended over it left it: tiles that meet, tiles with a gap between them,
    /// tiles that overlap, a tinted one, one turned and one additive. A tile is drawn texel for pixel,
    /// so that both ways sample the same texels and must agree byte for byte.
    /// </summary>
    [SkippableFact]
    public void Laid_tiles_leave_the_target_as_blending_them_did()
    {
        Skip.IfNot(VirtualDisplay.available, "no Xvfb on this machine");
        using var window = new GlWindow(Size);
        // Translucent, with a band along the top and a stripe down the left, so a flipped copy shows.
        var image = Raylib.GenImageColor(Size, Size / 2, new Color(250, 200, 90, 120));
        Raylib.ImageDrawRectangle(ref image, 0, 0, Size, 6, new Color(90, 200, 250, 200));
        Raylib.ImageDrawRectangle(ref image, 0, 0, 10, Size / 2, new Color(255, 255, 255, 40));
        var tile = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tile, TextureFilter.Bilinear);
        var expected = Raylib.LoadRenderTexture(Size, Size);
        var actual = Raylib.LoadRenderTexture(Size, Size);
        using var tiles = new SkyTiles();

        SpriteDraw At(float top, float rotation = 0, bool additive = false, Color? tint = null) =>
            new(tile, new Rectangle(0, 0, Size, Size / 2), new Rectangle(Size / 2f, top + Size / 4f, Size, Size / 2f), rotation, tint ?? Color.White, additive);

        var skies = new (string name, List<SpriteDraw> draws)[]
        {
            ("meeting", [At(0), At(Size / 2)]),
            ("gap", [At(0), At(Size / 2 + 8)]),
            ("overlap", [At(0), At(Size / 4), At(Size / 2)]),
            ("tinted", [At(0, tint: new Color(255, 128, 200, 160)), At(Size / 2)]),
            ("turned first", [At(0, rotation: 90), At(Size / 2)]),
            ("additive after", [At(0), At(Size / 2), At(16, additive: true)]),
        };
        foreach (var (name, draws) in skies)
        {
            Raylib.BeginTextureMode(expected);
            Raylib.ClearBackground(Color.Red);
            Raylib.DrawRectangle(0, 0, Size, Size, Background);
            foreach (var d in draws) d.Issue();
            Raylib.EndTextureMode();

            tiles.Prepare(Background, draws);
            Raylib.BeginTextureMode(actual);
            Raylib.ClearBackground(Color.Green);
            tiles.Draw(Background, Size, Size, draws);
            Raylib.EndTextureMode();

            Assert.True(Pixels(expected).SequenceEqual(Pixels(actual)), $"{name}: the laid sky differs from the blended one");
        }
        Raylib.UnloadRenderTexture(expected);
        Raylib.UnloadRenderTexture(actual);
        Raylib.UnloadTexture(tile);
    }

    static byte[] Pixels(RenderTexture2D target)
    {
        using var folder = new TempFolder();
        var file = Path.Combine(folder.path, "target.png");
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        return PngReader.Read(file).rgba;
    }
}
