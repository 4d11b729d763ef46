using System.Numerics;
using Orvan.Game.Art;
using static Orvan.Game.Scenes.UiKit;

namespace Orvan.Game.Scenes;

/// <summary>
/// The menu's NAME pill and the panel it opens: the name the leaderboards show for the player. The
/// panel sits above the menu card, between the ad strip and the card's top edge, over the menu's
/// dimmed backdrop.
/// </summary>
public static class NamePanel
{
    static readonly Color Ink = Color.FromRgb(0xFFF4E0);
    static readonly Color Gold = Color.FromRgb(0xFFD257);
    static readonly Color Warn = Color.FromRgb(0xFF8A6A);
    static readonly Color Field = new(0.02f, 0.01f, 0.08f, 0.75f);

    /// <summary>The panel, over the menu's backdrop; what it holds is built when it first opens.</summary>
    public static NameEntry Build(Scene scene, Transform root, PanelAnimator menu)
    {
        var holder = Rect(scene, "NamePanel", root, new Vector2(0.5f, 1), new Vector2(0, -390), new Vector2(900, 390));
        AddImage(holder, Artwork.panel, catchesPointer: true).preserveAspect = false;
        var entry = holder.AddComponent<NameEntry>();
        entry.panel = holder;
        entry.menu = menu;
        entry.hintColour = Gold.WithAlpha(0.85f);
        entry.warnColour = Warn;
        holder.SetActive(false);
        BuildOnShow.Attach(holder, () => Card(scene, holder.transform, entry));
        return entry;
    }

    /// <summary>The NAME pill on the menu's card, opposite the close button, clear of the title.</summary>
    public static void OpenButton(Scene scene, Transform menuPanel, NameEntry entry)
    {
        var open = Rect(scene, "NameButton", menuPanel, new Vector2(0, 1), new Vector2(150, -78), new Vector2(190, 84));
        AddImage(open, Artwork.wideButtonPlain).preserveAspect = false;
        var label = Rect(scene, "Label", open.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 3), new Vector2(170, 70));
        AddText(label, "NAME", 36, Ink);
        AddButton(open, ButtonOperation.OpenName, entry.Open);
    }

    static void Card(Scene scene, Transform holder, NameEntry entry)
    {
        var title = Rect(scene, "Title", holder, new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(800, 70));
        AddText(title, scene.runtime.scoreServer != null ? "YOUR NAME ON THE SHARED BOARDS" : "YOUR NAME ON THE LEADERBOARD", 40, Ink);
        var field = Rect(scene, "Field", holder, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(760, 96));
        AddImage(field, null, Field);
        var text = Rect(scene, "Text", field.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(720, 90));
        entry.field = AddText(text, "", 56, Ink, TextAnchor.MiddleLeft);
        var hint = Rect(scene, "Hint", holder, new Vector2(0.5f, 1), new Vector2(0, -228), new Vector2(800, 50));
        entry.hint = AddText(hint, "", 32, entry.hintColour);
        Pill(scene, holder, "Cancel", new Vector2(-190, 82), "CANCEL", ButtonOperation.CancelName, entry.Cancel);
        Pill(scene, holder, "Ok", new Vector2(190, 82), "OK", ButtonOperation.ConfirmName, entry.Confirm);
    }

    static void Pill(Scene scene, Transform parent, string name, Vector2 position, string caption, ButtonOperation operation, Action action)
    {
        var go = Rect(scene, name, parent, new Vector2(0.5f, 0), position, new Vector2(300, 96));
        AddImage(go, Artwork.wideButtonPlain).preserveAspect = false;
        var label = Rect(scene, "Label", go.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(280, 80));
        AddText(label, caption, 42, Ink);
        AddButton(go, operation, action);
    }
}
