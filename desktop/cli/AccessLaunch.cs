using Orvan.Game;

namespace Orvan.Desktop.Cli;

/// <summary>The command line's accessibility options, set for this launch without being stored.</summary>
public static class AccessLaunch
{
    public static void Apply(AccessOptions access, LaunchOptions options)
    {
        if (options.toggleFlight) access.SetForLaunch(AccessOptions.ToggleFlightKey, 1);
        if (options.reduceFlashing) access.SetForLaunch(AccessOptions.ReduceFlashingKey, 1);
        if (options.reduceMotion) access.SetForLaunch(AccessOptions.ReduceMotionKey, 1);
        if (options.textSize is { } size) access.SetForLaunch(AccessOptions.TextSizeKey, size);
    }
}
