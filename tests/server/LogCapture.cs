/*
 * Gathers log entries in memory as lines of text. The loggers it creates all add to the provider's
 * one list under a lock, and readers get a copy, so a test can look while a server is still
 * logging.
 */
using Microsoft.Extensions.Logging;

namespace Orvan.Tests.Server;

/// <summary>Keeps every log entry at or above a level, for tests that look at what a server said.</summary>
public sealed class LogCapture(LogLevel least) : ILoggerProvider
{
    readonly LogLevel least = least;
    readonly List<string> entries = [];

    public IReadOnlyList<string> seen
    {
        get { lock (entries) return [.. entries]; }
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    /// <summary>
    /// Clears nothing, so the entries can still be read after the app that held the provider is
    /// disposed.
    /// </summary>
    public void Dispose() { }

    sealed class Logger(LogCapture capture, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= capture.least;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Callers may log without asking IsEnabled first.
            if (!IsEnabled(logLevel)) return;
            lock (capture.entries) capture.entries.Add($"{logLevel} {category}: {formatter(state, exception)} {exception?.GetType().Name}");
        }
    }
}
