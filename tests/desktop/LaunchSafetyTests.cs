/*
 * Starts the program in-process through Run, which gives back its exit code and what it wrote to
 * the error stream, then looks at what happened to the data in a temporary folder. StoreWithCoins
 * seeds a store where a test needs existing progress. The cases cover output options aimed at the
 * store, a log that can't be written, unusable input scripts and a folder whose lock is already
 * held. xUnit builds a new instance for each test case, so the folder is not shared between them.
 */
using Orvan.Desktop;
using Orvan.Game;
using Orvan.Tests.Persist;

namespace Orvan.Tests.Desktop;

/// <summary>Nothing given on the command line, and no second copy of the game, can wipe saved progress.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class LaunchSafetyTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string data => folder.path;

    (int code, string errors) Run(params string[] args)
    {
        var error = new StringWriter();
        var saved = Console.Error;
        // Console.Error is process-wide, so the finally puts it back even when the program throws;
        // otherwise later tests would write into this buffer.
        Console.SetError(error);
        try
        {
            // The tuple is evaluated left to right, so the text is read after the program has
            // returned.
            return (InProcessProgram.Run(args), error.ToString());
        }
        finally
        {
            Console.SetError(saved);
        }
    }

    void StoreWithCoins(int coins)
    {
        // Disposed on return, so the store is closed before a test reads its bytes or launches the
        // program on it.
        using var db = GameStore.Open(data, GameIdentity.DatabaseFile, new Log());
        db.settings.SetInt("coins", coins);
    }

    [Theory]
    [InlineData("--log", "orvan.db")]
    [InlineData("--log", "orvan.db-wal")]
    [InlineData("--log", "orvan.db-shm")]
    [InlineData("--record", "orvan.db")]
    [InlineData("--log", "link-to-store")]
    public void An_output_pointed_at_the_store_is_refused_and_the_store_is_kept(string option, string file)
    {
        StoreWithCoins(321);
        File.CreateSymbolicLink(Path.Combine(data, "link-to-store"), Path.Combine(data, "orvan.db"));
        var before = File.ReadAllBytes(folder.dbFile);

        var (code, errors) = Run("--data-dir", data, "--frames", "5", option, Path.Combine(data, file));

        Assert.Equal(2, code);
        Assert.Contains("saved progress", errors);
        Assert.Equal(before, File.ReadAllBytes(folder.dbFile));
    }

    static void HardLink(string target, string link)
    {
        using var ln = System.Diagnostics.Process.Start("ln", [target, link])!;
        ln.WaitForExit();
        Assert.Equal(0, ln.ExitCode);
    }

    // Every option that writes a file, given a name that reaches the store another way: a hard link,
    // a linked folder, a hard link to the lock file, or a companion that does not exist yet.
    [SkippableTheory]
    [InlineData("held.png")]
    [InlineData("alias/orvan.db")]
    [InlineData("alias/orvan.db-wal")]
    [InlineData("alias/orvan.lock")]
    [InlineData("lock.png")]
    public void Every_writing_option_knows_the_store_by_its_identity(string name)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "hard links are made with ln");
        StoreWithCoins(321);
        File.WriteAllText(Path.Combine(data, "orvan.lock"), "");
        var other = Directory.CreateDirectory(Path.Combine(data, "elsewhere")).FullName;
        // held.png is the database file itself under an unrelated name and folder, so comparing
        // paths would not reveal it; lock.png does the same for the lock file.
        HardLink(folder.dbFile, Path.Combine(other, "held.png"));
        HardLink(Path.Combine(data, "orvan.lock"), Path.Combine(other, "lock.png"));
        // alias points back at the data folder, so alias/orvan.db is the store reached through
        // elsewhere.
        Directory.CreateSymbolicLink(Path.Combine(other, "alias"), data);
        var before = File.ReadAllBytes(folder.dbFile);
        var path = Path.Combine(other, name);
        string[][] launches =
        [
            ["--headless", "--data-dir", data, "--frames", "5", "--log", path],
            ["--data-dir", data, "--frames", "5", "--record", path],
            ["--data-dir", data, "--frames", "5", "--write-icon", path],
            ["runs", "export", "1", path, "--data-dir", data],
        ];
        if (name.EndsWith(".png", StringComparison.Ordinal)) launches = [.. launches, ["--data-dir", data, "--frames", "5", "--screenshot", "1:" + path]];
        foreach (var args in launches)
        {
            var (code, errors) = Run(args);
            Assert.True(code == 2, $"{string.Join(' ', args)} gave {code}: {errors}");
            Assert.Contains("would wipe it", errors);
            Assert.Equal(before, File.ReadAllBytes(folder.dbFile));
        }
    }

    [SkippableFact]
    public void A_log_on_a_full_device_is_one_error_line_and_the_run_still_saves()
    {
        // On Linux /dev/full can be opened but fails writes with a no-space error, so the log
        // fails while the data folder stays writable.
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        var (code, errors) = Run("--headless", "--autopilot", "--data-dir", data, "--frames", "300", "--log", "/dev/full");
        Assert.Equal(0, code);
        Assert.StartsWith("[error] could not write the log /dev/full (", errors);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // A userid row shows that settings reached the database despite the failed log.
        Assert.NotNull(folder.Scalar("SELECT value FROM settings WHERE key = 'userid'"));
    }

    [Fact]
    public void A_folder_given_as_the_script_is_named_as_a_folder()
    {
        var (code, errors) = Run("--headless", "--data-dir", data, "--input", data);
        Assert.Equal(2, code);
        Assert.Contains("is a folder", errors);
    }

    [Fact]
    public void Control_characters_of_a_bad_script_are_not_echoed_raw()
    {
        var script = Path.Combine(data, "evil.txt");
        // The script holds an escape sequence that would retitle a terminal if printed raw; the
        // error must spell it out as text instead.
        File.WriteAllText(script, "0 \u001b]0;owned\u0007 1 2\n");
        var (code, errors) = Run("--headless", "--data-dir", Path.Combine(data, "d"), "--input", script);
        Assert.Equal(2, code);
        Assert.DoesNotContain('\u001b', errors);
        Assert.Contains("\\u001b]0;owned\\u0007", errors);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_and_the_first_keeps_its_progress()
    {
        StoreWithCoins(40);
        // The test holds the lock itself, playing the part of the first running copy.
        using var first = DataFolderLock.TryAcquire(data, out var firstError);
        Assert.NotNull(first);
        Assert.Null(firstError);

        var (code, errors) = Run("--headless", "--data-dir", data, "--frames", "30");

        Assert.Equal(1, code);
        Assert.Contains("already running on " + data, errors);
        Assert.Equal(40L, folder.Scalar("SELECT value FROM settings WHERE key = 'coins'"));

        // The lock must go before the same folder can run again. The using disposes it once more
        // at the end, so a repeated Dispose has to be harmless.
        first.Dispose();
        Assert.Equal(0, Run("--headless", "--data-dir", data, "--frames", "3").code);
    }
}
