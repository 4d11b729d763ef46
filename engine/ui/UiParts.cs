namespace Orvan.Engine.Ui;

/// <summary>
/// The interface components of one object, the first of each kind as a look-up by kind finds it, gathered in
/// one look over its components: a press's hit test asks five kinds of every object it passes.
/// </summary>
readonly struct UiParts
{
    public readonly RectTransform? rect;
    public readonly CanvasGroup? group;
    public readonly PanelAnimator? panel;
    public readonly Image? image;
    public readonly Text? text;

    public UiParts(GameObject go)
    {
        foreach (var c in go.componentList)
        {
            if (c.destroyed) continue;
            switch (c)
            {
                case RectTransform r:
                    rect ??= r;
                    break;
                case CanvasGroup g:
                    group ??= g;
                    break;
                case PanelAnimator p:
                    panel ??= p;
                    break;
                case Image i:
                    image ??= i;
                    break;
                case Text t:
                    text ??= t;
                    break;
            }
        }
    }

    /// <summary>Whether a press at this object stops here (seen enough, and a picture or a text that takes presses).</summary>
    public bool CatchesPointer(float alpha) =>
        alpha > 0.01f && (image is { enabled: true, raycastTarget: true } || text is { enabled: true, raycastTarget: true });
}
