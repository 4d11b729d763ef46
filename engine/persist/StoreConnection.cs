using Microsoft.Data.Sqlite;

namespace Orvan.Engine.Persist;

/// <summary>
/// The one live connection, shared by settings, events and scores. If the save file is deleted while
/// the game runs, Unix keeps the open handle writing to a file nobody can see, and everything
/// would vanish at quit; so before each save the file is checked and, if gone, rewritten from that handle.
/// </summary>
sealed class StoreConnection : IDisposable
{
    static readonly string[] WalFiles = ["-wal", "-shm"];

    readonly string? file;
    readonly ILog log;
    bool lost;

    StoreConnection(SqliteConnection current, string? file, ILog log, Action? handBack = null)
    {
        this.current = current;
        this.file = file;
        this.log = log;
        this.handBack = handBack;
    }

    // Set for a connection lent by a scratch store: disposing gives it back open.
    readonly Action? handBack;

    public SqliteConnection current { get; private set; }

    public static StoreConnection ForFile(SqliteConnection opened, string file, ILog log) => new(opened, file, log);

    public static StoreConnection InMemory(ILog log)
    {
        var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        return new StoreConnection(connection, null, log);
    }

    /// <summary>An open in-memory connection lent for one use; disposing it calls <paramref name="handBack"/> and leaves it open.</summary>
    public static StoreConnection Lent(SqliteConnection connection, ILog log, Action handBack) => new(connection, null, log, handBack);

    /// <summary>
    /// A connection that never writes. Immutable also skips the locks and the WAL index, which a
    /// read-only folder cannot hold; it is the last resort, as it does not see frames still in the WAL.
    /// </summary>
    public static SqliteConnection OpenReadOnly(string file, bool immutable)
    {
        var source = immutable ? "file:" + Uri.EscapeDataString(file).Replace("%2F", "/") + "?immutable=1" : file;
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    /// <summary>An in-memory store holding everything <paramref name="source"/> holds.</summary>
    public static StoreConnection InMemoryCopyOf(SqliteConnection source, ILog log)
    {
        var copy = InMemory(log);
        source.BackupDatabase(copy.current);
        return copy;
    }

    public static SqliteConnection OpenFile(string file)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pool, so closing really releases the file before it is moved or rewritten.
            Pooling = false,
            // Another running copy holding the lock should not freeze this one for long.
            DefaultTimeout = 2,
        }.ToString());
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    // A small write-ahead log: left to grow to its usual few megabytes before a checkpoint, it alone
    // could fill a nearly full disk, and no later save would find room again.
    const int CheckpointPages = 64;
    const int KeptLogBytes = 256 * 1024;

    public static void UseWal(SqliteConnection connection)
    {
        foreach (var sql in (string[])["PRAGMA journal_mode=WAL", "PRAGMA synchronous=NORMAL",
            $"PRAGMA wal_autocheckpoint={CheckpointPages}", $"PRAGMA journal_size_limit={KeptLogBytes}"])
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Closing normally checkpoints the WAL into the database and deletes it; while a file is
    /// still being checked that would rewrite a damaged file before it is kept aside.
    /// </summary>
    public static void CheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        var rc = SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    /// <summary>
    /// Moves what the log holds into the file and empties the log, so that what a save took on disk
    /// is given back at once and the log never grows past one save.
    /// </summary>
    public void Checkpoint()
    {
        if (file == null) return;
        // Prepared once per connection: it runs after every save.
        if (checkpointOn != current) (checkpoint, checkpointOn) = (Command("PRAGMA wal_checkpoint(TRUNCATE)"), current);
        checkpoint!.ExecuteNonQuery();
    }

    SqliteCommand? checkpoint;
    SqliteConnection? checkpointOn;

    /// <summary>
    /// Null when the write lock can be taken now, else why not. Asks SQLite itself, which answers at once:
    /// a command would wait its whole timeout, and a save each second while another program holds the
    /// file would freeze the game.
    /// </summary>
    public SqliteException? WriteRefusal()
    {
        var rc = SQLitePCL.raw.sqlite3_exec(current.Handle, "BEGIN IMMEDIATE");
        if (rc == SQLitePCL.raw.SQLITE_OK)
        {
            // Commit, not roll back: a write the server's worker made in this instant is kept with it.
            SQLitePCL.raw.sqlite3_exec(current.Handle, "COMMIT");
            return null;
        }
        try
        {
            SqliteException.ThrowExceptionForRC(rc, current.Handle);
            return null;
        }
        catch (SqliteException refused)
        {
            return refused;
        }
    }

    public SqliteCommand Command(string sql)
    {
        var command = current.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    /// <summary>Recreates the file if it was removed; throws (SQLite or IO errors) when it cannot, and tries again next call.</summary>
    public void EnsureFile()
    {
        if (file == null || (!lost && File.Exists(file))) return;
        if (!lost)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using (var vacuum = Command("VACUUM INTO $file"))
            {
                vacuum.Parameters.AddWithValue("$file", file);
                vacuum.ExecuteNonQuery();
            }
            // Closed before the new file is opened: the old WAL files still carry this handle's frames
            // and must not be replayed into the copy.
            current.Dispose();
            lost = true;
            log.Error($"{file} was removed while the game ran; wrote it again from the open data.");
        }
        foreach (var suffix in WalFiles) File.Delete(file + suffix);
        var fresh = OpenFile(file);
        try
        {
            UseWal(fresh);
        }
        catch
        {
            fresh.Dispose();
            throw;
        }
        current = fresh;
        lost = false;
    }

    public void Dispose()
    {
        if (handBack is { } back) back();
        else current.Dispose();
    }
}
