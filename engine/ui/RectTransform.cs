using System.Numerics;

namespace Orvan.Engine.Ui;

/// <summary>
/// The placement of a UI element inside its parent's rectangle: anchors, pivot, size and
/// anchored position as UI toolkits know them. Positions are in canvas units, origin bottom-left.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100, 100);
    public Vector2 anchoredPosition;

    [NotCopied] Vector2 savedCanvasPivot;

    RectTransform? parentRect => owner?.transform.parent?.gameObject.GetComponent<RectTransform>();
    Canvas? ownCanvas => owner?.GetComponent<Canvas>();

    public Canvas? canvas => owner?.GetComponentInParent<Canvas>(true);

    Vector2 parentSize => parentRect?.rectSize ?? canvas?.size ?? Vector2.Zero;

    /// <summary>Size of the rectangle before scaling.</summary>
    public Vector2 rectSize
    {
        get
        {
            if (ownCanvas is { } c) return c.size;
            var ps = parentSize;
            return (anchorMax - anchorMin) * ps + sizeDelta;
        }
    }

    /// <summary>The rectangle's lower-left corner in the parent's unscaled space.</summary>
    Vector2 localMin
    {
        get
        {
            if (ownCanvas != null) return Vector2.Zero;
            var ps = parentSize;
            var aMin = anchorMin * ps;
            var aMax = anchorMax * ps;
            var pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition;
            return pivotPos - rectSize * pivot;
        }
    }

    Vector2 cumulativeScale
    {
        get
        {
            if (ownCanvas != null) return Vector2.One;
            var s = new Vector2(transform.localScale.X, transform.localScale.Y);
            return parentRect is { } p ? s * p.cumulativeScale : s;
        }
    }

    /// <summary>Maps a point of this rectangle (relative to its lower-left corner) to canvas space.</summary>
    public Vector2 LocalToCanvas(Vector2 p)
    {
        if (ownCanvas != null) return p;
        var pivotLocal = rectSize * pivot;
        var pivotInParent = localMin + pivotLocal;
        var pivotCanvas = parentRect?.LocalToCanvas(pivotInParent) ?? pivotInParent;
        return pivotCanvas + (p - pivotLocal) * cumulativeScale;
    }

    public Vector2 CanvasToLocal(Vector2 q)
    {
        if (ownCanvas != null) return q;
        var pivotLocal = rectSize * pivot;
        var pivotCanvas = LocalToCanvas(pivotLocal);
        var s = cumulativeScale;
        return pivotLocal + new Vector2(s.X == 0 ? 0 : (q.X - pivotCanvas.X) / s.X, s.Y == 0 ? 0 : (q.Y - pivotCanvas.Y) / s.Y);
    }

    /// <summary>Lower-left and upper-right corners in canvas space.</summary>
    public (Vector2 min, Vector2 max) canvasRect
    {
        get
        {
            var a = LocalToCanvas(Vector2.Zero);
            var b = LocalToCanvas(rectSize);
            return (Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>The pivot's place in canvas space.</summary>
    public Vector2 canvasPivot => LocalToCanvas(rectSize * pivot);

    public bool Contains(Vector2 canvasPoint)
    {
        var (min, max) = canvasRect;
        return canvasPoint.X >= min.X && canvasPoint.X <= max.X && canvasPoint.Y >= min.Y && canvasPoint.Y <= max.Y;
    }

    /// <summary>Fills the parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    internal void BeforeParentChange()
    {
        if (parentRect != null || canvas != null) savedCanvasPivot = canvasPivot;
    }

    internal void AfterParentChange(bool keepOnScreen)
    {
        if (!keepOnScreen || parentRect is not { } p) return;
        var pivotInParent = p.CanvasToLocal(savedCanvasPivot);
        var ps = p.rectSize;
        var anchorRef = anchorMin * ps + (anchorMax - anchorMin) * ps * pivot;
        anchoredPosition = pivotInParent - anchorRef;
    }
}
