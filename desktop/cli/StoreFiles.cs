namespace Orvan.Desktop.Cli;

/// <summary>The saved-progress files of a data folder, which no output option may overwrite.</summary>
static class StoreFiles
{
    static readonly string[] Suffixes = ["", "-wal", "-shm"];

    static StringComparison pathComparison =>
        OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;

    /// <summary>What is wrong when one of <paramref name="outputs"/> is the store or a file SQLite keeps beside it.</summary>
    public static string? Overwritten(string dataDir, IEnumerable<(string Option, string Path)> outputs)
    {
        var store = Resolve(Path.Combine(Path.GetFullPath(dataDir), GameIdentity.DatabaseFile));
        foreach (var (option, path) in outputs)
        {
            var target = Resolve(path);
            foreach (var suffix in Suffixes)
            {
                if (string.Equals(target, store + suffix, pathComparison))
                {
                    return $"{option}: '{path}' is the game's saved progress ({GameIdentity.DatabaseFile}{suffix}); writing there would wipe it";
                }
            }
        }
        return null;
    }

    // A link to the store is the store.
    static string Resolve(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            return full;
        }
    }
}
