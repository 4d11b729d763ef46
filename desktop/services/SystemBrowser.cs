using System.Diagnostics;

namespace Orvan.Desktop.Services;

/// <summary>Opens a web or mail link with the desktop's own handler; anything else is refused.</summary>
public static class SystemBrowser
{
    static readonly string[] Schemes = { "https", "http", "mailto" };

    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && Schemes.Contains(uri.Scheme);

    /// <summary>Starts the handler without a shell, so the link cannot become a command.</summary>
    public static bool Open(string url)
    {
        if (!IsOpenable(url)) return false;
        var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(url) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { url } };
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
