namespace Orvan.Game.Services;

/// <summary>
/// A score server as the game sees it, when one is set: the player's name there, the shared boards
/// (fetched off the frame thread, so asking costs no frame) and a way to watch a ranked run.
/// </summary>
public interface IScoreServer
{
    /// <summary>The name the player's runs are ranked under.</summary>
    string playerName { get; }

    /// <summary>Takes a new name: stored at once, registered with the server in the background.</summary>
    void Rename(string name);

    /// <summary>What is known of the board; the first call (and the first after <see cref="Refresh"/>) starts fetching it.</summary>
    SharedBoard Board(string board);

    /// <summary>Forgets the boards fetched so far, so the next look fetches them afresh.</summary>
    void Refresh();

    /// <summary>Fetches the run's script and plays it back as a kept run is played.</summary>
    void Watch(long run);

    /// <summary>Makes a run of a day's board the one the next daily runs of that day race, flown from its path.</summary>
    void Race(string board, long run, string name);

    /// <summary>The run chosen with RACE on that board, if any.</summary>
    long? Raced(string board);

    /// <summary>What became of the latest run sent, so far as the server has told; null before any.</summary>
    RunNews? latestRun { get; }
}

public enum SharedBoardState
{
    Loading,
    Unreachable,
    Ready,
}

/// <summary>A shared board: its rows once fetched, and whether its runs can be watched yet (a daily run only once its day has ended).</summary>
public sealed record SharedBoard(SharedBoardState state, IReadOnlyList<SharedRow> rows, bool watchable)
{
    public static readonly SharedBoard Loading = new(SharedBoardState.Loading, [], false);
    public static readonly SharedBoard Unreachable = new(SharedBoardState.Unreachable, [], false);
}

/// <summary>One player's best on a shared board; <see cref="isLocalPlayer"/> marks the player's own row.</summary>
public sealed record SharedRow(long rank, string name, int score, long run, bool isLocalPlayer);
