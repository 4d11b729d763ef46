using Orvan.Game;

namespace Orvan.Tests.Services;

/// <summary>A score server that answers every board with one state and tells the news it is given.</summary>
public sealed class StillScoreServer : IScoreServer
{
    public SharedBoard endless = SharedBoard.Loading;
    public SharedBoard daily = SharedBoard.Unreachable;

    public RunNews? latestRun { get; set; }

    public string playerName => "ann";

    public void Rename(string name) { }

    public SharedBoard Board(string board) => board == "endless" ? endless : daily;

    /// <summary>What a fresh look at the boards finds, when the test says.</summary>
    public Action? refreshed;

    public void Refresh() => refreshed?.Invoke();

    public void Watch(long run) { }

    public void Race(string board, long run, string name) { }

    public long? Raced(string board) => null;
}
