using Npgsql;

namespace Orvan.Server.Ops;

/// <summary>Reads the queue's depth and its oldest job's age for the metrics, at a steady pace rather than at each scrape.</summary>
public sealed class QueueWatch(NpgsqlDataSource db, ServerMetrics metrics, OpsSettings settings) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        using var timer = new PeriodicTimer(settings.queueSample);
        try
        {
            do await Sample(stop);
            while (await timer.WaitForNextTickAsync(stop));
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
        }
    }

    async Task Sample(CancellationToken stop)
    {
        try
        {
            await using var connection = await db.OpenConnectionAsync(stop);
            await using var command = new NpgsqlCommand("select count(*), coalesce(extract(epoch from now() - min(created)), 0)::float8 from jobs", connection);
            await using var reader = await command.ExecuteReaderAsync(stop);
            if (await reader.ReadAsync(stop)) metrics.queue = (reader.GetInt64(0), reader.GetDouble(1));
        }
        catch (NpgsqlException)
        {
            // The database is away: readiness says so; the figures keep their last values.
        }
    }
}
