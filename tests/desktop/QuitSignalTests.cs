using System.Diagnostics;
using System.Runtime.InteropServices;
using Orvan.Desktop;
using Orvan.Game;

namespace Orvan.Tests.Desktop;

/// <summary>The real program, headless in a child process, ended by a signal in the middle of play.</summary>
public class QuitSignalTests
{
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    const int SigInt = 2;
    const int SigTerm = 15;

    // Each cycle taps, climbs into a beam, waits out the fall and restarts: one death a cycle.
    static string Deaths(int count) => string.Concat(Enumerable.Range(0, count).Select(i => i * 600).Select(c =>
        $"{c + 3} press Tap\n{c + 70} down 270 480\n{c + 400} up\n{c + 560} press Restart\n"));

    const int SigHup = 1;

    /// <param name="under">A command the game runs under, as `timeout 120`.</param>
    static Process Start(string data, string script, int frames, params string[] under)
    {
        // A game started from a terminal has SIGINT at its default. A test run started in the background of a
        // script hands its children an ignored one, which the runtime keeps as a background job should; put it back.
        string[] command = [.. OperatingSystem.IsLinux() ? ["env", "--default-signal=INT"] : Array.Empty<string>(), .. under, "dotnet"];
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in command.Skip(1))
            start.ArgumentList.Add(arg);
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Orvan.dll"), "--headless", "--seed", "3", "--data-dir", data, "--input", script, "--frames", frames.ToString() })
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    static object? Stored(TempFolder folder, string key) => folder.Scalar("SELECT value FROM settings WHERE key = $k", ("$k", key));

    [SkippableTheory]
    [InlineData(SigTerm)]
    [InlineData(SigInt)]
    [InlineData(SigHup)]
    public void A_signal_during_play_runs_the_quit_step_and_the_next_launch_counts_from_zero(int signal) => SignalDuringPlay(signal, false);

    // `timeout` passes its signal to the game and then to the game's whole group: two in a row.
    [SkippableFact]
    public void Two_signals_in_a_row_through_timeout_wait_for_the_quit_step() => SignalDuringPlay(SigTerm, true);

    static void SignalDuringPlay(int signal, bool throughTimeout)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "signals are a Unix matter");
        using var folder = new TempFolder();
        var script = folder.File("deaths.txt", Deaths(2));
        folder.Execute("CREATE TABLE settings(key TEXT PRIMARY KEY, value NOT NULL); INSERT INTO settings VALUES ('coins', 37);");

        using (var game = Start(folder.path, script, 1_000_000, throughTimeout ? ["timeout", "300"] : []))
        {
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            var waited = Stopwatch.StartNew();
            // The store saves within a second, so the second death shows in the file while the game plays on.
            while (!Equals(Stored(folder, "deathCount"), 2L))
            {
                if (game.HasExited) Assert.Fail("the game ended by itself: " + errors.Result);
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "no second death within a minute");
                Thread.Sleep(50);
            }
            Assert.Equal(0, kill(game.Id, signal));
            Assert.True(game.WaitForExit(30_000), "the game did not end on the signal");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {errors.Result}");
            Assert.EndsWith("deleting Death Count: 0", output.Result.TrimEnd());
        }
        Assert.Null(Stored(folder, "deathCount"));
        // The purse held 37 before and gained the coins picked up on the climbs.
        Assert.True(Stored(folder, "coins") is long coins && coins > 37, $"coins {Stored(folder, "coins")}");

        // The next launch reads the store the signal left, and its deaths are made, not flown into:
        // the third asks for an interstitial, as in a launch that never died before.
        var log = new Log();
        var asked = new List<int>();
        using (var next = new TestGame(GameStore.Open(folder.path, GameIdentity.DatabaseFile, log), log: log))
        {
            for (var death = 1; death <= 3; death++)
            {
                next.StartRun();
                next.gm.Die();
                if (next.lines[^1] == "Interstial Now") asked.Add(death);
                next.Frames(30);
                next.Press("Restart");
                next.Frames(1);
            }
        }
        Assert.Equal([3], asked);
    }
}
