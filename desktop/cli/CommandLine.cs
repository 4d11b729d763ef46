using System.Text;

namespace Orvan.Desktop.Cli;

/// <summary>Turns the program's arguments into <see cref="LaunchOptions"/>; never throws for bad input.</summary>
public static class CommandLine
{
    // Descriptions are kept to 53 columns so the usage fits an 80-column terminal.
    static readonly OptionSpec[] Specs =
    [
        new("--scene", "NAME", ["start scene: MainScene, LevelsScene, ColorScene or", "DailyScene (default: MainScene)"], (d, v) => d.SetScene(v)),
        new("--daily", null, ["play the day's shared shaft (as --scene DailyScene)"], (d, _) => Flag(() => d.daily = true)),
        new("--date", "YYYY-MM-DD", ["the UTC date the daily shaft is of (default: today)"], (d, v) => d.SetDate(v)),
        new("--data-dir", "DIR",
            [
                "folder for orvan.db and screenshots; default:",
                "Linux: $XDG_DATA_HOME/orvan or ~/.local/share/orvan",
                "Windows: %APPDATA%/Orvan",
                "macOS: ~/Library/Application Support/Orvan",
            ],
            (d, v) => d.SetDataDir(v)),
        new("--headless", null, ["run without a window on a fixed 1/60 s clock"], (d, _) => Flag(() => d.headless = true)),
        new("--frames", "N",
            ["quit the normal way after N frames, N >= 1", "(default: run until the player quits)"],
            (d, v) => d.SetFrames(v)),
        new("--input", "FILE",
            ["replay an input script; the seed and size in its", "header apply unless --seed or --size is given"],
            (d, v) => d.SetInput(v)),
        new("--record", "FILE",
            ["write your touches and presses to FILE as an", "input script (needs a window; not with --input)"],
            (d, v) => d.SetRecord(v)),
        new("--seed", "N",
            ["seed for every random draw, a 32-bit integer", "(default: the --input header's, else the clock's)"],
            (d, v) => d.SetSeed(v)),
        new("--log", "FILE", ["also write log lines to FILE (default: none)"], (d, v) => d.SetLog(v)),
        new("--size", "WxH",
            [
                $"window and screen size in pixels, each {ScreenSize.MinSide}..{ScreenSize.MaxSide}",
                $"(default: {ScreenSize.DefaultWidth}x{ScreenSize.DefaultHeight})",
            ],
            (d, v) => d.SetSize(v)),
        new("--screenshot", "FRAME:FILE",
            ["save a PNG after frame FRAME (0-based); may be", "repeated (needs a window)"],
            (d, v) => d.AddScreenshot(v), repeatable: true),
        new("--autopilot", null, ["let the game play itself"], (d, _) => Flag(() => d.autopilot = true)),
        new("--ads", "on|off", ["house ads fill their slots, or never fill", "(default: on)"], (d, v) => d.SetAds(v)),
        new("--offline", null, ["the game services cannot be reached: sign-in fails"], (d, _) => Flag(() => d.offline = true)),
        new("--server", "URL", ["send runs to this score server and show its boards", "(default: the stored server_url, else none)"], (d, v) => d.SetServer(v)),
        new("--verbose", null, ["window: log lines also to the terminal (they", "always go to orvan.log in the data folder)"],
            (d, _) => Flag(() => d.verbose = true)),
        new("--uncapped", null, ["window: one game frame per drawn frame, as fast as", "the machine allows, no vsync; prints the frame rate"],
            (d, _) => Flag(() => d.uncapped = true)),
        new("--write-icon", "FILE", ["write the game's icon as a PNG to FILE and exit"], (d, v) => d.SetIconPath(v)),
        new("--levels", "FILE",
            ["play this level document instead of the game's", "own; starts in LevelsScene unless --scene is given"],
            (d, v) => d.SetLevels(v)),
        new("--trajectory-hash", null,
            ["at the end, print a hash of the flame's and beams'", "positions of every frame (needs --headless)"],
            (d, _) => Flag(() => d.trajectoryHash = true)),
        new("--toggle-flight", null, ["for this launch: a press turns thrust on, the next", "press turns it off"],
            (d, _) => Flag(() => d.toggleFlight = true)),
        new("--reduce-flashing", null, ["for this launch: no white flash at a death"], (d, _) => Flag(() => d.reduceFlashing = true)),
        new("--reduce-motion", null, ["for this launch: smaller shakes and panel moves"], (d, _) => Flag(() => d.reduceMotion = true)),
        new("--text-size", "PERCENT", ["for this launch: text at 100, 125 or 150 %"], (d, v) => d.SetTextSize(v)),
    ];

    static readonly Dictionary<string, OptionSpec> ByName = Specs.ToDictionary(s => s.name, StringComparer.Ordinal);

    static readonly string[] HelpNames = ["--help", "-h"];

    // Made when asked for, not on every launch.
    public static string usage => BuildUsage();

    public static ParseResult Parse(string[] args) => Parse(args, DataFolder.Default, ClockSeed);

    /// <param name="defaultDataDir">The data folder when --data-dir is not given; null when there is none.</param>
    /// <param name="clockSeed">The seed when neither --seed nor a script header gives one.</param>
    internal static ParseResult Parse(string[] args, Func<string?> defaultDataDir, Func<int> clockSeed)
    {
        var draft = new LaunchDraft();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (HelpNames.Contains(arg))
            {
                return ParseResult.Help();
            }
            if (!arg.StartsWith('-') || arg == "-")
            {
                return ParseResult.Fail($"unexpected argument '{arg}'");
            }
            var equals = arg.IndexOf('=');
            var name = equals < 0 ? arg : arg[..equals];
            var inline = equals < 0 ? null : arg[(equals + 1)..];
            if (!ByName.TryGetValue(name, out var entry))
            {
                return ParseResult.Fail(HelpNames.Contains(name) ? $"{name} takes no value" : $"unknown option '{name}'");
            }
            if (!entry.repeatable && !seen.Add(name))
            {
                return ParseResult.Fail($"{name} is given more than once");
            }
            string value;
            if (entry.isFlag)
            {
                if (inline is not null)
                {
                    return ParseResult.Fail($"{name} takes no value");
                }
                value = "";
            }
            else if (inline is not null)
            {
                value = inline;
            }
            // A following option means the value was left out; "--seed -5" still works.
            else if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }
            else
            {
                return ParseResult.Fail($"{name} needs a value ({entry.meta})");
            }
            if (!entry.isFlag && value.Length == 0)
            {
                return ParseResult.Fail($"{name} needs a value ({entry.meta})");
            }
            if (entry.apply(draft, value) is { } error)
            {
                return ParseResult.Fail(error);
            }
        }
        return draft.Finish(defaultDataDir, clockSeed);
    }

    static string? Flag(Action set)
    {
        set();
        return null;
    }

    static int ClockSeed()
    {
        var ticks = DateTime.UtcNow.Ticks;
        return unchecked((int)ticks ^ (int)(ticks >> 32));
    }

    static string BuildUsage()
    {
        var rows = Specs.Select(s => (s.synopsis, s.help)).Append(("-h, --help", ["show this help"])).ToArray();
        var width = rows.Max(r => r.synopsis.Length) + 2;
        var text = new StringBuilder();
        text.Append("Usage: orvan [options]\n\nOptions:\n");
        foreach (var (synopsis, help) in rows)
        {
            for (var i = 0; i < help.Length; i++)
            {
                text.Append("  ").Append((i == 0 ? synopsis : "").PadRight((int)width)).Append(help[i]).Append('\n');
            }
        }
        text.Append("\nA value may also follow an '=', as in --seed=42.\n");
        text.Append("\nCommands:\n  ").Append($"{CheckLevels.Name} FILE".PadRight(width)).Append("print a level document's levels as JSON\n");
        text.Append("  ").Append("runs list|export".PadRight(width)).Append("the kept runs (orvan runs --help)\n");
        return text.ToString();
    }
}
