using System.Diagnostics;

namespace Orvan.Tests.Desktop;

/// <summary>
/// A recorded run started as separate programs, on the default code paths, without any vector
/// instructions and with full optimisation from the first call: every frame of the flame and
/// the beams must come out bit for bit the same.
/// </summary>
public sealed class TrajectoryHashTests : IDisposable
{
    // Climbs into a beam, restarts, climbs again in pulses into another; a theme change and a falling piece on the way.
    const string Script = """
        # seed 5 size 540x960
        3 press Tap
        20 down 270 480
        400 up
        600 press Restart
        620 down 270 480
        700 up
        715 down 270 480
        800 up
        810 down 270 480
        1000 up
        """;

    readonly string dir = Directory.CreateTempSubdirectory("orvan-trajectory-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void A_recorded_run_moves_identically_with_and_without_vector_instructions_and_tiering()
    {
        var script = Path.Combine(dir, "run.txt");
        File.WriteAllText(script, Script);
        var runs = new[]
        {
            Start("normal", script, 5),
            Start("plain", script, 5, ("DOTNET_EnableHWIntrinsic", "0")),
            Start("tier1", script, 5, ("DOTNET_TieredCompilation", "0")),
            Start("other-seed", script, 6),
        };
        var hashes = runs.Select(Finish).ToArray();

        Assert.All(hashes, h => Assert.Matches("^trajectory-hash 1100 [0-9a-f]{16}$", h));
        Assert.Equal(hashes[0], hashes[1]);
        Assert.Equal(hashes[0], hashes[2]);
        Assert.NotEqual(hashes[0], hashes[3]);
    }

    (Process process, Task<string> output, Task<string> errors) Start(string name, string script, int seed, params (string name, string value)[] environment)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Orvan.dll");
        var start = new ProcessStartInfo("dotnet",
            [game, "--headless", "--data-dir", Path.Combine(dir, name), "--input", script, "--seed", seed.ToString(), "--frames", "1100", "--trajectory-hash"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (key, value) in environment) start.Environment[key] = value;
        var process = Process.Start(start)!;
        return (process, process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
    }

    static string Finish((Process process, Task<string> output, Task<string> errors) run)
    {
        using var process = run.process;
        Assert.True(process.WaitForExit(120_000), "the headless run did not end");
        Assert.True(process.ExitCode == 0, run.errors.Result);
        return run.output.Result.TrimEnd().Split('\n')[^1].TrimEnd('\r');
    }
}
