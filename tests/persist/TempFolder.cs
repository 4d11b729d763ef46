/*
 * Creates a uniquely named directory on construction and deletes the whole tree on disposal,
 * giving each instance its own database location. The two query helpers open and close their own
 * connection per call, while a connection taken directly belongs to the caller, who must close it
 * before the folder goes.
 */
using Microsoft.Data.Sqlite;

namespace Orvan.Tests.Persist;

/// <summary>A fresh data folder under the temp path, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvan-" + Guid.NewGuid().ToString("N"));

    public string DbFile => System.IO.Path.Combine(Path, "orvan.db");

    public TempFolder() => Directory.CreateDirectory(Path);

    /// <summary>A second connection to orvan.db, as another process would see it.</summary>
    public SqliteConnection Raw()
    {
        // A pooled connection would keep the file handle after being disposed, and on Windows that
        // open handle would make deleting the folder fail.
        var connection = new SqliteConnection($"Data Source={DbFile};Pooling=False");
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
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
