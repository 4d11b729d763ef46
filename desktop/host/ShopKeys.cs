using Orvan.Desktop.Cli;
using Orvan.Game;
using Raylib_cs;

namespace Orvan.Desktop;

/// <summary>The keyboard in the open shop: arrows move the highlight, Enter presses the highlighted entry.</summary>
public static class ShopKeys
{
    /// <summary>Handles this frame's keys; true while the shop is open, so the keys make no finger.</summary>
    public static bool Read(GameSession session)
    {
        if (session.runtime.scene?.FindObjectOfType<ShopFocus>() is not { isOpen: true } focus) return false;
        if (Raylib.IsKeyPressed(KeyboardKey.Left)) focus.Move(-1, 0);
        if (Raylib.IsKeyPressed(KeyboardKey.Right)) focus.Move(1, 0);
        if (Raylib.IsKeyPressed(KeyboardKey.Up)) focus.Move(0, -1);
        if (Raylib.IsKeyPressed(KeyboardKey.Down)) focus.Move(0, 1);
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) && focus.focusedName is { } name) session.LivePress(PressOperation.ClickItem, name);
        return true;
    }
}
