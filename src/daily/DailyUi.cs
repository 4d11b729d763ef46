using System.Numerics;
using Orvan.Game.Art;
using static Orvan.Game.Scenes.UiKit;

namespace Orvan.Game.Daily;

/// <summary>
/// The daily run's buttons on the endless scene's canvas: DAILY (ENDLESS in the daily run) above
/// the mode button, WATCH on the end screen, the ghost's switch in the menu.
/// </summary>
public static class DailyUi
{
    static readonly Color Ink = Color.FromRgb(0xFFF4E0);
    static readonly Color Gold = Color.FromRgb(0xFFD257);

    public static bool IsDaily(Scene scene) => scene.name == GameScenes.Daily;

    /// <summary>
    /// The row's third round button, a child of the mode button so it slides in and out with the row;
    /// its caption says where it leads (the day's shaft, or back to the endless one).
    /// </summary>
    public static void StartButton(Scene scene, GameObject modeButton, Text tagline)
    {
        var daily = IsDaily(scene);
        var runtime = scene.runtime;
        if (daily) tagline.text = "daily shaft " + DailyRun.Today(runtime).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        var button = Rect(scene, "DailyButton", modeButton.transform, new Vector2(0.5f, 0.5f), new Vector2(240, 0), new Vector2(190, 190));
        AddImage(button, Artwork.RoundButton(daily ? IconKind.Play : IconKind.Daily));
        var caption = Rect(scene, "Caption", button.transform, new Vector2(0.5f, 1), new Vector2(0, 26), new Vector2(MainSceneUi.StartCaptionWidth, 52));
        AddText(caption, daily ? "ENDLESS" : "DAILY", 38, daily ? Ink : Gold);
        button.AddComponent<ButtonHint>().hint = daily ? "back to the endless shaft" : "today's shaft, the same for everyone";
        AddButton(button, ButtonOperation.Daily, daily ? () => runtime.sceneManager.LoadScene(GameScenes.Main) : () => DailyRun.Open(runtime));
    }

    /// <summary>
    /// WATCH, shown once the run that just ended has been kept, in the band between PLAY AGAIN and the
    /// round buttons: under their captions it stood over the spikes the fallen flame lies on.
    /// </summary>
    public static void WatchButton(Scene scene, Transform endScreen)
    {
        var button = Rect(scene, "WatchButton", endScreen, new Vector2(0.5f, 0.255f), Vector2.Zero, new Vector2(300, 90));
        AddImage(button, Artwork.wideButtonPlain).preserveAspect = false;
        var label = Rect(scene, "Label", button.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(280, 74));
        AddText(label, "WATCH", 42, Ink);
        var watch = endScreen.gameObject.AddComponent<RunWatch>();
        watch.button = button;
        AddButton(button, ButtonOperation.Watch, watch.Watch);
        button.SetActive(false);
    }

    /// <summary>The menu's switch for the daily run's ghost, under the row of round buttons left of the language's, with a line saying what the ghost is.</summary>
    public static void GhostSwitch(Scene scene, Transform menuPanel)
    {
        var note = Rect(scene, "GhostNote", menuPanel, new Vector2(0.5f, 0.375f), new Vector2(0, -59), new Vector2(760, 34));
        AddText(note, "your best run of the day flies beside you", 28, Gold);
        var go = Rect(scene, "GhostSwitch", menuPanel, new Vector2(0.5f, 0.375f), new Vector2(-212, 15), new Vector2(404, 88));
        AddImage(go, Artwork.wideButtonPlain).preserveAspect = false;
        var caption = Rect(scene, "Label", go.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(384, 80));
        var text = AddText(caption, "", 36, Ink);
        var ghostSwitch = go.AddComponent<GhostSwitch>();
        ghostSwitch.label = text;
        AddButton(go, ButtonOperation.ToggleGhost, ghostSwitch.Toggle);
    }
}
