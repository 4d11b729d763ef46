using Orvan.Desktop.Cli;
using Orvan.Game;
using Raylib_cs;

namespace Orvan.Desktop.Host;

/// <summary>The keyboard in the open shop: arrows move the highlight, Enter presses the highlighted entry.</summary>
public static class ShopKeys
{
    /// <summary>Handles a key while the shop is open; true when the shop took it, so it makes no finger or shortcut.</summary>
    public static bool Handle(GameSession session, KeyboardKey key)
    {
        if (session.runtime.scene?.FindObjectOfType<ShopFocus>() is not { isOpen: true } focus) return false;
        switch (key)
        {
            case KeyboardKey.Left: focus.Move(-1, 0); return true;
            case KeyboardKey.Right: focus.Move(1, 0); return true;
            case KeyboardKey.Up: focus.Move(0, -1); return true;
            case KeyboardKey.Down: focus.Move(0, 1); return true;
            case KeyboardKey.Enter or KeyboardKey.KpEnter:
                if (focus.focusedName is { } name) session.LivePress(ButtonOperation.ClickItem, name);
                return true;
            // Space and W would otherwise press the entry under the screen's middle.
            case KeyboardKey.Space or KeyboardKey.W: return true;
            default: return false;
        }
    }
}
