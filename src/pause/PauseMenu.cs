namespace Orvan.Game.Pause;

/// <summary>
/// Pauses a run and offers to continue, to switch the sound or to leave the run for the start
/// screen (asking first; a left run counts no death). The pause itself is the runtime's: while it
/// holds, nothing of the game moves. The operations keep their first names (Quit, ConfirmQuit,
/// CancelQuit), so recorded scripts still play.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public GameObject? pauseButton;
    public GameObject? overlay;
    public GameObject? confirm;
    public GameObject? title;
    public Image? soundIcon;
    public Sprite? soundOn;
    public Sprite? soundOff;

    /// <summary>Whether a run is under way, the only time a pause means anything.</summary>
    [NotCopied] public Func<bool> inRun = () => false;
    [NotCopied] public Func<bool> isSoundOn = () => true;
    [NotCopied] public Action soundToggle = () => { };

    /// <summary>Loads the scene's start screen afresh (the daily run keeps its day).</summary>
    [NotCopied] public Action leave = () => { };

    protected override void Update() => pauseButton?.SetActive(inRun());

    public void Pause()
    {
        if (runtime.paused || !inRun()) return;
        runtime.paused = true;
        pauseButton?.SetActive(false);
        ShowQuestion(false);
        overlay?.SetActive(true);
        ShowSound();
        log.Line("paused");
    }

    public void Resume()
    {
        if (!runtime.paused) return;
        overlay?.SetActive(false);
        ShowQuestion(false);
        pauseButton?.SetActive(true);
        runtime.paused = false;
        log.Line("resumed");
    }

    public void ToggleSound()
    {
        soundToggle();
        ShowSound();
    }

    public void AskQuit() => ShowQuestion(true);

    public void CancelQuit() => ShowQuestion(false);

    /// <summary>Leaves the run while still paused, so not one more frame of it moves (nor dies).</summary>
    public void ConfirmQuit() => leave();

    // The question stands in for the panel's own title while it shows.
    void ShowQuestion(bool shown)
    {
        confirm?.SetActive(shown);
        title?.SetActive(!shown);
    }

    void ShowSound()
    {
        if (soundIcon != null) soundIcon.sprite = isSoundOn() ? soundOn : soundOff;
    }
}
