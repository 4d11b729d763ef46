/*
 * Starts the real program in a window on a virtual display and points its screenshot, recording
 * and log at outputs that refuse data. The test then reads the child's exit code, its error lines
 * and the files it left in a temporary directory, which is deleted afterwards.
 */
using System.Diagnostics;

namespace Orvan.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotOptionTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("orvan-shot-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    // Only the store is worth retrying: a screenshot, a recording and a log that cannot be written
    // are one error line each, and the run plays to its end and quits the normal way.
    [SkippableFact]
    public void Outputs_that_cannot_be_written_are_one_error_line_each_and_play_goes_on()
    {
        Skip.IfNot(VirtualDisplay.available && File.Exists("/dev/full"), "needs Xvfb and /dev/full");
        var full = Path.Combine(dir, "full.png");
        // /dev/full can be opened, but each write to it fails as on a full disk.
        File.CreateSymbolicLink(full, "/dev/full");
        var recording = Path.Combine(dir, "rec.txt");
        File.CreateSymbolicLink(recording, "/dev/full");
        var later = Path.Combine(dir, "later.png");
        var game = Path.Combine(AppContext.BaseDirectory, "Orvan.dll");
        using var display = VirtualDisplay.Start();
        var start = display.Program("dotnet", [game, "--data-dir", Path.Combine(dir, "data"), "--frames", "60", "--screenshot", "5:" + full, "--screenshot", "30:" + later,
            "--record", recording, "--log", "/dev/full"]);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs; a full pipe would block the child and the
        // wait below would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the window did not close by itself");

        var lines = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToList();
        // The run finishes, yet the failed outputs show in the exit code.
        Assert.True(process.ExitCode == 1, $"exit {process.ExitCode}: {errors.Result}");
        Assert.Single(lines, l => l.StartsWith("[error] could not write screenshot " + full, StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("[error] could not write the recording " + recording, StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("[error] could not write the log /dev/full", StringComparison.Ordinal));
        // With one match for each output above, a total of three rules out any further error line.
        Assert.Equal(3, lines.Count);
        // Taken at frame 30, after the failed one at frame 5.
        Assert.True(File.Exists(later), "play stopped at the failed screenshot");
        Assert.EndsWith("deleting Death Count: 0", File.ReadAllText(Path.Combine(dir, "data", "orvan.log")).TrimEnd());
    }
}
