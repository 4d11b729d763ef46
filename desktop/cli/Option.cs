namespace Orvan.Desktop.Cli;

/// <summary>
/// One command-line option: its name and help for the usage text, how its value is read, and what it
/// sets in the launch options. The usage, the parser's errors and the tests all read these.
/// </summary>
public abstract class Option
{
    private protected Option(string name, string? meta, string[] help, bool repeatable, bool optional = false)
    {
        this.name = name;
        this.meta = meta;
        this.help = help;
        this.repeatable = repeatable;
        this.optional = optional;
    }

    public string name { get; }

    /// <summary>The value's placeholder in the usage (N, FILE); null for a flag, which takes no value.</summary>
    public string? meta { get; }

    public IReadOnlyList<string> help { get; }

    /// <summary>May be given more than once; each value adds to the one before.</summary>
    public bool repeatable { get; }

    /// <summary>The value may be left out (read then as ""): the option works as a flag, or with a value.</summary>
    public bool optional { get; }

    public bool isFlag => meta is null;

    public string synopsis => isFlag ? name : optional ? $"{name} [{meta}]" : $"{name} {meta}";

    /// <summary>Reads <paramref name="text"/> into <paramref name="options"/>, or names what is wrong with it.</summary>
    internal abstract string? Apply(ref LaunchOptions options, string text);
}
