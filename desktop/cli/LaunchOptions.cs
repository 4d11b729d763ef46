namespace Orvan.Desktop.Cli;

/// <summary>A checked command line. File paths are absolute; the input script is already parsed.</summary>
public sealed class LaunchOptions
{
    public StartScene Scene { get; init; } = StartScene.MainScene;

    public required string DataDir { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting the normal way; null runs until the player quits.</summary>
    public int? Frames { get; init; }

    public string? InputPath { get; init; }

    public InputScript? Input { get; init; }

    public string? RecordPath { get; init; }

    public required int Seed { get; init; }

    public required SeedSource SeedSource { get; init; }

    public string? LogPath { get; init; }

    public int Width { get; init; } = ScreenSize.DefaultWidth;

    public int Height { get; init; } = ScreenSize.DefaultHeight;

    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    public bool Autopilot { get; init; }

    /// <summary>False for an ad network that never fills.</summary>
    public bool AdsFill { get; init; } = true;

    /// <summary>The game services cannot be reached: every sign-in fails.</summary>
    public bool Offline { get; init; }
    /// <summary>The window's log lines go to the terminal as well as to orvan.log.</summary>
    public bool Verbose { get; init; }

    /// <summary>The window runs one game frame per drawn frame, unpaced and without vsync (for measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Write the icon to this PNG and exit (the build's packaging step).</summary>
    public string? IconPath { get; init; }
    /// <summary>A level document played instead of the shipped one; null plays the game's own.</summary>
    public string? LevelDocument { get; init; }

    /// <summary>Print the hash of every frame's flame and beam positions at the end.</summary>
    public bool TrajectoryHash { get; init; }
    /// <summary>Accessibility for this launch; false or null leaves the stored choice.</summary>
    public bool ToggleFlight { get; init; }

    public bool ReduceFlashing { get; init; }

    public bool ReduceMotion { get; init; }

    public int? TextSize { get; init; }

    /// <summary>The score server (--server); null leaves it to the stored "server_url", if any.</summary>
    public Uri? Server { get; init; }

    /// <summary>The UTC date the game takes for today (--date); null for the clock's.</summary>
    public DateOnly? DailyDate { get; init; }
}
