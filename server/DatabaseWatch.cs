using Npgsql;

namespace Orvan.Server;

/// <summary>
/// Waits for the database at start-up, retrying with backoff and saying so once, brings the schema up to date,
/// and after an outage probes until the database answers again. Requests meanwhile get 503.
/// </summary>
public sealed class DatabaseWatch(NpgsqlDataSource db, DatabaseState state, ILogger<DatabaseWatch> logger) : BackgroundService
{
    static readonly TimeSpan FirstWait = TimeSpan.FromMilliseconds(250);
    static readonly TimeSpan LastWait = TimeSpan.FromSeconds(5);

    readonly SemaphoreSlim wake = new(0);

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        state.LostConnection += () => wake.Release();
        try
        {
            await Reach(() => Migrations.Apply(db, stop), "start-up", stop);
            while (!stop.IsCancellationRequested)
            {
                await wake.WaitAsync(stop);
                if (!state.ready) await Reach(() => Probe(stop), "an outage", stop);
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // Stopping, whether by StopAsync or by disposing the host: nothing left to watch.
        }
    }

    async Task Reach(Func<Task> attempt, string when, CancellationToken stop)
    {
        var wait = FirstWait;
        var told = false;
        while (true)
        {
            try
            {
                await attempt();
                state.MarkReady();
                if (told) logger.LogWarning("database reachable again; serving");
                return;
            }
            catch (Exception e) when (DatabaseState.IsOutage(e) && !stop.IsCancellationRequested)
            {
                if (!told) logger.LogWarning("database unreachable at {When} ({Problem}); retrying, requests get 503 meanwhile", when, e.Message);
                told = true;
            }
            await Task.Delay(wait, stop);
            wait = wait * 2 < LastWait ? wait * 2 : LastWait;
        }
    }

    async Task Probe(CancellationToken stop)
    {
        await using var connection = await db.OpenConnectionAsync(stop);
        await using var command = new NpgsqlCommand("select 1", connection);
        await command.ExecuteScalarAsync(stop);
    }
}
