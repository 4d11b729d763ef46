namespace Orvan.Desktop.Cli;

/// <summary>
/// One command-line option: how it shows in the usage text and what it does to the draft.
/// <paramref name="meta"/> is null for a flag; <paramref name="apply"/> returns an error or null.
/// </summary>
sealed record OptionSpec(
    string name,
    string? meta,
    string[] help,
    Func<LaunchDraft, string, string?> apply,
    bool repeatable = false)
{
    public bool isFlag => meta is null;

    public string synopsis => isFlag ? name : $"{name} {meta}";
}
