namespace Orvan.Game.Endless;

/// <summary>
/// Holds an end screen's ways to play again for half a second after it shows, counted in frames so a
/// replay holds them the same, so a press meant for the run does not throw away the score before it
/// is seen. A press already held at the death needs no rule of its own: buttons answer a press that
/// begins over them, and keys their next press.
/// </summary>
public sealed class RestartGrace : Behaviour
{
    public const int Frames = 30;

    public Button[] buttons = Array.Empty<Button>();
    int shown;

    public bool holding => shown < Frames;

    /// <summary>Holds these buttons from the start: the end screen, hidden until a death, counts its frames once shown.</summary>
    public void Guard(params Button[] held)
    {
        buttons = held;
        foreach (var b in buttons) b.interactable = false;
    }

    protected override void Update()
    {
        if (!holding) return;
        shown++;
        if (holding) return;
        foreach (var b in buttons) b.interactable = true;
    }
}
