using System.Numerics;
using Orvan.Game.Art;
using static Orvan.Game.Scenes.UiKit;

namespace Orvan.Game.Scenes;

/// <summary>
/// The menu's accessibility section: its own small panel over the menu, one wide button a choice,
/// each saying what it is set to. Every row sits well inside the panel with room for its label to
/// grow to the largest text size.
/// </summary>
public static class AccessPanel
{
    static readonly Color Ink = Color.FromRgb(0xFFF4E0);
    static readonly Color Gold = Color.FromRgb(0xFFD257);

    /// <summary>The rows: the argument of their "AccessOption" press and the choice's name.</summary>
    public static readonly (string arg, string label)[] Rows =
    {
        ("flight", "TOGGLE FLIGHT"),
        ("flashing", "REDUCE FLASHING"),
        ("motion", "REDUCE MOTION"),
        ("shapes", "COLOUR SHAPES"),
        ("text", "TEXT SIZE"),
    };

    /// <summary>The section's panel on the canvas root, above the menu; what it holds is built when it first opens.</summary>
    public static PanelAnimator Build(Scene scene, Transform root)
    {
        var holder = Fill(scene, "AccessPanel", root);
        AddImage(holder, null, new Color(0.02f, 0.01f, 0.06f, 0.5f), catchesPointer: true);
        var anim = Animate(holder, PanelAnimation.Fade, startOpen: false, duration: 0.2f);
        var view = holder.AddComponent<AccessPanelView>();
        BuildOnShow.Attach(holder, () => Card(scene, holder.transform, view, anim));
        return anim;
    }

    /// <summary>The menu's button that opens the section.</summary>
    public static void OpenButton(Scene scene, Transform menuPanel, PanelAnimator section)
    {
        var open = Rect(scene, "AccessButton", menuPanel, new Vector2(0.5f, 0), new Vector2(0, 125), new Vector2(460, 150));
        AddImage(open, Artwork.wideButtonPlain);
        Label(scene, open.transform, "ACCESSIBILITY", 40, new Vector2(440, 150));
        AddButton(open, ButtonOperation.OpenAccess, section.Toggle);
    }

    static void Card(Scene scene, Transform holder, AccessPanelView view, PanelAnimator section)
    {
        var panel = Rect(scene, "Panel", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 1200));
        AddImage(panel, Artwork.panel, catchesPointer: true);
        // Narrow enough to keep clear of the close button at the corner, at every text size.
        var title = Rect(scene, "Title", panel.transform, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(600, 120));
        AddText(title, "ACCESSIBILITY", 72, Ink);
        for (var i = 0; i < Rows.Length; i++)
        {
            var (arg, name) = Rows[i];
            var top = -250 - i * 185;
            // The name ends above its button, so a larger text size cannot reach it.
            var caption = Rect(scene, "Name-" + arg, panel.transform, new Vector2(0.5f, 1), new Vector2(0, top + 8), new Vector2(820, 70));
            AddText(caption, name, 44, Gold);
            var row = Rect(scene, "Row-" + arg, panel.transform, new Vector2(0.5f, 1), new Vector2(0, top - 85), new Vector2(300, 111));
            AddImage(row, Artwork.wideButtonPlain);
            view.labels.Add(Label(scene, row.transform, "", 44, new Vector2(280, 96)));
            AddButton(row, ButtonOperation.AccessOption, () => view.Press(arg), arg);
        }
        var close = Rect(scene, "Close", panel.transform, new Vector2(1, 1), new Vector2(-60, -60), new Vector2(130, 130));
        AddImage(close, Artwork.RoundButton(IconKind.Close));
        AddButton(close, ButtonOperation.CloseAccess, section.Toggle);
    }

    static Text Label(Scene scene, Transform parent, string text, float size, Vector2 box)
    {
        var label = Rect(scene, "Label", parent, new Vector2(0.5f, 0.5f), new Vector2(0, 6), box);
        return AddText(label, text, size, Ink);
    }

    /// <summary>What a row's button says: the choice's setting.</summary>
    public static string Setting(AccessOptions access, string arg) => arg switch
    {
        "flight" => OnOff(access.toggleFlight),
        "flashing" => OnOff(access.reduceFlashing),
        "motion" => OnOff(access.reduceMotion),
        "shapes" => OnOff(access.colourShapes),
        _ => access.textSize + " %",
    };

    static string OnOff(bool on) => on ? "ON" : "OFF";
}
