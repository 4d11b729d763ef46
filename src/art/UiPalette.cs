/*
 * Holds the fixed colours that painters share, and maps an icon kind to the pair for its button
 * face. The pairs are ordered light then dark, so a gradient takes light as its first stop and
 * dark as its last, as the hint's cuff does with Orange.
 */
namespace Orvan.Game.Art;

/// <summary>The interface colours: each pair is a button face from its light top to its darker base.</summary>
static class UiPalette
{
    public static readonly (Color light, Color dark) Orange = (Color.FromRgb(0xFFC43D), Color.FromRgb(0xFF6A1F));
    public static readonly (Color light, Color dark) Blue = (Color.FromRgb(0x55CCFF), Color.FromRgb(0x2F6FE0));
    public static readonly (Color light, Color dark) Pink = (Color.FromRgb(0xFF7AC0), Color.FromRgb(0xD8307A));
    public static readonly (Color light, Color dark) Green = (Color.FromRgb(0x7CEB6A), Color.FromRgb(0x22A84A));
    public static readonly (Color light, Color dark) Violet = (Color.FromRgb(0xB58CFF), Color.FromRgb(0x6A3AD8));
    public static readonly (Color light, Color dark) Red = (Color.FromRgb(0xFF7A6A), Color.FromRgb(0xE0283A));
    public static readonly (Color light, Color dark) Gold = (Color.FromRgb(0xFFD447), Color.FromRgb(0xE8860C));

    /// <summary>
    /// Painters fill a slightly grown shape with this before the face, which makes it the outline
    /// colour.
    /// </summary>
    public static readonly Color Ink = Color.FromRgb(0x1A1240);
    public static readonly Color PanelTop = Color.FromRgb(0x33306E);
    public static readonly Color PanelBottom = Color.FromRgb(0x201C4C);
    public static readonly Color PanelBorder = Color.FromRgb(0x8A7CFF);

    /// <summary>
    /// A kind without its own arm falls through to Blue, so a newly added kind gets a face and does
    /// not throw.
    /// </summary>
    public static (Color light, Color dark) For(IconKind kind) => kind switch
    {
        IconKind.Play or IconKind.Restart => Orange,
        IconKind.Store => Pink,
        IconKind.LevelMode => Green,
        IconKind.Leaderboard or IconKind.Rate => Gold,
        IconKind.Close => Red,
        IconKind.Share => Violet,
        IconKind.ColorSwitch => Pink,
        _ => Blue,
    };
}
