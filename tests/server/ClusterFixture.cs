namespace Orvan.Tests.Server;

/// <summary>One PostgreSQL cluster for every server test; each test takes its own database on it.</summary>
public sealed class ClusterFixture : IDisposable
{
    readonly Lazy<PostgresCluster> lazyCluster = new(PostgresCluster.Start);

    public PostgresCluster cluster => lazyCluster.Value;

    public void Dispose()
    {
        if (lazyCluster.IsValueCreated) lazyCluster.Value.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class ClusterCollection : ICollectionFixture<ClusterFixture>
{
    public const string Name = "PostgreSQL";
}
