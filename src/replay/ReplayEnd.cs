namespace Orvan.Game.Replay;

/// <summary>Why a replay stopped.</summary>
public enum ReplayEnd
{
    /// <summary>The flame died: the run's score is the score at that frame.</summary>
    Death,
    /// <summary>The script ran out before any death: the score at its end counts.</summary>
    ScriptEnd,
    /// <summary>More frames of play than the run was allowed.</summary>
    FrameLimit,
    /// <summary>More frames on the start screen or paused than any run is allowed.</summary>
    IdleLimit,
    /// <summary>The replay took longer than its time budget.</summary>
    Deadline,
    /// <summary>The script carried on after the first death.</summary>
    EventsAfterDeath,
    /// <summary>The script left the endless run (a restart, another scene).</summary>
    LeftRun,
}
