using Orvan.Game;

namespace Orvan.Desktop.Cli;

/// <summary>A checked command line. File paths are absolute; the input script is already parsed.</summary>
public sealed record LaunchOptions
{
    public StartScene scene { get; init; } = StartScene.MainScene;

    /// <summary>--daily was given; the scene is then the daily one.</summary>
    public bool daily { get; init; }

    public required string dataDir { get; init; }

    public bool headless { get; init; }

    /// <summary>Frames to run before quitting the normal way; null runs until the player quits.</summary>
    public int? frames { get; init; }

    public string? inputPath { get; init; }

    public InputScript? input { get; init; }

    public string? recordPath { get; init; }

    public required int seed { get; init; }

    public required SeedSource seedSource { get; init; }

    public string? logPath { get; init; }

    public int width { get; init; } = ScreenSize.DefaultWidth;

    public int height { get; init; } = ScreenSize.DefaultHeight;

    /// <summary>Whether --size named the size (it then beats a stored window size).</summary>
    public bool sizeGiven { get; init; }

    public IReadOnlyList<ScreenshotRequest> screenshots { get; init; } = [];

    public bool autopilot { get; init; }

    /// <summary>With the autopilot: the modelled player who flies, or null for the perfect pilot.</summary>
    public HumanSkill? pilotSkill { get; init; }

    /// <summary>False for an ad network that never fills.</summary>
    public bool adsFill { get; init; } = true;

    /// <summary>The game services cannot be reached: every sign-in fails.</summary>
    public bool offline { get; init; }

    /// <summary>The window's log lines go to the terminal as well as to orvan.log.</summary>
    public bool verbose { get; init; }

    /// <summary>The window runs one game frame per drawn frame, unpaced and without vsync (for measuring).</summary>
    public bool uncapped { get; init; }

    /// <summary>Write the icon to this PNG and exit (the build's packaging step).</summary>
    public string? iconPath { get; init; }
    /// <summary>The file of <see cref="levelDocument"/>, when it came from one.</summary>
    public string? levelsPath { get; init; }

    /// <summary>A level document played instead of the shipped one; null plays the game's own.</summary>
    public string? levelDocument { get; init; }

    /// <summary>Print the hash of every frame's flame and beam positions at the end.</summary>
    public bool trajectoryHash { get; init; }

    /// <summary>Accessibility for this launch; false or null leaves the stored choice.</summary>
    public bool toggleFlight { get; init; }

    public bool reduceFlashing { get; init; }

    public bool reduceMotion { get; init; }

    public int? textSize { get; init; }

    /// <summary>The language for this launch (--lang); null leaves it to the player's choice or the system's.</summary>
    public Language? language { get; init; }

    /// <summary>The score server (--server); null leaves it to the stored "server_url", if any.</summary>
    public Uri? server { get; init; }

    /// <summary>The UTC date the game takes for today (--date); null for the clock's.</summary>
    public DateOnly? dailyDate { get; init; }
}
