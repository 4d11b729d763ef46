namespace Orvan.Server.Ops;

/// <summary>How an instance is run, as opposed to the limits of the game ("Orvan:" keys, like the limits).</summary>
public sealed class OpsSettings
{
    /// <summary>Where /metrics listens, apart from the API (for example "http://127.0.0.1:9464"); unset, it is served with the API.</summary>
    public string? metricsUrls { get; init; }

    /// <summary>How long replays in progress have after SIGTERM to finish before their jobs are given back.</summary>
    public TimeSpan drainDeadline { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How often the queue's depth and oldest job are read for the metrics.</summary>
    public TimeSpan queueSample { get; init; } = TimeSpan.FromSeconds(5);

    public static OpsSettings From(IConfiguration configuration)
    {
        var section = configuration.GetSection("Orvan");
        var defaults = new OpsSettings();
        var metrics = section["MetricsUrls"];
        return new OpsSettings
        {
            metricsUrls = string.IsNullOrWhiteSpace(metrics) ? null : metrics,
            drainDeadline = section.GetValue("DrainDeadline", defaults.drainDeadline),
            queueSample = section.GetValue("QueueSample", defaults.queueSample),
        };
    }
}
