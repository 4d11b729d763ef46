using Orvan.Game;

namespace Orvan.Tests.Support;

/// <summary>
/// A log without the first launch's identifier lines ("here", then "nope" and a glyph for each
/// character): the identifier is drawn from an unseeded source, so two fresh stores log different ones.
/// </summary>
public static class WorldLog
{
    public static List<string> Of(IEnumerable<string> lines)
    {
        var all = lines.ToList();
        var at = all.IndexOf("here");
        if (at >= 0 && at + 2 * GameManager.UserIdLength < all.Count) all.RemoveRange(at, 1 + 2 * GameManager.UserIdLength);
        return all;
    }
}
