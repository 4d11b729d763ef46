namespace Orvan.Game.Levels;

/// <summary>
/// Keeps the level bar's right badge clear of the purse, whose pill grows to the left with its digits:
/// the bar gives up length at its right end, so its left end and first badge stay clear of the pause
/// button. Worked in canvas units, as both hang from the top of one canvas.
/// </summary>
public sealed class ProgressRoom : Behaviour
{
    public const float Gap = 16;
    // Short enough that a purse of six digits leaves the bar some length, long enough to read as a bar.
    public const float MinWidth = 120;

    /// <summary>The right badge, which stands past the bar's right end.</summary>
    public RectTransform? badge;

    [NotCopied] RectTransform? purse;
    [NotCopied] float fullWidth = -1;
    [NotCopied] float fullX;

    protected override void Update()
    {
        var bar = GetComponent<RectTransform>();
        if (bar == null || badge == null) return;
        if (fullWidth < 0) (fullWidth, fullX) = (bar.sizeDelta.X, bar.anchoredPosition.X);
        purse ??= FindObjectOfType<PurseBacking>()?.GetComponent<RectTransform>();
        if (purse == null) return;
        var (barMin, barMax) = bar.canvasRect;
        var scale = (barMax.X - barMin.X) / bar.sizeDelta.X;
        var past = badge.canvasRect.max.X - barMax.X;
        var fullRight = barMin.X + fullWidth * scale;
        var room = purse.canvasRect.min.X - Gap * scale - past;
        var width = Math.Clamp((Math.Min(fullRight, room) - barMin.X) / scale, MinWidth, fullWidth);
        if (width == bar.sizeDelta.X) return;
        // The left end stays put: the pivot moves by its share of the change.
        bar.anchoredPosition = bar.anchoredPosition with { X = fullX + (width - fullWidth) * bar.pivot.X };
        bar.sizeDelta = bar.sizeDelta with { X = width };
    }
}
