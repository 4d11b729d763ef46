using System.Diagnostics;
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Desktop.Online;
using Orvan.Game;
using Orvan.Game.Verify;

namespace Orvan.Bench;

/// <summary>
/// What the shared ghosts cost a headless daily run: two paths are made as the server makes them (from
/// autopilot runs of the day, replayed), then the autopilot flies the day ROUNDS times with no path
/// ghost and ROUNDS times with both, the own ghost off in each; frames are timed whole, and compared
/// over the frames in which the ghosts fly.
/// </summary>
public static class PathGhostRun
{
    static readonly DateOnly Day = new(2026, 3, 4);

    public static void Print(TextWriter output, int rounds)
    {
        var paths = new[] { Path(30), Path(18) };
        var ghosts = new[]
        {
            new PathGhost("first", 1, paths[0], leader: true, raced: false),
            new PathGhost("raced", 2, paths[1], leader: false, raced: true),
        };
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvan-bench-paths-" + Guid.NewGuid().ToString("N"));
        try
        {
            double none = 0, two = 0;
            var frames = 0;
            const int Length = 900;
            using var s = Session(folder);
            for (var r = 0; r < rounds; r++)
            {
                // The same touches each round: frame i of one round is frame i of the other, timed only while the ghosts fly.
                var (plain, _) = Time(s, Length, []);
                var (flown, flying) = Time(s, Length, ghosts);
                for (var i = 0; i < Length; i++)
                {
                    if (!flying[i]) continue;
                    none += plain[i];
                    two += flown[i];
                    frames++;
                }
            }
            output.WriteLine("| figure | value |");
            output.WriteLine("| --- | --- |");
            output.WriteLine($"| frames per round | {Length} |");
            output.WriteLine($"| rounds | {rounds} |");
            output.WriteLine($"| path samples | {paths[0].samples.Count} and {paths[1].samples.Count} ({paths[0].ToJson().Length} and {paths[1].ToJson().Length} bytes) |");
            output.WriteLine($"| mean frame µs, no path ghost | {none / frames:F1} |");
            output.WriteLine($"| mean frame µs, two path ghosts | {two / frames:F1} |");
            output.WriteLine($"| frames timed (a path ghost in flight) | {frames} |");
            output.WriteLine($"| frame rate kept with two path ghosts | {none / two:P1} |");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    static GhostPath Path(int target)
    {
        var (text, score) = AutopilotScript.Record(DailySeed.For(Day), targetScore: target);
        InputScriptReader.TryParse(text, "bench", out var script, out _);
        return RunVerdict.Of(script!, score, Day.ToDateTime(new TimeOnly(12, 0)), RunLimits.Default, TimeSpan.FromMinutes(1)).path!;
    }

    static GameSession Session(string folder)
    {
        var s = new GameSession(new LaunchOptions
        {
            dataDir = folder,
            headless = true,
            scene = StartScene.DailyScene,
            dailyDate = Day,
            seed = DailySeed.For(Day),
            seedSource = SeedSource.Daily,
            adsFill = false,
            autopilot = true,
        }, echo: false);
        s.runtime.settings.SetInt(Keys.Ghost, 0);
        return s;
    }

    static (double[] micros, bool[] flying) Time(GameSession s, int length, IReadOnlyList<PathGhost> ghosts)
    {
        var micros = new double[length];
        var flying = new bool[length];
        DailyRun.Open(s.runtime);
        s.Step();
        s.runs!.FlyBeside(ghosts);
        var start = s.frame;
        var clock = new Stopwatch();
        while (s.frame < start + length)
        {
            var f = s.frame - start;
            clock.Restart();
            s.Step();
            micros[f] = clock.Elapsed.TotalMicroseconds;
            flying[f] = s.runs.sharedGhosts.Any(g => g.position != null);
        }
        return (micros, flying);
    }
}
