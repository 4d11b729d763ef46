namespace Orvan.Game.Art;

/// <summary>The menu's card grown by a row for the accessibility button, drawn on first use like the other panels.</summary>
public static class AccessArt
{
    public const int MenuHeight = 760;

    static readonly Lazy<Sprite> LazyMenuPanel = new(() => PanelPainter.Draw(MenuHeight, "panel-menu"));

    public static Sprite menuPanel => LazyMenuPanel.Value;
}
