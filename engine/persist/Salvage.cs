using Microsoft.Data.Sqlite;

namespace Orvan.Engine.Persist;

/// <summary>
/// What still reads in a damaged save file, carried into the clean one made in its place: one bad
/// page fails the file's check, and the purse and skins on the good pages are still the player's.
/// </summary>
static class Salvage
{
    /// <summary>Copies every row of each known table that reads from <paramref name="aside"/> into a new file at <paramref name="path"/>; returns how many.</summary>
    public static int Into(string path, string aside, IReadOnlyList<StoreTable> tables)
    {
        SqliteConnection? source = null;
        try
        {
            source = OpenAside(aside);
            if (source == null) return 0;
            using var target = StoreConnection.OpenFile(path);
            Schema.CreateMissing(target, tables);
            using var transaction = target.BeginTransaction();
            var kept = Schema.All(tables).Sum(table => Copy(source, target, transaction, table));
            transaction.Commit();
            return kept;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Nothing carried over: the clean file starts empty, as it would have anyway.
            return 0;
        }
        finally
        {
            source?.Dispose();
        }
    }

    static SqliteConnection? OpenAside(string aside)
    {
        if (!File.Exists(aside)) return null;
        foreach (var immutable in (bool[])[false, true])
        {
            try
            {
                return StoreConnection.OpenReadOnly(aside, immutable);
            }
            catch (SqliteException)
            {
            }
        }
        return null;
    }

    static int Copy(SqliteConnection source, SqliteConnection target, SqliteTransaction transaction, StoreTable table)
    {
        var names = string.Join(", ", table.columns.Select(c => c.name));
        using var write = target.CreateCommand();
        write.Transaction = transaction;
        write.CommandText = $"INSERT OR IGNORE INTO {table.name}({names}) VALUES ({string.Join(", ", table.columns.Select((_, i) => "$v" + i))})";
        var values = table.columns.Select((_, i) => write.Parameters.Add(new SqliteParameter("$v" + i, DBNull.Value))).ToArray();
        var kept = 0;
        try
        {
            if (!Schema.Exists(source, table.name)) return 0;
            using var read = source.CreateCommand();
            read.CommandText = $"SELECT {names} FROM {table.name}";
            using var reader = read.ExecuteReader();
            while (reader.Read())
            {
                for (var i = 0; i < values.Length; i++) values[i].Value = reader.GetValue(i);
                kept += write.ExecuteNonQuery();
            }
        }
        catch (SqliteException)
        {
            // The rest of this table lies on a damaged page, or its shape is not this game's: what came before is kept.
        }
        return kept;
    }
}
