using System.Numerics;
using Orvan.Game;

namespace Orvan.Bench;

/// <summary>
/// The difficulty curve as players meet it: each modelled player, and one who only ever holds
/// the button, plays one run of the endless scene on each of a hundred seeds; the scores are
/// printed as a distribution per player.
/// </summary>
public static class HumanCurve
{
    public const int DefaultSeeds = 100;
    // Five minutes of play: a run still alive then counts with the score it has.
    const int MaxFrames = 5 * 60 * 60;

    public static void Print(TextWriter output, int seeds)
    {
        var players = new List<(string name, Func<int, Func<Scene, (bool, string?)>> make)>
        {
            ("holding", _ => Holding),
        };
        foreach (var skill in HumanSkill.All)
            players.Add((skill.name, seed => new HumanPlayer(skill, seed).Decide));

        output.WriteLine("| player | runs | min | p10 | p25 | median | p75 | p90 | max | mean |");
        output.WriteLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
        foreach (var (name, make) in players)
        {
            var scores = new int[seeds];
            Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => scores[i] = Play(i + 1, make(i + 1)));
            Array.Sort(scores);
            output.WriteLine($"| {name} | {seeds} | {scores[0]} | {Rank(scores, 0.1)} | {Rank(scores, 0.25)} | {Rank(scores, 0.5)} | " +
                             $"{Rank(scores, 0.75)} | {Rank(scores, 0.9)} | {scores[^1]} | {scores.Average():0.0} |");
        }
    }

    static (bool, string?) Holding(Scene scene) =>
        scene.FindObjectOfType<GameManager>() is { tapped: false } ? (false, "Tap") : (true, null);

    /// <summary>Nearest-rank percentile of sorted scores.</summary>
    static int Rank(int[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>One run on the seed until its death, its score.</summary>
    public static int Play(int seed, Func<Scene, (bool down, string? press)> decide)
    {
        var folder = Path.Combine(Path.GetTempPath(), "orvan-human-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new Log();
            var app = new Application { persistentDataPath = folder, clock = () => new DateTime(2026, 6, 15, 12, 0, 0) };
            using var runtime = new GameBoot { log = log, store = GameStore.Open(folder, BenchStore.FileName, log), seed = seed, application = app }.Start(out var host);
            var centre = new Vector2(runtime.screen.width / 2f, runtime.screen.height / 2f);
            for (var frame = 0; frame < MaxFrames; frame++)
            {
                var gm = runtime.scene!.FindObjectOfType<GameManager>()!;
                if (gm.dead) return gm.score;
                var (down, press) = decide(runtime.scene);
                if (press != null) runtime.PressButton(press);
                runtime.input.SetPointer(down, centre);
                host.Step();
            }
            return runtime.scene!.FindObjectOfType<GameManager>()!.score;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
