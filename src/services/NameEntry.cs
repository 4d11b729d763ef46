
namespace Orvan.Game.Services;

/// <summary>
/// The menu's NAME panel: a text field for the player's name on the leaderboards (the local one, and
/// the score server's when one is set), typed with the keyboard (the host hands it the characters and
/// the editing keys while it is open). Enter or OK takes the name, Escape or CANCEL leaves it as it was.
/// </summary>
public sealed class NameEntry : Behaviour
{
    const string Hint = "letters, digits, spaces and signs, up to 16";
    const string Blank = "a name needs more than spaces";

    public GameObject? panel;
    /// <summary>The menu it belongs to: closing the menu leaves the name as it was.</summary>
    public PanelAnimator? menu;
    public Text? field;
    public Text? hint;
    public Color hintColour = Color.White;
    public Color warnColour = Color.White;

    public string text { get; private set; } = "";

    public bool isOpen => panel is { activeSelf: true };

    public void Open()
    {
        if (panel == null) return;
        text = runtime.scoreServer?.playerName ?? settings.GetString(Keys.ServerName, "");
        // Shown first: the field and its hint are made at the first opening.
        panel.SetActive(true);
        Say(Hint, hintColour);
    }

    public void Type(string typed)
    {
        if (isOpen) text = PlayerName.Type(text, typed);
    }

    public void Erase()
    {
        if (isOpen) text = PlayerName.Erase(text);
    }

    public void Confirm()
    {
        if (!isOpen) return;
        if (PlayerName.Valid(text) is not { } name)
        {
            Say(Blank, warnColour);
            return;
        }
        // The server keeps the name itself, once the runs flown under the old one are sent.
        if (runtime.scoreServer is { } server) server.Rename(name);
        else settings.SetString(Keys.ServerName, name);
        panel!.SetActive(false);
    }

    public void Cancel() => panel?.SetActive(false);

    protected override void Update()
    {
        if (isOpen && menu is { isOpen: false }) Cancel();
        // The caret blinks twice a second.
        if (field != null && isOpen) field.text = text + (runtime.time.frameCount / 30 % 2 == 0 ? "|" : " ");
    }

    void Say(string line, Color colour)
    {
        if (hint == null) return;
        hint.text = line;
        hint.color = colour;
    }
}
