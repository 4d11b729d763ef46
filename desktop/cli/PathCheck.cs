namespace Orvan.Desktop.Cli;

/// <summary>Path checks done up front so a bad path stops the run before anything starts.</summary>
static class PathCheck
{
    public static bool TryFull(string path, out string full, out string? error)
    {
        error = null;
        try
        {
            full = Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            full = "";
            error = $"'{path}' is not a usable path: {e.Message}";
            return false;
        }
    }

    /// <summary>A file the run will create or replace: its folder must exist and it must not be a folder.</summary>
    public static string? OutputFile(string path, out string full)
    {
        if (!TryFull(path, out full, out var error))
        {
            return error;
        }
        if (Directory.Exists(full))
        {
            return $"'{path}' is a folder, not a file";
        }
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
        {
            return $"folder '{folder}' does not exist";
        }
        return null;
    }
}
