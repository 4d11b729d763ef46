using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvan.Game.Replay;

/// <summary>
/// What a script was recorded with, kept in its first comments: "# seed N size WxH", then
/// "# version V" (the simulation version) and one "# start KEY VALUE" per start-up value.
/// Scripts from before the version and start-up lines read with Version null and no values.
/// </summary>
public sealed partial record ScriptHeader(int seed, int width, int height)
{
    public int? version { get; init; }

    public StartValues start { get; init; } = StartValues.None;

    public string ToCommentLine() =>
        string.Create(CultureInfo.InvariantCulture, $"# seed {seed} size {width}x{height}");

    /// <summary>Every header line, the seed line first.</summary>
    public IEnumerable<string> ToCommentLines()
    {
        yield return ToCommentLine();
        if (version is { } v) yield return string.Create(CultureInfo.InvariantCulture, $"# version {v}");
        foreach (var (key, value) in start.values) yield return $"# start {key} {value}";
    }

    /// <summary>True when <paramref name="line"/> has the seed line's shape, whatever its numbers.</summary>
    public static bool LooksLikeHeader(string line) => Shape().IsMatch(line);

    /// <summary>True when <paramref name="line"/> is a version or start-up line, which follow the seed line.</summary>
    public static bool LooksLikeExtension(string line) => VersionShape().IsMatch(line) || StartShape().IsMatch(line);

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

    /// <summary>This header with a version or start-up line added; null and a reason when the line does not fit.</summary>
    public ScriptHeader? Extend(string line, out string? error)
    {
        error = null;
        if (VersionShape().Match(line) is { Success: true } v)
        {
            if (this.version is not null)
            {
                error = "a second '# version' line";
                return null;
            }
            if (!int.TryParse(v.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var version) || version < 1)
            {
                error = $"header version '{v.Groups[1].Value}' is not a positive integer";
                return null;
            }
            return this with { version = version };
        }
        var s = StartShape().Match(line);
        var key = s.Groups[1].Value;
        var value = s.Groups[2].Value;
        if (start[key] is not null)
        {
            error = $"start-up value '{key}' given twice";
            return null;
        }
        if (!StartValues.IsToken(key) || !StartValues.IsToken(value))
        {
            error = $"start-up value '{key}' '{value}' is not 1 to 64 letters, digits, '_', '.' or '-'";
            return null;
        }
        return this with { start = start.With(key, value) };
    }

    [GeneratedRegex(@"^#[ \t]*seed[ \t]+(\S+)[ \t]+size[ \t]+(\S+)[ \t]*$")]
    private static partial Regex Shape();

    [GeneratedRegex(@"^#[ \t]*version[ \t]+(\S+)[ \t]*$")]
    private static partial Regex VersionShape();

    [GeneratedRegex(@"^#[ \t]*start[ \t]+(\S+)[ \t]+(\S+)[ \t]*$")]
    private static partial Regex StartShape();
}
