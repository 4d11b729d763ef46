using Orvan.Engine;

namespace Orvan.Game.Art;

/// <summary>The shop's pictures, drawn on first use: entry tiles 240×196 px and the focus frame of the same size.</summary>
public static class ShopArt
{
    static readonly Lazy<Sprite> locked = new(() => ArtCache.Sprite("shop-locked", ShopTilePainter.Locked));
    static readonly Lazy<Sprite> unlocked = new(() => ArtCache.Sprite("shop-unlocked", ShopTilePainter.Unlocked));
    static readonly Lazy<Sprite> selected = new(() => ArtCache.Sprite("shop-selected", ShopTilePainter.Selected));
    static readonly Lazy<Sprite> focus = new(() => ArtCache.Sprite("shop-focus", ShopTilePainter.Focus));

    public static Sprite LockedTile => locked.Value;
    public static Sprite UnlockedTile => unlocked.Value;
    public static Sprite SelectedTile => selected.Value;
    public static Sprite FocusFrame => focus.Value;
}
