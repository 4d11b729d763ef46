namespace Orvan.Game.Replay;

/// <summary>
/// The version of what a run replays to. Raise it with any change that makes a recorded run play
/// differently (physics, tuning, spawning, scoring, the order of random draws): a run recorded under
/// another version cannot be checked by replaying it, so shared boards are kept per version.
/// </summary>
/// <remarks>
/// 2: every scene load reseeds the world's draws from the load before, the first launch's identifier is
/// drawn from an unseeded source (it no longer shifts a fresh store's shaft), and the tuning moved on.
/// </remarks>
public static class SimulationVersion
{
    public const int Current = 2;
}
