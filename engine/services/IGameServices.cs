namespace Orvan.Engine;

/// <summary>Sign-in and leaderboards as the game sees them; every answer is a success flag.</summary>
public interface IGameServices
{
    bool isAuthenticated { get; }
    void Authenticate(bool silent, Action<bool> done);
    void ReportScore(long score, string board, Action<bool> done);
    void ShowLeaderboard(string? board);
}
