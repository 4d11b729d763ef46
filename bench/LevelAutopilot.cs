/*
 * Steps one headless session of the level scene for a given number of frames and tallies how its
 * attempts end. Print looks at the level manager after each step and books a clear or a death
 * under the level's index on the frame where the ending first shows. The session is disposed on
 * leaving the try block, before the temp folder it uses is deleted.
 */
using Orvan.Desktop;
using Orvan.Desktop.Cli;
using Orvan.Game;

namespace Orvan.Bench;

/// <summary>
/// The autopilot in level mode as `--autopilot --scene LevelsScene` plays it: the program's own
/// session, the shipped levels, house ads on, a new data folder. Counts what it clears.
/// </summary>
public static class LevelAutopilot
{
    /// <summary>
    /// An hour of play at 60 frames a second.
    /// </summary>
    public const int DefaultFrames = 216_000;

    public static void Print(TextWriter output, int frames, int seed = 1)
    {
        var folder = Path.Combine(Path.GetTempPath(), "orvan-bench-levels-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new LaunchOptions { dataDir = folder, headless = true, scene = StartScene.LevelsScene, seed = seed, seedSource = SeedSource.Option, autopilot = true };
            using var session = new GameSession(options, echo: false);
            var cleared = new Dictionary<int, int>();
            var deaths = new Dictionary<int, int>();
            var ended = false;
            var errors = 0;
            session.log.AddSink(line => errors += line.StartsWith("[error]", StringComparison.Ordinal) ? 1 : 0);
            while (session.frame < frames)
            {
                session.Step();
                var lm = session.runtime.scene!.FindObjectOfType<LevelManager>()!;
                var end = lm.shownSuccessMenu || lm.dead;
                // An ending stays visible for several frames, so only the change from not ended to
                // ended counts: false, true, true, false, true makes two endings.
                if (end && !ended)
                {
                    // A death takes precedence if both flags are set.
                    var tally = lm.dead ? deaths : cleared;
                    tally[lm.activeLevel] = tally.GetValueOrDefault(lm.activeLevel) + 1;
                }
                ended = end;
            }
            var count = session.runtime.scene!.FindObjectOfType<LevelDecoder>()!.LevelCount();
            output.WriteLine($"{frames} frames, seed {seed}: {cleared.Values.Sum()} levels cleared ({cleared.Count} of {count} different), {deaths.Values.Sum()} deaths, {errors} error lines");
            output.WriteLine();
            output.WriteLine("| level | cleared | deaths |");
            output.WriteLine("| --- | --- | --- |");
            // Indices start at 0 and are printed from 1; a level with neither a clear nor a death
            // gets no row.
            for (var i = 0; i < count; i++)
                if (cleared.ContainsKey(i) || deaths.ContainsKey(i))
                    output.WriteLine($"| {i + 1} | {cleared.GetValueOrDefault(i)} | {deaths.GetValueOrDefault(i)} |");
        }
        finally
        {
            // Checked first, so that a failure before the folder exists isn't hidden by a second
            // one from the delete.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
