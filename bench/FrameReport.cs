/*
 * Turns the per-frame arrays of one timed run into markdown tables. The creator fills the required
 * members and may set the floor comparison afterwards; Print then writes the summary rows,
 * reducing the arrays with Percentile and Flat, and hands over to PrintParts for the same run in
 * slices. The arrays for time, bytes, objects and bodies run in parallel, indexed by frame, so
 * they must have one length. At least one frame is needed, because a maximum, an average and a
 * last element don't exist on empty arrays.
 */
namespace Orvan.Bench;

/// <summary>The figures of one frame run: a summary table and the same run in tenths, where growth shows.</summary>
public sealed class FrameReport
{
    const int Parts = 10;

    public required double totalSeconds;
    /// <summary>
    /// FrameRun stamps the time after the autopilot has decided, so these hold the frame step alone
    /// and sum to less than totalSeconds.
    /// </summary>
    public required double[] micros;
    public required long[] bytes;
    public required int[] objects;
    public required int[] bodies;
    /// <summary>
    /// A total for the whole run, unlike bytes, and not contained in it; the row for both adds the
    /// two before dividing.
    /// </summary>
    public required long autopilotBytes;
    public required int gen0, gen1, gen2;
    /// <summary>Methods the runtime compiled while the run played (the floor's included), and the time it took, on any thread.</summary>
    public required long jitMethods;
    public required double jitSeconds;
    public required int finalScore, bestScore, restarts, themeChanges, errors;
    /// <summary>The physics package alone on the bodies the run keeps live, in turns with more of the run's frames.</summary>
    public FloorComparison? floor;

    public int frames => micros.Length;

    /// <summary>
    /// An hour at 60 frames a second, 60 × 60 × 60. It is also the exclusive end of the late
    /// window, so Print calls Flat only when the run is at least this long.
    /// </summary>
    const int FlatEnd = 216000;
    // The first six minutes of play, in which the runtime recompiles what is hot.
    const int WarmUp = 21600;

    // The frame after an hour of play against the frame after its warm-up.
    string Flat(Func<ArraySegment<double>, double> measure)
    {
        // The segment takes an offset and a count, so this covers frames 6000 to 65999. A ratio
        // above 1 means the later frames were slower.
        var early = measure(new ArraySegment<double>(micros, 6000, 60000));
        var late = measure(new ArraySegment<double>(micros, 150000, FlatEnd - 150000));
        return $"{early:F1} / {late:F1} ({late / early:F2})";
    }

    /// <summary>Nearest-rank percentile.</summary>
    public static double Percentile(IEnumerable<double> values, double p)
    {
        // Sorting makes a copy, so the caller's array keeps its frame order, which the slices and
        // the index of the slowest frame depend on.
        var sorted = values.Order().ToArray();
        // With ten values, p 50 gives rank 5 and index 4, and p 99 gives 9.9, rounded up to rank
        // 10 and index 9. The clamp turns p 0 into the smallest value; an empty sequence throws.
        var rank = (int)Math.Ceiling(p / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public void Print(TextWriter w)
    {
        var max = micros.Max();
        w.WriteLine("| figure | value |");
        w.WriteLine("| --- | --- |");
        Row(w, "frames", frames.ToString());
        Row(w, "total seconds", totalSeconds.ToString("F2"));
        Row(w, "mean frame µs", micros.Average().ToString("F1"));
        Row(w, "median frame µs", Percentile(micros, 50).ToString("F1"));
        Row(w, "p99 frame µs", Percentile(micros, 99).ToString("F1"));
        Row(w, "max frame µs", $"{max:F1} (frame {Array.IndexOf(micros, max)})");
        // Times are in microseconds, hence the 1e6: a median of 50 µs prints as 20000 frames a
        // second.
        Row(w, "frames / s (the frames alone): by the mean / by the median", $"{frames / micros.Sum() * 1e6:F0} / {1e6 / Percentile(micros, 50):F0}");
        if (frames >= FlatEnd)
        {
            Row(w, "mean frame µs, 6000–65999 / 150000–215999 (ratio)", Flat(m => m.Average()));
            Row(w, "median frame µs, 6000–65999 / 150000–215999 (ratio)", Flat(m => Percentile(m, 50)));
        }
        if (frames >= WarmUp)
        {
            var first = new ArraySegment<double>(micros, 0, WarmUp);
            // Time the first frames took beyond the same number of median frames, from µs to ms: a
            // mean of 60 against a median of 50 gives 21600 × 10 / 1000 = 216 ms. It can be
            // negative.
            var above = (first.Sum() - WarmUp * Percentile(micros, 50)) / 1000;
            Row(w, $"the first {WarmUp} frames: mean µs, ms above the run's median frame", $"{first.Average():F1}, {above:F0}");
        }
        Row(w, "methods compiled during the run, ms compiling", $"{jitMethods}, {jitSeconds * 1000:F0}");
        Row(w, "allocated bytes / frame", bytes.Average().ToString("F0"));
        Row(w, "autopilot bytes / frame", (autopilotBytes / (double)frames).ToString("F0"));
        Row(w, "both, bytes / frame", ((bytes.Sum() + autopilotBytes) / (double)frames).ToString("F1"));
        Row(w, "gen0 / gen1 / gen2 collections", $"{gen0} / {gen1} / {gen2}");
        Row(w, "final score", finalScore.ToString());
        Row(w, "best score", bestScore.ToString());
        Row(w, "restarts", restarts.ToString());
        Row(w, "theme changes", themeChanges.ToString());
        Row(w, "error lines", errors.ToString());
        if (floor is { } f)
        {
            var (game, floorMedian) = (Percentile(f.game, 50), Percentile(f.floor, 50));
            Row(w, $"in turns for {f.game.Length} more frames: the game's median frame µs / the physics floor's, its bytes / frame", $"{game:F1} / {floorMedian:F1}, {f.floorBytes:F0}");
            Row(w, "game / floor, medians", (game / floorMedian).ToString("F2"));
        }
        Row(w, "objects at end (peak)", $"{objects[^1]} ({objects.Max()})");
        Row(w, "physics bodies at end (peak)", $"{bodies[^1]} ({bodies.Max()})");
        w.WriteLine();
        PrintParts(w);
    }

    void PrintParts(TextWriter w)
    {
        w.WriteLine("| frames | mean µs | p99 µs | bytes / frame | objects at end | bodies at end |");
        w.WriteLine("| --- | --- | --- | --- | --- | --- |");
        // Division rounded up, so there are never more than ten rows: 20000 frames make ten of
        // 2000, while 25 frames make slices of 3, nine rows with a single frame in the last.
        var size = Math.Max(1, (frames + Parts - 1) / Parts);
        for (var from = 0; from < frames; from += size)
        {
            var count = Math.Min(size, frames - from);
            var part = new ArraySegment<double>(micros, from, count);
            var last = from + count - 1;
            var partBytes = new ArraySegment<long>(bytes, from, count).Average();
            w.WriteLine($"| {from}–{last} | {part.Average():F1} | {Percentile(part, 99):F1} | {partBytes:F0} | {objects[last]} | {bodies[last]} |");
        }
    }

    static void Row(TextWriter w, string name, string value) => w.WriteLine($"| {name} | {value} |");
}
