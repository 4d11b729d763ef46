namespace Orvan.Desktop;

/// <summary>
/// Where a window run's log lines go: orvan.log in the data folder, written afresh at each
/// launch, so a player's terminal stays quiet. With --verbose they go to the terminal too;
/// error lines always reach standard error; a file that cannot be written leaves the terminal.
/// </summary>
public sealed class WindowLog : IDisposable
{
    public const string FileName = "orvan.log";

    readonly StreamWriter? file;
    readonly bool echo;

    WindowLog(StreamWriter? file, bool echo)
    {
        this.file = file;
        this.echo = echo;
    }

    public static WindowLog Open(string dataDir, bool verbose)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            var writer = new StreamWriter(Path.Combine(dataDir, FileName), append: false) { AutoFlush = true };
            return new WindowLog(writer, verbose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"orvan: cannot write {Path.Combine(dataDir, FileName)} ({e.Message}); logging to the terminal");
            return new WindowLog(null, true);
        }
    }

    public void Write(string line)
    {
        var error = line.StartsWith("[error]", StringComparison.Ordinal);
        file?.WriteLine(line);
        if (error) Console.Error.WriteLine(line);
        else if (echo) Console.WriteLine(line);
    }

    public void Dispose() => file?.Dispose();
}
