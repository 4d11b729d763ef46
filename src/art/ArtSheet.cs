/*
 * Builds one large RGBA image for looking over the game's pictures together. Render collects
 * sprites from Artwork and ScenePreview into rows, each sprite with its scale and an optional
 * backing colour, and Layout turns the rows into positions and a total height. The canvas can only
 * be made after that, because its height comes from the layout. The checker goes down first, then
 * each sprite over its backing colour, and the pixels are returned with their dimensions.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvan.Game.Art;

/// <summary>
/// A contact sheet of all the art on a grey checker (so transparency shows): mock screens per theme,
/// the sky tiles over their colours, beams, flames, coins, props, particles and the interface.
/// </summary>
public static class ArtSheet
{
    const int SheetWidth = 3400;
    const int Gap = 16;

    public static (int width, int height, byte[] rgba) Render()
    {
        var rows = new List<List<(Sprite sprite, float scale, Color? backdrop)>>();
        void Row(IEnumerable<Sprite> sprites, float scale = 1, Func<Sprite, Color?>? backdrop = null) =>
            rows.Add(sprites.Select(s => (s, scale, backdrop?.Invoke(s))).ToList());

        var themes = Artwork.skyThemes;
        Row(Enumerable.Range(0, themes.Count).Select(ScenePreview.Render));
        // Added directly instead of through Row, since each sprite here needs its own theme's
        // colour behind it.
        rows.Add(themes.Select(t => (t.sprite, 0.5f, (Color?)t.color)).ToList());
        rows.Add(themes.Where(t => t.i_sprite is not null).Select(t => (t.i_sprite!, 1f, (Color?)t.color)).ToList());
        rows.Add(themes.Select(t => (t.beams, 0.5f, (Color?)t.color)).ToList());
        foreach (var style in Artwork.flameStyles)
        {
            var f = Artwork.Flame(style.name);
            Row([f.initial, f.noFire, f.lowFire, f.medFire, f.fullFire1, f.fullFire2, f.dead]);
        }
        Row(Artwork.coinFrames.Append(Artwork.spike).Append(Artwork.spark).Append(Artwork.glow).Append(Artwork.smoke));
        Row([Artwork.ground]);
        Row(Enum.GetValues<IconKind>().Select(Artwork.RoundButton));
        Row(Enum.GetValues<IconKind>().Select(Artwork.Icon));
        Row(Enum.GetValues<IconKind>().Select(Artwork.WideButton).Prepend(Artwork.wideButtonPlain));
        Row([Artwork.panel, Artwork.smallPanel, Artwork.tapHint, Artwork.purse, Artwork.badge, Artwork.@lock, Artwork.check, Artwork.progressBack, Artwork.progressFill]);

        var placed = Layout(rows, out var height);
        var canvas = new Picture(SheetWidth, height);
        // Squares of 16: at (20, 5) the cell indices 1 + 0 are odd and give the lighter grey, at
        // (20, 20) 1 + 1 is even and gives the darker.
        canvas.Shade(canvas.area, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var odd = ((int)(p.X / 16) + (int)(p.Y / 16)) % 2 == 1;
            var v = odd ? 0.56f : 0.48f;
            return new Vector4(v, v, v, 1);
        });
        foreach (var (sprite, scale, backdrop, at) in placed)
        {
            // The box takes the sprite's scaled size and must be filled before the sprite, or it
            // would cover it.
            if (backdrop is { } colour)
                canvas.Fill(Shapes.Box(new Bounds(at.X, at.Y, at.X + sprite.width * scale, at.Y + sprite.height * scale)), colour);
            canvas.Draw(sprite, at, scale);
        }
        return (canvas.width, canvas.height, canvas.ToRgba8());
    }

    /// <summary>Packs rows left to right, wrapping when a row runs past the sheet width.</summary>
    static List<(Sprite sprite, float scale, Color? backdrop, Vector2 at)> Layout(
        List<List<(Sprite sprite, float scale, Color? backdrop)>> rows, out int height)
    {
        var placed = new List<(Sprite, float, Color?, Vector2)>();
        float y = Gap;
        foreach (var row in rows)
        {
            float x = Gap, rowHeight = 0;
            foreach (var (sprite, scale, backdrop) in row)
            {
                var w = sprite.width * scale;
                // The x > Gap test keeps a sprite wider than the sheet at the start of its line
                // rather than wrapping and leaving an empty one. With sprites 420 wide, seven fit;
                // the eighth would run from 3068 to 3488, past 3384, so it wraps.
                if (x + w > SheetWidth - Gap && x > Gap)
                {
                    x = Gap;
                    y += rowHeight + Gap;
                    rowHeight = 0;
                }
                // Only the stored position is rounded to whole pixels; x and y keep their
                // fractions, so rounding errors do not add up.
                placed.Add((sprite, scale, backdrop, new Vector2(MathF.Round(x), MathF.Round(y))));
                x += w + Gap;
                rowHeight = MathF.Max(rowHeight, sprite.height * scale);
            }
            // Separate rows stand two gaps apart, wrapped lines of one row only one. The last
            // row's spacing also becomes the sheet's bottom margin.
            y += rowHeight + Gap * 2;
        }
        height = (int)MathF.Ceiling(y);
        return placed;
    }
}
