namespace Orvan.Game.Pause;

/// <summary>
/// What Escape does, one rule for every scene: it presses the topmost button that closes what is
/// in front (a question, the pause, a panel, an overlay, an ad once it may be closed), or the way
/// out of the screen (<see cref="BackTarget"/>); during a run that is the pause button. With
/// nothing of that on a start screen it asks whether to quit the game. It never quits by itself.
/// </summary>
public static class BackStep
{
    static readonly (ButtonOperation operation, string? argument)[] Closers =
    {
        (ButtonOperation.CancelQuit, null),
        (ButtonOperation.KeepPlaying, null),
        (ButtonOperation.Resume, null),
        (ButtonOperation.Pause, null),
        (ButtonOperation.CancelName, null),
        (ButtonOperation.CloseAccess, null),
        (ButtonOperation.CloseStore, null),
        (ButtonOperation.CloseMenu, null),
        (ButtonOperation.CloseLeaderboard, null),
        (ButtonOperation.CloseShare, null),
        (ButtonOperation.CloseAd, null),
        (ButtonOperation.Later, null),
        // The reward panel closes with the plain reward, never forfeiting it.
        (ButtonOperation.CloseCoinsPanel, "0"),
    };

    /// <summary>Steps back once; false when there was nothing to step back from.</summary>
    public static bool Press(Runtime runtime)
    {
        if (Target(runtime) is { } button) return runtime.ui.Press(button);
        if (runtime.scene?.FindObjectOfType<QuitQuestion>() is { canAsk: true } question)
        {
            question.Ask();
            return true;
        }
        return false;
    }

    /// <summary>The button Escape would press now, if any: the one drawn in front.</summary>
    public static Button? Target(Runtime runtime)
    {
        var buttons = runtime.ui.Elements().Select(e => e.gameObject.GetComponent<Button>()).OfType<Button>().Where(Steps).ToList();
        for (var i = buttons.Count - 1; i >= 0; i--)
            if (runtime.ui.CanPress(buttons[i])) return buttons[i];
        return null;
    }

    static bool Steps(Button b) =>
        b.GetComponent<BackTarget>() != null || Closers.Any(c => c.operation.ToString() == b.operation && (c.argument == null || c.argument == b.argument));

    /// <summary>Presses a button by operation as a script or a key does; <see cref="ButtonOperation.Back"/> steps back.</summary>
    public static bool PressOperation(Runtime runtime, ButtonOperation operation, string? argument) =>
        operation == ButtonOperation.Back ? Press(runtime) : runtime.PressButton(operation.ToString(), argument);
}
