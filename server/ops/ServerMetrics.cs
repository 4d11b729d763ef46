/*
 * Holds the instruments on one meter and feeds them in two ways. Counters and histograms are
 * pushed, as when Verifier reports how a job ended. The two queue gauges are pulled: their
 * callbacks read the queue property, which QueueWatch replaces at its own pace, so a scrape runs
 * no query here.
 */
using System.Diagnostics.Metrics;

namespace Orvan.Server.Ops;

/// <summary>The server's own instruments, exported with the HTTP and database client ones at /metrics.</summary>
public sealed class ServerMetrics
{
    /// <summary>
    /// Operations passes this same name to AddMeter; a meter under a name not registered there is
    /// not exported.
    /// </summary>
    public const string MeterName = "Orvan.Server";

    readonly Counter<long> accepted;
    readonly Counter<long> ranked;
    readonly Counter<long> refused;
    readonly Histogram<double> replayTime;
    readonly Histogram<double> replaySpeed;
    readonly Counter<long> leasesExpired;
    readonly Counter<long> leasesTakenOver;
    readonly Counter<long> givenBack;

    public ServerMetrics(IMeterFactory meters)
    {
        var meter = meters.Create(MeterName);
        accepted = meter.CreateCounter<long>("orvan.runs.accepted", "{run}", "Runs stored for verification");
        ranked = meter.CreateCounter<long>("orvan.runs.ranked", "{run}", "Runs whose replay gave the claimed score");
        // Left out of the zero start below: its series are split by reason, and an Add(0) without
        // one would create an extra, untagged series.
        refused = meter.CreateCounter<long>("orvan.runs.refused", "{run}", "Runs refused after their replay, by reason");
        replayTime = meter.CreateHistogram("orvan.replay.duration", "s", "Wall-clock time of one replay",
            advice: new InstrumentAdvice<double> { HistogramBucketBoundaries = [0.01, 0.05, 0.1, 0.25, 0.5, 1, 2, 5, 10, 20] });
        replaySpeed = meter.CreateHistogram("orvan.replay.frames_per_second", null, "Frames replayed per second of one replay",
            advice: new InstrumentAdvice<double> { HistogramBucketBoundaries = [1_000, 2_000, 5_000, 10_000, 20_000, 50_000, 100_000, 200_000] });
        leasesExpired = meter.CreateCounter<long>("orvan.leases.expired", "{lease}", "Replays of this instance that outlasted their lease");
        leasesTakenOver = meter.CreateCounter<long>("orvan.leases.taken_over", "{lease}", "Jobs this instance claimed after another's lease ran out");
        givenBack = meter.CreateCounter<long>("orvan.leases.given_back", "{lease}", "Jobs given back unfinished when the instance stopped");
        // Shown at 0 from the start, so a rate has a first sample to go from.
        foreach (var counter in new[] { accepted, ranked, leasesExpired, leasesTakenOver, givenBack }) counter.Add(0);
        // Until the first sample is in, queue is its default and both gauges read 0.
        meter.CreateObservableGauge("orvan.queue.depth", () => queue.depth, "{job}", "Runs waiting for or in their replay");
        meter.CreateObservableGauge("orvan.queue.oldest_age", () => queue.oldestAge, "s", "Age of the oldest run waiting for its verdict");
    }

    /// <summary>The queue as last read, by <see cref="QueueWatch"/>.</summary>
    public (long depth, double oldestAge) queue { get; set; }

    public void Accepted() => accepted.Add(1);

    /// <summary>
    /// Verifier calls this only when Decide returns true; a run whose verdict was good but which
    /// Decide did not rank counts as refused, with reason "Copy".
    /// </summary>
    public void Ranked() => ranked.Add(1);

    /// <summary>
    /// Each distinct reason becomes its own time series, so pass a short fixed word, not free text
    /// with ids or numbers in it.
    /// </summary>
    public void Refused(string reason) => refused.Add(1, new KeyValuePair<string, object?>("reason", reason));

    public void Replayed(TimeSpan time, int frames)
    {
        replayTime.Record(time.TotalSeconds);
        // Dividing by a zero time would record infinity or NaN. As an example, 36,000 frames in 2
        // s record 18,000.
        if (time > TimeSpan.Zero) replaySpeed.Record(frames / time.TotalSeconds);
    }

    /// <summary>
    /// Judged by the time since the last successful renewal, not by the replay's length: under a 6
    /// s lease, a 15 s replay renewed every 2 s is not counted.
    /// </summary>
    public void LeaseExpired() => leasesExpired.Add(1);

    public void LeaseTakenOver() => leasesTakenOver.Add(1);

    public void GivenBack() => givenBack.Add(1);
}
