namespace Orvan.Engine;

/// <summary>
/// Runs the engine without a window or sound: every frame advances a fixed 1/60 s,
/// as fast as the machine allows. Tests drive it directly.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(Runtime runtime) => this.runtime = runtime;

    public Runtime runtime { get; }

    /// <summary>Frames run so far; the index of the next frame.</summary>
    public int frame { get; private set; }

    /// <summary>Runs one frame; the action, if any, runs just before it (input for that frame).</summary>
    public void Step(Action<int>? beforeFrame = null)
    {
        beforeFrame?.Invoke(frame);
        runtime.Frame(FrameSeconds);
        frame++;
    }
}
