using System.Globalization;
using Orvan.Game;

namespace Orvan.Game.Replay;

/// <summary>Names and argument rules of <see cref="ButtonOperation"/>, shared by the reader and the writer.</summary>
public static class PressOperations
{
    // Built from the names only: Enum.TryParse would also accept "3" or "tap".
    static readonly Dictionary<string, ButtonOperation> ByName =
        Enum.GetValues<ButtonOperation>().ToDictionary(op => op.ToString(), StringComparer.Ordinal);

    public static bool TryParse(string name, out ButtonOperation operation) => ByName.TryGetValue(name, out operation);

    /// <summary>Null when <paramref name="arg"/> suits <paramref name="operation"/>, else what is wrong.</summary>
    public static string? CheckArg(ButtonOperation operation, string? arg)
    {
        switch (operation)
        {
            case ButtonOperation.CloseCoinsPanel:
                return IntInRange(arg, 0, 1) ? null : $"{operation} needs an argument 0 or 1{Got(arg)}";
            case ButtonOperation.Rate:
                return IntInRange(arg, 1, 5) ? null : $"{operation} needs an argument 1..5{Got(arg)}";
            case ButtonOperation.PlayLevel or ButtonOperation.LockedLevel:
                return IntInRange(arg, 0, int.MaxValue) ? null : $"{operation} needs a level index from 0{Got(arg)}";
            case ButtonOperation.ClickItem:
                return IsToken(arg) ? null : $"{operation} needs an item name without spaces or '#'{Got(arg)}";
            case ButtonOperation.AccessOption:
                return Orvan.Game.Scenes.AccessPanel.Rows.Any(r => r.arg == arg) ? null : $"{operation} needs one of {string.Join(", ", Orvan.Game.Scenes.AccessPanel.Rows.Select(r => r.arg))}{Got(arg)}";
            default:
                return arg is null ? null : $"{operation} takes no argument, got '{arg}'";
        }
    }

    static bool IntInRange(string? arg, int min, int max) =>
        int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max;

    // The writer must not produce a name the reader would split or cut at a comment.
    static bool IsToken(string? arg) =>
        !string.IsNullOrEmpty(arg) && !arg.Any(c => char.IsWhiteSpace(c) || c == '#');

    static string Got(string? arg) => arg is null ? "" : $", got '{arg}'";
}
