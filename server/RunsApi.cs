/*
 * Takes in players' runs and reads them back. Submit stores a run as pending together with a row
 * in jobs, and answers without waiting for its replay; the state later becomes ranked or refused,
 * and the other handlers go by that column. Status answers for a run in any state, while Script
 * and Path serve ranked ones. Submit needs a player token; the three reads take only the run's id.
 */
using Npgsql;
using Orvan.Game.Verify;
using Orvan.Server.Ops;

namespace Orvan.Server;

/// <summary>POST /api/runs, GET /api/runs/ID/status, GET /api/runs/ID and GET /api/runs/ID/path.</summary>
public static class RunsApi
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/api/runs", Submit);
        app.MapGet("/api/runs/{id:long}/status", Status);
        app.MapGet("/api/runs/{id:long}", Script);
        app.MapGet("/api/runs/{id:long}/path", Path).RequireRateLimiting(ReadLimit.Policy);
    }

    /// <summary>
    /// Answers 202 for a run newly queued and 200 with the earlier id for one sent before. Refusals
    /// are 401 for the token, 400 for the body, 409 for a copy, 422 for a run that does not fit its
    /// board or seed, and 429 for the limits.
    /// </summary>
    static async Task<IResult> Submit(HttpContext context, NpgsqlDataSource db, ServerSettings settings, ServerMetrics metrics)
    {
        var (body, error) = await Json.Read<RunRequest>(context.Request);
        if (error != null) return error;
        await using var connection = await db.OpenConnectionAsync();
        if (await Sql.Player(connection, body!.player) is not { } player) return Json.Error(401, "unknown player token");
        if (!Submission.TryCheck(body, settings, out var run, out var reason)) return Json.Error(400, reason);

        // Comes before the copy, closing-day and limit checks, so a client that lost the first
        // answer can send the same script again and still get its id, even once the board has
        // closed.
        if (await Existing(connection, player, run!.hash) is { } again) return Results.Json(new { id = again }, statusCode: 200);
        if (await Copied(connection, run, player) is { } original) return Json.Error(409, $"this run is already on the boards for another player (run {original})");
        // Closed is asked only when Unfit finds nothing; the first reason either gives is the
        // answer.
        if ((RunCheck.Unfit(run.board, run.header) ?? RunCheck.Closed(run.board, DateTime.UtcNow, settings.dailyGrace)) is { } unfit) return Json.Error(422, unfit);

        await using var transaction = await connection.BeginTransactionAsync();
        // One submission of a player at a time, so the limits below cannot be raced past.
        await Sql.Exec(connection, "select id from players where id = @p for update", transaction, ("p", player));
        // Counts runs in every state, refused ones included. With a limit of 10, the tenth run
        // within a minute sees 9 and passes, and the eleventh is turned away.
        var lastMinute = (long)(await Sql.Scalar(connection, "select count(*) from runs where player_id = @p and submitted > now() - interval '1 minute'", transaction, ("p", player)))!;
        if (lastMinute >= settings.runsPerMinute) return Json.Error(429, $"at most {settings.runsPerMinute} runs a minute");
        // A run leaves this count once it has its verdict, so this limit bounds the player's share
        // of the queue, not the rate of sending.
        var pending = (long)(await Sql.Scalar(connection, "select count(*) from runs where player_id = @p and state = 'pending'", transaction, ("p", player)))!;
        if (pending >= settings.pendingPerPlayer) return Json.Error(429, $"at most {settings.pendingPerPlayer} runs waiting for their verdict");
        // Asked again under the lock, because the same script may have been committed by a
        // parallel request since the first look. Without this, the insert below would break the
        // unique index on player and script hash and throw.
        if (await Existing(connection, player, run.hash, transaction) is { } raced) return Results.Json(new { id = raced }, statusCode: 200);
        // A board with a day skips this; on the others a run must use up a seed that IssueSeed
        // gave to this player.
        if (run.board.day is null)
        {
            // The delete is both the test and the spending: 1 row means the seed was this player's
            // and unused, 0 means it was not. It is undone if a later step fails, so a seed is not
            // lost without its run being stored.
            var used = await Sql.Exec(connection, "delete from seeds where seed = @s and player_id = @p", transaction, ("s", run.header.seed), ("p", player));
            if (used == 0) return Json.Error(422, $"seed {run.header.seed} was not issued to this player, or is used");
        }
        // The score column is left null here; the number the client sent goes into claimed.
        var id = (long)(await Sql.Scalar(connection, """
            insert into runs (player_id, board, version, seed, script, script_hash, run_key, claimed, state)
            values (@p, @b, @v, @s, @t, @h, @k, @c, 'pending') returning id
            """, transaction, ("p", player), ("b", run.board.name), ("v", run.header.version!.Value), ("s", run.header.seed),
            ("t", body.script), ("h", run.hash), ("k", run.key), ("c", run.score)))!;
        // In the same transaction as the run, so no pending run is committed without its job.
        await Sql.Exec(connection, "insert into jobs (run_id) values (@id)", transaction, ("id", id));
        await transaction.CommitAsync();
        metrics.Accepted();
        return Results.Json(new { id }, statusCode: 202);
    }

    /// <summary>
    /// Matches the exact script by hash, at most one row thanks to the unique index. A script that
    /// differs in one byte is not found here; Copied compares run_key instead, and only among other
    /// players.
    /// </summary>
    static async Task<long?> Existing(NpgsqlConnection connection, long player, byte[] hash, NpgsqlTransaction? transaction = null) =>
        (long?)await Sql.Scalar(connection, "select id from runs where player_id = @p and script_hash = @h", transaction, ("p", player), ("h", hash));

    /// <summary>Another player's ranked or waiting run that is this one, bytes aside; short runs are never copies.</summary>
    static async Task<long?> Copied(NpgsqlConnection connection, Submission run, long player) =>
        run.score < RunKey.CopyFloor ? null : (long?)await Sql.Scalar(connection, """
            select id from runs where board = @b and run_key = @k and player_id <> @p and state <> 'refused' order by id limit 1
            """, null, ("b", run.board.name), ("k", run.key), ("p", player));

    static async Task<IResult> Status(long id, NpgsqlDataSource db)
    {
        await using var connection = await db.OpenConnectionAsync();
        await using var command = Sql.Command(connection, "select state, claimed, reason, board, version, score, submitted, player_id from runs where id = @id", null, ("id", id));
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync()) return Json.Error(404, "no such run");
        var state = reader.GetString(0);
        var claim = reader.GetInt32(1);
        var reason = reader.IsDBNull(2) ? null : reader.GetString(2);
        int? score = reader.IsDBNull(5) ? null : reader.GetInt32(5);
        var (board, version, submitted, player) = (reader.GetString(3), reader.GetInt32(4), reader.GetDateTime(6), reader.GetInt64(7));
        // The connection runs one command at a time, so the reader must be closed before RankOf
        // can query on it. All columns are read into locals before this.
        await reader.CloseAsync();
        long? rank = state == "ranked" ? await Boards.RankOf(connection, board, version, player, claim, submitted, id) : null;
        // The score is the replay's (none while the run waits); the claim is what the game said.
        return Results.Json(new { state, score, claim, rank, reason });
    }

    /// <summary>Where a ranked daily run flew, published during its day: positions do not replay, so nothing can be copied from it.</summary>
    static async Task<IResult> Path(long id, NpgsqlDataSource db)
    {
        await using var connection = await db.OpenConnectionAsync();
        // An unknown id, a run not ranked and a ranked run without a path all answer the same 404.
        // The stored text is already JSON and is sent as it stands.
        var path = (string?)await Sql.Scalar(connection, "select path from runs where id = @id and state = 'ranked'", null, ("id", id));
        return path == null ? Json.Error(404, "no ranked daily run with that id") : Results.Text(path, "application/json");
    }

    static async Task<IResult> Script(long id, NpgsqlDataSource db, ServerSettings settings)
    {
        await using var connection = await db.OpenConnectionAsync();
        await using var command = Sql.Command(connection, "select script, board from runs where id = @id and state = 'ranked'", null, ("id", id));
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync()) return Json.Error(404, "no ranked run with that id");
        var script = reader.GetString(0);
        // Uses the same dailyGrace as the closing check in Submit, so the two must change
        // together: a script shown while its board still takes runs could be sent in by someone
        // else. A board name that does not parse skips this test.
        if (Board.TryParse(reader.GetString(1), out var board) && DateTime.UtcNow < board.ClosesAt(settings.dailyGrace))
            return Json.Error(403, $"runs of {board.name} are published once its day has ended");
        return Results.Text(script, "text/plain; charset=utf-8");
    }
}
