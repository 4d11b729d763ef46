using System.Numerics;
using Orvan.Game;
using Raylib_cs;

namespace Orvan.Desktop.Runs;

/// <summary>
/// WATCH in the window: a kept run plays through the replay path with a "replay" badge, at 1x or 2x
/// (a click on the badge, or Tab, switches), passing fast over its wait on the start screen, and stays on its own end screen. Escape leaves at any
/// time; once the run has ended, a click, Space or Enter leaves too.
/// </summary>
public sealed class ReplayWindow : IDisposable
{
    // The badge, in game pixels under the pause button, clear of the score and the purse.
    static readonly Rectangle Badge = new(16, 100, 210, 54);
    static readonly Raylib_cs.Color Gold = new(255, 210, 87, 255);
    static readonly Raylib_cs.Color Night = new(18, 12, 42, 210);

    readonly KeptRunReplay replay;
    readonly Font font;

    /// <summary>The player's language, for the badge.</summary>
    public Translator translator = Translator.For(Languages.English);
    int speed = 1;
    bool mouseWasDown = true;

    ReplayWindow(KeptRunReplay replay, Font font)
    {
        this.replay = replay;
        this.font = font;
    }

    public static ReplayWindow? Open(WatchRequest run, Font font, ILog log)
    {
        var replay = KeptRunReplay.Open(run.script, run.name, headless: false, out var error);
        if (replay == null)
        {
            log.Error("watch: " + error);
            return null;
        }
        return new ReplayWindow(replay, font);
    }

    public Runtime runtime => replay.session.runtime;

    bool ended => replay.session.runtime.scene?.FindObjectOfType<GameManager>() is { dead: true };

    /// <summary>Reads the keys and the mouse; false once the player leaves the replay.</summary>
    public bool Poll(Vector2 mouseInGame)
    {
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var click = down && !mouseWasDown;
        mouseWasDown = down;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.Escape) return false;
            if (key == KeyboardKey.Tab) speed = 3 - speed;
            if (ended && key is KeyboardKey.Space or KeyboardKey.Enter or KeyboardKey.KpEnter) return false;
        }
        if (click && Raylib.CheckCollisionPointRec(mouseInGame, Badge)) speed = 3 - speed;
        else if (click && ended) return false;
        return true;
    }

    /// <summary>One frame of the window: one or two frames of the replay (many over the start screen's wait), drawn with the badge.</summary>
    public void Frame(Action<Action> drawWithOverlay) => replay.WindowFrame(speed, () => drawWithOverlay(DrawBadge));

    void DrawBadge()
    {
        Raylib.DrawRectangleRounded(Badge, 0.5f, 12, Night);
        Raylib.DrawRectangleRoundedLinesEx(Badge, 0.5f, 12, 3, Gold);
        var label = translator.Translate(speed == 1 ? "replay 1x" : "replay 2x");
        var size = Raylib.MeasureTextEx(font, label, 30, 1);
        Raylib.DrawTextEx(font, label, new Vector2(Badge.X + (Badge.Width - size.X) / 2, Badge.Y + (Badge.Height - size.Y) / 2), 30, 1, Gold);
    }

    public void Dispose() => replay.Dispose();
}
