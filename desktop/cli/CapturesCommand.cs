using Orvan.Desktop.Services;

namespace Orvan.Desktop.Cli;

/// <summary>
/// "orvan captures" tells how many pictures the game has taken at its deaths and the room they take;
/// "orvan captures clean" removes them. The game never removes them by itself.
/// </summary>
public static class CapturesCommand
{
    public const string Name = "captures";

    public const string Usage = "usage: orvan captures [clean] [--data-dir DIR]";

    /// <returns>0 done, 1 the game is running on the folder, 2 a wrong call.</returns>
    public static int Run(string[] args, TextWriter output, TextWriter errors, Func<string?>? defaultDataDir = null)
    {
        var (dataDir, rest) = DataDirArgument.Split(args);
        if (rest is not ([] or ["clean"]))
        {
            errors.WriteLine(Usage);
            return 2;
        }
        var folder = dataDir ?? (defaultDataDir ?? DataFolder.Default)();
        if (folder == null || !PathCheck.TryFull(folder, out var full, out _))
        {
            errors.WriteLine($"{Name}: no data folder; pass --data-dir");
            return 2;
        }
        var pictures = Captures.In(full);
        if (rest.Count == 0)
        {
            output.WriteLine($"{Captures.Describe(pictures.Count, pictures.Sum(p => p.Length))} in {full}");
            return 0;
        }
        // A running game may be showing one of them; it offers its own clean-up on the share screen.
        using var folderLock = DataFolderLock.TryAcquire(full, out var lockError);
        if (folderLock is null)
        {
            errors.WriteLine($"{Name}: {lockError}");
            return 1;
        }
        var (count, bytes) = Captures.Remove(pictures);
        output.WriteLine($"removed {Captures.Describe(count, bytes)} from {full}");
        if (count < pictures.Count) errors.WriteLine($"{Name}: {pictures.Count - count} could not be removed");
        return 0;
    }
}
