namespace Orvan.Game.Replay;

/// <summary>
/// How long a run may last. Frames of play count from the accepted tap and leave out paused frames: a run
/// claiming S points may have 600 + 120 × S of them, never more than <paramref name="maxPlayFrames"/>.
/// Frames on the start screen and paused frames are capped apart, so reading the start screen or pausing
/// never costs a genuine run its place, and any accepted script stays cheap to replay. Frames of play in
/// which the flame sits on the ground before its first point are charged to one allowance or the other,
/// whichever the run fits: a player may wait on the ground after the tap as long as on the start screen,
/// and no run has more than the two allowances together to replay.
/// </summary>
public sealed record RunLimits(int maxPlayFrames = RunLimits.DefaultPlayFrames, int maxIdleFrames = RunLimits.DefaultIdleFrames)
{
    /// <summary>An hour of play.</summary>
    public const int DefaultPlayFrames = 216_000;

    /// <summary>Ten minutes on the start screen or paused.</summary>
    public const int DefaultIdleFrames = 36_000;

    public static readonly RunLimits Default = new();

    public int PlayFrames(int score) => (int)Math.Min(600L + 120L * Math.Max(0, score), maxPlayFrames);

    /// <summary>Why a script claiming <paramref name="score"/> cannot be within the limits, seen from its last event alone, or null.</summary>
    public string? ScriptRefusal(int score, int lastFrame)
    {
        var most = (long)PlayFrames(score) + maxIdleFrames;
        return lastFrame < most ? null
            : $"the last event, at frame {lastFrame}, is past the {PlayFrames(score)} frames of play a score of {score} allows and the {maxIdleFrames} on the start screen or paused";
    }

    /// <summary>
    /// Which allowance these frames overrun, or null while they fit: the resting frames (part of
    /// <paramref name="playFrames"/>) counted as play, or else as idle. Once overrun, a run never fits again.
    /// </summary>
    public static ReplayEnd? Overrun(int allowedPlay, int allowedIdle, int playFrames, int idleFrames, int restFrames)
    {
        if (playFrames <= allowedPlay && idleFrames <= allowedIdle) return null;
        var active = playFrames - restFrames;
        if (active <= allowedPlay && (long)idleFrames + restFrames <= allowedIdle) return null;
        return active > allowedPlay ? ReplayEnd.FrameLimit : ReplayEnd.IdleLimit;
    }

    /// <summary>Why a run that took these frames is refused, or null.</summary>
    public string? Refusal(int score, int playFrames, int idleFrames, int restFrames) =>
        Overrun(PlayFrames(score), maxIdleFrames, playFrames, idleFrames, restFrames) switch
        {
            ReplayEnd.FrameLimit => PlayRefusal(score),
            ReplayEnd.IdleLimit => IdleOverrun(idleFrames),
            _ => null,
        };

    public string PlayRefusal(int score) => $"more than the {PlayFrames(score)} frames of play a score of {score} allows";

    public string idleRefusal => $"more than {maxIdleFrames} frames on the start screen or paused";

    /// <summary>The idle refusal of a run that took this many idle frames: over the cap by itself, or only with its rest on the ground.</summary>
    public string IdleOverrun(int idleFrames) =>
        idleFrames > maxIdleFrames ? idleRefusal : $"more than {maxIdleFrames} frames on the start screen, paused or resting on the ground before the first point";
}
