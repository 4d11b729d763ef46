using Microsoft.AspNetCore.HttpOverrides;
using Npgsql;
using Orvan.Server.Ops;

namespace Orvan.Server;

/// <summary>Builds and starts one instance: the schema is brought up to date before the first request.</summary>
public static class ServerApp
{
    public static async Task<WebApplication> Start(string[] args, CancellationToken cancel = default)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        var settings = ServerSettings.From(builder.Configuration);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = ServerSettings.MaxBodyBytes);
        var db = NpgsqlDataSource.Create(settings.connectionString);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(db);
        builder.Services.AddSingleton(new JobQueue(db, settings, $"{Environment.MachineName}:{Environment.ProcessId}:{Guid.NewGuid():N}"));
        builder.Services.AddHostedService<Verifier>();
        Operations.Add(builder);
        builder.Services.Configure<ForwardedHeadersOptions>(forwarded =>
        {
            forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
            forwarded.KnownIPNetworks.Clear();
            forwarded.KnownProxies.Clear();
            foreach (var proxy in settings.proxies) forwarded.KnownProxies.Add(proxy);
        });

        var app = builder.Build();
        // Only the proxies named in the configuration are believed; without any, the peer's own address counts.
        if (settings.proxies.Count > 0) app.UseForwardedHeaders();
        Operations.Map(app);
        PlayersApi.Map(app);
        RunsApi.Map(app);
        Boards.Map(app);
        await Migrations.Apply(db, cancel);
        await app.StartAsync(cancel);
        return app;
    }
}
