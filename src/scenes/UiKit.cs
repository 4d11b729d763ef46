/*
 * Creates UI objects in a scene and dresses them. Rect and Fill make the object with its
 * RectTransform on the UI layer, then the Add methods and Animate put components on it. Add an
 * image before a button, because AddButton looks for one.
 */
using System.Numerics;

namespace Orvan.Game.Scenes;

/// <summary>Small helpers that build UI objects: a rectangle placed by anchors, with an image, a label or a button.</summary>
public static class UiKit
{
    public static GameObject Rect(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent);
        go.layer = Layers.UI;
        var rect = go.AddComponent<RectTransform>();
        // Equal anchors pin the rectangle to one point of its parent, which makes sizeDelta its
        // actual size rather than a difference from the parent's.
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return go;
    }

    public static GameObject Fill(Scene scene, string name, Transform parent)
    {
        var go = scene.CreateObject(name, parent);
        go.layer = Layers.UI;
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static Image AddImage(GameObject go, Sprite? sprite, Color? color = null, bool catchesPointer = false)
    {
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.color = color ?? Color.White;
        img.raycastTarget = catchesPointer;
        // A sprite keeps its proportions inside the rectangle; without one, the flat colour fills
        // the whole rectangle.
        img.preserveAspect = sprite != null;
        return img;
    }

    public static Text AddText(GameObject go, string text, float size, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color ?? Color.White;
        t.alignment = alignment;
        return t;
    }

    public static Button AddButton(GameObject go, ButtonOperation operation, Action action, string? argument = null)
    {
        // A button needs an image that catches the pointer. An existing one is switched on, even
        // if AddImage left it off; otherwise a clear one is added, which makes the whole rectangle
        // clickable without being seen.
        if (go.GetComponent<Image>() is { } img) img.raycastTarget = true;
        else AddImage(go, null, Color.Clear, catchesPointer: true);
        var b = go.AddComponent<Button>();
        b.Bind(operation.ToString(), action, argument);
        return b;
    }

    /// <summary>An animated element; a closed one starts inactive and opens on its first Toggle.</summary>
    public static PanelAnimator Animate(GameObject go, PanelAnimation animation, bool startOpen, float duration = 0.35f)
    {
        var anim = go.AddComponent<PanelAnimator>();
        anim.animation = animation;
        anim.startOpen = startOpen;
        anim.duration = duration;
        if (!startOpen) go.SetActive(false);
        return anim;
    }
}
