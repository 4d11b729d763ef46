namespace Orvan.Game.Replay;

/// <summary>
/// The version of what a run replays to. Raise it with any change that makes a recorded run play
/// differently (physics, tuning, spawning, scoring, the order of random draws): a run recorded under
/// another version cannot be checked by replaying it, so shared boards are kept per version.
/// </summary>
public static class SimulationVersion
{
    public const int Current = 1;
}
