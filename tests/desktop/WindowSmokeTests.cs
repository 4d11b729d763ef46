using System.Diagnostics;

namespace Orvan.Tests.Desktop;

[Collection(WindowCollection.Name)]
public class WindowSmokeTests
{
    [SkippableFact]
    public void The_window_plays_a_script_and_its_screenshot_shows_the_scene()
    {
        Skip.IfNot(VirtualDisplay.available, "no Xvfb on this machine");

        using var folder = new TempFolder();
        var dir = folder.path;
        var script = Path.Combine(dir, "run.txt");
        File.WriteAllText(script, "# tap, then hold to climb\n5 press Tap\n70 down 270 480\n110 up\n");
        var shot = Path.Combine(dir, "shot.png");
        var game = Path.Combine(AppContext.BaseDirectory, "Orvan.dll");
        using var display = VirtualDisplay.Start();
        var start = display.Program("dotnet", [game, "--data-dir", $"{dir}/data", "--seed", "3", "--input", script, "--frames", "120", "--screenshot", "100:" + shot]);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the window did not close by itself");
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {errors.Result}");
        // Without a sound device the player reads the game's one line, not the sound libraries' own.
        Assert.DoesNotContain(errors.Result.Split('\n'), line => line.StartsWith("ALSA lib", StringComparison.Ordinal) || line.Contains("AUDIO:", StringComparison.Ordinal));
        // The window keeps its log lines in the data folder, not on the terminal.
        Assert.DoesNotContain("deleting Death Count", output.Result);
        Assert.Contains("deleting Death Count: 0", File.ReadAllLines(Path.Combine(dir, "data", "orvan.log")));

        var (width, height, rgba) = PngReader.Read(shot);
        // The first window with no size given: the game's own 960 pixels, shrunk at 9:16 to fit the
        // 1024-pixel screen less room for a task bar and a title bar; the game draws at the window's pixels.
        Assert.Equal((531, 944), (width, height));
        var colours = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4 * 7) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        Assert.True(colours.Count > 50, $"the screenshot has only {colours.Count} colours: blank or flat");
    }
}
