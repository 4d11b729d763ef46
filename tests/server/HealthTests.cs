using System.Net;
using Npgsql;

namespace Orvan.Tests.Server;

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
            fixture.cluster.Restart();
        }
        var back = DateTime.UtcNow.AddSeconds(10);
        while ((await Probe(server)).ready != HttpStatusCode.OK)
        {
            Assert.True(DateTime.UtcNow < back, "not ready again 10 s after the database came back");
            await Task.Delay(50);
        }

        // A schema this server does not know (another version migrated it) is not ready either.
        await using (var connection = new NpgsqlConnection(db))
        {
            await connection.OpenAsync();
            await new NpgsqlCommand("update schema_version set version = version + 1", connection).ExecuteNonQueryAsync();
        }
        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.ServiceUnavailable), await Probe(server));
    }
}
