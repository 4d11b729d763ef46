namespace Orvan.Desktop.Cli;

/// <summary>
/// Held for as long as the game runs on a data folder, so a second copy started on the same folder
/// cannot overwrite the first one's progress with its own. The lock goes with the process, even when killed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "orvan.lock";

    // How "held by another process" is reported: a sharing violation on Windows, EWOULDBLOCK from flock on Linux and macOS.
    static readonly int[] HeldElsewhere = [unchecked((int)0x80070020), 11, 35];

    readonly FileStream? held;

    DataFolderLock(FileStream? held) => this.held = held;

    /// <summary>The lock, or null with the reason when another running copy holds it.</summary>
    public static DataFolderLock? TryAcquire(string dataDir, out string? error)
    {
        error = null;
        var path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            // A folder nobody can write to cannot lose progress to a second copy; the store opens it read-only.
            return new DataFolderLock(null);
        }
        catch (IOException e) when (HeldElsewhere.Contains(e.HResult))
        {
            error = $"another copy of the game is already running on {dataDir}; close it first, or pass another --data-dir";
            return null;
        }
        catch (IOException)
        {
            // A read-only file system or the like: the store reports it and keeps what it can.
            return new DataFolderLock(null);
        }
    }

    public void Dispose() => held?.Dispose();
}
