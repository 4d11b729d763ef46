/*
 * Registers players and hands out the seeds that RunsApi later spends. Both handlers read a strict
 * body, then work in one transaction behind a lock, so that requests which would affect each
 * other's counts run one after another: Register locks by address, IssueSeed by player row. A
 * return before the commit rolls back what the transaction did. The token made by Register is what
 * IssueSeed looks the player up by.
 */
using System.Security.Cryptography;
using System.Text;
using Npgsql;
using Orvan.Game;

namespace Orvan.Server;

/// <summary>POST /api/players and POST /api/seeds.</summary>
public static class PlayersApi
{
    /// <summary>Unused seeds a player may hold; issuing one more drops the oldest.</summary>
    const int OpenSeeds = 20;

    public static void Map(WebApplication app)
    {
        app.MapPost("/api/players", Register);
        app.MapPost("/api/seeds", IssueSeed);
    }

    static async Task<IResult> Register(HttpContext context, NpgsqlDataSource db, ServerSettings settings)
    {
        var (body, error) = await Json.Read<RegisterRequest>(context.Request);
        if (error != null) return error;
        // Json.Read gives a body whenever it gives no error, hence the "!"; the name inside may
        // still be null, which TryNormalize refuses.
        if (!PlayerName.TryNormalize(body!.name, out var name, out var reason)) return Json.Error(400, reason);

        // Addresses are kept only as hashes, and only for the hour the limit looks back on.
        var address = SHA256.HashData(Encoding.UTF8.GetBytes(context.Connection.RemoteIpAddress?.ToString() ?? "unknown"));
        await using var connection = await db.OpenConnectionAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        // Held until the transaction ends, so two requests from one address cannot both count the
        // rows before either has added its own. The lock takes a 64-bit number, so the address
        // hash is hashed again to fit.
        await Sql.Exec(connection, "select pg_advisory_xact_lock(hashtextextended(encode(@a, 'hex'), 0))", transaction, ("a", address));
        await Sql.Exec(connection, "delete from registrations where at < now() - interval '1 hour'", transaction);
        // Rows older than an hour are gone by now, so a plain count is the hour's count. With a
        // limit of 5, a count of 4 passes and adds the fifth row; the next request counts 5 and
        // gets a 429.
        var recent = (long)(await Sql.Scalar(connection, "select count(*) from registrations where address_hash = @a", transaction, ("a", address)))!;
        if (recent >= settings.registrationsPerHour) return Json.Error(429, "too many registrations from this address; try again later");
        await Sql.Exec(connection, "insert into registrations (address_hash) values (@a)", transaction, ("a", address));
        var token = Tokens.New();
        // The table gets the hash and the answer carries the token itself, so the token cannot be
        // read back from this row later.
        await Sql.Exec(connection, "insert into players (token_hash, name) values (@h, @n)", transaction, ("h", Tokens.Hash(token)), ("n", name));
        await transaction.CommitAsync();
        return Results.Json(new { player = token }, statusCode: 201);
    }

    static async Task<IResult> IssueSeed(HttpContext context, NpgsqlDataSource db)
    {
        var (body, error) = await Json.Read<SeedRequest>(context.Request);
        if (error != null) return error;
        await using var connection = await db.OpenConnectionAsync();
        if (await Sql.Player(connection, body!.player) is not { } player) return Json.Error(401, "unknown player token");
        await using var transaction = await connection.BeginTransactionAsync();
        // Locks the player's row until commit, so parallel requests of one player cannot each trim
        // the seeds and then together go over OpenSeeds. RunsApi.Submit locks the same row before
        // it spends a seed.
        await Sql.Exec(connection, "select id from players where id = @p for update", transaction, ("p", player));
        // Skips the 19 newest and deletes the rest, leaving room for the one added below: a player
        // with 20 loses the oldest, a player with 19 loses none.
        await Sql.Exec(connection, """
            delete from seeds where seed in (
                select seed from seeds where player_id = @p order by issued desc, seed offset @keep)
            """, transaction, ("p", player), ("keep", OpenSeeds - 1));
        while (true)
        {
            var seed = RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);
            // The seed is the table's primary key, so it is unique across all players. A taken one
            // adds 0 rows and the loop draws again; without "on conflict do nothing" the error
            // would abort the transaction.
            var added = await Sql.Exec(connection, "insert into seeds (seed, player_id) values (@s, @p) on conflict do nothing", transaction, ("s", seed), ("p", player));
            if (added == 0) continue;
            await transaction.CommitAsync();
            return Results.Json(new { seed }, statusCode: 201);
        }
    }
}
