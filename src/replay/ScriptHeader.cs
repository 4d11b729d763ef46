using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvan.Game.Replay;

/// <summary>The seed and screen size a script was recorded with, kept in its first comment.</summary>
public sealed partial record ScriptHeader(int Seed, int Width, int Height)
{
    public string ToCommentLine() =>
        string.Create(CultureInfo.InvariantCulture, $"# seed {Seed} size {Width}x{Height}");

    /// <summary>True when <paramref name="line"/> has the header's shape, whatever its numbers.</summary>
    public static bool LooksLikeHeader(string line) => Shape().IsMatch(line);

    /// <summary>Reads a header line; false with a reason when the numbers do not fit.</summary>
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

    [GeneratedRegex(@"^#[ \t]*seed[ \t]+(\S+)[ \t]+size[ \t]+(\S+)[ \t]*$")]
    private static partial Regex Shape();
}
