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
        using var side = SideBySide.Measure(scripts, rounds);
        output.WriteLine($"one thread, run by run in turn, by {(ThreadClock.Counted ? "the thread's CPU time" : "the wall clock")}: the server's job {side.jobMicros:0.00} µs and {side.jobBytesPerFrame:0} bytes a replayed frame; " +
            $"the game's own frames of the same runs {side.frameMicros:0.00} µs and {side.frameBytesPerFrame:0} bytes a frame ({side.jobMicros / side.frameMicros:0.00}x the time)");
        output.WriteLine($"each run's start (store, runtime, scene): {side.startMicros:0} µs and {side.startKilobytes:0} KB; its end: {side.endMicros:0} µs and {side.endKilobytes:0} KB");
        output.WriteLine($"the game's retry (the scene again and its first frame): {side.retryMicros:0} µs and {side.retryKilobytes:0} KB; the game's frames with a retry a run {side.playedMicros:0.00} µs a frame ({side.jobMicros / side.playedMicros:0.00}x the time)");
        output.WriteLine($"the job on a thread started for it: {side.threadEachMicros:0.00} µs a replayed frame ({side.threadEachMicros / side.jobMicros:0.00}x)");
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
            scripts.Add((text, score, Verify(text, score, null).result.frames));
        }
        return scripts;
    }

    // What a server's worker does with a job's script once it is loaded; null makes everything afresh, as a thread started for one replay does.
    static RunVerdict Verify(string text, int score, ReplayWorker? worker)
    {
        if (!InputScriptReader.TryParse(text, "run", out var script, out var error)) throw new InvalidOperationException(error);
        var verdict = RunVerdict.Of(script, score, Clock, RunLimits.Default, Budget, worker: worker);
        if (!verdict.ranked) throw new InvalidOperationException($"a genuine run was refused: {verdict.reason}");
        return verdict;
    }

    /// <summary>A 64-bit FNV-1a hash over everything each verdict says, the ghost path's JSON included, the runs replayed one after another by one worker.</summary>
    static ulong Digest(List<(string text, int score, int frames)> scripts)
    {
        var hash = 14695981039346656037UL;
        using var worker = new ReplayWorker();
        foreach (var (text, score, _) in scripts)
        {
            var v = Verify(text, score, worker);
            var r = v.result;
            foreach (var c in $"{v.ranked} {v.reason} {r.end} {r.score} {r.frames} {r.playFrames} {r.idleFrames} {r.trajectory:x16} {v.path?.ToJson()}\n")
            {
                hash ^= c;
                hash *= 1099511628211UL;
            }
        }
        return hash;
    }

    /// <summary>
    /// On the calling thread, run by run in turn, so that whatever else the machine does falls on each alike:
    /// the server's job, the same job on a thread started for it (as the server once ran replays), and the
    /// game itself on the same run, its frames (fed their events and stepped) timed apart from its start
    /// (store, runtime, scene) and its end.
    /// </summary>
    sealed class SideBySide : IDisposable
    {
        long jobTicks, jobBytes, threadTicks, frameTicks, frameBytes, startTicks, startBytes, retryTicks, retryBytes, endTicks, endBytes, frames, runs;

        public double jobMicros => Micros(jobTicks) / frames;
        public double jobBytesPerFrame => jobBytes / (double)frames;
        public double threadEachMicros => Micros(threadTicks) / frames;
        public double frameMicros => Micros(frameTicks) / frames;
        public double frameBytesPerFrame => frameBytes / (double)frames;
        public double startMicros => Micros(startTicks) / runs;
        public double startKilobytes => startBytes / 1024.0 / runs;
        public double retryMicros => Micros(retryTicks) / runs;
        public double retryKilobytes => retryBytes / 1024.0 / runs;

        /// <summary>What the game spends on a run a player plays: its frames, and the scene loaded again for it as a retry does.</summary>
        public double playedMicros => Micros(frameTicks + retryTicks) / frames;
        public double endMicros => Micros(endTicks) / runs;
        public double endKilobytes => endBytes / 1024.0 / runs;

        static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

        // The job's own worker, as a server's thread keeps one; the game's frames make their store afresh.
        readonly ReplayWorker worker = new();

        public void Dispose() => worker.Dispose();

        public static SideBySide Measure(List<(string text, int score, int frames)> scripts, int rounds)
        {
            var m = new SideBySide();
            for (var round = 0; round < rounds; round++)
            {
                for (var i = 0; i < scripts.Count; i++)
                {
                    var (text, score, length) = scripts[i];
                    // Each of the three goes first in turn.
                    for (var k = 0; k < 3; k++)
                    {
                        switch ((i + round + k) % 3)
                        {
                            case 0:
                                m.Job(text, score);
                                break;
                            case 1:
                                m.JobOnItsOwnThread(text, score);
                                break;
                            default:
                                m.Game(text, length);
                                break;
                        }
                    }
                    m.frames += length;
                    m.runs++;
                }
            }
            return m;
        }

        void Job(string text, int score)
        {
            var (bytes, ticks) = (GC.GetAllocatedBytesForCurrentThread(), ThreadClock.Now());
            Verify(text, score, worker);
            jobTicks += ThreadClock.Now() - ticks;
            jobBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }

        void JobOnItsOwnThread(string text, int score)
        {
            // Timed on the started thread, by its own clock.
            var own = new Thread(() =>
            {
                var ticks = ThreadClock.Now();
                Verify(text, score, null);
                threadTicks += ThreadClock.Now() - ticks;
            });
            own.Start();
            own.Join();
        }

        void Game(string text, int length)
        {
            InputScriptReader.TryParse(text, "run", out var script, out _);
            var header = script!.header!;
            var log = new QuietLog();
            var app = new Application { clock = () => Clock, utcClock = () => Clock, persistentDataPath = Path.GetTempPath() };
            var (bytes, ticks) = (GC.GetAllocatedBytesForCurrentThread(), ThreadClock.Now());
            var runtime = new GameBoot { log = log, store = ReplayStart.Store(header, log), seed = header.seed, application = app, width = header.width, height = header.height, scene = header.scene }.Start(out var host);
            startTicks += ThreadClock.Now() - ticks;
            startBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            var player = new ScriptPlayer(script);
            Action<ButtonOperation, string?> press = (operation, arg) => BackStep.PressOperation(runtime, operation, arg);
            (bytes, ticks) = (GC.GetAllocatedBytesForCurrentThread(), ThreadClock.Now());
            for (var frame = 0; frame < length; frame++)
            {
                player.Feed(frame, runtime, press);
                host.Step();
            }
            frameTicks += ThreadClock.Now() - ticks;
            frameBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            // A retry: the scene loaded again and its first frame, as PLAY AGAIN gives the next run.
            (bytes, ticks) = (GC.GetAllocatedBytesForCurrentThread(), ThreadClock.Now());
            runtime.sceneManager.LoadScene(header.scene);
            host.Step();
            retryTicks += ThreadClock.Now() - ticks;
            retryBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            (bytes, ticks) = (GC.GetAllocatedBytesForCurrentThread(), ThreadClock.Now());
            runtime.Dispose();
            endTicks += ThreadClock.Now() - ticks;
            endBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
    }

    /// <returns>Runs a second, CPU time a frame, the frames replayed and the bytes the workers allocated.</returns>
    static (double runsPerSecond, double cpuMicrosecondsPerFrame, long frames, long allocated) Measure(List<(string text, int score, int frames)> scripts, int workers, int rounds)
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
            using var worker = new ReplayWorker();
            int i;
            while ((i = Interlocked.Increment(ref next)) < total)
            {
                var (text, score, _) = scripts[i % scripts.Count];
                // Counted by each thread for itself: the process-wide count misses what sits in other threads' allocation buffers.
                var before = GC.GetAllocatedBytesForCurrentThread();
                Interlocked.Add(ref frames, Verify(text, score, worker).result.frames);
                Interlocked.Add(ref allocated, GC.GetAllocatedBytesForCurrentThread() - before);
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
