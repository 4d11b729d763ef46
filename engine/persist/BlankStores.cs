using Microsoft.Data.Sqlite;

namespace Orvan.Engine.Persist;

/// <summary>
/// Empty in-memory stores, copied from one made once per set of tables: creating the tables costs about
/// 150 µs a store, which a score server pays at every replay, and copying them a third of that.
/// </summary>
static class BlankStores
{
    static readonly Dictionary<string, SqliteConnection> Made = new(StringComparer.Ordinal);
    static readonly Lock Gate = new();

    /// <summary>Gives the empty, fresh <paramref name="connection"/> the store's own tables and <paramref name="tables"/>.</summary>
    public static void Fill(SqliteConnection connection, IReadOnlyList<StoreTable> tables)
    {
        var key = string.Join('\n', tables.Select(t => t.create));
        lock (Gate)
        {
            if (!Made.TryGetValue(key, out var blank))
            {
                blank = new SqliteConnection("Data Source=:memory:");
                blank.Open();
                Schema.CreateMissing(blank, tables);
                Made[key] = blank;
            }
            blank.BackupDatabase(connection);
        }
    }
}
