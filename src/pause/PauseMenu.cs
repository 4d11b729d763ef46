namespace Orvan.Game;

/// <summary>
/// Pauses a run and offers to continue, to switch the sound or to quit (asking first).
/// The pause itself is the runtime's: while it holds, nothing of the game moves.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public GameObject? pauseButton;
    public GameObject? overlay;
    public GameObject? confirm;
    public Image? soundIcon;
    public Sprite? soundOn;
    public Sprite? soundOff;

    /// <summary>Whether a run is under way, the only time a pause means anything.</summary>
    [NotCopied] public Func<bool> inRun = () => false;
    [NotCopied] public Func<bool> isSoundOn = () => true;
    [NotCopied] public Action soundToggle = () => { };

    protected override void Update() => pauseButton?.SetActive(inRun());

    public void Pause()
    {
        if (runtime.paused || !inRun()) return;
        runtime.paused = true;
        pauseButton?.SetActive(false);
        confirm?.SetActive(false);
        overlay?.SetActive(true);
        ShowSound();
        log.Line("paused");
    }

    public void Resume()
    {
        if (!runtime.paused) return;
        overlay?.SetActive(false);
        confirm?.SetActive(false);
        pauseButton?.SetActive(true);
        runtime.paused = false;
        log.Line("resumed");
    }

    public void ToggleSound()
    {
        soundToggle();
        ShowSound();
    }

    public void AskQuit() => confirm?.SetActive(true);

    public void CancelQuit() => confirm?.SetActive(false);

    public void ConfirmQuit() => runtime.RequestQuit();

    void ShowSound()
    {
        if (soundIcon != null) soundIcon.sprite = isSoundOn() ? soundOn : soundOff;
    }
}
