using System.Globalization;
using Orvan.Desktop.Cli;

namespace Orvan.Desktop.Runs;

/// <summary>
/// What a kept run needs besides its seed and touches, as comment lines after the script's header
/// (the script reader passes over them): the scene, the day of a daily run, the clock at its start,
/// the stored values its start-up reads ("# set active_item 3"), and the frame it ended on.
/// </summary>
public sealed record StartupLines(string scene, DateOnly? daily, DateTime clock, IReadOnlyList<(string key, string value)> values, int? endFrame = null)
{
    const string Prefix = "# ";

    public IEnumerable<string> ToLines()
    {
        yield return Prefix + "scene " + scene;
        if (daily is { } day) yield return Prefix + "daily " + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        yield return Prefix + "clock " + clock.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);
        foreach (var (key, value) in values) yield return Prefix + "set " + key + " " + value;
    }

    public static string EndLine(int frame) => Prefix + "end " + frame.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the lines back from a kept script; unknown or malformed lines are passed over.</summary>
    public static StartupLines Read(string script)
    {
        var scene = nameof(StartScene.MainScene);
        DateOnly? daily = null;
        var clock = DateTime.Now;
        var values = new List<(string, string)>();
        int? end = null;
        foreach (var raw in script.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            var parts = line[Prefix.Length..].Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2) continue;
            switch (parts[0])
            {
                case "scene" when Enum.TryParse<StartScene>(parts[1], out _):
                    scene = parts[1];
                    break;
                case "daily" when DateOnly.TryParseExact(parts[1], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d):
                    daily = d;
                    break;
                case "clock" when DateTime.TryParseExact(parts[1], "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var c):
                    clock = c;
                    break;
                case "set" when parts.Length == 3:
                    values.Add((parts[1], parts[2]));
                    break;
                case "end" when int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var f):
                    end = f;
                    break;
            }
        }
        return new StartupLines(scene, daily, clock, values, end);
    }
}
