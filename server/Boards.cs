/*
 * Serves a board's top list and works out the place of a single run. Both queries start from Best,
 * which keeps one ranked run per player, and both settle order by score, then earlier submission,
 * then lower id, so the two must change together. Read checks its input before it opens a
 * connection.
 */
using Npgsql;
using Orvan.Game.Replay;
using Orvan.Game.Verify;

namespace Orvan.Server;

/// <summary>GET /api/boards/B: each player's best ranked run, best first, ties by earliest submission, then id.</summary>
public static class Boards
{
    public const int MaxTop = 100;

    // One row per player: the best ranked run of that board and simulation version.
    const string Best = """
        select distinct on (player_id) id, player_id, score, submitted from runs
        where board = @b and version = @v and state = 'ranked'
        order by player_id, score desc, submitted, id
        """;

    public static void Map(WebApplication app) => app.MapGet("/api/boards/{board}", Read).RequireRateLimiting(ReadLimit.Policy);

    static async Task<IResult> Read(string board, HttpRequest request, NpgsqlDataSource db)
    {
        if (!Board.TryParse(board, out _)) return Json.Error(400, "a board is 'endless' or 'daily-YYYY-MM-DD'");
        var top = 10;
        // Without the parameter top stays 10; values outside the range, such as 0 or 101, are
        // rejected rather than clamped.
        if (request.Query.TryGetValue("top", out var topText) && (!int.TryParse(topText, out top) || top is < 1 or > MaxTop))
            return Json.Error(400, $"top is a whole number from 1 to {MaxTop}");
        // Runs of different simulation versions are never ranked together; a client may ask for
        // another version's board.
        var version = SimulationVersion.Current;
        if (request.Query.TryGetValue("version", out var versionText) && !int.TryParse(versionText, out version))
            return Json.Error(400, "version is a whole number");

        await using var connection = await db.OpenConnectionAsync();
        // The limit applies after row_number, and tied scores still get distinct ranks because id
        // is the last key.
        await using var command = Sql.Command(connection, $"""
            select row_number() over (order by b.score desc, b.submitted, b.id), p.name, b.score, b.id
            from ({Best}) b join players p on p.id = b.player_id
            order by b.score desc, b.submitted, b.id limit @top
            """, null, ("b", board), ("v", version), ("top", top));
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<object>();
        while (await reader.ReadAsync())
            rows.Add(new { rank = reader.GetInt64(0), name = reader.GetString(1), score = reader.GetInt32(2), run = reader.GetInt64(3) });
        return Results.Json(rows);
    }

    /// <summary>The place this run takes among the other players' bests.</summary>
    public static async Task<long> RankOf(NpgsqlConnection connection, string board, int version, long player, int score, DateTime submitted, long id)
    {
        // The player's own best is left out, so an earlier run of theirs can't push this one down.
        // With other bests of 900, 500 submitted earlier and 500 submitted later, a score of 500
        // has two ahead and takes place 3.
        var better = (long)(await Sql.Scalar(connection, $"""
            select count(*) from ({Best}) b
            where b.player_id <> @p and (b.score > @s or (b.score = @s and (b.submitted, b.id) < (@t, @id)))
            """, null, ("b", board), ("v", version), ("p", player), ("s", score), ("t", submitted), ("id", id)))!;
        return better + 1;
    }
}
