using Orvan.Game.Replay;

namespace Orvan.Game.Verify;

/// <summary>
/// A run's replay and what it makes of the claim: ranked when the run ended within its limits with the
/// claimed score, else refused with the reason. The score server and `runs verify` decide alike.
/// </summary>
public sealed record RunVerdict(bool ranked, string? reason, ReplayResult result)
{
    /// <summary>Where the flame flew, for a ghost; null if it never flew.</summary>
    public GhostPath? path { get; init; }

    /// <summary>False when the replay ran out of time: no verdict, try again.</summary>
    public bool decided => result.end != ReplayEnd.Deadline;

    /// <param name="worker">What the calling thread keeps between its replays (a server's worker).</param>
    /// <param name="cancel">Ends the replay as if its budget were spent: no verdict.</param>
    public static RunVerdict Of(InputScript script, int claimed, DateTime clock, RunLimits limits, TimeSpan budget, ReplayWorker? worker = null, CancellationToken cancel = default)
    {
        var path = new GhostPathRecorder();
        PlayerMovement? flame = null;
        var result = RunReplay.Run(script, limits.PlayFrames(claimed), budget, clock, limits.maxIdleFrames, (scene, gm) =>
        {
            flame ??= scene.FindObjectOfType<PlayerMovement>();
            path.Add(flame?.rb?.transform.position, gm.score, gm.dead);
        }, worker, cancel);
        var ranked = result.complete && result.score == claimed;
        return new RunVerdict(ranked, ranked ? null : Reason(result, claimed, limits), result) { path = path.Path(script.header?.version ?? 0) };
    }

    /// <summary>The local clock a run without one of its own replays from: noon of a daily run's day, else when it was sent.</summary>
    public static DateTime ClockOf(Board board, DateTime submittedUtc) =>
        board.day is { } day ? day.ToDateTime(new TimeOnly(12, 0), DateTimeKind.Utc) : DateTime.SpecifyKind(submittedUtc, DateTimeKind.Utc);

    static string Reason(ReplayResult result, int claimed, RunLimits limits) => result.end switch
    {
        ReplayEnd.EventsAfterDeath => $"the script goes on after the run's first death (frame {result.frames})",
        ReplayEnd.FrameLimit => limits.PlayRefusal(claimed),
        ReplayEnd.IdleLimit => limits.IdleOverrun(result.idleFrames),
        ReplayEnd.LeftRun => "the script leaves the run before its first death",
        ReplayEnd.Deadline => "the replay did not finish in time",
        _ => $"the replay scores {result.score}, the run claims {claimed}",
    };
}
