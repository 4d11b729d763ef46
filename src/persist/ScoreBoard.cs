using Microsoft.Data.Sqlite;

namespace Orvan.Game.Persist;

/// <summary>The local leaderboard: any number of boards, each a list of (player, score) entries.</summary>
public sealed class ScoreBoard
{
    readonly Database database;
    readonly ILog log;

    internal ScoreBoard(Database database)
    {
        this.database = database;
        log = database.log;
    }

    /// <summary>
    /// Adds one entry, or holds it back while another program locks the file; false (and a log line)
    /// when it could not be written for another reason.
    /// </summary>
    public bool AddScore(string board, string player, int score)
    {
        var at = LocalTime.Now();
        return database.held.Write(() =>
        {
            using var command = database.Command("INSERT INTO scores(at, board, player, score) VALUES ($at, $board, $player, $score)");
            command.Parameters.AddWithValue("$at", at);
            command.Parameters.AddWithValue("$board", board);
            command.Parameters.AddWithValue("$player", player);
            command.Parameters.AddWithValue("$score", score);
            command.ExecuteNonQuery();
        }, $"Could not add a score to {board}") != WriteOutcome.Failed;
    }

    // Daily runs once filed their score on the endless board too, within a moment of their day's entry.
    const string DailyCopy =
        " AND NOT EXISTS (SELECT 1 FROM scores d WHERE substr(d.board, 1, 6) = 'daily-' AND d.player IS e.player " +
        "AND d.score = e.score AND d.id < e.id AND julianday(e.at) - julianday(d.at) BETWEEN 0 AND $window)";

    /// <summary>How long after a daily run's entry its copy on the endless board was written (it took the services' answer, 0.3 s).</summary>
    static readonly TimeSpan CopyWindow = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Each player's best entry on the board, highest first; of equal bests the one made first ranks higher.
    /// <paramref name="withoutDailyCopies"/> leaves out the entries that are a daily run's copy of its day's
    /// entry: they stay stored, but they are not the board's runs.
    /// </summary>
    public IReadOnlyList<(string player, int score)> BestPerPlayer(string board, int n, bool withoutDailyCopies = false)
    {
        var rows = new List<(string, int)>();
        if (n <= 0) return rows;
        try
        {
            using var command = database.Command(
                "WITH shown AS (SELECT id, player, score FROM scores e WHERE board = $board" + (withoutDailyCopies ? DailyCopy : "") + ") " +
                "SELECT coalesce(player, ''), max(score) AS best, min(id) FROM shown s " +
                "WHERE score = (SELECT max(score) FROM shown WHERE player IS s.player) " +
                "GROUP BY player ORDER BY best DESC, min(id) LIMIT $n");
            command.Parameters.AddWithValue("$board", board);
            command.Parameters.AddWithValue("$n", n);
            if (withoutDailyCopies) command.Parameters.AddWithValue("$window", CopyWindow.TotalDays);
            using var reader = command.ExecuteReader();
            while (reader.Read()) rows.Add((reader.GetString(0), reader.GetInt32(1)));
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            log.Error($"Could not read the scores of {board}: {ex.Message}");
        }
        return rows;
    }

    /// <summary>Notes a name this device's player files scores under, so those scores stay theirs after a rename.</summary>
    public void KeepOwnName(string player)
    {
        database.held.Write(() =>
        {
            using var command = database.Command("INSERT OR IGNORE INTO names(name) VALUES ($name)");
            command.Parameters.AddWithValue("$name", player);
            command.ExecuteNonQuery();
        }, $"Could not keep the name {player}");
    }

    /// <summary>Every name this device's player has filed scores under.</summary>
    public HashSet<string> OwnNames() => [.. Texts("SELECT name FROM names WHERE name IS NOT NULL", "the player's names")];

    /// <summary>Every board that has an entry, in the order of its first entry.</summary>
    public IReadOnlyList<string> Boards() => Texts("SELECT board FROM scores WHERE board IS NOT NULL GROUP BY board ORDER BY min(id)", "the boards");

    /// <summary>The one text column a query selects, in its order; none (and a log line) when it could not be read.</summary>
    List<string> Texts(string query, string what)
    {
        var texts = new List<string>();
        try
        {
            using var command = database.Command(query);
            using var reader = command.ExecuteReader();
            while (reader.Read()) texts.Add(reader.GetString(0));
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            log.Error($"Could not read {what}: {ex.Message}");
        }
        return texts;
    }

    /// <summary>The best n entries of the board, highest first; of equal scores the one made first ranks higher.</summary>
    public IReadOnlyList<(string player, int score, string at)> TopScores(string board, int n)
    {
        var rows = new List<(string, int, string)>();
        if (n <= 0) return rows;
        try
        {
            using var command = database.Command("SELECT coalesce(player, ''), coalesce(score, 0), coalesce(at, '') FROM scores WHERE board = $board ORDER BY score DESC, id LIMIT $n");
            command.Parameters.AddWithValue("$board", board);
            command.Parameters.AddWithValue("$n", n);
            using var reader = command.ExecuteReader();
            while (reader.Read()) rows.Add((reader.GetString(0), reader.GetInt32(1), reader.GetString(2)));
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            log.Error($"Could not read the scores of {board}: {ex.Message}");
        }
        return rows;
    }
}
