namespace Orvan.Server;

/// <summary>A run claiming S points may last 600 + 120 × S frames of play, and never more than the configured maximum.</summary>
public static class FrameLimit
{
    public static int For(int score, int maxFrames) => (int)Math.Min(600L + 120L * score, maxFrames);
}
