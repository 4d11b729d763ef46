/*
 * Drives the windowed game with a generated shell script, then replays the recording headless and
 * compares the two logs. The script leaves three things in one temp folder for the test to read:
 * the log, the recording and, if no click landed, a marker file. The replay can only start once
 * the windowed run has ended, because it takes the finished recording as its input.
 */
using System.Diagnostics;

namespace Orvan.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class WindowPauseTests
{
    /// <summary>
    /// Gives the full path of the first match in PATH order, or null when no folder has the file,
    /// which the test takes as a reason to skip.
    /// </summary>
    static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    /// <summary>
    /// A real pointer and keyboard under a virtual display: a click with no delay starts the run,
    /// Escape pauses and resumes it, and the recording replays headless to the very same log.
    /// </summary>
    [SkippableFact]
    public void A_quick_click_starts_the_run_and_a_paused_run_replays_exactly()
    {
        Skip.If(!VirtualDisplay.available || OnPath("xdotool") == null, "needs Xvfb and xdotool");
        var dir = Path.Combine(Path.GetTempPath(), "orvan-pause-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var game = Path.Combine(AppContext.BaseDirectory, "Orvan.dll");
            var data = Path.Combine(dir, "data");
            var record = Path.Combine(dir, "run.txt");
            var log = Path.Combine(data, "orvan.log");
            var player = Path.Combine(dir, "player.sh");
            // With two dollar signs only double braces are filled in, so the shell's own $ and
            // single braces pass through untouched. The script polls the log up to 300 times at
            // 0.1 s, about 30 s, before it looks for the window. Escape is sent while the mouse
            // button is down and the button is released during the pause, so the recording has to
            // cover input that changes while paused. The last wait hands the game's exit code to
            // bash, and so to Run.
            File.WriteAllText(player, $$"""
                set -e
                dotnet "{{game}}" --data-dir "{{data}}" --seed 8 --frames 900 --record "{{record}}" &
                game=$!
                for i in $(seq 1 300); do grep -q '^here$' "{{log}}" 2>/dev/null && break; sleep 0.1; done
                sleep 1.5
                w=$(xdotool search --sync --name '^Orvan$' | head -1)
                xdotool windowfocus --sync "$w"
                xdotool mousemove --window "$w" 270 480
                # The start screen refuses presses for its first second of game time, which on a busy
                # machine is several seconds of ours: click again until one lands, each with no delay.
                started=""
                for i in $(seq 1 20); do
                  xdotool click 1; sleep 0.5
                  grep -q '^HIDE BANNER$' "{{log}}" && { started=1; break; }
                done
                [ -n "$started" ] || touch "{{dir}}/not-started"
                sleep 1
                xdotool mousedown 1; sleep 0.3; xdotool key Escape; sleep 0.6; xdotool mouseup 1; sleep 0.3; xdotool key Escape
                sleep 0.2; xdotool mousedown 1; sleep 0.4; xdotool mouseup 1
                wait $game
                """);
            using (var display = VirtualDisplay.Start()) Run(display.Program("bash", [player]));

            // Checked before the logs, because the script carries on after twenty failed clicks
            // and the later checks would then fail with less telling messages.
            Assert.False(File.Exists(Path.Combine(dir, "not-started")), "the quick click did not start the run");
            var script = File.ReadAllLines(record);
            // Escape is recorded as itself: the replay steps back by the same rule.
            Assert.Equal(2, script.Count(l => l.EndsWith(" press Back")));
            var window = File.ReadAllLines(log);
            Assert.Contains("HIDE BANNER", window);
            Assert.Contains("paused", window);
            Assert.Contains("resumed", window);

            var replay = Path.Combine(dir, "replay.log");
            // No --seed is passed, so the recording has to carry what the run needs. The frame
            // count is the same 900, so both logs cover the same stretch, and the separate data
            // folder keeps the first run's saved state out of the replay.
            Run(new ProcessStartInfo("dotnet", [game, "--headless", "--data-dir", $"{dir}/replay", "--input", record, "--frames", "900", "--log", replay]) { RedirectStandardOutput = true, RedirectStandardError = true });
            // The one line a host adds of its own: headless, a death's screenshot has no screen to capture.
            var replayed = File.ReadAllLines(replay).Where(l => l != "screenshot: no screen to capture in a headless run");
            Assert.Equal(WorldLog.Of(window), WorldLog.Of(replayed));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    static void Run(ProcessStartInfo start)
    {
        // The caller must have redirected both streams, or reading them throws. Both are drained
        // while waiting, since a full pipe would stall the child until the time limit.
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(180_000), $"{start.FileName} did not finish");
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {output.Result}\n{errors.Result}");
    }
}
