/*
 * Hands out the shop pictures through Lazy fields, so ArtCache is not asked for a picture until
 * its property is first read, and later reads return the same Sprite.
 */
namespace Orvan.Game.Art;

/// <summary>The shop's pictures, drawn on first use: entry tiles 240×196 px and the focus frame of the same size.</summary>
public static class ShopArt
{
    static readonly Lazy<Sprite> Locked = new(() => ArtCache.Sprite("shop-locked", Tile("shop-tile-locked"), ShopTilePainter.Locked));
    static readonly Lazy<Sprite> Unlocked = new(() => ArtCache.Sprite("shop-unlocked", Tile("shop-tile-unlocked"), ShopTilePainter.Unlocked));
    static readonly Lazy<Sprite> Selected = new(() => ArtCache.Sprite("shop-selected", Tile("shop-tile-selected"), ShopTilePainter.Selected));
    static readonly Lazy<Sprite> Focus = new(() => ArtCache.Sprite("shop-focus", Tile("shop-focus"), ShopTilePainter.Focus));

    public static Sprite lockedTile => Locked.Value;
    public static Sprite unlockedTile => Unlocked.Value;
    public static Sprite selectedTile => Selected.Value;
    public static Sprite focusFrame => Focus.Value;

    /// <summary>
    /// At one pixel per unit, a tile's size in units equals its size in pixels.
    /// </summary>
    static SpriteShape Tile(string name) => new(name, ShopTilePainter.Width, ShopTilePainter.Height, 1f);
}
