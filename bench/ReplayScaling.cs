using System.Diagnostics;
using System.Runtime;
using Orvan.Game.Replay;
using Orvan.Game.Verify;

namespace Orvan.Bench;

/// <summary>
/// The score server's verification work without its database: genuine autopilot runs replayed by N
/// workers side by side, as the server's workers replay them (RunVerdict.Of), to see whether verification
/// grows with the cores it is given. Prints runs per second, the speed-up over one worker and the CPU time
/// per replayed frame.
/// </summary>
public static class ReplayScaling
{
    public const int DefaultRuns = 64;

    static readonly TimeSpan Budget = TimeSpan.FromMinutes(1);

    public static void Print(TextWriter output, int runs, IReadOnlyList<int> workers, int rounds)
    {
        var scripts = Record(runs);
        output.WriteLine($"gc: {(GCSettings.IsServerGC ? "server" : "workstation")}, concurrent {GCSettings.LatencyMode != GCLatencyMode.Batch}; {Environment.ProcessorCount} cores; {runs} runs, {scripts.Sum(s => s.frames)} frames a round");
        // One untimed round, so every worker count meets optimised code.
        Measure(scripts, workers.Max(), 1);
        output.WriteLine("| workers | runs/s | × one worker | µs of CPU per replayed frame | bytes allocated per frame | collections (gen 0/1/2) |");
        output.WriteLine("| --- | --- | --- | --- | --- | --- |");
        double? one = null;
        foreach (var n in workers)
        {
            var gcs = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            var allocated = GC.GetTotalAllocatedBytes();
            var (rate, cpuPerFrame, frames) = Measure(scripts, n, rounds);
            var perFrame = (GC.GetTotalAllocatedBytes() - allocated) / (double)frames;
            one ??= rate;
            output.WriteLine($"| {n} | {rate:0} | {rate / one.Value:0.00} | {cpuPerFrame:0.00} | {perFrame:0} | {GC.CollectionCount(0) - gcs.Item1}/{GC.CollectionCount(1) - gcs.Item2}/{GC.CollectionCount(2) - gcs.Item3} |");
        }
    }

    /// <summary>One process's share of a two-instance figure: N workers for a fixed number of rounds.</summary>
    public static void PrintOne(TextWriter output, int runs, int workers, int rounds)
    {
        var scripts = Record(runs);
        Measure(scripts, workers, 1);
        var (rate, cpuPerFrame, _) = Measure(scripts, workers, rounds);
        output.WriteLine($"{workers} workers: {rate:0} runs/s, {cpuPerFrame:0.00} µs of CPU per replayed frame");
    }

    static List<(InputScript script, int score, int frames)> Record(int runs)
    {
        var scripts = new List<(InputScript, int, int)>();
        for (var i = 0; i < runs; i++)
        {
            var (text, score) = AutopilotScript.Record(1000 + i, targetScore: 5 + i % 26);
            InputScriptReader.TryParse(text, "run", out var script, out _);
            var frames = RunReplay.Run(script!, int.MaxValue, Budget, Clock).frames;
            scripts.Add((script!, score, frames));
        }
        return scripts;
    }

    static readonly DateTime Clock = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    static (double runsPerSecond, double cpuMicrosecondsPerFrame, long frames) Measure(List<(InputScript script, int score, int frames)> scripts, int workers, int rounds)
    {
        var next = -1;
        var total = scripts.Count * rounds;
        var frames = 0L;
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var threads = Enumerable.Range(0, workers).Select(_ => new Thread(() =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < total)
            {
                var (script, score, _) = scripts[i % scripts.Count];
                var verdict = RunVerdict.Of(script, score, Clock, RunLimits.Default, Budget);
                if (!verdict.ranked) throw new InvalidOperationException($"a genuine run was refused: {verdict.reason}");
                Interlocked.Add(ref frames, verdict.result.frames);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        var seconds = clock.Elapsed.TotalSeconds;
        process.Refresh();
        var used = (process.TotalProcessorTime - cpu).TotalMicroseconds;
        return (total / seconds, used / frames, frames);
    }
}
