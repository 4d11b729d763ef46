namespace Orvan.Game.Art;

/// <summary>The menu's card grown by a row for the accessibility button, drawn on first use like the other panels.</summary>
public static class AccessArt
{
    public const int MenuHeight = 760;

    // Its size is known at once; its pixels are read or drawn only when it is first shown.
    static readonly Lazy<Sprite> LazyMenuPanel = new(() =>
        ArtCache.Sprite("panel-menu", new SpriteShape("panel-menu", PanelPainter.Width, MenuHeight, 1f), () => PanelPainter.Draw(MenuHeight, "panel-menu")));

    public static Sprite menuPanel => LazyMenuPanel.Value;
}
