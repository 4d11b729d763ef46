using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Orvan.Engine.Persist;

/// <summary>
/// The game's key-value store of ints and strings. Reads and writes touch only memory;
/// changed keys reach the database in one transaction on Save, on Tick at most once a second, and on quit.
/// Main thread only.
/// </summary>
public sealed class SettingsStore
{
    const double SaveInterval = 1.0;

    readonly StoreConnection connection;
    readonly ILog log;
    readonly HeldWrites held;
    readonly Dictionary<string, Setting> values;
    readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    readonly HashSet<string> deleted = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    bool clearAll;
    bool failing;
    double sinceWrite;

    SettingsStore(StoreConnection connection, ILog log, HeldWrites held, Dictionary<string, Setting> values)
    {
        this.connection = connection;
        this.log = log;
        this.held = held;
        this.values = values;
    }

    /// <summary>
    /// Reads every row. A row of a kind this store never writes is kept as it is, read as the
    /// default, and replaced by the next write of its key; one odd row never costs the others.
    /// </summary>
    internal static SettingsStore Load(StoreConnection connection, ILog log, HeldWrites held)
    {
        var values = new Dictionary<string, Setting>(StringComparer.Ordinal);
        if (!Schema.Exists(connection.current, "settings")) return new SettingsStore(connection, log, held, values);
        using var command = connection.Command("SELECT key, value, typeof(key), typeof(value) FROM settings");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetString(2) != "text")
            {
                log.Error($"a settings row with a key of type {reader.GetString(2)} is ignored");
                continue;
            }
            var key = reader.GetString(0);
            values[key] = reader.GetString(3) switch
            {
                "integer" when reader.GetInt64(1) is >= int.MinValue and <= int.MaxValue => new Setting(reader.GetInt32(1), null),
                "text" => new Setting(0, reader.GetString(1)),
                "integer" => new Setting(0, "an integer beyond 32 bits", odd: true),
                var type => new Setting(0, "a value of type " + type, odd: true),
            };
        }
        return new SettingsStore(connection, log, held, values);
    }

    /// <summary>The settings of a store known to hold none (one just made from the blank tables).</summary>
    internal static SettingsStore Empty(StoreConnection connection, ILog log, HeldWrites held) => new(connection, log, held, new Dictionary<string, Setting>(StringComparer.Ordinal));

    bool hasPending => clearAll || dirty.Count > 0 || deleted.Count > 0;

    /// <summary>Counts the changes of any value, so that a reader every frame can tell when to read again.</summary>
    public int changes { get; private set; }

    /// <summary>The int under the key; a text of a decimal int counts as that int. Anything else reads as the default.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var setting)) return defaultValue;
        if (setting is { odd: false, text: null }) return setting.number;
        if (!setting.odd && int.TryParse(setting.text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed)) return parsed;
        return Unexpected(key, setting, "an int", defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var setting)) return defaultValue;
        if (setting is { odd: false, text: { } text }) return text;
        return Unexpected(key, setting, "a string", defaultValue);
    }

    T Unexpected<T>(string key, Setting setting, string wanted, T defaultValue)
    {
        // Once a key: a key read every frame would flood the log.
        if (reported.Add(key))
        {
            var found = setting.odd ? setting.text : setting.text == null ? "an int" : "a text that is no int";
            // A text default is quoted, so an empty one still shows what is read.
            var readAs = defaultValue is string text ? $"\"{text}\"" : defaultValue?.ToString();
            log.Error($"settings key '{key}' holds {found} where {wanted} was expected; reading it as {readAs}");
        }
        return defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Setting(value, null));

    public void SetString(string key, string value)
    {
        // A null would only surface later as a failing save that retries forever.
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Setting(0, value));
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!values.Remove(key)) return;
        changes++;
        dirty.Remove(key);
        deleted.Add(key);
    }

    public void DeleteAll()
    {
        values.Clear();
        changes++;
        dirty.Clear();
        deleted.Clear();
        clearAll = true;
    }

    /// <summary>
    /// Called once a frame with the real time elapsed; saves when something changed (or rows wait
    /// held back) and a second has passed since the last save.
    /// </summary>
    public void Tick(double realSeconds)
    {
        sinceWrite += realSeconds;
        if (sinceWrite >= SaveInterval && (hasPending || held.any)) Save();
    }

    /// <summary>
    /// Writes the rows held back, then the pending changes in one transaction. On failure the changes
    /// stay pending for the next try; nothing is thrown.
    /// </summary>
    public void Save() => Save(atQuit: false);

    /// <summary>The last save: it waits for a busy file as long as any write does, as nothing comes after it.</summary>
    internal void SaveAtQuit() => Save(atQuit: true);

    void Save(bool atQuit)
    {
        sinceWrite = 0;
        var writes = hasPending;
        try
        {
            connection.EnsureFile();
            if (!atQuit && (writes || held.any) && connection.WriteRefusal() is { } refused)
            {
                if (writes) throw refused;
                return;
            }
            writes |= held.Retry();
            if (hasPending) Write();
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // Once per run of failures: the retry comes every second and would flood the log.
            if (!failing) log.Error($"Could not save settings, will keep retrying: {ex.Message}");
            failing = true;
            return;
        }
        clearAll = false;
        dirty.Clear();
        deleted.Clear();
        if (failing) log.Line("Settings saved again.");
        failing = false;
        if (writes) Checkpoint();
    }

    void Checkpoint()
    {
        try
        {
            connection.Checkpoint();
        }
        catch (SqliteException)
        {
            // No room yet to move the log into the file: the save is safe in the log, and the next one tries again.
        }
    }

    void Set(string key, Setting setting)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == setting) return;
        values[key] = setting;
        changes++;
        deleted.Remove(key);
        dirty.Add(key);
    }

    void Write()
    {
        var kept = Statements();
        kept.begin.ExecuteNonQuery();
        try
        {
            if (clearAll)
            {
                using var clear = connection.Command("DELETE FROM settings");
                clear.ExecuteNonQuery();
            }
            if (deleted.Count > 0)
            {
                using var delete = connection.Command("DELETE FROM settings WHERE key = $key");
                var key = delete.Parameters.Add("$key", SqliteType.Text);
                foreach (var name in deleted)
                {
                    key.Value = name;
                    delete.ExecuteNonQuery();
                }
            }
            foreach (var name in dirty)
            {
                var setting = values[name];
                kept.key.Value = name;
                kept.value.Value = setting.text ?? (object)setting.number;
                kept.upsert.ExecuteNonQuery();
            }
            kept.commit.ExecuteNonQuery();
        }
        catch
        {
            try
            {
                kept.rollback.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // A failed commit may have ended the transaction already.
            }
            throw;
        }
    }

    KeptStatements? kept;

    /// <summary>
    /// The save's statements, prepared once: a save comes every second while values change, and
    /// preparing them again each time made a dozen objects a save. A file written again from the
    /// open data comes with a new connection, and the statements are prepared again on it.
    /// </summary>
    /// <summary>Finalizes the kept statements: a connection that stays open (a scratch store's) would gather them otherwise.</summary>
    internal void Close()
    {
        if (kept is not { } k) return;
        kept = null;
        foreach (var command in (SqliteCommand[])[k.begin, k.commit, k.rollback, k.upsert]) command.Dispose();
    }

    KeptStatements Statements()
    {
        if (kept?.on == connection.current) return kept;
        var upsert = connection.Command("INSERT OR REPLACE INTO settings(key, value) VALUES ($key, $value)");
        var key = upsert.Parameters.Add("$key", SqliteType.Text);
        // Untyped, so each value binds as what it is: INTEGER for ints, TEXT for strings.
        var value = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        // As a transaction of the connection begins: taking the write lock at once.
        return kept = new KeptStatements(connection.current, connection.Command("BEGIN IMMEDIATE"), connection.Command("COMMIT"),
            connection.Command("ROLLBACK"), upsert, key, value);
    }

    sealed record KeptStatements(SqliteConnection on, SqliteCommand begin, SqliteCommand commit, SqliteCommand rollback,
        SqliteCommand upsert, SqliteParameter key, SqliteParameter value);
}
