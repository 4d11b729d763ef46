using Microsoft.Data.Sqlite;

namespace Orvan.Game.Persist;

/// <summary>A finished run waiting for a score server: not yet taken (no remote id), or taken and waiting for its verdict.</summary>
public sealed record OutboxRun(long id, string board, int score, string script, long? remote);

/// <summary>
/// The runs of orvan.db meant for a score server. A run is written when it ends and stays until the
/// server has given its verdict or refused to take it, so a quit or a dead server loses none.
/// </summary>
public sealed class Outbox
{
    readonly Database database;
    readonly ILog log;

    internal Outbox(Database database)
    {
        this.database = database;
        log = database.log;
    }

    public long? Add(string board, int score, string script) => Scalar(
        "INSERT INTO outbox(at, board, score, script) VALUES ($at, $board, $score, $script) RETURNING id",
        ("$at", LocalTime.Now()), ("$board", board), ("$score", score), ("$script", script));

    /// <summary>The server took the run under its own id.</summary>
    public void Sent(long id, long remote) => Scalar("UPDATE outbox SET remote = $remote WHERE id = $id", ("$id", id), ("$remote", remote));

    /// <summary>The run is done with: decided, or refused without a verdict.</summary>
    public void Remove(long id) => Scalar("DELETE FROM outbox WHERE id = $id", ("$id", id));

    /// <summary>Every run still waiting, oldest first.</summary>
    public IReadOnlyList<OutboxRun> Waiting()
    {
        var runs = new List<OutboxRun>();
        try
        {
            using var command = database.Command("SELECT id, coalesce(board, ''), coalesce(score, 0), coalesce(script, ''), remote FROM outbox ORDER BY id");
            using var reader = command.ExecuteReader();
            while (reader.Read())
                runs.Add(new OutboxRun(reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2), reader.GetString(3),
                    reader.IsDBNull(4) ? null : reader.GetInt64(4)));
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            log.Error($"Could not read the outbox: {ex.Message}");
        }
        return runs;
    }

    /// <summary>The statement's id, or null when it is held back while another program locks the file, or failed (and a log line).</summary>
    long? Scalar(string sql, params (string name, object value)[] parameters)
    {
        long? id = null;
        return database.held.Write(() =>
        {
            using var command = database.Command(sql);
            foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
            id = command.ExecuteScalar() as long?;
        }, "Could not write the outbox") == WriteOutcome.Written ? id : null;
    }
}
