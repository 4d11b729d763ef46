namespace Orvan.Desktop.Cli;

/// <summary>An option whose text is read as a <typeparamref name="T"/> and then set in the launch options.</summary>
public sealed class ValueOption<T> : Option
{
    readonly Parser<T> parse;
    readonly Func<LaunchOptions, T, LaunchOptions> target;

    internal ValueOption(string name, string? meta, string[] help, Parser<T> parse, Func<LaunchOptions, T, LaunchOptions> target, bool repeatable = false, bool optional = false)
        : base(name, meta, help, repeatable, optional)
    {
        this.parse = parse;
        this.target = target;
    }

    internal override string? Apply(ref LaunchOptions options, string text)
    {
        if (parse(text, out var value) is { } error) return $"{name}: {error}";
        options = target(options, value);
        return null;
    }
}
