/*
 * Checks how health and readiness answer while the database stops, returns and changes its schema,
 * and while an instance shuts down. The first test asks over HTTP and stops the cluster that the
 * fixture shares, so it has to start it again whatever happens. The second calls the readiness
 * check directly on parts it builds itself, and the third disposes a running app and looks at the
 * errors it logged.
 */
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Microsoft.Extensions.Hosting.Internal;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Npgsql;
using Orvan.Server.Ops;

namespace Orvan.Tests.Server;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the first test relies on: it
/// stops the cluster the others use.
/// </summary>
[Collection(ClusterCollection.Name)]
public class HealthTests(ClusterFixture fixture)
{
    async Task<(HttpStatusCode health, HttpStatusCode ready)> Probe(ServerInstance server) =>
        ((await server.Get("/healthz")).status, (await server.Get("/readyz")).status);

    [Fact]
    public async Task Readiness_follows_the_database_and_its_schema_while_health_stays_up()
    {
        var db = fixture.cluster.NewDatabase();
        await using var server = await ServerInstance.Start(db);
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.OK), await Probe(server));

        fixture.cluster.Stop();
        try
        {
            Assert.Equal((HttpStatusCode.OK, HttpStatusCode.ServiceUnavailable), await Probe(server));
        }
        finally
        {
            // In a finally, so that a failed assertion does not leave later tests without a
            // database.
            fixture.cluster.Restart();
        }
        var back = DateTime.UtcNow.AddSeconds(10);
        // Polled, as readiness need not return at the same moment as the database.
        while ((await Probe(server)).ready != HttpStatusCode.OK)
        {
            Assert.True(DateTime.UtcNow < back, "not ready again 10 s after the database came back");
            await Task.Delay(50);
        }

        // A schema this server does not know (another version migrated it) is not ready either.
        await using (var connection = new NpgsqlConnection(db))
        {
            // The change stays within this test's own database, so nothing has to be undone.
            await connection.OpenAsync();
            await new NpgsqlCommand("update schema_version set version = version + 1", connection).ExecuteNonQueryAsync();
        }
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.ServiceUnavailable), await Probe(server));
    }

    [Fact]
    public async Task An_instance_that_is_stopping_is_not_ready()
    {
        await using var db = NpgsqlDataSource.Create(fixture.cluster.NewDatabase());
        await Orvan.Server.Migrations.Apply(db);
        // Built by hand, so the stop signal can be raised without a host that would really shut
        // down.
        var lifetime = new ApplicationLifetime(NullLogger<ApplicationLifetime>.Instance);
        using var drain = new Drain(lifetime, new OpsSettings());
        var state = new Orvan.Server.DatabaseState();
        // No server start-up runs here to set this. The healthy result below then shows that the
        // later failure comes from stopping alone.
        state.MarkReady();
        var ready = new DatabaseReady(db, state, drain);
        Assert.Equal(HealthStatus.Healthy, (await ready.CheckHealthAsync(new HealthCheckContext())).Status);
        lifetime.StopApplication();
        var stopping = await ready.CheckHealthAsync(new HealthCheckContext());
        // The description tells draining from a database failure, which is unhealthy too.
        Assert.Equal((HealthStatus.Unhealthy, "draining"), (stopping.Status, stopping.Description));
    }

    [Fact]
    public async Task An_instance_disposed_without_being_stopped_goes_quietly()
    {
        var app = await Orvan.Server.ServerApp.Start(["--urls", "http://127.0.0.1:0", "--db", fixture.cluster.NewDatabase(), "--Orvan:Workers=1"]);
        var capture = new LogCapture(LogLevel.Error);
        // Added to the running app, so it collects errors from here until disposal ends.
        app.Services.GetRequiredService<ILoggerFactory>().AddProvider(capture);
        await app.DisposeAsync();
        Assert.Empty(capture.seen);
    }
}
