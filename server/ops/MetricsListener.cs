using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using OpenTelemetry.Metrics;

namespace Orvan.Server.Ops;

/// <summary>
/// /metrics on an address of its own (Orvan:MetricsUrls), so the figures are not exposed with the API:
/// a second, bare web server that answers only the scrape, from the same meters.
/// </summary>
public sealed class MetricsListener(IServiceProvider services, OpsSettings settings, ILogger<MetricsListener> logger) : IHostedService, IAsyncDisposable
{
    WebApplication? app;

    /// <summary>The addresses it listens on, once started (port 0 resolved).</summary>
    public IReadOnlyList<string> urls { get; private set; } = [];

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        if (settings.metricsUrls is not { } wanted) return;
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().UseUrls(wanted.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        app = builder.Build();
        app.UseOpenTelemetryPrometheusScrapingEndpoint(services.GetRequiredService<MeterProvider>(), null, "/metrics", null, null);
        await app.StartAsync(cancellationToken);
        urls = [.. app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses];
        if (logger.IsEnabled(LogLevel.Information)) logger.LogInformation("metrics on {Urls}", string.Join(", ", urls));
    }

    public async Task StopAsync(CancellationToken cancellationToken)
    {
        if (app != null) await app.StopAsync(cancellationToken);
    }

    public async ValueTask DisposeAsync()
    {
        if (app != null) await app.DisposeAsync();
    }
}
