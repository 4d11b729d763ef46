/*
 * Builds one wide button whose press runs Next on a LanguageSwitch attached to the same object,
 * which also holds the caption's text.
 */
using System.Numerics;
using static Orvan.Game.Scenes.UiKit;

namespace Orvan.Game.Scenes;

/// <summary>The menu's LANGUAGE switch, beside the ghost's under the row of round buttons.</summary>
public static class LanguageUi
{
    static readonly Color Ink = Color.FromRgb(0xFFF4E0);

    public static void Build(Scene scene, Transform menuPanel)
    {
        // Half of the 404 width is 202, so the left edge sits 10 right of the anchor.
        var go = Rect(scene, "LanguageSwitch", menuPanel, new Vector2(0.5f, 0.375f), new Vector2(212, 15), new Vector2(404, 88));
        AddImage(go, Artwork.wideButtonPlain).preserveAspect = false;
        var caption = Rect(scene, "Label", go.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(384, 80));
        var languageSwitch = go.AddComponent<LanguageSwitch>();
        languageSwitch.label = AddText(caption, "", 36, Ink);
        AddButton(go, ButtonOperation.Language, languageSwitch.Next);
    }
}
