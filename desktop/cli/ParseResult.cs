using System.Diagnostics.CodeAnalysis;

namespace Orvan.Desktop.Cli;

/// <summary>What <see cref="CommandLine.Parse(string[])"/> found: options, an error, or a request for help.</summary>
public sealed class ParseResult
{
    private ParseResult(LaunchOptions? options, string? error, bool showHelp)
    {
        Options = options;
        Error = error;
        ShowHelp = showHelp;
    }

    public LaunchOptions? Options { get; }

    /// <summary>One line naming the problem; print it with the usage hint and exit with code 2.</summary>
    public string? Error { get; }

    public bool ShowHelp { get; }

    [MemberNotNullWhen(true, nameof(Options))]
    public bool IsOk => Options is not null;

    internal static ParseResult Ok(LaunchOptions options) => new(options, null, false);

    internal static ParseResult Fail(string error) => new(null, error, false);

    internal static ParseResult Help() => new(null, null, true);
}
