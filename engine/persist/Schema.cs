using Microsoft.Data.Sqlite;

namespace Orvan.Engine.Persist;

/// <summary>
/// The tables of the save file: the store's own (settings, events) and those the game brings;
/// checks the shape of those present, then creates the missing ones.
/// </summary>
static class Schema
{
    static readonly StoreTable[] Own =
    [
        new("settings", "CREATE TABLE settings(key TEXT PRIMARY KEY, value NOT NULL)",
            [("key", "TEXT", true), ("value", "", false)]),
        new("events", "CREATE TABLE events(id INTEGER PRIMARY KEY, at TEXT, name TEXT, params TEXT)",
            [("id", "INTEGER", true), ("at", "TEXT", false), ("name", "TEXT", false), ("params", "TEXT", false)]),
    ];

    /// <summary>The store's own tables and the game's.</summary>
    public static IEnumerable<StoreTable> All(IReadOnlyList<StoreTable> tables) => Own.Concat(tables);

    /// <summary>Throws InvalidDataException when a table exists with another shape; reads only, so a damaged file is left as it was.</summary>
    public static void Verify(SqliteConnection connection, IReadOnlyList<StoreTable> tables)
    {
        foreach (var table in All(tables))
        {
            var found = Columns(connection, table.name);
            if (found.Count > 0 && !found.SequenceEqual(table.columns))
                throw new InvalidDataException($"table {table.name} has an unexpected shape");
        }
    }

    public static void CreateMissing(SqliteConnection connection, IReadOnlyList<StoreTable> tables)
    {
        foreach (var table in All(tables))
        {
            if (Exists(connection, table.name)) continue;
            using var command = connection.CreateCommand();
            command.CommandText = table.create;
            command.ExecuteNonQuery();
        }
    }

    public static bool Exists(SqliteConnection connection, string table) => Columns(connection, table).Count > 0;

    static List<(string name, string type, bool pk)> Columns(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, upper(type), pk FROM pragma_table_info($table) ORDER BY cid";
        command.Parameters.AddWithValue("$table", table);
        using var reader = command.ExecuteReader();
        var columns = new List<(string, string, bool)>();
        while (reader.Read()) columns.Add((reader.GetString(0), reader.GetString(1), reader.GetInt64(2) != 0));
        return columns;
    }
}
