namespace Orvan.Desktop.Cli;

/// <summary>The `--data-dir DIR` (or `--data-dir=DIR`) of a subcommand, taken out of its other words.</summary>
public static class DataDirArgument
{
    public static (string? dataDir, List<string> rest) Split(string[] args)
    {
        var rest = new List<string>();
        string? dataDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length) dataDir = args[++i];
            else if (args[i].StartsWith("--data-dir=", StringComparison.Ordinal)) dataDir = args[i]["--data-dir=".Length..];
            else rest.Add(args[i]);
        }
        return (dataDir, rest);
    }
}
