using Orvan.Game;
using Raylib_cs;

namespace Orvan.Desktop.Host;

/// <summary>
/// The keyboard while the menu's NAME panel is open: typed characters go into its field, Backspace
/// erases (and repeats while held), Enter takes the name, Escape leaves it; no other key acts meanwhile.
/// The name is no part of a run, so none of this is recorded.
/// </summary>
public static class NameKeys
{
    public static NameEntry? Open(GameSession session) => session.runtime.scene?.FindObjectOfType<NameEntry>() is { isOpen: true } entry ? entry : null;

    /// <returns>True when the panel is open and took the key.</returns>
    public static bool Handle(GameSession session, KeyboardKey key)
    {
        if (Open(session) is not { } entry) return false;
        switch (key)
        {
            case KeyboardKey.Enter or KeyboardKey.KpEnter:
                entry.Confirm();
                break;
            case KeyboardKey.Escape:
                entry.Cancel();
                break;
            case KeyboardKey.Backspace:
                entry.Erase();
                break;
        }
        return true;
    }

    /// <summary>The characters typed since the last frame, and Backspace held down.</summary>
    public static void Typed(NameEntry entry)
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            entry.Type(char.ConvertFromUtf32(c));
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) entry.Erase();
    }
}
