/*
 * Plays the real game in a child process on a virtual display, takes away its window or the whole
 * display, and judges the quit by what the game leaves behind. Each test calls StartAndMove,
 * removes the window or the display, and then calls AssertQuitNormally. The helpers share one temp
 * folder: the log in its data subfolder tells when the game is up and how it ended, and the
 * database there holds the noted window place.
 */
using System.Diagnostics;

namespace Orvan.Tests.Desktop;

/// <summary>The window taken away from outside quits the normal way: the quit step runs, the place is kept, the exit is clean.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowLossTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    static bool hasXdotool => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, "xdotool")));

    // Starts the game, waits for its first frames and moves the window; returns with the window at 130,70.
    Process StartAndMove(VirtualDisplay display)
    {
        var data = folder.Sub("data");
        // The frame limit is set far beyond what the test plays, so the end should come from the
        // lost window and not from the count.
        var game = Process.Start(display.Program("dotnet", [Path.Combine(AppContext.BaseDirectory, "Orvan.dll"), "--data-dir", data, "--frames", "100000"]))!;
        var log = Path.Combine(data, "orvan.log");
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("here\n", StringComparison.Ordinal)))
        {
            // A game that dies early fails here at once instead of using up the whole minute.
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited, "the game did not start");
            Thread.Sleep(100);
        }
        // With --sync the search waits until the window exists, and the anchored pattern keeps out
        // windows that only contain the name.
        Xdotool(display, "search --sync --name ^Orvan$ windowmove 130 70");
        // The place is noted once a second as play goes.
        Thread.Sleep(2500);
        return game;
    }

    static void Xdotool(VirtualDisplay display, string args)
    {
        using var tool = Process.Start(display.Program("xdotool", args.Split(' ')))!;
        Assert.True(tool.WaitForExit(30_000));
    }

    void AssertQuitNormally(Process game)
    {
        // Reading starts before the wait, since a child that fills an unread error pipe would
        // block and never exit.
        var errors = game.StandardError.ReadToEndAsync();
        Assert.True(game.WaitForExit(60_000), "the game did not end");
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {errors.Result}");
        Assert.DoesNotContain("X Error", errors.Result);
        Assert.EndsWith("deleting Death Count: 0", File.ReadAllText(folder.Sub("data/orvan.log")).TrimEnd());
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={folder.Sub("data/orvan.db")};Pooling=False");
        db.Open();
        using var place = db.CreateCommand();
        // Sorting by key puts window_x before window_y, so the joined text is "130,70"; a missing
        // row would leave a single number.
        place.CommandText = "SELECT group_concat(value) FROM (SELECT value FROM settings WHERE key IN ('window_x', 'window_y') ORDER BY key)";
        Assert.Equal("130,70", place.ExecuteScalar());
    }

    [SkippableFact]
    public void A_window_destroyed_by_another_program_quits_the_normal_way()
    {
        Skip.If(!VirtualDisplay.available || !hasXdotool, "needs Xvfb and xdotool");
        using var display = VirtualDisplay.Start();
        using var game = StartAndMove(display);
        Xdotool(display, "search --name ^Orvan$ windowclose");
        AssertQuitNormally(game);
    }

    [SkippableFact]
    public void A_display_that_goes_away_with_the_session_still_gets_the_quit_step()
    {
        Skip.If(!VirtualDisplay.available || !hasXdotool, "needs Xvfb and xdotool");
        // Not a using declaration, because disposing the display midway is the very event under
        // test.
        var display = VirtualDisplay.Start();
        using var game = StartAndMove(display);
        display.Dispose();
        AssertQuitNormally(game);
    }
}
