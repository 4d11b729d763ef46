using System.Text.Json;
using Orvan.Game;

namespace Orvan.Desktop.Cli;

/// <summary>
/// The level author's check: decodes a level document as the game does and prints its levels as a
/// JSON array. A document that fails prints the levels before the fault and says where and why; one
/// that reads but would play oddly gets a warning.
/// </summary>
public static class CheckLevels
{
    public const string Name = "check-levels";

    static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <returns>0 for a document that reads, 1 for one that fails, 2 for a wrong call or an unreadable file.</returns>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (args.Length != 1)
        {
            errors.WriteLine($"usage: orvan {Name} FILE");
            return 2;
        }
        if (LevelFile.Read(args[0], args[0], out var unread) is not { } xml)
        {
            errors.WriteLine($"{Name}: {unread}");
            return 2;
        }
        var levels = new List<Level>();
        var failure = LevelFile.Decode(xml, levels);
        output.WriteLine(JsonSerializer.Serialize(levels, Json));
        if (failure is null)
        {
            foreach (var warning in LevelWarnings.Of(levels)) errors.WriteLine($"{Name}: {args[0]}: warning: {warning}");
            return 0;
        }
        errors.WriteLine($"{Name}: {args[0]}: {failure}");
        return 1;
    }
}
