namespace Orvan.Game.Services;

/// <summary>
/// The menu's line under its buttons: a page the player asked for (RATE, PRIVACY) that the desktop
/// could not open says so here, so the button does not seem dead. It clears when the menu closes.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public const string Failed = "could not open the page";

    public Text? label;
    public PanelAnimator? menu;

    /// <summary>Opens the page and shows on the menu whether it could.</summary>
    public static void Open(Runtime runtime, string url)
    {
        var opened = runtime.application.OpenURL(url);
        if (runtime.scene?.FindObjectOfType<LinkNotice>()?.label is { } line) line.text = opened ? "" : Failed;
    }

    protected override void Update()
    {
        if (label != null && menu is { isOpen: false } && label.text.Length > 0) label.text = "";
    }
}
