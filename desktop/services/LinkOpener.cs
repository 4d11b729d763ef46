namespace Orvan.Desktop.Services;

/// <summary>
/// Every link the game opens passes here: web and mail links go to the desktop's handler
/// (or only to the log, without one); any other scheme is refused and logged.
/// </summary>
public static class LinkOpener
{
    /// <summary>False when the link was refused or the desktop could not open it.</summary>
    public static bool Open(string url, ILog log, Func<string, bool>? handler)
    {
        if (!SystemBrowser.IsOpenable(url))
        {
            log.Error("open: refused " + Printable(url));
            return false;
        }
        log.Line("open: " + url);
        if (handler == null || handler(url)) return true;
        log.Error("could not open " + url);
        return false;
    }

    // A refused link may carry anything; the log gets it on one line.
    static string Printable(string url) => new(url.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
