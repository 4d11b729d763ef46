using Microsoft.Extensions.Diagnostics.HealthChecks;
using Npgsql;

namespace Orvan.Server.Ops;

/// <summary>Ready while the database answers and its schema is the one this server migrates to, and not while the instance drains.</summary>
public sealed class DatabaseReady(NpgsqlDataSource db, Drain drain) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        if (drain.stopping.IsCancellationRequested) return HealthCheckResult.Unhealthy("draining");
        try
        {
            await using var connection = await db.OpenConnectionAsync(cancellationToken);
            await using var command = new NpgsqlCommand("select coalesce(max(version), 0) from schema_version", connection);
            var version = (int)(await command.ExecuteScalarAsync(cancellationToken))!;
            return version == Migrations.latest
                ? HealthCheckResult.Healthy()
                : HealthCheckResult.Unhealthy($"schema version {version}, this server's is {Migrations.latest}");
        }
        catch (Exception e) when (e is NpgsqlException or OperationCanceledException or InvalidOperationException)
        {
            return HealthCheckResult.Unhealthy("the database does not answer");
        }
    }
}
