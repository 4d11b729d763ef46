namespace Orvan.Engine;

/// <summary>
/// Sign-in and leaderboards as the game sees them: configure, initialise and activate once,
/// then sign in silently or with the sign-in screen. Every answer is a success flag, delivered
/// on the main thread.
/// </summary>
public interface IGameServices
{
    void Initialize(GameServicesConfig config);

    /// <summary>Makes this the game's social service; the local user's sign-in goes through it from then on.</summary>
    void Activate();

    /// <summary>The local user's flag: signed in now.</summary>
    bool isAuthenticated { get; }

    void Authenticate(bool silent, Action<bool> done);

    void ReportScore(long score, string board, Action<bool> done);

    /// <summary>Opens the leaderboard screen of one board, or of every board when null.</summary>
    void ShowLeaderboard(string? board);

    /// <summary>The leaderboard screen being shown, if any, for the scene to draw.</summary>
    LeaderboardPage? leaderboard { get; }

    void CloseLeaderboard();
}
