using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Orvan.Desktop.Render;

/// <summary>
/// What the window shows while the game draws its art and loads its scene: the title and a
/// flame made of plain shapes, so it needs nothing that takes time to prepare.
/// </summary>
public static class Splash
{
    const string Title = "ORVAN";

    /// <summary>
    /// Shows the splash with a font baked from <paramref name="fontPath"/> with the title's letters
    /// only: a few glyphs bake at once, where the game's full font would hold the splash back.
    /// </summary>
    public static void Show(string fontPath)
    {
        var letters = Title.Distinct().Select(c => (int)c).ToArray();
        var font = Raylib.LoadFontEx(fontPath, 128, letters, letters.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // Twice, so both buffers of the window carry it while the loading blocks.
        for (var i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            Draw(font, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
        }
        Raylib.UnloadFont(font);
    }

    static void Draw(Font font, int w, int h)
    {
        Raylib.DrawRectangleGradientV(0, 0, w, h, new RColor(44, 20, 66, 255), new RColor(12, 6, 24, 255));
        var unit = Math.Min(w / 9f, h / 16f);
        var c = new Vector2(w / 2f, h * 0.42f);
        Raylib.DrawCircleGradient((int)c.X, (int)c.Y, unit * 2.6f, new RColor(255, 140, 40, 90), new RColor(255, 140, 40, 0));
        Drop(c, unit * 1.1f, new RColor(255, 96, 32, 255));
        Drop(c + new Vector2(0, unit * 0.25f), unit * 0.75f, new RColor(255, 176, 56, 255));
        Drop(c + new Vector2(0, unit * 0.5f), unit * 0.42f, new RColor(255, 244, 200, 255));
        var size = unit * 1.6f;
        var m = Raylib.MeasureTextEx(font, Title, size, size * 0.02f);
        Raylib.DrawTextEx(font, Title, new Vector2((w - m.X) / 2, h * 0.6f), size, size * 0.02f, new RColor(255, 244, 224, 255));
    }

    /// <summary>A flame's tongue: a round base and a point above it.</summary>
    static void Drop(Vector2 base_, float r, RColor color)
    {
        Raylib.DrawCircleV(base_, r, color);
        Raylib.DrawTriangle(base_ + new Vector2(0, -r * 2.6f), base_ + new Vector2(-r * 0.97f, -r * 0.26f), base_ + new Vector2(r * 0.97f, -r * 0.26f), color);
    }
}
