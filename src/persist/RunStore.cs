using Microsoft.Data.Sqlite;

namespace Orvan.Game.Persist;

/// <summary>One kept run: its board, score and seed, and the script that plays it again.</summary>
public sealed record KeptRun(long id, string at, string board, int score, int seed, string script);

/// <summary>
/// The kept runs of orvan.db: the best of each board for ever, and the last twenty of the rest.
/// A run is written once, when it has ended, so a run cut short costs only its own recording.
/// </summary>
public sealed class RunStore
{
    /// <summary>Runs kept beside each board's best.</summary>
    public const int RecentKept = 20;

    readonly Database database;
    readonly ILog log;

    internal RunStore(Database database)
    {
        this.database = database;
        log = database.log;
    }

    /// <summary>
    /// Keeps a run and lets go of those no longer kept; its id, or null when it is held back while another
    /// program locks the file (it is written at the next save, its id known only then) or could not be
    /// written (and a log line).
    /// </summary>
    public long? Keep(string board, int score, int seed, string script)
    {
        var at = LocalTime.Now();
        long id = 0;
        return database.held.Write(() => id = Write(at, board, score, seed, script), $"Could not keep a run of {board}") == WriteOutcome.Written ? id : null;
    }

    long Write(string at, string board, int score, int seed, string script)
    {
        using var transaction = database.BeginTransaction();
        using var insert = database.Command("INSERT INTO runs(at, board, score, seed, script) VALUES ($at, $board, $score, $seed, $script) RETURNING id");
        insert.Transaction = transaction;
        insert.Parameters.AddWithValue("$at", at);
        insert.Parameters.AddWithValue("$board", board);
        insert.Parameters.AddWithValue("$score", score);
        insert.Parameters.AddWithValue("$seed", seed);
        insert.Parameters.AddWithValue("$script", script);
        var id = (long)insert.ExecuteScalar()!;
        using var prune = database.Command(
            "WITH best AS (SELECT (SELECT id FROM runs WHERE board IS b.board ORDER BY score DESC, id LIMIT 1) AS id FROM (SELECT DISTINCT board FROM runs) b), " +
            "recent AS (SELECT id FROM runs WHERE id NOT IN (SELECT id FROM best) ORDER BY id DESC LIMIT $recent) " +
            "DELETE FROM runs WHERE id NOT IN (SELECT id FROM best) AND id NOT IN (SELECT id FROM recent)");
        prune.Transaction = transaction;
        prune.Parameters.AddWithValue("$recent", RecentKept);
        prune.ExecuteNonQuery();
        transaction.Commit();
        return id;
    }

    public KeptRun? Get(long id) => Read("WHERE id = $id", ("$id", id)).FirstOrDefault();

    /// <summary>The board's best kept run: the highest score, of equal scores the first.</summary>
    public KeptRun? Best(string board) => Read("WHERE board = $board ORDER BY score DESC, id LIMIT 1", ("$board", board)).FirstOrDefault();

    /// <summary>Every kept run, newest first.</summary>
    public IReadOnlyList<KeptRun> All() => Read("ORDER BY id DESC");

    List<KeptRun> Read(string where, params (string name, object value)[] parameters)
    {
        var runs = new List<KeptRun>();
        try
        {
            using var command = database.Command("SELECT id, coalesce(at, ''), coalesce(board, ''), coalesce(score, 0), coalesce(seed, 0), coalesce(script, '') FROM runs " + where);
            foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
            using var reader = command.ExecuteReader();
            while (reader.Read()) runs.Add(new KeptRun(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt32(3), reader.GetInt32(4), reader.GetString(5)));
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            log.Error($"Could not read the kept runs: {ex.Message}");
        }
        return runs;
    }
}
