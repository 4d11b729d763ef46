using System.Diagnostics;
using Orvan.Game;

namespace Orvan.Bench;

/// <summary>
/// A long autopilot run of the endless scene, timed frame by frame, so that a slow frame,
/// garbage per frame or objects piling up show in one table. The physics floor runs in turns
/// with it, a block of frames each, so that both meet the same machine: this machine's cores
/// slow down and speed up for seconds at a time, which made a floor timed after the game a
/// different machine's floor.
/// </summary>
public static class FrameRun
{
    public const int DefaultFrames = 20000;
    const int Block = 1000;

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
        var floor = new PhysicsFloor();
        var floorMicros = new double[frames];
        long floorBytes = 0;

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
            if ((i + 1) % Block != 0 && i != frames - 1) continue;
            total.Stop();
            var floorBefore = GC.GetAllocatedBytesForCurrentThread();
            var (floor0, floor1, floor2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            for (var j = i - i % Block; j <= i; j++)
            {
                var floorStart = Stopwatch.GetTimestamp();
                floor.Frame();
                floorMicros[j] = (Stopwatch.GetTimestamp() - floorStart) * ticksToMicros;
            }
            floorBytes += GC.GetAllocatedBytesForCurrentThread() - floorBefore;
            // The floor's own garbage is the package's, not the game's.
            gen0 += GC.CollectionCount(0) - floor0;
            gen1 += GC.CollectionCount(1) - floor1;
            gen2 += GC.CollectionCount(2) - floor2;
            total.Start();
        }
        total.Stop();

        var gm = run.scene.FindObjectOfType<GameManager>();
        return new FrameReport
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
            floor = (floorMicros, floorBytes / (double)frames),
        };
    }
}
