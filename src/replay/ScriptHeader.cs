using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvan.Game.Replay;

/// <summary>
/// What a run was recorded with, kept in a script's first comments: "# seed N size WxH", then
/// "# version V" (the simulation version), "# scene NAME", "# daily YYYY-MM-DD" for a daily run,
/// "# clock YYYY-MM-DDTHH:MM:SS" (the local clock at the run's start) and one "# start KEY VALUE"
/// per start-up value. Every line after the seed line may be missing (the scene line is written only
/// for another scene than the endless one): older scripts read with no version, the endless scene,
/// no day, no clock and no values.
/// </summary>
public sealed partial record ScriptHeader(int seed, int width, int height)
{
    const string DayFormat = "yyyy-MM-dd";
    const string ClockFormat = "yyyy-MM-dd'T'HH:mm:ss";

    public int? version { get; init; }

    /// <summary>The scene the run was played in; one of <see cref="GameScenes.Names"/>.</summary>
    public string scene { get; init; } = GameScenes.Main;

    /// <summary>The UTC date a daily run belongs to.</summary>
    public DateOnly? daily { get; init; }

    /// <summary>The local clock when the run started, to the second (the streak reads it).</summary>
    public DateTime? clock { get; init; }

    public StartValues start { get; init; } = StartValues.None;

    public string ToCommentLine() =>
        string.Create(CultureInfo.InvariantCulture, $"# seed {seed} size {width}x{height}");

    /// <summary>Every header line, the seed line first.</summary>
    public IEnumerable<string> ToCommentLines()
    {
        yield return ToCommentLine();
        if (version is { } v) yield return string.Create(CultureInfo.InvariantCulture, $"# version {v}");
        if (scene != GameScenes.Main) yield return "# scene " + scene;
        if (daily is { } day) yield return "# daily " + day.ToString(DayFormat, CultureInfo.InvariantCulture);
        if (clock is { } at) yield return "# clock " + at.ToString(ClockFormat, CultureInfo.InvariantCulture);
        foreach (var (key, value) in start.values) yield return $"# start {key} {value}";
    }

    /// <summary>The clock cut to what a header line keeps, so a header written and read again is equal.</summary>
    public static DateTime ToSecond(DateTime clock) => new(clock.Ticks - clock.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Unspecified);

    /// <summary>True when <paramref name="line"/> has the seed line's shape, whatever its numbers.</summary>
    public static bool LooksLikeHeader(string line) => Shape().IsMatch(line);

    /// <summary>True when <paramref name="line"/> is one of the lines that follow the seed line.</summary>
    public static bool LooksLikeExtension(string line) => ExtensionShape().IsMatch(line);

    /// <summary>Reads a seed line; false with a reason when the numbers do not fit.</summary>
    public static bool TryParse(string line, out ScriptHeader? header, out string? error)
    {
        header = null;
        error = null;
        var match = Shape().Match(line);
        if (!match.Success)
        {
            error = "not a '# seed N size WxH' header";
            return false;
        }
        if (!int.TryParse(match.Groups[1].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
        {
            error = $"header seed '{match.Groups[1].Value}' is not a 32-bit integer";
            return false;
        }
        var sizeText = match.Groups[2].Value;
        if (!ScreenSize.TryParse(sizeText, out var width, out var height, out var sizeError))
        {
            error = $"header size: {sizeError}";
            return false;
        }
        header = new ScriptHeader(seed, width, height);
        return true;
    }

    /// <summary>
    /// This header with one more line read into it; null and a reason when the line does not fit.
    /// <paramref name="seen"/> holds the words of the lines already read, so a repeated one is refused.
    /// </summary>
    public ScriptHeader? Extend(string line, ISet<string> seen, out string? error)
    {
        error = null;
        var match = ExtensionShape().Match(line);
        var (word, first, second) = (match.Groups[1].Value, match.Groups[2].Value, match.Groups[3].Value);
        if (word != "start" && word != "set" && second.Length > 0)
        {
            error = $"'# {word}' takes one value";
            return null;
        }
        var isStart = word is "start" or "set";
        if (isStart ? start[first] is not null : !seen.Add(word))
        {
            error = isStart ? $"start-up value '{first}' given twice" : $"a second '# {word}' line";
            return null;
        }
        switch (word)
        {
            case "version":
                if (!int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out var version) || version < 1)
                {
                    error = $"header version '{first}' is not a positive integer";
                    return null;
                }
                // Its frames would play under rules this game does not have.
                if (version > SimulationVersion.Current)
                {
                    error = $"made by a newer game (version {version}; this one plays up to version {SimulationVersion.Current})";
                    return null;
                }
                return this with { version = version };
            case "scene":
                if (!GameScenes.Names.Contains(first))
                {
                    error = $"header scene '{first}' is not one of {string.Join(", ", GameScenes.Names)}";
                    return null;
                }
                return this with { scene = first };
            case "daily":
                if (!DateOnly.TryParseExact(first, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                {
                    error = $"header day '{first}' is not YYYY-MM-DD";
                    return null;
                }
                return this with { daily = day };
            case "clock":
                if (!DateTime.TryParseExact(first, ClockFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var clock))
                {
                    error = $"header clock '{first}' is not YYYY-MM-DDTHH:MM:SS";
                    return null;
                }
                return this with { clock = clock };
            default:
                // "set" is the older spelling of "start", still read so runs kept or sent before play.
                if (second.Length == 0 || !StartValues.IsToken(first) || !StartValues.IsToken(second))
                {
                    error = $"start-up value '{first}' '{second}' is not 1 to 64 letters, digits, '_', '.' or '-'";
                    return null;
                }
                return this with { start = start.With(first, second) };
        }
    }

    [GeneratedRegex(@"^#[ \t]*seed[ \t]+(\S+)[ \t]+size[ \t]+(\S+)[ \t]*$")]
    private static partial Regex Shape();

    [GeneratedRegex(@"^#[ \t]*(version|scene|daily|clock|start|set)[ \t]+(\S+)(?:[ \t]+(\S+))?[ \t]*$")]
    private static partial Regex ExtensionShape();
}
