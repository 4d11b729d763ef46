using System.Numerics;

namespace Orvan.Game.Scenes;

/// <summary>
/// A line above the button the pointer hovers over (with no press held) that carries a
/// <see cref="ButtonHint"/>. Only the picture changes: nothing of a run reads it, so a replay,
/// which knows no hovering pointer, plays the same.
/// </summary>
public sealed class HintLabel : Behaviour
{
    public RectTransform? box;
    public Text? label;

    protected override void Update()
    {
        if (box == null || label == null) return;
        // The hit test walks the whole UI, so it waits until a button with a hint is shown at all.
        var hint = input.isDown || FindObjectOfType<ButtonHint>() == null ? null : runtime.ui.ButtonAt(input.pointerPosition)?.GetComponent<ButtonHint>();
        box.gameObject.SetActive(hint != null);
        if (hint?.GetComponent<RectTransform>() is not { } over) return;
        var (min, max) = over.canvasRect;
        var canvas = box.gameObject.GetComponentInParent<Orvan.Engine.Ui.Canvas>();
        // Above the button, kept inside the screen's width.
        var half = box.sizeDelta.X / 2;
        var width = canvas?.size.X ?? 1080;
        var x = Math.Clamp((min.X + max.X) / 2, half, width - half) - width / 2;
        box.anchoredPosition = new Vector2(x, max.Y + 70);
        label.text = hint.hint;
    }
}
