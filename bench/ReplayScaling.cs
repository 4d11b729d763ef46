using System.Diagnostics;
using System.Runtime;
using Orvan.Game.Replay;
using Orvan.Game.Verify;

namespace Orvan.Bench;

/// <summary>
/// The score server's verification work without its database: genuine autopilot runs replayed by N
/// workers side by side, each job as a server's worker does it (the script read from its text, then
/// RunVerdict.Of), to see whether verification grows with the cores it is given. Prints runs per second,
/// the speed-up over one worker and the CPU time per replayed frame, beside the floor: the game's own
/// frames of the same runs, stepped alone. A digest of every verdict (score, end, frame counts, trajectory
/// hash, ghost path) shows whether a change to the replay left the verdicts as they were.
/// </summary>
public static class ReplayScaling
{
    public const int DefaultRuns = 64;

    static readonly TimeSpan Budget = TimeSpan.FromMinutes(1);

    static readonly DateTime Clock = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public static void Print(TextWriter output, int runs, IReadOnlyList<int> workers, int rounds)
    {
        var scripts = Record(runs);
        output.WriteLine($"gc: {(GCSettings.IsServerGC ? "server" : "workstation")}, concurrent {GCSettings.LatencyMode != GCLatencyMode.Batch}; {Environment.ProcessorCount} cores; {runs} runs, {scripts.Sum(s => s.frames)} frames a round");
        output.WriteLine($"verdicts: {Digest(scripts):x16}");
        // One untimed round, so every worker count meets optimised code.
        Measure(scripts, workers.Max(), 1);
        var floor = Floor(scripts, rounds);
        var (freshRate, freshCpu, _, _) = Measure(scripts, 1, rounds, threadEach: true);
        output.WriteLine($"the game's own frames of these runs, alone on one thread: {floor.frameMicros:0.00} µs by the clock and {floor.frameBytes:0} bytes a frame");
        output.WriteLine($"each run's start (store, runtime, scene): {floor.startMicros:0} µs and {floor.startKilobytes:0} KB; its end: {floor.endMicros:0} µs and {floor.endKilobytes:0} KB");
        output.WriteLine($"one worker starting a new thread for each replay: {freshRate:0} runs/s, {freshCpu:0.00} µs of CPU per replayed frame");
        output.WriteLine("| workers | runs/s | × one worker | µs of CPU per replayed frame | µs by the clock per frame and worker | bytes allocated per frame | collections (gen 0/1/2) |");
        output.WriteLine("| --- | --- | --- | --- | --- | --- | --- |");
        double? one = null;
        foreach (var n in workers)
        {
            var gcs = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            var (rate, cpuPerFrame, frames, allocated) = Measure(scripts, n, rounds);
            var perFrame = allocated / (double)frames;
            one ??= rate;
            var clockPerFrame = 1e6 * n / (rate * frames / (scripts.Count * (double)rounds));
            output.WriteLine($"| {n} | {rate:0} | {rate / one.Value:0.00} | {cpuPerFrame:0.00} | {clockPerFrame:0.00} | {perFrame:0} | {GC.CollectionCount(0) - gcs.Item1}/{GC.CollectionCount(1) - gcs.Item2}/{GC.CollectionCount(2) - gcs.Item3} |");
        }
    }

    /// <summary>One process's share of a two-instance figure: N workers for a fixed number of rounds.</summary>
    public static void PrintOne(TextWriter output, int runs, int workers, int rounds)
    {
        var scripts = Record(runs);
        Measure(scripts, workers, 1);
        var (rate, cpuPerFrame, _, _) = Measure(scripts, workers, rounds);
        output.WriteLine($"{workers} workers: {rate:0} runs/s, {cpuPerFrame:0.00} µs of CPU per replayed frame");
    }

    static List<(string text, int score, int frames)> Record(int runs)
    {
        var scripts = new List<(string, int, int)>();
        for (var i = 0; i < runs; i++)
        {
            var (text, score) = AutopilotScript.Record(1000 + i, targetScore: 5 + i % 26);
            scripts.Add((text, score, Verify(text, score).result.frames));
        }
        return scripts;
    }

    // What a server's worker does with a job's script once it is loaded.
    static RunVerdict Verify(string text, int score)
    {
        if (!InputScriptReader.TryParse(text, "run", out var script, out var error)) throw new InvalidOperationException(error);
        var verdict = RunVerdict.Of(script, score, Clock, RunLimits.Default, Budget);
        if (!verdict.ranked) throw new InvalidOperationException($"a genuine run was refused: {verdict.reason}");
        return verdict;
    }

    /// <summary>A 64-bit FNV-1a hash over everything each verdict says, the ghost path's JSON included.</summary>
    static ulong Digest(List<(string text, int score, int frames)> scripts)
    {
        var hash = 14695981039346656037UL;
        foreach (var (text, score, _) in scripts)
        {
            var v = Verify(text, score);
            var r = v.result;
            foreach (var c in $"{v.ranked} {v.reason} {r.end} {r.score} {r.frames} {r.playFrames} {r.idleFrames} {r.trajectory:x16} {v.path?.ToJson()}\n")
            {
                hash ^= c;
                hash *= 1099511628211UL;
            }
        }
        return hash;
    }

    /// <summary>What the game itself costs in these runs: the frames alone (fed their events and stepped), and apart from them each run's start (store, runtime, scene) and end.</summary>
    sealed record FloorFigures(double frameMicros, double frameBytes, double startMicros, double startKilobytes, double endMicros, double endKilobytes);

    static FloorFigures Floor(List<(string text, int score, int frames)> scripts, int rounds)
    {
        long frameTicks = 0, frameBytes = 0, frames = 0, startTicks = 0, startBytes = 0, endTicks = 0, endBytes = 0;
        for (var round = 0; round < rounds; round++)
        {
            foreach (var (text, _, length) in scripts)
            {
                InputScriptReader.TryParse(text, "run", out var script, out _);
                var header = script!.header!;
                var log = new QuietLog();
                var app = new Application { clock = () => Clock, utcClock = () => Clock, persistentDataPath = Path.GetTempPath() };
                var (bytes, ticks) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
                var runtime = new GameBoot { log = log, store = ReplayStart.Store(header, log), seed = header.seed, application = app, width = header.width, height = header.height, scene = header.scene }.Start(out var host);
                startTicks += Stopwatch.GetTimestamp() - ticks;
                startBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                var player = new ScriptPlayer(script);
                Action<ButtonOperation, string?> press = (operation, arg) => BackStep.PressOperation(runtime, operation, arg);
                (bytes, ticks) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
                for (var frame = 0; frame < length; frame++)
                {
                    player.Feed(frame, runtime, press);
                    host.Step();
                }
                frameTicks += Stopwatch.GetTimestamp() - ticks;
                frameBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
                frames += length;
                (bytes, ticks) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp());
                runtime.Dispose();
                endTicks += Stopwatch.GetTimestamp() - ticks;
                endBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
        }
        var runs = scripts.Count * (double)rounds;
        double Micros(long t) => t * 1e6 / Stopwatch.Frequency;
        return new FloorFigures(Micros(frameTicks) / frames, frameBytes / (double)frames, Micros(startTicks) / runs, startBytes / runs / 1024, Micros(endTicks) / runs, endBytes / runs / 1024);
    }

    /// <param name="threadEach">Each replay on a thread started for it, as the server once ran them, instead of on the worker's own.</param>
    /// <returns>Runs a second, CPU time a frame, the frames replayed and the bytes the workers allocated.</returns>
    static (double runsPerSecond, double cpuMicrosecondsPerFrame, long frames, long allocated) Measure(List<(string text, int score, int frames)> scripts, int workers, int rounds, bool threadEach = false)
    {
        var next = -1;
        var total = scripts.Count * rounds;
        var frames = 0L;
        var allocated = 0L;
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var threads = Enumerable.Range(0, workers).Select(_ => new Thread(() =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < total)
            {
                var (text, score, _) = scripts[i % scripts.Count];
                void Job()
                {
                    // Counted by each thread for itself: the process-wide count misses what sits in other threads' allocation buffers.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    Interlocked.Add(ref frames, Verify(text, score).result.frames);
                    Interlocked.Add(ref allocated, GC.GetAllocatedBytesForCurrentThread() - before);
                }
                if (!threadEach) Job();
                else
                {
                    var own = new Thread(Job);
                    own.Start();
                    own.Join();
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        var seconds = clock.Elapsed.TotalSeconds;
        process.Refresh();
        var used = (process.TotalProcessorTime - cpu).TotalMicroseconds;
        return (total / seconds, used / frames, frames, allocated);
    }
}
