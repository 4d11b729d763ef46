using System.Diagnostics;

namespace Orvan.Desktop.Services;

/// <summary>Opens a folder in the desktop's file manager; the path is one argument, never shell text.</summary>
public static class FolderOpener
{
    public static bool Open(string folder)
    {
        if (!Directory.Exists(folder)) return false;
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { ArgumentList = { Path.GetFullPath(folder) }, UseShellExecute = false };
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
