using Npgsql;
using Orvan.Game.Verify;

namespace Orvan.Server;

/// <summary>
/// The verification jobs. A claim is one short statement: it takes the oldest job nobody holds, or whose
/// holder's lease ran out, skipping rows other instances are claiming at that moment, and counts the attempt.
/// </summary>
public sealed class JobQueue(NpgsqlDataSource db, ServerSettings settings, string instance)
{
    public const int MaxAttempts = 3;

    // The jobs this instance's workers are on.
    readonly HashSet<long> held = [];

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
        if (!await reader.ReadAsync(cancel)) return null;
        var job = new Job(reader.GetInt64(0), reader.GetInt32(1), reader.GetBoolean(2));
        lock (held) held.Add(job.runId);
        return job;
    }

    /// <summary>Gives back a job this instance is stopping before it could finish: free at once, and the try not counted.</summary>
    public async Task GiveBack(Job job)
    {
        await using var connection = await db.OpenConnectionAsync();
        await Sql.Exec(connection, "update jobs set lease_until = null, instance = null, attempts = attempts - 1 where run_id = @id and instance = @me", null,
            ("id", job.runId), ("me", instance));
        lock (held) held.Remove(job.runId);
    }

    /// <summary>Keeps a job this instance's while its replay runs.</summary>
    public async Task Renew(Job job)
    {
        await using var connection = await db.OpenConnectionAsync();
        await Sql.Exec(connection, "update jobs set lease_until = now() + @lease where run_id = @id and instance = @me", null,
            ("lease", settings.lease), ("id", job.runId), ("me", instance));
    }

    /// <summary>After an outage: every job held under this instance's name that no worker is on is given back.</summary>
    public async Task ReleaseStray()
    {
        long[] busy;
        lock (held) busy = [.. held];
        await using var connection = await db.OpenConnectionAsync();
        await Sql.Exec(connection, "update jobs set lease_until = null, instance = null where instance = @me and not (run_id = any(@busy))", null,
            ("me", instance), ("busy", busy));
    }

    /// <summary>Gives a job back after a failed attempt, so any instance may try it at once.</summary>
    public async Task Release(Job job)
    {
        await using var connection = await db.OpenConnectionAsync();
        await Sql.Exec(connection, "update jobs set lease_until = null, instance = null where run_id = @id and instance = @me", null, ("id", job.runId), ("me", instance));
        lock (held) held.Remove(job.runId);
    }

    /// <summary>
    /// Records the verdict and drops the job; a run already decided (by an instance whose lease had run out)
    /// stays as it is. A run that moved exactly as another player's ranked run did is refused as its copy.
    /// </summary>
    /// <returns>Whether the run was ranked (false for a copy).</returns>
    /// <param name="path">The run's ghost path, kept if it is ranked.</param>
    public async Task<bool> Decide(long runId, bool ranked, int? score, string? reason, ulong? trajectory = null, string? path = null)
    {
        await using var connection = await db.OpenConnectionAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        long? moved = trajectory is { } t ? unchecked((long)t) : null;
        if (ranked && score >= RunKey.CopyFloor && moved != null && await CopyOf(connection, transaction, runId, moved.Value) is { } original)
        {
            ranked = false;
            reason = $"a copy of run {original}, ranked for another player";
        }
        var player = (long?)await Sql.Scalar(connection, """
            update runs set state = @state, score = @score, reason = @reason, trajectory = @t, path = @path, verified = now()
            where id = @id and state = 'pending' returning player_id
            """, transaction, ("state", ranked ? "ranked" : "refused"), ("score", score), ("reason", reason), ("t", moved),
            ("path", ranked ? path : null), ("id", runId));
        await Sql.Exec(connection, "delete from jobs where run_id = @id", transaction, ("id", runId));
        if (player is { } p) await Prune(connection, transaction, p);
        await transaction.CommitAsync();
        lock (held) held.Remove(runId);
        return ranked;
    }

    // The board's verdicts are taken one at a time, so two copies decided at once cannot both be ranked.
    static async Task<long?> CopyOf(NpgsqlConnection connection, NpgsqlTransaction transaction, long runId, long trajectory)
    {
        var board = (string?)await Sql.Scalar(connection, "select board from runs where id = @id", transaction, ("id", runId));
        if (board == null) return null;
        await Sql.Exec(connection, "select pg_advisory_xact_lock(hashtextextended(@b, 1))", transaction, ("b", board));
        return (long?)await Sql.Scalar(connection, """
            select id from runs where board = @b and trajectory = @t and state = 'ranked'
            and player_id <> (select player_id from runs where id = @id) order by id limit 1
            """, transaction, ("b", board), ("t", trajectory), ("id", runId));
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
