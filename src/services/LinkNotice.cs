namespace Orvan.Game.Services;

/// <summary>
/// A page the player asked for that the desktop could not open says so, so the button does not seem
/// dead. The menu's line (RATE, PRIVACY) clears when the menu closes; the rating prompt closes at its
/// answer whatever came of it, so its line stands on a backing of its own for a few seconds.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public const string Failed = "could not open the page";
    public const int ShownFrames = 180;

    public Text? label;
    /// <summary>The menu whose line this is; without one the line goes after <see cref="ShownFrames"/>.</summary>
    public PanelAnimator? menu;
    /// <summary>Shown with the line, when it has one (the rating prompt's dark strip).</summary>
    public GameObject? backing;
    int left;

    /// <summary>Opens the page from the menu and shows on the menu whether it could.</summary>
    public static void Open(Runtime runtime, string url)
    {
        var opened = runtime.application.OpenURL(url);
        runtime.scene?.FindObjectsOfType<LinkNotice>().FirstOrDefault(n => n.menu != null)?.Show(opened);
    }

    /// <summary>Says whether the page opened: nothing when it did.</summary>
    public void Show(bool opened)
    {
        if (label == null) return;
        label.text = opened ? "" : Failed;
        backing?.SetActive(!opened);
        left = opened ? 0 : ShownFrames;
    }

    protected override void Update()
    {
        if (label == null || label.text.Length == 0) return;
        if (menu != null ? menu.isOpen : --left > 0) return;
        label.text = "";
        backing?.SetActive(false);
    }
}
