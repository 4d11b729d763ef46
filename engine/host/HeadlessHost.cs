namespace Orvan.Engine.Host;

/// <summary>
/// The one way frames are stepped: each advances a fixed 1/60 s, as fast as the caller asks.
/// The program's headless run, the window (which adds drawing, input and pacing around it),
/// the tests and the benchmarks all drive this.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(Runtime runtime) => this.runtime = runtime;

    public Runtime runtime { get; }

    /// <summary>Frames run so far; the index of the next frame.</summary>
    public int frame { get; private set; }

    /// <summary>Runs one frame with the input already set; the window passes its drawing.</summary>
    public void Step(Action? draw = null)
    {
        runtime.Frame(FrameSeconds, draw);
        frame++;
    }
}
