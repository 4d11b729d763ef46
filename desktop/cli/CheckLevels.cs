using System.Text.Json;
using System.Xml;
using Orvan.Game;

namespace Orvan.Desktop.Cli;

/// <summary>
/// The level author's check: decodes a level document as the game does and prints its levels as a
/// JSON array. A document that fails prints the levels before the fault and says where and why.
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
        string xml;
        try
        {
            xml = File.ReadAllText(args[0]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"{Name}: cannot read '{args[0]}': {e.Message}");
            return 2;
        }
        var levels = new List<Level>();
        string? failure = null;
        try
        {
            LevelDocument.Decode(xml, levels);
        }
        catch (XmlException e)
        {
            failure = $"not well-formed XML: {e.Message}";
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            failure = e.Message;
        }
        output.WriteLine(JsonSerializer.Serialize(levels, Json));
        if (failure is null) return 0;
        errors.WriteLine($"{Name}: {args[0]}: {failure}");
        return 1;
    }
}
