using Orvan.Desktop.Cli;
using Orvan.Game;
using Raylib_cs;

namespace Orvan.Desktop.Host;

/// <summary>
/// The keyboard in the menu and its accessibility section: Tab (Shift+Tab back) moves the same
/// focus the gamepad moves, Enter or Space presses the focused button. Elsewhere these keys keep
/// their usual meaning.
/// </summary>
public static class MenuKeys
{
    public static bool Handle(GameSession session, ButtonFocus focus, KeyboardKey key)
    {
        var ui = session.runtime.ui;
        if (ui.VisibleButton(nameof(ButtonOperation.CloseAccess)) == null && ui.VisibleButton(nameof(ButtonOperation.CloseMenu)) == null) return false;
        focus.Refresh(session.runtime);
        switch (key)
        {
            case KeyboardKey.Tab:
                focus.Step(session.runtime, !(Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)));
                return true;
            case KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space when focus.focused is { } target:
                if (PressOperations.TryParse(target.operation, out var op)) session.LivePress(op, target.argument);
                return true;
            default:
                return false;
        }
    }
}
