namespace Orvan.Game.Shop;

/// <summary>
/// The keyboard's place in the open shop: arrow keys move a highlight between the entries and
/// Enter presses the highlighted one, like a click. It is only a highlight: it never touches the
/// controller's focused entry, so buying still takes two presses.
/// </summary>
public sealed class ShopFocus : Behaviour
{
    public PanelAnimator? panel;
    public ShopGrid? grid;
    /// <summary>The highlight, on a layer over the grid with the same rectangle, so it is drawn over every entry.</summary>
    public RectTransform? frame;
    [NotCopied] int index = -1;

    /// <summary>Whether the shop is open, so the arrow keys and Enter belong to it.</summary>
    public bool isOpen => panel is { isOpen: true } && grid != null && grid.Cells().Count > 0;

    /// <summary>The name of the highlighted entry, the argument of its ClickItem; none before the first move.</summary>
    public string? focusedName
    {
        get
        {
            var cells = grid?.Cells();
            return cells != null && index >= 0 && index < cells.Count ? cells[index].gameObject.name : null;
        }
    }

    /// <summary>
    /// Moves the highlight by whole cells (right and down positive) and stops at the edges. The first
    /// move lands on the active skin's entry, where the player is most likely to start.
    /// </summary>
    public void Move(int right, int down)
    {
        if (!isOpen) return;
        var cells = grid!.Cells();
        var cols = Math.Max(1, grid.columns);
        if (index < 0 || index >= cells.Count)
        {
            index = Math.Max(0, FindIndex(cells, c => c.gameObject.GetComponent<ShopItem>() is { using_item: true }));
            return;
        }
        var column = index % cols + right;
        var target = index + down * cols + right;
        if (column >= 0 && column < cols && target >= 0 && target < cells.Count) index = target;
    }

    /// <summary>Puts the highlight on the named entry (a house ad's skin), open or not yet.</summary>
    public void Highlight(string name)
    {
        if (grid?.Cells() is { } cells) index = FindIndex(cells, c => c.gameObject.name == name);
    }

    static int FindIndex(IReadOnlyList<RectTransform> cells, Func<RectTransform, bool> match)
    {
        for (var i = 0; i < cells.Count; i++)
            if (match(cells[i])) return i;
        return -1;
    }

    protected override void Update()
    {
        if (frame == null) return;
        if (panel is not { isOpen: true })
        {
            if (frame.gameObject.activeSelf) frame.gameObject.SetActive(false);
            return;
        }
        var cells = grid?.Cells();
        var shown = focusedName != null;
        frame.gameObject.SetActive(shown);
        if (!shown) return;
        var cell = cells![index];
        frame.anchorMin = cell.anchorMin;
        frame.anchorMax = cell.anchorMax;
        frame.anchoredPosition = cell.anchoredPosition;
        frame.transform.localScale = cell.transform.localScale;
    }
}
