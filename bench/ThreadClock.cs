using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Orvan.Bench;

/// <summary>
/// The calling thread's CPU time, in stopwatch ticks: on a loaded machine the wall clock also counts the
/// time other processes held the core, which falls unevenly on parts timed one after another. On Linux
/// (the thread's own clock); elsewhere the wall clock.
/// </summary>
static class ThreadClock
{
    const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Whether <see cref="Now"/> counts the thread's CPU time rather than the wall clock.</summary>
    public static readonly bool Counted = OperatingSystem.IsLinux() && ClockGetTime(ThreadCpuTime, out _) == 0;

    public static long Now()
    {
        if (!Counted || ClockGetTime(ThreadCpuTime, out var t) != 0) return Stopwatch.GetTimestamp();
        return (long)((t.seconds * 1_000_000_000 + t.nanoseconds) * (Stopwatch.Frequency / 1e9));
    }
}
