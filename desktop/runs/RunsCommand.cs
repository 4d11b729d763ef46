/*
 * Turns the arguments of the runs subcommands into an exit code, with results going to one writer
 * and complaints to the other. Run hands verify its remaining arguments before any data folder is
 * looked up. For list and export it checks the arguments, the folder and the target first, then
 * takes the folder's lock, and only then opens the store.
 */
using System.Globalization;
using System.Text;
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Desktop.Runs;

/// <summary>
/// "orvan runs list" prints the kept runs; "orvan runs export ID FILE" writes one as an input
/// script with its header, which --input plays (a run to send to a friend); "orvan runs verify FILE" checks
/// a script as the score server does.
/// </summary>
public static class RunsCommand
{
    public const string Name = "runs";

    public const string Usage = "usage: orvan runs list [--data-dir DIR]\n       orvan runs export ID FILE [--data-dir DIR]\n" + RunsVerify.Usage;

    /// <returns>0 done, 1 no such run or a file that cannot be written, 2 a wrong call.</returns>
    public static int Run(string[] args, TextWriter output, TextWriter errors, Func<string?>? defaultDataDir = null)
    {
        if (args is ["verify", .. var verify]) return RunsVerify.Run(verify, output, errors);
        var (dataDir, rest) = DataDirArgument.Split(args);
        var isList = rest is ["list"];
        var isExport = rest.Count == 3 && rest[0] == "export";
        if (!isList && !isExport)
        {
            errors.WriteLine(Usage);
            return 2;
        }
        long id = 0;
        // NumberStyles.None takes digits only, so "-1", "+5" and " 7" fail to parse, while "0"
        // parses and is stopped by id < 1. For list the test short-circuits and id stays 0,
        // unread.
        if (isExport && (!long.TryParse(rest[1], NumberStyles.None, CultureInfo.InvariantCulture, out id) || id < 1))
        {
            errors.WriteLine($"{Name}: '{rest[1]}' is not a run id (see orvan runs list)");
            return 2;
        }
        var folder = dataDir ?? (defaultDataDir ?? DataFolder.Default)();
        if (folder == null || !PathCheck.TryFull(folder, out var full, out var pathError))
        {
            errors.WriteLine($"{Name}: no data folder; pass --data-dir");
            return 2;
        }
        string? target = null;
        if (isExport)
        {
            if (PathCheck.OutputFile(rest[2], out var file) is { } fileError)
            {
                errors.WriteLine($"{Name}: FILE: {fileError}");
                return 2;
            }
            if (StoreFiles.Overwritten(full, [("FILE", file)]) is { } clash)
            {
                errors.WriteLine($"{Name}: {clash}");
                return 2;
            }
            target = file;
        }
        // Declared before the store so that it is disposed after it: the store closes while the
        // lock is still held.
        using var folderLock = DataFolderLock.TryAcquire(full, out var lockError);
        if (folderLock is null)
        {
            errors.WriteLine($"{Name}: {lockError}");
            return 1;
        }
        var log = new Log();
        // Log lines go to the error writer, which keeps the list output to tab-separated rows a
        // script can split.
        log.AddSink(line => errors.WriteLine(line));
        using var store = GameStore.Open(full, GameIdentity.DatabaseFile, log);
        if (isList)
        {
            foreach (var run in store.runs.All())
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{run.id}\t{run.at}\t{run.board}\t{run.score}"));
            return 0;
        }
        if (store.runs.Get(id) is not { } kept)
        {
            errors.WriteLine($"{Name}: no kept run {id} (see orvan runs list)");
            return 1;
        }
        try
        {
            // Written without a byte order mark, so the file begins with the script's own first
            // character; an existing file is replaced. The target is set here because list has
            // already returned.
            File.WriteAllText(target!, kept.script, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{Name}: cannot write '{rest[2]}': {e.Message}");
            return 1;
        }
        output.WriteLine($"run {id} written to {target}");
        return 0;
    }
}
