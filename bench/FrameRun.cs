using System.Diagnostics;
using Orvan.Game;

namespace Orvan.Bench;

/// <summary>
/// A long autopilot run of the endless scene, timed frame by frame, so that a slow frame,
/// garbage per frame or objects piling up show in one table. Then the same run goes on in turns
/// with the physics floor, a block of frames each, so that both meet the same machine: this
/// machine's cores slow down and speed up for seconds at a time, which made a floor timed after
/// the game a different machine's floor. The run's own figures come from before the turns, where
/// nothing else shares the core with it.
/// </summary>
public static class FrameRun
{
    public const int DefaultFrames = 20000;
    const int Block = 1000;
    const int MostCompared = 60000;

    public static FrameReport Measure(int frames)
    {
        using var run = new EndlessRun();
        // Counted as the lines come: the log holds only the latest lines of a long run.
        int themeChanges = 0, errors = 0;
        void Count(string line)
        {
            if (line == "Change Now") themeChanges++;
            else if (line.StartsWith("[error]", StringComparison.Ordinal)) errors++;
        }
        foreach (var line in run.log.lines) Count(line);
        run.log.AddSink(Count);
        var micros = new double[frames];
        var bytes = new long[frames];
        var objects = new int[frames];
        var bodies = new int[frames];
        long autopilotBytes = 0;
        var ticksToMicros = 1e6 / Stopwatch.Frequency;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var (jitMethods, jitTime) = (System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime());
        var total = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Decide();
            var decided = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            run.Frame();
            var end = Stopwatch.GetTimestamp();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - decided;
            autopilotBytes += decided - before;
            micros[i] = (end - start) * ticksToMicros;
            objects[i] = run.scene.objects.Count;
            bodies[i] = run.scene.physics.bodyCount;
        }
        total.Stop();

        var gm = run.scene.FindObjectOfType<GameManager>();
        var report = new FrameReport
        {
            totalSeconds = total.Elapsed.TotalSeconds,
            micros = micros,
            bytes = bytes,
            objects = objects,
            bodies = bodies,
            autopilotBytes = autopilotBytes,
            jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount() - jitMethods,
            jitSeconds = (System.Runtime.JitInfo.GetCompilationTime() - jitTime).TotalSeconds,
            gen0 = GC.CollectionCount(0) - gen0,
            gen1 = GC.CollectionCount(1) - gen1,
            gen2 = GC.CollectionCount(2) - gen2,
            finalScore = gm?.score ?? 0,
            bestScore = run.runtime.settings.GetInt(Keys.HighScore),
            restarts = run.restarts,
            themeChanges = themeChanges,
            errors = errors,
        };
        report.floor = InTurns(run, Math.Min(frames, MostCompared));
        return report;
    }

    /// <summary>The run goes on for the frames given, a block of its frames and then a block of the floor's.</summary>
    static FloorComparison InTurns(EndlessRun run, int frames)
    {
        var ticksToMicros = 1e6 / Stopwatch.Frequency;
        var floor = new PhysicsFloor();
        var game = new double[frames];
        var floorMicros = new double[frames];
        long floorBytes = 0;
        for (var from = 0; from < frames; from += Block)
        {
            var to = Math.Min(frames, from + Block);
            for (var i = from; i < to; i++)
            {
                run.Decide();
                var start = Stopwatch.GetTimestamp();
                run.Frame();
                game[i] = (Stopwatch.GetTimestamp() - start) * ticksToMicros;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = from; i < to; i++)
            {
                var start = Stopwatch.GetTimestamp();
                floor.Frame();
                floorMicros[i] = (Stopwatch.GetTimestamp() - start) * ticksToMicros;
            }
            floorBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return new FloorComparison(game, floorMicros, floorBytes / (double)frames);
    }
}
