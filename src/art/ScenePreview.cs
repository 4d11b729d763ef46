using System.Numerics;

namespace Orvan.Game.Art;

/// <summary>
/// A mock 540×960 game screen for one sky theme (96 pixels a unit), used to judge contrast:
/// two stacked sky tiles meeting mid-screen, the landmark, beams, coins, a spike and the flame.
/// </summary>
static class ScenePreview
{
    public const int Width = 540;
    public const int Height = 960;
    const float PixelsPerUnit = 96f;

    public static Sprite Render(int theme)
    {
        var sky = Artwork.skyThemes[theme];
        var canvas = new Picture(Width, Height);
        canvas.Fill(Shapes.Box(canvas.area), sky.color);

        var tileHeight = SkyTile.HeightUnits * PixelsPerUnit;
        var seam = Height * 0.45f;
        Place(canvas, sky.sprite, new Vector2(Width / 2f, seam - tileHeight / 2));
        Place(canvas, sky.sprite, new Vector2(Width / 2f, seam + tileHeight / 2));
        if (sky.i_sprite is { } landmark) Place(canvas, landmark, new Vector2(Width * 0.7f, Height * 0.2f));

        BeamRow(canvas, sky.beams, 330, 0.8f);
        BeamRow(canvas, sky.beams, 640, -0.6f);
        Place(canvas, Artwork.coinFrames[0], new Vector2(Width * 0.55f, 480));
        Place(canvas, Artwork.coinFrames[3], new Vector2(Width * 0.45f, 190));
        Place(canvas, Artwork.spike, new Vector2(Width * 0.25f, 640 - 0.21f * PixelsPerUnit - 0.25f * PixelsPerUnit));

        var looks = Artwork.Flame(FlameSkins.Default);
        Place(canvas, Artwork.glow, new Vector2(Width / 2f, 820), 1.2f, Blend.Add, 0.35f);
        Place(canvas, looks.fullFire1, new Vector2(Width / 2f, 820));
        return canvas.ToSprite("scene-" + sky.name);
    }

    /// <summary>A beam with a gap 1.6 units wide, <paramref name="shift"/> units right of centre.</summary>
    static void BeamRow(Picture canvas, Sprite beam, float y, float shift)
    {
        var half = beam.worldSize.X * PixelsPerUnit;
        var gapCentre = Width / 2f + shift * PixelsPerUnit;
        var gap = 1.6f * PixelsPerUnit;
        Place(canvas, beam, new Vector2(gapCentre - gap / 2 - half / 2, y));
        Place(canvas, beam, new Vector2(gapCentre + gap / 2 + half / 2, y));
    }

    static void Place(Picture canvas, Sprite sprite, Vector2 centre, float extraScale = 1, Blend blend = Blend.Over, float opacity = 1)
    {
        var scale = PixelsPerUnit / sprite.pixelsPerUnit * extraScale;
        var size = new Vector2(sprite.width, sprite.height) * scale;
        canvas.Draw(sprite, centre - size / 2, scale, blend, opacity);
    }
}
