namespace Orvan.Desktop.Cli;

/// <summary>The saved-progress files of a data folder, which no output option may overwrite.</summary>
static class StoreFiles
{
    static readonly string[] Suffixes = ["", "-wal", "-shm"];

    /// <summary>What is wrong when one of <paramref name="outputs"/> is the store, a file SQLite keeps beside it, or the folder's lock.</summary>
    public static string? Overwritten(string dataDir, IEnumerable<(string Option, string Path)> outputs)
    {
        var folder = Path.GetFullPath(dataDir);
        var kept = Suffixes.Select(suffix => GameIdentity.DatabaseFile + suffix).Append(DataFolderLock.FileName).ToArray();
        foreach (var (option, path) in outputs)
        {
            foreach (var name in kept)
            {
                if (FileIdentity.Same(path, Path.Combine(folder, name)))
                {
                    var what = name == DataFolderLock.FileName ? "the lock that keeps a second copy off its saved progress" : "the game's saved progress";
                    return $"{option}: '{path}' is {what} ({name}); writing there would wipe it";
                }
            }
        }
        return null;
    }
}
