namespace Orvan.Engine.Services;

/// <summary>
/// Sign-in and leaderboards as the game sees them: initialise and activate once, then sign in
/// silently or with the sign-in screen. Every answer is a success flag, delivered
/// on the main thread.
/// </summary>
public interface IGameServices
{
    /// <summary>The service writes what it does to the game's log.</summary>
    bool debugLogging { get; set; }

    void Initialize();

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
