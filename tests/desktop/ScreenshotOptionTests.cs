using System.Diagnostics;

namespace Orvan.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotOptionTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("orvan-shot-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_ends_the_run_with_an_error_naming_it()
    {
        Skip.IfNot(VirtualDisplay.available && File.Exists("/dev/full"), "needs Xvfb and /dev/full");
        var full = Path.Combine(dir, "full.png");
        File.CreateSymbolicLink(full, "/dev/full");
        var game = Path.Combine(AppContext.BaseDirectory, "Orvan.dll");
        using var display = VirtualDisplay.Start();
        var start = display.Program("dotnet", [game, "--data-dir", Path.Combine(dir, "data"), "--frames", "60", "--screenshot", "5:" + full]);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the window did not close by itself");

        Assert.True(process.ExitCode == 1 && errors.Result.Contains("could not write screenshot " + full), $"exit {process.ExitCode}: {errors.Result}");
        Assert.EndsWith("deleting Death Count: 0", File.ReadAllText(Path.Combine(dir, "data", "orvan.log")).TrimEnd());
    }
}
