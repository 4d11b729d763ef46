namespace Orvan.Game.Replay;

/// <summary>
/// What one thread keeps from one replay to the next (a score server's worker): the in-memory store,
/// emptied and given the next run's start-up values at each start. Nothing a run leaves is carried to
/// the next; the scene and the runtime are each run's own.
/// </summary>
public sealed class ReplayWorker : IDisposable
{
    readonly ScratchStore store = new(GameStore.Tables);

    /// <summary>The store of <see cref="ReplayStart.Store"/>, on this worker's connection.</summary>
    internal Database Store(ScriptHeader header, ILog log)
    {
        var database = store.Take(log);
        header.start.ApplyTo(database.settings);
        return database;
    }

    public void Dispose() => store.Dispose();
}
