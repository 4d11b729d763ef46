using Orvan.Engine;
using Xunit.Sdk;

namespace Orvan.Tests;

/// <summary>
/// Fails the test at the first "[error]" line it did not say it expects. The engine logs every
/// exception it catches in a component, routine or button, so this also sees swallowed exceptions.
/// </summary>
public sealed class ErrorWatch
{
    readonly string[] expected;
    readonly HashSet<string> seen = new();
    bool failed;

    /// <param name="expected">Fragments of the error lines the test expects; each must turn up.</param>
    public ErrorWatch(Log log, IEnumerable<string>? expected = null)
    {
        this.expected = expected?.ToArray() ?? [];
        foreach (var line in log.Lines) Check(line);
        log.AddSink(Check);
    }

    void Check(string line)
    {
        if (!line.StartsWith("[error]", StringComparison.Ordinal)) return;
        if (expected.FirstOrDefault(line.Contains) is { } match)
        {
            seen.Add(match);
            return;
        }
        // Only the first: the quit step after a failed test must not hide it behind a second failure.
        if (failed) return;
        failed = true;
        throw new XunitException("unexpected error in the log: " + line);
    }

    /// <summary>At the end: an expected error that never came is a failure too.</summary>
    public void Verify()
    {
        if (failed) return;
        var missing = expected.Where(e => !seen.Contains(e)).ToList();
        if (missing.Count > 0)
        {
            failed = true;
            throw new XunitException("expected error never logged: " + string.Join(", ", missing));
        }
    }
}
