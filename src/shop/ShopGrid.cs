using System.Numerics;

namespace Orvan.Game.Shop;

/// <summary>
/// Lays the shop's entries out in rows of <see cref="columns"/>, each cell an equal share of the
/// holder, so any number of entries fits without scrolling.
/// </summary>
public sealed class ShopGrid : Behaviour
{
    public int columns = 3;
    /// <summary>The panel the shop lives in; while it is fully closed nothing of the shop is laid out or dressed.</summary>
    public PanelAnimator? panel;
    readonly List<RectTransform> cells = new();

    /// <summary>Whether the shop can be seen: open, opening or still closing.</summary>
    public bool shown => panel == null || panel.isOpen || panel.openness > 0;

    public IReadOnlyList<RectTransform> Cells()
    {
        cells.Clear();
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].gameObject is var child && child.activeSelf && child.GetComponent<ShopItem>() != null && child.GetComponent<RectTransform>() is { } rect)
                cells.Add(rect);
        return cells;
    }

    protected override void Update()
    {
        if (!shown) return;
        var list = Cells();
        if (list.Count == 0) return;
        var cols = Math.Max(1, columns);
        var rows = (list.Count + cols - 1) / cols;
        var area = GetComponent<RectTransform>()?.rectSize ?? Vector2.Zero;
        for (var i = 0; i < list.Count; i++)
        {
            // A longer catalogue shrinks the tiles instead of letting them overlap.
            var tile = list[i].sizeDelta;
            var fit = MathF.Min(1, MathF.Min(area.X / cols / tile.X, area.Y / rows / tile.Y));
            list[i].transform.localScale = new Vector3(fit, fit, 1);
            var anchor = new Vector2((i % cols + 0.5f) / cols, 1 - (i / cols + 0.5f) / rows);
            list[i].anchorMin = anchor;
            list[i].anchorMax = anchor;
            list[i].anchoredPosition = Vector2.Zero;
        }
    }
}
