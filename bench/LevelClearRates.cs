/*
 * Plays each level with each modelled player over a range of seeds and prints the percentage
 * cleared. Print decodes the levels for their count and titles, then runs Clears for the seeds in
 * parallel, and Clears boots a game and steps it until it ends or runs out of frames. Each attempt
 * has its own folder, log, store and player, so attempts can run side by side and meet only in the
 * counter they add to.
 */
using System.Numerics;
using Orvan.Game;

namespace Orvan.Bench;

/// <summary>
/// How often each modelled player clears each shipped level: one attempt per seed, started on that
/// level, until the level is cleared or the flame dies (or five minutes pass).
/// </summary>
public static class LevelClearRates
{
    public const int DefaultSeeds = 40;
    const int MaxFrames = 5 * 60 * 60;

    public static void Print(TextWriter output, int seeds, string? document = null)
    {
        var levels = new List<Level>();
        LevelDocument.Decode(document ?? LevelDocument.shipped, levels);
        var players = new List<(string name, Func<int, Func<Scene, (bool, string?)>> make)> { ("holding", _ => Holding) };
        // A factory rather than a player, so each attempt gets a new HumanPlayer, seeded with the
        // same number as its game.
        foreach (var skill in HumanSkill.All)
            players.Add((skill.name, seed => new HumanPlayer(skill, seed).Decide));
        output.WriteLine($"| level | title | {string.Join(" | ", players.Select(p => p.name))} |");
        output.WriteLine($"| --- | --- | {string.Join(" | ", players.Select(_ => "---"))} |");
        for (var level = 0; level < levels.Count; level++)
        {
            var rates = new List<string>();
            foreach (var (_, make) in players)
            {
                var cleared = 0;
                var index = level;
                Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
                {
                    // Up to eight attempts finish at once, so the increment must be atomic. Seeds
                    // run from 1 to the count given.
                    if (Clears(index, i + 1, make(i + 1), document)) Interlocked.Increment(ref cleared);
                });
                // Whole-number division rounds down: 39 of 40 prints as 97 %. The seed count must
                // not be zero.
                rates.Add($"{100 * cleared / seeds} %");
            }
            output.WriteLine($"| {level + 1} | {levels[level].title} | {string.Join(" | ", rates)} |");
        }
    }

    /// <summary>
    /// Presses Tap with the finger up until the manager reports the tap, then holds the finger down
    /// for good.
    /// </summary>
    static (bool, string?) Holding(Scene scene) =>
        scene.FindObjectOfType<LevelManager>() is { tapped: false } ? (false, "Tap") : (true, null);

    /// <summary>One attempt at the level on the seed: whether it was cleared.</summary>
    static bool Clears(int level, int seed, Func<Scene, (bool down, string? press)> decide, string? document)
    {
        var folder = Path.Combine(Path.GetTempPath(), "orvan-levels-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new Log();
            // A given document reaches the game as a text asset, so the level index means the same
            // level here as in the list Print decoded.
            var assets = document == null ? new Dictionary<string, string>() : new Dictionary<string, string> { [LevelDocument.AssetName] = document };
            var app = new Application { persistentDataPath = folder, clock = () => new DateTime(2026, 6, 15, 12, 0, 0), textAssets = assets };
            var store = GameStore.Open(folder, BenchStore.FileName, log);
            // Written before the game starts, so that the level is already in the settings when
            // the scene boots.
            store.settings.SetInt(Keys.Level, level);
            using var runtime = new GameBoot { log = log, store = store, seed = seed, application = app, scene = GameScenes.Levels }.Start(out var host);
            var centre = new Vector2(runtime.screen.width / 2f, runtime.screen.height / 2f);
            for (var frame = 0; frame < MaxFrames; frame++)
            {
                var lm = runtime.scene!.FindObjectOfType<LevelManager>()!;
                // Death is tested first, so an attempt that is both dead and succeeded counts as
                // not cleared.
                if (lm.dead) return false;
                if (lm.succeeded) return true;
                var (down, press) = decide(runtime.scene);
                if (press != null) runtime.PressButton(press);
                runtime.input.SetPointer(down, centre);
                host.Step();
            }
            // Out of frames with no ending counts as not cleared.
            return false;
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
