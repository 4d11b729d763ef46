/*
 * Builds and runs Npgsql commands on a connection that the caller opens and keeps. Scalar and Exec
 * get their command from Command and dispose it themselves, while a direct caller of Command, such
 * as Verifier.Load, must dispose what it is given.
 */
using Npgsql;

namespace Orvan.Server;

/// <summary>Parameterised commands: every value from outside travels as a parameter, never in the SQL text.</summary>
public static class Sql
{
    public static NpgsqlCommand Command(NpgsqlConnection connection, string text, NpgsqlTransaction? transaction, params (string name, object? value)[] parameters)
    {
        var command = new NpgsqlCommand(text, connection, transaction);
        // ADO.NET writes SQL NULL as DBNull, not as a null reference.
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    public static async Task<object?> Scalar(NpgsqlConnection connection, string text, NpgsqlTransaction? transaction, params (string name, object? value)[] parameters)
    {
        await using var command = Command(connection, text, transaction, parameters);
        var value = await command.ExecuteScalarAsync();
        // No row and a NULL column both come back as null, so callers cannot tell them apart.
        return value is DBNull ? null : value;
    }

    public static async Task<int> Exec(NpgsqlConnection connection, string text, NpgsqlTransaction? transaction, params (string name, object? value)[] parameters)
    {
        await using var command = Command(connection, text, transaction, parameters);
        return await command.ExecuteNonQueryAsync();
    }

    /// <summary>The player a token belongs to, or null.</summary>
    public static async Task<long?> Player(NpgsqlConnection connection, string? token)
    {
        // Tokens.New gives 43 characters, so longer input than 200 is turned away before any
        // hashing or query.
        if (string.IsNullOrEmpty(token) || token.Length > 200) return null;
        return (long?)await Scalar(connection, "select id from players where token_hash = @h", null, ("h", Tokens.Hash(token)));
    }
}
