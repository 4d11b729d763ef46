namespace Orvan.Game.Services;

/// <summary>
/// The host's kept runs as the game sees them: which run a scene load was kept as, the best kept
/// run of a board, and a way to watch one again.
/// </summary>
public interface IReplays
{
    /// <summary>The kept run recorded from this scene's load, once that run has ended; null before.</summary>
    long? KeptRun(Scene scene);

    /// <summary>The highest-scoring kept run of the board, if any.</summary>
    long? BestRun(string board);

    /// <summary>Plays the kept run back; false when there is no such run.</summary>
    bool Watch(long id);
}
