/*
 * Builds the objects and wiring of two menus on one canvas root, while their behaviour lives in
 * the PauseMenu and QuitQuestion components added to that root. Build runs first and makes only
 * hidden shells; the contents come from callbacks given to BuildOnShow, which run when a shell is
 * first shown. Panel fills the pause overlay and hands its pieces to PauseMenu, so those fields
 * are unset before the first pause. Question serves both the leave and the quit prompts, and the
 * small helpers below it turn a caption, an operation and an action into a placed control.
 */
using System.Numerics;
using Orvan.Game.Art;
using static Orvan.Game.Scenes.UiKit;

namespace Orvan.Game.Scenes;

/// <summary>
/// The pause button in the HUD's top-left corner (clear of the score and the purse) and the
/// overlay it opens: continue, sound and leave, with a question before leaving; and the start
/// screen's question before quitting the game. Nothing here animates: panel animations run in the
/// frame's updates, which stand still during a pause.
/// </summary>
public static class PauseOverlay
{
    static readonly Color Ink = Color.FromRgb(0xFFF4E0);
    static readonly Color Gold = Color.FromRgb(0xFFD257);

    /// <summary>
    /// The run and sound states come in as functions, so the menu can ask for the current value at
    /// any time instead of keeping one from build time. Both components sit on the root, not on the
    /// overlay, so hiding the overlay does not deactivate them.
    /// </summary>
    public static PauseMenu Build(Scene scene, Transform root, Func<bool> inRun, Func<bool> isSoundOn, Action toggleSound, Action leave)
    {
        var menu = root.gameObject.AddComponent<PauseMenu>();
        menu.inRun = inRun;
        menu.leave = leave;
        menu.isSoundOn = isSoundOn;
        menu.soundToggle = toggleSound;

        var button = Rect(scene, "PauseButton", root, new Vector2(0, 1), new Vector2(110, -110), new Vector2(150, 150));
        AddImage(button, Artwork.RoundButton(IconKind.Pause));
        AddButton(button, ButtonOperation.Pause, menu.Pause);
        button.SetActive(false);
        menu.pauseButton = button;

        // Created after the pause button under the same parent, so it covers the button; its image
        // catches the pointer, which keeps presses from reaching what lies beneath.
        var overlay = Fill(scene, "PauseOverlay", root);
        AddImage(overlay, null, new Color(0.02f, 0.01f, 0.06f, 0.6f), catchesPointer: true);
        overlay.SetActive(false);
        menu.overlay = overlay;
        BuildOnShow.Attach(overlay, () => Panel(scene, overlay.transform, menu));

        // The component must exist before the question is built, because the two answers are bound
        // to its methods.
        var quit = root.gameObject.AddComponent<QuitQuestion>();
        quit.panel = Question(scene, root, "QuitGameQuestion", "QUIT THE GAME?", "your progress is kept",
            ("YES", ButtonOperation.QuitGame, quit.Confirm), ("NO", ButtonOperation.KeepPlaying, quit.Cancel));
        return menu;
    }

    /// <summary>The pause's card and its question before leaving, built at the first pause.</summary>
    static void Panel(Scene scene, Transform overlay, PauseMenu menu)
    {
        var panel = Rect(scene, "PausePanel", overlay, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 760));
        // Stretched to the rectangle: kept to its own shape the picture was shorter than what it holds.
        AddImage(panel, Artwork.smallPanel).preserveAspect = false;
        menu.title = Label(scene, panel.transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -110), "PAUSED", 100, Ink);
        Wide(scene, panel.transform, "ContinueButton", new Vector2(0, 40), "CONTINUE", ButtonOperation.Resume, menu.Resume);
        var sound = Round(scene, panel.transform, "SoundButton", new Vector2(-150, -220), IconKind.MusicOn, ButtonOperation.ToggleSound, menu.ToggleSound, "SOUND");
        // Round puts the picture on the button's own object, so this is the image to swap between
        // the two sprites below.
        menu.soundIcon = sound.GetComponent<Image>();
        menu.soundOn = Artwork.RoundButton(IconKind.MusicOn);
        menu.soundOff = Artwork.RoundButton(IconKind.MusicOff);
        Round(scene, panel.transform, "QuitButton", new Vector2(150, -220), IconKind.Back, ButtonOperation.Quit, menu.AskQuit, "LEAVE");

        // Parented to the overlay rather than the card, so it dims the whole screen and disappears
        // with the overlay. Its box waits for its own first showing, a second delay after the
        // card's.
        menu.confirm = Question(scene, overlay, "QuitQuestion", "LEAVE THIS RUN?", "this run will be lost",
            ("LEAVE", ButtonOperation.ConfirmQuit, menu.ConfirmQuit), ("STAY", ButtonOperation.CancelQuit, menu.CancelQuit));
    }

    /// <summary>A dimmed question with its two answers, hidden until asked.</summary>
    static GameObject Question(Scene scene, Transform parent, string name, string question, string note,
        (string caption, ButtonOperation operation, Action action) yes, (string caption, ButtonOperation operation, Action action) no)
    {
        var dim = Fill(scene, name, parent);
        AddImage(dim, null, new Color(0, 0, 0, 0.35f), catchesPointer: true);
        dim.SetActive(false);
        BuildOnShow.Attach(dim, () =>
        {
            var box = Rect(scene, "Panel", dim.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 560));
            AddImage(box, Artwork.smallPanel);
            Label(scene, box.transform, "Question", new Vector2(0.5f, 1), new Vector2(0, -120), question, 76, Ink);
            Label(scene, box.transform, "Note", new Vector2(0.5f, 1), new Vector2(0, -210), note, 46, Gold);
            // Centres 370 apart and widths of 330 leave a gap of 40; the default width of 460
            // would make the two answers overlap.
            Wide(scene, box.transform, "YesButton", new Vector2(-185, -120), yes.caption, yes.operation, yes.action, 330);
            Wide(scene, box.transform, "NoButton", new Vector2(185, -120), no.caption, no.operation, no.action, 330);
        });
        return dim;
    }

    static GameObject Label(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, string text, float size, Color color)
    {
        // The height follows the text size, so a size of 100 gets a rectangle 130 high.
        var go = Rect(scene, name, parent, anchor, position, new Vector2(760, size * 1.3f));
        AddText(go, text, size, color);
        return go;
    }

    static void Wide(Scene scene, Transform parent, string name, Vector2 position, string text, ButtonOperation operation, Action action, float width = 460)
    {
        var go = Rect(scene, name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(width, 170));
        AddImage(go, Artwork.wideButtonPlain);
        // The caption is 60 narrower than its button, 270 on a width of 330, which keeps it off
        // the rounded ends.
        var label = Rect(scene, "Label", go.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(width - 60, 150));
        AddText(label, text, 64, Ink);
        AddButton(go, operation, action);
    }

    static GameObject Round(Scene scene, Transform parent, string name, Vector2 position, IconKind icon, ButtonOperation operation, Action action, string caption)
    {
        var go = Rect(scene, name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(170, 170));
        AddImage(go, Artwork.RoundButton(icon));
        AddButton(go, operation, action);
        // Anchored to the button's bottom edge and moved down, so the caption lies under the icon.
        var label = Rect(scene, "Caption", go.transform, new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(220, 60));
        AddText(label, caption, 36, Ink);
        return go;
    }
}
