using System.Runtime.InteropServices;

namespace Orvan.Desktop.Cli;

/// <summary>Where orvan.db and screenshots live when --data-dir is not given.</summary>
public static class DataFolder
{
    /// <summary>The default for this machine, or null when neither the environment nor the OS names a home.</summary>
    public static string? Default() => Default(CurrentPlatform(), RealEnvironment);

    /// <param name="environment">Looks up an environment variable; null or empty means unset.</param>
    public static string? Default(OSPlatform platform, Func<string, string?> environment)
    {
        string? Get(string name) => environment(name) is { Length: > 0 } value ? value : null;

        if (platform == OSPlatform.Windows)
        {
            return Get("APPDATA") is { } appData ? Path.Combine(appData, "Orvan") : null;
        }
        if (platform == OSPlatform.OSX)
        {
            return Get("HOME") is { } macHome ? Path.Combine(macHome, "Library", "Application Support", "Orvan") : null;
        }
        // The XDG rules ignore a relative XDG_DATA_HOME.
        if (Get("XDG_DATA_HOME") is { } dataHome && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, "orvan");
        }
        return Get("HOME") is { } home ? Path.Combine(home, ".local", "share", "orvan") : null;
    }

    static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OSPlatform.Linux;

    // Falls back to what the OS reports when the variable itself is missing.
    static string? RealEnvironment(string name) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value
        : name switch
        {
            "HOME" => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            "APPDATA" => Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
            _ => null,
        };
}
