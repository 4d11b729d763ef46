namespace Orvan.Desktop.Host;

/// <summary>
/// Turns real time into whole game frames of 1/60 s, so the game runs at the same speed on a
/// 60 Hz, 144 Hz or stuttering display. After a long stall it catches up a few frames and lets
/// the rest go, rather than racing.
/// </summary>
public sealed class FramePacer
{
    public const double FrameSeconds = 1.0 / 60.0;
    public const int MaxCatchUp = 4;

    double owed;

    /// <summary>How many game frames to run now, after this much real time.</summary>
    public int Due(double realSeconds)
    {
        if (realSeconds > 0) owed += realSeconds;
        var frames = (int)Math.Floor(owed / FrameSeconds + 1e-6);
        if (frames > MaxCatchUp)
        {
            owed = 0;
            return MaxCatchUp;
        }
        owed = Math.Max(0, owed - frames * FrameSeconds);
        return frames;
    }
}
