/*
 * Turns the text given to a command-line option into a typed value. Each reader returns null when
 * it accepts the text and an error message when it refuses it. The value comes through the out
 * parameter, which means nothing after a refusal, so a caller must look at the returned message
 * first. Options hands these methods to its entries, and what depends on several options together
 * is left to LaunchDraft.Finish.
 */
using System.Globalization;

using Orvan.Game;

namespace Orvan.Desktop.Cli;

/// <summary>The readers of the options' values; each error names the text it refused.</summary>
static class OptionParsers
{
    /// <summary>
    /// Ignores the text: a flag that is present is on, so this cannot fail.
    /// </summary>
    public static string? Flag(string text, out bool value)
    {
        value = true;
        return null;
    }

    /// <summary>"" for the perfect pilot; "human:N" for the modelled player of skill N.</summary>
    public static string? Pilot(string text, out HumanSkill? value)
    {
        // Null stands for the perfect pilot and for a refusal alike, so the return below tells
        // them apart by the text's length. For "human:2" the part after the six-character prefix
        // gives n = 2, hence All[1].
        value = text.Length == 0 ? null
            : text.StartsWith("human:", StringComparison.Ordinal) && int.TryParse(text.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= HumanSkill.All.Count
                ? HumanSkill.All[n - 1] : null;
        return text.Length == 0 || value != null ? null : $"'{text}' is not human:1, human:2 or human:3";
    }

    public static string? Scene(string text, out StartScene value)
    {
        // Only the names: Enum.TryParse would also take a number.
        var match = Enum.GetValues<StartScene>().Where(s => string.Equals(s.ToString(), text, StringComparison.OrdinalIgnoreCase)).ToArray();
        // With no match this is the enum's default, a usable-looking scene; only the returned
        // error marks the refusal.
        value = match.FirstOrDefault();
        return match.Length == 1 ? null : $"unknown scene '{text}' (expected {string.Join(" or ", Enum.GetNames<StartScene>())})";
    }

    public static string? Date(string text, out DateOnly value) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out value) ? null : $"'{text}' is not a date YYYY-MM-DD";

    /// <summary>
    /// Case matters: "On" is refused, and the value is then false just as for "off".
    /// </summary>
    public static string? OnOff(string text, out bool value)
    {
        value = text == "on";
        return text is "on" or "off" ? null : $"'{text}' is neither on nor off";
    }

    public static string? TextSize(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && Orvan.Game.Access.AccessOptions.TextSizes.Contains(value)
            ? null
            : $"'{text}' is not 100, 125 or 150";

    public static string? Lang(string text, out Language value)
    {
        value = Languages.Find(text)!;
        return value != null ? null : $"'{text}' is not one of {string.Join(", ", Languages.All.Select(l => l.code))}";
    }

    /// <summary>
    /// Digits only, so a sign or a space is refused, and so is 0.
    /// </summary>
    public static string? Frames(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1 ? null : $"'{text}' is not an integer >= 1";

    /// <summary>
    /// Negative seeds pass; 2147483648 overflows and is refused, not wrapped.
    /// </summary>
    public static string? Seed(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) ? null : $"'{text}' is not a 32-bit integer";

    /// <summary>Any path, made absolute; whether it exists is for the finishing step to say.</summary>
    public static string? FullPath(string text, out string value) => PathCheck.TryFull(text, out value, out var error) ? null : error;

    /// <summary>
    /// A folder that does not exist yet passes, since DataFolderLock creates it; an existing file
    /// is refused.
    /// </summary>
    public static string? Folder(string text, out string value)
    {
        if (FullPath(text, out value) is { } error) return error;
        return File.Exists(value) ? $"'{text}' is a file, not a folder" : null;
    }

    public static string? OutputFile(string text, out string value) => PathCheck.OutputFile(text, out value);

    public static string? Server(string text, out Uri value)
    {
        // TryCreate must come first, as url is null when it fails. An address carrying a user name
        // or password is refused too.
        if (!Uri.TryCreate(text, UriKind.Absolute, out var url) || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps) || url.UserInfo.Length > 0)
        {
            value = null!;
            return $"'{text}' is not an http:// or https:// address";
        }
        // The API's paths are taken relative to the address, so it ends with a slash.
        value = url.AbsolutePath.EndsWith('/') ? url : new Uri(url + "/");
        return null;
    }

    public static string? Size(string text, out (int width, int height) value)
    {
        var ok = ScreenSize.TryParse(text, out var width, out var height, out var error);
        // A reader has a single out value, so the two sides travel as one tuple.
        value = (width, height);
        return ok ? null : error;
    }

    public static string? Screenshot(string text, out ScreenshotRequest value)
    {
        value = null!;
        // Splitting at the first colon keeps later ones in the file name: "120:C:\a.png" gives
        // frame 120 and "C:\a.png".
        var colon = text.IndexOf(':');
        if (colon < 0) return $"'{text}' is not FRAME:FILE";
        var frameText = text[..colon];
        var file = text[(colon + 1)..];
        if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out var frame)) return $"frame '{frameText}' is not an integer >= 0";
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"'{file}' does not end in .png";
        if (OutputFile(file, out var full) is { } error) return error;
        value = new ScreenshotRequest(frame, full);
        return null;
    }
}
