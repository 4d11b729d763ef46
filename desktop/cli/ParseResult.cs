using System.Diagnostics.CodeAnalysis;

namespace Orvan.Desktop.Cli;

/// <summary>What <see cref="CommandLine.Parse(string[])"/> found: options, an error, or a request for help.</summary>
public sealed class ParseResult
{
    ParseResult(LaunchOptions? options, string? error, bool showHelp)
    {
        this.options = options;
        this.error = error;
        this.showHelp = showHelp;
    }

    public LaunchOptions? options { get; }

    /// <summary>One line naming the problem; print it with the usage hint and exit with code 2.</summary>
    public string? error { get; }

    public bool showHelp { get; }

    [MemberNotNullWhen(true, nameof(options))]
    public bool isOk => options is not null;

    internal static ParseResult Ok(LaunchOptions options) => new(options, null, false);

    internal static ParseResult Fail(string error) => new(null, error, false);

    internal static ParseResult Help() => new(null, null, true);
}
