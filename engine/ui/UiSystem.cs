using System.Numerics;

namespace Orvan.Engine.Ui;

/// <summary>
/// Walks the canvases in draw order, routes touch 0 to buttons (press on down, click on
/// release over the same button) and lets scripts press a visible button by operation.
/// </summary>
public sealed class UiSystem
{
    readonly Runtime runtime;
    readonly List<UiElement> elements = new();
    readonly List<Canvas> canvases = new();
    Button? pressed;
    bool carried;

    internal UiSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>Every active UI element in draw order (back to front).</summary>
    public IReadOnlyList<UiElement> Elements()
    {
        elements.Clear();
        canvases.Clear();
        if (runtime.scene is not { } scene) return elements;
        scene.FindObjectsOfType(canvases);
        canvases.Sort((a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        foreach (var c in canvases)
            if (c.enabled) Walk(c.gameObject, c, 1f, true);
        return elements;
    }

    void Walk(GameObject go, Canvas canvas, float alpha, bool interactable)
    {
        if (!go.activeSelf || go.destroyed) return;
        var parts = new UiParts(go);
        (alpha, interactable) = Inherit(parts, alpha, interactable);
        if (parts.rect is { } rect)
            elements.Add(new UiElement(go, rect, canvas, alpha, interactable));
        foreach (var child in go.transform.childList)
            Walk(child.gameObject, canvas, alpha, interactable);
    }

    // What an element passes to those below it: a group's fade and its blocking, and a closed panel's.
    static (float alpha, bool interactable) Inherit(in UiParts parts, float alpha, bool interactable)
    {
        if (parts.group is { enabled: true } group)
        {
            alpha *= group.alpha;
            interactable &= group.interactable && group.blocksRaycasts;
        }
        if (parts.panel is { } anim && !anim.isOpen) interactable = false;
        return (alpha, interactable);
    }

    static bool CatchesPointer(UiElement e) => new UiParts(e.gameObject).CatchesPointer(e.alpha);

    /// <summary>The button a press at this screen point reaches, if any (the topmost element that catches it decides).</summary>
    public Button? ButtonAt(Vector2 screenPoint)
    {
        canvases.Clear();
        if (runtime.scene is not { } scene) return null;
        scene.FindObjectsOfType(canvases);
        canvases.Sort((a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        // Front to back, the draw order reversed, so the walk ends at the first element that catches the press.
        for (var i = canvases.Count - 1; i >= 0; i--)
            if (canvases[i].enabled && Hit(canvases[i].gameObject, canvases[i], 1f, true, screenPoint, out var button)) return button;
        return null;
    }

    // The walk of Elements backwards: the children last to first, each before its parent.
    bool Hit(GameObject go, Canvas canvas, float alpha, bool interactable, Vector2 screenPoint, out Button? button)
    {
        button = null;
        if (!go.activeSelf || go.destroyed) return false;
        var parts = new UiParts(go);
        (alpha, interactable) = Inherit(parts, alpha, interactable);
        // Every alpha under a fully faded group is a multiple of 0, which catches nothing: most of the
        // interface (closed panels, the shop) is faded out while a run is flown.
        if (alpha == 0) return false;
        var children = go.transform.childList;
        for (var i = children.Count - 1; i >= 0; i--)
            if (Hit(children[i].gameObject, canvas, alpha, interactable, screenPoint, out button)) return true;
        if (parts.rect is not { } rect) return false;
        if (!parts.CatchesPointer(alpha) || !rect.Contains(canvas.ScreenToCanvas(screenPoint))) return false;
        if (interactable && go.GetComponentInParent<Button>() is { interactable: true, enabled: true } found) button = found;
        return true;
    }

    /// <summary>
    /// A button bound to the operation (and argument) that a finger could press now: visible,
    /// interactable, and with no pointer-catching layer above it over its centre.
    /// </summary>
    public Button? VisibleButton(string operation, string? argument = null)
    {
        var list = Elements();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].gameObject.GetComponent<Button>() is not { } b) continue;
            if (b.operation != operation || (argument != null && b.argument != argument)) continue;
            if (Pressable(list, i, b)) return b;
        }
        return null;
    }

    /// <summary>Whether a finger could press this very button now (see <see cref="VisibleButton"/>).</summary>
    public bool CanPress(Button button)
    {
        var list = Elements();
        for (var i = 0; i < list.Count; i++)
            if (list[i].gameObject.GetComponent<Button>() == button) return Pressable(list, i, button);
        return false;
    }

    /// <summary>Clicks the button if a finger could press it now; false when it cannot.</summary>
    public bool Press(Button button)
    {
        if (!CanPress(button)) return false;
        Click(button);
        return true;
    }

    static bool Pressable(IReadOnlyList<UiElement> list, int index, Button b)
    {
        var e = list[index];
        if (!b.interactable || !b.enabled || !e.interactable || e.alpha <= 0.01f) return false;
        var (min, max) = e.rect.canvasRect;
        if (max.X - min.X < 1 || max.Y - min.Y < 1) return false;
        return !Covered(list, index, b, e.canvas.CanvasToScreen((min + max) / 2));
    }

    static bool Covered(IReadOnlyList<UiElement> list, int index, Button button, Vector2 screenPoint)
    {
        for (var j = index + 1; j < list.Count; j++)
        {
            var e = list[j];
            if (!CatchesPointer(e) || !e.rect.Contains(e.canvas.ScreenToCanvas(screenPoint))) continue;
            if (e.gameObject.GetComponentInParent<Button>() != button) return true;
        }
        return false;
    }

    internal void ProcessPointer(Input input)
    {
        if (!input.isDown) carried = false;
        if (input.touchBegan)
        {
            carried = false;
            pressed = ButtonAt(input.pointerPosition);
            if (pressed == null) return;
            pressed.pressed = true;
            if (pressed.clickOnPress) Click(pressed);
        }
        else if (carried && input.isDown && pressed == null)
        {
            // A hold carried over from the last scene presses a button that fires on press once
            // one shows under it (the start gate fades in), so a retry needs no second press.
            if (ButtonAt(input.pointerPosition) is { clickOnPress: true } b)
            {
                carried = false;
                pressed = b;
                b.pressed = true;
                Click(b);
            }
        }
        else if (input.touchEnded && pressed != null)
        {
            var b = pressed;
            pressed.pressed = false;
            pressed = null;
            if (!b.clickOnPress && ButtonAt(input.pointerPosition) == b) Click(b);
        }
    }

    internal void Click(Button b)
    {
        try
        {
            b.Click();
        }
        catch (Exception e)
        {
            runtime.log.Error($"button {b.operation}: {e.GetType().Name}: {e.Message}");
        }
    }

    internal void ForgetScene()
    {
        pressed = null;
        carried = runtime.input.isDown;
    }
}
