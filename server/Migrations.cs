using Npgsql;

namespace Orvan.Server;

/// <summary>
/// The schema, as numbered steps applied in order at start-up. Instances that start together take a
/// PostgreSQL advisory lock first, so one migrates and the others find the work done.
/// </summary>
public static class Migrations
{
    // Any constant shared by all instances; it names this server's lock among others on the database.
    const long LockKey = 0x4F7276616E5356;

    static readonly string[] Steps =
    [
        """
        create table players (
            id bigserial primary key,
            token_hash bytea not null unique,
            name text not null,
            created timestamptz not null default now());
        create table registrations (
            address_hash bytea not null,
            at timestamptz not null default now());
        create index registrations_by_address on registrations (address_hash, at);
        create table seeds (
            seed integer primary key,
            player_id bigint not null references players on delete cascade,
            issued timestamptz not null default now());
        create table runs (
            id bigserial primary key,
            player_id bigint not null references players on delete cascade,
            board text not null,
            version integer not null,
            seed integer not null,
            script text not null,
            script_hash bytea not null,
            claimed integer not null,
            state text not null check (state in ('pending', 'ranked', 'refused')),
            score integer,
            reason text,
            submitted timestamptz not null default now(),
            verified timestamptz);
        create unique index runs_by_player_script on runs (player_id, script_hash);
        create index runs_by_script on runs (script_hash);
        create index runs_by_board on runs (board, version, state, score desc, submitted, id);
        create index runs_by_player on runs (player_id, id desc);
        create table jobs (
            run_id bigint primary key references runs on delete cascade,
            created timestamptz not null default now(),
            lease_until timestamptz,
            attempts integer not null default 0,
            instance text);
        create index jobs_by_age on jobs (created, run_id);
        """,
        // Copies are told by what a run is (its key) and by what its replay moved (its trajectory), not by its bytes.
        """
        alter table runs add column run_key bytea, add column trajectory bigint;
        drop index runs_by_script;
        create index runs_by_key on runs (board, run_key);
        create index runs_by_trajectory on runs (board, trajectory) where state = 'ranked';
        """,
        // Where a ranked daily run's flame flew: shown as a ghost while its day is on, when its script is not.
        "alter table runs add column path text;",
    ];

    public static int latest => Steps.Length;

    public static async Task Apply(NpgsqlDataSource db, CancellationToken cancel = default)
    {
        await using var connection = await db.OpenConnectionAsync(cancel);
        await Exec(connection, "select pg_advisory_lock(@key)", cancel, ("key", LockKey));
        try
        {
            await Exec(connection, "create table if not exists schema_version (version integer not null)", cancel);
            await using (var read = new NpgsqlCommand("select coalesce(max(version), 0) from schema_version", connection))
            {
                var current = (int)(await read.ExecuteScalarAsync(cancel))!;
                for (var step = current; step < Steps.Length; step++)
                {
                    await using var transaction = await connection.BeginTransactionAsync(cancel);
                    await using (var apply = new NpgsqlCommand(Steps[step], connection, transaction)) await apply.ExecuteNonQueryAsync(cancel);
                    await using (var note = new NpgsqlCommand("delete from schema_version; insert into schema_version (version) values (@v)", connection, transaction))
                    {
                        note.Parameters.AddWithValue("v", step + 1);
                        await note.ExecuteNonQueryAsync(cancel);
                    }
                    await transaction.CommitAsync(cancel);
                }
            }
        }
        finally
        {
            await Exec(connection, "select pg_advisory_unlock(@key)", CancellationToken.None, ("key", LockKey));
        }
    }

    static async Task Exec(NpgsqlConnection connection, string sql, CancellationToken cancel, params (string name, object value)[] parameters)
    {
        await using var command = new NpgsqlCommand(sql, connection);
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        await command.ExecuteNonQueryAsync(cancel);
    }
}
