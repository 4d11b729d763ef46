using System.Text;

namespace Orvan.Desktop.Cli;

/// <summary>Turns the program's arguments into <see cref="LaunchOptions"/>; never throws for bad input.</summary>
public static class CommandLine
{
    static readonly Dictionary<string, Option> ByName = Options.All.ToDictionary(s => s.name, StringComparer.Ordinal);

    static readonly string[] HelpNames = ["--help", "-h"];

    // Made when asked for, not on every launch.
    public static string usage => BuildUsage();

    public static ParseResult Parse(string[] args) => Parse(args, DataFolder.Default, ClockSeed);

    /// <summary>Whether the arguments ask for the usage, before they are read.</summary>
    public static bool AsksForHelp(string[] args) => args.Any(HelpNames.Contains);

    /// <param name="defaultDataDir">The data folder when --data-dir is not given; null when there is none.</param>
    /// <param name="clockSeed">The seed when neither --seed nor a script header gives one.</param>
    internal static ParseResult Parse(string[] args, Func<string?> defaultDataDir, Func<int> clockSeed)
    {
        var draft = new LaunchDraft();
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
            if (!entry.repeatable && draft.Has(entry))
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
            // An optional value is only ever the next word that is not an option.
            else if (entry.optional)
            {
                value = i + 1 < args.Length && !args[i + 1].StartsWith('-') ? args[++i] : "";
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
            if (!entry.isFlag && !entry.optional && value.Length == 0)
            {
                return ParseResult.Fail($"{name} needs a value ({entry.meta})");
            }
            if (draft.Apply(entry, value) is { } error)
            {
                return ParseResult.Fail(error);
            }
        }
        return draft.Finish(defaultDataDir, clockSeed);
    }

    static int ClockSeed()
    {
        var ticks = DateTime.UtcNow.Ticks;
        return unchecked((int)ticks ^ (int)(ticks >> 32));
    }

    static string BuildUsage()
    {
        var rows = Options.All.Select(s => (s.synopsis, s.help)).Append((synopsis: "-h, --help", help: ["show this help"])).ToArray();
        var width = rows.Max(r => r.synopsis.Length) + 2;
        var text = new StringBuilder();
        text.Append("Usage: orvan [options]\n\nOptions:\n");
        foreach (var (synopsis, help) in rows)
        {
            for (var i = 0; i < help.Count; i++)
            {
                text.Append("  ").Append((i == 0 ? synopsis : "").PadRight(width)).Append(help[i]).Append('\n');
            }
        }
        text.Append("\nA value may also follow an '=', as in --seed=42.\n");
        text.Append("\nCommands:\n  ").Append($"{CheckLevels.Name} FILE".PadRight(width)).Append("print a level document's levels as JSON\n");
        text.Append("  ").Append("runs list|export".PadRight(width)).Append("the kept runs (orvan runs --help)\n");
        return text.ToString();
    }
}
