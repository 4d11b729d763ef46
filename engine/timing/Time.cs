namespace Orvan.Engine.Timing;

/// <summary>The runtime's clocks. Inside a physics step deltaTime is the fixed step.</summary>
public sealed class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    internal double timeAsDouble;
    internal double unscaledTime;
    internal bool inEndOfFrame;

    /// <summary>Scaled seconds since the scene loaded.</summary>
    public float time => (float)timeAsDouble;
    public float deltaTime { get; internal set; }
    public float unscaledDeltaTime { get; internal set; }
    public float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public float timeScale { get; set; } = 1f;
    public int frameCount { get; internal set; }

    /// <summary>What the game asks of the host; the hosts run at 60 whatever is asked, so replays stay exact.</summary>
    public int targetFrameRate { get; set; } = -1;

    internal void ResetForScene()
    {
        timeAsDouble = 0;
        deltaTime = 0;
    }
}
