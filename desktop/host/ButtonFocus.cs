using System.Numerics;

namespace Orvan.Desktop.Host;

/// <summary>
/// The button a gamepad's face button presses. The d-pad moves it to the nearest visible button
/// in that direction; on the end screen it rests on PLAY AGAIN. Full-screen buttons (the
/// tap-to-fly area, the end screen's backdrop) are reached by thrust and clicks, not by focus.
/// </summary>
public sealed class ButtonFocus
{
    public Button? focused { get; private set; }

    /// <summary>The buttons focus can rest on, with their centres and sizes in screen pixels (origin bottom-left).</summary>
    public static List<(Button button, Vector2 centre, Vector2 size)> Candidates(Runtime runtime)
    {
        var list = new List<(Button, Vector2, Vector2)>();
        var screen = new Vector2(runtime.screen.width, runtime.screen.height);
        foreach (var e in runtime.ui.Elements().ToList())
        {
            if (e.gameObject.GetComponent<Button>() is not { interactable: true, enabled: true } b || !e.interactable || e.alpha <= 0.01f) continue;
            // The banner is an ad over every panel: where it leads, the start screen's own buttons lead too.
            if (b.operation == nameof(ButtonOperation.OpenBanner)) continue;
            // A button under a question or a panel is out of reach.
            if (!runtime.ui.CanPress(b)) continue;
            var (min, max) = e.rect.canvasRect;
            var size = (max - min) * e.canvas.scaleFactor;
            if (size.X < 1 || size.Y < 1 || (size.X >= screen.X * 0.95f && size.Y >= screen.Y * 0.95f)) continue;
            list.Add((b, (min + max) / 2 * e.canvas.scaleFactor, size));
        }
        return list;
    }

    /// <summary>Drops a focus that is no longer visible; rests on a question's safe answer, or on PLAY AGAIN, when one shows.</summary>
    public void Refresh(Runtime runtime)
    {
        var candidates = Candidates(runtime);
        if (focused != null && candidates.All(c => c.button != focused)) focused = null;
        focused ??= candidates.FirstOrDefault(c => c.button.operation is "KeepPlaying" or "CancelQuit").button
            ?? candidates.FirstOrDefault(c => c.button.operation == "Restart").button;
    }

    /// <summary>
    /// Moves to the next button in reading order (top to bottom, left to right), or the one before;
    /// round at the ends. A panel's close sits in its top corner but comes last, so the first Tab
    /// and Enter press a row instead of shutting the panel.
    /// </summary>
    public void Step(Runtime runtime, bool forward)
    {
        var order = Candidates(runtime)
            .OrderBy(c => c.button.operation.StartsWith("Close", StringComparison.Ordinal))
            .ThenBy(c => -MathF.Round(c.centre.Y))
            .ThenBy(c => c.centre.X)
            .Select(c => c.button)
            .ToList();
        if (order.Count == 0) return;
        var at = focused == null ? -1 : order.IndexOf(focused);
        focused = order[at < 0 ? (forward ? 0 : order.Count - 1) : (at + (forward ? 1 : order.Count - 1)) % order.Count];
    }

    /// <summary>Moves to the nearest button whose centre lies in the direction (y up); stays put when there is none.</summary>
    public void Move(Runtime runtime, Vector2 direction)
    {
        var candidates = Candidates(runtime);
        var from = candidates.FirstOrDefault(c => c.button == focused);
        var origin = focused != null && from.button != null ? from.centre : new Vector2(runtime.screen.width / 2f, runtime.screen.height / 2f);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var (button, centre, _) in candidates)
        {
            if (button == focused) continue;
            var d = centre - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1) continue;
            // Straight ahead beats a nearer button off to the side.
            var score = along + 2 * MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        if (best != null) focused = best;
    }
}
