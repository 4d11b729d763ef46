namespace Orvan.Game.Pause;

/// <summary>
/// "QUIT THE GAME?" on a start screen, asked by Escape when nothing else is open: YES ends the
/// program the normal way, NO (or Escape again) keeps playing.
/// </summary>
public sealed class QuitQuestion : Behaviour
{
    public GameObject? panel;

    public bool isOpen => panel != null && panel.activeSelf;

    /// <summary>Only a start screen asks: before the run has started, and not while paused.</summary>
    public bool canAsk => !isOpen && !runtime.paused && FindObjectOfType<PlayerMovement>() is { started: false };

    public void Ask() => panel?.SetActive(true);

    public void Confirm() => runtime.RequestQuit();

    public void Cancel() => panel?.SetActive(false);
}
