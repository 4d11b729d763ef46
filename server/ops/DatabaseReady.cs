using Microsoft.Extensions.Diagnostics.HealthChecks;
using Npgsql;

namespace Orvan.Server.Ops;

/// <summary>
/// Ready while the database answers and its schema is the one this server migrates to, and not while the
/// instance drains. An outage the probe finds is reported to the database state, so the API answers 503 too.
/// </summary>
public sealed class DatabaseReady(NpgsqlDataSource db, DatabaseState state, Drain drain) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        if (drain.stopping.IsCancellationRequested) return HealthCheckResult.Unhealthy("draining");
        if (!state.ready) return HealthCheckResult.Unhealthy("waiting for the database");
        try
        {
            await using var connection = await db.OpenConnectionAsync(cancellationToken);
            await using var command = new NpgsqlCommand("select coalesce(max(version), 0) from schema_version", connection);
            var version = (int)(await command.ExecuteScalarAsync(cancellationToken))!;
            return version == Migrations.latest
                ? HealthCheckResult.Healthy()
                : HealthCheckResult.Unhealthy($"schema version {version}, this server's is {Migrations.latest}");
        }
        catch (Exception e) when (DatabaseState.IsOutage(e))
        {
            state.MarkLost();
            return HealthCheckResult.Unhealthy("the database does not answer");
        }
        catch (OperationCanceledException)
        {
            return HealthCheckResult.Unhealthy("the database does not answer in time");
        }
    }
}
