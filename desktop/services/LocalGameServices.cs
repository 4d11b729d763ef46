using Orvan.Game;

namespace Orvan.Desktop.Services;

/// <summary>
/// The desktop's game services: the local player signs in (unless the program runs offline),
/// scores go to the "scores" table of orvan.db, and the leaderboard screen is drawn by the game.
/// Answers come through the main-thread dispatcher after a short delay, as a network's would.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const double AnswerSeconds = 0.3;
    public const int RowsShown = 10;

    readonly MainThreadDispatcher main;
    readonly ScoreBoard scores;
    readonly ILog log;
    bool initialized;
    bool active;
    string? noted;

    readonly Func<DateOnly>? today;
    readonly Func<string>? chosenName;

    /// <param name="today">The UTC day whose daily board the leaderboard shows beside the all-time ones; null shows every board.</param>
    /// <param name="chosenName">The name the player chose in the menu (empty for none), which scores are filed under from then on.</param>
    public LocalGameServices(MainThreadDispatcher main, ScoreBoard scores, ILog log, LocalProfile profile, bool offline, Func<DateOnly>? today = null, Func<string>? chosenName = null)
    {
        this.today = today;
        this.chosenName = chosenName;
        this.main = main;
        this.scores = scores;
        this.log = log;
        this.profile = profile;
        this.offline = offline;
    }

    public LocalProfile profile { get; }

    /// <summary>The name scores are filed under now: the chosen one, else the desktop account's.</summary>
    public string playerName => chosenName?.Invoke() is { Length: > 0 } chosen ? chosen : profile.name;
    public bool offline { get; }
    public bool isAuthenticated { get; private set; }
    public LeaderboardPage? leaderboard { get; private set; }

    public bool debugLogging { get; set; }

    public void Initialize() => initialized = true;

    public void Activate() => active = true;

    public void Authenticate(bool silent, Action<bool> done) =>
        main.Post(() =>
        {
            NoteName();
            // The sign-in screen is only reachable through the activated service.
            var ok = initialized && !offline && (silent || active);
            if (ok) isAuthenticated = true;
            Debug(ok ? $"{(silent ? "silent" : "interactive")} sign-in as {profile.name}" : $"{(silent ? "silent" : "interactive")} sign-in failed{(offline ? " (offline)" : "")}");
            done(ok);
        }, AnswerSeconds);

    public void ReportScore(long score, string board, Action<bool> done) =>
        main.Post(() =>
        {
            NoteName();
            var ok = isAuthenticated && scores.AddScore(board, playerName, (int)Math.Clamp(score, int.MinValue, int.MaxValue));
            Debug(ok ? $"score {score} on {board}" : $"score {score} on {board} not taken");
            done(ok);
        }, AnswerSeconds);

    public void ShowLeaderboard(string? board)
    {
        if (!isAuthenticated)
        {
            Debug("leaderboard needs a signed-in player");
            return;
        }
        var boards = board != null ? [board] : today != null ? DailyBoards.Shown(scores.Boards(), today()) : scores.Boards();
        NoteName();
        var name = playerName;
        var own = scores.OwnNames();
        own.Add(profile.name);
        own.Add(name);
        leaderboard = new LeaderboardPage(boards.Select(b => Section(b, name, own)).ToArray());
    }

    /// <summary>
    /// Each player's best; the scores this player filed under any of their names (<paramref name="own"/>, the
    /// account's among them) are one row, their best, under the name they go by now.
    /// </summary>
    LeaderboardSection Section(string board, string name, HashSet<string> own)
    {
        var rows = new List<LeaderboardRow>();
        // The endless board shows endless runs only, whatever daily runs once filed there.
        var endless = board == GameManager.leaderboard_highest_scores;
        foreach (var (player, score) in scores.BestPerPlayer(board, RowsShown + own.Count, withoutDailyCopies: endless))
        {
            var mine = own.Contains(player);
            if (rows.Count == RowsShown || (mine && rows.Any(r => r.isLocalPlayer))) continue;
            rows.Add(new LeaderboardRow(rows.Count + 1, mine ? name : player, score, mine));
        }
        return new LeaderboardSection(board, rows);
    }

    /// <summary>Notes the name scores are filed under now, so they stay the player's after a rename.</summary>
    void NoteName()
    {
        var name = playerName;
        if (name == noted) return;
        scores.KeepOwnName(name);
        noted = name;
    }

    public void CloseLeaderboard() => leaderboard = null;

    void Debug(string line)
    {
        if (debugLogging) log.Line("services: " + line);
    }
}
