/*
 * Draws the shop's tile states and focus ring, with coordinates in pixels. Locked and Unlocked
 * pass a name and three colours to Plain, while Selected and Focus have their own layers. The
 * outlines come from Tile, which keeps them concentric. Nothing is cached here: each call paints a
 * new canvas.
 */
using System.Numerics;

namespace Orvan.Game.Art;

/// <summary>Draws the shop's entry tiles (locked, owned, selected) and the keyboard focus frame.</summary>
static class ShopTilePainter
{
    public const int Width = 240;
    public const int Height = 196;
    const float Corner = 30;

    /// <summary>
    /// The corner radius shrinks with the box so that nested outlines stay parallel. Inset 4 spans
    /// x 12 to 228 with radius 26; a negative inset grows both, so -2 spans 6 to 234 with radius
    /// 32.
    /// </summary>
    static Shape Tile(float inset = 0) => Shapes.Box(new Bounds(8 + inset, 8 + inset, Width - 8 - inset, Height - 8 - inset), Corner - inset);

    public static Sprite Locked() => Plain("shop-tile-locked", Color.FromRgb(0x16133A), Color.FromRgb(0x100E2C), Color.FromRgb(0x3A3470));

    public static Sprite Unlocked() => Plain("shop-tile-unlocked", Color.FromRgb(0x3B3782), Color.FromRgb(0x28245E), Color.FromRgb(0x8A7CFF));

    public static Sprite Selected()
    {
        var canvas = new Picture(Width, Height);
        var tile = Tile(4);
        canvas.Glow(tile, Color.FromRgb(0xFFD257), 8, 0.7f, Blend.Over, 1.5f);
        canvas.Fill(tile, Paint.Linear(new Vector2(0, 0), new Vector2(0, Height), (0f, Color.FromRgb(0x5A4A96)), (1f, Color.FromRgb(0x3A2C70))));
        canvas.Fill(tile.Outline(3.5f), Paint.Linear(new Vector2(0, 0), new Vector2(0, Height), (0f, Color.FromRgb(0xFFF0A0)), (1f, Color.FromRgb(0xFFB020))));
        // Atop confines this warm light to what is already painted, so it must follow the tile
        // fill.
        canvas.Glow(Shapes.Ellipse(new Vector2(Width / 2f, Height * 0.45f), 60, 50), Color.FromRgb(0xFFD257), 40, 0.25f, Blend.Atop);
        return canvas.ToSprite("shop-tile-selected");
    }

    /// <summary>A bright ring just outside a tile, hollow, so the entry shows through.</summary>
    public static Sprite Focus()
    {
        var canvas = new Picture(Width, Height);
        // The ring's path runs 6 pixels outside the tile bodies, which use inset 4.
        var ring = Tile(-2).Outline(3f);
        canvas.Glow(ring, Color.FromRgb(0x7DF0FF), 7, 0.8f, Blend.Over, 1.6f);
        canvas.Fill(ring, Color.White);
        return canvas.ToSprite("shop-focus");
    }

    static Sprite Plain(string name, Color top, Color bottom, Color border)
    {
        var canvas = new Picture(Width, Height);
        var tile = Tile(4);
        // The shadow is the tile moved 4 pixels down and painted first, so the fill then covers
        // most of it.
        canvas.Glow(tile.Translate(new Vector2(0, 4)), Color.Black, 6, 0.35f, Blend.Over);
        canvas.Fill(tile, Paint.Linear(new Vector2(0, 0), new Vector2(0, Height), (0f, top), (1f, bottom)));
        canvas.Fill(tile.Outline(2f), border, Blend.Over, 0.9f);
        return canvas.ToSprite(name);
    }
}
