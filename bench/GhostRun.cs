using System.Diagnostics;
using System.Numerics;
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Bench;

/// <summary>
/// What the daily run's ghost costs: a kept daily run is made by a pulsing player, then the same
/// player flies the day again, ghost off and ghost on, ROUNDS times each; frames are timed whole
/// (ghost step included), and the ghost's own step is timed alone.
/// </summary>
public static class GhostRun
{
    public const int DefaultRounds = 20;
    static readonly DateOnly Day = new(2026, 3, 4);

    public static void Print(TextWriter output, int rounds)
    {
        var folder = Path.Combine(Path.GetTempPath(), "orvan-bench-ghost-" + Guid.NewGuid().ToString("N"));
        try
        {
            int length;
            using (var first = Session(folder))
                length = Play(first);
            double off = 0, on = 0, ghost = 0;
            var frames = 0;
            for (var r = 0; r < rounds; r++)
            {
                using (var plain = Session(folder, ghostOn: false)) off += Time(plain, length, null);
                var steps = new List<double>();
                using (var flown = Session(folder, ghostOn: true)) on += Time(flown, length, steps);
                ghost += steps.Sum();
                frames += length;
            }
            output.WriteLine("| figure | value |");
            output.WriteLine("| --- | --- |");
            output.WriteLine($"| frames per round | {length} |");
            output.WriteLine($"| rounds | {rounds} |");
            output.WriteLine($"| mean frame µs, ghost off | {off / frames:F1} |");
            output.WriteLine($"| mean frame µs, ghost on | {on / frames:F1} |");
            output.WriteLine($"| mean ghost step µs (one headless frame of the kept run) | {ghost / frames:F1} |");
            output.WriteLine($"| ghost's share of a ghost-on frame | {ghost / on:P0} |");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    static GameSession Session(string folder, bool ghostOn = true)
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
        }, echo: false);
        s.runtime.settings.SetInt(Keys.Ghost, ghostOn ? 1 : 0);
        return s;
    }

    static void Pulse(GameSession s)
    {
        var f = s.frame;
        var down = f is >= 10 and < 14 || (f is >= 70 and < 700 && f % 50 < 27);
        s.LivePointer(down, new Vector2(200, 500));
    }

    static int Play(GameSession s)
    {
        while (s.runs!.KeptRun(s.runtime.scene!) == null)
        {
            Pulse(s);
            s.Step();
        }
        return s.frame;
    }

    // The ghost is chosen when the scene loads, so the setting above applies from the next load: reload first.
    static double Time(GameSession s, int length, List<double>? ghostSteps)
    {
        DailyRun.Open(s.runtime);
        s.Step();
        var start = s.frame;
        var total = 0.0;
        var clock = new Stopwatch();
        while (s.frame < start + length)
        {
            var f = s.frame;
            s.LivePointer(f - start is >= 10 and < 14, new Vector2(200, 500));
            clock.Restart();
            s.Step();
            total += clock.Elapsed.TotalMicroseconds;
            if (ghostSteps != null && s.runs!.ghostRunner is { } g) ghostSteps.Add(g.lastStepMicroseconds);
        }
        return total;
    }
}
