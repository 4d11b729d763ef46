namespace Orvan.Desktop.Cli;

/// <summary>
/// One command-line option: how it shows in the usage text and what it does to the draft.
/// <paramref name="Meta"/> is null for a flag; <paramref name="Apply"/> returns an error or null.
/// </summary>
internal sealed record OptionSpec(
    string Name,
    string? Meta,
    string[] Help,
    Func<LaunchDraft, string, string?> Apply,
    bool Repeatable = false)
{
    public bool IsFlag => Meta is null;

    public string Synopsis => IsFlag ? Name : $"{Name} {Meta}";
}
