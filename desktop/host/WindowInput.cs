using System.Numerics;
using Orvan.Desktop.Cli;
using Orvan.Game;
using Raylib_cs;

namespace Orvan.Desktop.Host;

/// <summary>
/// The window's mouse, keyboard and gamepad as the game sees them. Holds go through a
/// <see cref="PointerQueue"/>, so every press and release reaches the game in order: the mouse
/// button's from the platform's own events where <see cref="ButtonEvents"/> has them; keys from the
/// window's queue of presses, which keeps a key tapped within one frame.
/// </summary>
public sealed class WindowInput : IDisposable
{
    const string Mouse = "mouse";
    const string Pad = "pad";
    const int Gamepad = 0;

    static readonly KeyboardKey[] ThrustKeys = { KeyboardKey.Space, KeyboardKey.Up, KeyboardKey.W };

    static readonly (KeyboardKey key, ButtonOperation op)[] Shortcuts =
    {
        (KeyboardKey.Space, ButtonOperation.Restart),
        (KeyboardKey.Enter, ButtonOperation.Restart),
        (KeyboardKey.KpEnter, ButtonOperation.Restart),
        (KeyboardKey.R, ButtonOperation.Restart),
        (KeyboardKey.L, ButtonOperation.ChangeScene),
        (KeyboardKey.S, ButtonOperation.OpenStore),
        (KeyboardKey.M, ButtonOperation.OpenMenu),
        (KeyboardKey.N, ButtonOperation.ToggleSound),
        (KeyboardKey.P, ButtonOperation.Pause),
        (KeyboardKey.A, ButtonOperation.OpenAccess),
    };

    static readonly (GamepadButton button, Vector2 direction)[] Pad4 =
    {
        (GamepadButton.LeftFaceUp, new Vector2(0, 1)),
        (GamepadButton.LeftFaceDown, new Vector2(0, -1)),
        (GamepadButton.LeftFaceLeft, new Vector2(-1, 0)),
        (GamepadButton.LeftFaceRight, new Vector2(1, 0)),
    };

    readonly GameSession session;
    readonly PointerQueue queue = new();
    readonly HashSet<KeyboardKey> keysHeld = new();
    readonly IButtonEvents? buttons;
    readonly Vector2 centre;
    Func<Vector2, Vector2> toGame = p => p;
    bool mouseWasDown;
    bool wasFocused = true;

    public WindowInput(GameSession session, Vector2 gameSize)
    {
        this.session = session;
        centre = gameSize / 2;
        buttons = ButtonEvents.Open(session.log);
    }

    public ButtonFocus focus { get; } = new();

    /// <summary>Set by F11 or Alt+Enter.</summary>
    public bool fullscreenAsked { get; set; }

    /// <summary>Reads what happened since the last call; shortcuts act at once, holds wait for <see cref="NextFrame"/>.</summary>
    public void Poll(Func<Vector2, Vector2> windowToGame)
    {
        toGame = windowToGame;
        var mouse = toGame(Raylib.GetMousePosition());
        if (buttons != null)
        {
            buttons.Drain((down, at) =>
            {
                if (down) queue.Hold(Mouse, toGame(at));
                else queue.Lift(Mouse, toGame(at));
            });
        }
        else
        {
            var down = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (down && !mouseWasDown) queue.Hold(Mouse, mouse);
            else if (!down && mouseWasDown) queue.Lift(Mouse, mouse);
            mouseWasDown = down;
        }
        queue.Move(Mouse, mouse);

        // Characters count only for a panel already open: the Space that opened it is no part of the name.
        var naming = NameKeys.Open(session);
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            KeyPressed(key);
        if (naming != null && naming.isOpen) NameKeys.Typed(naming);
        foreach (var key in keysHeld.Where(k => !Raylib.IsKeyDown(k)).ToList())
        {
            keysHeld.Remove(key);
            queue.Lift(key.ToString(), centre);
        }
        ReadGamepad();
        session.LiveButton("Jump", keysHeld.Count > 0);

        var focused = Raylib.IsWindowFocused();
        if (wasFocused && !focused) Offer(ButtonOperation.Pause);
        wasFocused = focused;
    }

    public void Dispose() => buttons?.Dispose();

    /// <summary>Hands the game its finger for one frame.</summary>
    public void NextFrame()
    {
        var (down, at) = queue.Next();
        session.LivePointer(down, at);
    }

    void KeyPressed(KeyboardKey key)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (key == KeyboardKey.F11 || (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter))
        {
            fullscreenAsked = true;
            return;
        }
        if (NameKeys.Handle(session, key)) return;
        // Escape steps back from whatever is in front; it never ends the game by itself.
        if (key == KeyboardKey.Escape)
        {
            session.LivePress(ButtonOperation.Back);
            return;
        }
        if (QuestionKeys.Handle(session, key)) return;
        if (MenuKeys.Handle(session, focus, key)) return;
        if (ShopKeys.Handle(session, key)) return;
        if (ThrustKeys.Contains(key) && keysHeld.Add(key))
            // A key holds a finger in the middle of the screen, which also presses the tap-to-fly area.
            queue.Hold(key.ToString(), centre);
        foreach (var (k, op) in Shortcuts)
            if (k == key) Offer(op);
    }

    /// <summary>Presses the operation's button when one is there to press, as a click on it would.</summary>
    bool Offer(ButtonOperation op, string? arg = null)
    {
        if (session.runtime.ui.VisibleButton(op.ToString(), arg) == null) return false;
        session.LivePress(op, arg);
        return true;
    }

    void ReadGamepad()
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            if (queue.IsHeldBy(Pad)) queue.Lift(Pad, centre);
            return;
        }
        var runtime = session.runtime;
        focus.Refresh(runtime);
        foreach (var (button, direction) in Pad4)
            if (Raylib.IsGamepadButtonPressed(Gamepad, button)) focus.Move(runtime, direction);
        if (Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceDown)) FaceButton();
        // B and Start step back as Escape does (in a run, they pause).
        if (Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.MiddleRight))
            session.LivePress(ButtonOperation.Back);
        if (Raylib.IsGamepadButtonReleased(Gamepad, GamepadButton.RightFaceDown) && queue.IsHeldBy(Pad)) queue.Lift(Pad, centre);
    }

    /// <summary>The face button presses the focused button; with none (or on PLAY AGAIN) it also holds, to thrust.</summary>
    void FaceButton()
    {
        var target = focus.focused;
        if (target != null && PressOperations.TryParse(target.operation, out var op)) Offer(op, target.argument);
        if (target == null || target.operation == nameof(ButtonOperation.Restart)) queue.Hold(Pad, centre);
    }
}
