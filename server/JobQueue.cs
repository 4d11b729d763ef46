using Npgsql;

namespace Orvan.Server;

/// <summary>
/// The verification jobs. A claim is one short statement: it takes the oldest job nobody holds, or whose
/// holder's lease ran out, skipping rows other instances are claiming at that moment, and counts the attempt.
/// </summary>
public sealed class JobQueue(NpgsqlDataSource db, ServerSettings settings, string instance)
{
    public const int MaxAttempts = 3;

    public string instance { get; } = instance;

    /// <param name="takenOver">Whether another instance held it and its lease ran out.</param>
    public sealed record Job(long runId, int attempt, bool takenOver);

    public async Task<Job?> Claim(CancellationToken cancel)
    {
        await using var connection = await db.OpenConnectionAsync(cancel);
        await using var command = Sql.Command(connection, """
            with next as (
                select run_id, lease_until is not null as expired from jobs where lease_until is null or lease_until < now()
                order by created, run_id for update skip locked limit 1)
            update jobs set lease_until = now() + @lease, attempts = attempts + 1, instance = @me
            from next where jobs.run_id = next.run_id
            returning jobs.run_id, jobs.attempts, next.expired
            """, null, ("lease", settings.lease), ("me", instance));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new Job(reader.GetInt64(0), reader.GetInt32(1), reader.GetBoolean(2)) : null;
    }

    /// <summary>Gives back a job this instance is stopping before it could finish: free at once, and the try not counted.</summary>
    public async Task GiveBack(Job job)
    {
        await using var connection = await db.OpenConnectionAsync();
        await Sql.Exec(connection, "update jobs set lease_until = null, instance = null, attempts = attempts - 1 where run_id = @id and instance = @me", null,
            ("id", job.runId), ("me", instance));
    }

    /// <summary>Gives a job back after a failed attempt, so any instance may try it at once.</summary>
    public async Task Release(Job job)
    {
        await using var connection = await db.OpenConnectionAsync();
        await Sql.Exec(connection, "update jobs set lease_until = null, instance = null where run_id = @id and instance = @me", null, ("id", job.runId), ("me", instance));
    }

    /// <summary>Records the verdict and drops the job; a run already decided (by an instance whose lease had run out) stays as it is.</summary>
    public async Task Decide(long runId, bool ranked, int? score, string? reason)
    {
        await using var connection = await db.OpenConnectionAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var player = (long?)await Sql.Scalar(connection, """
            update runs set state = @state, score = @score, reason = @reason, verified = now()
            where id = @id and state = 'pending' returning player_id
            """, transaction, ("state", ranked ? "ranked" : "refused"), ("score", score), ("reason", reason), ("id", runId));
        await Sql.Exec(connection, "delete from jobs where run_id = @id", transaction, ("id", runId));
        if (player is { } p) await Prune(connection, transaction, p);
        await transaction.CommitAsync();
    }

    // Each player keeps their best per board and version and their last twenty runs.
    static Task Prune(NpgsqlConnection connection, NpgsqlTransaction transaction, long player) => Sql.Exec(connection, """
        delete from runs r where r.player_id = @p and r.state <> 'pending'
        and r.id not in (select id from runs where player_id = @p order by id desc limit 20)
        and r.id not in (
            select distinct on (board, version) id from runs where player_id = @p and state = 'ranked'
            order by board, version, score desc, submitted, id)
        """, transaction, ("p", player));
}
