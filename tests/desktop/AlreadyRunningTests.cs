/*
 * Runs Orvan.dll as a real second process against a data folder the test itself has locked, and
 * checks its message, exit code, window size and the ways to dismiss it. Second starts that
 * process on a virtual display, Xdotool acts as the player on the same display, and Finish
 * collects the exit code and error text. The lock has to be taken before Second is called, since
 * it stands in for the first copy. The language test needs no window: it calls
 * AlreadyRunning.Stored on a folder with no store, an open one and a broken one.
 */
using System.Diagnostics;
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Desktop.Host;
using Orvan.Game;

namespace Orvan.Tests.Desktop;

/// <summary>A second copy refused by the folder's lock shows a window of its own, which the player dismisses, and leaves the first copy's store alone.</summary>
[Collection(WindowCollection.Name)]
public sealed class AlreadyRunningTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    static Process Second(VirtualDisplay display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "Orvan.dll"), .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = display.name;
        return Process.Start(start)!;
    }

    static (int code, string errors) Finish(Process process)
    {
        // Reading starts before the wait, so a child that writes a lot of errors can't fill the
        // pipe and block until the timeout.
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the second copy's window did not end");
        return (process.ExitCode, errors.Result);
    }

    [SkippableFact]
    public void The_second_copy_opens_a_window_saying_so_which_Escape_or_a_click_on_OK_ends_with_the_same_exit_code()
    {
        Skip.If(!VirtualDisplay.available || OnPath("xdotool") == null, "needs Xvfb and xdotool");
        using var display = VirtualDisplay.Start();
        using var first = DataFolderLock.TryAcquire(folder.path, out _);
        Assert.NotNull(first);

        var shot = Path.Combine(folder.path, "refused.png");
        // Nobody dismisses this window, so the frame limit has to end it within the minute Finish
        // allows.
        var (code, errors) = Finish(Second(display, "--data-dir", folder.path, "--frames", "20", "--screenshot", "10:" + shot));
        Assert.Equal(1, code);
        Assert.Contains("already running on " + folder.path, errors);
        var png = File.ReadAllBytes(shot);
        // The PNG header's width and height: the window's own small size, not the game's.
        Assert.Equal((AlreadyRunning.Width, AlreadyRunning.Height), (BigEndian(png, 16), BigEndian(png, 20)));

        foreach (var dismiss in new[] { "key Escape", "click OK" })
        {
            using var second = Second(display, "--data-dir", folder.path);
            // With --sync the search blocks until a window titled exactly Orvan exists; it prints
            // one id per line, and the last is used.
            var window = Xdotool(display, "search --sync --name ^Orvan$").Trim().Split('\n')[^1];
            Thread.Sleep(1000);
            Assert.False(second.HasExited, $"{dismiss}: the window closed by itself");
            // On a busy machine the window may still be starting up: the player would press again.
            for (var tries = 0; tries < 10 && !second.HasExited; tries++)
            {
                // A key goes to whichever window has the focus, so the window is given it first.
                if (dismiss == "key Escape") Xdotool(display, $"windowfocus --sync {window} key Escape");
                else Xdotool(display, $"mousemove --window {window} {AlreadyRunning.Width / 2} {AlreadyRunning.Height - 68} click 1");
                // Ten tries of up to two seconds each bound this waiting at about twenty seconds;
                // an exit cuts it short.
                second.WaitForExit(2000);
            }
            Assert.True(second.HasExited, $"{dismiss} did not end the window");
            Assert.Equal(1, Finish(second).code);
        }
    }

    /// <summary>
    /// The highest byte comes first: 0, 0, 2, 28 gives 2 * 256 + 28 = 540.
    /// </summary>
    static int BigEndian(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];

    static string Xdotool(VirtualDisplay display, string args)
    {
        var start = new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = display.name;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), "xdotool " + args);
        return output;
    }

    [Fact]
    public void Its_language_is_the_one_the_running_copy_keeps_read_without_a_lock_and_none_from_a_store_that_does_not_read()
    {
        Assert.Null(AlreadyRunning.Stored(folder.path));
        using (var db = GameStore.Open(folder.path, GameIdentity.DatabaseFile, new Log()))
        {
            db.settings.SetString(Languages.Key, "de");
            db.settings.Save();
            // Read while the store is open, as a running copy holds it.
            Assert.Equal(Languages.Find("de"), AlreadyRunning.Stored(folder.path));
            // Saving again after that read shows it left the open store usable: the reopened store
            // below has the 7 only if this save reached the disk.
            db.settings.SetInt("coins", 7);
            db.settings.Save();
        }
        using (var db = GameStore.Open(folder.path, GameIdentity.DatabaseFile, new Log()))
            Assert.Equal(7, db.settings.GetInt("coins", 0));

        File.WriteAllText(Path.Combine(folder.path, GameIdentity.DatabaseFile), "not a database");
        Assert.Null(AlreadyRunning.Stored(folder.path));
    }
}
