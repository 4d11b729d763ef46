using System.Runtime.CompilerServices;
using Xunit.Sdk;

namespace Orvan.Tests.Support;

/// <summary>
/// Fails the test on an "[error]" line it did not say it expects. The engine logs every exception it
/// catches in a component, routine or button, so this also sees swallowed exceptions. The line is only
/// noted as it comes (a throw from inside the game would be caught by the engine and change the run);
/// the hosts check after every frame and at the end.
/// </summary>
public sealed class ErrorWatch
{
    static readonly ConditionalWeakTable<Runtime, ErrorWatch> ByRuntime = new();

    readonly string[] expected;
    readonly HashSet<string> seen = new();
    string? unexpected;

    /// <param name="expected">Fragments of the error lines the test expects; each must turn up.</param>
    public ErrorWatch(Log log, IEnumerable<string>? expected = null)
    {
        this.expected = expected?.ToArray() ?? [];
        foreach (var line in log.lines) Check(line);
        log.AddSink(Check);
    }

    /// <summary>Ties the watch to a runtime, so code that only holds the runtime can check it.</summary>
    public ErrorWatch For(Runtime runtime)
    {
        ByRuntime.AddOrUpdate(runtime, this);
        return this;
    }

    public static ErrorWatch? Of(Runtime runtime) => ByRuntime.TryGetValue(runtime, out var watch) ? watch : null;

    void Check(string line)
    {
        if (!line.StartsWith("[error]", StringComparison.Ordinal)) return;
        if (expected.FirstOrDefault(line.Contains) is { } match) seen.Add(match);
        else unexpected ??= line;
    }

    /// <summary>Throws at the first unexpected error line seen so far.</summary>
    public void ThrowIfUnexpected()
    {
        if (unexpected != null) throw new XunitException("unexpected error in the log: " + unexpected);
    }

    /// <summary>At the end: an unexpected error, or an expected one that never came, fails the test.</summary>
    public void Verify()
    {
        ThrowIfUnexpected();
        var missing = expected.Where(e => !seen.Contains(e)).ToList();
        if (missing.Count > 0) throw new XunitException("expected error never logged: " + string.Join(", ", missing));
    }
}
