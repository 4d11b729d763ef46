/*
 * Defines the game's command line as a table of option objects, each joining a name, help lines, a
 * reader from OptionParsers and a function that returns a changed copy of the launch options.
 * LaunchDraft applies them one at a time and remembers the given texts under these same objects,
 * which is how it later knows whether an option was present. Rules between options live in
 * LaunchDraft, not here. Static fields are initialised in the order they are written, so All has
 * to stay below the options it lists, and a new option needs an entry there as well.
 */
using Orvan.Game;

namespace Orvan.Desktop.Cli;

/// <summary>Every option of the game's command line, each defined once: what the usage shows and what it sets.</summary>
public static class Options
{
    // Descriptions are kept to 53 columns so the usage fits an 80-column terminal.
    public static readonly ValueOption<StartScene> Scene = new("--scene", "NAME",
        ["start scene: MainScene, LevelsScene, ColorScene or", "DailyScene (default: MainScene)"],
        OptionParsers.Scene, (o, v) => o with { scene = v });

    /// <summary>
    /// Sets only the daily mark; LaunchDraft.Finish turns it into the scene. Combined with --seed
    /// or with a different --scene it is refused.
    /// </summary>
    public static readonly ValueOption<bool> Daily = Flag("--daily", ["play the day's shared shaft (as --scene DailyScene)"], o => o with { daily = true });

    /// <summary>
    /// Refused unless --daily or the daily scene is asked for. When left out, a replay takes the
    /// date in its script's header, and otherwise the daily seed comes from the current UTC date.
    /// </summary>
    public static readonly ValueOption<DateOnly> Date = new("--date", "YYYY-MM-DD",
        ["the UTC date the daily shaft is of (default: today)"],
        OptionParsers.Date, (o, v) => o with { dailyDate = v });

    /// <summary>
    /// The defaults in the help are only text: the actual folder comes from the function passed to
    /// LaunchDraft.Finish, which fails if that finds none.
    /// </summary>
    public static readonly ValueOption<string> DataDir = new("--data-dir", "DIR",
        [
            "folder for orvan.db and screenshots; default:",
            "Linux: $XDG_DATA_HOME/orvan or ~/.local/share/orvan",
            "Windows: %APPDATA%/Orvan",
            "macOS: ~/Library/Application Support/Orvan",
        ],
        OptionParsers.Folder, (o, v) => o with { dataDir = v });

    public static readonly ValueOption<bool> Headless = Flag("--headless", ["run without a window on a fixed 1/60 s clock"], o => o with { headless = true });

    /// <summary>
    /// Frames count from 0, so with --frames 600 the last one is 599 and a --screenshot of frame
    /// 600 is refused.
    /// </summary>
    public static readonly ValueOption<int> Frames = new("--frames", "N",
        ["quit the normal way after N frames, N >= 1", "(default: run until the player quits)"],
        OptionParsers.Frames, (o, v) => o with { frames = v });

    /// <summary>
    /// Stores the path alone. The script is read in LaunchDraft.Finish, once the whole command line
    /// is known, because its header only fills in what other options left open.
    /// </summary>
    public static readonly ValueOption<string> Input = new("--input", "FILE",
        ["replay an input script; the seed and size in its", "header apply unless --seed or --size is given"],
        OptionParsers.FullPath, (o, v) => o with { inputPath = v });

    /// <summary>
    /// The path is compared with the other files this run writes, and naming one file twice is an
    /// error.
    /// </summary>
    public static readonly ValueOption<string> Record = new("--record", "FILE",
        ["write your touches and presses to FILE as an", "input script (needs a window or --autopilot; not", "with --input)"],
        OptionParsers.OutputFile, (o, v) => o with { recordPath = v });

    /// <summary>
    /// Being given is what counts, not the number, so --seed 0 still beats a script's header. After
    /// the header come the daily seed and then the clock.
    /// </summary>
    public static readonly ValueOption<int> Seed = new("--seed", "N",
        ["seed for every random draw, a 32-bit integer", "(default: the --input header's, else the clock's)"],
        OptionParsers.Seed, (o, v) => o with { seed = v });

    public static readonly ValueOption<string> Log = new("--log", "FILE", ["also write log lines to FILE (default: none)"],
        OptionParsers.OutputFile, (o, v) => o with { logPath = v });

    /// <summary>
    /// Giving the default size explicitly still has an effect: it overrides the size in a replayed
    /// script's header.
    /// </summary>
    public static readonly ValueOption<(int width, int height)> Size = new("--size", "WxH",
        [
            $"window and screen size in pixels, each {ScreenSize.MinSide}..{ScreenSize.MaxSide}",
            $"(default: {ScreenSize.DefaultWidth}x{ScreenSize.DefaultHeight})",
        ],
        OptionParsers.Size, (o, v) => o with { width = v.width, height = v.height });

    /// <summary>
    /// Builds a new list with the request added at the end, so repeated options pile up in
    /// command-line order instead of replacing each other.
    /// </summary>
    public static readonly ValueOption<ScreenshotRequest> Screenshot = new("--screenshot", "FRAME:FILE",
        ["save a PNG after frame FRAME (0-based); may be", "repeated (needs a window)"],
        OptionParsers.Screenshot, (o, v) => o with { screenshots = [.. o.screenshots, v] }, repeatable: true);

    /// <summary>
    /// Sets two properties because a null pilotSkill alone could not tell the perfect pilot from no
    /// autopilot at all.
    /// </summary>
    public static readonly ValueOption<HumanSkill?> Autopilot = new("--autopilot", "human:N",
        ["let the game play itself; human:1, 2 or 3 flies", "as a novice, intermediate or expert player would,", "whose runs end and are kept"],
        OptionParsers.Pilot, (o, v) => o with { autopilot = true, pilotSkill = v }, optional: true);

    /// <summary>
    /// adsFill starts out true, so only "off" changes anything.
    /// </summary>
    public static readonly ValueOption<bool> Ads = new("--ads", "on|off", ["house ads fill their slots, or never fill", "(default: on)"],
        OptionParsers.OnOff, (o, v) => o with { adsFill = v });

    public static readonly ValueOption<bool> Offline = Flag("--offline", ["the game services cannot be reached: sign-in fails"], o => o with { offline = true });

    public static readonly ValueOption<Uri> Server = new("--server", "URL",
        ["send runs to this score server and show its boards", "(default: the stored server_url, else none)"],
        OptionParsers.Server, (o, v) => o with { server = v });

    public static readonly ValueOption<bool> Verbose = Flag("--verbose",
        ["window: log lines also to the terminal (they", "always go to orvan.log in the data folder)"], o => o with { verbose = true });

    /// <summary>
    /// LaunchDraft.Finish also turns this on when the environment variable ORVAN_UNCAPPED is "1",
    /// so leaving the flag out does not rule it out.
    /// </summary>
    public static readonly ValueOption<bool> Uncapped = Flag("--uncapped",
        ["window: one game frame per drawn frame, as fast as", "the machine allows, no vsync; prints the frame rate"], o => o with { uncapped = true });

    public static readonly ValueOption<string> WriteIcon = new("--write-icon", "FILE", ["write the game's icon as a PNG to FILE and exit"],
        OptionParsers.OutputFile, (o, v) => o with { iconPath = v });

    /// <summary>
    /// LaunchDraft.Finish reads and decodes the file, so a document that fails to decode stops the
    /// launch. LevelsScene is picked only when neither --daily, --scene nor a recorded run's header
    /// names a scene.
    /// </summary>
    public static readonly ValueOption<string> Levels = new("--levels", "FILE",
        ["play this level document instead of the game's", "own; starts in LevelsScene unless --scene is given"],
        OptionParsers.FullPath, (o, v) => o with { levelsPath = v });

    public static readonly ValueOption<bool> TrajectoryHash = Flag("--trajectory-hash",
        ["at the end, print a hash of the flame's and beams'", "positions of every frame (needs --headless)"], o => o with { trajectoryHash = true });

    /// <summary>
    /// This flag and the two below can only switch a setting on; there is no way here to switch off
    /// a stored choice.
    /// </summary>
    public static readonly ValueOption<bool> ToggleFlight = Flag("--toggle-flight",
        ["for this launch: a press turns thrust on, the next", "press turns it off"], o => o with { toggleFlight = true });

    public static readonly ValueOption<bool> ReduceFlashing = Flag("--reduce-flashing",
        ["for this launch: the death flash rises softly to a", "third of its strength; the sky change fades over", "a second"], o => o with { reduceFlashing = true });

    public static readonly ValueOption<bool> ReduceMotion = Flag("--reduce-motion", ["for this launch: smaller shakes and panel moves"], o => o with { reduceMotion = true });

    /// <summary>
    /// The accepted sizes come from AccessOptions.TextSizes, while this help and the reader's
    /// message spell them out, so a change there must be repeated in both.
    /// </summary>
    public static readonly ValueOption<int> TextSize = new("--text-size", "PERCENT", ["for this launch: text at 100, 125 or 150 %"],
        OptionParsers.TextSize, (o, v) => o with { textSize = v });

    /// <summary>
    /// LanguageLaunch applies this after the system's language. The codes in the help are typed by
    /// hand and must follow Languages.All.
    /// </summary>
    public static readonly ValueOption<Language> Lang = new("--lang", "CODE",
        ["for this launch: the language shown: en, de, fr, es,", "pt-BR, it, pl or tr (default: the system's)"],
        OptionParsers.Lang, (o, v) => o with { language = v });

    /// <summary>In the order the usage lists them.</summary>
    public static readonly IReadOnlyList<Option> All =
    [
        Scene, Daily, Date, DataDir, Headless, Frames, Input, Record, Seed, Log, Size, Screenshot, Autopilot, Ads, Offline, Server,
        Verbose, Uncapped, WriteIcon, Levels, TrajectoryHash, ToggleFlight, ReduceFlashing, ReduceMotion, TextSize, Lang,
    ];

    /// <summary>
    /// The null placeholder is what makes the option a flag. The value is dropped because the
    /// reader only ever yields true, so target needs nothing but the options.
    /// </summary>
    static ValueOption<bool> Flag(string name, string[] help, Func<LaunchOptions, LaunchOptions> target) =>
        new(name, null, help, OptionParsers.Flag, (o, _) => target(o));
}
