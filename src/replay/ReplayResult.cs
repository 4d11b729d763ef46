namespace Orvan.Game.Replay;

/// <summary>What replaying a run gave: how it ended, its score, and the frames it took.</summary>
public sealed record ReplayResult(ReplayEnd end, int score, int frames, int playFrames)
{
    /// <summary>True when the score is the run's own: it died, or its script ended, within its limits.</summary>
    public bool complete => end is ReplayEnd.Death or ReplayEnd.ScriptEnd;
}
