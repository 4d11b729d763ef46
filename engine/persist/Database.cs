using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Orvan.Engine.Persist;

/// <summary>
/// The save file in the data folder: settings and the analytics event log, beside the tables the
/// game brings (given at every open, so their shape is checked before the file is trusted). Opening never throws: a damaged file is kept aside and replaced by a clean one, and when
/// nothing can be written the game runs on an in-memory database instead.
/// </summary>
public sealed class Database : IDisposable
{
    static readonly string[] Companions = ["", "-wal", "-shm"];

    readonly StoreConnection connection;
    bool disposed;

    Database(StoreConnection connection, ILog log, bool savesToDisk, bool blank = false, StoreTrouble trouble = StoreTrouble.None)
    {
        this.connection = connection;
        this.trouble = trouble;
        this.log = log;
        held = new HeldWrites(log);
        // A blank store has no settings to read: asking SQLite would cost more than the rest of its start.
        settings = blank ? SettingsStore.Empty(connection, log, held) : SettingsStore.Load(connection, log, held);
        events = new EventLog(connection, log, held);
        this.savesToDisk = savesToDisk;
    }

    public SettingsStore settings { get; }
    public EventLog events { get; }

    /// <summary>The writes of rows the file refused while another program held it; the settings' save writes them.</summary>
    public HeldWrites held { get; }

    /// <summary>Where the game's tables report what they could not read or write.</summary>
    public ILog log { get; }

    /// <summary>False when running on the in-memory fallback: nothing of this run will be kept.</summary>
    public bool savesToDisk { get; }

    /// <summary>What went wrong with the save file at the start, which the player is told once.</summary>
    public StoreTrouble trouble { get; }

    /// <summary>The player has been told of <see cref="trouble"/> this launch.</summary>
    public bool troubleTold { get; set; }

    /// <param name="fileName">The save file's name; the program chooses it.</param>
    /// <param name="tables">The game's tables, beside the store's own.</param>
    public static Database Open(string dataDir, string fileName, ILog log, IReadOnlyList<StoreTable> tables)
    {
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(dataDir), fileName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fallback(Path.Combine(dataDir, fileName), ex.Message, log, tables);
        }

        // An empty file holds no progress: one left by a launch that found no room counts as none.
        var held = HoldsData(path);
        var (database, damaged, reason) = TryOpen(path, log, tables);
        if (database != null) return database;
        if (!damaged && !held) return Unmade(path, reason, log, tables);
        if (!damaged) return ReadOnlyCopy(path, log, tables) ?? Fallback(path, reason, log, tables);

        var aside = SetAside(path, DateTime.Now, out var moveError);
        if (aside == null)
        {
            log.Error($"Saved data {path} is damaged ({reason}) and could not be moved aside ({moveError}); progress will not be saved this time.");
            return InMemory(log, tables, StoreTrouble.Unsaved);
        }
        log.Error($"Saved data {path} was damaged ({reason}); kept it as {aside} and started with a clean one.");
        var kept = Salvage.Into(path, aside, tables);
        if (kept > 0) log.Line($"Saved data: the {kept} rows of {aside} that could still be read were kept.");

        (database, _, reason) = TryOpen(path, log, tables, StoreTrouble.Damaged);
        return database ?? Fallback(path, reason, log, tables);
    }

    public static Database InMemory(ILog log, IReadOnlyList<StoreTable> tables) => InMemory(log, tables, StoreTrouble.None);

    static Database InMemory(ILog log, IReadOnlyList<StoreTable> tables, StoreTrouble trouble)
    {
        var connection = StoreConnection.InMemory(log);
        BlankStores.Fill(connection.current, tables);
        return new Database(connection, log, savesToDisk: false, blank: true, trouble);
    }

    /// <summary>A store on a scratch store's connection, already holding the blank tables.</summary>
    internal static Database OnLent(StoreConnection connection, ILog log) => new(connection, log, savesToDisk: false, blank: true);

    /// <summary>A command on the live connection, for the game's tables.</summary>
    public SqliteCommand Command(string sql) => connection.Command(sql);

    public SqliteTransaction BeginTransaction() => connection.current.BeginTransaction();

    /// <summary>Closes without saving what is pending: for a throw-away store.</summary>
    public void Discard()
    {
        if (disposed) return;
        disposed = true;
        settings.Close();
        connection.Dispose();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        settings.SaveAtQuit();
        held.Abandon();
        settings.Close();
        connection.Dispose();
    }

    /// <summary>
    /// A store that cannot be written (a read-only folder or disk) still shows the player's progress:
    /// it is read into memory, and the player is told once that this launch will not be kept.
    /// </summary>
    static Database? ReadOnlyCopy(string path, ILog log, IReadOnlyList<StoreTable> tables)
    {
        if (!File.Exists(path)) return null;
        foreach (var immutable in (bool[])[false, true])
        {
            try
            {
                using var source = StoreConnection.OpenReadOnly(path, immutable);
                QuickCheck(source);
                Schema.Verify(source, tables);
                var copy = StoreConnection.InMemoryCopyOf(source, log);
                // Tables the file lacks are made in the copy, so this launch's saves have somewhere to go.
                Schema.CreateMissing(copy.current, tables);
                var database = new Database(copy, log, savesToDisk: false, trouble: StoreTrouble.ReadOnly);
                log.Error($"Saved data {path} can only be read; your progress is shown, but nothing of this launch can be saved.");
                return database;
            }
            catch (Exception ex) when (ex is SqliteException or InvalidDataException)
            {
            }
        }
        return null;
    }

    static bool HoldsData(string path)
    {
        try
        {
            return new FileInfo(path).Length > 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return File.Exists(path);
        }
    }

    /// <summary>
    /// A store that could not be made (a full disk, most often): there is no progress to show, and the
    /// empty file the attempt left would only pass for a store next time, so it goes.
    /// </summary>
    static Database Unmade(string path, string reason, ILog log, IReadOnlyList<StoreTable> tables)
    {
        foreach (var suffix in Companions)
        {
            try
            {
                if (File.Exists(path + suffix) && new FileInfo(path + suffix).Length == 0) File.Delete(path + suffix);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Left as it is; an empty file is read as no progress next time too.
            }
        }
        log.Error($"Could not make the saved data {path} ({reason}); nothing of this launch can be saved.");
        return InMemory(log, tables, StoreTrouble.Unsaved);
    }

    static Database Fallback(string path, string reason, ILog log, IReadOnlyList<StoreTable> tables)
    {
        log.Error($"Could not open {path} ({reason}); progress will not be saved this time.");
        return InMemory(log, tables, StoreTrouble.Unsaved);
    }

    /// <summary>Damaged means the file itself is bad; any other failure (locked, no permission, disk full) leaves it untouched.</summary>
    static (Database? database, bool damaged, string reason) TryOpen(string path, ILog log, IReadOnlyList<StoreTable> tables, StoreTrouble trouble = StoreTrouble.None)
    {
        if (Directory.Exists(path)) return (null, true, "a folder is in its place");
        // Frames from some other database would be replayed into the new one.
        if (!File.Exists(path) && Exists(path + "-wal")) return (null, true, "a WAL file without its database");
        SqliteConnection? connection = null;
        try
        {
            connection = StoreConnection.OpenFile(path);
            // SQLite opens a file it may not write read-only, without a word; every save would then fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                connection.Dispose();
                return (null, false, "the file can only be read");
            }
            // Only reads until every check has passed, so a damaged file is kept aside as it was found.
            StoreConnection.CheckpointOnClose(connection, false);
            QuickCheck(connection);
            Schema.Verify(connection, tables);
            var store = StoreConnection.ForFile(connection, path, log);
            var database = new Database(store, log, savesToDisk: true, trouble: trouble);
            StoreConnection.CheckpointOnClose(connection, true);
            StoreConnection.UseWal(connection);
            Schema.CreateMissing(connection, tables);
            return (database, false, "");
        }
        catch (InvalidDataException ex)
        {
            connection?.Dispose();
            return (null, true, ex.Message);
        }
        catch (SqliteException ex)
        {
            connection?.Dispose();
            var code = ex.SqliteErrorCode & 0xFF;
            return (null, code is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB, ex.Message);
        }
    }

    static void QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var result = command.ExecuteScalar() as string;
        if (result != "ok") throw new InvalidDataException(Summary(result));
    }

    // The check lists every problem it finds, one a line; one line in the log is enough to say what is wrong.
    static string Summary(string? result)
    {
        var problems = (result ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => !line.StartsWith("***", StringComparison.Ordinal)).ToList();
        return problems.Count switch
        {
            0 => "the integrity check gave no answer",
            1 => problems[0],
            _ => $"{problems[0]}, and {problems.Count - 1} more",
        };
    }

    /// <summary>Moves the file and its WAL companions to FILE.corrupt-YYYYMMDD-HHMMSS[-n]; returns that name, or null if it could not.</summary>
    internal static string? SetAside(string path, DateTime now, out string error)
    {
        error = "";
        var stamp = path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (var n = 2; Companions.Any(suffix => Exists(aside + suffix)); n++) aside = $"{stamp}-{n}";
        try
        {
            foreach (var suffix in Companions)
            {
                var from = path + suffix;
                if (File.Exists(from)) File.Move(from, aside + suffix);
                else if (Directory.Exists(from)) Directory.Move(from, aside + suffix);
            }
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A stale -wal left next to a clean file would be replayed into it, so a partial move counts as failure.
            error = ex.Message;
            return null;
        }
    }

    static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
