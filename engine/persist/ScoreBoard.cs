/*
 * Adds entries to the scores table and reads back the best of one board, both over the store's
 * shared connection. Each call prepares its own command and runs it at once, with nothing cached
 * between calls. SQLite and invalid-operation errors are logged rather than thrown, so callers get
 * no sign of a failed insert.
 */
using Microsoft.Data.Sqlite;

namespace Orvan.Engine;

/// <summary>The local leaderboard: any number of boards, each a list of (player, score) entries.</summary>
public sealed class ScoreBoard
{
    /// <summary>
    /// Ask it for a command on each call: EnsureFile can replace the underlying connection, and a
    /// kept command would stay bound to the disposed one.
    /// </summary>
    readonly StoreConnection connection;
    readonly ILog log;

    internal ScoreBoard(StoreConnection connection, ILog log)
    {
        this.connection = connection;
        this.log = log;
    }

    public void AddScore(string board, string player, int score)
    {
        try
        {
            using var command = connection.Command("INSERT INTO scores(at, board, player, score) VALUES ($at, $board, $player, $score)");
            command.Parameters.AddWithValue("$at", LocalTime.Now());
            command.Parameters.AddWithValue("$board", board);
            command.Parameters.AddWithValue("$player", player);
            command.Parameters.AddWithValue("$score", score);
            command.ExecuteNonQuery();
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            log.Error($"Could not add a score to {board}: {ex.Message}");
        }
    }

    /// <summary>The best n entries of the board, highest first; of equal scores the one made first ranks higher.</summary>
    public IReadOnlyList<(string player, int score, string at)> TopScores(string board, int n)
    {
        var rows = new List<(string, int, string)>();
        // SQLite takes a negative LIMIT as no limit, so without this n = -1 would return the whole
        // board.
        if (n <= 0) return rows;
        try
        {
            // The coalesce calls replace NULL columns, on which the typed getters below would
            // throw.
            using var command = connection.Command("SELECT coalesce(player, ''), coalesce(score, 0), coalesce(at, '') FROM scores WHERE board = $board ORDER BY score DESC, id LIMIT $n");
            command.Parameters.AddWithValue("$board", board);
            command.Parameters.AddWithValue("$n", n);
            using var reader = command.ExecuteReader();
            while (reader.Read()) rows.Add((reader.GetString(0), reader.GetInt32(1), reader.GetString(2)));
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            log.Error($"Could not read the scores of {board}: {ex.Message}");
        }
        // After an error midway this holds the rows read before it.
        return rows;
    }
}
