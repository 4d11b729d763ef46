using System.Diagnostics;

namespace Orvan.Tests.Server;

/// <summary>
/// A throw-away PostgreSQL cluster in a temporary folder, listening only on a socket in that folder,
/// so clusters of runs side by side share no port.
/// initdb and pg_ctl refuse to run as root, so as root they run as the "postgres" user.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    readonly string folder;
    readonly string bin;
    readonly bool asPostgres;

    PostgresCluster(string bin)
    {
        this.bin = bin;
        asPostgres = Environment.UserName == "root";
        folder = Directory.CreateTempSubdirectory("orvan-pg-").FullName;
        if (asPostgres) Run("chown", "postgres", folder);
        var data = Path.Combine(folder, "data");
        Tool("initdb", "-D", data, "-U", "orvan", "-A", "trust", "-E", "UTF8", "--no-sync");
        Restart();
    }

    public string ConnectionString(string database) => $"Host={folder};Username=orvan;Database={database}";

    /// <summary>Starts a cluster, or explains in the exception what is missing.</summary>
    public static PostgresCluster Start()
    {
        string bin;
        try
        {
            bin = Run("pg_config", "--bindir").Trim();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            throw new InvalidOperationException("PostgreSQL is not installed (no pg_config on the PATH): install Debian's 'postgresql' package, as .ci/run does", e);
        }
        if (!File.Exists(Path.Combine(bin, "initdb")))
            throw new InvalidOperationException($"pg_config names {bin}, which has no initdb: install Debian's 'postgresql' package, as .ci/run does");
        return new PostgresCluster(bin);
    }

    /// <summary>A new, empty database on the cluster.</summary>
    public string NewDatabase()
    {
        var name = "t" + Guid.NewGuid().ToString("N");
        using var connection = new Npgsql.NpgsqlConnection(ConnectionString("postgres"));
        connection.Open();
        using var command = new Npgsql.NpgsqlCommand($"create database {name}", connection);
        command.ExecuteNonQuery();
        return ConnectionString(name);
    }

    /// <summary>Stops the cluster as a crash would; <see cref="Restart"/> brings it back.</summary>
    public void Stop()
    {
        Tool("pg_ctl", "-D", Path.Combine(folder, "data"), "-m", "immediate", "-w", "stop");
        // Pooled connections of this process to the cluster are dead now.
        Npgsql.NpgsqlConnection.ClearAllPools();
    }

    public void Restart() => Tool("pg_ctl", "-D", Path.Combine(folder, "data"), "-l", Path.Combine(folder, "log"), "-w", "-o",
        $"-c listen_addresses='' -k {folder} -c fsync=off -c max_connections=200", "start");

    public void Dispose()
    {
        try
        {
            // Fast: the server ends its sessions and shuts down cleanly, and pg_ctl waits for it.
            Tool("pg_ctl", "-D", Path.Combine(folder, "data"), "-m", "fast", "-w", "stop");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    void Tool(string name, params string[] args)
    {
        var path = Path.Combine(bin, name);
        if (asPostgres) Run("runuser", ["-u", "postgres", "--", path, .. args]);
        else Run(path, args);
    }

    static string Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{file} {string.Join(' ', args)} failed ({process.ExitCode}): {errors}");
        return output.Result;
    }
}
