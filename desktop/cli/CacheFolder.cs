using System.Runtime.InteropServices;

namespace Orvan.Desktop.Cli;

/// <summary>
/// Where the drawn art and rendered sounds are kept between launches: the user's cache folder,
/// which the system may empty at any time (the game then draws them again).
/// </summary>
public static class CacheFolder
{
    /// <summary>The default for this machine, or null when neither the environment nor the OS names a home.</summary>
    public static string? Default() => Default(
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux,
        name => Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value
            : name switch
            {
                "HOME" => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                "LOCALAPPDATA" => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
                _ => null,
            });

    /// <param name="environment">Looks up an environment variable; null or empty means unset.</param>
    public static string? Default(OSPlatform platform, Func<string, string?> environment)
    {
        string? Get(string name) => environment(name) is { Length: > 0 } value ? value : null;

        if (platform == OSPlatform.Windows)
            return Get("LOCALAPPDATA") is { } local ? Path.Combine(local, "Orvan", "cache") : null;
        if (platform == OSPlatform.OSX)
            return Get("HOME") is { } macHome ? Path.Combine(macHome, "Library", "Caches", "Orvan") : null;
        // The XDG rules ignore a relative XDG_CACHE_HOME.
        if (Get("XDG_CACHE_HOME") is { } cacheHome && Path.IsPathRooted(cacheHome))
            return Path.Combine(cacheHome, "orvan");
        return Get("HOME") is { } home ? Path.Combine(home, ".cache", "orvan") : null;
    }
}
