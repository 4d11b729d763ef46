using Microsoft.Data.Sqlite;

namespace Orvan.Engine.Persist;

/// <summary>
/// Row writes the save file refused because another program held its lock (a backup tool, a database
/// browser): kept in order and written at the next save, so nothing earned in that time is lost.
/// Writes made while some are held wait behind them. Any other failure is logged and dropped.
/// </summary>
public sealed class HeldWrites
{
    readonly ILog log;
    readonly Queue<(Action write, string failure)> queue = new();
    // The score server's worker notes its answers from its own thread.
    readonly Lock gate = new();

    internal HeldWrites(ILog log) => this.log = log;

    public bool any
    {
        get
        {
            lock (gate) return queue.Count > 0;
        }
    }

    /// <summary>
    /// Runs the write now, or holds it when the file is busy or writes are already held.
    /// <paramref name="failure"/> begins the line logged should it fail for another reason, now or when tried again.
    /// </summary>
    public WriteOutcome Write(Action write, string failure)
    {
        lock (gate)
        {
            if (queue.Count == 0)
            {
                try
                {
                    write();
                    return WriteOutcome.Written;
                }
                catch (SqliteException ex) when (Busy(ex))
                {
                    log.Error($"The saved data is locked by another program; holding its writes back until it is free: {ex.Message}");
                }
                catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
                {
                    Report(failure, ex);
                    return WriteOutcome.Failed;
                }
            }
            queue.Enqueue((write, failure));
            return WriteOutcome.Held;
        }
    }

    /// <summary>Writes what is held, in the order made, until the file refuses again; true when any was written.</summary>
    internal bool Retry()
    {
        lock (gate)
        {
            if (queue.Count == 0) return false;
            var written = false;
            while (queue.TryPeek(out var held))
            {
                try
                {
                    held.write();
                    written = true;
                }
                catch (SqliteException ex) when (Busy(ex))
                {
                    return written;
                }
                catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
                {
                    Report(held.failure, ex);
                }
                queue.Dequeue();
            }
            log.Line("Writes held back saved again.");
            return written;
        }
    }

    /// <summary>At close: what the file still refuses is lost, and the log says how much.</summary>
    internal void Abandon()
    {
        lock (gate)
        {
            if (queue.Count > 0) log.Error($"{queue.Count} writes held back are lost: the saved data is still locked.");
            queue.Clear();
        }
    }

    void Report(string failure, Exception ex) => log.Error($"{failure}: {ex.Message}");

    static bool Busy(SqliteException ex) => (ex.SqliteErrorCode & 0xFF) is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED;
}
