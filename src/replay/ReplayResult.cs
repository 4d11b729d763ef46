namespace Orvan.Game.Replay;

/// <summary>
/// What replaying a run gave: how it ended, its score, the frames it took (of play, and on the start screen
/// or paused, and of play resting on the ground), and the hash of what moved in them.
/// </summary>
public sealed record ReplayResult(ReplayEnd end, int score, int frames, int playFrames, int idleFrames, ulong trajectory)
{
    /// <summary>True when the score is the run's own: it died, or its script ended, within its limits.</summary>
    public bool complete => end is ReplayEnd.Death or ReplayEnd.ScriptEnd;

    /// <summary>Frames of play, among <see cref="playFrames"/>, in which the flame sat on the ground before the first point.</summary>
    public int restFrames { get; init; }
}
