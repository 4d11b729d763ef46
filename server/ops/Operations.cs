using Microsoft.AspNetCore.HttpLogging;
using Microsoft.Extensions.Configuration.Memory;
using Microsoft.Extensions.Logging.Console;
using Npgsql;
using OpenTelemetry.Metrics;

namespace Orvan.Server.Ops;

/// <summary>What an operator runs the server by: health and readiness, metrics, the request log and the drain at shutdown.</summary>
public static class Operations
{
    public const string Health = "/healthz";
    public const string Ready = "/readyz";
    public const string Metrics = "/metrics";

    public static OpsSettings Add(WebApplicationBuilder builder)
    {
        var settings = OpsSettings.From(builder.Configuration);
        var services = builder.Services;
        services.AddSingleton(settings);
        services.AddSingleton<Drain>();
        services.AddSingleton<ServerMetrics>();
        services.AddHostedService<QueueWatch>();
        // The host waits this long for the requests in flight and the workers' drain, then exits anyway.
        var shutdown = settings.drainDeadline + TimeSpan.FromSeconds(10);
        services.Configure<HostOptions>(host => host.ShutdownTimeout = shutdown > host.ShutdownTimeout ? shutdown : host.ShutdownTimeout);

        services.AddHealthChecks().AddCheck<DatabaseReady>("database", tags: ["ready"], timeout: TimeSpan.FromSeconds(2));

        services.AddOpenTelemetry().WithMetrics(metrics => metrics
            .AddAspNetCoreInstrumentation()
            .AddNpgsqlInstrumentation()
            .AddMeter(ServerMetrics.MeterName)
            .AddPrometheusExporter());
        services.AddSingleton<MetricsListener>();
        services.AddHostedService(provider => provider.GetRequiredService<MetricsListener>());

        // One line a request: method, path, status and time. No headers, query or bodies, so never a token.
        services.AddHttpLogging(log =>
        {
            log.LoggingFields = HttpLoggingFields.RequestMethod | HttpLoggingFields.RequestPath | HttpLoggingFields.ResponseStatusCode | HttpLoggingFields.Duration;
            log.CombineLogs = true;
        });
        // A default the configuration can override (Logging:LogLevel:Microsoft.AspNetCore.HttpLogging=Warning silences it),
        // and single lines from the plain console formatter too.
        builder.Configuration.Sources.Insert(0, new MemoryConfigurationSource
        {
            InitialData = [new("Logging:LogLevel:Microsoft.AspNetCore.HttpLogging", "Information")],
        });
        // (The plain formatter reads its options only when it is named.)
        services.Configure<ConsoleLoggerOptions>(console => console.FormatterName ??= ConsoleFormatterNames.Simple);
        services.Configure<SimpleConsoleFormatterOptions>(console => console.SingleLine = true);
        return settings;
    }

    /// <summary>Before the API's routes, so every request is logged once.</summary>
    public static void Map(WebApplication app)
    {
        app.UseHttpLogging();
        // Probes and scrapes come every few seconds: they are not logged, and never rate-limited.
        app.MapHealthChecks(Health, new() { Predicate = _ => false }).WithHttpLogging(HttpLoggingFields.None).DisableRateLimiting();
        app.MapHealthChecks(Ready, new() { Predicate = check => check.Tags.Contains("ready") }).WithHttpLogging(HttpLoggingFields.None).DisableRateLimiting();
        if (app.Services.GetRequiredService<OpsSettings>().metricsUrls is null)
            app.MapPrometheusScrapingEndpoint(Metrics).WithHttpLogging(HttpLoggingFields.None).DisableRateLimiting();
    }
}
