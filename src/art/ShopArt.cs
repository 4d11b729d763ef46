namespace Orvan.Game.Art;

/// <summary>The shop's pictures, drawn on first use: entry tiles 240×196 px and the focus frame of the same size.</summary>
public static class ShopArt
{
    static readonly Lazy<Sprite> Locked = new(() => ArtCache.Sprite("shop-locked", ShopTilePainter.Locked));
    static readonly Lazy<Sprite> Unlocked = new(() => ArtCache.Sprite("shop-unlocked", ShopTilePainter.Unlocked));
    static readonly Lazy<Sprite> Selected = new(() => ArtCache.Sprite("shop-selected", ShopTilePainter.Selected));
    static readonly Lazy<Sprite> Focus = new(() => ArtCache.Sprite("shop-focus", ShopTilePainter.Focus));

    public static Sprite lockedTile => Locked.Value;
    public static Sprite unlockedTile => Unlocked.Value;
    public static Sprite selectedTile => Selected.Value;
    public static Sprite focusFrame => Focus.Value;
}
