using System.Net;

namespace Orvan.Server;

/// <summary>
/// The server's limits, read from configuration ("Orvan:" keys, or the command line as
/// --Orvan:RunsPerMinute=10). Every instance on one database should be given the same values.
/// </summary>
public sealed class ServerSettings
{
    public const long MaxBodyBytes = 1024 * 1024;

    public required string ConnectionString { get; init; }

    /// <summary>Most frames of play any run may have, whatever its score claims (default: an hour).</summary>
    public int MaxFrames { get; init; } = 216_000;

    public int RunsPerMinute { get; init; } = 10;
    public int PendingPerPlayer { get; init; } = 5;
    public int RegistrationsPerHour { get; init; } = 20;

    /// <summary>How long a claimed job is this instance's before another may take it.</summary>
    public TimeSpan Lease { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Wall-clock time one replay may take.</summary>
    public TimeSpan ReplayBudget { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>How long a daily board takes runs after its day ends; its runs are published from then on.</summary>
    public TimeSpan DailyGrace { get; init; } = TimeSpan.FromMinutes(15);

    /// <summary>Replays run side by side in this instance.</summary>
    public int Workers { get; init; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Idle wait between looks for work.</summary>
    public TimeSpan Poll { get; init; } = TimeSpan.FromMilliseconds(100);

    /// <summary>Proxies whose X-Forwarded-For is believed; no one's by default.</summary>
    public IReadOnlyList<IPAddress> Proxies { get; init; } = [];

    public static ServerSettings From(IConfiguration configuration)
    {
        var db = configuration["db"] ?? Environment.GetEnvironmentVariable("ORVAN_DB");
        if (string.IsNullOrWhiteSpace(db))
            throw new InvalidOperationException("no database: give --db CONNECTION or set ORVAN_DB");
        var section = configuration.GetSection("Orvan");
        var defaults = new ServerSettings { ConnectionString = db };
        return new ServerSettings
        {
            ConnectionString = db,
            MaxFrames = section.GetValue("MaxFrames", defaults.MaxFrames),
            RunsPerMinute = section.GetValue("RunsPerMinute", defaults.RunsPerMinute),
            PendingPerPlayer = section.GetValue("PendingPerPlayer", defaults.PendingPerPlayer),
            RegistrationsPerHour = section.GetValue("RegistrationsPerHour", defaults.RegistrationsPerHour),
            Lease = section.GetValue("Lease", defaults.Lease),
            ReplayBudget = section.GetValue("ReplayBudget", defaults.ReplayBudget),
            DailyGrace = section.GetValue("DailyGrace", defaults.DailyGrace),
            Workers = section.GetValue("Workers", defaults.Workers),
            Poll = section.GetValue("Poll", defaults.Poll),
            Proxies = (section["Proxies"] ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(IPAddress.Parse).ToList(),
        };
    }
}
