using System.Net;
using Orvan.Game.Replay;

namespace Orvan.Server;

/// <summary>
/// The server's limits, read from configuration ("Orvan:" keys, or the command line as
/// --Orvan:RunsPerMinute=10). Every instance on one database should be given the same values.
/// </summary>
public sealed class ServerSettings
{
    public const long MaxBodyBytes = 1024 * 1024;

    public required string connectionString { get; init; }

    /// <summary>Most frames of play any run may have, whatever its score claims (default: an hour).</summary>
    public int maxFrames { get; init; } = RunLimits.DefaultPlayFrames;

    /// <summary>Most frames a run may spend on the start screen or paused (default: ten minutes).</summary>
    public int maxIdleFrames { get; init; } = RunLimits.DefaultIdleFrames;

    public RunLimits limits => new(maxFrames, maxIdleFrames);

    public int runsPerMinute { get; init; } = 10;
    public int pendingPerPlayer { get; init; } = 5;
    public int registrationsPerHour { get; init; } = 20;

    /// <summary>Board and path reads an address may make in a minute, on each instance.</summary>
    public int readsPerMinute { get; init; } = 120;

    /// <summary>How long a claimed job is this instance's before another may take it; renewed while its replay runs.</summary>
    public TimeSpan lease { get; init; } = TimeSpan.FromSeconds(6);

    /// <summary>Wall-clock time one replay may take.</summary>
    public TimeSpan replayBudget { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>How long a daily board takes runs after its day ends; its runs are published from then on.</summary>
    public TimeSpan dailyGrace { get; init; } = TimeSpan.FromMinutes(15);

    /// <summary>Replays run side by side in this instance.</summary>
    public int workers { get; init; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Idle wait between looks for work.</summary>
    public TimeSpan poll { get; init; } = TimeSpan.FromMilliseconds(100);

    /// <summary>Proxies whose X-Forwarded-For is believed; no one's by default.</summary>
    public IReadOnlyList<IPAddress> proxies { get; init; } = [];

    public static ServerSettings From(IConfiguration configuration)
    {
        var db = configuration["db"] ?? Environment.GetEnvironmentVariable("ORVAN_DB");
        if (string.IsNullOrWhiteSpace(db))
            throw new InvalidOperationException("no database: give --db CONNECTION or set ORVAN_DB");
        var section = configuration.GetSection("Orvan");
        var defaults = new ServerSettings { connectionString = db };
        return new ServerSettings
        {
            connectionString = db,
            maxFrames = section.GetValue("MaxFrames", defaults.maxFrames),
            maxIdleFrames = section.GetValue("MaxIdleFrames", defaults.maxIdleFrames),
            runsPerMinute = section.GetValue("RunsPerMinute", defaults.runsPerMinute),
            pendingPerPlayer = section.GetValue("PendingPerPlayer", defaults.pendingPerPlayer),
            registrationsPerHour = section.GetValue("RegistrationsPerHour", defaults.registrationsPerHour),
            readsPerMinute = section.GetValue("ReadsPerMinute", defaults.readsPerMinute),
            lease = section.GetValue("Lease", defaults.lease),
            replayBudget = section.GetValue("ReplayBudget", defaults.replayBudget),
            dailyGrace = section.GetValue("DailyGrace", defaults.dailyGrace),
            workers = section.GetValue("Workers", defaults.workers),
            poll = section.GetValue("Poll", defaults.poll),
            proxies = (section["Proxies"] ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(IPAddress.Parse).ToList(),
        };
    }
}
