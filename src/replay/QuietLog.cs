namespace Orvan.Game.Replay;

/// <summary>A log that keeps nothing: a replay checked by a machine has no reader, and its lines would only grow.</summary>
public sealed class QuietLog : ILog
{
    public int errors { get; private set; }

    public void Line(string text)
    {
    }

    public void Error(string text) => errors++;
}
