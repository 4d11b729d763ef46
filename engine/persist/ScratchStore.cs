using Microsoft.Data.Sqlite;

namespace Orvan.Engine.Persist;

/// <summary>
/// An in-memory store kept open for one use after another, as a score server's worker replays run after
/// run: each use starts from the blank tables, copied over whatever the use before left, without opening
/// a connection or making the tables again (about 100 µs a use). One use at a time, on one thread.
/// </summary>
public sealed class ScratchStore : IDisposable
{
    // Its own blank copy, so workers side by side share no lock.
    readonly SqliteConnection blank = Open();
    SqliteConnection connection = Open();
    bool lent;

    public ScratchStore(IReadOnlyList<StoreTable> tables) => Schema.CreateMissing(blank, tables);

    /// <summary>The store for the next use, holding only the blank tables; disposing it hands the connection back.</summary>
    public Database Take(ILog log)
    {
        if (lent) throw new InvalidOperationException("the scratch store is still in use");
        // A backup replaces everything the destination held: rows, tables and all.
        try
        {
            blank.BackupDatabase(connection);
        }
        catch (SqliteException)
        {
            // A use that ended inside a transaction leaves the connection unable to take the copy, or any
            // command without it: a new connection takes its place, or every later use would fail.
            connection.Dispose();
            connection = Open();
            blank.BackupDatabase(connection);
        }
        lent = true;
        return Database.OnLent(StoreConnection.Lent(connection, log, () => lent = false), log);
    }

    static SqliteConnection Open()
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        return connection;
    }

    public void Dispose()
    {
        connection.Dispose();
        blank.Dispose();
    }
}
