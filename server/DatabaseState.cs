using Npgsql;

namespace Orvan.Server;

/// <summary>
/// Whether this instance can use its database: false until the schema is brought up to date at start-up,
/// and again from an outage noticed by any request or worker until the database answers once more.
/// </summary>
public sealed class DatabaseState
{
    /// <summary>What a client is told to wait before trying again while the database is away.</summary>
    public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(2);

    readonly TaskCompletionSource firstReady = new(TaskCreationOptions.RunContinuationsAsynchronously);
    volatile bool up;

    public bool ready => up;

    /// <summary>Completes once the database has first been reached and migrated.</summary>
    public Task whenFirstReady => firstReady.Task;

    public event Action? LostConnection;

    public void MarkReady()
    {
        up = true;
        firstReady.TrySetResult();
    }

    /// <summary>An outage was noticed; the watch probes until the database answers.</summary>
    public void MarkLost()
    {
        if (!up) return;
        up = false;
        LostConnection?.Invoke();
    }

    /// <summary>An error that says the database cannot be reached now, rather than that a statement is wrong.</summary>
    public static bool IsOutage(Exception e) => e switch
    {
        NpgsqlException { IsTransient: true } => true,
        PostgresException p => p.SqlState.StartsWith("08", StringComparison.Ordinal) || p.SqlState is "57P01" or "57P02" or "57P03" or "53300",
        NpgsqlException { InnerException: System.Net.Sockets.SocketException or IOException or TimeoutException } => true,
        _ => false,
    };
}
