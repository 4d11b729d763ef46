using Orvan.Game;
using Raylib_cs;

namespace Orvan.Desktop.Host;

/// <summary>
/// The keyboard while a question shows ("LEAVE THIS RUN?", "QUIT THE GAME?"): Enter or Y answers yes,
/// N answers no (Escape too, as it steps back); no other key acts meanwhile, so a held thrust key or a
/// shortcut cannot reach the screen behind it.
/// </summary>
public static class QuestionKeys
{
    static readonly (ButtonOperation yes, ButtonOperation no)[] Questions =
    {
        (ButtonOperation.ConfirmQuit, ButtonOperation.CancelQuit),
        (ButtonOperation.QuitGame, ButtonOperation.KeepPlaying),
    };

    /// <returns>True when a question is open and took the key.</returns>
    public static bool Handle(GameSession session, KeyboardKey key)
    {
        var ui = session.runtime.ui;
        foreach (var (yes, no) in Questions)
        {
            if (ui.VisibleButton(no.ToString()) == null) continue;
            if (key is KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Y) session.LivePress(yes);
            else if (key == KeyboardKey.N) session.LivePress(no);
            return true;
        }
        return false;
    }
}
