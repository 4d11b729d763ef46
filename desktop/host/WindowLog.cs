namespace Orvan.Desktop.Host;

/// <summary>
/// Where a window run's log lines go: orvan.log in the data folder, written afresh at each
/// launch, so a player's terminal stays quiet. With --verbose they go to the terminal too;
/// error lines always reach standard error; a file that cannot be written (or stops being writable) leaves the terminal.
/// </summary>
public sealed class WindowLog : IDisposable
{
    public const string FileName = "orvan.log";

    readonly SideFile file;
    readonly bool echo;

    WindowLog(SideFile file, bool echo)
    {
        this.file = file;
        this.echo = echo;
    }

    public static WindowLog Open(string dataDir, bool verbose)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file cannot be made either; the next step says so.
        }
        return new WindowLog(SideFile.Create(path, "log"), verbose);
    }

    public void Write(string line)
    {
        var error = line.StartsWith("[error]", StringComparison.Ordinal);
        file.WriteLine(line);
        if (error) Console.Error.WriteLine(line);
        // A log that cannot be written goes to the terminal instead.
        else if (echo || !file.writing) Console.WriteLine(line);
    }

    public void Dispose() => file.Dispose();
}
