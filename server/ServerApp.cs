using Microsoft.AspNetCore.HttpOverrides;
using Npgsql;
using Orvan.Server.Ops;

namespace Orvan.Server;

/// <summary>
/// Builds and starts one instance. It listens at once; the API answers 503 until the database is reached
/// and the schema brought up to date.
/// </summary>
public static class ServerApp
{
    /// <param name="waitForDatabase">Return only once the database is ready (tests and benchmarks); the program serves while it waits.</param>
    public static async Task<WebApplication> Start(string[] args, bool waitForDatabase = true, CancellationToken cancel = default)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        var settings = ServerSettings.From(builder.Configuration);
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = ServerSettings.MaxBodyBytes);
        var db = NpgsqlDataSource.Create(settings.connectionString);
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(db);
        builder.Services.AddSingleton<DatabaseState>();
        builder.Services.AddHostedService<DatabaseWatch>();
        builder.Services.AddSingleton(new JobQueue(db, settings, $"{Environment.MachineName}:{Environment.ProcessId}:{Guid.NewGuid():N}"));
        builder.Services.AddHostedService<Verifier>();
        Operations.Add(builder);
        ReadLimit.Add(builder, settings);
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
        ApiErrors.Use(app);
        app.UseRateLimiter();
        PlayersApi.Map(app);
        RunsApi.Map(app);
        Boards.Map(app);
        await app.StartAsync(cancel);
        if (waitForDatabase) await app.Services.GetRequiredService<DatabaseState>().whenFirstReady.WaitAsync(cancel);
        return app;
    }
}
