using Microsoft.Data.Sqlite;

namespace Orvan.Tests.Support;

/// <summary>A fresh folder under the temp path for one test, removed afterwards; also reads orvan.db in it from outside.</summary>
public sealed class TempFolder : IDisposable
{
    public string path { get; } = Directory.CreateTempSubdirectory("orvan-").FullName;

    public string dbFile => System.IO.Path.Combine(path, "orvan.db");

    /// <summary>A path inside the folder, not yet created.</summary>
    public string Sub(string name) => System.IO.Path.Combine(path, name);

    /// <summary>Writes a file in the folder and returns its path.</summary>
    public string File(string name, string text)
    {
        var path = Sub(name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A second connection to orvan.db, as another process would see it.</summary>
    public SqliteConnection Raw()
    {
        var connection = new SqliteConnection($"Data Source={dbFile};Pooling=False");
        connection.Open();
        return connection;
    }

    public object? Scalar(string sql, params (string name, object value)[] parameters)
    {
        using var connection = Raw();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command.ExecuteScalar();
    }

    public void Execute(string sql)
    {
        using var connection = Raw();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }
}
